/*
 * Checks how a start-game record becomes a seated match, and when it is refused. Most tests send
 * the record through a MatchHost and step a few frames before looking, because the level and its
 * players appear only once the record has been processed. The rest call the static helpers of
 * ZorInput_StartGame directly for the seed hash and the unit progressions. A refusal shows as a
 * log line in MatchHost.Errors and never as an exception.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Match;

public class StartGameTests
{
    [Fact]
    public void The_seed_hash_folds_the_text_from_its_last_character()
    {
        // Starting from 0, each step multiplies by 31 and adds a character: 99, then 99 * 31 + 98
        // = 3167, then 3167 * 31 + 97 = 98274. Reading from the front would give 96354.
        Assert.Equal(98274u, ZorInput_StartGame.ComputeHash("abc", 0));
    }

    [Fact]
    public void Seats_get_ids_in_order_and_teams_in_pairs_led_by_the_first()
    {
        var host = new MatchHost();
        host.Start(eGameMode.OnlineTeam, 4);
        host.Step(4);
        for (int k = 1; k <= 4; k++)
        {
            var p = host.Player(k);
            Assert.Equal(k, p.BrainId);
            Assert.Equal(400, p.GetMaxHp());
        }
        // Seats pair up as 1 with 2 and 3 with 4, and the link is set on both sides.
        var p1 = host.Player(1);
        Assert.True(p1.m_DynamicStruct.m_TeamLeader);
        Assert.Equal(2, p1.m_DynamicStruct.m_Teammate.BrainId);
        Assert.Equal(4, host.Player(3).m_DynamicStruct.m_Teammate.BrainId);
        Assert.False(host.Player(2).m_DynamicStruct.m_TeamLeader);
        Assert.Equal(1, host.Player(2).m_DynamicStruct.m_Teammate.BrainId);
    }

    /// <summary>
    /// Each row breaks one rule, named by its first text. The progression array has as many entries
    /// as there are seats, so its length can't be the cause of the refusal. Ids starting with "-b"
    /// are bots.
    /// </summary>
    public static TheoryData<string, string[], string[], eGameMode> BadRecords() => new()
    {
        { "odd seats", new[] { "alice", "-b1", "-b2" }, new[] { "", "", "" }, eGameMode.Online },
        { "no human", new[] { "-b0", "-b1" }, new[] { "", "" }, eGameMode.Online },
        { "too many seats", Enumerable.Range(0, 10).Select(i => i == 0 ? "alice" : "-b" + i).ToArray(), new string[10], eGameMode.Online },
        { "unknown mode", new[] { "alice", "-b1" }, new[] { "", "" }, (eGameMode)42 },
        { "tutorial of six", new[] { "alice", "-b1", "-b2", "-b3", "-b4", "-b5" }, new string[6], eGameMode.OfflineTutorial },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_malformed_start_record_is_refused_with_a_log_line(string why, string[] uids, string[] progressions, eGameMode mode)
    {
        var host = new MatchHost();
        host.Send(new ZorInput_StartGame(host.Context, uids, progressions, -1, ZorSynergyJailInfo.None, mode));
        host.Step(3);
        Assert.Null(host.Level);
        Assert.Contains(MatchHost.Errors, e => e.StartsWith("ZorInput_StartGame refused"));
        // The text only labels the case in the test output; the discard marks it as used.
        _ = why;
    }

    [Fact]
    public void Seats_without_progression_texts_play_without_progressions()
    {
        var host = new MatchHost();
        // A null array stands for no progressions at all and must not stop the match from
        // starting.
        host.Send(new ZorInput_StartGame(host.Context, new[] { "alice", "-b1" }, null, -1, ZorSynergyJailInfo.None, eGameMode.Offline));
        host.Step(4);
        Assert.NotNull(host.Level);
        Assert.Equal(2, host.Player(2).BrainId);
    }

    [Fact]
    public void A_second_start_record_does_not_seat_the_players_again()
    {
        var host = new MatchHost();
        host.Start(eGameMode.Offline, 2);
        host.Step(3);
        host.Start(eGameMode.Offline, 2);
        host.Step(3);
        // The first record gave out ids 1 and 2, so seating again would show up as a player with
        // id 3.
        Assert.Null(host.Context.m_ZorFrameManager.CurrentFrame.GetBrainByBrainId(3, eZorAIType.Player));
        Assert.Contains(MatchHost.Errors, e => e.StartsWith("ZorInput_StartGame refused"));
    }

    [Fact]
    public void A_malformed_progression_pair_is_logged_and_the_rest_still_counts()
    {
        var ctx = (ZorContext)ZorAILibInterface.CreateContext();
        new MatchHost();
        var sums = new int[8];
        // The pair "1001:4" is stored although "x:2" can't be read, and the log line quotes the
        // whole text, not just the bad pair.
        ZorInput_StartGame.SetUnitProgressions(ctx, 1, "1001:4,x:2", sums);
        Assert.Equal(4, ctx.GetUnitProgression(1, 1001));
        Assert.Contains(MatchHost.Errors, e => e == "Wrong UnitProgression: 1001:4,x:2");
    }

    [Fact]
    public void Bot_progressions_stop_at_a_cost_without_units()
    {
        var host = new MatchHost();
        host.Start(eGameMode.Offline, 2);
        host.Step(4);
        ZorInput_StartGame.SetBotProgression(host.Player(2), 7, 20, 9);
        // Unit id 0 must have no progression, as it would if the missing unit had been written
        // anyway.
        Assert.Equal(0, host.Context.GetUnitProgression(2, 0));
    }

    [Fact]
    public void The_jails_of_the_start_record_withhold_their_units()
    {
        var online = new MatchHost();
        online.Start(eGameMode.Online, 2, jailNo: 1);
        online.Step(4);
        var row = ConfigLib.ConfigLibInterface.GetTableUnitJail().GetByNo(1)!;
        // Both sides are sorted because the order of the jailed units is not part of the rule. The
        // cast on the first id makes the array one of int.
        Assert.Equal(new[] { (int)row.Struct.UnitId1, row.Struct.UnitId2, row.Struct.UnitId3 }.OrderBy(i => i), online.Context.m_JailBirds.OrderBy(i => i));

        var endless = new MatchHost();
        // 103 is the unit spec whose units are jailed and 2 is the number of the jail, as the
        // checks below confirm.
        endless.Start(eGameMode.OfflineEndless, 2, new ZorSynergyJailInfo(103, 2));
        endless.Step(4);
        Assert.Equal(2, endless.Context.m_SynergyJailNo);
        Assert.NotEmpty(endless.Context.m_SynergyJailBirds);
        foreach (var id in endless.Context.m_SynergyJailBirds)
            Assert.Contains((ConfigLib.eUnitSpec)103, ConfigLib.ConfigLibInterface.TableUnit.GetUnitData(id, 1)!.Struct.UnitSpec);
        // This jail binds the player's side only; the enemy may still field the same unit.
        Assert.True(endless.Context.InJail(endless.Context.m_SynergyJailBirds.First(), eSide.Player));
        Assert.False(endless.Context.InJail(endless.Context.m_SynergyJailBirds.First(), eSide.Enemy));
    }
}
