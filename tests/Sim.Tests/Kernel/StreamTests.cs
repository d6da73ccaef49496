/*
 * Checks the byte layout of ZorByteWriteStream and that ZorByteReadStream takes the same bytes
 * back. Layout tests compare against bytes written out by hand, since a round trip alone would
 * miss a mistake made alike on both sides. The rest cover reuse after Clear, the range limit of
 * small floats and damaged input, which must fail with a definite exception or a false result.
 * Reads have to follow the order of the writes, as the stream carries no field names or types.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

public class StreamTests
{
    private static byte[] Write(Action<ZorByteWriteStream> w)
    {
        var s = new ZorByteWriteStream();
        w(s);
        return s.Result();
    }

    [Fact]
    public void PrimitivesAreLittleEndianWithOneByteBool()
    {
        Assert.Equal(new byte[] { 0x01, 0xFE, 0xFF, 0x01, 0x00, 0x00, 0x00 },
            Write(s => { s.WriteBool(true); s.WriteShort(-2); s.WriteInt(1); }));
        // A small float is the raw value in four bytes: 1.5 is 15000, or 0x3A98, stored low byte
        // first.
        Assert.Equal(new byte[] { 0x98, 0x3A, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF },
            Write(s => { s.WriteSmallZorFloat(new ZorFloat(1.5f)); s.WriteSmallZorFloat(ZorFloat.FromScaledValue(-1)); }));
    }

    [Theory]
    [InlineData(0, new byte[] { 0x00 })]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(200, new byte[] { 0xC8, 0x01 })]
    public void TextLengthIsSevenBitPrefix(int length, byte[] prefix)
    {
        // Each prefix byte carries seven bits, and its top bit says that another follows. 200 is 1
        // * 128 + 72, so the bytes are 0x48 with the top bit set, 0xC8, and then 0x01.
        byte[] bytes = Write(s => s.WriteString(new string('a', length)));
        Assert.Equal(prefix, bytes[..prefix.Length]);
        Assert.Equal(prefix.Length + length, bytes.Length);
    }

    [Fact]
    public void ReadMirrorsWriteAndSmallFloatIsSignExtended()
    {
        byte[] bytes = Write(s =>
        {
            s.WriteString("héllo");
            s.WriteLong(long.MinValue);
            s.WriteSmallZorVector2(new ZorVector2(ZorFloat.FromScaledValue(-7), ZorFloat.FromScaledValue(12)));
            s.WriteListZorFloat(new List<ZorFloat> { ZorFloat.FromScaledValue(3), ZorFloat.FromScaledValue(-4) });
            s.WriteInt(-1);
        });
        var r = new ZorByteReadStream(bytes);
        Assert.Equal("héllo", r.ReadString());
        Assert.Equal(long.MinValue, r.ReadLong());
        ZorVector2 v = r.ReadSmallZorVector2();
        Assert.Equal((-7L, 12L), (v.x.i, v.z.i));
        Assert.Equal(new long[] { 3, -4 }, r.ReadListZorFloat().Select(f => f.i));
        // The value was written as a plain int and is read as a small float, since both take four
        // bytes. Without sign extension the raw value would be 4294967295.
        Assert.Equal(-1, r.ReadSmallZorFloat().i);
        // Every byte has been used up, so the next read must throw.
        Assert.True(r.ReachedEnd());
        Assert.Throws<EndOfStreamException>(() => r.ReadByte());
    }

    [Fact]
    public void ClearedWriterStartsAfresh()
    {
        var s = new ZorByteWriteStream();
        for (int i = 0; i < 100; i++)
            s.WriteByte(9);
        s.Clear();
        s.WriteByte(1);
        s.WriteByte(2);
        Assert.Equal(new byte[] { 1, 2 }, s.Result());
        Assert.True(new ZorByteReadStream(Array.Empty<byte>()).ReachedEnd());
    }

    [Fact]
    public void SmallFloatRefusesRawOutsideInt()
    {
        KernelTestHost.Install();
        var s = new ZorByteWriteStream();
        // The limit is exclusive: int.MaxValue is refused and int.MaxValue - 1 is the largest raw
        // value accepted.
        Assert.Throws<ZorAssertException>(() => s.WriteSmallZorFloat(ZorFloat.FromScaledValue(int.MaxValue)));
        s.WriteSmallZorFloat(ZorFloat.FromScaledValue(int.MaxValue - 1));

        // A read refuses what the writer cannot write back, so a record stamped int.MaxValue never gets in.
        Assert.Throws<ZorAssertException>(() => new ZorByteReadStream(new byte[] { 0xFF, 0xFF, 0xFF, 0x7F }).ReadSmallZorFloat());
        Assert.Equal(int.MaxValue - 1, new ZorByteReadStream(new byte[] { 0xFE, 0xFF, 0xFF, 0x7F }).ReadSmallZorFloat().i);
        // The last four bytes are the time. The refusal inside the read comes out as false here,
        // not as an exception.
        Assert.False(ZorInputFactory.TryCreateInput(new byte[] { 4, 1, 0xFF, 0xFF, 0xFF, 0x7F }, out _));
        Assert.True(ZorInputFactory.TryCreateInput(new byte[] { 4, 1, 0xFE, 0xFF, 0xFF, 0x7F }, out ZorInput? late));
        var back = new ZorByteWriteStream();
        late!.WriteToStream(back);
        // The accepted record writes back as many bytes as were read, six.
        Assert.Equal(6, back.Result().Length);
    }

    [Fact]
    public void CorruptListCountFailsOnTheBytesNotOnAllocation()
    {
        // The stream holds a count of int.MaxValue and no elements. Reserving room for that count
        // first could run out of memory before the missing bytes are noticed.
        byte[] bytes = Write(s => s.WriteInt(int.MaxValue));
        Assert.Throws<EndOfStreamException>(() => new ZorByteReadStream(bytes).ReadListZorFloat());
    }
}
