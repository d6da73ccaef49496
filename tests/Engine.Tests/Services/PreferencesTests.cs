/*
 * Checks the settings store, which keeps typed values by key and writes them to a JSON file. Each
 * test has its own folder, and persistence is checked by opening a second Preferences on the same
 * path, so values come from the file and not from memory. A damaged file must not stop the store
 * from opening: a file that does not parse is kept aside under ".bad", while a bad entry in a file
 * that does parse is only skipped.
 */
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tw-prefs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Nothing creates "sub" beforehand unless a test does, so Save has to make the folders on the
    /// way.
    /// </summary>
    private string FilePath => Path.Combine(m_Dir, "sub", "settings.json");

    public void Dispose()
    {
        if (Directory.Exists(m_Dir)) Directory.Delete(m_Dir, true);
    }

    [Fact]
    public void ValuesOfEveryKindSurviveASaveAndReload()
    {
        var prefs = new Preferences(FilePath);
        prefs.SetInt("BgmVolume", -12);
        prefs.SetFloat("Zoom", 0.1f);
        prefs.SetString("Name", "Çé \"quoted\" 名前");
        prefs.SetInt("Gone", 1);
        prefs.DeleteKey("Gone");
        Assert.True(prefs.Save());
        Assert.False(prefs.IsDirty);

        var again = new Preferences(FilePath);
        Assert.Equal(-12, again.GetInt("BgmVolume"));
        // Compared without a tolerance: the number must be written with enough digits to read back
        // as the same float.
        Assert.Equal(0.1f, again.GetFloat("Zoom"));
        Assert.Equal("Çé \"quoted\" 名前", again.GetString("Name"));
        Assert.False(again.HasKey("Gone"));
        // The keys come back in sorted order, not in the order they were set (Zoom was set before
        // Name).
        Assert.Equal(["BgmVolume", "Name", "Zoom"], again.Keys);
    }

    [Fact]
    public void AKeyHoldsOneKindAndOtherKindsGiveTheDefault()
    {
        var prefs = new Preferences(FilePath);
        prefs.SetInt("k", 5);
        Assert.Equal(7f, prefs.GetFloat("k", 7f));
        // Setting a string under the same key replaces the int, so GetInt falls back to its
        // default of 3.
        prefs.SetString("k", "text");
        Assert.Equal(3, prefs.GetInt("k", 3));
        Assert.Equal("text", prefs.GetString("k"));
        prefs.DeleteAll();
        Assert.False(prefs.HasKey("k"));
    }

    [Fact]
    public void ACrashMidSaveLeavesTheLastGoodFile()
    {
        var prefs = new Preferences(FilePath);
        prefs.SetInt("Level", 3);
        prefs.Save();
        // What a write cut short leaves behind: a torn temporary file next to the good one.
        File.WriteAllText(FilePath + ".tmp", "{\"Level\": {\"in");

        // Opening must read the real file and remove the torn temporary one.
        var reopened = new Preferences(FilePath);
        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// Some of these are valid JSON but not an object at the top, such as 42 or "text". Others
    /// break strict JSON by a trailing comma, a leading zero or single quotes; unlike JsonText, the
    /// store does not let a trailing comma pass.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("\"text\"")]
    [InlineData("{\"a\": {\"int\": 1}")]
    [InlineData("{\"a\": {\"int\": 1}} {}")]
    [InlineData("{\"a\": {\"int\": 1},}")]
    [InlineData("{\"a\": {\"int\": 01}}")]
    [InlineData("{'a': {'int': 1}}")]
    public void AnUnreadableFileIsKeptAsideAndTheStoreStartsEmpty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var prefs = new Preferences(FilePath);
        Assert.Empty(prefs.Keys);
        // The text is kept word for word, since the Save below writes over the settings path.
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
        prefs.SetInt("x", 1);
        Assert.True(prefs.Save());
        Assert.Equal(1, new Preferences(FilePath).GetInt("x"));
    }

    /// <summary>Files that read, with what survives: a key named twice keeps its last value; entries of no kind are skipped.</summary>
    [Theory]
    [InlineData("{\"a\": {\"int\": 1}, \"a\": {\"int\": 2}}", 2)]
    [InlineData("{\"a\": {\"int\": 1, \"int\": 3}}", 3)]
    [InlineData("{\"a\": {\"text\": \"x\"}, \"a\": {\"int\": 4}}", 4)]
    [InlineData("{\"a\": {\"int\": 1}, \"a\": 7}", null)]
    [InlineData("{\"a\": 5}", null)]
    [InlineData("{\"a\": {\"int\": \"x\"}}", null)]
    [InlineData("{\"a\": {\"int\": 99999999999}}", null)]
    [InlineData("{\"a\": {\"int\": 1.5}}", null)]
    [InlineData("{\"a\": {\"other\": 1}}", null)]
    public void AReadableFileKeepsItsLastValidValues(string content, int? expected)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var prefs = new Preferences(FilePath);
        // Null stands for a key that must be absent. A later entry replaces an earlier one even
        // when it is of no kind: 1 followed by a plain 7 leaves no value, not 1.
        Assert.Equal(expected.HasValue, prefs.HasKey("a"));
        if (expected.HasValue) Assert.Equal(expected.Value, prefs.GetInt("a"));
        // A skipped entry does not make the file unreadable, so no copy is set aside.
        Assert.False(File.Exists(FilePath + ".bad"));
    }
}
