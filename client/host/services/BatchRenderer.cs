using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Host;

/// <summary>
/// Marks a static mesh for batching: once it has kept its position, rotation and layer for a number of frames it
/// joins a batch of <see cref="BatchRendererManager"/>; a member that moves leaves its batch at once and draws
/// itself again. The engine's materials have one pass each, so the batch key's shader part is the lighting model.
/// </summary>
public sealed class BatchRenderer : Component
{
    public MeshRenderer? m_MeshRenderer;
    public Vector3 m_Position;
    public Quaternion m_Rotation = new(0f, 0f, 0f, 0f);
    public int m_Layer;
    public int m_StableCount;
    public int m_StableTickCount = 10;
    public int m_BatchStableTickCount = 10;
    public Transform? m_Transform;
    public bool m_OneTime;
    public bool removed;

    public bool Stable => m_StableCount > m_StableTickCount;

    public Mesh? Mesh => m_MeshRenderer?.Mesh;

    public static void PlantBatchRenderer(SceneObject obj, int stableTickCount, int batchStableTickCount, bool oneTime)
    {
        BatchRendererManager.CreateInstance();
        foreach (MeshRenderer r in obj.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Enabled || r.SceneObject.GetComponent<BatchRenderer>() != null || r.Material == null || r.Mesh == null)
                continue;
            BatchRenderer b = r.SceneObject.AddComponent<BatchRenderer>();
            b.m_StableTickCount = stableTickCount;
            b.m_BatchStableTickCount = batchStableTickCount;
            b.m_OneTime = oneTime;
        }
    }

    protected override void OnEnable()
    {
        removed = false;
        m_Transform = Transform;
        if (m_MeshRenderer == null && Transform.Root.SceneObject.Name != "All UI")
            m_MeshRenderer = GetComponent<MeshRenderer>();
    }

    protected override void OnDisable()
    {
        if (!m_OneTime)
            ResetBatch();
    }

    protected override void OnDestroy() => ResetBatch();

    public void ResetBatch()
    {
        BatchRendererManager.Instance?.RemoveRenderer(this);
        m_StableCount = 0;
    }

    public void RemoveThis()
    {
        ResetBatch();
        removed = true;
    }

    protected override void Update() => Watch();

    /// <summary>One frame of watching: a change resets the count; the count reaching its limit joins a batch.</summary>
    public void Watch()
    {
        BatchRendererManager? manager = BatchRendererManager.Instance;
        if (removed || m_MeshRenderer == null || Mesh == null || manager == null || m_Transform == null)
            return;
        Vector3 position = manager.Transform.InverseTransformPoint(m_Transform.Position);
        Quaternion rotation = m_Transform.Rotation;
        int layer = SceneObject.Layer;
        bool changed = Vector3.DistanceSquared(position, m_Position) > 1e-10f
            || MathF.Abs(Quaternion.Dot(rotation, m_Rotation)) < 1f - 1e-6f || layer != m_Layer;
        if (changed)
        {
            if (Stable)
                manager.RemoveRenderer(this);
            m_StableCount = 0;
        }
        m_Position = position;
        m_Rotation = rotation;
        m_Layer = layer;
        if (m_StableCount > m_StableTickCount)
            return;
        if (m_StableCount == m_StableTickCount)
        {
            manager.AddRenderer(this, m_BatchStableTickCount);
            if (m_OneTime)
                Enabled = false;
        }
        m_StableCount++;
    }

    public string BatchKey => (m_MeshRenderer?.Material?.Name ?? "") + (m_MeshRenderer?.Material?.Unlit == true ? "Unlit" : "Lit") + (m_OneTime ? "True" : "False");
}
