namespace ConfigLib.Tests.Data;

/// <summary>The install check of the content folder, whole and limited to the folders a host reads.</summary>
public sealed class ContentManifestTests : IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "tw-manifest-" + Guid.NewGuid().ToString("N"));
    private static readonly string[] s_Files = ["tables/tRound.bytes", "tablesX/t.bytes", "fonts/big.ttf", "bundle.json"];

    public ContentManifestTests()
    {
        foreach (string file in s_Files)
        {
            string path = Path.Combine(m_Root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "content of " + file);
        }
        File.WriteAllText(Path.Combine(m_Root, ContentManifest.FileName), ContentManifest.Build(m_Root, s_Files));
    }

    public void Dispose() => Directory.Delete(m_Root, recursive: true);

    /// <summary>
    /// A damaged file is named by the whole check, and by the limited one only when it lies under a folder checked
    /// (a folder whose name merely starts like a checked one, or a file at the top, is not under it).
    /// </summary>
    [Theory]
    [InlineData("tables/tRound.bytes", true)]
    [InlineData("tablesX/t.bytes", false)]
    [InlineData("fonts/big.ttf", false)]
    [InlineData("bundle.json", false)]
    public void ALimitedCheckNamesOnlyDamageInItsFolders(string damaged, bool inChecked)
    {
        Assert.Null(ContentManifest.Verify(m_Root));
        Assert.Null(ContentManifest.Verify(m_Root, ["tables", "steps"]));
        File.WriteAllText(Path.Combine(m_Root, damaged), "changed " + damaged);
        Assert.StartsWith(damaged + ":", ContentManifest.Verify(m_Root));
        string? limited = ContentManifest.Verify(m_Root, ["tables", "steps"]);
        if (inChecked)
            Assert.StartsWith(damaged + ":", limited);
        else
            Assert.Null(limited);
        File.Delete(Path.Combine(m_Root, damaged));
        Assert.Equal(inChecked, ContentManifest.Verify(m_Root, ["tables", "steps"]) is { } missing && missing.Contains("missing", StringComparison.Ordinal));
    }

    /// <summary>Each line carries the file's SHA-256 in lower-case hex, its length and its path.</summary>
    [Fact]
    public void ALineHoldsTheFilesSha256InLowerCaseHex()
    {
        File.WriteAllText(Path.Combine(m_Root, "abc.txt"), "abc");
        Assert.Equal(ContentManifest.Header + "\nba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad 3 abc.txt\n",
            ContentManifest.Build(m_Root, ["abc.txt"]));
    }

    [Fact]
    public void ALimitedCheckStillRefusesAMissingManifest()
    {
        File.Delete(Path.Combine(m_Root, ContentManifest.FileName));
        Assert.StartsWith(ContentManifest.FileName, ContentManifest.Verify(m_Root, ["tables"]));
    }
}
