using System.Reflection;

namespace Tarrowind.Tests.Support;

/// <summary>
/// The sources of the repository the tests were built from (content/, the fonts, the design tables), found through
/// the build's own record of it, so it works wherever the build output lives (TW_ARTIFACTS).
/// </summary>
public static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content(params string[] parts) => Path.Combine([Root, "content", .. parts]);

    private static string FindRoot()
    {
        string? recorded = typeof(RepoPaths).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "RepoRoot")?.Value;
        if (!string.IsNullOrEmpty(recorded) && File.Exists(Path.Combine(recorded, "Tarrowind.slnx"))) return Path.GetFullPath(recorded);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tarrowind.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("The repository's sources were not found.");
    }
}
