/*
 * Opens the special popup through its static open methods, by literal text or by text key, and
 * checks what is shown and what its button does. In every test a ViewHarness supplies the engine
 * and the screen manager, and a FakeHost made after it records in Calls, in order, what the popup
 * asks of the application. The tests press the button by invoking OnClick, so no input or frame
 * step is needed.
 */
using Tarrowind.Ui.Core;

namespace Tarrowind.Client.Tests.UiCore.Views;

public class SpecialPopupTests
{
    [Fact]
    public void OpeningAnotherClosesTheFirst()
    {
        using var h = new ViewHarness();
        using var host = new FakeHost();
        // The first popup must be destroyed by the second call, since both are the same view type
        // and the manager hands out one instance by type.
        SpecialPopupView first = SpecialPopupView.OpenPageWithText("One", "Sub", "Msg", "", "", IANButtonAction.Close, "")!;
        SpecialPopupView second = SpecialPopupView.OpenPageWithText("Two", "Sub", "Msg2", "Go", "", IANButtonAction.Close, "")!;
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Same(second, h.Mgr.GetUIViewInstance<SpecialPopupView>());
        Assert.Equal("Two", second.TxtTitle1!.Value);
        Assert.Equal("Go", second.BtnOK!.SceneObject.GetComponentInChildren<Tarrowind.Engine.Ui.Text>()!.Value);
    }

    [Fact]
    public void KeysAreLookedUpAndAnEmptySecondTitleCentresTheFirst()
    {
        using var h = new ViewHarness();
        using var host = new FakeHost();
        SpecialPopupView withTwo = SpecialPopupView.OpenPageWithText("A", "B", "", "", "", IANButtonAction.Close, "")!;
        // Both heights are read from a popup that has two titles, because opening the next one
        // destroys it. Their midpoint, (y1 + y2) / 2, is where a lone first title must stand.
        float y1 = withTwo.TxtTitle1!.RectTransform.AnchoredPosition.Y, y2 = withTwo.TxtTitle2!.RectTransform.AnchoredPosition.Y;
        SpecialPopupView popup = SpecialPopupView.OpenPageWithKey("MsgBox_Title", "", "MsgBox_Disconnect", "", "", IANButtonAction.Close, "")!;
        Assert.Equal("Notice", popup.TxtTitle1!.Value);
        Assert.Equal(TextManager.Instance.GetText("MsgBox_Disconnect"), popup.TxtMessage!.Value);
        Assert.Equal((y1 + y2) / 2f, popup.TxtTitle1.RectTransform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void HiddenDovadEntryOpensNothing()
    {
        using var h = new ViewHarness();
        // With Dovad off, the open call returns null before any view is registered, so callers
        // must expect null for this action.
        using var host = new FakeHost { Dovad = false };
        Assert.Null(SpecialPopupView.OpenPageWithKey("MsgBox_Title", "", "", "", "", IANButtonAction.GoToDovad, ""));
        Assert.Equal(0, h.Mgr.GetUIViewCount());
    }

    [Fact]
    public void VersionRewardStaysOpenUntilTheReplyAndCannotBePressedTwice()
    {
        using var h = new ViewHarness();
        using var host = new FakeHost();
        SpecialPopupView popup = SpecialPopupView.OpenPageWithKey("VersionAd_Title", "", "VersionAd_Desc", "", "", IANButtonAction.ClaimVersionReward, "")!;
        popup.BtnOK!.OnClick.Invoke();
        Assert.False(popup.SceneObject.IsDestroyed);
        Assert.False(popup.BtnOK.Interactable);
        Assert.NotNull(h.Mgr.GetUIViewInstance<NetWaitingView>());
        // No SetIanOpenPageFalse is recorded here, unlike in the closing actions below: this press
        // sends the claim and leaves the popup up with its button disabled.
        Assert.Equal(["ClaimVersionReward"], host.Calls);
        SpecialPopupView.ButtonAction_Close();
        Assert.True(popup.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Each row lists the host calls in order: the close comes first, then the action's own call.
    /// Close and the value 42 stop after the close.
    /// </summary>
    [Theory]
    [InlineData(IANButtonAction.Close, new[] { "SetIanOpenPageFalse" })]
    [InlineData(IANButtonAction.GoToShop, new[] { "SetIanOpenPageFalse", "Shop" })]
    [InlineData(IANButtonAction.GoToSetting, new[] { "SetIanOpenPageFalse", "Settings" })]
    [InlineData(IANButtonAction.SeasonEnd, new[] { "SetIanOpenPageFalse", "TwoFrames" })]
    [InlineData(IANButtonAction.GoToFaceBook, new[] { "SetIanOpenPageFalse", "SocialSupport", "Open https://Facebook" })]
    [InlineData(IANButtonAction.GoToOru, new[] { "SetIanOpenPageFalse", "Open https://Oru" })]
    [InlineData(IANButtonAction.DovadLogin, new[] { "SetIanOpenPageFalse", "DovadLogin" })]
    [InlineData((IANButtonAction)42, new[] { "SetIanOpenPageFalse" })]
    public void ActionButtonClosesThenActs(IANButtonAction action, string[] calls)
    {
        using var h = new ViewHarness();
        using var host = new FakeHost();
        SpecialPopupView popup = SpecialPopupView.OpenPageWithText("T", "", "", "", "", action, "")!;
        popup.BtnOK!.OnClick.Invoke();
        Assert.True(popup.SceneObject.IsDestroyed);
        Assert.Equal(calls, host.Calls);
    }
}
