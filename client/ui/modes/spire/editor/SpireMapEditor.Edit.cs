/*
 * Changes the node graph held by the map editor and writes it out as map text. Buttons, keys and
 * drags lead to these methods, which work on haveNodes, the current selection and m_Links. A link
 * is recorded both in its two nodes and in m_Links, so links are made in OnSetParentOrChild and
 * removed in DeleteLine, which keep the records in step. A drag runs from BeginMove through
 * OnMoving to EndMove. Saving checks the contents, renumbers the nodes, writes them and reads the
 * result back, because the text names linked nodes by their index.
 */
using System.Numerics;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Modes.Spire;

// Editing the map: adding, selecting, linking, deleting, moving, sorting and saving nodes.
public sealed partial class SpireMapEditor
{
    /// <summary>Every link on the canvas with the two nodes it joins.</summary>
    private readonly Dictionary<RectTransform, (SpireMapEditorNode Parent, SpireMapEditorNode Child)> m_Links = new();

    /// <summary>
    /// Builds the scene object and sets it up, but neither adds the node to haveNodes nor touches
    /// curMaxNodeId; AddNode and LoadMap do that. Without a template or map area it falls back to a
    /// bare object.
    /// </summary>
    private SpireMapEditorNode MakeNode(int id, int type, Vector2 pos)
    {
        SceneObject obj = NodeTemplate != null && MapArea != null
            ? SceneObject.Clone(NodeTemplate, MapArea)
            : new SceneObject("MapNode", MapArea);
        obj.SetActive(true);
        SpireMapEditorNode node = obj.GetOrAddComponent<SpireMapEditorNode>();
        node.Editor = this;
        node.Id = id;
        node.SetType(type);
        node.Pos = pos;
        node.SetSelected(false);
        node.ShowId();
        obj.Name = NodeName(node);
        // The moving hint stays on top of every node.
        MovingHint?.Transform.SetAsLastSibling();
        return node;
    }

    private static string NodeName(SpireMapEditorNode node) => "MapNode_" + N(node.Id) + "_" + node.NodeType;

    /// <summary>A new node of a type 0 to 5 on the first layer, where the map is scrolled to.</summary>
    public SpireMapEditorNode? AddNode(int type)
    {
        if (type is < 0 or > 5) return null;
        // An empty map starts at the lower height limit. Otherwise the height follows the
        // scrolling: a map area at Y -600 puts the new node at 900 + 600 = 1500.
        float y = haveNodes.Count == 0 ? EditParam.LimitHeight : 900f - (MapArea?.AnchoredPosition.Y ?? 0f);
        // Loading leaves the highest id in use here, so counting up first gives an unused id. Ids
        // of deleted nodes are not handed out again until the nodes are organized or a map is
        // loaded.
        curMaxNodeId++;
        SpireMapEditorNode node = MakeNode(curMaxNodeId, type, new Vector2(540f, y));
        node.Layer = 1;
        // MakeNode called ShowId before the layer was set, so it is called again.
        node.ShowId();
        haveNodes.Add(node);
        Renumber();
        SetStatus("Added node " + N(node.Id) + " (" + node.NodeType + ")");
        return node;
    }

    private void Renumber()
    {
        // Index is the 1-based place in haveNodes, and saved links refer to it, so it must be
        // renewed whenever nodes are added, removed or reordered.
        for (int i = 0; i < haveNodes.Count; i++) haveNodes[i].Index = i + 1;
    }

    /// <summary>A pick of a node: selects it, or in a linking mode links it with the selected node.</summary>
    public void OnSelectNode(SpireMapEditorNode node)
    {
        if (ReferenceEquals(node, movingNode)) return;
        SelectLine(null);
        // A linking mode with no selected node has nothing to link from, so the pick becomes a
        // plain selection.
        if (choosingNodeType == eChooseNodeType.None || SelectingNode == null)
        {
            SelectNode(node);
            return;
        }
        // A new link leaves the mode on, so several nodes can be linked in a row. Picking the
        // selected node itself changes nothing.
        if (!ReferenceEquals(node, SelectingNode)) OnSetParentOrChild(choosingNodeType, SelectingNode, node, null, true);
    }

    private void SelectNode(SpireMapEditorNode? node)
    {
        // The old node is unmarked before the new one is marked, so selecting the same node again,
        // as SetSelNodeType does to refresh the texts, leaves it marked.
        SelectingNode?.SetSelected(false);
        SelectingNode = node;
        node?.SetSelected(true);
        if (node == null) return;
        if (InputContent != null) InputContent.Value = node.ContentStr;
        SetStatus("Node " + N(node.Id) + " (" + node.NodeType + ", layer " + N(node.Layer) + ", index " + N(node.Index) + ") contents: "
                  + node.GetContentIds() + "  children: " + node.GetChildOrParentNodesStr(true) + "  parents: " + node.GetChildOrParentNodesStr(false));
    }

    private void SelectLine(RectTransform? line)
    {
        // Child 1 of a line is its delete button, shown only while the line is selected. A
        // destroyed line must not be touched, hence the check before its children are read.
        if (SelectingLine != null && !SelectingLine.IsDestroyed && SelectingLine.ChildCount > 1) SelectingLine.GetChild(1).SceneObject.SetActive(false);
        SelectingLine = line;
        if (line == null) return;
        if (line.ChildCount > 1) line.GetChild(1).SceneObject.SetActive(true);
        SetStatus("Link " + line.SceneObject.Name);
    }

    /// <summary>A touch on the empty map: nothing stays selected.</summary>
    public void ClearSelections()
    {
        SetChooseMode(eChooseNodeType.None);
        SelectNode(null);
        SelectLine(null);
    }

    /// <summary>Links two nodes (mode ChooseChild: target becomes a child of from; ChooseParent: its parent).</summary>
    public void OnSetParentOrChild(eChooseNodeType mode, SpireMapEditorNode from, SpireMapEditorNode target, RectTransform? line, bool setLayer)
    {
        if (mode == eChooseNodeType.None || ReferenceEquals(from, target)) return;
        SpireMapEditorNode parent = from, child = target;
        // Picking a node that is already linked in this direction makes no second link: it ends
        // the mode and moves the selection there. LoadMap tests for an existing link before
        // calling, so that loading never lands here.
        if (mode == eChooseNodeType.ChooseChild && line == null && from.ChildNodes.Contains(target)
            || mode == eChooseNodeType.ChooseParent && line == null && from.ParentNodes.Contains(target))
        {
            SetChooseMode(eChooseNodeType.None);
            SelectNode(target);
            return;
        }
        // From here on the roles are fixed whichever mode was used: ChooseParent from node 5 to
        // node 2 gives parent 2 and child 5, named Line_2-5.
        if (mode == eChooseNodeType.ChooseParent) (parent, child) = (target, from);
        if (line == null)
        {
            if (parent.ChildNodes.Contains(child)) return;
            SceneObject obj = LineTemplate != null && MapArea != null ? SceneObject.Clone(LineTemplate, MapArea) : new SceneObject("Line", MapArea);
            obj.SetActive(true);
            obj.Name = "Line_" + N(parent.Id) + "-" + N(child.Id);
            // Links lie under the nodes.
            obj.Transform.SetAsFirstSibling();
            line = (RectTransform)obj.Transform;
            // The click handlers outlive this call and need a line that is not null, so they
            // capture this local instead of the nullable parameter.
            RectTransform made = line;
            obj.GetComponent<Button>()?.OnClick.AddListener(() => SelectLinkOf(made));
            if (line.ChildCount > 1)
            {
                line.GetChild(1).SceneObject.SetActive(false);
                line.GetChild(1).SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => DeleteLine(made));
            }
            // These five records describe one link and must change together; DeleteLine takes back
            // the same five. One left out would make saving, layout or deletion disagree about the
            // link.
            parent.ChildNodes.Add(child);
            child.ParentNodes.Add(parent);
            parent.ChildLines.Add(line);
            child.ParentLines.Add(line);
            m_Links[line] = (parent, child);
            // Loading passes false, which keeps the layers read from the text and leaves the
            // status line alone.
            if (setLayer)
            {
                child.CalculateLayer();
                SetStatus("Linked node " + N(parent.Id) + " to its child " + N(child.Id));
            }
        }
        // Reached for a new line and also for one passed in, which is only laid out again.
        LayOutLine(line, parent, child);
    }

    private void SelectLinkOf(RectTransform line)
    {
        SelectNode(null);
        SetChooseMode(eChooseNodeType.None);
        SelectLine(line);
    }

    /// <summary>From the parent's top edge centre to the child's bottom edge centre; the delete button kept upright.</summary>
    private static void LayOutLine(RectTransform line, SpireMapEditorNode parent, SpireMapEditorNode child)
    {
        if (parent.RectTrans is not { } a || child.RectTrans is not { } b) return;
        // Worked example: a parent at (500, 200) and a child at (500, 500), both 100 high, give
        // start (500, 250), end (500, 450) and a line length of 200.
        Vector2 start = a.AnchoredPosition + new Vector2(0f, a.SizeDelta.Y * 0.5f);
        Vector2 end = b.AnchoredPosition - new Vector2(0f, b.SizeDelta.Y * 0.5f);
        float angle = SpireLinkLayout.Angle(start, end);
        line.AnchoredPosition = start;
        line.LocalEulerAngles = new Vector3(0f, 0f, angle);
        line.SizeDelta = new Vector2(line.SizeDelta.X, Vector2.Distance(start, end));
        // The button turns with its parent line, so the opposite local angle cancels that
        // rotation.
        if (line.ChildCount > 1) line.GetChild(1).LocalEulerAngles = new Vector3(0f, 0f, -angle);
    }

    private void LayOutLinesOf(SpireMapEditorNode node)
    {
        foreach (RectTransform line in node.ChildLines.Concat(node.ParentLines))
        {
            if (m_Links.TryGetValue(line, out var ends)) LayOutLine(line, ends.Parent, ends.Child);
        }
    }

    /// <summary>
    /// A selected node goes before a selected line, so one call deletes at most one of them.
    /// </summary>
    private void DeleteSelected()
    {
        if (SelectingNode != null) DeleteNode(SelectingNode);
        else if (SelectingLine != null) DeleteLine(SelectingLine);
    }

    public void DeleteNode(SpireMapEditorNode node)
    {
        SetChooseMode(eChooseNodeType.None);
        // DeleteLine removes entries from these very lists, so the loop needs its own copy;
        // walking them directly would throw once they changed.
        foreach (RectTransform line in node.ChildLines.Concat(node.ParentLines).ToList()) DeleteLine(line);
        // DeleteLine has already unpaired the nodes joined by a line; these two loops clear any
        // pairing that is left without one.
        foreach (SpireMapEditorNode child in node.ChildNodes) child.ParentNodes.Remove(node);
        foreach (SpireMapEditorNode parent in node.ParentNodes) parent.ChildNodes.Remove(node);
        haveNodes.Remove(node);
        if (ReferenceEquals(SelectingNode, node)) SelectingNode = null;
        node.SceneObject.Destroy();
        Renumber();
        SetStatus("Deleted node " + N(node.Id));
    }

    public void DeleteLine(RectTransform line)
    {
        // Taking the entry out first yields both ends and makes a second call for the same line do
        // nothing.
        if (!m_Links.Remove(line, out var ends)) return;
        ends.Parent.ChildNodes.Remove(ends.Child);
        ends.Child.ParentNodes.Remove(ends.Parent);
        ends.Parent.ChildLines.Remove(line);
        ends.Child.ParentLines.Remove(line);
        if (ReferenceEquals(SelectingLine, line)) SelectingLine = null;
        line.SceneObject.Destroy();
        SetStatus("Deleted link " + N(ends.Parent.Id) + "-" + N(ends.Child.Id));
    }

    public void BeginMove(SpireMapEditorNode node)
    {
        // Setting movingNode is what makes Update call OnMoving each frame, until EndMove clears
        // it.
        movingNode = node;
        MovingHint?.SetActive(true);
    }

    /// <summary>While a node is dragged: the hint at the grid point it will land on, its links and its children's layers.</summary>
    public void OnMoving(SpireMapEditorNode node)
    {
        // The comparison uses the squared distance, so a shift of less than about 4.5 units counts
        // as no move. A node standing off the grid is thus not snapped by a mere touch.
        Vector2 at = Vector2.DistanceSquared(node.Pos, node.startPos) < 20f ? node.startPos : GetIntegerVec3(node.Pos);
        if (MovingHint?.Transform is RectTransform hint) hint.AnchoredPosition = at;
        movingTipStr = "Id: " + N(node.Id) + ",  Type: " + node.NodeType + ",  Pos: " + N((int)at.X) + ", " + N((int)at.Y);
        LayOutLinesOf(node);
        foreach (SpireMapEditorNode child in node.ChildNodes) child.CalculateLayer();
    }

    /// <summary>The end of a drag: the node lands on the hint's grid point.</summary>
    public void EndMove()
    {
        // The landing point is read from the hint, which OnMoving has already rounded and limited,
        // and not from the node's own dragged position.
        if (movingNode != null && MovingHint?.Transform is RectTransform hint && MovingHint.ActiveSelf)
        {
            movingNode.Pos = hint.AnchoredPosition;
            LayOutLinesOf(movingNode);
            SetStatus("Moved node " + N(movingNode.Id) + " to " + N((int)movingNode.Pos.X) + ", " + N((int)movingNode.Pos.Y));
        }
        MovingHint?.SetActive(false);
        movingNode = null;
        movingTipStr = "None";
    }

    /// <summary>A position on the grid: each coordinate to the nearest multiple of the precision, then within the limits.</summary>
    public Vector2 GetIntegerVec3(Vector2 pos)
    {
        // At least 1, so that a precision of zero or less cannot cause a division by zero or a
        // reversed grid.
        float p = Math.Max(1, EditParam.Precesion);
        // Halves go to the even multiple: with precision 50, 125 is 2.5 steps and becomes 100,
        // while 175 is 3.5 steps and becomes 200.
        float x = MathF.Round(pos.X / p, MidpointRounding.ToEven) * p;
        float y = MathF.Round(pos.Y / p, MidpointRounding.ToEven) * p;
        // Math.Clamp throws when its minimum exceeds its maximum, so the upper limit is raised to
        // the lower one if needed. With the default settings, y runs from 200 to 3400.
        x = Math.Clamp(x, EditParam.LimitWidth1, Math.Max(EditParam.LimitWidth1, EditParam.LimitWidth2));
        y = Math.Clamp(y, EditParam.LimitHeight, Math.Max(EditParam.LimitHeight, MapParam.MapHeight - 100));
        return new Vector2(x, y);
    }

    private void OrganizeAndLog()
    {
        OrganizeAllNodes();
        DebugUtils.Log("Organized All Nodes");
        SetStatus("Organized All Nodes");
    }

    /// <summary>Sorts the nodes by layer, then by x, and numbers ids and indexes 1, 2, … in that order.</summary>
    public void OrganizeAllNodes()
    {
        // The sort is stable: nodes with equal layer and x keep their present order. ToList must
        // finish before the source list is cleared below.
        List<SpireMapEditorNode> sorted = haveNodes.OrderBy(n => n.Layer).ThenBy(n => n.Pos.X).ToList();
        haveNodes.Clear();
        haveNodes.AddRange(sorted);
        for (int i = 0; i < haveNodes.Count; i++)
        {
            SpireMapEditorNode node = haveNodes[i];
            node.Id = i + 1;
            node.Index = i + 1;
            node.SceneObject.Name = NodeName(node);
            node.ShowId();
        }
        // Ids now run from 1 to Count without gaps, so the next added node gets Count + 1.
        curMaxNodeId = haveNodes.Count;
        // Line names contain the ids of both ends, which have just changed.
        foreach ((RectTransform line, (SpireMapEditorNode parent, SpireMapEditorNode child)) in m_Links)
            line.SceneObject.Name = "Line_" + N(parent.Id) + "-" + N(child.Id);
    }

    /// <summary>Changes the selected node's type.</summary>
    public void SetSelNodeType(int type)
    {
        if (SelectingNode == null) return;
        SelectingNode.SetType(type);
        SelectingNode.SceneObject.Name = NodeName(SelectingNode);
        // Link ends are placed from the node's height, so they are worked out again in case the
        // new type altered it.
        LayOutLinesOf(SelectingNode);
        SelectNode(SelectingNode);
    }

    /// <summary>Changes the selected node's contents text (comma-separated ids).</summary>
    public void SetSelNodeContent(string text)
    {
        if (SelectingNode == null) return;
        // The text is kept even if it is not a valid list; SaveCurrentMap refuses it later.
        SelectingNode.ContentStr = text.Trim();
        SelectNode(SelectingNode);
    }

    /// <summary>Saves the map text into the resources folder; false when there is nothing to save or a node's contents do not read.</summary>
    public bool SaveCurrentMap()
    {
        if (MapParam.MapId < 1 || haveNodes.Count == 0)
        {
            SetStatus("Nothing to save: a map id of 1 or more and at least one node are needed");
            return false;
        }
        // A null result means the contents cannot be read. The test comes before any renumbering,
        // so a refused save leaves ids and order as they were.
        if (haveNodes.Find(n => n.ParseContents() == null) is { } bad)
        {
            SetStatus("Not saved: the contents of node " + N(bad.Id) + " (\"" + bad.ContentStr + "\") are not whole numbers separated by commas");
            return false;
        }
        if (OrganizeAllNodesWhenSave) OrganizeAllNodes();
        // Needed even when organizing is switched off: loaded nodes carry the index from their
        // text, which may differ from their place in the list.
        Renumber();
        string? path = WriteMap(ResourcesFolder, MapParam, haveNodes);
        if (path == null)
        {
            SetStatus("Not saved");
            return false;
        }
        // The saved text is read again and checked, but a problem only adds a warning to the
        // status; the result stays true because the text was written.
        SpireMapData? back = ReadMap(ResourcesFolder, MapParam.MapId);
        string? problem = back == null ? "it does not read back" : SpireMapCheck.Problem(back, checkTables: false);
        SetStatus("Saved " + path + (problem == null ? "" : " (warning: " + problem + ")"));
        return true;
    }

    /// <summary>Writes the editor's nodes, in list order, as the map text; children and parents as their indexes.</summary>
    public static string? WriteMap(string resourcesFolder, MapParams? mapParams, IReadOnlyList<SpireMapEditorNode> nodes)
    {
        if (mapParams == null) return null;
        var data = new List<SpireNodeData>(nodes.Count);
        foreach (SpireMapEditorNode n in nodes)
        {
            // Links are stored as the neighbours' indexes, so the caller must have numbered the
            // nodes in list order first. Unreadable contents become an empty list here;
            // SaveCurrentMap has ruled that out beforehand.
            data.Add(new SpireNodeData
            {
                Id = n.Id,
                Index = n.Index,
                Type = n.NodeType,
                PosX = n.Pos.X,
                PosY = n.Pos.Y,
                Layer = n.Layer,
                Contents = n.ParseContents() ?? [],
                ChildNodes = n.ChildNodes.Select(c => c.Index).ToList(),
                ParentNodes = n.ParentNodes.Select(p => p.Index).ToList(),
            });
        }
        // Only input/output and access errors turn into a logged message and null; other
        // exceptions reach the caller.
        try
        {
            return WriteMap(resourcesFolder, mapParams.MapId, mapParams.MapHeight, data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugUtils.Error("The spire map " + mapParams.MapId + " was not written: " + e.Message);
            return null;
        }
    }
}
