using ConfigLib;

namespace Tarrowind.Packer.Steps;

/// <summary>
/// Runs a check against the design tables packed in this run (read through the data library as the game reads
/// them), then puts the library back as it was. A table that does not load is reported by the table step; the check
/// only says, as a warning, why it did not run.
/// </summary>
public static class PackedTables
{
    public static void Check(PackContext context, string relative, string what, Action check)
    {
        uint[] previousKey = TEA.KP;
        TableBytesHandler? previousHandler = RawTable.m_TableBytesHandler;
        DebugLogHandler? log = DebugUtils.m_LogHandler, warn = DebugUtils.m_LogWarningHandler, error = DebugUtils.m_LogErrorHandler;
        try
        {
            TEA.KP = context.Key;
            ConfigLibInterface.BytesHandler = name => context.Assets.TryGetValue(name, out byte[]? bytes) ? bytes : null;
            ConfigLibInterface.RegisterDebugHandler(null, null, null);
            ConfigLibInterface.Reset();
            check();
        }
        catch (Exception e)
        {
            context.Warning(relative, 0, 0, $"{what} were not checked against the tables: {e.Message}");
        }
        finally
        {
            TEA.KP = previousKey;
            RawTable.m_TableBytesHandler = previousHandler;
            ConfigLibInterface.RegisterDebugHandler(log, warn, error);
            ConfigLibInterface.Reset();
        }
    }
}
