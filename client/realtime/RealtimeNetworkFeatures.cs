using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Realtime.Platform;

namespace Tarrowind.Realtime;

/// <summary>
/// What the backend's battle-room replies tell the room manager: the ranked and co-op room ids, the unit
/// progressions a pending roster waits for, and whether the current room is a co-op match.
/// </summary>
public sealed class RealtimeNetworkFeatures(Func<PunManager?> manager) : INetworkFeatures
{
    private PunManager? Manager => manager();

    /// <summary>The ranked search waiting for its room id creates the room; a reply without one is logged and dropped.</summary>
    public void CreateRandomMatchRoom(int roomId, bool open)
    {
        if (Manager?.GetPunLogic() is RandomPvpPunLogic logic)
            logic.CreatePvpRoom(roomId, open);
        else
            DebugUtils.Warning("A ranked room id " + roomId + " arrived with no ranked search waiting; dropped.");
    }

    public void CreateCoopMatchRoom(int roomId)
    {
        if (Manager?.GetPunLogic() is CoOpPvpPunLogic logic)
            logic.CreatePvpRoom(roomId, true);
        else
            DebugUtils.Warning("A co-op room id " + roomId + " arrived with no co-op search waiting; dropped.");
    }

    /// <summary>The friend-room lobby's backend room id: the lobby logic creates its room "f" + id.</summary>
    public void CreateFriendRoom(int roomId)
    {
        Manager?.SetupInstance<CustomRoomLobbyPunLogic>().CreateCustomRoom(roomId);
    }

    /// <summary>The endless lobby keeps the id (the features behind), then the team lobby creates its room "e" + id.</summary>
    public void CreateEndlessTeamRoom(int roomId)
    {
        Manager?.SetupInstance<EndlessRoomLobbyPunLogic>().CreateCustomRoom(roomId);
    }

    public void StartBattleAfterGettingUnitProgressionInfo(R_GetUnitProgression record) => Manager?.OnUnitProgressions(record);

    public bool IsCoopRoom =>
        Manager?.Env.Rooms is { InRoom: true, CurrentRoom: { } room } ? room.GetInt(RoomKeys.CoOp) == 1 : false;
}
