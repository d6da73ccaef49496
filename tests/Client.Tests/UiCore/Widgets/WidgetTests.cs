/*
 * Exercises the small widgets of the framework: the bubble menu, the advertisement offer, text
 * alpha, the progress bar and the gray screen ramp. The first two are views opened through a
 * ViewHarness, while the rest are components placed on plain objects in a headless engine. Time
 * passes only through Step, so the timed checks depend on how many steps are taken and how long
 * each one is.
 */
using System.Numerics;
using Tarrowind.Client.Tests.UiCore.Views;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.Tests.UiCore.Widgets;

public class WidgetTests
{
    [Fact]
    public void BubbleMenuWithoutRemoveIsShortAndDismissableAfterItsFirstRoutine()
    {
        using var h = new ViewHarness();
        BubbleMenuView menu = h.Mgr.CreateUIViewInstance<BubbleMenuView>()!;
        var target = new SceneObject("unit");
        h.Host.Step(0.01f);
        menu.SetBgPosition(target.Transform, () => { }, null);
        // Without a remove handler the menu is 140 high and shows BtnView1 alone; with one it
        // grows to 270 and shows the remove button as well.
        Assert.Equal(140f, menu.BgRect!.SizeDelta.Y);
        Assert.True(menu.BtnView1!.SceneObject.ActiveSelf);
        Assert.False(menu.BtnView!.SceneObject.ActiveSelf);
        Assert.False(menu.BtnRemove!.SceneObject.ActiveSelf);
        Assert.False(BubbleMenuView.IsShow);
        // Twenty steps of 0.01 s make 0.2 s, still short of the 0.3 s routine. The fifteen that
        // follow bring it to 0.35 s, past its end.
        for (int i = 0; i < 20; i++) h.Host.Step(0.01f);
        Assert.False(BubbleMenuView.IsShow);
        for (int i = 0; i < 15; i++) h.Host.Step(0.01f);
        Assert.True(BubbleMenuView.IsShow); // the start's 0.3 s routine comes first

        menu.SetBgPosition(target.Transform, () => { }, () => { });
        Assert.Equal(270f, menu.BgRect.SizeDelta.Y);
        Assert.True(menu.BtnRemove.SceneObject.ActiveSelf);
    }

    [Fact]
    public void BubbleMenuButtonsRunTheirHandlerAndClose()
    {
        using var h = new ViewHarness();
        BubbleMenuView menu = h.Mgr.CreateUIViewInstance<BubbleMenuView>()!;
        h.Host.Step();
        var calls = new List<string>();
        menu.SetBgPosition(new SceneObject("u").Transform, () => calls.Add("view"), () => calls.Add("remove"));
        // Only the pressed button's handler may run, and the press must also leave the static
        // IsShow false, since that flag outlives the view.
        menu.BtnRemove!.OnClick.Invoke();
        Assert.Equal(["remove"], calls);
        Assert.True(menu.SceneObject.IsDestroyed);
        Assert.False(BubbleMenuView.IsShow);
    }

    /// <summary>
    /// The rows are a finished video, a video broken off, no video ready, and a VIP player. The VIP
    /// gets the buff although no video is ready. In the two failing rows no choice is opened and
    /// the offer stays on screen under its toast.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, "ChooseBuffByAd True", TextIdx.Ad_success, true)]
    [InlineData(false, true, false, null, TextIdx.Ad_fail, false)]
    [InlineData(false, false, true, null, TextIdx.Commercial_Not_Ready, false)]
    [InlineData(true, false, true, "ChooseBuffByAd True", TextIdx.VIP_ad, true)]
    public void AdvertisementOffer(bool vip, bool ready, bool finishes, string? opened, int toast, bool closes)
    {
        using var h = new ViewHarness();
        using var host = new FakeHost { Vip = vip, VideoReady = ready, VideoOutcome = finishes };
        ADMessageView view = h.Mgr.CreateUIViewInstance<ADMessageView>()!;
        h.Host.Step();
        view.BtnAd!.OnClick.Invoke();
        Assert.Equal(opened, host.Calls.FirstOrDefault(c => c.StartsWith("ChooseBuffByAd")));
        Assert.Equal(TextManager.Instance.GetText(toast), h.Mgr.GetUIViewInstance<MsgPopUpView>()!.TextTips[0].Value);
        Assert.Equal(closes, view.SceneObject.IsDestroyed);
        // Looks at the broken-off video alone, as the row without a ready video never played one.
        // A second press must not start another, so the count stays at 1.
        if (!closes && ready)
        {
            view.BtnAd.OnClick.Invoke(); // an outcome was reached: nothing more
            Assert.Equal(1, host.Calls.Count(c => c == "Video"));
        }
    }

    [Fact]
    public void ClosingTheOfferOpensTheChoiceWithoutTheAdvertisement()
    {
        using var h = new ViewHarness();
        using var host = new FakeHost();
        ADMessageView view = h.Mgr.CreateUIViewInstance<ADMessageView>()!;
        h.Host.Step();
        view.BtnClose1!.OnClick.Invoke();
        Assert.Equal(["ChooseBuffByAd False"], host.Calls);
        Assert.True(view.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TextAlphaFollowsASetValueOnlyBeyondAHundredth()
    {
        using var host = EngineHost.CreateHeadless();
        SceneObject obj = SceneObject.Create<RectTransform>("t");
        obj.AddComponent<Text>();
        UITextAlpha alpha = obj.AddComponent<UITextAlpha>();
        alpha.SameToText = false;
        alpha.curAlpha = 1f;
        // Differs from curAlpha by 0.005, under the hundredth, so the step leaves curAlpha at 1.
        // The later 0.5 is far enough away to be taken over and written to the CanvasGroup, which
        // the test itself never adds.
        alpha.Alpha = 0.995f;
        host.Step();
        Assert.Equal(1f, alpha.curAlpha);
        alpha.Alpha = 0.5f;
        host.Step();
        Assert.Equal(0.5f, obj.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void ProgressBarScalesItsFill()
    {
        using var host = EngineHost.CreateHeadless();
        SceneObject bar = SceneObject.Create<RectTransform>("bar");
        SceneObject fill = SceneObject.Create<RectTransform>("fill", bar.Transform);
        Image img = fill.AddComponent<Image>();
        // The height scale of 2 is there to show that SetProgress changes X alone: 0.25 gives
        // (0.25, 2, 1).
        fill.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        UIProgressBar p = bar.AddComponent<UIProgressBar>();
        p.SetProgress(0.5f); // no image set yet: nothing
        p.m_imgProgress = img;
        p.SetProgress(0.25f);
        Assert.Equal(new Vector3(0.25f, 2f, 1f), fill.Transform.LocalScale);
    }

    [Fact]
    public void GrayRampEndsWithItsHandlerAndRemovesItself()
    {
        using var host = EngineHost.CreateHeadless();
        var cam = new SceneObject("cam");
        GrayEffect gray = cam.AddComponent<GrayEffect>();
        int ended = 0;
        gray.ShowGrayScreen(0.5f, () => ended++);
        // Five steps of 0.05 s reach 0.25 s, half of the 0.5 s ramp, hence an amount near 0.5. Ten
        // more go well past the end, where the handler must have run once and the component must
        // be gone while its object remains.
        for (int i = 0; i < 5; i++) host.Step(0.05f);
        Assert.InRange(gray.grayScaleAmount, 0.4f, 0.6f);
        for (int i = 0; i < 10; i++) host.Step(0.05f);
        Assert.Equal(1, ended);
        Assert.Null(cam.GetComponent<GrayEffect>());
    }
}
