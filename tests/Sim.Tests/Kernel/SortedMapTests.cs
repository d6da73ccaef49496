/*
 * Checks ZorSortedMap for sorted order, copying, change tracking and walks that allocate nothing.
 * The first test drives the map and a SortedDictionary through one stream of operations, comparing
 * answers and counts on the way and the full contents at the end. The other tests use small maps
 * written out by hand, where the expected result can be read off directly. Each test builds its
 * own maps, so nothing carries over from one to another.
 */
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

public class SortedMapTests
{
    // The player's maps were sorted dictionaries: the same operations must leave the same pairs in the same order.
    [Fact]
    public void ChangesLeaveThePairsInTheOrderOfASortedDictionary()
    {
        var map = new ZorSortedMap<int, int>();
        var reference = new SortedDictionary<int, int>();
        // The fixed seed gives the same operations on every run, so a failure can be repeated.
        uint x = 12345;
        for (int step = 0; step < 2000; step++)
        {
            x = x * 1103515245 + 12345;
            // x >> 16 is at most 65535, so the remainder is 0 to 63 and the key -20 to 43.
            // Negative keys are covered, and 2000 steps over 64 keys make both hits and misses
            // common.
            int key = (int)(x >> 16) % 64 - 20;
            // Bits 8 and 9 choose the operation; the key is taken from bits 16 to 21, so the two
            // do not overlap.
            switch ((x >> 8) % 4)
            {
                case 0:
                    Assert.Equal(reference.Remove(key), map.Remove(key));
                    break;
                case 1:
                    map[key] = step;
                    reference[key] = step;
                    break;
                case 2:
                    Assert.Equal(reference.TryGetValue(key, out int a), map.TryGetValue(key, out int b));
                    // After a miss the reference gives 0, so the map must set its out value to the
                    // default too.
                    Assert.Equal(a, b);
                    break;
                default:
                    // The reference decides whether the key is free. A refused Add must also leave
                    // the old value in place, or the comparison of the pairs at the end fails.
                    if (reference.TryAdd(key, -step))
                        map.Add(key, -step);
                    else
                        Assert.Throws<ArgumentException>(() => map.Add(key, -step));
                    break;
            }
            Assert.Equal(reference.Count, map.Count);
        }
        Assert.Equal(reference.ToList(), map.ToList());
        Assert.Equal(reference.Keys, map.Keys);
        Assert.Equal(reference.Values, map.Values);
        // 1000 lies outside the generated range of -20 to 43, so the key is certainly missing.
        Assert.Throws<KeyNotFoundException>(() => map[1000]);
    }

    [Fact]
    public void CopyFromMakesAnEqualMapInItsOwnArrays()
    {
        var source = new ZorSortedMap<short, short> { [5] = 1, [2] = 3, [9] = 4 };
        // The target starts with four pairs against the source's three, so a copy that only
        // overwrote the front would leave a stale pair behind.
        var copy = new ZorSortedMap<short, short> { [1] = 1, [2] = 2, [3] = 3, [4] = 4 };
        copy.CopyFrom(source);
        Assert.Equal(source.ToList(), copy.ToList());
        source[2] = 7;
        Assert.Equal(3, copy[2]);
        copy.CopyFrom(new ZorSortedMap<short, short>());
        Assert.Empty(copy);
    }

    // A copy between two maps that have not changed since one copied the other is skipped: any change on either
    // side, or the source refilled from a third map, must make the next copy write again, in either direction.
    [Theory]
    [InlineData("none", false)]
    [InlineData("none", true)]
    [InlineData("live", false)]
    [InlineData("live", true)]
    [InlineData("snapshot", false)]
    [InlineData("snapshot", true)]
    [InlineData("live refilled", false)]
    [InlineData("live refilled", true)]
    public void ACopyAfterASnapshotMakesTheMapsEqual(string changed, bool restore)
    {
        var live = new ZorSortedMap<int, int> { [1] = 10, [3] = 30 };
        // Key 7 is not in live, so the first copy has to drop it as well as bring in 1 and 3.
        var snapshot = new ZorSortedMap<int, int> { [7] = 70 };
        snapshot.CopyFrom(live);
        switch (changed)
        {
            case "live": live[3] = 31; break;
            case "snapshot": snapshot.Remove(1); break;
            case "live refilled": live.CopyFrom(new ZorSortedMap<int, int> { [2] = 20 }); break;
        }
        // Only equality is checked, so a restore may undo the change: with "live", 31 goes back to
        // 30.
        if (restore)
            live.CopyFrom(snapshot);
        else
            snapshot.CopyFrom(live);
        Assert.Equal(live.ToList(), snapshot.ToList());
    }

    // Memos of a map's contents (the players' spec counts) stand while its version does: every way of changing
    // the pairs must move it, and reading must not.
    [Theory]
    [InlineData("set existing")]
    [InlineData("insert")]
    [InlineData("remove")]
    [InlineData("clear")]
    [InlineData("copy from")]
    public void EveryChangeMovesTheVersionAndReadingDoesNot(string change)
    {
        var map = new ZorSortedMap<int, int> { [1] = 10, [3] = 30 };
        int before = map.Version;
        map.TryGetValue(1, out _);
        _ = map.ContainsKey(3);
        foreach (var pair in map) { }
        Assert.Equal(before, map.Version);
        switch (change)
        {
            case "set existing": map[1] = 11; break;
            case "insert": map.Add(2, 20); break;
            case "remove": map.Remove(3); break;
            case "clear": map.Clear(); break;
            // Same keys and count as before, with only the value at 3 differing, so neither can
            // stand in for the version.
            default: map.CopyFrom(new ZorSortedMap<int, int> { [1] = 10, [3] = 31 }); break;
        }
        Assert.NotEqual(before, map.Version);
    }

    [Fact]
    public void WalkingMakesNothingAndAChangeDuringAWalkThrows()
    {
        var map = new ZorSortedMap<int, int> { [3] = 30, [1] = 10, [2] = 20 };
        int sum = 0;
        // This walk runs before the measurement, so one-time costs of the first pass are not
        // counted. One walk adds 1*10 + 2*20 + 3*30 = 140, and with the 100 below that makes 101
        // walks.
        foreach (var (k, v) in map) sum += k * v;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            foreach (var (k, v) in map) sum += k * v;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(101 * 140, sum);
        Assert.Throws<InvalidOperationException>(() =>
        {
            // Writing to a key that already exists leaves the order and count alone, yet it still
            // counts as a change and stops the walk.
            foreach (var (k, _) in map) map[k] = 0;
        });
    }
}
