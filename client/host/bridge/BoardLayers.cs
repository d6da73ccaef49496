using Tarrowind.Engine;

namespace Tarrowind.Host;

/// <summary>
/// One render layer per board ("Board1" to "Board8"), so that a camera visits only the renderers of the boards it
/// shows and the animations of boards no camera shows stop posing their parts. Everything standing on a board (its
/// player agent with the units and effects below it, and the world-space effects on the stage at the board's x) is
/// put in that board's layer: a stage object when it comes to stand on another board, and what is attached below it
/// later as it is attached (the board layers pass down on attach, <see cref="EngineHost.InheritedLayers"/>).
/// Usage: <c>var layers = new BoardLayers(8); layers.Install(host); host.AddDrawCallback(() => { layers.Assign();
/// cam.CullingMask = layers.Showing(cam.CullingMask, board); });</c>
/// </summary>
public sealed class BoardLayers
{
    /// <summary>The first of the board layers (board n has layer <c>First + n − 1</c>).</summary>
    public const int First = 16;

    private readonly int m_Boards;

    public BoardLayers(int boards)
    {
        m_Boards = Math.Clamp(boards, 1, 8);
        for (int i = 0; i < m_Boards; i++)
            Layers.Define(First + i, "Board" + (i + 1));
    }

    /// <summary>Makes the board layers pass down on attach, and the animations in them pose only while a camera shows them.</summary>
    public void Install(EngineHost host)
    {
        host.InheritedLayers |= All;
        host.AnimationCullingMask |= All;
    }

    /// <summary>Undoes <see cref="Install"/>.</summary>
    public void Uninstall(EngineHost host)
    {
        host.InheritedLayers &= ~All;
        host.AnimationCullingMask &= ~All;
    }

    /// <summary>The mask of every board layer.</summary>
    public int All => (int)(((1u << m_Boards) - 1u) << First);

    /// <summary>The layer of a board (1 to the number of boards), or -1.</summary>
    public int LayerOf(long board) => board >= 1 && board <= m_Boards ? First + (int)board - 1 : -1;

    /// <summary>The board a world x stands on (boards at x = n × 100), or 0 when none.</summary>
    public int BoardAt(float x)
    {
        int board = (int)MathF.Round(x / 100f);
        return board >= 1 && board <= m_Boards ? board : 0;
    }

    /// <summary>
    /// A culling mask that keeps what <paramref name="mask"/> shows outside the boards and shows of the boards only
    /// <paramref name="board"/>'s (all of them when it is no board).
    /// </summary>
    public int Showing(int mask, long board)
    {
        int layer = LayerOf(board);
        return layer < 0 ? mask | All : (mask & ~All) | (1 << layer);
    }

    /// <summary>Puts every stage object standing on a board, with everything below it, in that board's layer.</summary>
    public void Assign()
    {
        if (!ZorStage.Exists)
            return;
        Transform stage = ZorStage.Instance.StageTransform;
        for (int i = 0; i < stage.ChildCount; i++)
        {
            Transform child = stage.GetChild(i);
            int board = BoardAt(child.Position.X);
            if (board == 0)
                continue;
            int layer = First + board - 1;
            if (child.SceneObject.Layer != layer)
                child.SceneObject.SetLayerRecursively(layer);
        }
    }
}
