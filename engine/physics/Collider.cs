using System.Numerics;

namespace Tarrowind.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider.Transform;
}

/// <summary>
/// A shape that rays can hit, placed by its object's transform (rotation and scale included). Shapes are given in
/// the object's local space. A ray that starts inside a shape does not hit it.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Tests this collider alone (whatever its layer).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (IsDestroyed) return false;
        Matrix4x4 world = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(world, out Matrix4x4 inv)) return false;
        Vector3 o = Vector3.Transform(ray.Origin, inv);
        Vector3 d = Vector3.TransformNormal(ray.Direction, inv);
        float len = d.Length();
        if (len < 1e-12f) return false;
        // Solved in local space along a unit direction; local distances turn back into world ones by 1/len.
        if (!IntersectLocal(o, d / len, out float tLocal, out Vector3 localNormal)) return false;
        float distance = tLocal / len;
        if (distance < 0f || distance > maxDistance) return false;
        Vector3 n = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(inv));
        n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -ray.Direction;
        hit = new RaycastHit(this, ray.GetPoint(distance), n, distance);
        return true;
    }

    /// <summary>First hit along a unit local ray, with the local surface normal.</summary>
    protected abstract bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal);

    protected override void OnEnable() => SceneObject.Host.Registry<Collider>().Add(this);

    protected override void OnDisable() => SceneObject.Host.Registry<Collider>().Remove(this);
}
