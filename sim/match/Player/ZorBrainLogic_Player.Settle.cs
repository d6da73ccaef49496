/*
 * Pays a living player what a round brings: item drops after neutral kills, a new shop deal,
 * experience and gold. Each public step takes the level and the player, stops early when the
 * player has no life left, writes to the player's m_DynamicStruct and raises events through
 * MatchKernel. Drops come from SetDropItems and shop cards from GetRandomCard, while gold passes
 * through RoundIncome to Income, which is plain arithmetic. Tutorial games take shop, experience
 * and gold from tables instead.
 */
using ConfigLib;

namespace Tarrowind.Sim;

public sealed partial class ZorBrainLogic_Player
{
    static bool Alive(ZorBrainData_Player p) => p.m_DynamicStruct.Life > ZorFloat.ZERO;

    static TableTutorialRound.TableTutorialRoundData? TutorialRow(ZorBrainData_Level level) =>
        ConfigLibInterface.TableTutorialRound.GetTutorialRoundData(level.m_DynamicStruct.m_Round);

    public bool DropItem(ZorBrainData_Level level, ZorBrainData_Player player)
    {
        if (!level.m_DynamicStruct.m_IsNeutral) return false;
        var mode = player.Context.m_GameMode;
        var row = MatchTables.Round(level.m_DynamicStruct.m_Round, mode.IsEndless);
        if (row == null || row.Struct.m_DropItem == "0") return false;
        // Without a kill, or without life, no drop is rolled, but the neutral states are still
        // cleared.
        if (!Alive(player) || player.m_DynamicStruct.m_KilledNeutralNum <= 0)
        {
            player.m_DynamicStruct.ClearNeutralStates();
            return false;
        }
        var list = SetDropItems(player, level.m_DynamicStruct.m_Round);
        // SetDropItems has already stored the items by now; the event only reports them, and a
        // null list raises none.
        if (list != null) MatchKernel.Raise(player, ZorDelegateCenter.Event.DropItems, list, 1);
        return true;
    }

    public void RefreshShopCards(ZorBrainData_Level level, ZorBrainData_Player player)
    {
        if (!Alive(player)) return;
        ref var rec = ref player.m_DynamicStruct;
        bool dealt = false;
        if (player.Context.m_GameMode.IsTutorial)
        {
            MatchTables.DealTutorialShop(TutorialRow(level), player);
            dealt = true;
        }
        else
        {
            var statistic = ZorUtility.GetCurFrameUnitsStatistic(player.Context);
            if (!rec.m_LockCards)
            {
                for (int i = 0; i < rec.m_CardDealt.Length; i++) rec.m_CardDealt[i] = new CardInfo(GetRandomCard(player, statistic), 1);
                rec.m_ShopRefreshTimes++;
                dealt = true;
            }
            // A lock lasts for one refresh: it kept the old cards above and is cleared here, so
            // the next call deals again unless it is set anew.
            rec.m_LockCards = false;
        }
        if (dealt) MatchKernel.Raise(player, ZorDelegateCenter.Event.CardDealt);
        MatchKernel.Raise(player, ZorDelegateCenter.Event.OnShopRefrshWhenIdle);
    }

    public void AddPlayerExp(ZorBrainData_Level level, ZorBrainData_Player player)
    {
        ref var rec = ref player.m_DynamicStruct;
        if (!Alive(player) || rec.m_Exp > ZorConstants.PLAYER_MAX_EXP - 1) return;
        if (player.Context.m_GameMode.IsTutorial)
        {
            var row = TutorialRow(level);
            // Tutorial rows hold totals, so the value is replaced and not added to; a round
            // without a row leaves it unchanged.
            if (row != null) rec.m_Exp = row.Struct.Exp;
        }
        else rec.m_Exp += ZorConstants.EXP_GAINED_EACH_ROUND;
        MatchKernel.Raise(player, ZorDelegateCenter.Event.PlayerExpChange, null, 1, 0, 1);
    }

    public void AddPlayerGold(ZorBrainData_Level level, ZorBrainData_Player player)
    {
        if (!Alive(player)) return;
        ref var rec = ref player.m_DynamicStruct;
        var mode = player.Context.m_GameMode;
        if (mode.IsTutorial)
        {
            var row = TutorialRow(level);
            if (row != null) rec.Gold = row.Struct.Gold;
        }
        else if (mode.IsSpire)
        {
            rec.Gold = rec.Gold;
        }
        else rec.Gold = rec.Gold + RoundIncome(level, player);
        MatchKernel.Raise(player, ZorDelegateCenter.Event.PlayerGoldChange, null, rec.Gold);
    }

    /// <summary>Interest, the round's base gold, the Rogue bonus and the streak bonus of one round end.</summary>
    internal int RoundIncome(ZorBrainData_Level level, ZorBrainData_Player player)
    {
        // Interest is taken on the gold held before this round's income is added. A round below 1
        // has no base or Rogue gold, yet interest and streak still count.
        var rec = player.m_DynamicStruct;
        int round = level.m_DynamicStruct.m_Round;
        int baseGold = 0, rogueBonus = 0;
        if (round >= 1)
        {
            var row = MatchTables.Round(round, player.Context.m_GameMode.IsEndless);
            if (row != null) baseGold = row.Struct.m_BaseGold;
            int rogue = player.GetSynergyTier(eUnitSpec.Rogue);
            if (rogue >= 1)
            {
                var syn = MatchTables.Synergy(eUnitSpec.Rogue);
                var paras = syn?.Struct.m_SynergyParas;
                // Tiers start at 1 and the list at 0, so tier 2 reads paras[1][0]; a missing or
                // empty entry gives no bonus.
                if (paras != null && rogue - 1 < paras.Count && paras[rogue - 1].Count > 0)
                    rogueBonus = ZorFloat.RoundDown(new ZorFloat(paras[rogue - 1][0]));
            }
        }
        return Income(rec.Gold, baseGold, rogueBonus, rec.m_WinStreak);
    }

    /// <summary>Interest of 2 per 10 gold (at most 6), the base and Rogue gold, and streak length − 1 (at most 4).</summary>
    public static int Income(int gold, int baseGold, int rogueBonus, int winStreak)
    {
        // Integer division drops the remainder: 25 gold gives 2 * 2 = 4. With base gold 5, no
        // Rogue bonus and a streak of -4, the streak adds 3 and the income is 12.
        int income = Math.Clamp(2 * (gold / 10), 0, ZorConstants.GOLD_INTEREST_MAX) + baseGold + rogueBonus;
        // Losing streaks pay like winning ones through the absolute value; int.MinValue is handled
        // apart because Math.Abs throws on it.
        int streak = winStreak == int.MinValue ? int.MaxValue : Math.Abs(winStreak);
        if (streak >= 1) income += Math.Clamp(streak - 1, 0, ZorConstants.GOLD_STREAK_BONUS_MAX);
        return income;
    }
}
