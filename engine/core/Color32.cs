namespace Tarrowind.Engine;

/// <summary>A colour in 8-bit channels (straight alpha): the colour of a UI vertex and of packed layout values.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte R;
    public byte G;
    public byte B;
    public byte A;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color32 White => new(255, 255, 255, 255);

    public static Color32 Black => new(0, 0, 0, 255);

    public readonly UiColor ToUiColor() => UiColor.FromBytes(R, G, B, A);

    /// <summary>The engine hands its draw colours straight to its vertices.</summary>
    public static implicit operator Color32(Raylib_cs.Color c) => new(c.R, c.G, c.B, c.A);

    internal readonly Raylib_cs.Color ToRaylib() => new(R, G, B, A);

    public readonly bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    public override readonly int GetHashCode() => R | (G << 8) | (B << 16) | (A << 24);

    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);

    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);

    public override readonly string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
