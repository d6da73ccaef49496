/*
 * After a hit, the attacker's Skill row gives the mana to remove, and the mana really removed sets
 * the HP loss. An already dead victim or an unusable row leaves everything unchanged.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Every hit burns the victim's mana and costs it HP in proportion, outside the damage pipeline.
public sealed class ZorBrainLogic_Unit_ManaBreak : ZorBrainLogic_Unit_SkillPassive
{
    public override void OnTargetDamagedByMe(ZorBrainData_Unit target, ZorBrainConstData me, ZorBrainData_Ammo? bullet)
    {
        if (target == null || target.Hp <= ZorFloat.ZERO)
            return;
        var row = (TableUnit.TableUnitData)me.m_InputStruct.m_ConfigData!;
        TableSkillData? skill = ConfigLibInterface.GetSkillData(row.Struct.m_SkillId, row.Struct.m_Level);
        if (!SkillRowCheck.IsUsable(skill))
            return;
        ZorFloat m = CombatUtil.Param(skill!, "ManaReduce", me);
        ZorFloat before = target.Mp;
        target.Mp = ZorFloat.Max(ZorFloat.ZERO, before - m);
        // Counts only what the victim had: 30 mana against a ManaReduce of 40 burns 30, and an
        // HpReduce of 0.5 then costs 15 HP. With no mana left, there is no HP loss and no effect
        // event.
        ZorFloat burned = before - target.Mp;
        if (burned > ZorFloat.ZERO && target.Hp > ZorFloat.ZERO)
        {
            target.SetHp(target.Hp - burned * CombatUtil.Param(skill!, "HpReduce", me), me);
            CombatUtil.Raise(target, ZorDelegateCenter.Event.PlayFX, me, (long)eSkillId.ManaBreak, 0, 0);
        }
    }
}
