using Microsoft.Data.Sqlite;

namespace Tarrowind.Backend.Store;

/// <summary>
/// Compares the tables of an opened database file with the schema: a table of another shape (a file of another
/// program, an older or damaged one) is refused at start-up rather than failing on the first post that touches it.
/// </summary>
internal static class SchemaCheck
{
    public static void Verify(SqliteConnection file)
    {
        using var expected = new SqliteConnection("Data Source=:memory:");
        expected.Open();
        using (var create = expected.CreateCommand())
        {
            create.CommandText = Schema.Text;
            create.ExecuteNonQuery();
        }
        foreach (string table in Names(expected, "SELECT name FROM sqlite_master WHERE type='table' AND name NOT LIKE 'sqlite_%'"))
        {
            var have = new HashSet<string>(Names(file, $"SELECT name FROM pragma_table_info('{table}')"), StringComparer.OrdinalIgnoreCase);
            foreach (string column in Names(expected, $"SELECT name FROM pragma_table_info('{table}')"))
                if (!have.Contains(column))
                    throw new SqliteException($"the table {table} has no column {column}: the file belongs to another program or is damaged", 11);
        }
    }

    private static List<string> Names(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        var names = new List<string>();
        while (r.Read()) names.Add(r.GetString(0));
        return names;
    }
}
