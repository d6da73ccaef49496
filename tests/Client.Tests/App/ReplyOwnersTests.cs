/*
 * Builds the set of reply parts, registers it forwards and backwards, then looks for members
 * served by more than one part. Registration must accept both orders, and ReplyOwners decides
 * which members may be shared.
 */
using Tarrowind.Backend.Client;

namespace Tarrowind.Client.Tests.App;

/// <summary>The game's reply parts: each member of the reply features has one owner, whatever the install order.</summary>
public sealed class ReplyOwnersTests
{
    /// <summary>
    /// Returns new instances on each call, so the two registration orders do not share parts.
    /// </summary>
    private static INetworkFeatures[] GameParts() =>
    [
        new Tarrowind.Session.SessionNetworkFeatures(),
        new Tarrowind.Realtime.RealtimeNetworkFeatures(() => null),
        new Tarrowind.Ui.Battle.BattleResultReplies(),
        new Tarrowind.Ui.Home.HomeNetworkFeatures(),
        new Tarrowind.Ui.Social.SocialNetworkFeatures(),
        new Tarrowind.Ui.Modes.Lobby.LobbyNetworkFeatures(),
        new Tarrowind.Ui.Modes.ModesNetworkFeatures(),
    ];

    [Fact]
    public void TheGamesPartsRegisterInEitherOrderAndNoMemberOutsideTheSharedOnesHasTwoOwners()
    {
        foreach (INetworkFeatures[] order in new[] { GameParts(), GameParts().Reverse().ToArray() })
        {
            var replies = new ReplyFeatures();
            foreach (INetworkFeatures part in order) replies.Register(part);
            Assert.Equal(order.Length, replies.Parts.Count);
        }
        // Pairs each served member with its part's type name and groups by member; an unshared
        // member served by two parts yields "member: PartA, PartB", which the failure then shows.
        var owners = GameParts().SelectMany(p => ReplyOwners.Served(p).Select(m => (Member: m, Part: p.GetType().Name)))
            .GroupBy(o => o.Member).Where(g => g.Count() > 1 && !ReplyOwners.IsShared(g.Key))
            .Select(g => g.Key + ": " + string.Join(", ", g.Select(o => o.Part)));
        Assert.Empty(owners);
    }
}
