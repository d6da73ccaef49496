/*
 * Drives the connection once per frame: Service runs queued callbacks, takes waiting messages,
 * checks the link and runs the callbacks queued meanwhile. Handle decodes one message by its code,
 * updates the client, room or object state, and then raises the matching callback, so listeners
 * see the new state. Upkeep sends pings and detects a closed or silent link, which EndConnection
 * turns into a disconnect. State, m_Link, m_Welcomed and CurrentRoom are shared with the rest of
 * the class and must stay in step.
 */
using Tarrowind.Engine;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Realtime.Platform;

// Taking what the server sent: connection upkeep and the events, applied in arrival order on the main thread.
public sealed partial class RoomClient
{
    /// <summary>Most messages taken in one call, so a flood (a long replay) spreads over a few frames.</summary>
    private const int MaxMessagesPerService = 5000;
    /// <summary>
    /// The state RestoreAfterFailedJoin returns to when a create or join is refused. The LobbyLeft
    /// event lowers it too, so a failed join does not return to a lobby already left.
    /// </summary>
    private ClientState m_StateBeforeJoin = ClientState.ConnectedToMaster;

    public void Service()
    {
        // Callbacks queued since the last frame go first, before new messages can change the state
        // they report.
        RunDeferred();
        IClientLink? link = m_Link;
        if (link != null)
        {
            int taken = 0;
            // A callback may end or replace the connection, so the link is compared before each
            // receive and messages of an old link are not applied to a new one. Messages beyond
            // the limit wait for the next frame.
            while (taken < MaxMessagesPerService && m_Link == link && link.TryReceive(out byte[] message))
            {
                taken++;
                // Any message counts as a sign of life, even one that Handle then rejects.
                m_LastHeardMs = m_Clock.LocalMs;
                try
                {
                    Handle(message);
                }
                catch (ProtocolException e)
                {
                    EngineLog.Warning($"Room client: a bad message from the server was dropped: {e.Message}");
                }
            }
            // Runs after the messages are taken, so after a long stalled frame the waiting ones
            // renew m_LastHeardMs before the timeout is judged.
            if (m_Link == link) Upkeep(link);
        }
        RunDeferred();
    }

    private void RunDeferred()
    {
        // The count is fixed at the start, so a callback that queues another cannot keep the loop
        // going: with two queued and one added, two run and one waits. The second test covers a
        // queue that shrinks while a callback runs.
        int n = m_Deferred.Count;
        for (int i = 0; i < n && m_Deferred.Count > 0; i++) m_Deferred.Dequeue()();
    }

    private void Upkeep(IClientLink link)
    {
        long now = m_Clock.LocalMs;
        if (link.Status == LinkStatus.Closed)
        {
            // A reason given by the server in OnRefused wins. Otherwise a link that had been
            // welcomed was lost, and one that never was could not connect.
            DisconnectCause cause = m_PendingCause != DisconnectCause.None ? m_PendingCause
                : m_Welcomed ? DisconnectCause.ConnectionLost : DisconnectCause.ExceptionOnConnect;
            EngineLog.Info($"Room client: connection closed ({cause}) {link.CloseReason}");
            EndConnection(cause);
            return;
        }
        if (!m_Welcomed)
        {
            // Until the welcome, both timeouts are added and counted from the start of the
            // connect. With 5000 and 10000 ms, for example, it gives up after more than 15000 ms.
            // No pings are sent in this phase.
            if (now - m_ConnectStartedMs > m_Settings.ConnectTimeoutMs + m_Settings.TimeoutMs) EndConnection(DisconnectCause.ExceptionOnConnect);
            return;
        }
        if (now - m_LastHeardMs > m_Settings.TimeoutMs)
        {
            EndConnection(DisconnectCause.ClientTimeout);
            return;
        }
        if (now - m_LastPingMs >= m_Settings.PingIntervalMs)
        {
            m_LastPingMs = now;
            // The local ticks travel with the ping and return in the Pong, where ClockSync.Sample
            // takes the round trip from them.
            link.Send(SimpleMessages.Ping(m_Writer, m_Clock.LocalTicks));
        }
    }

    /// <summary>Ends the connection: the room and its objects go, callbacks follow on the next dispatch.</summary>
    private void EndConnection(DisconnectCause cause)
    {
        // The link goes first, so behaviours destroyed below already find the connection gone.
        // LeaveRoomLocally queues OnLeftRoom before OnDisconnected is queued here, and listeners
        // get them in that order.
        m_Link?.Dispose();
        m_Link = null;
        m_Welcomed = false;
        if (CurrentRoom != null) LeaveRoomLocally(raise: true);
        State = ClientState.Disconnected;
        Region = "";
        LastDisconnectCause = cause;
        Defer(t => t.OnDisconnected(cause));
    }

    private void Handle(byte[] message)
    {
        // Fields must be read in the order they were written, since each read moves the reader on.
        // An unknown code throws ProtocolException, which Service logs before it goes on with the
        // next message.
        var r = new WireReader(message);
        switch (r.Code)
        {
            case MessageCodes.Welcome: OnWelcome(WelcomeEvent.Read(ref r)); break;
            case MessageCodes.Refused: OnRefused(RefusedEvent.Read(ref r)); break;
            case MessageCodes.Pong:
                long sent = r.Int64();
                m_Clock.Sample(sent, r.Int32Fixed());
                break;
            case MessageCodes.LobbyJoined:
                string lobby = r.Name();
                var kind = (LobbyKind)r.Byte();
                CurrentLobby = new TypedLobby(lobby, kind);
                // An answer that arrives when the client is already joining or in a room updates
                // CurrentLobby but leaves State alone.
                if (State == ClientState.JoiningLobby || State == ClientState.JoinedLobby) State = ClientState.JoinedLobby;
                Raise(t => t.OnJoinedLobby());
                break;
            case MessageCodes.LobbyLeft:
                if (State == ClientState.JoinedLobby) State = ClientState.ConnectedToMaster;
                // While a join is pending, State is Joining and the lobby is remembered only here.
                if (m_StateBeforeJoin == ClientState.JoinedLobby) m_StateBeforeJoin = ClientState.ConnectedToMaster;
                Raise(t => t.OnLeftLobby());
                break;
            case MessageCodes.RequestFailed: OnRequestFailed(RequestFailedEvent.Read(ref r)); break;
            case MessageCodes.RoomJoined: OnRoomJoined(RoomJoinedEvent.Read(ref r)); break;
            case MessageCodes.RoomLeft:
                // Called with raise false because OnLeftRoom is raised below, once State is
                // ConnectedToMaster and a listener can start the next request.
                if (CurrentRoom != null) LeaveRoomLocally(raise: false);
                State = ClientState.ConnectedToMaster;
                Raise(t => t.OnLeftRoom());
                break;
            case MessageCodes.PlayerEntered: OnPlayerEntered(PlayerEntry.Read(ref r)); break;
            case MessageCodes.PlayerLeft:
                int actor = r.VarInt();
                OnPlayerLeft(actor, r.Bool());
                break;
            case MessageCodes.MasterChanged: OnMasterChanged(r.VarInt()); break;
            case MessageCodes.PropertiesChanged: OnPropertiesChanged(PropertiesChangedEvent.Read(ref r)); break;
            case MessageCodes.FlagsChanged:
                FlagsChangedEvent flags = FlagsChangedEvent.Read(ref r);
                if (CurrentRoom != null)
                {
                    CurrentRoom.OpenFlag = flags.IsOpen;
                    CurrentRoom.VisibleFlag = flags.IsVisible;
                }
                break;
            case MessageCodes.NickNameChanged:
                int who = r.VarInt();
                string nick = r.Text();
                if (CurrentRoom?.GetPlayer(who) is { } renamed)
                {
                    renamed.NickName = nick;
                    Raise(t => t.OnPlayerNickNameChanged(renamed));
                }
                break;
            case MessageCodes.ObjectCreated: OnObjectCreated(ObjectCreatedEvent.Read(ref r)); break;
            case MessageCodes.ObjectDestroyed:
                // An id not held here, such as an object this client has already destroyed, is
                // ignored.
                if (m_Objects.TryGetValue(r.VarInt(), out RoomObject? gone)) DestroyLocally(gone);
                break;
            case MessageCodes.CallDelivered: OnCallDelivered(CallDeliveredEvent.Read(ref r)); break;
            case MessageCodes.FriendList:
                FriendInfo[] friends = SimpleMessages.ReadFriendList(ref r).Select(f => new FriendInfo(f.UserId, f.IsOnline, f.IsInRoom, f.RoomName)).ToArray();
                Raise(t => t.OnFriendListUpdate(friends));
                break;
            default:
                throw new ProtocolException($"unknown event code {r.Code}");
        }
        r.End();
    }

    private void OnWelcome(WelcomeEvent welcome)
    {
        m_Welcomed = true;
        Region = welcome.Region;
        Regions = welcome.Regions;
        m_Clock.Reset(welcome.ServerTimeMs);
        // Dated back by one interval, so the Upkeep that follows in the same Service call sends
        // the first ping at once. Reset has just dropped the clock samples of any earlier
        // connection.
        m_LastPingMs = m_Clock.LocalMs - m_Settings.PingIntervalMs;
        State = ClientState.ConnectedToMaster;
        Raise(t => t.OnConnected());
        Raise(t => t.OnConnectedToMaster());
    }

    private void OnRefused(RefusedEvent refused)
    {
        EngineLog.Warning($"Room client: the server refused the connection ({refused.Reason}): {refused.Message}");
        // Only the cause is stored here. The connection ends when Upkeep finds the link closed and
        // passes this cause to EndConnection.
        m_PendingCause = refused.Reason switch
        {
            RefusalReason.AuthenticationFailed => DisconnectCause.AuthenticationFailed,
            RefusalReason.InvalidRegion => DisconnectCause.InvalidRegion,
            RefusalReason.ProtocolVersion => DisconnectCause.ProtocolMismatch,
            _ => DisconnectCause.DisconnectByServerLogic,
        };
    }

    private void OnRequestFailed(RequestFailedEvent failed)
    {
        switch (failed.Request)
        {
            case MessageCodes.CreateRoom:
                // In each join case the state is restored before the callback, so a listener can
                // try another room from inside it.
                RestoreAfterFailedJoin();
                Raise(t => t.OnCreateRoomFailed(failed.Code, failed.Message));
                break;
            case MessageCodes.JoinRoom:
                RestoreAfterFailedJoin();
                Raise(t => t.OnJoinRoomFailed(failed.Code, failed.Message));
                break;
            case MessageCodes.JoinRandom:
                RestoreAfterFailedJoin();
                Raise(t => t.OnJoinRandomFailed(failed.Code, failed.Message));
                break;
            default:
                // A refused lobby join falls back to ConnectedToMaster; other refusals handled
                // here leave State as it is.
                if (failed.Request == MessageCodes.JoinLobby && State == ClientState.JoiningLobby) State = ClientState.ConnectedToMaster;
                EngineLog.Warning($"Room client: request {failed.Request} refused ({failed.Code}): {failed.Message}");
                Raise(t => t.OnRequestFailed(failed.Request, failed.Code, failed.Message));
                break;
        }
    }

    private void RestoreAfterFailedJoin()
    {
        if (State == ClientState.Joining) State = m_StateBeforeJoin;
    }

    private void OnRoomJoined(RoomJoinedEvent joined)
    {
        // A room still held is dropped without OnLeftRoom, and its objects are destroyed before
        // the new room takes its place.
        if (CurrentRoom != null) LeaveRoomLocally(raise: false);
        var room = new Room(this, joined.Name, new TypedLobby(joined.Lobby, joined.LobbyKind), joined.Settings)
        {
            MasterClientId = joined.MasterActor,
            ExpectedUsers = joined.ExpectedUsers,
        };
        foreach (PlayerEntry p in joined.Players)
        {
            bool local = p.Actor == joined.LocalActor;
            // The local member takes its user id and nickname from this client, not from the
            // server's entry.
            var player = new RoomPlayer(room, p.Actor, local ? UserId : p.UserId, local ? NickName : p.NickName, local) { IsInactive = p.IsInactive };
            room.AddPlayer(player);
            if (local) LocalPlayer = player;
        }
        CurrentRoom = room;
        // Restarts object numbering for this room; OnObjectCreated raises it again for objects
        // already made under this actor number.
        m_NextObjectNumber = 0;
        State = ClientState.Joined;
        if (joined.Created) Raise(t => t.OnCreatedRoom());
        Raise(t => t.OnJoinedRoom());
    }

    private void OnPlayerEntered(PlayerEntry entry)
    {
        Room? room = CurrentRoom;
        if (room == null) return;
        // A member who returns after being inactive keeps the same RoomPlayer, so references held
        // by the game stay valid.
        RoomPlayer? player = room.GetPlayer(entry.Actor);
        if (player == null)
        {
            player = new RoomPlayer(room, entry.Actor, entry.UserId, entry.NickName, isLocal: false);
            room.AddPlayer(player);
        }
        player.IsInactive = false;
        player.NickName = entry.NickName;
        Raise(t => t.OnPlayerEnteredRoom(player));
    }

    private void OnPlayerLeft(int actor, bool inactive)
    {
        Room? room = CurrentRoom;
        RoomPlayer? player = room?.GetPlayer(actor);
        if (room == null || player == null) return;
        bool wasInactive = player.IsInactive;
        if (inactive) player.IsInactive = true;
        else room.RemovePlayer(actor);
        // Each departure is reported once. If actor 3 turns inactive the callback comes then, and
        // the later removal from the room is silent.
        if (!wasInactive) Raise(t => t.OnPlayerLeftRoom(player));
    }

    private void OnMasterChanged(int actor)
    {
        Room? room = CurrentRoom;
        // A repeat of the current master raises nothing. An actor not in the member list still
        // becomes MasterClientId, but without a callback.
        if (room == null || room.MasterClientId == actor) return;
        room.MasterClientId = actor;
        if (room.GetPlayer(actor) is { } master) Raise(t => t.OnMasterClientSwitched(master));
    }

    private void OnPropertiesChanged(PropertiesChangedEvent changed)
    {
        if (CurrentRoom == null) return;
        // Applied before the callback, so listeners read the new values from the room. Removed
        // keys appear in the changed set with a null value.
        CurrentRoom.Apply(changed.Changed);
        Raise(t => t.OnRoomPropertiesUpdate(changed.Changed));
    }
}
