namespace Tarrowind.Client;

/// <summary>
/// The two client log switches. They are run-time settings rather than constants so a release build can ship
/// with logging off and a tester can still switch it on; both default to on only in a debug build. Errors are
/// written whatever the switches (DebugUtils.Error).
/// </summary>
public sealed class LogSwitches
{
#if DEBUG
    private const bool c_Default = true;
#else
    private const bool c_Default = false;
#endif

    /// <summary>Setting key of the general switch.</summary>
    public const string LogEnableKey = "log_enable";

    /// <summary>Setting key of the network switch.</summary>
    public const string LogNetworkEnableKey = "log_network_enable";

    public bool LogEnable { get; set; } = c_Default;

    public bool LogNetworkEnable { get; set; } = c_Default;

    /// <summary>Reads both switches from an integer settings store (absent key keeps the build default).</summary>
    public void Load(IPlayerPrefs prefs)
    {
        if (prefs.HasKey(LogEnableKey)) LogEnable = prefs.GetInt(LogEnableKey) != 0;
        if (prefs.HasKey(LogNetworkEnableKey)) LogNetworkEnable = prefs.GetInt(LogNetworkEnableKey) != 0;
    }
}
