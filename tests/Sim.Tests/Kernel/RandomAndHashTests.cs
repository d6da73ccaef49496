/*
 * Fixes the exact numbers of the random generator and the hash steps, since two simulations agree
 * only if both compute these bit for bit. The generator tests seed it, draw, and inspect the two
 * state words m_w and m_z. The hash tests compare single steps with hand-worked values and then
 * check which level fields count.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

public class RandomAndHashTests
{
    private static ZorAIRandom Seeded(uint s)
    {
        var r = new ZorAIRandom();
        r.seed = s;
        return r;
    }

    [Fact]
    public void SeedOneGivesTheKnownSequence()
    {
        ZorAIRandom r = Seeded(1);
        // Seeding stores the seed in m_w and its bitwise complement in m_z, here ~1.
        Assert.Equal(4294967294u, r.m_z);
        Assert.Equal(0xDF2D4650u, r.random());
        // Each word becomes factor * low half + high half: 18000 * 1 + 0, and 36969 * 65534 +
        // 65535 = 2422791981. The draw is m_z shifted left by 16 plus m_w.
        Assert.Equal((18000u, 2422791981u), (r.m_w, r.m_z));

        r = Seeded(1);
        // Read as a signed number the first draw is -550681008, and its remainder by 100 without
        // the sign is 8.
        Assert.Equal(new[] { 8, 36, 23 }, new[] { r.Int(0, 100), r.Int(0, 100), r.Int(0, 100) });
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    public void EmptyRangeGivesMinWithoutStepping(int min, int max)
    {
        ZorAIRandom r = Seeded(42);
        Assert.Equal(min, r.Int(min, max));
        // The untouched state matters: a draw from an empty range must not shift the draws that
        // follow.
        Assert.Equal((42u, ~42u), (r.m_w, r.m_z));
    }

    [Fact]
    public void DrawsStayInRangeAcrossTheWholeIntSpan()
    {
        ZorAIRandom r = Seeded(7);
        // The upper bound is exclusive, so 0 is the sole result, yet a range of one value does
        // step the generator.
        Assert.Equal(0, r.Int(0, 1));
        Assert.NotEqual(7u, r.m_w);
        for (int i = 0; i < 2000; i++)
        {
            // A full-width range wraps to -1 in 32 bits; it must neither trap nor leave the range.
            int a = r.Int(int.MinValue, int.MaxValue);
            Assert.InRange(a, int.MinValue, int.MaxValue - 1);
            int b = r.Int(-10, 10);
            Assert.InRange(b, -10, 9);
            long c = r.Long(-300_000L, 300_000L);
            Assert.InRange(c, -300_000L, 299_999L);
        }
    }

    [Fact]
    public void FloatIsTheIntDrawOverRawBounds()
    {
        // Equal seeds keep both generators in step; 1f is raw 10000, so both draws use the same
        // bounds.
        ZorAIRandom a = Seeded(99), b = Seeded(99);
        for (int i = 0; i < 50; i++)
            Assert.Equal(ZorFloat.FromScaledValue(b.Int(0, 10000)).i, a.Float(ZorFloat.ZERO, new ZorFloat(1f)).i);
    }

    [Fact]
    public void HashStepsMixValuesInTheirWidth()
    {
        const int K = ZorCombineHash.K;
        Assert.Equal(1 + K, ZorCombineHash.CombineHashInt(0, 1));
        // A byte is multiplied by 65537, which repeats it in the upper half.
        Assert.Equal(65537 + K, ZorCombineHash.CombineHashByte(0, 1));
        Assert.Equal(unchecked(-1 + K), ZorCombineHash.CombineHashShort(0, -1));
        Assert.Equal(ZorCombineHash.CombineHashShort(0, -1), ZorCombineHash.CombineHashUShort(0, 65535));
        Assert.Equal(ZorCombineHash.CombineHashShort(0, 100), ZorCombineHash.CombineHashBool(0, true));
        Assert.Equal(ZorCombineHash.CombineHashShort(0, 6), ZorCombineHash.CombineHashBool(0, false));
        // The step XORs the hash with value + K, so mixing in the same value twice cancels out.
        Assert.Equal(1234, ZorCombineHash.CombineHashInt(ZorCombineHash.CombineHashInt(1234, 77), 77));
        Assert.NotEqual(ZorCombineHash.CombineHashLong(0, 1L << 32), ZorCombineHash.CombineHashLong(0, 1));
        Assert.Equal(5 ^ K, new ZorBrainInfo().CombineHash(5));
    }

    [Fact]
    public void LevelHashLeavesOutSetupFlagsAndKeepsFieldOrder()
    {
        var a = new ZorDynamicBrainStruct_Level { m_Round = 3, m_RunFinishTime = ZorFloat.FromScaledValue(100) };
        // A struct assignment copies the fields, so changes to b leave a as it was.
        ZorDynamicBrainStruct_Level b = a;
        b.m_StandbyRealStart = true;
        b.m_LevelIdleInited = true;
        b.m_Resurrection = 4;
        b.m_EndlessRoundOkToStart = true;
        Assert.Equal(a.CombineHash(0), b.CombineHash(0));

        b = a;
        b.m_RunFinishTime = ZorFloat.FromScaledValue(101);
        Assert.NotEqual(a.CombineHash(0), b.CombineHash(0));

    }
}
