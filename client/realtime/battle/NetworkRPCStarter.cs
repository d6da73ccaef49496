using System.Globalization;
using System.Numerics;
using QuillonProtocol;
using Tarrowind.Realtime.Platform;
using Tarrowind.Sim;

namespace Tarrowind.Realtime;

/// <summary>
/// The battle roster: the seats (humans and bots) with their cards, the game mode and, in the endless modes, each
/// player's unit progressions. Made on the master by the room strategy, or from the start message elsewhere.
/// </summary>
public sealed class NetworkRPCStarter
{
    public const string Template = "Network/NetworkView";

    private readonly PunManager? m_Manager;

    public ZorGameMode m_GameMode = new(eGameMode.None);
    public int m_PlayerCount;
    public List<PunLogic.PhotonPlayerDetail>? m_PlayersInBattle;
    public Dictionary<int, string> m_UnitProgressionTable = new();

    public NetworkRPCStarter(PunManager? manager = null) => m_Manager = manager;

    private IEnumerable<PunLogic.PhotonPlayerDetail> Seats
    {
        get
        {
            List<PunLogic.PhotonPlayerDetail> list = m_PlayersInBattle ?? [];
            for (int i = 0; i < list.Count && i < m_PlayerCount; i++)
                yield return list[i];
        }
    }

    public IEnumerable<string> HumanPlayerIds => Seats.Select(c => c.userId).Where(id => !id.StartsWith('-'));

    public IEnumerable<string> PlayerIds => Seats.Select(c => c.userId);

    public IEnumerable<string> PlayerUnitProgressions => Seats.Select(c => ProgressionOf(c.userId));

    internal string ProgressionOf(string userId) =>
        int.TryParse(userId, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id) && id >= 1
        && m_UnitProgressionTable.TryGetValue(id, out string? text) ? text : "";

    /// <summary>On the master: the roster from the room, then the start (after the progressions in the endless modes).</summary>
    public void StartNetworkView(eGameMode gameMode, int playerCount)
    {
        PunManager manager = m_Manager ?? throw new InvalidOperationException("a roster builder starts through its manager");
        RealtimeEnv env = manager.Env;
        m_GameMode = new ZorGameMode(gameMode);
        m_PlayerCount = playerCount;
        m_PlayersInBattle ??= [];
        PunLogic.PhotonPlayerDetail.UpdatePlayerInfoList(env.Rooms, m_PlayersInBattle, true, m_PlayerCount);
        string ids = string.Join(",", HumanPlayerIds);
        if (gameMode is eGameMode.OfflineEndless or eGameMode.EndlessTeam)
            env.Backend.GetUnitProgressionInfoAndStartGame(ids);
        else
        {
            manager.NetworkRPCStarter?.StartBattleAfterGettingUnitProgressionInfo(null);
            manager.ReleaseNetworkRPCStarter();
        }
        if (env.Rooms.CurrentRoom is { } room && room.Name.StartsWith('p'))
            env.Backend.BattlePvpStartFight(ids);
    }

    /// <summary>Makes the battle message object in the room and hands it this roster.</summary>
    public void StartBattleAfterGettingUnitProgressionInfo(R_GetUnitProgression? p)
    {
        m_UnitProgressionTable = new Dictionary<int, string>();
        if (p?.slist != null)
        {
            foreach ((int uid, string text) in p.slist)
                m_UnitProgressionTable[uid] = text ?? "";
        }
        if (m_Manager == null)
            return;
        RoomObject? obj = m_Manager.Env.Rooms.Instantiate(Template, Vector3.Zero, Quaternion.Identity);
        if (RoomTemplates.ComponentOf(obj) is NetworkRPC rpc)
            rpc.Init(this);
        else
            DebugUtils.Error("The battle message object could not be made.");
    }
}
