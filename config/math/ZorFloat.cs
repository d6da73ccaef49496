using System.Globalization;

namespace ConfigLib;

/// <summary>
/// The simulation's only real number: a signed 64-bit count of ten-thousandths ("raw").
/// Every operation is defined to the last raw unit so that all clients compute the same bits. Floats appear only at
/// the edges and always go through 32-bit float arithmetic exactly as written here (0.39 becomes raw 3899).
/// Nothing here throws: raw arithmetic wraps, a zero divisor gives 0.
/// </summary>
public struct ZorFloat : IEquatable<ZorFloat>, IComparable<ZorFloat>
{
    public const long INT_SCALE = 10000;
    public const float FLOAT_SCALE = 10000.0f;

    private long v;

    public ZorFloat(float f) { v = FloatToRaw(f); }

    public static ZorFloat ZERO => default;

    /// <summary>The raw count.</summary>
    public readonly long i => v;

    /// <summary>The raw count as the nearest 32-bit float, divided by 10000 in 32-bit float.</summary>
    public readonly float floatValue
    {
        get
        {
            float raw = v;
            float result = raw / FLOAT_SCALE;
            return result;
        }
    }

    public void Set(float f) { v = FloatToRaw(f); }

    public void ScaledSet(long raw) { v = raw; }

    public static ZorFloat FromScaledValue(long raw) { ZorFloat r; r.v = raw; return r; }

    /// <summary>trunc(f × 10000) with the product rounded to a 32-bit float first; NaN gives 0, overflow saturates.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static long FloatToRaw(float f)
    {
        float p = f * FLOAT_SCALE;
        return TruncFloat(p);
    }

    /// <summary>A 32-bit float truncated toward zero into 64 bits: NaN gives 0, out of range gives the limit of its sign.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static long TruncFloat(float p)
    {
        if (float.IsNaN(p)) return 0;
        if (p >= 9.223372E18f) return long.MaxValue;
        if (p <= -9.223372E18f) return long.MinValue;
        return (long)p;
    }

    /// <summary>The product rule: a 64-bit raw product; a non-zero product below one raw unit gives ±1 raw.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static long MulRaw(long a, long b)
    {
        long p = unchecked(a * b);
        if (p != 0 && p >= -9999 && p <= 9999) return p > 0 ? 1 : -1;
        return p / INT_SCALE;
    }

    /// <summary>(a × 10000) / b truncated toward zero; 0 when b is 0. Never throws (long.MinValue / -1 wraps).</summary>
    public static long DivRaw(long a, long b)
    {
        if (b == 0) return 0;
        long n = unchecked(a * INT_SCALE);
        if (b == -1) return unchecked(-n);
        return n / b;
    }

    public static ZorFloat Abs(ZorFloat f) => FromScaledValue(f.v < 0 ? unchecked(-f.v) : f.v);

    public static ZorFloat Min(ZorFloat a, ZorFloat b) => b.v < a.v ? b : a;

    public static ZorFloat Max(ZorFloat a, ZorFloat b) => a.v < b.v ? b : a;

    public static ZorFloat Clamp(ZorFloat c, ZorFloat min, ZorFloat max)
    {
        if (c.v < min.v) return min;
        if (c.v > max.v) return max;
        return c;
    }

    /// <summary>start + P(end - start, t); t is not clamped.</summary>
    public static ZorFloat Lerp(ZorFloat start, ZorFloat end, ZorFloat t) =>
        FromScaledValue(unchecked(start.v + MulRaw(unchecked(end.v - start.v), t.v)));

    public static int Integer(ZorFloat f) => unchecked((int)(f.v / INT_SCALE));

    /// <summary>abs(raw) mod 10000, never negative.</summary>
    public static ZorFloat Fraction(ZorFloat f) => FromScaledValue(Remainder(f.v));

    /// <summary>Nearest integer, halves away from zero.</summary>
    public static int Round(ZorFloat f)
    {
        long q = f.v / INT_SCALE;
        if (Remainder(f.v) >= 5000) q += f.v > 0 ? 1 : -1;
        return unchecked((int)q);
    }

    /// <summary>Ceiling.</summary>
    public static int RoundUp(ZorFloat f)
    {
        long q = f.v / INT_SCALE;
        if (Remainder(f.v) != 0 && f.v > 0) q++;
        return unchecked((int)q);
    }

    /// <summary>Floor: the rounding that turns times into frame numbers and amounts into whole gold.</summary>
    public static int RoundDown(ZorFloat f)
    {
        long q = f.v / INT_SCALE;
        if (Remainder(f.v) != 0 && f.v < 0) q--;
        return unchecked((int)q);
    }

    // abs(raw) mod 10000 without negating raw (which would wrap for long.MinValue).
    private static long Remainder(long raw)
    {
        long r = raw % INT_SCALE;
        return r < 0 ? -r : r;
    }

    /// <summary>
    /// The floor of the true root by bisection on raw counts. The upper bound is exclusive except when a grown bound
    /// hits (hi / 10000) × hi = raw exactly (10^10, 10^12, ...), where the result is one raw unit below the root.
    /// Products are formed in 128 bits: identical to 64 bits wherever those do not overflow.
    /// </summary>
    public readonly ZorFloat Sqrt()
    {
        long a = v;
        if (a < 0)
        {
            DebugUtils.LogError("ZorFloat Sqrt Error");
            return ZERO;
        }
        if (a == 0) return ZERO;
        if (a <= 9999)
        {
            long lo0 = 0, hi0 = 10000, target = a * INT_SCALE;
            while (hi0 - lo0 > 1)
            {
                long mid = (lo0 + hi0) / 2;
                if (mid * mid > target) hi0 = mid; else lo0 = mid;
            }
            return FromScaledValue(lo0);
        }

        if (a <= 100000000)
            return SqrtUpTo1e8(a);
        long hi = 10000;
        while (CompareProduct(hi / INT_SCALE, hi, a) < 0) hi *= 10;
        long lo = 10000;
        if (hi - lo < 2) return FromScaledValue(10000);
        while (hi - lo >= 2)
        {
            long s = lo + hi;
            long mid = s / 2;
            // Below 2^32 the square fits a long (mid < 2^31); a × 10000 and the scaled-down product need 128 bits.
            bool above = s <= 4294967293L
                ? CompareProduct(a, INT_SCALE, mid * mid) < 0
                : CompareProduct(mid, s / 20000, a) > 0;
            if (above) hi = mid; else lo = mid;
        }
        return FromScaledValue(lo);
    }

    /// <summary>
    /// The sign of x × y − value for x, y and value not negative, the product taken exactly in 128 bits from 32-bit
    /// halves. Neither the 128-bit integer type nor the framework's wide multiply: the precompiled code of either
    /// depends on the processor's instruction set, so the runtime set it aside and compiled the root at its first call.
    /// </summary>
    private static int CompareProduct(long x, long y, long value)
    {
        ulong xLo = (uint)x, xHi = (ulong)x >> 32, yLo = (uint)y, yHi = (ulong)y >> 32;
        ulong p0 = xLo * yLo, p1 = xLo * yHi, p2 = xHi * yLo;
        ulong middle = (p0 >> 32) + (uint)p1 + (uint)p2;
        ulong high = xHi * yHi + (p1 >> 32) + (p2 >> 32) + (middle >> 32);
        ulong low = (middle << 32) | (uint)p0;
        if (high != 0)
            return 1;
        return low < (ulong)value ? -1 : low > (ulong)value ? 1 : 0;
    }

    // The search above for a raw value from 10000 to 10^8 (1 to 10000): the bounds start at 10000 and the value, so
    // every square and product stays below 10^16 and fits a long; the answer is the same, without 128-bit products.
    private static ZorFloat SqrtUpTo1e8(long a)
    {
        long hi = a, lo = 10000;
        if (hi - lo < 2) return FromScaledValue(10000);
        long target = a * INT_SCALE;
        while (hi - lo >= 2)
        {
            long mid = (lo + hi) / 2;
            if (mid * mid > target) hi = mid; else lo = mid;
        }
        return FromScaledValue(lo);
    }

    public static ZorFloat operator +(ZorFloat a, ZorFloat b) => FromScaledValue(unchecked(a.v + b.v));
    public static ZorFloat operator -(ZorFloat a, ZorFloat b) => FromScaledValue(unchecked(a.v - b.v));
    public static ZorFloat operator -(ZorFloat a) => FromScaledValue(unchecked(-a.v));
    public static ZorFloat operator *(ZorFloat a, ZorFloat b) => FromScaledValue(MulRaw(a.v, b.v));
    public static ZorFloat operator /(ZorFloat a, ZorFloat b) => FromScaledValue(DivRaw(a.v, b.v));

    public static bool operator <(ZorFloat a, ZorFloat b) => a.v < b.v;
    public static bool operator >(ZorFloat a, ZorFloat b) => a.v > b.v;
    public static bool operator <=(ZorFloat a, ZorFloat b) => a.v <= b.v;
    public static bool operator >=(ZorFloat a, ZorFloat b) => a.v >= b.v;
    public static bool operator ==(ZorFloat a, ZorFloat b) => a.v == b.v;
    public static bool operator !=(ZorFloat a, ZorFloat b) => a.v != b.v;

    // A float operand (an integer operand converts to float first) is scaled by the constructor's rule for + and -,
    // and is a plain factor for × and ÷, applied to the raw count converted to a 32-bit float.
    public static ZorFloat operator +(ZorFloat a, float f) => FromScaledValue(unchecked(a.v + FloatToRaw(f)));
    public static ZorFloat operator -(ZorFloat a, float f) => FromScaledValue(unchecked(a.v - FloatToRaw(f)));

    public static ZorFloat operator *(ZorFloat a, float f)
    {
        float raw = a.v;
        float p = raw * f;
        return FromScaledValue(TruncFloat(p));
    }

    public static ZorFloat operator *(float f, ZorFloat a) => a * f;

    public static ZorFloat operator /(ZorFloat a, float f)
    {
        float raw = a.v;
        float q = raw / f;
        return FromScaledValue(TruncFloat(q));
    }

    public static bool operator <(ZorFloat a, float f) => a.v < FloatToRaw(f);
    public static bool operator >(ZorFloat a, float f) => a.v > FloatToRaw(f);
    public static bool operator <=(ZorFloat a, float f) => a.v <= FloatToRaw(f);
    public static bool operator >=(ZorFloat a, float f) => a.v >= FloatToRaw(f);

    // Equality with an integer is exact; with a float the float is truncated to a whole number before scaling
    // (so 1.0 == 1.5f holds), unlike the ordered comparisons, which scale first.
    public static bool operator ==(ZorFloat a, int n) => a.v == (long)n * INT_SCALE;
    public static bool operator !=(ZorFloat a, int n) => !(a == n);
    public static bool operator ==(ZorFloat a, float f) => a.v == unchecked(TruncFloat(f) * INT_SCALE);
    public static bool operator !=(ZorFloat a, float f) => !(a == f);

    public readonly bool Equals(ZorFloat other) => v == other.v;

    public override readonly bool Equals(object? obj) => obj is ZorFloat other && other.v == v;

    public override readonly int GetHashCode() => unchecked((int)v ^ (int)(v >> 32));

    public readonly int CompareTo(ZorFloat other) => v.CompareTo(other.v);

    public override readonly string ToString() => floatValue.ToString(CultureInfo.InvariantCulture);
}
