namespace ConfigLib;

/// <summary>A point or direction on the ground plane (x, z), with the fixed-point product rule throughout.</summary>
public struct ZorVector2 : IEquatable<ZorVector2>
{
    public ZorFloat x;
    public ZorFloat z;

    public ZorVector2(ZorFloat x, ZorFloat z) { this.x = x; this.z = z; }

    public ZorVector2(float x, float z) { this.x = new ZorFloat(x); this.z = new ZorFloat(z); }

    public static ZorVector2 zero => default;

    public readonly ZorFloat sqrMagnitude => x * x + z * z;

    public readonly ZorFloat magnitude => sqrMagnitude.Sqrt();

    /// <summary>The unit vector; (0, 0) for a zero vector, without a log line.</summary>
    public readonly ZorVector2 normalized
    {
        get
        {
            long m = magnitude.i;
            if (m == 0) return zero;
            return Scaled(m);
        }
    }

    /// <summary>Divides the vector by its magnitude; a zero vector logs an error and stays unchanged.</summary>
    public void Normalize() => Normalize(out _);

    public void Normalize(out ZorFloat mag)
    {
        mag = magnitude;
        if (mag.i == 0)
        {
            DebugUtils.LogError("ZorVector2 Normalize Error x:" + x.i + "  z:" + z.i);
            return;
        }
        this = Scaled(mag.i);
    }

    private readonly ZorVector2 Scaled(long m) =>
        new(ZorFloat.FromScaledValue(ZorFloat.DivRaw(x.i, m)), ZorFloat.FromScaledValue(ZorFloat.DivRaw(z.i, m)));

    public static ZorFloat Distance(ZorVector2 a, ZorVector2 b) => (a - b).magnitude;

    public static ZorFloat Dot(ZorVector2 a, ZorVector2 b) => a.x * b.x + a.z * b.z;

    /// <summary>The planar cross product a.x·b.z − a.z·b.x.</summary>
    public static ZorFloat Cross(ZorVector2 a, ZorVector2 b) => a.x * b.z - a.z * b.x;

    /// <summary>Per coordinate start + P(end − start, t); t is not clamped.</summary>
    public static ZorVector2 Lerp(ZorVector2 start, ZorVector2 end, ZorFloat t) =>
        new(ZorFloat.Lerp(start.x, end.x, t), ZorFloat.Lerp(start.z, end.z, t));

    public static ZorVector2 Perpendicular(ZorVector2 v, bool right) => right ? new(-v.z, v.x) : new(v.z, -v.x);

    public static ZorVector2 operator +(ZorVector2 a, ZorVector2 b) => new(a.x + b.x, a.z + b.z);
    public static ZorVector2 operator -(ZorVector2 a, ZorVector2 b) => new(a.x - b.x, a.z - b.z);
    public static ZorVector2 operator -(ZorVector2 a) => new(-a.x, -a.z);
    public static ZorVector2 operator *(ZorVector2 a, ZorFloat f) => new(a.x * f, a.z * f);

    /// <summary>Per coordinate trunc(float(raw) × float(n)) in 32-bit float.</summary>
    public static ZorVector2 operator *(ZorVector2 a, int n) => new(a.x * (float)n, a.z * (float)n);

    /// <summary>Per coordinate raw × 10000 / f.raw; (0, 0) for a zero divisor.</summary>
    public static ZorVector2 operator /(ZorVector2 a, ZorFloat f) => new(a.x / f, a.z / f);

    /// <summary>Per coordinate trunc(float(raw) / float(n)) in 32-bit float; 0 gives the limit of each sign.</summary>
    public static ZorVector2 operator /(ZorVector2 a, int n) => new(a.x / (float)n, a.z / (float)n);

    public static bool operator ==(ZorVector2 a, ZorVector2 b) => a.x.i == b.x.i && a.z.i == b.z.i;
    public static bool operator !=(ZorVector2 a, ZorVector2 b) => !(a == b);

    public readonly bool Equals(ZorVector2 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is ZorVector2 other && this == other;

    public override readonly int GetHashCode() => unchecked(Fold(x.i) * 31 + Fold(z.i));

    private static int Fold(long raw) => unchecked((int)raw ^ (int)(raw >> 32));

    public override readonly string ToString() => "(" + x + "," + z + ")";
}
