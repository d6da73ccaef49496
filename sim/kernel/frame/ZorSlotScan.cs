using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tarrowind.Sim;

/// <summary>
/// Finds the occupied slots of a kind's slot list. A kind's list grows to the most slots its brains ever took (1024
/// for skills and projectiles well into a match) and then holds a few brains scattered among them, so a restore
/// walking it slot by slot spends most of its time on empty ones; the references are compared with zero a vector at
/// a time instead (read as words only, never turned back into references).
/// </summary>
internal static class ZorSlotScan
{
    /// <summary>The first slot at or after <paramref name="from"/> that holds a brain; -1 when none does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int NextOccupied(ReadOnlySpan<ZorBrainData?> slots, int from)
    {
        ReadOnlySpan<ZorBrainData?> rest = slots.Slice(from);
        ReadOnlySpan<nint> words = MemoryMarshal.CreateReadOnlySpan(
            ref Unsafe.As<ZorBrainData?, nint>(ref MemoryMarshal.GetReference(rest)), rest.Length);
        int at = words.IndexOfAnyExcept((nint)0);
        return at < 0 ? -1 : from + at;
    }
}
