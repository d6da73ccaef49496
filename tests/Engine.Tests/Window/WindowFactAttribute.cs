using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Window;

/// <summary>A test that needs the real window: skipped where no display is available.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!EngineHost.CanOpenWindow) Skip = "No display for a window (run under xvfb-run).";
    }
}

/// <summary>A theory that needs the real window: skipped where no display is available.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!EngineHost.CanOpenWindow) Skip = "No display for a window (run under xvfb-run).";
    }
}

/// <summary>Window tests share one collection so only one window is ever open in the process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
