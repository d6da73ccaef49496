using System.Text;

namespace Tarrowind.Rooms.Protocol;

/// <summary>
/// One string for each name read often (method names of calls): a name's UTF-8 bytes are looked up without a
/// string being made. Holds at most <c>capacity</c> names; past that a name gets a string of its own.
/// </summary>
public sealed class NameTable(int capacity = 4096)
{
    private readonly Dictionary<string, string> m_Names = new(StringComparer.Ordinal);

    /// <summary>The string of checked UTF-8 <paramref name="utf8"/>.</summary>
    public string Get(ReadOnlySpan<byte> utf8)
    {
        Span<char> chars = stackalloc char[WireLimits.MaxNameBytes];
        int length = Encoding.UTF8.GetChars(utf8, chars);
        Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> lookup = m_Names.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(chars[..length], out string? known)) return known;
        string name = new(chars[..length]);
        if (m_Names.Count < capacity) m_Names[name] = name;
        return name;
    }
}
