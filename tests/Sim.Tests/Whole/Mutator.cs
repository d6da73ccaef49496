namespace Tarrowind.Sim.Tests.Whole;

/// <summary>Random and mutated byte strings for the decoder fuzzing, from a seeded generator so a failure repeats.</summary>
public sealed class Mutator(int seed)
{
    private readonly Random m_Random = new(seed);

    public int Next(int bound) => m_Random.Next(bound);

    /// <summary>A copy of the sample with one of several mutations; <paramref name="keep"/> leading bytes stay.</summary>
    public byte[] Mutate(byte[] sample, int keep = 0)
    {
        var bytes = new List<byte>(sample);
        int span = Math.Max(1, bytes.Count - keep);
        switch (m_Random.Next(7))
        {
            case 0: // a few bytes get random values
                for (int i = 1 + m_Random.Next(4); i > 0 && bytes.Count > keep; i--)
                    bytes[keep + m_Random.Next(span)] = (byte)m_Random.Next(256);
                break;
            case 1: // one bit flips
                if (bytes.Count > keep)
                    bytes[keep + m_Random.Next(span)] ^= (byte)(1 << m_Random.Next(8));
                break;
            case 2: // cut short
                int cut = Math.Min(bytes.Count, keep + m_Random.Next(span));
                bytes.RemoveRange(cut, bytes.Count - cut);
                break;
            case 3: // bytes added at the end
                for (int i = 1 + m_Random.Next(8); i > 0; i--)
                    bytes.Add((byte)m_Random.Next(256));
                break;
            case 4: // a byte inserted or removed inside, shifting every field after it
                int at = Math.Min(bytes.Count, keep + m_Random.Next(span));
                if (m_Random.Next(2) == 0 || at >= bytes.Count)
                    bytes.Insert(at, (byte)m_Random.Next(256));
                else
                    bytes.RemoveAt(at);
                break;
            case 5: // a 16- or 32-bit window set to an extreme value (counts, lengths, indexes)
                int width = m_Random.Next(2) == 0 ? 2 : 4;
                if (bytes.Count >= keep + width)
                {
                    int start = keep + m_Random.Next(bytes.Count - keep - width + 1);
                    byte[] value = m_Random.Next(3) switch
                    {
                        0 => [0xFF, 0xFF, 0xFF, 0x7F],
                        1 => [0x00, 0x00, 0x00, 0x80],
                        _ => [0xFF, 0xFF, 0xFF, 0xFF],
                    };
                    if (width == 2) value = [value[2], value[3]];
                    for (int i = 0; i < width; i++) bytes[start + i] = value[i];
                }
                break;
            default: // everything after the kept bytes random
                bytes.RemoveRange(Math.Min(keep, bytes.Count), bytes.Count - Math.Min(keep, bytes.Count));
                for (int i = m_Random.Next(48); i > 0; i--)
                    bytes.Add((byte)m_Random.Next(256));
                break;
        }
        return bytes.ToArray();
    }
}
