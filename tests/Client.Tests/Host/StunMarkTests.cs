using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Engine;

namespace Tarrowind.Client.Tests.Host;

[Collection(HostCollection.Name)]
public sealed class StunMarkTests
{
    [Fact]
    public void TheStunMarkHidesWhileTheUnitIsOffTheGround()
    {
        using EngineHost host = EngineHost.CreateHeadless();
        long emptyFrame = StepBytes(host);
        var unitObj = new SceneObject("Unit");
        var agent = unitObj.AddComponent<ZorAILibSceneAgent_Unit>();
        agent.Enabled = false; // no brain behind it: only its model matters here
        var model = new SceneObject("Model", unitObj.Transform);
        agent.m_ModelTransform = model.Transform;
        var mark = new SceneObject("fx_Stunned", unitObj.Transform);
        MeshRenderer drawn = mark.AddComponent<MeshRenderer>();
        drawn.Set(Primitives.Cube(), new Material(new UiColor(1f, 1f, 0f)));
        mark.AddComponent<StunnedEffect>();
        var generator = new SceneObject("Generator").AddComponent<StunEffectGenerator>();

        host.Step();
        Assert.True(drawn.Enabled);
        model.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f); // tossed into the air
        host.Step();
        Assert.False(drawn.Enabled);
        model.Transform.LocalPosition = Vector3.Zero;
        host.Step();
        Assert.True(drawn.Enabled);
        // Looked at every frame while the stun lasts: a frame of it allocates nothing beyond an empty frame's.
        Assert.Equal(emptyFrame, StepBytes(host));
        Assert.Equal((3, 0.005f, 1f), (generator.angleStep, generator.radiusStep, generator.radiusStart));
    }

    /// <summary>What one frame allocates on this thread, measured after a frame that compiled and warmed its code.</summary>
    private static long StepBytes(EngineHost host)
    {
        host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
