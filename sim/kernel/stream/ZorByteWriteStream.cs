/*
 * Encodes values into a growing memory buffer through a BinaryWriter. Writes append in call order,
 * Result hands out the bytes so far, and Clear starts the next record on the same buffer.
 */
using System.Text;

namespace Tarrowind.Sim;

/// <summary>The in-memory writer used by every transport of records.</summary>
public sealed class ZorByteWriteStream : ZorWriteStream
{
    private readonly MemoryStream m_Stream;
    private readonly BinaryWriter m_Writer;

    public ZorByteWriteStream()
    {
        // 64 is only the starting capacity; the stream grows as needed.
        m_Stream = new MemoryStream(64);
        m_Writer = new BinaryWriter(m_Stream, new UTF8Encoding(false));
    }

    public override void WriteBool(bool value) => m_Writer.Write(value ? (byte)1 : (byte)0);
    public override void WriteInt(int value) => m_Writer.Write(value);
    public override void WriteUInt(uint value) => m_Writer.Write(value);
    public override void WriteLong(long value) => m_Writer.Write(value);
    public override void WriteString(string value) => m_Writer.Write(value);
    public override void WriteByte(byte value) => m_Writer.Write(value);
    public override void WriteShort(short value) => m_Writer.Write(value);
    public override void WriteUShort(ushort value) => m_Writer.Write(value);

    public override byte[] Result()
    {
        m_Writer.Flush();
        // ToArray copies just the written bytes, so later writes or a Clear do not alter an array
        // already returned.
        return m_Stream.ToArray();
    }

    /// <summary>Empties the buffer so the writer can be reused.</summary>
    public void Clear()
    {
        // Flushing comes first so that no pending bytes land in the emptied buffer. Setting the
        // length to 0 keeps the capacity for reuse.
        m_Writer.Flush();
        m_Stream.Position = 0;
        m_Stream.SetLength(0);
    }

    public override void Close()
    {
        m_Writer.Close();
        m_Stream.Close();
    }
}
