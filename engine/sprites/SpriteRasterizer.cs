using System.Numerics;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine;

/// <summary>
/// Draws simple shapes into RGBA pixels with smooth edges (coverage from the distance to the outline), on the
/// CPU, so sprites can be made without a window.
/// </summary>
public sealed class SpriteRasterizer
{
    private readonly byte[] m_Pixels;

    public SpriteRasterizer(int width, int height)
    {
        Width = Math.Clamp(width, 1, 2048);
        Height = Math.Clamp(height, 1, 2048);
        m_Pixels = new byte[Width * Height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels => m_Pixels;

    /// <summary>Fills a shape given by its signed distance (negative inside), with an optional vertical gradient.</summary>
    public void Fill(Func<Vector2, float> distance, UiColor top, UiColor bottom, float outline = 0f, (int X0, int Y0, int X1, int Y1)? bounds = null)
    {
        (int x0, int y0, int x1, int y1) = bounds ?? (0, 0, Width, Height);
        x0 = Math.Clamp(x0, 0, Width);
        x1 = Math.Clamp(x1, 0, Width);
        y0 = Math.Clamp(y0, 0, Height);
        y1 = Math.Clamp(y1, 0, Height);
        // Tile by tile: a distance changes no faster than the point moves, so one look at a tile's centre tells
        // whether the whole tile lies clear of the shape (skipped) or deep inside it (covered whole); only tiles
        // the edge may cross are looked at pixel by pixel. The pixels come out as a pixel-by-pixel pass makes them.
        for (int ty = y0; ty < y1; ty += FillTile)
        {
            int ey = Math.Min(ty + FillTile, y1);
            for (int tx = x0; tx < x1; tx += FillTile)
            {
                int ex = Math.Min(tx + FillTile, x1);
                float dc = distance(new Vector2((tx + ex) * 0.5f, (ty + ey) * 0.5f));
                float lo, hi;
                if (outline > 0f)
                {
                    float a = MathF.Abs(dc);
                    lo = MathF.Max(a - FillReach, 0f) - outline * 0.5f;
                    hi = a + FillReach - outline * 0.5f;
                }
                else
                {
                    lo = dc - FillReach;
                    hi = dc + FillReach;
                }
                if (lo >= 0.5f) continue;
                bool whole = hi <= -0.5f;
                for (int y = ty; y < ey; y++)
                {
                    float t = Height > 1 ? y / (float)(Height - 1) : 0f;
                    UiColor c = UiColor.Lerp(top, bottom, t);
                    for (int x = tx; x < ex; x++)
                    {
                        if (whole)
                        {
                            Blend(x, y, c, 1f);
                            continue;
                        }
                        float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                        if (outline > 0f) d = MathF.Abs(d) - outline * 0.5f;
                        float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                        if (coverage <= 0f) continue;
                        Blend(x, y, c, coverage);
                    }
                }
            }
        }
    }

    private const int FillTile = 16;

    /// <summary>How far a tile's farthest pixel centre lies from the tile's centre, with a pixel to spare.</summary>
    private const float FillReach = FillTile * 0.70710677f + 1f;

    public static float RoundedRect(Vector2 p, float x, float y, float w, float h, float r)
    {
        r = Math.Clamp(r, 0f, MathF.Min(w, h) * 0.5f);
        Vector2 centre = new(x + w * 0.5f, y + h * 0.5f);
        Vector2 q = Vector2.Abs(p - centre) - new Vector2(w * 0.5f - r, h * 0.5f - r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    /// <summary>Signed distance to a simple polygon (inside by the even-odd rule).</summary>
    public static float Polygon(Vector2 p, IReadOnlyList<Vector2> pts)
    {
        if (pts.Count < 3) return float.MaxValue;
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
        {
            Vector2 a = pts[j];
            Vector2 b = pts[i];
            best = MathF.Min(best, Segment(p, a, b, 0f));
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
        }
        return inside ? -best : best;
    }

    public static List<Vector2> Star(Vector2 c, float outer, float inner, int count, float rotationDegrees)
    {
        count = Math.Clamp(count, 3, 32);
        var pts = new List<Vector2>(count * 2);
        float start = (rotationDegrees - 90f) * MathUtil.Deg2Rad;
        for (int i = 0; i < count * 2; i++)
        {
            float a = start + i * MathF.PI / count;
            float r = i % 2 == 0 ? outer : inner;
            pts.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return pts;
    }

    private void Blend(int x, int y, UiColor c, float coverage)
    {
        int i = (y * Width + x) * 4;
        float sa = c.A * coverage;
        float da = m_Pixels[i + 3] / 255f;
        float oa = sa + da * (1f - sa);
        if (oa <= 0f) return;
        for (int k = 0; k < 3; k++)
        {
            float s = k == 0 ? c.R : k == 1 ? c.G : c.B;
            float d = m_Pixels[i + k] / 255f;
            float o = (s * sa + d * da * (1f - sa)) / oa;
            m_Pixels[i + k] = (byte)Math.Clamp((int)MathF.Round(o * 255f), 0, 255);
        }
        m_Pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(oa * 255f), 0, 255);
    }
}
