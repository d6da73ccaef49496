using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Tarrowind.Backend.Store;

/// <summary>
/// The backend's one database file (SQLite, WAL). One connection, used under the gateway's lock; every post's
/// writes go in one transaction, so a post is applied whole or not at all.
/// </summary>
public sealed class Database : IDisposable
{
    private readonly SqliteConnection m_Connection;
    private SqliteTransaction? m_Tx;

    public Database(string path, bool fullSync)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        CreatePrivate(path);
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
        // Checkpoints run on a connection of their own (Checkpointer); the writer's commits only append to the log.
        Exec("PRAGMA wal_autocheckpoint=0;");
        // Once a checkpoint has moved the whole log, the log file is cut back to this size when it starts over.
        Exec($"PRAGMA journal_size_limit={JournalSizeLimit};");
        Exec(Schema.Text);
        try
        {
            SchemaCheck.Verify(m_Connection);
        }
        catch
        {
            m_Connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A new database file is made readable by its owner only (it holds the session ids); SQLite gives its log and
    /// shared-memory files the database file's permissions.
    /// </summary>
    private static void CreatePrivate(string path)
    {
        if (OperatingSystem.IsWindows() || File.Exists(path)) return;
        try
        {
            using var _ = new FileStream(path, new FileStreamOptions
            {
                Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite,
            });
        }
        catch (IOException) when (File.Exists(path))
        {
        }
    }

    public const long JournalSizeLimit = 16L * 1024 * 1024;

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

    private readonly Dictionary<string, SqliteCommand> m_Prepared = new();

    /// <summary>A command kept for its SQL text, so that its statement is prepared once (one connection, one user at a time).</summary>
    private SqliteCommand Prepared(string sql, (string, object?)[] args)
    {
        if (!m_Prepared.TryGetValue(sql, out var cmd))
        {
            cmd = m_Connection.CreateCommand();
            cmd.CommandText = sql;
            m_Prepared[sql] = cmd;
        }
        cmd.Transaction = m_Tx;
        cmd.Parameters.Clear();
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    public int Exec(string sql, params (string, object?)[] args) => Prepared(sql, args).ExecuteNonQuery();

    public object? Scalar(string sql, params (string, object?)[] args)
    {
        object? v = Prepared(sql, args).ExecuteScalar();
        return v is DBNull ? null : v;
    }

    public long LastId() => (long)Scalar("SELECT last_insert_rowid();")!;

    // ---- players ----

    public Player? LoadPlayer(long uid)
    {
        string? doc = (string?)Scalar("SELECT doc FROM players WHERE uid=$u", ("$u", uid));
        return doc == null ? null : JsonSerializer.Deserialize(doc, PlayerJson.Default.Player);
    }

    public void SavePlayer(Player p) => Exec(
        "INSERT INTO players(uid,name,trophy,endless_team,endless_solo,doc) VALUES($u,$n,$t,$et,$es,$d) " +
        "ON CONFLICT(uid) DO UPDATE SET name=$n,trophy=$t,endless_team=$et,endless_solo=$es,doc=$d",
        ("$u", p.Uid), ("$n", p.Name), ("$t", p.Trophy), ("$et", p.EndlessTeamBest), ("$es", p.EndlessSoloBest),
        ("$d", JsonSerializer.Serialize(p, PlayerJson.Default.Player)));

    // ---- reply cache ----

    public string? CachedReply(long uid, long session, long serial) =>
        (string?)Scalar("SELECT reply FROM replies WHERE uid=$u AND session=$s AND serial=$o",
            ("$u", uid), ("$s", session), ("$o", serial));

    public long MaxCachedSerial(long uid, long session) =>
        (long?)Scalar("SELECT MAX(serial) FROM replies WHERE uid=$u AND session=$s", ("$u", uid), ("$s", session)) ?? 0;

    public void PruneReplies(long uid, long session, long below) =>
        Exec("DELETE FROM replies WHERE uid=$u AND session=$s AND serial<$o", ("$u", uid), ("$s", session), ("$o", below));

    public void CacheReply(long uid, long session, long serial, string reply) => Exec(
        "INSERT OR REPLACE INTO replies(uid,session,serial,reply) VALUES($u,$s,$o,$r)",
        ("$u", uid), ("$s", session), ("$o", serial), ("$r", reply));

    public void Dispose()
    {
        foreach (var cmd in m_Prepared.Values) cmd.Dispose();
        m_Tx?.Dispose();
        m_Connection.Dispose();
    }
}
