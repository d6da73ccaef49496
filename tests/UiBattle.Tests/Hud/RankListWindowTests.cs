using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;
using Tarrowind.Tests.Support;
using Tarrowind.UiBattle.Tests.Choices;

namespace Tarrowind.UiBattle.Tests.Hud;

/// <summary>
/// The rank list of the team and endless modes in the window: pairs of a team match (with the marker of a player who
/// left the room), the single endless row with its buff icons and their tooltip.
/// </summary>
[Collection("result manager")]
public sealed class RankListWindowTests
{
    private static bool InShop(ChoiceMatch m) =>
        m.LevelState == eZorAIState.Idle && !m.InputBlocked && m.Me.m_DynamicStruct.m_CardDealt.Any(c => c.m_Id > 0);

    [WindowFact]
    public void ATeamMatchListsItsTeamsAsPairsLeaderFirstAndMarksAPlayerWhoLeftTheRoom()
    {
        // A team match is an online mode: the local player is the seat of the room's user id (a hook of the engine).
        EngineHost host = ChoiceMatch.Window();
        ZorAILibSceneAgent_Player.LocalUserId = () => RoomStandIn.LocalUser;
        RoomStandIn? room = null;
        using var m = new ChoiceMatch(host, eGameMode.OnlineTeam, 8, session: s => room = new RoomStandIn(s));
        m.RunUntil(() => InShop(m), 6000, 4f);
        m.Frames(30);
        BattleView view = BattleView.Instance!;
        var rank = Assert.IsType<BattleViewPlayerRankCouple>(view.PlayerRank);
        Assert.True(rank.SceneObject.ActiveInHierarchy);
        Assert.False(view.PlayerRankSingle!.SceneObject.ActiveSelf);

        // Four pairs, each a team leader over his teammate, in the order of the teams.
        var pairs = rank.PlayerSlots.Select(s => s.m_SlotCouple).Distinct().ToList();
        Assert.Equal(4, pairs.Count);
        Assert.Equal(8, rank.PlayerSlots.Count);
        var order = HudBrains.Players().OfType<ZorBrainData_Player>().ToList();
        RankOrder.Order(order, true);
        var shownOrder = pairs.OrderBy(p => p!.Transform.SiblingIndex).SelectMany(p => new[] { p!.Player1!.CurBrainId, p.Player2!.CurBrainId }).ToList();
        Assert.Equal(order.Select(p => p.BrainId), shownOrder);
        foreach (BattleViewPlayerSlotCouple pair in pairs!)
        {
            var leader = HudBrains.Player(pair.Player1!.CurBrainId)!;
            Assert.True(leader.m_DynamicStruct.m_TeamLeader);
            Assert.Equal(leader.m_DynamicStruct.m_Teammate.Get()!.BrainId, pair.Player2!.CurBrainId);
            Assert.Equal(1, pair.GoBg.Count(b => b.ActiveSelf));
            Assert.Equal(HudText.Num(100), pair.TxtHp!.Value);
            // A full bar of the team modes is 225 wide; a name is drawn as it stands.
            Assert.Equal(225f, pair.Player1.ImgHpBar!.RectTransform.SizeDelta.X, 1);
            Assert.False(pair.Player1.TextPlayerName!.SupportRichText);
            Assert.StartsWith("<b>P", pair.Player1.TextPlayerName.Value);
        }
        BattleViewPlayerSlot mine = rank.FindPlayerSlot(m.Me.BrainId)!;
        Assert.Equal(BattleViewPlayerSlot.Green, mine.ImgFrame!.Color);
        m.Shot("hud-rank-team");

        // A player leaves the room: at the next look (every 1800 frames) his row is marked, the others' are not.
        BattleViewPlayerSlot gone = rank.PlayerSlots.First(s => s.CurBrainId != m.Me.BrainId);
        room!.Members.Remove(gone.uid);
        Assert.False(gone.GoOffline!.ActiveSelf);
        int next = (Time.FrameCount / BattleViewPlayerSlot.OfflineCheckEvery + 1) * BattleViewPlayerSlot.OfflineCheckEvery;
        m.RunUntil(() => Time.FrameCount > next, 2000, 2f);
        Assert.True(gone.GoOffline.ActiveSelf, "the row of a player who left shows no offline marker");
        Assert.All(rank.PlayerSlots.Where(s => s != gone), s => Assert.False(s.GoOffline!.ActiveSelf));
        m.Shot("hud-rank-team-offline");

        // Back in the room: the marker goes at the next look.
        room.Members.Add(gone.uid);
        next += BattleViewPlayerSlot.OfflineCheckEvery;
        m.RunUntil(() => Time.FrameCount > next, 2000, 2f);
        Assert.False(gone.GoOffline.ActiveSelf);
    }

    private static short AnyBuff(int skip = 0) =>
        (short)ConfigLibInterface.GetAllItemIds().Where(id => ConfigLibInterface.GetItemData(id) is { } r
            && r.Struct.ItemType == eItemType.eBuff && r.Struct.IsGlobal && id != ZorConstants.BUFF_INIT_GOLD_ITEMID).Skip(skip).First();

    private static Transform Icons(SceneObject row) => row.Transform.Find(BattleViewPlayerRank.BuffIcons)!;

    [WindowFact]
    public void TeamEndlessShowsOnePairOfWideRowsWithTheLeadersBuffsLeftAndThePartnersRight()
    {
        EngineHost host = ChoiceMatch.Window();
        ZorAILibSceneAgent_Player.LocalUserId = () => RoomStandIn.LocalUser;
        using var m = new ChoiceMatch(host, eGameMode.EndlessTeam, 4, session: s => new RoomStandIn(s));
        m.RunUntil(() => m.LevelState == eZorAIState.Idle && !m.InputBlocked, 3000, 4f);
        m.Run(2f);
        BattleView view = BattleView.Instance!;
        var rank = Assert.IsType<BattleViewPlayerRankCouple>(view.PlayerRank);
        Assert.Equal(2, rank.PlayerSlots.Count);
        BattleViewPlayerSlotCouple pair = rank.PlayerSlots[0].m_SlotCouple!;
        Assert.Same(pair, rank.PlayerSlots[1].m_SlotCouple);
        var leader = HudBrains.Player(pair.Player1!.CurBrainId)!;
        var partner = HudBrains.Player(pair.Player2!.CurBrainId)!;
        Assert.True(leader.m_DynamicStruct.m_TeamLeader);
        Assert.Contains(m.Me.BrainId, new[] { leader.BrainId, partner.BrainId });
        Assert.Equal((500f, 25f), (pair.Player1.ImgHpBar!.RectTransform.SizeDelta.X, pair.Player1.ImgHpBar.RectTransform.SizeDelta.Y));
        Assert.True(rank.GoLeft!.ActiveSelf && rank.GoRight!.ActiveSelf);

        // The leader's buff on the left, the partner's on the right; a tap on the right one names the partner's.
        short leaderBuff = AnyBuff(), partnerBuff = AnyBuff(1);
        BattleHudCommands.Input(new ZorInput_ChooseBuff(m.Context, leader.BrainId, leaderBuff));
        BattleHudCommands.Input(new ZorInput_ChooseBuff(m.Context, partner.BrainId, partnerBuff));
        m.Frames(12);
        SceneObject left = Icons(rank.GoLeft).GetChild(0).SceneObject, right = Icons(rank.GoRight).GetChild(0).SceneObject;
        Assert.True(left.ActiveSelf && right.ActiveSelf);
        Assert.Same(HudSprites.Item(ConfigLibInterface.GetItemData(leaderBuff)!.Struct.m_Icon), left.GetComponent<Image>()!.Sprite);
        Assert.Same(HudSprites.Item(ConfigLibInterface.GetItemData(partnerBuff)!.Struct.m_Icon), right.GetComponent<Image>()!.Sprite);
        m.Tap(right.GetComponent<Button>()!);
        m.Frames(4);
        InfoPopUpView popup = m.Mgr.GetUIViewInstance<InfoPopUpView>()!;
        Assert.Equal(TextManager.Instance.GetText(ConfigLibInterface.GetItemData(partnerBuff)!.Struct.m_NameId), popup.Title);
        m.Shot("hud-rank-team-endless");
    }

    [WindowFact]
    public void TheEndlessRowShowsTheWideBarAndAChosenBuffWhoseIconOpensItsTooltip()
    {
        using var m = new ChoiceMatch(ChoiceMatch.Window(), eGameMode.OfflineEndless, 2);
        m.RunUntil(() => m.LevelState == eZorAIState.Idle && !m.InputBlocked, 3000, 4f);
        m.Run(2f);
        BattleView view = BattleView.Instance!;
        BattleViewPlayerRank rank = view.PlayerRank!;
        Assert.Same(view.PlayerRankSingle, rank);
        // The round waits for the start button: no countdown.
        Assert.False(view.DetailInfo!.TxtPhaseTimer!.Enabled);
        BattleViewPlayerSlot row = Assert.Single(rank.PlayerSlots);
        Assert.Same(rank.PlayerEndLessSlotPre, row);
        Assert.True(row.SceneObject.ActiveInHierarchy);
        Assert.Equal(m.Me.BrainId, row.CurBrainId);
        Assert.Equal((500f, 33f), (row.ImgHpBar!.RectTransform.SizeDelta.X, row.ImgHpBar.RectTransform.SizeDelta.Y));
        Assert.True(rank.GoLeft1!.ActiveSelf);
        Transform icons = Icons(rank.GoLeft1);
        Assert.All(Enumerable.Range(0, icons.ChildCount), i => Assert.False(icons.GetChild(i).SceneObject.ActiveSelf));

        // A buff chosen: its icon and count show on the row; a tap opens its tooltip.
        short buff = AnyBuff();
        BattleHudCommands.Input(new ZorInput_ChooseBuff(m.Context, m.Me.BrainId, buff));
        m.Frames(12);
        Assert.Equal(1, m.Me.m_DynamicStruct.BuffItemLists.GetValueOrDefault(buff));
        SceneObject icon = icons.GetChild(0).SceneObject;
        Assert.True(icon.ActiveSelf);
        Assert.Same(HudSprites.Item(ConfigLibInterface.GetItemData(buff)!.Struct.m_Icon), icon.GetComponent<Image>()!.Sprite);
        Assert.Equal(HudText.Num(1), icon.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.False(icons.GetChild(1).SceneObject.ActiveSelf);
        m.Tap(icon.GetComponent<Button>()!);
        m.Frames(4);
        InfoPopUpView popup = m.Mgr.GetUIViewInstance<InfoPopUpView>()!;
        Assert.NotNull(popup);
        Assert.Equal(TextManager.Instance.GetText(ConfigLibInterface.GetItemData(buff)!.Struct.m_NameId), popup.Title);
        m.Shot("hud-endless-buffs");

        // Placed next to a point: below a point high on the screen, above one low on it.
        popup.Show("Top", "next to the rank row", row.Transform, null, 10);
        m.Frames(3);
        Assert.False(popup.IsAbove);
        Assert.True(m.Centre(popup.RectWindow!).Y > m.Centre(row).Y, "the window is not below the rank row");
        m.Shot("hud-tooltip-below");
        Button start = view.DetailInfo!.BtnRefreshCards!;
        popup.Show("Bottom", "next to the refresh button", start.Transform, null, 10);
        m.Frames(3);
        Assert.True(popup.IsAbove);
        Assert.True(m.Centre(popup.RectWindow!).Y < m.Centre(start).Y, "the window is not above the refresh button");
        Assert.Equal("Bottom", popup.TextTitle!.Value);

        // The panel slid away takes the buff row with it.
        popup.Close();
        rank.SwitchShow(false);
        Assert.False(rank.GoLeft1.ActiveSelf);
        rank.SwitchShow(true);
        Assert.True(rank.GoLeft1.ActiveSelf);
    }
}
