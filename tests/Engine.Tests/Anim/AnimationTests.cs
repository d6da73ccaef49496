using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Anim;

public sealed class AnimationTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();
    private readonly SceneObject m_Model;
    private readonly Transform m_Body;
    private readonly Animation m_Anim;

    public AnimationTests()
    {
        m_Host.Clock.FixedStep = 0.1f;
        m_Model = new SceneObject("Model");
        m_Body = new SceneObject("body", m_Model.Transform).Transform;
        m_Body.LocalPosition = new Vector3(0, 1, 0);
        m_Anim = m_Model.AddComponent<Animation>();
        m_Anim.AddClip(new AnimationClip("Bob", 1f, ClipWrap.Loop,
            [new AnimationTrack("body", AnimatedProperty.Position, [new(0, new Vector3(0, 1, 0)), new(0.5f, new Vector3(0, 2, 0)), new(1, new Vector3(0, 1, 0))])]));
        m_Anim.AddClip(new AnimationClip("Fall", 0.4f, ClipWrap.Once,
            [new AnimationTrack("body", AnimatedProperty.Rotation, [new(0, Vector3.Zero), new(0.4f, new Vector3(90, 0, 0))])]));
        m_Anim.AddClip(new AnimationClip("Grow", 1f, ClipWrap.Loop,
            [new AnimationTrack("body", AnimatedProperty.Scale, [new(0, new Vector3(3)), new(1, new Vector3(3))])]));
    }

    public void Dispose() => m_Host.Dispose();

    private static void Near(Vector3 e, Vector3 a) => Assert.True(Vector3.Distance(e, a) < 1e-3f, $"expected {e}, got {a}");

    [Theory]
    [InlineData(1, 1.2f)]   // 0.1 s
    [InlineData(5, 2.0f)]   // 0.5 s: the peak key
    [InlineData(12, 1.4f)]  // 1.2 s wraps to 0.2 s
    public void LoopingClipSamplesItsKeys(int frames, float expectedY)
    {
        m_Anim.Play("Bob");
        m_Host.RunFrames(frames);
        Assert.Equal(expectedY, m_Body.LocalPosition.Y, 3);
        Assert.True(m_Anim.IsPlaying("Bob"));
    }

    [Theory]
    // culled: the model's layer is in the engine's culling mask; shown: a camera's mask holds it.
    [InlineData(true, false, 1.0f)]  // no camera shows it: the clip keeps time, the part stays put
    [InlineData(true, true, 1.2f)]
    [InlineData(false, false, 1.2f)] // layers outside the culling mask always animate
    public void AnimationsOfCulledLayersPoseOnlyWhileACameraShowsThem(bool culled, bool shown, float expectedY)
    {
        const int layer = 28;
        m_Model.SetLayerRecursively(layer);
        m_Host.AnimationCullingMask = culled ? 1 << layer : Layers.Nothing;
        new SceneObject("Cam").AddComponent<Camera>().CullingMask = shown ? 1 << layer : ~(1 << layer);
        m_Anim.Play("Bob");
        m_Host.RunFrames(1);
        Assert.Equal(expectedY, m_Body.LocalPosition.Y, 3);
        Assert.Equal(0.1f, m_Anim.Time, 3);
    }

    [Fact]
    public void OnceClipEndsHoldingItsLastPose()
    {
        m_Anim.Play("Fall");
        m_Host.RunFrames(10);
        Assert.False(m_Anim.IsPlaying());
        Near(new Vector3(90, 0, 0), m_Body.LocalEulerAngles);
    }

    [Fact]
    public void RotationTrackTurnsBetweenItsKeysAndBackAfterAnotherClip()
    {
        m_Anim.Play("Fall");
        m_Host.RunFrames(2);
        Near(new Vector3(45, 0, 0), m_Body.LocalEulerAngles);
        // Another clip, then this one again: its parts are still bound and it starts over.
        m_Anim.Play("Bob");
        m_Host.Step();
        m_Anim.Play("Fall");
        Near(Vector3.Zero, m_Body.LocalEulerAngles);
        m_Host.RunFrames(1);
        Near(new Vector3(22.5f, 0, 0), m_Body.LocalEulerAngles);
    }

    [Fact]
    public void DefaultClipPlaysAfreshWhenTheObjectIsShownAgain()
    {
        m_Anim.DefaultClip = "Fall";
        m_Host.RunFrames(10);
        Near(new Vector3(90, 0, 0), m_Body.LocalEulerAngles);
        // Parked and taken out again, as a cached effect is: the clip starts over instead of holding its end.
        m_Model.SetActive(false);
        m_Host.Step();
        m_Model.SetActive(true);
        Near(Vector3.Zero, m_Body.LocalEulerAngles);
        Assert.True(m_Anim.IsPlaying("Fall"));
        m_Host.RunFrames(10);
        Near(new Vector3(90, 0, 0), m_Body.LocalEulerAngles);
    }

    [Fact]
    public void CrossFadeBlendsFromTheCurrentPoseAndRestoresPartsTheNewClipLeaves()
    {
        m_Anim.Play("Grow");
        m_Host.Step();
        Near(new Vector3(3), m_Body.LocalScale);

        Assert.True(m_Anim.CrossFade("Bob", 0.4f));
        m_Host.RunFrames(2); // 0.2 s: half way
        // Position: half way between where it stood (y 1) and Bob at 0.2 s (y 1.4).
        Assert.Equal(1.2f, m_Body.LocalPosition.Y, 3);
        // Scale is not in Bob: half way back to the pose it had before it was first animated.
        Near(new Vector3(2), m_Body.LocalScale);
        m_Host.RunFrames(3);
        Near(Vector3.One, m_Body.LocalScale);
    }

    [Fact]
    public void UnknownClipChangesNothing()
    {
        m_Anim.Play("Bob");
        Assert.False(m_Anim.Play("Nope"));
        Assert.True(m_Anim.IsPlaying("Bob"));
    }

    [Fact]
    public void ClonedModelAnimatesItsOwnParts()
    {
        SceneObject copy = SceneObject.Clone(m_Model);
        Transform copyBody = copy.Transform.Find("body")!;
        copy.GetComponent<Animation>()!.Play("Fall");
        m_Host.RunFrames(10);
        Near(new Vector3(90, 0, 0), copyBody.LocalEulerAngles);
        Near(Vector3.Zero, m_Body.LocalEulerAngles);
    }
}
