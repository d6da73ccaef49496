using System.Numerics;
using Tarrowind.Client.Host;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.Tests.Host;

[Collection(HostCollection.Name)]
public sealed class BatchRendererTests : IDisposable
{
    private readonly EngineHost m_Engine = EngineHost.CreateHeadless();
    private readonly Material m_Stone = new(new UiColor(0.5f, 0.5f, 0.5f)) { Name = "Stone" };

    public void Dispose()
    {
        BatchRendererManager.Instance?.SceneObject.Destroy();
        m_Engine.Dispose();
    }

    private BatchRenderer Plant(Vector3 at, bool oneTime = false)
    {
        var obj = new SceneObject("rock");
        obj.Transform.Position = at;
        obj.AddComponent<MeshRenderer>().Set(Primitives.Cube(), m_Stone);
        BatchRenderer.PlantBatchRenderer(obj, 10, 10, oneTime);
        return obj.GetComponent<BatchRenderer>()!;
    }

    private static BatchRendererManager._Batch OnlyBatch() => Assert.Single(Assert.Single(BatchRendererManager.Instance!.m_MaterialTable.Values));

    [Fact]
    public void Still_renderers_join_in_their_eleventh_frame_and_combine_ten_steps_later()
    {
        BatchRenderer a = Plant(Vector3.Zero), b = Plant(new Vector3(2f, 0f, 0f));
        for (int i = 0; i < 10; i++)
            m_Engine.Step();
        Assert.Empty(BatchRendererManager.Instance!.m_MaterialTable);
        m_Engine.Step();
        Assert.True(a.Stable);
        BatchRendererManager._Batch batch = OnlyBatch();
        // The joining frame's own late step is the batch's first quiet step.
        for (int i = 0; i < 8; i++)
            m_Engine.Step();
        Assert.False(batch.IsGrouped);
        m_Engine.Step();
        Assert.True(batch.IsGrouped);
        Assert.False(a.m_MeshRenderer!.Enabled);
        Assert.Equal(2 * Primitives.Cube().Vertices.Length, batch.m_MshRenderer!.Mesh!.Vertices.Length);

        b.Transform.Position = new Vector3(5f, 0f, 0f);
        m_Engine.Step();
        Assert.True(b.m_MeshRenderer!.Enabled);
        Assert.True(a.m_MeshRenderer.Enabled);
        Assert.False(OnlyBatch().IsGrouped);
    }

    [Fact]
    public void A_single_member_never_combines_and_one_time_flags_keep_batches_apart()
    {
        BatchRenderer a = Plant(Vector3.Zero);
        Plant(Vector3.One, oneTime: true);
        for (int i = 0; i < 40; i++)
            m_Engine.Step();
        Assert.Equal(2, BatchRendererManager.Instance!.m_MaterialTable.Count);
        Assert.All(BatchRendererManager.Instance.m_MaterialTable.Values, l => Assert.False(Assert.Single(l).IsGrouped));
        Assert.True(a.m_MeshRenderer!.Enabled);
    }

    [Fact]
    public void A_mesh_that_would_pass_the_vertex_limit_starts_a_new_batch()
    {
        BatchRendererManager.CreateInstance();
        BatchRenderer a = Plant(Vector3.Zero);
        BatchRenderer b = Plant(Vector3.One);
        BatchRendererManager manager = BatchRendererManager.Instance!;
        manager.AddRenderer(a, 10);
        manager.m_MaterialTable[a.BatchKey][0].m_VertexCount = BatchRendererManager.MaxBatchVertices - 1;
        manager.AddRenderer(b, 10);
        Assert.Equal(2, manager.m_MaterialTable[a.BatchKey].Count);
    }
}
