/*
 * On entry, lists itself as a buff on the target, finds the free map cell farthest from it and
 * writes a one-cell path and a flight time into the target's record. The inherited buff update
 * ends the skill on its duration or the holder's death, and this state's update adds a single
 * damage roll as soon as the target can be damaged.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Toss: the target is stunned and thrown to the free cell farthest from it, taking damage once.
public sealed class ZorBrainLogic_Skill_Toss : ZorBrainLogic_Skill_OnOpponent<ZorStateLogic_SkillIdle_Toss>
{
}

public sealed class ZorStateLogic_SkillIdle_Toss : ZorStateLogic_SkillIdle_Buff
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var skill = (ZorBrainData_Skill)brain;
        if (skill.m_DynamicStruct.m_TargetBrain.Get() is not ZorBrainData_Unit target || skill.PlayerBrain is not { } player)
            return;
        target.AddBuff(skill, false);
        ZorMap map = player.m_DynamicStruct.m_Map;
        FindFarthestPoint(map, target, out int x, out int z);
        // With no free cell, or on a boss, the buff stays but the target is not moved.
        if (x < 0 || CombatUtil.IsBoss(target))
            return;
        target.m_DynamicStruct.m_RunDuration = Param(skill, "FlyDuration");
        target.m_DynamicStruct.m_Path.Clear();
        target.m_DynamicStruct.m_Path.Add(map.GridToArrayIndex(x, z));
        target.m_DynamicStruct.m_NextPathArrayIdx = 0;
        // Marks the landing cell with the target's id, so a search for cells holding 0 passes it
        // over.
        map.SetMapPoint(x, z, (int)CombatUtil.BrainId(target));
        if (skill.CasterUnit is { } caster && caster.Hp > ZorFloat.ZERO)
            caster.m_DynamicStruct.m_Direction = ZorBrainData_Unit.CellCentre(x, z) - caster.m_DynamicStruct.m_Position;
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var skill = (ZorBrainData_Skill)brain;
        if (skill.m_DynamicStruct.m_TargetBrainList.Count > 0)
            return;
        if (skill.m_DynamicStruct.m_TargetBrain.Get() is ZorBrainData_Unit target && target.Hp > ZorFloat.ZERO && Damageable(skill, target))
        {
            Hit(skill, target, Roll(skill));
            skill.m_DynamicStruct.AddTargetToList(target);
        }
    }

    public void FindFarthestPoint(ZorMap map, ZorBrainData_Unit target, out int bestX, out int bestZ)
    {
        bestX = -1;
        bestZ = -1;
        ZorFloat best = ZorFloat.ZERO;
        for (int x = 0; x < map.SizeX; x++)
        {
            for (int z = 0; z < map.SizeZ; z++)
            {
                if (map.GetMapPoint(x, z) != 0)
                    continue;
                ZorFloat d2 = (ZorBrainData_Unit.CellCentre(x, z) - target.m_DynamicStruct.m_Position).sqrMagnitude;
                // The strict comparison keeps the first of equally far cells and rejects a cell at
                // distance zero. Squared distances of 16, 25 and 25 leave the second cell chosen.
                if (d2 > best)
                {
                    best = d2;
                    bestX = x;
                    bestZ = z;
                }
            }
        }
    }
}
