/*
 * Packs 32 flags into one uint; positions wrap modulo 32 for negative values too, so -1 is bit 31
 * and 32 is bit 0.
 */
namespace Tarrowind.Backend.Client;

/// <summary>A process-wide set of 32 flags.</summary>
public sealed class FlagSet
{
    public static readonly FlagSet TheFlags = new();

    private uint m_Flags;

    public void Clear() => m_Flags = 0;

    public bool IsClear() => m_Flags == 0;

    public void Lock(int pos) => m_Flags |= 1u << (((pos % 32) + 32) % 32);

    public void Unlock(int pos) => m_Flags &= ~(1u << (((pos % 32) + 32) % 32));

    public bool IsLocked(int pos) => (m_Flags & (1u << (((pos % 32) + 32) % 32))) != 0;
}
