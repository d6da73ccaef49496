using System.Globalization;
using ConfigLib;
using QuillonProtocol;

namespace Tarrowind.Session.Store;

/// <summary>
/// The social state between backend replies and the views: friends, requests, search results, the waiting
/// room's chat lines and the friend-poll time. Also reads a chat line into a <see cref="ChatMessageData"/>.
/// The reply handlers write the lists directly; <see cref="Reset"/> is the room reset (the chat starts afresh).
/// </summary>
public sealed class FriendManager : DataManagerSingletonBase<FriendManager>
{
    private const int c_JoinRoomText = 159;
    private const int c_LeaveRoomText = 164;
    private const int c_StartBattleText = 169;

    public List<FriendData> m_FriendData = new();
    public List<FriendData> m_FriendRequestData = new();
    public List<FriendData> m_FriendSearchData = new();
    public FriendData? m_FriendSearchByUid;
    public string RoomRegion = "";
    public FriendAttackInvitattionData? InvitationData;
    public List<FriendData> m_FriendRoomData = new();
    public List<string> m_FriendRoomSeat = new();
    public List<string> m_FriendMessageData = new();
    public List<string> m_FriendNewMessageData = new();
    public float FriendRefreshTime = -10f;
    public int OnLineNum;
    public int MaxChatId;

    public bool IsMyFriendBy(int uid) => uid == CommonManager.Instance.Uid || m_FriendData.Any(f => f.uid == uid);

    private FriendData? Friend(int id) => m_FriendData.FirstOrDefault(f => f.uid == id);

    public string GetFriendName(int id) => Friend(id)?.name ?? "";

    public int GetFriendExp(int id) => Friend(id)?.exp ?? 0;

    public int GetFriendScoreByUid(int id) => Friend(id)?.trophy ?? 0;

    public int GetFriendFrameByUid(int id) => Friend(id)?.frame ?? 0;

    public void RmoveSearchDataByUid(int uid)
    {
        int i = m_FriendSearchData.FindIndex(f => f.uid == uid);
        if (i >= 0) m_FriendSearchData.RemoveAt(i);
    }

    public void AddFriendByRequestUid(int uid)
    {
        int i = m_FriendRequestData.FindIndex(f => f.uid == uid);
        if (i < 0) return;
        m_FriendData.Add(m_FriendRequestData[i]);
        m_FriendRequestData.RemoveAt(i);
    }

    public void RemoveFriendByFriendUid(int uid)
    {
        int i = m_FriendData.FindIndex(f => f.uid == uid);
        if (i >= 0) m_FriendData.RemoveAt(i);
    }

    /// <summary>
    /// A friend-room chat line from the backend: "id|1|uid|name|avatar|message|time|exp" or
    /// "id|2|systemType|uid|name|avatar|time|exp". Raises <see cref="MaxChatId"/>. A line with too few fields or a
    /// number that is not decimal gives a record of type None with whatever could be read; it never throws.
    /// </summary>
    public ChatMessageData StringToChatData(string? line)
    {
        var data = new ChatMessageData();
        string[] f = (line ?? "").Split('|');
        data.Id = Int(f, 0);
        if (data.Id > MaxChatId) MaxChatId = data.Id;
        IStoreTexts texts = StoreServices.Current.Texts;
        switch (Int(f, 1))
        {
            case 1 when f.Length >= 8:
                data.mType = ChatType.Normal;
                data.Uid = Int(f, 2);
                data.Name = f[3];
                data.Avatar = f[4];
                data.Message = f[5];
                data.Time = f[6];
                data.Level = ConfigLibInterface.GetAccountLvByExp(Int(f, 7));
                break;
            case 2 when f.Length >= 8:
                data.mType = ChatType.System;
                data.sType = (ChatSystemType)Int(f, 2);
                data.Uid = Int(f, 3);
                data.Name = f[4];
                data.Avatar = f[5];
                data.Time = f[6];
                data.Level = ConfigLibInterface.GetAccountLvByExp(Int(f, 7));
                data.Message = data.sType switch
                {
                    ChatSystemType.EnterRoom => texts.Format(texts.Get(c_JoinRoomText, false), data.Name),
                    ChatSystemType.LeaveRoom => data.Name + " " + texts.Get(c_LeaveRoomText),
                    ChatSystemType.BattleStart => texts.Format(texts.Get(c_StartBattleText, false), data.Name),
                    _ => "",
                };
                break;
            default:
                if (f.Length < 8 && line is { Length: > 0 }) StoreLog.Warning("A chat line with too few fields was skipped.");
                break;
        }
        return data;
    }

    /// <summary>A co-op room chat line "id|1|uid|name|avatar|message|time"; other types keep only their id.</summary>
    public ChatMessageData StringToChatData1(string? line)
    {
        var data = new ChatMessageData();
        string[] f = (line ?? "").Split('|');
        data.Id = Int(f, 0);
        if (Int(f, 1) == 1 && f.Length >= 7)
        {
            data.mType = ChatType.Normal;
            data.Uid = Int(f, 2);
            data.Name = f[3];
            data.Avatar = f[4];
            // A message that itself held "|" arrives split: the time is the last field, the rest is the message.
            data.Message = string.Join("|", f, 5, f.Length - 6);
            data.Time = f[^1];
        }
        return data;
    }

    /// <summary>
    /// A co-op line received from a room member: the writer's identity is the one the room service gives for the
    /// sender, never the one written in the line (a member could write another player's id and name).
    /// </summary>
    public ChatMessageData StringToChatData1(string? line, int senderUid, string? senderName)
    {
        ChatMessageData data = StringToChatData1(line);
        if (data.mType == ChatType.Normal)
        {
            data.Uid = senderUid;
            data.Name = senderName ?? "";
        }
        return data;
    }

    /// <summary>
    /// The co-op line the pairing view sends: "1|1|uid|name|avatar|text|seconds". "|" is taken out of the name and
    /// the typed text, since the format cannot escape it.
    /// </summary>
    public static string BuildCoopChatLine(int uid, string? name, string? avatar, string? text, long serverSeconds) =>
        "1|1|" + uid.ToString(CultureInfo.InvariantCulture) + "|" + StripBar(name) + "|" + StripBar(avatar) + "|" + StripBar(text) + "|"
        + serverSeconds.ToString(CultureInfo.InvariantCulture);

    public static string StripBar(string? text) => (text ?? "").Replace("|", "", StringComparison.Ordinal);

    private static int Int(string[] fields, int index) =>
        index < fields.Length && int.TryParse(fields[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>The room reset: the room's members, seats and chat go; friends, requests and search results stay.</summary>
    public override void Reset()
    {
        m_FriendRoomSeat.Clear();
        m_FriendMessageData.Clear();
        m_FriendNewMessageData.Clear();
        m_FriendRoomData.Clear();
        InvitationData = null;
        MaxChatId = 0;
    }

    public void TestFriend()
    {
    }

    public void OnTest()
    {
    }

    public void TestFriendRoom()
    {
    }
}
