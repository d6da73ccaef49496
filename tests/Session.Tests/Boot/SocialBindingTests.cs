/*
 * Drives the binding of Google and Facebook ids to a game account through a booted harness, and
 * checks what is sent, stored and shown. Start seeds the stored primary id, boots and logs in;
 * Bind then begins the sign-in and lets frames run. The answers are played by calling the
 * account's callbacks by hand, so a test goes bind, answer, then more frames where a follow-up
 * request is expected. Requests are read from Backend.Sent as a number and a prefixed id, results
 * from the preferences or the message box.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Session.Tests.Support;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Boot;

public class SocialBindingTests
{
    /// <summary>
    /// The preferences are written before Boot so that the id is already there while it runs. Type
    /// 1 goes to the Facebook key, another type to the Google Play key; without primeId nothing is
    /// written, which is the device account of the tests.
    /// </summary>
    private static BootHarness Start(StoreFixture store, int primeType = 0, string? primeId = null)
    {
        if (primeId != null)
        {
            store.Prefs.SetString(primeType == 1 ? PlayerPrefsManager.ACCOUNT_FACEBOOK_ID : PlayerPrefsManager.ACCOUNT_GOOGLEPLAY_ID, primeId);
            store.Prefs.SetInt(PlayerPrefsManager.ACCOUNT_PRIME_SOCIAL_TYPE, primeType);
        }
        var boot = new BootHarness(store);
        boot.SignIn.SetPlayerId(SocialNetwork.GooglePlay, "g1");
        boot.SignIn.SetPlayerId(SocialNetwork.Facebook, "f1");
        boot.Boot();
        boot.AnswerLogin(57);
        return boot;
    }

    private static void Bind(BootHarness boot, AccountInfo.SocialType type)
    {
        boot.Account.TryBindSocialId(type);
        boot.Frames(3);
    }

    [Fact]
    public void A_device_account_binding_an_unowned_google_id_becomes_that_account()
    {
        using var store = new StoreFixture();
        using BootHarness boot = Start(store);
        Bind(boot, AccountInfo.SocialType.GooglePlay);
        Assert.Contains("11003 Google_g1", boot.Backend.Sent);
        // Result -1 without an owner stands for an id no account holds, so a device account goes
        // on to ask for it as its primary id with 11004.
        boot.Account.SocialAccountCallBack(-1, 0, null, 0);
        boot.Frames(2);
        Assert.Contains("11004 Google_g1", boot.Backend.Sent);
        boot.Account.BindPrimeSocialAccountCallBack(2, "Google_g1", "g@example.invalid");
        Assert.Equal(2, store.Prefs.GetInt(PlayerPrefsManager.ACCOUNT_PRIME_SOCIAL_TYPE));
        Assert.Equal("Google_g1", store.Prefs.GetString(PlayerPrefsManager.ACCOUNT_GOOGLEPLAY_ID));
        Assert.Equal("", boot.Account.m_strOnHoldSocialAccountId);

        // Switching the toggle of a network whose id is stored does nothing.
        boot.Backend.Sent.Clear();
        // Sent was emptied first, so the earlier 11003 cannot hide a new request.
        Bind(boot, AccountInfo.SocialType.GooglePlay);
        Assert.Empty(boot.Backend.Sent);
    }

    [Fact]
    public void A_social_id_of_another_account_offers_the_switch_on_a_device_account()
    {
        using var store = new StoreFixture();
        using BootHarness boot = Start(store);
        Bind(boot, AccountInfo.SocialType.Facebook);
        boot.Account.SocialAccountCallBack(1, 99, "Bob", 1234);
        MessageBoxView box = boot.Ui.GetUIViewInstance<MessageBoxView>()!;
        Assert.Equal(MessageBoxViewType.YesOrNo, box.m_type);
        Assert.Equal(TextManager.Instance.GetText(74), box.Text_Title!.Value);
        Assert.Contains("Bob", box.Text_Content!.Value);
        // The count is static and may already be above zero, so the check is relative to its value
        // before the click.
        int restarts = SessionRestart.Count;
        box.OnClickOk();
        Assert.Equal(restarts + 1, SessionRestart.Count);
        Assert.Equal(1, store.Prefs.GetInt(PlayerPrefsManager.ACCOUNT_PRIME_SOCIAL_TYPE));
        Assert.Equal("FB_f1", store.Prefs.GetString(PlayerPrefsManager.ACCOUNT_FACEBOOK_ID));
    }

    [Fact]
    public void With_a_primary_social_id_another_accounts_id_gives_an_ok_box_and_a_second_id_shows_both_ids()
    {
        using var store = new StoreFixture();
        using (BootHarness boot = Start(store, 1, "FB_f1"))
        {
            Bind(boot, AccountInfo.SocialType.GooglePlay);
            boot.Account.SocialAccountCallBack(1, 99, "Bob", 5);
            MessageBoxView box = boot.Ui.GetUIViewInstance<MessageBoxView>()!;
            // The same kind of answer that offers a device account the switch leaves nothing to
            // choose once a primary id exists.
            Assert.Equal(MessageBoxViewType.OK, box.m_type);
            box.OnClickOk();

            // This is the old id the box shows next to the new g1. Both lose their prefix there:
            // Google_old reads old.
            boot.Account.AccountInfo.UnloginSocialId = "Google_old";
            boot.Account.SocialAccountCallBack(-1, 0, null, 0);
            box = boot.Ui.GetUIViewInstance<MessageBoxView>()!;
            Assert.Contains("old", box.Text_Content!.Value);
            Assert.Contains("g1", box.Text_Content.Value);
            Assert.DoesNotContain("Google_", box.Text_Content.Value);
            box.OnClickOk();
            // Accepting the second id sends 11006, not the 11004 of a device account, and it is
            // looked for after two more frames.
            boot.Frames(2);
            Assert.Contains("11006 Google_g1", boot.Backend.Sent);
        }
        Assert.Equal("abc", AccountInfo.DisplayId("abc"));
        Assert.Equal("123", AccountInfo.DisplayId("FB_123"));
    }

    [Fact]
    public void A_cancelled_sign_in_only_refreshes_the_toggles()
    {
        using var store = new StoreFixture();
        using BootHarness boot = Start(store);
        boot.SignIn.SetOutcome(SocialNetwork.Facebook, SignInOutcome.Fail);
        boot.Backend.Sent.Clear();
        Bind(boot, AccountInfo.SocialType.Facebook);
        Assert.Empty(boot.Backend.Sent);
        // The type tried stays on hold although no request went out.
        Assert.Equal(AccountInfo.SocialType.Facebook, boot.Account.m_onHoldSocialType);
        Assert.Contains("Facebook: failed", boot.SignIn.History);
    }
}
