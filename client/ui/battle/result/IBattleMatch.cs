using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// What the result manager reads of the running battle and asks of it. The battle flow registers one in the
/// engine's services while a battle runs (<see cref="BattleResultManager.Match"/>); without one the manager shows
/// nothing and sends nothing.
/// </summary>
public interface IBattleMatch
{
    eGameMode GameMode { get; }

    /// <summary>What tells one match from the next (the simulation context); null outside a match.</summary>
    object? MatchKey { get; }

    /// <summary>The current realtime room's name (ranked rooms begin with "p"), or null when no room is current.</summary>
    string? RoomName { get; }

    /// <summary>The realtime service plays offline (no room service behind the room).</summary>
    bool OfflineService { get; }

    /// <summary>The room's player capacity.</summary>
    int RoomCapacity { get; }

    /// <summary>A battle message object exists (the room's player cards can be read).</summary>
    bool HasBattleMessages { get; }

    /// <summary>The battle message object's game-over flag; false without one.</summary>
    bool GameEnd { get; }

    /// <summary>The simulation's current ranking of every player brain, best first.</summary>
    IReadOnlyList<ResultPlayer> RankList();

    /// <summary>The local player's final place in the rank list.</summary>
    int LocalFinalRank(IReadOnlyList<ResultPlayer> rankList);

    /// <summary>The level brain's round counter.</summary>
    int Round { get; }

    /// <summary>The level brain's revive counter (an endless run's revive replays the lost round).</summary>
    int Resurrections { get; }

    /// <summary>The endless synergy jail: its number (0 when none) and the jailed synergy.</summary>
    (int Number, int JailId) SynergyJail { get; }

    /// <summary>The room roster card of the player with this spawn name, or null.</summary>
    PlayerCard? Card(string spawnName);

    /// <summary>Hides the battle screen's panels of an eliminated local player (shop, prices, info bar, item and exit buttons) and the floating widgets.</summary>
    void HidePanelsOfOutPlayer();

    /// <summary>Quits the battle to the home screen.</summary>
    void QuitGame();
}

/// <summary>One player brain of the rank list, as the result views need it.</summary>
public sealed record ResultPlayer
{
    /// <summary>The spawn name: the user id as text (computer players are 0 or below).</summary>
    public string SpawnName { get; init; } = "";

    public long BrainId { get; init; }

    public bool IsLocal { get; init; }

    public int Wins { get; init; }

    public int Loses { get; init; }

    public int Gold { get; init; }

    public int Life { get; init; }

    /// <summary>The board units within the population limit, by position.</summary>
    public IReadOnlyList<ResultUnit> Board { get; init; } = [];

    /// <summary>Active synergies (tier 1 or more), ascending spec.</summary>
    public IReadOnlyList<(eUnitSpec Spec, int Tier)> Synergies { get; init; } = [];
}

/// <summary>A board unit: its card id and level and the progression of its spawn record.</summary>
public readonly record struct ResultUnit(int CardId, int Level, int Progression);

/// <summary>A room roster entry; each field is the room's text, 0 when it is not a number.</summary>
public sealed record PlayerCard
{
    public string? NickName { get; init; }
    public string? Avatar { get; init; }
    public string? AvatarFrame { get; init; }
    public string? CandyWeekly { get; init; }
    public string? Trophy { get; init; }
    public string? Level { get; init; }
    public string? EndlessSolo { get; init; }
    public string? EndlessTeam { get; init; }
}
