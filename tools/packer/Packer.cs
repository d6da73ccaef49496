using System.Reflection;
using ConfigLib;
using Tarrowind.Packer.Steps;

namespace Tarrowind.Packer;

/// <summary>
/// One pack run: read the key setting, let every step pack the sources it claims, copy every other file unchanged,
/// then let every step validate what it wrote.
/// </summary>
public static class Packer
{
    public static PackResult Run(PackOptions options)
    {
        if (!Directory.Exists(options.ContentRoot))
            return Failed(options, $"the content folder {options.ContentRoot} does not exist");

        string keyPath = Path.Combine(options.ContentRoot, TableKeySetting.RelativePath);
        uint[] key;
        try
        {
            key = TableKeySetting.Parse(File.ReadAllText(keyPath));
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            return Failed(options, $"the table key setting {keyPath} cannot be used: {e.Message}", keyPath);
        }

        var context = new PackContext(options, key, ListSources(options.ContentRoot));
        // A failed pack leaves no manifest behind, so the half-written output is refused at start.
        string manifestPath = Path.Combine(options.OutputRoot, ContentManifest.FileName);
        if (File.Exists(manifestPath)) File.Delete(manifestPath);
        IReadOnlyList<IContentStep> steps = options.Steps ?? DiscoverSteps();
        Directory.CreateDirectory(options.OutputRoot);

        foreach (IContentStep step in steps) step.Pack(context);
        int copied = CopyUnclaimed(context, steps);
        foreach (IContentStep step in steps) step.Validate(context);
        if (!context.HasErrors)
        {
            RemoveStaleOutputs(context);
            File.WriteAllText(manifestPath, ContentManifest.Build(context.OutputRoot, context.Produced));
        }

        int assets = context.Assets.Count;
        return new PackResult(context.Messages, assets, copied);
    }

    /// <summary>Every non-abstract step class of this assembly, in (Order, name) order.</summary>
    public static IReadOnlyList<IContentStep> DiscoverSteps() =>
        typeof(Packer).Assembly.GetTypes()
            .Where(t => typeof(IContentStep).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false }
                        && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => (IContentStep)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Order).ThenBy(s => s.GetType().FullName, StringComparer.Ordinal)
            .ToList();

    private static List<string> ListSources(string root)
    {
        var files = new List<string>();
        foreach (string path in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            // Editor and system droppings (".gitkeep", ".DS_Store", swap files) are not content.
            if (relative.Split('/').Any(part => part.StartsWith('.'))) continue;
            files.Add(relative);
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private static int CopyUnclaimed(PackContext context, IReadOnlyList<IContentStep> steps)
    {
        int copied = 0;
        foreach (string relative in context.SourceFiles)
        {
            if (steps.Any(s => s.Claims(relative))) continue;
            context.MarkProduced(relative);
            string source = context.SourcePath(relative);
            string target = Path.Combine(context.OutputRoot, relative);
            var from = new FileInfo(source);
            var to = new FileInfo(target);
            if (to.Exists && to.Length == from.Length && to.LastWriteTimeUtc == from.LastWriteTimeUtc) continue;
            Directory.CreateDirectory(to.DirectoryName!);
            File.Copy(source, target, overwrite: true);
            File.SetLastWriteTimeUtc(target, from.LastWriteTimeUtc);
            copied++;
        }
        return copied;
    }

    /// <summary>
    /// Deletes the files that the previous run produced and this one did not (a renamed or removed source), and
    /// records this run's files. Only files listed by a previous run are ever deleted.
    /// </summary>
    private static void RemoveStaleOutputs(PackContext context)
    {
        string manifest = Path.Combine(context.OutputRoot, ManifestName);
        if (File.Exists(manifest))
        {
            string root = Path.GetFullPath(context.OutputRoot) + Path.DirectorySeparatorChar;
            foreach (string line in File.ReadAllLines(manifest))
            {
                string relative = line.Trim();
                if (relative.Length == 0 || context.Produced.Contains(relative)) continue;
                string path = Path.GetFullPath(Path.Combine(context.OutputRoot, relative));
                if (path.StartsWith(root, StringComparison.Ordinal) && File.Exists(path)) File.Delete(path);
            }
        }
        File.WriteAllLines(manifest, context.Produced);
    }

    private const string ManifestName = ".packed-files";

    private static PackResult Failed(PackOptions options, string text, string? file = null) =>
        new([new PackMessage(true, file ?? options.ContentRoot, 0, 0, text)], 0, 0);
}
