using System.Numerics;
using Tarrowind.Client.Tests.UiCore.Ian;
using Tarrowind.Client.Tests.UiCore.Views;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.Tests.UiCore.Window;

/// <summary>Views of the framework drawn in the real window; the pictures are kept when TW_KEEP_SHOTS names a folder.</summary>
[Collection(ClientWindowCollection.Name)]
public class PopupScreenshotTests
{
    static PopupScreenshotTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    private static (EngineHost Host, ViewHarness Views) Open()
    {
        EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 540, Height = 960 });
        Camera cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.BackgroundColour = new UiColor(0.05f, 0.05f, 0.08f);
        return (host, new ViewHarness(host));
    }

    private static Screenshot Capture(EngineHost host, string name)
    {
        for (int i = 0; i < 3; i++) host.Step(1f / 60f);
        Screenshot shot = host.StepAndCapture();
        if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is string keep) shot.SavePng(Path.Combine(keep, name + ".png"));
        return shot;
    }

    /// <summary>How many pixels lie within a small distance of a colour.</summary>
    private static int Near(Screenshot shot, (byte R, byte G, byte B) c, int tolerance = 12)
    {
        int n = 0;
        for (int y = 0; y < shot.Height; y += 2)
        for (int x = 0; x < shot.Width; x += 2)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            if (Math.Abs(r - c.R) <= tolerance && Math.Abs(g - c.G) <= tolerance && Math.Abs(b - c.B) <= tolerance) n++;
        }
        return n;
    }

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

    [ClientWindowFact]
    public void MessageBoxShowsItsPanelTextsAndButtons()
    {
        (EngineHost host, ViewHarness views) = Open();
        using (host)
        using (views)
        {
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, "Notice", "The connection was lost. Try again?", null, null);
            Screenshot shot = Capture(host, "message-box");
            Assert.True(Near(shot, (0x2B, 0x3A, 0x55)) > 5000, "panel missing");
            Assert.True(Near(shot, (0x3E, 0x8E, 0x4E)) > 1000, "yes button missing");
            Assert.True(Near(shot, (0x8E, 0x3E, 0x3E)) > 1000, "no button missing");
            // The message is drawn in white across the middle of the panel.
            Assert.True(BrightPixels(shot, 60, 400, 480, 560) > 200, "message text missing");
        }
    }

    [ClientWindowFact]
    public void ToastShowsItsText()
    {
        (EngineHost host, ViewHarness views) = Open();
        using (host)
        using (views)
        {
            new MsgBox().PopupMsg("Reward received!", 50, false);
            Screenshot shot = Capture(host, "toast");
            // Layout 0 sits at 60 % of the height from the bottom: 384 pixels from the top.
            Assert.True(BrightPixels(shot, 40, 350, 500, 420) > 100, "toast text missing");
            Assert.True(BrightPixels(shot, 40, 700, 500, 960) == 0);
        }
    }

    [ClientWindowFact]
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
            Assert.True(Near(shot, (0xF0, 0xC0, 0x40)) > 300, "gold cell missing");
            Assert.True(Near(shot, (0x50, 0xC8, 0xF0)) > 300, "gem cell missing");
            Assert.True(Near(shot, (0x60, 0xA0, 0x60)) > 300, "map cell missing");
        }
    }

    [ClientWindowFact]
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
            IanPageGate.OpenPage(server.Url("page_{lan}.json"), 60);
            for (int i = 0; i < 400 && views.Mgr.GetUIViewInstance<IANRootView>() == null; i++)
            {
                host.Step(1f / 60f);
                Thread.Sleep(5);
            }
            IANRootView page = views.Mgr.GetUIViewInstance<IANRootView>()!;
            Assert.NotNull(page);
            Screenshot shot = Capture(host, "notification-page");
            Assert.True(Near(shot, (217, 153, 51), 16) > 2000, "banner missing");
            Assert.True(Near(shot, (38, 56, 89), 12) > 2000, "panel missing");
            Assert.True(Near(shot, (0x3E, 0x8E, 0x4E)) > 500, "button missing");
        }
    }
}
