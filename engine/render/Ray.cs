/*
 * Normalises the direction once, on construction, so that GetPoint's distance is a true length.
 */
using System.Numerics;

namespace Tarrowind.Engine;

/// <summary>A half line; <see cref="Direction"/> is always of unit length.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        // A zero, NaN or underflowing direction (1e-30 squared is 0) fails the test and becomes
        // +Z; normalising zero would give NaN.
        Direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
