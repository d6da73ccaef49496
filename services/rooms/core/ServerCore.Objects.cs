using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms;

// Room objects and remote calls.
internal sealed partial class ServerCore
{
    private void OnCreateObject(Peer peer, CreateObjectRequest request)
    {
        if (peer.Room == null)
        {
            Fail(peer, MessageCodes.CreateObject, ResultCodes.NotAllowedHere, "not in a room");
            return;
        }
        Room room = peer.Room;
        if (room.Objects.ContainsKey(request.ObjectId) || request.Template.Length == 0)
        {
            Note($"object {request.ObjectId} of {peer.Describe()} refused: id taken or no template");
            Fail(peer, MessageCodes.CreateObject, ResultCodes.InvalidRequest, $"object id {request.ObjectId} is taken or the template is empty");
            return;
        }
        var created = new ObjectCreatedEvent(request.ObjectId, request.Template, request.Position, request.Rotation, request.Data, peer.Member!.Actor);
        room.Objects[request.ObjectId] = new RoomObjectRecord(request.ObjectId, created);
        room.ObjectOrder.Add(request.ObjectId);
        Log.Add(ServerEventKind.ObjectCreated, room.Space.Region, room.Name, peer.Member.Actor, peer.UserId, request.Template);
        Broadcast(room, created.Encode(m_Writer), except: peer);
    }

    private void OnDestroyObject(Peer peer, int objectId)
    {
        if (peer.Room == null || !peer.Room.Objects.Remove(objectId))
        {
            Fail(peer, MessageCodes.DestroyObject, ResultCodes.ObjectNotFound, $"no object {objectId}");
            return;
        }
        Room room = peer.Room;
        room.ObjectOrder.Remove(objectId);
        RemoveBuffered(room, c => c.ObjectId == objectId);
        Log.Add(ServerEventKind.ObjectDestroyed, room.Space.Region, room.Name, peer.Member!.Actor, peer.UserId, objectId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Broadcast(room, SimpleMessages.Number(m_Writer, MessageCodes.ObjectDestroyed, objectId), except: peer);
    }

    private static void RemoveBuffered(Room room, Predicate<BufferedCall> which)
    {
        foreach (BufferedCall call in room.Buffer) if (which(call)) room.BufferBytes -= call.EncodedArgs.Length;
        room.Buffer.RemoveAll(which);
    }

    /// <summary>One string per method name for the buffered calls (a room holds thousands of the same few).</summary>
    private string Intern(string method)
    {
        if (m_Methods.TryGetValue(method, out string? known)) return known;
        if (m_Methods.Count < 4096) m_Methods[method] = method;
        return method;
    }

    private void OnCall(Peer peer, byte[] message, ref WireReader r)
    {
        CallRequest call = CallRequest.Read(ref r);
        if (peer.Room == null)
        {
            Fail(peer, MessageCodes.Call, ResultCodes.NotAllowedHere, "not in a room");
            return;
        }
        Room room = peer.Room;
        RoomMember sender = peer.Member!;
        if (!room.Objects.ContainsKey(call.ObjectId))
        {
            Note($"call '{call.Method}' of {peer.Describe()} on missing object {call.ObjectId} refused");
            Fail(peer, MessageCodes.Call, ResultCodes.ObjectNotFound, $"no object {call.ObjectId}");
            return;
        }
        bool buffered = call.Target == DeliveryTarget.AllBufferedViaServer;
        if (buffered && (room.Buffer.Count >= m_Options.MaxBufferedCallsPerRoom
            || room.BufferBytes + (call.ArgsTo - call.ArgsFrom) > m_Options.MaxBufferedBytesPerRoom))
        {
            Note($"room '{room.Name}' buffer full; call '{call.Method}' of {peer.Describe()} refused");
            Fail(peer, MessageCodes.Call, ResultCodes.CacheFull, "the room's buffer is full");
            return;
        }
        ReadOnlySpan<byte> args = message.AsSpan(call.ArgsFrom, call.ArgsTo - call.ArgsFrom);
        string senderId = room.Settings.PublishUserId ? sender.UserId : "";
        byte[] delivered = CallDeliveredEvent.Encode(m_Writer, call.ObjectId, call.Method, args, sender.Actor, senderId, replayed: false);
        bool toSender = call.Target is DeliveryTarget.AllViaServer or DeliveryTarget.AllBufferedViaServer;
        Broadcast(room, delivered, except: toSender ? null : peer);
        if (buffered)
        {
            room.Buffer.Add(new BufferedCall(call.ObjectId, Intern(call.Method), args.ToArray(), sender.Actor, sender.UserId));
            room.BufferBytes += args.Length;
        }
        if (m_Options.RecordEvents)
        {
            Log.Add(ServerEventKind.Call, room.Space.Region, room.Name, sender.Actor, sender.UserId, call.Method, call.Target.ToString(), buffered);
        }
    }
}
