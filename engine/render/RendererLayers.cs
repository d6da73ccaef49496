namespace Tarrowind.Engine;

/// <summary>
/// The enabled mesh renderers of an engine by their object's layer, kept as they are enabled, disabled and moved
/// between layers, so that each camera walks only the lists of the layers it shows and no frame walks them all.
/// Removal is O(1): the last renderer of the layer takes the gap.
/// </summary>
internal sealed class RendererLayers
{
    private readonly List<MeshRenderer>[] m_Layers = new List<MeshRenderer>[32];

    public RendererLayers()
    {
        for (int i = 0; i < m_Layers.Length; i++) m_Layers[i] = new List<MeshRenderer>();
    }

    public List<MeshRenderer> Of(int layer) => m_Layers[layer];

    public void Add(MeshRenderer renderer)
    {
        if (Holds(renderer)) return;
        int layer = renderer.SceneObject.Layer;
        List<MeshRenderer> list = m_Layers[layer];
        renderer.m_LayerSlot = layer;
        renderer.m_LayerIndex = list.Count;
        list.Add(renderer);
    }

    public void Remove(MeshRenderer renderer)
    {
        if (!Holds(renderer)) return;
        int layer = renderer.m_LayerSlot;
        List<MeshRenderer> list = m_Layers[layer];
        int index = renderer.m_LayerIndex, last = list.Count - 1;
        if (index != last)
        {
            MeshRenderer moved = list[last];
            list[index] = moved;
            moved.m_LayerIndex = index;
        }
        list.RemoveAt(last);
        renderer.m_LayerSlot = -1;
    }

    /// <summary>Whether the renderer stands where it says (a copy of one carries the original's place until enabled).</summary>
    private bool Holds(MeshRenderer renderer)
    {
        int layer = renderer.m_LayerSlot, index = renderer.m_LayerIndex;
        return layer >= 0 && index < m_Layers[layer].Count && ReferenceEquals(m_Layers[layer][index], renderer);
    }

    /// <summary>A renderer whose object changed layers goes to its new layer's list.</summary>
    public void LayerChanged(MeshRenderer renderer)
    {
        if (!Holds(renderer) || renderer.m_LayerSlot == renderer.SceneObject.Layer) return;
        Remove(renderer);
        Add(renderer);
    }
}
