/*
 * Draws the framework's popups in a real window and judges them by their layout and by the pixels
 * of a screenshot. A window test calls Open, shows a view, then calls Capture, which lets the view
 * settle for a few frames before taking the picture. ScreenBox turns an element's corners into the
 * screenshot's coordinates, so that layout and pixels can be compared, and the counting helpers
 * measure ink, colours or overlap there. One test runs headless, as it needs the layout and no
 * picture. The text manager is shared by the process, so a test that replaces it must restore it.
 */
using System.Numerics;
using Tarrowind.Client.Tests.UiCore.Ian;
using Tarrowind.Client.Tests.UiCore.Views;
using QuillonProtocol;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.Tests.UiCore.Window;

/// <summary>Views of the framework drawn in the real window; the pictures are kept when TW_KEEP_SHOTS names a folder.</summary>
[Collection(ClientWindowCollection.Name)]
public class PopupScreenshotTests
{
    /// <summary>
    /// The tests compare button texts such as "Yes" and serve an English page, so the language is
    /// loaded before the first of them runs.
    /// </summary>
    static PopupScreenshotTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    /// <summary>
    /// The window is half of the 1080 × 1920 layout, so layout sizes halve into pixels. The caller
    /// disposes both results. ViewHarness.Dispose also disposes its host, so the host is disposed
    /// twice when both stand in using blocks, and it has to tolerate that.
    /// </summary>
    private static (EngineHost Host, ViewHarness Views) Open()
    {
        EngineHost host = EngineHost.CreateWindow(TestWindow.Options(540, 960));
        Camera cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        // Dark enough (0.08 × 255 is about 20) that empty background never passes for the bright
        // ink counted by BrightPixels.
        cam.BackgroundColour = new UiColor(0.05f, 0.05f, 0.08f);
        return (host, new ViewHarness(host));
    }

    private static Screenshot Capture(EngineHost host, string name)
    {
        // Three frames of 1/60 s let new views start and be laid out before the picture is taken.
        for (int i = 0; i < 3; i++) host.Step(1f / 60f);
        Screenshot shot = host.StepAndCapture();
        if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is string keep) shot.SavePng(Path.Combine(keep, name + ".png"));
        return shot;
    }

    /// <summary>How many pixels lie within a small distance of a colour.</summary>
    private static int Near(Screenshot shot, (byte R, byte G, byte B) c, int tolerance = 12)
    {
        int n = 0;
        // Looks at every second pixel in both directions, so the result is about a quarter of the
        // true area. A threshold of 5000 therefore stands for roughly 20000 pixels of the window.
        for (int y = 0; y < shot.Height; y += 2)
        for (int x = 0; x < shot.Width; x += 2)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            if (Math.Abs(r - c.R) <= tolerance && Math.Abs(g - c.G) <= tolerance && Math.Abs(b - c.B) <= tolerance) n++;
        }
        return n;
    }

    /// <summary>
    /// Counts near-white pixels, with each channel above 200. The right and bottom bounds are
    /// excluded and, unlike in Colours, nothing is clamped, so the box must lie inside the picture.
    /// </summary>
    private static int BrightPixels(Screenshot shot, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            if (r > 200 && g > 200 && b > 200) n++;
        }
        return n;
    }

    /// <summary>Window pixels (top-left, y down) of an element's rectangle.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(RectTransform rt)
    {
        var corners = new Vector2[4];
        rt.GetWorldCorners(corners);
        float h = rt.SceneObject.Host.ScreenHeight;
        // World corners have y upwards and pixels have it downwards, so each y is taken from the
        // screen height: in a 960 high window a corner at 700 lands at 260. The minimum is taken
        // after the flip, which makes Min the top-left.
        return (new Vector2(corners.Min(c => c.X), corners.Min(c => h - c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => h - c.Y)));
    }

    /// <summary>
    /// Strict comparisons: boxes that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Allows one pixel of slack on each side, so rounding in the layout does not fail a box that
    /// lies flush with its container.
    /// </summary>
    private static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X - 1 && inner.Max.X <= outer.Max.X + 1 && inner.Min.Y >= outer.Min.Y - 1 && inner.Max.Y <= outer.Max.Y + 1;

    private static int Colours(Screenshot shot, Vector2 min, Vector2 max)
    {
        var set = new HashSet<int>();
        // Clamped to the picture, so a box partly outside the window can be passed; one wholly
        // outside gives 0.
        for (int y = Math.Max(0, (int)min.Y); y < Math.Min(shot.Height, (int)max.Y); y++)
        for (int x = Math.Max(0, (int)min.X); x < Math.Min(shot.Width, (int)max.X); x++)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            // Keeps the top five bits of each channel, so near shades count as one colour: 200 and
            // 207 both become 25. Slight shading thus adds few colours to a flat area.
            set.Add((r >> 3) << 10 | (g >> 3) << 5 | b >> 3);
        }
        return set.Count;
    }

    [WindowFact]
    public void YesOrNoBoxReadsYesAndNoAndAToastKeepsOffItsTitle()
    {
        (EngineHost host, ViewHarness views) = Open();
        using (host)
        using (views)
        {
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, "Notice", "Leave the match?", null, null);
            // Opened after the box, so both are on screen together and the toast's place can be
            // checked against the box.
            new MsgBox().PopupMsg("Reward received!", 50, false);
            Screenshot shot = Capture(host, "message-box-and-toast");
            MessageBoxView box = views.Mgr.GetUIViewInstance<MessageBoxView>()!;
            Assert.Equal("Yes", box.Btn_Yes!.SceneObject.GetComponentInChildren<Text>()!.Value);
            Assert.Equal("No", box.Btn_NO!.SceneObject.GetComponentInChildren<Text>()!.Value);
            MsgPopUpView toast = views.Mgr.GetUIViewInstance<MsgPopUpView>()!;
            var toastBox = ScreenBox((RectTransform)toast.Tips[0].Transform);
            var titleBox = ScreenBox(box.Text_Title!.RectTransform);
            // The panel is taken as the title's parent, so moving the title to another node in the
            // template changes what is measured here.
            var panelBox = ScreenBox((RectTransform)box.Text_Title.Transform.Parent!);
            Assert.False(Overlap(toastBox, panelBox), $"toast {toastBox} over the box {panelBox}");
            // Both the title (gold on the title bar) and the toast's text are drawn where they stand.
            int gold = 0;
            for (int y = (int)titleBox.Min.Y; y < (int)titleBox.Max.Y; y++)
            for (int x = (int)titleBox.Min.X; x < (int)titleBox.Max.X; x++)
            {
                var p = shot.GetPixel(x, y);
                // High red and green with blue under 170 accepts gold and leaves out white ink,
                // which would otherwise count as the title.
                if (p.R > 200 && p.G > 180 && p.B < 170) gold++;
            }
            Assert.True(gold > 100, $"title ink {gold}");
            Assert.True(BrightPixels(shot, (int)toastBox.Min.X, (int)toastBox.Min.Y, (int)toastBox.Max.X, (int)toastBox.Max.Y) > 100, "toast text missing");
        }
    }

    /// <summary>The box's layout in windows of other shapes (headless: the engine's window test draws the 9:16 fit
    /// itself at these sizes): title and buttons lie whole inside the portrait area of the window.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(768, 1024)]
    [InlineData(1080, 2340)]
    public void MessageBoxFitsWholeInAWindowOfAnotherShape(int width, int height)
    {
        EngineHost host = EngineHost.CreateHeadless(new EngineOptions { Width = width, Height = height });
        var views = new ViewHarness(host);
        using (host)
        using (views)
        {
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, "Notice", "The connection was lost. Try again?", null, null);
            // One frame is enough here, since the checks read rectangles and not pixels.
            host.Step(1f / 60f);
            MessageBoxView box = views.Mgr.GetUIViewInstance<MessageBoxView>()!;
            PixelRect a = host.ViewArea;
            var area = (new Vector2(a.X, a.Y), new Vector2(a.X + a.Width, a.Y + a.Height));
            foreach (RectTransform rt in new[] { box.Text_Title!.RectTransform, (RectTransform)box.Btn_Yes!.Transform, (RectTransform)box.Btn_NO!.Transform })
                Assert.True(Inside(ScreenBox(rt), area), $"{rt.SceneObject.Name} {ScreenBox(rt)} outside {area}");
            // The panel keeps its designed share of the area's width (900 of 1080).
            var panel = ScreenBox((RectTransform)box.Text_Title.Transform.Parent!);
            // Compared after rounding to whole pixels. An area 1080 wide gives a panel of 900, and
            // a narrower area shrinks it in proportion.
            Assert.Equal(a.Width * 900f / 1080f, panel.Max.X - panel.Min.X, 0);
        }
    }

    [WindowFact]
    public void AnArabicMessageWithAFormattedNumberUsesOneKindOfDigits()
    {
        (EngineHost host, ViewHarness views) = Open();
        TextManager english = TextManager.Instance;
        // A separate manager is loaded and swapped in, rather than switching the shared one to
        // Arabic, so restoring the old instance brings English back with it.
        var arabic = new TextManager(new ContentTextTableSource());
        Assert.True(arabic.LoadLanguage(eLANGUAGE.AR));
        TextManager.Instance = arabic;
        using (host)
        using (views)
        {
            try
            {
                var canvasObj = SceneObject.Create<RectTransform>("Canvas");
                canvasObj.AddComponent<Canvas>();
                canvasObj.AddComponent<CanvasScaler>();
                var rt = (RectTransform)SceneObject.Create<RectTransform>("Round", canvasObj.Transform).Transform;
                // At half size the rect is 500 pixels wide about the window's centre at x = 270,
                // which gives the 20 to 520 searched for ink below.
                rt.SizeDelta = new Vector2(1000f, 200f);
                Text text = rt.SceneObject.AddComponent<Text>();
                text.FontSize = 90f;
                text.Alignment = TextAnchor.MiddleCenter;
                text.Value = UIUtils.GetText("Battle_ROUND", 12);
                Screenshot shot = Capture(host, "arabic-round");
                Assert.Equal("الجولة ١٢", text.Value);
                // Every glyph, the number's included, comes from the Arabic face: no Western digit in the line.
                var runs = TextLayout.Layout(text.Settings).Runs;
                // Needed before Assert.All, which passes on an empty list and would hide a line
                // that was not laid out at all.
                Assert.NotEmpty(runs);
                Assert.All(runs, r => Assert.Equal("NotoSansArabic-Regular", r.Face.Name));
                Assert.True(BrightPixels(shot, 20, 420, 520, 540) > 300, "the message is not drawn");
            }
            finally
            {
                // Runs even when an assertion fails; otherwise later tests in the process would
                // read Arabic texts.
                TextManager.Instance = english;
            }
        }
    }

    [WindowFact]
    public void SpecialPopupWithoutAPictureHidesItsFrame()
    {
        (EngineHost host, ViewHarness views) = Open();
        using (host)
        using (views)
        using (var fake = new FakeHost())
        {
            // The fifth argument names a picture that cannot be found, and the popup must still
            // open with its texts.
            SpecialPopupView popup = SpecialPopupView.OpenPageWithText("Season over", "", "Thanks for playing.", "", "Icon/None/missing", IANButtonAction.Close, "")!;
            Screenshot shot = Capture(host, "special-popup-no-picture");
            Assert.False(popup.ImgChampion!.Enabled);
            var frame = ScreenBox(popup.ImgChampion.RectTransform);
            // A disabled image keeps its rectangle, so the place where the picture would stand can
            // still be searched. No bright pixel may appear in it.
            Assert.Equal(0, BrightPixels(shot, (int)frame.Min.X, (int)frame.Min.Y, (int)frame.Max.X, (int)frame.Max.Y));
        }
    }

    [WindowFact]
    public void MessageBoxShowsItsPanelTextsAndButtons()
    {
        (EngineHost host, ViewHarness views) = Open();
        using (host)
        using (views)
        {
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, "Notice", "The connection was lost. Try again?", null, null);
            Screenshot shot = Capture(host, "message-box");
            // Near samples every second pixel each way, so these limits are about a quarter of the
            // real areas. The colours are those of the panel, the yes button and the no button.
            Assert.True(Near(shot, (0x2B, 0x3A, 0x55)) > 5000, "panel missing");
            Assert.True(Near(shot, (0x3E, 0x8E, 0x4E)) > 1000, "yes button missing");
            Assert.True(Near(shot, (0x8E, 0x3E, 0x3E)) > 1000, "no button missing");
            // The message is drawn in white across the middle of the panel.
            Assert.True(BrightPixels(shot, 60, 400, 480, 560) > 200, "message text missing");
        }
    }

    [WindowFact]
    public void ToastShowsItsText()
    {
        (EngineHost host, ViewHarness views) = Open();
        using (host)
        using (views)
        {
            new MsgBox().PopupMsg("Reward received!", 50, false);
            Screenshot shot = Capture(host, "toast");
            // Layout 0 has its own slot at 80 % of the height from the bottom: 192 pixels from the top.
            Assert.True(BrightPixels(shot, 40, 160, 500, 225) > 100, "toast text missing");
            // The lower part of the window must hold no bright pixel at all, so the toast is not
            // drawn a second time or in another slot.
            Assert.True(BrightPixels(shot, 40, 700, 500, 960) == 0);
        }
    }

    [WindowFact]
    public void RewardPopupShowsOneCellPerReward()
    {
        (EngineHost host, ViewHarness views) = Open();
        using (host)
        using (views)
        using (var fake = new FakeHost())
        {
            GainRewardView view = views.Mgr.CreateUIViewInstance<GainRewardView>()!;
            view.ShowCombinedReward(new CombinedReward { candy = 250, gem = 12, map = 3, item = [new() { itemId = 102, num = 3 }] }, false, 0, 0);
            Screenshot shot = Capture(host, "reward-popup");
            Assert.Equal(3, view.Cells().Count);
            // Each cell shows its icon sprite (drawn shapes in several colours), not a flat square.
            foreach (ListItem_EmailReward cell in view.Cells())
            {
                // Single throws unless exactly one of the cell's pictures is active, so a cell
                // with no icon or with two of them fails here already. Pictures that a cell lacks
                // are skipped by the null check.
                Image shown = new[] { cell.ImgGold, cell.ImgGem, cell.ImgMap, cell.ImgItem }.Single(i => i != null && i.SceneObject.ActiveInHierarchy)!;
                Assert.NotNull(shown.Sprite);
                var (min, max) = ScreenBox(shown.RectTransform);
                Assert.True(Colours(shot, min, max) > 12, $"{shown.SceneObject.Name} draws only {Colours(shot, min, max)} colours");
            }
        }
    }

    [WindowFact]
    public void TheStaminaRewardIsDrawnInItsOwnColoursWithNothingOverIt()
    {
        (EngineHost host, ViewHarness views) = Open();
        using (host)
        using (views)
        using (var fake = new FakeHost())
        {
            GainRewardView view = views.Mgr.CreateUIViewInstance<GainRewardView>()!;
            // The eighth argument is the one reward given, and it must yield a single cell with
            // the stamina icon.
            view.SetData(0, 0, null, null, null, null, null, 5, null, null);
            Screenshot shot = Capture(host, "reward-popup-stamina");
            ListItem_EmailReward cell = Assert.Single(view.Cells());
            // Lists more pictures than the test above, so Single also shows that no card, avatar
            // or avatar frame is active beside the stamina icon.
            Image shown = new[] { cell.ImgGold, cell.ImgGem, cell.ImgCard, cell.ImgMap, cell.ImgAvatar, cell.ImgAvatarFrame, cell.ImgItem }
                .Single(i => i != null && i.SceneObject.ActiveInHierarchy)!;
            Assert.Equal("Icon_Stamina", shown.Sprite?.Name);
            // The card frame's pale overlay belongs to cards: over the stamina icon it lifts every pixel towards white.
            Assert.False(cell.ImgCardFrame?.SceneObject.ActiveInHierarchy ?? false, "the card frame is drawn over the stamina icon");
            var (min, max) = ScreenBox(shown.RectTransform);
            Assert.True(Square(shown.RectTransform), $"the stamina icon is drawn in a {shown.RectTransform.Rect.Width}x{shown.RectTransform.Rect.Height} box");
            // The bolt's yellow is about 0.77 saturated; under the pale overlay it fell to about half that.
            float vivid = 0f;
            for (int y = (int)min.Y; y < (int)max.Y; y++)
            for (int x = (int)min.X; x < (int)max.X; x++)
            {
                (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
                // Saturation is (highest - lowest) / highest channel: (250, 200, 50) gives 200 /
                // 250 = 0.8. Black pixels are skipped, as they would divide by zero. The best
                // pixel counts, so the icon's outline and background do not lower the result.
                int hi = Math.Max(r, Math.Max(g, b)), lo = Math.Min(r, Math.Min(g, b));
                if (hi > 0) vivid = Math.Max(vivid, (hi - lo) / (float)hi);
            }
            Assert.True(vivid > 0.7f, $"the stamina icon's most vivid pixel has a saturation of {vivid:0.00}: washed out");
        }
    }

    /// <summary>
    /// Compares the element's own rectangle, not its window pixels, and lets width and height
    /// differ by less than one unit.
    /// </summary>
    private static bool Square(RectTransform rt) => Math.Abs(rt.Rect.Width - rt.Rect.Height) < 1f;

    [WindowFact]
    public void EveryRewardCellStandsInsideThePanelAboveItsButtonHoweverManyThereAre()
    {
        (EngineHost host, ViewHarness views) = Open();
        using (host)
        using (views)
        using (var fake = new FakeHost())
        {
            // Two, three, five rows of cells: the panel grows to four rows, past that the cells are drawn smaller.
            foreach (int items in new[] { 4, 6, 12 })
            {
                GainRewardView view = views.Mgr.CreateUIViewInstance<GainRewardView>()!;
                // Candy, gem and map take one cell each beside the items, so the three rounds show
                // 7, 9 and 15 cells. The item ids differ, starting at 1101.
                var reward = new CombinedReward { candy = 250, gem = 12, map = 3, item = [.. Enumerable.Range(0, items).Select(i => new ItemNumData { itemId = 1101 + i, num = 1 })] };
                view.ShowCombinedReward(reward, false, 0, 0);
                Capture(host, "reward-popup-" + (items + 3));
                Assert.Equal(items + 3, view.Cells().Count);
                // The panel is the parent of the content node that holds the cells, and it is
                // measured anew each round because its height depends on their number.
                var panel = ScreenBox((RectTransform)view.RtContent!.Parent!);
                var ok = ScreenBox(view.BtnOk!.RectTransform);
                Assert.True(panel.Min.Y >= 0f && panel.Max.Y <= host.ScreenHeight, $"the panel {panel} runs out of the window");
                foreach (ListItem_EmailReward cell in view.Cells())
                {
                    var box = ScreenBox((RectTransform)cell.Transform);
                    Assert.True(box.Min.X >= panel.Min.X && box.Max.X <= panel.Max.X && box.Min.Y >= panel.Min.Y, $"a cell at {box} out of the panel {panel}");
                    // With y downwards, a cell's bottom edge must not pass the button's top edge;
                    // touching it is allowed.
                    Assert.True(box.Max.Y <= ok.Min.Y, $"a cell at {box} reaches the OK button at {ok}");
                }
                // The view must be closed before the next round, because creating a type that is
                // already open returns the open instance, here with the previous cells.
                views.Mgr.CloseUIViewInstance(view);
                host.Step(1f / 60f);
            }
        }
    }

    [WindowFact]
    public void NotificationPageIsBuiltFromADownloadedLayoutDocument()
    {
        (EngineHost host, ViewHarness views) = Open();
        using (host)
        using (views)
        using (var fake = new FakeHost())
        using (var server = new LoopbackServer().With("page_EN.json", IANRootViewTests.SamplePage()))
        {
            var prefs = new MemoryPlayerPrefs();
            IANMgr.Services = new ClientIanServices(prefs, new IanPlayerState { Uid = 1, LastServerTime = 1_900_000_000 });
            // The {lan} part of the address must become EN for the request to hit the one page the
            // server offers, which depends on English being the loaded language.
            IanPageGate.OpenPage(server.Url("page_{lan}.json"), 60);
            // The download runs in real time, so each frame is followed by a short sleep. The loop
            // gives up after 400 frames, at least 2 s of waiting, and the NotNull check below then
            // reports the missing page.
            for (int i = 0; i < 400 && views.Mgr.GetUIViewInstance<IANRootView>() == null; i++)
            {
                host.Step(1f / 60f);
                Thread.Sleep(5);
            }
            IANRootView page = views.Mgr.GetUIViewInstance<IANRootView>()!;
            Assert.NotNull(page);
            Screenshot shot = Capture(host, "notification-page");
            // The page is laid out as its document says: a 900 × 1000 panel, banner, title and button inside it.
            var panelRt = (RectTransform)page.GetTransform("panel")!;
            Assert.Equal(IANRootViewTests.SamplePanel, panelRt.SizeDelta);
            var panel = ScreenBox(panelRt);
            // Holds the panel's width in pixels: 900 × 540 / 1080 = 450.
            float scale = panel.Max.X - panel.Min.X;
            Assert.Equal(900f * 540f / 1080f, scale, 0);
            foreach (string name in new[] { "banner", "title", "message", "go" })
                Assert.True(Inside(ScreenBox((RectTransform)page.GetTransform(name)!), panel), name + " outside the panel");
            // The close button is held to the window and not to the panel, so it may stand outside
            // the panel's edge.
            Assert.True(Inside(ScreenBox((RectTransform)page.m_CloseButton!.Transform), (Vector2.Zero, new Vector2(540f, 960f))));
            // And drawn there: banner colour at the banner's centre, the panel's around the message, the button's at its centre.
            (byte R, byte G, byte B, byte A) At(string name)
            {
                var b = ScreenBox((RectTransform)page.GetTransform(name)!);
                // Samples the middle of the width but just 4 pixels below the top edge, so an
                // element's top strip must show its own colour.
                return shot.GetPixel((int)((b.Min.X + b.Max.X) / 2), (int)(b.Min.Y + 4));
            }
            var banner = At("banner");
            Assert.True(Math.Abs(banner.R - 217) < 20 && Math.Abs(banner.G - 153) < 20, $"banner pixel {banner}");
            var go = At("go");
            Assert.True(Math.Abs(go.G - 0x8E) < 25 && go.R < 100, $"button pixel {go}");
            // Six pixels in from the left edge at half height, a spot that must show the panel's
            // own colour and not an element lying on it.
            var edge = shot.GetPixel((int)panel.Min.X + 6, (int)((panel.Min.Y + panel.Max.Y) / 2));
            Assert.True(Math.Abs(edge.R - 38) < 14 && Math.Abs(edge.B - 89) < 14, $"panel pixel {edge}");
        }
    }
}
