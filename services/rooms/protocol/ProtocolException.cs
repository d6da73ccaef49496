namespace Tarrowind.Rooms.Protocol;

/// <summary>A message that is malformed, of another version, or breaks a size limit.</summary>
public sealed class ProtocolException(string message) : Exception(message);
