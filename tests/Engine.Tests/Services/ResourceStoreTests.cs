/*
 * Checks that content is found by name inside one root folder, and that typed loads go through
 * registered loaders and are cached.
 */
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Services;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "tw-res-" + Guid.NewGuid().ToString("N"));

    public ResourceStoreTests()
    {
        Directory.CreateDirectory(Path.Combine(m_Root, "TEXT"));
        File.WriteAllText(Path.Combine(m_Root, "bundle.json"), "{\"a\":1}");
        // The text starts with a byte order mark, which LoadText must strip to give "head".
        File.WriteAllText(Path.Combine(m_Root, "TEXT", "Head.txt"), "\uFEFFhead");
        // This file really exists next to the root, so a null for "../tw-outside" shows that the
        // path was refused and not merely missing.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "tw-outside.txt"), "secret");
    }

    public void Dispose() => Directory.Delete(m_Root, true);

    /// <summary>
    /// The extension may be left out, and folders are separated by a forward slash only.
    /// </summary>
    [Theory]
    [InlineData("bundle", "{\"a\":1}")]
    [InlineData("bundle.json", "{\"a\":1}")]
    [InlineData("TEXT/Head", "head")]
    [InlineData("missing", null)]
    [InlineData("../tw-outside", null)]
    [InlineData("TEXT/../../tw-outside", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("TEXT\\Head", null)]
    [InlineData("", null)]
    public void TextByNameStaysInsideTheContentFolder(string name, string? expected)
    {
        var store = new ResourceStore(m_Root);
        Assert.Equal(expected, store.LoadText(name));
    }

    [Fact]
    public void TypedLoadsUseRegisteredLoadersAndCache()
    {
        var store = new ResourceStore(m_Root);
        int calls = 0;
        store.RegisterLoader(name =>
        {
            calls++;
            return name == "known" ? new Uri("http://x/" + name) : null;
        });
        Assert.Same(store.Load<Uri>("known"), store.Load<Uri>("known"));
        Assert.Null(store.Load<Uri>("other"));
        // One call for "known", whose second load came from the cache, and one for "other".
        Assert.Equal(2, calls);
        // No loader is registered for Version, so the load gives null instead of throwing.
        Assert.Null(store.Load<Version>("v"));
        Assert.Equal(["Head"], store.List("TEXT", ".txt"));
    }
}
