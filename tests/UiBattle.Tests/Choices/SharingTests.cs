using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.UiBattle.Tests.Choices;

/// <summary>
/// Sharing in an offline team match: the local player gives a bench unit through the panel's confirmation, and takes
/// what the partner offers by a tap on the teammate's slot (the partner's give is the command its client would send).
/// </summary>
[Collection("result manager")]
public sealed class SharingTests
{
    [Fact]
    public void AGivenUnitShowsInTheOwnSlotAndAPartnersOfferIsTakenToTheBench()
    {
        // A team match is an online mode: the local player is the seat whose name is the room's user id.
        EngineHost host = EngineHost.CreateHeadless(new EngineOptions { Width = 540, Height = 960 });
        Tarrowind.Host.ZorAILibSceneAgent_Player.LocalUserId = () => "me";
        using var m = new ChoiceMatch(host, eGameMode.OnlineTeam, 8);
        TeamtransferView view = m.Mgr.GetUIViewInstance<TeamtransferView>()!;
        Assert.NotNull(view.m_slotSelf);
        var mate = (ZorBrainData_Player)m.Me.m_DynamicStruct.m_Teammate.Get()!;

        // A neutral round's shop phase, a card bought onto the bench.
        m.RunUntil(() => m.LevelState == eZorAIState.Idle && m.Level.m_DynamicStruct.m_IsNeutral && !m.InputBlocked
            && m.Me.m_DynamicStruct.m_CardDealt.Any(c => c.m_Id > 0), 20000, 6f);
        BattleHudCommands.Input(new ZorInput_AddGold(m.Context, m.Me.BrainId, 20));
        m.Frames(30);
        int shop = Array.FindIndex(m.Me.m_DynamicStruct.m_CardDealt, c => c.m_Id > 0);
        CardInfo card = m.Me.m_DynamicStruct.m_CardDealt[shop];
        BattleHudCommands.Input(new ZorInput_PickUpCard(m.Context, m.Me.BrainId, (short)shop, card.m_Id, card.m_Lv, m.Me.m_DynamicStruct.m_ShopRefreshTimes));
        m.Frames(30);
        int bench = Array.FindIndex(m.Me.m_DynamicStruct.m_HomeSlots, s => s.m_CardInfo.m_Id == card.m_Id);
        Assert.True(bench >= 0, $"sent {string.Join(",", m.Sent.Select(s => s.GetZorInputType()))} gold {m.Me.m_DynamicStruct.m_Gold} card {card.m_Id} bench {string.Join(",", m.Me.m_DynamicStruct.m_HomeSlots.Select(s => s.m_CardInfo.m_Id))} state {m.LevelState}");

        view.HandleShare(-1, (short)bench, -1, -1);
        Assert.True(view.m_goConfirmRoot!.ActiveSelf);
        view.OnConfirm();
        m.Frames(30);
        ZorInput_ShareWithTeammate given = m.Sent.OfType<ZorInput_ShareWithTeammate>().Single();
        Assert.Equal(((short)bench, (short)-1, (short)-1), (given.m_benchIdx, given.m_boardIdx, given.m_itemId));
        Assert.True(view.m_slotSelf!.ShowsUnit);

        // A second give in the round is refused with the send-once text.
        view.HandleShare(-1, 0, -1, -1);
        Assert.False(view.m_goConfirmRoot.ActiveSelf);
        Assert.Contains(TextManager.Instance.GetText(TextIdx.send_once), m.Toasts());

        // The partner gives its first board or bench unit; the teammate's slot shows it and a tap takes it.
        mate = (ZorBrainData_Player)m.Me.m_DynamicStruct.m_Teammate.Get()!;
        if (!mate.m_DynamicStruct.m_HomeSlots.Any(s => s.m_CardInfo.m_Id > 0) && mate.m_DynamicStruct.m_BoardUnitInfoList.Count == 0)
        {
            BattleHudCommands.Input(new ZorInput_AddGold(m.Context, mate.BrainId, 20));
            m.Frames(30);
            int mateShop = Array.FindIndex(mate.m_DynamicStruct.m_CardDealt, c => c.m_Id > 0);
            CardInfo mateCard = mate.m_DynamicStruct.m_CardDealt[mateShop];
            BattleHudCommands.Input(new ZorInput_PickUpCard(m.Context, mate.BrainId, (short)mateShop, mateCard.m_Id, mateCard.m_Lv, mate.m_DynamicStruct.m_ShopRefreshTimes));
            m.Frames(30);
            mate = (ZorBrainData_Player)m.Me.m_DynamicStruct.m_Teammate.Get()!;
        }
        int mateBench = Array.FindIndex(mate.m_DynamicStruct.m_HomeSlots, s => s.m_CardInfo.m_Id > 0 && s.m_StackCount > 0);
        short mateBoard = (short)(mateBench < 0 && mate.m_DynamicStruct.m_BoardUnitInfoList.Count > 0 ? 0 : -1);
        Assert.True(mateBench >= 0 || mateBoard >= 0, "the partner holds no unit to give");
        BattleHudCommands.Input(new ZorInput_ShareWithTeammate(m.Context, mate.BrainId, -1, (short)mateBench, mateBoard, -1));
        m.Frames(30);
        Assert.True(view.TeammateUnitId > 0);
        Assert.True(view.m_slotTeammate!.ShowsUnit);
        short taken = view.TeammateUnitId;
        view.onClickTeammateSlot();
        m.Frames(30);
        Assert.Single(m.Sent.OfType<ZorInput_ConfirmShare>());
        Assert.Equal(-1, view.TeammateUnitId);
        Assert.False(view.m_slotTeammate.ShowsUnit);
        Assert.Contains(m.Me.m_DynamicStruct.m_HomeSlots, s => s.m_CardInfo.m_Id == taken);
    }

    [Fact]
    public void AnItemDroppedOnTheOwnShareSlotIsOfferedToTheTeammateNotEquipped()
    {
        EngineHost host = EngineHost.CreateHeadless(new EngineOptions { Width = 540, Height = 960 });
        Tarrowind.Host.ZorAILibSceneAgent_Player.LocalUserId = () => "me";
        using var m = new ChoiceMatch(host, eGameMode.OnlineTeam, 8);
        TeamtransferView share = m.Mgr.GetUIViewInstance<TeamtransferView>()!;
        m.RunUntil(() => m.LevelState == eZorAIState.Idle && !m.InputBlocked, 20000, 6f);
        short item = (short)ConfigLib.ConfigLibInterface.GetAllItemIds().First(id => id >= 1001);
        m.Me.m_DynamicStruct.m_ItemBagList[item] = 1;
        BattleView view = BattleView.Instance!;
        m.Tap(view.SceneObject.Transform.FindDeep("BtnItem")!.SceneObject.GetComponent<Tarrowind.Engine.Ui.Button>()!);
        m.Frames(5);
        Assert.True(view.IsItemInventoryOpen);
        m.Driver.Drag(m.Centre(view.mItems[0]), m.Centre(share.m_slotSelf!.m_goItemRoot), steps: 16);
        m.Frames(5);
        Assert.Equal(0, m.Count<ZorInput_EquipUnitItem>());
        // The offer: the confirmation, or the reason it may not be given now.
        Assert.True(share.m_goConfirmRoot!.ActiveSelf || m.Toasts().Any(), "the dropped item was not offered to the teammate");
    }
}
