namespace Tarrowind.Sim;

// Bit fields packed into integers: field index counts fields of bitCount bits from bit 0; the shift is taken
// modulo the word width, and a value is not masked on write (wider values spill into the next field).
public static partial class ZorUtility
{
    private static long MaskLong(int bitCount) => bitCount >= 64 ? -1L : (1L << bitCount) - 1;

    public static long GetBitsInLong(long data, int index, int bitCount) => (data >> (index * bitCount)) & MaskLong(bitCount);

    public static void SetBitsInLong(ref long data, int index, int bitCount, long value)
    {
        int shift = index * bitCount;
        data = (data & ~(MaskLong(bitCount) << shift)) | (value << shift);
    }

    public static long GetFirstTwoBits(long data) => (data >> 62) & 3;

    private static int MaskInt(int bitCount) => bitCount >= 32 ? -1 : (1 << bitCount) - 1;

    public static int GetBitsInInt(int data, int index, int bitCount) => (data >> (index * bitCount)) & MaskInt(bitCount);

    public static void SetBitsInInt(ref int data, int index, int bitCount, int value)
    {
        int shift = index * bitCount;
        data = (data & ~(MaskInt(bitCount) << shift)) | (value << shift);
    }

    public static int GetBitsInShort(ushort data, int index, int bitCount) => (data >> ((index * bitCount) % 16)) & MaskInt(bitCount);

    public static void SetBitsInShort(ref ushort data, int index, int bitCount, int value)
    {
        int shift = (index * bitCount) % 16;
        data = unchecked((ushort)((data & ~(MaskInt(bitCount) << shift)) | (value << shift)));
    }

    public static int GetBitsInByte(byte data, int index, int bitCount) => (data >> ((index * bitCount) % 8)) & MaskInt(bitCount);

    public static void SetBitsInByte(ref byte data, int index, int bitCount, int value)
    {
        int shift = (index * bitCount) % 8;
        data = unchecked((byte)((data & ~(MaskInt(bitCount) << shift)) | (value << shift)));
    }
}
