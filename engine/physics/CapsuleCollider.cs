using System.Numerics;

namespace Tarrowind.Engine;

/// <summary>
/// A capsule in local space: <see cref="Height"/> end to end (at least 2 × radius) along <see cref="Axis"/>
/// (0 X, 1 Y, 2 Z), around <see cref="Centre"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public int Axis { get; set; } = 1;

    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        float r = MathF.Abs(Radius);
        float halfSeg = MathF.Max(0f, Height * 0.5f - r);
        var axis = Vector3.Zero;
        axis[Math.Clamp(Axis, 0, 2)] = 1f;
        Vector3 pa = Centre - axis * halfSeg;
        Vector3 pb = Centre + axis * halfSeg;
        if (!Intersect(origin, direction, pa, pb, r, out t)) return false;
        Vector3 p = origin + direction * t;
        Vector3 ba = pb - pa;
        float baba = Vector3.Dot(ba, ba);
        float s = baba > 0f ? Math.Clamp(Vector3.Dot(p - pa, ba) / baba, 0f, 1f) : 0f;
        Vector3 n = p - (pa + ba * s);
        normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -direction;
        return true;
    }

    /// <summary>Ray (unit direction) against the capsule of segment pa-pb and radius r; the nearest t ≥ 0.</summary>
    internal static bool Intersect(Vector3 ro, Vector3 rd, Vector3 pa, Vector3 pb, float r, out float t)
    {
        t = 0f;
        Vector3 ba = pb - pa;
        Vector3 oa = ro - pa;
        float baba = Vector3.Dot(ba, ba);
        float bard = Vector3.Dot(ba, rd);
        float baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(rd, oa);
        float oaoa = Vector3.Dot(oa, oa);
        // Inside the capsule: no hit, as for every collider.
        float sIn = baba > 0f ? Math.Clamp(baoa / baba, 0f, 1f) : 0f;
        if (Vector3.DistanceSquared(ro, pa + ba * sIn) < r * r) return false;
        float a = baba - bard * bard;
        float b = baba * rdoa - baoa * bard;
        float c = baba * oaoa - baoa * baoa - r * r * baba;
        if (baba > 0f && MathF.Abs(a) > 1e-9f)
        {
            float h = b * b - a * c;
            if (h < 0f) return false;
            float tc = (-b - MathF.Sqrt(h)) / a;
            float y = baoa + tc * bard;
            if (y > 0f && y < baba)
            {
                if (tc < 0f) return false;
                t = tc;
                return true;
            }
        }
        // The caps: the nearer sphere hit of the two ends.
        bool found = false;
        foreach (Vector3 centre in new[] { pa, pb })
        {
            Vector3 oc = ro - centre;
            float bb = Vector3.Dot(rd, oc);
            float cc = Vector3.Dot(oc, oc) - r * r;
            float hh = bb * bb - cc;
            if (hh < 0f) continue;
            float ts = -bb - MathF.Sqrt(hh);
            if (ts >= 0f && (!found || ts < t))
            {
                t = ts;
                found = true;
            }
        }
        return found;
    }
}
