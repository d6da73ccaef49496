/*
 * Allows a cast once at least one opponent near the unit can be targeted by its skill. The state
 * then idles until frame 23, rolls damage separately for each damageable opponent within the row's
 * radius, and queues its death.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Whirling Death: cast when an opponent is close; a whirl around the spawn point strikes after 1.15 s.
public sealed class ZorBrainLogic_Skill_WhirlingDeath : ZorBrainLogic_Skill_Die1s<ZorStateLogic_SkillIdle_WhirlingDeath>
{
    /// <summary>
    /// Only the cast trigger uses this distance; the area of the strike comes from the row's
    /// Radius.
    /// </summary>
    private static readonly ZorFloat s_Near = new ZorFloat(1.5f);

    public override bool ShouldCastSkill(ZorBrainData_Unit unit, ref SkillTargetInfo info)
    {
        // Stays cleared even when the answer is true, as the strike is centred on the spawn point
        // and needs no target.
        info.Clear();
        ZorBrainData_Player? player = unit.PlayerBrain;
        if (player == null)
            return false;
        List<ZorBrainData_Unit> list = ZorUtility.GetOpponentUnitsInRange(unit.m_DynamicStruct.m_Position, s_Near, player,
            unit.ConstData.m_SpawnStruct.m_Side);
        TableSkillData? row = unit.SkillData;
        for (int i = 0; i < list.Count; i++)
            if (unit.UnitLogic.CanBeTargeted(list[i], row))
                return true;
        return false;
    }
}

public sealed class ZorStateLogic_SkillIdle_WhirlingDeath : ZorStateLogic_SkillIdle
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        if (Frame(skill) < 23)
            return;
        List<ZorBrainData_Unit> list = OpponentsInRange(skill, SpawnPoint(skill), Cell(skill.Row.Radius, skill));
        for (int i = 0; i < list.Count; i++)
            if (Damageable(skill, list[i]))
                Hit(skill, list[i], Roll(skill));
        Die(skill);
    }
}
