/*
 * Resolves a unit's normal attack and decides when its skill may start. Melee strikes the stored
 * target and sends its hits through TakeDamage, which asks the shooter's logic for a roll in
 * GetAtkDamage when it is handed no amount, then passes the scaled result to ZorAIDamageCenter.
 * Item procs follow the hits. CastSkill goes through two gates, the unit's ShouldCastSkill and
 * then the skill logic's own, before it pushes the Skill_1 state; GetOutOfSkill leaves that state
 * again. Target, direction and skill target info are kept in the unit's dynamic struct, which
 * target selection also writes.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Normal attacks, the damage roll, on-hit items and the cast rule of units.
public partial class ZorBrainLogic_Unit
{
    /// <summary>
    /// Returns false without striking when the stored target no longer resolves to a unit. A target
    /// that is already dead still gives true, although TakeDamage then does nothing to it.
    /// </summary>
    public bool Melee(ZorBrainData_Unit unit, int updateAICount)
    {
        if (unit.m_DynamicStruct.m_TargetBrain.Get() is not ZorBrainData_Unit t)
            return false;
        // The zero damage asks TakeDamage to roll, so the main hit and the cleave hits below each
        // get a roll of their own.
        TakeDamage(t, unit.ConstData, null, null, eZorDamageElementType.Physical, ZorFloat.ZERO, updateAICount, CombatUtil.One);
        ZorFloat cleave = unit.GetBuffCleave();
        if (cleave > ZorFloat.ZERO)
        {
            List<ZorBrainData_Unit> around = ZorUtility.GetCleaveTargets(t, CombatUtil.One);
            // The cleave value is the scale of the hit: at 0.3, a roll of 50 on a neighbour deals
            // 15.
            for (int i = 0; i < around.Count; i++)
                TakeDamage(around[i], unit.ConstData, null, null, eZorDamageElementType.Physical, ZorFloat.ZERO, updateAICount, cleave);
            CombatUtil.Raise(t, ZorDelegateCenter.Event.PlayFX, null, (long)eSkillId.ItemCleave, 0, 0);
        }
        // Runs after the damage, so a target killed by this blow sets off no item effect.
        HandleUnitItemEffects(unit, t);
        return true;
    }

    public virtual void Shoot(ZorBrainData_Unit unit, int updateAICount)
        => ZorAIBrainFactory.CreateBullet(unit, updateAICount, null);

    public static void TakeDamage(ZorBrainData_Unit victim, ZorBrainConstData shooter, TableSkillData? skill, ZorBrainData_Ammo? bullet,
        eZorDamageElementType damageType, ZorFloat damage, int updateAICount)
        => TakeDamage(victim, shooter, skill, bullet, damageType, damage, updateAICount, CombatUtil.One);

    /// <summary>
    /// A damage of zero means "roll the shooter's normal attack", not "a hit for nothing"; any
    /// other amount is used as given. For the roll, the shooter's logic must be a unit logic, since
    /// it is cast without a test. GetAtkDamage is virtual, so a unit logic can replace the roll,
    /// and the roll also replaces the damage type passed in.
    /// </summary>
    public static void TakeDamage(ZorBrainData_Unit victim, ZorBrainConstData shooter, TableSkillData? skill, ZorBrainData_Ammo? bullet,
        eZorDamageElementType damageType, ZorFloat damage, int updateAICount, ZorFloat scale)
    {
        if (victim.Hp <= ZorFloat.ZERO)
            return;
        if (damage == ZorFloat.ZERO)
        {
            var logic = (ZorBrainLogic_Unit)shooter.m_InputStruct.m_Logic!;
            logic.GetAtkDamage(victim, shooter, bullet, updateAICount, out damage, out damageType);
        }
        damage = damage * scale;
        // A scale of zero brings the amount to zero, and such a hit never reaches the damage
        // centre.
        if (damage > ZorFloat.ZERO)
        {
            ZorAIDamageCenter.TakeDamage(victim, skill, damage, damageType, bullet, shooter);
            ZorDamageCenterLog.Output();
        }
    }

    /// <summary>
    /// Uses the damage range of the bullet's skill row if there is one with at least two entries,
    /// and the shooter's physical power otherwise. A range that works out as 0 to 0 also falls back
    /// to physical power, but keeps the damage type of the row.
    /// </summary>
    public virtual void GetAtkDamage(ZorBrainData_Unit victim, ZorBrainConstData shooterConst, ZorBrainData_Ammo? ammo, int updateAICount,
        out ZorFloat damage, out eZorDamageElementType damageType)
    {
        ZorDebug.Assert(shooterConst.m_SpawnStruct.m_TypeAI == eZorAIType.Unit, "");
        damage = ZorFloat.ZERO;
        damageType = eZorDamageElementType.Physical;
        ZorFloat low = ZorFloat.ZERO, high = ZorFloat.ZERO;
        TableSkillData? row = ammo?.SkillData;
        if (row != null && row.Struct.DamageRange is { Length: >= 2 })
        {
            low = ZorBrainLogicExtension2.CalculateWithProgression(row.Struct.DamageRange![0], shooterConst);
            high = ZorBrainLogicExtension2.CalculateWithProgression(row.Struct.DamageRange![1], shooterConst);
            damageType = row.Struct.DamageType;
        }
        if (low == ZorFloat.ZERO && high == ZorFloat.ZERO)
            ZorBrainData_Unit.GetPhysicPower(shooterConst, out low, out high);
        // Counts below 1 are taken as 1, which avoids a division by zero. The roll is divided by
        // the count twice: 90 with a count of 3 gives 10.
        float n = Math.Max(1, updateAICount);
        ZorFloat r = CombatUtil.RandomFloat(victim.PlayerBrain, low, high);
        damage = r / n / n;
    }

    /// <summary>
    /// Both units must be alive. Every bolt item in the list makes its own roll, so two copies can
    /// fire two bolts from one attack.
    /// </summary>
    public static void HandleUnitItemEffects(ZorBrainData_Unit? unit, ZorBrainData_Unit? target)
    {
        if (unit == null || target == null || unit.Hp <= ZorFloat.ZERO || target.Hp <= ZorFloat.ZERO)
            return;
        ZorWatchedList<short> items = unit.ItemList;
        ZorBrainData_Player? board = unit.PlayerBrain;
        for (int i = 0; i < items.Count; i++)
        {
            TableItemData? item = ConfigLibInterface.GetItemData(items[i]);
            if (item == null || item.Struct.SelfSkillId != eSkillId.ItemElectricityBolt || board == null)
                continue;
            ZorFloat r = CombatUtil.RandomFloat(board, ZorFloat.ZERO, CombatUtil.One);
            // Param1 is the chance as a fraction: 0.25 fires on about a quarter of the attacks.
            if (r < new ZorFloat(item.Struct.Param1))
            {
                ZorBrainData_Skill? bolt = ZorAIBrainFactory.CreateSkillBrain(unit.ConstData, board, eSkillId.ItemElectricityBolt, 1,
                    target.m_DynamicStruct.m_Position, (eSide)CombatUtil.Side(unit));
                bolt?.m_DynamicStruct.m_TargetBrain.Set(target);
            }
        }
    }

    public virtual bool ShouldCastSkill(ZorBrainData_Unit unit)
    {
        // The Mp setter caps mana at UnitMp, so this equality means a full bar.
        if (unit.Mp != CombatUtil.UnitMp)
            return false;
        if (unit.Row.m_SkillId == eSkillId.None || unit.GetBuffMute())
            return false;
        TableSkillData? row = unit.SkillData;
        if (!SkillRowCheck.IsUsable(row))
            return false;
        ZorFloat cd = CombatUtil.Calc(row!.Struct.CD, unit);
        // The talent value is the fraction taken off: a cooldown of 10 with 0.2 becomes 8. Init
        // sets the last skill time to -1000, so a fresh unit does not wait out an ordinary
        // cooldown before its first cast.
        cd = cd * (CombatUtil.One - unit.GetTalentValByTalentId(eTalentSkill.ReduceSkillCdPrecent));
        return CombatUtil.Now(unit) - unit.m_DynamicStruct.m_LastSkillTime >= cd;
    }

    public bool CastSkill(ZorBrainData_Unit unit)
    {
        if (!unit.UnitLogic.ShouldCastSkill(unit))
            return false;
        ZorBrainLogic_Skill_Base? logic = ZorAIBrainFactory.GetSkillLogic(unit.Row.m_SkillId);
        // The skill logic receives the unit's target info by reference, and the facing code below
        // reads that same field, so this call must come first.
        if (logic == null || !logic.ShouldCastSkill(unit, ref unit.m_DynamicStruct.m_SkillTargetInfo))
            return false;
        CombatUtil.Push(unit, eZorAIState.Skill_1, ZorAITaskPriority.Skill_1);
        SkillTargetInfo info = unit.m_DynamicStruct.m_SkillTargetInfo;
        if (info.m_TargetType == SkillTargetInfo.TargetType.Unit)
        {
            var target = info.m_TargetUnit.Get() as ZorBrainData_Unit;
            ZorDebug.Assert(target != null && target.Hp > ZorFloat.ZERO, "invalid target");
            // When both stand on the same point the difference is a zero vector, which gives no
            // facing, so the old direction stays.
            if (target!.m_DynamicStruct.m_Position != unit.m_DynamicStruct.m_Position)
                unit.m_DynamicStruct.m_Direction = target.m_DynamicStruct.m_Position - unit.m_DynamicStruct.m_Position;
        }
        else if (info.m_TargetType == SkillTargetInfo.TargetType.Position)
        {
            if (info.m_TargetPosition != unit.m_DynamicStruct.m_Position)
                unit.m_DynamicStruct.m_Direction = info.m_TargetPosition - unit.m_DynamicStruct.m_Position;
        }
        return true;
    }

    public static bool IsCastingSkill(ZorBrainData_Unit? unit)
        => unit != null && unit.Hp > ZorFloat.ZERO && CombatUtil.State(unit) == eZorAIState.Skill_1;

    /// <summary>
    /// Does nothing for a dead unit or one in another state. Clearing the target makes the next
    /// UpdateDecision skip the remembered target and choose among all opponents.
    /// </summary>
    public static void GetOutOfSkill(ZorBrainData_Unit unit)
    {
        if (unit.Hp > ZorFloat.ZERO && CombatUtil.State(unit) == eZorAIState.Skill_1)
        {
            CombatUtil.Push(unit, eZorAIState.Idle, ZorAITaskPriority.Idle);
            unit.m_DynamicStruct.m_TargetBrain.Set(null);
        }
    }
}
