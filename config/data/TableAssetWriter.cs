/*
 * Lays a grid of cell texts out as bytes: the row count, the column count, then the cells row by
 * row, each as a byte length and its UTF-16 text.
 */
using System.Text;

namespace ConfigLib;

/// <summary>Writes the plain (not yet enciphered) asset layout that <see cref="RawTable"/> reads. For tools and tests.</summary>
public static class TableAssetWriter
{
    public static byte[] Write(string[,] cells)
    {
        int rows = cells.GetLength(0), columns = cells.GetLength(1);
        using var stream = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        BitConverter.TryWriteBytes(word, rows);
        stream.Write(word);
        BitConverter.TryWriteBytes(word, columns);
        stream.Write(word);
        // A null cell becomes an empty text, a single zero byte, so the count of entries stays
        // rows × columns.
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                WriteText(stream, cells[r, c] ?? "");
        return stream.ToArray();
    }

    public static void WriteText(Stream stream, string text)
    {
        byte[] bytes = Encoding.Unicode.GetBytes(text);
        uint length = (uint)bytes.Length;
        // Seven bits per byte, lowest first, the high bit meaning more follow: 100 characters are
        // 200 bytes, written as C8 01.
        while (length >= 0x80)
        {
            stream.WriteByte((byte)(length | 0x80));
            length >>= 7;
        }
        stream.WriteByte((byte)length);
        stream.Write(bytes);
    }
}
