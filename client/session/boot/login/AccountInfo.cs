/*
 * Holds who the player is for the login machine: social ids and emails, device and advertising
 * ids, and the user and session id of the current login. StateServerVersion replaces the whole
 * object and refills its social fields from the stored preferences, and the reply callbacks add
 * the session later. PrimeSocialType selects which network's id the start-up logs in with.
 */
using System.Text;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>The session identity: the ids the player logs in with, the user id and the session id.</summary>
public sealed class AccountInfo
{
    /// <summary>
    /// The numbers are stored in the preferences and sent to the backend as ints, so existing
    /// values must keep their meaning.
    /// </summary>
    public enum SocialType
    {
        None = 0,
        Facebook = 1,
        GooglePlay = 2,
        GameCenter = 3,
        Kongregate = 4,
    }

    /// <summary>
    /// None means not answered yet: StateAdId waits until the value is OK or Error.
    /// </summary>
    public enum AdIdResult
    {
        None = 0,
        Error = 1,
        OK = 2,
    }

    public const string FacebookPrefix = "FB_";
    public const string GooglePrefix = "Google_";

    public int mPlatform;
    public bool mHasAccount;
    public AdIdResult m_AdIdResult;
    public string? m_AdId;
    public string? m_DeviceId;
    public string? m_NutakuId;
    public string? m_NutakuName;
    public string m_Username = "";
    public string? m_PlayFabId;
    public string? m_SessionTicket;
    public int mFreezeTime;
    public string? GooglePlayId;
    public string? FacebookId;
    public string? GameCenterId;
    public string? GooglePlayEmail;
    public string? FacebookEmail;
    public string? UnloginSocialId;
    public string? KongregateId;
    public SocialType UnloginSocialType;
    public SocialType PrimeSocialType;
    public string? Email;
    public string Pwd = "";
    private int mUid;
    private string mNickName = "";
    private string mSessionId = "";
    private byte[] mSessionIdBytes = [];

    public int UId
    {
        get => mUid;
        set => mUid = value;
    }

    public string NickName
    {
        get => mNickName;
        set => mNickName = value ?? "";
    }

    /// <summary>The session id; setting it caches its ASCII bytes and masks it in every later log line.</summary>
    public string SessionId
    {
        get => mSessionId;
        set
        {
            mSessionId = value ?? "";
            mSessionIdBytes = Encoding.ASCII.GetBytes(mSessionId);
            Tarrowind.Client.DebugUtils.RegisterSecret(mSessionId);
        }
    }

    /// <summary>
    /// Hands out the cached array itself, so callers must not write to it.
    /// </summary>
    public byte[] SessionIdBytes => mSessionIdBytes;

    /// <summary>
    /// Empty for None, Kongregate, an unlisted stored number or a missing id; the login states then
    /// fall back to the device id.
    /// </summary>
    public string PrimeSocialId => PrimeSocialType switch
    {
        SocialType.GameCenter => GameCenterId ?? "",
        SocialType.GooglePlay => GooglePlayId ?? "",
        SocialType.Facebook => FacebookId ?? "",
        _ => "",
    };

    public string PrimeSocialEmail => PrimeSocialType switch
    {
        SocialType.GooglePlay => GooglePlayEmail ?? "",
        SocialType.Facebook => FacebookEmail ?? "",
        _ => "",
    };

    public bool HasQuillonAccount => !string.IsNullOrEmpty(Email);

    /// <summary>The display form of a social id: its second "_"-separated field; an id without "_" whole.</summary>
    public static string DisplayId(string? id)
    {
        // "FB_123" gives "123", and "Google_12_34" gives only "12", because later fields are
        // dropped.
        if (string.IsNullOrEmpty(id)) return "";
        string[] parts = id.Split('_');
        return parts.Length > 1 ? parts[1] : id;
    }
}
