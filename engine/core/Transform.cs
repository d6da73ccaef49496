using System.Numerics;

namespace Tarrowind.Engine;

public enum Space
{
    World = 0,
    Self = 1,
}

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the parent/children links.
/// Axes: +X right, +Y up, +Z forward (a camera looking along +Z sees +X on its right). Angles are in degrees;
/// Euler angles apply Z, then X, then Y. World values are computed from the parents on demand and cached.
/// Usage: <c>t.SetParent(board, keepWorldPose: true); t.LookAt(target.Position); t.Find("hp/HealthBar")</c>.
/// </summary>
public class Transform : Component
{
    private Transform? m_Parent;
    private List<Transform> m_Children = new();
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;
    private Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    private Quaternion m_WorldRotation = Quaternion.Identity;
    private bool m_Dirty = true;
    // Where this transform last stood in its parent's child list; a hint, checked before use (removals shift it down).
    private int m_IndexHint;
    private int m_SubtreeStamp;

    public Transform? Parent => m_Parent;

    public int ChildCount => m_Children.Count;

    public Transform GetChild(int index) => m_Children[index];

    public IReadOnlyList<Transform> Children => m_Children;

    /// <summary>
    /// Goes up whenever a transform is attached anywhere below this one, so a caller that keeps something true
    /// of a whole subtree (its layer, say) can tell when to look at it again.
    /// </summary>
    public int SubtreeStamp => m_SubtreeStamp;

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.m_Parent != null) t = t.m_Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set
        {
            // Agents set their pose every frame; an unchanged one leaves the subtree's world poses as they are.
            if (value == m_LocalPosition) return;
            m_LocalPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        set
        {
            Quaternion q = Normalise(value);
            if (q == m_LocalRotation) return;
            m_LocalRotation = q;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set
        {
            if (value == m_LocalScale) return;
            m_LocalScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(m_LocalRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            Matrix4x4 m = LocalToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => LocalPosition = m_Parent == null ? value : m_Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return m_WorldRotation;
        }
        set => LocalRotation = m_Parent == null ? value : Quaternion.Inverse(m_Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => m_Parent == null ? m_LocalScale : m_Parent.LossyScale * m_LocalScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Row-vector matrix: <c>Vector3.Transform(local, LocalToWorldMatrix)</c> gives the world point.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return m_LocalToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorldMatrix"/> (a rigid pose with one scale is inverted without a general inverse).</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4 m = LocalToWorldMatrix;
            if (MathUtil.TryInvertRigid(m, out Matrix4x4 inv)) return inv;
            return Matrix4x4.Invert(m, out inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        if (space == Space.Self) Position += TransformDirection(delta);
        else Position += delta;
    }

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        Quaternion q = MathUtil.FromEuler(eulerDegrees);
        if (space == Space.Self) LocalRotation = m_LocalRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Turns so that <see cref="Forward"/> points at <paramref name="target"/>, keeping up near <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        Vector3 dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    /// <summary>
    /// Moves under <paramref name="parent"/> (null: to the scene root). With <paramref name="keepWorldPose"/> the
    /// world position, rotation and scale stay; otherwise the local values stay.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == m_Parent || IsDestroyed) return;
        if (parent != null && (parent == this || parent.IsChildOf(this)))
        {
            EngineLog.Warning($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
            return;
        }
        SetParentInternal(parent, keepWorldPose);
        SceneObject.OnParentChanged();
    }

    /// <summary>True when this is <paramref name="other"/> or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.m_Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>
    /// The descendant at a slash-separated path of child names ("hp/HealthBar"); the first child with each name
    /// wins. Null when any step is missing. An empty path gives this transform.
    /// </summary>
    public Transform? Find(string path)
    {
        if (path.Length == 0) return this;
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (Transform child in current.m_Children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant with this name, searched breadth first.</summary>
    public Transform? FindDeep(string name)
    {
        var queue = new Queue<Transform>(m_Children);
        while (queue.Count > 0)
        {
            Transform t = queue.Dequeue();
            if (t.SceneObject.Name == name) return t;
            foreach (Transform c in t.m_Children) queue.Enqueue(c);
        }
        return null;
    }

    public int SiblingIndex
    {
        get => m_Parent?.m_Children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
        set
        {
            if (m_Parent == null)
            {
                SceneObject.Scene?.MoveRoot(SceneObject, value);
                return;
            }
            List<Transform> list = m_Parent.m_Children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            m_Parent.OnChildrenChanged();
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Called when a child is added, removed, reordered, shown or hidden (layouts listen).</summary>
    protected virtual void OnChildrenChanged() { }

    internal void ChildShownOrHidden() => OnChildrenChanged();

    /// <summary>Called after the parent changed.</summary>
    protected virtual void OnParentChanged() { }

    internal void SetParentInternal(Transform? parent, bool keepWorldPose)
    {
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (keepWorldPose)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }
        Transform? old = m_Parent;
        old?.RemoveChild(this);
        m_Parent = parent;
        if (parent != null)
        {
            m_IndexHint = parent.m_Children.Count;
            parent.m_Children.Add(this);
            for (Transform? t = parent; t != null; t = t.m_Parent) t.m_SubtreeStamp++;
            // Attached below an object of an inherited layer, or coming from one, it takes its new parent's layer
            // with everything below it.
            SceneObject? obj = SceneObject, above = parent.SceneObject;
            if (obj != null && above != null && above.Layer != obj.Layer
                && (Layers.Contains(obj.Host.InheritedLayers, above.Layer) || Layers.Contains(obj.Host.InheritedLayers, obj.Layer)))
                obj.SetLayerRecursively(above.Layer);
        }
        if (keepWorldPose)
        {
            m_LocalPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            m_LocalRotation = parent == null ? worldRot : Normalise(Quaternion.Inverse(parent.Rotation) * worldRot);
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            m_LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkDirty();
        old?.OnChildrenChanged();
        parent?.OnChildrenChanged();
        OnParentChanged();
    }

    internal void DetachFromParentForDestroy()
    {
        if (m_Parent == null) return;
        Transform old = m_Parent;
        old.RemoveChild(this);
        m_Parent = null;
        old.OnChildrenChanged();
    }

    /// <summary>
    /// Takes a child out of the list, keeping the order of the rest. The child's hint is where it was added; since
    /// then only removals before it (which move it down) or reorders have moved it, so the search starts at the hint
    /// and goes down first, comparing references only.
    /// </summary>
    private void RemoveChild(Transform child)
    {
        List<Transform> list = m_Children;
        int start = Math.Min(child.m_IndexHint, list.Count - 1);
        for (int i = start; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], child))
            {
                list.RemoveAt(i);
                return;
            }
        }
        for (int i = start + 1; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], child))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    internal void ResetHierarchyForClone()
    {
        m_Parent = null;
        m_Children = new List<Transform>();
        m_Dirty = true;
    }

    /// <summary>Takes over pose and hierarchy of the transform it replaces.</summary>
    internal virtual void AdoptFrom(Transform old)
    {
        m_LocalPosition = old.m_LocalPosition;
        m_LocalRotation = old.m_LocalRotation;
        m_LocalScale = old.m_LocalScale;
        m_Parent = old.m_Parent;
        if (m_Parent != null)
        {
            int index = m_Parent.m_Children.IndexOf(old);
            if (index >= 0) m_Parent.m_Children[index] = this;
        }
        m_Children = old.m_Children;
        foreach (Transform child in m_Children) child.m_Parent = this;
        old.m_Children = new List<Transform>();
        old.m_Parent = null;
        // The children's world poses were worked out under the old transform, and this one starts dirty (where
        // marking stops): marked from a clean state, they are worked out again under this one.
        m_Dirty = false;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // A dirty transform always has dirty descendants (a child can only refresh through its parent).
        if (m_Dirty) return;
        m_Dirty = true;
        List<Transform> children = m_Children;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!m_Dirty) return;
        Matrix4x4 local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) *
                          Matrix4x4.CreateTranslation(m_LocalPosition);
        if (m_Parent == null)
        {
            m_LocalToWorld = local;
            m_WorldRotation = m_LocalRotation;
        }
        else
        {
            m_LocalToWorld = local * m_Parent.LocalToWorldMatrix;
            m_WorldRotation = Normalise(m_Parent.Rotation * m_LocalRotation);
        }
        m_Dirty = false;
    }

    private static Quaternion Normalise(Quaternion q)
    {
        float len = q.Length();
        return len < 1e-12f || !float.IsFinite(len) ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
