using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Tarrowind.Rooms.Protocol;

/// <summary>
/// Writes one message: the version byte, the message code, then fields. Counts and lengths are unsigned varints,
/// whole numbers zigzag varints, floats little-endian. Writing past a limit throws, so a sender never builds a
/// message the receiver would refuse.
/// Usage: <c>var w = new WireWriter(); w.Begin(code); w.Text(name); byte[] msg = w.ToArray();</c>
/// </summary>
public sealed class WireWriter
{
    private byte[] m_Buffer = new byte[256];
    private int m_Length;

    public int Length => m_Length;

    /// <summary>Starts a new message with the version byte and its code.</summary>
    public WireWriter Begin(byte code)
    {
        m_Length = 0;
        Byte(WireLimits.Version);
        Byte(code);
        return this;
    }

    public byte[] ToArray() => Written().ToArray();

    /// <summary>The message written so far, without a copy; valid until the next <see cref="Begin"/>.</summary>
    public ReadOnlySpan<byte> Written()
    {
        if (m_Length > WireLimits.MaxMessageBytes)
        {
            throw new ProtocolException($"message of {m_Length} bytes is over the limit of {WireLimits.MaxMessageBytes}");
        }
        return m_Buffer.AsSpan(0, m_Length);
    }

    public void Byte(byte value)
    {
        Ensure(1);
        m_Buffer[m_Length++] = value;
    }

    public void Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public void VarUInt(uint value)
    {
        Ensure(5);
        while (value >= 0x80)
        {
            m_Buffer[m_Length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        m_Buffer[m_Length++] = (byte)value;
    }

    public void VarInt(int value) => VarUInt((uint)((value << 1) ^ (value >> 31)));

    public void Count(int count, int max = WireLimits.MaxListCount)
    {
        if (count < 0 || count > max) throw new ProtocolException($"list of {count} entries is over the limit of {max}");
        VarUInt((uint)count);
    }

    public void Int16(short value) => VarInt(value);

    public void Int32Fixed(int value)
    {
        Ensure(4);
        BinaryPrimitives.WriteInt32LittleEndian(m_Buffer.AsSpan(m_Length), value);
        m_Length += 4;
    }

    public void Int64(long value)
    {
        Ensure(8);
        BinaryPrimitives.WriteInt64LittleEndian(m_Buffer.AsSpan(m_Length), value);
        m_Length += 8;
    }

    public void Float(float value)
    {
        Ensure(4);
        BinaryPrimitives.WriteSingleLittleEndian(m_Buffer.AsSpan(m_Length), value);
        m_Length += 4;
    }

    public void Double(double value)
    {
        Ensure(8);
        BinaryPrimitives.WriteDoubleLittleEndian(m_Buffer.AsSpan(m_Length), value);
        m_Length += 8;
    }

    public void Vector3(Vector3 value)
    {
        Float(value.X);
        Float(value.Y);
        Float(value.Z);
    }

    public void Quaternion(Quaternion value)
    {
        Float(value.X);
        Float(value.Y);
        Float(value.Z);
        Float(value.W);
    }

    /// <summary>A name: room, template, call, key, user id. Null is written as empty.</summary>
    public void Name(string? value) => Text(value, WireLimits.MaxNameBytes);

    public void Text(string? value, int maxBytes = WireLimits.MaxTextBytes)
    {
        value ??= "";
        int bytes = Encoding.UTF8.GetByteCount(value);
        if (bytes > maxBytes) throw new ProtocolException($"text of {bytes} bytes is over the limit of {maxBytes}");
        VarUInt((uint)bytes);
        Ensure(bytes);
        m_Length += Encoding.UTF8.GetBytes(value, m_Buffer.AsSpan(m_Length));
    }

    public void Bytes(ReadOnlySpan<byte> value, int maxBytes = WireLimits.MaxBytesArgument)
    {
        if (value.Length > maxBytes) throw new ProtocolException($"byte array of {value.Length} is over the limit of {maxBytes}");
        VarUInt((uint)value.Length);
        Raw(value);
    }

    /// <summary>Bytes copied as they are, without a length (a block another writer encoded).</summary>
    public void Raw(ReadOnlySpan<byte> value)
    {
        Ensure(value.Length);
        value.CopyTo(m_Buffer.AsSpan(m_Length));
        m_Length += value.Length;
    }

    public void Names(IReadOnlyCollection<string>? values)
    {
        Count(values?.Count ?? 0);
        if (values == null) return;
        foreach (string value in values) Name(value);
    }

    private void Ensure(int more)
    {
        if (m_Length + more <= m_Buffer.Length) return;
        int size = Math.Max(m_Buffer.Length * 2, m_Length + more);
        Array.Resize(ref m_Buffer, size);
    }
}
