namespace Tarrowind.Backend.Controls;

/// <summary>
/// One logged command: who, which serial, which command, its parameters as JSON text, the result code and the
/// reply's status (empty when the reply has none). Never holds the session id: a parameter named "sid" is
/// written as "***".
/// </summary>
public sealed record CommandLogEntry(long Uid, long Serial, int Command, string Parameters, long Result, string Status,
    bool FromCache);
