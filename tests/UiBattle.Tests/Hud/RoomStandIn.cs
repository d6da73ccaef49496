using Tarrowind.Battle;
using Tarrowind.Sim;

namespace Tarrowind.UiBattle.Tests.Hud;

/// <summary>
/// A room's session in front of an offline battle: the seats are players with numeric user ids ("1001" is the local
/// one), their player cards carry names, and the room's members can be changed to see who left. Commands go to the
/// offline battle underneath.
/// </summary>
internal sealed class RoomStandIn(IBattleSession inner) : IBattleSession
{
    public const string LocalUser = "1001";

    private readonly string?[] m_Ids = inner.PlayerIds.Select((_, i) => (string?)(1001 + i).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The user ids of the room's active members.</summary>
    public readonly HashSet<string> Members = new(inner.PlayerIds.Select((_, i) => (1001 + i).ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public bool IsOffline => true;
    public string RoomName => "room";
    public ZorGameMode GameMode => inner.GameMode;
    public IReadOnlyList<string?> PlayerIds => m_Ids;
    public IReadOnlyList<string?> PlayerUnitProgressions => inner.PlayerUnitProgressions;
    public bool GameEnded { get => inner.GameEnded; set => inner.GameEnded = value; }
    public void Input(ZorInput input) => inner.Input(input);
    public void ResumeGame() { }
    public void HashVote(short round, int hash) { }
    public void LeaveRoom() { }
    public void OnWatchPlayer(int player, int oldPlayer, int watchPlayer) => inner.OnWatchPlayer(player, oldPlayer, watchPlayer);
    public void OnPetManualPlayEmoji(int fromPlayer, int emoji, float duration) => inner.OnPetManualPlayEmoji(fromPlayer, emoji, duration);

    /// <summary>Cards whose names are markup, to see that they are drawn as they stand.</summary>
    public BattleSeatCard? SeatCard(string? userId) =>
        userId == null ? null : new BattleSeatCard(userId, "<b>P" + userId + "</b>", "3", "1200", "7", "0");

    public bool? HasRoomMember(string userId) => Members.Contains(userId);
}
