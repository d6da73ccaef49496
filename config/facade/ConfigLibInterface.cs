namespace ConfigLib;

// How table classes plug in: each table gets, in a partial file of this class under config/tables/, one slot field
// and its accessors, for example
//     private static readonly TableSlot<TableUnit> m_TableUnit = new(() => new TableUnit());
//     public static TableUnit TableUnit => m_TableUnit.Get();
// The slot loads the table on first access, keeps it only when the load succeeded (the next access retries after a
// failure) and is dropped by Reset(). Accessors with a rule of their own call Get() and apply the rule.

/// <summary>
/// The single door to the design data: every table is created (read, deciphered, parsed) on its first access and
/// then kept until <see cref="Reset"/>. Used from one thread; no locking.
/// </summary>
public static partial class ConfigLibInterface
{
    /// <summary>Installs the asset reader used by every table. Must be set before the first table access.</summary>
    public static TableBytesHandler BytesHandler { set => RawTable.m_TableBytesHandler = value; }

    public static void RegisterDebugHandler(DebugLogHandler? log, DebugLogHandler? logWarning, DebugLogHandler? logError)
    {
        DebugUtils.LogHandler = log;
        DebugUtils.LogWarningHandler = logWarning;
        DebugUtils.LogErrorHandler = logError;
    }

    /// <summary>Drops every loaded table; the next access loads again. The sinks and the bytes handler stay.</summary>
    public static void Reset() => TableSlotRegistry.ClearAll();

    /// <summary>Tables always load on first access; kept for hosts that call it at start-up.</summary>
    public static void PreLoad() { }
}
