using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Tarrowind.Backend.Store;

/// <summary>
/// The backend's one database file (SQLite, WAL). One connection, used under the gateway's lock; every post's
/// writes go in one transaction, so a post is applied whole or not at all.
/// </summary>
public sealed class Database : IDisposable
{
    public static readonly JsonSerializerOptions DocOptions = new() { WriteIndented = false };

    private readonly SqliteConnection m_Connection;
    private SqliteTransaction? m_Tx;

    public Database(string path, bool fullSync)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        m_Connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        m_Connection.Open();
        Exec("PRAGMA journal_mode=WAL;");
        // A killed process loses nothing that was committed in either mode; FULL also survives a power cut.
        Exec(fullSync ? "PRAGMA synchronous=FULL;" : "PRAGMA synchronous=NORMAL;");
        Exec("PRAGMA foreign_keys=OFF;");
        Exec(Schema.Text);
    }

    public string JournalMode => (string)Scalar("PRAGMA journal_mode;")!;

    public void Begin() => m_Tx = m_Connection.BeginTransaction();

    public void Commit()
    {
        m_Tx?.Commit();
        m_Tx?.Dispose();
        m_Tx = null;
    }

    public void Rollback()
    {
        m_Tx?.Rollback();
        m_Tx?.Dispose();
        m_Tx = null;
    }

    public SqliteCommand Cmd(string sql, params (string, object?)[] args)
    {
        var cmd = m_Connection.CreateCommand();
        cmd.Transaction = m_Tx;
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    public int Exec(string sql, params (string, object?)[] args)
    {
        using var cmd = Cmd(sql, args);
        return cmd.ExecuteNonQuery();
    }

    public object? Scalar(string sql, params (string, object?)[] args)
    {
        using var cmd = Cmd(sql, args);
        object? v = cmd.ExecuteScalar();
        return v is DBNull ? null : v;
    }

    public long LastId() => (long)Scalar("SELECT last_insert_rowid();")!;

    // ---- players ----

    public Player? LoadPlayer(long uid)
    {
        string? doc = (string?)Scalar("SELECT doc FROM players WHERE uid=$u", ("$u", uid));
        return doc == null ? null : JsonSerializer.Deserialize<Player>(doc, DocOptions);
    }

    public void SavePlayer(Player p) => Exec(
        "INSERT INTO players(uid,name,trophy,endless_team,endless_solo,doc) VALUES($u,$n,$t,$et,$es,$d) " +
        "ON CONFLICT(uid) DO UPDATE SET name=$n,trophy=$t,endless_team=$et,endless_solo=$es,doc=$d",
        ("$u", p.Uid), ("$n", p.Name), ("$t", p.Trophy), ("$et", p.EndlessTeamBest), ("$es", p.EndlessSoloBest),
        ("$d", JsonSerializer.Serialize(p, DocOptions)));

    // ---- reply cache ----

    public string? CachedReply(long uid, long session, long serial) =>
        (string?)Scalar("SELECT reply FROM replies WHERE uid=$u AND session=$s AND serial=$o",
            ("$u", uid), ("$s", session), ("$o", serial));

    public void CacheReply(long uid, long session, long serial, string reply) => Exec(
        "INSERT OR REPLACE INTO replies(uid,session,serial,reply) VALUES($u,$s,$o,$r)",
        ("$u", uid), ("$s", session), ("$o", serial), ("$r", reply));

    public void Dispose()
    {
        m_Tx?.Dispose();
        m_Connection.Dispose();
    }
}
