namespace Tarrowind.Sim;

/// <summary>How two sort keys compare; a struct, so each order's sort is compiled with its test in place.</summary>
internal interface IZorKeyOrder
{
    /// <summary>Below 0 when a goes first, above 0 when b does, 0 for a tie.</summary>
    int Compare(long a, long b);
}

/// <summary>
/// Sorts items by a key made once per item, leaving them in exactly the order that <c>List&lt;T&gt;.Sort</c> with a
/// comparison gives when the comparison answers as the keys do: the same introspective sort step for step (an
/// insertion sort up to 16 items, two and three items by fixed swaps, median-of-three partitions, a heap sort past
/// the depth limit). That sort is not stable, and the targets a unit picks follow its order of equal keys, so the
/// steps and their tests are kept as they are; the gain is only that an item's key is made once instead of at every
/// comparison. The keys and the items move together.
/// </summary>
internal static class ZorKeySort
{
    private const int InsertionLimit = 16;

    public static void Sort<T, TOrder>(Span<T> items, Span<long> keys, TOrder order) where TOrder : struct, IZorKeyOrder
    {
        ZorDebug.Assert(items.Length == keys.Length, "one key per item");
        if (items.Length > 1)
            Partitioned(items, keys, 2 * (FloorLog2(items.Length) + 1), order);
    }

    // Counted by shifts rather than with the framework's bit operation, whose processor test keeps a method out of
    // the precompiled image (it would be compiled at its first call).
    private static int FloorLog2(int n)
    {
        int log = 0;
        for (uint v = (uint)n; v > 1; v >>= 1)
            log++;
        return log;
    }

    // The part from 0 to size: small parts sorted in place, larger ones split around a pivot, the upper side
    // sorted by a call and the lower side by the loop.
    private static void Partitioned<T, TOrder>(Span<T> items, Span<long> keys, int depth, TOrder order) where TOrder : struct, IZorKeyOrder
    {
        int size = items.Length;
        while (size > 1)
        {
            if (size <= InsertionLimit)
            {
                if (size == 2)
                {
                    SwapIfAfter(items, keys, 0, 1, order);
                    return;
                }
                if (size == 3)
                {
                    SwapIfAfter(items, keys, 0, 1, order);
                    SwapIfAfter(items, keys, 0, 2, order);
                    SwapIfAfter(items, keys, 1, 2, order);
                    return;
                }
                Insertion(items.Slice(0, size), keys.Slice(0, size), order);
                return;
            }
            if (depth == 0)
            {
                Heap(items.Slice(0, size), keys.Slice(0, size), order);
                return;
            }
            depth--;
            int p = Split(items.Slice(0, size), keys.Slice(0, size), order);
            Partitioned(items[(p + 1)..size], keys[(p + 1)..size], depth, order);
            size = p;
        }
    }

    private static void SwapIfAfter<T, TOrder>(Span<T> items, Span<long> keys, int i, int j, TOrder order) where TOrder : struct, IZorKeyOrder
    {
        if (order.Compare(keys[i], keys[j]) > 0)
            Swap(items, keys, i, j);
    }

    private static void Swap<T>(Span<T> items, Span<long> keys, int i, int j)
    {
        (items[i], items[j]) = (items[j], items[i]);
        (keys[i], keys[j]) = (keys[j], keys[i]);
    }

    // First, middle and last put in order, the middle one taken as the pivot and parked next to the last; the scans
    // from both ends stop at the parked pivot and the last item. Returns the pivot's final place.
    private static int Split<T, TOrder>(Span<T> items, Span<long> keys, TOrder order) where TOrder : struct, IZorKeyOrder
    {
        int hi = items.Length - 1;
        int middle = hi >> 1;
        SwapIfAfter(items, keys, 0, middle, order);
        SwapIfAfter(items, keys, 0, hi, order);
        SwapIfAfter(items, keys, middle, hi, order);
        long pivot = keys[middle];
        Swap(items, keys, middle, hi - 1);
        int left = 0, right = hi - 1;
        while (left < right)
        {
            while (order.Compare(keys[++left], pivot) < 0)
            {
            }
            while (order.Compare(pivot, keys[--right]) < 0)
            {
            }
            if (left >= right)
                break;
            Swap(items, keys, left, right);
        }
        if (left != hi - 1)
            Swap(items, keys, left, hi - 1);
        return left;
    }

    private static void Heap<T, TOrder>(Span<T> items, Span<long> keys, TOrder order) where TOrder : struct, IZorKeyOrder
    {
        int n = items.Length;
        for (int i = n >> 1; i >= 1; i--)
            Sift(items, keys, i, n, order);
        for (int i = n; i > 1; i--)
        {
            Swap(items, keys, 0, i - 1);
            Sift(items, keys, 1, i - 1, order);
        }
    }

    // Moves the item at heap place i (counted from 1) down among the first n until neither child goes after it.
    private static void Sift<T, TOrder>(Span<T> items, Span<long> keys, int i, int n, TOrder order) where TOrder : struct, IZorKeyOrder
    {
        T item = items[i - 1];
        long key = keys[i - 1];
        while (i <= n >> 1)
        {
            int child = 2 * i;
            if (child < n && order.Compare(keys[child - 1], keys[child]) < 0)
                child++;
            if (!(order.Compare(key, keys[child - 1]) < 0))
                break;
            items[i - 1] = items[child - 1];
            keys[i - 1] = keys[child - 1];
            i = child;
        }
        items[i - 1] = item;
        keys[i - 1] = key;
    }

    private static void Insertion<T, TOrder>(Span<T> items, Span<long> keys, TOrder order) where TOrder : struct, IZorKeyOrder
    {
        for (int i = 0; i < items.Length - 1; i++)
        {
            T item = items[i + 1];
            long key = keys[i + 1];
            int j = i;
            while (j >= 0 && order.Compare(key, keys[j]) < 0)
            {
                items[j + 1] = items[j];
                keys[j + 1] = keys[j];
                j--;
            }
            items[j + 1] = item;
            keys[j + 1] = key;
        }
    }
}
