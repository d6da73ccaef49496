using Microsoft.Data.Sqlite;

namespace Tarrowind.Backend.Store;

/// <summary>
/// Moves the write-ahead log into the database file from a connection of its own, once a second, so that the
/// writer's commits never wait for a checkpoint (and its file sync). A passive checkpoint never blocks the writer;
/// once a minute a truncating one is tried without waiting (it gives up at once while the writer is busy), so that the
/// log file does not keep the size of its largest burst.
/// </summary>
public sealed class Checkpointer : IDisposable
{
    private readonly SqliteConnection m_Connection;
    private readonly Timer m_Timer;
    private readonly object m_Lock = new();
    private bool m_Disposed;
    private int m_Ticks;
    private const int TruncateEvery = 60;

    public Checkpointer(string path, Action<string> log)
    {
        m_Connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        m_Connection.Open();
        using (var setup = m_Connection.CreateCommand())
        {
            setup.CommandText = $"PRAGMA busy_timeout=0; PRAGMA journal_size_limit={Database.JournalSizeLimit};";
            setup.ExecuteNonQuery();
        }
        m_Timer = new Timer(_ =>
        {
            lock (m_Lock)
            {
                if (m_Disposed) return;
                try
                {
                    using var cmd = m_Connection.CreateCommand();
                    cmd.CommandText = ++m_Ticks % TruncateEvery == 0 ? "PRAGMA wal_checkpoint(TRUNCATE);" : "PRAGMA wal_checkpoint(PASSIVE);";
                    cmd.ExecuteNonQuery();
                }
                catch (SqliteException e)
                {
                    log("a checkpoint failed: " + e.Message);
                }
            }
        }, null, 1000, 1000);
    }

    public void Dispose()
    {
        lock (m_Lock)
        {
            m_Disposed = true;
            m_Timer.Dispose();
            m_Connection.Dispose();
        }
    }
}
