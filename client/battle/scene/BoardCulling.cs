using Tarrowind.Host;
using Tarrowind.Engine;

namespace Tarrowind.Battle;

/// <summary>
/// Keeps the battle's camera to the board it looks at: every frame, just before the cameras draw, the boards' objects
/// go to their board layers and the camera's culling mask takes the layer of the board under it (the camera stands
/// at its watched ground's anchor, x = brain id × 100), so it visits none of the other boards' renderers and their
/// animations stop posing. Moving the camera to another board shows that board, posed as it stands, in that frame.
/// </summary>
public sealed class BoardCulling : Component
{
    private readonly Action m_BeforeDraw;
    private BoardLayers? m_Layers;
    private Camera? m_Camera;

    public BoardCulling() => m_BeforeDraw = BeforeDraw;

    /// <summary>The board the camera shows (0 before its first frame or while it stands over none).</summary>
    public int Board { get; private set; }

    public static BoardCulling Install(Camera camera, int boards)
    {
        BoardCulling culling = camera.SceneObject.AddComponent<BoardCulling>();
        culling.m_Camera = camera;
        culling.m_Layers = new BoardLayers(boards);
        culling.m_Layers.Install(culling.SceneObject.Host);
        return culling;
    }

    protected override void OnEnable()
    {
        SceneObject.Host.AddDrawCallback(m_BeforeDraw);
        m_Layers?.Install(SceneObject.Host);
    }

    protected override void OnDisable()
    {
        EngineHost host = SceneObject.Host;
        host.RemoveDrawCallback(m_BeforeDraw);
        if (m_Layers == null)
            return;
        m_Layers.Uninstall(host);
        if (m_Camera != null)
            m_Camera.CullingMask |= m_Layers.All;
    }

    private void BeforeDraw()
    {
        if (m_Layers == null || m_Camera == null)
            return;
        m_Layers.Assign();
        Board = m_Layers.BoardAt(m_Camera.Transform.Position.X);
        m_Camera.CullingMask = m_Layers.Showing(m_Camera.CullingMask, Board);
    }
}
