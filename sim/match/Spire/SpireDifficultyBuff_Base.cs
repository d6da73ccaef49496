/*
 * Defines the neutral answer for each modifier kind, so a subclass overrides only its own property
 * and SpireDifficulty can query every object in its list alike. Zero leaves a sum unchanged and
 * false leaves an Any test unchanged.
 */
using ConfigLib;

namespace Tarrowind.Sim;

/// <summary>One difficulty modifier, made from a row of the spire difficulty table; the base answers nothing.</summary>
public class SpireDifficultyBuff_Base
{
    /// <summary>
    /// Null until SpireDifficulty's constructor assigns it right after CreateBuff; the base never
    /// reads it, but numeric subclasses do.
    /// </summary>
    public TableSpireDifficultyData? m_Data;

    public virtual bool MoreElite => false;
    public virtual bool DoubleBoss => false;
    public virtual ZorFloat RegularEnemyAtkPower => ZorFloat.ZERO;
    public virtual ZorFloat EliteEnemyAtkPower => ZorFloat.ZERO;
    public virtual ZorFloat BossEnemyAtkPower => ZorFloat.ZERO;
    public virtual ZorFloat LessHpRecoverAfterBoss => ZorFloat.ZERO;
    public virtual ZorFloat InitHpWhenGameStarts => ZorFloat.ZERO;
    public virtual ZorFloat RegularEnemyHp => ZorFloat.ZERO;
    public virtual ZorFloat EliteEnemyHp => ZorFloat.ZERO;
    public virtual ZorFloat BossEnemyHp => ZorFloat.ZERO;
    public virtual int LessTeamSize => 0;
    public virtual ZorFloat RegularEnemyDamage => ZorFloat.ZERO;
    public virtual ZorFloat EliteEnemyDamage => ZorFloat.ZERO;
    public virtual ZorFloat LessMaxHp => ZorFloat.ZERO;
    public virtual ZorFloat RegularEnemyMp => ZorFloat.ZERO;
    public virtual ZorFloat EliteEnemyMp => ZorFloat.ZERO;
    public virtual ZorFloat BossEnemyMp => ZorFloat.ZERO;
    public virtual ZorFloat LessBossReward => ZorFloat.ZERO;
}
