/*
 * Handles room objects and remote calls: each handler checks the request against the peer's room,
 * answers a refusal with Fail, and otherwise changes the room and broadcasts the result. Objects
 * and buffered calls are also charged to a user in the region's holdings, and the removal helpers
 * here give those charges back. The two must stay matched: whatever adds to a holding needs a
 * removal path that releases the same amount for the same user. The state is changed without locks
 * here, so these methods rely on their callers not running them side by side.
 */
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
        // Encoded before the limit checks because the size limit applies to the encoded event; the
        // same bytes are broadcast if it passes.
        byte[] encoded = created.Encode(m_Writer);
        UserHoldings held = room.Space.HoldingsOf(peer.UserId);
        // The first limit hit supplies the reason. Counts use >= because the new object is not yet
        // counted: with a limit of 100, the 100th object passes at a count of 99 and the next is
        // refused. An encoded size equal to its limit still passes.
        string? over = encoded.Length > m_Options.MaxObjectBytes ? $"object of {encoded.Length} bytes is over the limit of {m_Options.MaxObjectBytes}"
            : room.Objects.Count >= m_Options.MaxObjectsPerRoom ? $"the room holds {room.Objects.Count} objects, its limit"
            : held.Objects >= m_Options.MaxObjectsPerUser ? $"the user has {held.Objects} objects in rooms, its limit"
            : null;
        if (over != null)
        {
            Note($"object '{request.Template}' of {peer.Describe()} in '{room.Name}' refused: {over}");
            Fail(peer, MessageCodes.CreateObject, ResultCodes.ObjectLimit, over);
            return;
        }
        held.Objects++;
        room.Objects[request.ObjectId] = new RoomObjectRecord(request.ObjectId, created, peer.UserId);
        // Objects serves lookup by id and ObjectOrder keeps creation order, so both must change
        // together.
        room.ObjectOrder.Add(request.ObjectId);
        Log.Add(ServerEventKind.ObjectCreated, room.Space.Region, room.Name, peer.Member.Actor, peer.UserId, request.Template);
        Broadcast(room, encoded, except: peer);
    }

    /// <summary>Only the object's creator or the room's master destroys an object, and its buffered calls go with it.</summary>
    private void OnDestroyObject(Peer peer, int objectId)
    {
        // A peer outside any room gets the same not-found answer as one naming an unknown id.
        if (peer.Room == null || !peer.Room.Objects.TryGetValue(objectId, out RoomObjectRecord? record))
        {
            Fail(peer, MessageCodes.DestroyObject, ResultCodes.ObjectNotFound, $"no object {objectId}");
            return;
        }
        Room room = peer.Room;
        int actor = peer.Member!.Actor;
        if (actor != record.Created.CreatorActor && actor != room.MasterActor)
        {
            Note($"{peer.Describe()} may not destroy object {objectId} of actor {record.Created.CreatorActor} in '{room.Name}'");
            Fail(peer, MessageCodes.DestroyObject, ResultCodes.NotObjectOwner, $"object {objectId} is not this client's to destroy");
            return;
        }
        RemoveObject(room, record);
        Log.Add(ServerEventKind.ObjectDestroyed, room.Space.Region, room.Name, actor, peer.UserId, objectId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Broadcast(room, SimpleMessages.Number(m_Writer, MessageCodes.ObjectDestroyed, objectId), except: peer);
    }

    /// <summary>
    /// Credits the recorded creator, who need not be the one destroying it, since the master may do
    /// so too.
    /// </summary>
    private static void RemoveObject(Room room, RoomObjectRecord record)
    {
        room.Objects.Remove(record.Id);
        room.ObjectOrder.Remove(record.Id);
        room.Space.Release(record.CreatorUserId, 1, 0);
        RemoveBuffered(room, c => c.ObjectId == record.Id);
    }

    /// <summary>A closed room gives its creators back their objects and buffered bytes.</summary>
    private static void ReleaseRoom(Room room)
    {
        // Releases directly, since RemoveObject would change the dictionary during this loop and
        // scan the buffer once per object.
        foreach (RoomObjectRecord record in room.Objects.Values) room.Space.Release(record.CreatorUserId, 1, 0);
        RemoveBuffered(room, _ => true);
        room.Objects.Clear();
        room.ObjectOrder.Clear();
    }

    private static void RemoveBuffered(Room room, Func<BufferedCall, bool> which)
    {
        // The bytes go back to each call's sender, not the object's creator. UserOf works here
        // because the buffer clears its names only after the last callback.
        room.Buffer.RemoveWhere(which, call => room.Space.Release(room.Buffer.UserOf(call), 0, call.ArgsLength));
    }

    /// <summary>Whether a buffered call of this many argument bytes fits the room's and the sender's limits.</summary>
    private bool BufferHasRoom(Room room, Peer sender, int bytes, out string why)
    {
        // With a limit of 1000 bytes and 900 held, a call of 100 fits and one of 101 does not.
        why = room.Buffer.Count >= m_Options.MaxBufferedCallsPerRoom || room.Buffer.Bytes + bytes > m_Options.MaxBufferedBytesPerRoom
            ? "the room's buffer is full"
            : room.Space.HoldingsOf(sender.UserId).BufferedBytes + bytes > m_Options.MaxBufferedBytesPerUser
                ? "the sender's share of buffered calls is full"
                : "";
        return why.Length == 0;
    }

    private void OnCall(Peer peer, byte[] message, ref WireReader r)
    {
        CallRequest call = CallRequest.Read(ref r, m_Methods);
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
        // Checked before the broadcast, so a refused buffered call reaches nobody.
        if (buffered && !BufferHasRoom(room, peer, call.ArgsTo - call.ArgsFrom, out string full))
        {
            Note($"room '{room.Name}': {full}; call '{call.Method}' of {peer.Describe()} refused");
            Fail(peer, MessageCodes.Call, ResultCodes.CacheFull, full);
            return;
        }
        ReadOnlySpan<byte> args = message.AsSpan(call.ArgsFrom, call.ArgsTo - call.ArgsFrom);
        // The id is blanked only for delivery; the buffer and holdings below need the real one to
        // release the bytes later.
        string senderId = room.Settings.PublishUserId ? sender.UserId : "";
        CallDeliveredEvent.Write(m_Writer, call.ObjectId, call.Method, args, sender.Actor, senderId, replayed: false);
        bool toSender = call.Target is DeliveryTarget.AllViaServer or DeliveryTarget.AllBufferedViaServer;
        Broadcast(room, m_Writer.Written(), except: toSender ? null : peer);
        if (buffered)
        {
            // Copies the argument bytes, so the buffer does not depend on the message array
            // afterwards.
            room.Buffer.Add(call.ObjectId, call.Method, args, sender.Actor, sender.UserId);
            room.Space.HoldingsOf(sender.UserId).BufferedBytes += args.Length;
        }
        if (m_Options.RecordEvents)
        {
            Log.Add(ServerEventKind.Call, room.Space.Region, room.Name, sender.Actor, sender.UserId, call.Method, call.Target.ToString(), buffered);
        }
    }
}
