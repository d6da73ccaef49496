/*
 * Builds the text anew from the editor's current limits, map settings and node list on each call,
 * so a caller must ask again after an edit to see it.
 */
using System.Text;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Modes.Spire;

// The statistics window's text: the limits, the map, the count of each node type and the nodes left unlinked.
public sealed partial class SpireMapEditor
{
    public string StatsText()
    {
        var sb = new StringBuilder();
        sb.Append("高度限制：").Append(N(EditParam.LimitHeight)).Append("   |   左右限制：").Append(N(EditParam.LimitWidth1)).Append(", ")
            .Append(N(EditParam.LimitWidth2)).Append("   |   精度：").Append(N(EditParam.Precesion)).Append("\n\n");
        sb.Append("地图ID: ").Append(N(MapParam.MapId)).Append("   |   地图高度: ").Append(N(MapParam.MapHeight)).Append("\n\n");
        // An empty map ends the text here, so the counts and the two unlinked lists below can take
        // it that there is at least one node.
        if (haveNodes.Count == 0)
        {
            sb.Append("没有节点");
            return sb.ToString();
        }
        // Each call walks the whole node list again, so the counts need no running totals that
        // edits would have to keep up.
        int Count(eSpireNodeType t) => haveNodes.Count(n => n.NodeType == t);
        sb.Append("总节点数：").Append(N(haveNodes.Count)).Append('\n');
        sb.Append("怪物: ").Append(N(Count(eSpireNodeType.Monster))).Append(",  问号: ").Append(N(Count(eSpireNodeType.Question)))
            .Append(",  精英: ").Append(N(Count(eSpireNodeType.EliteMonster))).Append(",  休息: ").Append(N(Count(eSpireNodeType.Camp)))
            .Append(",  宝箱: ").Append(N(Count(eSpireNodeType.Gift))).Append(",  BOSS: ").Append(N(Count(eSpireNodeType.Boss))).Append("\n\n");
        sb.Append("未设置子节点的：\n");
        // A node without links stands in both lists; each entry ends in its own separator, so a
        // list with entries ends in one too.
        foreach (SpireMapEditorNode n in haveNodes.Where(n => n.ChildNodes.Count == 0)) sb.Append(N(n.Id)).Append(": ").Append(n.SceneObject.Name).Append(",  ");
        sb.Append("\n\n未设置父节点的：\n");
        foreach (SpireMapEditorNode n in haveNodes.Where(n => n.ParentNodes.Count == 0)) sb.Append(N(n.Id)).Append(": ").Append(n.SceneObject.Name).Append(",  ");
        return sb.ToString();
    }
}
