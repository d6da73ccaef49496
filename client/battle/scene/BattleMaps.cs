using Tarrowind.Engine;

namespace Tarrowind.Battle;

/// <summary>
/// The floor materials "MapMat_" + map id of the battle grounds and the tile colours that go with each map: a
/// meadow, a desert and a snowfield for the three maps of the map table; any other id falls back to the meadow.
/// One material per map and kind, shared by every ground that uses the map.
/// </summary>
public static class BattleMaps
{
    private static readonly Dictionary<(int, int), Material> s_Materials = new();

    private static readonly UiColor[][] s_Palettes =
    [
        // floor, light tile, dark tile, bench
        [new(0.20f, 0.34f, 0.16f), new(0.46f, 0.60f, 0.27f), new(0.36f, 0.50f, 0.22f), new(0.45f, 0.33f, 0.21f)],
        [new(0.55f, 0.42f, 0.24f), new(0.84f, 0.72f, 0.48f), new(0.74f, 0.61f, 0.39f), new(0.50f, 0.36f, 0.22f)],
        [new(0.56f, 0.64f, 0.74f), new(0.88f, 0.92f, 0.97f), new(0.76f, 0.83f, 0.92f), new(0.40f, 0.46f, 0.58f)],
    ];

    public static Material Material(int mapId) => Get(mapId, 0, "MapMat_");

    public static Material LightTile(int mapId) => Get(mapId, 1, "MapTileLight_");

    public static Material DarkTile(int mapId) => Get(mapId, 2, "MapTileDark_");

    public static Material Bench(int mapId) => Get(mapId, 3, "MapBench_");

    private static Material Get(int mapId, int kind, string prefix)
    {
        if (!s_Materials.TryGetValue((mapId, kind), out Material? m))
        {
            UiColor[] palette = mapId >= 1 && mapId <= s_Palettes.Length ? s_Palettes[mapId - 1] : s_Palettes[0];
            m = new Material(palette[kind]) { Name = prefix + mapId };
            s_Materials[(mapId, kind)] = m;
        }
        return m;
    }
}
