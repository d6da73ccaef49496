using System.Runtime.InteropServices;

namespace Tarrowind.Sim;

/// <summary>
/// Binary search over an ascending list of brain ids, with the answer of <see cref="List{T}.BinarySearch(T)"/>
/// (the index of the id, else the complement of where it would go) and the same probes, without the framework's
/// comparer dispatch: the frame asks this for present brains and removals many times per frame.
/// </summary>
public static class ZorIdSearch
{
    public static int Find(List<long> ids, long id)
    {
        ReadOnlySpan<long> span = CollectionsMarshal.AsSpan(ids);
        int lo = 0;
        int hi = span.Length - 1;
        while (lo <= hi)
        {
            int mid = lo + ((hi - lo) >> 1);
            long at = span[mid];
            if (at == id)
                return mid;
            if (at < id)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        return ~lo;
    }
}
