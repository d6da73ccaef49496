using QuillonProtocol;
using Tarrowind.Ui.Core;
using Tarrowind.Session.Tests.Support;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Boot;

/// <summary>
/// Two game windows of one match on one desktop take turns at the focus: the window without it plays on and never
/// restarts for it; only a minimised window counts as the background.
/// </summary>
public class DesktopFocusTests
{
    [Fact]
    public void A_window_without_focus_never_restarts_but_a_minimised_one_does_after_the_limit()
    {
        using var store = new StoreFixture();
        using var boot = new BootHarness(store);
        boot.Boot();
        boot.AnswerLogin(57);
        CommonManager.Instance.SetUserData(new R_GetUserInfo(null) { suid = 57, sname = "Ann" });
        Assert.True(boot.Drive.RunUntil(() => Bootstrap.Instance!.State == Bootstrap.eBootState.FinishBoot, 5));
        int restarts = SessionRestart.Count;
        try
        {
            boot.Host.SetHeadlessFocused(false);
            boot.Frames(2);
            store.Now = store.Now.AddSeconds(300);
            boot.Frames(130);
            boot.Host.SetHeadlessFocused(true);
            boot.Frames(2);
            Assert.Equal(restarts, SessionRestart.Count);
            Assert.False(Bootstrap.s_IsPaused);

            boot.Host.SetHeadlessPaused(true);
            boot.Frames(2);
            Assert.True(Bootstrap.s_IsPaused);
            store.Now = store.Now.AddSeconds(95);
            Assert.True(boot.Drive.RunUntil(() => SessionRestart.Count == restarts + 1, 70), "a minimised window past the limit did not restart");
        }
        finally
        {
            boot.Host.SetHeadlessPaused(false);
            boot.Host.SetHeadlessFocused(true);
            Bootstrap.s_IsPaused = false;
        }
    }
}
