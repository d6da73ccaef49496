using Xunit;

namespace Tarrowind.Play.Tests.Harness;

/// <summary>
/// A test that starts game processes and drives their windows through X: skipped without a display or without
/// xdotool and ImageMagick's import (run under xvfb-run; test.sh installs both).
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

/// <summary>Play tests share the one X display and the machine's cores: one test at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlayCollection
{
    public const string Name = "Play";
}
