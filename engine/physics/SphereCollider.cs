/*
 * Intersects a ray with a sphere by treating it as a capsule whose two ends coincide.
 */
using System.Numerics;

namespace Tarrowind.Engine;

/// <summary>A sphere in local space.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 0.5f;

    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        normal = default;
        if (!CapsuleCollider.Intersect(origin, direction, Centre, Centre, MathF.Abs(Radius), out t)) return false;
        Vector3 n = origin + direction * t - Centre;
        // A hit exactly at the centre gives a zero vector, which normalises to NaN, so the
        // reversed ray direction is used.
        normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -direction;
        return true;
    }
}
