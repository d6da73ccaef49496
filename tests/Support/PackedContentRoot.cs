namespace Tarrowind.Tests.Support;

/// <summary>The packed content folder (with its ".packed" stamp) at or above the running assembly.</summary>
public static class PackedContentRoot
{
    /// <summary>
    /// Walks up from the running assembly: a test's content sits beside it, a benchmark's above the copy that
    /// BenchmarkDotNet generates below the bench output.
    /// </summary>
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ".packed"))) return candidate;
        }
        throw new DirectoryNotFoundException("No packed content folder at or above " + AppContext.BaseDirectory);
    }
}
