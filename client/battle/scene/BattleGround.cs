using System.Globalization;
using System.Numerics;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.Battle;

/// <summary>
/// The grounds of the battle scene, one per player (brain id n has entry n − 1, standing at x = n × 100): dressed
/// with the map the player uses (floor material and map effects); only the watched one is shown, and the global
/// shadow colour follows its map.
/// </summary>
public sealed class BattleGround : SceneSingleton<BattleGround>
{
    public const string ShadowColourName = "_Shadow_Color";
    private static readonly int[] s_DarkMaps = [301, 400, 401, 2200, 2300, 2400, 2500, 2600];

    public readonly List<SceneObject> InstanceList = new();
    public readonly Dictionary<long, int> playerMaps = new();

    /// <summary>Which map a player uses (by spawn name); by default the player data store's answer.</summary>
    public static readonly Func<string?, int> PlayerUsingMap = name => CommonManager.Instance.GetPlayerUsingMap(name);

    /// <summary>The trophy count of a player's card (0 when unknown).</summary>
    public static readonly Func<string?, int> PlayerTrophies = _ => 0;

    /// <summary>Makes the holder and the grounds of <paramref name="players"/> boards under the stage root.</summary>
    public static BattleGround Create(int players = 8)
    {
        var obj = new SceneObject("BattleGround", ZorStage.Instance.StageTransform);
        BattleGround holder = obj.AddComponent<BattleGround>();
        for (int id = 1; id <= players; id++)
            holder.InstanceList.Add(GroundBuilder.Build(id, obj.Transform));
        return holder;
    }

    /// <summary>The ground of a player's agent, or null when the list has none for its brain id.</summary>
    public SceneObject? Get(ZorAILibSceneAgent_Player? player)
    {
        if (player == null)
            return null;
        long index = player.BrainId - 1;
        return index >= 0 && index < InstanceList.Count ? InstanceList[(int)index] : null;
    }

    public void EnableOnlyThisOne(ZorAILibSceneAgent_Player? player)
    {
        SceneObject? shown = Get(player);
        foreach (SceneObject ground in InstanceList)
            ground.SetActive(ReferenceEquals(ground, shown));
        if (shown != null && shown.Name.StartsWith("Ground_", StringComparison.Ordinal)
            && int.TryParse(shown.Name.AsSpan(7), NumberStyles.None, CultureInfo.InvariantCulture, out int map))
            SetShadowColor(map);
    }

    /// <summary>Chooses a player's map (own choice, else the round's map in endless, else the league's) and dresses the ground.</summary>
    public void SetPlayerGround(int configMapId, string? userName, long brainId, Transform? ground, bool endless)
    {
        if (BattleSession.Current == null)
            return;
        int mapId = PlayerUsingMap(userName);
        if (mapId < 1)
        {
            if (endless)
            {
                if (configMapId < 1)
                    return;
                mapId = configMapId;
            }
            else
                mapId = LeagueMap(PlayerTrophies(userName));
        }
        SetPlayerGround(brainId, mapId, ground);
    }

    public void SetPlayerGround(long brainId, int mapId, Transform? ground)
    {
        if (ground == null || (playerMaps.TryGetValue(brainId, out int held) && held == mapId))
            return;
        if (mapId < 1)
            mapId = LeagueMap(0);
        TableMap.MapData? row = ConfigLibInterface.GetMapData(mapId);
        if (row == null)
            return;
        ground.SceneObject.Name = "Ground_" + mapId.ToString(CultureInfo.InvariantCulture);
        GroundBuilder.Dress(ground, mapId);
        if (playerMaps.ContainsKey(brainId))
        {
            for (int i = ground.ChildCount - 1; i >= 0; i--)
            {
                Transform child = ground.GetChild(i);
                if (child.SceneObject.Name.Contains("MapFx_", StringComparison.Ordinal))
                    child.SceneObject.Destroy();
            }
        }
        playerMaps[brainId] = mapId;
        foreach (string fx in row.Struct.MapFxs ?? [])
        {
            if (string.IsNullOrEmpty(fx))
                continue;
            Transform? copy = ZorAssetLoader.GetTemplateInstance(fx, ground.Position, Quaternion.Identity, ground);
            if (copy == null)
                continue;
            copy.SceneObject.Name = "MapFx_" + fx;
            copy.LocalPosition = Vector3.Zero;
            copy.LocalRotation = Quaternion.Identity;
            copy.LocalScale = Vector3.One;
        }
    }

    private static int LeagueMap(int trophies)
    {
        int map = ConfigLibInterface.TableLeague.GetDataByScore(trophies).Struct.m_MapId;
        return map < 1 ? 1 : map;
    }

    public static void SetShadowColor(int mapId)
    {
        if (Array.IndexOf(s_DarkMaps, mapId) >= 0) SetShadowColorDark();
        else SetShadowColorLight();
    }

    public static void SetShadowColorDark() => ShaderGlobals.SetColour(ShadowColourName, new UiColor(0.06f, 0.06f, 0.06f, 1f));

    public static void SetShadowColorLight() => ShaderGlobals.SetColour(ShadowColourName, new UiColor(0.2f, 0.2f, 0.2f, 1f));
}
