namespace Tarrowind.Backend.Client;

/// <summary>
/// The pending rejoin of a battle room the backend still holds the player in. The boot object reads the room and
/// region when the player accepts; the battle flow writes <see cref="TimeQuitRoom"/> when it leaves a room.
/// </summary>
public sealed class RejoinState
{
    /// <summary>Realtime room offered for rejoining; empty when none is pending.</summary>
    public string RoomNameToRejoin { get; set; } = "";

    public string RoomRegionToRejoin { get; set; } = "";

    /// <summary>Real-time clock (seconds since start) when the player last left a battle room; 0 until then.</summary>
    public float TimeQuitRoom { get; set; }

    public void Reset()
    {
        RoomNameToRejoin = "";
        RoomRegionToRejoin = "";
        TimeQuitRoom = 0;
    }
}
