/*
 * Checks how Flushers gather staged messages into few writes per connection without losing,
 * doubling or reordering any. A test stages a message on a CountingConnection and hands the
 * connection over; a flusher then calls Write and FlushWrites on it, and the recorded writes show
 * how the messages were grouped. The spacing between passes is set long or to zero so that each
 * test controls when the next pass may come.
 */
using System.Diagnostics;
using Tarrowind.Rooms;

namespace Tarrowind.Rooms.Tests;

public class FlusherTests
{
    /// <summary>A connection that records each write of the flushers with the messages it carried.</summary>
    private sealed class CountingConnection() : ServerConnection(1 << 20, ChaosOptions.None)
    {
        /// <summary>
        /// Bytes written but not yet flushed. The lock on Writes guards this list as well, since
        /// flushers fill it while the test reads.
        /// </summary>
        private readonly List<byte> m_Staged = [];
        public List<byte[]> Writes { get; } = [];

        protected override void Write(ReadOnlySpan<byte> message, bool flush)
        {
            lock (Writes) m_Staged.AddRange(message.ToArray());
        }

        protected override void FlushWrites()
        {
            lock (Writes)
            {
                // A flush with nothing staged is not recorded, so WriteCount counts just the
                // writes that carried bytes.
                if (m_Staged.Count == 0) return;
                Writes.Add([.. m_Staged]);
                m_Staged.Clear();
            }
        }

        protected override long WaitingBytes => 0;

        protected override void CloseTransport(bool abort)
        {
        }

        /// <summary>The bytes written so far, in their order.</summary>
        public byte[] Written
        {
            get
            {
                lock (Writes) return [.. Writes.SelectMany(w => w)];
            }
        }

        public int WriteCount
        {
            get
            {
                lock (Writes) return Writes.Count;
            }
        }
    }

    private static void Hand(Flushers flushers, CountingConnection connection, byte message)
    {
        // The result of Stage decides whether the connection has to be handed over. Ignoring it
        // could queue the same connection twice.
        if (connection.Stage([message])) flushers.AddRange([connection]);
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "timed out waiting for " + what);
            Thread.Yield();
        }
    }

    [Fact]
    public void MessagesStagedBeforeTheNextPassGoOutInOrderInOneWriteAConnection()
    {
        using var flushers = new Flushers(1, TimeSpan.FromMilliseconds(300));
        var a = new CountingConnection();
        var b = new CountingConnection();
        Hand(flushers, a, 1);
        // Waiting for the first write starts the 300 ms spacing, so the loop below has that long
        // to stage everything for one pass.
        WaitFor(() => a.WriteCount == 1, "the first pass");
        // Within the spacing: every message waits for the next pass, and each connection is written once.
        for (byte m = 2; m <= 5; m++)
        {
            // Connection a gets 2 to 5 and b gets 102 to 105, so a message that reached the wrong
            // connection would show.
            Hand(flushers, a, m);
            Hand(flushers, b, (byte)(m + 100));
        }
        WaitFor(() => a.WriteCount == 2 && b.WriteCount == 1, "the second pass");
        Assert.Equal([[1], [2, 3, 4, 5]], a.Writes);
        Assert.Equal([[102, 103, 104, 105]], b.Writes);
    }

    [Fact]
    public void ALargeHandOverSharedByTheFlushersWritesEveryConnectionOnceInOrder()
    {
        using var flushers = new Flushers(3, TimeSpan.Zero);
        CountingConnection[] many = [.. Enumerable.Range(0, 600).Select(_ => new CountingConnection())];
        for (byte round = 1; round <= 3; round++)
        {
            var batch = new List<ServerConnection>();
            foreach (CountingConnection c in many)
            {
                if (c.Stage([round])) batch.Add(c);
            }
            flushers.AddRange(batch);
        }
        WaitFor(() => many.All(c => c.Written.Length >= 3), "every connection's three messages");
        // The wait above ends at three bytes, so this pause gives a message written twice the time
        // to appear before the exact comparison.
        Thread.Sleep(50);
        // The joined bytes are compared, not the single writes, because rounds may be merged into
        // one write or go out apart.
        Assert.All(many, c => Assert.Equal([1, 2, 3], c.Written));
    }

    [Fact]
    public void AShutDownWritesWhatWasHandedOverWithoutWaitingOutTheSpacing()
    {
        var a = new CountingConnection();
        // With five minutes between passes, messages 2 and 3 can be written in time only because
        // Dispose flushes them.
        var flushers = new Flushers(1, TimeSpan.FromMinutes(5));
        Hand(flushers, a, 1);
        WaitFor(() => a.WriteCount == 1, "the first pass");
        Hand(flushers, a, 2);
        Hand(flushers, a, 3);
        var watch = Stopwatch.StartNew();
        flushers.Dispose();
        Assert.True(watch.Elapsed < TimeSpan.FromMinutes(1), "the shut-down waited out the spacing");
        // Dispose must have finished the last write before it returns, as nothing waits here.
        Assert.Equal([[1], [2, 3]], a.Writes);
    }
}
