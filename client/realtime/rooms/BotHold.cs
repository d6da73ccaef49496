using System.Globalization;
using Tarrowind.Realtime.Platform;

namespace Tarrowind.Realtime;

/// <summary>
/// For tests that bring several game processes into one matchmaking room: with the environment variable
/// <c>TW_ROOM_HUMANS</c> set to N (2 to 8), the master of an open room seats no bot until N players are in it, so the
/// bots cannot fill the seats before the later processes arrive. Unset (the players' case) nothing is held.
/// </summary>
public static class BotHold
{
    public const string Variable = "TW_ROOM_HUMANS";

    public static int Humans { get; } = Parse(Environment.GetEnvironmentVariable(Variable));

    public static int Parse(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 2 and <= 8 ? n : 0;

    /// <summary>True while an open room has fewer players than the variable asks for (a closed one waits for nobody).</summary>
    public static bool Holds(Room? room) => Humans > 0 && room is { IsOpen: true } && room.PlayerCount < Humans;
}
