/*
 * Feeds argument lists to StartOptions.TryParse and checks both outcomes. Accepted lists must give
 * the expected option values, and refused ones must return false with a message naming the first
 * argument. The temporary folder supplies real paths, because the parser looks at the disk for
 * replay files and screenshot folders.
 */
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
        string replay = Path.Combine(m_Dir, "a.txt");
        // The replay file has to exist, as a missing one is refused; its being empty does not
        // matter to the parser.
        File.WriteAllText(replay, "");
        Assert.True(StartOptions.TryParse(["--frames", "30", "--screenshot", shot, "--replay", replay, "--replay-from", "0", "--remote-backend"],
            out StartOptions options, out string? error), error);
        // Compared as a whole, so an option not listed here must have kept its default.
        Assert.Equal(new StartOptions { Frames = 30, ScreenshotPath = shot, ReplayPath = replay, ReplayFrom = 0, RemoteBackend = true }, options);
        Assert.True(StartOptions.TryParse([], out StartOptions none, out _));
        Assert.Equal(0, none.Frames);
        Assert.False(none.UsesRemoteBackend);
    }

    [Theory]
    [InlineData("--backend http://127.0.0.1:5050", "http://127.0.0.1:5050/", null, 0)]
    [InlineData("--backend https://game.example.org/", "https://game.example.org/", null, 0)]
    [InlineData("--rooms 127.0.0.1:5055", null, "127.0.0.1", 5055)]
    [InlineData("--rooms localhost:1 --backend http://localhost:8002", "http://localhost:8002/", "localhost", 1)]
    [InlineData("--rooms [::1]:65535", null, "::1", 65535)]
    public void ServiceAddressesAreRead(string line, string? backend, string? roomsHost, int roomsPort)
    {
        // The line is cut at each space, so no value in these cases may contain one.
        Assert.True(StartOptions.TryParse(line.Split(' '), out StartOptions options, out string? error), error);
        Assert.Equal(backend, options.BackendAddress?.ToString());
        // A backend address alone means a remote backend, without --remote-backend; --rooms alone
        // does not.
        Assert.Equal(backend != null, options.UsesRemoteBackend);
        Assert.Equal(roomsHost, options.RoomsHost);
        Assert.Equal(roomsPort, options.RoomsPort);
    }

    [Fact]
    public void TheUsageNamesEveryOption()
    {
        // A space is put before each closing bracket so that options with and without a value both
        // match "[--name ". The trailing space also keeps "[--replay-from" from counting as
        // "[--replay".
        foreach (string option in new[] { "--data", "--backend", "--rooms", "--remote-backend", "--practice", "--replay", "--replay-from", "--frames", "--screenshot" })
            Assert.Contains("[" + option + " ", StartOptions.Usage.Replace("]", " ]", StringComparison.Ordinal));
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
    [InlineData("--replay", "{dir}/missing.txt")]
    [InlineData("--backend")]
    [InlineData("--backend", "127.0.0.1:5050")]
    [InlineData("--backend", "ftp://127.0.0.1:5050")]
    [InlineData("--backend", "http://127.0.0.1:5050/gateway.php")]
    [InlineData("--backend", "http://127.0.0.1:5050/?a=1")]
    [InlineData("--rooms", "127.0.0.1")]
    [InlineData("--rooms", "127.0.0.1:0")]
    [InlineData("--rooms", "127.0.0.1:65536")]
    [InlineData("--rooms", ":5055")]
    [InlineData("--rooms", "bad host:5055")]
    public void BadOptionsAreRefusedWithAMessage(params string[] args)
    {
        // Attribute arguments must be constants, so {dir} stands in the cases until the real
        // folder is known here.
        string[] resolved = args.Select(a => a.Replace("{dir}", m_Dir, StringComparison.Ordinal)).ToArray();
        Assert.False(StartOptions.TryParse(resolved, out _, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
        // The first argument is the option at fault, or the stray word itself, and the message has
        // to name it.
        Assert.Contains(resolved[0], error);
        // Refusing a screenshot path never makes its folder.
        Assert.False(Directory.Exists(Path.Combine(m_Dir, "missing")));
    }
}
