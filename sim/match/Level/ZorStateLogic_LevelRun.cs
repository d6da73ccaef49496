/*
 * Runs the battle phase from its start effects to the end of the round. EnterState clears the
 * finish record and applies the first effects; UpdateState sets the battle up at state frame 2 and
 * then, on every tenth match frame, lets Settle pass decided players to Winner or Loser. Once no
 * board is open, Settle stores a finish state, 1 for too few survivors and 2 otherwise, with its
 * time. After the delay EndRound takes the fixed damage and either ends the match or pushes
 * Patrol. ExitState hashes the result and returns living players to Idle.
 */
using ConfigLib;

namespace Tarrowind.Sim;

/// <summary>
/// The battle: every board fights on its own; each player's battle is settled as soon as it is decided, the losers
/// pay life, and 3.1 s after every board is decided the round ends with its fixed damage and the round hash.
/// </summary>
public partial class ZorStateLogic_LevelRun : ZorAIPureLogicState
{
    static readonly ZorFloat s_SettleStart = Zf.Of(3);
    /// <summary>
    /// The scaled value counts ten-thousandths, so 31000 is 3.1 seconds.
    /// </summary>
    static readonly ZorFloat s_RoundEndDelay = ZorFloat.FromScaledValue(31000);

    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var level = (ZorBrainData_Level)brain;
        var context = level.Context;
        level.m_DynamicStruct.m_RunFinishState = 0;
        // Zero means undecided, which is what lets UpdateState call Settle; a time left from the
        // last round would block it.
        level.m_DynamicStruct.m_RunFinishTime = ZorFloat.ZERO;
        foreach (var player in MatchKernel.Players(context))
        {
            if (player.m_DynamicStruct.Life <= ZorFloat.ZERO) continue;
            ApplyBattleStartSpireBuffs(player);
            MatchKernel.Raise(player, ZorDelegateCenter.Event.BattleStart);
        }
        // Units start after the player loop, so OnBattleStart sees the life and mana that the
        // spire buffs have changed.
        foreach (var unit in MatchKernel.Units(context))
        {
            ((ZorBrainLogic_Unit)unit.UnitLogic).OnBattleStart(unit);
            MatchKernel.Raise(unit, ZorDelegateCenter.Event.BattleStart);
        }
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var level = (ZorBrainData_Level)brain;
        var context = level.Context;
        // Stands before the ten-frame gate, because that gate counts match frames and could skip
        // the state's second frame.
        if (MatchKernel.StateFrame(level) == 2) SetUpBattle(level);
        if (MatchKernel.FrameCount(context) % 10 != 0) return;
        var t = MatchKernel.StateTime(level);
        ref var rec = ref level.m_DynamicStruct;
        if (t > s_SettleStart && rec.m_RunFinishTime <= ZorFloat.ZERO) Settle(level, t);
        // In the check that settles the last board the difference is 0, so EndRound waits for a
        // later one.
        if (level.m_DynamicStruct.m_RunFinishState >= 1 && t - level.m_DynamicStruct.m_RunFinishTime > s_RoundEndDelay) EndRound(level);
    }

    static bool IsTeam(ZorContext c) => c.m_GameMode.IsTeam;

    void Settle(ZorBrainData_Level level, ZorFloat t)
    {
        var context = level.Context;
        var mode = context.m_GameMode;
        ref var rec = ref level.m_DynamicStruct;
        bool allFinish = true;
        int survivors = 0;
        var round = MatchTables.Round(rec.m_Round, mode.IsEndless);
        // Spire battles have no time limit, nor has a round without a table row.
        bool timeOut = !mode.IsSpire && round != null && t > new ZorFloat(round.Struct.m_MaxRoundTime);
        foreach (var player in MatchKernel.Players(context))
        {
            // Players already out neither hold up the end of the round nor count as survivors.
            if (MatchKernel.State(player) == eZorAIState.RunEnd) continue;
            int d = 0;
            // On time-out each undecided player is given a win, so nobody loses life for a slow
            // battle.
            var result = timeOut ? eBattleResult.Win : player.PlayerLogic.BattleResult(player, out d);
            // A mode's enemy bot cannot lose: its defeat is turned into a win without damage.
            if (player.IsModeEnemyBot() && result == eBattleResult.Lose)
            {
                result = eBattleResult.Win;
                d = 0;
            }
            // Idle means not yet settled. Winner and Loser push another state, so a later check
            // does not pay or punish the same player again.
            bool inIdle = MatchKernel.State(player) == eZorAIState.Idle;
            if (result == eBattleResult.NotFinish) allFinish = false;
            else if (inIdle && result == eBattleResult.Win) Winner(level, player);
            else if (inIdle && result == eBattleResult.Lose)
            {
                Loser(level, player, d);
                if (player.m_DynamicStruct.Life <= ZorFloat.ZERO)
                {
                    // The death round is written to the teammate too, so both carry the same one.
                    player.m_DynamicStruct.m_TimeOfDeath = rec.m_Round;
                    if (player.m_DynamicStruct.m_Teammate.Get() is ZorBrainData_Player mate) mate.m_DynamicStruct.m_TimeOfDeath = rec.m_Round;
                }
            }
            if (player.m_DynamicStruct.Life > ZorFloat.ZERO) survivors++;
        }
        if (!allFinish) return;
        // One survivor or none gives 1, and in team modes two survivors do so as well; anything
        // above gives 2.
        level.m_DynamicStruct.m_RunFinishState = (short)(survivors < 2 || (IsTeam(context) && survivors <= 2) ? 1 : 2);
        level.m_DynamicStruct.m_RunFinishTime = t;
    }

    void Winner(ZorBrainData_Level level, ZorBrainData_Player player)
    {
        var context = level.Context;
        ref var rec = ref player.m_DynamicStruct;
        // Zero tells a teammate who loses later that this player won, so it pays only half.
        rec.m_ReservedDamageForPartner = 0;
        // A win ends a losing streak at once: -3 becomes 1, while 2 becomes 3. It must come before
        // the gold step, which reads the streak.
        rec.m_WinStreak = rec.m_WinStreak < 0 ? 1 : rec.m_WinStreak + 1;
        rec.m_Wins++;
        AddPlayerWinGoldOnEnd(player, level, context);
        MatchKernel.Raise(player, ZorDelegateCenter.Event.BattleEnd, null, 1);
        bool alive = player.m_DynamicStruct.Life > ZorFloat.ZERO;
        MatchKernel.Push(player, alive ? eZorAIState.Standby : eZorAIState.RunEnd, 254);
        // A positive reserve means the teammate lost first and paid half. This win leaves the
        // other half uncharged, and both players are told.
        if (IsTeam(context) && alive && player.m_DynamicStruct.m_Teammate.Get() is ZorBrainData_Player mate &&
            mate.m_DynamicStruct.m_ReservedDamageForPartner > 0)
        {
            MatchKernel.Raise(player, ZorDelegateCenter.Event.CoOpHalfDamage);
            MatchKernel.Raise(mate, ZorDelegateCenter.Event.CoOpHalfDamage);
        }
        HandleSpireBuff(player);
    }

    void Loser(ZorBrainData_Level level, ZorBrainData_Player player, int d)
    {
        var context = level.Context;
        ref var rec = ref player.m_DynamicStruct;
        // Losses count downwards: 4 becomes -1 and -2 becomes -3.
        rec.m_WinStreak = rec.m_WinStreak >= 0 ? -1 : rec.m_WinStreak - 1;
        int hpBefore = ZorFloat.RoundDown(rec.Life);
        int maxHp = player.GetMaxHp();
        // Protection is applied to the full damage, before a team splits it.
        d = LethalProtected(hpBefore, maxHp, d);
        if (IsTeam(context) && player.m_DynamicStruct.m_Teammate.Get() is ZorBrainData_Player mate)
        {
            int r = mate.m_DynamicStruct.m_ReservedDamageForPartner;
            d = TeamShare(hpBefore, d, r, out int reserved);
            // Stored only while the teammate is unsettled, since only then is there a second
            // result to charge it to.
            if (r < 0) player.m_DynamicStruct.m_ReservedDamageForPartner = reserved;
            player.m_DynamicStruct.Life = player.m_DynamicStruct.Life - Zf.Of(d);
            if (r >= 0 && player.m_DynamicStruct.Life > ZorFloat.ZERO && mate.m_DynamicStruct.m_ReservedDamageForPartner == 0)
            {
                MatchKernel.Raise(player, ZorDelegateCenter.Event.CoOpHalfDamage);
                MatchKernel.Raise(mate, ZorDelegateCenter.Event.CoOpHalfDamage);
            }
        }
        else
        {
            d = Math.Min(hpBefore, d);
            var f = Zf.Of(1);
            // Difficulty scales the life lost: an EnemyDamage of 0.2 turns 10 into 12.
            if (context.m_GameMode.IsSpire && context.SpireMapInfo.Difficulty != null) f = f + context.SpireMapInfo.Difficulty!.EnemyDamage(context);
            player.m_DynamicStruct.Life = player.m_DynamicStruct.Life - Zf.Of(d) * f;
        }
        player.m_DynamicStruct.m_Loses++;
        CheckDropGlobalItems(level, player, hpBefore, hpBefore - d, maxHp);
        // The teammate is tested with the loser's life values, but its drops are drawn from its
        // own random source.
        if (player.m_DynamicStruct.m_Teammate.Get() is ZorBrainData_Player teammate)
            CheckDropGlobalItems(level, teammate, hpBefore, hpBefore - d, maxHp);
        MatchKernel.Raise(player, ZorDelegateCenter.Event.BattleEnd, player, 0, d);
        if (d > 0) MatchKernel.Raise(player, ZorDelegateCenter.Event.PlayerLoseHp, player, d);
        bool alive = player.m_DynamicStruct.Life > ZorFloat.ZERO;
        MatchKernel.Push(player, alive ? eZorAIState.Standby : eZorAIState.RunEnd, 254);
        HandleSpireBuff(player);
    }

    /// <summary>A player at 20 % of its maximum life or more survives a loss with 1 % of its maximum.</summary>
    public static int LethalProtected(int hpBefore, int maxHp, int d)
    {
        var max = Zf.Of(maxHp);
        // With a maximum of 100, a player at 30 who takes 45 loses only 29 and keeps 1. At 19 it
        // is under the threshold and the damage stays as it is.
        if (hpBefore >= ZorFloat.RoundDown(max * ZorConstants.LETHAL_THRESHOLD) && d >= hpBefore)
            d = hpBefore - ZorFloat.Round(max * 0.01f);
        return d;
    }

    /// <summary>
    /// The damage a team member pays for a lost battle, given its teammate's reserve r: the first to lose pays half
    /// (at least 1) and reserves the rest; the second pays its own and the reserve; after a teammate's win, half.
    /// </summary>
    public static int TeamShare(int hpBefore, int d, int r, out int reserved)
    {
        reserved = 0;
        if (r < 0)
        {
            // Damage of 9 makes the first loser pay 4 and reserve 5; if the teammate then loses
            // with 7, it pays 12. The reserve is worked out before the cap by life, so what the
            // first loser cannot pay is not passed on.
            int h = Math.Max(d / 2, 1);
            reserved = d - h;
            return Math.Min(hpBefore, h);
        }
        // Here the teammate has won or had nothing to reserve, so 9 costs 4 and 1 still costs 1.
        if (r == 0) return Math.Min(hpBefore, Math.Max(d / 2, 1));
        return Math.Min(hpBefore, r + d);
    }

    public void AddPlayerWinGoldOnEnd(ZorBrainData_Player player, ZorBrainData_Level level, ZorContext context)
    {
        ref var rec = ref player.m_DynamicStruct;
        // Winner has raised the streak by now, so a win meets this test. The event below is raised
        // even when no gold is added.
        if (!context.m_GameMode.IsSpire && rec.m_WinStreak >= 1)
        {
            var row = MatchTables.Round(level.m_DynamicStruct.m_Round, context.m_GameMode.IsEndless);
            rec.Gold = rec.Gold + (row?.Struct.m_WinGold ?? 0);
        }
        MatchKernel.Raise(player, ZorDelegateCenter.Event.PlayerGoldChange, null, rec.Gold);
    }

    public void CheckDropGlobalItems(ZorBrainData_Level level, ZorBrainData_Player player, int hpBefore, int hpAfter, int maxHp)
    {
        var context = level.Context;
        bool endless = context.m_GameMode.IsEndless;
        if (endless && level.m_DynamicStruct.m_Resurrection == 1) return;
        // Keeps the two divisions below from dividing by zero.
        if (maxHp <= 0) return;
        var before = Zf.Of(hpBefore) / Zf.Of(maxHp);
        var after = Zf.Of(hpAfter) / Zf.Of(maxHp);

        foreach (var (mark, threshold) in new[] { (75, 0.75f), (50, 0.5f), (25, 0.25f) })
        {
            // A mark counts only when this loss crosses it. Falling from 80 to 40 of 100 crosses
            // 75 and 50 and gives two drops; starting at exactly 75 does not cross 75 again.
            if (!(before > threshold && after <= threshold)) continue;
            int total = mark switch
            {
                75 => ConfigLibInterface.GetTotalDropWeight_75HP(endless),
                50 => ConfigLibInterface.GetTotalDropWeight_50HP(endless),
                _ => ConfigLibInterface.GetTotalDropWeight_25HP(endless),
            };
            int w = player.m_DynamicStruct.m_ZorAIRandom.Int(1, total + 1);
            addLevelDropGlobalItem(player, ConfigLibInterface.GetRandomLevelDropGlobalItemID(mark, w, endless));
        }
    }

    public void addLevelDropGlobalItem(ZorBrainData_Player player, int itemId)
    {
        // An id below 1 means that nothing drops, and no event is raised.
        if (itemId < 1) return;
        var row = MatchTables.Item(itemId);
        var list = new List<short> { (short)itemId };
        // Global items take effect on the player directly; others, including ids without a table
        // row, go to the bag.
        if (row != null && row.Struct.IsGlobal)
        {
            player.m_DynamicStruct.m_GlobalItems.Add((short)itemId);
            MatchKernel.Raise(player, ZorDelegateCenter.Event.DropItems, list);
            MatchKernel.Raise(player, ZorDelegateCenter.Event.EquipGlobalItem, null, itemId);
        }
        else
        {
            player.m_DynamicStruct.AddItemToBag(itemId, 1);
            MatchKernel.Raise(player, ZorDelegateCenter.Event.DropItems, list);
            MatchKernel.Raise(player, ZorDelegateCenter.Event.UpdateItemBagUI, 0);
        }
    }

    public void HandleSpireBuff(ZorBrainData_Player player)
    {
        var context = player.Context;
        var init = Zf.Of(ZorBrainData_Player.GetInitMaxHp(context.m_GameMode));
        foreach (var id in ZorUtility.CopyOf(player.m_DynamicStruct.m_spireBuffs))
        {
            var row = MatchTables.SpireBuff(id);
            if (row == null) continue;
            var b = row.Struct;
            if (id == 2)
            {
                var share = player.m_DynamicStruct.Life / Zf.Of(player.GetMaxHp());
                // The threshold is a fraction of maximum life, while the heal is a percentage of
                // the mode's initial maximum.
                if (share < new ZorFloat(b.m_triggerThreshold))
                    player.m_DynamicStruct.Life = player.m_DynamicStruct.Life + init * Zf.Of(b.m_hpVariate) / Zf.Of(100);
            }
            else if (id == 108)
            {
                // Board entries whose brain no longer resolves count as dead. Three of them with
                // m_hpVariate 2 and an initial maximum of 100 restore 6 life.
                int dead = 0;
                foreach (var entry in player.m_DynamicStruct.m_BoardUnitInfoList)
                    if (entry.m_BrainInfo.Get() == null) dead++;
                player.m_DynamicStruct.Life = player.m_DynamicStruct.Life + init * Zf.Of(dead) / Zf.Of(100) * Zf.Of(b.m_hpVariate);
            }
        }
    }

    void EndRound(ZorBrainData_Level level)
    {
        var context = level.Context;
        var mode = context.m_GameMode;
        ref var rec = ref level.m_DynamicStruct;
        bool gameEnd = rec.m_RunFinishState == 1;
        var players = MatchKernel.Players(context);
        // With state 1 the match is already over, so the fixed round damage is not taken.
        if (rec.m_RunFinishState == 2)
        {
            var row = MatchTables.Round(rec.m_Round, mode.IsEndless);
            int damage = mode.IsSpire ? 0 : row?.Struct.m_Damage ?? 0;
            if (damage > 0 && !mode.IsEndless && !mode.IsSpire)
            {
                int count = 0;
                foreach (var p in players)
                {
                    if (MatchKernel.State(p) == eZorAIState.RunEnd || p.m_DynamicStruct.Life <= ZorFloat.ZERO) continue;
                    p.m_DynamicStruct.Life = p.m_DynamicStruct.Life - Zf.Of(damage);
                    MatchKernel.Raise(p, ZorDelegateCenter.Event.PlayerLoseHp, p, damage);
                    if (p.m_DynamicStruct.Life <= ZorFloat.ZERO) MatchKernel.Push(p, eZorAIState.RunEnd, 255);
                    else count++;
                }
                // Counts those still alive after the damage, against the same minimum that the
                // shop phase demands when a round opens.
                gameEnd = count < (mode.IsTeam ? 3 : 2);
            }
        }
        // Cleared before the next state is pushed, so a later check cannot end the same round
        // twice.
        level.m_DynamicStruct.m_RunFinishState = 0;
        level.m_DynamicStruct.m_RunFinishTime = ZorFloat.ZERO;
        foreach (var p in players)
            MatchKernel.Raise(p, ZorDelegateCenter.Event.PlayerRoundEnd, null, level.m_DynamicStruct.m_Round, gameEnd ? 1 : 0);
        if (gameEnd)
        {
            MatchKernel.Raise(level, ZorDelegateCenter.Event.GameEnd);
            MatchKernel.Push(level, eZorAIState.Stun, 255);
            return;
        }
        MatchKernel.Push(level, eZorAIState.Patrol, 255);
        // Gifts change hands only if the match goes on, because the branch above has returned
        // otherwise.
        if (mode.IsTeam) HandOverGifts(players);
    }

    static void HandOverGifts(List<ZorBrainData_Player> players)
    {
        foreach (var p in players)
        {
            ref var rec = ref p.m_DynamicStruct;
            if (rec.m_Teammate.Get() is ZorBrainData_Player mate)
            {
                // An offered item takes precedence over a card, so one call hands over at most one
                // gift per player.
                if (rec.m_ShareingItem >= 0)
                {
                    short item = rec.m_ShareingItem;
                    mate.AddItemToBag(item, 1);
                    p.m_DynamicStruct.m_ShareingItem = -1;
                    if (item > 0) MatchKernel.Raise(mate, ZorDelegateCenter.Event.UpdateItemBagUI, 0);
                    MatchKernel.Raise(p, ZorDelegateCenter.Event.ShareConfirmed, mate, item, -1, -1);
                }
                else if (rec.m_SharingCard.m_Id >= 1)
                {
                    var card = rec.m_SharingCard;
                    // If the bench does not accept the card, the teammate receives its selling
                    // price in gold instead.
                    if (!mate.m_DynamicStruct.AddUnitToBench(card, null))
                    {
                        var row = MatchTables.Unit(card.m_Id, card.m_Lv);
                        if (row != null)
                        {
                            mate.m_DynamicStruct.Gold = mate.m_DynamicStruct.Gold + row.Struct.m_SoldPrice;
                            MatchKernel.Raise(mate, ZorDelegateCenter.Event.PlayerGoldChange, null, mate.m_DynamicStruct.Gold);
                        }
                    }
                    p.m_DynamicStruct.m_SharingCard = CardInfo.Emptied;
                    MatchKernel.Raise(p, ZorDelegateCenter.Event.ShareConfirmed, mate, -1, card.m_Id, card.m_Lv);
                }
            }
            p.m_DynamicStruct.m_SharedThisRound = false;
        }
    }

    /// <summary>The round hash: the level's record, then every living player's record and its fight-clean-up hash.</summary>
    public override void ExitState(ZorBrainData brain)
    {
        base.ExitState(brain);
        var level = (ZorBrainData_Level)brain;
        // Each hash feeds the next, so the order (level, then players as listed) is part of the
        // value and must be the same wherever hashes are compared.
        int h = ZorCombineHash.Hash(level);
        foreach (var player in MatchKernel.Players(level.Context))
        {
            if (player.m_DynamicStruct.Life <= ZorFloat.ZERO) continue;
            h = ZorCombineHash.Hash(h, player);
            h = ZorCombineHash.CombineHashInt(h, player.m_DynamicStruct.m_Hash);
            // Pushed after the player's record is hashed. Settle handles only players in Idle, so
            // this readies them for the next battle.
            MatchKernel.Push(player, eZorAIState.Idle, 255);
        }
        MatchKernel.Raise(level, ZorDelegateCenter.Event.Hash, null, h);
    }
}
