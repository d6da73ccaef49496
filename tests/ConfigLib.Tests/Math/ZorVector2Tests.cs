/*
 * Tests the two-component ZorVector2 and the ZorVectorN of chosen dimension, both built from
 * ZorFloat components. Expected values are raw units, 10000 to one, so the truncation and the
 * smallest nonzero product of ZorFloat show up in lengths, products and scaling. Normalising a
 * zero vector and mixing dimensions are the failure cases: the first logs an error and carries on,
 * the second throws, and LogCapture collects both messages.
 */
using ConfigLib.Tests.Support;

namespace ConfigLib.Tests.Math;

public class ZorVector2Tests
{
    private static ZorVector2 V(long x, long z) => new(ZorFloat.FromScaledValue(x), ZorFloat.FromScaledValue(z));

    [Fact]
    public void MagnitudeAndNormalisation()
    {
        Assert.Equal(50000, V(30000, 40000).magnitude.i);
        Assert.Equal(2, V(10, 10).sqrMagnitude.i); // each square below one raw unit counts as one
        Assert.Equal(V(6000, 8000), V(30000, 40000).normalized);
        // The length is 14142 raw, and 10000 × 10000 / 14142 truncates to 7071.
        Assert.Equal(V(7071, 7071), V(10000, 10000).normalized);
        Assert.Equal(V(-7071, 7071), V(-10000, 10000).normalized);

        var v = V(30000, 40000);
        // Normalize changes the vector in place and hands out the length it had before.
        v.Normalize(out ZorFloat mag);
        Assert.Equal(V(6000, 8000), v);
        Assert.Equal(50000, mag.i);
    }

    [Fact]
    public void ZeroVectorNormalisesQuietlyOnlyThroughTheProperty()
    {
        using var log = new LogCapture();
        Assert.Equal(ZorVector2.zero, V(0, 0).normalized);
        Assert.Empty(log.Errors);

        var v = V(0, 0);
        // Unlike the property, the method reports the zero length as an error; the vector stays
        // zero in both.
        v.Normalize(out ZorFloat mag);
        Assert.Equal(ZorVector2.zero, v);
        Assert.Equal(0, mag.i);
        Assert.Equal(["ZorVector2 Normalize Error x:0  z:0"], log.Errors);
    }

    [Fact]
    public void ProductsAndDirections()
    {
        // With true, (x, z) becomes (-z, x); with false it becomes (z, -x).
        Assert.Equal(V(-20000, 10000), ZorVector2.Perpendicular(V(10000, 20000), true));
        Assert.Equal(V(20000, -10000), ZorVector2.Perpendicular(V(10000, 20000), false));
        // Cross is x1·z2 - z1·x2, so swapping the operands flips the sign.
        Assert.Equal(10000, ZorVector2.Cross(V(10000, 0), V(0, 10000)).i);
        Assert.Equal(-10000, ZorVector2.Cross(V(0, 10000), V(10000, 0)).i);
        Assert.Equal(110000, ZorVector2.Dot(V(10000, 20000), V(30000, 40000)).i);
        Assert.Equal(50000, ZorVector2.Distance(V(10000, 10000), V(40000, 50000)).i);
        // The factor 1.5 is not clamped, so the result lies beyond the second vector.
        Assert.Equal(V(15000, -30000), ZorVector2.Lerp(V(0, 0), V(10000, -20000), ZorFloat.FromScaledValue(15000)));
    }

    [Fact]
    public void ScalarOperators()
    {
        // The x part loses its last unit in the first product, which passes through a 32-bit
        // float. The z part runs 2, 6, 2, 2, then +4, -4 and +4, ending at 6.
        Assert.Equal(V(20000000, 6), V(20000001, 2) * 3 / 3 * 1 + V(0, 0) - V(0, -4) - V(0, 4) + V(0, 4));
        // Half of -1 raw unit stays -1, since a nonzero product does not vanish.
        Assert.Equal(V(5000, -1), V(10000, -1) * ZorFloat.FromScaledValue(5000));
        // Dividing by a ZorFloat zero gives the zero vector. The integer zero two lines below goes
        // through float division, where 3/0 stops at long.MaxValue and 0/0 becomes 0.
        Assert.Equal(V(0, 0), V(10000, 5) / ZorFloat.ZERO);
        Assert.Equal(V(20000, -10000), V(10000, -5000) / ZorFloat.FromScaledValue(5000));
        Assert.Equal(V(long.MaxValue, 0), V(3, 0) / 0);
        Assert.Equal(V(3333, -3333), V(10000, -10000) / 3);
        Assert.Equal(V(-1, 2), -V(1, -2));
    }

    [Fact]
    public void EqualityAndText()
    {
        Assert.True(V(1, 2) == V(1, 2));
        Assert.True(V(1, 2) != V(2, 1));
        Assert.True(V(1, 2).Equals((object)V(1, 2)));
        Assert.Equal(V(1, 2).GetHashCode(), V(1, 2).GetHashCode());
        Assert.Equal("(1.5,-2)", V(15000, -20000).ToString());
        Assert.Equal(V(3899, 5000), new ZorVector2(0.39f, 0.5f));
    }

    [Fact]
    public void VectorN()
    {
        var a = new ZorVectorN(3) { [0] = ZorFloat.FromScaledValue(20000), [1] = ZorFloat.FromScaledValue(10000), [2] = ZorFloat.FromScaledValue(20000) };
        Assert.Equal(3, a.Dimension);
        // The components are 2, 1 and 2, so the squares sum to 9 and the length is 3.
        Assert.Equal(90000, a.sqrMagnitude.i);
        Assert.Equal(30000, a.magnitude.i);
        Assert.Equal(90000, a.Dot(a).i);
        a.Normalize();
        // 2 / 3 truncates to 6666, so the normalised vector is slightly shorter than one.
        Assert.Equal(6666, a[0].i);
        Assert.Equal(3333, a[1].i);
        Assert.Equal(0, new ZorVectorN(0).magnitude.i);
        Assert.Throws<IndexOutOfRangeException>(() => a[3]);

        using var log = new LogCapture();
        var zero = new ZorVectorN(2);
        zero.Normalize();
        Assert.Equal(["ZorVectorN Normalize Error"], log.Errors);
        // The dimensions are 3 and 2; the assertion answers this with its own message.
        var e = Assert.Throws<ConfigAssertException>(() => ZorVectorN.Dot(a, zero));
        Assert.Equal("Dimension should be the same", e.Message);
        Assert.Equal(["ZorVectorN Normalize Error", "Dimension should be the same"], log.Errors);
    }
}
