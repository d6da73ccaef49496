namespace Tarrowind.Engine;

/// <summary>
/// Ray casts against the enabled colliders of the engine on this thread.
/// Usage: <c>if (Physics.Raycast(Camera.Main!.ScreenPointToRay(touch.Position), out RaycastHit hit, 100f,
/// Layers.Mask("Unit"))) ...</c>. The default mask leaves out the "Ignore Raycast" layer (2).
/// </summary>
public static class Physics
{
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>The nearest hit within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        bool found = false;
        EngineHost? host = EngineHost.Current;
        if (host == null) return false;
        IReadOnlyList<Collider> colliders = host.Registry<Collider>().Items;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (!Layers.Contains(layerMask, c.SceneObject.Layer)) continue;
            if (c.Raycast(ray, out RaycastHit h, maxDistance) && (!found || h.Distance < hit.Distance))
            {
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every hit, nearest first.</summary>
    public static List<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit>();
        EngineHost? host = EngineHost.Current;
        if (host == null) return hits;
        foreach (Collider c in host.Registry<Collider>().Items)
        {
            if (Layers.Contains(layerMask, c.SceneObject.Layer) && c.Raycast(ray, out RaycastHit h, maxDistance)) hits.Add(h);
        }
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }
}
