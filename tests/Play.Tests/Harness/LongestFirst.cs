using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Tarrowind.Play.Tests.Harness.LongestFirst", "Tarrowind.Play.Tests")]

namespace Tarrowind.Play.Tests.Harness;

/// <summary>About how many minutes a play test class takes on a quiet machine, for <see cref="LongestFirst"/>.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class PlayMinutesAttribute(int minutes) : Attribute
{
    public int Minutes { get; } = minutes;
}

/// <summary>
/// Starts the longest play test classes first (each class is a collection of its own, run side by side in the
/// <see cref="PlaySlots"/>), so that none of them starts last and alone.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderByDescending(Minutes).ThenBy(c => c.DisplayName, StringComparer.Ordinal);

    private static int Minutes(ITestCollection collection)
    {
        // A class's own collection is named after the class ("Test collection for NAMESPACE.CLASS").
        string name = collection.DisplayName.Split(' ').Last();
        Type? type = typeof(LongestFirst).Assembly.GetType(name);
        return type?.GetCustomAttributes(typeof(PlayMinutesAttribute), false).OfType<PlayMinutesAttribute>().FirstOrDefault()?.Minutes ?? 0;
    }
}
