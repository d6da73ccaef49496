/*
 * Checks the CRC-32 against its published check values, and that a checksum can be built up piece
 * by piece.
 */
using System.Text;
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Services;

public sealed class Crc32Tests
{
    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void MatchesTheStandardCheckValues(string text, uint crc) =>
        Assert.Equal(crc, Crc32.Compute(Encoding.ASCII.GetBytes(text)));

    [Fact]
    public void ChainingPartsGivesTheWholeValue()
    {
        byte[] data = Encoding.ASCII.GetBytes("123456789");
        // The second argument is the checksum of the bytes before: "1234" first, then "56789"
        // carried on from it.
        Assert.Equal(0xCBF43926u, Crc32.Compute(data.AsSpan(4), Crc32.Compute(data.AsSpan(0, 4))));
    }
}
