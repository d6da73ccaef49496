using System.Globalization;
using System.Text;

namespace ConfigLib;

/// <summary>
/// The text grid of one asset while its table parses: row count, column count, then row-major UTF-16LE texts with
/// 7-bit length prefixes, the whole enciphered with <see cref="TEA"/>. The cell rules below are the only way table
/// parsers turn cells into values; a cell that does not parse throws <see cref="TableLoadException"/> naming the
/// asset, row and column.
/// </summary>
public sealed class RawTable
{
    internal static TableBytesHandler? m_TableBytesHandler;

    private string[,] _data = new string[0, 0];
    private int _nRows;
    private int _nColumns;
    private string m_Name = "";

    public int RowCount => _nRows;
    public int ColumnCount => _nColumns;

    /// <summary>Fetches the asset through the host callback, deciphers it and reads the grid.</summary>
    public void readBinary(string name)
    {
        ClearData();
        m_Name = name;
        TableBytesHandler handler = m_TableBytesHandler
            ?? throw new TableLoadException(name, "no table bytes handler is installed");
        byte[] bytes = handler(name) ?? throw new TableLoadException(name, "the asset was not found");
        ReadPlain(name, TEA.decode(bytes));
    }

    /// <summary>Reads an already deciphered asset.</summary>
    public void ReadPlain(string name, byte[] plain)
    {
        ClearData();
        m_Name = name;
        var reader = new AssetReader(name, plain);
        int rows = reader.ReadInt32();
        int columns = reader.ReadInt32();
        if (rows == 0 || columns == 0)
            DebugUtils.Log("Error reading tablesize Rows is " + rows + " and _nColumns is " + columns + ".");
        if (rows < 0 || columns < 0)
            throw new TableLoadException(name, $"negative table size {rows} x {columns}");
        // Each text takes at least one byte: refuse sizes the bytes cannot hold before allocating the grid.
        if ((long)rows * columns > reader.Remaining)
            throw new TableLoadException(name, $"table size {rows} x {columns} exceeds the asset's length");

        var data = new string[rows, columns];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                data[r, c] = reader.ReadText(r, c);
        _data = data;
        _nRows = rows;
        _nColumns = columns;
    }

    public void ClearData()
    {
        _data = new string[0, 0];
        _nRows = 0;
        _nColumns = 0;
    }

    public string GetStr(int r, int c) => InGrid(r, c) ? _data[r, c] : "";

    public int GetInt(int r, int c) => Parse(r, c, GetStr(r, c), "integer", ParseInt);
    public short GetShort(int r, int c) => Parse(r, c, GetStr(r, c), "16-bit integer", ParseShort);
    public byte GetByte(int r, int c) => Parse(r, c, GetStr(r, c), "byte", ParseByte);
    public float GetFloat(int r, int c) => Parse(r, c, GetStr(r, c), "number", ParseFloat);

    /// <summary>The cell split at sep with empty pieces dropped; null outside the grid, empty for an empty cell.</summary>
    public List<string>? GetStrArray(int r, int c, char sep)
    {
        if (!InGrid(r, c)) return null;
        return [.. _data[r, c].Split(sep, StringSplitOptions.RemoveEmptyEntries)];
    }

    public List<int>? GetIntArray(int r, int c, char sep) => ParseList(r, c, sep, "integer", ParseInt);
    public List<short>? GetShortArray(int r, int c, char sep) => ParseList(r, c, sep, "16-bit integer", ParseShort);
    public List<float>? GetFloatArray(int r, int c, char sep) => ParseList(r, c, sep, "number", ParseFloat);

    /// <summary>h = h × 31 + byte from the last byte to the first, 32-bit wrapping.</summary>
    public static int ComputeHash(byte[] bytes)
    {
        int h = 0;
        for (int k = bytes.Length - 1; k >= 0; k--) h = unchecked(h * 31 + bytes[k]);
        return h;
    }

    internal TableLoadException CellError(int r, int c, string message, Exception? inner = null) =>
        new(m_Name, message, r, c, inner);

    private bool InGrid(int r, int c) => r >= 0 && c >= 0 && r < _nRows && c < _nColumns;

    private List<T>? ParseList<T>(int r, int c, char sep, string kind, Func<string, T> parse) where T : struct
    {
        List<string>? pieces = GetStrArray(r, c, sep);
        if (pieces == null) return null;
        var values = new List<T>(pieces.Count);
        foreach (string piece in pieces) values.Add(Parse(r, c, piece, kind, parse));
        return values;
    }

    private T Parse<T>(int r, int c, string text, string kind, Func<string, T> parse) where T : struct
    {
        if (text.Length == 0) return default;
        try
        {
            return parse(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw CellError(r, c, $"\"{text}\" is not a valid {kind}", e);
        }
    }

    private static int ParseInt(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
    private static short ParseShort(string s) => short.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
    private static byte ParseByte(string s) => byte.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static float ParseFloat(string s)
    {
        float f = float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
        // Design values are plain decimals: a NaN or an infinity is a typo, not a value.
        if (!float.IsFinite(f)) throw new FormatException("not a finite number");
        return f;
    }

    /// <summary>A bounds-checked little-endian reader over a deciphered asset.</summary>
    private struct AssetReader(string name, byte[] bytes)
    {
        private int m_Pos;

        public readonly int Remaining => bytes.Length - m_Pos;

        public int ReadInt32()
        {
            if (Remaining < 4) throw new TableLoadException(name, "the asset is too short for its table size");
            int value = BitConverter.ToInt32(bytes, m_Pos); // assets are little-endian, as is every target
            m_Pos += 4;
            return value;
        }

        public string ReadText(int r, int c)
        {
            int length = 0;
            for (int shift = 0; ; shift += 7)
            {
                if (shift > 28) throw new TableLoadException(name, "malformed text length prefix", r, c);
                if (Remaining < 1) throw new TableLoadException(name, "the asset ends inside a text length prefix", r, c);
                byte b = bytes[m_Pos++];
                if (shift == 28 && b > 0x07) throw new TableLoadException(name, "malformed text length prefix", r, c);
                length |= (b & 0x7F) << shift;
                if ((b & 0x80) == 0) break;
            }
            if ((length & 1) != 0) throw new TableLoadException(name, $"odd byte count {length} for a UTF-16 text", r, c);
            if (length > Remaining) throw new TableLoadException(name, $"a text of {length} bytes runs past the end", r, c);
            string text = Encoding.Unicode.GetString(bytes, m_Pos, length);
            m_Pos += length;
            return text;
        }
    }
}
