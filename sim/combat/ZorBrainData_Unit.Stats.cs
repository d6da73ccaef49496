/*
 * Works out a unit's combat numbers on demand from its live buffs, its table row, its items and
 * its owner's synergies. The buff getters each walk the unit's buff list from the end, ask each
 * live buff's SkillLogic for its share, and fold the answers into a sum, a product or a yes/no.
 * The walks share BuffAt, which removes dead entries, so even a plain read may shorten the list.
 * Maximum HP takes another path: it starts from the unit's item sums, reuses a kept total where
 * that still holds, and otherwise rebuilds it in a fixed order. Attack range and physical power
 * start from the row without a kept total.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Derived stats of a unit: buff-derived modifiers, maximum HP, attack range and physical power.
public sealed partial class ZorBrainData_Unit
{
    /// <summary>
    /// The dividing line in GetBuffDamage between a share that scales damage and a flat amount.
    /// </summary>
    private static readonly ZorFloat s_Ten = ZorFloat.FromScaledValue(10 * 10000);

    // Walks the buff list from the last entry to the first, dropping dead entries. Compiled into each walk (a
    // look-up of a dozen instructions); the drop is a call apart.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private ZorBrainData_Skill? BuffAt(int i)
    {
        // An entry counts as dead when its handle no longer yields a skill brain; callers get null
        // for it and must skip it.
        if (m_DynamicStruct.m_BuffList[i].Get() is ZorBrainData_Skill b)
            return b;
        // Removing at i moves only the entries behind i, which a downward walk has already
        // visited. An upward walk would skip the entry that slides into the gap.
        DropBuff(i);
        return null;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void DropBuff(int i) => m_DynamicStruct.m_BuffList.RemoveAt(i);

    /// <summary>
    /// Rates are added, not combined as chances: two buffs answering 0.2 give 0.4, not 0.36. No
    /// limit is applied here, and an empty list gives zero.
    /// </summary>
    public ZorFloat GetBuffEvasionRate()
    {
        ZorFloat sum = ZorFloat.ZERO;
        for (int i = m_DynamicStruct.m_BuffList.Count - 1; i >= 0; i--)
            if (BuffAt(i) is { } b) sum += b.SkillLogic.GetBuffEvasionRate(b, this);
        return sum;
    }

    public ZorFloat GetBuffMissRate()
    {
        ZorFloat sum = ZorFloat.ZERO;
        for (int i = m_DynamicStruct.m_BuffList.Count - 1; i >= 0; i--)
            if (BuffAt(i) is { } b) sum += b.SkillLogic.GetBuffMiss(b, this);
        return sum;
    }

    public ZorFloat GetBuffPhysicResistAmount()
    {
        ZorFloat sum = ZorFloat.ZERO;
        for (int i = m_DynamicStruct.m_BuffList.Count - 1; i >= 0; i--)
            if (BuffAt(i) is { } b) sum += b.SkillLogic.GetBuffPhysicResistAmount(b, this);
        return sum;
    }

    public ZorFloat GetBuffMagicResistAmount()
    {
        ZorFloat sum = ZorFloat.ZERO;
        for (int i = m_DynamicStruct.m_BuffList.Count - 1; i >= 0; i--)
            if (BuffAt(i) is { } b) sum += b.SkillLogic.GetBuffMagicResistAmount(b, this);
        return sum;
    }

    public ZorFloat GetBuffHpRec()
    {
        ZorFloat sum = ZorFloat.ZERO;
        for (int i = m_DynamicStruct.m_BuffList.Count - 1; i >= 0; i--)
            if (BuffAt(i) is { } b) sum += b.SkillLogic.GetBuffHpRec(b, this);
        return sum;
    }

    /// <summary>
    /// <see cref="GetBuffHpRec"/> and <see cref="GetBuffStun"/> in one walk (the regeneration tick asks for both, with
    /// nothing between them that adds, ends or changes a buff). Compiled into the tick, its one caller.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal ZorFloat GetBuffHpRecAndStun(out bool stun)
    {
        // Must keep giving what the two separate getters give: the same start values, the same
        // walk and the same skipping of dead entries.
        ZorFloat sum = ZorFloat.ZERO;
        bool any = false;
        for (int i = m_DynamicStruct.m_BuffList.Count - 1; i >= 0; i--)
        {
            if (BuffAt(i) is not { } b)
                continue;
            ZorBrainLogic_Skill_Base logic = b.SkillLogic;
            sum += logic.GetBuffHpRec(b, this);
            any |= logic.GetBuffStun(b);
        }
        stun = any;
        return sum;
    }

    public ZorFloat GetBuffCleave()
    {
        ZorFloat sum = ZorFloat.ZERO;
        for (int i = m_DynamicStruct.m_BuffList.Count - 1; i >= 0; i--)
            if (BuffAt(i) is { } b) sum += b.SkillLogic.GetBuffCleave(b, this);
        return sum;
    }

    public bool GetBuffStun()
    {
        // The |= below does not short-circuit, so the walk goes on after the first yes: each live
        // buff is still asked and dead entries further down are still dropped.
        bool any = false;
        for (int i = m_DynamicStruct.m_BuffList.Count - 1; i >= 0; i--)
            if (BuffAt(i) is { } b) any |= b.SkillLogic.GetBuffStun(b);
        return any;
    }

    public bool GetBuffMute()
    {
        bool any = false;
        for (int i = m_DynamicStruct.m_BuffList.Count - 1; i >= 0; i--)
            if (BuffAt(i) is { } b) any |= b.SkillLogic.GetBuffMute(b, this);
        return any;
    }

    public bool GetBuffDisarm()
    {
        bool any = false;
        for (int i = m_DynamicStruct.m_BuffList.Count - 1; i >= 0; i--)
            if (BuffAt(i) is { } b) any |= b.SkillLogic.GetBuffDisarm(b, this);
        return any;
    }

    public bool GetBuffStaticPosition()
    {
        bool any = false;
        for (int i = m_DynamicStruct.m_BuffList.Count - 1; i >= 0; i--)
            if (BuffAt(i) is { } b) any |= b.SkillLogic.GetBuffStaticPosition(b);
        return any;
    }

    public ZorFloat GetBuffDamageTakenScale(ZorBrainConstData? attacker, eZorDamageElementType damageType)
    {
        // Starts at one because shares multiply: answers of 0.5 and -0.5 give 1.5 * 0.5 = 0.75,
        // not 1. A single -1 brings the whole product to zero.
        ZorFloat product = CombatUtil.One;
        for (int i = m_DynamicStruct.m_BuffList.Count - 1; i >= 0; i--)
            if (BuffAt(i) is { } b) product *= CombatUtil.One + b.SkillLogic.GetBuffDamageTakenScale(b, attacker, damageType);
        return product;
    }

    public ZorFloat GetBuffSpeedScale()
    {
        ZorFloat product = CombatUtil.One;
        for (int i = m_DynamicStruct.m_BuffList.Count - 1; i >= 0; i--)
            if (BuffAt(i) is { } b) product *= CombatUtil.One + b.SkillLogic.GetBuffSpeedScale(b);
        ZorBrainData_Player? owner = GetOwnerPlayerBrain();
        if (owner == null)
            return product;
        // The owner's spire buffs multiply on top of the unit's own. The list is walked to its
        // end, so an id that stands in it twice is applied twice.
        List<short> spire = CombatUtil.SpireBuffs(owner);
        for (int i = 0; i < spire.Count; i++)
        {
            if (spire[i] != (short)eSpireBuffId.eUnitAtkSpdInc)
                continue;
            TableSpireBuffData? row = ConfigLibInterface.GetSpireBuffById(eSpireBuffId.eUnitAtkSpdInc);
            if (row != null)
                product *= CombatUtil.One + new ZorFloat(row.Struct.m_unitAtkIntervalVariate);
        }
        return product;
    }

    public void GetBuffDamage(out ZorFloat scale, out ZorFloat bonus)
    {
        scale = CombatUtil.One;
        bonus = ZorFloat.ZERO;
        for (int i = m_DynamicStruct.m_BuffList.Count - 1; i >= 0; i--)
        {
            if (BuffAt(i) is not { } b)
                continue;
            // One number carries two meanings, told apart by size. Shares of 0.5, 0.2 and 30 give
            // a scale of 1.5 * 1.2 = 1.8 and a bonus of 30; exactly 10 already counts as bonus,
            // and negative shares go to the scale.
            ZorFloat share = b.SkillLogic.GetBuffDamageScale(b);
            if (share < s_Ten)
                scale *= CombatUtil.One + share;
            else
                bonus += share;
        }
    }

    /// <summary>
    /// Tiers count from one and parameters from zero, so tier 2 reads the second list. A missing
    /// row, a tier below one or a position past the end gives zero, which leaves both a sum and a
    /// (1 + x) factor unchanged. The index must not be negative.
    /// </summary>
    private static ZorFloat SynergyParam(eUnitSpec spec, int tier, int index)
    {
        TableSynergyData? row = ConfigLibInterface.GetSynergyData(spec);
        if (row == null || tier < 1)
            return ZorFloat.ZERO;
        var paras = row.Struct.m_SynergyParas;
        if (tier - 1 >= paras.Count || index >= paras[tier - 1].Count)
            return ZorFloat.ZERO;
        return new ZorFloat(paras[tier - 1][index]);
    }

    internal static ZorFloat SynergyValue(eUnitSpec spec, int tier, int index) => SynergyParam(spec, tier, index);

    public ZorFloat GetMaxHp() => GetMaxHp(OwnItemSums());

    // With the owner and its carried items already looked up and their sums made (see the regeneration of
    // ZorBrainLogic_Unit). The total before the spire factor is kept with the sums while nothing it reads changes.
    internal ZorFloat GetMaxHp(ZorItemSums sums)
    {
        ZorBrainData_Player? owner = sums.Owner;
        // On a miss the total is rebuilt and kept together with the tiers it was built from.
        if (!sums.m_MaxHp.TryGet(this, owner, out ZorFloat total))
        {
            total = MaxHpBeforeSpire(sums, owner, out int trollTier, out int homunculiTier);
            sums.m_MaxHp.Keep(this, owner, trollTier, homunculiTier, total);
        }
        // Applied after Keep, on each call. If the raised total were kept instead, the next hit
        // would raise it a second time.
        ZorContext? context = Context;
        if (context != null && context.m_GameMode.IsSpire && CombatUtil.Side(this) == 1)
            total += total * CombatUtil.SpireEnemyHp(context);
        return total;
    }

    // The tiers come out as read (-1 where no synergy of the unit reads it), for the memo's check.
    private ZorFloat MaxHpBeforeSpire(ZorItemSums sums, ZorBrainData_Player? owner, out int trollTier, out int homunculiTier)
    {
        trollTier = -1;
        homunculiTier = -1;
        ZorWatchedList<short> items = sums.Carried;
        // Held apart from the running total because the percentages at the end are taken from this
        // base alone.
        ZorFloat baseHp = CombatUtil.Calc(Row.m_HP, this);
        ZorFloat total = baseHp;
        if (owner != null)
        {
            // The specs in the order of GetAllUnitSpec (the row's, then those the carried items grant), walked
            // without filling its list: this runs on every change of HP.
            List<eUnitSpec> own = Row.m_UnitSpec;
            // Order matters, since Troll adds and Homunculi multiplies what is there so far. From
            // 1000, +200 then +10% gives 1320; the other way round gives 1300.
            for (int i = 0; i < own.Count; i++)
                total = WithSynergyHp(owner, own[i], total, ref trollTier, ref homunculiTier);
            // Specs are not deduplicated: one granted by two carried items takes effect twice.
            // Unknown item ids are skipped.
            for (int i = 0; i < items.Count; i++)
            {
                TableItemData? item = ConfigLibInterface.GetItemData(items[i]);
                if (item != null && item.Struct.AdditionalSpec >= 1)
                    total = WithSynergyHp(owner, (eUnitSpec)item.Struct.AdditionalSpec, total, ref trollTier, ref homunculiTier);
            }
        }
        total += sums.Get(eItemEffect.MaxHp);
        // With a base of 1000, a running total of 1470, 0.1 from buff items and 0.05 from the
        // talent, this adds 100 + 50 and gives 1620.
        total += baseHp * GetAllItemsValByBuffEffect(owner, eItemBuffEffect.AddHpPrecent, null)
            + baseHp * GetTalentValByTalentId(owner, eTalentSkill.AddHpPrecent);
        return total;
    }

    private static ZorFloat WithSynergyHp(ZorBrainData_Player owner, eUnitSpec s, ZorFloat total, ref int trollTier, ref int homunculiTier)
    {
        if (s != eUnitSpec.Troll && s != eUnitSpec.Homunculi)
            return total;
        // The tier is recorded before it is tested, so a tier that gives nothing yet is still
        // reported as read.
        int tier = owner.GetSynergyTier(s);
        if (s == eUnitSpec.Troll)
            trollTier = tier;
        else
            homunculiTier = tier;
        if (tier < 1)
            return total;
        if (s == eUnitSpec.Troll)
            return total + SynergyParam(s, tier, 0);
        return total * (CombatUtil.One + SynergyParam(s, tier, 0));
    }

    public ZorFloat GetAtkRange()
    {
        ZorFloat range = new ZorFloat(Row.m_AtkRange);
        ZorBrainData_Player? owner = GetOwnerPlayerBrain();
        if (owner == null)
            return range;
        List<eUnitSpec> specs = GetAllUnitSpec();
        bool dwarf = false;
        // Only presence counts, so a second Dwarf spec adds no further range, unlike the HP specs.
        for (int i = 0; i < specs.Count; i++)
            dwarf |= specs[i] == eUnitSpec.Dwarf;
        if (!dwarf)
            return range;
        int tier = owner.GetSynergyTier(eUnitSpec.Dwarf);
        if (tier >= 1)
            range += SynergyParam(eUnitSpec.Dwarf, tier, 0);
        return range;
    }

    public static void GetPhysicPower(ZorBrainConstData constData, out ZorFloat low, out ZorFloat high)
    {
        // The config data must be a unit row; any other type fails at the cast. Both ends go
        // through the same progression, and their order is not checked.
        var row = (TableUnit.TableUnitData)constData.m_InputStruct.m_ConfigData!;
        low = ZorBrainLogicExtension2.CalculateWithProgression(row.Struct.m_PhysicPower_Low, constData);
        high = ZorBrainLogicExtension2.CalculateWithProgression(row.Struct.m_PhysicPower_High, constData);
    }
}
