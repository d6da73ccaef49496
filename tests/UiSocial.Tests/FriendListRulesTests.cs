/*
 * Pins two rules of SocialView without opening it: the order of the friend list and which typed
 * ids may be searched.
 */
using QuillonProtocol;
using Tarrowind.Ui.Social;

namespace Tarrowind.UiSocial.Tests;

public class FriendListRulesTests
{
    private static FriendData F(int uid, int trophy, int online) => new() { uid = uid, trophy = trophy, online = online };

    [Fact]
    public void Online_friends_come_first_then_each_group_by_trophies()
    {
        // Friend 4 has the most trophies, 1200, but is offline and so follows friend 2 with 5.
        var order = SocialView.OrderFriends([F(1, 900, 0), F(2, 5, 1), F(3, 400, 1), F(4, 1200, 0), F(5, 0, 0)]);
        Assert.Equal([3, 2, 4, 1, 5], order.Select(f => f.uid));
    }

    /// <summary>
    /// 7 is the own id, and 99999999999 does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("0", false)]
    [InlineData("-5", false)]
    [InlineData("7", false)]
    [InlineData("12a", false)]
    [InlineData("99999999999", false)]
    [InlineData("12", true)]
    public void Only_another_players_whole_positive_id_is_searched(string text, bool searched) =>
        Assert.Equal(searched, SocialView.IsSearchable(text, ownUid: 7));
}
