using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms;

namespace Tarrowind.Rooms.Tests;

public class ClockTests
{
    [Fact]
    public void Clients_share_the_server_clock()
    {
        using var f = new RoomsFixture(new RoomServerOptions { ClockStartMs = 123_456_789 }, tcp: true);
        (RoomClient a, _) = f.Connected("1");
        (RoomClient b, _) = f.Connected("2");
        f.PumpFor(300);
        // The server's clock is read before and after the clients' estimates, so a test thread held off the core
        // between the reads widens the window instead of failing the test.
        int before = f.Server.ServerTimeMs;
        int stampA = a.ServerTimestamp, stampB = b.ServerTimestamp;
        int after = f.Server.ServerTimeMs;
        // The estimate is off by at most half the round trip it was taken from (the way there and back may differ).
        int slack = 20 + (int)Math.Max(a.RoundTripMs, b.RoundTripMs);
        Assert.InRange(stampA, before - slack, after + slack);
        Assert.InRange(stampB, before - slack, after + slack);
        Assert.InRange(a.Time, 123_456.0, 123_470.0);
    }

    [Fact]
    public void The_clock_in_seconds_wraps_at_4294967_295()
    {
        uint start = uint.MaxValue - 700; // 0.7 s before the wrap
        using var f = new RoomsFixture(new RoomServerOptions { ClockStartMs = start });
        (RoomClient a, _) = f.Connected("1");
        double before = a.Time;
        Assert.InRange(before, 4294966.0, 4294967.295);
        Assert.True(a.ServerTimestamp < 0); // the int32 milliseconds pass through the negative half first
        f.PumpUntil(() => a.Time < 10, "wrapped", 3000);
        Assert.InRange(a.ServerTimestamp, 0, 10_000);
        // A start time just below the wrap is read past it by adding the wrap span, as the battle start does.
        double t = a.Time;
        if (t < before - 100000) t += 4294967.295;
        Assert.True(t > before);
    }

    [Fact]
    public void Offline_the_clock_is_local_and_runs()
    {
        var client = new RoomClient(new RoomClientSettings { OfflineClockStartMs = 5000 }) { UserId = "1" };
        client.OfflineMode = true;
        double t0 = client.Time;
        Assert.InRange(t0, 5.0, 6.0);
        Thread.Sleep(30);
        Assert.True(client.Time > t0);
    }
}
