/*
 * Compares the paths that avoid making values or strings with the plain ones. SkipList must accept
 * and refuse the same argument lists as ReadList, a CallRequest must read the same with and
 * without a NameTable, and a CallBuffer must give back each call's own bytes after removals. List
 * builds the messages for the first comparison and Verdict turns each reading into null or an
 * error text.
 */
using System.Numerics;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms.Tests;

/// <summary>The server checks a call's arguments in place and keeps buffered calls packed: the same verdicts and bytes as made values.</summary>
public class CallCheckTests
{
    /// <summary>
    /// The first row is valid and holds each argument type; the others each break one rule. For
    /// example, 40,000 is above the 32,767 an Int16 can hold, and the short vector brings one float
    /// of three.
    /// </summary>
    public static TheoryData<string, byte[]> ArgumentLists() => new()
    {
        { "every type", List(w => WireValues.WriteList(w, [null, true, (byte)7, (short)-3, 1 << 20, 1.5f, 2.25, "é", new byte[] { 1, 2 }, new[] { "a", "bé" }, new Vector3(1, 2, 3)])) },
        { "bool of 2", List(w => { w.Count(1); w.Byte(WireValues.Bool); w.Byte(2); }) },
        { "unknown tag", List(w => { w.Count(1); w.Byte(99); }) },
        { "text not UTF-8", List(w => { w.Count(1); w.Byte(WireValues.Text); w.Count(2); w.Byte(0xC3); w.Byte(0x28); }) },
        { "text array with a bad text", List(w => { w.Count(1); w.Byte(WireValues.TextArray); w.Count(2); w.Count(1); w.Byte((byte)'a'); w.Count(1); w.Byte(0xFF); }) },
        { "int16 out of range", List(w => { w.Count(1); w.Byte(WireValues.Int16); w.VarInt(40_000); }) },
        { "bytes longer than the message", List(w => { w.Count(1); w.Byte(WireValues.Bytes); w.Count(50); w.Byte(1); }) },
        { "double cut short", List(w => { w.Count(1); w.Byte(WireValues.Double); w.Byte(1); w.Byte(2); }) },
        { "vector cut short", List(w => { w.Count(1); w.Byte(WireValues.Vector3); w.Float(1); }) },
        { "more values than sent", List(w => { w.Count(3); w.Byte(WireValues.Null); }) },
    };

    [Theory]
    [MemberData(nameof(ArgumentLists))]
    public void Checking_a_call_in_place_accepts_and_refuses_what_reading_its_values_does(string name, byte[] message)
    {
        var made = new WireReader(message);
        string? madeVerdict = Verdict(ref made, static (ref WireReader r) => WireValues.ReadList(ref r));
        var checkedInPlace = new WireReader(message);
        string? checkedVerdict = Verdict(ref checkedInPlace, static (ref WireReader r) => WireValues.SkipList(ref r));
        // Only acceptance is compared, so the two error texts may differ. After an accepted list
        // both readers must also stand at the same position, or whatever is read next would start
        // at the wrong byte.
        Assert.True((madeVerdict == null) == (checkedVerdict == null), $"{name}: read {madeVerdict ?? "ok"}, checked {checkedVerdict ?? "ok"}");
        if (madeVerdict == null) Assert.Equal(made.Position, checkedInPlace.Position);
    }

    [Fact]
    public void A_known_method_name_is_one_string_and_a_call_reads_the_same_with_the_table()
    {
        // With room for one name, "RPC_GameInput" takes the only place and both reads share its
        // string. "Other" then finds the table full and gets a new string at each lookup.
        var names = new NameTable(capacity: 1);
        var w = new WireWriter();
        byte[] call = CallRequest.Encode(w, 5, "RPC_GameInput", DeliveryTarget.AllBufferedViaServer, [1.5, new byte[] { 9 }]);
        var r1 = new WireReader(call);
        CallRequest first = CallRequest.Read(ref r1, names);
        var r2 = new WireReader(call);
        CallRequest second = CallRequest.Read(ref r2, names);
        var r3 = new WireReader(call);
        CallRequest plain = CallRequest.Read(ref r3);
        Assert.Same(first.Method, second.Method);
        Assert.Equal(plain, first);
        Assert.Equal("Other", names.Get("Other"u8)); // past the capacity: a string of its own
        Assert.NotSame(names.Get("Other"u8), names.Get("Other"u8));
    }

    [Fact]
    public void Removing_buffered_calls_keeps_the_others_in_order_with_their_own_bytes()
    {
        var buffer = new CallBuffer();
        // The sender number i determines everything else, so the checks can work out each call's
        // content again. Call 9, for example, is on object 0, from "u1", with two bytes of value
        // 9.
        for (int i = 0; i < 100; i++) buffer.Add(i % 3, "M" + i, Enumerable.Repeat((byte)i, i % 7).ToArray(), i, "u" + (i % 2));
        var removed = new List<int>();
        buffer.RemoveWhere(c => c.ObjectId == 1, c => removed.Add(c.SenderActor));
        // Added after the removal, to show that new bytes do not overwrite or shift those of the
        // calls that were kept.
        buffer.Add(9, "last", [200, 201], 100, "u0");

        int[] kept = [.. Enumerable.Range(0, 100).Where(i => i % 3 != 1), 100];
        Assert.Equal(Enumerable.Range(0, 100).Where(i => i % 3 == 1), removed);
        Assert.Equal(kept, Enumerable.Range(0, buffer.Count).Select(i => buffer[i].SenderActor));
        // Stops before the last call, which does not follow the pattern and is checked on its own
        // below.
        for (int i = 0; i < buffer.Count - 1; i++)
        {
            BufferedCall call = buffer[i];
            Assert.Equal(Enumerable.Repeat((byte)call.SenderActor, call.SenderActor % 7), buffer.ArgsOf(call).ToArray());
            Assert.Equal(("M" + call.SenderActor, "u" + (call.SenderActor % 2)), (buffer.MethodOf(call), buffer.UserOf(call)));
        }
        Assert.Equal([200, 201], buffer.ArgsOf(buffer[^1]).ToArray());
        // The byte total must shrink with the removed calls: it is the sum of the kept argument
        // lengths, with 2 for the last call.
        Assert.Equal(kept.Sum(i => i == 100 ? 2 : i % 7), buffer.Bytes);
        buffer.RemoveWhere(_ => true, _ => { });
        Assert.Equal((0, 0L), (buffer.Count, buffer.Bytes));
    }

    /// <summary>
    /// Action cannot take a parameter by reference, and the reader must be passed that way so that
    /// its position moves on for the caller.
    /// </summary>
    private delegate void ListReader(ref WireReader r);

    /// <summary>
    /// Returns null for an accepted list, otherwise the message of the error. End is inside the
    /// try, so a complaint about the end of the message counts as a refusal too. An exception of
    /// another type is not caught and fails the test.
    /// </summary>
    private static string? Verdict(ref WireReader r, ListReader read)
    {
        try
        {
            read(ref r);
            r.End();
            return null;
        }
        catch (ProtocolException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Puts the list straight behind the message header, without the object id, method and target
    /// of a real call, because the readers under test start at the list.
    /// </summary>
    private static byte[] List(Action<WireWriter> write)
    {
        var w = new WireWriter();
        w.Begin(MessageCodes.Call);
        write(w);
        return w.ToArray();
    }
}
