namespace Tarrowind.Sim;

/// <summary>
/// The simulation's only source of chance: a multiply-with-carry generator on two 32-bit words. It is a value held
/// in each player's per-frame record, so a snapshot copies it and a re-simulated frame draws the same numbers.
/// </summary>
public struct ZorAIRandom
{
    public uint m_w;
    public uint m_z;

    public uint seed
    {
        readonly get => m_w;
        set
        {
            m_w = value;
            m_z = ~value;
        }
    }

    /// <summary>Steps the generator once.</summary>
    public uint random()
    {
        unchecked
        {
            m_w = 18000u * (m_w & 0xFFFF) + (m_w >> 16);
            m_z = 36969u * (m_z & 0xFFFF) + (m_z >> 16);
            return m_w + (m_z << 16);
        }
    }

    /// <summary>A number in [min, max); min without stepping when min &gt;= max.</summary>
    public int Int(int min, int max)
    {
        if (min >= max)
            return min;
        unchecked
        {
            int c = (int)random();
            if (c != int.MinValue)
                c = Math.Abs(c);
            int range = max - min;
            // The remainder in 64 bits: int.MinValue % -1 would trap in 32 bits; the result has the sign of c.
            long rem = (long)c % range;
            return min + (int)rem;
        }
    }

    /// <summary>A number in [min, max); min without stepping when min &gt;= max.</summary>
    public uint UInt(uint min, uint max)
    {
        if (min >= max)
            return min;
        unchecked
        {
            return min + random() % (max - min);
        }
    }

    /// <summary>A number in [min, max); bounds within 32 bits take the 32-bit path.</summary>
    public long Long(long min, long max)
    {
        unchecked
        {
            int minHigh = (int)(min >> 32);
            int maxHigh = (int)(max >> 32);
            if ((minHigh == 0 || minHigh == -1) && (maxHigh == 0 || maxHigh == -1))
                return Int((int)min, (int)max);
            int hi = Int(minHigh, maxHigh);
            uint lo = random();
            return ((long)hi << 32) | lo;
        }
    }

    /// <summary>A fixed-point value drawn over the raw bounds, at full 0.0001 resolution.</summary>
    public ZorFloat Float(ZorFloat min, ZorFloat max) => ZorFloat.FromScaledValue(Long(min.i, max.i));
}
