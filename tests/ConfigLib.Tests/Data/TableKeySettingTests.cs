/*
 * Checks two text rules that table loading relies on: TableKeySetting.Parse, which takes four
 * 32-bit hex words from a settings text or throws FormatException, and TableAssetName.IsPlain,
 * which accepts or rejects an asset name without throwing, even for null.
 */
namespace ConfigLib.Tests.Data;

public class TableKeySettingTests
{
    [Fact]
    public void ReadsFourHexWordsAndIgnoresCommentsAndOtherSettings()
    {
        // The setting name matches in any case, the 0x prefix is optional, and commas, spaces and
        // tabs all separate words; a leading byte order mark is skipped.
        Assert.Equal([0x6B1E93D4u, 0x2F7A58C1, 0xD0493E6B, 0x95C2A71F],
            TableKeySetting.Parse("\uFEFF# comment\r\n\r\nother = 5\r\nKey = 0x6B1E93D4, 2f7a58c1 0XD0493E6B\t95C2A71F\r\n"));
    }

    /// <summary>
    /// 123456789 has nine hex digits, too many for 32 bits. A second key line is refused even when
    /// it repeats the same words.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("# only a comment")]
    [InlineData("key = 1 2 3")]
    [InlineData("key = 1 2 3 4 5")]
    [InlineData("key = 1 2 3 123456789")]
    [InlineData("key = 1 2 3 -4")]
    [InlineData("key = 1 2 3 4\nkey = 1 2 3 4")]
    [InlineData("just text")]
    public void RefusesAMissingOrMalformedKey(string text)
    {
        Assert.Throws<FormatException>(() => TableKeySetting.Parse(text));
    }

    [Fact]
    public void TheShippedSettingIsAValidKey()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", TableKeySetting.RelativePath);
        Assert.Equal(4, TableKeySetting.Parse(File.ReadAllText(path)).Length);
    }
}

public class TableAssetNameTests
{
    /// <summary>
    /// Inner spaces and single dots pass, but outer spaces and ".." do not. Characters such as *
    /// and : are refused even on systems whose file names allow them.
    /// </summary>
    [Theory]
    [InlineData("tUnit", true)]
    [InlineData("Spire_Tower 1", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("..", false)]
    [InlineData("a..b", false)]
    [InlineData("../tUnit", false)]
    [InlineData("tables/tUnit", false)]
    [InlineData("tables\\tUnit", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:tUnit", false)]
    [InlineData("tUnit\0", false)]
    [InlineData("tUnit\n", false)]
    [InlineData(" tUnit", false)]
    [InlineData("tUnit\u00a0", false)]
    [InlineData("t*", false)]
    [InlineData("t?", false)]
    [InlineData("t\"", false)]
    [InlineData("t<", false)]
    [InlineData("t>", false)]
    [InlineData("t|", false)]
    [InlineData("t\u0085x", false)]
    [InlineData("t.bytes", true)]
    public void OnlyPlainFileNamesAreAssetNames(string? name, bool plain)
    {
        Assert.Equal(plain, TableAssetName.IsPlain(name));
    }
}
