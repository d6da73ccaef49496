using Tarrowind.Client.Tests.UiCore.Views;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Client.UI.Battle;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Tests.Support;

namespace Tarrowind.Client.Tests.UiBattleResult;

/// <summary>The result screens from their real templates in the window; pictures kept when TW_KEEP_SHOTS names a folder.</summary>
[Collection(ClientWindowCollection.Name)]
public class ResultScreenWindowTests
{
    static ResultScreenWindowTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    private static ViewHarness Open(string prefsDir)
    {
        EngineHost host = EngineHost.CreateWindow(TestWindow.Options(540, 960));
        Camera cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.BackgroundColour = new UiColor(0.05f, 0.05f, 0.08f);
        ConfigLib.ContentTableBytes.Install();
        PlayerPrefsManager.Use(new Preferences(Path.Combine(prefsDir, "prefs.json")));
        DataManagerReseter.Reset();
        // The templates' pictures as the game serves them.
        ScreenTemplates.RegisterResolver<Sprite>(UiPictures.Sprite);
        return new ViewHarness(host);
    }

    private static void Run(EngineHost host, float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 30f) host.Step(1f / 30f);
    }

    private static Screenshot Shot(EngineHost host, string name)
    {
        Screenshot shot = host.StepAndCapture();
        if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is string keep) shot.SavePng(Path.Combine(keep, name + ".png"));
        return shot;
    }

    /// <summary>Whether an element's box holds pixels of more than two colours (a drawn picture, not a flat square).</summary>
    private static bool Ink(Screenshot shot, Transform element)
    {
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        ((RectTransform)element).GetWorldCorners(c);
        var set = new HashSet<int>();
        for (int y = (int)(shot.Height - c[1].Y); y < (int)(shot.Height - c[0].Y); y++)
        for (int x = (int)c[0].X; x < (int)c[2].X; x++)
        {
            (byte cr, byte cg, byte cb, _) = shot.GetPixel(x, y);
            set.Add((cr >> 4) << 8 | (cg >> 4) << 4 | cb >> 4);
        }
        return set.Count > 4;
    }

    private static int Colours(Screenshot shot)
    {
        var set = new HashSet<int>();
        for (int y = 0; y < shot.Height; y += 3)
        for (int x = 0; x < shot.Width; x += 3)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            set.Add((r >> 4) << 8 | (g >> 4) << 4 | b >> 4);
        }
        return set.Count;
    }

    [WindowFact]
    public void VictoryAndDefeatAnimateTheLeagueBarToTheNewStandingAndTheListDrawsNamesAsWritten()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tw-resultshots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using ViewHarness views = Open(dir);
        EngineHost host = views.Host;
        CommonManager.Instance.Trophy = 1200;
        CommonManager.Instance.adMaxTimes = 3;
        CommonManager.Instance.UsingPet = new QuillonProtocol.PetData { pid = 101, max_hp = 1, hp = 1 };

        BattleVictoryView victory = UIMgr.Instance!.CreateUIViewInstance<BattleVictoryView>()!;
        victory.SetData(40, 40, 25, 10, 5);
        Run(host, 6f);
        LeagueProgress bar = LeagueResultView.Bar;
        Assert.Equal(bar.Text(1240), victory.TxtLeagueNeedScore!.Value);
        Assert.Equal(bar.Fill(1240), victory.ImgScore!.FillAmount, 3);
        Assert.Equal("+40", victory.TxtScore!.Value);
        Assert.True(victory.BtnOk!.SceneObject.ActiveSelf);
        Assert.Equal(["victory02", "victory01"], victory.Pet!.Danced);
        // The weekly line carries its figures: this week's candy with this match's 25 + 10, against the cap.
        int cap = LeagueManager.Instance.LeagueMaxWeeklyReward(1200);
        Assert.Equal($"Weekly candy: {CommonManager.Instance.CandyWeekly + 35}/{cap}", victory.TxtInfo!.Value);
        // The first win of the day is marked by a drawn tag that names the bonus.
        Transform mark = victory.TxtGold!.Transform.Parent!.Find("Image")!;
        Assert.True(mark.SceneObject.ActiveInHierarchy);
        Assert.Equal("ui_tag_first_win", mark.SceneObject.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal(TextManager.Instance.GetText(TextIdx.First_bonus), mark.Find("Text")!.SceneObject.GetComponent<Text>()!.Value);
        Screenshot won = Shot(host, "result-victory");
        Assert.True(Colours(won) > 12);
        Assert.True(Ink(won, mark), "the first-win tag draws no picture of its own");

        UIMgr.Instance.CloseUIViewInstance(victory);
        BattleDefeatView defeat = UIMgr.Instance.CreateUIViewInstance<BattleDefeatView>()!;
        defeat.SetData(10, -5, 3, 5, 2);
        Run(host, 6f);
        Assert.Equal("-5", defeat.TxtScore!.Value);
        Assert.Equal(bar.Text(1195), defeat.TxtLeagueNeedScore!.Value);
        Assert.True(Colours(Shot(host, "result-defeat")) > 12);

        UIMgr.Instance.CloseUIViewInstance(defeat);
        BattleResultView list = UIMgr.Instance.CreateUIViewInstance<BattleResultView>()!;
        list.SetViewData([
            new BattlePlayData
            {
                RankNum = 1, Name = "<b>Ana</b>", ScoreReward = 40, CamdyReward = 8, IsEnd = true, Level = 12, winNum = 9, LostNum = 3, RoundNum = 12,
                CardData = [new() { Id = 1001, Lv = 2 }, new() { Id = 1002, Lv = 1 }, new() { Id = 1003, Lv = 3 }],
            },
            new BattlePlayData { RankNum = 2, Name = "{0} Bo", ScoreReward = -5, CamdyReward = 0, IsEnd = true },
        ]);
        Run(host, 0.3f);
        Assert.Equal(("1", "<b>Ana</b>", "+40"), (list.ItemViewData[0].TxtRankNum!.Value, list.ItemViewData[0].TxtName!.Value, list.ItemViewData[0].TxtTrophy!.Value));
        Assert.Equal(("2", "{0} Bo", "-5"), (list.ItemViewData[1].TxtRankNum!.Value, list.ItemViewData[1].TxtName!.Value, list.ItemViewData[1].TxtTrophy!.Value));
        Assert.False(list.ItemViewData[0].TxtName!.SupportRichText);
        Assert.True(Colours(Shot(host, "result-list")) > 8);
        Assert.Equal(2, PlayerPrefsManager.Instance.GetInt(PlayerPrefsManager.MATCH_COUNTER));

        list.ItemViewData[0].OnClickDetail();
        Run(host, 0.2f);
        Assert.Equal("<b>Ana</b>", UIMgr.Instance.GetUIViewInstance<BattleDetailView>()!.TxtName!.Value);
        Assert.True(Colours(Shot(host, "result-detail")) > 8);
        UIMgr.Instance.CloseUIViewInstance<BattleDetailView>();

        UIMgr.Instance.CloseUIViewInstance(list);
        new UiResultScreens().ShowRoundReward([(1001, 2), (1002, 1), (1003, 1)], 4);
        Run(host, 0.3f);
        Assert.Equal(3, UIMgr.Instance.GetUIViewInstance<ChestResultView>()!.Cells.Count);
        Assert.True(Colours(Shot(host, "result-daily-round")) > 8);
        UIMgr.Instance.CloseUIViewInstance<ChestResultView>();

        BattleSettingView settings = UIMgr.Instance.CreateUIViewInstance<BattleSettingView>()!;
        Run(host, 0.2f);
        Assert.NotNull(settings.m_sldBgm);
        Assert.NotNull(settings.m_btnQuitGame);
        Assert.True(Colours(Shot(host, "battle-settings")) > 6);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
