using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// The home's pages and background by mouse against the local backend: the shop and units pages drop in from above
/// while the battle, social and events pages slide side by side, and behind them the sky, hills and ground glide
/// each on its own time, hidden under a page of its own colour; the battle page's row of round buttons: the tips, the
/// key guide, the invitation (on the clipboard, as a desktop has no share sheet) and the Dovad login.
/// Pictures (pages-*) are kept when TW_KEEP_SHOTS names a folder.
/// </summary>
public class HomePagesWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-homepages-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private sealed class RecordedSocial : ISocialAccount
    {
        public int DovadLogins;

        public bool ShowDovad => true;

        public void ShowDovadLogin() => DovadLogins++;

        public void SendSocialSupport()
        {
        }
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private static bool Toasted(PlayClient client, string text) =>
        client.View<MsgPopUpView>() is { } toast && toast.TextTips.Any(t => t.IsActiveAndEnabled && t.Value == text);

    private static Button TabButton(HomeView home, string tab) => home.Transform.Find("TabBottom/" + tab + "/Btn" + tab)!.SceneObject.GetComponent<Button>()!;

    private static (Vector2 Min, Vector2 Max) Box(PlayClient client, Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ((RectTransform)t).GetWorldCorners(c);
        float h = client.Host.ScreenHeight;
        return (new Vector2(MathF.Min(c[0].X, c[2].X), h - MathF.Max(c[0].Y, c[2].Y)), new Vector2(MathF.Max(c[0].X, c[2].X), h - MathF.Min(c[0].Y, c[2].Y)));
    }

    /// <summary>The share of a screen row's pixels near a colour.</summary>
    private static float RowShare(Screenshot shot, int y, UiColor colour)
    {
        int near = 0;
        for (int x = 0; x < shot.Width; x++)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            if (Math.Abs(r - colour.R * 255f) <= 14 && Math.Abs(g - colour.G * 255f) <= 14 && Math.Abs(b - colour.B * 255f) <= 14) near++;
        }
        return near / (float)shot.Width;
    }

    private static float[] LayersX(HomeView home) => home.HomeBgs.Select(l => l!.AnchoredPosition.X).ToArray();

    private static void AssertLayers(HomeView home, params float[] x)
    {
        float[] at = LayersX(home);
        for (int i = 0; i < 3; i++) Assert.True(MathF.Abs(x[i] - at[i]) < 0.5f, $"layer {i} at {at[i]}, not {x[i]} ({string.Join(", ", at)})");
    }

    private static void AssertAt(HomeView home, int page, float x, float y)
    {
        Vector2 p = home.PagePosition(page);
        Assert.True(Vector2.Distance(p, new Vector2(x, y)) < 0.5f, $"page {page} at {p}, not ({x}, {y})");
    }

    /// <summary>Taps a tab and follows the slide to its end: the positions of the layers on every frame.</summary>
    private static List<float[]> SlideTo(PlayClient client, HomeView home, string tab, int page)
    {
        client.Drive.Frames(12);
        client.Tap(TabButton(home, tab));
        var frames = new List<float[]>();
        Assert.True(client.RunUntil(() =>
        {
            frames.Add(LayersX(home));
            return !home.IsSliding && home.GetCurrentView() == page;
        }, 120), "no slide to page " + page);
        return frames;
    }

    [SessionWindowFact]
    public void Shop_and_units_drop_in_from_above_the_layers_glide_at_their_own_pace_and_the_tool_row_works()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Pager");
        SceneObject background = home.Transform.Find("Background")!.SceneObject;
        client.Drive.Frames(5);
        // The battle page over the sky, hills and ground; the shop and units pages wait above the screen.
        AssertAt(home, 3, 0f, 0f);
        AssertAt(home, 4, HomeView.PageWidth, 0f);
        AssertAt(home, 1, 0f, HomeView.PageAwayY);
        AssertAt(home, 2, 0f, HomeView.PageAwayY);
        AssertLayers(home, 0f, 15f, 30f);
        Assert.True(background.ActiveInHierarchy);

        // A home hidden in the middle of a slide (a battle starting) ends that slide where it would have ended when
        // it shows again: the page buttons are not left locked.
        client.Drive.Frames(12);
        client.Tap(TabButton(home, "Shop"));
        client.Drive.Frames(1);
        Assert.True(home.IsSliding);
        home.SceneObject.SetActive(false);
        client.Drive.Frames(20);
        home.SceneObject.SetActive(true);
        Assert.True(client.RunUntil(() => !home.IsSliding, 30), "the page buttons stayed locked after the home was hidden mid-slide");
        AssertAt(home, 1, 0f, 0f);
        AssertAt(home, 3, 0f, HomeView.BattleAwayY);
        SlideTo(client, home, "Battle", 3);
        AssertAt(home, 3, 0f, 0f);
        client.Shot("pages-1-battle");

        // The shop page drops in over the whole width at once (its lower edge a level line across the screen); the
        // battle page is put away at once.
        client.Tap(TabButton(home, "Shop"));
        Assert.True(client.RunUntil(() => home.PagePosition(1).Y < 0.75f * HomeView.PageAwayY, 30), "the shop page did not move down");
        client.Drive.Frames(1);
        Vector2 shop = home.PagePosition(1);
        Assert.Equal(0f, shop.X, 0.5f);
        Assert.InRange(shop.Y, 100f, HomeView.PageAwayY - 100f);
        AssertAt(home, 3, 0f, HomeView.BattleAwayY);
        Screenshot dropping = client.Shot("pages-2-shop-dropping");
        (Vector2 Min, Vector2 Max) page1 = Box(client, home.Transform.Find("ViewRects/Page1")!);
        int row = (int)page1.Max.Y - 30;
        Assert.InRange(row, 150, client.Host.ScreenHeight - 150);
        UiColor shopColour = home.ImgBg[0]!.Color;
        Assert.True(RowShare(dropping, row, shopColour) > 0.85f, $"the shop page's lower edge is not level across the screen ({RowShare(dropping, row, shopColour)})");
        Assert.True(RowShare(dropping, row + 40, shopColour) < 0.3f, "below the dropping shop page the screen is still the shop's colour");
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 1, 120));
        AssertAt(home, 1, 0f, 0f);
        Assert.False(background.ActiveInHierarchy, "the background is drawn under the opaque shop page");
        client.Shot("pages-3-shop");

        // The units page drops in as the shop page rises away; the layers stand at home.
        SlideTo(client, home, "Units", 2);
        AssertAt(home, 2, 0f, 0f);
        AssertAt(home, 1, 0f, HomeView.PageAwayY);
        AssertAt(home, 3, 0f, HomeView.BattleAwayY);
        Assert.False(background.ActiveInHierarchy, "the background is drawn under the opaque units page");

        // Back to battle: the battle page is there at once while the units page rises off it.
        client.Drive.Frames(12);
        client.Tap(TabButton(home, "Battle"));
        client.Drive.Frames(2);
        AssertAt(home, 3, 0f, 0f);
        Assert.InRange(home.PagePosition(2).Y, 1f, HomeView.PageAwayY - 1f);
        client.Shot("pages-4-units-rising");
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 3, 120));
        AssertAt(home, 2, 0f, HomeView.PageAwayY);

        // To the social page: the pages slide side by side and the layers follow, each at its own pace.
        List<float[]> glide = SlideTo(client, home, "Social", 4);
        AssertAt(home, 3, -HomeView.PageWidth, 0f);
        AssertAt(home, 4, 0f, 0f);
        AssertAt(home, 5, HomeView.PageWidth, 0f);
        AssertLayers(home, -1080f, -1080f, -1080f);
        float spread = glide.Max(x => MathF.Max(MathF.Abs(x[0] - x[1]), MathF.Abs(x[1] - x[2])));
        Assert.True(spread > 40f, $"the layers moved as one (largest gap {spread})");
        Assert.False(background.ActiveInHierarchy, "the background is drawn under the opaque social page");

        SlideTo(client, home, "Events", 5);
        AssertAt(home, 5, 0f, 0f);
        AssertLayers(home, -2160f, -2175f, -2190f);

        // Home again, with a shot halfway: the sky and hills showing beside the page that leaves.
        client.Drive.Frames(12);
        client.Tap(TabButton(home, "Battle"));
        client.Drive.Frames(4);
        Assert.True(background.ActiveInHierarchy, "no background during the slide");
        client.Shot("pages-5-back-from-events");
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 3, 120));
        AssertAt(home, 3, 0f, 0f);
        AssertLayers(home, 0f, 15f, 30f);
        Assert.True(background.ActiveInHierarchy);
    
        // The row of round buttons beside the stamina, clear of every other button of the page and inside the screen.
        var social = new RecordedSocial();
        client.Host.AddService<ISocialAccount>(social);
        Assert.True(client.RunUntil(() => home.BtnDovad!.SceneObject.ActiveSelf, 60), "no Dovad button while the entry is offered");
        Transform page3 = home.Transform.Find("ViewRects/Page3")!, toolRow = page3.Find("HomePageTools")!;
        Button[] tools = [home.BtnShowTips!, home.BtnNaviKey!, home.BtnSocialInvite!, home.BtnDovad!];
        var faults = new List<string>();
        foreach (Button tool in tools)
        {
            (Vector2 Min, Vector2 Max) box = Box(client, tool.Transform);
            if (box.Max.X - box.Min.X < 30f) faults.Add($"{tool.SceneObject.Name} is {box.Max.X - box.Min.X} px wide");
            if (box.Min.X < 0f || box.Max.X > client.Host.ScreenWidth) faults.Add($"{tool.SceneObject.Name} off screen");
            foreach (Button other in page3.SceneObject.GetComponentsInChildren<Button>())
                if (other.IsActiveAndEnabled && !other.Transform.IsChildOf(toolRow) && Overlap(box, Box(client, other.Transform)))
                    faults.Add($"{tool.SceneObject.Name} covers {other.SceneObject.Name}");
            if (Overlap(box, Box(client, page3.Find("Stamina")!))) faults.Add($"{tool.SceneObject.Name} covers the stamina");
        }
        Assert.Empty(faults);

        // The tips: each opening shows the next tip under the button; a touch elsewhere closes the panel, a second
        // tap on the button too.
        client.Tap(home.BtnShowTips!);
        client.Drive.Frames(2);
        Assert.True(home.GoTips!.ActiveInHierarchy, "the tips did not open");
        Assert.Equal(TextManager.Instance.GetText("ToolTips_1"), home.TxtTip!.Value);
        Assert.False(home.TxtTip.Layout.Truncated, "the tip is cut");
        Assert.True(Box(client, home.GoTips.Transform).Min.Y >= Box(client, home.BtnShowTips!.Transform).Max.Y - 30f, "the tip panel stands over its button");
        client.Shot("pages-6-tip");
        client.Tap(home.GoTips!.GetComponent<Image>()!);
        client.Drive.Frames(2);
        Assert.False(home.GoTips.ActiveSelf, "a touch outside the tips button left the panel up");
        client.Tap(home.BtnShowTips);
        client.Drive.Frames(2);
        Assert.Equal(TextManager.Instance.GetText("ToolTips_2"), home.TxtTip.Value);
        client.Drive.Frames(8);
        client.Tap(home.BtnShowTips);
        client.Drive.Frames(2);
        Assert.False(home.GoTips.ActiveSelf, "the tips button did not close its panel");

        // The key guide: what the mouse and each key do, every line whole inside its row; the close button closes it.
        client.Tap(home.BtnNaviKey!);
        client.Drive.Frames(3);
        NaviKeyView keys = client.View<NaviKeyView>() ?? throw new Xunit.Sdk.XunitException("the key guide did not open");
        string[] lines = ["NaviKey_MouseDo", "NaviKey_Esc", "NaviKey_Tilt", "NaviKey_Turn", "NaviKey_Zoom"];
        for (int i = 0; i < lines.Length; i++)
        {
            Text line = keys.Transform.Find("Panel/Row" + i + "/Text")!.SceneObject.GetComponent<Text>()!;
            Assert.Equal(TextManager.Instance.GetText(lines[i]), line.Value);
            Assert.False(line.Layout.Truncated || line.Layout.CutWord, lines[i] + " is cut");
        }
        client.Shot("pages-7-key-guide");
        client.Tap(keys.m_btnClose!);
        client.Drive.Frames(2);
        Assert.Null(client.View<NaviKeyView>());

        // The invitation: the game's page and the player's id on the clipboard, and a toast that says so.
        ShareSheet.Shared.Clear();
        client.Tap(home.BtnSocialInvite!);
        client.Drive.Frames(2);
        string invite = HomeView.InviteText(CommonManager.Instance.Uid);
        Assert.Contains(CommonManager.Instance.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture), invite);
        Assert.StartsWith(SessionServices.Current.Settings.GamePage + "    ", invite);
        Assert.Equal(invite, ShareSheet.Shared.LastText);
        Assert.Equal(invite, SystemServices.GetClipboard());
        Assert.Equal([TextManager.Instance.GetText(TextIdx.Invite_FB_1) + ": copied"], ShareSheet.Shared.History);
        Assert.True(Toasted(client, TextManager.Instance.GetText(TextIdx.Invite_Copied)), "no toast for the copied invitation");
        client.Shot("pages-8-invite-copied");

        // The Dovad button opens the Dovad login.
        client.Tap(home.BtnDovad!);
        client.Drive.Frames(2);
        Assert.Equal(1, social.DovadLogins);
    }
}
