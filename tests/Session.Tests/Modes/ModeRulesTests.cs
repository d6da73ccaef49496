/*
 * Checks rules of the game modes and their screens: the jail rotation and countdown, skill number
 * texts, synergy lines and transform animations. The rotation and text rules are static calls on
 * plain values. The animation tests fill a TransformAnimData, call Init with a target and a fixed
 * seed, and those that play it advance it by hand with Step, so elapsed time is exactly what they
 * pass in.
 */
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Modes.Anim;
using Tarrowind.Ui.Modes.Jail;
using Tarrowind.Ui.Modes.Units;
using Anim = Tarrowind.Ui.Modes.Anim.TransformAnimTool;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Modes;

public class ModeRulesTests
{
    /// <summary>
    /// At exactly five periods the position is already 5 and the countdown full again; one second
    /// earlier it is 4 with 1 left, so 0 is not shown at the turn.
    /// </summary>
    [Theory]
    [InlineData(172800L * 5, 5L, 172800)]
    [InlineData(172800L * 5 - 1, 4L, 1)]
    [InlineData(0L, 0L, 172800)]
    public void TheUnitJailTurnsEveryTwoDaysAndCountsDownToOne(long t, long position, int left) =>
        Assert.Equal((position, left), JailLogic.Rotation(t, JailLogic.UnitJailPeriod));

    /// <summary>
    /// Units are dropped only from the front: 3600 keeps its zero minutes and seconds, 3599 loses
    /// the hour.
    /// </summary>
    [Theory]
    [InlineData(3605, "1h 0m 5s")]
    [InlineData(3600, "1h 0m 0s")]
    [InlineData(3599, "59m 59s")]
    [InlineData(150, "2m 30s")]
    [InlineData(60, "1m 0s")]
    [InlineData(59, "59s")]
    [InlineData(0, "0s")]
    public void TheJailCountdownDropsItsLeadingUnits(int seconds, string text) => Assert.Equal(text, JailLogic.TimeText(seconds));

    /// <summary>
    /// When the first two levels are equal a single value is shown, whatever the third is: 10, 10,
    /// 20 reads 10. Equal bounds within a level shrink to one number. The uneven spaces around the
    /// dashes are part of the expected text and differ between kinds 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(1, 10f, 10f, 10f, 10f, 20f, 20f, false, "10")]
    [InlineData(3, 10f, 10f, 10f, 10f, 20f, 20f, true, "%10")]
    [InlineData(4, 10.5f, 10.5f, 10.5f, 10.5f, 0f, 0f, true, "10.5%")]
    [InlineData(1, 10f, 10f, 20f, 20f, 30f, 30f, false, "10 / 20 / 30")]
    [InlineData(3, 10f, 10f, 20f, 20f, 30f, 30f, true, "%10 / %20 / %30")]
    [InlineData(2, 1.25f, 1.25f, 2.5f, 2.5f, 3f, 3f, false, "1.25 / 2.5 / 3")]
    [InlineData(1, 10f, 20f, 30f, 40f, 50f, 60f, false, "10-20 / 30-40 / 50-60")]
    [InlineData(3, 10f, 20f, 30f, 40f, 50f, 60f, false, "10% -20% / 30% -40% / 50% -60%")]
    [InlineData(3, 10f, 20f, 30f, 40f, 50f, 60f, true, "%10- %20 / %30-%40 / %50 - %60")]
    [InlineData(4, 10f, 20f, 30f, 40f, 50f, 60f, true, "%10 - %20 / %30 - %40 / %50 - %60")]
    [InlineData(7, 1f, 1f, 2f, 2f, 3f, 3f, false, "")]
    public void ASkillsNumbersShowOneValueThreeLevelsOrRanges(int kind, float l1, float h1, float l2, float h2, float l3, float h3, bool turkish, string text) =>
        Assert.Equal(text, SkillValueText.Format(kind, [(l1, h1), (l2, h2), (l3, h3)], turkish));

    /// <summary>
    /// The last tier that is not zero sets the number of lines, so 2, 0, 6 still shows d2 for the
    /// gap. The lookup returns its key, which makes the keys themselves visible.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, "d0")]
    [InlineData(new[] { 2, 4, 6, 0 }, "d0\nd1\nd2\nd3")]
    [InlineData(new[] { 2, 0, 6 }, "d0\nd1\nd2\nd3")]
    public void ASynergyShowsItsGeneralLineAndOneLinePerTierUpToTheLastReal(int[] tiers, string text) =>
        Assert.Equal(text, CardDetailView.SpecDetail("d", tiers, k => k));

    /// <summary>
    /// One loop scales between 1 and 1.2 in half a second. Init has to come before the first Step,
    /// as it hands over the target.
    /// </summary>
    private static (Anim.TransformAnimData Data, Transform Target) Scale(Anim.LoopMode loop, int times)
    {
        var target = new Transform();
        var data = new Anim.TransformAnimData
        {
            Mode = Anim.AnimMode.Scale, LoopMode = loop, LoopTimes = times, StartVal = Vector3.One, EndVal = new Vector3(1.2f), Duration = 0.5f,
        };
        data.Init(target, seed: 1);
        return (data, target);
    }

    [Fact]
    public void AYoyoScaleStartsByShrinkingFromItsEndAndThenGrows()
    {
        var (data, target) = Scale(Anim.LoopMode.Yoyo, -1);
        // Half of the 0.5 seconds is half of the way from 1.2 down to 1, so 1.1.
        data.Step(0.25f);
        Assert.Equal(1.1f, target.LocalScale.X, 3);
        data.Step(0.24f);
        Assert.True(target.LocalScale.X < 1.01f);
        // The steps now add up to 0.51 and pass the end of the first loop; the next 0.1 falls into
        // the second, still below its middle of 1.1.
        data.Step(0.02f);
        data.Step(0.1f);
        Assert.True(target.LocalScale.X is > 1f and < 1.1f, "the second loop grows");
        Assert.False(data.Finished);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    public void ALoopLimitOfNPlaysNMinusOneLoops(int limit, int loops)
    {
        var (data, _) = Scale(Anim.LoopMode.Loop, limit);
        // The cap of 200 frames turns an animation that does not finish into a failed check
        // instead of a hang.
        for (int frame = 0; frame < 200 && !data.Finished; frame++) data.Step(0.1f);
        Assert.True(data.Finished);
        // The counter stands at 1 before the first loop.
        Assert.Equal(loops, data.curLoopTimes - 1);
    }

    [Fact]
    public void RandomDurationsNeedExactlyTwoBoundsAndACurveNeedsTwoKeys()
    {
        var target = new Transform();
        // Two bounds make a range to draw the duration from. The curve has a single key and is
        // left unused.
        var two = new Anim.TransformAnimData { RandomDurations = [0.5f, 1.5f], Curve = new EaseCurve(new CurveKey(0f, 0f)) };
        two.Init(target, seed: 3);
        Assert.True(two.isRandomChange);
        Assert.InRange(two.Duration, 0.5f, 1.5f);
        Assert.False(two.isUseCurve);
        // Three values are no range, so the Duration set here stays.
        var three = new Anim.TransformAnimData { RandomDurations = [0.5f, 1f, 1.5f], Duration = 2f };
        three.Init(target, seed: 3);
        Assert.False(three.isRandomChange);
        Assert.Equal(2f, three.Duration);
    }
}
