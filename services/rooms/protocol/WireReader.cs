/*
 * Decodes one received message in place, moving a cursor over the caller's bytes. The constructor
 * checks size and version and takes the code, which leaves the cursor on the first field. Callers
 * then read fields in the order the writer wrote them, because plain fields carry no type or name.
 * Variable-length reads take their length through the count check, make sure that many bytes
 * remain, and only then touch the data and advance. WireValues builds tagged values, lists and
 * property maps on these reads.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Tarrowind.Rooms.Protocol;

/// <summary>
/// Reads one message written by <see cref="WireWriter"/>. Every read checks the remaining length and the limits;
/// a short, oversized or otherwise malformed message throws <see cref="ProtocolException"/>.
/// Usage: <c>var r = new WireReader(msg); byte code = r.Code; string name = r.Name(); r.End();</c>
/// </summary>
public ref struct WireReader
{
    /// <summary>
    /// A view of the caller's buffer, not a copy; spans handed out by Slice, NameBytes and
    /// TextBytes show that same memory and change with it.
    /// </summary>
    private readonly ReadOnlySpan<byte> m_Data;
    /// <summary>
    /// Index of the next unread byte. A by-value copy of the struct advances its own cursor, so
    /// helpers must take the reader by ref.
    /// </summary>
    private int m_Position;

    public WireReader(ReadOnlySpan<byte> message)
    {
        if (message.Length > WireLimits.MaxMessageBytes) throw new ProtocolException($"message of {message.Length} bytes is over the limit");
        // Checked before indexing: the version and code bytes must both exist.
        if (message.Length < 2) throw new ProtocolException("message shorter than its header");
        if (message[0] != WireLimits.Version) throw new ProtocolException($"message of protocol version {message[0]}, expected {WireLimits.Version}");
        m_Data = message;
        m_Position = 1;
        Code = Byte();
    }

    /// <summary>The message code that follows the version byte.</summary>
    public byte Code { get; }

    /// <summary>
    /// Take it before and after passing over a field, then give both to Slice for the raw bytes.
    /// The first field starts at 2.
    /// </summary>
    public int Position => m_Position;

    public readonly int Remaining => m_Data.Length - m_Position;

    /// <summary>The bytes between two positions of this message.</summary>
    public readonly ReadOnlySpan<byte> Slice(int from, int to) => m_Data[from..to];

    /// <summary>Checks that nothing is left over.</summary>
    public readonly void End()
    {
        if (m_Position != m_Data.Length) throw new ProtocolException($"{Remaining} bytes left over after the message");
    }

    public byte Byte()
    {
        Need(1);
        return m_Data[m_Position++];
    }

    public bool Bool()
    {
        byte b = Byte();
        if (b > 1) throw new ProtocolException($"bool of value {b}");
        return b == 1;
    }

    /// <summary>
    /// Seven bits per byte, lowest group first; a set high bit means another byte follows. Bytes AC
    /// 02 give 0x2C + (2 &lt;&lt; 7) = 300.
    /// </summary>
    public uint VarUInt()
    {
        uint result = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = Byte();
            // The fifth byte has room for bits 28 to 31 only, so anything above 0x0F would
            // overflow 32 bits or announce a sixth byte.
            if (shift == 28 && b > 0x0F) throw new ProtocolException("varint too long");
            result |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return result;
        }
        throw new ProtocolException("varint too long");
    }

    public int VarInt()
    {
        uint raw = VarUInt();
        // Undoes zigzag: raw 0, 1, 2, 3 become 0, -1, 1, -2. For raw 3, 1 ^ -1 = -2.
        return (int)(raw >> 1) ^ -(int)(raw & 1);
    }

    public int Count(int max = WireLimits.MaxListCount)
    {
        uint count = VarUInt();
        // Compared unsigned, so a count above int.MaxValue is refused instead of turning negative
        // in the cast.
        if (count > (uint)max) throw new ProtocolException($"list of {count} entries is over the limit of {max}");
        return (int)count;
    }

    public short Int16()
    {
        int value = VarInt();
        // Checked before the cast, which would wrap 40000 to -25536.
        if (value < short.MinValue || value > short.MaxValue) throw new ProtocolException($"int16 out of range: {value}");
        return (short)value;
    }

    public int Int32Fixed()
    {
        Need(4);
        int value = BinaryPrimitives.ReadInt32LittleEndian(m_Data[m_Position..]);
        m_Position += 4;
        return value;
    }

    public long Int64()
    {
        Need(8);
        long value = BinaryPrimitives.ReadInt64LittleEndian(m_Data[m_Position..]);
        m_Position += 8;
        return value;
    }

    public float Float()
    {
        Need(4);
        float value = BinaryPrimitives.ReadSingleLittleEndian(m_Data[m_Position..]);
        m_Position += 4;
        return value;
    }

    public double Double()
    {
        Need(8);
        double value = BinaryPrimitives.ReadDoubleLittleEndian(m_Data[m_Position..]);
        m_Position += 8;
        return value;
    }

    /// <summary>
    /// Arguments are evaluated left to right, which keeps the writer's X, Y, Z order.
    /// </summary>
    public Vector3 Vector3() => new(Float(), Float(), Float());

    public Quaternion Quaternion() => new(Float(), Float(), Float(), Float());

    public string Name() => Text(WireLimits.MaxNameBytes);

    public string Text(int maxBytes = WireLimits.MaxTextBytes)
    {
        // The prefix counts UTF-8 bytes, not characters: "é" has length 2.
        int length = Count(maxBytes);
        Need(length);
        string value;
        try
        {
            value = s_Strict.GetString(m_Data.Slice(m_Position, length));
        }
        catch (DecoderFallbackException)
        {
            // Rethrown so that callers handle malformed text like other malformed input.
            throw new ProtocolException("text that is not UTF-8");
        }
        m_Position += length;
        return value;
    }

    /// <summary>A name's UTF-8 bytes, checked as <see cref="Name"/> checks them, without making a string.</summary>
    public ReadOnlySpan<byte> NameBytes() => TextBytes(WireLimits.MaxNameBytes);

    /// <summary>A text's UTF-8 bytes, checked as <see cref="Text"/> checks them, without making a string.</summary>
    public ReadOnlySpan<byte> TextBytes(int maxBytes = WireLimits.MaxTextBytes)
    {
        int length = Count(maxBytes);
        Need(length);
        ReadOnlySpan<byte> value = m_Data.Slice(m_Position, length);
        if (!System.Text.Unicode.Utf8.IsValid(value)) throw new ProtocolException("text that is not UTF-8");
        m_Position += length;
        return value;
    }

    /// <summary>Passes over a byte array argument, checked as <see cref="Bytes"/> checks it.</summary>
    public void SkipBytes(int maxBytes = WireLimits.MaxBytesArgument)
    {
        int length = Count(maxBytes);
        Need(length);
        m_Position += length;
    }

    /// <summary>Passes over fixed-size fields.</summary>
    public void Skip(int bytes)
    {
        Need(bytes);
        m_Position += bytes;
    }

    public byte[] Bytes(int maxBytes = WireLimits.MaxBytesArgument)
    {
        int length = Count(maxBytes);
        Need(length);
        // Copied, so the array outlives the message buffer.
        byte[] value = m_Data.Slice(m_Position, length).ToArray();
        m_Position += length;
        return value;
    }

    public string[] Names()
    {
        int count = Count();
        var values = new string[count];
        for (int i = 0; i < count; i++) values[i] = Name();
        return values;
    }

    private readonly void Need(int bytes)
    {
        // Compares with what remains rather than adding to the position, so a large length cannot
        // overflow the sum.
        if (bytes > m_Data.Length - m_Position) throw new ProtocolException("message ends early");
    }

    /// <summary>
    /// Throws on invalid bytes, where the default decoder would substitute replacement characters.
    /// </summary>
    private static readonly UTF8Encoding s_Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
}
