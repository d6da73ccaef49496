/*
 * Turns design-table sources into enciphered assets and proves each by loading it. PackOne matches
 * the header to the column definitions, moves the cells into position order and writes the asset
 * only if no problem was found. It also records in m_Packed how positions map back to the source.
 * Validate, which must follow Pack on the same instance, points the static table settings at the
 * packed assets and has ValidateOne build each table. A load failure is translated through
 * m_Packed into a source line and column.
 */
using ConfigLib;

namespace Tarrowind.Packer.Steps;

/// <summary>
/// Design tables: content/tables/&lt;asset&gt;.tsv, whose header row names the DataDefine columns of the asset's prefix
/// (every one of them, nothing else). The header is dropped, each cell is written at its column's position, the
/// asset is enciphered with the key setting, and then loaded through its real table class to prove it parses.
/// </summary>
public sealed class TableStep : IContentStep
{
    private const string Folder = "tables/";
    private const string Extension = ".tsv";

    /// <summary>
    /// What ValidateOne needs to trace a load failure to its source cell. FileColumnOfPosition maps
    /// a 0-based table position to a 1-based file column.
    /// </summary>
    private sealed record Packed(TableAssetInfo Info, string Source, TsvFile File, Dictionary<int, int> FileColumnOfPosition,
                                 Dictionary<int, string> NameOfPosition);

    /// <summary>
    /// Holds only tables whose asset was written, so a file that failed in PackOne is not reported
    /// again by Validate.
    /// </summary>
    private readonly List<Packed> m_Packed = [];

    public int Order => 0;

    public bool Claims(string relativePath) =>
        relativePath.StartsWith(Folder, StringComparison.Ordinal)
        && relativePath.EndsWith(Extension, StringComparison.Ordinal)
        && relativePath.IndexOf('/', Folder.Length) < 0;

    public void Pack(PackContext context)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string relative in context.SourceFiles.Where(Claims))
        {
            string asset = relative[Folder.Length..^Extension.Length];
            // Recorded before any check, so a file that exists but fails to pack does not also get
            // the "no source file" warning below.
            seen.Add(asset);
            TableAssetInfo? info = context.Options.Catalog.FirstOrDefault(e => e.AssetName == asset);
            if (info == null)
            {
                context.Error(relative, 0, 0, $"no design table is named \"{asset}\" in the table catalog");
                continue;
            }
            PackOne(context, info, relative);
        }
        foreach (TableAssetInfo info in context.Options.Catalog)
            if (!seen.Contains(info.AssetName))
                context.Warning(Folder + info.AssetName + Extension, 0, 0,
                                $"the design table \"{info.AssetName}\" has no source file; the game cannot load it");
    }

    private void PackOne(PackContext context, TableAssetInfo info, string relative)
    {
        List<ColumnDefinition> columns = context.Options.Columns.WithPrefix(info.ColumnPrefix);
        if (columns.Count == 0)
        {
            context.Error(relative, 0, 0, $"no DataDefine column starts with \"{info.ColumnPrefix}\"");
            return;
        }
        // Header and cell problems clear this flag instead of returning, so one run reports them
        // together; the asset is written only if it is still true.
        bool ok = true;
        // A position is used as an index into the cell array, so it must be non-negative and
        // belong to one column.
        foreach (var clash in columns.GroupBy(c => c.Position).Where(g => g.Count() > 1 || g.Key < 0))
        {
            context.Error(relative, 0, 0, $"DataDefine columns {string.Join(", ", clash.Select(c => c.Name))} share position {clash.Key}");
            ok = false;
        }

        TsvFile file;
        try
        {
            file = TsvFile.Read(context.SourcePath(relative));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            context.Error(relative, 0, 0, $"cannot read the file: {e.Message}");
            return;
        }

        var byName = columns.ToDictionary(c => c.Name, StringComparer.Ordinal);
        var fileColumnOfPosition = new Dictionary<int, int>();
        var nameOfPosition = columns.ToDictionary(c => c.Position, c => c.Name);
        // The reverse of fileColumnOfPosition, from 0-based file column to table position. If A
        // has position 0 and B position 1, the header "B, A" gives [1, 0], and a row "x, y" is
        // stored as y, x. The source may therefore order its columns freely.
        var positionOfFileColumn = new int[file.Header.Length];
        for (int k = 0; k < file.Header.Length; k++)
        {
            string name = file.Header[k];
            // Stays -1 for an unknown or repeated column, whose cells the row loop then ignores.
            positionOfFileColumn[k] = -1;
            if (!byName.TryGetValue(name, out ColumnDefinition column))
            {
                context.Error(relative, 1, k + 1, $"unknown column \"{name}\": not a DataDefine column of {info.AssetName} (prefix {info.ColumnPrefix})");
                ok = false;
            }
            else if (!fileColumnOfPosition.TryAdd(column.Position, k + 1))
            {
                context.Error(relative, 1, k + 1, $"column \"{name}\" appears twice");
                ok = false;
            }
            else
            {
                positionOfFileColumn[k] = column.Position;
            }
        }
        foreach (ColumnDefinition column in columns)
        {
            if (fileColumnOfPosition.ContainsKey(column.Position)) continue;
            context.Error(relative, 1, 0, $"missing column \"{column.Name}\"");
            ok = false;
        }

        // The width follows the highest position, not the number of columns: positions 0, 1 and 3
        // give a width of 4, and position 2 stays empty in every row.
        int width = columns.Max(c => c.Position) + 1;
        var cells = new string[file.Rows.Count, width];
        for (int r = 0; r < file.Rows.Count; r++)
        {
            TsvFile.Row row = file.Rows[r];
            // A new string array holds nulls, so short rows and unused positions need this to
            // become empty text.
            for (int c = 0; c < width; c++) cells[r, c] = "";
            for (int k = 0; k < row.Cells.Length; k++)
            {
                // Empty cells beyond the header are tolerated. With 3 header columns, a row of 5
                // cells whose last two are empty passes, but text in the fifth is reported at
                // column 5. Only the first such cell of a row is reported.
                if (k >= file.Header.Length)
                {
                    if (row.Cells[k].Length == 0) continue; // trailing tabs
                    context.Error(relative, row.Line, k + 1, $"cell \"{row.Cells[k]}\" has no column in the header");
                    ok = false;
                    break;
                }
                if (positionOfFileColumn[k] >= 0) cells[r, positionOfFileColumn[k]] = row.Cells[k];
            }
        }
        if (!ok) return;

        context.WriteAsset(info.AssetName, TEA.code(TableAssetWriter.Write(cells), context.Key));
        m_Packed.Add(new Packed(info, relative, file, fileColumnOfPosition, nameOfPosition));
    }

    public void Validate(PackContext context)
    {
        if (m_Packed.Count == 0) return;
        // The key, the bytes handler and the log handlers are static and shared with other code,
        // so they are saved before the try and restored in finally, whatever a table does.
        uint[] previousKey = TEA.KP;
        TableBytesHandler? previousHandler = RawTable.m_TableBytesHandler;
        DebugLogHandler? log = DebugUtils.m_LogHandler, warn = DebugUtils.m_LogWarningHandler, error = DebugUtils.m_LogErrorHandler;
        try
        {
            // Must be the key Pack enciphered with, because the tables are loaded from those
            // enciphered bytes.
            TEA.KP = context.Key;
            // Tables may consult other tables while they parse: serve every packed asset.
            ConfigLibInterface.BytesHandler = name => context.Assets.TryGetValue(name, out byte[]? bytes) ? bytes : null;
            foreach (Packed packed in m_Packed) ValidateOne(context, packed);
        }
        finally
        {
            TEA.KP = previousKey;
            RawTable.m_TableBytesHandler = previousHandler;
            ConfigLibInterface.RegisterDebugHandler(log, warn, error);
            ConfigLibInterface.Reset();
        }
    }

    private static void ValidateOne(PackContext context, Packed packed)
    {
        var problems = new List<string>();
        // Plain log messages are dropped; warnings and errors are collected. This and the reset
        // are repeated for each table, so messages are attributed to the table being loaded.
        ConfigLibInterface.RegisterDebugHandler(null, problems.Add, problems.Add);
        ConfigLibInterface.Reset();
        try
        {
            // Building the table is the actual test, since this is where the load exceptions
            // caught below arise.
            Table table = packed.Info.Factory();
            if (table.GetFileName() != packed.Info.AssetName)
                context.Error(packed.Source, 0, 0, $"the table class {table.GetType().Name} loads \"{table.GetFileName()}\", not \"{packed.Info.AssetName}\"");
        }
        catch (TableLoadException e) when (e.Asset == packed.Info.AssetName && e.Row >= 0)
        {
            int line = e.Row < packed.File.Rows.Count ? packed.File.Rows[e.Row].Line : 0;
            int column = packed.FileColumnOfPosition.GetValueOrDefault(e.Column);
            string name = packed.NameOfPosition.GetValueOrDefault(e.Column, "position " + e.Column);
            context.Error(packed.Source, line, column, $"column \"{name}\": {e.Detail}");
            return;
        }
        catch (Exception e)
        {
            context.Error(packed.Source, 0, 0, $"{packed.Info.AssetName} does not load: {e.Message}");
            return;
        }
        // Reached only when the table loaded. Identical messages, such as one repeated for many
        // rows, become a single warning.
        foreach (string problem in problems.Distinct())
            context.Warning(packed.Source, 0, 0, $"{packed.Info.AssetName} logged while loading: {problem}");
    }
}
