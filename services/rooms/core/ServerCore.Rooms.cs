/*
 * Applies lobby and room requests to the peers and rooms of a region space, on the one logic
 * thread that OnMessage and OnTick run on, so nothing here takes a lock. A handler checks its
 * request first; a refusal goes out through Fail, and the room stays as it was. Creating, joining
 * by name and random matching all end in Enter, which links peer and member. Leaving and losing
 * the connection both end in LeaveRoom, which undoes that link. Seats and rooms left behind are
 * ended by ExpireRoom, called on ticks for the rooms MayExpire picked. Messages are encoded into
 * the shared m_Writer, so each is sent before the next is encoded.
 */
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms;

// Lobbies, creating, joining and leaving rooms, seats and the master client.
internal sealed partial class ServerCore
{
    private void OnJoinLobby(Peer peer, JoinLobbyRequest request)
    {
        if (peer.Room != null)
        {
            Fail(peer, MessageCodes.JoinLobby, ResultCodes.NotAllowedHere, "cannot join a lobby while in a room");
            return;
        }
        // Joining again while in a lobby just replaces the key; no LobbyLeft is sent for the
        // previous one.
        peer.Lobby = new LobbyKey(request.Lobby, request.Kind);
        Send(peer, SimpleMessages.LobbyJoined(m_Writer, request.Lobby, request.Kind));
    }

    private void OnLeaveLobby(Peer peer)
    {
        // Leaving without being in a lobby is ignored without an answer, unlike OnLeaveRoom, which
        // fails the request.
        if (peer.Lobby == null) return;
        peer.Lobby = null;
        Send(peer, SimpleMessages.Empty(m_Writer, MessageCodes.LobbyLeft));
    }

    /// <summary>
    /// On false the failure has been sent already, so callers only return. The request code is
    /// passed in so that the client can tell which of its requests failed.
    /// </summary>
    private bool CheckCanEnter(Peer peer, byte request)
    {
        if (peer.Room == null) return true;
        Fail(peer, request, ResultCodes.AlreadyInRoom, $"already in room '{peer.Room.Name}'");
        return false;
    }

    private void OnCreateRoom(Peer peer, CreateRoomRequest request)
    {
        if (!CheckCanEnter(peer, MessageCodes.CreateRoom)) return;
        // Space is set here because OnHello assigns it before Welcomed, and OnMessage drops peers
        // that are not welcomed.
        RegionSpace space = peer.Space!;
        // An empty name asks for a generated one, 32 hex digits; the client learns it from the
        // RoomJoinedEvent sent by Enter.
        string name = request.Name.Length > 0 ? request.Name : Guid.NewGuid().ToString("N");
        if (space.Rooms.ContainsKey(name))
        {
            Fail(peer, MessageCodes.CreateRoom, ResultCodes.RoomNameTaken, $"room '{name}' exists");
            return;
        }
        if (!PropertiesValid(request.Settings.Properties, out string bad))
        {
            Fail(peer, MessageCodes.CreateRoom, ResultCodes.InvalidPropertyType, bad);
            return;
        }
        // Negative times must be stopped here, since BoundedLifetimes only cuts values from above
        // and would let them through.
        if (request.Settings.EmptyRoomTtlMs < 0 || request.Settings.PlayerTtlMs < 0)
        {
            Fail(peer, MessageCodes.CreateRoom, ResultCodes.InvalidRequest, "negative time to live");
            return;
        }
        var room = new Room(space, name, new LobbyKey(request.Lobby, request.LobbyKind), BoundedLifetimes(peer, request.Settings), ++m_RoomSequence, Clock.ElapsedMs);
        // The creator takes a real seat in Enter, so a reservation in its own name is left out.
        foreach (string user in request.ExpectedUsers) if (user != peer.UserId) room.ExpectedUsers.Add(user);
        // The room is not in space.Rooms yet, so a refusal at this point leaves nothing to undo.
        if (!room.HasSeatFor(peer.UserId, []))
        {
            Fail(peer, MessageCodes.CreateRoom, ResultCodes.RoomFull, "the reserved seats leave no seat for the creator");
            return;
        }
        space.Rooms[name] = room;
        // The expected users were added above for the seat check, hence the empty list here.
        Enter(peer, room, created: true, []);
    }

    private void OnJoinRoom(Peer peer, JoinRoomRequest request)
    {
        if (!CheckCanEnter(peer, MessageCodes.JoinRoom)) return;
        if (!peer.Space!.Rooms.TryGetValue(request.Name, out Room? room))
        {
            Fail(peer, MessageCodes.JoinRoom, ResultCodes.RoomNotFound, $"no room '{request.Name}'");
            return;
        }
        RoomMember? returning = room.FindUser(peer.UserId);
        if (returning is { IsActive: true })
        {
            Fail(peer, MessageCodes.JoinRoom, ResultCodes.AlreadyInRoom, "this user is in the room already");
            return;
        }
        // A user whose inactive seat is still held skips both checks: it comes back even into a
        // closed or full room, because its member already counts among the room's seats. Only a
        // newcomer needs an open room and a free seat.
        if (returning == null)
        {
            if (!room.Settings.IsOpen)
            {
                Fail(peer, MessageCodes.JoinRoom, ResultCodes.RoomClosed, $"room '{room.Name}' is closed");
                return;
            }
            if (!room.HasSeatFor(peer.UserId, request.ExpectedUsers))
            {
                Fail(peer, MessageCodes.JoinRoom, ResultCodes.RoomFull, $"room '{room.Name}' is full");
                return;
            }
        }
        Enter(peer, room, created: false, request.ExpectedUsers);
    }

    private void OnJoinRandom(Peer peer, JoinRandomRequest request)
    {
        if (!CheckCanEnter(peer, MessageCodes.JoinRandom)) return;
        var lobby = new LobbyKey(request.Lobby, request.LobbyKind);
        LobbyFilter? filter = null;
        // A filter of nothing but white space counts as no filter, in any kind of lobby.
        if (request.Filter.Trim().Length > 0)
        {
            if (lobby.Kind != LobbyKind.SqlFilter)
            {
                Fail(peer, MessageCodes.JoinRandom, ResultCodes.FilterRefused, "a filter needs the filter lobby");
                return;
            }
            if (!LobbyFilter.TryParse(request.Filter, out filter, out string error))
            {
                Note($"filter of {peer.Describe()} refused: {error}");
                Fail(peer, MessageCodes.JoinRandom, ResultCodes.FilterRefused, "filter refused: " + error);
                return;
            }
        }
        if (!PropertiesValid(request.ExpectedProperties, out string bad))
        {
            Fail(peer, MessageCodes.JoinRandom, ResultCodes.InvalidPropertyType, bad);
            return;
        }
        // One pass keeps the best candidate so far. With rooms of 3 members (sequence 7), 3
        // members (sequence 5) and 2 members (sequence 1), the second wins: it ties on members
        // with the first and is older, and the third is less full. Members.Count includes inactive
        // seats.
        Room? best = null;
        foreach (Room room in peer.Space!.Rooms.Values)
        {
            if (room.Lobby != lobby || !room.Settings.IsOpen || !room.Settings.IsVisible) continue;
            // Zero means any size; another value must match exactly, so 4 finds only rooms set to
            // 4, not larger ones.
            if (request.MaxPlayers != 0 && room.Settings.MaxPlayers != request.MaxPlayers) continue;
            // Rooms where this user still holds a seat, even an inactive one, are passed over;
            // going back to such a room takes a join by name.
            if (room.FindUser(peer.UserId) != null || !room.HasSeatFor(peer.UserId, request.ExpectedUsers)) continue;
            if (!MatchesExpected(room, request.ExpectedProperties)) continue;
            if (filter != null && !filter.Matches(room.Properties, room.ListedKeys)) continue;
            // Fill the fullest room first, then the oldest.
            if (best == null || room.Members.Count > best.Members.Count
                || (room.Members.Count == best.Members.Count && room.CreatedSequence < best.CreatedSequence))
            {
                best = room;
            }
        }
        if (best == null)
        {
            // Sent directly and not through Fail: the client gets the same event, but no Refusal
            // entry is added to the log.
            Send(peer, new RequestFailedEvent(MessageCodes.JoinRandom, ResultCodes.NoMatchFound, "no match found").Encode(m_Writer));
            return;
        }
        Enter(peer, best, created: false, request.ExpectedUsers);
    }

    private static bool MatchesExpected(Room room, IReadOnlyDictionary<string, object?> expected)
    {
        foreach ((string key, object? value) in expected)
        {
            // A property that is not listed fails the match even when its value is equal. Equals
            // compares the boxed values by type too, so the number 5 does not match the text "5".
            // With no expected properties each room matches.
            if (!room.ListedKeys.Contains(key) || !room.Properties.TryGetValue(key, out object? actual) || !Equals(actual, value)) return false;
        }
        return true;
    }

    /// <summary>Seats the peer (a returning inactive member keeps its actor) and sends it the room, objects and buffer.</summary>
    private void Enter(Peer peer, Room room, bool created, IReadOnlyCollection<string> expectedUsers)
    {
        if (peer.Lobby != null)
        {
            peer.Lobby = null;
            Send(peer, SimpleMessages.Empty(m_Writer, MessageCodes.LobbyLeft));
        }
        RoomMember? member = room.FindUser(peer.UserId);
        bool returning = member != null;
        if (member == null)
        {
            member = new RoomMember(room.NextActor++, peer.UserId, peer.NickName);
            room.Members.Add(member);
        }
        member.Peer = peer;
        member.NickName = peer.NickName;
        // Taking the seat uses up the reservation made for this user.
        room.ExpectedUsers.Remove(peer.UserId);
        foreach (string user in expectedUsers)
        {
            // Users who already have a member here, active or not, need no reservation.
            if (user != peer.UserId && room.FindUser(user) == null) room.ExpectedUsers.Add(user);
        }
        peer.Room = room;
        peer.Member = member;
        int oldMaster = room.MasterActor;
        if (room.Find(room.MasterActor) is not { IsActive: true }) room.MasterActor = room.LowestActiveActor();
        Log.Add(ServerEventKind.Join, room.Space.Region, room.Name, member.Actor, peer.UserId, created ? "created" : returning ? "returned" : "joined");

        // Entries are built for a given viewer, here the entering member. That is also why
        // PlayerEntered below is encoded anew for each recipient instead of going through
        // Broadcast.
        var players = room.Members.Select(m => room.EntryOf(m, member)).ToArray();
        Send(peer, new RoomJoinedEvent(created, room.Name, room.Lobby.Name, room.Lobby.Kind, room.CurrentSettings(), member.Actor,
            room.MasterActor, players, room.ExpectedUsers.ToArray()).Encode(m_Writer));
        // The order matters to the client: first the room, then its objects in ObjectOrder, then
        // the buffered calls, which refer to objects by id. All of it is queued within one input
        // of the logic thread, so no live call can slip in between.
        foreach (int id in room.ObjectOrder) Send(peer, room.Objects[id].Created.Encode(m_Writer));
        for (int i = 0; i < room.Buffer.Count; i++)
        {
            BufferedCall call = room.Buffer[i];
            // The sender's user id goes out only if the room publishes user ids; otherwise the
            // text is empty and the actor number alone tells who called.
            string sender = room.Settings.PublishUserId ? room.Buffer.UserOf(call) : "";
            CallDeliveredEvent.Write(m_Writer, call.ObjectId, room.Buffer.MethodOf(call), room.Buffer.ArgsOf(call), call.SenderActor, sender, replayed: true);
            Send(peer, m_Writer.Written());
        }
        foreach (RoomMember other in room.Members)
        {
            if (other.Peer == null || other == member) continue;
            Send(other.Peer, SimpleMessages.PlayerEntered(m_Writer, room.EntryOf(member, other)));
        }
        // The entering peer is left out because its RoomJoinedEvent already carried the new
        // master.
        if (oldMaster != room.MasterActor && oldMaster != 0) Broadcast(room, SimpleMessages.Number(m_Writer, MessageCodes.MasterChanged, room.MasterActor), except: peer);
    }

    private void OnLeaveRoom(Peer peer)
    {
        if (peer.Room == null)
        {
            Fail(peer, MessageCodes.LeaveRoom, ResultCodes.NotAllowedHere, "not in a room");
            return;
        }
        LeaveRoom(peer, dropped: false);
        Send(peer, SimpleMessages.Empty(m_Writer, MessageCodes.RoomLeft));
    }

    /// <summary>
    /// Takes the peer out of its room. A dropped player of a room with a player time to live stays as an inactive
    /// member until that time passes; everyone else leaves at once. The master moves to the lowest active actor.
    /// </summary>
    private void LeaveRoom(Peer peer, bool dropped)
    {
        // Callers make sure that the peer is in a room; Room and Member are set and cleared
        // together.
        Room room = peer.Room!;
        RoomMember member = peer.Member!;
        // The links are cut before anything is broadcast. Broadcast skips members without a peer,
        // so the leaver gets neither its own PlayerLeft nor the master change.
        peer.Room = null;
        peer.Member = null;
        member.Peer = null;
        // With a player time to live of 10000 ms a dropped player keeps its seat, while one who
        // asked to leave does not; with 0 both are removed at once.
        bool keep = dropped && room.Settings.PlayerTtlMs > 0;
        if (keep)
        {
            member.InactiveSinceMs = Clock.ElapsedMs;
        }
        else
        {
            RemoveMember(room, member);
        }
        Log.Add(ServerEventKind.Leave, room.Space.Region, room.Name, member.Actor, member.UserId, keep ? "inactive" : dropped ? "dropped" : "left");
        Broadcast(room, SimpleMessages.PlayerLeft(m_Writer, member.Actor, keep));
        UpdateMaster(room);
        // The empty time starts when the last active player goes, even if inactive seats remain,
        // so both times run side by side. If a sole player drops with 60 s for the seat and 10 s
        // for the empty room, both end on the first tick from 60 s on, not at 70 s.
        if (room.ActiveCount == 0) room.EmptySinceMs = Clock.ElapsedMs;
    }

    /// <summary>
    /// Tells nobody; callers send PlayerLeft themselves. Buffered calls of an inactive player stay
    /// until its seat ends, as this runs only then.
    /// </summary>
    private void RemoveMember(Room room, RoomMember member)
    {
        room.Members.Remove(member);
        if (room.Settings.CleanupCacheOnLeave) RemoveBuffered(room, c => c.SenderActor == member.Actor);
    }

    private void UpdateMaster(Room room)
    {
        // A master that is still active keeps the role, even when a lower actor returns: if 1
        // leaves and 2 takes over, 2 stays master after 1 is back.
        if (room.Find(room.MasterActor) is { IsActive: true }) return;
        int next = room.LowestActiveActor();
        // Zero means that no one is active. The old number then stays until Enter picks a master
        // for the next player to come in.
        if (next == 0 || next == room.MasterActor) return;
        room.MasterActor = next;
        Broadcast(room, SimpleMessages.Number(m_Writer, MessageCodes.MasterChanged, next));
    }

    /// <summary>Whether <see cref="ExpireRoom"/> has anything to do: a seat past its time to live, or a room empty past its own.</summary>
    private static bool MayExpire(Room room, long now)
    {
        // Changes nothing, so OnTick can call it while enumerating the rooms. Its limits must
        // agree with those in ExpireRoom: a time exactly reached counts as expired in both.
        foreach (RoomMember m in room.Members)
        {
            if (!m.IsActive && now - m.InactiveSinceMs >= room.Settings.PlayerTtlMs) return true;
        }
        return room.Members.Count == 0 && now - room.EmptySinceMs >= room.Settings.EmptyRoomTtlMs;
    }

    /// <summary>Ends inactive seats past the player time to live, and rooms empty for longer than their time to live.</summary>
    private void ExpireRoom(Room room, long now)
    {
        // Works on a copy because RemoveMember changes room.Members during the loop.
        foreach (RoomMember m in room.Members.ToArray())
        {
            if (m.IsActive || now - m.InactiveSinceMs < room.Settings.PlayerTtlMs) continue;
            RemoveMember(room, m);
            // The second PlayerLeft for this actor: the first, sent on the drop, said inactive,
            // and this one says that the seat is gone.
            Broadcast(room, SimpleMessages.PlayerLeft(m_Writer, m.Actor, inactive: false));
        }
        // An inactive seat keeps the room alive however long it has been empty.
        if (room.ActiveCount > 0 || room.Members.Count > 0) return;
        if (now - room.EmptySinceMs < room.Settings.EmptyRoomTtlMs) return;
        room.Space.Rooms.Remove(room.Name);
        ReleaseRoom(room);
        Log.Add(ServerEventKind.Leave, room.Space.Region, room.Name, 0, "", "room closed");
    }

    /// <summary>A room lives empty, and keeps a dropped player's seat, no longer than the server allows.</summary>
    private RoomSettings BoundedLifetimes(Peer peer, RoomSettings asked)
    {
        // Each limit is applied by itself, and the room is still created. With limits of 60000 and
        // 30000 ms, a request for 90000 and 5000 becomes 60000 and 5000.
        int maxEmpty = (int)m_Options.MaxEmptyRoomTtl.TotalMilliseconds, maxPlayer = (int)m_Options.MaxPlayerTtl.TotalMilliseconds;
        if (asked.EmptyRoomTtlMs <= maxEmpty && asked.PlayerTtlMs <= maxPlayer) return asked;
        Note($"room of {peer.Describe()} asked to live {asked.EmptyRoomTtlMs} ms empty and keep seats {asked.PlayerTtlMs} ms; cut to {maxEmpty} and {maxPlayer}");
        return asked with { EmptyRoomTtlMs = Math.Min(asked.EmptyRoomTtlMs, maxEmpty), PlayerTtlMs = Math.Min(asked.PlayerTtlMs, maxPlayer) };
    }

    private static bool PropertiesValid(IReadOnlyDictionary<string, object?> props, out string error)
    {
        foreach ((string key, object? value) in props)
        {
            if (!WireValues.IsProperty(value))
            {
                // Reading the type of value relies on IsProperty accepting null, which
                // OnSetProperties takes as a removal.
                error = $"property '{key}' is of type {value!.GetType().Name}; only int32 and text are kept";
                return false;
            }
        }
        error = "";
        return true;
    }

    private void OnSetProperties(Peer peer, Dictionary<string, object?> changes)
    {
        if (peer.Room == null)
        {
            Fail(peer, MessageCodes.SetRoomProperties, ResultCodes.NotAllowedHere, "not in a room");
            return;
        }
        // All changes are checked before the first is applied, so one bad value refuses the whole
        // write.
        if (!PropertiesValid(changes, out string error))
        {
            Note($"property write of {peer.Describe()} refused: {error}");
            Fail(peer, MessageCodes.SetRoomProperties, ResultCodes.InvalidPropertyType, error);
            return;
        }
        Room room = peer.Room;
        foreach ((string key, object? value) in changes)
        {
            if (value == null) room.Properties.Remove(key);
            else room.Properties[key] = value;
            if (m_Options.RecordEvents) Log.Add(ServerEventKind.PropertyWrite, room.Space.Region, room.Name, peer.Member!.Actor, peer.UserId, $"{key}={value}");
        }
        // Goes to the sender as well, and carries the null values so that clients can see which
        // keys were removed.
        Broadcast(room, new PropertiesChangedEvent(peer.Member!.Actor, changes).Encode(m_Writer));
    }

    private void OnSetFlags(Peer peer, SetRoomFlagsRequest request)
    {
        if (peer.Room == null)
        {
            Fail(peer, MessageCodes.SetRoomFlags, ResultCodes.NotAllowedHere, "not in a room");
            return;
        }
        Room room = peer.Room;
        // Only the flags marked as set are taken over: SetOpen with IsOpen false and no SetVisible
        // closes the room and leaves its visibility alone. The event then carries both values as
        // they now stand.
        room.Settings = room.Settings with
        {
            IsOpen = request.SetOpen ? request.IsOpen : room.Settings.IsOpen,
            IsVisible = request.SetVisible ? request.IsVisible : room.Settings.IsVisible,
        };
        Broadcast(room, new FlagsChangedEvent(room.Settings.IsOpen, room.Settings.IsVisible).Encode(m_Writer));
    }

    private void OnFindFriends(Peer peer, string[] userIds)
    {
        if (peer.Room != null)
        {
            Fail(peer, MessageCodes.FindFriends, ResultCodes.NotAllowedHere, "friends are looked up on the master or in a lobby");
            return;
        }
        var entries = new List<FriendEntry>(userIds.Length);
        foreach (string id in userIds)
        {
            Peer? found = null;
            // Looks only in the peer's own space, so a user connected under another app id, game
            // version or region is reported as offline.
            if (peer.Space!.Users.TryGetValue(id, out List<Peer>? peers))
            {
                // A user may have several connections; one that is in a room is preferred. Taking
                // peers[0] requires that no list in Users is ever empty.
                found = peers.Find(p => p.Room != null) ?? peers[0];
            }
            // Each requested id gets an entry in the order asked, found or not, so the client can
            // match answers by position.
            entries.Add(new FriendEntry(id, found != null, found?.Room != null, found?.Room?.Name ?? ""));
        }
        Send(peer, SimpleMessages.FriendList(m_Writer, entries));
    }
}
