/*
 * Decodes the wire format from a byte array through a BinaryReader over a MemoryStream. Both share
 * one position that each read advances, so calls must follow the order of the writes.
 */
using System.Text;

namespace Tarrowind.Sim;

/// <summary>The in-memory reader over a caller's byte array (not copied). Reading past the end throws.</summary>
public sealed class ZorByteReadStream : ZorReadStream
{
    private readonly MemoryStream m_Stream;
    private readonly BinaryReader m_Reader;

    public ZorByteReadStream(byte[] bytes)
    {
        m_Stream = new MemoryStream(bytes, false);
        // The second false makes malformed UTF-8 decode to replacement characters instead of
        // throwing.
        m_Reader = new BinaryReader(m_Stream, new UTF8Encoding(false, false));
    }

    public override bool ReachedEnd() => m_Stream.Position >= m_Stream.Length;
    /// <summary>
    /// Any nonzero byte counts as true, though the writer produces only 0 and 1.
    /// </summary>
    public override bool ReadBool() => m_Reader.ReadByte() != 0;
    public override int ReadInt() => m_Reader.ReadInt32();
    public override uint ReadUInt() => m_Reader.ReadUInt32();
    public override long ReadLong() => m_Reader.ReadInt64();
    public override string ReadString() => m_Reader.ReadString();
    public override byte ReadByte() => m_Reader.ReadByte();
    public override short ReadShort() => m_Reader.ReadInt16();
    public override ushort ReadUShort() => m_Reader.ReadUInt16();

    public override void Close()
    {
        m_Reader.Close();
        m_Stream.Close();
    }
}
