using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Host;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// The settings window by mouse against the local backend: the volumes, the notification switch and what closing
/// with it off cancels, the language panel (the current language asks nothing, another asks and no restores), the
/// panels that the close button closes first, the pages each button opens, and the account links through the
/// desktop sign-in stand-in (a failed link stays off, a first Facebook link pays its gems, a linked switch is locked).
/// </summary>
public class SettingsWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SocialSignIn.Shared.SetOutcome(SocialNetwork.Facebook, SignInOutcome.Succeed);
        HomeWindow.DeleteFolder(m_Data);
    }

    private sealed class RecordedPages : IExternalPages
    {
        public readonly List<string> Opened = new();

        public void OpenExternalPage(string address) => Opened.Add(address);

        public string ExternalAddress(string which) => which;
    }

    private static HomeSettingView Open(PlayClient client, HomeView home)
    {
        client.Tap(home.Transform.FindDeep("BtnSettings")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => client.View<HomeSettingView>() != null, 30), "the settings did not open");
        client.Drive.Frames(2);
        return client.View<HomeSettingView>()!;
    }

    private static Vector2 Along(PlayClient client, Component slider, float f)
    {
        ScreenBox box = ScreenBox.Of(slider);
        return new Vector2(box.Min.X + (box.Max.X - box.Min.X) * f, client.Host.ScreenHeight - box.Centre.Y);
    }

    [SessionWindowFact]
    public void Every_control_of_the_settings_window_does_what_it_says()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Settler");
        var pages = new RecordedPages();
        client.Host.AddService<IExternalPages>(pages);
        // The boot scene's audio manager, its volumes kept with the settings of this test's folder.
        AudioManager audio = AudioManager.Instance ?? throw new Xunit.Sdk.XunitException("the boot scene made no audio manager");
        audio.BgmVolume = 0.3f;
        HomeSettingView settings = Open(client, home);
        TextManager texts = TextManager.Instance;
        Assert.Contains(CommonManager.Instance.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture), settings.m_txtPlayerUid!.Value);
        Assert.Equal(texts.GetText(TextIdx.Setting_SafeguardMsg), settings.m_Hint!.Value);

        // The sliders start at the volumes and set them as they move.
        Assert.Equal(0.3f, settings.m_sldBgm!.Value, 3);
        client.Drive.Tap(Along(client, settings.m_sldBgm, 0.8f));
        client.Drive.Tap(Along(client, settings.m_sldSfx!, 0.2f));
        Assert.InRange(audio.BgmVolume, 0.75f, 0.85f);
        Assert.InRange(audio.SfxVolume, 0.15f, 0.25f);

        // Notifications: off for a player who never answered; each change is written; closing with them off
        // cancels what was scheduled, closing with them on does not.
        PlayerPrefsManager prefs = PlayerPrefsManager.Instance;
        Toggle push = settings.m_togAllowPush!;
        Assert.False(push.IsOn);
        Assert.Equal((true, texts.GetText(TextIdx.Allow_close)), (settings.m_AllowPushLight!.ActiveSelf, settings.m_AllowPushText!.Value));
        client.Tap(push);
        Assert.Equal((true, 0, false, texts.GetText(TextIdx.Allow_open)),
            (push.IsOn, prefs.GetInt(PlayerPrefsManager.DISABLE_PUSH), settings.m_AllowPushLight.ActiveSelf, settings.m_AllowPushText.Value));
        NotificationFactory.ScheduleNotification(4, 3600, "t", "x");
        client.Tap(settings.m_btnClose!);
        Assert.True(client.RunUntil(() => client.View<HomeSettingView>() == null, 30), "the window stayed open");
        Assert.NotNull(StoreServices.Current.Notifications.Find(NotificationFactory.PlainFacility, 4));
        settings = Open(client, home);
        Assert.True(settings.m_togAllowPush!.IsOn);
        client.Tap(settings.m_togAllowPush);
        Assert.Equal(1, prefs.GetInt(PlayerPrefsManager.DISABLE_PUSH));
        client.Tap(settings.m_btnClose!);
        Assert.True(client.RunUntil(() => client.View<HomeSettingView>() == null, 30), "the window stayed open");
        Assert.Null(StoreServices.Current.Notifications.Find(NotificationFactory.PlainFacility, 4));

        // The language panel: twenty switches named in the current language, the current one on. Its own language
        // asks nothing; another asks first and no puts the switches back; the close button closes the panel only.
        settings = Open(client, home);
        Assert.Equal(texts.GetText("Language_EN"), settings.m_txtLanguage!.Value);
        client.Tap(settings.m_btnLanguage!);
        client.Drive.Frames(2);
        Assert.True(settings.m_goLanguageRoot!.ActiveInHierarchy);
        Assert.Equal(20, settings.m_listLanTogs.Count);
        Assert.Equal(texts.GetText("Language_GM"), settings.m_listLanTogs[10].Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal([0], Enumerable.Range(0, 20).Where(i => settings.m_listLanTogs[i].IsOn));
        client.Shot("settings-languages");
        client.Tap(settings.m_listLanTogs[0]);
        client.Drive.Frames(2);
        Assert.Null(client.View<MessageBoxView>());
        client.Tap(settings.m_listLanTogs[8]);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 30), "no question before the change");
        client.Drive.Frames(2);
        client.Tap(client.View<MessageBoxView>()!.Btn_NO!);
        client.Drive.Frames(2);
        Assert.Equal([0], Enumerable.Range(0, 20).Where(i => settings.m_listLanTogs[i].IsOn));
        Assert.DoesNotContain(client.Backend.Controls!.CommandLog, c => c.Command == 12008);
        client.Tap(settings.m_btnClose!);
        client.Drive.Frames(2);
        Assert.False(settings.m_goLanguageRoot.ActiveSelf);
        Assert.Same(settings, client.View<HomeSettingView>());

        // The pages: terms, privacy, the community chat, and through the information panel the questions and the wiki.
        SessionSettings addresses = SessionServices.Current.Settings;
        client.Tap(settings.m_btnService!);
        client.Tap(settings.m_btnPrivacy!);
        client.Tap(settings.m_btnReportBug!);
        client.Tap(settings.m_btnFaq!);
        client.Drive.Frames(2);
        Assert.True(settings.GoInfoView!.ActiveInHierarchy);
        client.Tap(settings.mInfoButtons[0]);
        client.Tap(settings.mInfoButtons[1]);
        Assert.Equal([addresses.TermsPage, addresses.PrivacyPage, addresses.CommunityChatInvite, addresses.FaqPage, addresses.WikiPage], pages.Opened);
        client.Drive.PressKey(Key.Escape);
        client.Drive.Frames(2);
        Assert.False(settings.GoInfoView.ActiveSelf);
        Assert.Same(settings, client.View<HomeSettingView>());

        // Account links: both offer to connect. A Facebook sign-in that fails leaves its switch off.
        Toggle google = settings.m_togGooglePlayLogin!, facebook = settings.m_togFacebookLogin!;
        Assert.Equal((false, false, texts.GetText(TextIdx.Setting_Connet)), (google.IsOn, settings.m_goGooglePlayLoginPad!.ActiveSelf, settings.m_txtGooglePlayLogin!.Value));
        Assert.True(facebook.Transform.Find("tip")!.SceneObject.ActiveSelf);
        SocialSignIn.Shared.SetOutcome(SocialNetwork.Facebook, SignInOutcome.Fail);
        client.Tap(facebook);
        Assert.True(client.RunUntil(() => SocialSignIn.Shared.History.Contains("Facebook: failed"), 60), "no Facebook sign-in");
        client.Drive.Frames(2);
        Assert.Equal((false, true, texts.GetText(TextIdx.Setting_Connet)), (facebook.IsOn, facebook.Interactable, settings.m_txtFacebookLogin!.Value));

        // A first Facebook link: the switch is on, lit, checked and locked under its pad, and four gems fly to the top bar.
        SocialSignIn.Shared.SetOutcome(SocialNetwork.Facebook, SignInOutcome.Succeed);
        int gems = CommonManager.Instance.Gem;
        client.Tap(facebook);
        Assert.True(client.RunUntil(() => settings.m_goFacebookLoginPad!.ActiveSelf, 300), "the Facebook link did not take");
        Assert.Equal((true, false, texts.GetText(TextIdx.Setting_Conneted)), (facebook.IsOn, facebook.Interactable, settings.m_txtFacebookLogin.Value));
        Assert.True(facebook.Transform.Find("Background/Checkmark")!.SceneObject.ActiveSelf);
        Assert.False(facebook.Transform.Find("tip")!.SceneObject.ActiveSelf);
        Assert.Equal(gems + 4, CommonManager.Instance.Gem);
        Assert.True(settings.TempPurchasedGem!.ActiveSelf);
        Assert.True(client.RunUntil(() => !settings.TempPurchasedGem.ActiveSelf, 120), "the gem did not land");
        Assert.Equal(GemFlight.To, ((RectTransform)settings.TempPurchasedGem.Transform).AnchoredPosition);
        // Then the social page is offered, since this player never followed it.
        Assert.True(client.RunUntil(() => client.View<SpecialPopupView>() != null, 30), "no social page offer");
        client.Drive.Frames(3);
        client.Shot("settings-social-offer");
        client.Tap(client.View<SpecialPopupView>()!.BtnClose!);
        client.Drive.Frames(3);
        Assert.Null(client.View<SpecialPopupView>());
        client.Shot("settings-linked");
        // A tap on the linked switch asks nothing more.
        int asked = SocialSignIn.Shared.History.Count;
        client.Tap(facebook);
        client.Drive.Frames(3);
        Assert.Equal((asked, true), (SocialSignIn.Shared.History.Count, facebook.IsOn));
        // A Game Center id alone counts as a Google Play link.
        AccountManager.Instance!.AccountInfo.GameCenterId = "GC_local";
        settings.RefreshLoginState();
        Assert.Equal((true, false, true), (google.IsOn, google.Interactable, settings.m_goGooglePlayLoginPad.ActiveSelf));
    }
}
