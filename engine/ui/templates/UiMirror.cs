using System.Numerics;

namespace Tarrowind.Engine.Ui;

/// <summary>Mirrors a rectangle left to right inside its parent for a right-to-left language: anchors, pivot and
/// position are reflected about the parent's vertical middle, a turn about the view axis goes the other way. The
/// rectangle is marked <see cref="RectTransform.Mirrored"/>, which its text alignment, horizontal fill and layout
/// group follow. Pictures and glyphs are not flipped.</summary>
internal static class UiMirror
{
    public static void Apply(RectTransform rt)
    {
        Vector2 min = rt.AnchorMin, max = rt.AnchorMax, pivot = rt.Pivot, pos = rt.AnchoredPosition;
        rt.SetAnchors(new Vector2(1f - max.X, min.Y), new Vector2(1f - min.X, max.Y));
        rt.Pivot = new Vector2(1f - pivot.X, pivot.Y);
        rt.AnchoredPosition = new Vector2(-pos.X, pos.Y);
        Vector3 turn = rt.LocalEulerAngles;
        if (turn.Z != 0f) rt.LocalEulerAngles = turn with { Z = -turn.Z };
        rt.Mirrored = true;
    }
}
