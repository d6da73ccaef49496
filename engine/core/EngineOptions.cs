namespace Tarrowind.Engine;

/// <summary>How an engine starts. The defaults are the game's portrait window.</summary>
public sealed record EngineOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Tarrowind";

    public bool Resizable { get; init; } = true;

    /// <summary>Cameras and root canvases draw in the 9:16 area of the window (<see cref="ViewFit"/>); off, they
    /// fill the whole window.</summary>
    public bool FitPortrait { get; init; } = true;

    /// <summary>The window's first size comes from the monitor (<see cref="ViewFit.FirstWindowSize"/>, at most
    /// <see cref="Height"/> tall) instead of <see cref="Width"/> × <see cref="Height"/>.</summary>
    public bool SizeFromMonitor { get; init; }

    /// <summary>Frames a second the window aims at (0: as fast as it can).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// Seconds of game time every window frame takes, whatever the wall clock measured (0: the measured time, as the
    /// game runs). A test's game then plays the same on a loaded machine as on an idle one, only slower: at the frame
    /// cap its game time never runs ahead of real time. What counts real seconds
    /// (<see cref="Time.RealtimeSinceStartup"/>, other processes) keeps real time. Headless engines always take a
    /// fixed step (<see cref="FrameClock.FixedStep"/>).
    /// </summary>
    public float FixedStep { get; init; }

    /// <summary>
    /// The window draws as fast as it can, whatever frame rate <see cref="TargetFps"/> or the game
    /// (<see cref="EngineHost.TargetFrameRate"/>) asks for. With <see cref="FixedStep"/> a test's game runs faster
    /// than real time where the machine is fast.
    /// </summary>
    public bool Uncapped { get; init; }

    /// <summary>4× multisampling: smoother edges at some cost on software GL.</summary>
    public bool Antialias { get; init; }

    /// <summary>Where resources are read from; null: the "content" folder beside the executable.</summary>
    public string? ContentRoot { get; init; }
}
