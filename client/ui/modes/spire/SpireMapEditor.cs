using System.Globalization;
using System.Text;
using Tarrowind.Host;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Modes.Spire;

/// <summary>
/// The spire map text: line 1 the map id, line 2 the map height, then one node per line
/// (<c>Id:Index|x,y|Type|Layer|Contents|ChildNodes|ParentNodes</c>, or the older form without the layer). Lines end
/// in CR LF. The map screen reads it through these static operations; the component itself is the controller of
/// the developer map editor scene (editor/), which reads and writes it.
/// </summary>
public sealed partial class SpireMapEditor
{
    public const string ResourcePrefix = "SpireMap/Map_";

    /// <summary>Where the text comes from (the packed content; tests may point it elsewhere).</summary>
    public static Func<string, string?> LoadText { get => s_HookLoadText.Value; set => s_HookLoadText.Value = value; }

    private static readonly Hook<Func<string, string?>> s_HookLoadText = new(ZorResources.LoadText);

    /// <summary>The map of an id, or null for an id below 1, a missing resource or fewer than two lines.</summary>
    public static SpireMapData? ReadMap(int mapId)
    {
        if (mapId <= 0) return null;
        string? text = LoadText(ResourcePrefix + mapId.ToString(CultureInfo.InvariantCulture));
        return text == null ? null : ParseMap(text);
    }

    /// <summary>The map of an id read from a resources folder (SpireMap/Map_&lt;id&gt;.txt), as the editor reads it.</summary>
    public static SpireMapData? ReadMap(string resourcesFolder, int mapId)
    {
        if (mapId <= 0) return null;
        string path = MapPath(resourcesFolder, mapId);
        try
        {
            return File.Exists(path) ? ParseMap(File.ReadAllText(path, Encoding.ASCII)) : null;
        }
        catch (IOException e)
        {
            DebugUtils.Error("Map " + path + " does not read: " + e.Message);
            return null;
        }
    }

    /// <summary>Where a map's text lies under a resources folder.</summary>
    public static string MapPath(string resourcesFolder, int mapId) =>
        Path.Combine(resourcesFolder, "SpireMap", "Map_" + mapId.ToString(CultureInfo.InvariantCulture) + ".txt");

    /// <summary>Reads a whole map text; null when it has fewer than two lines.</summary>
    public static SpireMapData? ParseMap(string text)
    {
        string[] lines = text.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length < 2) return null;
        var map = new SpireMapData { Id = Int(lines[0]), Height = Int(lines[1]) };
        for (int i = 2; i < lines.Length; i++) map.Nodes.Add(ReadMapNodeData(lines[i]));
        return map;
    }

    /// <summary>One node line; null for an empty line or a line of the wrong shape.</summary>
    public static SpireNodeData? ReadMapNodeData(string line)
    {
        if (string.IsNullOrEmpty(line)) return null;
        string[] idAndRest = line.Split(':');
        if (idAndRest.Length != 2)
        {
            DebugUtils.Error("Map Config Error! 1");
            return null;
        }
        string[] f = idAndRest[1].Split('|');
        if (f.Length is not (7 or 6)) return null;
        bool withLayer = f.Length == 7;
        string[] pos = f[1].Split(',');
        var node = new SpireNodeData
        {
            Id = Int(idAndRest[0]),
            Index = Int(f[0]),
            PosX = Int(pos[0]),
            PosY = pos.Length > 1 ? Int(pos[1]) : 0,
            Type = (eSpireNodeType)Int(f[2]),
            Layer = withLayer ? Int(f[3]) : 1,
        };
        int at = withLayer ? 4 : 3;
        node.Contents = IntList(f[at]);
        node.ChildNodes = IntList(f[at + 1]);
        node.ParentNodes = IntList(f[at + 2]);
        return node;
    }

    /// <summary>The whole map text of a map (CR LF after every line; nodes always with their layer).</summary>
    public static string MapText(int mapId, int height, IEnumerable<SpireNodeData> nodes)
    {
        var sb = new StringBuilder();
        sb.Append(mapId.ToString(CultureInfo.InvariantCulture)).Append("\r\n");
        sb.Append(height.ToString(CultureInfo.InvariantCulture)).Append("\r\n");
        foreach (SpireNodeData node in nodes) sb.Append(MapNodeDataToString(node)).Append("\r\n");
        return sb.ToString();
    }

    /// <summary>
    /// Writes a map into a resources folder as SpireMap/Map_&lt;id&gt;.txt; nothing for an id or height below 1 or
    /// no nodes. Returns the file written, or null.
    /// </summary>
    public static string? WriteMap(string resourcesFolder, int mapId, int height, IReadOnlyList<SpireNodeData> nodes)
    {
        if (mapId <= 0 || height <= 0 || nodes.Count == 0) return null;
        string path = MapPath(resourcesFolder, mapId);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path)) File.Delete(path);
        File.WriteAllText(path, MapText(mapId, height, nodes), Encoding.ASCII);
        return path;
    }

    public static string MapNodeDataToString(SpireNodeData node) =>
        N(node.Id) + ":" + N(node.Index) + "|" + N((int)node.PosX) + "," + N((int)node.PosY) + "|" + N((int)node.Type) + "|" + N(node.Layer)
        + "|" + GetListIntStr(node.Contents, "0") + "|" + GetListIntStr(node.ChildNodes, "0") + "|" + GetListIntStr(node.ParentNodes, "0");

    /// <summary>The ids joined by ","; <paramref name="def"/> for no list or an empty one.</summary>
    public static string GetListIntStr(IEnumerable<int>? ids, string def)
    {
        if (ids == null) return def;
        var sb = new StringBuilder();
        foreach (int id in ids) sb.Append(N(id)).Append(',');
        return sb.Length < 2 ? def : sb.ToString(0, sb.Length - 1);
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static int Int(string s) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;

    private static List<int> IntList(string field)
    {
        var list = new List<int>();
        if (field.Length == 0 || field == "0") return list;
        foreach (string part in field.Split(','))
        {
            int v = Int(part);
            if (v > 0) list.Add(v);
        }
        return list;
    }
}
