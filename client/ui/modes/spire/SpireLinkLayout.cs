using System.Numerics;

namespace Tarrowind.Ui.Modes.Spire;

/// <summary>Where the step images of a link between two map nodes go, alternating like footprints.</summary>
public static class SpireLinkLayout
{
    /// <summary>One step: position in the link's frame, turn about the screen axis, turned over.</summary>
    public readonly record struct Step(float X, float Y, float Angle, bool Flipped);

    /// <summary>Rotation about the screen axis of a link pointing from start to end, measured from straight up.</summary>
    public static float Angle(Vector2 start, Vector2 end)
    {
        Vector2 d = end - start;
        if (d.LengthSquared() < 1e-6f) return 0f;
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.UnitY, Vector2.Normalize(d)), -1f, 1f)) * 180f / MathF.PI;
        // Turning left (the end lies to the left of up) is positive; to the right the angle is counted the other way.
        float cross = Vector2.UnitY.X * d.Y - Vector2.UnitY.Y * d.X;
        return cross > 0f ? angle : 360f - angle;
    }

    /// <summary>The steps of a link of length d with step height h and spacing s.</summary>
    public static List<Step> Steps(float d, float h, float s, float[] angles, float[] positions)
    {
        var steps = new List<Step>();
        int n = (int)MathF.Abs(MathF.Round(d / (s * 0.5f + h), MidpointRounding.ToEven));
        if (n < 2) return steps;
        if (n == 2)
        {
            steps.Add(new Step(0f, 0f, 0f, false));
            return steps;
        }
        float offset = (h * (n - 1) + s * (n - 2)) * 0.5f;
        for (int i = 0; i < n - 1; i++)
            steps.Add(new Step(positions[i % 2], h * 0.5f + (h + s) * i - offset, angles[i % 2], i % 2 == 1));
        return steps;
    }
}
