/*
 * Turns one hit into lost HP, mana, returned damage, life steal and possibly a death. TakeDamage
 * first lets the victim refuse or avoid the hit, then gathers synergies, items and buffs of both
 * sides, works out the damage before and after resistance, and applies the results. A null
 * skillData marks a normal attack. CheckVictimDead ends the hit for the victim and also serves an
 * attacker hurt by returned damage. Random draws come from the board players' generators, so
 * adding, dropping or moving a draw changes the later rolls of the fight.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// The one damage pipeline: every hit of a fight passes through TakeDamage in this fixed order.
public static class ZorAIDamageCenter
{
    /// <summary>
    /// 0.8 on the scale where 10000 is one: resistance takes off at most 80 percent, before the
    /// flat block.
    /// </summary>
    private static readonly ZorFloat s_MaxBlock = ZorFloat.FromScaledValue(8000);
    private static readonly ZorFloat s_MpRollLow = ZorFloat.FromScaledValue(5000);

    public static void TakeDamage(ZorBrainData_Unit victim, TableSkillData? skillData, ZorFloat damage,
        eZorDamageElementType damageType, ZorBrainData_Ammo? bullet, ZorBrainConstData? attacker)
    {
        ZorContext context = victim.Context!;
        // The frame data can be null while the attacker's constant data is still there. The
        // attacker's synergies, items, mana and healing are then skipped, but the hit is still
        // credited to the attacker. The cast requires a unit as attacker.
        ZorBrainData_Unit? atk = attacker == null ? null : (ZorBrainData_Unit?)attacker.CurrentFrameBrainData;
        bool normal = skillData == null;
        ZorBrainData_Player? victimBoard = victim.PlayerBrain;
        // Tracing covers only the board whose brain id is 1, and only while the log has a builder.
        bool trace = ZorDamageCenterLog.sb != null && victimBoard != null && CombatUtil.BrainId(victimBoard) == 1;
        if (trace)
            ZorDamageCenterLog.StartDamage(context, victim, atk, skillData, damage, damageType);

        // A refusal comes before the last attacker is stored and before any draw, so such a hit
        // leaves the victim and the generator as they were.
        if (!victim.UnitLogic.CanBeDamaged(victim, skillData))
        {
            if (trace) ZorDamageCenterLog.CantBeTargeted();
            return;
        }
        // Stored before the avoidance checks, so an evaded, missed or shielded hit still names its
        // attacker.
        victim.m_DynamicStruct.m_LastAttacker.SetConst(attacker);

        // Avoidance.
        if (normal)
        {
            // Drawn before the rate is known, so a normal hit uses up this draw even when the
            // victim has no evasion. A rate of 0.25 evades on rolls up to and including 0.25.
            ZorFloat e = CombatUtil.RandomFloat(victimBoard, ZorFloat.ZERO, CombatUtil.One);
            ZorFloat evasion = victim.GetBuffEvasionRate();
            if (trace) ZorDamageCenterLog.Evasion(evasion);
            if (evasion >= e)
            {
                if (trace) ZorDamageCenterLog.EvasionTriggered();
                victim.UnitLogic.OnEvasion(victim, attacker, bullet);
                return;
            }
            // The miss roll is a second, separate draw, made only when the hit was not evaded and
            // the attacker has frame data.
            if (atk != null)
            {
                ZorFloat m = CombatUtil.RandomFloat(victimBoard, ZorFloat.ZERO, CombatUtil.One);
                ZorFloat miss = atk.GetBuffMissRate();
                if (trace) ZorDamageCenterLog.Miss(miss);
                if (miss >= m)
                {
                    if (trace) ZorDamageCenterLog.MissTriggered();
                    return;
                }
            }
        }
        else if (victim.TryUseSpellShield())
        {
            return;
        }

        // Attacker synergies.
        ZorFloat mult = CombatUtil.One;
        // Synergy life steal, kept apart from the item share until both are added for the healing
        // near the end.
        ZorFloat steal = ZorFloat.ZERO;
        int dhTier = 0;
        ZorBrainData_Player? atkOwner = atk?.GetOwnerPlayerBrain();
        if (trace) ZorDamageCenterLog.StartAttackerSynergy();
        if (atk != null && atkOwner != null)
        {
            // Two players matter here: the owner supplies the specs and tiers, the board supplies
            // the random draws.
            ZorBrainData_Player? atkBoard = atk.PlayerBrain;
            List<eUnitSpec> specs = atk.GetAllUnitSpec(atkOwner);
            for (int i = 0; i < specs.Count; i++)
            {
                eUnitSpec s = specs[i];
                int t = atkOwner.GetSynergyTier(s);
                if (t < 1)
                    continue;
                switch (s)
                {
                    case eUnitSpec.DemonHunter:
                        // Only remembered here; the Demon bonus further down uses it.
                        dhTier = t;
                        break;
                    case eUnitSpec.Assassin:
                    {
                        ZorFloat chance = ZorFloat.ZERO;
                        ZorFloat crit = CombatUtil.One;
                        TableSynergyData? row = ConfigLibInterface.GetSynergyData(s);
                        // Tier t reads parameter row t - 1, with the chance first and the
                        // multiplier second. A missing or short row leaves a chance of 0 and a
                        // multiplier of 1.
                        if (row != null && t - 1 < row.Struct.m_SynergyParas.Count && row.Struct.m_SynergyParas[t - 1].Count >= 2)
                        {
                            chance = new ZorFloat(row.Struct.m_SynergyParas[t - 1][0]);
                            crit = new ZorFloat(row.Struct.m_SynergyParas[t - 1][1]);
                        }
                        // The draw is made even when no parameters were found, which keeps the
                        // sequence of rolls independent of the table.
                        ZorFloat a = CombatUtil.RandomFloat(atkBoard, ZorFloat.ZERO, CombatUtil.One);
                        if (chance >= a)
                            mult = crit;
                        break;
                    }
                    case eUnitSpec.Warlock:
                        steal = ZorBrainData_Unit.SynergyValue(s, t, 0);
                        break;
                    case eUnitSpec.Voodoo:
                        // Skill hits neither draw nor create the buff.
                        if (normal)
                        {
                            ZorFloat chance = ZorBrainData_Unit.SynergyValue(s, t, 0);
                            ZorFloat v = CombatUtil.RandomFloat(atkBoard, ZorFloat.ZERO, CombatUtil.One);
                            if (chance >= v && atkBoard != null)
                                ZorAIBrainFactory.CreateSynergyBuffBrain(atkBoard, eUnitSpec.Voodoo, t, (eSide)CombatUtil.Side(atk), victim);
                        }
                        break;
                    default:
                        break;
                }
                // After every active spec, those that change nothing here included.
                if (trace) ZorDamageCenterLog.AttackerSynergy(s, mult, steal);
            }
        }

        // Victim synergies: an active Templar protection on the victim adds resistances.
        ZorFloat phyBonus = ZorFloat.ZERO;
        ZorFloat magBonus = ZorFloat.ZERO;
        ZorBrainData_Player? victimOwner = victim.GetOwnerPlayerBrain();
        if (trace) ZorDamageCenterLog.StartVictimSynergy();
        if (victimOwner != null)
        {
            List<eUnitSpec> specs = victim.GetAllUnitSpec(victimOwner);
            for (int i = 0; i < specs.Count; i++)
            {
                // Only Templar adds anything; the other active specs are looked at for the trace alone.
                bool templar = specs[i] == eUnitSpec.Templar;
                if ((!templar && !trace) || victimOwner.GetSynergyTier(specs[i]) < 1)
                    continue;
                if (templar)
                    TemplarResist(context, victim, ref phyBonus, ref magBonus);
                if (trace) ZorDamageCenterLog.VictimSynergy(specs[i], phyBonus, magBonus);
            }
        }

        // Attacker items.
        ZorFloat d = damage;
        ZorFloat d1 = d;
        ZorFloat reducePhy = ZorFloat.ZERO, reduceMag = ZorFloat.ZERO, mpAtkItem = ZorFloat.ZERO, itemSteal = ZorFloat.ZERO;
        if (trace) ZorDamageCenterLog.StartAttackerItem();
        // True damage skips this block: the amount stays as passed in, and the item resistance
        // cuts, attack mana bonus and item life steal stay 0.
        if (atk != null && damageType != eZorDamageElementType.True)
        {
            // The carried items are looked up once for all the sums of this hit (nothing here changes them).
            ZorItemSums atkItems = atk.ItemSums(atkOwner, atk.ItemListOf(atkOwner));
            ZorFloat baseDamage, extra;
            if (normal)
            {
                baseDamage = d + atkItems.Get(eItemEffect.AtkPhyPower);
                if (context.m_GameMode.IsSpire)
                    baseDamage = baseDamage * (CombatUtil.One + CombatUtil.SpireEnemyAtkPower(context));
                // The percentages apply to the raw damage, not to the item power added above. With
                // damage 50, item power 10 and 10 percent in all outside the spire, the result is
                // 60 + 5 = 65.
                extra = d * ZorBrainData_Unit.GetAllItemsValByBuffEffect(atkOwner, eItemBuffEffect.AddAtkPrecent, null)
                    + d * ZorBrainData_Unit.GetTalentValByTalentId(atkOwner, eTalentSkill.AddAtkPrecent);
                itemSteal = atkItems.Get(eItemEffect.LifeSteal);
            }
            else
            {
                // Skill hits take neither the items' attack power nor their life steal, so
                // itemSteal stays 0.
                baseDamage = d;
                extra = d * ZorBrainData_Unit.GetAllItemsValByBuffEffect(atkOwner, eItemBuffEffect.AddMagicHurtPrecent, null)
                    + d * ZorBrainData_Unit.GetTalentValByTalentId(atkOwner, eTalentSkill.AddMagicHurtPrecent);
            }
            d1 = baseDamage + extra;
            reducePhy = atkItems.Get(eItemEffect.ReducePhyResist);
            reduceMag = atkItems.Get(eItemEffect.ReduceMagResist);
            mpAtkItem = atkItems.Get(eItemEffect.MpSpdAtk);
        }
        if (trace) ZorDamageCenterLog.AttackerItem(reducePhy, reduceMag, mpAtkItem, itemSteal);

        // Victim items.
        if (trace) ZorDamageCenterLog.StartVictimItem();
        // Summed for true damage too: the resistances then go unused, but mpDmgItem still raises
        // the victim's mana gain.
        ZorItemSums victimItems = victim.ItemSums(victimOwner, victim.ItemListOf(victimOwner));
        ZorFloat resPhyItem = victimItems.Get(eItemEffect.PhysicResist)
            + ZorBrainData_Unit.GetAllItemsValByBuffEffect(victimOwner, eItemBuffEffect.AddPhyResist, null)
            + ZorBrainData_Unit.GetTalentValByTalentId(victimOwner, eTalentSkill.AddPhyResistPrecent);
        ZorFloat resMagItem = victimItems.Get(eItemEffect.MagicResist)
            + ZorBrainData_Unit.GetAllItemsValByBuffEffect(victimOwner, eItemBuffEffect.AddMagResist, null)
            + ZorBrainData_Unit.GetTalentValByTalentId(victimOwner, eTalentSkill.AddMagResistPrecent);
        ZorFloat mpDmgItem = victimItems.Get(eItemEffect.MpSpdDmg);
        ZorFloat block = ZorFloat.ZERO, ret = ZorFloat.ZERO;
        // Block and returned damage answer only physical normal attacks.
        bool physicalNormal = normal && damageType == eZorDamageElementType.Physical;
        if (physicalNormal)
        {
            block = victimItems.Get(eItemEffect.BlockDmg);
            ret = victimItems.Get(eItemEffect.ReturnDmg);
        }
        if (trace) ZorDamageCenterLog.VictimItem(resPhyItem, resMagItem, mpDmgItem, block, ret);

        // Damage value.
        ZorFloat scale = CombatUtil.One, bonus = ZorFloat.ZERO;
        atk?.GetBuffDamage(out scale, out bonus);
        ZorFloat taken = victim.GetBuffDamageTakenScale(attacker, damageType);
        // The flat bonus is added after the critical multiplier and buff scale but before the
        // victim's taken scale. For 65 with multiplier 2, scale 1, bonus 10 and taken 0.5, this is
        // (130 + 10) * 0.5 = 70.
        ZorFloat dmg = ((d1 * mult) * scale + bonus) * taken;
        if (trace) ZorDamageCenterLog.Damage(dmg, d1, mult, scale, bonus, taken);

        // Resistance.
        ref readonly TableUnit.TableUnitStruct vRow = ref victim.Row;
        // Stays 0 for damage that is neither physical nor magical, which therefore passes in full.
        ZorFloat r = ZorFloat.ZERO;
        if (damageType == eZorDamageElementType.Physical)
        {
            ZorFloat rowRes = new ZorFloat(vRow.m_PhysicResist);
            ZorFloat buffRes = victim.GetBuffPhysicResistAmount();
            r = rowRes + buffRes + phyBonus + resPhyItem - reducePhy;
            if (trace) ZorDamageCenterLog.PhyBlock(r, rowRes, buffRes, phyBonus, resPhyItem, reducePhy);
        }
        else if (damageType == eZorDamageElementType.Magical)
        {
            ZorFloat rowRes = new ZorFloat(vRow.m_MagicResist);
            ZorFloat buffRes = victim.GetBuffMagicResistAmount();
            r = rowRes + buffRes + magBonus + resMagItem - reduceMag;
            if (trace) ZorDamageCenterLog.MagBlock(r, rowRes, buffRes, magBonus, resMagItem, reduceMag);
        }
        // Only the top is limited. A negative sum, as when the attacker's reduction exceeds the
        // victim's resistance, raises the damage: -0.2 gives a factor of 1.2.
        ZorFloat capped = ZorFloat.Min(r, s_MaxBlock);
        // Block comes off after resistance, and the result stops at 0. With 70 damage, resistance
        // 0.3 and block 10, 49 - 10 = 39 remains.
        ZorFloat real = ZorFloat.Max(ZorFloat.ZERO, (CombatUtil.One - capped) * dmg - block);
        if (trace) ZorDamageCenterLog.RealDamage(real, capped, dmg, block);

        // Demon bonus.
        if (atk != null && normal && HasSpec(atk, eUnitSpec.Demon))
        {
            // An attacker's DemonHunter tier of exactly 2 grants the bonus outright. Otherwise the
            // owner must count exactly one Demon and the victim's owner must have no DemonHunter
            // tier.
            bool apply = dhTier == 2;
            if (!apply)
            {
                int demons = atkOwner?.GetSpecNum(eUnitSpec.Demon, null) ?? 0;
                int victimDh = victimOwner?.GetSynergyTier(eUnitSpec.DemonHunter) ?? 0;
                apply = demons == 1 && victimDh == 0;
            }
            if (apply)
            {
                ZorFloat old = real;
                // Half of the damage before resistance and block is added, so the bonus ignores
                // both: 70 before and 39 after become 39 + 35 = 74.
                real = real + dmg * CombatUtil.Half;
                if (trace) ZorDamageCenterLog.Demon(real, old, dmg);
            }
        }

        // Returned damage.
        if (atk != null && physicalNormal && ret > ZorFloat.ZERO && real > ZorFloat.ZERO)
        {
            // Taken from the damage before the spire buffs below change it.
            ZorFloat back = ZorFloat.Max(real * ret, ZorFloat.ZERO);
            if (trace) ZorDamageCenterLog.ReturnDamage(real, ret, back);
            // Goes straight to SetHp instead of through TakeDamage, so it cannot be evaded,
            // resisted or returned again.
            atk.SetHp(atk.Hp - back, victim.ConstData);
            // The roles are swapped: the victim is named as the killer. The hit then carries on,
            // even when the attacker is dying.
            CheckVictimDead(context, atk, victim.ConstData);
        }

        // Spire buffs.
        if (atk != null && atkOwner != null)
        {
            List<short> spire = CombatUtil.SpireBuffs(atkOwner);
            // Each matching entry multiplies in turn, so buffs compound: variates of 0.5 and -0.25
            // give 1.5 * 0.75 = 1.125.
            for (int i = 0; i < spire.Count; i++)
            {
                if (spire[i] != (short)eSpireBuffId.eRedMask && spire[i] != (short)eSpireBuffId.eWeak)
                    continue;
                TableSpireBuffData? row = ConfigLibInterface.GetSpireBuffById((eSpireBuffId)spire[i]);
                if (row != null)
                    real = real * (CombatUtil.One + new ZorFloat(row.Struct.m_unitAttackVariate));
            }
        }
        if (victimOwner != null)
        {
            List<short> spire = CombatUtil.SpireBuffs(victimOwner);
            for (int i = 0; i < spire.Count; i++)
            {
                if (spire[i] != (short)eSpireBuffId.eVulnerable)
                    continue;
                TableSpireBuffData? row = ConfigLibInterface.GetSpireBuffById(eSpireBuffId.eVulnerable);
                if (row != null)
                    real = real * (CombatUtil.One + new ZorFloat(row.Struct.m_unitDamageTakenVariate));
            }
        }

        // HP loss.
        ZorFloat oldHp = victim.Hp;
        victim.SetHp(oldHp - real, attacker);
        if (trace) ZorDamageCenterLog.NewHp(victim.Hp, oldHp, real);
        // Raised for a skill hit of any size, and for a normal hit only when multiplier and scale
        // together exceed 1; 1.5 * 0.5 raises nothing.
        if (!normal || mult * scale > CombatUtil.One)
            CombatUtil.Raise(victim, ZorDelegateCenter.Event.CriticalDamage, null, real.i, 0, 0);

        // Mana of the victim, then of the attacker.
        if (victim.Hp > ZorFloat.ZERO)
        {
            // Drawn only while the victim still has HP, so a killing hit uses one draw fewer.
            // Without a board player the roll is 0.5.
            ZorFloat k = CombatUtil.RandomFloat(victimBoard, s_MpRollLow, CombatUtil.One);
            // The cap applies before the roll and the item bonus, so the gain can pass it: a cap
            // of 50, a roll of 1 and an item bonus of 0.2 give 60.
            ZorFloat gain = ZorFloat.Min(real * new ZorFloat(vRow.m_MPSpdDmg), new ZorFloat(vRow.m_MPDmgMax)) * k * (CombatUtil.One + mpDmgItem);
            ZorFloat oldMp = victim.Mp;
            victim.Mp = victim.Mp + gain;
            if (trace) ZorDamageCenterLog.VictimMp(real, vRow, k, mpDmgItem, gain, oldMp, victim.Mp);
        }
        if (atk != null)
        {
            ref readonly TableUnit.TableUnitStruct aRow = ref atk.Row;
            // Here the item bonus is inside the cap, so the gain never exceeds m_MpAtkMax, and
            // there is no random roll.
            ZorFloat gain = ZorFloat.Min(real * new ZorFloat(aRow.m_MPSpdAtk) * (CombatUtil.One + mpAtkItem), new ZorFloat(aRow.m_MpAtkMax));
            ZorFloat oldMp = atk.Mp;
            atk.Mp = atk.Mp + gain;
            if (trace) ZorDamageCenterLog.AttackerMp(real, aRow, mpAtkItem, gain, oldMp, atk.Mp);
        }

        // Life steal (not capped at the maximum).
        if (atk != null && atk.Hp > ZorFloat.ZERO && steal + itemSteal > ZorFloat.ZERO)
        {
            ZorFloat old = atk.Hp;
            // Based on the full damage, even beyond the HP the victim had left: 40 damage at 0.25
            // heals 10.
            atk.SetHp(old + real * (steal + itemSteal), atk.ConstData);
            if (trace) ZorDamageCenterLog.LifeSteal(atk.Hp, old, real, steal, itemSteal);
        }

        // Tests the constant data, so the hook runs even without attacker frame data, and before
        // the victim's death is started below.
        if (attacker != null && attacker.m_InputStruct.m_Logic is ZorBrainLogic_Unit atkLogic)
            atkLogic.OnTargetDamagedByMe(victim, attacker, bullet);
        CheckVictimDead(context, victim, attacker);
    }

    private static bool HasSpec(ZorBrainData_Unit unit, eUnitSpec spec)
    {
        List<eUnitSpec> specs = unit.GetAllUnitSpec();
        for (int i = 0; i < specs.Count; i++)
            if (specs[i] == spec)
                return true;
        return false;
    }

    /// <summary>
    /// Adds to phy and mag rather than setting them, so several protections on one victim stack;
    /// two of 0.1 give 0.2. The limit on the total is applied later, in TakeDamage.
    /// </summary>
    private static void TemplarResist(ZorContext context, ZorBrainData_Unit victim, ref ZorFloat phy, ref ZorFloat mag)
    {
        int victimId = (int)CombatUtil.BrainId(victim);
        // Every hit asks: only the present protection skills are visited, whatever the number of boards.
        List<ZorBrainData_Skill> skills = context.m_ZorFrameManager.CurrentFrame.PresentSkillsOfClass((int)eSkillId.TemplarHolyProtect);
        for (int i = 0; i < skills.Count; i++)
        {
            ZorBrainData_Skill s = skills[i];
            // A protection counts only while its m_Direction.z is above 0. The target's type is
            // tested along with its id, as CombatUtil.SameBrain does.
            if (s.m_DynamicStruct.m_Direction.z > ZorFloat.ZERO && s.m_DynamicStruct.m_TargetBrain.BrainId == victimId
                && s.m_DynamicStruct.m_TargetBrain.TypeAI == eZorAIType.Unit && s.TableConfig != null)
            {
                phy += CombatUtil.Param(s.TableConfig, "PhyResist", s);
                mag += CombatUtil.Param(s.TableConfig, "MagResist", s);
            }
        }
    }

    // Starts the death of a unit whose HP is gone, unless it is in the middle of a move step.
    public static void CheckVictimDead(ZorContext context, ZorBrainData_Unit victim, ZorBrainConstData? attacker)
    {
        // A unit in the Run state keeps going with its HP gone, and nothing is remembered here, so
        // its death needs another call after the step.
        if (victim.Hp > ZorFloat.ZERO || CombatUtil.State(victim) == eZorAIState.Run)
            return;
        CombatUtil.Push(victim, eZorAIState.Die, ZorAITaskPriority.Die);
        ZorBrainData_Level? level = ZorBrainData_Level.GetLevelBrain(context);
        // Counts the kill for the player of the victim's board, whoever the attacker was, and only
        // on a neutral level for neutral units of side 1.
        if (level != null && level.m_DynamicStruct.m_IsNeutral && CombatUtil.Side(victim) == 1
            && ZorConstants.IsNeutral(CombatUtil.IdInClass(victim)))
        {
            ZorBrainData_Player? board = victim.PlayerBrain;
            if (board != null)
                board.m_DynamicStruct.m_KilledNeutralNum++;
        }
        // With no attacker the death still starts, but no Destroy event is raised, as there is no
        // killer's type and class id to send.
        if (attacker != null)
        {
            ref ZorSpawnStruct spawn = ref attacker.m_SpawnStruct;
            CombatUtil.Raise(victim, ZorDelegateCenter.Event.Destroy, null, (long)spawn.m_TypeAI, spawn.m_IdInMyClass, 0);
        }
    }
}
