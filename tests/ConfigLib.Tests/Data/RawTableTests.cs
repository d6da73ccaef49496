/*
 * Checks how RawTable turns asset bytes into a grid of text cells and parses those cells on
 * demand. Most tests build bytes with TableAssetWriter and pass them to ReadPlain, while those
 * using AssetFixture go through readBinary and the static byte handler. Structural damage throws
 * while the asset is read, but bad number text throws only when a getter asks for that cell. Both
 * raise TableLoadException with the asset name.
 */
using ConfigLib.Tests.Support;

namespace ConfigLib.Tests.Data;

public class RawTableTests
{
    /// <summary>
    /// Skips the handler and cipher by giving ReadPlain the written bytes directly; "tProbe" is the
    /// name that later errors carry.
    /// </summary>
    private static RawTable Grid(string[,] cells)
    {
        var raw = new RawTable();
        raw.ReadPlain("tProbe", TableAssetWriter.Write(cells));
        return raw;
    }

    [Fact]
    public void ReadsTheGridRowByRowThroughTheCipher()
    {
        using var fx = new AssetFixture();
        fx.Add("tProbe", new[,] { { "1", "héllo" }, { "", "日本" } });
        var raw = new RawTable();
        raw.readBinary("tProbe");
        Assert.Equal((2, 2), (raw.RowCount, raw.ColumnCount));
        Assert.Equal("héllo", raw.GetStr(0, 1));
        Assert.Equal("日本", raw.GetStr(1, 1));
        Assert.Equal("", raw.GetStr(1, 0));
        // Once cleared, the grid has no cells, so a position that held text now reads like one
        // outside it.
        raw.ClearData();
        Assert.Equal("", raw.GetStr(0, 1));
    }

    [Fact]
    public void NumberCellsParseDecimalTextAndReadEmptyOrOutsideAsZero()
    {
        RawTable raw = Grid(new[,] { { " -12 ", "+7", "255", "0.39", "", "-1.5e2" } });
        Assert.Equal(-12, raw.GetInt(0, 0));
        Assert.Equal((short)7, raw.GetShort(0, 1));
        Assert.Equal((byte)255, raw.GetByte(0, 2));
        Assert.Equal(0.39f, raw.GetFloat(0, 3));
        Assert.Equal(0, raw.GetInt(0, 4));
        Assert.Equal(0f, raw.GetFloat(0, 4));
        Assert.Equal(-150f, raw.GetFloat(0, 5));
        Assert.Equal(0, raw.GetInt(1, 0));   // one row past the end
        Assert.Equal(0, raw.GetInt(0, 6));   // one column past the end
        Assert.Equal(0, raw.GetInt(-1, 0));
        Assert.Equal("", raw.GetStr(0, 6));
    }

    [Fact]
    public void ListCellsSplitAtOneSeparatorAndDropEmptyPieces()
    {
        // The first cell splits at commas into "1", "", "2" and "", and dropping the empty pieces
        // leaves two.
        RawTable raw = Grid(new[,] { { "1,,2,", "", "3#-4", "0.5|1.25" } });
        Assert.Equal(["1", "2"], raw.GetStrArray(0, 0, ','));
        Assert.Equal([1, 2], raw.GetIntArray(0, 0, ','));
        Assert.Empty(raw.GetIntArray(0, 1, ',')!);
        Assert.Equal([(short)3, (short)-4], raw.GetShortArray(0, 2, '#'));
        Assert.Equal([0.5f, 1.25f], raw.GetFloatArray(0, 3, '|'));
        Assert.Equal(["3#-4"], raw.GetStrArray(0, 2, ','));
        // A position outside the grid gives null, whereas the empty cell above gives an empty
        // array, so callers must tell the two apart.
        Assert.Null(raw.GetStrArray(1, 0, ','));
        Assert.Null(raw.GetIntArray(0, 4, ','));
        Assert.Null(raw.GetFloatArray(0, 4, ','));
    }

    /// <summary>
    /// The second argument picks the getter. 99999999999 exceeds int, 300 and -1 fall outside
    /// byte's 0 to 255, and 40000 exceeds short's 32767; each must throw rather than wrap. "1,x"
    /// shows that one bad piece fails the whole list.
    /// </summary>
    [Theory]
    [InlineData("abc", 0)]
    [InlineData("1.5", 0)]
    [InlineData("99999999999", 0)]
    [InlineData("300", 1)]
    [InlineData("-1", 1)]
    [InlineData("40000", 2)]
    [InlineData("1..2", 3)]
    [InlineData("NaN", 3)]
    [InlineData("1,x", 4)]
    public void BadNumberCellNamesAssetRowAndColumn(string text, int kind)
    {
        RawTable raw = Grid(new[,] { { "", "" }, { "", text } });
        Action read = kind switch
        {
            0 => () => raw.GetInt(1, 1),
            1 => () => raw.GetByte(1, 1),
            2 => () => raw.GetShort(1, 1),
            3 => () => raw.GetFloat(1, 1),
            _ => () => raw.GetIntArray(1, 1, ','),
        };
        var e = Assert.Throws<TableLoadException>(read);
        Assert.Equal(("tProbe", 1, 1), (e.Asset, e.Row, e.Column));
        Assert.Contains("tProbe", e.Message);
    }

    [Fact]
    public void LengthPrefixIsSevenBitsPerByteCountingBytes()
    {
        using var stream = new MemoryStream();
        TableAssetWriter.WriteText(stream, new string('a', 64));
        byte[] bytes = stream.ToArray();
        // 64 letters at two bytes each make 128 bytes. The low seven bits are 0 with the
        // continuation bit set, giving 128, and the next byte holds 1; two prefix bytes plus 128
        // make 130.
        Assert.Equal([128, 1], bytes[..2]);
        Assert.Equal(130, bytes.Length);

        string longText = new('z', 9000); // 18000 bytes: three prefix bytes
        Assert.Equal(longText, Grid(new[,] { { longText } }).GetStr(0, 0));
    }

    [Fact]
    public void EmptySizeLogsAndLoadsEmpty()
    {
        using var log = new LogCapture();
        RawTable raw = Grid(new string[0, 5]);
        Assert.Equal(0, raw.RowCount);
        Assert.Equal(["Error reading tablesize Rows is 0 and _nColumns is 5."], log.Infos);
    }

    /// <summary>
    /// A valid asset starts with two little-endian 32-bit integers, rows then columns, followed by
    /// length-prefixed UTF-16 cells. In the last case the cell count is 2^32, which wraps to 0 in
    /// 32-bit arithmetic, so a size check done in int would miss it.
    /// </summary>
    public static TheoryData<byte[]> MalformedAssets => new()
    {
        { new byte[] { 1, 0, 0 } },                                          // no room for the size
        { new byte[] { 1, 0, 0, 0, 1, 0, 0, 0 } },                           // no cell
        { new byte[] { 1, 0, 0, 0, 1, 0, 0, 0, 0x80 } },                     // prefix ends early
        { new byte[] { 1, 0, 0, 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 } }, // prefix too long
        { new byte[] { 1, 0, 0, 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F } }, // length beyond 31 bits
        { new byte[] { 1, 0, 0, 0, 1, 0, 0, 0, 6, 65, 0 } },                 // text runs past the end
        { new byte[] { 1, 0, 0, 0, 1, 0, 0, 0, 3, 65, 0, 66 } },             // odd byte count
        { new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0 } },               // negative rows
        { new byte[] { 0x00, 0x00, 0x01, 0x00, 0x00, 0x00, 0x01, 0x00, 0 } }, // 65536 × 65536 cells from 1 byte
    };

    [Theory]
    [MemberData(nameof(MalformedAssets))]
    public void MalformedAssetThrowsInsteadOfCrashing(byte[] plain)
    {
        var raw = new RawTable();
        var e = Assert.Throws<TableLoadException>(() => raw.ReadPlain("tBad", plain));
        Assert.Equal("tBad", e.Asset);
    }

    [Fact]
    public void BytesAfterTheLastCellAreIgnored()
    {
        byte[] plain = [.. TableAssetWriter.Write(new[,] { { "7" } }), 0xFF, 0xFF, 0x13];
        var raw = new RawTable();
        raw.ReadPlain("tProbe", plain);
        Assert.Equal(7, raw.GetInt(0, 0));
    }

    [Fact]
    public void MissingAssetOrHandlerFails()
    {
        using var fx = new AssetFixture();
        Assert.Throws<TableLoadException>(() => new RawTable().readBinary("tNowhere"));
        // The first read fails because the name was never added; this one fails because there is
        // no handler to ask, and it must raise the same exception type.
        RawTable.m_TableBytesHandler = null;
        Assert.Throws<TableLoadException>(() => new RawTable().readBinary("tNowhere"));
    }

    [Fact]
    public void ComputeHashFoldsFromTheLastByte()
    {
        Assert.Equal(0, RawTable.ComputeHash([]));
        // Starts at the last byte, then multiplies by 31 and adds the byte before it: 2 * 31 + 1 =
        // 63.
        Assert.Equal(2 * 31 + 1, RawTable.ComputeHash([1, 2]));
        // Bytes count as unsigned, so 255 is not -1 and the result is 245055 + 7905 + 200 =
        // 253160.
        Assert.Equal(unchecked((int)(255u * 31 * 31 + 255u * 31 + 200u)), RawTable.ComputeHash([200, 255, 255]));
        _ = RawTable.ComputeHash(Enumerable.Repeat((byte)255, 100).ToArray()); // wraps, never throws
    }
}
