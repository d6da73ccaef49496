/*
 * Records each view call of the lobby logic in a list, in call order, so that a test can compare
 * afterwards what one client was shown.
 */
using Tarrowind.Realtime;

namespace Tarrowind.Tests.Support.Realtime;

/// <summary>What the lobby logic showed one client.</summary>
public sealed class LobbyViews : IRealtimeViews
{
    public List<(int Uid, string Text)> Chat { get; } = [];
    public List<(int Uid, int Buff)> Buffs { get; } = [];
    public List<int> BoughtBy { get; } = [];
    public List<(int Title, int Text)> Boxes { get; } = [];
    public List<(bool Friend, bool Master)> Opened { get; } = [];

    public void ShowLobbyChat(int uid, string message) => Chat.Add((uid, message));
    public void ShowTeammateBuff(int uid, int buffIdx) => Buffs.Add((uid, buffIdx));
    public void OnTeammateBoughtBuff(int uid) => BoughtBy.Add(uid);
    /// <summary>
    /// Keeps only the two text ids; onOk is dropped without being invoked, so nothing that hangs on
    /// the box's OK runs.
    /// </summary>
    public void OpenMsgBox(int titleTextId, int contentTextId, Action? onOk) => Boxes.Add((titleTextId, contentTextId));
    public void OpenRoomLobby(bool friendRoom, bool master) => Opened.Add((friendRoom, master));
}
