namespace Tarrowind.Engine.Ui;

/// <summary>
/// The UI of one engine (a service of the host, made on first use): the live canvases, the pointer event system
/// and, at the start of every frame's update phase, canvas placement, layout rebuilds and pointer events, in that
/// order, the same headless and in the window.
/// </summary>
public sealed class UiSystem : IDisposable
{
    private readonly EngineHost m_Host;
    private readonly List<Canvas> m_Canvases = [];
    private readonly HashSet<LayoutGroup> m_DirtyLayouts = [];

    private UiSystem(EngineHost host)
    {
        m_Host = host;
        Events = new EventSystem(this);
        host.AddFrameCallback(OnFrame);
    }

    public static UiSystem Current
    {
        get
        {
            EngineHost host = EngineHost.Current ?? throw new InvalidOperationException("The UI needs an engine on this thread.");
            return host.GetService<UiSystem>() ?? host.AddService(new UiSystem(host));
        }
    }

    public EngineHost Host => m_Host;

    public EventSystem Events { get; }

    /// <summary>The player's language reads right to left: templates made from now on are mirrored left to right
    /// (places, text alignment, horizontal fills, layout groups' direction); text itself keeps its bidirectional
    /// order, so numbers and Latin words still read left to right.</summary>
    public bool RightToLeft { get; set; }

    public IReadOnlyList<Canvas> Canvases => m_Canvases;

    internal void Register(Canvas canvas)
    {
        if (!m_Canvases.Contains(canvas)) m_Canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => m_Canvases.Remove(canvas);

    internal void MarkLayoutDirty(LayoutGroup group) => m_DirtyLayouts.Add(group);

    /// <summary>Places root canvases and rebuilds dirty layouts now (done every frame; tests may call it between).</summary>
    public void RefreshLayout()
    {
        int w = m_Host.ScreenWidth, h = m_Host.ScreenHeight;
        // The canvases as they stood (placing one may add or remove another), in an array kept for the next frame.
        int count = m_Canvases.Count;
        if (m_PlacingRun.Length < count) m_PlacingRun = new Canvas[count * 2];
        Canvas[] run = m_PlacingRun;
        m_Canvases.CopyTo(run);
        for (int i = 0; i < count; i++)
        {
            Canvas c = run[i];
            if (Component.IsAlive(c) && c.IsRootCanvas) c.UpdatePlacement(w, h);
        }
        Array.Clear(run, 0, count);
        // Inner groups first, so an outer group sees its children's final sizes; groups of one depth in the order
        // they were marked.
        for (int pass = 0; pass < 4 && m_DirtyLayouts.Count > 0; pass++)
        {
            List<(int Depth, int Order, LayoutGroup Group)> groups = m_RebuildRun;
            groups.Clear();
            foreach (LayoutGroup g in m_DirtyLayouts)
            {
                if (Component.IsAlive(g)) groups.Add((Depth(g.Transform), groups.Count, g));
            }
            m_DirtyLayouts.Clear();
            groups.Sort(static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Order.CompareTo(b.Order));
            // A group a rebuild marks again waits for the next pass.
            for (int i = 0; i < groups.Count; i++) groups[i].Group.Rebuild();
            groups.Clear();
        }
    }

    private Canvas[] m_PlacingRun = [];
    private readonly List<(int Depth, int Order, LayoutGroup Group)> m_RebuildRun = [];

    private static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    private void OnFrame()
    {
        UiFrameStats.BeginFrame();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        RefreshLayout();
        long placed = System.Diagnostics.Stopwatch.GetTimestamp();
        Events.Process(m_Host.Input);
        UiFrameStats.SetLayout(System.Diagnostics.Stopwatch.GetElapsedTime(start, placed).TotalMilliseconds,
            System.Diagnostics.Stopwatch.GetElapsedTime(placed).TotalMilliseconds);
    }

    public void Dispose()
    {
        m_Host.RemoveFrameCallback(OnFrame);
        m_Canvases.Clear();
        // Text textures belong to the window's GL context: only the window's engine frees them (on its thread).
        if (!m_Host.IsHeadless) TextRenderCache.ReleaseAll();
    }
}
