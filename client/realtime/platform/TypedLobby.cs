using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Realtime.Platform;

/// <summary>A lobby by name and kind. <see cref="Default"/> lists rooms; a filter lobby also takes filter texts.</summary>
public readonly record struct TypedLobby(string Name, LobbyKind Kind)
{
    public static readonly TypedLobby Default = new("", LobbyKind.Default);

    /// <summary>The filter lobby the game's matchmaking uses.</summary>
    public static TypedLobby SqlLobby(string name = "sqlLobby") => new(name, LobbyKind.SqlFilter);

    public bool IsDefault => Name.Length == 0 && Kind == LobbyKind.Default;
}
