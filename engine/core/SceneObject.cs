using System.Globalization;

namespace Tarrowind.Engine;

/// <summary>
/// A named object of the scene: active flag, layer, transform (parent and children), components.
/// Usage:
/// <code>
/// var unit = new SceneObject("Unit", parent: board.Transform);   // created in the engine of this thread
/// var hp = unit.AddComponent&lt;HealthBar&gt;();
/// Transform? bar = unit.Transform.Find("hp/HealthBar");          // child lookup by slash-separated names
/// var copy = SceneObject.Clone(template, parent);                 // deep copy of a template with its components
/// unit.KeepAcrossScenes();                                        // survives scene loads (root objects only)
/// unit.Destroy();                                                 // OnDisable/OnDestroy of everything below it
/// </code>
/// A UI object swaps its transform for a rect transform with <c>AddComponent&lt;RectTransform&gt;()</c>, or is made
/// with one from the start through <see cref="Create{TTransform}"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> m_Components = new(4);
    private readonly EngineHost m_Host;
    private bool m_ActiveSelf = true;
    private bool m_ActiveInHierarchy;
    private int m_Layer;
    internal Scene? m_Scene;

    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, new Transform(), parent)
    {
    }

    private SceneObject(string name, Transform transform, Transform? parent)
    {
        m_Host = EngineHost.Require();
        Name = name;
        Transform = transform;
        transform.Attach(this);
        m_Components.Add(transform);
        if (parent != null && !parent.IsDestroyed)
        {
            m_Layer = parent.SceneObject.Layer;
            transform.SetParentInternal(parent, keepWorldPose: false);
            m_Scene = parent.SceneObject.m_Scene;
        }
        else
        {
            m_Scene = m_Host.Scenes.ActiveScene;
            m_Scene.AddRoot(this);
        }
        m_ActiveInHierarchy = ComputeActiveInHierarchy();
    }

    /// <summary>Makes an object whose transform is of type <typeparamref name="TTransform"/> from the start.</summary>
    public static SceneObject Create<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new()
        => new(name, new TTransform(), parent);

    public string Name
    {
        get => m_Name ??= string.Concat(m_NameHead, m_NameNumber.ToString(CultureInfo.InvariantCulture), m_NameTail);
        set
        {
            m_Name = value;
            m_NameHead = m_NameTail = null;
        }
    }

    // A name given as a text, a number and a text, written out when it is first read: objects taken back from a
    // pool for every projectile get a new name each time, and nearly none of those is ever read.
    private string? m_Name;
    private string? m_NameHead;
    private long m_NameNumber;
    private string? m_NameTail;

    /// <summary>Names the object <paramref name="head"/>, the number and <paramref name="tail"/> run together,
    /// the text made only when the name is read.</summary>
    public void SetName(string head, long number, string? tail)
    {
        m_Name = null;
        m_NameHead = head;
        m_NameNumber = number;
        m_NameTail = tail;
    }

    public Transform Transform { get; private set; }

    public EngineHost Host => m_Host;

    /// <summary>The scene it belongs to (the host's resident scene for objects kept across scene loads).</summary>
    public Scene? Scene => m_Scene;

    public bool ActiveSelf => m_ActiveSelf;

    public bool ActiveInHierarchy => m_ActiveInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>Layer number 0 to 31 (see <see cref="Layers"/>); cameras cull by it.</summary>
    public int Layer
    {
        get => m_Layer;
        set
        {
            int layer = Math.Clamp(value, 0, 31);
            if (layer == m_Layer) return;
            m_Layer = layer;
            // Enabled renderers move to their new layer's list.
            for (int i = 0; i < m_Components.Count; i++)
            {
                if (m_Components[i] is MeshRenderer mr && mr.m_LayerSlot >= 0) m_Host.RendererLayers.LayerChanged(mr);
            }
        }
    }

    public IReadOnlyList<Component> Components => m_Components;

    /// <summary>The same list for the engine's walks, enumerated without a boxed enumerator (they run per graphic
    /// and per event: through the interface each walk allocated one whenever the compiler could not avoid it).</summary>
    internal List<Component> ComponentList => m_Components;

    /// <summary>
    /// The components as they stand now, copied into a rented array (hand it back with <see cref="ReturnSnapshot"/>):
    /// for a walk whose calls may add or remove components, without a new array each time.
    /// </summary>
    internal Component[] RentSnapshot(out int count)
    {
        count = m_Components.Count;
        Component[] copy = System.Buffers.ArrayPool<Component>.Shared.Rent(Math.Max(count, 1));
        m_Components.CopyTo(copy);
        return copy;
    }

    internal static void ReturnSnapshot(Component[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        System.Buffers.ArrayPool<Component>.Shared.Return(copy);
    }

    public static bool IsAlive(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.SetLayerRecursively(layer);
        }
    }

    public void SetActive(bool active)
    {
        if (m_ActiveSelf == active || IsDestroyed) return;
        m_ActiveSelf = active;
        RefreshActive();
        Transform.Parent?.ChildShownOrHidden();
    }

    /// <summary>Adds a component; a transform type replaces the object's transform, keeping pose and hierarchy.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        var component = new T();
        if (component is Transform transform)
        {
            ReplaceTransform(transform);
            return component;
        }
        AddExisting(component);
        return component;
    }

    /// <summary>The component of type <typeparamref name="T"/>, added when there is none.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in m_Components)
        {
            if (c is T t && !c.m_Destroyed) return t;
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in m_Components)
        {
            if (c is T t && !c.m_Destroyed) results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of the type on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        if (!includeInactive && !m_ActiveInHierarchy) return results;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(includeInactive, results);
        }
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Keeps this root object (and everything below it) alive through scene loads.</summary>
    public void KeepAcrossScenes()
    {
        if (IsDestroyed) return;
        if (Transform.Parent != null)
        {
            EngineLog.Warning($"KeepAcrossScenes on '{Name}': only root objects can be kept; detaching it.");
            Transform.SetParent(null, keepWorldPose: true);
        }
        MoveToScene(m_Host.Scenes.ResidentScene);
    }

    /// <summary>Destroys the object and everything below it at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        // Switch the whole subtree off first so every OnDisable runs before any OnDestroy.
        MarkInactiveForDestroy();
        DestroySubtree();
        Transform.DetachFromParentForDestroy();
        m_Scene?.RemoveRoot(this);
        m_Scene = null;
    }

    /// <summary>Deep copy of <paramref name="template"/> and its children with all components.</summary>
    public static SceneObject Clone(SceneObject template, Transform? parent = null, bool keepWorldPose = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new InvalidOperationException($"Cannot clone destroyed '{template.Name}'.");
        var map = new CloneMap();
        var pairs = new List<(Component Source, Component Copy)>();
        SceneObject copy = CloneTree(template, null, map, pairs);
        if (parent != null && !parent.IsDestroyed)
        {
            // Parent quietly: nothing may wake up before the references are remapped.
            copy.m_Scene?.RemoveRoot(copy);
            copy.Transform.SetParentInternal(parent, keepWorldPose);
            copy.m_Scene = parent.SceneObject.m_Scene;
            SetSceneBelow(copy.Transform, copy.m_Scene);
        }
        foreach ((Component source, Component clone) in pairs)
        {
            clone.RunCloned(source, map);
        }
        // Awake and enable only once the whole copy exists, so hooks can find their children.
        copy.RefreshActive();
        return copy;
    }

    public override string ToString() => Name;

    private static SceneObject CloneTree(SceneObject source, Transform? parent, CloneMap map,
        List<(Component, Component)> pairs)
    {
        var transformCopy = (Transform)source.Transform.CloneShallow();
        transformCopy.ResetHierarchyForClone();
        var obj = new SceneObject(source.Name, transformCopy, parent, cloning: true)
        {
            m_Layer = source.m_Layer,
            m_ActiveSelf = source.m_ActiveSelf,
        };
        map.Add(source, obj);
        map.Add(source.Transform, transformCopy);
        pairs.Add((source.Transform, transformCopy));
        for (int i = 1; i < source.m_Components.Count; i++)
        {
            Component original = source.m_Components[i];
            if (original.m_Destroyed) continue;
            Component clone = original.CloneShallow();
            clone.Attach(obj);
            obj.m_Components.Add(clone);
            map.Add(original, clone);
            pairs.Add((original, clone));
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            CloneTree(source.Transform.GetChild(i).SceneObject, transformCopy, map, pairs);
        }
        return obj;
    }

    private SceneObject(string name, Transform transform, Transform? parent, bool cloning)
    {
        _ = cloning;
        m_Host = EngineHost.Require();
        Name = name;
        Transform = transform;
        transform.Attach(this);
        m_Components.Add(transform);
        if (parent != null)
        {
            transform.SetParentInternal(parent, keepWorldPose: false);
            m_Scene = parent.SceneObject.m_Scene;
        }
        else
        {
            m_Scene = m_Host.Scenes.ActiveScene;
            m_Scene.AddRoot(this);
        }
        // Clones stay dormant until the whole copy is built (see Clone).
        m_ActiveInHierarchy = false;
    }

    internal void AddExisting(Component component)
    {
        component.Attach(this);
        m_Components.Add(component);
        if (m_ActiveInHierarchy)
        {
            component.RunAwake();
            RefreshComponent(component);
        }
    }

    internal void DestroyComponent(Component component)
    {
        if (component.m_Destroyed || !m_Components.Contains(component)) return;
        if (component is Transform)
        {
            EngineLog.Warning($"The transform of '{Name}' cannot be removed; destroy the object instead.");
            return;
        }
        if (component.m_EnableCalled)
        {
            component.m_EnableCalled = false;
            component.RunDisable();
        }
        m_Host.Routines.StopAll(component);
        if (component.m_Awoken) component.RunDestroy();
        component.m_Destroyed = true;
        m_Components.Remove(component);
        m_Host.Unregister(component);
    }

    internal void RefreshComponent(Component component)
    {
        if (component.m_Destroyed) return;
        bool shouldRun = m_ActiveInHierarchy && component.Enabled && !IsDestroyed;
        if (shouldRun && !component.m_Awoken)
        {
            component.RunAwake();
            // Awake may have switched things off or destroyed the object.
            shouldRun = m_ActiveInHierarchy && component.Enabled && !component.m_Destroyed && !IsDestroyed;
        }
        if (shouldRun && !component.m_EnableCalled)
        {
            component.m_EnableCalled = true;
            m_Host.Register(component);
            component.RunEnable();
        }
        else if (!shouldRun && component.m_EnableCalled)
        {
            component.m_EnableCalled = false;
            component.RunDisable();
        }
    }

    /// <summary>Re-evaluates the active state of this object and below it (after SetActive or re-parenting).</summary>
    internal void RefreshActive()
    {
        if (IsDestroyed) return;
        bool now = ComputeActiveInHierarchy();
        bool was = m_ActiveInHierarchy;
        m_ActiveInHierarchy = now;
        if (now)
        {
            // Awake every component first, then enable, like a freshly loaded object.
            for (int i = 0; i < m_Components.Count && m_ActiveInHierarchy; i++)
            {
                Component c = m_Components[i];
                if (!c.m_Awoken && !c.m_Destroyed) c.RunAwake();
            }
            for (int i = 0; i < m_Components.Count && m_ActiveInHierarchy; i++)
            {
                RefreshComponent(m_Components[i]);
            }
        }
        else if (was)
        {
            m_Host.Routines.StopAllOf(this);
            for (int i = 0; i < m_Components.Count; i++)
            {
                RefreshComponent(m_Components[i]);
            }
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshActive();
        }
    }

    internal void MoveToScene(Scene scene)
    {
        if (m_Scene == scene) return;
        m_Scene?.RemoveRoot(this);
        m_Scene = scene;
        scene.AddRoot(this);
        SetSceneBelow(Transform, scene);
    }

    internal void OnParentChanged()
    {
        Transform? parent = Transform.Parent;
        if (parent != null)
        {
            m_Scene?.RemoveRoot(this);
            m_Scene = parent.SceneObject.m_Scene;
        }
        else
        {
            m_Scene ??= m_Host.Scenes.ActiveScene;
            m_Scene.AddRoot(this);
        }
        SetSceneBelow(Transform, m_Scene);
        RefreshActive();
    }

    private static void SetSceneBelow(Transform t, Scene? scene)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            child.SceneObject.m_Scene = scene;
            SetSceneBelow(child, scene);
        }
    }

    private bool ComputeActiveInHierarchy()
    {
        if (!m_ActiveSelf || IsDestroyed) return false;
        Transform? parent = Transform.Parent;
        return parent == null || parent.SceneObject.m_ActiveInHierarchy;
    }

    private void MarkInactiveForDestroy()
    {
        if (m_ActiveInHierarchy)
        {
            m_ActiveInHierarchy = false;
            m_Host.Routines.StopAllOf(this);
            foreach (Component c in m_Components)
            {
                if (c.m_EnableCalled)
                {
                    c.m_EnableCalled = false;
                    c.RunDisable();
                }
            }
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.MarkInactiveForDestroy();
        }
    }

    private void DestroySubtree()
    {
        IsDestroyed = true;
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).SceneObject.DestroySubtree();
        }
        m_Host.Routines.StopAllOf(this);
        foreach (Component c in m_Components)
        {
            if (c.m_Destroyed) continue;
            if (c.m_Awoken) c.RunDestroy();
            c.m_Destroyed = true;
            m_Host.Unregister(c);
        }
    }

    private void ReplaceTransform(Transform replacement)
    {
        Transform old = Transform;
        replacement.Attach(this);
        replacement.AdoptFrom(old);
        m_Components[0] = replacement;
        Transform = replacement;
        old.m_Destroyed = true;
        old.Detach();
        if (m_ActiveInHierarchy)
        {
            replacement.RunAwake();
            RefreshComponent(replacement);
        }
    }
}
