/*
 * Checks the latency histogram's buckets, its text form and percentiles, and that a server fills
 * it for messages applied and written. Take and TakeLine hand out the counts since the last call
 * and start again, so lines from several periods are added up by parsing them into one array.
 */
using Tarrowind.Rooms;

namespace Tarrowind.Rooms.Tests;

public class LatencyReportTests
{
    [Theory]
    [InlineData(0L)]
    [InlineData(31L)]
    [InlineData(32L)]
    [InlineData(33L)]
    [InlineData(1_000L)]
    [InlineData(4_999L)]
    [InlineData(123_456_789L)]
    public void ADurationFallsInABucketAtMostASixteenthOfAnOctaveBelowIt(long us)
    {
        int index = LatencyHistogram.IndexOf(us);
        long low = LatencyHistogram.LowerBound(index);
        // The division is on whole numbers: 1000 µs allows a lower bound from 938 to 1000, and 31
        // µs from 30 to 31.
        Assert.InRange(low, us - us / 16, us);
        // The last bucket has no next one to compare with.
        if (index + 1 < LatencyHistogram.Buckets) Assert.True(LatencyHistogram.LowerBound(index + 1) > us, $"{us} µs belongs to a later bucket");
    }

    [Fact]
    public void SecondsOfCountsAddUpAndGivePercentilesOfTheirSum()
    {
        var h = new LatencyHistogram();
        // Stopwatch ticks in one microsecond, since Record takes its start and end in ticks.
        long tick = System.Diagnostics.Stopwatch.Frequency / 1_000_000;
        for (int i = 0; i < 98; i++) h.Record(0, 100 * tick);
        string first = h.Take();
        Assert.Equal("-", h.Take());
        h.Record(0, 100 * tick);
        h.Record(0, 20_000 * tick);
        var sum = new long[LatencyHistogram.Buckets];
        Assert.True(LatencyHistogram.Parse(first, sum));
        Assert.True(LatencyHistogram.Parse(h.Take(), sum));
        // The dash stands for a period without counts and must parse as valid while adding
        // nothing.
        Assert.True(LatencyHistogram.Parse("-", sum));
        Assert.Equal(100, sum.Sum());
        Assert.InRange(LatencyHistogram.Percentile(sum, 0.5), 94, 100);
        // Of 100 samples, 99 took 100 µs, so this percentile has to reach the hundredth, at 20,000
        // µs. The lower limit is that value less a sixteenth.
        Assert.InRange(LatencyHistogram.Percentile(sum, 0.99), 18_750, 20_000);
        Assert.Equal(LatencyHistogram.Percentile(sum, 0.99), LatencyHistogram.Percentile(sum, 1.0));
        Assert.False(LatencyHistogram.Parse("3:x", sum));
        // Indexes run from 0 to Buckets - 1, so an index equal to Buckets is refused.
        Assert.False(LatencyHistogram.Parse($"{LatencyHistogram.Buckets}:1", sum));
    }

    [Fact]
    public void AForwardedMessageIsCountedWhenAppliedAndOncePerWriteThatSentIt()
    {
        var latency = new ServerLatency();
        using var f = new RoomsFixture(new RoomServerOptions { Regions = ["eu"], Latency = latency });
        f.InRoom("1", "r", RoomsFixture.Options());
        f.InRoom("2", "r");
        // Throws away the counts from the first two joins, so the next line covers the third join.
        latency.TakeLine();
        f.InRoom("3", "r");
        string[] line = latency.TakeLine().Split(' ');
        var applied = new long[LatencyHistogram.Buckets];
        var written = new long[LatencyHistogram.Buckets];
        Assert.True(LatencyHistogram.Parse(line[2], applied));
        Assert.True(LatencyHistogram.Parse(line[4], written));
        // The third client's join (and its hello's answers) is applied, then written to it and to the two others.
        Assert.True(applied.Sum() >= 1, string.Join(' ', line));
        Assert.True(written.Sum() >= 3, string.Join(' ', line));
        Assert.True(LatencyHistogram.Percentile(written, 1.0) < 5_000_000, string.Join(' ', line));
    }
}
