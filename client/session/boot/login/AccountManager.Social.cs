/*
 * Runs the social sign-ins, both for the start-up login and for binding a network from the
 * settings. A binding starts in TryBindSocialId, keeps the signed-in id and email in the on-hold
 * fields, and requests the lookup state. SocialAccountCallBack then decides between replacing the
 * device login, adding a second id, storing an id the account already owns, or offering a switch
 * of account. The on-hold fields must stay filled until the last step that reads them, after which
 * clearOnHoldInfo empties them. Ids are kept both in AccountInfo and in the preferences, from
 * which the next start reads them.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

// Social accounts: the sign-ins, the locally stored ids, the primary social login and the binding flow.
public sealed partial class AccountManager
{
    /// <summary>
    /// Text ids for TextManager. Three of the texts are formats with a fixed argument order:
    /// c_ReplaceWarning takes the old and the new display id, c_BindFailWarning the held display id
    /// and the owner's user id, c_SwitchDesc the account name and its trophies.
    /// </summary>
    private const int c_OopsTitle = 10;
    private const int c_ReplaceWarning = 983;
    private const int c_BindFailWarning = 984;
    private const int c_GoogleAlert = 72;
    private const int c_SwitchDesc = 73;
    private const int c_FacebookAlert = 74;
    private const int c_GameCenterAlert = 945;
    private const int c_SignInHangsText = 11;

    /// <summary>Signs in to a network; exactly one callback runs later, or neither for a network without a sign-in.</summary>
    public void loginSocialPlatform(AccountInfo.SocialType socialType, deleOnLoginSuccess onLoginSuccess, deleOnLoginFail onLoginFail)
    {
        SocialSignIn signIn = SessionServices.Current.SignIn;
        switch (socialType)
        {
            case AccountInfo.SocialType.GooglePlay:
                // The prefix becomes part of the id here, so the stored and sent form is "Google_"
                // plus the network's id; DisplayId strips it again for messages.
                signIn.SignIn(SocialNetwork.GooglePlay, (id, email) => onLoginSuccess(AccountInfo.GooglePrefix + id, email), err => onLoginFail(err));
                break;
            case AccountInfo.SocialType.Facebook:
                signIn.SignIn(SocialNetwork.Facebook, (id, email) => onLoginSuccess(AccountInfo.FacebookPrefix + id, email), err => onLoginFail(err));
                break;
            // Neither callback runs for these types, so at start-up only the time-out in
            // WatchPrimeSignIn ends the wait.
            default:
                DebugUtils.Warning($"No sign-in for the social type {socialType}.");
                break;
        }
    }

    /// <summary>The primary social login of the start-up.</summary>
    public void loginPrimeSocialAccount()
    {
        m_SocialSignInWait = 0;
        // Set before the sign-in begins, so that a callback's reset always comes after it.
        m_SocialSignInPending = true;
        // Copied so that the reply is stored and sent under the network that was asked, even if
        // PrimeSocialType changes meanwhile.
        AccountInfo.SocialType type = AccountInfo.PrimeSocialType;
        loginSocialPlatform(type, (id, email) =>
        {
            m_SocialSignInPending = false;
            // The network's reply replaces the stored id and email before the backend login, so
            // PrimeSocialId matches the id being logged in with.
            refreshLocalSocialInfo(type, id, email);
            Backend.LoginBySocialId(id, email, (int)type);
        }, err =>
        {
            m_SocialSignInPending = false;
            DebugUtils.Error("Login Prime Social Fail : " + err);
        });
    }

    /// <summary>
    /// A primary sign-in that never answers (or a network without a sign-in) would leave the splash up for ever:
    /// after the time-out the restart box says the login cannot go on.
    /// </summary>
    internal void WatchPrimeSignIn()
    {
        if (!m_SocialSignInPending) return;
        // Unscaled time keeps the time-out independent of the game's time scale; without an engine
        // host the timer stands still.
        m_SocialSignInWait += EngineHost.Current?.Clock.UnscaledDeltaTime ?? 0f;
        if (m_SocialSignInWait <= SessionServices.Current.SocialSignInTimeout) return;
        // Cleared before the box opens, because StateLoginBySocialId calls this on each update and
        // would otherwise open it again.
        m_SocialSignInPending = false;
        DebugUtils.Error("Login Prime Social Fail : the sign-in did not answer");
        ShowRestartBox(TextManager.Instance.GetText(c_OopsTitle), TextManager.Instance.GetText(c_SignInHangsText));
    }

    /// <summary>
    /// Writes an id to AccountInfo and the preferences together, so the running session and the
    /// next start agree. Game Center has no email field, so its email is ignored; a type without
    /// stored keys changes nothing and skips the save.
    /// </summary>
    public void refreshLocalSocialInfo(AccountInfo.SocialType socialType, string strId, string strEmail)
    {
        PlayerPrefsManager prefs = Prefs;
        switch (socialType)
        {
            case AccountInfo.SocialType.GameCenter:
                AccountInfo.GameCenterId = strId;
                prefs.SetString(PlayerPrefsManager.ACCOUNT_GAMECENTER_ID, strId);
                break;
            case AccountInfo.SocialType.GooglePlay:
                AccountInfo.GooglePlayEmail = strEmail;
                AccountInfo.GooglePlayId = strId;
                prefs.SetString(PlayerPrefsManager.ACCOUNT_GOOGLEPLAY_EMAIL, strEmail);
                prefs.SetString(PlayerPrefsManager.ACCOUNT_GOOGLEPLAY_ID, strId);
                break;
            case AccountInfo.SocialType.Facebook:
                AccountInfo.FacebookEmail = strEmail;
                AccountInfo.FacebookId = strId;
                prefs.SetString(PlayerPrefsManager.ACCOUNT_FACEBOOK_EMAIL, strEmail);
                prefs.SetString(PlayerPrefsManager.ACCOUNT_FACEBOOK_ID, strId);
                break;
            default:
                return;
        }
        prefs.Save();
    }

    /// <summary>The settings window's Google Play or Facebook toggle switched on.</summary>
    public void TryBindSocialId(AccountInfo.SocialType socialType)
    {
        string? stored = socialType switch
        {
            AccountInfo.SocialType.GameCenter => AccountInfo.GameCenterId,
            AccountInfo.SocialType.GooglePlay => AccountInfo.GooglePlayId,
            AccountInfo.SocialType.Facebook => AccountInfo.FacebookId,
            _ => null,
        };
        // An id already stored for the network means it is bound, so no new sign-in starts.
        if (!string.IsNullOrEmpty(stored)) return;
        // Noted before the sign-in because the success callback brings only the id and email, not
        // the network.
        m_onHoldSocialType = socialType;
        loginSocialPlatform(socialType, onInGameLoginSuc, onInGameLoginFail);
    }

    private void onInGameLoginSuc(string strId, string strEmail)
    {
        // Filled before the request: StateGetSocialAccountInfo reads both the id and the held type
        // when the next tick enters it.
        m_strOnHoldSocialAccountId = strId;
        m_strOnHoldSocialEmail = strEmail;
        RequestState(StateName.StateGetSocialAccountInfo);
    }

    /// <summary>
    /// The player has already switched the toggle on; refreshing sets it back to what the stored
    /// ids say.
    /// </summary>
    private void onInGameLoginFail(string strErr) => RefreshLoginToggles();

    /// <summary>The decision on the social-account lookup's reply.</summary>
    public void SocialAccountCallBack(int status, int uid, string? name, int trophy)
    {
        AccountInfo.SocialType prime = AccountInfo.PrimeSocialType;
        AccountInfo.SocialType hold = m_onHoldSocialType;
        int self = AccountInfo.UId;
        TextManager texts = TextManager.Instance;
        // Status -1 leads to binding the held id to this account; any other status is handled as
        // an id that the account uid already owns.
        if (status == -1)
        {
            if (prime == AccountInfo.SocialType.None)
            {
                // Without a primary network the account is known by its device id, so the held id
                // takes that place and becomes the primary one.
                RequestState(StateName.StateReplaceWithSocialId);
            }
            else if (string.IsNullOrEmpty(AccountInfo.UnloginSocialId))
            {
                // The second place is free, so the id is bound without asking.
                RequestState(StateName.StateBindSecondSocialId);
            }
            else
            {
                // Another id already holds the second place, so the player confirms first. With
                // "FB_123" bound and "Google_456" held, the text gets "123" and "456".
                string body = StringFormatter.Format(texts.GetText(c_ReplaceWarning), AccountInfo.DisplayId(AccountInfo.UnloginSocialId),
                    AccountInfo.DisplayId(m_strOnHoldSocialAccountId));
                MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, texts.GetText(c_OopsTitle), body, () => confirmSecondSocialId(true), null);
            }
            return;
        }
        if (prime != AccountInfo.SocialType.None)
        {
            if (prime == hold) return;
            // The server already ties the id to this account and only the local copy is missing,
            // so it is stored without another request. Storing comes before clearing, which
            // empties the values being stored.
            if (uid == self)
            {
                refreshLocalSocialInfo(hold, m_strOnHoldSocialAccountId, m_strOnHoldSocialEmail);
                clearOnHoldInfo();
                RefreshLoginToggles();
                return;
            }
            if (uid < 1) return;
            // The id belongs to another account while this one has a primary network, so the
            // player is only told which user id owns it.
            string body = StringFormatter.Format(texts.GetText(c_BindFailWarning), AccountInfo.DisplayId(m_strOnHoldSocialAccountId), uid);
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.OK, texts.GetText(c_OopsTitle), body);
            return;
        }
        if (uid == self) return;
        int title = hold switch
        {
            AccountInfo.SocialType.GooglePlay => c_GoogleAlert,
            AccountInfo.SocialType.Facebook => c_FacebookAlert,
            _ => c_GameCenterAlert,
        };
        string desc = StringFormatter.Format(texts.GetText(c_SwitchDesc), name ?? "", trophy);
        // No also goes through confirmReplace, so that the held id is dropped and the toggle falls
        // back.
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, texts.GetText(title), desc, () => confirmReplace(true), () => confirmReplace(false));
    }

    /// <summary>The switch to the game account that owns the social id.</summary>
    public void confirmReplace(bool bYes)
    {
        if (bYes)
        {
            // The ids and the primary type must be saved before the restart, because
            // StateServerVersion builds a new AccountInfo from the preferences and picks the login
            // from them.
            AccountInfo.SocialType hold = m_onHoldSocialType;
            refreshLocalSocialInfo(hold, m_strOnHoldSocialAccountId, m_strOnHoldSocialEmail);
            Prefs.SetInt(PlayerPrefsManager.ACCOUNT_PRIME_SOCIAL_TYPE, (int)hold);
            Prefs.Save();
            AccountInfo.PrimeSocialType = hold;
            clearOnHoldInfo();
            RefreshLoginToggles();
            Bootstrap.RestartStatic();
            return;
        }
        clearOnHoldInfo();
        RefreshLoginToggles();
    }

    /// <summary>The replace reply (status 1): the session goes on as the social account.</summary>
    public void BindPrimeSocialAccountCallBack(int socialType, string? socialId, string? email)
    {
        // Takes the type, id and email from the reply and not from the on-hold fields; a null id
        // or email is stored as empty. A socialType of 1 makes Facebook the primary network.
        Prefs.SetInt(PlayerPrefsManager.ACCOUNT_PRIME_SOCIAL_TYPE, socialType);
        Prefs.Save();
        AccountInfo.PrimeSocialType = (AccountInfo.SocialType)socialType;
        refreshLocalSocialInfo((AccountInfo.SocialType)socialType, socialId ?? "", email ?? "");
        clearOnHoldInfo();
        RefreshLoginToggles();
    }

    /// <summary>The second-id reply (status 1).</summary>
    public void BindSecondSocialAccountCallback(int status)
    {
        // Must run before the clearing below, since it reads the held values. Any other status
        // stores nothing, yet the held values are still dropped and the toggles reset.
        if (status == 1) refreshLocalSocialInfo(m_onHoldSocialType, m_strOnHoldSocialAccountId, m_strOnHoldSocialEmail);
        clearOnHoldInfo();
        RefreshLoginToggles();
    }

    public void confirmSecondSocialId(bool bYes)
    {
        // The held id stays in place here, because StateBindSecondSocialId sends it and the reply
        // callback stores it.
        if (bYes) RequestState(StateName.StateBindSecondSocialId);
    }

    /// <summary>
    /// Call only after the last read of the held values; a copy of the type is needed if it is used
    /// later.
    /// </summary>
    public void clearOnHoldInfo()
    {
        m_onHoldSocialType = AccountInfo.SocialType.None;
        m_strOnHoldSocialAccountId = "";
        m_strOnHoldSocialEmail = "";
    }

    /// <summary>The settings window's login toggles follow the stored ids (when that window is open).</summary>
    private static void RefreshLoginToggles() => SessionServices.Current.RefreshLoginToggles();
}
