using Tarrowind.Host;
using Tarrowind.Battle;
using Tarrowind.Engine;
using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>The shop of the battle screen: five slots, the gold and bench tests of a purchase, the buy command.</summary>
public sealed partial class BattleView
{
    /// <summary>The slot whose card the player touched last.</summary>
    public ShopCardSlot? mSelCard;

    /// <summary>Fills the slots from the dealt cards; a slot is shown exactly when its card's id is above 0.</summary>
    public void SetCards(CardInfo[]? cards, ZorBrainData_Player player)
    {
        int gold = player.m_DynamicStruct.m_Gold;
        bool renamed = false;
        for (int i = 0; i < Cards.Length; i++)
        {
            CardInfo card = cards != null && i < cards.Length ? cards[i] : default;
            if (card.m_Id <= 0)
            {
                Cards[i].Hide();
                continue;
            }
            renamed |= Cards[i].SetCard(card, gold < CostOf(card) ? CoinColors[1] : CoinColors[0]);
        }
        if (renamed)
            ShareNameSize();
    }

    /// <summary>The names of the row take one size, that of the name which needs the smallest.</summary>
    private void ShareNameSize()
    {
        float size = float.MaxValue;
        foreach (ShopCardSlot slot in Cards)
        {
            if (slot.Row != null)
                size = Math.Min(size, slot.NameFitSize());
        }
        foreach (ShopCardSlot slot in Cards)
            slot.UseNameSize(size);
    }

    private static int CostOf(CardInfo card) =>
        ConfigLibInterface.TableUnit.GetUnitData(card.m_Id, Math.Max((int)card.m_Lv, 1))?.Struct.m_Cost ?? int.MaxValue;

    /// <summary>A tap on a shop slot: the tests of a purchase, then the buy command.</summary>
    public void OnCardTapped(ShopCardSlot slot)
    {
        if (!UiRoles.Tutorial.IsClickFromShop() || !CanTouchCheck(0, true))
            return;
        mSelCard = slot;
        BuyCardFromList();
    }

    public bool HasEnoughGoldToBuySelCard() =>
        mSelCard?.Row != null && HudBrains.MyPlayer is { } me && me.m_DynamicStruct.m_Gold >= mSelCard.Cost;

    /// <summary>The selected card can go nowhere on the bench (a slot holding the same card counts as room).</summary>
    public bool IsBenchFull() =>
        mSelCard?.Row != null && HudBrains.MyPlayer is { } me
        && !me.m_DynamicStruct.CanInsertToBench(new CardInfo(mSelCard.Row.Struct.m_Id, mSelCard.Row.Struct.m_Level));

    public void BuyCardFromList()
    {
        if (!HasEnoughGoldToBuySelCard())
        {
            Toast(TextIdx.BattleMsg_NoGold, 50, false);
            return;
        }
        if (IsBenchFull())
        {
            Toast(TextIdx.BattleMsg_NoBenchSlot, 60, true);
            return;
        }
        if (BuyCard())
            mSelCard?.Hide();
        mSelCard = null;
    }

    /// <summary>Sends the buy-card command of the selected slot; false when nothing could be sent.</summary>
    public bool BuyCard()
    {
        ZorBrainData_Player? me = HudBrains.MyPlayer;
        ZorContext? ctx = HudBrains.Context;
        if (mSelCard?.Row == null || me == null || ctx == null || !BattleHudCommands.CanSend)
            return false;
        var row = mSelCard.Row.Struct;
        return BattleHudCommands.Input(new ZorInput_PickUpCard(ctx, me.BrainId, (short)mSelCard.Index, (short)row.m_Id, (short)row.m_Level,
            me.m_DynamicStruct.m_ShopRefreshTimes));
    }

    /// <summary>The gold window of the popup info: where next round's gold comes from.</summary>
    public void ShowGoldInfo()
    {
        ZorBrainData_Player? me = HudBrains.MyPlayer;
        PopupInfo?.ShowGoldInfo(TeamSizeRow(me), me, HudBrains.Level);
    }

    /// <summary>The experience window of the popup info: the shop's odds of each quality.</summary>
    public void ShowExpInfo() => PopupInfo?.ShowExpInfo(TeamSizeRow(HudBrains.MyPlayer));

    /// <summary>The level row the popups read: the one whose level is the player's team size (at most the highest level).</summary>
    public static TablePlayerLv.TablePlayerLvData? TeamSizeRow(ZorBrainData_Player? me)
    {
        if (me == null || HudBrains.Context is not { } ctx)
            return null;
        int pop = Math.Min(ZorAILibInterface.GetPlayerMaxPop(me.BrainId, ctx), ConfigLibInterface.GetPlayerMaxLv());
        return ConfigLibInterface.GetLvDataByLv(Math.Max(1, pop));
    }

    public void ClosePopupInfo() => PopupInfo?.OnClickClose();
}

/// <summary>Next round's gold of a player: base, win, interest and the streak bonuses.</summary>
public readonly record struct GoldBreakdown(int Base, int Win, int Interest, int WinStreak, int LossStreak)
{
    public static GoldBreakdown Of(ZorBrainData_Player player, ZorBrainData_Level level)
    {
        int gold = player.m_DynamicStruct.m_Gold;
        int streak = player.m_DynamicStruct.m_WinStreak;
        ZorGameMode mode = level.Context.m_GameMode;
        TableRoundData? round = ConfigLibInterface.GetRoundData(Math.Clamp((int)level.m_DynamicStruct.m_Round, 1, 90), mode.IsEndless);
        int win = 0, loss = 0;
        if (!mode.IsSpire)
        {
            win = streak >= 1 ? Math.Clamp(streak - 1, 0, 4) : 0;
            loss = streak < 0 ? Math.Clamp(-streak - 1, 0, 4) : 0;
        }
        return new GoldBreakdown(round?.Struct.m_BaseGold ?? 0, round?.Struct.m_WinGold ?? 0, BattleViewDetailInfo.InterestCoins(gold), win, loss);
    }
}
