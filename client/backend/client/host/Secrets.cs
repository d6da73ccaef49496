namespace Tarrowind.Backend.Client;

/// <summary>Registers the session's credentials with the client log, as text and as hex, so no line shows them.</summary>
public static class Secrets
{
    public static void Register(string? value)
    {
        if (string.IsNullOrEmpty(value)) return;
        DebugUtils.RegisterSecret(value);
        DebugUtils.RegisterSecret(Convert.ToHexStringLower(System.Text.Encoding.UTF8.GetBytes(value)));
    }
}
