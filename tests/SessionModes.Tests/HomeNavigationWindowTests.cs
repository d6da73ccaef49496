using System.Numerics;
using System.Reflection;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Realtime.Platform;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// The home's own buttons by mouse and keys against the local backend: the tab bar's button animations, the red
/// dots with their counts, the quick-start solo and duo buttons, the tab labels' colours, and the back key.
/// Pictures (nav-*) are kept when TW_KEEP_SHOTS names a folder.
/// </summary>
public class HomeNavigationWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-homenav-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static void SetStamina(int stamina) =>
        typeof(CommonManager).GetMethod("LoadStamina", BindingFlags.NonPublic | BindingFlags.Instance)!
            .Invoke(CommonManager.Instance, [(int)DateTimeOffset.UtcNow.ToUnixTimeSeconds(), 0, stamina]);

    private static bool InRoom(PlayClient client) => client.Host.GetService<IRoomClient>()?.InRoom == true;

    private static (Vector2 Min, Vector2 Max) Box(PlayClient client, Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ((RectTransform)t).GetWorldCorners(c);
        float h = client.Host.ScreenHeight;
        return (new Vector2(MathF.Min(c[0].X, c[2].X), h - MathF.Max(c[0].Y, c[2].Y)), new Vector2(MathF.Max(c[0].X, c[2].X), h - MathF.Min(c[0].Y, c[2].Y)));
    }

    /// <summary>The share of a box's pixels that are the red of a dot.</summary>
    private static float RedShare(Screenshot shot, (Vector2 Min, Vector2 Max) box)
    {
        int red = 0, all = 0;
        for (int y = (int)box.Min.Y + 1; y < (int)box.Max.Y - 1; y++)
        for (int x = (int)box.Min.X + 1; x < (int)box.Max.X - 1; x++)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            all++;
            if (r > 170 && g < 120 && b < 110) red++;
        }
        return all == 0 ? 0f : red / (float)all;
    }

    private static Text Label(Transform tab) => tab.Find("Text")!.SceneObject.GetComponent<Text>()!;

    [SessionWindowFact]
    public void Tabs_animate_red_dots_count_quick_start_and_the_back_key_asks_to_quit()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Navi");
        CommonManager store = CommonManager.Instance;
        Transform bar = home.Transform.Find("TabBottom")!;
        RectTransform Icon(string tab) => (RectTransform)bar.Find(tab + "/Btn" + tab + "/Icon")!;
        Text TabLabel(string tab) => bar.Find(tab + "/Btn" + tab + "/Label")!.SceneObject.GetComponent<Text>()!;
        float restY = Icon("Shop").AnchoredPosition.Y;

        // The battle tab stands raised and gilded; the others rest.
        Assert.Equal(HomeTabAnim.StateIn, home.AmBattle!.State);
        Assert.Equal(restY + HomeTabAnim.Lift, Icon("Battle").AnchoredPosition.Y, 1f);
        Assert.Equal(HomeTabAnim.Grow, Icon("Battle").LocalScale.X, 0.01f);
        AssertColour(HomeTabAnim.LabelIn, TabLabel("Battle").Color);
        Assert.NotEqual(HomeTabAnim.LabelIn, TabLabel("Shop").Color);

        // The quick-start group is up once the tutorial is over, between the side columns and clear of the mode
        // and start buttons; without stamina its solo button offers the refill and starts nothing.
        Assert.True(home.IsQuickStartShown, "no quick-start group");
        (Vector2 Min, Vector2 Max) group = Box(client, home.BtnsParent!.Transform);
        foreach (Component other in new Component[] { home.BtnOffline!, home.BtnStartWithEight!, home.BtnMission!, home.BtnFriends! })
        {
            (Vector2 Min, Vector2 Max) o = Box(client, other.Transform);
            Assert.False(group.Min.X < o.Max.X && o.Min.X < group.Max.X && group.Min.Y < o.Max.Y && o.Min.Y < group.Max.Y,
                $"the quick-start group {group} covers {other.SceneObject.Name} {o}");
        }
        Assert.Equal(TextManager.Instance.GetText(TextIdx.ChooseMode_Solo), Label(home.BtnSolo!.Transform).Value);
        Assert.Equal(TextManager.Instance.GetText(TextIdx.ChooseMode_Coop), Label(home.BtnDuo!.Transform).Value);
        client.Shot("nav-1-home");
        int stamina = store.Stamina;
        SetStamina(0);
        client.Tap(home.BtnSolo);
        client.Drive.Frames(2);
        Assert.NotNull(client.View<AddEnergyView>());
        Assert.False(InRoom(client));
        client.View<AddEnergyView>()!.Close();
        client.Drive.Frames(2);
        // A touch on the start button keeps the group (the refill comes again); one elsewhere puts it away.
        home.OnChooseMode(CommonManager.eChooseMode.ePvpTeam);
        client.Tap(home.BtnStartWithEight!);
        client.Drive.Frames(2);
        Assert.NotNull(client.View<AddEnergyView>());
        client.View<AddEnergyView>()!.Close();
        client.Drive.Frames(2);
        Assert.True(home.IsQuickStartShown, "a touch on the start button hid the quick-start group");
        client.Tap(home.Transform.FindDeep("TxtUnitName")!.SceneObject.GetComponent<Text>()!);
        client.Drive.Frames(2);
        Assert.False(home.IsQuickStartShown, "a touch outside left the quick-start group up");
        SetStamina(stamina);

        // Red dots: the missions count the list; the item bag the maps not yet seen; the units tab's icon the units
        // that can be upgraded, from the backend's cards.
        Assert.True(client.RunUntil(() => store.MissionList.Count > 0, 600), "no missions");
        Assert.True(home.BtnMissionRedtip!.ActiveInHierarchy);
        Assert.Equal(store.MissionList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), home.TextMissionRedtip!.Value);
        Assert.False(home.BtnItemBagRedtip!.ActiveInHierarchy);
        store.OnGetNewMap([9001, 9002], true);
        Assert.True(home.BtnItemBagRedtip.ActiveInHierarchy);
        Assert.Equal("2", home.TextItemBagRedtip!.Value);
        Assert.False(home.BtnVelmarkRedtip!.ActiveInHierarchy);
        Assert.True(client.Backend.Controls!.GrantCardsAsync(store.Uid, 1001, 5).GetAwaiter().GetResult());
        Tarrowind.Backend.Client.NetworkRequests.GetPlayerUnitInfo(store.Uid);
        Assert.True(client.RunUntil(() => home.BtnVelmarkRedtip.ActiveInHierarchy, 600), "no units dot");
        Assert.Equal(store.CanUpgradeUnitNum.ToString(System.Globalization.CultureInfo.InvariantCulture), home.TextVelmarkRedtip!.Value);
        client.Drive.Frames(3);
        Screenshot dots = client.Shot("nav-2-red-dots");
        foreach ((SceneObject dot, Transform button) in new[] { (home.BtnMissionRedtip, home.BtnMission!.Transform), (home.BtnItemBagRedtip, home.BtnItemBag!.Transform),
                     (home.BtnVelmarkRedtip, bar.Find("Units/BtnUnits")!) })
        {
            (Vector2 Min, Vector2 Max) d = Box(client, dot.Transform), b = Box(client, button);
            Assert.True(RedShare(dots, d) > 0.3f, $"{button.SceneObject.Name}'s dot is not drawn red ({RedShare(dots, d)})");
            Assert.True(d.Min.X < b.Max.X && b.Min.X < d.Max.X && d.Min.Y < b.Max.Y && b.Min.Y < d.Max.Y, $"{button.SceneObject.Name}'s dot {d} is off its button {b}");
        }
        store.RemoveNewMapNum(9001);
        Assert.Equal("1", home.TextItemBagRedtip.Value);
        store.RemoveNewMapNum(9002);
        Assert.False(home.BtnItemBagRedtip.ActiveInHierarchy);

        // The units tab by mouse: its button rises while the battle tab's settles.
        client.Tap(home.Transform.Find("TabBottom/Units/BtnUnits")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => home.GetCurrentView() == 2 && !home.IsSliding, 120));
        client.Drive.Frames(12);
        Assert.Equal(HomeTabAnim.StateIn, home.AmCard!.State);
        Assert.Equal(HomeTabAnim.StateOut, home.AmBattle.State);
        Assert.Equal(restY + HomeTabAnim.Lift, Icon("Units").AnchoredPosition.Y, 1f);
        Assert.Equal(restY, Icon("Battle").AnchoredPosition.Y, 1f);
        Assert.Equal(1f, Icon("Battle").LocalScale.X, 0.01f);
        AssertColour(HomeTabAnim.LabelIn, TabLabel("Units").Color);
        Assert.NotEqual(HomeTabAnim.LabelIn, TabLabel("Battle").Color);
        client.Shot("nav-3-units-tab");

        // The back key on the units page returns to the battle page; there it asks whether to quit.
        client.Drive.PressBack();
        Assert.True(client.RunUntil(() => home.GetCurrentView() == 3 && !home.IsSliding, 120), "the back key stayed on the units page");
        client.Drive.Frames(12);
        Assert.Equal(HomeTabAnim.StateIn, home.AmBattle.State);
        client.Drive.PressBack();
        client.Drive.Frames(2);
        MessageBoxView box = client.View<MessageBoxView>() ?? throw new Xunit.Sdk.XunitException("the back key on the battle page asked nothing");
        Assert.Equal(TextManager.Instance.GetText("Base_quit_title"), box.Text_Title!.Value);
        Assert.Equal(TextManager.Instance.GetText("Base_quitthegame"), box.Text_Content!.Value);
        client.Drive.Frames(3);
        client.Shot("nav-4-quit-question");
        client.Tap(box.Btn_NO!);
        client.Drive.Frames(2);
        Assert.Null(client.View<MessageBoxView>());
        Assert.False(client.Host.QuitRequested);
        Assert.Same(home, client.View<HomeView>());

        // The mode chooser's tabs: the chosen tab's label bright, the other's muted; a second tap within the
        // debounce is ignored, also after a tap on the tab already chosen.
        client.Tap(home.BtnOffline!);
        client.Drive.Frames(2);
        Transform tabs = home.ChooseModePanel!.Transform.Find("Panel/Tabs")!;
        Text pvp = Label(tabs.Find("Tab0")!), pve = Label(tabs.Find("Tab1")!);
        UiColor on = new UiColor(0xFA / 255f, 0xFA / 255f, 0xFA / 255f, 1f), off = new UiColor(0xB1 / 255f, 0xA4 / 255f, 0x7C / 255f, 1f);
        // The co-op mode chosen above stands on the PvP tab.
        Assert.Equal(0, home.ChooseMode!.CurrentTab);
        AssertColour(on, pvp.Color);
        AssertColour(off, pve.Color);
        client.Drive.Frames(15);
        client.Tap(tabs.Find("Tab0")!.SceneObject.GetComponent<Button>()!);
        client.Tap(tabs.Find("Tab1")!.SceneObject.GetComponent<Button>()!);
        Assert.Equal(0, home.ChooseMode.CurrentTab);
        client.Drive.Frames(15);
        client.Tap(tabs.Find("Tab1")!.SceneObject.GetComponent<Button>()!);
        Assert.Equal(1, home.ChooseMode.CurrentTab);
        AssertColour(on, pve.Color);
        AssertColour(off, pvp.Color);
        client.Drive.Frames(3);
        client.Shot("nav-5-chooser-tabs");
        home.IsChooseModeShow();

        // The shop's tabs: the chosen tab's label bright, the others muted.
        client.Tap(home.Transform.Find("TabBottom/Shop/BtnShop")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => home.GetCurrentView() == 1 && !home.IsSliding, 120));
        client.Tap(home.Transform.Find("ViewRects/Page1/ShopTabs/Tab1")!.SceneObject.GetComponent<Button>()!);
        client.Drive.Frames(2);
        for (int i = 0; i < 3; i++)
            Assert.Equal(i == 1 ? HomeView.ShopTabOn : HomeView.ShopTabOff, Label(home.Transform.Find("ViewRects/Page1/ShopTabs/Tab" + i)!).Color);
        client.Drive.PressBack();
        Assert.True(client.RunUntil(() => home.GetCurrentView() == 3 && !home.IsSliding, 120));

        // With a news page configured, entering the events page by mouse opens it half a second later.
        client.Drive.Frames(10);
        // The page schedule's clock: nothing in the client fills it from the server time yet.
        IANMgr.Services.Player.LastServerTime = GameTime.LastServerTime;
        IANMgr.Configs.NewsUrlConfig = """{"list":[{"Url":"Base_quit_title##Base_quitthegame##Icon/PopupAD/x#0#","TimeStart":0,"TimeEnd":9999999999,"IntervalMinute":60}]}""";
        client.Tap(home.Transform.Find("TabBottom/Events/BtnEvents")!.SceneObject.GetComponent<Button>()!);
        float entered = Time.TimeSinceStart;
        Assert.True(client.RunUntil(() => client.View<SpecialPopupView>() != null, 120), "no news page");
        Assert.InRange(Time.TimeSinceStart - entered, HomeView.NewsDelay - 0.05f, HomeView.NewsDelay + 0.2f);
        Assert.Equal(5, home.GetCurrentView());
        client.Drive.Frames(3);
        client.Shot("nav-6-news");
        client.Tap(client.View<SpecialPopupView>()!.BtnClose!);
        Assert.True(client.RunUntil(() => client.View<SpecialPopupView>() == null, 60), "the news page stayed");
        client.Drive.PressBack();
        Assert.True(client.RunUntil(() => home.GetCurrentView() == 3 && !home.IsSliding, 120));
        IANMgr.Configs.NewsUrlConfig = "";

        // Collecting all the mail gave two chests: closing the first one's reveal by mouse reveals the second.
        var chest = new QuillonProtocol.GachaRewardData { item = [new QuillonProtocol.ItemNumData { itemId = 1, num = 10 }] };
        MailManager.Instance.OnShowAllMailReward(new QuillonProtocol.R_NewGetAllRewardMail(null)
        {
            srewards = [new QuillonProtocol.CombinedReward { gachaId = 2, gacha = chest }, new QuillonProtocol.CombinedReward { gachaId = 3, gacha = chest }],
        });
        Assert.True(client.RunUntil(() => Reveal(client) != null, 300), "no first chest");
        ChestOpenView first = Reveal(client)!;
        TapUntilClosed(client, first);
        Assert.True(client.RunUntil(() => Reveal(client) is { } next && next != first, 120), "the second chest was not revealed");
        TapUntilClosed(client, Reveal(client)!);
        client.Drive.Frames(30);
        Assert.Null(Reveal(client));

        // The group comes back with the next round of the home's popups; with stamina its buttons start solo and
        // duo at once, whatever the mode button holds (co-op here).
        var starts = new PendingMatchStarts();
        client.Host.AddService<IMatchStarts>(starts);
        home.ShowPlayInfo();
        client.Drive.Frames(2);
        Assert.True(home.IsQuickStartShown);
        client.Tap(home.BtnSolo);
        client.Drive.Frames(2);
        client.Tap(home.BtnDuo);
        client.Drive.Frames(2);
        Assert.Equal(["solo", "duo"], starts.Started);
        Assert.Null(client.View<AddEnergyView>());
        Assert.Null(client.View<MessageBoxView>());
        client.Host.RemoveService(starts);
    }

    private static ChestOpenView? Reveal(PlayClient client) => client.Ui?.SceneObject.GetComponentInChildren<ChestOpenView>();

    /// <summary>Taps the shade low in the window (under the summary), a moment apart, until the reveal closes.</summary>
    private static void TapUntilClosed(PlayClient client, ChestOpenView reveal)
    {
        var shade = new Vector2(client.Host.ScreenWidth / 2f, client.Host.ScreenHeight * 0.95f);
        for (int i = 0; i < 20 && Reveal(client) == reveal; i++)
        {
            client.Drive.Frames(40);
            if (Reveal(client) == reveal) client.Drive.Tap(shade);
        }
        Assert.True(Reveal(client) != reveal, "the reveal stayed open");
    }

    private static void AssertColour(UiColor expected, UiColor actual)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.01f && MathF.Abs(expected.G - actual.G) < 0.01f && MathF.Abs(expected.B - actual.B) < 0.01f,
            $"colour {actual}, not {expected}");
    }
}
