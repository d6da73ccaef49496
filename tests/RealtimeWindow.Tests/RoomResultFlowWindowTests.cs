using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Tests.Support.Window;
using ConfigLib;
using Tarrowind.Sim;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Lobby;
using Tarrowind.Ui.Social;

namespace Tarrowind.Realtime.Tests.Window;

/// <summary>
/// How a room match ends in the real game: started from home by mouse (ranked, duo with a bot partner, a friend
/// room with a second client), the local player knocked out on its last life point (the match clock run faster),
/// the out notice, the return while watching, the defeat screen the backend's result fills (ranked and duo), the
/// result list, and home again. Pictures ranked-*, duo-*, friend-* are kept when TW_KEEP_SHOTS names a folder.
/// </summary>
[Collection(RealtimeWindowCollection.Name)]
public sealed class RoomResultFlowWindowTests
{
    /// <summary>
    /// How many times faster than its room's clock a match runs while these tests wait for its end: the match clock's
    /// top speed where the game is the room's only client (its bots play on its own simulation), slower beside a
    /// second client that keeps the room's time.
    /// </summary>
    private const float AloneSpeed = 64f, BesideAClientSpeed = 8f;

    private static void WaitRoomStart(GameWindow game) => game.WaitRoomStartGuard();

    private static void ChooseAndStart(GameWindow game, CommonManager.eChooseMode mode) => game.ChooseAndStart(mode);

    /// <summary>
    /// The running match of <paramref name="mode"/> lost: the out notice closed, the battle screen's return, the
    /// defeat screen when <paramref name="defeat"/>, the result list with the own row, and home. The result sync
    /// (15011) goes to the backend once for ranked rooms, never for others.
    /// </summary>
    private static void LoseAndGoHome(GameWindow game, eGameMode mode, bool defeat, string shots, float speed = AloneSpeed)
    {
        MatchWindow.WaitForBattle(game, mode, 60 * 60 * 3);
        game.Drive.Frames(10);
        game.Shot(shots + "-battle");
        game.Backend.Controls!.ClearLog();
        bool outNow = game.RunUntil(() =>
        {
            MatchWindow.Faster(speed);
            if (HudBrains.MyPlayer is { } me && me.m_DynamicStruct.m_Life > new ZorFloat(1f)) me.m_DynamicStruct.Life = new ZorFloat(1f);
            return game.View<BattleOutView>() != null;
        }, 60 * 60 * 6);
        Assert.True(outNow, $"no out notice; round {HudBrains.Level?.m_DynamicStruct.m_Round}, level {MatchWindow.LevelState}");
        BattleOutView notice = game.View<BattleOutView>()!;
        game.Drive.Frames(5);
        game.Shot(shots + "-out");
        game.Tap(notice.BtnClose!);
        Assert.True(game.RunUntil(() => game.View<BattleOutView>() == null, 120), "the out notice stays");

        // Watching, the battle screen offers the way out.
        Assert.True(game.RunUntil(() => BattleView.Instance?.BtnReturnObj is { ActiveInHierarchy: true }, 600), "no return while watching");
        game.Tap(BattleView.Instance!.BtnReturnObj!.GetComponent<Button>()!);
        if (defeat)
        {
            Assert.True(game.RunUntil(() => game.View<BattleDefeatView>() != null, 1200), "no defeat screen");
            BattleDefeatView screen = game.View<BattleDefeatView>()!;
            MatchWindow.Wait(game, 3.5f);
            game.Shot(shots + "-defeat");
            Button close = screen.BtnOk is { } ok && ok.SceneObject.ActiveInHierarchy ? ok : screen.m_close!;
            game.Tap(close);
        }
        Assert.True(game.RunUntil(() => game.View<BattleResultView>() != null, 600), "no result list");
        BattleResultView list = game.View<BattleResultView>()!;
        Assert.Contains(list.Records, r => r.Name == CommonManager.Instance.NickName);
        if (mode == eGameMode.OnlineTeam)
        {
            // Teammates share a place: two records a place, the bot partner's (the negated own id) beside the own.
            Assert.All(list.Records.GroupBy(r => r.RankNum), g => Assert.Equal(2, g.Count()));
            int me = CommonManager.Instance.Uid;
            Assert.Equal(list.Records.Single(r => r.Uid == me).RankNum, list.Records.Single(r => r.Uid == -me).RankNum);
        }
        game.Drive.Frames(5);
        game.Shot(shots + "-list");
        game.Tap(list.BtnReturn!);
        Assert.True(game.RunUntil(MatchWindow.AtHome, 600), "not back home");
        Assert.Equal(mode is eGameMode.Online or eGameMode.OnlineTeam ? 1 : 0, game.Backend.Controls.CommandLog.Count(c => c.Command == 15011));
    }

    [GameWindowFact]
    public void ARankedMatchLostEndsInTheOutNoticeTheDefeatAndTheListAndGoesHome()
    {
        using var game = new GameWindow("Ranker");
        WaitRoomStart(game);
        ChooseAndStart(game, CommonManager.eChooseMode.ePvpSolo);
        LoseAndGoHome(game, eGameMode.Online, true, "ranked");
    }

    [GameWindowFact]
    public void ARankedMatchWonEndsInTheVictoryWithTheBackendsTrophiesAndTheListAndGoesHome()
    {
        using var game = new GameWindow("Winner");
        WaitRoomStart(game);
        ChooseAndStart(game, CommonManager.eChooseMode.ePvpSolo);
        MatchWindow.WaitForBattle(game, eGameMode.Online, 60 * 60 * 3);
        int trophy = CommonManager.Instance.Trophy;
        game.Backend.Controls!.ClearLog();
        // The win below is forced within a few rounds, sooner than any real match ends: the backend's clock moves on
        // by the shortest winning match, so that the result earns what a real win does.
        game.Backend.Controls.Clock.Advance(new Tarrowind.Backend.BackendOptions().MinWinningBattleSeconds + 1);

        // Every computer player on its last life point, the local player far from it: the last one standing.
        long me = HudBrains.MyPlayer!.BrainId;
        bool won = game.RunUntil(() =>
        {
            MatchWindow.Faster(AloneSpeed);
            foreach (ZorBrainData_Player p in MatchWindow.Players())
            {
                if (p.BrainId == me && p.m_DynamicStruct.m_Life < new ZorFloat(50f)) p.m_DynamicStruct.Life = new ZorFloat(100f);
                else if (p.BrainId != me && p.m_DynamicStruct.m_Life > new ZorFloat(1f)) p.m_DynamicStruct.Life = new ZorFloat(1f);
            }
            return game.View<BattleVictoryView>() != null;
        }, 60 * 60 * 6);
        Assert.True(won, $"no victory; round {HudBrains.Level?.m_DynamicStruct.m_Round}, level {MatchWindow.LevelState}");
        Assert.Single(game.Backend.Controls.CommandLog, c => c.Command == 15011);
        BattleVictoryView victory = game.View<BattleVictoryView>()!;
        MatchWindow.Wait(game, 3.5f);
        game.Shot("ranked-victory");
        Assert.True(victory.BtnOk!.SceneObject.ActiveInHierarchy, "the victory shows no rewards");
        game.Tap(victory.BtnOk);

        Assert.True(game.RunUntil(() => game.View<BattleResultView>() != null, 600), "no result list");
        BattleResultView list = game.View<BattleResultView>()!;
        Assert.Equal(1, list.Records.Single(r => r.Uid == CommonManager.Instance.Uid).RankNum);
        game.Drive.Frames(5);
        game.Shot("ranked-victory-list");
        game.Tap(list.BtnReturn!);
        Assert.True(game.RunUntil(MatchWindow.AtHome, 600), "not back home");
        Assert.True(game.RunUntil(() => CommonManager.Instance.Trophy > trophy, 600), "the win brought no trophies");
    }

    [GameWindowFact]
    public void ADuoWithABotPartnerLostEndsInTheOutNoticeTheDefeatAndTheListAndGoesHome()
    {
        using var game = new GameWindow("Pair");
        WaitRoomStart(game);
        ChooseAndStart(game, CommonManager.eChooseMode.ePvpTeam);
        Assert.True(game.RunUntil(() => game.View<CoOpCoupleView>() != null && game.Manager.CoOpLobby != null && game.View<NetWaitingView>() == null, 1800),
            "no duo lobby with its pairing room");
        game.Tap(game.View<CoOpCoupleView>()!.BtnStart!);
        Assert.True(game.RunUntil(() => game.View<MessageBoxView>() != null, 60), "no random partner question");
        game.Tap(game.View<MessageBoxView>()!.Btn_Yes!);
        // Nobody comes within 15 s: a bot partner, co-op matchmaking, the match.
        LoseAndGoHome(game, eGameMode.OnlineTeam, true, "duo");
    }

    [GameWindowFact]
    public void AFriendRoomLostEndsInTheOutNoticeAndTheListAndGoesHome()
    {
        using var game = new GameWindow("Host");
        int me = CommonManager.Instance.Uid;
        using GuestPlayer ben = GuestPlayer.Befriend(game, "Ben");
        FriendManager.Instance.FriendRefreshTime = -100f;
        HomeView home = game.View<HomeView>()!;
        Assert.True(game.RunUntil(() => home.m_FriendsOnlineHint > 0, 900), "Ben never showed online");
        WaitRoomStart(game);

        // The friend battle button opens the lobby; Ben's client joins its room by name; the master starts a table of 4.
        game.Tap(home.BtnFriends!);
        Assert.True(game.RunUntil(() => game.View<CreateRoomView>() != null && game.Manager.CustomLobby != null, 1800), "no friend room with its room");
        CreateRoomView view = game.View<CreateRoomView>()!;
        var lobby = (CustomRoomLobbyPunLogic)game.Manager.GetPunLogic()!;
        TestClient friend = ben.Connect(game);
        Assert.True(friend.Manager.SetupInstance<CustomRoomLobbyPunLogic>().JoinCustomRoom(me, lobby.RoomId, game.RoomClient.Region));
        Assert.True(game.RunUntil(() => view.m_PlayerInfoList.Count == 2 && view.BtnStart!.SceneObject.ActiveInHierarchy, 1800), "Ben never came in");
        game.Tap(view.BtnStart!);
        LoseAndGoHome(game, eGameMode.OnlineFriend, false, "friend", BesideAClientSpeed);
    }
}
