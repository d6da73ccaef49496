using System.Diagnostics;

namespace Tarrowind.Play.Tests.Harness;

/// <summary>How a game process is started, beyond its data folder.</summary>
public sealed record GameStartOptions
{
    /// <summary>The test's own X display, where the window opens and the input goes.</summary>
    public required PlayDisplay Display { get; init; }

    /// <summary>Names the process in failures, kept pictures and logs (e.g. "first-run").</summary>
    public string Label { get; init; } = "game";

    /// <summary>More options of the play command (e.g. "--practice").</summary>
    public IReadOnlyList<string> Args { get; init; } = [];

    /// <summary>More environment variables of the process.</summary>
    public IReadOnlyDictionary<string, string> Env { get; init; } = new Dictionary<string, string>();

    /// <summary>Pins the game to this core (taskset -c), or null.</summary>
    public int? Core { get; init; }

    /// <summary>A published executable to start instead of the build's Tarrowind.dll (run through dotnet).</summary>
    public string? Executable { get; init; }
}

/// <summary>
/// The play command as its own process with its own --data folder, driven through X by mouse and keys as a player
/// would, and watched through its automation probe (read-only) and its log file.
/// Usage: <c>using var game = GameProcess.Start(display, data.Path); game.Click("OK"); game.WaitFor(p =&gt; p.Views().Views.Contains("HomeView"));</c>
/// Waiting is by the game's frames (a loaded machine slows a test, it does not fail it), with a generous wall-clock
/// limit against a hung game. Dispose kills the process tree and keeps its log in TW_KEEP_SHOTS.
/// </summary>
public sealed class GameProcess : IDisposable
{
    /// <summary>Frames a wait allows by default (a minute at the game's 60 frames a second).</summary>
    public const int DefaultFrames = 3600;

    /// <summary>Wall-clock limit of a wait by default, however slowly frames come.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(150);

    private readonly ChildProcess m_Process;
    private readonly Probe m_Probe;
    private bool m_Disposed;

    private GameProcess(string dataFolder, GameStartOptions options, ChildProcess process, Probe probe, string window)
    {
        DataFolder = dataFolder;
        Options = options;
        m_Process = process;
        m_Probe = probe;
        WindowId = window;
    }

    public string DataFolder { get; }

    public GameStartOptions Options { get; }

    public string Label => Options.Label;

    /// <summary>The game's X window (for xdotool and import).</summary>
    public string WindowId { get; }

    public int ProcessId => m_Process.Id;

    public bool HasExited => m_Process.HasExited;

    public ChildProcess Process => m_Process;

    public Probe Probe => m_Probe;

    public string LogPath => Path.Combine(DataFolder, "tarrowind.log");

    public static GameProcess Start(PlayDisplay display, string dataFolder, IEnumerable<string>? extraArgs = null, IReadOnlyDictionary<string, string>? env = null, string label = "game") =>
        Start(dataFolder, new GameStartOptions { Display = display, Label = label, Args = extraArgs?.ToList() ?? [], Env = env ?? new Dictionary<string, string>() });

    /// <summary>Starts the game and waits until its probe answers and its window is mapped.</summary>
    public static GameProcess Start(string dataFolder, GameStartOptions options)
    {
        Directory.CreateDirectory(dataFolder);
        int port = FreePort.Next();
        var env = new Dictionary<string, string>(options.Env) { ["TW_PROBE_PORT"] = port.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        foreach ((string key, string value) in options.Display.Env) env[key] = value;
        var args = new List<string>();
        string file;
        if (options.Executable != null && !options.Executable.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            file = options.Executable;
        }
        else
        {
            file = "dotnet";
            args.Add(options.Executable ?? Artifacts.ClientDll);
        }
        args.AddRange(["--data", dataFolder]);
        args.AddRange(options.Args);
        if (options.Core is { } core)
        {
            args.Insert(0, file);
            args.InsertRange(0, ["-c", core.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            file = "taskset";
        }
        ChildProcess process = ChildProcess.Start(options.Label, file, args, env);
        try
        {
            Probe probe = ConnectProbe(process, port, dataFolder);
            string window = FindWindow(options.Display, process, probe);
            var game = new GameProcess(dataFolder, options, process, probe, window);
            return game;
        }
        catch
        {
            process.Kill();
            KeepLog(options.Label, dataFolder, process);
            process.Dispose();
            throw;
        }
    }

    private static Probe ConnectProbe(ChildProcess process, int port, string dataFolder)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(120))
        {
            if (process.HasExited)
                throw new PlayFailure($"{process.Label} ended (exit {process.ExitCode}) before its probe answered\n{process.Tail()}\n{LogTail(dataFolder)}");
            if (Probe.TryConnect(port) is { } probe) return probe;
            Thread.Sleep(100);
        }
        throw new PlayFailure($"{process.Label}: no probe on port {port} after 120 s\n{process.Tail()}\n{LogTail(dataFolder)}");
    }

    private static string FindWindow(PlayDisplay display, ChildProcess process, Probe probe)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            probe.Frame();
            try
            {
                string found = display.Run("xdotool", "search", "--onlyvisible", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Trim();
                string? id = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
                if (id != null) return id.Trim();
            }
            catch (InvalidOperationException)
            {
                // Not mapped yet (xdotool exits 1 when nothing matches).
            }
            Thread.Sleep(100);
        }
        throw new PlayFailure($"{process.Label}: no visible window of process {process.Id}\n{process.Tail()}");
    }

    // ---- what the game shows ----

    public int Frame() => m_Probe.Frame();

    public (string Scene, IReadOnlyList<string> Views) Views() => m_Probe.Views();

    /// <summary>The open view at the top (null when none).</summary>
    public string? TopView() => Views().Views.FirstOrDefault();

    public bool HasView(string view) => Views().Views.Contains(view);

    public IReadOnlyList<Widget> Find(string textOrName) => m_Probe.Find(textOrName);

    public GameState State() => m_Probe.State();

    public Board Board() => m_Probe.Board();

    /// <summary>Where an own board cell is drawn (fails outside a battle).</summary>
    public (int X, int Y) Cell(int x, int z) => m_Probe.Cell(x, z) ?? throw Failure($"no cell {x},{z}: no battle");

    // ---- waiting ----

    /// <summary>Waits until the condition holds, polling the probe; fails after <paramref name="frames"/> game frames or the wall-clock limit.</summary>
    public void WaitFor(Func<Probe, bool> condition, string what, int frames = DefaultFrames, TimeSpan? timeout = null)
    {
        if (!TryWaitFor(condition, frames, timeout))
            throw Failure("timed out waiting for " + what);
    }

    /// <summary>As <see cref="WaitFor"/>, false instead of a failure.</summary>
    public bool TryWaitFor(Func<Probe, bool> condition, int frames = DefaultFrames, TimeSpan? timeout = null)
    {
        var clock = Stopwatch.StartNew();
        TimeSpan limit = timeout ?? DefaultTimeout;
        int start = Frame();
        while (true)
        {
            if (m_Process.HasExited) throw Failure($"the game ended (exit {m_Process.ExitCode}) while waiting");
            if (condition(m_Probe)) return true;
            if (Frame() - start > frames || clock.Elapsed > limit) return condition(m_Probe);
            Thread.Sleep(30);
        }
    }

    /// <summary>Waits until the game has drawn <paramref name="count"/> more frames.</summary>
    public void Frames(int count)
    {
        int target = Frame() + count;
        WaitFor(p => p.Frame() >= target, $"{count} frames", frames: int.MaxValue, timeout: TimeSpan.FromSeconds(60));
    }

    public void WaitForView(string view, int frames = DefaultFrames) => WaitFor(p => p.Views().Views.Contains(view), "view " + view, frames);

    public void WaitForTopView(string view, int frames = DefaultFrames) => WaitFor(p => p.Views().Views.FirstOrDefault() == view, "top view " + view, frames);

    /// <summary>Waits until a widget with this text or name is shown (and passes <paramref name="where"/>); returns it.</summary>
    public Widget WaitWidget(string textOrName, Func<Widget, bool>? where = null, int frames = DefaultFrames)
    {
        Widget? found = null;
        IReadOnlyList<Widget> seen = [];
        if (!TryWaitFor(p => (found = (seen = p.Find(textOrName)).FirstOrDefault(w => where == null || where(w))) != null, frames))
            throw Failure($"timed out waiting for a widget \"{textOrName}\"; shown: " + (seen.Count == 0 ? "none" : string.Join("; ", seen)));
        return found!;
    }

    public GameState WaitState(Func<GameState, bool> condition, string what, int frames = DefaultFrames, TimeSpan? timeout = null)
    {
        GameState? state = null;
        WaitFor(p => condition(state = p.State()), what, frames, timeout);
        return state!;
    }

    // ---- input through X, as a player's ----

    /// <summary>Clicks the first widget with this text or name that a click reaches (waits for one).</summary>
    public Widget Click(string textOrName, Func<Widget, bool>? where = null, int frames = DefaultFrames)
    {
        Widget w = WaitWidget(textOrName, x => x.Reachable && (where == null || where(x)), frames);
        Click(w);
        return w;
    }

    public void Click(Widget widget) => Click(widget.Centre.X, widget.Centre.Y);

    public void Click((int X, int Y) at) => Click(at.X, at.Y);

    /// <summary>Mouse down at a window point, held until the game drew two frames (short of a press-and-hold), then up.</summary>
    public void Click(int x, int y)
    {
        MoveMouse(x, y);
        Frames(1);
        X("mousedown", "1");
        Frames(2);
        X("mouseup", "1");
        Frames(2);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps (a frame or two each) to <paramref name="to"/>, releases there.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to, int steps = 10)
    {
        MoveMouse(from.X, from.Y);
        Frames(1);
        X("mousedown", "1");
        Frames(3);
        for (int i = 1; i <= steps; i++)
        {
            MoveMouse(from.X + (to.X - from.X) * i / steps, from.Y + (to.Y - from.Y) * i / steps);
            Frames(2);
        }
        Frames(3);
        X("mouseup", "1");
        Frames(3);
    }

    public void Drag(Widget from, Widget to, int steps = 10) => Drag(from.Centre, to.Centre, steps);

    /// <summary>Presses at the first point and moves through the others in turn (steps of a frame or two each), releasing at the last.</summary>
    public void DragPath(params (int X, int Y)[] path)
    {
        if (path.Length < 2) throw new ArgumentException("a path needs two points", nameof(path));
        MoveMouse(path[0].X, path[0].Y);
        Frames(1);
        X("mousedown", "1");
        Frames(3);
        for (int leg = 1; leg < path.Length; leg++)
        {
            (int X, int Y) from = path[leg - 1], to = path[leg];
            for (int i = 1; i <= 8; i++)
            {
                MoveMouse(from.X + (to.X - from.X) * i / 8, from.Y + (to.Y - from.Y) * i / 8);
                Frames(2);
            }
            Frames(3);
        }
        X("mouseup", "1");
        Frames(3);
    }

    public void MoveMouse(int x, int y) => X("mousemove", "--window", WindowId, I(x), I(y));

    /// <summary>
    /// A key (an X keysym such as "Escape", "Return", "BackSpace") held until the game drew two frames: the game reads
    /// keys once a frame, so a press and release between two frames would be lost. Held longer, the X server would
    /// start repeating it.
    /// </summary>
    public void Key(string keysym)
    {
        X("windowfocus", WindowId);
        X("keydown", keysym);
        Frames(2);
        X("keyup", keysym);
        Frames(2);
    }

    /// <summary>
    /// Types text one key at a time, each pressed and released at once (typed characters queue up in the game, so none
    /// is lost between frames, and none is held long enough to repeat), a frame apart.
    /// </summary>
    public void TypeText(string text)
    {
        X("windowfocus", WindowId);
        foreach (char c in text)
        {
            X("key", "--clearmodifiers", KeySym(c));
            Frames(1);
        }
        Frames(2);
    }

    private static string KeySym(char c) => c switch
    {
        ' ' => "space",
        '-' => "minus",
        '_' => "underscore",
        '.' => "period",
        ',' => "comma",
        '!' => "exclam",
        '?' => "question",
        '@' => "at",
        _ when char.IsAsciiLetterOrDigit(c) => c.ToString(),
        _ => throw new ArgumentException($"no key for '{c}'"),
    };

    /// <summary>Places the window at a screen point (Xvfb has no window manager to keep windows apart).</summary>
    public void MoveWindow(int x, int y) => X("windowmove", WindowId, I(x), I(y));

    // ---- checks ----

    /// <summary>The window's picture now (after the game drew two more frames); kept as LABEL-NAME.png in TW_KEEP_SHOTS.</summary>
    public Shot Shot(string name)
    {
        Frames(2);
        return Harness.Shot.Take(Options.Display, WindowId, Label + "-" + name);
    }

    public string Log() => File.Exists(LogPath) ? ReadShared(LogPath) : "";

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static string LogTail(string dataFolder, int lines = 40)
    {
        string path = Path.Combine(dataFolder, "tarrowind.log");
        if (!File.Exists(path)) return "(no log file)";
        return "log:\n" + string.Join('\n', ReadShared(path).Split('\n').TakeLast(lines));
    }

    /// <summary>A failure that says what the game showed: its views, state, the log's and the console's last lines.</summary>
    public PlayFailure Failure(string what)
    {
        string seen;
        try
        {
            (string scene, IReadOnlyList<string> views) = m_Process.HasExited ? ("", []) : Views();
            seen = $"scene {scene}, views [{string.Join(", ", views)}]\nstate {(m_Process.HasExited ? "" : State().ToString())}";
            if (!m_Process.HasExited) Harness.Shot.Take(Options.Display, WindowId, Label + "-failure");
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            seen = "(probe gone: " + ex.Message + ")";
        }
        return new PlayFailure($"{Label}: {what}\n{seen}\n{LogTail(DataFolder)}\nconsole:\n{m_Process.Tail(20)}");
    }

    private void X(params string[] args) => Options.Display.Run("xdotool", args);

    private static string I(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Waits for the game to end by itself (e.g. after its quit); false when it still runs.</summary>
    public bool WaitForExit(TimeSpan timeout) => m_Process.WaitForExit(timeout);

    private static void KeepLog(string label, string dataFolder, ChildProcess process)
    {
        if (Harness.Shot.KeepFolder is not { } keep) return;
        try
        {
            Directory.CreateDirectory(keep);
            string log = Path.Combine(dataFolder, "tarrowind.log");
            if (File.Exists(log)) File.WriteAllText(Path.Combine(keep, label + "-tarrowind.log"), ReadShared(log));
            File.WriteAllLines(Path.Combine(keep, label + "-console.txt"), process.Lines);
        }
        catch (IOException)
        {
            // Keeping the log is a courtesy.
        }
    }

    /// <summary>Kills the game (its whole process tree) and keeps its log and console in TW_KEEP_SHOTS.</summary>
    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        m_Probe.Dispose();
        m_Process.Kill();
        KeepLog(Label, DataFolder, m_Process);
        m_Process.Dispose();
    }
}

/// <summary>A play test's failure, with what the game showed.</summary>
public sealed class PlayFailure(string message) : Exception(message);
