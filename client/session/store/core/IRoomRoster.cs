namespace Tarrowind.Session.Store;

/// <summary>What the store asks of the running battle: its game mode and its roster of realtime players.</summary>
public interface IRoomRoster
{
    /// <summary>A battle message object exists (a realtime or offline battle room is running).</summary>
    bool HasBattle => false;

    /// <summary>A simulation context exists.</summary>
    bool HasSimulation => false;

    /// <summary>The running simulation's game mode code (Online 1 ... OfflineSpire 8); 0 without one.</summary>
    int GameMode => 0;

    /// <summary>
    /// The user id text on the roster card whose user id text equals the room user name; null when the name is
    /// not on the roster.
    /// </summary>
    string? UserIdTextOf(string roomUserName) => null;
}
