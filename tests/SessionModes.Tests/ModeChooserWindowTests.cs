/*
 * Drives a real client through the battle page's mode chooser and compares what it draws with the
 * config tables and the text manager. The single test walks one path: home, PvE tab, PvP tab,
 * choosing solo, reopening, tapping solo again. The order matters, because the steps rely on the
 * current mode and the stamina left by earlier ones, both reached through the CommonManager
 * singleton. Small helpers find widgets by scene path, and MeanColour reduces an icon in a
 * screenshot to one colour so that icons can be told apart.
 */
using System.Numerics;
using System.Reflection;
using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using static Tarrowind.Session.Store.CommonManager;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The battle page's mode chooser in the real window: its tabs, texts, icons, costs and highlight.</summary>
public class ModeChooserWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-modechooser-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>
    /// Calls the non-public LoadStamina by reflection with the current Unix time, so the test can
    /// give an exact amount. The name is only a string here: after a rename this still compiles,
    /// but GetMethod returns null and the call throws.
    /// </summary>
    private static void SetStamina(int stamina) =>
        typeof(CommonManager).GetMethod("LoadStamina", BindingFlags.NonPublic | BindingFlags.Instance)!
            .Invoke(CommonManager.Instance, [(int)DateTimeOffset.UtcNow.ToUnixTimeSeconds(), 0, stamina]);

    /// <summary>
    /// Buttons are named by the enum's number, so renumbering eChooseMode without renaming the
    /// scene objects makes this find the wrong button or none.
    /// </summary>
    private static Transform Mode(HomeView home, eChooseMode mode) => home.Transform.Find("chooseMode/Panel/Mode" + (int)mode)!;

    private static string TextOf(Transform t, string path) => t.Find(path)!.SceneObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Asks for the whole parent chain to be active: a mark that is switched on under a hidden
    /// parent counts as not shown.
    /// </summary>
    private static bool Shown(Transform t, string path) => t.Find(path)!.SceneObject.ActiveInHierarchy;

    /// <summary>The mean colour of a widget's rectangle in a screenshot.</summary>
    private static Vector3 MeanColour(PlayClient client, Screenshot shot, Component widget)
    {
        var rect = (RectTransform)widget.Transform;
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetWorldCorners(c);
        int h = client.Host.ScreenHeight;
        var sum = Vector3.Zero;
        int n = 0;
        // Corners count up from the bottom of the screen while screenshot rows count down from the
        // top, so the upper corner gives the first row. Two pixels are left out on each side to
        // keep the edge out of the mean. With a height of 720 and corners at 100 and 200, rows 522
        // to 617 are read.
        for (int y = (int)(h - c[2].Y) + 2; y < (int)(h - c[0].Y) - 2; y++)
        for (int x = (int)c[0].X + 2; x < (int)c[2].X - 2; x++)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            sum += new Vector3(r, g, b);
            n++;
        }
        // A rectangle of four pixels or less either way leaves nothing to sum; black is returned
        // instead of dividing by zero.
        return n == 0 ? Vector3.Zero : sum / n;
    }

    [SessionWindowFact]
    public void Tabs_show_each_modes_text_icon_cost_and_the_current_mode()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Chooser");
        TableConfig.Configs configs = ConfigLibInterface.Configs;
        TextManager texts = TextManager.Instance;
        SetStamina(configs.StaminaEndless);

        // A new player's mode is the daily challenge: the chooser opens on the PvE tab with it highlighted.
        client.Tap(home.BtnOffline!);
        client.Drive.Frames(3);
        Transform panel = home.Transform.Find("chooseMode/Panel")!;
        Assert.True(Shown(panel, "Tabs/Tab1/Select"));
        Assert.False(Shown(panel, "Tabs/Tab0/Select"));
        Assert.Equal(texts.GetText(TextIdx.ChooseMode_PVP), TextOf(panel, "Tabs/Tab0/Text"));
        Assert.Equal(texts.GetText(TextIdx.ChooseMode_PVE), TextOf(panel, "Tabs/Tab1/Text"));
        // A cost of -1 marks a mode without a price: Check then wants the cost icon hidden and
        // does not read its text. A cost from 0 up must be drawn as a number.
        var pve = new (eChooseMode Mode, int Title, int Info, int Cost)[]
        {
            (eChooseMode.ePvePractice, TextIdx.MainUI_Practice, TextIdx.ChooseMode_Practice_Info, -1),
            (eChooseMode.ePveEndless, TextIdx.ChooseMode_EndlessMode, TextIdx.Campain_Desc, configs.StaminaEndless),
            (eChooseMode.eDailyChallenge, TextIdx.Daily_challenge, TextIdx.Daily_info, configs.StaminaEndless),
        };
        var pvp = new (eChooseMode Mode, int Title, int Info, int Cost)[]
        {
            (eChooseMode.ePvpSolo, TextIdx.ChooseMode_Solo, TextIdx.ChooseMode_Solo_Info, configs.StaminaPvp),
            (eChooseMode.ePvpTeam, TextIdx.ChooseMode_Coop, TextIdx.ChooseMode_Coop_Info, configs.StaminaPvp),
        };
        // Takes both tabs' rows, since a tab is right only when the other tab's buttons are
        // hidden. The current mode may be among the hidden rows; no shown row equals it then, so
        // Chosen and light must be off on all of them.
        void Check((eChooseMode Mode, int Title, int Info, int Cost)[] shown, (eChooseMode Mode, int Title, int Info, int Cost)[] hidden,
            eChooseMode current)
        {
            foreach (var row in shown)
            {
                Transform b = Mode(home, row.Mode);
                Assert.True(b.SceneObject.ActiveInHierarchy, row.Mode + " hidden on its tab");
                Assert.Equal(texts.GetText(row.Title), TextOf(b, "Title/Text"));
                Assert.Equal(texts.GetText(row.Info), TextOf(b, "Text"));
                Assert.Equal(row.Mode == current, Shown(b, "Chosen"));
                Assert.Equal(row.Mode == current, Shown(b, "light"));
                Assert.Equal(row.Cost >= 0, Shown(b, "Title/icon"));
                if (row.Cost >= 0) Assert.Equal(row.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf(b, "Title/icon/Text (1)"));
            }
            foreach (var row in hidden) Assert.False(Mode(home, row.Mode).SceneObject.ActiveInHierarchy, row.Mode + " shown on the other tab");
        }
        Check(pve, pvp, eChooseMode.eDailyChallenge);
        Screenshot pveShot = client.Shot("mode-chooser-pve");
        var colours = new List<Vector3>();
        foreach (var row in pve) colours.Add(MeanColour(client, pveShot, Mode(home, row.Mode).Find("Icon")!.SceneObject.GetComponent<Image>()!));
        // The stamina equals the endless cost: white.
        Assert.Equal(UiColor.White, Mode(home, eChooseMode.ePveEndless).Find("Title/icon/Text (1)")!.SceneObject.GetComponent<Text>()!.Color);

        // The PvP tab by mouse: solo and co-op, nothing highlighted (the current mode is on the other tab).
        client.Tap(panel.Find("Tabs/Tab0")!.SceneObject.GetComponent<Button>()!);
        client.Drive.Frames(15);
        Assert.True(Shown(panel, "Tabs/Tab0/Select"));
        Check(pvp, pve, eChooseMode.eDailyChallenge);
        Screenshot pvpShot = client.Shot("mode-chooser-pvp");
        foreach (var row in pvp) colours.Add(MeanColour(client, pvpShot, Mode(home, row.Mode).Find("Icon")!.SceneObject.GetComponent<Image>()!));
        // Compares each pair once, ten for the five icons; in a failure 0 to 2 are the PvE rows, 3
        // and 4 the PvP ones. Channels run from 0 to 255, so a difference of 7 in each channel
        // (distance 12.1) passes and one of 6 (10.4) fails.
        for (int i = 0; i < colours.Count; i++)
        for (int j = i + 1; j < colours.Count; j++)
            Assert.True(Vector3.Distance(colours[i], colours[j]) > 12f, $"mode icons {i} and {j} look alike: {colours[i]} {colours[j]}");

        // Choosing solo closes the chooser and stores it; one point short of its cost shows the cost red on reopening.
        client.Tap(Mode(home, eChooseMode.ePvpSolo).SceneObject.GetComponent<Button>()!);
        client.Drive.Frames(2);
        Assert.False(home.ChooseModePanel!.ActiveSelf);
        Assert.Equal(eChooseMode.ePvpSolo, CommonManager.Instance.GetChooseMode());
        SetStamina(configs.StaminaPvp - 1);
        client.Tap(home.BtnOffline!);
        client.Drive.Frames(2);
        Check(pvp, pve, eChooseMode.ePvpSolo);
        Assert.True(Shown(panel, "Tabs/Tab0/Select"));
        foreach (eChooseMode m in new[] { eChooseMode.ePvpSolo, eChooseMode.ePvpTeam })
            Assert.Equal(ChooseModeView.ShortColor, Mode(home, m).Find("Title/icon/Text (1)")!.SceneObject.GetComponent<Text>()!.Color);
        // Both tabs were refreshed on opening: the PvE tab highlights nothing now.
        client.Tap(panel.Find("Tabs/Tab1")!.SceneObject.GetComponent<Button>()!);
        client.Drive.Frames(15);
        Check(pve, pvp, eChooseMode.ePvpSolo);
        // Back to the tab that holds solo, whose button is hidden while the PvE tab is up.
        client.Tap(panel.Find("Tabs/Tab0")!.SceneObject.GetComponent<Button>()!);
        client.Drive.Frames(15);

        // The current mode's button again: the chooser still closes and the mode stays.
        client.Tap(Mode(home, eChooseMode.ePvpSolo).SceneObject.GetComponent<Button>()!);
        client.Drive.Frames(2);
        Assert.False(home.ChooseModePanel.ActiveSelf);
        Assert.Equal(eChooseMode.ePvpSolo, CommonManager.Instance.GetChooseMode());
    }
}
