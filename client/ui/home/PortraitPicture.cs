namespace Tarrowind.Ui.Home;

/// <summary>
/// A portrait from a filmed model: the film (a square of RGBA rows from the top, clear where no model is) shrunk to
/// the portrait's size, laid over a rounded backdrop in a colour that darkens downwards, with a light rim.
/// </summary>
public static class PortraitPicture
{
    private const float Radius = 0.16f, Rim = 0.03f;

    public static byte[] Compose(byte[] film, int filmSize, int size, UiColor backdrop)
    {
        var result = new byte[size * size * 4];
        int step = Math.Max(1, filmSize / size);
        for (int y = 0; y < size; y++)
        {
            float t = (y + 0.5f) / size;
            float br = Mix(backdrop.R * 1.1f, backdrop.R * 0.35f, t), bg = Mix(backdrop.G * 1.1f, backdrop.G * 0.35f, t), bb = Mix(backdrop.B * 1.1f, backdrop.B * 0.35f, t);
            for (int x = 0; x < size; x++)
            {
                float inside = Inside(x, y, size);
                if (inside <= 0f) continue;
                (float mr, float mg, float mb, float ma) = Sample(film, filmSize, x * step, y * step, step);
                float r = br * (1f - ma) + mr, g = bg * (1f - ma) + mg, b = bb * (1f - ma) + mb;
                float rim = RimAmount(x, y, size);
                r = Mix(r, Math.Min(1f, backdrop.R * 0.5f + 0.5f), rim);
                g = Mix(g, Math.Min(1f, backdrop.G * 0.5f + 0.5f), rim);
                b = Mix(b, Math.Min(1f, backdrop.B * 0.5f + 0.5f), rim);
                int i = (y * size + x) * 4;
                result[i] = Byte(r);
                result[i + 1] = Byte(g);
                result[i + 2] = Byte(b);
                result[i + 3] = Byte(inside);
            }
        }
        return result;
    }

    /// <summary>The film's average over a step × step block, colour weighted by coverage (premultiplied).</summary>
    private static (float R, float G, float B, float A) Sample(byte[] film, int filmSize, int x0, int y0, int step)
    {
        float r = 0f, g = 0f, b = 0f, a = 0f;
        for (int y = y0; y < y0 + step && y < filmSize; y++)
        {
            for (int x = x0; x < x0 + step && x < filmSize; x++)
            {
                int i = (y * filmSize + x) * 4;
                float pa = film[i + 3] / 255f;
                r += film[i] / 255f * pa;
                g += film[i + 1] / 255f * pa;
                b += film[i + 2] / 255f * pa;
                a += pa;
            }
        }
        float n = step * step;
        return (r / n, g / n, b / n, a / n);
    }

    /// <summary>Coverage of the rounded square at a pixel (1 inside, 0 outside, smooth over one pixel).</summary>
    private static float Inside(int x, int y, int size) => Math.Clamp(0.5f - Distance(x, y, size), 0f, 1f);

    private static float RimAmount(int x, int y, int size)
    {
        float d = Distance(x, y, size);
        float width = Rim * size;
        return Math.Clamp(1f - Math.Abs(d + width * 0.5f) / (width * 0.5f), 0f, 1f) * 0.85f;
    }

    /// <summary>Signed distance in pixels from the rounded square's edge (negative inside).</summary>
    private static float Distance(int x, int y, int size)
    {
        float half = size * 0.5f, radius = Radius * size;
        float px = Math.Abs(x + 0.5f - half) - (half - 1f - radius), py = Math.Abs(y + 0.5f - half) - (half - 1f - radius);
        float ox = Math.Max(px, 0f), oy = Math.Max(py, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + Math.Min(Math.Max(px, py), 0f) - radius;
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
