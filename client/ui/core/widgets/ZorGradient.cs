/*
 * Recolours the vertices of a UI graphic when its mesh is built, leaving their positions, count
 * and order alone. The interface method skips a disabled component and passes the element's
 * rectangle to the overload, which finds the gradient's extent, picks a colour per vertex and
 * blends it with the vertex's own through CalculateColor. Colours are blended as 0 to 1 vectors
 * and turned back into bytes at the end.
 */
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>
/// A two-colour gradient over the vertices of the UI text or image on its object: per quad (six list entries each),
/// across the bounds of all vertices, or across the element's rectangle.
/// </summary>
public sealed class ZorGradient : Component, IMeshModifier
{
    public enum ColorMode
    {
        Override = 0,
        Additive = 1,
        Multiply = 2,
    }

    public enum GradientMode
    {
        Local = 0,
        GlobalTextArea = 1,
        GlobalFullRect = 2,
    }

    public Color32 color1 = new(255, 255, 255, 255);
    public Color32 color2 = new(0, 0, 0, 255);
    public bool horizontal;
    public ColorMode colorMode = ColorMode.Override;
    public GradientMode gradientMode = GradientMode.Local;
    public bool useGraphicAlpha;

    /// <summary>Sets both colours; the graphic picks them up the next time it is drawn.</summary>
    public void SetColor(Color32 c1, Color32 c2)
    {
        color1 = c1;
        color2 = c2;
    }

    public void ModifyMesh(List<UiVertex> vertices)
    {
        if (!IsActiveAndEnabled) return;
        // Without a RectTransform the rectangle is empty, so GlobalFullRect finds no span and
        // gives color1 everywhere.
        UiRect rect = (Transform as RectTransform)?.Rect ?? default;
        ModifyMesh(vertices, rect);
    }

    /// <summary>Rewrites the colours of a triangle list in place; <paramref name="rect"/> is the element's own rectangle.</summary>
    public void ModifyMesh(List<UiVertex> vertices, UiRect rect)
    {
        if (vertices.Count == 0) return;
        float left = 0, right = 0, top = 0, bottom = 0;
        if (gradientMode == GradientMode.GlobalTextArea)
        {
            // Inverted extremes, so the first vertex replaces all four.
            left = float.MaxValue; right = float.MinValue; top = float.MinValue; bottom = float.MaxValue;
            foreach (UiVertex v in vertices)
            {
                left = MathF.Min(left, v.Position.X);
                right = MathF.Max(right, v.Position.X);
                top = MathF.Max(top, v.Position.Y);
                bottom = MathF.Min(bottom, v.Position.Y);
            }
        }
        else if (gradientMode == GradientMode.GlobalFullRect)
        {
            left = rect.X;
            right = rect.X + rect.Width;
            bottom = rect.Y;
            top = rect.Y + rect.Height;
        }
        for (int i = 0; i < vertices.Count; i++)
        {
            UiVertex v = vertices[i];
            Vector4 gradient;
            if (gradientMode == GradientMode.Local)
            {
                // Position within the quad's six entries. With corners listed as 0, 1, 2, 2, 3, 0,
                // a vertical gradient gives color1 to corners 0 and 1, a horizontal one to corners
                // 0 and 3. A list not grouped in sixes would be coloured out of step.
                int k = i % 6;
                bool first = horizontal ? k is 0 or 4 or 5 : k is 0 or 1 or 5;
                gradient = ToVector(first ? color1 : color2);
            }
            else
            {
                float span = horizontal ? right - left : top - bottom;
                // Runs from 0 at the left or top edge (color1) to 1 at the opposite edge (color2):
                // with top 100 and bottom 0, a vertex at Y 25 gets 0.75. A zero span gives 0
                // instead of dividing by zero.
                float t = span == 0 ? 0 : horizontal ? (v.Position.X - left) / span : (top - v.Position.Y) / span;
                // The clamp gives vertices outside the rectangle the nearer end colour.
                gradient = Vector4.Lerp(ToVector(color1), ToVector(color2), Math.Clamp(t, 0f, 1f));
            }
            Color32 result = ToColor(CalculateColor(ToVector(v.Color), gradient, colorMode));
            // Scales by the vertex's incoming alpha, so v.Color must still be the old colour here:
            // 200 with an incoming 128 gives 100.
            if (useGraphicAlpha) result.A = (byte)(result.A * v.Color.A / 255);
            v.Color = result;
            vertices[i] = v;
        }
    }

    /// <summary>
    /// Additive sums may pass 1; ToByte cuts them off later, so 200 plus 100 ends as 255.
    /// </summary>
    public static Vector4 CalculateColor(Vector4 initialColor, Vector4 newColor, ColorMode mode) => mode switch
    {
        ColorMode.Additive => initialColor + newColor,
        ColorMode.Multiply => initialColor * newColor,
        _ => newColor,
    };

    private static Vector4 ToVector(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private static Color32 ToColor(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    /// <summary>
    /// Rounding, not truncating, brings an unchanged byte back to the same value after the trip
    /// through float.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
