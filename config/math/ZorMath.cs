/*
 * Looks up sines, cosines and tangents of whole degrees, and finds an angle from its sine by
 * searching the sine table. Sin and Cos reduce the angle to 0 to 359 with ReduceDegrees, fold it
 * into the first quarter turn, set the sign by quadrant and pack the float as a ZorFloat. Tan does
 * no folding and returns a plain float. The tables are the only state and nothing here writes to
 * them, so calls may come in any order.
 */
namespace ConfigLib;

/// <summary>
/// Whole-degree trigonometry from fixed tables (each entry the true value rounded to 5 decimals, as a 32-bit float),
/// so turning and circular placement give the same bits on every client, and a few integer helpers that never throw.
/// </summary>
public static class ZorMath
{
    /// <summary>
    /// The index is the degree, 0 to 90 inclusive; Sin(90) needs the last entry, as it reads index
    /// 180 - 90. Values must rise strictly because ASin runs a binary search on them.
    /// </summary>
    private static readonly float[] s_sinTable =
    [
        0.0f, 0.01745f, 0.0349f, 0.05234f, 0.06976f, 0.08716f, 0.10453f, 0.12187f, 0.13917f, 0.15643f,
        0.17365f, 0.19081f, 0.20791f, 0.22495f, 0.24192f, 0.25882f, 0.27564f, 0.29237f, 0.30902f, 0.32557f,
        0.34202f, 0.35837f, 0.37461f, 0.39073f, 0.40674f, 0.42262f, 0.43837f, 0.45399f, 0.46947f, 0.48481f,
        0.5f, 0.51504f, 0.52992f, 0.54464f, 0.55919f, 0.57358f, 0.58779f, 0.60182f, 0.61566f, 0.62932f,
        0.64279f, 0.65606f, 0.66913f, 0.682f, 0.69466f, 0.70711f, 0.71934f, 0.73135f, 0.74314f, 0.75471f,
        0.76604f, 0.77715f, 0.78801f, 0.79864f, 0.80902f, 0.81915f, 0.82904f, 0.83867f, 0.84805f, 0.85717f,
        0.86603f, 0.87462f, 0.88295f, 0.89101f, 0.89879f, 0.90631f, 0.91355f, 0.9205f, 0.92718f, 0.93358f,
        0.93969f, 0.94552f, 0.95106f, 0.9563f, 0.96126f, 0.96593f, 0.9703f, 0.97437f, 0.97815f, 0.98163f,
        0.98481f, 0.98769f, 0.99027f, 0.99255f, 0.99452f, 0.99619f, 0.99756f, 0.99863f, 0.99939f, 0.99985f,
        1.0f,
    ];

    /// <summary>
    /// Entry k equals sine entry 90 - k, so an edit to one table needs the matching edit in the
    /// other.
    /// </summary>
    private static readonly float[] s_cosTable =
    [
        1.0f, 0.99985f, 0.99939f, 0.99863f, 0.99756f, 0.99619f, 0.99452f, 0.99255f, 0.99027f, 0.98769f,
        0.98481f, 0.98163f, 0.97815f, 0.97437f, 0.9703f, 0.96593f, 0.96126f, 0.9563f, 0.95106f, 0.94552f,
        0.93969f, 0.93358f, 0.92718f, 0.9205f, 0.91355f, 0.90631f, 0.89879f, 0.89101f, 0.88295f, 0.87462f,
        0.86603f, 0.85717f, 0.84805f, 0.83867f, 0.82904f, 0.81915f, 0.80902f, 0.79864f, 0.78801f, 0.77715f,
        0.76604f, 0.75471f, 0.74314f, 0.73135f, 0.71934f, 0.70711f, 0.69466f, 0.682f, 0.66913f, 0.65606f,
        0.64279f, 0.62932f, 0.61566f, 0.60182f, 0.58779f, 0.57358f, 0.55919f, 0.54464f, 0.52992f, 0.51504f,
        0.5f, 0.48481f, 0.46947f, 0.45399f, 0.43837f, 0.42262f, 0.40674f, 0.39073f, 0.37461f, 0.35837f,
        0.34202f, 0.32557f, 0.30902f, 0.29237f, 0.27564f, 0.25882f, 0.24192f, 0.22495f, 0.20791f, 0.19081f,
        0.17365f, 0.15643f, 0.13917f, 0.12187f, 0.10453f, 0.08716f, 0.06976f, 0.05234f, 0.0349f, 0.01745f,
        0.0f,
    ];

    /// <summary>
    /// Ends at 89, since the tangent is undefined at 90 degrees; Tan must not index past it.
    /// </summary>
    private static readonly float[] s_tanTable =
    [
        0.0f, 0.01746f, 0.03492f, 0.05241f, 0.06993f, 0.08749f, 0.1051f, 0.12278f, 0.14054f, 0.15838f,
        0.17633f, 0.19438f, 0.21256f, 0.23087f, 0.24933f, 0.26795f, 0.28675f, 0.30573f, 0.32492f, 0.34433f,
        0.36397f, 0.38386f, 0.40403f, 0.42447f, 0.44523f, 0.46631f, 0.48773f, 0.50953f, 0.53171f, 0.55431f,
        0.57735f, 0.60086f, 0.62487f, 0.64941f, 0.67451f, 0.70021f, 0.72654f, 0.75355f, 0.78129f, 0.80978f,
        0.8391f, 0.86929f, 0.9004f, 0.93252f, 0.96569f, 1.0f, 1.03553f, 1.07237f, 1.11061f, 1.15037f,
        1.19175f, 1.2349f, 1.27994f, 1.32704f, 1.37638f, 1.42815f, 1.48256f, 1.53986f, 1.60033f, 1.66428f,
        1.73205f, 1.80405f, 1.88073f, 1.96261f, 2.0503f, 2.14451f, 2.24604f, 2.35585f, 2.47509f, 2.60509f,
        2.74748f, 2.90421f, 3.07768f, 3.27085f, 3.48741f, 3.73205f, 4.01078f, 4.33148f, 4.70463f, 5.14455f,
        5.67128f, 6.31375f, 7.11537f, 8.14435f, 9.51436f, 11.43005f, 14.30067f, 19.08114f, 28.63625f, 57.28996f,
    ];

    public static ZorFloat Sin(int degrees)
    {
        int a = ReduceDegrees(degrees);
        // 150 reads entry 30 and gives 0.5; -30 is reduced to 330, reads entry 360 - 330 = 30 and
        // gives -0.5.
        float f = a < 90 ? s_sinTable[a]
            : a < 180 ? s_sinTable[180 - a]
            : a < 270 ? -s_sinTable[a - 180]
            : -s_sinTable[360 - a];
        return ZorFloat.FromScaledValue(ZorFloat.FloatToRaw(f));
    }

    public static ZorFloat Cos(int degrees)
    {
        int a = ReduceDegrees(degrees);
        // Cosine is negative in the two middle quadrants: 120 gives minus entry 60, or -0.5, while
        // 300 gives plus entry 60.
        float f = a < 90 ? s_cosTable[a]
            : a < 180 ? -s_cosTable[180 - a]
            : a < 270 ? -s_cosTable[a - 180]
            : s_cosTable[360 - a];
        return ZorFloat.FromScaledValue(ZorFloat.FloatToRaw(f));
    }

    /// <summary>The angle rounded to whole degrees like <see cref="ZorFloat.Round"/> (halves away from zero).</summary>
    public static ZorFloat Sin(ZorFloat degrees) => Sin(ZorFloat.Round(degrees));

    public static ZorFloat Cos(ZorFloat degrees) => Cos(ZorFloat.Round(degrees));

    /// <summary>The tangent of the angle truncated to whole degrees, 0 to 89 only.</summary>
    public static float Tan(float degrees)
    {
        long i = ZorFloat.TruncFloat(degrees);
        DebugUtils.Assert(i >= 0 && i <= 89, "angle problem");
        return s_tanTable[i];
    }

    /// <summary>The whole degree (0 to 90) whose sine entry is nearest to v; a tie goes to the smaller angle.</summary>
    public static int ASin(float v)
    {
        if (!(v > 0)) v = 0; // negatives and NaN
        if (v > 1) v = 1;
        int lo = 0, hi = 90;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            float entry = s_sinTable[mid];
            if (entry == v) return mid;
            // A bound moves onto mid, not past it, so that lo and hi keep bracketing v; the step
            // of one when the bound already equals mid is what ends the loop.
            if (v < entry) hi = hi == mid ? mid - 1 : mid;
            else lo = lo == mid ? lo + 1 : mid;
        }
        // The bounds have crossed, with lo one above hi: 0.49 is 0.01 below entry 30 but 0.00519
        // above entry 29, so the result is 29.
        return s_sinTable[lo] - v < v - s_sinTable[hi] ? lo : hi;
    }

    public static int ASin(ZorFloat v) => ASin(v.floatValue);

    /// <summary>f + 0.5 in 32-bit float, truncated toward zero (so -1.4 gives 0 and -1.5 gives -1).</summary>
    public static int Round(float f)
    {
        // Halves go upward here, unlike in ZorFloat.Round, which takes -1.5 to -2, so the two are
        // not interchangeable for negative values.
        float s = f + 0.5f;
        return unchecked((int)ZorFloat.TruncFloat(s));
    }

    /// <summary>
    /// Accepts min above max without throwing; the lower test comes first, so Clamp(5, 10, 0) gives
    /// 10.
    /// </summary>
    public static int Clamp(int c, int min, int max)
    {
        if (c < min) return min;
        if (c > max) return max;
        return c;
    }

    /// <summary>Wraps for int.MinValue instead of throwing.</summary>
    public static int Abs(int c) => c < 0 ? unchecked(-c) : c;

    public static int Min(int a, int b) => b < a ? b : a;

    public static int Max(int a, int b) => b > a ? b : a;

    private static int ReduceDegrees(int n)
    {
        // The remainder keeps the sign of n, so -30 needs the added 360 to become 330, a usable
        // table angle.
        int a = n % 360;
        return a < 0 ? a + 360 : a;
    }
}
