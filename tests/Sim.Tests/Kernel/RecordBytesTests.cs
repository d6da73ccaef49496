/*
 * Checks the byte form of records, from writing through the factory to the context's queue. A
 * record starts with one byte for the kind, one for the sender and four for the time, low byte
 * first. The factory throws on bytes it cannot accept, whereas InputBytes reports the same trouble
 * as false plus a logged error.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

public class RecordBytesTests
{
    public RecordBytesTests() => KernelTestHost.Install();

    private static byte[] Bytes(ZorInput input)
    {
        var w = new ZorByteWriteStream();
        input.WriteToStream(w);
        return w.Result();
    }

    [Fact]
    public void RecordsRoundTripThroughTheFactory()
    {
        var ctx = new ZorContext();
        ctx.m_ZorFrameManager.CurrentFrame.SetTime(10);
        byte[] bytes = Bytes(new ZorInput_BuyExp(ctx, 3));
        // Kind 4 and sender 3, then 0x19C8 = 6600: frame 10 at 500 each plus the 1600 that an
        // online record is stamped ahead.
        Assert.Equal(new byte[] { 4, 3, 0xC8, 0x19, 0, 0 }, bytes);
        ZorInput back = ZorInputFactory.CreateInput(new ZorByteReadStream(bytes));
        Assert.IsType<ZorInput_BuyExp>(back);
        Assert.Equal((3L, 6600L), (back.m_BrainId, back.m_Time.i));

        Assert.IsType<ZorInput_ResumeSpire>(ZorInputFactory.CreateInput(new ZorByteReadStream(Bytes(new ZorInput_ResumeSpire()))));
    }

    [Theory]
    [InlineData(new byte[] { 23, 1, 0, 0, 0, 0 }, "CreateInput ZorInput_FireSpireEvt")]
    [InlineData(new byte[] { 21, 1, 0, 0, 0, 0 }, "CreateInput ZorInput_SpireMapNode")]
    [InlineData(new byte[] { 29, 1, 0, 0, 0, 0 }, "CreateInput 29")]
    public void ObjectOnlyAndUnknownKindsAreAssertions(byte[] bytes, string message)
    {
        // The factory is called directly here, so the assertion reaches the test instead of
        // becoming a false result.
        var ex = Assert.Throws<ZorAssertException>(() => ZorInputFactory.CreateInput(new ZorByteReadStream(bytes)));
        Assert.Equal(message, ex.Message);
    }

    public static IEnumerable<object[]> BadBytes()
    {
        yield return new object[] { Array.Empty<byte>() };
        yield return new object[] { new byte[] { 4, 1, 0 } };                        // header cut short
        yield return new object[] { new byte[] { 200, 1, 0, 0, 0, 0 } };             // unknown kind
        yield return new object[] { new byte[] { 25, 1, 0, 0, 0, 0, 1, 0, 0, 0 } };  // a kind never read from bytes
        yield return new object[] { new byte[] { 4, 1, 0xF4, 0x01, 0, 0, 9 } };      // bytes left over
        yield return new object[] { new byte[] { 4, 1, 0xFF, 0xFF, 0xFF, 0xFF } };   // negative time
        // The count reads 0x7FFF = 32767 with no bytes behind it, so the reader must stop at the
        // end of the data.
        yield return new object[] { new byte[] { 0, 0, 0xF4, 0x01, 0, 0, 0xFF, 0x7F } }; // seat count without seats
    }

    [Theory]
    [MemberData(nameof(BadBytes))]
    public void BadBytesAreRefusedWithAnErrorAndChangeNothing(byte[] bytes)
    {
        var ctx = new ZorContext();
        Assert.False(ZorAILibInterface.InputBytes(ctx, bytes));
        Assert.NotEmpty(KernelTestHost.Errors);
        Assert.Equal(0, ZorAILibInterface.InputWaitingCount(ctx));
        // Runs one update to show that nothing was kept back to enter the queue later.
        ZorAILibInterface.UpdateAI(ctx);
        Assert.Equal(0, ZorAILibInterface.InputCountInInputManager(ctx));
    }

    [Fact]
    public void GoodBytesAreQueued()
    {
        var ctx = new ZorContext();
        // The time 0x01F4 is 500, the first frame after the live frame 0, so the record is on
        // time.
        Assert.True(ZorAILibInterface.InputBytes(ctx, new byte[] { 4, 1, 0xF4, 0x01, 0, 0 }));
        ZorAILibInterface.UpdateAI(ctx);
        Assert.Equal(1, ZorAILibInterface.InputCountInInputManager(ctx));
        Assert.Empty(KernelTestHost.Errors);
    }

    [Fact]
    public void WritingASenderAboveOneByteIsAnAssertion()
    {
        // The sender is written as a single byte, so 255 is the largest that fits; 256 would wrap
        // to 0 and name another sender.
        var input = new ZorInput_BuyExp(new ZorContext(), 256);
        Assert.Throws<ZorAssertException>(() => Bytes(input));
    }
}
