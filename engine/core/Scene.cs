namespace Tarrowind.Engine;

/// <summary>One loaded scene: its name and its root objects in order (the order UI roots draw in).</summary>
public sealed class Scene
{
    private readonly List<SceneObject> m_Roots = new();

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => m_Roots;

    /// <summary>The first root object with this name, or null.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (SceneObject o in m_Roots)
        {
            if (o.Name == name && !o.IsDestroyed) return o;
        }
        return null;
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!m_Roots.Contains(obj)) m_Roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => m_Roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => m_Roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!m_Roots.Remove(obj)) return;
        m_Roots.Insert(Math.Clamp(index, 0, m_Roots.Count), obj);
    }

    internal void DestroyAll()
    {
        for (int i = m_Roots.Count - 1; i >= 0; i--)
        {
            if (i < m_Roots.Count) m_Roots[i].Destroy();
        }
        m_Roots.Clear();
    }

    public override string ToString() => Name;
}
