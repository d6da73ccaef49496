/*
 * Main starts the backend, logs in all sessions one after another, then drives the same sessions
 * through three calls of Run: a paced warm-up whose result is dropped, a paced measurement and an
 * unpaced one. Run gives each Session its own task and merges their latencies into one list, which
 * Report turns into rates and percentiles. A Session keeps its uid, sid and serial across the
 * three runs, so login has to finish before the first Run. Client and server share this process,
 * so the figures include the cost of building posts and reading replies.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Tarrowind.Backend;

namespace Tarrowind.Bench.Backend;

/// <summary>
/// Gateway posts of five records each from many concurrent sessions on loopback, against a backend started in this
/// process on a fresh database. Reports records per second and the p50 / p99 latency of a post, once paced (every
/// session posts on a fixed schedule that adds up to the target rate; latency counts from the scheduled time) and
/// once unpaced (every session posts again as soon as its reply is in).
/// Arguments: [sessions=100] [seconds=10] [warm-up seconds=2] [target records/s=10000].
/// </summary>
public static class GatewayLoad
{
    public static async Task<int> Main(string[] args)
    {
        int sessions = args.Length > 0 ? int.Parse(args[0]) : 100;
        int seconds = args.Length > 1 ? int.Parse(args[1]) : 10;
        int warmup = args.Length > 2 ? int.Parse(args[2]) : 2;
        int target = args.Length > 3 ? int.Parse(args[3]) : 10000;
        string data = Path.Combine(Path.GetTempPath(), "tw-backend-bench-" + Guid.NewGuid().ToString("N"));
        await using var backend = await BackendHost.StartAsync(new BackendOptions { DataDir = data, Log = _ => { } });
        // A session awaits each reply before its next post, so at most one connection per session
        // is in use and the limit never makes a post queue.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = sessions * 2 }) { BaseAddress = backend.BaseAddress };

        var clients = new List<Session>();
        for (int i = 0; i < sessions; i++) clients.Add(await Session.CreateAsync(http, "bench" + i));

        Console.WriteLine($"{sessions} sessions, 5 records a post, warm-up {warmup} s, measured {seconds} s");
        // Time between two posts of one session. With the defaults, 100 * 5 / 10000 = 0.05 s: 20
        // posts a second each, 2000 in total, 10000 records.
        var interval = TimeSpan.FromSeconds(sessions * 5.0 / target);
        await Run(clients, TimeSpan.FromSeconds(warmup), interval);
        Report($"paced at {target} records/s", await Run(clients, TimeSpan.FromSeconds(seconds), interval));
        Report("unpaced", await Run(clients, TimeSpan.FromSeconds(seconds), TimeSpan.Zero));
        await backend.StopAsync();
        // Pooled connections keep the database file open, which would block the delete on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    private static void Report(string mode, (long Posts, List<double> Latencies, double Seconds) r)
    {
        // Sorts the caller's list in place and needs at least one latency. Of 2000 values, p50 is
        // the one at index 1000 and p99 the one at index 1980.
        r.Latencies.Sort();
        double p50 = r.Latencies[r.Latencies.Count / 2], p99 = r.Latencies[(int)(r.Latencies.Count * 0.99)];
        Console.WriteLine($"{mode}: {r.Posts} posts, {r.Posts * 5 / r.Seconds:F0} records/s, " +
                          $"latency p50 {p50:F2} ms, p99 {p99:F2} ms, max {r.Latencies[^1]:F2} ms");
    }

    private static async Task<(long Posts, List<double> Latencies, double Seconds)> Run(List<Session> clients, TimeSpan length, TimeSpan interval)
    {
        var clock = Stopwatch.StartNew();
        var all = new List<double>();
        long posts = 0;
        // Task.Run puts the compression and hashing done before a post's first await on pool
        // threads, instead of one session after another on the caller.
        await Task.WhenAll(clients.Select((c, index) => Task.Run(async () =>
        {
            var mine = new List<double>();
            // Sessions start spread over one interval, as real clients would.
            var due = interval * index / clients.Count;
            while (clock.Elapsed < length)
            {
                if (interval > TimeSpan.Zero)
                {
                    var wait = due - clock.Elapsed;
                    if (wait > TimeSpan.Zero) await Task.Delay(wait);
                }
                // A paced post that starts late still counts from its due time, so a stalled
                // backend shows up as latency. The wait is then skipped and the session posts back
                // to back until it has caught up.
                var start = interval > TimeSpan.Zero ? due : clock.Elapsed;
                await c.PostBatchAsync();
                mine.Add((clock.Elapsed - start).TotalMilliseconds);
                due += interval;
            }
            // Merged once per session, so the lock is never taken between measured posts.
            lock (all) { all.AddRange(mine); posts += mine.Count; }
        })));
        // The elapsed time includes posts that finish after length, as those are counted too.
        return (posts, all, clock.Elapsed.TotalSeconds);
    }

    /// <summary>One logged-in player posting scrambled, signed envelopes of five records.</summary>
    private sealed class Session
    {
        private readonly HttpClient m_Http;
        private long m_Uid;
        private string m_Sid = "";
        /// <summary>
        /// Incremented without locking, since one task at a time uses a session. Login leaves it at
        /// 0, so the name post carries 1 and the first batch 2 to 6.
        /// </summary>
        private int m_Serial;

        private Session(HttpClient http) { m_Http = http; }

        public static async Task<Session> CreateAsync(HttpClient http, string device)
        {
            var s = new Session(http);
            // Uid and sid are still unset here, so PostAsync sends this as plain JSON; both must
            // be stored before the next post.
            string reply = await s.PostAsync($"{{\"o\":1,\"c\":\"11001\",\"p\":{{\"deviceId\":\"{device}\",\"deviceType\":2,\"adId\":\"\"}}}}");
            s.m_Uid = long.Parse(Between(reply, "\"uid\":\"", "\""));
            s.m_Sid = Between(reply, "\"sid\":\"", "\"");
            await s.PostAsync($"{{\"o\":{++s.m_Serial},\"c\":\"12001\",\"p\":{{\"name\":\"{device}\"}}}}");
            return s;
        }

        private static string Between(string text, string start, string end)
        {
            // Both markers must occur in the text, end after start.
            int a = text.IndexOf(start, StringComparison.Ordinal) + start.Length;
            return text[a..text.IndexOf(end, a, StringComparison.Ordinal)];
        }

        /// <summary>Heartbeat, gem balance, a settings write, the chest slots and the mission poll.</summary>
        public Task<string> PostBatchAsync() => PostAsync(
            $"{{\"o\":{++m_Serial},\"c\":\"10001\",\"p\":{{\"sid\":\"{m_Sid}\"}}}}," +
            $"{{\"o\":{++m_Serial},\"c\":\"12022\",\"p\":{{}}}}," +
            $"{{\"o\":{++m_Serial},\"c\":\"12008\",\"p\":{{\"lan\":{m_Serial % 7}}}}}," +
            $"{{\"o\":{++m_Serial},\"c\":\"24001\",\"p\":{{}}}}," +
            $"{{\"o\":{++m_Serial},\"c\":\"20001\",\"p\":{{}}}}");

        private async Task<string> PostAsync(string elements)
        {
            // Counts the records by their "c" keys, five for a batch, so no payload may contain
            // that key.
            int count = elements.Split("\"c\":").Length - 1;
            string json = $"{{\"u\":{m_Uid},\"t\":{count},\"s\":\"{m_Sid}\",\"d\":[{elements}]}}";
            string data = json;
            if (m_Uid > 0 && m_Sid.Length > 0)
            {
                using var ms = new MemoryStream();
                // The inner using closes the compressor before ToArray; without that the stream's
                // last bytes would be missing.
                using (var z = new ZLibStream(ms, CompressionLevel.Optimal)) z.Write(Encoding.UTF8.GetBytes(json));
                byte[] bytes = ms.ToArray();
                for (int i = 0; i < bytes.Length; i++) bytes[i] ^= (byte)m_Sid[i % m_Sid.Length];
                data = Convert.ToBase64String(bytes);
            }
            // Hashes the data exactly as sent, so it has to follow the scrambling.
            string k = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(data + m_Sid)));
            using var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["u"] = m_Uid.ToString(), ["data"] = data, ["k"] = k });
            using var reply = await m_Http.PostAsync(BackendHost.LogicPath, form);
            reply.EnsureSuccessStatusCode();
            using var z2 = new ZLibStream(await reply.Content.ReadAsStreamAsync(), CompressionMode.Decompress);
            using var text = new StreamReader(z2);
            string body = await text.ReadToEndAsync();
            // A successful HTTP status is not enough: the body must open with a record, and any
            // "r" value starting with 9 stops the benchmark.
            if (!body.StartsWith("[{\"o\":", StringComparison.Ordinal) || body.Contains("\"r\":9", StringComparison.Ordinal))
                throw new InvalidOperationException("unexpected reply: " + body[..Math.Min(200, body.Length)]);
            return body;
        }
    }
}
