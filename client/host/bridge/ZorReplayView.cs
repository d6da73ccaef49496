using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Host;

/// <summary>
/// The scene a replay is watched in without the rest of the game: the relay places each board's player agent
/// at (brain id × 100, 0, 0) and lays its ground and bench, enemy-side units show up with their summon effect,
/// and one camera per board draws the boards side by side, two across and four down. A label over each board names
/// its player with their life, a banner gives the round and the phase, and each unit carries its health bar.
/// A board cell (x, z) spans [x, x + 1) × [z, z + 1), so a tile stands at (x + 0.5, z + 0.5) under the unit there.
/// </summary>
public sealed class ZorReplayView
{
    public const int Columns = 2;
    public const int Rows = 4;
    private readonly List<Camera> m_Cameras = new();

    public IReadOnlyList<Camera> Cameras => m_Cameras;

    /// <summary>Every event that reached the game side, by number (for checks and measurements).</summary>
    public readonly Dictionary<ZorDelegateCenter.Event, int> EventCounts = new();

    /// <summary>The first of the render layers that keep each board to its own camera.</summary>
    public const int FirstBoardLayer = BoardLayers.First;

    private BoardLayers? m_Layers;

    /// <summary>The labels over the boards and the round banner.</summary>
    public ZorReplayLabels? Labels { get; private set; }

    public static ZorReplayView Install(int boards = 8)
    {
        var view = new ZorReplayView();
        ZorExtensions.HandleEvent = view.HandleEvent;
        view.m_Layers = new BoardLayers(boards);
        for (int i = 0; i < boards; i++)
            view.m_Cameras.Add(MakeCamera(i + 1, i));
        view.Labels = ZorReplayLabels.Create(boards, Columns, Rows);
        if (EngineHost.Current is { } host)
        {
            view.m_Layers.Install(host);
            // Laid after everything moved and attached this frame, so the cameras draw each board as it stands.
            host.AddDrawCallback(() =>
            {
                view.AssignBoardLayers();
                view.Labels?.Refresh();
            });
        }
        return view;
    }

    /// <summary>Where a board cell's centre is in the world: the board's player agent stands at (brain id × 100, 0, 0).</summary>
    public static Vector3 CellCentre(long brainId, int x, int z) => new(brainId * 100f + x + 0.5f, 0f, z + 0.5f);

    /// <summary>
    /// Puts everything of a board (its player agent with the units below it, and the world-space effects standing
    /// on it) in that board's layer, so that each camera draws only its own board's meshes and particles.
    /// </summary>
    public void AssignBoardLayers() => m_Layers?.Assign();

    // Where each board's camera stands, from the point it looks at; it never moves.
    private static readonly Vector3 CameraOffset = new(0f, 9.8f, -8.4f);

    // The point each camera looks at, in its board's ground space: a little beyond the board's middle, so that the
    // board sits low in its view and the units of its back row stand clear of the board's label at the top.
    public static Vector3 LookPoint => new(ZorConstants.CHESSBOARD_SIZE_X * 0.5f, 0f, ZorConstants.CHESSBOARD_SIZE_Z * 0.5f + 0.4f);

    // That camera's position in its board's ground space.
    private static Vector3 BoardEye => LookPoint + CameraOffset;

    private static Camera MakeCamera(long brainId, int slot)
    {
        var obj = new SceneObject("BoardCamera" + brainId);
        Camera cam = obj.AddComponent<Camera>();
        cam.IsMain = slot == 0;
        cam.FieldOfView = 48f;
        cam.Depth = slot;
        cam.BackgroundColour = new UiColor(0.09f, 0.11f, 0.16f);
        cam.CullingMask = 1 << (FirstBoardLayer + slot);
        int col = slot % Columns, row = slot / Columns;
        cam.Viewport = new PixelRect(col / (float)Columns, row / (float)Rows, 1f / Columns, 1f / Rows);
        Vector3 centre = new Vector3(brainId * 100f, 0f, 0f) + LookPoint;
        obj.Transform.Position = centre + CameraOffset;
        obj.Transform.LookAt(centre);
        return cam;
    }

    private long HandleEvent(ZorDelegateCenter.Event ev, object? obj1, object? obj2, long p1, long p2, long p3)
    {
        EventCounts[ev] = EventCounts.GetValueOrDefault(ev) + 1;
        HpBarEvents.Handle(ev, obj1, p2, p3);
        switch (ev)
        {
            case ZorDelegateCenter.Event.PlayerAgentStart when obj1 is ZorAILibSceneAgent_Player player:
                player.MyTransform.Position = new Vector3(player.XOffset, 0f, 0f);
                LayGround(player);
                Labels?.AddPlayer(player);
                break;
            case ZorDelegateCenter.Event.UnitSpawn when obj1 is ZorBrainData_Unit unit && unit.ConstData.AgentObject is ZorAILibSceneAgent_Unit agent:
                if (unit.ConstData.SpawnStruct.m_Side == eSide.Enemy)
                    agent.OnEnemySummon(unit);
                // Each board's bars face that board's camera.
                long owner = unit.PlayerBrain?.BrainId ?? 0;
                if (agent.HpBarController is HpBar bar && owner >= 1 && owner <= m_Cameras.Count)
                    bar.mCamera = m_Cameras[(int)owner - 1].Transform;
                break;
            case ZorDelegateCenter.Event.LevelIdleInited:
                Labels?.SetRound((int)p1);
                break;
            case ZorDelegateCenter.Event.LevelBrainStateChange:
                Labels?.SetPhase((eZorAIState)(byte)p1);
                break;
            case ZorDelegateCenter.Event.EternalActivated when obj1 is ZorBrainData_Unit shielded && shielded.ConstData.AgentObject is ZorAILibSceneAgent_Unit sa:
                sa.PlayEternalFx();
                break;
        }
        return 0;
    }

    private static void LayGround(ZorAILibSceneAgent_Player player)
    {
        if (player.m_Ground != null)
            return;
        var ground = new SceneObject("Ground", player.MyTransform);
        ground.Transform.LocalPosition = Vector3.Zero;
        // Materials of their own per board: the tiles are batched by material, and a batch must not span boards.
        string board = "Board" + player.BrainId;
        Material light = new(new UiColor(0.43f, 0.55f, 0.24f)) { Name = board + "Light" };
        Material dark = new(new UiColor(0.33f, 0.45f, 0.2f)) { Name = board + "Dark" };
        Material bench = new(new UiColor(0.42f, 0.32f, 0.22f)) { Name = board + "Bench" };
        for (int x = 0; x < ZorConstants.CHESSBOARD_SIZE_X; x++)
        {
            for (int z = 0; z < ZorConstants.CHESSBOARD_SIZE_Z; z++)
                Tile(ground, x, z, (x + z) % 2 == 0 ? light : dark, 0.96f);
            Tile(ground, x, -2, bench, 0.9f);
        }
        BoxCollider box = ground.AddComponent<BoxCollider>();
        box.Centre = new Vector3(ZorConstants.CHESSBOARD_SIZE_X * 0.5f, -0.05f, ZorConstants.CHESSBOARD_SIZE_Z * 0.5f);
        box.Size = new Vector3(ZorConstants.CHESSBOARD_SIZE_X, 0.1f, ZorConstants.CHESSBOARD_SIZE_Z);
        player.m_Ground = ground.Transform;
        // The ground never moves: its tiles become a few combined meshes.
        BatchRenderer.PlantBatchRenderer(ground, 10, 10, oneTime: true);
        player.m_GroundCollider = box;
    }

    private static void Tile(SceneObject ground, int x, int z, Material material, float size)
    {
        var tile = new SceneObject("Tile", ground.Transform);
        Vector3 position = new(x + 0.5f, -0.05f, z + 0.5f);
        Vector3 scale = new(size, 0.1f, size);
        tile.Transform.LocalPosition = position;
        tile.Transform.LocalScale = scale;
        // Only the faces the board's camera can see (its top, its front and one side): the bottoms, backs and far
        // sides would be dropped as turned away, and would cost their vertices in every frame's combined meshes.
        tile.AddComponent<MeshRenderer>().Set(BatchRendererFaces.CubeToward((BoardEye - position) / scale), material);
    }
}
