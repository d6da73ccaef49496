/*
 * Checks how service addresses travel from the command line through ServiceAddresses.Store into a
 * settings file and back out. Parse turns arguments into StartOptions; BackendSettings and
 * RoomClientSettings then read what was stored, and RoomsElsewhere tells whether the start uses a
 * room server other than its own.
 */
using Tarrowind.Backend.Client;
using Tarrowind.Client.App;
using Tarrowind.Engine;
using Tarrowind.Realtime.Platform;

namespace Tarrowind.Client.Tests.App;

/// <summary>The addresses of <c>--backend</c> and <c>--rooms</c> kept in the settings file, where <c>--remote-backend</c> finds them again.</summary>
public sealed class ServiceAddressesTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("tw-addresses-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    /// <summary>
    /// Fails the test with the parser's own message if the arguments are refused.
    /// </summary>
    private static StartOptions Parse(params string[] args)
    {
        Assert.True(StartOptions.TryParse(args, out StartOptions options, out string? error), error);
        return options;
    }

    [Fact]
    public void GivenAddressesAreSavedUnderTheClientsKeysAndReadBackByALaterRemoteStart()
    {
        string path = Path.Combine(m_Dir, "settings.json");
        var settings = new Preferences(path);
        ServiceAddresses.Store(Parse("--backend", "http://127.0.0.1:5050", "--rooms", "127.0.0.1:5055"), settings);
        settings.Save();

        // A second Preferences on the same path sees only what Save wrote to disk, as a later
        // start would.
        var again = new Preferences(path);
        BackendSettings backend = BackendSettings.FromSettings(again);
        Assert.Equal("http://127.0.0.1:5050/gateway.php", backend.AccountGatewayUrl);
        Assert.Equal("http://127.0.0.1:5050/chess/game/gateway.php", backend.LogicGatewayUrl);
        Assert.Equal("http://127.0.0.1:5050/backend/log.php", backend.ErrorLogUrl);
        // Port 1 differs from the stored 5055, so the check below cannot pass on a value that was
        // there already.
        var rooms = new RoomClientSettings { Port = 1 };
        Assert.True(rooms.ReadFrom(again));
        Assert.Equal(("127.0.0.1", 5055), (rooms.Host, rooms.Port));
        Assert.True(ServiceAddresses.RoomsElsewhere(Parse("--remote-backend"), again));
        // A start with its own backend keeps its own room server, whatever the settings name.
        Assert.False(ServiceAddresses.RoomsElsewhere(Parse(), again));
    }

    [Fact]
    public void WithoutNamedAddressesTheShippedOnesStandAndTheLocalRoomServerStarts()
    {
        var settings = new Preferences(Path.Combine(m_Dir, "settings.json"));
        settings.SetString(BackendSettings.AccountGatewayKey, "");
        // 70000 is above 65535, the highest TCP port.
        settings.SetInt(RoomClientSettings.PortKey, 70000);
        settings.SetString(RoomClientSettings.HostKey, "10.0.0.1");
        ServiceAddresses.Store(Parse("--remote-backend"), settings);
        Assert.Equal(new BackendSettings().AccountGatewayUrl, BackendSettings.FromSettings(settings).AccountGatewayUrl);
        var rooms = new RoomClientSettings();
        Assert.False(rooms.ReadFrom(settings));
        Assert.Equal(("127.0.0.1", 5055), (rooms.Host, rooms.Port));
        Assert.False(ServiceAddresses.RoomsElsewhere(Parse("--remote-backend"), settings));
        // Naming the rooms on the command line counts as elsewhere, even though this address
        // equals the default.
        Assert.True(ServiceAddresses.RoomsElsewhere(Parse("--rooms", "127.0.0.1:5055"), settings));
    }
}
