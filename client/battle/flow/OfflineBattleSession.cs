using Tarrowind.Host;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// The message object of a battle without a room (practice, endless, spire, tutorial): the roster is the local
/// player in seat 1 and bots in the others, and a command goes straight into the simulation of the current platform,
/// stamped one tick (0.05 s) ahead as every offline command record is. Commands are dropped while the platform's
/// inputs are blocked, while it is paused and after the end of the match, as the room's message object drops them.
/// </summary>
public sealed class OfflineBattleSession : IBattleSession
{
    private readonly List<string?> m_PlayerIds;
    private readonly List<string?> m_Progressions;

    /// <summary>A roster of <paramref name="seats"/> seats: <paramref name="localUserId"/> first, bots after it.</summary>
    public OfflineBattleSession(string localUserId, int seats = 8, eGameMode mode = eGameMode.Offline)
    {
        if (seats < 1 || seats > 8)
            throw new ArgumentOutOfRangeException(nameof(seats), seats, "a battle has 1 to 8 seats");
        m_PlayerIds = new List<string?>(seats) { localUserId };
        for (int i = 2; i <= seats; i++)
            m_PlayerIds.Add("-bot" + i);
        m_Progressions = m_PlayerIds.Select(_ => (string?)"").ToList();
        GameMode = new ZorGameMode(mode);
    }

    public bool IsOffline => true;

    public string RoomName => "offline";

    public ZorGameMode GameMode { get; }

    public IReadOnlyList<string?> PlayerIds => m_PlayerIds;

    public IReadOnlyList<string?> PlayerUnitProgressions => m_Progressions;

    public bool GameEnded { get; set; }

    /// <summary>True when a command sent now goes into the simulation: a battle is on, not ended, not blocked.</summary>
    public bool AcceptsInput =>
        !GameEnded && ZorSceneLibInterface.Instance.Platform is { } platform && LocalCommandGate.Accepts(platform);

    public void Input(ZorInput input)
    {
        if (GameEnded)
            return;
        ZorPlatform? platform = ZorSceneLibInterface.Instance.Platform;
        if (platform == null)
            return;
        if (!LocalCommandGate.Accepts(platform))
        {
            DebugUtils.Log("Offline command dropped while the battle is blocked: " + input.GetZorInputType());
            return;
        }
        ZorAILibInterface.Input(platform.ContextObj, input);
    }

    public void ResumeGame()
    {
    }

    public void HashVote(short round, int hash)
    {
    }

    public void LeaveRoom()
    {
    }

    /// <summary>Without a room the emoji comes straight back to this client, as the room echoes it to the sender.</summary>
    public void OnPetManualPlayEmoji(int fromPlayer, int emoji, float duration)
    {
        BattleSession.Gestures?.PlayEmoji(fromPlayer, emoji, duration);
    }
}
