/*
 * Pins down the battle screen's pure rules by calling static methods with plain values and
 * comparing exact results. No engine is started; where wording matters, the expected text comes
 * from TextManager. The cases cover text building, synergy tiers, life and damage shares, record
 * keys and the damage ranking, and most are independent of one another.
 */
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;

namespace Tarrowind.UiBattle.Tests.Hud;

/// <summary>The battle screen's rules that need no window: number texts, slider steps, life shares, record keys.</summary>
public sealed class HudRuleTests
{
    /// <summary>
    /// When the first two levels are equal, one value is shown and the third level is ignored: 1.5,
    /// 1.5, 9 reads "1.5". Otherwise equal lows and highs give a list, and differing ones give
    /// ranges. Types 3 and 4 carry a percent sign, which Turkish moves to the front for type 3 but
    /// not for type 4. The match is exact, spaces included.
    /// </summary>
    [Theory]
    // type, turkish, L1 H1 L2 H2 L3 H3, text
    [InlineData(3, false, 10, 10, 20, 20, 30, 30, "10% / 20% / 30%")]
    [InlineData(3, true, 10, 10, 20, 20, 30, 30, "%10 / %20 / %30")]
    [InlineData(2, false, 1.5f, 1.5f, 1.5f, 1.5f, 9f, 9f, "1.5")]
    [InlineData(1, false, 10, 20, 15, 25, 20, 30, "10-20 / 15-25 / 20-30")]
    [InlineData(3, true, 5, 5, 5, 5, 5, 5, "%5")]
    [InlineData(4, true, 5.25f, 5.25f, 5.25f, 5.25f, 5f, 5f, "5.25%")]
    [InlineData(4, false, 1, 2, 3, 4, 5, 6, "1% -2% / 3% -4% / 5% -6%")]
    [InlineData(3, true, 1, 2, 3, 4, 5, 6, "%1- %2 / %3-%4 / %5 - %6")]
    [InlineData(7, false, 1, 1, 1, 1, 1, 1, "")]
    public void SkillNumbersReadAsOneValueAListOrRanges(int type, bool tr, float l1, float h1, float l2, float h2, float l3, float h3, string text) =>
        Assert.Equal(text, SkillNumberText.Compose(type, tr, l1, h1, l2, h2, l3, h3));

    /// <summary>
    /// The second argument is the number of tiers reached, not of units: 2 lights the lines for 2
    /// and 4 units and leaves the one for 6 plain.
    /// </summary>
    [Fact]
    public void SynergyLinesColourTheTiersTheLocalPlayerReached()
    {
        // The text table holds one line per tier ("SpecDesc_Beast0" to "2"), no general line.
        var s = new TableSynergyStruct { m_Desc = "SpecDesc_Beast0", m_TierRequiredNum = [2, 4, 6], m_SynergyParas = [[1], [2], [3]] };
        string[] lines = InfoPopUpView.SynergyLines(s, 2).Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.Equal("<color=#FFDD99>" + TextManager.Instance.GetText("SpecDesc_Beast0") + "</color>", lines[0]);
        Assert.StartsWith("<color=#FFDD99>", lines[1]);
        Assert.Equal(TextManager.Instance.GetText("SpecDesc_Beast2"), lines[2]);
        Assert.DoesNotContain("<color", InfoPopUpView.SynergyLines(s, 0));
    }

    /// <summary>
    /// A line lights when the count in its text equals the requirement of a reached tier. The
    /// rogue's 2 matches its first line; the assassin's 2 and 4 match none of 3, 6 and 9, even with
    /// both tiers reached.
    /// </summary>
    [Theory]
    // The rogue row has one tier (2 units) while its text lists four counts: every line shows, only the count reached lights.
    [InlineData("ClassDesc_Rogue0", new[] { 2 }, 1, new[] { true, false, false, false })]
    [InlineData("ClassDesc_Rogue0", new[] { 2 }, 0, new[] { false, false, false, false })]
    // The assassin row's counts (2, 4) differ from its text's (3, 6, 9): no line claims a count the row does not give.
    [InlineData("ClassDesc_Assassin0", new[] { 2, 4 }, 2, new[] { false, false, false })]
    public void EverySynergyLineShowsAndOnlyTheCountsOfReachedTiersLight(string desc, int[] counts, int reached, bool[] lit)
    {
        // One parameter list per count keeps both lists the same length.
        var s = new TableSynergyStruct { m_Desc = desc, m_TierRequiredNum = [.. counts], m_SynergyParas = [.. counts.Select(_ => new List<float> { 1f })] };
        string[] lines = InfoPopUpView.SynergyLines(s, reached).Split('\n');
        Assert.Equal(lit, lines.Select(l => l.StartsWith("<color=", StringComparison.Ordinal)).ToArray());
    }

    /// <summary>
    /// Kind 3 multiplies by 100, so 0.25 reads "25"; kinds 1 and 7 show the value as it is.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 3, "25")]
    [InlineData(0.25f, 1, "0.25")]
    [InlineData(2f, 7, "2")]
    public void BuffValuesAreShownAsPercentPointsUnlessTheirKindSaysOtherwise(float p1, int p2, string shown) =>
        Assert.Equal(shown, InfoPopUpView.BuffValue(p1, p2));

    /// <summary>
    /// With 3 units, tier 1 is reached and the next is 4 - 2 = 2 units on, which leaves 3 mod 2 =
    /// 1. Past the last tier the step stays 2, so 7 leaves 1. The colour index is not the tier: 3
    /// and 4 units share index 1.
    /// </summary>
    [Theory]
    // thresholds [2, 4, 6]: count → tier, units per step, remainder, colour index
    [InlineData(3, 1, 2, 1, 1)]
    [InlineData(4, 2, 2, 0, 1)]
    [InlineData(1, 0, 2, 1, 0)]
    [InlineData(7, 3, 2, 1, 2)]
    public void TheSliderStepsTowardsTheNextTier(int count, int tier, int need, int remainder, int colour)
    {
        int[] t = [2, 4, 6];
        Assert.Equal(need, BattleViewSynergySlot.NeedNum(t, tier));
        Assert.Equal(remainder, BattleViewSynergySlot.Remainder(count, need));
        Assert.Equal(colour, BattleViewSynergySlot.ColourIndex(t, 3, count));
    }

    /// <summary>
    /// The step from 1 to 2 is one unit, and 1 divided by 1 leaves nothing.
    /// </summary>
    [Fact]
    public void OneUnitPerStepCountsTheFirstUnitAsAStepDone() =>
        Assert.Equal(0, BattleViewSynergySlot.Remainder(1, BattleViewSynergySlot.NeedNum([1, 2], 1)));

    /// <summary>
    /// 0.004 would round to 0 and is raised to 1, so a living player is not shown as dead; 99.6
    /// rounds up to 100.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 25)]
    [InlineData(0.004f, 1)]
    [InlineData(0.996f, 100)]
    public void LifeSharesRoundHalfUpAndNeverShowZeroWhileAlive(float share, int percent) =>
        Assert.Equal(percent, BattleViewPlayerSlot.HpPercent(share));

    /// <summary>
    /// The band follows the share of the maximum: 9% is bright red, 12% dark red, 25% bold with an
    /// exclamation mark. 1 of 300 is a third of a percent and still shows as 1, while no loss gives
    /// no text at all.
    /// </summary>
    [Theory]
    [InlineData(12, 100, " <color=#b30000>(-12)</color>")]
    [InlineData(25, 100, " <b><color=#b30000>(-25!)</color></b>")]
    [InlineData(9, 100, " <color=#FF0000>(-9)</color>")]
    [InlineData(1, 300, " <color=#FF0000>(-1)</color>")]
    [InlineData(0, 100, "")]
    public void LifeLostInARecordComesInThreeBandsOfRed(int lost, int max, string text) =>
        Assert.Equal(text, BattleViewRecordSlot.LostText(lost, max, false));

    [Fact]
    public void AnEliminatingFightShowsKillsInsteadOfAShare() =>
        Assert.Contains(TextManager.Instance.GetText(TextIdx.Battle_kill), BattleViewRecordSlot.LostText(50, 100, true));

    /// <summary>
    /// A leading minus or a missing id means a computer player; an id need not be a number to count
    /// as a person's.
    /// </summary>
    [Theory]
    [InlineData("-3", true)]
    [InlineData("-bot2", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("5001", false)]
    [InlineData("me", false)]
    public void EndlessRecordsSkipComputerPlayersAndPlayersWithoutAUserId(string? uid, bool computer) =>
        Assert.Equal(computer, BattleViewRecord.IsComputerUid(uid));

    [Fact]
    public void RecordKeysWriteTheWinFlagAsWordsAndNumbersInvariantly() =>
        Assert.Equal("3_True_0_12", BattleViewRecord.ResultKey(3, true, 0, 12));

    /// <summary>
    /// A maximum of zero or below and a NaN both give an empty bar, and 20 of 10 is held at 1, so
    /// no invalid width reaches the layout.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0.5f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(5f, -2f, 0f)]
    [InlineData(float.NaN, 10f, 0f)]
    [InlineData(20f, 10f, 1f)]
    public void BarFillsAreGuardedAgainstAZeroMaximum(float cur, float max, float fill) =>
        Assert.Equal(fill, FloatingWidget.Fill(cur, max));

    /// <summary>
    /// 80 damage leads. Among the three with 50, unit 1002 goes before 1001, and its two entries go
    /// by brain id, 12 before 30, which gives 5, 12, 30, 20.
    /// </summary>
    [Fact]
    public void DamageRanksByDamageThenHigherUnitIdThenLowerBrainId()
    {
        static UnitDamage D(int id, long brain, float dmg) => new() { Id = id, BrainId = brain, Damage = new ZorFloat(dmg) };
        var list = new List<UnitDamage> { D(1001, 20, 50), D(1002, 30, 50), D(1002, 12, 50), D(1003, 5, 80) };
        list.Sort(BattleViewDpsRank.Compare);
        Assert.Equal([5L, 12L, 30L, 20L], list.Select(d => d.BrainId));
        Assert.Equal(104f, BattleViewDpsUnitSlot.BarWidth(new ZorFloat(80f), new ZorFloat(80f), 104f));
        Assert.Equal(52f, BattleViewDpsUnitSlot.BarWidth(new ZorFloat(40f), new ZorFloat(80f), 104f), 2);
        // A zero maximum must give no width instead of a division by zero.
        Assert.Equal(0f, BattleViewDpsUnitSlot.BarWidth(new ZorFloat(40f), ZorFloat.ZERO, 104f));
    }
}
