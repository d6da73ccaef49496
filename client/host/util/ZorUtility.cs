using System.Text;

namespace Tarrowind.Host;

/// <summary>Bit fields in 64-bit words and the duration text of the scene side.</summary>
public static class ZorUtility
{
    private static long Mask(int bitCount)
    {
        int width = bitCount & 63;
        return width == 0 ? 0 : (1L << width) - 1;
    }

    public static long GetBitsInLong(long data, int index, int bitCount)
    {
        int shift = (index * bitCount) & 63;
        return (data >> shift) & Mask(bitCount);
    }

    /// <summary>The value is not cut to the field width: extra high bits spill into the fields above.</summary>
    public static void SetBitsInLong(ref long data, int index, int bitCount, long value)
    {
        int shift = (index * bitCount) & 63;
        data = (data & ~(Mask(bitCount) << shift)) | (value << shift);
    }

    public static int GetFirstTwoBits(long data) => (int)((ulong)data >> 62);

    /// <summary>"1d 1h 0m 0s": a larger unit is always followed by all smaller ones.</summary>
    public static string GetTimeStr(int seconds)
    {
        var sb = new StringBuilder();
        int s = seconds;
        if (s >= 86400)
            sb.Append(s / 86400).Append("d ");
        if (s >= 3600)
            sb.Append(s / 3600 % 24).Append("h ");
        if (s >= 60)
            sb.Append(s / 60 % 60).Append("m ");
        sb.Append(s % 60).Append('s');
        return sb.ToString();
    }
}
