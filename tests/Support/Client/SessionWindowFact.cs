using Tarrowind.Engine;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.Tests.Support.Window;

/// <summary>A test that opens the real window: skipped where no display is available (run under xvfb-run).</summary>
public sealed class SessionWindowFactAttribute : FactAttribute
{
    public SessionWindowFactAttribute()
    {
        if (!EngineHost.CanOpenWindow) Skip = "No display for a window (run under xvfb-run).";
    }
}

/// <summary>A table of window tests: skipped where no display is available (run under xvfb-run).</summary>
public sealed class SessionWindowTheoryAttribute : TheoryAttribute
{
    public SessionWindowTheoryAttribute()
    {
        if (!EngineHost.CanOpenWindow) Skip = "No display for a window (run under xvfb-run).";
    }
}
