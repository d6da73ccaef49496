namespace Tarrowind.Host;

/// <summary>
/// A 64-bit polynomial hash (h = h × 31 + byte, wrapping). It keys the event de-duplication of the bridge and the
/// endless-run resume record, so its byte order must never change.
/// </summary>
public static class ZorComputeHash
{
    public static long ComputeHashByte(long h, byte v) => unchecked(h * 31 + v);

    public static long ComputeHashShort(long h, short v)
    {
        h = ComputeHashByte(h, (byte)v);
        return ComputeHashByte(h, (byte)(v >> 8));
    }

    public static long ComputeHashInt(long h, int v)
    {
        for (int i = 0; i < 4; i++)
            h = ComputeHashByte(h, (byte)(v >> (8 * i)));
        return h;
    }

    public static long ComputeHashLong(long h, long v)
    {
        for (int i = 0; i < 8; i++)
            h = ComputeHashByte(h, (byte)(v >> (8 * i)));
        return h;
    }

    /// <summary>Folds the bytes from the last to the first; an empty array gives 0.</summary>
    public static long ComputeHash(byte[] bytes)
    {
        long h = 0;
        for (int i = bytes.Length - 1; i >= 0; i--)
            h = ComputeHashByte(h, bytes[i]);
        return h;
    }

    /// <summary>Folds the UTF-16 code units from the last to the first; the empty text gives 0.</summary>
    public static long ComputeHash(string text)
    {
        long h = 0;
        for (int i = text.Length - 1; i >= 0; i--)
            h = unchecked(h * 31 + text[i]);
        return h;
    }
}
