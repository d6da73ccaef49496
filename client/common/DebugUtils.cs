using System.Text;
using Tarrowind.Engine;

namespace Tarrowind.Client;

public enum ClientLogLevel
{
    Info = 0,
    Network = 1,
    Warning = 2,
    Error = 3,
}

/// <summary>
/// The one log of all client code. Lines pass the switches, lose every registered secret and go down to the
/// engine's log (<see cref="EngineLog"/>), whose sink writes the console and the log file; nothing is ever sent back
/// up here. Identifiers that work as credentials (the session id, the device id) are registered with
/// <see cref="RegisterSecret"/> and replaced by "***" in every line, whoever wrote it.
/// </summary>
public static class DebugUtils
{
    /// <summary>The prefix of network lines in the engine log.</summary>
    public const string NetworkPrefix = "[net] ";

    private static readonly object s_lock = new();
    private static string[] s_secrets = [];

    public static LogSwitches Switches { get; set; } = new();

    public static void Log(string? text)
    {
        if (Switches.LogEnable) Write(ClientLogLevel.Info, text);
    }

    public static void LogNetwork(string? text)
    {
        if (Switches.LogEnable && Switches.LogNetworkEnable) Write(ClientLogLevel.Network, text);
    }

    public static void Warning(string? text)
    {
        if (Switches.LogEnable) Write(ClientLogLevel.Warning, text);
    }

    /// <summary>Errors pass whatever the switches say: they always reach the log file, so error reports from a
    /// release build (logging switched off) still have them.</summary>
    public static void Error(object? value) => Write(ClientLogLevel.Error, value?.ToString());

    /// <summary>Masks this value in every later log line. Values shorter than 4 characters are ignored.</summary>
    public static void RegisterSecret(string? value)
    {
        if (string.IsNullOrEmpty(value) || value.Length < 4) return;
        lock (s_lock)
        {
            if (Array.IndexOf(s_secrets, value) >= 0) return;
            s_secrets = [.. s_secrets, value];
        }
    }

    public static void ClearSecrets()
    {
        lock (s_lock) s_secrets = [];
    }

    public static string Redact(string text)
    {
        string[] secrets = s_secrets;
        if (secrets.Length == 0) return text;
        StringBuilder? sb = null;
        foreach (string secret in secrets)
        {
            if (!(sb?.ToString() ?? text).Contains(secret, StringComparison.Ordinal)) continue;
            sb ??= new StringBuilder(text);
            sb.Replace(secret, "***");
        }
        return sb?.ToString() ?? text;
    }

    private static void Write(ClientLogLevel level, string? text)
    {
        string line = Redact(text ?? "null");
        try
        {
            switch (level)
            {
                case ClientLogLevel.Error: EngineLog.Error(line); break;
                case ClientLogLevel.Warning: EngineLog.Warning(line); break;
                case ClientLogLevel.Network: EngineLog.Info(NetworkPrefix + line); break;
                default: EngineLog.Info(line); break;
            }
        }
        catch (Exception)
        {
            // A broken log file or console must not take the caller down with it.
        }
    }
}
