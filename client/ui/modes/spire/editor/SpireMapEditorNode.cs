using System.Globalization;
using System.Numerics;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Modes.Spire;

/// <summary>
/// One node on the editor's canvas: its id, position in the list, layer, type and contents text, its links, and the
/// pointer handling (a click selects it, a drag moves it and it snaps to the grid when let go).
/// </summary>
public sealed class SpireMapEditorNode : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public int Id, Index, Layer = 1;
    public eSpireNodeType NodeType;

    /// <summary>The node's contents as comma-separated ids.</summary>
    public string ContentStr = "";

    public readonly List<SpireMapEditorNode> ParentNodes = new(), ChildNodes = new();
    public readonly List<RectTransform> ParentLines = new(), ChildLines = new();
    public RectTransform? RectTrans;
    public readonly SceneObject?[] TypeRTs = new SceneObject?[6];
    public RectTransform? SelectLight;
    public Text? TxtId;
    public Vector2 startPos;
    public bool inDragging;

    /// <summary>The editor that owns the node (set when the editor makes it).</summary>
    public SpireMapEditor? Editor;

    protected override void Awake()
    {
        RectTrans = Transform as RectTransform;
        for (int i = 0; i < TypeRTs.Length; i++) TypeRTs[i] = Transform.Find("Types/Type" + i.ToString(CultureInfo.InvariantCulture))?.SceneObject;
        SelectLight = Transform.Find("SelectLight") as RectTransform;
        TxtId = Transform.Find("TxtId")?.SceneObject.GetComponent<Text>();
        ShowVisual();
    }

    public Vector2 Pos
    {
        get => RectTrans?.AnchoredPosition ?? Vector2.Zero;
        set
        {
            if (RectTrans != null) RectTrans.AnchoredPosition = value;
        }
    }

    /// <summary>Shows only the visual of a new type 0 to 5; another type, or the one the node has, changes nothing.</summary>
    public void SetType(int type)
    {
        if (type is < 0 or > 5 || (int)NodeType == type) return;
        NodeType = (eSpireNodeType)type;
        ShowVisual();
    }

    private void ShowVisual()
    {
        for (int i = 0; i < TypeRTs.Length; i++) TypeRTs[i]?.SetActive(i == (int)NodeType);
        float reach = NodeType == eSpireNodeType.Boss ? 35f : 15f;
        if (SelectLight != null)
        {
            SelectLight.OffsetMin = new Vector2(-reach, -reach);
            SelectLight.OffsetMax = new Vector2(reach, reach);
        }
        if (RectTrans != null) RectTrans.SizeDelta = NodeType == eSpireNodeType.Boss ? new Vector2(180f, 180f) : new Vector2(120f, 120f);
        ShowId();
    }

    public void ShowId()
    {
        if (TxtId != null) TxtId.Value = Id.ToString(CultureInfo.InvariantCulture) + " · L" + Layer.ToString(CultureInfo.InvariantCulture);
    }

    public void SetSelected(bool on) => SelectLight?.SceneObject.SetActive(on);

    /// <summary>1 + the highest layer of the parents (1 without parents); a parent on layer 1 or less is worked out first.</summary>
    public void CalculateLayer() => CalculateLayer(new HashSet<SpireMapEditorNode>());

    private void CalculateLayer(HashSet<SpireMapEditorNode> visiting)
    {
        // A loop of links would otherwise recurse for ever.
        if (!visiting.Add(this)) return;
        int highest = 0;
        foreach (SpireMapEditorNode parent in ParentNodes)
        {
            if (parent.Layer <= 1) parent.CalculateLayer(visiting);
            highest = Math.Max(highest, parent.Layer);
        }
        Layer = ParentNodes.Count == 0 ? 1 : highest + 1;
        visiting.Remove(this);
        ShowId();
    }

    /// <summary>The contents as ids, "0" when there are none.</summary>
    public string GetContentIds() => ContentStr.Trim().Length == 0 ? "0" : ContentStr.Trim();

    /// <summary>The child (or parent) ids joined by ",", "0" when there are none.</summary>
    public string GetChildOrParentNodesStr(bool isChild) =>
        SpireMapEditor.GetListIntStr((isChild ? ChildNodes : ParentNodes).Select(n => n.Id), "0");

    /// <summary>The contents parsed as whole numbers, or null when the text is not a comma-separated list of them.</summary>
    public List<int>? ParseContents()
    {
        var ids = new List<int>();
        string text = ContentStr.Trim();
        if (text.Length == 0 || text == "0") return ids;
        foreach (string part in text.Split(','))
        {
            if (!int.TryParse(part.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int v)) return null;
            if (v > 0) ids.Add(v);
        }
        return ids;
    }

    public void OnPointerClick(PointerEventData data) => Editor?.OnSelectNode(this);

    public void OnBeginDrag(PointerEventData data)
    {
        if (Editor == null) return;
        inDragging = true;
        startPos = Pos;
        Editor.BeginMove(this);
    }

    public void OnDrag(PointerEventData data)
    {
        if (!inDragging || RectTrans?.Parent is not RectTransform map) return;
        Pos = map.ScreenToLocalPoint(data.Position) + map.Size * map.Pivot;
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (!inDragging) return;
        inDragging = false;
        Editor?.EndMove();
    }
}
