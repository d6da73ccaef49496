using System.Numerics;

namespace Tarrowind.Engine;

/// <summary>An axis-aligned box in local space: <see cref="Centre"/> and full <see cref="Size"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Centre { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        Vector3 half = Vector3.Abs(Size) * 0.5f;
        Vector3 min = Centre - half;
        Vector3 max = Centre + half;
        float tNear = float.NegativeInfinity;
        float tFar = float.PositiveInfinity;
        int axisNear = -1;
        float signNear = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            float t1 = (min[axis] - o) / d;
            float t2 = (max[axis] - o) / d;
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > tNear)
            {
                tNear = t1;
                axisNear = axis;
                signNear = sign;
            }
            tFar = MathF.Min(tFar, t2);
            if (tNear > tFar) return false;
        }
        if (tNear < 0f || axisNear < 0) return false;
        t = tNear;
        var n = Vector3.Zero;
        n[axisNear] = signNear;
        normal = n;
        return true;
    }
}
