/*
 * Checks the wire format from both ends: what WireWriter encodes, WireReader must return
 * unchanged, and both throw ProtocolException beyond the WireLimits. A message starts with Begin,
 * or with an Encode method, and ends as an array that the reader takes in its constructor.
 * Malformed input is built by hand, since the writer would refuse to produce it.
 */
using System.Numerics;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms.Tests;

public class ProtocolTests
{
    [Fact]
    public void Messages_round_trip_and_stay_compact()
    {
        var w = new WireWriter();
        var settings = new RoomSettings
        {
            MaxPlayers = 8, IsVisible = false, PublishUserId = true, CleanupCacheOnLeave = false, EmptyRoomTtlMs = 120_000,
            Properties = new Dictionary<string, object?> { ["C0"] = 1, ["b0"] = "" }, PropertiesListedInLobby = ["C0"],
        };
        byte[] bytes = new CreateRoomRequest("p12", settings, "sqlLobby", LobbyKind.SqlFilter, ["7"]).Encode(w);
        var r = new WireReader(bytes);
        Assert.Equal(MessageCodes.CreateRoom, r.Code);
        CreateRoomRequest back = CreateRoomRequest.Read(ref r);
        r.End();
        Assert.Equal(("p12", "sqlLobby", LobbyKind.SqlFilter, "7"), (back.Name, back.Lobby, back.LobbyKind, back.ExpectedUsers.Single()));
        // IsOpen was not set above, so its default has to survive the trip too.
        Assert.Equal((settings.MaxPlayers, settings.IsOpen, settings.IsVisible, settings.PublishUserId, settings.CleanupCacheOnLeave, settings.EmptyRoomTtlMs),
            (back.Settings.MaxPlayers, back.Settings.IsOpen, back.Settings.IsVisible, back.Settings.PublishUserId, back.Settings.CleanupCacheOnLeave, back.Settings.EmptyRoomTtlMs));
        Assert.Equal(settings.Properties, back.Settings.Properties);

        byte[] call = CallRequest.Encode(w, 1_000_001, "RPC_GameInput", DeliveryTarget.AllBufferedViaServer, [new byte[12]]);
        // With 12 bytes of payload, 24 remain for the header, object id, method name, target and
        // argument framing.
        Assert.True(call.Length <= 36, $"a 12-byte command call takes {call.Length} bytes");
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(127)]
    [InlineData(int.MaxValue)]
    public void Whole_numbers_keep_their_value(int value)
    {
        var w = new WireWriter();
        w.Begin(1);
        w.VarInt(value);
        // The constructor takes the version and the code, so the first read returns the value.
        var r = new WireReader(w.ToArray());
        Assert.Equal(value, r.VarInt());
        r.End();
    }

    [Fact]
    public void Writers_refuse_what_readers_would_refuse()
    {
        var w = new WireWriter();
        w.Begin(1);
        // Each 'x' is one byte, which makes the name exactly one byte too long.
        Assert.Throws<ProtocolException>(() => w.Name(new string('x', WireLimits.MaxNameBytes + 1)));
        Assert.Throws<ProtocolException>(() => w.Count(WireLimits.MaxListCount + 1));
        // The type decides, not the value: 5 would fit an int, but a long is refused.
        Assert.Throws<ProtocolException>(() => WireValues.Write(w, 5L));
        Assert.Throws<ProtocolException>(() => WireValues.Write(w, new Quaternion()));
        w.Begin(1);
        for (int i = 0; i < 3; i++) w.Bytes(new byte[WireLimits.MaxBytesArgument]);
        // Three arguments at their own limit are each accepted; only their sum is too large, which
        // shows when the message is finished.
        Assert.Throws<ProtocolException>(() => w.ToArray());
    }

    [Fact]
    public void Readers_refuse_oversized_varints_and_lists()
    {
        // Four 0xFF bytes carry 28 bits and 0x7F ends the number with 7 more, 35 in total, which
        // overflows 32 bits.
        byte[] longVarint = [WireLimits.Version, 1, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F];
        Assert.Throws<ProtocolException>(() => new WireReader(longVarint).VarUInt());
        // Decodes to 127 + 15 * 128 = 2047 entries, over the list limit, and is refused before any
        // entry is read.
        byte[] bigList = [WireLimits.Version, 1, 0xFF, 0x0F];
        Assert.Throws<ProtocolException>(() => new WireReader(bigList).Count());
        Assert.Throws<ProtocolException>(() => new WireReader(new byte[WireLimits.MaxMessageBytes + 1]));
    }
}
