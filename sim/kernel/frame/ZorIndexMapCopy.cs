using System.Runtime.CompilerServices;
namespace Tarrowind.Sim;

/// <summary>
/// Makes a kind's index or add map hold the given pairs (ascending ids with their slots). Both sides are in
/// ascending id, so they are walked side by side: a shared id takes the source's slot in place, an id only the
/// destination has is removed and one only the source has is put in. A restore over a live frame a few frames on
/// differs in a few ids (brains made or gone since), so most pairs are written in place; with more than a few
/// differences the map is refilled from the start.
/// </summary>
public static class ZorIndexMapCopy
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Copy(ReadOnlySpan<long> keys, ReadOnlySpan<int> slots, SortedList<long, int> destination)
    {
        int count = keys.Length;
        // A copy over a map many frames old differs in most ids: counted first (keys only), so that such a copy
        // refills at once instead of editing part-way.
        if (Differences(keys, destination, 8 + count / 8) > 8 + count / 8)
        {
            Refill(keys, slots, destination);
            return;
        }
        int i = 0, j = 0;
        while (i < count && j < destination.Count)
        {
            long key = keys[i];
            long own = destination.GetKeyAtIndex(j);
            if (key == own)
            {
                destination.SetValueAtIndex(j, slots[i]);
                i++;
                j++;
                continue;
            }
            if (own < key)
                destination.RemoveAt(j);
            else
            {
                // The destination lacks the source's id here: put in at this position (the shift is the tail's).
                destination.Add(key, slots[i]);
                i++;
                j++;
            }
        }
        // What is left of the destination comes off its end; what is left of the source goes on after it.
        for (int end = destination.Count - 1; end >= j; end--)
            destination.RemoveAt(end);
        for (; i < count; i++)
            destination.Add(keys[i], slots[i]);
    }

    /// <summary>The ids only one side holds, counted up to one past the limit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Differences(ReadOnlySpan<long> a, SortedList<long, int> b, int limit)
    {
        int i = 0, j = 0, differences = 0;
        int countA = a.Length, countB = b.Count;
        while (i < countA && j < countB && differences <= limit)
        {
            long x = a[i], y = b.GetKeyAtIndex(j);
            if (x == y)
            {
                i++;
                j++;
            }
            else
            {
                differences++;
                if (x < y)
                    i++;
                else
                    j++;
            }
        }
        return differences + (countA - i) + (countB - j);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Refill(ReadOnlySpan<long> keys, ReadOnlySpan<int> slots, SortedList<long, int> destination)
    {
        int count = keys.Length;
        destination.Clear();
        if (destination.Capacity < count)
            destination.Capacity = count;
        // Ascending keys append at the end of the destination: no shifting.
        for (int i = 0; i < count; i++)
            destination.Add(keys[i], slots[i]);
    }
}
