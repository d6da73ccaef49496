namespace Tarrowind.Realtime;

/// <summary>The room names and custom property keys every mode's room logic shares.</summary>
public static class RoomKeys
{
    public const string CoOp = "C0";
    public const string League = "C1";
    public const string InputCount = "in";
    public const string LobbyPlayers = "pl";
    public const string RandomCouple = "rc";
    public const string OfflineRoom = "offline";
    public const string SqlLobby = "sqlLobby";
    public const string GameVersion = "0.1.11";

    /// <summary>The seven bot seats "b0" to "b6".</summary>
    public static readonly string[] BotSeats = ["b0", "b1", "b2", "b3", "b4", "b5", "b6"];

    /// <summary>The room service's code of a random join that found no room.</summary>
    public const short NoMatchFound = 32760;

    // Texts of the failure box.
    public const int TitleText = 10;
    public const int MatchmakingFailedText = 12;
    public const int LobbyLostText = 11;
    public const int RoomNotCreatedText = 13;
    public const int NotJoinedText = 883;
    public const int OfflineFailedText = 10;
}
