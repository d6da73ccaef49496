using System.Buffers.Binary;
using System.Text;

namespace Tarrowind.Ui.Core;

/// <summary>
/// Reads the binary text table: a little-endian signed 32-bit count, then count entries, each a 7-bit variable length
/// (lowest group first) of UTF-16LE bytes followed by those bytes. Bytes after the last entry are ignored. The
/// packer writes it with the data library's TextTableWriter.
/// </summary>
public static class TextTableCodec
{
    /// <summary>
    /// Reads a table. A count that is not positive, a length prefix longer than five bytes or running past the end,
    /// and an entry longer than the bytes left all fail the read with one error line naming the table.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> data, string name, out string[] texts)
    {
        texts = [];
        if (data.Length < 4)
        {
            DebugUtils.Error("Error reading tablesize  " + name);
            return false;
        }
        int count = BinaryPrimitives.ReadInt32LittleEndian(data);
        // Every entry needs at least its one-byte prefix, so a count above the bytes left cannot be honest.
        if (count <= 0)
        {
            DebugUtils.Error("Error reading tablesize  " + name);
            return false;
        }
        if (count > data.Length - 4)
        {
            DebugUtils.Error("Error reading text table " + name + ": count " + count + " exceeds its " + data.Length + " bytes");
            return false;
        }
        var result = new string[count];
        int pos = 4;
        for (int i = 0; i < count; i++)
        {
            if (!TryReadLength(data, ref pos, out int length) || length > data.Length - pos)
            {
                DebugUtils.Error("Error reading text table " + name + ": entry " + i + " of " + count + " is truncated");
                return false;
            }
            result[i] = Encoding.Unicode.GetString(data.Slice(pos, length));
            pos += length;
        }
        texts = result;
        return true;
    }

    private static bool TryReadLength(ReadOnlySpan<byte> data, ref int pos, out int length)
    {
        length = 0;
        uint value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (pos >= data.Length) return false;
            byte b = data[pos++];
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                if (value > int.MaxValue) return false;
                length = (int)value;
                return true;
            }
        }
        return false;
    }
}
