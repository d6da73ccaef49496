using System.Numerics;

namespace Tarrowind.Engine;

/// <summary>
/// Values every material can read, set by name (the game's render presets). The scene shader uses
/// "_LightingToon_LightDir" (a direction towards the light) for its sun when it is set.
/// </summary>
public static class ShaderGlobals
{
    public const string LightDirectionName = "_LightingToon_LightDir";

    private static readonly Dictionary<string, Vector4> s_Vectors = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float> s_Floats = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Matrix4x4> s_Matrices = new(StringComparer.Ordinal);
    private static readonly object s_Lock = new();

    public static void SetVector(string name, Vector4 value)
    {
        lock (s_Lock) s_Vectors[name] = value;
    }

    public static void SetColour(string name, UiColor value) => SetVector(name, new Vector4(value.R, value.G, value.B, value.A));

    public static void SetFloat(string name, float value)
    {
        lock (s_Lock) s_Floats[name] = value;
    }

    public static void SetMatrix(string name, Matrix4x4 value)
    {
        lock (s_Lock) s_Matrices[name] = value;
    }

    public static bool TryGetVector(string name, out Vector4 value)
    {
        lock (s_Lock) return s_Vectors.TryGetValue(name, out value);
    }

    public static float GetFloat(string name, float fallback = 0f)
    {
        lock (s_Lock) return s_Floats.TryGetValue(name, out float v) ? v : fallback;
    }

    public static bool TryGetMatrix(string name, out Matrix4x4 value)
    {
        lock (s_Lock) return s_Matrices.TryGetValue(name, out value);
    }

    /// <summary>The direction sunlight travels: from the global light direction when set, else the default.</summary>
    internal static Vector3 SunDirection(Vector3 fallback)
    {
        if (!TryGetVector(LightDirectionName, out Vector4 v)) return fallback;
        var towardsLight = new Vector3(v.X, v.Y, v.Z);
        return towardsLight.LengthSquared() > 1e-8f ? -Vector3.Normalize(towardsLight) : fallback;
    }
}
