/*
 * Fixes the exact raw results of ZorFloat, a fixed-point number with 10000 raw units to one, by
 * comparing the field i. Conversions, operators, comparisons and rounding are checked against
 * tables of raw values, including the ends of the long range. The square root is checked against a
 * table and then against two slower searches kept in this class, BisectionRoot up to raw 10^8 and
 * WideRoot above it. Those comparisons run over sweeps, neighbours of squares and seeded random
 * values, so a quicker search has to match them exactly.
 */
using ConfigLib.Tests.Support;

namespace ConfigLib.Tests.Math;

public class ZorFloatTests
{
    /// <summary>
    /// Takes raw units directly, so no float conversion can disturb the input: R(10000) is 1.0.
    /// </summary>
    private static ZorFloat R(long raw) => ZorFloat.FromScaledValue(raw);

    [Theory]
    [InlineData(0.39f, 3899)]
    [InlineData(0.0007f, 6)]
    [InlineData(1.31f, 13099)]
    [InlineData(0.5f, 5000)]
    [InlineData(0.1f, 1000)]
    [InlineData(0.3f, 3000)]
    [InlineData(1.1f, 11000)]
    [InlineData(-0.00015f, -1)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, long.MaxValue)]
    [InlineData(-1e30f, long.MinValue)]
    public void FloatConversionRoundsTheFloatProductThenTruncates(float f, long raw)
    {
        // 0.39f lies just below 0.39. Its product with 10000, rounded to a float, is about
        // 3899.9998, and truncation makes that 3899. NaN becomes 0, and values beyond the range
        // stop at the ends of long.
        Assert.Equal(raw, new ZorFloat(f).i);
        var set = ZorFloat.ZERO;
        set.Set(f);
        Assert.Equal(raw, set.i);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1, -1, -1)]
    [InlineData(0, 12345, 0)]
    [InlineData(9999, 1, 1)]
    [InlineData(10000, 1, 1)]
    [InlineData(19999, 1, 1)]
    [InlineData(-19999, 1, -1)]
    [InlineData(10, 10, 1)]          // 0.001 × 0.001
    [InlineData(-10, 10, -1)]
    [InlineData(3, 5000, 1)]         // p = 15000
    [InlineData(3, -5000, -1)]
    [InlineData(25000, -30000, -75000)]
    public void ProductTruncatesButNeverVanishes(long a, long b, long expected)
    {
        // The raw product is a × b / 10000, truncated: 19999 × 1 gives 1. When a product of two
        // nonzero numbers would truncate to 0 it becomes one raw unit with the product's sign, so
        // 1 × -1 gives -1. A zero factor still gives 0.
        Assert.Equal(expected, (R(a) * R(b)).i);
    }

    [Theory]
    [InlineData(10000, 30000, 3333)]
    [InlineData(-10000, 30000, -3333)]
    [InlineData(50000, 0, 0)]
    [InlineData(1, 20000, 0)]
    [InlineData(long.MinValue / 16, -1, long.MinValue)] // a.raw × 10000 wraps to long.MinValue: no overflow trap
    public void QuotientTruncatesAndZeroDivisorGivesZero(long a, long b, long expected)
    {
        // The dividend is scaled before dividing: 10000 × 10000 / 30000 = 3333. In the last case
        // 10000 = 16 × 625, so the scaled value wraps to long.MinValue; plain long division of
        // that by -1 raises an exception in .NET, yet the operator has to return long.MinValue.
        Assert.Equal(expected, (R(a) / R(b)).i);
    }

    [Fact]
    public void FloatOperandsGoThroughThirtyTwoBitFloat()
    {
        // 20000001 is above 2^24, where a 32-bit float holds even integers only, so the last unit
        // is lost.
        Assert.Equal(20000000, (R(20000001) * 1.0f).i);
        Assert.Equal(20000000, (1.0f * R(20000001)).i);
        Assert.Equal(30000, (R(10000) * 3).i);             // an integer is a plain factor
        Assert.Equal(3333, (R(10000) / 3).i);
        Assert.Equal(13899, (R(10000) + 0.39f).i);          // a summand is scaled like the constructor
        Assert.Equal(6101, (R(10000) - 0.39f).i);
        // A float divisor of zero follows float rules: infinity stops at the end of long, and 0/0
        // is NaN, which becomes 0. A ZorFloat divisor of zero gives 0 instead.
        Assert.Equal(long.MaxValue, (R(5) / 0f).i);
        Assert.Equal(long.MinValue, (R(-5) / 0f).i);
        Assert.Equal(0, (R(0) / 0f).i);
        // For ordering, 0.39f is converted as in the constructor, to 3899, so the two sides are
        // equal.
        Assert.True(R(3899) >= 0.39f);
        Assert.False(R(3899) < 0.39f);
    }

    [Fact]
    public void EqualityWithFloatTruncatesTheFloatFirst()
    {
        // Unlike ordering, equality cuts the float to a whole number: 1.5f becomes 1, which is raw
        // 10000. Hence 15000 differs from 1.5f while 10000 equals it.
        Assert.False(R(15000) == 1.5f);
        Assert.False(R(15000) == 1);
        Assert.True(R(10000) == 1.5f);
        Assert.True(R(10000) == 1);
        Assert.True(R(-20000) == -2);
        Assert.True(R(15000) != 1.5f);
    }

    [Theory]
    [InlineData(25000, 3, 3, 2, 2)]
    [InlineData(-25000, -3, -2, -3, -2)]
    [InlineData(24999, 2, 3, 2, 2)]
    [InlineData(-5000, -1, 0, -1, 0)]
    [InlineData(-1, 0, 0, -1, 0)]
    [InlineData(-9999, -1, 0, -1, 0)]
    [InlineData(1, 0, 1, 0, 0)]
    [InlineData(-19999, -2, -1, -2, -1)]
    [InlineData(29999, 3, 3, 2, 2)]
    public void Rounding(long raw, int round, int up, int down, int integer)
    {
        // Round takes halves away from zero, RoundUp goes towards positive infinity, RoundDown
        // towards negative infinity, and Integer towards zero. For -25000 (-2.5) they give -3, -2,
        // -3 and -2.
        Assert.Equal(round, ZorFloat.Round(R(raw)));
        Assert.Equal(up, ZorFloat.RoundUp(R(raw)));
        Assert.Equal(down, ZorFloat.RoundDown(R(raw)));
        Assert.Equal(integer, ZorFloat.Integer(R(raw)));
    }

    [Fact]
    public void ExtremesNeverThrow()
    {
        // long.MinValue has no positive counterpart, so Abs and negation wrap back to it.
        Assert.Equal(long.MinValue, ZorFloat.Abs(R(long.MinValue)).i);
        Assert.Equal(5, ZorFloat.Abs(R(-5)).i);
        Assert.Equal(long.MinValue, (-R(long.MinValue)).i);
        Assert.Equal(long.MinValue, (R(long.MaxValue) + R(1)).i);
        // Fraction drops the sign: the last four digits of 9223372036854775808 are 5808.
        Assert.Equal(5808, ZorFloat.Fraction(R(long.MinValue)).i);
        Assert.Equal(2500, ZorFloat.Fraction(R(-12500)).i);
        // The results do not matter here; the calls just have to return.
        _ = ZorFloat.Round(R(long.MinValue));
        _ = ZorFloat.RoundDown(R(long.MinValue));
    }

    [Fact]
    public void MinMaxClampLerp()
    {
        // The factor is not limited to 0..1: 1.5 runs past the end to 15.0, and -0.5 runs before
        // the start.
        Assert.Equal(150000, ZorFloat.Lerp(R(0), R(100000), R(15000)).i);
        // Half of one raw unit would truncate to 0, but the product rule keeps it at 1.
        Assert.Equal(1, ZorFloat.Lerp(R(0), R(1), R(5000)).i);
        Assert.Equal(-50000, ZorFloat.Lerp(R(0), R(100000), R(-5000)).i);
        Assert.Equal(2, ZorFloat.Min(R(2), R(3)).i);
        Assert.Equal(3, ZorFloat.Max(R(2), R(3)).i);
        Assert.Equal(10, ZorFloat.Clamp(R(5), R(10), R(20)).i);
        Assert.Equal(20, ZorFloat.Clamp(R(25), R(10), R(20)).i);
        Assert.Equal(10, ZorFloat.Clamp(R(7), R(10), R(5)).i); // the test against min comes first
    }

    [Theory]
    [InlineData(20000, 14142)]
    [InlineData(40000, 20000)]
    [InlineData(1, 100)]
    [InlineData(2, 141)]
    [InlineData(9999, 9999)]
    [InlineData(10000, 10000)]
    [InlineData(10001, 10000)]
    [InlineData(10002, 10000)]
    [InlineData(90000, 30000)]
    [InlineData(100000000, 1000000)]          // 10000.0, hi = a
    [InlineData(100000001, 1000000)]          // grown bound
    [InlineData(10000000000, 9999999)]        // 1000000.0: the grown bound equals the root's square
    [InlineData(1000000000000, 99999999)]
    [InlineData(4000000000000, 200000000)]
    [InlineData(400000000000000, 2000000000)]       // scaled-down test path
    [InlineData(1000000000012345, 3162279999)]      // the scaled-down test is coarse above 2^32
    [InlineData(long.MaxValue, 303700049999)]
    [InlineData(0, 0)]
    public void SqrtIsTheFloorOfTheRootFoundByBisection(long raw, long root)
    {
        // In raw units the root is that of raw × 10000: for 20000 it is √200000000 ≈ 14142.1, so
        // 14142. The table also fixes results that depart from the exact floor, such as 9999999
        // for 10000000000, so a more exact search would fail here.
        Assert.Equal(root, R(raw).Sqrt().i);
    }

    // The bisection with 128-bit products that the root of values from 1 to 10000 was found by; the quicker search
    // in longs must give the same root for every value, at the ends and around every square.
    private static long BisectionRoot(long a)
    {
        // For a from 10000 up, lo squared is at most a × 10000 and hi squared is at least that;
        // the loop keeps both true while closing the gap.
        long hi = a, lo = 10000;
        if (hi - lo < 2) return 10000;
        while (hi - lo >= 2)
        {
            long mid = (lo + hi) / 2;
            // Equality moves lo, so an exact root is found: for a = 40000, mid = 20000 gives equal
            // products and stays as the answer.
            if ((Int128)mid * mid > (Int128)a * 10000) hi = mid; else lo = mid;
        }
        return lo;
    }

    [Fact]
    public void SqrtFromOneToTenThousandMatchesTheWideBisection()
    {
        var raws = new List<long> { 10000, 10001, 10002, 10003, 99999999, 100000000 };
        for (long a = 10000; a <= 100000000; a += 7919)
            raws.Add(a);
        for (long root = 10000; root <= 1000000; root += 997)
        {
            // This is where the root steps up. For root 10997 the square is 12093: raw 12093 still
            // gives 10996, and 12094 gives 10997.
            long square = root * root / 10000;
            raws.AddRange([square - 1, square, square + 1]);
        }
        foreach (long raw in raws)
        {
            // The first square puts 9999 into the list, which lies below the range BisectionRoot
            // is meant for.
            if (raw >= 10000 && raw <= 100000000)
                Assert.True(BisectionRoot(raw) == R(raw).Sqrt().i, "raw " + raw);
        }
    }

    // The search above 10^8 as it was written with 128-bit integers: the products taken another way must give the
    // same root, around the growth of the bound, the switch to the scaled-down test and the top of the range.
    private static long WideRoot(long a)
    {
        // The bound grows tenfold until it reaches the root. For a = 10000000000 it stops at
        // 10000000, the exact root; since the loop returns lo, which stays below hi, the answer is
        // 9999999.
        long hi = 10000;
        while ((Int128)(hi / 10000) * hi < a) hi *= 10;
        long lo = 10000;
        if (hi - lo < 2) return 10000;
        while (hi - lo >= 2)
        {
            long s = lo + hi;
            long mid = s / 2;
            // Up to this sum the squares are compared exactly. Beyond it mid is divided by 10000
            // first, and the lost remainder makes the test coarse: raw 1000000000012345 gives
            // 3162279999, although the exact root is about 3162277660.
            bool above = s <= 4294967293L ? (Int128)mid * mid > (Int128)a * 10000 : (Int128)mid * (s / 20000) > a;
            if (above) hi = mid; else lo = mid;
        }
        return lo;
    }

    [Fact]
    public void SqrtAboveTenThousandMatchesTheWideSearch()
    {
        var raws = new List<long> { 100000001, long.MaxValue, long.MaxValue - 1, 4611686018427387904 };
        // The limit ends the loop at p = 10^17, so p * 7 + 5 stays within long.
        for (long p = 100000000; p <= long.MaxValue / 10; p *= 10)
            raws.AddRange([p - 1, p, p + 1, p * 3, p * 7 + 5]);
        // These roots lie on both sides of 2147483646, where WideRoot changes from the exact test
        // to the scaled-down one.
        for (long root = 2147483000; root <= 2147484000; root += 7)
        {
            long square = root * root / 10000;
            raws.AddRange([square - 1, square, square + 1]);
        }
        // A fixed seed gives the same values in each run on one runtime, so a failing raw value
        // can be found again.
        var random = new Random(11);
        for (int i = 0; i < 20000; i++)
            raws.Add(100000001 + (long)(random.NextDouble() * (long.MaxValue - 100000001L)));
        foreach (long raw in raws)
        {
            // The first power adds 99999999 and 100000000, which belong to the other comparison.
            if (raw > 100000000)
                Assert.True(WideRoot(raw) == R(raw).Sqrt().i, "raw " + raw);
        }
    }

    [Fact]
    public void SqrtOfNegativeLogsOnceAndGivesZero()
    {
        using var log = new LogCapture();
        Assert.Equal(0, R(-10000).Sqrt().i);
        Assert.Equal(["ZorFloat Sqrt Error"], log.Errors);
    }

    [Fact]
    public void FloatValueEqualityAndText()
    {
        // Reading 3900 gives 0.39f, but 0.39f converts to 3899, so a round trip through float can
        // lose a unit.
        Assert.Equal(0.39f, R(3900).floatValue);
        Assert.Equal(1677.7216f, R(16777216).floatValue);
        Assert.Equal(R(16777217).floatValue, R(16777216).floatValue); // passes through a 32-bit float
        Assert.Equal("2.5", R(25000).ToString());
        Assert.Equal("-0.0001", R(-1).ToString());
        Assert.True(R(7).Equals((object)R(7)));
        // A boxed long is not equal even when it matches the raw value.
        Assert.False(R(7).Equals((object)7L));
        Assert.Equal(R(7).GetHashCode(), ZorFloat.FromScaledValue(7).GetHashCode());
    }
}
