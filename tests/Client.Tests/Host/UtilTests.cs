/*
 * Pins the results of small host helpers with literal expected values. The hash, bit-field and
 * duration tests call static functions and share no state. The blending test feeds one instance in
 * sequence, so each expectation there depends on the samples before it.
 */
using System.Numerics;
using Tarrowind.Host;

namespace Tarrowind.Client.Tests.Host;

public sealed class UtilTests
{
    [Fact]
    public void Hash_values_that_stored_keys_depend_on()
    {
        Assert.Equal(0, ZorComputeHash.ComputeHash(""));
        Assert.Equal(0, ZorComputeHash.ComputeHash(Array.Empty<byte>()));
        Assert.Equal(98274, ZorComputeHash.ComputeHash("abc"));
        // The last element carries the highest power of 31: 3 * 961 + 2 * 31 + 1 = 2946.
        Assert.Equal(2946, ZorComputeHash.ComputeHash(new byte[] { 1, 2, 3 }));
        // The low byte goes in first; high byte first would give 31.
        Assert.Equal(1, ZorComputeHash.ComputeHashShort(0, 256));
        Assert.Equal(ZorComputeHash.ComputeHashByte(ZorComputeHash.ComputeHashByte(0, 0xFF), 0xFF), ZorComputeHash.ComputeHashShort(0, -1));
        // Wrap-around, not an overflow exception.
        Assert.Equal(unchecked(long.MaxValue * 31 + 1), ZorComputeHash.ComputeHashByte(long.MaxValue, 1));
    }

    /// <summary>
    /// The field starts at bit index * bits. Width 64 reads 0, as a mask of (1L &lt;&lt; bits) - 1
    /// would, since shift counts wrap at 64.
    /// </summary>
    [Theory]
    [InlineData(0x0000000000000A00L, 2, 4, 0xAL)]
    [InlineData(unchecked((long)0x8000000000000000UL), 1, 40, 0xFF_FF80_0000L)]
    [InlineData(-1L, 0, 64, 0L)]
    [InlineData(-1L, 0, 0, 0L)]
    public void Bit_fields_read_with_an_arithmetic_shift_and_a_64_bit_mask(long data, int index, int bits, long expected) =>
        Assert.Equal(expected, ZorUtility.GetBitsInLong(data, index, bits));

    [Fact]
    public void Writing_a_field_keeps_the_others_and_lets_a_too_wide_value_spill()
    {
        long data = 0x0F0F;
        ZorUtility.SetBitsInLong(ref data, 1, 4, 0x3);
        Assert.Equal(0x0F3F, data);
        data = 0;
        // 0x1F needs five bits, so its top bit lands in field 2.
        ZorUtility.SetBitsInLong(ref data, 1, 4, 0x1F);
        Assert.Equal(0x1F0, data);
        Assert.Equal(3, ZorUtility.GetFirstTwoBits(-1));
        Assert.Equal(1, ZorUtility.GetFirstTwoBits(0x4000000000000000L));
    }

    /// <summary>
    /// Once a unit appears, the smaller ones follow even at zero.
    /// </summary>
    [Theory]
    [InlineData(59, "59s")]
    [InlineData(60, "1m 0s")]
    [InlineData(3600, "1h 0m 0s")]
    [InlineData(90000, "1d 1h 0m 0s")]
    [InlineData(-5, "-5s")]
    public void Duration_texts(int seconds, string expected) => Assert.Equal(expected, ZorUtility.GetTimeStr(seconds));

    [Fact]
    public void Position_blending_weights_the_last_three_samples_and_starts_over_after_clear()
    {
        var blend = new PositionBlendInfo();
        Assert.Equal(new Vector3(10, 0, 0), blend.BlendTransformPosition(new Vector3(10, 0, 0)));
        Assert.Equal(new Vector3(15, 0, 0), blend.BlendTransformPosition(new Vector3(20, 0, 0)));
        Assert.Equal(0.4f * 30 + 0.4f * 20 + 0.2f * 10, blend.BlendTransformPosition(new Vector3(30, 0, 0)).X, 4);
        // The new sample joins three stored raw samples, not earlier blends: 14 + 10.5 + 4 + 1 =
        // 29.5.
        Assert.Equal(0.35f * 40 + 0.35f * 30 + 0.2f * 20 + 0.1f * 10, blend.BlendTransformPosition(new Vector3(40, 0, 0)).X, 4);
        Assert.Equal(3, blend.m_PositionBlendList.Count);
        blend.Clear();
        Assert.Equal(new Vector3(7, 0, 7), blend.BlendTransformPosition(new Vector3(7, 0, 7)));
    }
}
