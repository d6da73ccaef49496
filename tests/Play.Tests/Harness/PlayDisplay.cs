using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;

namespace Tarrowind.Play.Tests.Harness;

/// <summary>
/// An Xvfb display of a play test's own, with its own cookie: the games of one test share it, and no other test's
/// windows take their focus or their clicks. Xvfb picks a free display number itself (-displayfd). Taking one waits
/// for one of the <see cref="PlaySlots"/>, so only a few tests run their games at a time. A class fixture: the tests
/// of a class run one after another on one display.
/// Usage: <c>public sealed class T(PlayDisplay display) : IClassFixture&lt;PlayDisplay&gt;</c>, then
/// <c>GameProcess.Start(display, data.Path)</c>.
/// </summary>
public sealed class PlayDisplay : IDisposable
{
    private readonly ChildProcess m_Server;
    private readonly string m_Folder;
    private readonly IDisposable m_Slot;
    private bool m_Disposed;

    public PlayDisplay()
    {
        m_Slot = PlaySlots.Take();
        m_Folder = Directory.CreateTempSubdirectory("tw-display-").FullName;
        AuthFile = Path.Combine(m_Folder, "Xauthority");
        string cookie = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        try
        {
            // The server reads every cookie of its file whatever display it names; the clients look theirs up by
            // number, added once the server has said which.
            XTools.Run(null, "xauth", "-q", "-f", AuthFile, "add", ":0", "MIT-MAGIC-COOKIE-1", cookie);
            m_Server = ChildProcess.Start("xvfb", "Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-auth", AuthFile]);
            string number = WaitForNumber(m_Server);
            Name = ":" + number;
            XTools.Run(null, "xauth", "-q", "-f", AuthFile, "add", Name, "MIT-MAGIC-COOKIE-1", cookie);
            Env = new Dictionary<string, string> { ["DISPLAY"] = Name, ["XAUTHORITY"] = AuthFile };
        }
        catch
        {
            m_Server?.Dispose();
            m_Slot.Dispose();
            throw;
        }
    }

    /// <summary>The display's name (":N").</summary>
    public string Name { get; } = "";

    /// <summary>The cookie file of this display's clients.</summary>
    public string AuthFile { get; }

    /// <summary>DISPLAY and XAUTHORITY of this display, for the processes that draw on it or drive it.</summary>
    public IReadOnlyDictionary<string, string> Env { get; } = new Dictionary<string, string>();

    /// <summary>Runs an X tool against this display to its end; its standard output.</summary>
    public string Run(string tool, params string[] args) => XTools.Run(Env, tool, args);

    public byte[] RunBytes(string tool, params string[] args) => XTools.RunBytes(Env, tool, args);

    private static string WaitForNumber(ChildProcess server)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            // -displayfd writes the number once the server takes connections.
            if (server.Lines.FirstOrDefault(l => int.TryParse(l.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out _)) is { } line)
                return line.Trim();
            if (server.HasExited) throw new PlayFailure($"Xvfb ended (exit {server.ExitCode}) before it took connections\n{server.Tail()}");
            Thread.Sleep(20);
        }
        throw new PlayFailure("Xvfb named no display in 60 s\n" + server.Tail());
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        m_Server.Dispose();
        try
        {
            Directory.Delete(m_Folder, recursive: true);
        }
        catch (IOException)
        {
        }
        m_Slot.Dispose();
    }
}
