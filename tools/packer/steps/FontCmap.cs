/*
 * Collects the code points a font can draw, so that texts can be checked against it. Read finds
 * the cmap table through the table directory, then walks its subtables and hands the Unicode ones
 * of format 4 and 12 to Format4 and Format12. Both add to one set, so the result is the union of
 * those subtables.
 */
using System.Buffers.Binary;

namespace Tarrowind.Packer.Steps;

/// <summary>
/// The code points a TrueType or OpenType font maps to a glyph, read from its character map (cmap subtables of
/// format 4 and 12, Unicode encodings). A font collection (.ttc) answers for its first face.
/// </summary>
public static class FontCmap
{
    /// <summary>The mapped code points (glyph 0, the missing-glyph box, does not count). Throws
    /// <see cref="InvalidDataException"/> for a file that is not a font.</summary>
    public static HashSet<int> Read(byte[] font)
    {
        ReadOnlySpan<byte> f = font;
        int offset = 0;
        // A collection stores the offset of its first face at byte 12; a single font starts at 0.
        if (f.Length >= 12 && f[..4].SequenceEqual("ttcf"u8)) offset = (int)U32(f, 12);
        if (f.Length < offset + 12) throw new InvalidDataException("too short for a font");
        int tables = U16(f, offset + 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = offset + 12 + i * 16;
            if (rec + 16 > f.Length) break;
            // Table offsets count from the start of the file, in a collection too, so the face's
            // offset is not added.
            if (f.Slice(rec, 4).SequenceEqual("cmap"u8)) cmap = (int)U32(f, rec + 8);
        }
        if (cmap < 0 || cmap + 4 > f.Length) throw new InvalidDataException("no character map");
        var result = new HashSet<int>();
        int count = U16(f, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            if (rec + 8 > f.Length) break;
            int platform = U16(f, rec), encoding = U16(f, rec + 2);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int sub = cmap + (int)U32(f, rec + 4);
            if (sub + 4 > f.Length) continue;
            switch (U16(f, sub))
            {
                case 4: Format4(f, sub, result); break;
                case 12: Format12(f, sub, result); break;
            }
        }
        return result;
    }

    private static void Format4(ReadOnlySpan<byte> f, int sub, HashSet<int> result)
    {
        int segX2 = U16(f, sub + 6);
        // Four parallel arrays follow the 14-byte header, with a 2-byte pad after the end codes,
        // hence the extra 2.
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        if (ranges + segX2 > f.Length) return;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            short delta = (short)U16(f, deltas + s * 2);
            int rangeAt = ranges + s * 2, range = U16(f, rangeAt);
            // 0xFFFF is the end marker of the last segment, not a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A non-zero range offset counts from the position of its own entry, so
                    // rangeAt is part of the sum.
                    int at = rangeAt + range + (c - start) * 2;
                    if (at + 2 > f.Length) continue;
                    glyph = U16(f, at);
                    // The delta applies after the lookup, and a 0 found there stays the missing
                    // glyph.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) result.Add(c);
            }
        }
    }

    private static void Format12(ReadOnlySpan<byte> f, int sub, HashSet<int> result)
    {
        long groups = U32(f, sub + 12);
        for (long g = 0; g < groups; g++)
        {
            int at = sub + 16 + (int)g * 12;
            if (at + 12 > f.Length) return;
            long start = U32(f, at), end = Math.Min(U32(f, at + 4), 0x10FFFF);
            long glyph = U32(f, at + 8);
            // Glyphs count up with the code points: a group 32 to 34 starting at glyph 0 leaves
            // out 32 and adds 33 and 34.
            for (long c = start; c <= end; c++)
                if (glyph + (c - start) != 0) result.Add((int)c);
        }
    }

    /// <summary>
    /// A read past the end gives 0, so a cut-off count means nothing to loop over.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> f, int at) => at + 2 <= f.Length ? BinaryPrimitives.ReadUInt16BigEndian(f[at..]) : 0;

    private static long U32(ReadOnlySpan<byte> f, int at) => at + 4 <= f.Length ? BinaryPrimitives.ReadUInt32BigEndian(f[at..]) : 0;
}
