/*
 * Holds a corner and a size and derives the far edges from them, so hit testing can narrow nested
 * clip areas with Intersect and test points with Contains.
 */
using System.Numerics;

namespace Tarrowind.Engine.Ui;

/// <summary>An axis-aligned rectangle with +Y up: X, Y is the lower-left corner.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// All four edges count as inside, so a point on a shared border hits both neighbours.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public UiRect Intersect(UiRect o)
    {
        float x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        float x1 = Math.Min(XMax, o.XMax), y1 = Math.Min(YMax, o.YMax);
        // Disjoint inputs clamp to zero size: X spans 0–10 and 20–30 give X 20, width 0.
        return new UiRect(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
    }

    public static UiRect FromCorners(ReadOnlySpan<Vector2> points)
    {
        // Inverted infinities let the first point set every bound; an empty span leaves them,
        // giving negative infinite sizes.
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        foreach (var p in points)
        {
            x0 = Math.Min(x0, p.X); y0 = Math.Min(y0, p.Y);
            x1 = Math.Max(x1, p.X); y1 = Math.Max(y1, p.Y);
        }
        return new UiRect(x0, y0, x1 - x0, y1 - y0);
    }
}
