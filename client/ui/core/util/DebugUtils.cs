using System.Text;

namespace Tarrowind.Client.UI.Core;

public enum ClientLogLevel
{
    Info = 0,
    Network = 1,
    Warning = 2,
    Error = 3,
}

/// <summary>
/// The logging gate of all client code. Lines are written to <see cref="Sink"/> only when the switches allow it.
/// Identifiers that work as credentials (the session id, the device id) are registered with
/// <see cref="RegisterSecret"/> and replaced by "***" in every line, whoever wrote it.
/// </summary>
public static class DebugUtils
{
    private static readonly object s_lock = new();
    private static string[] s_secrets = [];

    public static LogSwitches Switches { get; set; } = new();

    /// <summary>Where the lines go; the standard error stream until the engine installs its own logger.</summary>
    public static Action<ClientLogLevel, string> Sink { get; set; } = DefaultSink;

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

    public static void Error(object? value)
    {
        if (Switches.LogEnable) Write(ClientLogLevel.Error, value?.ToString());
    }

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

    internal static string Redact(string text)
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
            Sink(level, line);
        }
        catch (Exception)
        {
            // A broken sink must not take the caller down with it.
        }
    }

    private static void DefaultSink(ClientLogLevel level, string line) => Console.Error.WriteLine($"[{level}] {line}");
}
