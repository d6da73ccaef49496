using Tarrowind.Tests.Support.Backend;
using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Tests.Support;
using Tarrowind.Ui.Social;

namespace Tarrowind.UiSocial.Tests.Window;

/// <summary>The leaderboards, the league popups and another player's profile in the real window against the local backend.</summary>
[Collection("window")]
public class LeaderBoardWindowTests
{
    [WindowFact]
    public void The_board_lists_players_in_place_order_and_a_row_opens_the_players_profile()
    {
        using var client = new SocialClient();
        TestClient ann = client.Other("Ann"), bo = client.Other("Bo"), cy = client.Other("Cy");
        client.Play.Drive.Frames(30);
        Button button = SocialHome.Home!.Transform.Find(SocialHome.LeaderBoardButtonPath)!.SceneObject.GetComponent<Button>()!;
        client.Play.Tap(button);
        Assert.True(client.Play.RunUntil(() => LeaderBoardView.Current?._r != null, 600), "no board");
        LeaderBoardView board = LeaderBoardView.Current!;
        // Opened from the home, the boards stand in place once the home's overlay has slid away.
        Assert.True(client.Play.RunUntil(() => ((RectTransform)board.Transform.Find("Panel")!).AnchoredPosition.Y < 1000f, 60), "the boards stayed out of sight");
        Assert.True(client.Play.RunUntil(() => board.endLessView?.GetEndLessData() != null, 600), "no endless board");
        Assert.Equal(4, board.ItemList.Count);
        Assert.Equal(["1", "2", "3", "4"], board.ItemList.Select(r => r.TxtRank!.Value));
        Assert.True(board.ItemList[2].ImgBg!.Enabled);
        Assert.False(board.ItemList[3].ImgBg!.Enabled);
        Assert.Contains(board.ItemList, r => r.TxtName!.Value == "Ann");
        Assert.True(board.itemMyView!.SceneObject.ActiveSelf);
        Assert.Equal(board._r!.sinfo!.rank.ToString(), board.itemMyView.TxtRank!.Value);
        Assert.Equal((false, false, true), board.itemMyView.MovementShown(ownRow: true));
        // No past boards are kept: the slot of last season's best shows nothing and the list starts higher.
        Assert.True(board.GoSeason1!.ActiveSelf);
        Assert.False(board.GoSeason!.ActiveSelf);
        Assert.Equal(LeaderBoardView.TopWithoutLastSeason, board.RtScrollView!.OffsetMax.Y);
        string title = board.Transform.Find("Panel/SeasonRoot/seasonreward/Titlebg/Text")!.SceneObject.GetComponent<Text>()!.Value;
        Assert.Contains(board._r.sseason.ToString(), title);
        // A field of no whole hours (or days) is a single "0", whatever the time of day the test runs at.
        Assert.Matches(@"\d{1,2}d \d{1,2}h \d\dm|\d{1,2}:\d\d:\d\d", board.mTxtCd!.Value);
        client.Play.Drive.Frames(3);
        client.Play.Shot("board-1-season");

        // Another player's row offers his profile; the profile offers the friend request, which is sent once.
        LeaderBoardItemView annRow = board.ItemList.Single(r => r.TxtName!.Value == "Ann");
        client.Play.Tap(annRow.BtnSelf!);
        Assert.True(client.Play.RunUntil(() => client.Play.View<BubbleMenuView>() != null, 60), "no view button");
        Assert.True(client.Play.View<BubbleMenuView>()!.BtnView1!.SceneObject.ActiveSelf);
        client.Play.View<BubbleMenuView>()!.OnClickView();
        Assert.True(client.Play.RunUntil(() => OtherPlayerProfileView.Current?.m_uid == (int)ann.Uid, 600), "no profile");
        OtherPlayerProfileView profile = OtherPlayerProfileView.Current!;
        Assert.Equal("Ann", profile.TxtNickName!.Value);
        Assert.Contains(ann.Uid.ToString(), profile.TxtUid!.Value);
        Assert.True(profile.BtnAddFriend!.SceneObject.ActiveSelf);
        client.Play.Drive.Frames(5);
        client.Play.Shot("board-2-profile");
        client.Play.Tap(profile.BtnAddFriend);
        profile.OnClickAddFriend();
        Assert.True(client.Play.RunUntil(() => client.Play.Backend.Controls!.CommandLog.Any(c => c.Command == 14003), 300));
        client.Play.Drive.Frames(20);
        Assert.Single(client.Play.Backend.Controls!.CommandLog, c => c.Command == 14003);
        Assert.False(profile.BtnAddFriend.Interactable);
        client.Play.View<MessageBoxView>()?.OnClickOk();
        profile.OnClickReturn();

        // The own row opens nothing.
        Assert.True(client.Play.RunUntil(() => OtherPlayerProfileView.Current == null, 60));
        PlayerLooks.OfferProfile(board.itemMyView.Transform, CommonManager.Instance.Uid);
        client.Play.Drive.Frames(5);
        Assert.Null(client.Play.View<BubbleMenuView>());

        // The league information: the leagues from the highest.
        client.Play.Tap(board.BtnInfo1!);
        Assert.True(client.Play.RunUntil(() => client.Play.View<ArenaInfoView>() != null, 60), "no league information: " + string.Join(",", client.Play.Ui!.m_dicViewInstance.Keys.Select(k => k.Name)));
        ArenaInfoView leagues = client.Play.View<ArenaInfoView>()!;
        Assert.Equal(TextManager.Instance.GetText("League6_Name"), leagues.m_InfoSlots[0].m_txtLeagueName!.Value);
        Assert.Equal("4000", leagues.m_InfoSlots[0].m_txtLeagueScore!.Value);
        Assert.Equal("0", leagues.m_InfoSlots[5].m_txtLeagueScore!.Value);
        client.Play.Drive.Frames(3);
        client.Play.Shot("board-3-leagues");
        leagues.HandleEscape();

        // The endless tab lists its own board with rounds in place of trophies.
        board.Tabs!.OnClickBtn(1);
        Assert.True(board.endLessView!.SceneObject.ActiveSelf);
        Assert.Equal(4, board.endLessView.ItemList.Count);
        Assert.Equal("", board.endLessView.ItemList[0].TxtThrophyNum!.Value);
        client.Play.Drive.Frames(3);
        client.Play.Shot("board-4-endless");
        board.Tabs.OnClickBtn(0);

        // Last season's ranking shows the rows it is given and hides the other slots.
        var popup = client.Play.Ui.CreateUIViewInstance<PreviousSeasonRankView>()!;
        popup.SetData(board._r.slist!.Take(2).ToList());
        Assert.Equal(2, popup.GoRank.Count(s => s.SceneObject.ActiveSelf));
        popup.HandleEscape();

        // When the season's countdown passes, the board says so and asks again 5 s later.
        int asked = client.Play.Backend.Controls.CommandLog.Count(c => c.Command == 13001);
        float start = board.mTime;
        board.Clock = () => start + board.mCd + 1;
        client.Play.Drive.Frames(2);
        Assert.Equal(TextManager.Instance.GetText(TextIdx.Rank_reset), board.mTxtCd.Value);
        Assert.Equal(0f, board.mTime);
        Assert.True(client.Play.RunUntil(() => client.Play.Backend.Controls.CommandLog.Count(c => c.Command == 13001) > asked, 600), "no new board asked");
        _ = (bo, cy);
    }

    [Theory]
    [InlineData(eLANGUAGE.EN, 86400 + 3600 + 60 + 1, "01d 01h 01m")]
    [InlineData(eLANGUAGE.EN, 3600 + 120 + 5, "01:02:05")]
    // The units come from the text tables: a German board read "27d 03h 59m".
    [InlineData(eLANGUAGE.GM, 86400 + 3600 + 60 + 1, "01T 01Std 01Min")]
    public void The_countdown_shows_days_hours_minutes_above_a_day_else_hours_minutes_seconds(eLANGUAGE language, int left, string parts)
    {
        eLANGUAGE before = TextManager.Instance.currentLanguage;
        try
        {
            Assert.True(TextManager.Instance.LoadLanguage(language));
            Assert.Contains(parts, LeaderBoardView.CountdownText(left));
        }
        finally
        {
            if (before != eLANGUAGE.NA) TextManager.Instance.LoadLanguage(before);
        }
    }
}
