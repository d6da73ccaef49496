/*
 * Checks the small formats of the realtime layer (message scrambling, player cards, bot names and
 * bot seats) and the two offline matches against bots. The format tests call static methods or
 * constructors and compare the results. The match tests build a BattleWorld, join through a logic
 * set up on the client's manager, and step the world with RunUntil until the battle object or the
 * start appears. Only then may they read the seats from Rpc.
 */
using System.Text;
using Tarrowind.Sim;

namespace Tarrowind.Realtime.Tests;

[Collection(RealtimeCollection.Name)]
public sealed class MessageTests
{
    [Fact]
    public void Scrambling_uses_the_key_from_the_message_length_on_and_undoes_itself()
    {
        // The key position starts at the message length: 5 % 2 = 1, so byte 0 meets 'q', byte 1
        // 'p', and so on. An even length would start at 'p' and could not show the offset.
        byte[] key = Encoding.ASCII.GetBytes("pq");
        byte[] message = [1, 2, 3, 4, 5];
        // The clone keeps the plain message intact for the round-trip comparison below, even if
        // the scrambling works in place.
        byte[] scrambled = NetworkRPC.Scramble((byte[])message.Clone(), key)!;
        Assert.Equal(new byte[] { (byte)(1 ^ 'q'), (byte)(2 ^ 'p'), (byte)(3 ^ 'q'), (byte)(4 ^ 'p'), (byte)(5 ^ 'q') }, scrambled);
        Assert.Equal(message, NetworkRPC.Scramble(scrambled, key));
        Assert.Null(NetworkRPC.Scramble(null, key));
    }

    [Fact]
    public void A_practice_match_across_the_clock_wrap_starts_on_time_with_three_bots()
    {
        using var w = new BattleWorld();
        // The millisecond clock starts 1500 ms before the largest uint, so it wraps about 1.5 s
        // into the run.
        TestClient a = w.Add(3001, offlineClockStartMs: uint.MaxValue - 1500);
        Assert.True(a.Manager.SetupInstance<OfflinePunLogic>().JoinOffline(4));
        w.RunUntil(() => a.Rpc != null, "the offline battle object exists", 10000);
        // 4294967.295 is uint.MaxValue milliseconds in seconds: the start time must count on past
        // the wrap, not restart near zero.
        Assert.True(a.Rpc!.StartGameTime > 4294967.295, "the start lies past the wrap");
        w.RunUntil(() => a.Started, "the practice match starts", 10000);
        Assert.InRange(a.StartElapsed, 0f, 0.5f);
        string[] ids = a.Rpc.PlayerIds.ToArray();
        Assert.Equal(4, ids.Length);
        Assert.Equal("3001", ids[0]);
        Assert.All(ids.Skip(1), id => Assert.StartsWith("-", id));
        Assert.Equal(3, ids.Skip(1).Distinct().Count());
        Assert.Equal(eGameMode.Offline, a.Rpc.GameMode.Mode);
        Assert.Empty(a.Settings);
        Assert.True(a.Rpc.CheckConnection());
    }

    [Fact]
    public void An_endless_run_with_a_bot_partner_seats_the_partner_and_a_bot_pair_with_negative_ids()
    {
        using var w = new BattleWorld();
        TestClient a = w.Add(3002);
        Assert.True(a.Manager.SetupInstance<OfflineEndlessWithBotPunLogic>().JoinOffline(4));
        w.RunUntil(() => a.Started, "the run starts", 15000);
        string[] ids = a.Rpc!.PlayerIds.ToArray();
        Assert.Equal("3002", ids[0]);
        Assert.Equal("-3002", ids[1]);
        // Seats 2 and 3 are the bot pair, and each card must name the other seat as partner.
        Assert.Equal(a.Rpc.GetPhotonPlayerInfo(ids[2]).partner, ids[3]);
        Assert.Equal(a.Rpc.GetPhotonPlayerInfo(ids[3]).partner, ids[2]);
        Assert.All(ids.Skip(1), id => Assert.StartsWith("-", id));
        Assert.Equal(Sim.eGameMode.EndlessTeam, a.Rpc.GameMode.Mode);
    }

    /// <summary>
    /// The rows hold nine, eight, no and ten fields. Only nine are accepted, with the name first
    /// and the frame last; a refused card has an empty name and frame "0" but keeps its user id.
    /// </summary>
    [Theory]
    [InlineData("Ann#3#120#0#0#7#12#0#2", true, "Ann", "2")]
    [InlineData("Ann#3#120#0#0#7#12#0", false, "", "0")]
    [InlineData("", false, "", "0")]
    [InlineData("A#n#3#120#0#0#7#12#0#2", false, "", "0")]
    public void A_card_reads_only_with_nine_fields(string text, bool online, string name, string frame)
    {
        var card = new PunLogic.PhotonPlayerDetail("5", text);
        Assert.Equal(online, card.online);
        Assert.Equal(name, card.nickName);
        Assert.Equal(frame, card.avatarFrame);
        Assert.Equal("5", card.userId);
    }

    [Fact]
    public void A_hash_in_the_own_name_keeps_the_card_readable()
    {
        // A plain '#' in the name would add a tenth field, so it is written as the full-width
        // sign.
        string text = PunLogic.PhotonPlayerDetail.GetMyNickName(new FixedPlayerIdentity(7, "#1 Ace"), "0");
        var card = new PunLogic.PhotonPlayerDetail("7", text);
        Assert.True(card.online);
        Assert.Equal("＃1 Ace", card.nickName);
    }

    /// <summary>
    /// 5 + 7 = 12 letters still join. 11 + 3 = 14 is too long and leaves the longer first word; at
    /// 7 + 7 = 14, a tie, the second word stays.
    /// </summary>
    [Theory]
    [InlineData("Abcde", "Fghijkl", "AbcdeFghijkl")]
    [InlineData("Abcdefghijk", "Xyz", "Abcdefghijk")]
    [InlineData("Abcdefg", "Hijklmn", "Hijklmn")]
    public void Bot_names_stay_within_twelve_letters(string a, string b, string name) => Assert.Equal(name, BotNames.Combine(a, b));

    [Fact]
    public void The_bot_name_list_has_fifty_words_of_mixed_lengths_and_a_bot_seat_is_id_dollar_card()
    {
        using var w = new BattleWorld();
        IReadOnlyList<string> words = BotNames.Words;
        Assert.True(words.Count >= 50);
        Assert.Contains(words, x => x.Length <= 3);
        Assert.Contains(words, x => x.Length >= 9);
        string seat = PunLogic.PhotonPlayerDetail.GenerateBotCustomProperty(new Random(1), -1200000000, -1300000000);
        // The part before '$' is the bot's id and the part after it is its card, which carries the
        // partner's id.
        string[] parts = seat.Split('$');
        Assert.Equal("-1200000000", parts[0]);
        var card = new PunLogic.PhotonPlayerDetail(parts[0], parts[1]);
        Assert.True(card.online);
        Assert.Equal("-1300000000", card.partner);
    }
}
