/*
 * Applies the one-off effects of a battle's start in two steps. EnterState calls
 * ApplyBattleStartSpireBuffs for each living player, and at state frame 2 UpdateState calls
 * SetUpBattle, which creates item brains, then sets starting mana, then applies instant synergies.
 * Random picks come from the player's own m_ZorAIRandom, so the number and order of draws are part
 * of the result and must stay the same for a replay to match.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// The effects that act once when a battle starts: spire buffs, item brains, starting mana, instant synergies.
public sealed partial class ZorStateLogic_LevelRun
{
    void ApplyBattleStartSpireBuffs(ZorBrainData_Player player)
    {
        var context = player.Context;
        ref var rec = ref player.m_DynamicStruct;
        foreach (var id in ZorUtility.CopyOf(rec.m_spireBuffs))
        {
            var row = MatchTables.SpireBuff(id);
            if (row == null) continue;
            var b = row.Struct;
            switch (id)
            {
                case 5:
                    // Heals only a player below its maximum, by a percentage of the mode's initial
                    // maximum life: with m_hpVariate 10 and an initial maximum of 100, it adds 10.
                    if (player.m_DynamicStruct.Life < Zf.Of(player.GetMaxHp()))
                    {
                        player.m_DynamicStruct.Life = player.m_DynamicStruct.Life +
                            Zf.Of(b.m_hpVariate) / Zf.Of(100) * Zf.Of(ZorBrainData_Player.GetInitMaxHp(context.m_GameMode));
                        MatchKernel.Raise(player, ZorDelegateCenter.Event.SpireBuffTriggered, null, 5);
                    }
                    break;
                case 6:
                    // Sets the enemy units on this player's board from their maximum and not their
                    // current life: an m_hpVariate of 20 leaves them at 80 percent.
                    foreach (var entry in player.m_DynamicStruct.m_EnemyUnitInfoList)
                        if (entry.m_BrainInfo.Get() is ZorBrainData_Unit unit)
                            unit.SetHp(unit.GetMaxHp() * (Zf.Of(1) - Zf.Of(b.m_hpVariate) / Zf.Of(100)), player.ConstData);
                    break;
                case 7:
                    int n = player.m_DynamicStruct.m_BoardUnitInfoList.Count;
                    // Leaves before the draw, so an empty board uses up no random number.
                    if (n == 0) break;
                    int k = player.m_DynamicStruct.m_ZorAIRandom.Int(0, n);
                    if (player.m_DynamicStruct.m_BoardUnitInfoList[k].m_BrainInfo.Get() is ZorBrainData_Unit u)
                        u.Mp = Zf.Of(b.m_mpVariate) / Zf.Of(100) * ZorConstants.UNIT_MP;
                    break;
            }
        }
        if (context.m_GameMode.IsSpire && context.SpireMapInfo.Difficulty != null)
        {
            // Scales the mana the enemies already have: 40 with an extra of 0.5 becomes 60, while
            // 0 stays 0.
            var extra = context.SpireMapInfo.Difficulty!.EnemyMp(context);
            foreach (var entry in player.m_DynamicStruct.m_EnemyUnitInfoList)
                if (entry.m_BrainInfo.Get() is ZorBrainData_Unit unit) unit.Mp = unit.Mp + unit.Mp * extra;
        }
    }

    void SetUpBattle(ZorBrainData_Level level)
    {
        var context = level.Context;
        foreach (var player in MatchKernel.Players(context))
        {
            if (player.m_DynamicStruct.Life <= ZorFloat.ZERO) continue;
            var own = new List<ZorBrainData_Unit>();
            // Entries whose brain is gone or whose life is used up are left out, so the later
            // steps see only fighting units.
            foreach (var entry in player.m_DynamicStruct.m_BoardUnitInfoList)
                if (entry.m_BrainInfo.Get() is ZorBrainData_Unit unit && unit.Hp > ZorFloat.ZERO) own.Add(unit);
            var rivals = player.PlayerLogic.GetAliveEnemyUnits(player);
            initItems(own, player);
            // The rivals' items are set up under this board's player as well, while each brain
            // takes its side from the unit that wears the item.
            initItems(rivals, player);
            var cap = ZorConstants.UNIT_MP;
            foreach (var unit in own)
            {
                var mp = unit.Mp;
                mp = mp + unit.GetAllItemsValByBuffEffect(eItemBuffEffect.InitMagValue);
                mp = mp + unit.GetTalentValByTalentId(eTalentSkill.InitMagValue);
                // Item and talent bonuses are added first and capped once: with a cap of 100, 60
                // plus 30 plus 20 ends at 100.
                unit.Mp = ZorFloat.Min(mp, cap);
            }
            initInstantSynergy(player, rivals, own);
            // The lists swap places here, so the enemy's synergies work for its units on this
            // board. A neutral round has no enemy player to supply any.
            if (!level.m_DynamicStruct.m_IsNeutral && player.m_DynamicStruct.m_EnemyPlayer.Get() is ZorBrainData_Player enemy)
                initInstantSynergy(enemy, own, rivals);
        }
    }

    public void initItems(List<ZorBrainData_Unit> units, ZorBrainData_Player player)
    {
        foreach (var unit in units)
        {
            // The array copy keeps the loop valid even if creating a brain alters the unit's item
            // list.
            foreach (var itemId in unit.ItemList.ToArray())
            {
                var row = MatchTables.Item(itemId);
                if (row == null) continue;
                var skill = row.Struct.SelfSkillId;
                var side = unit.ConstData.m_SpawnStruct.m_Side;
                switch ((int)skill)
                {
                    // These three skills put a buff on the wearer itself; a skill id without a
                    // case has no effect in this method.
                    case 3001:
                    case 3002:
                    case 3003:
                        ZorAIBrainFactory.CreateItemBuffBrain(unit.ConstData, player, skill, side, unit);
                        break;
                    case 3004:
                        var brain = ZorAIBrainFactory.CreateSkillBrain(unit.ConstData, player, skill, 1, default, side);
                        // The skill brain is created without a target and pointed at the wearer
                        // afterwards.
                        if (brain is ZorBrainData_Skill s) s.m_DynamicStruct.m_TargetBrain = ZorBrainLogic_Player.BrainRef(unit);
                        break;
                    case 3006:
                        // Spreads the buff to each unit owned by this player, found by comparing
                        // owner brain ids, and not just to the wearer.
                        foreach (var other in MatchKernel.Units(player.Context))
                            if ((long)other.m_DynamicStruct.m_PlayerBrain.BrainId == player.BrainId)
                                ZorAIBrainFactory.CreateItemBuffBrain(unit.ConstData, player, skill, side, other);
                        break;
                }
            }
        }
    }

    static bool Has(ZorBrainData_Unit unit, eUnitSpec spec) => unit.GetAllUnitSpec().Contains(spec);

    public void initInstantSynergy(ZorBrainData_Player? player, List<ZorBrainData_Unit> rivals, List<ZorBrainData_Unit> own)
    {
        if (player == null) return;
        var map = player.m_DynamicStruct.m_SynergyInfo;
        if (map == null) return;
        var side = player.ConstData.m_SpawnStruct.m_Side;
        var specs = map.KeysToArray();
        // The first pass holds the effects on rivals and the second those on own units, so an
        // empty rival list skips only the first.
        if (rivals.Count > 0)
        {
            foreach (var spec in specs)
            {
                int tier = player.GetSynergyTier(spec);
                if (tier <= 0) continue;
                if (spec == eUnitSpec.Mage || spec == eUnitSpec.Undead)
                {
                    foreach (var r in rivals) ZorAIBrainFactory.CreateSynergyBuffBrain(player, spec, tier, side, r);
                }
                else if (spec == eUnitSpec.Shaman)
                {
                    var row = MatchTables.Synergy(spec);
                    var paras = row?.Struct.m_SynergyParas;
                    // Tiers count from 1 and the parameter list from 0, so tier 2 reads entry 1; a
                    // tier without parameters is passed over.
                    if (paras == null || tier - 1 >= paras.Count || paras[tier - 1].Count == 0) continue;
                    // The first parameter, rounded down, is the number of targets, and the loop
                    // also stops at the number of rivals: 3 against two rivals gives two skills.
                    int n = ZorFloat.RoundDown(new ZorFloat(paras[tier - 1][0]));
                    // Holds the rivals not yet chosen, so none is hit twice: if position 1 of 0,
                    // 1, 2 is drawn, 0 and 2 remain.
                    var positions = new List<int>(rivals.Count);
                    for (int p = 0; p < rivals.Count; p++) positions.Add(p);
                    for (int i = 0; i < n && i < rivals.Count; i++)
                    {
                        var skill = ZorAIBrainFactory.CreateSynergySkillBrain(player, eUnitSpec.Shaman, tier, side);
                        // Drawn even when no skill brain was made, so the random sequence does not
                        // depend on that outcome.
                        int k = player.m_DynamicStruct.m_ZorAIRandom.Int(0, positions.Count - 1);
                        if (skill != null) skill.m_DynamicStruct.m_TargetBrain = ZorBrainLogic_Player.BrainRef(rivals[positions[k]]);
                        positions.RemoveAt(k);
                    }
                }
            }
        }
        if (own.Count == 0) return;
        foreach (var spec in specs)
        {
            int tier = player.GetSynergyTier(spec);
            if (tier < 1) continue;
            switch (spec)
            {
                case eUnitSpec.Ranger:
                case eUnitSpec.Guardian:
                case eUnitSpec.Angel:
                case eUnitSpec.Faceless:
                case eUnitSpec.Elf:
                    foreach (var u in own) if (Has(u, spec)) ZorAIBrainFactory.CreateSynergyBuffBrain(player, spec, tier, side, u);
                    break;
                case eUnitSpec.Berserker:
                    // Tier 1 reaches only units with the spec and tier 2 the whole team; higher
                    // tiers match neither branch.
                    if (tier == 1) { foreach (var u in own) if (Has(u, spec)) ZorAIBrainFactory.CreateSynergyBuffBrain(player, spec, tier, side, u); }
                    else if (tier == 2) foreach (var u in own) ZorAIBrainFactory.CreateSynergyBuffBrain(player, spec, tier, side, u);
                    break;
                case eUnitSpec.Beast:
                case eUnitSpec.Feline:
                    foreach (var u in own) ZorAIBrainFactory.CreateSynergyBuffBrain(player, spec, tier, side, u);
                    break;
                case eUnitSpec.Dragon:
                    foreach (var u in own) if (Has(u, spec)) u.Mp = ZorConstants.UNIT_MP;
                    break;
                case eUnitSpec.Human:
                    if (tier == 1)
                    {
                        // Tier 1 picks a single unit from the whole team, with or without the
                        // spec, whereas tier 2 buffs each unit that has it.
                        var u = own[player.m_DynamicStruct.m_ZorAIRandom.Int(0, own.Count - 1)];
                        ZorAIBrainFactory.CreateSynergyBuffBrain(player, spec, tier, side, u);
                    }
                    else if (tier == 2) foreach (var u in own) if (Has(u, spec)) ZorAIBrainFactory.CreateSynergyBuffBrain(player, spec, tier, side, u);
                    break;
            }
        }
    }
}
