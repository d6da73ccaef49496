using System.Globalization;
using QuillonProtocol;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// The invite list of a room lobby (the friend room's, the endless lobby's): the online friends who are in no
/// backend room and in no other realtime room, each as a row in the state ready (in this room), invited (an
/// invitation of the last 25 s) or invitable. The lobby that owns it hands it the row parent and its room's member
/// ids; rows are reused, never destroyed. The lobby's chat lines are the lobby's own.
/// </summary>
public sealed class UIFriendList
{
    public enum UIFriendListType
    {
        FriendCustom = 0,
        Endless = 1,
    }

    /// <summary>How long an invitation counts as pending.</summary>
    public const float InvitePendingSeconds = 25f;

    /// <summary>The time of a friend never invited.</summary>
    public const float NeverInvited = -100f;

    private readonly Func<Transform, IInviteRow?> m_MakeRow;
    private readonly Func<IEnumerable<string>> m_RoomMembers;

    public readonly List<IInviteRow> m_itemList = [];
    public readonly Transform? TSContent;
    public readonly UIFriendListType m_UIFriendListType;
    public readonly Dictionary<int, float> m_InvitedTimeTable = [];

    /// <param name="content">The parent of the rows (the invite tab's content).</param>
    /// <param name="roomMembers">The user ids (decimal text) of the players in the lobby's room.</param>
    /// <param name="makeRow">Makes a row under the parent.</param>
    public UIFriendList(Transform? content, Func<IEnumerable<string>> roomMembers, UIFriendListType type, Func<Transform, IInviteRow?> makeRow)
    {
        TSContent = content;
        m_RoomMembers = roomMembers;
        m_UIFriendListType = type;
        m_MakeRow = makeRow;
    }

    /// <summary>The players in the lobby's realtime room, or null while the client is in none; handed to each row.</summary>
    public Func<int?>? RealtimeRoomPlayers { get; init; }

    /// <summary>Real time in seconds, as the invite table keeps it.</summary>
    public static Func<float> Now { get => s_HookNow.Value; set => s_HookNow.Value = value; }

    private static readonly Hook<Func<float>> s_HookNow = new(() => Time.RealtimeSinceStartup);

    /// <summary>Whether the friend shows in the list: online, in no backend room, and in no realtime room but maybe this one.</summary>
    public static bool IsListed(FriendData f, IReadOnlyCollection<string> members) =>
        f.room_id < 1 && f.online > 0 && (!f.IsInRealtimeRoom || members.Contains(f.uid.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Rebuilds the rows from the friend list; nothing while the invite tab is hidden.</summary>
    public void UpdateList()
    {
        if (TSContent is not { SceneObject.ActiveInHierarchy: true }) return;
        var members = m_RoomMembers().ToHashSet();
        int k = 0;
        foreach (FriendData f in FriendManager.Instance.m_FriendData.ToList())
        {
            if (!IsListed(f, members)) continue;
            IInviteRow? row;
            if (k < m_itemList.Count)
            {
                row = m_itemList[k];
                row.SceneObject.SetActive(true);
            }
            else
            {
                row = m_MakeRow(TSContent);
                if (row == null) return;
                row.OnInviteSent = SetInvitedTime;
                row.RealtimeRoomPlayers = RealtimeRoomPlayers;
                m_itemList.Add(row);
            }
            UpdateListItem(row, f, members);
            k++;
        }
        for (int i = k; i < m_itemList.Count; i++)
            m_itemList[i].SceneObject.SetActive(false);
    }

    public void UpdateListItem(IInviteRow item, FriendData fData, IReadOnlyCollection<string> members)
    {
        if (m_UIFriendListType == UIFriendListType.Endless) item.SetEndlessInviteData(fData);
        else item.SetInviteData(fData);
        if (members.Contains(fData.uid.ToString(CultureInfo.InvariantCulture)))
            item.ShowReady(fData);
        else if (Now() - GetInvitedTime(fData.uid) > InvitePendingSeconds)
            item.ShowInviteButton(fData, m_UIFriendListType == UIFriendListType.Endless);
        else
            item.ShowInvited(fData);
    }

    public void SetInvitedTime(int uid) => m_InvitedTimeTable[uid] = Now();

    public float GetInvitedTime(int uid) => m_InvitedTimeTable.TryGetValue(uid, out float t) ? t : NeverInvited;

    /// <summary>Some invitation was sent less than 25 s ago.</summary>
    public bool IsHaveInviteData()
    {
        float now = Now();
        return m_InvitedTimeTable.Values.Any(t => now - t < InvitePendingSeconds);
    }

    /// <summary>The rows made so far, shown or hidden.</summary>
    public int GetItemListNum() => m_itemList.Count;

    /// <summary>The rows shown now.</summary>
    public int ShownRows => m_itemList.Count(r => r.SceneObject.ActiveSelf);
}
