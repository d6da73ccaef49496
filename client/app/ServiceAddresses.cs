using Tarrowind.Backend;
using Tarrowind.Backend.Client;
using Tarrowind.Engine;
using Tarrowind.Realtime.Platform;

namespace Tarrowind.Client.App;

/// <summary>
/// The backend and room server of a play command that uses services elsewhere (several game processes on one
/// standalone backend and room server): <c>--backend</c> and <c>--rooms</c> are written into the settings file
/// under the backend client's and the room client's keys, so that a later <c>--remote-backend</c> finds them again.
/// </summary>
public static class ServiceAddresses
{
    /// <summary>Writes the addresses given on the command line into <paramref name="settings"/>.</summary>
    public static void Store(StartOptions options, Preferences settings)
    {
        if (options.BackendAddress is { } root)
        {
            new BackendSettings
            {
                AccountGatewayUrl = new Uri(root, BackendHost.AccountPath).ToString(),
                LogicGatewayUrl = new Uri(root, BackendHost.LogicPath).ToString(),
                ErrorLogUrl = new Uri(root, BackendHost.ErrorLogPath).ToString(),
            }.Store(settings);
        }
        if (options.RoomsHost is { } host) RoomClientSettings.Store(settings, host, options.RoomsPort);
    }

    /// <summary>A room server elsewhere is named: by <c>--rooms</c>, or in the settings when the backend is elsewhere too.</summary>
    public static bool RoomsElsewhere(StartOptions options, Preferences settings) =>
        options.RoomsHost != null || (options.UsesRemoteBackend && RoomClientSettings.IsNamedIn(settings));

    /// <summary>Points the room client at the room server the settings name.</summary>
    public static void UseNamedRooms(EngineHost host, Preferences settings)
    {
        if (host.GetService<IRoomClient>() is RoomClient client && client.Settings.ReadFrom(settings))
            DebugUtils.Log("Room server: " + client.Settings.Host + ":" + client.Settings.Port);
    }
}
