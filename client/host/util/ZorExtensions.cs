using System.Numerics;
using ConfigLib;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Host;

/// <summary>
/// Scene-side helpers, the relay through which agents hand simulation events to the game (null until the boot flow
/// or the replay driver installs the game's event handler), and the packing of vectors, rectangles, quaternions
/// and colours into integers that the notification page documents use: a component is a signed 16-bit field worth
/// v / 32 (written truncated toward zero, so it holds −1024 to 1023.97; a value beyond that is written as the nearest
/// end of the range rather than wrapped to the other sign); a colour is red, green, blue, alpha from the top byte.
/// </summary>
public static class ZorExtensions
{
    public delegate TResult Func<in T1, in T2, in T3, in T4, in T5, in T6, out TResult>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6);

    private static readonly Hook<Func<ZorDelegateCenter.Event, object?, object?, long, long, long, long>?> s_HookHandleEvent = new(null);

    /// <summary>Event number, object, second object, three numbers → the game's answer.</summary>
    public static Func<ZorDelegateCenter.Event, object?, object?, long, long, long, long>? HandleEvent { get => s_HookHandleEvent.Value; set => s_HookHandleEvent.Value = value; }

    /// <summary>Calls the relay when it is set; 0 otherwise.</summary>
    public static long Raise(ZorDelegateCenter.Event ev, object? obj1, object? obj2, long p1, long p2, long p3) =>
        HandleEvent?.Invoke(ev, obj1, obj2, p1, p2, p3) ?? 0;

    /// <summary>Calls the relay where the game client always has it set; a missing relay is a fault of the set-up.</summary>
    public static long RaiseUnguarded(ZorDelegateCenter.Event ev, object? obj1, object? obj2, long p1, long p2, long p3) =>
        (HandleEvent ?? throw new InvalidOperationException("The event relay is not installed.")).Invoke(ev, obj1, obj2, p1, p2, p3);

    public static ZorVector2 ToZorVector2(this Vector2 v) => new(v.X, v.Y);

    public static ZorVector2 ToZorVector2(this Vector3 v) => new(v.X, v.Z);

    public static Vector2 ToVector2(this ZorVector2 v) => new(v.x.floatValue, v.z.floatValue);

    public static Vector3 ToVector3(this ZorVector2 v) => new(v.x.floatValue, 0f, v.z.floatValue);

    /// <summary>The object's component of type T, added when it has none; never two of one type.</summary>
    public static T AddAloneComponent<T>(this SceneObject obj) where T : Component, new() =>
        obj.GetComponent<T>() ?? obj.AddComponent<T>();

    // Packing into integers.

    private const float c_PackStep = 0.03125f;

    /// <summary>The range of a packed component; a value beyond it is written as the nearest end, never wrapped.</summary>
    public const float MinValue = short.MinValue * c_PackStep, MaxValue = short.MaxValue * c_PackStep;

    public static short ToField(float value) =>
        float.IsNaN(value) ? (short)0 : (short)Math.Clamp(MathF.Truncate(value * 32f), short.MinValue, short.MaxValue);

    public static float FromField(long bits) => unchecked((short)(bits & 0xFFFF)) * c_PackStep;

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
