using Tarrowind.Engine;

namespace Tarrowind.Session.Store;

/// <summary>
/// The one front of the local key-value settings: typed reads with a default for an absent key (0, 0.0, ""),
/// and the names of the session's keys. Per-user keys append the player store's user id in decimal at the moment
/// they are built. The file behind it is the engine's <see cref="Preferences"/> chosen by <see cref="Use"/>
/// (the start-up code), else the user's default settings file.
/// </summary>
public sealed class PlayerPrefsManager : DataManagerSingletonBase<PlayerPrefsManager>
{
    public const string ACCOUNT_EMAIL = "account_email";
    public const string ACCOUNT_PWD = "account_pwd";
    public const string ACCOUNT_SOCIAL_ID = "account_social_id";
    public const string ACCOUNT_SOCIAL_TYPE = "account_social_type";
    public const string ACCOUNT_DEVICE_ID = "account_device_id";
    public const string ACCOUNT_FACEBOOK_ID = "account_facebook_id";
    public const string ACCOUNT_GOOGLEPLAY_ID = "account_googleplay_id";
    public const string ACCOUNT_GAMECENTER_ID = "account_gamecenter_id";
    public const string ACCOUNT_KONGREGATE_ID = "account_kongregate_id";
    public const string ACCOUNT_FACEBOOK_EMAIL = "account_facebook_email";
    public const string ACCOUNT_GOOGLEPLAY_EMAIL = "account_googleplay_email";
    public const string ACCOUNT_PRIME_SOCIAL_TYPE = "account_prime_social_type";
    public const string ACCOUNT_SOCIAL_NICKNAME = "account_social_nickname";
    public const string NEWS_ID = "news_id";
    public const string GAME_LANGUAGE = "game_language";
    public const string DAILY_RESET = "daily_reset";
    public const string FIRST_LOGIN = "first_login";
    public const string LAST_OPEN_SHOP = "last_open_shop";
    public const string MATCH_COUNTER = "match_counter";
    public const string ACCOUNTID_WITH_DOVAD_LOGIN = "accountid_with_dovad_login";
    public const string BATTLE = "Battle";
    public const string LAST_INVITE = "last_invite";

    private static Preferences? s_Backing;

    /// <summary>"disable_push_" + uid: 1 pushes off, 0 on.</summary>
    public static string DISABLE_PUSH => "disable_push_" + CommonManager.Instance.Uid;

    /// <summary>"push_dialog" + uid (no separator): 1 the push question is due, 2 it was asked.</summary>
    public static string PUSH_DIALOG => "push_dialog" + CommonManager.Instance.Uid;

    /// <summary>The settings file in use.</summary>
    public static Preferences Backing => s_Backing ??= Preferences.OpenDefault();

    /// <summary>Chooses the settings file (once at start-up; tests give a file of their own).</summary>
    public static void Use(Preferences preferences) => s_Backing = preferences;

    public void SetInt(string key, int Value) => Backing.SetInt(key, Value);

    public int GetInt(string key) => Backing.GetInt(key);

    public void SetFloat(string key, int Value) => Backing.SetFloat(key, Value);

    public float GetFloat(string key) => Backing.GetFloat(key);

    public void SetString(string key, string Value) => Backing.SetString(key, Value);

    public string GetString(string key) => Backing.GetString(key);

    public bool HasKey(string strKey) => Backing.HasKey(strKey);

    public void DeleteKey(string key) => Backing.DeleteKey(key);

    public void DeleateAll() => Backing.DeleteAll();

    public void Save() => Backing.Save();

    /// <summary>Nothing to clear: the manager holds no state.</summary>
    public override void Reset()
    {
    }
}
