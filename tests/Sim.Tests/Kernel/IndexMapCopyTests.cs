using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

public class IndexMapCopyTests
{
    private static SortedList<long, int> Map(IEnumerable<long> ids, int slotBase)
    {
        var map = new SortedList<long, int>();
        foreach (long id in ids)
            map.Add(id, (int)(id % 1024) + slotBase);
        return map;
    }

    private static IEnumerable<long> Ids(string ranges) => ranges.Length == 0 ? [] : ranges.Split(',').SelectMany(part =>
    {
        string[] ends = part.Split('-');
        long from = long.Parse(ends[0]), to = long.Parse(ends[^1]);
        return Enumerable.Range(0, (int)(to - from + 1)).Select(k => from + k);
    });

    /// <summary>
    /// The destination ends up holding exactly the source's pairs, whether it is edited in place (a few ids made or
    /// gone) or refilled after the ids both start with (most ids differ, at the front, in the middle or at the end).
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("1-40", "")]
    [InlineData("", "1-40")]
    [InlineData("1-40", "1-40")]
    [InlineData("1-40", "1-20,22-40,41-45")]
    [InlineData("1-200", "1-100,300-400")]
    [InlineData("1-100", "1-100,101-300")]
    [InlineData("1-100,101-300", "1-100")]
    [InlineData("2,4,6,8,10,12,14,16,18,20,22,24,26,28,30,32,34,36,38,40", "1-40")]
    [InlineData("500-600", "1-100")]
    [InlineData("1-10,50-150", "1-10,20-40,151-170")]
    public void DestinationHoldsTheSourcePairs(string source, string destination)
    {
        SortedList<long, int> from = Map(Ids(source), 0);
        // Other slots for the ids both hold: every slot must be written, not only the ids.
        SortedList<long, int> into = Map(Ids(destination), 7);
        ZorIndexMapCopy.Copy(from.Keys.ToArray(), from.Values.ToArray(), into);
        Assert.Equal(from.ToList(), into.ToList());
    }
}
