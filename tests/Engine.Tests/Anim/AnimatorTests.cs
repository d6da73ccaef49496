/*
 * Tests the Animator's state machine on a headless engine host. The constructor gives a model
 * three 0.3 s clips and a controller whose transitions need both the Play trigger and a matching
 * Anim number. Tests set these parameters and step the host, since the state changes during a
 * step, and then look at the state, the trigger and the playing clip.
 */
using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Anim;

public sealed class AnimatorTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();
    private readonly Animator m_Animator;
    private readonly Animation m_Anim;

    public AnimatorTests()
    {
        var model = new SceneObject("Model");
        _ = new SceneObject("body", model.Transform);
        m_Anim = model.AddComponent<Animation>();
        foreach ((string name, ClipWrap wrap) in new[] { ("Idle", ClipWrap.Loop), ("Run", ClipWrap.Loop), ("Attack", ClipWrap.Once) })
        {
            m_Anim.AddClip(new AnimationClip(name, 0.3f, wrap,
                [new AnimationTrack("body", AnimatedProperty.Position, [new(0, Vector3.Zero), new(0.3f, Vector3.UnitY)])]));
        }
        // The null source state lets a transition start from whichever state is current: Run is
        // entered from Idle, and Idle from Run.
        AnimatorTransition When(int anim, string to) =>
            new(null, to, [new AnimatorCondition("Play", ConditionKind.Trigger), new AnimatorCondition("Anim", ConditionKind.Equals, anim)], 0f);
        // Idle and Run loop until a transition takes over. Attack plays once and names Idle as the
        // state to enter when its clip ends.
        var controller = new AnimatorController("unit",
            [new AnimatorState("Idle", "Idle"), new AnimatorState("Run", "Run"), new AnimatorState("Attack", "Attack", NextOnEnd: "Idle")],
            "Idle", [When(100, "Idle"), When(400, "Run"), When(500, "Attack")],
            new Dictionary<string, int> { ["Anim"] = 100 }, ["Play"]);
        m_Animator = model.AddComponent<Animator>();
        m_Animator.Controller = controller;
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void IntegerAndTriggerChooseTheStateAndTheTriggerIsUsedUp()
    {
        Assert.Equal("Idle", m_Animator.CurrentState);
        m_Animator.SetInteger("Anim", 400);
        // The number matches the Run transition but the trigger isn't set, so this step must
        // change nothing.
        m_Host.Step();
        Assert.Equal("Idle", m_Animator.CurrentState);

        m_Animator.SetTrigger("Play");
        m_Host.Step();
        Assert.Equal("Run", m_Animator.CurrentState);
        Assert.True(m_Anim.IsPlaying("Run"));
        Assert.False(m_Animator.IsTriggerSet("Play"));
    }

    [Fact]
    public void ChoosingTheNextStateAllocatesNothing()
    {
        void Go(int anim)
        {
            m_Animator.SetInteger("Anim", anim);
            m_Animator.SetTrigger("Play");
            m_Host.Step();
        }
        // Both changes run once before measuring, so that one-time allocations of a first use are
        // not counted.
        Go(400);
        Go(100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Go(400);
        Go(999); // no transition holds: it waits for the next change
        m_Host.Step();
        // The byte count is taken before the assertion, whose own allocations would otherwise be
        // included.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(("Run", 0L), (m_Animator.CurrentState, bytes));
        // The trigger left over from 999 does no harm: 100 now matches and leads back to Idle.
        Go(100);
        Assert.Equal("Idle", m_Animator.CurrentState);

        // A cross-fade between clips, as a unit's state changes play them.
        m_Anim.CrossFade("Attack", 0.1f);
        // This warm-up ends on Idle, so the measured call is a real fade from one clip to another.
        m_Anim.CrossFade("Idle", 0.1f);
        before = GC.GetAllocatedBytesForCurrentThread();
        m_Anim.CrossFade("Attack", 0.1f);
        m_Host.Step();
        Assert.Equal((true, 0L), (m_Anim.IsPlaying("Attack"), GC.GetAllocatedBytesForCurrentThread() - before));
    }

    [Fact]
    public void TriggerWithoutAMatchingTransitionWaitsForOne()
    {
        // No transition asks for 999, so the trigger stays set through the three frames. Changing
        // the number alone is then enough to enter Run, without setting Play again.
        m_Animator.SetInteger("Anim", 999);
        m_Animator.SetTrigger("Play");
        m_Host.RunFrames(3);
        Assert.Equal("Idle", m_Animator.CurrentState);
        Assert.True(m_Animator.IsTriggerSet("Play"));
        m_Animator.SetInteger("Anim", 400);
        m_Host.Step();
        Assert.Equal("Run", m_Animator.CurrentState);
    }

    [Fact]
    public void OnceStateHandsOverWhenItsClipEnds()
    {
        m_Animator.SetInteger("Anim", 500);
        m_Animator.SetTrigger("Play");
        m_Host.Step();
        Assert.Equal("Attack", m_Animator.CurrentState);
        // Forty frames outlast the 0.3 s clip. Anim is still 500 by then, but the trigger was used
        // up on entering Attack, so the state stays Idle instead of attacking again.
        m_Host.RunFrames(40);
        Assert.Equal("Idle", m_Animator.CurrentState);
    }

    [Fact]
    public void UnknownParametersAreIgnored()
    {
        m_Animator.SetInteger("Speed", 3);
        m_Animator.SetTrigger("Jump");
        // Setting an undeclared number stores nothing, so it reads as 0 and not 3.
        Assert.Equal(0, m_Animator.GetInteger("Speed"));
        Assert.False(m_Animator.IsTriggerSet("Jump"));
    }
}
