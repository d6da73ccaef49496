/*
 * Checks that what ConfigLib.TextTableWriter writes comes back unchanged through
 * TextTableCodec.TryRead, and that damaged tables are refused. The tests build their bytes with
 * the writer, then either read them directly or patch, cut or extend them first. A refused table
 * must give false, an empty array and a single error line that names the table.
 */
using System.Buffers.Binary;
using Tarrowind.Ui.Core;

namespace Tarrowind.Client.Tests.UiCore.TextTables;

public class TextTableCodecTests
{
    [Theory]
    [InlineData("")]
    [InlineData("a|Ünïcödé 日本語 العربية|")]
    public void RoundTripsTexts(string joined)
    {
        // Splitting an empty string gives one empty text, not zero texts, so the first case is a
        // table with a single empty entry. The second case ends in a separator and so has an empty
        // last entry.
        string[] texts = joined.Split('|');
        Assert.True(TextTableCodec.TryRead(ConfigLib.TextTableWriter.Write(texts), "t", out string[] read));
        Assert.Equal(texts, read);
    }

    [Theory]
    [InlineData(63, 1)]
    [InlineData(64, 2)]
    [InlineData(9000, 3)]
    public void LengthPrefixGrowsWithTheText(int codeUnits, int prefixBytes)
    {
        string text = new('x', codeUnits);
        byte[] bytes = ConfigLib.TextTableWriter.Write([text]);
        // Four bytes of count, the prefix, then two bytes per code unit. The prefix counts bytes,
        // seven bits at a time: 63 units are 126 bytes and fit in one, 64 are 128 and need two,
        // 9000 are 18000 and need three.
        Assert.Equal(4 + prefixBytes + codeUnits * 2, bytes.Length);
        Assert.True(TextTableCodec.TryRead(bytes, "t", out string[] read));
        Assert.Equal(text, read[0]);
    }

    public static TheoryData<string, byte[]> BadTables()
    {
        byte[] good = ConfigLib.TextTableWriter.Write(["hello", "world"]);
        // Overwrites only the leading count of a copy, so the two entries behind it stay valid and
        // the count is the sole fault.
        byte[] Count(int n)
        {
            byte[] b = (byte[])good.Clone();
            BinaryPrimitives.WriteInt32LittleEndian(b, n);
            return b;
        }
        return new TheoryData<string, byte[]>
        {
            { "count 0", Count(0) },
            { "negative count", Count(-5) },
            { "count beyond the bytes", Count(int.MaxValue) },
            { "third entry missing", Count(3) },
            { "last text cut short", good[..^3] },
            { "no count", [1, 0] },
            { "prefix runs off the end", [1, 0, 0, 0, 0x80, 0x80] },
            { "prefix longer than five bytes", [1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01] },
        };
    }

    [Theory]
    [MemberData(nameof(BadTables))]
    public void BadTableFailsWithOneErrorLine(string what, byte[] bytes)
    {
        using var log = new LogCapture();
        Assert.False(TextTableCodec.TryRead(bytes, "TEXT/TEXT_EN", out string[] read), what);
        Assert.Empty(read);
        Assert.Contains("TEXT/TEXT_EN", Assert.Single(log.Errors));
    }

    [Fact]
    public void BytesAfterTheLastEntryAreIgnored()
    {
        byte[] bytes = [.. ConfigLib.TextTableWriter.Write(["a"]), 0xFF, 0xFF];
        Assert.True(TextTableCodec.TryRead(bytes, "t", out string[] read));
        Assert.Equal(["a"], read);
    }
}
