using Microsoft.Data.Sqlite;

namespace Tarrowind.Backend.Store;

/// <summary>
/// Moves the write-ahead log into the database file from a connection of its own, once a second, so that the
/// writer's commits never wait for a checkpoint (and its file sync). A passive checkpoint never blocks the writer.
/// </summary>
public sealed class Checkpointer : IDisposable
{
    private readonly SqliteConnection m_Connection;
    private readonly Timer m_Timer;
    private readonly object m_Lock = new();
    private bool m_Disposed;

    public Checkpointer(string path, Action<string> log)
    {
        m_Connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        m_Connection.Open();
        m_Timer = new Timer(_ =>
        {
            lock (m_Lock)
            {
                if (m_Disposed) return;
                try
                {
                    using var cmd = m_Connection.CreateCommand();
                    cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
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
