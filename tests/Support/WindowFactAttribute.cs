using Tarrowind.Engine;
using Xunit;

namespace Tarrowind.Tests.Support;

/// <summary>
/// A test that opens the real window: skipped where no display is available. Put such tests in a collection of
/// their test project that has parallelisation off, so only one window is ever open in the process.
/// </summary>
public class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!EngineHost.CanOpenWindow) Skip = "No display for a window (run under xvfb-run).";
    }
}

/// <summary>A theory that opens the real window: skipped where no display is available.</summary>
public class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!EngineHost.CanOpenWindow) Skip = "No display for a window (run under xvfb-run).";
    }
}
