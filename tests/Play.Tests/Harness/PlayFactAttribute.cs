using Xunit;

namespace Tarrowind.Play.Tests.Harness;

/// <summary>
/// A test that starts game processes and drives their windows through X on a display of its own (PlayDisplay):
/// skipped without Xvfb, xauth, xdotool or ImageMagick (test.sh installs them).
/// </summary>
public sealed class PlayFactAttribute : FactAttribute
{
    public PlayFactAttribute()
    {
        if (XTools.Missing() is { } why) Skip = why;
    }
}

/// <summary>A table of play tests: skipped as <see cref="PlayFactAttribute"/>.</summary>
public sealed class PlayTheoryAttribute : TheoryAttribute
{
    public PlayTheoryAttribute()
    {
        if (XTools.Missing() is { } why) Skip = why;
    }
}
