using System.Numerics;
using System.Text.Json;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Battle;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.App;

/// <summary>
/// What the automation probe tells of the local player's board, where the scene draws it (window pixels from the
/// top-left, through the main camera): the bench's units, the board's units with their cells and items, the shop's
/// cards, the bag, and any cell on request. Read-only, like every probe command.
/// </summary>
public static class ProbeBoard
{
    public static void Write(Utf8JsonWriter w)
    {
        Camera? camera = Camera.Main;
        ZorAILibSceneAgent_Player? me = HudBrains.Me;
        ZorBrainData_Player? player = HudBrains.MyPlayer;
        if (camera == null || me == null || player == null)
        {
            w.WriteBoolean("ready", false);
            return;
        }
        w.WriteBoolean("ready", true);
        w.WriteStartArray("bench");
        if (me.m_HomeDisplayer is ChessBoardHomeDisplayer bench)
        {
            for (int i = 0; i < 8; i++)
            {
                if (bench.GetCardModel(i) is not { } model || !model.SceneObject.ActiveInHierarchy) continue;
                w.WriteStartObject();
                w.WriteNumber("slot", i);
                Point(w, camera, model.Position + new Vector3(0f, 0.3f, 0f));
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
        w.WriteStartArray("units");
        foreach (ZorDynamicBrainStruct_Player.UnitInfo unit in player.m_DynamicStruct.m_BoardUnitInfoList)
        {
            w.WriteStartObject();
            w.WriteNumber("id", unit.m_CardInfo.m_Id);
            w.WriteNumber("star", unit.m_CardInfo.m_Lv);
            w.WriteNumber("cellX", unit.m_GridX);
            w.WriteNumber("cellZ", unit.m_GridZ);
            w.WriteNumber("items", unit.m_ItemList?.Count ?? 0);
            w.WriteStartArray("itemIds");
            if (unit.m_ItemList != null) foreach (short item in unit.m_ItemList) w.WriteNumberValue(item);
            w.WriteEndArray();
            if (unit.m_BrainInfo.m_ConstData?.AgentObject is ZorAILibSceneAgent agent && Component.IsAlive(agent))
                Point(w, camera, agent.Transform.Position + new Vector3(0f, 0.6f, 0f));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("bag", player.m_DynamicStruct.m_ItemBagList?.Count ?? 0);
        // The bag holds a count per kind: "bag" counts the kinds, "bagItems" names every item, once for each one held.
        w.WriteStartArray("bagItems");
        if (player.m_DynamicStruct.m_ItemBagList is { } bag)
            foreach ((short id, short n) in bag)
                for (int i = 0; i < n; i++) w.WriteNumberValue(id);
        w.WriteEndArray();
        w.WriteStartArray("shop");
        foreach (CardInfo card in player.m_DynamicStruct.m_CardDealt) w.WriteNumberValue(card.m_Id);
        w.WriteEndArray();
    }

    /// <summary>Where the centre of an own board cell is drawn.</summary>
    public static void WriteCell(Utf8JsonWriter w, int x, int z)
    {
        Camera? camera = Camera.Main;
        ZorAILibSceneAgent_Player? me = HudBrains.Me;
        if (camera == null || me == null)
        {
            w.WriteBoolean("ready", false);
            return;
        }
        w.WriteBoolean("ready", true);
        Point(w, camera, me.MyTransform.Position + new Vector3(x + 0.5f, 0f, z + 0.5f));
    }

    private static void Point(Utf8JsonWriter w, Camera camera, Vector3 world)
    {
        Vector3 p = camera.WorldToScreenPoint(world);
        w.WriteNumber("x", MathF.Round(p.X, 1));
        w.WriteNumber("y", MathF.Round(p.Y, 1));
    }
}
