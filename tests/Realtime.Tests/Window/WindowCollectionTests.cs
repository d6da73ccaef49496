using System.Reflection;

namespace Tarrowind.Realtime.Tests.Window;

/// <summary>
/// A process has one window: every class that opens a game window takes its turn in the window collection, or it
/// meets another's window and finds no display for its own.
/// </summary>
public sealed class WindowCollectionTests
{
    [Fact]
    public void EveryWindowTestClassRunsInTheWindowCollection()
    {
        string[] stray = typeof(WindowCollectionTests).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(WindowCollectionTests).Namespace && t != typeof(WindowCollectionTests))
            .Where(t => t.GetMethods().Any(m => m.GetCustomAttributes<FactAttribute>(inherit: true).Any()))
            .Where(t => CollectionName(t) != RealtimeWindowCollection.Name)
            .Select(t => t.Name).Order().ToArray();
        Assert.Empty(stray);
    }

    private static string? CollectionName(Type t) =>
        t.GetCustomAttributesData().FirstOrDefault(a => a.AttributeType == typeof(CollectionAttribute))?.ConstructorArguments.FirstOrDefault().Value as string;
}
