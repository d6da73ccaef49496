namespace ConfigLib;

/// <summary>
/// XTEA (32 cycles, 8-byte little-endian blocks, no chaining) over whole table assets. The key is a setting that the
/// host installs before the first table loads (it must equal the key the assets were packed with).
/// </summary>
public static class TEA
{
    private const uint Delta = 0x9E3779B9;
    private const uint DecodeSum = 0xC6EF3720; // 32 × delta

    private static uint[] s_KP = new uint[4];

    /// <summary>The 128-bit key as four words; a copy is kept.</summary>
    public static uint[] KP
    {
        get => (uint[])s_KP.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != 4) throw new ArgumentException("The table key has four 32-bit words.", nameof(value));
            s_KP = (uint[])value.Clone();
        }
    }

    /// <summary>Deciphers; the output has the input's length (a short last block reads missing bytes as 0).</summary>
    public static byte[] decode(byte[] bytes) => decode(bytes, s_KP);

    public static byte[] decode(byte[] bytes, uint[] k)
    {
        byte[] output = new byte[bytes.Length];
        // The sum of every half cycle plus its key word is the same for every block: worked out once per call (a
        // table asset is tens of thousands of blocks).
        Span<uint> round = stackalloc uint[64];
        uint s = DecodeSum;
        for (int n = 0; n < 32; n++)
        {
            round[2 * n] = s + k[(s >> 11) & 3];
            s -= Delta;
            round[2 * n + 1] = s + k[s & 3];
        }
        Span<byte> block = stackalloc byte[8];
        for (int pos = 0; pos < bytes.Length; pos += 8)
        {
            LoadBlock(bytes, pos, block);
            uint y = ReadWord(block, 0), z = ReadWord(block, 4);
            for (int n = 0; n < 64; n += 2)
            {
                z -= (((y << 4) ^ (y >> 5)) + y) ^ round[n];
                y -= (((z << 4) ^ (z >> 5)) + z) ^ round[n + 1];
            }
            StoreBlock(y, z, output, pos);
        }
        return output;
    }

    /// <summary>Enciphers, padding with zero bytes to whole 8-byte blocks. For tools that write assets.</summary>
    public static byte[] code(byte[] bytes) => code(bytes, s_KP);

    public static byte[] code(byte[] bytes, uint[] k)
    {
        int length = bytes.Length == 0 ? 8 : (bytes.Length - 1) / 8 * 8 + 8;
        byte[] output = new byte[length];
        Span<byte> block = stackalloc byte[8];
        for (int pos = 0; pos < length; pos += 8)
        {
            LoadBlock(bytes, pos, block);
            uint y = ReadWord(block, 0), z = ReadWord(block, 4);
            uint sum = 0;
            for (int n = 0; n < 32; n++)
            {
                y += (((z << 4) ^ (z >> 5)) + z) ^ (sum + k[sum & 3]);
                sum += Delta;
                z += (((y << 4) ^ (y >> 5)) + y) ^ (sum + k[(sum >> 11) & 3]);
            }
            StoreBlock(y, z, output, pos);
        }
        return output;
    }

    private static void LoadBlock(byte[] source, int pos, Span<byte> block)
    {
        block.Clear();
        int n = Math.Min(8, source.Length - pos);
        if (n > 0) source.AsSpan(pos, n).CopyTo(block);
    }

    private static void StoreBlock(uint y, uint z, byte[] output, int pos)
    {
        Span<byte> block = stackalloc byte[8];
        WriteWord(block, 0, y);
        WriteWord(block, 4, z);
        int n = Math.Min(8, output.Length - pos);
        block[..n].CopyTo(output.AsSpan(pos, n));
    }

    private static uint ReadWord(ReadOnlySpan<byte> b, int at) =>
        (uint)(b[at] | b[at + 1] << 8 | b[at + 2] << 16 | b[at + 3] << 24);

    private static void WriteWord(Span<byte> b, int at, uint w)
    {
        b[at] = (byte)w;
        b[at + 1] = (byte)(w >> 8);
        b[at + 2] = (byte)(w >> 16);
        b[at + 3] = (byte)(w >> 24);
    }
}
