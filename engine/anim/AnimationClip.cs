using System.Numerics;

namespace Tarrowind.Engine;

public enum AnimatedProperty
{
    Position = 0,
    /// <summary>Euler angles in degrees; keys are blended as rotations.</summary>
    Rotation = 1,
    Scale = 2,
}

public enum ClipWrap
{
    /// <summary>Plays once and holds the last pose.</summary>
    Once = 0,
    Loop = 1,
    PingPong = 2,
}

/// <summary>One key of a track: a time in seconds and a local value.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);

/// <summary>The keys of one property of one part, found by its path below the animated object ("body/arm_l").</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<Keyframe> keys)
    {
        Path = path;
        Property = property;
        Keys = keys.OrderBy(k => k.Time).ToArray();
        if (Keys.Length == 0) throw new ArgumentException("A track needs at least one key.");
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public Keyframe[] Keys { get; }

    // The rotation keys as quaternions, made on first use.
    private Quaternion[]? m_KeyRotations;

    /// <summary>The value at <paramref name="time"/> (clamped to the keys), linear between keys.</summary>
    public Vector3 Sample(float time)
    {
        Keyframe[] k = Keys;
        if (time <= k[0].Time || k.Length == 1) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;
        int hi = 1;
        while (k[hi].Time < time) hi++;
        Keyframe a = k[hi - 1];
        Keyframe b = k[hi];
        float t = (time - a.Time) / MathF.Max(b.Time - a.Time, 1e-6f);
        if (Property == AnimatedProperty.Rotation)
        {
            Quaternion q = Quaternion.Slerp(MathUtil.FromEuler(a.Value), MathUtil.FromEuler(b.Value), t);
            return MathUtil.ToEuler(q);
        }
        return Vector3.Lerp(a.Value, b.Value, t);
    }

    /// <summary>
    /// A rotation track's value at <paramref name="time"/> as a rotation: the rotation of <see cref="Sample"/>'s
    /// angles, without the trip through Euler angles.
    /// </summary>
    public Quaternion SampleRotation(float time)
    {
        Keyframe[] k = Keys;
        Quaternion[] q = m_KeyRotations ??= k.Select(key => MathUtil.FromEuler(key.Value)).ToArray();
        if (time <= k[0].Time || k.Length == 1) return q[0];
        if (time >= k[^1].Time) return q[^1];
        int hi = 1;
        while (k[hi].Time < time) hi++;
        float t = (time - k[hi - 1].Time) / MathF.Max(k[hi].Time - k[hi - 1].Time, 1e-6f);
        return Quaternion.Slerp(q[hi - 1], q[hi], t);
    }
}

/// <summary>A named animation of a model's parts.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, ClipWrap wrap, IEnumerable<AnimationTrack> tracks)
    {
        Name = name;
        Length = MathF.Max(length, 1e-3f);
        Wrap = wrap;
        Tracks = tracks.ToArray();
    }

    public string Name { get; }

    public float Length { get; }

    public ClipWrap Wrap { get; }

    public IReadOnlyList<AnimationTrack> Tracks { get; }

    // The parts and properties the tracks move, made on first use (asked at every switch to another clip).
    private HashSet<(string Path, AnimatedProperty Property)>? m_Moved;

    /// <summary>Whether a track of the clip moves this property of the part at <paramref name="path"/>.</summary>
    public bool Moves(string path, AnimatedProperty property)
    {
        if (m_Moved == null)
        {
            var moved = new HashSet<(string, AnimatedProperty)>();
            foreach (AnimationTrack t in Tracks) moved.Add((t.Path, t.Property));
            m_Moved = moved;
        }
        return m_Moved.Contains((path, property));
    }

    /// <summary>Clip-local time of a play time, after wrapping.</summary>
    public float WrapTime(float time) => Wrap switch
    {
        ClipWrap.Loop => Mod(time, Length),
        ClipWrap.PingPong => Length - MathF.Abs(Mod(time, 2f * Length) - Length),
        _ => Math.Clamp(time, 0f, Length),
    };

    private static float Mod(float a, float b)
    {
        float r = a % b;
        return r < 0f ? r + b : r;
    }
}
