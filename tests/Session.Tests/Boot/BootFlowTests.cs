/*
 * Drives the start of the game through a headless harness: login, restart, background time, return
 * reminders, error reports and the screens shown on the way in. Most tests build a StoreFixture,
 * which supplies the preferences and a clock set by hand, and then a BootHarness over it, whose
 * backend records each message in Sent. Bootstrap, CommonManager and AccountManager are reached
 * through static instances that a restart replaces, so tests read Instance again afterwards.
 * Static flags such as s_IsPaused outlive a harness and are put back by the tests that raise them.
 */
using QuillonProtocol;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Session.Tests.Support;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Boot;

public class BootFlowTests
{
    /// <summary>
    /// Answering the login is not enough to finish the boot: the state leaves Loading only once the
    /// user data is stored, which is why both steps come before the wait.
    /// </summary>
    private static void LogIn(BootHarness boot, int uid = 57)
    {
        boot.AnswerLogin(uid);
        CommonManager.Instance.SetUserData(new R_GetUserInfo(null) { suid = uid, sname = "Ann" });
        Assert.True(boot.Drive.RunUntil(() => Bootstrap.Instance!.State == Bootstrap.eBootState.FinishBoot, 5));
    }

    [Fact]
    public void A_restart_releases_the_session_and_logs_in_again_from_server_information()
    {
        using var store = new StoreFixture();
        using var boot = new BootHarness(store);
        boot.Boot();
        LogIn(boot);
        // The old objects are kept because the restart replaces both. The released manager must
        // end with Uid 0, while its successor starts at -1, so the two checks cannot be confused.
        CommonManager before = CommonManager.Instance;
        AccountManager account = boot.Account;
        int restarts = SessionRestart.Count;
        // Emptied so that the exact sequence compared below holds only what the restart itself
        // sends.
        boot.Backend.Sent.Clear();

        Bootstrap.RestartStatic();
        Assert.Equal(restarts + 1, SessionRestart.Count);
        Assert.Equal(0, before.Uid);
        // Instance may be null or still the old object for some frames, so the wait needs one that
        // is neither.
        Assert.True(boot.Drive.RunUntil(() => AccountManager.Instance != null && AccountManager.Instance != account, 20));
        Assert.NotSame(before, CommonManager.Instance);
        Assert.Equal(-1, CommonManager.Instance.Uid);
        // The order matters: the session is released and the statics reset before the stop and the
        // new start. The error report 10003 is left out of the comparison.
        Assert.Equal(["release", "reset statics", "stop", "start", "9999 device"], boot.Backend.Sent.Where(s => s != "10003").ToArray());
        Assert.Equal(Bootstrap.eBootState.Loading, Bootstrap.Instance!.State);
    }

    [Fact]
    public void More_than_ninety_seconds_in_the_background_restarts()
    {
        using var store = new StoreFixture();
        using var boot = new BootHarness(store);
        boot.Boot();
        LogIn(boot);
        int restarts = SessionRestart.Count;
        Bootstrap bootstrap = Bootstrap.Instance!;

        bootstrap.SetBackground(true);
        // The limit is exclusive: 90 seconds away leaves the count alone, and 91 in the next round
        // raises it by one. Each round counts from its own SetBackground(true).
        store.Now = store.Now.AddSeconds(90);
        bootstrap.SetBackground(false);
        Assert.Equal(restarts, SessionRestart.Count);

        bootstrap.SetBackground(true);
        store.Now = store.Now.AddSeconds(91);
        bootstrap.SetBackground(false);
        Assert.Equal(restarts + 1, SessionRestart.Count);
        // Gives the restart a few frames to bring up its new objects before the second login. From
        // here on Bootstrap.Instance is read afresh, because the local variable still holds the
        // old one.
        boot.Frames(4);

        // Still in the background: the restart comes on the first 60th frame after the limit.
        LogIn(boot, 58);
        Bootstrap.Instance!.SetBackground(true);
        store.Now = store.Now.AddSeconds(95);
        // The limit of 70 covers a whole 60-frame interval wherever the frame counter stands at
        // the start.
        Assert.True(boot.Drive.RunUntil(() => SessionRestart.Count == restarts + 2, 70));
        // The test ends while still in the background, so the static flag is cleared for the tests
        // that follow.
        Bootstrap.s_IsPaused = false;
    }

    [Fact]
    public void A_window_without_focus_is_not_in_the_background_and_never_restarts_but_a_minimised_one_is()
    {
        using var store = new StoreFixture();
        using var boot = new BootHarness(store);
        boot.Boot();
        LogIn(boot);
        int restarts = SessionRestart.Count;
        Bootstrap bootstrap = Bootstrap.Instance!;

        // Another window took the focus (a second game beside this one): this one is still seen and plays on.
        boot.Host.SetHeadlessFocused(false);
        boot.Frames(3);
        Assert.False(bootstrap.InBackground);
        store.Now = store.Now.AddSeconds(200);
        // 130 frames span at least two of the checks made on every 60th frame, so 200 seconds
        // without focus would have caused a restart if they counted as background time.
        boot.Frames(130);
        Assert.Equal(restarts, SessionRestart.Count);
        boot.Host.SetHeadlessFocused(true);

        boot.Host.SetHeadlessPaused(true);
        boot.Frames(3);
        Assert.True(bootstrap.InBackground);
        boot.Host.SetHeadlessPaused(false);
        boot.Frames(3);
        Assert.False(bootstrap.InBackground);
        Bootstrap.s_IsPaused = false;
    }

    [Fact]
    public void The_first_start_writes_first_login_and_every_start_keeps_one_absence_reminder()
    {
        using var store = new StoreFixture();
        using var host = EngineHost.CreateHeadless();
        // Each call must leave one pending reminder. The first call writes FIRST_LOGIN and
        // schedules id 3; a day later, with LAST_OPEN_SHOP set, the second keeps the stored first
        // login and has id 2 in place of id 3.
        Dummy.ScheduleReturnReminders();
        Assert.True(store.Prefs.HasKey(PlayerPrefsManager.FIRST_LOGIN));
        string first = store.Prefs.GetString(PlayerPrefsManager.FIRST_LOGIN);
        Assert.NotNull(DesktopNotifications.Shared.Find(0, 3));
        store.Now = store.Now.AddDays(1);
        store.Prefs.SetString(PlayerPrefsManager.LAST_OPEN_SHOP, "x");
        Dummy.ScheduleReturnReminders();
        Assert.Equal(first, store.Prefs.GetString(PlayerPrefsManager.FIRST_LOGIN));
        Assert.Null(DesktopNotifications.Shared.Find(0, 3));
        Notification away = DesktopNotifications.Shared.Find(0, 2)!;
        // 432,000 seconds are 5 × 86,400, so the reminder falls due five days after the moved
        // clock.
        Assert.Equal(store.Now.AddSeconds(432_000), away.DueUtc);
        Assert.Single(DesktopNotifications.Shared.Pending);
    }

    [Fact]
    public void The_same_error_is_reported_once_and_warnings_never()
    {
        using var store = new StoreFixture();
        using var boot = new BootHarness(store);
        boot.Backend.Sent.Clear();
        // The random part gives a text that no earlier test can have reported, so the first call
        // is certain to count as new.
        string text = "a fault " + Guid.NewGuid().ToString("N");
        Bootstrap.LogCallback(text, "stack", 0);
        Bootstrap.LogCallback(text, "stack", 0);
        Bootstrap.LogCallback("a warning " + text, "", 2);
        Bootstrap.LogCallback("", "", 0);
        // Four calls give one report: the repeat, the warning of type 2 and the empty text add
        // nothing.
        Assert.Single(boot.Backend.Sent, s => s == "10003");
    }

    [Fact]
    public void The_nickname_screen_cuts_long_names_refuses_symbols_and_keeps_the_back_key()
    {
        using var store = new StoreFixture();
        using var boot = new BootHarness(store);
        boot.Boot();
        Assert.Equal("abcdefghijkl", SigninView.Cut("abcdefghijklm", 12));
        Assert.True(SigninView.IsLettersAndDigits("Ünïcødé名前123"));
        Assert.False(SigninView.IsLettersAndDigits("ab_c"));

        SigninView view = boot.Ui.CreateUIViewInstance<SigninView>()!;
        view.Connect();
        view.InputTxt!.SetTextWithoutNotify("abcdefghijklm");
        // The 13 letters go out cut to 12 and the field is emptied. The second press therefore
        // finds an empty name and sends nothing.
        view.OnClickSignUp();
        Assert.Equal("abcdefghijkl", boot.Backend.LastName);
        Assert.Equal("", view.InputTxt.Value);
        boot.Backend.Sent.Clear();
        view.OnClickSignUp();
        Assert.Empty(boot.Backend.Sent);
        view.InputTxt.SetTextWithoutNotify("ab_c");
        view.OnClickSignUp();
        Assert.Empty(boot.Backend.Sent);
        Assert.NotNull(boot.Ui.GetUIViewInstance<MessageBoxView>());

        // True means the key was handled, yet the view is still there: the back key is swallowed
        // and does not close the screen.
        Assert.True(view.HandleEscape());
        Assert.NotNull(boot.Ui.GetUIViewInstance<SigninView>());
        Assert.True(boot.Ui.GetUIViewInstance<SplashView>()!.HandleEscape());
    }

    [Fact]
    public void The_splash_waits_three_seconds_and_stays_while_a_newer_client_is_required()
    {
        using var store = new StoreFixture();
        using var boot = new BootHarness(store);
        boot.Boot();
        SplashView splash = boot.Ui.GetUIViewInstance<SplashView>()!;
        CommonManager.Instance.IsNeedNewVersion = true;
        splash.OnDelay();
        // At 60 frames a second this is four seconds, one more than the splash's wait, so only the
        // version flag can be keeping it open.
        boot.Drive.Frames(4 * 60);
        Assert.NotNull(boot.Ui.GetUIViewInstance<SplashView>());
        CommonManager.Instance.IsNeedNewVersion = false;
        // The earlier wait has run out, so OnDelay is called again to start one that ends with the
        // flag cleared.
        splash.OnDelay();
        Assert.True(boot.Drive.RunUntil(() => boot.Ui.GetUIViewInstance<SplashView>() == null, 4 * 60));
    }

    [Fact]
    public void The_agreement_given_in_its_view_passes_to_the_nickname_view_and_the_notice_toggle_hides_it_for_today()
    {
        using var store = new StoreFixture();
        using var boot = new BootHarness(store);
        boot.Boot();
        SigninView signin = boot.Ui.CreateUIViewInstance<SigninView>()!;
        signin.Connect();
        signin.OnClickAgree();
        UserAgreementView agreement = boot.Ui.GetUIViewInstance<UserAgreementView>()!;
        boot.Frames(1);
        agreement.BtnCheck!.IsOn = true;
        // Closing the agreement is what carries its tick over to the nickname view opened before
        // it.
        agreement.OnClickClose();
        Assert.Null(boot.Ui.GetUIViewInstance<UserAgreementView>());
        Assert.True(signin.BtnCheck!.IsOn);

        CommonManager.Instance.Uid = 57;
        CommonManager.Instance.AdContent = "Festival";
        LoginNoticeView notice = boot.Ui.CreateUIViewInstance<LoginNoticeView>()!;
        boot.Frames(1);
        Assert.Equal("Festival", notice.TxtContent!.Value);
        notice.TogCheck!.IsOn = true;
        Assert.False(CommonManager.Instance.IsShowAdToday());
    }

    [Fact]
    public void The_home_stand_in_runs_an_action_two_frames_later()
    {
        using var store = new StoreFixture();
        using var boot = new BootHarness(store);
        int ran = 0;
        UiRoles.Home.HomeAfterTwoFrames(() => ran++);
        boot.Frames(1);
        Assert.Equal(0, ran);
        // Three more frames pass the due one, which shows that the action runs once and is not
        // repeated.
        boot.Frames(3);
        Assert.Equal(1, ran);
    }
}
