using System.Globalization;
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Lobby;
using Tarrowind.Session.Store;
using Tarrowind.Sim;
using Tarrowind.Tests.Support.Window;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// A tour of an endless run and then a daily challenge in one client, in a language and window shape: each run
/// played at top speed through its first creep rounds with the battle screen looked at (<see cref="RoundTour"/>),
/// lost in its third round or the first it loses after, its end screen saying the round reached and the score of the rounds cleared, and the
/// end screen and the run's list looked at (texts in their boxes, nothing cut, styled buttons, the battle veiled);
/// the revive offer on the way in the game's button style. A row per language: the screens lay
/// out in one 1080-wide layout at every size, so the practice tour's pairing of languages and sizes holds here too.
/// Pictures (tour-run-SIZE-LANG-endless|daily-…) kept when TW_KEEP_SHOTS names a folder.
/// </summary>
public class RunTourWindowTests : IDisposable
{
    private const int LostRound = 3;

    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-runtour-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>A run from its start to home, the faults of its battle screen, end screen and list added.</summary>
    private static void Tour(PlayClient client, string tag, List<string> faults)
    {
        MatchWindow.WaitForBattle(client, eGameMode.OfflineEndless);
        RoundTour.PlaceACard(client);
        var tour = new RoundTour(client.Host, tag, client.Shot);
        short round = 0;
        MatchWindow.LoseTheRunAndGoHome(client, eGameMode.OfflineEndless, 1, tag, lastRound: LostRound,
            onFrame: () =>
            {
                tour.Look();
                if (HudBrains.Level is { } level) round = level.m_DynamicStruct.m_Round;
            },
            onEnd: end =>
            {
                if (end.m_rank!.Value != round.ToString(CultureInfo.InvariantCulture))
                    faults.Add($"{tag}: the end screen's round reached reads {end.m_rank.Value} for a run lost in round {round}");
                if (!end.TxtTip!.Value.EndsWith(" " + (round - 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal))
                    faults.Add($"{tag}: the score reads \"{end.TxtTip.Value}\" for {round - 1} rounds cleared");
                faults.AddRange(BattleLook.LookFaults(client.Host, tag + " end", end));
                Screenshot shot = client.Shot(tag + "-end");
                faults.AddRange(ResultLook.FlatButtonFaults(shot, tag + " end", end.BtnOk, end.BtnAd));
                faults.AddRange(ResultLook.VeilFaults(client.Host, shot, end, tag + " end"));
                faults.AddRange(ResultLook.CutLabelFaults(end, tag + " end"));
            },
            onList: list =>
            {
                faults.AddRange(BattleLook.LookFaults(client.Host, tag + " list", list));
                faults.AddRange(ResultLook.RowFaults(client.Host, list, tag + " list"));
                Screenshot shot = client.Shot(tag + "-list");
                faults.AddRange(ResultLook.FlatButtonFaults(shot, tag + " list", list.BtnReturn));
                faults.AddRange(ResultLook.VeilFaults(client.Host, shot, list, tag + " list"));
            });
        faults.AddRange(tour.Faults);
        // A run's waves are the mode's own player: its rounds end as rounds against a player.
        if (!tour.CreepSeen && !tour.PlayerSeen)
            faults.Add($"{tag}: no round's end seen");
        // On its last life point from that round on, the run ends at the first fight it loses: a fight its one unit
        // wins (the deal and the round's start fall on other frames on a loaded machine) carries it a round further.
        if (round < LostRound)
            faults.Add($"{tag}: the run ended in round {round}, before {LostRound}");
    }

    [SessionWindowTheory]
    [InlineData(540, 960, eLANGUAGE.EN)]
    [InlineData(540, 960, eLANGUAGE.AR)]
    [InlineData(720, 1280, eLANGUAGE.GM)]
    [InlineData(1280, 720, eLANGUAGE.JP)]
    public void AnEndlessRunAndADailyChallengeShowNoneOfTheBattleOrEndScreensFaults(int width, int height, eLANGUAGE language)
    {
        string tag = $"tour-run-{width}x{height}-{language.ToString().ToLowerInvariant()}";
        var faults = new List<string>();
        try
        {
            using var client = new PlayClient(m_Data, width: width, height: height);
            HomeView home = HomeWindow.ReachHome(client, "HomeTester");
            float since = Time.UnscaledTimeSinceStart;
            CommonManager.Instance.ResurgenceNum = 0;
            CommonManager.Instance.Gem = 0;
            TextManager.Instance.LoadLanguage(language);

            home.OnChooseMode(CommonManager.eChooseMode.ePveEndless);
            client.Tap(home.BtnStartWithEight!);
            Assert.True(client.RunUntil(() => client.View<EndLessModeView>() != null, 60), "no endless lobby");
            EndLessModeView lobby = client.View<EndLessModeView>()!;
            Modes.EndlessLobbyWindowTests.TapThroughTutorial(client);
            // The room manager's one start per 10 s (the login's region probe is one).
            Assert.True(client.RunUntil(() => Time.UnscaledTimeSinceStart - since > 10.5f, 1800));
            client.Tap(lobby.BtnStart!);
            Tour(client, tag + "-endless", faults);

            home = client.View<HomeView>()!;
            home.OnChooseMode(CommonManager.eChooseMode.eDailyChallenge);
            client.Tap(home.BtnStartWithEight!);
            Assert.True(client.RunUntil(() => client.View<Tarrowind.Ui.Modes.Endless.DailyChallengeModeView>() != null, 60), "no daily challenge");
            // The endless run took longer than the room manager's 10 s between starts.
            client.Tap(client.View<Tarrowind.Ui.Modes.Endless.DailyChallengeModeView>()!.m_BtnClass!);
            Tour(client, tag + "-daily", faults);
        }
        finally
        {
            TextManager.Instance.LoadLanguage(eLANGUAGE.EN);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }
}
