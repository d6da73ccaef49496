namespace Tarrowind.Session.Store;

/// <summary>
/// Per invited friend, when the backend accepted the last co-op invitation to that friend (real time since
/// start-up, seconds), so that the co-op views can mark a friend as invited and tell a refusal from a stale one.
/// </summary>
public sealed class COPvpManager : DataManagerSingletonBase<COPvpManager>
{
    public Dictionary<int, float> CoInviteTime = new();

    public override void Reset() => CoInviteTime.Clear();
}
