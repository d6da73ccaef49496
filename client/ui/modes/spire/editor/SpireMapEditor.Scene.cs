/*
 * Runs the map editor's scene: it finds the canvas parts, loads a map into nodes and links, and
 * turns keys into editing calls. RegisterScene supplies the builder that creates the canvas and
 * the controller; OnCreate then looks up the parts and wires the buttons, and Start loads the
 * first map. Loading makes the nodes first and the links after them, since links refer to node
 * positions. Update handles the shortcuts, the running drag and the texts of each frame. The
 * selection, linking mode and node list are shared with the editing methods, and outcomes are
 * reported through SetStatus.
 */
using System.Globalization;
using System.Numerics;
using Tarrowind.Host;

namespace Tarrowind.Ui.Modes.Spire;

// The editor scene's controller: its settings, the scene parts it finds, loading a map and the keys of every frame.
public sealed partial class SpireMapEditor : SceneSingleton<SpireMapEditor>
{
    public const string SceneName = "SpireMapEditor", Template = "SpireMapEditor";

    /// <summary>The grid and the limits of a node's position.</summary>
    public sealed class EditParams
    {
        /// <summary>
        /// The defaults keep x from 100 to 1000 and y from 200 upwards, in steps of 50. The upper y
        /// limit is not set here; it follows from the map's height.
        /// </summary>
        public int LimitHeight = 200, LimitWidth1 = 100, LimitWidth2 = 1000, Precesion = 50;
    }

    /// <summary>The map being edited.</summary>
    public sealed class MapParams
    {
        /// <summary>
        /// Below 1 there is no map: LoadMap stops early and SaveCurrentMap refuses.
        /// </summary>
        public int MapId;
        public int MapHeight = 3500;
    }

    public enum eChooseNodeType
    {
        None = 0,
        ChooseParent = 1,
        ChooseChild = 2,
    }

    public EditParams EditParam = new();
    public MapParams MapParam = new();
    public bool OrganizeAllNodesWhenSave = true;
    public bool ResetLayerWhenLoad;

    /// <summary>The folder the map texts are read from and saved into (SpireMap/Map_&lt;id&gt;.txt under it).</summary>
    public string ResourcesFolder = "";

    /// <summary>
    /// The order matters: it gives each node its index, the order in the saved text and the steps
    /// of the arrow keys.
    /// </summary>
    public readonly List<SpireMapEditorNode> haveNodes = new();
    private static readonly Hook<int> s_CurMaxNodeId = new(0);

    /// <summary>Highest node id of the map in the editor (one per engine).</summary>
    public static int curMaxNodeId { get => s_CurMaxNodeId.Value; private set => s_CurMaxNodeId.Value = value; }
    public int curMapId;
    public SpireMapEditorNode? SelectingNode, movingNode;
    public RectTransform? SelectingLine;
    public eChooseNodeType choosingNodeType;
    public string movingTipStr = "None";

    /// <summary>The last thing the editor did or refused (shown in the tip line when nothing moves).</summary>
    public string Status { get; private set; } = "";

    public SceneObject? NodeTemplate, LineTemplate, MovingHint, ChooseNodeHint, HelpWindow, StatsWindow;
    public RectTransform? MapArea;
    public ScrollRect? MapScroll;
    public Text? TextInfo, TextTip, TextChooseHint;
    public InputField? InputMapId, InputContent;

    /// <summary>
    /// Registers the editor's scene: the canvas of its template and the controller, reading and saving the maps of
    /// <paramref name="resourcesFolder"/> and starting with map <paramref name="mapId"/> (none below 1).
    /// </summary>
    public static void RegisterScene(EngineHost host, string resourcesFolder, int mapId)
    {
        ScreenTemplates.RegisterResolver<Sprite>(UiPictures.Sprite);
        host.Scenes.Register(SceneName, _ =>
        {
            SceneObject canvas = ScreenTemplates.Instantiate(Template);
            // OnCreate looks the canvas up by this name; under another name every part would stay
            // null.
            canvas.Name = "Canvas";
            var controller = new SceneObject(SceneName);
            SpireMapEditor editor = controller.AddComponent<SpireMapEditor>();
            // The folder and map id are set only after the component has been added, so they are
            // read from Start onwards and OnCreate must not depend on them.
            editor.ResourcesFolder = resourcesFolder;
            editor.MapParam.MapId = mapId;
        });
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Each lookup tolerates a missing part: the field stays null, and the code using it skips
        // that part or falls back to a bare object.
        Transform? canvas = SceneObject.Host.Scenes.Find("Canvas")?.Transform;
        NodeTemplate = canvas?.Find("Templates/MapNode")?.SceneObject;
        LineTemplate = canvas?.Find("Templates/Line")?.SceneObject;
        MapArea = canvas?.Find("ScrollView/Viewport/Map") as RectTransform;
        MapScroll = canvas?.Find("ScrollView")?.SceneObject.GetComponent<ScrollRect>();
        MovingHint = canvas?.Find("MovingHint")?.SceneObject;
        ChooseNodeHint = canvas?.Find("ChooseNodeHint")?.SceneObject;
        TextChooseHint = ChooseNodeHint?.Transform.Find("Text")?.SceneObject.GetComponent<Text>();
        HelpWindow = canvas?.Find("HelpWindow")?.SceneObject;
        StatsWindow = canvas?.Find("StatsWindow")?.SceneObject;
        TextInfo = StatsWindow?.Transform.Find("Panel/TextInfo")?.SceneObject.GetComponent<Text>();
        TextTip = canvas?.Find("Bottom/TxtTip")?.SceneObject.GetComponent<Text>();
        InputMapId = canvas?.Find("Top/InputMapId")?.SceneObject.GetComponent<InputField>();
        InputContent = canvas?.Find("Bottom/InputContent")?.SceneObject.GetComponent<InputField>();
        // The moving hint lives in the map's own space, under the nodes' parent.
        if (MovingHint != null && MapArea != null) MovingHint.Transform.SetParent(MapArea, false);

        Bind(canvas, "Top/ButtonHelp", () => HelpWindow?.SetActive(true));
        Bind(canvas, "Top/ButtonStats", () => StatsWindow?.SetActive(true));
        Bind(canvas, "HelpWindow/Panel/BtnClose", () => HelpWindow?.SetActive(false));
        Bind(canvas, "StatsWindow/Panel/BtnClose", () => StatsWindow?.SetActive(false));
        Bind(canvas, "Top/BtnLoad", LoadTyped);
        Bind(canvas, "Top/BtnSave", () => SaveCurrentMap());
        Bind(canvas, "Top/BtnOrganize", OrganizeAndLog);
        Bind(canvas, "Bottom/Types/BtnDelete", DeleteSelected);
        Bind(canvas, "Bottom/BtnContent", () => SetSelNodeContent(InputContent?.Value ?? ""));
        for (int i = 0; i < 6; i++)
        {
            // The handler needs its own copy. A for loop shares one variable across its turns, so
            // capturing i would make all six buttons pass 6.
            int type = i;
            Bind(canvas, "Bottom/Types/BtnType" + i.ToString(CultureInfo.InvariantCulture), () => SetSelNodeType(type));
        }
        MapArea?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(ClearSelections);
        ResizeMapArea();
        haveNodes.Clear();
    }

    /// <summary>
    /// A missing path or button is passed over silently, so a renamed template node shows up only
    /// as a button that does nothing.
    /// </summary>
    private static void Bind(Transform? canvas, string path, Action action) =>
        canvas?.Find(path)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(action);

    protected override void Start()
    {
        if (InputMapId != null) InputMapId.Value = MapParam.MapId > 0 ? N(MapParam.MapId) : "";
        LoadMap();
    }

    /// <summary>Forgets every node and link and loads the map of <see cref="MapParams.MapId"/> again.</summary>
    public void ReloadMap()
    {
        // The records are emptied before the objects are destroyed, so that no selection, drag or
        // link still points to a destroyed object when loading begins.
        haveNodes.Clear();
        m_Links.Clear();
        SelectingNode = null;
        SelectingLine = null;
        movingNode = null;
        SetChooseMode(eChooseNodeType.None);
        if (MapArea != null)
        {
            // Walks backwards, so that a child leaving the list cannot shift those still to be
            // visited.
            for (int i = MapArea.ChildCount - 1; i >= 0; i--)
            {
                SceneObject child = MapArea.GetChild(i).SceneObject;
                // The moving hint is also a child of the map area, but it is looked up only once
                // in OnCreate and must survive each reload.
                if (!ReferenceEquals(child, MovingHint)) child.Destroy();
            }
        }
        LoadMap();
    }

    private void LoadTyped()
    {
        // NumberStyles.None accepts digits alone: "12" is read, while "-1", "+5", " 5" and an
        // empty field are refused. Zero parses and is caught by the second test.
        if (!int.TryParse(InputMapId?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id < 1)
        {
            SetStatus("Type a map id of 1 or more");
            return;
        }
        MapParam.MapId = id;
        ReloadMap();
    }

    private void LoadMap()
    {
        curMapId = MapParam.MapId;
        // Reset before the early returns, so the first node added to a new map gets id 1.
        curMaxNodeId = 0;
        if (MapParam.MapId < 1) return;
        SpireMapData? map = ReadMap(ResourcesFolder, MapParam.MapId);
        // A map without text is not an error: the editor stays empty, and the id is kept so that
        // saving creates the text.
        if (map == null)
        {
            SetStatus("Map " + N(MapParam.MapId) + " is new (no " + MapPath(ResourcesFolder, MapParam.MapId) + ")");
            return;
        }
        MapParam.MapHeight = map.Height;
        ResizeMapArea();
        // One entry per node line, so that a link (a 1-based line position) finds its node; an unreadable line has none.
        var byLine = new List<SpireMapEditorNode?>();
        foreach (SpireNodeData? data in map.Nodes)
        {
            if (data == null)
            {
                byLine.Add(null);
                continue;
            }
            SpireMapEditorNode node = MakeNode(data.Id, (int)data.Type, new Vector2(data.PosX, data.PosY));
            node.Index = data.Index;
            node.Layer = data.Layer;
            node.ContentStr = GetListIntStr(data.Contents, "");
            node.ShowId();
            haveNodes.Add(node);
            byLine.Add(node);
            curMaxNodeId = Math.Max(curMaxNodeId, data.Id);
        }
        int unread = byLine.Count(n => n == null);
        // Links need a second pass, because a node may name a child that stands on a later line.
        for (int i = 0; i < map.Nodes.Count; i++)
        {
            if (map.Nodes[i] is not { } data || byLine[i] is not { } parent) continue;
            // Only the child lists are followed; OnSetParentOrChild fills in the parent side of
            // each link.
            foreach (int p in data.ChildNodes)
            {
                // Positions count from 1, so position 3 is byLine[2]. One past the end, or one
                // whose line was unreadable, is logged and its link dropped, while the rest still
                // loads.
                if (p > byLine.Count || byLine[p - 1] is not { } child)
                {
                    DebugUtils.Warning("Spire map " + N(map.Id) + ": node line " + N(i + 1) + " links to position " + N(p) + ", which holds no node");
                    continue;
                }
                // A link listed twice is skipped here, since OnSetParentOrChild would take the
                // repeat as a pick and select the child.
                if (!parent.ChildNodes.Contains(child)) OnSetParentOrChild(eChooseNodeType.ChooseChild, parent, child, null, false);
            }
        }
        // Runs after all links are in place, so the calculation does not work on a half-linked
        // map.
        if (ResetLayerWhenLoad)
        {
            foreach (SpireMapEditorNode node in haveNodes) node.CalculateLayer();
        }
        SetStatus("Loaded map " + N(map.Id) + ": " + N(haveNodes.Count) + " nodes" + (unread > 0 ? ", " + N(unread) + " unreadable lines left out" : ""));
    }

    protected override void Update()
    {
        InputState input = SceneObject.Host.Input;
        bool typing = InputMapId?.IsFocused == true || InputContent?.IsFocused == true;
        // The Alt shortcuts work even while a text field has focus. The plain keys below do not,
        // so that typing a letter or pressing an arrow in a field does not act on the map.
        if (input.GetKey(Key.LeftAlt))
        {
            if (input.GetKeyDown(Key.S)) SaveCurrentMap();
            for (int i = 0; i < 6; i++)
            {
                // Counts on the digit keys having consecutive values: Alt+1 adds type 0 and Alt+6
                // adds type 5.
                if (input.GetKeyDown(Key.D1 + i)) AddNode(i);
            }
            if (input.GetKeyDown(Key.D)) DeleteSelected();
            if (input.GetKeyDown(Key.Z)) OrganizeAndLog();
        }
        else if (!typing)
        {
            if (input.GetKeyDown(Key.Escape)) Escape();
            if (input.GetKey(Key.I)) StatsWindow?.SetActive(true);
            if (input.GetKey(Key.H)) HelpWindow?.SetActive(true);
            if (input.GetKeyDown(Key.Left)) SelectNeighbour(-1);
            if (input.GetKeyDown(Key.Right)) SelectNeighbour(1);
            // Linking starts from the selected node, so neither mode can be entered without one.
            if (SelectingNode != null && input.GetKeyDown(Key.R)) SetChooseMode(eChooseNodeType.ChooseParent);
            if (SelectingNode != null && input.GetKeyDown(Key.W)) SetChooseMode(eChooseNodeType.ChooseChild);
        }
        if (movingNode != null) OnMoving(movingNode);
        if (TextInfo != null && StatsWindow?.ActiveSelf == true) TextInfo.Value = StatsText();
        // During a drag its position has priority; otherwise the last status is shown, or "None"
        // before there is any.
        if (TextTip != null) TextTip.Value = movingNode != null ? movingTipStr : Status.Length > 0 ? Status : movingTipStr;
        // Picks up a height changed while the editor runs. The tolerance of 1 avoids resizing over
        // tiny float differences.
        if (MapArea != null && MathF.Abs(MapArea.SizeDelta.Y - MapParam.MapHeight) > 1f) ResizeMapArea();
    }

    private void Escape()
    {
        // Each press undoes one thing, in this order: help window, statistics window, linking
        // mode, selected node, selected link.
        if (HelpWindow?.ActiveSelf == true) HelpWindow.SetActive(false);
        else if (StatsWindow?.ActiveSelf == true) StatsWindow.SetActive(false);
        else if (choosingNodeType != eChooseNodeType.None) SetChooseMode(eChooseNodeType.None);
        else if (SelectingNode != null) SelectNode(null);
        else if (SelectingLine != null) SelectLine(null);
    }

    private void SelectNeighbour(int step)
    {
        if (SelectingNode == null) return;
        int at = haveNodes.IndexOf(SelectingNode) + step;
        // Stops at both ends of the list instead of wrapping round.
        if (at >= 0 && at < haveNodes.Count) SelectNode(haveNodes[at]);
    }

    /// <summary>
    /// The hint text takes its number from SelectingNode at this moment, so the node must be
    /// selected before a linking mode is set.
    /// </summary>
    private void SetChooseMode(eChooseNodeType mode)
    {
        choosingNodeType = mode;
        ChooseNodeHint?.SetActive(mode != eChooseNodeType.None);
        if (TextChooseHint != null)
            TextChooseHint.Value = mode == eChooseNodeType.ChooseParent ? "Choose a parent of node " + N(SelectingNode?.Id ?? 0)
                : mode == eChooseNodeType.ChooseChild ? "Choose a child of node " + N(SelectingNode?.Id ?? 0) : "";
    }

    private void ResizeMapArea()
    {
        if (MapArea != null) MapArea.SizeDelta = new Vector2(MapArea.SizeDelta.X, MapParam.MapHeight);
    }

    /// <summary>Puts the grid and limits back to their defaults.</summary>
    public void ResetToDefVals() => EditParam = new EditParams();

    /// <summary>The editor checks nothing itself (the pack checks every map).</summary>
    public bool CheckMapCorrect() => false;

    /// <summary>
    /// The text stays in the tip line until the next status replaces it, and it is also logged.
    /// </summary>
    private void SetStatus(string text)
    {
        Status = text;
        DebugUtils.Log("SpireMapEditor: " + text);
    }
}
