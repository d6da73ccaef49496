/*
 * Checks that a device id is created once, read back afterwards, and replaced when the stored text
 * is not a valid id.
 */
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Services;

public sealed class DeviceIdTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tw-devid-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_Dir)) Directory.Delete(m_Dir, true);
    }

    [Fact]
    public void TheIdIsMadeOnceAndKept()
    {
        // The folder does not exist yet, so GetOrCreate has to make it as well as the file.
        string path = Path.Combine(m_Dir, "device-id");
        string first = DeviceId.GetOrCreate(path);
        Assert.Equal(32, first.Length);
        Assert.Equal(first, DeviceId.GetOrCreate(path));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not-a-guid")]
    public void AMalformedFileIsReplaced(string content)
    {
        Directory.CreateDirectory(m_Dir);
        string path = Path.Combine(m_Dir, "device-id");
        File.WriteAllText(path, content);
        string id = DeviceId.GetOrCreate(path);
        Assert.True(Guid.TryParseExact(id, "N", out _));
        // The file must hold exactly the id returned, or the next start would give a different
        // one.
        Assert.Equal(id, File.ReadAllText(path));
    }
}
