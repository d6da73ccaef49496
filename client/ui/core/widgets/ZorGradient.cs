using System.Numerics;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.UI.Core;

/// <summary>A vertex of a UI graphic's triangle list, as the gradient rewrites it.</summary>
public struct UiVertex
{
    public Vector2 Position;
    public (byte R, byte G, byte B, byte A) Color;

    public UiVertex(Vector2 position, (byte R, byte G, byte B, byte A) color)
    {
        Position = position;
        Color = color;
    }
}

/// <summary>
/// A two-colour gradient over the vertices of a UI text or image: per quad (six list entries each), across the
/// bounds of all vertices, or across the element's rectangle.
/// </summary>
public sealed class ZorGradient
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

    public (byte R, byte G, byte B, byte A) color1 = (255, 255, 255, 255);
    public (byte R, byte G, byte B, byte A) color2 = (0, 0, 0, 255);
    public bool horizontal;
    public ColorMode colorMode = ColorMode.Override;
    public GradientMode gradientMode = GradientMode.Local;
    public bool useGraphicAlpha;
    public bool Active = true;

    /// <summary>Raised when the colours change so the owner rebuilds its vertices.</summary>
    public event Action? Dirty;

    public void SetColor((byte R, byte G, byte B, byte A) c1, (byte R, byte G, byte B, byte A) c2)
    {
        color1 = c1;
        color2 = c2;
        Dirty?.Invoke();
    }

    /// <summary>Rewrites the colours of a triangle list in place; <paramref name="rect"/> is the element's rectangle.</summary>
    public void ModifyMesh(Span<UiVertex> vertices, UiRect rect)
    {
        if (!Active || vertices.Length == 0) return;
        float left = 0, right = 0, top = 0, bottom = 0;
        if (gradientMode == GradientMode.GlobalTextArea)
        {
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
        for (int i = 0; i < vertices.Length; i++)
        {
            ref UiVertex v = ref vertices[i];
            Vector4 gradient;
            if (gradientMode == GradientMode.Local)
            {
                int k = i % 6;
                bool first = horizontal ? k is 0 or 4 or 5 : k is 0 or 1 or 5;
                gradient = ToVector(first ? color1 : color2);
            }
            else
            {
                float span = horizontal ? right - left : top - bottom;
                float t = span == 0 ? 0 : horizontal ? (v.Position.X - left) / span : (top - v.Position.Y) / span;
                gradient = Vector4.Lerp(ToVector(color1), ToVector(color2), Math.Clamp(t, 0f, 1f));
            }
            Vector4 result = CalculateColor(ToVector(v.Color), gradient, colorMode);
            (byte r, byte g, byte b, byte a) = ToBytes(result);
            if (useGraphicAlpha) a = (byte)(a * v.Color.A / 255);
            v.Color = (r, g, b, a);
        }
    }

    public static Vector4 CalculateColor(Vector4 initialColor, Vector4 newColor, ColorMode mode) => mode switch
    {
        ColorMode.Additive => initialColor + newColor,
        ColorMode.Multiply => initialColor * newColor,
        _ => newColor,
    };

    private static Vector4 ToVector((byte R, byte G, byte B, byte A) c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private static (byte, byte, byte, byte) ToBytes(Vector4 c) =>
        (ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
