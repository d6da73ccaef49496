using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// Builds one player's ground of the battle scene at x = brain id × 100: the floor "CamLookAtPt" (the camera looks
/// at its centre; its renderer takes the map material), the 6 × 8 tiles with cell (x, z) centred at (x + 0.5, z + 0.5),
/// the bench shelf in front of the board, the camera anchor "CamAnchorPortrait", the pan limits and the box collider
/// of the board.
/// </summary>
public static class GroundBuilder
{
    /// <summary>
    /// Where the portrait camera stands and where the floor's centre is, relative to the ground: the camera looks
    /// down at about 51° from far enough back that the far row's heads stand clear below the rank list and the record
    /// line, and the bench's units and marks clear above the info bar.
    /// </summary>
    public static readonly Vector3 CameraAnchor = new(3f, 15.8f, -9f);
    public static readonly Vector3 FloorCentre = new(3f, -0.16f, 3.9f);

    /// <summary>
    /// The depth of the bench's row in front of the board: close enough that no empty ground stands between them,
    /// far enough that a bench unit's head stays below the feet of the board's first row on the screen.
    /// </summary>
    public const float BenchZ = -1.5f;

    public const string BenchSlotMark = "BenchSlotMark";

    public static readonly UiColor BenchMarkColour = new(1f, 0.95f, 0.85f, 0.35f);

    /// <summary>
    /// Where bench slot <paramref name="index"/> stands on the shelf's top, relative to the ground: the slots one
    /// apart, drawn a tenth of the way in towards the camera's line as the bench's units are.
    /// </summary>
    public static Vector3 BenchSlot(int index)
    {
        float x = 0.5f + index;
        x += (CameraAnchor.X - x) * 0.1f + ChessBoardHomeDisplayer.PosOffsets[index % ChessBoardHomeDisplayer.PosOffsets.Length];
        return new Vector3(x, 0.91f, BenchZ);
    }

    public static SceneObject Build(long brainId, Transform parent)
    {
        int sx = ZorConstants.CHESSBOARD_SIZE_X, sz = ZorConstants.CHESSBOARD_SIZE_Z;
        var ground = new SceneObject("Ground", parent);
        ground.Transform.Position = new Vector3(brainId * 100f, 0f, 0f);

        var floor = new SceneObject("CamLookAtPt", ground.Transform);
        floor.Transform.LocalPosition = FloorCentre;
        floor.Transform.LocalScale = new Vector3(sx + 3.4f, 0.2f, sz + 6.2f);
        floor.AddComponent<MeshRenderer>().Set(Primitives.Cube(), BattleMaps.Material(1));

        for (int x = 0; x < sx; x++)
        {
            for (int z = 0; z < sz; z++)
            {
                var tile = new SceneObject("Tile", ground.Transform);
                tile.Transform.LocalPosition = new Vector3(x + 0.5f, -0.05f, z + 0.5f);
                tile.Transform.LocalScale = new Vector3(0.96f, 0.1f, 0.96f);
                bool light = (x + z) % 2 == 0;
                tile.AddComponent<MeshRenderer>().Set(Primitives.Cube(), light ? BattleMaps.LightTile(1) : BattleMaps.DarkTile(1));
                tile.AddComponent<TileTint>().Light = light;
            }
        }
        var bench = new SceneObject("BenchShelf", ground.Transform);
        bench.Transform.LocalPosition = new Vector3(sx * 0.5f, 0.45f, BenchZ - 0.05f);
        bench.Transform.LocalScale = new Vector3(sx + 0.4f, 0.9f, 1.1f);
        bench.AddComponent<MeshRenderer>().Set(Primitives.Cube(), BattleMaps.Bench(1));
        // A pale mark on the shelf under each bench slot, where a bought unit stands.
        Material markLook = Material.Flat(BenchMarkColour, BlendKind.Transparent);
        for (int i = 0; i < ZorConstants.BENCH_UNIT_MAX; i++)
        {
            var mark = new SceneObject(BenchSlotMark, ground.Transform);
            mark.Transform.LocalPosition = BenchSlot(i);
            mark.Transform.LocalScale = new Vector3(0.78f, 0.02f, 0.78f);
            mark.AddComponent<MeshRenderer>().Set(Primitives.Cube(), markLook);
        }

        var anchor = new SceneObject("CamAnchorPortrait", ground.Transform);
        anchor.Transform.LocalPosition = CameraAnchor;
        anchor.Transform.LookAt(floor.Transform.Position);
        var b1 = new SceneObject("CamPosBoundary_1", ground.Transform);
        b1.Transform.LocalPosition = CameraAnchor + new Vector3(-4f, -6f, -4f);
        var b2 = new SceneObject("CamPosBoundary_2", ground.Transform);
        b2.Transform.LocalPosition = CameraAnchor + new Vector3(4f, 4f, 6f);

        BoxCollider box = ground.AddComponent<BoxCollider>();
        box.Centre = new Vector3(sx * 0.5f, -0.05f, sz * 0.5f);
        box.Size = new Vector3(sx, 0.1f, sz);
        return ground;
    }

    /// <summary>Puts a map's floor, tile and bench materials on a ground.</summary>
    public static void Dress(Transform ground, int mapId)
    {
        for (int i = 0; i < ground.ChildCount; i++)
        {
            SceneObject child = ground.GetChild(i).SceneObject;
            MeshRenderer? r = child.GetComponent<MeshRenderer>();
            if (r == null)
                continue;
            if (child.Name == "CamLookAtPt")
                r.Material = BattleMaps.Material(mapId);
            else if (child.Name == "BenchShelf")
                r.Material = BattleMaps.Bench(mapId);
            else if (child.GetComponent<TileTint>() is TileTint tint)
                r.Material = tint.Light ? BattleMaps.LightTile(mapId) : BattleMaps.DarkTile(mapId);
        }
    }
}

/// <summary>A tile's place in the checker, so that a new map re-colours it.</summary>
public sealed class TileTint : Component
{
    public bool Light;
}
