/*
 * Cuts draw calls by merging meshes that have stopped moving. A BatchRenderer that has held still
 * calls AddRenderer, which files it under its key in a batch with room; RemoveRenderer takes it
 * out when it moves or goes away. LateUpdate steps each batch, and one left unchanged long enough
 * builds its combined mesh and hides its members' renderers. Any change of membership undoes that
 * at once and restarts the wait, so a unit is drawn either by itself or by its batch.
 */
using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Host;

/// <summary>
/// Batches of static meshes by material, lighting and one-time flag: a batch whose members have not changed for
/// its count of frames draws them as one combined mesh and switches their own renderers off.
/// </summary>
public sealed class BatchRendererManager : SceneSingleton<BatchRendererManager>
{
    /// <summary>
    /// Limit for sharing a batch: one at 65,000 vertices refuses a mesh of 600. A single larger
    /// mesh still gets a batch of its own.
    /// </summary>
    public const int MaxBatchVertices = 65534;

    /// <summary>
    /// Batches by BatchKey, such as "StoneLitFalse" for a lit material named Stone without the
    /// one-time flag. A key has several batches once the first is full.
    /// </summary>
    public readonly Dictionary<string, List<_Batch>> m_MaterialTable = new(StringComparer.Ordinal);

    public static void CreateInstance()
    {
        if (Instance != null)
            return;
        new SceneObject("BatchRenderer").AddComponent<BatchRendererManager>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // The combined vertices and the positions BatchRenderer compares are both in this
        // transform's space.
        Transform.Position = Vector3.Zero;
        if (Transform.Parent == null)
            SceneObject.KeepAcrossScenes();
    }

    /// <summary>
    /// The newest batch is tried first. The tick count only serves a newly made batch; an existing
    /// one keeps its own, and joining it breaks its combined mesh up until it settles again.
    /// </summary>
    public void AddRenderer(BatchRenderer renderer, int stableTickCount)
    {
        string key = renderer.BatchKey;
        int vertices = renderer.Mesh?.Vertices.Length ?? 0;
        if (!m_MaterialTable.TryGetValue(key, out List<_Batch>? list))
            m_MaterialTable[key] = list = new List<_Batch>();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].m_VertexCount + vertices <= MaxBatchVertices)
            {
                list[i].AddUnit(renderer);
                return;
            }
        }
        var batch = new _Batch(this, key, stableTickCount);
        batch.AddUnit(renderer);
        list.Add(batch);
    }

    /// <summary>
    /// Searches all batches rather than the renderer's key, because the key is computed from the
    /// current material, which may have changed since it joined. A renderer in no batch changes
    /// nothing.
    /// </summary>
    public void RemoveRenderer(BatchRenderer renderer)
    {
        foreach (List<_Batch> list in m_MaterialTable.Values)
        {
            // Runs backwards so that RemoveAt does not shift batches still to be visited.
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (list[i].RemoveUnit(renderer) && list[i].m_Units.Count == 0)
                {
                    list[i].Destroy();
                    list.RemoveAt(i);
                }
            }
        }
        // The empty keys are copied to a list first, since the table cannot be changed safely
        // while the query is still reading it.
        foreach (string key in m_MaterialTable.Where(kv => kv.Value.Count == 0).Select(kv => kv.Key).ToList())
            m_MaterialTable.Remove(key);
    }

    public void Clear()
    {
        foreach (List<_Batch> list in m_MaterialTable.Values)
        {
            foreach (_Batch b in list)
                b.Destroy();
        }
        m_MaterialTable.Clear();
    }

    /// <summary>
    /// Matches any part of a key, case-sensitively, and takes the first batch found. The result is
    /// null too when that batch has not combined yet.
    /// </summary>
    public MeshRenderer? GetMeshRenderer(string part)
    {
        foreach ((string key, List<_Batch> list) in m_MaterialTable)
        {
            if (key.Contains(part, StringComparison.Ordinal) && list.Count > 0)
                return list[0].m_MshRenderer;
        }
        return null;
    }

    protected override void LateUpdate() => StepBatches();

    /// <summary>The manager's late frame step: every batch steps its machine.</summary>
    public void StepBatches()
    {
        // Walks copies, so a step that adds or removes batches does not break the loops.
        foreach (List<_Batch> list in m_MaterialTable.Values.ToList())
        {
            foreach (_Batch b in list.ToList())
                b.Step();
        }
    }

    /// <summary>One combined mesh.</summary>
    public sealed class _Batch
    {
        public enum Status
        {
            Unstable = 0,
            Stable = 1,
        }

        public readonly BatchRendererManager m_Manager;
        public readonly HashSet<BatchRenderer> m_Units = new();
        public SceneObject? m_Go;
        public MeshRenderer? m_MshRenderer;
        public int m_StableTickCount;
        /// <summary>
        /// Sum of the members' vertices, adjusted on joining and leaving; a member's mesh must keep
        /// its vertex count in between for the sum to hold.
        /// </summary>
        public int m_VertexCount;
        public Status m_State = Status.Unstable;
        private int m_Counter;
        private readonly string m_Key;

        public _Batch(BatchRendererManager manager, string key, int stableTickCount)
        {
            m_Manager = manager;
            m_Key = key;
            m_StableTickCount = stableTickCount;
        }

        /// <summary>
        /// The Stable state is not enough: a batch of one gets there without combining, and a
        /// broken-up batch keeps its renderer, switched off.
        /// </summary>
        public bool IsGrouped => m_State == Status.Stable && m_MshRenderer != null && m_MshRenderer.Enabled;

        public void AddUnit(BatchRenderer renderer)
        {
            m_Units.Add(renderer);
            m_VertexCount += renderer.Mesh?.Vertices.Length ?? 0;
            Changed();
        }

        public bool RemoveUnit(BatchRenderer renderer)
        {
            if (!m_Units.Remove(renderer))
                return false;
            m_VertexCount -= renderer.Mesh?.Vertices.Length ?? 0;
            // The unit has already left m_Units, so Ungroup will not reach it; its own renderer
            // has to be switched on here.
            if (renderer.m_MeshRenderer != null && !renderer.m_MeshRenderer.IsDestroyed)
                renderer.m_MeshRenderer.Enabled = true;
            Changed();
            return true;
        }

        /// <summary>
        /// The count restarts in either state, so a steady stream of arrivals keeps putting off the
        /// combining.
        /// </summary>
        private void Changed()
        {
            if (m_State == Status.Stable)
            {
                Ungroup();
                m_State = Status.Unstable;
            }
            m_Counter = 0;
        }

        public void Step()
        {
            if (m_State != Status.Unstable)
                return;
            // With a tick count of 10, the tenth step after the last change combines; zero
            // combines on the first step.
            m_Counter++;
            if (m_Counter >= m_StableTickCount)
            {
                m_State = Status.Stable;
                Group();
            }
        }

        private void Group()
        {
            // One mesh gains nothing from combining and goes on drawing itself. The batch stays
            // Stable, so this is not tried again until its membership changes.
            if (m_Units.Count < 2)
                return;
            var builder = new MeshBuilder();
            Matrix4x4 toManager = m_Manager.Transform.WorldToLocalMatrix;
            Material? material = null;
            foreach (BatchRenderer unit in m_Units)
            {
                MeshRenderer? r = unit.m_MeshRenderer;
                if (r == null || r.IsDestroyed || r.Mesh == null)
                    continue;
                // Made for the first drawable member, whose layer it takes, and reused when the
                // batch combines again.
                if (m_Go == null)
                {
                    m_Go = new SceneObject(m_Key, m_Manager.Transform);
                    m_Go.Layer = r.SceneObject.Layer;
                    m_MshRenderer = m_Go.AddComponent<MeshRenderer>();
                }
                material ??= r.Material;
                // Row-vector order: the member's own space to world, then world to the manager's
                // space.
                builder.Append(r.Mesh, r.Transform.LocalToWorldMatrix * toManager);
                // Off from here on, or the mesh would be drawn twice.
                r.Enabled = false;
            }
            if (m_MshRenderer == null)
                return;
            m_MshRenderer.Material = material;
            // The batch owns its combined mesh, so the previous one is released before its
            // replacement is built.
            m_MshRenderer.Mesh?.Dispose();
            m_MshRenderer.Mesh = builder.Build(m_Key);
            m_MshRenderer.Enabled = true;
        }

        /// <summary>
        /// Only hides the combined mesh; it is kept until the next Group or Destroy releases it.
        /// </summary>
        private void Ungroup()
        {
            foreach (BatchRenderer unit in m_Units)
            {
                if (unit.m_MeshRenderer != null && !unit.m_MeshRenderer.IsDestroyed)
                    unit.m_MeshRenderer.Enabled = true;
            }
            if (m_MshRenderer != null)
                m_MshRenderer.Enabled = false;
        }

        public void Destroy()
        {
            m_MshRenderer?.Mesh?.Dispose();
            if (m_MshRenderer != null)
                m_MshRenderer.Mesh = null;
            if (m_Go != null && !m_Go.IsDestroyed)
                m_Go.Destroy();
            m_Go = null;
        }

        public void DumpInfo()
        {
            foreach (BatchRenderer unit in m_Units)
                DebugUtils.Log(unit.SceneObject.Name);
        }
    }
}
