using Tarrowind.Engine;

namespace Tarrowind.Client.Tests.UiCore.Window;

/// <summary>A test that opens the real window: skipped where no display is available.</summary>
public sealed class ClientWindowFactAttribute : FactAttribute
{
    public ClientWindowFactAttribute()
    {
        if (!EngineHost.CanOpenWindow) Skip = "No display for a window (run under xvfb-run).";
    }
}

/// <summary>A theory that opens the real window: skipped where no display is available.</summary>
public sealed class ClientWindowTheoryAttribute : TheoryAttribute
{
    public ClientWindowTheoryAttribute()
    {
        if (!EngineHost.CanOpenWindow) Skip = "No display for a window (run under xvfb-run).";
    }
}

/// <summary>Every window test of the client tests: one window per process, never two at once.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClientWindowCollection
{
    public const string Name = "Client window";
}
