/*
 * Creates room objects, carries remote calls by name to and from them, and clears them when the
 * room ends. A local action changes the object tables at once and, when online, also sends a
 * message; events from the server arrive through Handle in OnObjectCreated and OnCallDelivered.
 * Both directions meet in AddObject, DestroyLocally and Invoke, which also serve offline rooms.
 * m_Objects finds an object by id and m_ObjectOrder keeps the order of creation, so the two must
 * change together. LeaveRoomLocally empties both before it forgets the room.
 */
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Realtime.Platform;

// Room objects and remote calls.
public sealed partial class RoomClient
{
    /// <summary>Object ids are the creator's actor times this plus a running number, so members never collide.</summary>
    private const int ObjectIdsPerActor = 1_000_000;
    /// <summary>
    /// Ids removed by DestroyLocal while the room itself keeps the object. OnCallDelivered ignores
    /// calls to them without a warning. LeaveRoomLocally clears the set, because the same ids can
    /// occur again in the next room.
    /// </summary>
    private readonly HashSet<int> m_DroppedHere = [];

    public RoomObject? Instantiate(string template, Vector3 position, Quaternion rotation, object?[]? data = null)
    {
        if (CurrentRoom == null || LocalPlayer == null || State != ClientState.Joined)
        {
            Refuse("Instantiate", "not in a room");
            return null;
        }
        data ??= [];
        int id;
        do
        {
            // The first object of actor 3 gets 3000001. The loop steps over ids already held here,
            // since the counter starts again at 0 with each room joined.
            id = LocalPlayer.ActorNumber * ObjectIdsPerActor + ++m_NextObjectNumber;
        }
        while (m_Objects.ContainsKey(id));
        if (!m_Offline)
        {
            byte[] request;
            try
            {
                // Encoding comes before AddObject, so data that cannot be written leaves no object
                // behind; only its number is used up.
                request = new CreateObjectRequest(id, template, position, rotation, data).Encode(m_Writer);
            }
            catch (ProtocolException e)
            {
                Refuse("Instantiate", e.Message);
                return null;
            }
            Send(request);
        }
        // Added without waiting for the server. An ObjectCreated event with the same id is ignored
        // in OnObjectCreated, so the object is not made twice.
        return AddObject(id, template, position, rotation, data, LocalPlayer.ActorNumber);
    }

    public bool Destroy(RoomObject roomObject)
    {
        if (!m_Objects.ContainsKey(roomObject.Id)) return Refuse("Destroy", $"{roomObject} is not in the room");
        if (!m_Offline) Send(SimpleMessages.Number(m_Writer, MessageCodes.DestroyObject, roomObject.Id));
        DestroyLocally(roomObject);
        return true;
    }

    public bool DestroyLocal(RoomObject roomObject)
    {
        if (!m_Objects.ContainsKey(roomObject.Id)) return Refuse("DestroyLocal", $"{roomObject} is not in the room");
        m_DroppedHere.Add(roomObject.Id);
        DestroyLocally(roomObject);
        return true;
    }

    public bool Call(RoomObject roomObject, string method, DeliveryTarget target, params object?[] args)
    {
        if (CurrentRoom == null || LocalPlayer == null || !m_Objects.ContainsKey(roomObject.Id)) return Refuse("Call", $"'{method}': {roomObject} is not in a room");
        // A caller that passes a bare null replaces the whole params array with null; that counts
        // as no arguments.
        args ??= [];
        foreach (object? arg in args)
        {
            if (!WireValues.IsArgument(arg)) return Refuse("Call", $"'{method}': arguments of type {arg!.GetType().Name} cannot travel");
        }
        // Online, only All runs here at once, and delivery for the other targets is left to the
        // server. Offline nothing can come back, so every target except Others runs here.
        bool runHere = m_Offline ? target != DeliveryTarget.Others : target == DeliveryTarget.All;
        if (!m_Offline)
        {
            byte[] message;
            try
            {
                message = CallRequest.Encode(m_Writer, roomObject.Id, method, target, args);
            }
            catch (ProtocolException e)
            {
                return Refuse("Call", $"'{method}': {e.Message}");
            }
            Send(message);
        }
        // The handler gets its own copy of the array, so replacing elements does not touch the
        // caller's. Invoke catches what the handler throws, so the result is true even then.
        if (runHere) Invoke(roomObject, method, (object?[])args.Clone(), new RoomCallInfo(LocalPlayer.ActorNumber, UserId, Replayed: false));
        return true;
    }

    private RoomObject AddObject(int id, string template, Vector3 position, Quaternion rotation, object?[] data, int creator)
    {
        var roomObject = new RoomObject(this, id, template, position, rotation, data, creator);
        m_Objects[id] = roomObject;
        m_ObjectOrder.Add(roomObject);
        if (m_Templates.TryGetValue(template, out Func<RoomObject, IRoomObjectBehaviour>? factory))
        {
            try
            {
                // A factory that throws leaves the object registered without a behaviour, and
                // Invoke then drops its calls with a warning.
                roomObject.Behaviour = factory(roomObject);
            }
            catch (Exception e)
            {
                EngineLog.Error($"Room client: the template '{template}' failed to make {roomObject}: {e}");
            }
        }
        else
        {
            EngineLog.Warning($"Room client: no template '{template}' is registered; {roomObject} has no behaviour");
        }
        return roomObject;
    }

    private void OnObjectCreated(ObjectCreatedEvent created)
    {
        if (CurrentRoom == null || m_Objects.ContainsKey(created.ObjectId)) return;
        if (LocalPlayer != null && created.ObjectId / ObjectIdsPerActor == LocalPlayer.ActorNumber)
        {
            // Moves the counter past this actor's objects that the server reports. For actor 2, id
            // 2000007 raises it to at least 7, so the next id tried is 2000008 or higher.
            m_NextObjectNumber = Math.Max(m_NextObjectNumber, created.ObjectId % ObjectIdsPerActor);
        }
        AddObject(created.ObjectId, created.Template, created.Position, created.Rotation, created.Data, created.CreatorActor);
    }

    private void OnCallDelivered(CallDeliveredEvent call)
    {
        if (!m_Objects.TryGetValue(call.ObjectId, out RoomObject? target))
        {
            if (m_DroppedHere.Contains(call.ObjectId)) return;
            EngineLog.Warning($"Room client: call '{call.Method}' for a missing object {call.ObjectId} dropped");
            return;
        }
        Invoke(target, call.Method, call.Args, new RoomCallInfo(call.SenderActor, call.SenderUserId, call.Replayed));
    }

    /// <summary>
    /// Service catches only ProtocolException around Handle, so a handler's exception has to stop
    /// here or it would cut off the remaining messages of the frame.
    /// </summary>
    private static void Invoke(RoomObject target, string method, object?[] args, RoomCallInfo info)
    {
        if (target.Behaviour == null)
        {
            EngineLog.Warning($"Room client: call '{method}' on {target}, which has no behaviour, dropped");
            return;
        }
        try
        {
            target.Behaviour.OnRoomCall(target, method, args, info);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Room client: call '{method}' on {target} threw: {e}");
        }
    }

    private void DestroyLocally(RoomObject roomObject)
    {
        // The object leaves the tables before its behaviour is told, so a behaviour that destroys
        // it again is refused instead of looping.
        if (!m_Objects.Remove(roomObject.Id)) return;
        m_ObjectOrder.Remove(roomObject);
        roomObject.IsDestroyed = true;
        try
        {
            roomObject.Behaviour?.OnRoomObjectDestroyed(roomObject);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Room client: destroying {roomObject} threw: {e}");
        }
    }

    /// <summary>Forgets the room and destroys its objects here; with raise the left-room callback follows.</summary>
    private void LeaveRoomLocally(bool raise)
    {
        // Walks a copy, because DestroyLocally removes from m_ObjectOrder. The room and local
        // player are cleared only afterwards, so behaviours can still read them while being
        // destroyed.
        foreach (RoomObject o in m_ObjectOrder.ToArray()) DestroyLocally(o);
        m_DroppedHere.Clear();
        CurrentRoom = null;
        LocalPlayer = null;
        if (raise) Defer(t => t.OnLeftRoom());
    }

    /// <summary>
    /// The only member is actor 1, who is also the master. The callbacks are queued, so the caller
    /// gets its result before they run.
    /// </summary>
    private bool CreateOfflineRoom(string name, TypedLobby lobby, RoomSettings settings)
    {
        var room = new Room(this, name, lobby, settings) { MasterClientId = 1 };
        LocalPlayer = new RoomPlayer(room, 1, UserId, NickName, isLocal: true);
        room.AddPlayer(LocalPlayer);
        CurrentRoom = room;
        m_NextObjectNumber = 0;
        State = ClientState.Joined;
        Defer(t => t.OnCreatedRoom());
        Defer(t => t.OnJoinedRoom());
        return true;
    }
}
