using System.Threading.Channels;

namespace Tarrowind.Backend.Store;

/// <summary>
/// The store's one writer: a thread that takes the queued work in groups, runs each item inside its own savepoint
/// of one transaction and commits the group at once (group commit), before any item's caller hears back. An item
/// that throws is rolled back to its savepoint alone; a commit that fails fails the whole group. So a reply is only
/// ever sent for work that is in the file, and a post is applied whole or not at all.
/// </summary>
public sealed class StoreWriter : IDisposable
{
    private const int MaxGroup = 256;

    private interface IWork
    {
        void Run();
        void Fail(Exception e);
        void Complete();
    }

    private sealed class Work<T>(Func<T> fn) : IWork
    {
        private readonly TaskCompletionSource<T> m_Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? m_Result;
        private Exception? m_Error;

        public Task<T> Task => m_Done.Task;
        public void Run() => m_Result = fn();
        public void Fail(Exception e) => m_Error = e;

        public void Complete()
        {
            if (m_Error != null) m_Done.TrySetException(m_Error);
            else m_Done.TrySetResult(m_Result!);
        }
    }

    private readonly Channel<IWork> m_Queue = Channel.CreateUnbounded<IWork>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Database m_Db;
    private readonly Action m_OnItemFailed;
    private readonly Action m_OnItemDone;
    private readonly Action m_OnGroupDone;
    private readonly Action m_OnGroupFailed;
    private readonly Action<string> m_Log;
    private readonly Thread m_Thread;

    public StoreWriter(Database db, Action onItemDone, Action onItemFailed, Action onGroupDone, Action onGroupFailed, Action<string> log)
    {
        m_Db = db;
        m_OnItemDone = onItemDone;
        m_OnItemFailed = onItemFailed;
        m_OnGroupDone = onGroupDone;
        m_OnGroupFailed = onGroupFailed;
        m_Log = log;
        m_Thread = new Thread(Loop) { IsBackground = true, Name = "backend store writer" };
        m_Thread.Start();
    }

    /// <summary>Runs fn on the writer thread inside the store's transaction; completes once the group is committed.</summary>
    public Task<T> RunAsync<T>(Func<T> fn)
    {
        var work = new Work<T>(fn);
        if (!m_Queue.Writer.TryWrite(work)) return Task.FromException<T>(new ObjectDisposedException(nameof(StoreWriter)));
        return work.Task;
    }

    private void Loop()
    {
        var group = new List<IWork>(MaxGroup);
        var reader = m_Queue.Reader;
        while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            group.Clear();
            while (group.Count < MaxGroup && reader.TryRead(out var w)) group.Add(w);
            RunGroup(group);
            foreach (var w in group) w.Complete();
        }
    }

    private void RunGroup(List<IWork> group)
    {
        try
        {
            m_Db.Begin();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            m_Log("the store cannot begin a transaction: " + e.Message);
            foreach (var w in group) w.Fail(e);
            return;
        }
        foreach (var w in group)
        {
            m_Db.Exec("SAVEPOINT post;");
            try
            {
                w.Run();
                m_OnItemDone();
                m_Db.Exec("RELEASE post;");
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                m_Db.Exec("ROLLBACK TO post;");
                m_Db.Exec("RELEASE post;");
                m_OnItemFailed();
                w.Fail(e);
            }
        }
        try
        {
            m_Db.Commit();
            m_OnGroupDone();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            m_Log("a group of posts could not be committed and was rolled back: " + e.Message);
            try { m_Db.Rollback(); } catch (Exception) { }
            m_OnGroupFailed();
            foreach (var w in group) w.Fail(e);
        }
    }

    public void Dispose()
    {
        m_Queue.Writer.TryComplete();
        m_Thread.Join();
    }
}
