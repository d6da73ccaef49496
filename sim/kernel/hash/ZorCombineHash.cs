namespace Tarrowind.Sim;

/// <summary>
/// Folds values into the 32-bit state hash. Every step is an exclusive or with a term that depends only on the
/// value, so the terms of one record may be mixed in any order; what matters is which values take part and in
/// which width. The addends are fixed for every client of a match.
/// </summary>
public static class ZorCombineHash
{
    /// <summary>Addend of 32-, 16- and 8-bit values.</summary>
    public const int K = unchecked((int)0x9E3779B9);
    /// <summary>Addend of the low word of a 64-bit value.</summary>
    public const int KL = unchecked((int)0x7F4A7C15);
    /// <summary>Addend of the high word of a 64-bit value.</summary>
    public const int KH = unchecked((int)0x85EBCA6B);

    public static int CombineHashInt(int h, int v) => h ^ unchecked(v + K);

    public static int CombineHashByte(int h, byte v) => h ^ unchecked(v + v * 65536 + K);

    public static int CombineHashUShort(int h, ushort v) => h ^ unchecked(v + v * 65536 + K);

    public static int CombineHashShort(int h, short v)
    {
        int s = v;
        return h ^ unchecked((s | (s << 16)) + K);
    }

    public static int CombineHashBool(int h, bool v) => CombineHashShort(h, v ? (short)100 : (short)6);

    public static int CombineHashLong(int h, long v)
    {
        unchecked
        {
            return h ^ ((int)v + KL) ^ ((int)(v >> 32) + KH);
        }
    }

    public static int CombineHashVector(int h, ZorVector2 v) => CombineHashLong(CombineHashLong(h, v.x.i), v.z.i);

    public static int Hash(int h, ZorInfoStruct s)
    {
        h = CombineHashByte(h, (byte)s.m_StateName);
        h = CombineHashByte(h, (byte)s.m_PreviousState);
        h = CombineHashBool(h, s.m_EndTaskFlag);
        return CombineHashByte(h, s.m_Priority);
    }

    public static int Hash(int h, ZorTaskStruct s)
    {
        h = CombineHashInt(h, (int)s.m_TaskName);
        return CombineHashByte(h, s.m_Priority);
    }

    public static int Hash(int h, ZorStateStruct s)
    {
        h = CombineHashByte(h, s.m_AIStepIndex);
        h = CombineHashInt(h, s.m_AIStepTimerFrameCount);
        h = CombineHashLong(h, s.m_AIStepTimeScale.i);
        return CombineHashInt(h, s.m_StateTimeFrameCount);
    }

    public static int Hash(ZorBrainData brain) => Hash(0, brain);

    public static int Hash(int h, ZorBrainData brain) => brain.HashDynamic(h);
}
