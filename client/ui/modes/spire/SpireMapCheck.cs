using System.Globalization;
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Modes.Spire;

/// <summary>
/// Whether a map text can be played: every line read, types 0 to 5, links within the node list, battle contents
/// naming enemy rows and question contents naming events, and at least one node on the first layer.
/// </summary>
public static class SpireMapCheck
{
    /// <summary>The first problem, or null for a playable map.</summary>
    public static string? Problem(SpireMapData map, bool checkTables = true)
    {
        if (map.Nodes.Count == 0) return null;
        var ids = new HashSet<int>();
        for (int i = 0; i < map.Nodes.Count; i++)
        {
            string at = "node line " + (i + 1).ToString(CultureInfo.InvariantCulture);
            if (map.Nodes[i] is not { } node) return at + " does not read";
            if (node.Id < 1 || !ids.Add(node.Id)) return at + ": node id " + node.Id.ToString(CultureInfo.InvariantCulture) + " is below 1 or repeated";
            if (node.Type is < eSpireNodeType.Monster or > eSpireNodeType.Boss) return at + ": type " + ((int)node.Type).ToString(CultureInfo.InvariantCulture) + " is not 0 to 5";
            foreach (int p in node.ChildNodes.Concat(node.ParentNodes))
                if (p > map.Nodes.Count) return at + ": link to position " + p.ToString(CultureInfo.InvariantCulture) + " beyond the node list";
            if (!checkTables) continue;
            foreach (int c in node.Contents)
            {
                bool battle = node.Type is eSpireNodeType.Monster or eSpireNodeType.EliteMonster or eSpireNodeType.Boss;
                if (battle && ConfigLibInterface.GetSpireMapNpcData(c) is not { Struct.m_NpsArray.Count: > 0 })
                    return at + ": enemy row " + c.ToString(CultureInfo.InvariantCulture) + " is not in tSpireMapNpc or lists no enemy";
                if (node.Type == eSpireNodeType.Question && ConfigLibInterface.GetSpireEvtById(c) == null)
                    return at + ": event " + c.ToString(CultureInfo.InvariantCulture) + " is not in tSpireEvt";
            }
            if (node.Type is eSpireNodeType.Monster or eSpireNodeType.EliteMonster or eSpireNodeType.Boss && node.Contents.Count == 0)
                return at + ": a battle node without enemies";
        }
        return map.Nodes.Any(n => n!.Layer == 1) ? null : "no node on layer 1";
    }
}
