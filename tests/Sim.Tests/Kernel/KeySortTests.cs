namespace Tarrowind.Sim.Tests.Kernel;

// The sort by keys must leave items exactly where the framework's list sort leaves them for the same comparison,
// equal keys included: target selection takes the first candidates of that order.
public class KeySortTests
{
    private struct Ascending : IZorKeyOrder
    {
        public readonly int Compare(long a, long b) => a.CompareTo(b);
    }

    private static void AssertSameOrder<TOrder>(long[] keys, TOrder order) where TOrder : struct, IZorKeyOrder
    {
        var expected = Enumerable.Range(0, keys.Length).ToList();
        expected.Sort((a, b) => order.Compare(keys[a], keys[b]));
        int[] items = Enumerable.Range(0, keys.Length).ToArray();
        long[] sorted = (long[])keys.Clone();
        ZorKeySort.Sort<int, TOrder>(items, sorted, order);
        Assert.Equal(expected, items);
        Assert.Equal(items.Select(i => keys[i]), sorted);
    }

    [Theory]
    [InlineData(3)]     // nearly all ties
    [InlineData(12)]
    [InlineData(100000)] // mostly distinct
    public void EveryLengthAndOrderMatchesTheListSortTiesIncluded(int distinct)
    {
        var random = new System.Random(distinct);
        for (int length = 0; length <= 140; length++)
        {
            for (int round = 0; round < 6; round++)
            {
                long[] keys = new long[length];
                for (int i = 0; i < length; i++)
                    keys[i] = random.Next(distinct) - distinct / 2;
                if (round == 4)
                    Array.Sort(keys);
                if (round == 5)
                    Array.Reverse(keys);
                AssertSameOrder(keys, new Ascending());
                AssertSameOrder(keys, new ZorBrainData_Unit.NearToFarOrder());
                AssertSameOrder(keys, new ZorBrainData_Unit.ShallowToDeepOrder());
                AssertSameOrder(keys, new ZorBrainData_Unit.DeepToShallowOrder());
            }
        }
    }

    // An input built against median-of-three partitioning (an adversary that fixes values only as the sort compares
    // them) exhausts the depth limit, so the heap sort finishes it: that path must match too.
    [Theory]
    [InlineData(200)]
    [InlineData(1000)]
    public void AnInputThatDefeatsThePartitionsMatchesTheListSortThroughTheHeapSort(int length)
    {
        long[] keys = Adversary(length);
        AssertSameOrder(keys, new Ascending());
        // The same values in pairs: ties inside the adversary's pattern.
        AssertSameOrder(keys.Select(k => k / 2).ToArray(), new Ascending());
    }

    private static long[] Adversary(int n)
    {
        int gas = n, solid = 0, candidate = 0;
        int[] value = Enumerable.Repeat(gas, n).ToArray();
        var order = Enumerable.Range(0, n).ToList();
        order.Sort((x, y) =>
        {
            if (value[x] == gas && value[y] == gas)
                value[x == candidate ? x : y] = solid++;
            if (value[x] == gas)
                candidate = x;
            else if (value[y] == gas)
                candidate = y;
            return value[x].CompareTo(value[y]);
        });
        return value.Select(v => (long)v).ToArray();
    }
}
