/*
 * Pins the arithmetic of settlement with tables of inputs and results: round income, damage to a
 * single player, damage shared by a team and life changes in the spire. The rules are static
 * methods called directly, so no match is started; only the life rule needs a context, for its
 * game mode.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Match;

public class SettlementRuleTests
{
    [Theory]
    [InlineData(37, 1, 0, -3, 9)]
    [InlineData(9, 0, 0, 1, 0)]
    [InlineData(55, 2, 0, 7, 12)]
    [InlineData(20, 1, 2, 0, 7)]
    public void Round_income_is_interest_base_rogue_and_streak(int gold, int baseGold, int rogue, int streak, int income)
    {
        Assert.Equal(income, ZorBrainLogic_Player.Income(gold, baseGold, rogue, streak));
    }

    /// <summary>
    /// With 100 of 300 life, a hit of 150 is cut to 97 so that 3 remain. At 50 life the same hit
    /// counts in full, and 40 isn't lethal, so it stays 40.
    /// </summary>
    [Theory]
    [InlineData(100, 300, 150, 97)]
    [InlineData(50, 300, 150, 150)]
    [InlineData(100, 300, 40, 40)]
    public void A_loss_leaves_a_healthy_player_one_percent_of_its_maximum(int hp, int max, int damage, int paid)
    {
        Assert.Equal(paid, ZorStateLogic_LevelRun.LethalProtected(hp, max, damage));
    }

    [Theory]
    // First loser pays half and reserves the rest; the second pays its own plus the reserve; after a win, half.
    [InlineData(100, 10, -1, 5, 5)]
    [InlineData(100, 8, 5, 13, 0)]
    [InlineData(100, 8, 0, 4, 0)]
    [InlineData(100, 1, -1, 1, 0)]
    [InlineData(3, 10, 5, 3, 0)]
    public void Team_damage_is_shared_between_the_two_battles_of_a_round(int hp, int damage, int reserve, int paid, int reserved)
    {
        // A reserve of -1 means the first battle and 0 means the team won it. The payment never
        // exceeds the life left: 10 plus 5 reserved is cut to 3.
        Assert.Equal(paid, ZorStateLogic_LevelRun.TeamShare(hp, damage, reserve, out int r));
        Assert.Equal(reserved, r);
    }

    [Theory]
    [InlineData(eGameMode.OfflineSpire, 5, 25)]
    [InlineData(eGameMode.OfflineSpire, -10, -50)]
    [InlineData(eGameMode.OfflineEndless, 1, 5)]
    [InlineData(eGameMode.Online, 3, 9)]
    public void Spire_life_changes_are_percentages_of_the_modes_starting_life_rounded_half_away(eGameMode mode, int percent, int life)
    {
        var ctx = (ZorContext)ZorAILibInterface.CreateContext();
        ctx.m_GameMode = new ZorGameMode(mode);
        Assert.Equal(life, ZorInput_FireSpireEvt.GetCalcLife(percent, ctx));
    }
}
