/*
 * Climbs from a start directory through its parents until one holds Tarrowind.slnx, and builds
 * content paths under that root.
 */
using System.Runtime.CompilerServices;

namespace Tarrowind.Client.Tests.UiCore;

internal static class RepoPaths
{
    /// <summary>The repository root, found from this source file's own path (the build output may live elsewhere).</summary>
    public static string Root { get; } = FindRoot();

    public static string Content(params string[] parts) => Path.Combine([Root, "content", .. parts]);

    /// <summary>
    /// The compiler fills sourceFile at the argumentless call above; the directory of the running
    /// binaries is tried only when that path leads to no root.
    /// </summary>
    private static string FindRoot([CallerFilePath] string sourceFile = "")
    {
        foreach (string start in new[] { Path.GetDirectoryName(sourceFile) ?? "", AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Tarrowind.slnx"))) return dir.FullName;
            }
        }
        throw new InvalidOperationException("repository root not found");
    }
}
