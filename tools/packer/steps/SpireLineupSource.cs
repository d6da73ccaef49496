using System.Globalization;

namespace Tarrowind.Packer.Steps;

/// <summary>A finding in a line-up source: 1-based line (0 for the whole file) and message.</summary>
public sealed record SpireLineupError(int Line, string Message);

/// <summary>One unit of a line-up variant as written in the source.</summary>
public readonly record struct SpireLineupUnit(short Id, byte X, byte Z, byte StarMin, byte StarMax);

/// <summary>
/// The readable source of a spire enemy line-up (content/spire/&lt;name&gt;.txt) and the plain asset packed from it.
/// Source: "#" starts a comment; a line "variant" starts the next alternative line-up (the first may be left out);
/// every other line is one unit: unit id, board column x (0-5), board row z (0-3, the own half), lowest and
/// highest star (1-3), separated by blanks or tabs.
/// Asset: the variant count, one signed 16-bit offset per variant counted from the end of the offset list, then per
/// variant its unit count and 6-byte units (id, x, z, lowest star, highest star), little-endian.
/// </summary>
public static class SpireLineupSource
{
    public const int BoardColumns = 6;
    public const int OwnRows = 4;
    // The star combinations of a line-up are coded one decimal digit per unit in a 32-bit number.
    public const int MaxUnitsPerVariant = 9;

    public static List<List<SpireLineupUnit>> Parse(string text, List<SpireLineupError> errors)
    {
        var variants = new List<List<SpireLineupUnit>>();
        List<SpireLineupUnit>? current = null;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
                continue;
            if (parts.Length == 1 && parts[0] == "variant")
            {
                current = new List<SpireLineupUnit>();
                variants.Add(current);
                continue;
            }
            if (parts.Length != 5)
            {
                errors.Add(new(lineNo, "expected 'variant' or five numbers: unit id, x, z, lowest star, highest star"));
                continue;
            }
            if (!TryUnit(parts, out SpireLineupUnit unit, out string? problem))
            {
                errors.Add(new(lineNo, problem!));
                continue;
            }
            if (current == null)
            {
                current = new List<SpireLineupUnit>();
                variants.Add(current);
            }
            if (current.Any(u => u.X == unit.X && u.Z == unit.Z))
                errors.Add(new(lineNo, $"two units stand on cell ({unit.X}, {unit.Z})"));
            current.Add(unit);
        }
        if (variants.Count == 0)
            errors.Add(new(0, "the line-up has no units"));
        if (variants.Count > byte.MaxValue)
            errors.Add(new(0, $"{variants.Count} variants; at most {byte.MaxValue} fit the asset"));
        for (int v = 0; v < variants.Count; v++)
        {
            if (variants[v].Count == 0)
                errors.Add(new(0, $"variant {v + 1} has no units"));
            if (variants[v].Count > MaxUnitsPerVariant)
                errors.Add(new(0, $"variant {v + 1} has {variants[v].Count} units; at most {MaxUnitsPerVariant} can be played"));
        }
        return variants;
    }

    private static bool TryUnit(string[] parts, out SpireLineupUnit unit, out string? problem)
    {
        unit = default;
        var n = new int[5];
        for (int k = 0; k < 5; k++)
        {
            if (!int.TryParse(parts[k], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[k]))
            {
                problem = $"\"{parts[k]}\" is not a whole number";
                return false;
            }
        }
        problem = n[0] < 1 || n[0] > short.MaxValue ? $"unit id {n[0]} is outside 1 to {short.MaxValue}"
            : n[1] < 0 || n[1] >= BoardColumns ? $"x {n[1]} is outside 0 to {BoardColumns - 1}"
            : n[2] < 0 || n[2] >= OwnRows ? $"z {n[2]} is outside 0 to {OwnRows - 1}"
            : n[3] < 1 || n[3] > 3 ? $"lowest star {n[3]} is outside 1 to 3"
            : n[4] < n[3] || n[4] > 3 ? $"highest star {n[4]} is outside {n[3]} to 3"
            : null;
        if (problem != null)
            return false;
        unit = new SpireLineupUnit((short)n[0], (byte)n[1], (byte)n[2], (byte)n[3], (byte)n[4]);
        return true;
    }

    public static byte[] Encode(IReadOnlyList<IReadOnlyList<SpireLineupUnit>> variants)
    {
        using var body = new MemoryStream();
        var offsets = new List<int>(variants.Count);
        foreach (var units in variants)
        {
            offsets.Add((int)body.Length);
            body.WriteByte(checked((byte)units.Count));
            foreach (SpireLineupUnit u in units)
            {
                body.WriteByte((byte)u.Id);
                body.WriteByte((byte)(u.Id >> 8));
                body.WriteByte(u.X);
                body.WriteByte(u.Z);
                body.WriteByte(u.StarMin);
                body.WriteByte(u.StarMax);
            }
        }
        using var asset = new MemoryStream();
        asset.WriteByte(checked((byte)variants.Count));
        foreach (int offset in offsets)
        {
            short o = checked((short)offset);
            asset.WriteByte((byte)o);
            asset.WriteByte((byte)(o >> 8));
        }
        body.Position = 0;
        body.CopyTo(asset);
        return asset.ToArray();
    }
}
