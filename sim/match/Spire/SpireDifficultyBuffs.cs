/*
 * Supplies the concrete modifiers that SpireDifficulty creates by action name. Each overrides one
 * property and inherits neutral values for the rest, so rows of different kinds can sit in one
 * list. Numeric ones read their row on each access, which requires m_Data to be set first.
 */
namespace Tarrowind.Sim;

// One modifier class per difficulty action; each answers the property of its own name from its table row.

public sealed class SpireDifficultyBuff_MoreElite : SpireDifficultyBuff_Base
{
    /// <summary>
    /// The presence of the row is enough; its parameters are not read.
    /// </summary>
    public override bool MoreElite => true;
}

public sealed class SpireDifficultyBuff_DoubleBoss : SpireDifficultyBuff_Base
{
    public override bool DoubleBoss => true;
}

public sealed class SpireDifficultyBuff_RegularEnemyAtkPower : SpireDifficultyBuff_Base
{
    /// <summary>
    /// The ! only silences the compiler: reading this on an object from CreateBuff whose m_Data is
    /// still null throws.
    /// </summary>
    public override ZorFloat RegularEnemyAtkPower => m_Data!.Struct.ParamFloat;
}

public sealed class SpireDifficultyBuff_EliteEnemyAtkPower : SpireDifficultyBuff_Base
{
    public override ZorFloat EliteEnemyAtkPower => m_Data!.Struct.ParamFloat;
}

public sealed class SpireDifficultyBuff_BossEnemyAtkPower : SpireDifficultyBuff_Base
{
    public override ZorFloat BossEnemyAtkPower => m_Data!.Struct.ParamFloat;
}

public sealed class SpireDifficultyBuff_LessHpRecoverAfterBoss : SpireDifficultyBuff_Base
{
    public override ZorFloat LessHpRecoverAfterBoss => m_Data!.Struct.ParamFloat;
}

public sealed class SpireDifficultyBuff_InitHpWhenGameStarts : SpireDifficultyBuff_Base
{
    public override ZorFloat InitHpWhenGameStarts => m_Data!.Struct.ParamFloat;
}

public sealed class SpireDifficultyBuff_RegularEnemyHp : SpireDifficultyBuff_Base
{
    /// <summary>
    /// Added to the other rows of this kind, then reached through SpireDifficulty.EnemyHp on nodes
    /// that are neither boss nor elite.
    /// </summary>
    public override ZorFloat RegularEnemyHp => m_Data!.Struct.ParamFloat;
}

public sealed class SpireDifficultyBuff_EliteEnemyHp : SpireDifficultyBuff_Base
{
    public override ZorFloat EliteEnemyHp => m_Data!.Struct.ParamFloat;
}

public sealed class SpireDifficultyBuff_BossEnemyHp : SpireDifficultyBuff_Base
{
    public override ZorFloat BossEnemyHp => m_Data!.Struct.ParamFloat;
}

public sealed class SpireDifficultyBuff_LessTeamSize : SpireDifficultyBuff_Base
{
    /// <summary>
    /// Reads the integer parameter, unlike the other numeric kinds. SpireDifficulty takes the
    /// minimum with 0, so -1 has an effect while 2 has none.
    /// </summary>
    public override int LessTeamSize => m_Data!.Struct.ParamInt;
}

public sealed class SpireDifficultyBuff_RegularEnemyDamage : SpireDifficultyBuff_Base
{
    public override ZorFloat RegularEnemyDamage => m_Data!.Struct.ParamFloat;
}

public sealed class SpireDifficultyBuff_EliteEnemyDamage : SpireDifficultyBuff_Base
{
    /// <summary>
    /// Used by SpireDifficulty.EnemyDamage only on elite nodes.
    /// </summary>
    public override ZorFloat EliteEnemyDamage => m_Data!.Struct.ParamFloat;
}

public sealed class SpireDifficultyBuff_LessMaxHp : SpireDifficultyBuff_Base
{
    public override ZorFloat LessMaxHp => m_Data!.Struct.ParamFloat;
}

public sealed class SpireDifficultyBuff_RegularEnemyMp : SpireDifficultyBuff_Base
{
    public override ZorFloat RegularEnemyMp => m_Data!.Struct.ParamFloat;
}

public sealed class SpireDifficultyBuff_EliteEnemyMp : SpireDifficultyBuff_Base
{
    public override ZorFloat EliteEnemyMp => m_Data!.Struct.ParamFloat;
}

public sealed class SpireDifficultyBuff_BossEnemyMp : SpireDifficultyBuff_Base
{
    /// <summary>
    /// Chosen by SpireDifficulty.EnemyMp when the current node is a Boss.
    /// </summary>
    public override ZorFloat BossEnemyMp => m_Data!.Struct.ParamFloat;
}

public sealed class SpireDifficultyBuff_LessBossReward : SpireDifficultyBuff_Base
{
    public override ZorFloat LessBossReward => m_Data!.Struct.ParamFloat;
}
