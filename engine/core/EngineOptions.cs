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

    public int TargetFps { get; init; } = 60;

    /// <summary>4× multisampling: smoother edges at some cost on software GL.</summary>
    public bool Antialias { get; init; }

    /// <summary>Where resources are read from; null: the "content" folder beside the executable.</summary>
    public string? ContentRoot { get; init; }
}
