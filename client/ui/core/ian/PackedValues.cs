using System.Numerics;

namespace Tarrowind.Client.UI.Core;

/// <summary>
/// Vectors, rectangles and colours packed into integers by the page layout documents. A component is a signed
/// 16-bit field worth v / 32 (written truncated toward zero), so it holds −1024 to 1023.97; a value beyond that is
/// written as the nearest end of the range rather than wrapped to the other sign. A colour is red, green, blue,
/// alpha from the top byte.
/// </summary>
public static class PackedValues
{
    private const float c_Step = 0.03125f;

    public const float MinValue = short.MinValue * c_Step, MaxValue = short.MaxValue * c_Step;

    public static short ToField(float value) =>
        float.IsNaN(value) ? (short)0 : (short)Math.Clamp(MathF.Truncate(value * 32f), short.MinValue, short.MaxValue);

    public static float FromField(long bits) => unchecked((short)(bits & 0xFFFF)) * c_Step;

    public static int ToInt(Vector2 v) => unchecked((int)(((uint)(ushort)ToField(v.X) << 16) | (ushort)ToField(v.Y)));

    public static long ToLong(Vector3 v) =>
        ((long)(ushort)ToField(v.X) << 32) | ((long)(ushort)ToField(v.Y) << 16) | (ushort)ToField(v.Z);

    public static long ToLong(Vector4 v) => Pack4(v.X, v.Y, v.Z, v.W);

    public static long ToLong(Quaternion q) => Pack4(q.X, q.Y, q.Z, q.W);

    /// <summary>A rectangle (x, y, width, height).</summary>
    public static long ToLongRect(float x, float y, float width, float height) => Pack4(x, y, width, height);

    public static Vector2 ToVector2(int packed) => new(FromField(packed >> 16), FromField(packed));

    public static Vector3 ToVector3(long packed) => new(FromField(packed >> 32), FromField(packed >> 16), FromField(packed));

    public static Vector4 ToVector4(long packed) =>
        new(FromField(packed >> 48), FromField(packed >> 32), FromField(packed >> 16), FromField(packed));

    public static Quaternion ToQuaternion(long packed)
    {
        Vector4 v = ToVector4(packed);
        return new Quaternion(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>The rectangle (x, y, width, height) of a packed value.</summary>
    public static Vector4 ToRect(long packed) => ToVector4(packed);

    /// <summary>A float colour (channels 0 to 1) from its packed form.</summary>
    public static Vector4 ToColor(int packed)
    {
        (byte r, byte g, byte b, byte a) = ToColor32(packed);
        return new Vector4(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    public static (byte R, byte G, byte B, byte A) ToColor32(int packed)
    {
        uint u = unchecked((uint)packed);
        return ((byte)(u >> 24), (byte)(u >> 16), (byte)(u >> 8), (byte)u);
    }

    public static int ToInt(Vector4 color) =>
        ToInt32Color((byte)(int)(color.X * 255f), (byte)(int)(color.Y * 255f), (byte)(int)(color.Z * 255f), (byte)(int)(color.W * 255f));

    public static int ToInt32Color(byte r, byte g, byte b, byte a) =>
        unchecked((int)(((uint)r << 24) | ((uint)g << 16) | ((uint)b << 8) | a));

    private static long Pack4(float x, float y, float z, float w) =>
        ((long)(ushort)ToField(x) << 48) | ((long)(ushort)ToField(y) << 32) | ((long)(ushort)ToField(z) << 16) | (ushort)ToField(w);
}
