using Raylib_cs;

namespace Tarrowind.Engine.Ui;

/// <summary>Draws a canvas: its tree depth first (later siblings on top), canvas-group alpha multiplied down,
/// children of a <see cref="RectMask"/> clipped to it, nested canvases with their own sorting left to themselves.</summary>
internal static class UiRenderer
{
    private static readonly UiDrawContext s_Context = new();
    private static readonly List<Graphic> s_Graphics = [];

    public static void DrawCanvas(Canvas canvas)
    {
        if (!Component.IsAlive(canvas) || !canvas.IsActiveAndEnabled) return;
        EngineHost host = canvas.SceneObject.Host;
        s_Context.ScreenHeight = host.ScreenHeight;
        s_Context.Frame = host.Clock.FrameCount;
        Rlgl.DrawRenderBatchActive();
        UiFrameStats.Flushed();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        UiRect? clip = null;
        if (canvas.PixelRect is UiRect area)
        {
            clip = new UiRect(area.X, host.ScreenHeight - area.YMax, area.Width, area.Height);
        }
        s_CurrentClip = null;
        ApplyClip(clip, host.ScreenHeight);
        DrawNode(canvas.Transform, canvas, 1f, clip, host.ScreenHeight);
        ApplyClip(null, host.ScreenHeight);
        // Flush while culling is still off: mesh-modified quads may wind either way.
        Rlgl.DrawRenderBatchActive();
        UiFrameStats.Flushed();
        Rlgl.EnableBackfaceCulling();
        TextRenderCache.Trim(s_Context.Frame);
    }

    private static UiRect? s_CurrentClip;

    private static void DrawNode(Transform t, Canvas canvas, float alpha, UiRect? clip, int screenHeight)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        bool masks = false;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is CanvasGroup group && group.IsActiveAndEnabled) alpha *= group.Alpha;
            else if (c is Canvas nested && nested != canvas && nested.IsActiveAndEnabled && nested.OverrideSorting) return;
            else if (c is RectMask mask && mask.IsActiveAndEnabled) masks = true;
        }
        if (alpha <= 0f) return;
        if (clip != s_CurrentClip) ApplyClip(clip, screenHeight);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
            {
                UiFrameStats.CountGraphic(g is Text);
                g.Draw(s_Context, alpha);
            }
        }
        if (masks && t is RectTransform rt)
        {
            UiRect own = WorldBounds(rt);
            clip = clip is UiRect outer ? outer.Intersect(own) : own;
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            // Inside a mask, an element far outside the visible area (with half its size to spare for anything
            // sticking out of it) is not drawn, nor anything under it: long scroll views cost only what shows.
            if (clip is UiRect visible && child is RectTransform crt && child.SceneObject.ActiveInHierarchy && IsCulled(crt, visible)) continue;
            DrawNode(child, canvas, alpha, clip, screenHeight);
        }
    }

    /// <summary>Elements culled so far in the frame being drawn, or in the last drawn frame (tests, measurements).</summary>
    public static int CulledInFrame { get; private set; }
    private static int s_CulledFrame = -1;

    private static bool IsCulled(RectTransform rt, UiRect visible)
    {
        UiRect b = WorldBounds(rt);
        float mx = b.Width * 0.5f, my = b.Height * 0.5f;
        bool outside = b.XMax + mx < visible.X || b.X - mx > visible.XMax || b.YMax + my < visible.Y || b.Y - my > visible.YMax;
        if (!outside) return false;
        if (s_CulledFrame != s_Context.Frame)
        {
            CulledInFrame = 0;
            s_CulledFrame = s_Context.Frame;
        }
        CulledInFrame++;
        return true;
    }

    internal static UiRect WorldBounds(RectTransform rt)
    {
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        rt.GetWorldCorners(corners);
        return UiRect.FromCorners(corners);
    }

    private static void ApplyClip(UiRect? clip, int screenHeight)
    {
        if (clip == s_CurrentClip) return;
        Rlgl.DrawRenderBatchActive();
        UiFrameStats.Flushed();
        if (clip is UiRect r)
        {
            int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(screenHeight - r.YMax);
            Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));
        }
        else Raylib.EndScissorMode();
        s_CurrentClip = clip;
    }
}
