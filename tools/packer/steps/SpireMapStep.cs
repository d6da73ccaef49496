/*
 * Checks the spire map files, copies the good ones byte for byte and later compares them with the
 * packed tables. Pack runs Check on each claimed file and keeps the nodes of those that pass in
 * m_Maps. Validate needs that dictionary and the packed tables, so it has to run after packing. It
 * looks for a file behind each listed map, then for the enemy rows and events that the nodes name.
 */
using System.Globalization;
using ConfigLib;

namespace Tarrowind.Packer.Steps;

/// <summary>
/// Spire maps: content/SpireMap/Map_&lt;id&gt;.txt is copied as it stands (the game reads the resource
/// "SpireMap/Map_&lt;id&gt;") after its lines are checked: CR LF line ends, the id and height lines, node lines of
/// seven (or six) fields, types 0 to 5, links within the node list. After packing, every map of "tSpireMap" must have
/// its file, battle nodes must name enemy rows of "tSpireMapNpc" and question nodes events of "tSpireEvt".
/// </summary>
public sealed class SpireMapStep : IContentStep
{
    private const string Folder = "SpireMap/";
    private const string Extension = ".txt";

    /// <summary>
    /// Keyed by the map id read from the file, and filled only after the file passed its checks;
    /// the line numbers are kept so that Validate can point at a node.
    /// </summary>
    private readonly Dictionary<int, (string Source, List<(int Line, int Type, List<int> Contents)> Nodes)> m_Maps = new();

    public int Order => 11;

    /// <summary>
    /// Takes text files directly in the folder, not in subfolders. A file with another name pattern
    /// is claimed too, and Pack then rejects it by its expected name.
    /// </summary>
    public bool Claims(string relativePath) =>
        relativePath.StartsWith(Folder, StringComparison.Ordinal) && relativePath.EndsWith(Extension, StringComparison.Ordinal)
        && relativePath.IndexOf('/', Folder.Length) < 0;

    public void Pack(PackContext context)
    {
        foreach (string relative in context.SourceFiles.Where(Claims))
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(context.SourcePath(relative));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                context.Error(relative, 0, 0, $"cannot read the file: {e.Message}");
                continue;
            }
            // The text serves the checks alone; the output is written from the bytes. A byte above
            // 127 decodes to "?", so a byte order mark makes the map id line fail.
            string text = System.Text.Encoding.ASCII.GetString(bytes);
            // Check reports straight to the context, so a higher error count afterwards is the
            // sign that this file failed.
            int before = context.Messages.Count(m => m.IsError);
            var nodes = Check(context, relative, text, out int mapId);
            if (context.Messages.Count(m => m.IsError) > before) continue;
            string expected = "Map_" + mapId.ToString(CultureInfo.InvariantCulture) + Extension;
            // The id is formatted without leading zeros, so id 7 needs Map_7.txt and Map_07.txt is
            // refused. One id therefore belongs to one file name.
            if (!relative.EndsWith("/" + expected, StringComparison.Ordinal))
            {
                context.Error(relative, 1, 1, $"the map id {mapId} does not match the file name (expected {expected})");
                continue;
            }
            m_Maps[mapId] = (relative, nodes);
            context.WriteOutput(relative, bytes);
        }
    }

    private static List<(int, int, List<int>)> Check(PackContext context, string relative, string text, out int mapId)
    {
        var nodes = new List<(int, int, List<int>)>();
        mapId = 0;
        // Once the CR LF pairs are removed, a remaining LF must have stood alone.
        if (text.Replace("\r\n", "", StringComparison.Ordinal).Contains('\n'))
        {
            context.Error(relative, 0, 0, "lines must end in CR LF");
            return nodes;
        }
        string[] lines = text.Split("\r\n");
        if (lines.Length < 2 || !int.TryParse(lines[0], NumberStyles.None, CultureInfo.InvariantCulture, out mapId) || mapId < 1
            || !int.TryParse(lines[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height) || height < 1)
        {
            context.Error(relative, 1, 1, "the first two lines must be the map id and the map height, both above 0");
            return nodes;
        }
        var links = new List<(int Line, int Position)>();
        var ids = new HashSet<int>();
        for (int i = 2; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            int line = i + 1;
            string[] idRest = lines[i].Split(':');
            string[] f = idRest.Length == 2 ? idRest[1].Split('|') : [];
            // ids.Add comes last, so an id is taken only by a well-formed line, and a repeated id
            // fails here.
            if (f.Length is not (6 or 7) || !Int(idRest[0], out int id) || id < 1 || !ids.Add(id))
            {
                context.Error(relative, line, 1, "a node line is Id:Index|x,y|Type|Layer|Contents|ChildNodes|ParentNodes with a new id above 0");
                continue;
            }
            // Contents stand at index 4 with the Layer field and at 3 without it; children and
            // parents follow directly.
            int at = f.Length == 7 ? 4 : 3;
            string[] pos = f[1].Split(',');
            if (pos.Length != 2 || !Int(pos[0], out _) || !Int(pos[1], out _) || !Int(f[2], out int type) || type is < 0 or > 5
                || (f.Length == 7 && (!Int(f[3], out int layer) || layer < 1)))
            {
                context.Error(relative, line, 1, "the position must be x,y, the type 0 to 5 and the layer 1 or more");
                continue;
            }
            if (List(f[at]) is not { } contents || List(f[at + 1]) is not { } children || List(f[at + 2]) is not { } parents)
            {
                context.Error(relative, line, 1, "contents, children and parents are whole numbers joined by \",\", or 0");
                continue;
            }
            // Links are collected first because a node may point to one further down, and the node
            // count is known only after the loop.
            foreach (int p in children.Concat(parents)) links.Add((line, p));
            nodes.Add((line, type, contents));
        }
        // Positions count nodes from 1, not ids or lines: with 5 nodes, 5 passes and 6 is an
        // error. Rejected lines are not counted, so they can cause link errors as well.
        foreach ((int line, int p) in links)
            if (p > nodes.Count) context.Error(relative, line, 1, $"a link to position {p}, beyond the {nodes.Count} nodes of the map");
        return nodes;
    }

    private static bool Int(string s, out int v) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);

    /// <summary>
    /// Null means a malformed field, an empty list means no entries. Zeros are dropped: "3,0,5"
    /// gives 3 and 5, while "3,,5" and "-1" give null.
    /// </summary>
    private static List<int>? List(string field)
    {
        if (field.Length == 0 || field == "0") return [];
        var list = new List<int>();
        foreach (string part in field.Split(','))
        {
            if (!Int(part, out int v) || v < 0) return null;
            if (v > 0) list.Add(v);
        }
        return list;
    }

    public void Validate(PackContext context)
    {
        // Without all three tables there is nothing to compare with, so the check is skipped.
        if (!context.Assets.ContainsKey("tSpireMap") || !context.Assets.ContainsKey("tSpireMapNpc") || !context.Assets.ContainsKey("tSpireEvt"))
            return;
        PackedTables.Check(context, "SpireMap", "the spire maps", () => ValidateMaps(context));
    }

    private void ValidateMaps(PackContext context)
    {
        // The library is asked per chapter and difficulty, so rows outside chapters 1 to 9 and
        // hard 1 to 2 are not looked at; a null answer counts as no maps.
        for (int chapter = 1; chapter <= 9; chapter++)
            for (int hard = 1; hard <= 2; hard++)
                foreach (TableSpireMapData row in ConfigLibInterface.GetMapsByChapterAndHard(chapter, hard) ?? [])
                    if (!m_Maps.ContainsKey(row.Struct.m_MapId))
                        context.Error("tables/tSpireMap.tsv", 0, 0, $"map {row.Struct.m_MapId} has no {Folder}Map_{row.Struct.m_MapId}{Extension}");
        foreach ((string source, var nodes) in m_Maps.Values)
            foreach ((int line, int type, List<int> contents) in nodes)
            {
                // Types 0, 2 and 5 hold enemy rows and type 1 holds events; the contents of types
                // 3 and 4 are not checked.
                bool battle = type is 0 or 2 or 5;
                if (battle && contents.Count == 0) context.Error(source, line, 1, "a battle node names no enemy row");
                foreach (int c in contents)
                {
                    // The pattern fails for a missing row and for a row with an empty enemy list,
                    // so both give the same error.
                    if (battle && ConfigLibInterface.GetSpireMapNpcData(c) is not { Struct.m_NpsArray.Count: > 0 })
                        context.Error(source, line, 1, $"enemy row {c} is not a row of tSpireMapNpc with enemies");
                    if (type == 1 && ConfigLibInterface.GetSpireEvtById(c) == null)
                        context.Error(source, line, 1, $"event {c} is not a row of tSpireEvt");
                }
            }
    }
}
