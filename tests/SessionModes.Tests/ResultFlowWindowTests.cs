using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Battle;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Lobby;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// How a match of each offline mode ends in the real client: started from home, played to its end (its clock run
/// faster), the result screens the mode calls for tapped through, and home again. Pictures are kept when
/// TW_KEEP_SHOTS names a folder.
/// </summary>
public class ResultFlowWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-resultflow-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static eZorAIState LevelState => MatchWindow.LevelState;

    private static void Faster(float times) => MatchWindow.Faster(times);

    private static List<ZorBrainData_Player> Players() => MatchWindow.Players();

    private static bool AtHome(PlayClient client) => MatchWindow.AtHome();

    private static void Wait(PlayClient client, float seconds) => MatchWindow.Wait(client, seconds);

    [SessionWindowFact]
    public void A_won_practice_shows_the_victory_without_rewards_and_its_close_goes_home()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "HomeTester");
        CommonManager store = CommonManager.Instance;
        (int gold, int trophy) = (store.Candy, store.Trophy);
        home.OnChooseMode(CommonManager.eChooseMode.ePvePractice);
        client.Tap(home.BtnStartWithEight!);
        Assert.True(client.RunUntil(() => BattleView.Instance != null && HudBrains.MyPlayer != null, 1800), "no battle");
        // Every seat, the computer players' too, brings a pet of the pet table with its model beside its board.
        Assert.True(client.RunUntil(() => BattlePetMgr.Exists && BattlePetMgr.Instance.InitialPets.Count == Players().Count, 600),
            $"not every seat has its pet: {(BattlePetMgr.Exists ? BattlePetMgr.Instance.InitialPets.Count : 0)} pets, {Players().Count} seats");
        Assert.All(BattlePetMgr.Instance.InitialPets.Values, pet => Assert.True(pet.petData != null && pet.m_Model != null, $"pet {pet.SceneObject.Name} without its row or model"));

        // Every computer player is down to its last life point and the local player far from it: the first loss
        // knocks each of them out, and the local player is the last one standing.
        long me = HudBrains.MyPlayer!.BrainId;
        bool won = client.RunUntil(() =>
        {
            Faster(24f);
            foreach (ZorBrainData_Player p in Players())
            {
                if (p.BrainId == me && p.m_DynamicStruct.m_Life < new ZorFloat(50f)) p.m_DynamicStruct.Life = new ZorFloat(100f);
                else if (p.BrainId != me && p.m_DynamicStruct.m_Life > new ZorFloat(1f)) p.m_DynamicStruct.Life = new ZorFloat(1f);
            }
            return client.View<BattleVictoryView>() != null;
        }, 60 * 60 * 6);
        Assert.True(won, $"no victory; round {HudBrains.Level?.m_DynamicStruct.m_Round}, level {LevelState}");
        Assert.Null(client.View<BattleDefeatView>());
        BattleVictoryView victory = client.View<BattleVictoryView>()!;
        Wait(client, 3.5f);
        client.Shot("flow-practice-victory");
        Assert.True(victory.Pet is { Model: not null, Picture: null, petAnim: not null }, "the victory shows no pet model");
        Assert.Equal(1, PlayerPrefsManager.Instance.GetInt(PlayerPrefsManager.MATCH_COUNTER));
        Button close = victory.BtnOk is { } ok && ok.SceneObject.ActiveInHierarchy ? ok : victory.m_close!;
        client.Tap(close);
        Assert.True(client.RunUntil(() => AtHome(client), 600), "not back home");
        Assert.Null(client.View<BattleResultView>());
        Assert.Equal((gold, trophy), (store.Candy, store.Trophy));
    }

    /// <summary>The home screen, its start waiting out the room manager's one start per 10 s (the login's region probe is one).</summary>
    private static HomeView Home(PlayClient client, out float since)
    {
        HomeView home = HomeWindow.ReachHome(client, "HomeTester");
        since = Time.UnscaledTimeSinceStart;
        CommonManager.Instance.ResurgenceNum = 0;
        CommonManager.Instance.Gem = 0;
        return home;
    }

    private static void WaitRoomStart(PlayClient client, float since) =>
        Assert.True(client.RunUntil(() => Time.UnscaledTimeSinceStart - since > 10.5f, 1800));

    /// <summary>An endless run lost, its end screen and the list of its one human player, and home.</summary>
    private static void LoseTheRunAndGoHome(PlayClient client, eGameMode mode, int type, string shots)
    {
        EndLessBattleResultView list = MatchWindow.LoseTheRunAndGoHome(client, mode, type, shots);
        Assert.False(list.ItemViewData[type == 1 ? 1 : 2].SceneObject.ActiveInHierarchy);
    }

    [SessionWindowFact]
    public void An_endless_run_from_its_lobby_ends_in_its_end_screen_and_list_and_goes_home()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = Home(client, out float since);
        CommonManager store = CommonManager.Instance;
        home.OnChooseMode(CommonManager.eChooseMode.ePveEndless);
        client.Tap(home.BtnStartWithEight!);
        Assert.True(client.RunUntil(() => client.View<EndLessModeView>() != null, 60), "no endless lobby");
        EndLessModeView lobby = client.View<EndLessModeView>()!;
        Modes.EndlessLobbyWindowTests.TapThroughTutorial(client);
        Assert.True(store.IsEndLessTutorialFinish(), "the endless tutorial did not finish");
        WaitRoomStart(client, since);
        client.Tap(lobby.BtnStart!);
        LoseTheRunAndGoHome(client, eGameMode.OfflineEndless, 1, "flow-endless");
    }

    [SessionWindowFact]
    public void A_daily_challenge_ends_as_an_endless_run_does_and_goes_home()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = Home(client, out float since);
        home.OnChooseMode(CommonManager.eChooseMode.eDailyChallenge);
        client.Tap(home.BtnStartWithEight!);
        Assert.True(client.RunUntil(() => client.View<Tarrowind.Ui.Modes.Endless.DailyChallengeModeView>() != null, 60), "no daily challenge");
        WaitRoomStart(client, since);
        client.Tap(client.View<Tarrowind.Ui.Modes.Endless.DailyChallengeModeView>()!.m_BtnClass!);
        LoseTheRunAndGoHome(client, eGameMode.OfflineEndless, 1, "flow-daily");
    }
}
