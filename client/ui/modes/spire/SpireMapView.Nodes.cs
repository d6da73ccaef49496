/*
 * Draws a spire map as scene objects and restyles them as the run moves on. LoadMapUI removes the
 * old objects, creates an item for each readable node and then joins the items with links, which
 * need both ends to exist. A click passes from the button through the item's onClick to
 * ClickMapNode, together with the item's CanEnter flag. UpdateNodeStyle derives that flag, the
 * colours and the pulse from spMapInfo, so it has to run after LoadMapUI and again whenever a
 * change in spMapInfo should show.
 */
using System.Numerics;
using Tarrowind.Sim;
using Tarrowind.Ui.Modes.Anim;

namespace Tarrowind.Ui.Modes.Spire;

// Drawing the map: node items, links and their styles.
public sealed partial class SpireMapView
{
    public const string NodeTemplate = "SpireMapNode", LineTemplate = "SpireMapLine";

    /// <summary>
    /// Indexed by the numeric node type, so the order must follow eSpireNodeType. LoadMap refuses
    /// maps with types outside 0 to 5 before they get here.
    /// </summary>
    private static readonly string[] s_TypeIcons = ["Icon_SpireNode_Monster", "Icon_SpireNode_Question", "Icon_SpireNode_Elite", "Icon_SpireNode_Camp", "Icon_SpireNode_Gift", "Icon_Boss"];
    /// <summary>
    /// Mix weighs each pair one part low to three parts high: the lit red is (0.87 + 3 * 1) / 4 =
    /// 0.9675.
    /// </summary>
    private static readonly UiColor s_LitLow = new(0.87f, 0.67f, 0.28f), s_LitHigh = new(1f, 0.98f, 0.68f);
    private static readonly UiColor s_DimLow = new(0.4f, 0.4f, 0.4f), s_DimHigh = new(0.84f, 0.84f, 0.84f);
    private static readonly UiColor s_LineLit = new(0.2f, 0.2f, 0.2f, 1f), s_LineDim = new(0.3f, 0.3f, 0.3f, 0.6f);

    /// <summary>One drawn node.</summary>
    public sealed class MapNodeItem
    {
        public required SpireNodeData NodeData;
        public Button? BtnItem;
        public RectTransform? RectTrans;
        public TransformAnimTool? AnimTool;
        public SceneObject? Lighting, FinishedObj;
        public Image? Icon;
        /// <summary>
        /// Filled by DrawLine with the items at the other end of drawn links, unlike the lists of
        /// the same names in NodeData, which hold 1-based positions.
        /// </summary>
        public readonly List<MapNodeItem> ParentNodes = new(), ChildNodes = new();
        public readonly List<NodeLine> ParentLines = new(), ChildLines = new();
        public Action<SpireNodeData, bool>? onClick;
        /// <summary>
        /// False until UpdateNodeStyle or LoadMap sets it; ClickMapNode ignores the node while it
        /// is false.
        /// </summary>
        public bool CanEnter;

        /// <summary>Highlighted (lit) rather than dimmed.</summary>
        public bool Lit { get; private set; }

        public void SetLit(bool lit)
        {
            Lit = lit;
            if (Icon != null) Icon.Color = Mix(lit ? s_LitLow : s_DimLow, lit ? s_LitHigh : s_DimHigh);
        }

        /// <summary>
        /// The pulse works for all node types, but the Lighting object shows only on battle nodes,
        /// so a camp that can be entered pulses without it.
        /// </summary>
        public void SetAnimated(bool on)
        {
            if (AnimTool != null) AnimTool.Enable = on;
            bool battle = NodeData.Type is eSpireNodeType.Monster or eSpireNodeType.EliteMonster or eSpireNodeType.Boss;
            Lighting?.SetActive(on && battle);
        }

        public bool Animated => AnimTool?.Enable ?? false;
    }

    /// <summary>One drawn link.</summary>
    public sealed class NodeLine
    {
        public RectTransform? RectTrans;
        public required MapNodeItem FromNodeItem, TargetNodeItem;
        public readonly List<Image> allSteps = new();

        public bool Lit { get; private set; }

        public void SetLit(bool lit)
        {
            Lit = lit;
            foreach (Image step in allSteps) step.Color = lit ? s_LineLit : s_LineDim;
        }
    }

    // The icon's gradient is drawn as its upper colour over a touch of the lower one.
    private static UiColor Mix(UiColor low, UiColor high) =>
        new((low.R + 3f * high.R) / 4f, (low.G + 3f * high.G) / 4f, (low.B + 3f * high.B) / 4f, 1f);

    /// <summary>
    /// Empties the item list even when there is no MapRoot, and counts down so that a child leaving
    /// the root does not shift those still to be visited.
    /// </summary>
    private void ClearMap()
    {
        NodeItems.Clear();
        if (MapRoot == null) return;
        for (int i = MapRoot.ChildCount - 1; i >= 0; i--) MapRoot.GetChild(i).SceneObject.Destroy();
    }

    public void LoadMapUI(SpireMapData? map)
    {
        ClearMap();
        curMapData = map;
        if (map == null || map.Nodes.Count == 0 || MapRoot == null) return;
        MapRoot.SizeDelta = new Vector2(MapRoot.SizeDelta.X, map.Height);
        MapRoot.AnchoredPosition = Vector2.Zero;
        if (MapScroll != null) MapScroll.VerticalNormalizedPosition = 0f;
        foreach (SpireNodeData? node in map.Nodes)
        {
            if (node == null) continue;
            SceneObject obj = ScreenTemplates.Instantiate(NodeTemplate, MapRoot);
            obj.Name = "MapNode_" + N(node.Id) + "_" + node.Type;
            var item = new MapNodeItem
            {
                NodeData = node,
                RectTrans = obj.Transform as RectTransform,
                BtnItem = obj.GetComponent<Button>(),
                Lighting = obj.Transform.Find("Lighting")?.SceneObject,
                FinishedObj = obj.Transform.Find("FinishedObj")?.SceneObject,
                Icon = obj.Transform.Find("Bg/Icon")?.SceneObject.GetComponent<Image>(),
                AnimTool = obj.Transform.Find("Bg")?.SceneObject.GetOrAddComponent<TransformAnimTool>(),
            };
            if (item.RectTrans != null)
            {
                item.RectTrans.AnchoredPosition = new Vector2(node.PosX, node.PosY);
                // Set before any link is drawn, because LayOut takes the link ends from SizeDelta:
                // a boss is met 100 below its position.
                if (node.Type == eSpireNodeType.Boss) item.RectTrans.SizeDelta = new Vector2(200f, 200f);
            }
            if (item.Icon != null && UiPictures.Sprite(s_TypeIcons[(int)node.Type]) is Sprite icon) item.Icon.Sprite = icon;
            ConfigurePulse(item.AnimTool);
            item.onClick = ClickMapNode;
            // Reads onClick and CanEnter at the moment of the click, so UpdateNodeStyle can change
            // the flag without attaching a new listener.
            item.BtnItem?.OnClick.AddListener(() => item.onClick?.Invoke(item.NodeData, item.CanEnter));
            item.SetAnimated(false);
            item.FinishedObj?.SetActive(false);
            item.SetLit(false);
            NodeItems.Add(item);
        }
        // A second pass, since a link may lead to a node anywhere in the list, including one later
        // than its start.
        for (int i = 0; i < NodeItems.Count; i++)
        {
            MapNodeItem from = NodeItems[i];
            foreach (int p in from.NodeData.ChildNodes)
            {
                MapNodeItem? to = ItemAt(map, p);
                // Skips positions that lead to no item, and a child listed twice, which would
                // otherwise get two lines on top of each other.
                if (to == null || from.ChildNodes.Contains(to)) continue;
                DrawLine(from, to);
            }
        }
    }

    // Items follow the node list, skipping unreadable lines, so a 1-based list position maps through the map's list.
    private MapNodeItem? ItemAt(SpireMapData map, int position)
    {
        if (position < 1 || position > map.Nodes.Count || map.Nodes[position - 1] is not { } node) return null;
        // Compares by reference, as the two lists can differ in length: if the second of three
        // lines did not read, position 3 is Nodes[2] but NodeItems[1].
        return NodeItems.Find(i => ReferenceEquals(i.NodeData, node));
    }

    private static void ConfigurePulse(TransformAnimTool? tool)
    {
        // A tool that is already initialised keeps the animations it has.
        if (tool == null || tool.Inited) return;
        tool.Animations =
        [
            new TransformAnimTool.TransformAnimData
            {
                Mode = TransformAnimTool.AnimMode.Scale, LoopMode = TransformAnimTool.LoopMode.Yoyo, StartVal = Vector3.One,
                EndVal = new Vector3(1.15f, 1.15f, 1f), Duration = 0.6f,
            },
        ];
        tool.Enable = false;
        tool.Init();
    }

    private void DrawLine(MapNodeItem from, MapNodeItem to)
    {
        if (MapRoot == null) return;
        SceneObject obj = ScreenTemplates.Instantiate(LineTemplate, MapRoot);
        obj.Name = "Line_" + N(from.NodeData.Id) + "-" + N(to.NodeData.Id);
        // Links lie under the nodes.
        obj.Transform.SiblingIndex = 1;
        var line = new NodeLine { RectTrans = obj.Transform as RectTransform, FromNodeItem = from, TargetNodeItem = to };
        from.ChildNodes.Add(to);
        to.ParentNodes.Add(from);
        from.ChildLines.Add(line);
        to.ParentLines.Add(line);
        // Must come before SetLit, which colours only the step images LayOut has collected.
        LayOut(line, obj);
        line.SetLit(false);
    }

    private void LayOut(NodeLine line, SceneObject obj)
    {
        if (line.RectTrans == null || line.FromNodeItem.RectTrans is not { } a || line.TargetNodeItem.RectTrans is not { } b) return;
        // The link runs from the top edge of the start node to the bottom edge of the target. With
        // both 100 high at y 100 and 400, it goes from 150 to 350 and d is 200.
        Vector2 start = a.AnchoredPosition + new Vector2(0f, a.SizeDelta.Y * 0.5f);
        Vector2 end = b.AnchoredPosition - new Vector2(0f, b.SizeDelta.Y * 0.5f);
        float d = Vector2.Distance(start, end);
        line.RectTrans.AnchoredPosition = start;
        // An end up and to the right at 45 degrees gives 315, one up and to the left gives 45.
        line.RectTrans.LocalEulerAngles = new Vector3(0f, 0f, SpireLinkLayout.Angle(start, end));
        line.RectTrans.SizeDelta = new Vector2(line.RectTrans.SizeDelta.X, d);
        if (obj.Transform.Find("step") is not RectTransform stepRt || stepRt.SceneObject.GetComponent<Image>() is not Image stepImg) return;
        float h = stepRt.SizeDelta.Y;
        // With d 200, step height 30 and spacing -10, n is 200 / 25 = 8, which gives 7 steps 20
        // apart, from y -60 to 60.
        List<SpireLinkLayout.Step> steps = SpireLinkLayout.Steps(d, h, LineStepSpace, LineStepAngles, LineStepPositions);
        stepRt.SceneObject.SetActive(steps.Count > 0);
        for (int i = 0; i < steps.Count; i++)
        {
            // The template's own step serves as the first one; only further steps are cloned.
            RectTransform rt = i == 0 ? stepRt : (RectTransform)SceneObject.Clone(stepRt.SceneObject, obj.Transform).Transform;
            SpireLinkLayout.Step s = steps[i];
            rt.AnchoredPosition = new Vector2(s.X, s.Y);
            // Turned over about the vertical axis: mirrored left to right in the flat interface.
            rt.LocalEulerAngles = new Vector3(0f, 0f, s.Flipped ? -s.Angle : s.Angle);
            rt.LocalScale = new Vector3(s.Flipped ? -1f : 1f, 1f, 1f);
            if (rt.SceneObject.GetComponent<Image>() is Image img) line.allSteps.Add(img);
        }
        // A link too short for steps keeps its hidden template image here, so the list is not
        // empty.
        if (line.allSteps.Count == 0) line.allSteps.Add(stepImg);
    }

    /// <summary>Which nodes may be entered, what is done, what glows.</summary>
    public void UpdateNodeStyle()
    {
        if (curMapData == null || !spMapInfo.Valid()) return;
        List<int> done = spMapInfo.NodeRecords ?? [];
        if (spMapInfo.NoNodeRecord)
        {
            // At the start of a map only the first layer is open, and no link is lit.
            foreach (MapNodeItem item in NodeItems)
            {
                bool first = item.NodeData.Layer == 1;
                item.CanEnter = first;
                item.SetAnimated(first);
                item.SetLit(first);
                item.FinishedObj?.SetActive(false);
                foreach (NodeLine l in item.ChildLines) l.SetLit(false);
            }
            return;
        }
        // Resets every item from the records first; the current node and its children are then set
        // on top, so this loop must stay ahead of them.
        foreach (MapNodeItem item in NodeItems)
        {
            bool finished = done.Contains(item.NodeData.Id);
            item.CanEnter = false;
            item.SetAnimated(false);
            item.SetLit(finished);
            item.FinishedObj?.SetActive(finished);
            foreach (NodeLine l in item.ChildLines) l.SetLit(finished);
        }
        // Without a matching current node, nothing on the map can be entered.
        if (NodeItems.Find(i => i.NodeData.Id == spMapInfo.CurNodeId) is not { } current) return;
        current.SetLit(true);
        current.FinishedObj?.SetActive(done.Contains(current.NodeData.Id));
        foreach (NodeLine l in current.ChildLines) l.SetLit(true);
        // Follows drawn links only: if the current node links to nodes 8 and 9, just those two
        // open, and other nodes on their layer stay shut.
        foreach (MapNodeItem child in current.ChildNodes)
        {
            child.CanEnter = true;
            child.SetLit(true);
            child.SetAnimated(true);
        }
    }
}
