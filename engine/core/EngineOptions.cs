namespace Tarrowind.Engine;

/// <summary>How an engine starts. The defaults are the game's portrait window.</summary>
public sealed record EngineOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Tarrowind";

    public bool Resizable { get; init; } = true;

    public int TargetFps { get; init; } = 60;

    /// <summary>4× multisampling: smoother edges at some cost on software GL.</summary>
    public bool Antialias { get; init; }

    /// <summary>Where resources are read from; null: the "content" folder beside the executable.</summary>
    public string? ContentRoot { get; init; }
}
