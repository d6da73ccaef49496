using System.Numerics;
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;
using Tarrowind.Sim;
using Tarrowind.Tests.Support.Window;

namespace Tarrowind.Realtime.Tests.Window;

/// <summary>
/// A tour of a ranked match with bots on the local room server, in a language and window shape: a unit bought and
/// placed, the match clock run at top speed through a creep round and a round against a player with the battle
/// screen looked at on the way (<see cref="RoundTour"/>), then the match won or lost (a loss by way of the
/// knocked-out notice) and its result screen (the league bar at the trophies now held, counts within their caps,
/// styled buttons) and the result list (the battle veiled) looked at.
/// A row per language: the battle screen and the result screens lay out in one 1080-wide layout at every size, so
/// the practice tour's pairing of languages and sizes holds here too; wins and losses alternate.
/// Pictures (tour-ranked-SIZE-LANG-…) kept when TW_KEEP_SHOTS names a folder.
/// </summary>
[Collection(RealtimeWindowCollection.Name)]
public sealed class RankedTourWindowTests
{
    [GameWindowTheory]
    [InlineData(540, 960, eLANGUAGE.EN, true)]
    [InlineData(540, 960, eLANGUAGE.AR, false)]
    [InlineData(720, 1280, eLANGUAGE.GM, false)]
    [InlineData(1280, 720, eLANGUAGE.JP, true)]
    public void ARankedMatchWithBotsShowsNoneOfTheBattleOrResultFaults(int width, int height, eLANGUAGE language, bool win)
    {
        string tag = $"tour-ranked-{width}x{height}-{language.ToString().ToLowerInvariant()}";
        var faults = new List<string>();
        try
        {
            using var game = new GameWindow("Tourist", width: width, height: height);
            TextManager.Instance.LoadLanguage(language);
            game.WaitRoomStartGuard();
            game.ChooseAndStart(CommonManager.eChooseMode.ePvpSolo);
            MatchWindow.WaitForBattle(game, eGameMode.Online, 60 * 60 * 3);
            RoundTour.PlaceACard(game);
            game.Shot(tag + "-shop");
            faults.AddRange(BattleLook.BattleScreenFaults(game.Host, "shop"));

            // At top speed through a creep round and a player round, the local player kept alive.
            var tour = new RoundTour(game.Host, tag, game.Shot);
            long me = HudBrains.MyPlayer!.BrainId;
            bool seen = game.RunUntil(() =>
            {
                tour.Look();
                MatchWindow.Faster(8f);
                if (HudBrains.MyPlayer is { } p && p.m_DynamicStruct.m_Life < new ZorFloat(50f)) p.m_DynamicStruct.Life = new ZorFloat(100f);
                return tour.BothSeen;
            }, 60 * 60 * 6);
            faults.AddRange(tour.Faults);
            int roundFaults = tour.Faults.Count;
            Assert.True(seen, $"round ends seen: creep {tour.CreepSeen}, player {tour.PlayerSeen}; round {HudBrains.Level?.m_DynamicStruct.m_Round}");

            // Then the end: the local player the last one standing, or knocked out.
            game.Backend.Controls!.Clock.Advance(new Tarrowind.Backend.BackendOptions().MinWinningBattleSeconds + 1);
            bool ended = game.RunUntil(() =>
            {
                MatchWindow.Faster(8f);
                foreach (ZorBrainData_Player p in MatchWindow.Players())
                {
                    bool keep = (p.BrainId == me) == win;
                    if (keep && p.m_DynamicStruct.m_Life < new ZorFloat(50f)) p.m_DynamicStruct.Life = new ZorFloat(100f);
                    else if (!keep && p.m_DynamicStruct.m_Life > new ZorFloat(1f)) p.m_DynamicStruct.Life = new ZorFloat(1f);
                }
                tour.LookAtPopups();
                if (game.View<BattleOutView>() is { BtnClose: { } close } && close.SceneObject.ActiveInHierarchy) game.Tap(close);
                if (!win && BattleView.Instance?.BtnReturnObj is { ActiveInHierarchy: true } back) game.Tap(back.GetComponent<Button>()!);
                return game.View<BattleVictoryView>() != null || game.View<BattleDefeatView>() != null;
            }, 60 * 60 * 6);
            Assert.True(ended, $"no end screen; round {HudBrains.Level?.m_DynamicStruct.m_Round}, level {MatchWindow.LevelState}");
            // The knocked-out notice of a loss is looked at on the way.
            faults.AddRange(tour.Faults.Skip(roundFaults));
            // The screen opens at once and fills with the backend's result: looked at once its rewards show.
            MatchWindow.Wait(game, 3.5f);
            LeagueResultView? Screen() => (LeagueResultView?)game.View<BattleVictoryView>() ?? game.View<BattleDefeatView>();
            int before = CommonManager.Instance.Trophy;
            Assert.True(game.RunUntil(() => Screen() is { BtnOk: { } ok } && ok.SceneObject.ActiveInHierarchy, 600), "the end screen shows no rewards");
            LeagueResultView screen = Screen()!;
            Assert.Equal(win, screen is BattleVictoryView);
            Screenshot shot = game.Shot(tag + (win ? "-victory" : "-defeat"));
            faults.AddRange(ResultLook.Faults(game.Host, shot, screen, win ? "victory" : "defeat", latinScript: language is not (eLANGUAGE.AR or eLANGUAGE.JP)));
            (string barText, float barFill, string score) = (screen.TxtLeagueNeedScore!.Value, screen.ImgScore!.FillAmount, screen.TxtScore!.Value);
            game.Tap(screen.BtnOk!);
            Assert.True(game.RunUntil(() => game.View<BattleResultView>() != null, 600), "no result list");
            BattleResultView list = game.View<BattleResultView>()!;
            game.Drive.Frames(10);
            Screenshot listShot = game.Shot(tag + "-list");
            faults.AddRange(BattleLook.LookFaults(game.Host, "result list", list));
            faults.AddRange(ResultLook.FlatButtonFaults(listShot, "result list", list.BtnReturn));
            faults.AddRange(ResultLook.VeilFaults(game.Host, listShot, list, "result list"));
            faults.AddRange(ResultLook.RowFaults(game.Host, list, "result list"));
            game.Tap(list.BtnReturn!);
            Assert.True(game.RunUntil(MatchWindow.AtHome, 600), "not back home");
            // Home again, the store holds the backend's trophies: the bar stood at them.
            if (score is not ("+0" or "-0"))
                game.RunUntil(() => CommonManager.Instance.Trophy != before, 600);
            faults.AddRange(ResultLook.BarFaults(barText, barFill, CommonManager.Instance.Trophy, win ? "victory" : "defeat"));
        }
        finally
        {
            TextManager.Instance.LoadLanguage(eLANGUAGE.EN);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }
}
