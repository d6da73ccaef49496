using System.Reflection;
using ConfigLib;

namespace Tarrowind.Bench.Config;

/// <summary>
/// The packed design tables of a bench build, found by walking up from the running assembly to the nearest packed
/// content folder (BenchmarkDotNet runs a generated copy below the bench's own output folder).
/// </summary>
internal static class PackedTables
{
    public static string FindContentRoot() => Tarrowind.Tests.Support.PackedContentRoot.Find();

    /// <summary>Installs the key setting and a file reader over content/tables/&lt;name&gt;.bytes.</summary>
    public static void Install(string contentRoot)
    {
        if (!ContentTableBytes.Install(contentRoot)) throw new InvalidOperationException("The packed tables of " + contentRoot + " cannot be installed.");
    }

    /// <summary>Installs the tables as <see cref="Install"/> does, plus a reader over content/steps/&lt;name&gt;.txt for the step files.</summary>
    public static void InstallWithSteps(string contentRoot)
    {
        Install(contentRoot);
        string steps = Path.Combine(contentRoot, "steps");
        Tarrowind.Sim.ZorDelegateCenter.m_ZorAIStateStepLoadHandler = name =>
        {
            string path = Path.Combine(steps, name + ".txt");
            return File.Exists(path) ? File.ReadAllText(path) : null;
        };
    }

    /// <summary>Every table slot of the facade, in field-name order.</summary>
    public static ITableSlot[] FacadeSlots() =>
        typeof(ConfigLibInterface).GetFields(BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Static)
            .Where(f => typeof(ITableSlot).IsAssignableFrom(f.FieldType))
            .OrderBy(f => f.Name, StringComparer.Ordinal)
            .Select(f => (ITableSlot)f.GetValue(null)!)
            .ToArray();
}
