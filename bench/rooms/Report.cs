/*
 * Turns one merged set of bench figures into console lines. Print sorts both latency lists, since
 * At reads percentiles by position, and subtracts the configured latency so that what remains is
 * what network, server and polling added.
 */
namespace Tarrowind.Bench.Rooms;

/// <summary>The clients' side of the report: calls and deliveries a second, the latency percentiles, the worst room.</summary>
internal sealed class Report(GroupResult result, int latencyMs, int sleepMs)
{
    public void Print(double elapsedSeconds)
    {
        float[] arrived = result.Latencies.Order().ToArray();
        float[] dispatched = result.Dispatched.Order().ToArray();
        long sent = result.Rooms.Sum(r => r.Sent);
        Console.WriteLine($"calls sent {sent / elapsedSeconds:F0}/s, deliveries measured {arrived.Length / elapsedSeconds:F0}/s");
        Console.WriteLine($"latency above configured, send to arrival at the client's link: p50 {At(arrived, 0.50):F2} ms, p99 {At(arrived, 0.99):F2} ms, max {At(arrived, 1.0):F2} ms");
        Console.WriteLine($"at dispatch (client threads polling every {sleepMs} ms): p50 {At(dispatched, 0.50):F2} ms, p99 {At(dispatched, 0.99):F2} ms");
        double worst = result.Rooms.Count == 0 ? double.NaN : result.Rooms.Max(r => r.P99) - latencyMs;
        // Received over sent for a room's least served member; a room without sends counts as 0,
        // not a division by zero.
        double least = result.Rooms.Count == 0 ? 0 : result.Rooms.Min(r => r.Sent == 0 ? 0 : (double)r.LeastReceived / r.Sent);
        Console.WriteLine($"worst room: p99 {worst:F2} ms, least delivered share {least:P1}");
    }

    /// <summary>
    /// Of 1000 values, p 0.5 reads index 500, and p 1.0 gives 1000, clamped to 999.
    /// </summary>
    private float At(float[] sorted, double p) =>
        sorted.Length == 0 ? float.NaN : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))] - latencyMs;
}
