/*
 * Feeds TextManager from tables a test builds: With encodes the texts into table bytes, and Load
 * hands them out by name.
 */
using Tarrowind.Ui.Core;

namespace Tarrowind.Client.Tests.UiCore.TextTables;

/// <summary>Text tables held in memory; counts the reads of each table.</summary>
internal sealed class MemoryTableSource : ITextTableSource
{
    public Dictionary<string, byte[]> Tables { get; } = new();
    public Dictionary<string, int> Reads { get; } = new();

    public MemoryTableSource With(string name, params string[] texts)
    {
        Tables[name] = ConfigLib.TextTableWriter.Write(texts);
        return this;
    }

    public byte[]? Load(string name, out string loadedName)
    {
        loadedName = "TEXT/" + name;
        // Counted before the lookup, so a missing table, which returns null, counts too.
        Reads[name] = Reads.GetValueOrDefault(name) + 1;
        return Tables.GetValueOrDefault(name);
    }
}
