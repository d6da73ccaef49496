using ConfigLib;
using QuillonProtocol;

namespace Tarrowind.Session.Store;

// Daily missions: the list, the refresh and progress replies, and which game events count.
public sealed partial class CommonManager
{
    // Game mode codes of the simulation.
    private const int c_Online = 1;
    private const int c_OnlineTeam = 4;
    private const int c_OfflineEndless = 6;
    private const int c_EndlessTeam = 7;

    public void UpdateMissionList(List<MissionData>? list)
    {
        MissionList.Clear();
        foreach (MissionData m in list ?? [])
        {
            if (m != null) MissionList.Add(m);
        }
        CheckFinishedMission();
    }

    public void CheckFinishedMission()
    {
        HaveFinishedMissionNum = MissionList.Count;
        Missions.Changed.Raise(HaveFinishedMissionNum);
    }

    /// <summary>The kind name of a mission instance ("WinBattle"); "none" for an unknown mission or kind.</summary>
    public string GetMissionType(int id)
    {
        MissionData? m = MissionList.FirstOrDefault(x => x.id == id);
        if (m == null || !Enum.IsDefined(typeof(GameConstants.eMissionId), m.mid)) return "none";
        return ((GameConstants.eMissionId)m.mid).ToString();
    }

    /// <summary>A mission replaced by a new kind; a kind without a table row keeps a goal of 0 and no rewards.</summary>
    public void RefreshMission(int id, int kind)
    {
        TableMissionData? row = ConfigLibInterface.GetMissionData(kind);
        if (row == null) StoreLog.Warning($"Mission kind {kind} is not in the mission table.");
        foreach (MissionData m in MissionList.Where(x => x.id == id))
        {
            m.mid = kind;
            m.num = 0;
            m.goal = row?.Struct.m_Value ?? 0;
            m.reward = new Dictionary<string, int>
            {
                ["gold"] = row?.Struct.m_GoldReward ?? 0,
                ["vipExp"] = row?.Struct.m_VipExpReward ?? 0,
            };
        }
    }

    public void OnAddMissionProcess(int id, int status)
    {
        MissionData? m = MissionList.FirstOrDefault(x => x.id == id);
        if (m == null) return;
        if (status == 1)
        {
            m.num++;
        }
        else if (status == -2)
        {
            m.num = m.goal;
            MissionList.Remove(m);
        }
    }

    /// <summary>Whether a game event of a mission kind counts now, by the mission's war mode and the running game mode.</summary>
    public bool CanAddMissionProcess(int kind, out int real)
    {
        real = kind;
        if (MissionList.Count == 0 || !Roster.HasSimulation) return false;
        MissionData? m = MissionList.FirstOrDefault(x => x.mid == kind);
        if (m == null) return false;
        TableMissionData? row = ConfigLibInterface.GetMissionData(m.mid);
        if (row == null || m.num >= m.goal) return false;
        int mode = Roster.GameMode;
        return row.Struct.m_WarMode switch
        {
            1 => mode == c_Online,
            2 => mode == c_OnlineTeam,
            3 => mode is c_Online or c_OnlineTeam,
            4 => mode is c_Online or c_OnlineTeam or c_OfflineEndless or c_EndlessTeam,
            _ => true,
        };
    }

    /// <summary>Reports one step of the first mission of a kind when the event counts.</summary>
    public void AddMissionProcess(GameConstants.eMissionId kind)
    {
        if (!CanAddMissionProcess((int)kind, out int real)) return;
        MissionData? m = MissionList.FirstOrDefault(x => x.mid == real);
        if (m != null) StoreServices.Current.Requests.UpdateMissionProcess(m.id);
    }

    /// <summary>The synergy mission of an active synergy; synergies without a mission report nothing.</summary>
    public void AddSynergyMission(eUnitSpec spec)
    {
        GameConstants.eMissionId? kind = spec switch
        {
            eUnitSpec.Assassin => GameConstants.eMissionId.Syn_Assassin,
            eUnitSpec.Ranger => GameConstants.eMissionId.Syn_Outlaw,
            eUnitSpec.Mage => GameConstants.eMissionId.Syn_Mage,
            eUnitSpec.Berserker => GameConstants.eMissionId.Syn_Berserker,
            eUnitSpec.Shaman => GameConstants.eMissionId.Syn_Shaman,
            eUnitSpec.Warlock => GameConstants.eMissionId.Syn_Warlock,
            eUnitSpec.Guardian => GameConstants.eMissionId.Syn_Guardian,
            eUnitSpec.Voodoo => GameConstants.eMissionId.Syn_Scarebear,
            eUnitSpec.Beast => GameConstants.eMissionId.Syn_Wild,
            eUnitSpec.Troll => GameConstants.eMissionId.Syn_Troll,
            eUnitSpec.Feline => GameConstants.eMissionId.Syn_Feline,
            eUnitSpec.Angel => GameConstants.eMissionId.Syn_Homunculi,
            eUnitSpec.Dragon => GameConstants.eMissionId.Syn_Dragonkin,
            eUnitSpec.Human => GameConstants.eMissionId.Syn_Human,
            eUnitSpec.Homunculi => GameConstants.eMissionId.Syn_Eternal,
            _ => null,
        };
        if (kind != null) AddMissionProcess(kind.Value);
    }
}
