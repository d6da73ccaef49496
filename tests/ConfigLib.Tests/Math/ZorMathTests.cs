/*
 * Checks the angle functions and small integer helpers of ZorMath. Sine and cosine take degrees
 * and return fixed-point values with 10000 raw units to one, while tangent takes and returns
 * floats and arc sine turns a float into whole degrees. The expected values record how each
 * function rounds, which differs between them. Angles outside the range of Tan end in an
 * assertion, which LogCapture records.
 */
using ConfigLib.Tests.Support;

namespace ConfigLib.Tests.Math;

public class ZorMathTests
{
    [Theory]
    [InlineData(0, 0, 10000)]
    [InlineData(1, 174, 9998)]
    [InlineData(2, 348, 9993)]
    [InlineData(30, 5000, 8660)]
    [InlineData(45, 7071, 7071)]
    [InlineData(60, 8660, 5000)]
    [InlineData(89, 9998, 174)]
    [InlineData(90, 10000, 0)]
    [InlineData(120, 8660, -5000)]
    [InlineData(180, 0, -10000)]
    [InlineData(210, -5000, -8660)]
    [InlineData(270, -10000, 0)]
    [InlineData(300, -8660, 5000)]
    [InlineData(-30, -5000, 8660)]
    [InlineData(-60, -8660, 5000)]
    [InlineData(-90, -10000, 0)]
    [InlineData(390, 5000, 8660)]
    [InlineData(450, 10000, 0)]
    [InlineData(int.MinValue, -7880, -6156)] // reduces to 232 degrees
    public void SineAndCosineByQuadrant(int degrees, long sin, long cos)
    {
        // Values are cut, not rounded: the sine of 1 degree is 0.017452, raw 174. Angles are
        // reduced to one turn, so 390 acts as 30. int.MinValue leaves -128, and adding 360 gives
        // 232.
        Assert.Equal(sin, ZorMath.Sin(degrees).i);
        Assert.Equal(cos, ZorMath.Cos(degrees).i);
    }

    [Theory]
    [InlineData(5000, 174)]
    [InlineData(4999, 0)]
    [InlineData(-5000, -174)]
    [InlineData(445000, 7071)]
    public void SineOfFixedPointRoundsHalvesAwayFromZero(long rawDegrees, long sin)
    {
        // The angle is rounded to a whole degree first: 44.5 becomes 45, while 0.4999 becomes 0.
        Assert.Equal(sin, ZorMath.Sin(ZorFloat.FromScaledValue(rawDegrees)).i);
    }

    [Fact]
    public void TangentAndItsRange()
    {
        // Tan drops the fraction instead of rounding: 89.9 gives the tangent of 89, and 1.7 that
        // of 1.
        Assert.Equal(57.28996f, ZorMath.Tan(89.9f));
        Assert.Equal(1.0f, ZorMath.Tan(45f));
        Assert.Equal(0.01746f, ZorMath.Tan(1.7f));
        using var log = new LogCapture();
        Assert.Equal("angle problem", Assert.Throws<ConfigAssertException>(() => ZorMath.Tan(90f)).Message);
        Assert.Throws<ConfigAssertException>(() => ZorMath.Tan(-1f));
        Assert.Equal(["angle problem", "angle problem"], log.Errors);
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.7f, 44)]
    [InlineData(1.0f, 90)]
    [InlineData(2.0f, 90)]
    [InlineData(-0.3f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.01745f, 1)]
    [InlineData(0.999f, 87)]
    [InlineData(float.NaN, 0)]
    public void ArcSineFindsTheNearestWholeDegree(float v, int degrees)
    {
        // Nearness is measured between sines: 0.7 is 0.0053 from the sine of 44 degrees and 0.0071
        // from that of 45. Inputs above 1 give 90; negative ones and NaN give 0.
        Assert.Equal(degrees, ZorMath.ASin(v));
    }

    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(2.4f, 2)]
    [InlineData(-0.7f, 0)]
    [InlineData(-1.4f, 0)]
    [InlineData(-1.5f, -1)]
    [InlineData(-2.5f, -2)]
    public void RoundAddsAHalfAndTruncates(float f, int expected)
    {
        // Truncation goes towards zero, so negative halves move up: -2.5 + 0.5 = -2, and -1.4 +
        // 0.5 = -0.9 becomes 0.
        Assert.Equal(expected, ZorMath.Round(f));
    }

    [Fact]
    public void IntegerHelpersNeverThrow()
    {
        // The positive value does not fit in an int, so the result wraps to the input.
        Assert.Equal(int.MinValue, ZorMath.Abs(int.MinValue));
        Assert.Equal(5, ZorMath.Abs(-5));
        Assert.Equal(1, ZorMath.Clamp(-3, 1, 4));
        Assert.Equal(4, ZorMath.Clamp(9, 1, 4));
        Assert.Equal(1, ZorMath.Clamp(-3, 1, 0)); // min is tested first
        Assert.Equal(-2, ZorMath.Min(3, -2));
        Assert.Equal(3, ZorMath.Max(3, -2));
    }
}
