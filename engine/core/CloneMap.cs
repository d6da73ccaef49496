namespace Tarrowind.Engine;

/// <summary>
/// Maps the objects and components of a cloned template to their copies, so a clone's references that pointed
/// inside the template point inside the clone. References to anything outside stay as they are.
/// </summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> m_Map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => m_Map[original] = copy;

    /// <summary>The copy of <paramref name="original"/> when it belongs to the cloned template; else itself.</summary>
    public T Remap<T>(T original) where T : class =>
        m_Map.TryGetValue(original, out object? copy) && copy is T mapped ? mapped : original;

    public T? RemapOrNull<T>(T? original) where T : class => original == null ? null : Remap(original);
}
