using Tarrowind.Client.App;

namespace Tarrowind.Client.Tests.App;

/// <summary>The game's command line: good options read, bad ones refused with a message rather than ignored.</summary>
public sealed class StartOptionsTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("tw-options-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    [Fact]
    public void GoodOptionsAreRead()
    {
        string shot = Path.Combine(m_Dir, "last.png");
        Assert.True(StartOptions.TryParse(["--frames", "30", "--screenshot", shot, "--replay", "a.txt", "--replay-from", "0", "--remote-backend"],
            out StartOptions options, out string? error), error);
        Assert.Equal(new StartOptions { Frames = 30, ScreenshotPath = shot, ReplayPath = "a.txt", ReplayFrom = 0, RemoteBackend = true }, options);
        Assert.True(StartOptions.TryParse([], out StartOptions none, out _));
        Assert.Equal(0, none.Frames);
    }

    [Theory]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "+5")]
    [InlineData("--frames")]
    [InlineData("--replay-from", "-3")]
    [InlineData("--screenshot", "{dir}")]
    [InlineData("--screenshot", "{dir}/")]
    [InlineData("--screenshot", "{dir}/missing/x.png")]
    [InlineData("--framez", "5")]
    [InlineData("extra")]
    public void BadOptionsAreRefusedWithAMessage(params string[] args)
    {
        string[] resolved = args.Select(a => a.Replace("{dir}", m_Dir, StringComparison.Ordinal)).ToArray();
        Assert.False(StartOptions.TryParse(resolved, out _, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Contains(resolved[0], error);
        // Refusing a screenshot path never makes its folder.
        Assert.False(Directory.Exists(Path.Combine(m_Dir, "missing")));
    }
}
