/*
 * Checks the spire mode's building blocks without playing a battle: star combinations, the map
 * position and its stream format, the record of finished nodes and the difficulty modifiers. Most
 * tests build a SpireMapInfo or SpireDifficulty directly and read it back.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Match;

public class SpireTests
{
    static SpireMapNodeResult Unit(byte min, byte max) =>
        new(new SpireNpcInfoReader.SpireNpcInfo { id = 1001, starMin = min, starMax = max });

    [Fact]
    public void Star_combinations_run_with_the_first_units_star_fastest()
    {
        var results = new List<SpireMapNodeResult> { Unit(1, 2), Unit(1, 3) };
        // Each number holds one star per unit, the first unit's in the tens. Ranges 1 to 2 and 1
        // to 3 give 2 x 3 = 6 entries, and their order matters because Pick selects by position.
        Assert.Equal(new[] { 11, 21, 12, 22, 13, 23 }, ZorSpireGameMode.Combinations(results));
        // The number 10 runs past the four entries and wraps: 10 % 4 = 2, the index of 30.
        Assert.Equal(30, ZorSpireGameMode.Pick(new List<int> { 10, 20, 30, 40 }, 10));
    }

    [Fact]
    public void A_position_reads_back_equal_but_for_the_highest_difficulty_reached()
    {
        var map = new SpireMapInfo
        {
            RandomSeed = 99, Difficulty = new SpireDifficulty(0), MaxDifficulty = 7, Chapter = 2, MapId = 5, CurNodeId = 12,
            CurNodeType = eSpireNodeType.EliteMonster, CurLayer = 3, NodeRecords = new() { 4, 9 }, NpcConfigs = new() { 2 },
        };
        var w = new ZorByteWriteStream();
        map.WriteToStream(w);
        var back = new SpireMapInfo(new ZorByteReadStream(w.Result()));
        Assert.Equal((99L, 2, 5, 12, eSpireNodeType.EliteMonster, 3), (back.RandomSeed, back.Chapter, back.MapId, back.CurNodeId, back.CurNodeType, back.CurLayer));
        Assert.Equal(new[] { 4, 9 }, back.NodeRecords);
        Assert.Equal(new[] { 2 }, back.NpcConfigs);
        // Set to 7 above but 0 after reading, so this value does not travel with the position.
        Assert.Equal(0, back.MaxDifficulty);
        Assert.NotSame(map.Difficulty, back.Difficulty);
    }

    [Fact]
    public void A_finished_node_is_recorded_once_and_only_in_a_valid_position()
    {
        var map = new SpireMapInfo { RandomSeed = 3, MapId = 1, CurNodeId = 7 };
        Assert.True(map.NoNodeRecord);
        map.SetCurNodeFinished();
        map.SetCurNodeFinished();
        Assert.Equal(new[] { 7 }, map.NodeRecords);
        Assert.False(map.NoNodeRecord);
        Assert.False(map.CurNodeNotFinished);

        // A MapId of 0 makes the position invalid, and the record list then stays null instead of
        // being created empty.
        var invalid = new SpireMapInfo { RandomSeed = 3, MapId = 0, CurNodeId = 7 };
        invalid.SetCurNodeFinished();
        Assert.Null(invalid.NodeRecords);
    }

    [Fact]
    public void Difficulty_level_zero_has_no_modifiers()
    {
        MatchContent.Install();
        var d = new SpireDifficulty(0);
        Assert.Equal(ZorFloat.ZERO, d.RegularEnemyHp);
        // The neutral value here is 1, not 0 as for enemy health and team size.
        Assert.Equal(1f, d.LessHpRecoverAfterBoss.floatValue);
        Assert.Equal(0, d.LessTeamSize);
        Assert.False(d.MoreElite);
    }

    [Fact]
    public void An_unknown_difficulty_action_fails_the_build_of_the_level()
    {
        // An unknown name must throw rather than yield null, so that bad difficulty data shows up
        // when the level is built.
        Assert.Throws<ZorAssertException>(() => SpireDifficulty.CreateBuff("NoSuchAction"));
        Assert.IsType<SpireDifficultyBuff_LessTeamSize>(SpireDifficulty.CreateBuff("LessTeamSize"));
    }
}
