/*
 * Checks how packed table files are read from a content root and how the key setting is installed.
 * The constructor lays out a temporary folder for each test. Dispose deletes it and puts back the
 * static key and byte handler saved in the field initializers, because RawTable and TEA share
 * these with other tests.
 */
using ConfigLib.Tests.Support;

namespace ConfigLib.Tests.Data;

/// <summary>The table reader and key installer of every host.</summary>
public sealed class ContentTableBytesTests : IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "tw-content-" + Guid.NewGuid().ToString("N"));
    private readonly uint[] m_PreviousKey = TEA.KP;
    private readonly TableBytesHandler? m_PreviousHandler = RawTable.m_TableBytesHandler;

    public ContentTableBytesTests()
    {
        Directory.CreateDirectory(Path.Combine(m_Root, "tables"));
        Directory.CreateDirectory(Path.Combine(m_Root, "settings"));
        File.WriteAllBytes(Path.Combine(m_Root, "tables", "tProbe.bytes"), [1, 2, 3]);
        // Lies one level above tables, so "../secret" points at a real file and the null result
        // must come from refusing the name.
        File.WriteAllBytes(Path.Combine(m_Root, "secret.bytes"), [9]);
    }

    public void Dispose()
    {
        TEA.KP = m_PreviousKey;
        RawTable.m_TableBytesHandler = m_PreviousHandler;
        Directory.Delete(m_Root, recursive: true);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("..")]
    [InlineData("tables/tProbe")]
    [InlineData("x\\..\\secret")]
    [InlineData("")]
    public void RefusesNamesThatAreNotPlainFileNames(string name)
    {
        using var log = new LogCapture();
        Assert.Null(new ContentTableBytes(m_Root).Read(name));
        Assert.Contains("Refused", Assert.Single(log.Errors));
    }

    [Fact]
    public void ReadsPackedAssetsAndLogsMissingOnes()
    {
        using var log = new LogCapture();
        var reader = new ContentTableBytes(m_Root);
        Assert.Equal([1, 2, 3], reader.Read("tProbe"));
        Assert.Null(reader.Read("tMissing"));
        Assert.Contains("tMissing", Assert.Single(log.Errors));
    }

    [Fact]
    public void InstallReadsTheKeySettingOrRefusesWithALogLine()
    {
        using var log = new LogCapture();
        Assert.False(ContentTableBytes.Install(m_Root));
        File.WriteAllText(Path.Combine(m_Root, TableKeySetting.RelativePath), "key = 1 2 3");
        Assert.False(ContentTableBytes.Install(m_Root));
        // One line per refused install: first there is no setting file, then the key has three
        // words instead of four.
        Assert.Equal(2, log.Errors.Count);

        File.WriteAllText(Path.Combine(m_Root, TableKeySetting.RelativePath), "key = 1 2 3 4");
        // Packed with the same four words as the setting, so reading 42 through ProbeTable needs
        // both the key and the byte handler in place.
        File.WriteAllBytes(Path.Combine(m_Root, "tables", "tProbe.bytes"),
            TEA.code(TableAssetWriter.Write(new[,] { { "42", "p" } }), [1, 2, 3, 4]));
        Assert.True(ContentTableBytes.Install(m_Root));
        Assert.Equal([42], new ProbeTable("tProbe").Ids);
    }
}
