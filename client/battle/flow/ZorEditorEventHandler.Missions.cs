using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;
using Ev = Tarrowind.Sim.ZorDelegateCenter.Event;
using Mission = Tarrowind.Session.Store.GameConstants.eMissionId;

namespace Tarrowind.Battle;

/// <summary>
/// The mission counters that the local player's actions feed (refreshes, won fights, combinations, items, and the
/// simulation's own mission events), and the analytics of the battle's start. Whether a mission counts in the
/// running mode is the player store's decision.
/// </summary>
public static partial class ZorEditorEventHandler
{
    private static readonly Hook<Action<Mission>?> s_Mission = new(null);

    /// <summary>Where counted missions go; the player store's counter unless a test sets another.</summary>
    public static Action<Mission>? MissionSink { get => s_Mission.Value; set => s_Mission.Value = value; }

    private static void AddMission(Mission kind)
    {
        if (MissionSink is Action<Mission> sink)
            sink(kind);
        else
            CommonManager.Instance.AddMissionProcess(kind);
    }

    /// <summary>The mission steps of one event, after the scene's own handling.</summary>
    private static void CountMissions(Ev ev, object? objParam, object? objParam2, long iParam1, long iParam2, long iParam3)
    {
        switch (ev)
        {
            case Ev.CardDealt when iParam1 == 1 && objParam is ZorBrainData_Player p && IsMe(p):
                AddMission(Mission.RefreshShop);
                break;
            case Ev.BattleEnd when iParam1 == 1 && objParam is ZorBrainData_Player p && IsMe(p):
                AddMission(Mission.WinBattle);
                break;
            case Ev.UnitLvUp when iParam3 >= 1 && objParam is ZorBrainData_Unit u && IsMe(u.PlayerBrain) && u.TableConfig != null:
                CombineMissions((int)iParam2, u.Row.m_Quality);
                break;
            case Ev.CombineOnBench when objParam is ZorBrainData_Player p && IsMe(p):
                var slots = p.m_DynamicStruct.m_HomeSlots;
                if (iParam2 >= 0 && iParam2 < slots.Length && slots[iParam2].m_CardInfo is { m_Id: > 0 } card
                    && UnitRow(card.m_Id, card.m_Lv) is TableUnit.TableUnitData row)
                    CombineMissions(card.m_Lv, row.Struct.m_Quality);
                break;
            case Ev.DropItems when iParam1 == 1 && objParam is ZorBrainData_Player p && IsMe(p) && objParam2 is List<short> items:
                for (int i = 0; i < items.Count; i++)
                    AddMission(Mission.GotItem);
                break;
            case Ev.EquipGlobalItem when objParam is ZorBrainData_Player p && IsMe(p):
                AddMission(Mission.GotItem);
                break;
            case Ev.MissionProcess:
                AddMission((Mission)iParam1);
                break;
        }
    }

    /// <summary>A unit combined to <paramref name="level"/> stars: the star mission, and the epic or legend one by quality.</summary>
    public static IEnumerable<Mission> CombineMissionsOf(int level, int quality)
    {
        if (level == 2)
        {
            yield return Mission.Combine_2;
            if (quality == 5) yield return Mission.Combine_Legend_2;
            else if (quality == 4) yield return Mission.Combine_Epic_2;
        }
        else if (level == 3)
        {
            yield return Mission.Combine_3;
            if (quality == 4) yield return Mission.Combine_Epic_3;
        }
    }

    private static void CombineMissions(int level, int quality)
    {
        foreach (Mission m in CombineMissionsOf(level, quality))
            AddMission(m);
    }

    /// <summary>The analytics of the battle's start: the mode and the room it runs in.</summary>
    private static void ReportBattleStart()
    {
        IBattleSession? session = BattleSession.Current;
        AnalyticsManager.Instance.StartBattle((int)(Mode?.m_GameMode ?? 0), session?.RoomName);
    }
}
