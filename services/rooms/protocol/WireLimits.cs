namespace Tarrowind.Rooms.Protocol;

/// <summary>
/// The protocol version and every size limit of the wire format. A message that breaks a limit is refused by the
/// reader with a <see cref="ProtocolException"/>; the receiver then drops it (client) or the connection (server).
/// </summary>
public static class WireLimits
{
    /// <summary>Version byte at the head of every message. A peer with another version is refused at hello.</summary>
    public const byte Version = 1;

    /// <summary>Largest message payload, in bytes, either direction.</summary>
    public const int MaxMessageBytes = 64 * 1024;

    /// <summary>Longest text, in UTF-8 bytes (player cards, property values, call arguments).</summary>
    public const int MaxTextBytes = 4096;

    /// <summary>Longest name: room, template, call, property key, user id, app id, region.</summary>
    public const int MaxNameBytes = 128;

    /// <summary>Largest byte array argument.</summary>
    public const int MaxBytesArgument = 32 * 1024;

    /// <summary>Most entries of any list: arguments, text arrays, properties, user ids, players.</summary>
    public const int MaxListCount = 256;

    /// <summary>Longest lobby filter text.</summary>
    public const int MaxFilterLength = 512;
}
