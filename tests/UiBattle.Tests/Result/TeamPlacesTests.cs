using Tarrowind.Ui.Battle;

namespace Tarrowind.UiBattle.Tests.Result;

public sealed class TeamPlacesTests
{
    /// <summary>Players "a".."h"; a pair is two letters of one team ("ab" = a and b are teammates).</summary>
    [Theory]
    [InlineData("hgfedcba", "ab cd ef gh", "hgfedcba")]
    [InlineData("hdgcfbea", "ab cd ef gh", "hgdcfeba")]
    [InlineData("abcd", "ac bd", "acbd")]
    [InlineData("abc", "ad", "abc")]
    [InlineData("abc", "", "abc")]
    public void EachPlayerIsFollowedByItsTeammateAtTheBetterMembersPlace(string ranked, string pairs, string expected)
    {
        var mates = new Dictionary<string, string>();
        foreach (string pair in pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            mates[pair[..1]] = pair[1..];
            mates[pair[1..]] = pair[..1];
        }
        // One object per player, so a mate absent from the list stays out of it.
        var players = "abcdefgh".Select(c => c.ToString()).ToDictionary(c => c, c => c);
        List<string> list = ranked.Select(c => players[c.ToString()]).ToList();
        List<string> paired = SimBattleMatch.PairUp(list, p => mates.TryGetValue(p, out string? m) ? players[m] : null);
        Assert.Equal(expected, string.Concat(paired));
    }
}
