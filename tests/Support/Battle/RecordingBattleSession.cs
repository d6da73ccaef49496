using Tarrowind.Battle;
using Tarrowind.Sim;

namespace Tarrowind.Tests.Support.Battle;

/// <summary>
/// Stands in front of an offline battle's session and remembers what went through it: every command the battle
/// accepted into the simulation, in order (what a room would have broadcast), and the gestures sent.
/// </summary>
public sealed class RecordingBattleSession(OfflineBattleSession inner) : IBattleSession
{
    /// <summary>Puts a recorder in front of <paramref name="offline"/> as the battle's session.</summary>
    public static RecordingBattleSession Install(OfflineBattleSession offline)
    {
        var recorder = new RecordingBattleSession(offline);
        BattleSession.Current = recorder;
        return recorder;
    }

    public OfflineBattleSession Inner => inner;

    /// <summary>Every command accepted into the simulation, in order.</summary>
    public List<ZorInput> Sent { get; } = new();

    /// <summary>The gestures sent (watch switches and emojis), as (message name, three numbers), in order.</summary>
    public List<(string Name, int A, int B, float C)> Gestures { get; } = new();

    public bool IsOffline => inner.IsOffline;
    public string RoomName => inner.RoomName;
    public ZorGameMode GameMode => inner.GameMode;
    public IReadOnlyList<string?> PlayerIds => inner.PlayerIds;
    public IReadOnlyList<string?> PlayerUnitProgressions => inner.PlayerUnitProgressions;
    public bool GameEnded { get => inner.GameEnded; set => inner.GameEnded = value; }

    public void Input(ZorInput input)
    {
        bool accepted = inner.AcceptsInput;
        inner.Input(input);
        if (accepted)
            Sent.Add(input);
    }

    public void ResumeGame() => inner.ResumeGame();
    public void HashVote(short round, int hash) => inner.HashVote(round, hash);
    public void LeaveRoom() => inner.LeaveRoom();

    public void OnWatchPlayer(int player, int oldPlayer, int watchPlayer)
    {
        Gestures.Add(("RPC_OnWatchPlayer", player, oldPlayer, watchPlayer));
        Offline.OnWatchPlayer(player, oldPlayer, watchPlayer);
    }

    public void OnPetManualPlayEmoji(int fromPlayer, int emoji, float duration)
    {
        Gestures.Add(("RPC_PetManualPlayEmoji", fromPlayer, emoji, duration));
        inner.OnPetManualPlayEmoji(fromPlayer, emoji, duration);
    }

    public void PetMove(int fromPlayer, int side, System.Numerics.Vector3 pos, string anim, int emoji, float emojiDur) =>
        Offline.PetMove(fromPlayer, side, pos, anim, emoji, emojiDur);

    public void PetPlayAnimAndEmoji(int fromPlayer, int side, string anim, int emoji, float emojiDur) =>
        Offline.PetPlayAnimAndEmoji(fromPlayer, side, anim, emoji, emojiDur);

    public BattleSeatCard? SeatCard(string? userId) => Offline.SeatCard(userId);

    public bool? HasRoomMember(string userId) => Offline.HasRoomMember(userId);

    private IBattleSession Offline => inner;
}
