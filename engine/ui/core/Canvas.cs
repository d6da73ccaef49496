using System.Numerics;

namespace Tarrowind.Engine.Ui;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything the cameras rendered.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>Drawn for a camera, in the camera's pixel rectangle, under every overlay canvas.</summary>
    ScreenSpaceCamera = 1,
}

/// <summary>
/// The drawing surface of a UI tree. A root canvas fills the screen (or its camera's pixel rectangle) and, with a
/// <see cref="CanvasScaler"/> beside it, measures it in reference units. Canvases draw after the 3D cameras:
/// camera canvases first, then overlay canvases, each group by <see cref="SortingOrder"/>. A canvas under another
/// canvas draws with it, unless it has <see cref="OverrideSorting"/>.
/// Usage: <c>var obj = SceneObject.Create&lt;RectTransform&gt;("Canvas"); obj.AddComponent&lt;Canvas&gt;();
/// obj.AddComponent&lt;CanvasScaler&gt;();</c>
/// </summary>
public sealed class Canvas : Component, IScreenDrawer
{
    private CanvasRenderMode m_RenderMode;
    private int m_SortingOrder;
    private bool m_OverrideSorting;
    private bool m_DrawerAdded;

    public CanvasRenderMode RenderMode { get => m_RenderMode; set { m_RenderMode = value; Refresh(); } }
    public int SortingOrder { get => m_SortingOrder; set => m_SortingOrder = value; }
    public bool OverrideSorting { get => m_OverrideSorting; set { m_OverrideSorting = value; Refresh(); } }
    /// <summary>Distance from the camera of a camera canvas (kept for views that set it; drawing order does not use it).</summary>
    public float PlaneDistance { get; set; } = 100f;
    /// <summary>The camera of a camera canvas: the canvas covers the camera's pixel rectangle (a letterboxed
    /// camera letterboxes its UI too). Null fills the whole screen.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Screen area in pixels (x, y from the top-left, y down) the canvas covers, draws in and takes touches
    /// in: its camera's pixel rectangle for a camera canvas with a live camera drawing to the screen, else the 9:16
    /// area of the screen (<see cref="EngineHost.ViewArea"/>); null: the whole screen.</summary>
    public UiRect? PixelRect
    {
        get
        {
            if (m_RenderMode != CanvasRenderMode.ScreenSpaceCamera || WorldCamera == null || !Component.IsAlive(WorldCamera)
                || WorldCamera.TargetTexture != null) return ViewRect();
            PixelRect p = WorldCamera.PixelRect;
            return p.Width > 0f && p.Height > 0f ? new UiRect(p.X, p.Y, p.Width, p.Height) : ViewRect();
        }
    }

    private UiRect? ViewRect()
    {
        EngineHost host = SceneObject.Host;
        if (!host.Options.FitPortrait) return null;
        PixelRect v = host.ViewArea;
        return v.Width > 0f && v.Height > 0f ? new UiRect(v.X, v.Y, v.Width, v.Height) : null;
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The factor from canvas units to screen pixels.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() == null;

    /// <summary>The canvas that draws this one: itself when root or sorted on its own, else its parent's.</summary>
    public Canvas DrawingCanvas
    {
        get
        {
            Canvas c = this;
            while (!c.IsRootCanvas && !c.m_OverrideSorting)
            {
                Canvas? up = c.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();
                if (up == null) break;
                c = up;
            }
            return c;
        }
    }

    /// <summary>Overlay canvases above camera canvases; camera canvases by their camera's depth, then each group by
    /// sorting order.</summary>
    public int DrawOrder
    {
        get
        {
            Canvas root = RootCanvas;
            int order = Math.Clamp(m_SortingOrder, -32768, 32767);
            if (root.m_RenderMode == CanvasRenderMode.ScreenSpaceOverlay) return (1 << 24) + order;
            float depth = root.WorldCamera != null && Component.IsAlive(root.WorldCamera) ? root.WorldCamera.Depth : 0f;
            return (int)Math.Clamp(MathF.Round(depth), -100f, 100f) * 65536 + order;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            Canvas c = this;
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
            {
                Canvas? found = t.SceneObject.GetComponent<Canvas>();
                if (found != null) c = found;
            }
            return c;
        }
    }

    protected override void Awake()
    {
        if (Transform is not Tarrowind.Engine.Ui.RectTransform) SceneObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        UiSystem.Current.Register(this);
        Refresh();
        if (IsRootCanvas) UpdatePlacement(SceneObject.Host.ScreenWidth, SceneObject.Host.ScreenHeight);
    }

    protected override void OnDisable()
    {
        UiSystem.Current.Unregister(this);
        if (m_DrawerAdded)
        {
            SceneObject.Host.RemoveScreenDrawer(this);
            m_DrawerAdded = false;
        }
    }

    /// <summary>Switches the canvas to overlay (drawn above everything the cameras render).</summary>
    public void SetOverlay() => RenderMode = CanvasRenderMode.ScreenSpaceOverlay;

    private void Refresh()
    {
        if (!IsActiveAndEnabled) return;
        bool draws = IsRootCanvas || m_OverrideSorting;
        if (draws && !m_DrawerAdded)
        {
            SceneObject.Host.AddScreenDrawer(this);
            m_DrawerAdded = true;
        }
        else if (!draws && m_DrawerAdded)
        {
            SceneObject.Host.RemoveScreenDrawer(this);
            m_DrawerAdded = false;
        }
    }

    /// <summary>Fits a root canvas to its area (its camera's, else the 9:16 area of the screen): centred on it,
    /// scaled, rectangle in canvas units.</summary>
    internal void UpdatePlacement(int screenWidth, int screenHeight)
    {
        if (!IsRootCanvas) return;
        Refresh();
        UiRect area = PixelRect ?? new UiRect(0f, 0f, screenWidth, screenHeight);
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        float scale = scaler?.ComputeScale(area.Width, area.Height) ?? 1f;
        if (!float.IsFinite(scale) || scale <= 0f) scale = 1f;
        ScaleFactor = scale;
        RectTransform rt = RectTransform;
        // World space of the UI is screen pixels with y up, so the centre of a top-down pixel area flips.
        var centre = new Vector3(area.X + area.Width * 0.5f, screenHeight - (area.Y + area.Height * 0.5f), 0f);
        if (rt.Position != centre) rt.Position = centre;
        if (rt.Rotation != Quaternion.Identity) rt.Rotation = Quaternion.Identity;
        Vector3 parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f);
        if (rt.LocalScale != local) rt.LocalScale = local;
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        var size = new Vector2(area.Width / scale, area.Height / scale);
        if (rt.AnchorMin != rt.AnchorMax) rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        if (rt.Size != size) rt.SetSize(size);
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;

    public void DrawScreen() => UiRenderer.DrawCanvas(this);
}
