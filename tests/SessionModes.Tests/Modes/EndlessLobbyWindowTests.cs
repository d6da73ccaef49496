using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Realtime;
using Tarrowind.Sim;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Lobby;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Modes;

/// <summary>The endless lobby reached by the home screen's endless start, against the local backend.</summary>
public class EndlessLobbyWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-endless-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>The endless tutorial of a master's first visit, its hints tapped through to the end (the first one shot).</summary>
    internal static void TapThroughTutorial(PlayClient client, string? shot = null)
    {
        Assert.True(client.RunUntil(() => client.View<Tarrowind.Tutorial.TutorialPopupView>() is { BtnBg.SceneObject.ActiveInHierarchy: true }, 120), "no tutorial hint");
        client.Drive.Frames(3);
        if (shot != null) client.Shot(shot);
        for (int i = 0; i < 12 && !CommonManager.Instance.IsEndLessTutorialFinish(); i++)
        {
            if (client.View<Tarrowind.Tutorial.TutorialPopupView>() is { BtnBg: { } bg } popup)
            {
                // The last hint catches no tap: a touch on a plain label of the lobby ends it.
                if (bg.SceneObject.ActiveInHierarchy) client.Tap(bg);
                else if (popup.SceneObject.ActiveSelf && client.View<EndLessModeView>()?.TxtHightRound is { } label) client.Tap(label);
            }
            client.Drive.Frames(4);
        }
        Assert.True(CommonManager.Instance.IsEndLessTutorialFinish(), "the endless tutorial did not finish");
        Assert.True(client.RunUntil(() => client.View<Tarrowind.Tutorial.TutorialPopupView>() is not { SceneObject.ActiveSelf: true }, 60));
    }

    [SessionWindowFact]
    public void InArabicTheChestTrackRunsFromTheRightAndOpensOnTheSameRoundsWholeInsideItsWindow()
    {
        Directory.CreateDirectory(m_Data);
        var settings = new Preferences(Path.Combine(m_Data, "settings.json"));
        settings.SetInt(UiCoreModule.LanguageKey, (int)eLANGUAGE.AR);
        settings.Save();
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "HomeTester");
        Assert.Equal(eLANGUAGE.AR, TextManager.Instance.currentLanguage);
        home.OnChooseMode(CommonManager.eChooseMode.ePveEndless);
        client.Tap(home.BtnStartWithEight!);
        Assert.True(client.RunUntil(() => client.View<EndLessModeView>() != null, 60), "no endless lobby");
        EndLessModeView view = client.View<EndLessModeView>()!;
        TapThroughTutorial(client);
        client.Drive.Frames(3);
        client.Shot("endless-lobby-ar");

        // Each round's cell stands left of the one before; as many whole cells show as left to right, none cut.
        ScreenBox track = ScreenBox.Of(view.Transform.Find("Panel/Chests/Viewport")!);
        ScreenBox[] cells = view.m_ChestCells.Select(c => ScreenBox.Of(c)).ToArray();
        for (int i = 1; i < cells.Length; i++) Assert.True(cells[i].Centre.X < cells[i - 1].Centre.X, $"round cell {i} at {cells[i]} is right of the one before at {cells[i - 1]}");
        int[] inside = Enumerable.Range(0, cells.Length).Where(i => cells[i].Inside(track, 1f)).ToArray();
        Assert.True(inside.Length >= 5, $"{inside.Length} whole cells inside the track {track}: " + string.Join(" ", cells.Take(8)));
        Assert.DoesNotContain(cells, c => c.Overlaps(track) && !c.Inside(track, 1f));
        // The same rounds as left to right: the best round's neighbours, and the chest it highlights.
        IReadOnlyList<TableEndlessRoundRewardData> rows = ConfigLibInterface.TableEndlessRoundReward.GetEndLessRoundRewardData();
        int best = CommonManager.Instance.HighScoreEndLessSolo, first = EndLessModeView.FirstRowWithChest(rows);
        Assert.Equal(Math.Max(0, best - first - 2), inside[0]);
        Assert.Equal(EndLessModeView.HighlightedRound((rows.Count - best - 3) * EndLessModeView.CellWidth), view.mR);
    }

    [SessionWindowFact]
    public void TheHomesEndlessStartOpensTheLobbyWithItsTutorialBuffsAndChestsAndItsStartRunsASoloEndlessBattle()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "HomeTester");
        float since = Time.UnscaledTimeSinceStart;
        home.OnChooseMode(CommonManager.eChooseMode.ePveEndless);
        client.Tap(home.BtnStartWithEight!);
        Assert.True(client.RunUntil(() => client.View<EndLessModeView>() != null, 60), "no endless lobby");
        EndLessModeView view = client.View<EndLessModeView>()!;
        CommonManager store = CommonManager.Instance;
        Assert.True(view.m_IsMaster);
        Assert.True(view.Solo);
        Assert.True(view.BtnStart!.SceneObject.ActiveSelf);
        Assert.False(view.GPlayData[1]!.ActiveSelf);
        Assert.Equal(store.NickName, LobbySlots.Name(view.GPlayData[0]));
        Assert.Contains(store.HighScoreEndLessSolo.ToString(), view.TxtHightRound!.Value);

        // The first visit as master runs the endless tutorial: its hints are tapped through to the end.
        TapThroughTutorial(client, "endless-lobby-tutorial");

        // A chest cell for every round row with a chance; the buffs named and priced.
        int withChests = ConfigLibInterface.TableEndlessRoundReward.GetEndLessRoundRewardData().Count(r => r.Struct.m_BoxRate.Any(x => x > 0));
        Assert.Equal(withChests, view.m_ChestCells.Count);
        // Every chance is drawn whole ("5.4%", not "5.4" with its sign cut) on one line inside its cell.
        var cut = new List<string>();
        foreach (ListItem_ChestBox cell in view.m_ChestCells)
        foreach (Text chance in cell.TxtBox.OfType<Text>().Where(t => t.Value.Length > 0))
        {
            var rect = (RectTransform)chance.Transform;
            Tarrowind.Engine.Ui.TextLayoutResult layout = chance.Layout;
            if (layout.LineCount != 1 || chance.PreferredWidth * layout.FontSize / chance.FontSize > rect.Rect.Width + 0.5f)
                cut.Add($"{chance.Value} in {rect.Rect.Width:0} wide at {layout.FontSize}, {layout.LineCount} lines");
        }
        Assert.Empty(cut);
        // The track opens on whole cells: a chance is inside the track's window or wholly past its edge.
        ScreenBox track = ScreenBox.Of(view.Transform.Find("Panel/Chests/Viewport")!);
        string[] halves = view.m_ChestCells.SelectMany(c => c.TxtBox.OfType<Text>()).Where(t => t.Value.Length > 0)
            .Where(t => ScreenBox.Of(t).Overlaps(track) && !ScreenBox.Of(t).Inside(track)).Select(t => t.Value + " at " + ScreenBox.Of(t)).ToArray();
        Assert.True(halves.Length == 0, "cut at the track's edge " + track + ": " + string.Join(", ", halves));
        Assert.Equal(TextManager.Instance.GetText("Buffname10002"), view.BtnBuff[0]!.Transform.Find("Buffname")!.SceneObject.GetComponent<Text>()!.Value);

        // A buff needs its price in gold; the chosen one clicked again clears the choice.
        store.Candy = EndLessModeView.m_Buffprice[1] - 1;
        client.Tap(view.BtnBuff[1]!);
        Assert.Equal(-1, view.selectIdx);
        // Its toast stands clear of the best round, the track, the players and the buffs.
        MsgPopUpView toast = client.View<MsgPopUpView>()!;
        Assert.Equal(TextManager.Instance.GetText(TextIdx.BattleMsg_NoGold), toast.TextTips[0].Value);
        ScreenBox tip = ScreenBox.Of(toast.Tips[0].Transform);
        foreach (string path in new[] { "Panel/TxtHightRound", "Panel/Chests", "Panel/Slots/Slot0", "Panel/Slots/Slot0/Name", "Panel/Buffs/Buff0", "Panel/Buffs/Buff1" })
            Assert.False(tip.Overlaps(ScreenBox.Of(view.Transform.Find(path)!)), $"the toast {tip} covers {path} {ScreenBox.Of(view.Transform.Find(path)!)}");
        store.Candy = EndLessModeView.m_Buffprice[1];
        client.Tap(view.BtnBuff[1]!);
        Assert.Equal(1, view.selectIdx);
        Assert.True(view.GoBuffChoose[1]!.ActiveSelf);
        Assert.True(view.ImgBuffChange[0]!.SceneObject.ActiveSelf);
        // The chosen buff's badge on the player sits on his picture, not over the track's cells.
        Assert.False(ScreenBox.Of(view.ImgBuffChange[0]!).Overlaps(track), $"badge {ScreenBox.Of(view.ImgBuffChange[0]!)} over the track {track}");
        client.Drive.Frames(3);
        client.Shot("endless-lobby-solo");
        client.Tap(view.BtnBuff[1]!);
        Assert.Equal(-1, view.selectIdx);
        Assert.False(view.ImgBuffChange[0]!.SceneObject.ActiveSelf);

        // With a buff chosen the start asks first; yes buys it, and the purchase starts the run.
        Assert.True(client.Backend.Controls!.GrantAsync(store.Uid, 1000, 0).GetAwaiter().GetResult());
        store.Candy += 1000;
        client.Tap(view.BtnBuff[0]!);
        Assert.Equal(0, view.selectIdx);
        // The room manager takes one start per 10 s (the login's region probe is one).
        Assert.True(client.RunUntil(() => Time.UnscaledTimeSinceStart - since > 10.5f, 1800));
        client.Backend.Controls.ClearLog();
        client.Tap(view.BtnStart);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 120), "no purchase question");
        MessageBoxView box = client.View<MessageBoxView>()!;
        Assert.Contains(EndLessModeView.BuffName(0), box.Text_Content!.Value);
        client.Tap(box.Btn_Yes!);
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Any(c => c.Command == 26005), 300), "no stamina spent");
        Assert.Contains(client.Backend.Controls.CommandLog, c => c.Command == 26002 && c.Parameters.Contains(EndLessModeView.m_BuffId[0].ToString()));
        Assert.True(client.RunUntil(() => client.Host.GetService<PunManager>()!.GetPunLogic() is OfflineEndlessPunLogic, 300), "the bought buff started no run");
        bool started = client.RunUntil(() => Tarrowind.Host.ZorSceneLibInterface.Instance.ContextObj is ZorContext c
                                             && ZorAILibInterface.GetGameMode(c).Mode == eGameMode.OfflineEndless, 1800);
        client.Shot("endless-lobby-battle");
        Assert.True(started, "no endless battle");
        Assert.Null(client.View<EndLessModeView>());
    }
}
