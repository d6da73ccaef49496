namespace Tarrowind.Ui.Social;

/// <summary>The joins before the realtime layer is installed: recorded in order, and a toast for the player.</summary>
public sealed class PendingInvitationJoins : IInvitationJoins
{
    public List<string> Joined { get; } = new();

    public string BestRegion => CommonManager.Instance.Location ?? "";

    public void JoinFriendRoom(int masterUid, int roomId, string? region) => Note("friend room " + roomId);

    public void JoinEndlessRoom(int masterUid, int roomId, string? region) => Note("endless room " + roomId);

    public void JoinCouple(int uid, string? region) => Note("duo with " + uid);

    private void Note(string join)
    {
        Joined.Add(join);
        DebugUtils.Warning("Joining the " + join + " waits for the realtime layer.");
        MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.MsgBox_Oops), 50);
    }

    /// <summary>The registered joins, or a pending set registered now.</summary>
    public static IInvitationJoins Current
    {
        get
        {
            EngineHost? host = EngineHost.Current;
            if (host == null) return new PendingInvitationJoins();
            IInvitationJoins? joins = host.GetService<IInvitationJoins>();
            if (joins != null) return joins;
            var pending = new PendingInvitationJoins();
            host.AddService<IInvitationJoins>(pending);
            return pending;
        }
    }
}
