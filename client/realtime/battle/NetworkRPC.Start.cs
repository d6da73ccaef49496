using System.Globalization;
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms.Protocol;
using Tarrowind.Sim;

namespace Tarrowind.Realtime;

// The start handshake: the master sends the roster and a start time once; every client builds the battle from it.
public sealed partial class NetworkRPC
{
    public const double OnlineStartDelay = 7.0;
    public const double OfflineStartDelay = 3.0;

    /// <summary>Stores the roster; on the master sends the start message and takes the room off the lobby list.</summary>
    public void Init(NetworkRPCStarter starter)
    {
        m_Starter = starter;
        if (!m_Env.Rooms.IsMasterClient)
            return;
        int s = Math.Max(starter.HumanPlayerIds.Count(), starter.m_PlayerCount);
        var ids = new List<string>();
        var cards = new List<string>();
        var progressions = new List<string>();
        List<PunLogic.PhotonPlayerDetail> roster = starter.m_PlayersInBattle ?? [];
        for (int i = 0; i < s && i < roster.Count; i++)
        {
            ids.Add(roster[i].userId);
            cards.Add(roster[i].combinedStr);
            progressions.Add(starter.ProgressionOf(roster[i].userId));
        }
        for (int b = 0; ids.Count < s && b < RoomKeys.BotSeats.Length; b++)
        {
            AddBot(RoomKeys.BotSeats[b], ids, cards);
            while (progressions.Count < ids.Count)
                progressions.Add("");
        }
        if (CheckConnection())
        {
            double start = m_Env.Rooms.Time + (m_Env.Rooms.OfflineMode ? OfflineStartDelay : OnlineStartDelay);
            m_Object.Call("RPC_StartGame", DeliveryTarget.AllBufferedViaServer, start, ids.ToArray(), cards.ToArray(),
                progressions.ToArray(), (byte)starter.m_GameMode.Mode);
        }
        if (m_Env.Rooms.CurrentRoom is { } room)
        {
            room.IsOpen = true;
            room.IsVisible = false;
        }
    }

    /// <summary>
    /// The start message, on every client. Only the first start message of an object counts, and only the master
    /// of the room may send it: a later or foreign one cannot replace the roster of a running battle.
    /// </summary>
    internal void RPC_StartGame(double startTime, string[] roomPlayers, string[] nicknames, string[] progressions, byte gameMode, RoomCallInfo info)
    {
        if (m_StartReceived)
        {
            DebugUtils.Warning("A second start message from " + info.SenderUserId + " was ignored.");
            return;
        }
        if (!m_Env.Rooms.OfflineMode && info.SenderActor != m_Object.CreatorActor)
        {
            DebugUtils.Warning("A start message from " + info.SenderUserId + ", who did not make the battle object, was ignored.");
            return;
        }
        if (roomPlayers.Length != nicknames.Length || roomPlayers.Length != progressions.Length || !Enum.IsDefined((eGameMode)gameMode))
        {
            DebugUtils.Error("A start message with uneven lists or an unknown mode was ignored.");
            return;
        }
        m_StartReceived = true;
        m_StartGameTime = startTime;
        if (m_Starter == null)
        {
            var starter = new NetworkRPCStarter(m_Env.Manager)
            {
                m_PlayerCount = roomPlayers.Length,
                m_GameMode = new ZorGameMode((eGameMode)gameMode),
                m_PlayersInBattle = [],
            };
            for (int i = 0; i < nicknames.Length; i++)
            {
                starter.m_PlayersInBattle.Add(new PunLogic.PhotonPlayerDetail(roomPlayers[i], nicknames[i]));
                if (int.TryParse(roomPlayers[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int uid))
                    starter.m_UnitProgressionTable[uid] = progressions[i];
            }
            m_Starter = starter;
        }
        string me = m_Env.LocalUserId;
        string others = string.Join(",", roomPlayers.Where(id => id != me && !id.StartsWith('-') && id != "0"));
        if (others.Length > 0)
            m_Env.Backend.GetOtherPlayersUnlockSkin(others);
        m_Env.Backend.GetMissionList();
        m_Env.Flow?.LoadBattleScene();
        m_Env.Views.CloseAllExceptBattleLoading();
        DebugUtils.Log("roomname:" + m_Env.Rooms.CurrentRoom?.Name);
        m_Env.Battle.InstallFreshPlatform();
    }
}
