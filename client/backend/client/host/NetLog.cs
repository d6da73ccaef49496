using Tarrowind.Engine;

namespace Tarrowind.Backend.Client;

/// <summary>
/// The network log. Every line passes through <see cref="Redact"/>, which blanks the secrets registered here
/// (the session id and the device id, as text and as hex), so no line carries them.
/// </summary>
public static class NetLog
{
    private static readonly object s_Lock = new();
    private static string[] s_Secrets = [];

    /// <summary>Network lines (connects, replies, retries) are written only when this is on.</summary>
    public static bool Verbose { get; set; }

    /// <summary>A value that no log line may show; empty and very short values are ignored.</summary>
    public static void RegisterSecret(string? secret)
    {
        if (string.IsNullOrEmpty(secret) || secret.Length < 4) return;
        lock (s_Lock)
        {
            if (s_Secrets.Contains(secret)) return;
            string hex = Convert.ToHexStringLower(System.Text.Encoding.UTF8.GetBytes(secret));
            s_Secrets = [.. s_Secrets, secret, hex];
        }
    }

    public static string Redact(string text)
    {
        foreach (string secret in s_Secrets)
        {
            if (text.Contains(secret, StringComparison.Ordinal)) text = text.Replace(secret, "***", StringComparison.Ordinal);
        }
        return text;
    }

    public static void Net(string text)
    {
        if (Verbose) EngineLog.Info(Redact(text));
    }

    public static void Info(string text) => EngineLog.Info(Redact(text));

    public static void Warning(string text) => EngineLog.Warning(Redact(text));

    public static void Error(string text) => EngineLog.Error(Redact(text));
}
