using System.Buffers.Binary;
using System.Text;

namespace ConfigLib;

/// <summary>
/// Writes the binary text table that the packer produces and the client reads (its reader is the client's
/// TextTableCodec): a little-endian signed 32-bit count, then each text as a 7-bit variable length (lowest group
/// first) of its UTF-16LE bytes followed by those bytes.
/// </summary>
public static class TextTableWriter
{
    public static byte[] Write(IReadOnlyList<string> texts)
    {
        using var ms = new MemoryStream();
        Span<byte> head = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(head, texts.Count);
        ms.Write(head);
        foreach (string text in texts)
        {
            byte[] bytes = Encoding.Unicode.GetBytes(text);
            uint length = (uint)bytes.Length;
            while (length >= 0x80)
            {
                ms.WriteByte((byte)(length | 0x80));
                length >>= 7;
            }
            ms.WriteByte((byte)length);
            ms.Write(bytes);
        }
        return ms.ToArray();
    }
}
