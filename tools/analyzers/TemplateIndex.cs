using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text.Json;
using System.Threading;
using Microsoft.CodeAnalysis;

namespace Tarrowind.Analyzers;

/// <summary>
/// One screen template read for the compiler: its name, its file and the slash-separated path of every named node
/// below its root, as the toolkit finds them (the first sibling of a name wins).
/// </summary>
internal sealed class TemplateFile
{
    private TemplateFile(string name, string key, string file, ImmutableArray<string> paths, string? error)
    {
        Name = name;
        Key = key;
        File = file;
        Paths = paths;
        PathSet = paths.ToImmutableHashSet(StringComparer.Ordinal);
        Names = paths.Select(p => p.Substring(p.LastIndexOf('/') + 1)).ToImmutableHashSet(StringComparer.Ordinal);
        Error = error;
    }

    /// <summary>The template's name: its file name without ".json".</summary>
    public string Name { get; }

    /// <summary>Its path below the templates folder without ".json" ("social/SocialView").</summary>
    public string Key { get; }

    /// <summary>Its file, from the repository's root when it can be told ("content/ui/templates/social/SocialView.json").</summary>
    public string File { get; }

    /// <summary>Every node's path below the root, parents before children, in document order.</summary>
    public ImmutableArray<string> Paths { get; }

    public ImmutableHashSet<string> PathSet { get; }

    /// <summary>Every node's own name.</summary>
    public ImmutableHashSet<string> Names { get; }

    /// <summary>Why the document could not be read, or null.</summary>
    public string? Error { get; }

    /// <summary>Whether <paramref name="path"/> names a node below some node of this template (or below the root).</summary>
    public bool HasBelowSomeNode(string path)
    {
        if (PathSet.Contains(path)) return true;
        string tail = "/" + path;
        foreach (string p in Paths)
        {
            if (p.EndsWith(tail, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private static readonly JsonDocumentOptions s_Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 256,
    };

    private const string Folder = "/content/ui/templates/";

    /// <summary>Whether an additional file is a screen template.</summary>
    public static bool IsTemplate(string path)
    {
        string p = path.Replace('\\', '/');
        return p.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && p.IndexOf(Folder, StringComparison.Ordinal) >= 0;
    }

    public static TemplateFile Read(AdditionalText text, CancellationToken cancel)
    {
        string path = text.Path.Replace('\\', '/');
        int at = path.LastIndexOf(Folder, StringComparison.Ordinal);
        string key = path.Substring(at + Folder.Length, path.Length - at - Folder.Length - ".json".Length);
        string name = key.Substring(key.LastIndexOf('/') + 1);
        string file = path.Substring(at + 1);
        string json = text.GetText(cancel)?.ToString() ?? "";
        var paths = ImmutableArray.CreateBuilder<string>();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, s_Options);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return new TemplateFile(name, key, file, [], "the document is not an object");
            if (root.TryGetProperty("root", out JsonElement r)) root = r;
            AddChildren(root, "", paths);
        }
        catch (JsonException e)
        {
            return new TemplateFile(name, key, file, [], e.Message);
        }
        return new TemplateFile(name, key, file, paths.ToImmutable(), null);
    }

    private static void AddChildren(JsonElement node, string prefix, ImmutableArray<string>.Builder paths)
    {
        if (node.ValueKind != JsonValueKind.Object || !node.TryGetProperty("children", out JsonElement kids) || kids.ValueKind != JsonValueKind.Array) return;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonElement kid in kids.EnumerateArray())
        {
            if (kid.ValueKind != JsonValueKind.Object || !kid.TryGetProperty("name", out JsonElement n) || n.ValueKind != JsonValueKind.String) continue;
            string name = n.GetString() ?? "";
            // Transform.Find takes the first child of a name: a later namesake cannot be reached by its path.
            if (name.Length == 0 || !seen.Add(name)) continue;
            string path = prefix + name;
            paths.Add(path);
            AddChildren(kid, path + "/", paths);
        }
    }
}

/// <summary>The screen templates given to the compiler, found by name as the toolkit finds them.</summary>
internal sealed class TemplateIndex
{
    private readonly Dictionary<string, TemplateFile> m_ByName = new(StringComparer.Ordinal);

    public TemplateIndex(IEnumerable<TemplateFile> files)
    {
        All = files.OrderBy(f => f.File, StringComparer.Ordinal).ToImmutableArray();
        foreach (TemplateFile f in All) m_ByName[f.Key] = f;
        foreach (TemplateFile f in All)
        {
            if (!m_ByName.ContainsKey(f.Name)) m_ByName[f.Name] = f;
        }
    }

    public ImmutableArray<TemplateFile> All { get; }

    /// <summary>
    /// Whether <paramref name="path"/> names a node of <paramref name="t"/> (from its root, or with
    /// <paramref name="below"/> from any of its nodes). A step named after another template goes on inside that
    /// template: features place a template's instance, named after it, into a node of another's.
    /// </summary>
    public bool Resolves(TemplateFile t, string path, bool below, int depth = 0)
    {
        if (below ? t.HasBelowSomeNode(path) : t.PathSet.Contains(path)) return true;
        if (depth > 4) return false;
        string[] steps = path.Split('/');
        for (int i = 0; i < steps.Length; i++)
        {
            if (Find(steps[i]) is not { Error: null } inner || ReferenceEquals(inner, t) && i == 0) continue;
            string before = string.Join("/", steps, 0, i);
            bool placed = i == 0 ? !below || t.Paths.Length > 0 : below ? t.HasBelowSomeNode(before) : t.PathSet.Contains(before);
            if (!placed) continue;
            if (i == steps.Length - 1 || Resolves(inner, string.Join("/", steps, i + 1, steps.Length - i - 1), false, depth + 1)) return true;
        }
        return false;
    }

    public TemplateFile? Find(string name) => m_ByName.TryGetValue(name, out TemplateFile? f) ? f : null;

    public static TemplateIndex From(ImmutableArray<AdditionalText> files, CancellationToken cancel) =>
        new(files.Where(f => TemplateFile.IsTemplate(f.Path)).Select(f => TemplateFile.Read(f, cancel)));

    /// <summary>A path as the toolkit walks it: empty steps are skipped.</summary>
    public static string Normalize(string path) => string.Join("/", path.Split(['/'], StringSplitOptions.RemoveEmptyEntries));
}
