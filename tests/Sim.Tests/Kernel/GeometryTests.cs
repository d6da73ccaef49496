/*
 * Pins the results of ZorUtility and ZorLerpUtility at their edges: exact ranges, touching or
 * parallel segments, bit fields and the two ends of each easing. ZorFloat stores a number scaled
 * by 10000, so raw expectations read through .i are 10000 times the value, such as 60000 for 6.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

public class GeometryTests
{
    private static ZorVector2 V(float x, float z) => new(x, z);

    private static ZorFloat F(float f) => new(f);

    /// <summary>
    /// A gap of 0.5 gives 0.25 squared, stored as 2500. Out of range, the out value is -1, stored
    /// as -10000, and not a distance.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 2500)]
    [InlineData(2.5f, false, -10000)]
    public void InRangeGivesTheSquaredGapToTheNearerSide(float beyond, bool inRange, long sqr)
    {
        Assert.Equal(inRange, ZorUtility.InRange(V(0f, 0.5f + beyond), F(1f), V(0f, 0f), F(1f), F(1f), out ZorFloat d));
        Assert.Equal(sqr, d.i);
    }

    /// <summary>
    /// The offset (3, 4) is exactly 5 long and counts as in; with 4.01 the square is 25.0801, just
    /// over 25.
    /// </summary>
    [Fact]
    public void DistanceAtExactlyTheRangeIsIn()
    {
        Assert.True(ZorUtility.IsDistanceInRange(V(0f, 0f), V(3f, 4f), F(5f)));
        Assert.False(ZorUtility.IsDistanceInRange(V(0f, 0f), V(3f, 4.01f), F(5f)));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 1f, 1f, 2f, 0f, true)]   // meet at an end point
    [InlineData(0f, 0f, 1f, 0f, 2f, 0f, 3f, 0f, true)]   // collinear and apart: every direction is 0
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, 1f, 1f, false)]  // parallel lines
    [InlineData(0f, 0f, 2f, 2f, 0f, 2f, 2f, 0f, true)]   // cross
    public void SegmentsIntersect(float a, float b, float c, float d, float e, float f, float g, float h, bool meet) =>
        Assert.Equal(meet, ZorUtility.CheckSegmentsIntersect(V(a, b), V(c, d), V(e, f), V(g, h)));

    /// <summary>
    /// The circle covers x from 2 to 4 on the axis. The last segment never crosses the rim, so
    /// testing for rim crossings alone would miss it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, false)]  // stops short of the circle
    [InlineData(0f, 0f, 6f, 0f, true)]   // passes through
    [InlineData(2.9f, 0f, 3.1f, 0f, true)] // wholly inside
    public void SegmentMeetsCircle(float sx, float sz, float ex, float ez, bool meet) =>
        Assert.Equal(meet, ZorUtility.IsSegmentIntersectWithCircle(V(sx, sz), V(ex, ez), V(3f, 0f), F(1f)));

    /// <summary>
    /// Fields are counted from the low end in units of their width: field 2 of width 8 in 0xABCDEF
    /// is 0xAB. SetBitsInInt does not cut the value to its field, so 0x1F in field 0 of width 4
    /// spills a 1 into field 1.
    /// </summary>
    [Fact]
    public void BitFieldsReadAndSpill()
    {
        long data = 0x0000_0000_00AB_CDEFL;
        Assert.Equal(0xAB, ZorUtility.GetBitsInLong(data, 2, 8));
        int w = 0;
        ZorUtility.SetBitsInInt(ref w, 0, 4, 0x1F);
        Assert.Equal(1, ZorUtility.GetBitsInInt(w, 1, 4));
        Assert.Equal(3, ZorUtility.GetFirstTwoBits(-1L));
    }

    [Theory]
    [InlineData(eZorEaseType.Lerp)]
    [InlineData(eZorEaseType.EaseInQuad)]
    [InlineData(eZorEaseType.EaseOutQuad)]
    [InlineData(eZorEaseType.EaseInOutQuad)]
    [InlineData(eZorEaseType.EaseInCubic)]
    [InlineData(eZorEaseType.EaseOutCubic)]
    [InlineData(eZorEaseType.EaseInOutCubic)]
    [InlineData((eZorEaseType)7)]
    public void EasingsRunFromStartToEnd(eZorEaseType type)
    {
        Assert.Equal(20000, ZorLerpUtility.Ease(F(2f), F(6f), ZorFloat.ZERO, type).i);
        Assert.Equal(60000, ZorLerpUtility.Ease(F(2f), F(6f), F(1f), type).i);
        ZorVector2 v = ZorLerpUtility.Ease(V(0f, 2f), V(4f, 6f), F(1f), type);
        Assert.Equal((40000L, 60000L), (v.x.i, v.z.i));
    }

    /// <summary>
    /// The line is the x axis, so a point 3 away gives 30000, and its square 90000 whichever side
    /// the point is on.
    /// </summary>
    [Fact]
    public void LineEquationAndDistance()
    {
        ZorUtility.GetLineEquation(V(0f, 0f), V(4f, 0f), out ZorFloat a, out ZorFloat b, out ZorFloat c);
        Assert.Equal(30000, ZorUtility.PointDistanceToLine(V(1f, 3f), a, b, c).i);
        Assert.Equal(90000, ZorUtility.SqrPointDistanceToLine(V(1f, -3f), a, b, c).i);
        Assert.True(ZorUtility.IsTileInSideRange(2, 0, V(1.5f, 0.5f), F(0.5f)));
        Assert.False(ZorUtility.IsTileInSideRange(3, 0, V(1.5f, 0.5f), F(0.5f)));
    }
}
