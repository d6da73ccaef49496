using System.Numerics;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// What the battle flow and the event handler need of the battle message object of the room: the roster and mode
/// of the start message, the door for the player's commands, the resume and vote messages, the end mark and the way
/// out of the room. The realtime layer's message object implements it for online rooms; <see cref="OfflineBattleSession"/>
/// stands for it in a battle without a room. The current one is <see cref="BattleSession.Current"/>.
/// </summary>
public interface IBattleSession
{
    /// <summary>The room service is in its offline mode: nothing to pause, resume or report.</summary>
    bool IsOffline { get; }

    /// <summary>The name of the room the battle runs in ("offline" for a battle without one).</summary>
    string RoomName { get; }

    /// <summary>The mode of the start message.</summary>
    ZorGameMode GameMode { get; }

    /// <summary>The seats of the roster: user ids, bots with their "-" prefix.</summary>
    IReadOnlyList<string?> PlayerIds { get; }

    /// <summary>The unit progression text of every seat, in seat order.</summary>
    IReadOnlyList<string?> PlayerUnitProgressions { get; }

    /// <summary>Set by the event handler at the end of the match: from then on nothing more is sent.</summary>
    bool GameEnded { get; set; }

    /// <summary>Stamps, checks and hands a command record to every client of the room (this one included).</summary>
    void Input(ZorInput input);

    /// <summary>Asks the room for the commands already sent, so that a paused simulation can go on.</summary>
    void ResumeGame();

    /// <summary>Queues this client's state hash of a finished round.</summary>
    void HashVote(short round, int hash);

    /// <summary>Leaves the room (as an inactive member) and disconnects from the room service.</summary>
    void LeaveRoom();

    /// <summary>Tells every client of the room which board this client watches now (a gesture, never a command).</summary>
    void OnWatchPlayer(int player, int oldPlayer, int watchPlayer) { }

    /// <summary>
    /// Sends a player's emoji to every client of the room, this one included; without a room it shows on this client
    /// at once.
    /// </summary>
    void OnPetManualPlayEmoji(int fromPlayer, int emoji, float duration) => BattlePetMessages.PlayEmoji(fromPlayer, emoji, duration);

    /// <summary>Moves a player's pet on every client (side and emoji as the pets number them).</summary>
    void PetMove(int fromPlayer, int side, Vector3 pos, string anim, int emoji, float emojiDur) =>
        BattlePetMessages.MovePet(fromPlayer, side, pos, anim, emoji, emojiDur);

    /// <summary>Plays an animation and an emoji on a player's pet on every client.</summary>
    void PetPlayAnimAndEmoji(int fromPlayer, int side, string anim, int emoji, float emojiDur) =>
        BattlePetMessages.PlayAnimAndEmoji(fromPlayer, side, anim, emoji, emojiDur);

    /// <summary>Sends a pet's new roam target to every client; false when the pet walks there on this client alone.</summary>
    bool SendPetRoam(int fromPlayer, Vector3 target) => false;

    /// <summary>The room's player card of a seat's user id; null without a room or a card.</summary>
    BattleSeatCard? SeatCard(string? userId) => null;

    /// <summary>
    /// Whether an active member of the room has that user id; null while the battle is not connected and inside a
    /// room (always without a room).
    /// </summary>
    bool? HasRoomMember(string userId) => null;
}

/// <summary>What the room's player card says of a seat: texts as the card carries them (empty when unknown).</summary>
public sealed record BattleSeatCard(string UserId, string NickName, string Avatar, string Trophies, string PlayerLv, string AvatarFrame);

/// <summary>Where the room's gestures land on this client: the rank list's emoji bubbles.</summary>
public interface IBattleGestures
{
    void PlayEmoji(int fromPlayer, int emoji, float duration);
}
