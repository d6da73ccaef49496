using Tarrowind.Realtime.Platform;
using Tarrowind.Engine;
using Tarrowind.Rooms;

namespace Tarrowind.Client.App;

/// <summary>
/// The realtime room server that the play command starts in this process beside the local backend (127.0.0.1, a
/// free port), so rooms work on one machine. It is registered in the engine's services; the room client's settings
/// take its <see cref="RoomServer.Port"/>. Several game processes meet through the standalone server instead
/// (services/rooms). A client gets in only with the current session id of its user, checked with the backend
/// beside it; without a local backend (a remote one) nothing is checked here. A server that fails to start is
/// logged and the game goes on without it.
/// </summary>
public static class LocalRooms
{
    public static RoomServer? Start(EngineHost host, Tarrowind.Backend.RunningBackend? backend)
    {
        try
        {
            var server = RoomServer.Start(new RoomServerOptions
            {
                Regions = ["eu", "us", "asia"],
                LogLine = line => DebugUtils.Log("Rooms: " + line),
                TokenValidator = backend == null ? null : BackendSessionCheck.Validator(backend.SessionCheckUrl),
            });
            host.AddService(server);
            if (host.GetService<IRoomClient>() is RoomClient client) client.Settings.Port = server.Port;
            DebugUtils.Log("Local room server started on 127.0.0.1:" + server.Port);
            return server;
        }
        catch (System.Net.Sockets.SocketException e)
        {
            DebugUtils.Error("The local room server did not start: " + e.Message);
            return null;
        }
    }

    public static void Stop(EngineHost host, RoomServer? server)
    {
        if (server == null) return;
        host.RemoveService(server);
        server.Dispose();
        DebugUtils.Log("Local room server stopped");
    }
}
