using System.Globalization;

namespace Tarrowind.Packer.Steps;

/// <summary>
/// The pet table ("tPets") as the game reads it: three consecutive rows per pet, levels 1, 2 and 3 in that order,
/// every row of a pet with the same id; an id is its family (the type column) × 100 + a variant, 101 or more, and
/// no pet appears twice. The game starts a pet at every third row and derives a pet's family from its id, so a
/// missing level, a stray row or a mistyped id would show up in the game as a pet without a row or model.
/// </summary>
public sealed class PetTableCheckStep : IContentStep
{
    private const string Table = "tables/tPets.tsv";
    public const int LevelsPerPet = 3;

    public int Order => 20;

    public bool Claims(string relativePath) => false;

    public void Pack(PackContext context) { }

    public void Validate(PackContext context)
    {
        if (!context.SourceFiles.Contains(Table)) return; // the table step warns about a missing table
        TsvFile file;
        try
        {
            file = TsvFile.Read(context.SourcePath(Table));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            return; // the table step already reported the unreadable file
        }
        int idColumn = Array.IndexOf(file.Header, "Pets_Pets_Id"), typeColumn = Array.IndexOf(file.Header, "Pets_Pets_Type");
        int levelColumn = Array.IndexOf(file.Header, "Pets_Pets_Lv");
        if (idColumn < 0 || typeColumn < 0 || levelColumn < 0) return; // the table step reports missing columns
        List<TsvFile.Row> rows = file.Rows.Where(r => r.Cells.Any(c => c.Trim().Length > 0)).ToList();
        if (rows.Count % LevelsPerPet != 0)
            context.Error(Table, rows.Count > 0 ? rows[^1].Line : 1, 0, $"{rows.Count} rows: every pet has exactly {LevelsPerPet} rows, one per level");
        var seen = new Dictionary<int, int>();
        for (int r = 0; r < rows.Count; r++)
        {
            TsvFile.Row row = rows[r];
            int start = r - r % LevelsPerPet;
            int id = Number(row, idColumn), type = Number(row, typeColumn), level = Number(row, levelColumn);
            int petId = Number(rows[start], idColumn);
            if (id != petId)
                context.Error(Table, row.Line, idColumn + 1, $"pet {id} inside the rows of pet {petId} (line {rows[start].Line}): a level is missing or a row is stray");
            if (level != r - start + 1)
                context.Error(Table, row.Line, levelColumn + 1, $"pet {id}: level {level} where level {r - start + 1} belongs");
            if (id < 101 || id / 100 != type)
                context.Error(Table, row.Line, idColumn + 1, $"pet {id} of type {type}: an id is its type × 100 + a variant, 101 or more");
            if (r == start && !seen.TryAdd(id, row.Line))
                context.Error(Table, row.Line, idColumn + 1, $"pet {id} appears again (first at line {seen[id]})");
        }
    }

    private static int Number(TsvFile.Row row, int column) =>
        column < row.Cells.Length && int.TryParse(row.Cells[column].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
