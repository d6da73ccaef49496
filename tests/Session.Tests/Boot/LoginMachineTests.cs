/*
 * Follows AccountManager's login from the first request to a finished boot, for a new device, for
 * a stored social account and for a sign-in that gets no answer. Preferences are written before
 * Boot, because they decide which login is taken. The harness then plays the backend's answers,
 * and the tests read the path back from the messages in Sent and from the current state. Moving
 * old settings is tested on the store alone, without a boot.
 */
using QuillonProtocol;
using Tarrowind.Engine;
using Tarrowind.Session.Tests.Support;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Boot;

public class LoginMachineTests
{
    [Fact]
    public void A_fresh_install_logs_in_by_device_and_boots_once_the_user_information_is_stored()
    {
        using var store = new StoreFixture();
        using var boot = new BootHarness(store);
        boot.Boot();
        Assert.Equal(Bootstrap.eBootState.Loading, Bootstrap.Instance!.State);
        boot.AnswerLogin(57);
        // The list is compared in order, with "stop" and the error report 10003 filtered out. A
        // device login sends 11001, where the social login below sends 11002.
        Assert.Equal(["start", "9999 device", "11001", "10001", "10005", "12002"], boot.Backend.Sent.Where(s => s is not ("stop" or "10003")).ToArray());
        Assert.Equal("device-under-test", boot.Backend.LastDeviceId);
        Assert.Equal(57, boot.Account.AccountInfo.UId);
        // All login answers are in, but the boot still waits for the user data stored next.
        Assert.Equal(Bootstrap.eBootState.Loading, Bootstrap.Instance.State);

        CommonManager.Instance.SetUserData(new R_GetUserInfo(null) { suid = 57, sname = "Ann", scandy = 1200, sgem = 30 });
        Assert.True(boot.Drive.RunUntil(() => Bootstrap.Instance.State == Bootstrap.eBootState.FinishBoot, 5));
        Assert.NotNull(boot.Ui.GetUIViewInstance<HomeStandInView>());
        Assert.Contains("photon x", boot.Backend.Sent);
    }

    [Fact]
    public void A_stored_primary_social_account_logs_in_with_its_id()
    {
        using var store = new StoreFixture();
        store.Prefs.SetString(PlayerPrefsManager.ACCOUNT_GOOGLEPLAY_ID, "Google_abc");
        // Type 2 goes with the Google Play id and type 1 with the Facebook one. The stored id is
        // the network's player id, "abc", behind the prefix "Google_".
        store.Prefs.SetInt(PlayerPrefsManager.ACCOUNT_PRIME_SOCIAL_TYPE, 2);
        using var boot = new BootHarness(store);
        boot.SignIn.SetPlayerId(SocialNetwork.GooglePlay, "abc");
        boot.Boot();
        boot.AnswerLogin(8);
        Assert.Contains("9999 social Google_abc", boot.Backend.Sent);
        Assert.Contains("11002 Google_abc", boot.Backend.Sent);
        Assert.DoesNotContain("11001", boot.Backend.Sent);
    }

    [Fact]
    public void Old_social_settings_move_to_the_per_network_keys_once()
    {
        using var store = new StoreFixture();
        store.Prefs.SetString(PlayerPrefsManager.ACCOUNT_SOCIAL_ID, "FB_42");
        store.Prefs.SetInt(PlayerPrefsManager.ACCOUNT_SOCIAL_TYPE, 1);
        AccountManager.MigrateOldSocialSettings();
        Assert.Equal("FB_42", store.Prefs.GetString(PlayerPrefsManager.ACCOUNT_FACEBOOK_ID));
        Assert.Equal(1, store.Prefs.GetInt(PlayerPrefsManager.ACCOUNT_PRIME_SOCIAL_TYPE));
        Assert.False(store.Prefs.HasKey(PlayerPrefsManager.ACCOUNT_SOCIAL_ID));
        Assert.False(store.Prefs.HasKey(PlayerPrefsManager.ACCOUNT_SOCIAL_TYPE));

        // A second run with type 7, which is neither network used here: the type is still copied
        // to the primary key, but "X_1" must not overwrite the Facebook id moved before.
        store.Prefs.SetString(PlayerPrefsManager.ACCOUNT_SOCIAL_ID, "X_1");
        store.Prefs.SetInt(PlayerPrefsManager.ACCOUNT_SOCIAL_TYPE, 7);
        AccountManager.MigrateOldSocialSettings();
        Assert.Equal(7, store.Prefs.GetInt(PlayerPrefsManager.ACCOUNT_PRIME_SOCIAL_TYPE));
        Assert.Equal("FB_42", store.Prefs.GetString(PlayerPrefsManager.ACCOUNT_FACEBOOK_ID));
    }

    [Fact]
    public void Only_the_later_of_two_transition_requests_in_a_frame_is_applied()
    {
        using var store = new StoreFixture();
        using var boot = new BootHarness(store);
        boot.Boot();
        // A request is only noted and takes effect on the next frame, so the second replaces the
        // first. The ad state is never entered, and its 10005 is not sent.
        boot.Account.RequestState(AccountManager.StateName.StateGetAdInfo);
        boot.Account.RequestState(AccountManager.StateName.StateGetUserInfo);
        boot.Frames(1);
        Assert.Equal(AccountManager.StateName.StateGetUserInfo, boot.Account.CurrentState);
        Assert.DoesNotContain("10005", boot.Backend.Sent);
    }

    [Fact]
    public void A_primary_sign_in_that_never_answers_ends_in_the_restart_box()
    {
        using var store = new StoreFixture();
        store.Prefs.SetString(PlayerPrefsManager.ACCOUNT_FACEBOOK_ID, "FB_9");
        store.Prefs.SetInt(PlayerPrefsManager.ACCOUNT_PRIME_SOCIAL_TYPE, 1);
        using var boot = new BootHarness(store);
        boot.SignIn.SetOutcome(SocialNetwork.Facebook, SignInOutcome.NeverAnswer);
        boot.Boot();
        boot.Frames(2);
        // Called directly instead of through AnswerLogin, so the machine moves on to the social
        // login and is left there without an answer.
        boot.Account.GetVersionCallBack();
        Assert.True(boot.Drive.RunUntil(() => boot.Account.CurrentState == AccountManager.StateName.StateLoginBySocialId, 10));
        // The box is looked for as a registered view, as a root of the active scene and by name
        // under the UI root, since it counts wherever it is attached.
        Assert.True(boot.Drive.RunUntil(() => boot.Ui.GetUIViewInstance<Tarrowind.Ui.Core.MessageBoxView>() != null
            || boot.Host.Scenes.ActiveScene.Roots.Any(r => r.GetComponent<Tarrowind.Ui.Core.MessageBoxView>() != null)
            || boot.Ui.Transform.FindDeep("MessageBoxView") != null, 400), "no restart box");
        Assert.DoesNotContain(boot.Backend.Sent, s => s.StartsWith("11002", StringComparison.Ordinal));
    }
}
