/*
 * Checks random matchmaking from end to end and the lobby filter grammar by itself. The server
 * tests create rooms through clients that first enter a lobby, because a room belongs to the lobby
 * its creator was in, and then let another client join at random by filter, expected properties or
 * seat count. Clients stay in their rooms until the fixture is disposed, so every successful join
 * changes the member counts that later joins are decided by. The grammar tests call LobbyFilter
 * directly and need no server.
 */
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms.Tests;

public class MatchmakingTests
{
    private static RoomOptions Ranked(int c0, int c1, byte seats = 8) => RoomsFixture.Options(maxPlayers: seats, more: o =>
    {
        o.CustomRoomProperties = new() { ["C0"] = c0, ["C1"] = c1, ["b0"] = "" };
        // A filter can see a property only if it is listed here, so "b0" stays out of matchmaking.
        o.CustomRoomPropertiesForLobby = ["C0", "C1"];
    });

    private static (RoomClient, Recorder) InLobby(RoomsFixture f, string user, TypedLobby lobby)
    {
        (RoomClient client, Recorder events) = f.Connected(user);
        client.JoinLobby(lobby);
        // JoinLobby is answered later, and a room created before the answer would not belong to
        // this lobby.
        f.PumpUntil(() => client.InLobby, user + " in lobby");
        return (client, events);
    }

    private static void Create(RoomsFixture f, string user, string room, RoomOptions options, TypedLobby lobby, int extraMembers = 0)
    {
        (RoomClient creator, _) = InLobby(f, user, lobby);
        creator.CreateRoom(room, options);
        f.PumpUntil(() => creator.InRoom, room + " created");
        Assert.Equal(lobby, creator.CurrentRoom!.Lobby);
        // The creator counts as a member too, so a room ends up with extraMembers + 1 players.
        for (int i = 0; i < extraMembers; i++) f.InRoom($"{user}-{i}", room);
    }

    [Fact]
    public void Join_random_fills_the_fullest_matching_room_then_the_oldest_and_fails_with_32760()
    {
        using var f = new RoomsFixture();
        TypedLobby sql = TypedLobby.SqlLobby();
        Create(f, "1", "p-old", Ranked(0, 3), sql);
        Create(f, "2", "p-full", Ranked(0, 4), sql, extraMembers: 2);
        Create(f, "3", "p-young", Ranked(0, 3), sql);
        Create(f, "4", "p-coop", Ranked(1, 3), sql, extraMembers: 5);
        // This room and the next hold seven players each and fit C0 = 0 AND C1 = 3. They would win
        // as the fullest if unlisted rooms or other lobbies were searched.
        Create(f, "5", "p-unlisted", RoomsFixture.Options(visible: false, more: o =>
        {
            o.CustomRoomProperties = new() { ["C0"] = 0, ["C1"] = 3 };
            o.CustomRoomPropertiesForLobby = ["C0", "C1"];
        }), sql, extraMembers: 6);
        Create(f, "6", "p-default-lobby", Ranked(0, 3), TypedLobby.Default, extraMembers: 6);

        string Joins(string user, string filter)
        {
            (RoomClient c, Recorder e) = InLobby(f, user, sql);
            // A seat count of 0 sets no condition, so the filter alone selects among the rooms.
            Assert.True(c.JoinRandomRoom(null, 0, sqlFilter: filter));
            Assert.Equal(ClientState.Joining, c.State);
            // Both outcomes end the wait, and the result is then read from the state of the
            // client.
            f.PumpUntil(() => c.InRoom || e.Has("JoinRandomFailed"), "random join answered");
            return c.InRoom ? c.CurrentRoom!.Name : "failed " + e.LastCode;
        }

        // Three rooms match: p-old and p-young with one player and p-full with three, so p-full
        // wins although it is younger than p-old.
        Assert.Equal("p-full", Joins("a", "C0 = 0 AND C1 BETWEEN 2 AND 4"));
        // With C1 = 3 two rooms of one player each are left, and the older one is taken.
        Assert.Equal("p-old", Joins("b", "C0 = 0 AND C1 = 3"));
        // The join before raised p-old to two players, so it now wins as the fuller room. The
        // order of these calls matters.
        Assert.Equal("p-old", Joins("c", "C0 = 0 AND C1 = 3"));
        Assert.Equal("p-coop", Joins("d", "C0 = 1"));
        Assert.Equal("failed " + ResultCodes.NoMatchFound, Joins("e", "C0 = 0 AND C1 = 9"));
        Assert.Equal(32760, ResultCodes.NoMatchFound);
    }

    [Fact]
    public void Join_random_matches_expected_properties_seats_and_reserved_users()
    {
        using var f = new RoomsFixture();
        RoomOptions pairing = RoomsFixture.Options(maxPlayers: 2, more: o =>
        {
            o.CustomRoomProperties = new() { ["rc"] = 1 };
            o.CustomRoomPropertiesForLobby = ["rc"];
        });
        Create(f, "1", "12345", pairing, TypedLobby.Default);
        (RoomClient c, Recorder e) = f.Connected("2");
        // Two seats: the joiner and a reserved partner do not fit beside the creator.
        c.JoinRandomRoom(new Dictionary<string, object?> { ["rc"] = 1 }, 0, expectedUsers: ["9"]);
        f.PumpUntil(() => e.Has("JoinRandomFailed"), "no room for the pair");
        c.JoinRandomRoom(new Dictionary<string, object?> { ["rc"] = "1" }, 0);
        // Failures add up in the recorder, so later waits compare the count; Has would be true at
        // once from the first failure.
        f.PumpUntil(() => e.Count("JoinRandomFailed") == 2, "a text does not match an int32");
        c.JoinRandomRoom(new Dictionary<string, object?> { ["rc"] = 1 }, 3);
        f.PumpUntil(() => e.Count("JoinRandomFailed") == 3, "seat count differs");
        c.JoinRandomRoom(new Dictionary<string, object?> { ["rc"] = 1 }, 2);
        f.PumpUntil(() => c.InRoom, "joined");
        Assert.Equal("12345", c.CurrentRoom!.Name);
    }

    [Theory]
    [InlineData("C0 = 1 OR 1 = 1")]
    [InlineData("C0 = 'x'")]
    [InlineData("C0 > 1")]
    [InlineData("C0 = 1; DROP TABLE rooms")]
    [InlineData("(C0 = 1)")]
    [InlineData("C0 BETWEEN 1")]
    [InlineData("C0 = 99999999999")]
    public void A_filter_outside_the_grammar_is_refused_and_the_server_goes_on(string filter)
    {
        using var f = new RoomsFixture();
        // The room has C0 = 1, so a malformed filter that was cut short or read loosely could
        // still find it. The refusal has its own code, apart from NoMatchFound.
        Create(f, "1", "p1", Ranked(1, 1), TypedLobby.SqlLobby());
        (RoomClient c, Recorder e) = InLobby(f, "2", TypedLobby.SqlLobby());
        c.JoinRandomRoom(null, 0, sqlFilter: filter);
        f.PumpUntil(() => e.Has("JoinRandomFailed"), "refused");
        Assert.Equal(ResultCodes.FilterRefused, e.LastCode);
        Assert.True(c.IsConnectedAndReady);
        // The same client sends a valid filter on the same connection, which shows that the
        // refusal broke neither side.
        c.JoinRandomRoom(null, 0, sqlFilter: "C0 = 1");
        f.PumpUntil(() => c.InRoom, "a good filter still works");
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("C0 = 0", 1)]
    [InlineData("c0 = -5 and C1 between -2 AND 2", 2)]
    [InlineData("  C0=0   AND   C1 BETWEEN 1 AND 3 ", 2)]
    public void The_filter_grammar_takes_equalities_and_ranges_joined_by_and(string text, int conditions)
    {
        Assert.True(LobbyFilter.TryParse(text, out LobbyFilter? filter, out string error), error);
        // An empty text is valid and holds no conditions. The AND inside a BETWEEN belongs to the
        // range, so "c0 = -5 and C1 between -2 AND 2" counts as two conditions and not three.
        Assert.Equal(conditions, filter!.Conditions.Count);
    }

    [Theory]
    [InlineData("C0 = 0 AND", "expected a property key")]
    [InlineData("C0 = 0 C1 = 1", "expected AND")]
    [InlineData("C0 = 1.5", "character '.'")]
    [InlineData("C0 == 1", "needs a whole number")]
    [InlineData("AND = 1", "expected a property key")]
    [InlineData("C0 = -", "needs a whole number")]
    [InlineData("C0 LIKE 1", "not allowed")]
    public void The_filter_grammar_refuses_everything_else(string text, string reason)
    {
        Assert.False(LobbyFilter.TryParse(text, out _, out string error));
        // The reason is compared in part, so the rest of an error text may change without breaking
        // the test.
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_filter_sees_only_listed_int32_properties()
    {
        Assert.True(LobbyFilter.TryParse("C1 BETWEEN 2 AND 4", out LobbyFilter? filter, out _));
        var listed = new HashSet<string> { "C1" };
        // The value 4 equals the upper end of the range, so the bound is inclusive.
        Assert.True(filter!.Matches(new Dictionary<string, object> { ["C1"] = 4 }, listed));
        Assert.False(filter.Matches(new Dictionary<string, object> { ["C1"] = 5 }, listed));
        // A text is not converted to a number, although 3 would be in range.
        Assert.False(filter.Matches(new Dictionary<string, object> { ["C1"] = "3" }, listed));
        // The same value as a number fails once its key is not listed.
        Assert.False(filter.Matches(new Dictionary<string, object> { ["C1"] = 3 }, new HashSet<string>()));
    }

    [Fact]
    public void A_filter_in_the_default_lobby_is_refused()
    {
        using var f = new RoomsFixture();
        (RoomClient c, Recorder e) = InLobby(f, "2", TypedLobby.Default);
        c.JoinRandomRoom(null, 0, sqlFilter: "C0 = 1");
        f.PumpUntil(() => e.Has("JoinRandomFailed"), "refused");
        // The filter itself is well formed, so it is the kind of lobby that gets it refused.
        Assert.Equal(ResultCodes.FilterRefused, e.LastCode);
    }

    [Fact]
    public void Entering_a_room_leaves_the_lobby_and_a_failed_join_keeps_it()
    {
        using var f = new RoomsFixture();
        (RoomClient c, Recorder e) = InLobby(f, "1", TypedLobby.SqlLobby());
        Assert.Equal(["Connected", "ConnectedToMaster", "JoinedLobby"], e.Lines);
        c.JoinRoom("nowhere");
        f.PumpUntil(() => e.Has("JoinRoomFailed"), "refused");
        Assert.True(c.InLobby);
        c.CreateRoom("r", RoomsFixture.Options());
        f.PumpUntil(() => c.InRoom, "in room");
        // The first four lines are the three checked above and JoinRoomFailed. What follows must
        // come in this order, with the lobby left before the room is reported.
        Assert.Equal(["LeftLobby", "CreatedRoom", "JoinedRoom"], e.Lines.Skip(4));
        Assert.False(c.InLobby);
    }
}
