/*
 * Holds a fixed number of ZorFloat components, all zero at first, and derives length, dot product
 * and in-place normalization from them. Lengths are recomputed on each read, so component writes
 * need no follow-up call.
 */
namespace ConfigLib;

/// <summary>An n-dimensional vector of <see cref="ZorFloat"/> with the same product rule as the planar one.</summary>
public sealed class ZorVectorN
{
    private readonly ZorFloat[] m_N;

    public ZorVectorN(int dimension) { m_N = new ZorFloat[dimension]; }

    public ZorFloat this[int i]
    {
        get => m_N[i];
        set => m_N[i] = value;
    }

    public int Dimension => m_N.Length;

    public ZorFloat sqrMagnitude
    {
        get
        {
            ZorFloat sum = ZorFloat.ZERO;
            foreach (ZorFloat c in m_N) sum += c * c;
            return sum;
        }
    }

    public ZorFloat magnitude => sqrMagnitude.Sqrt();

    public void Normalize()
    {
        // Taken once before the loop, because each component written would change the magnitude.
        long m = magnitude.i;
        if (m == 0)
        {
            DebugUtils.LogError("ZorVectorN Normalize Error");
            return;
        }
        for (int k = 0; k < m_N.Length; k++) m_N[k] = ZorFloat.FromScaledValue(ZorFloat.DivRaw(m_N[k].i, m));
    }

    public static ZorFloat Dot(ZorVectorN v1, ZorVectorN v2)
    {
        // The loop runs over v1's length, so a longer v2 would have its tail ignored.
        DebugUtils.Assert(v1.Dimension == v2.Dimension, "Dimension should be the same");
        ZorFloat sum = ZorFloat.ZERO;
        for (int k = 0; k < v1.m_N.Length; k++) sum += v1.m_N[k] * v2.m_N[k];
        return sum;
    }

    public ZorFloat Dot(ZorVectorN other) => Dot(this, other);
}
