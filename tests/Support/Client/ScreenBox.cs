/*
 * Measures interface objects as axis-aligned boxes built from their world corners, and compares
 * boxes with a small slack so that rounding at the edges does not decide a test.
 */
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;

namespace Tarrowind.Tests.Support.Window;

/// <summary>Screen rectangles of interface objects, for tests that measure where things are drawn.</summary>
public readonly record struct ScreenBox(Vector2 Min, Vector2 Max)
{
    public static ScreenBox Of(Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ((RectTransform)t).GetWorldCorners(c);
        // Corners 0 and 2 are diagonal, so Min and Max over them give an ordered box even if the
        // object is mirrored; y is kept as the corners give it, not flipped to top-left.
        return new ScreenBox(Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    public static ScreenBox Of(Component c) => Of(c.Transform);

    public Vector2 Centre => (Min + Max) / 2;

    /// <summary>
    /// Boxes must overlap by more than the slack on both axes: a box ending at x 10 and one
    /// starting at 9.6 do not count, as 9.6 is not below 9.5.
    /// </summary>
    public bool Overlaps(ScreenBox o, float slack = 0.5f) =>
        Min.X < o.Max.X - slack && o.Min.X < Max.X - slack && Min.Y < o.Max.Y - slack && o.Min.Y < Max.Y - slack;

    /// <summary>
    /// Here slack loosens the test: each edge may stick out of the other box by up to that much.
    /// </summary>
    public bool Inside(ScreenBox o, float slack = 0.5f) =>
        Min.X >= o.Min.X - slack && Min.Y >= o.Min.Y - slack && Max.X <= o.Max.X + slack && Max.Y <= o.Max.Y + slack;

    public override string ToString() => $"({Min.X:0},{Min.Y:0})-({Max.X:0},{Max.Y:0})";
}
