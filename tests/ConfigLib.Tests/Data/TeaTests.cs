/*
 * Checks that TEA.code and TEA.decode undo each other on byte arrays under a key of four 32-bit
 * words. A known block fixes the byte order, a run of lengths fixes the zero padding to eight-byte
 * blocks, and another case covers input that stops inside a block. The last test replaces the
 * static key TEA.KP, so it saves the former key and restores it in a finally block.
 */
namespace ConfigLib.Tests.Data;

public class TeaTests
{
    private static readonly uint[] Key = [0x00010203, 0x04050607, 0x08090A0B, 0x0C0D0E0F];

    [Fact]
    public void EnciphersTheReferenceBlockWithLittleEndianWords()
    {
        // Words 0x41424344, 0x45464748 encipher to 0x497DF3D0, 0x72612CB5 under this key.
        byte[] plain = [0x44, 0x43, 0x42, 0x41, 0x48, 0x47, 0x46, 0x45];
        byte[] cipher = [0xD0, 0xF3, 0x7D, 0x49, 0xB5, 0x2C, 0x61, 0x72];
        Assert.Equal(cipher, TEA.code(plain, Key));
        Assert.Equal(plain, TEA.decode(cipher, Key));
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 8)]
    [InlineData(8, 8)]
    [InlineData(9, 16)]
    [InlineData(100, 104)]
    public void CodePadsToWholeBlocksAndDecodeInvertsIt(int length, int codedLength)
    {
        // The cast keeps the low byte: n = 7 gives 259, stored as 3. As 37 is odd, no n up to 100
        // yields a zero byte, so data cannot pass for padding.
        byte[] plain = Enumerable.Range(1, length).Select(n => (byte)(n * 37)).ToArray();
        byte[] coded = TEA.code(plain, Key);
        Assert.Equal(codedLength, coded.Length);
        byte[] decoded = TEA.decode(coded, Key);
        Assert.Equal(plain, decoded[..length]);
        // Decoding does not trim: 9 bytes come back as 16, the last seven of them zero.
        Assert.All(decoded[length..], b => Assert.Equal(0, b));
    }

    [Fact]
    public void ShortLastBlockReadsMissingBytesAsZeroAndKeepsTheLength()
    {
        byte[] input = Enumerable.Range(0, 12).Select(n => (byte)(n * 11 + 3)).ToArray();
        byte[] output = TEA.decode(input, Key);
        Assert.Equal(12, output.Length);
        Assert.Equal(TEA.decode(input[..8], Key), output[..8]);
        byte[] padded = [.. input[8..], 0, 0, 0, 0];
        Assert.Equal(TEA.decode(padded, Key)[..4], output[8..]);
    }

    [Fact]
    public void KeyIsCopiedAndMustHaveFourWords()
    {
        uint[] previous = TEA.KP;
        try
        {
            uint[] key = [1, 2, 3, 4];
            TEA.KP = key;
            key[0] = 99;
            Assert.Equal([1u, 2, 3, 4], TEA.KP);
            // The overload without a key reads KP, which still holds 1 although the caller's array
            // now starts with 99.
            Assert.Equal(TEA.code([5, 6, 7], [1, 2, 3, 4]), TEA.code([5, 6, 7]));
            Assert.Throws<ArgumentException>(() => TEA.KP = [1, 2, 3]);
        }
        finally
        {
            TEA.KP = previous;
        }
    }
}
