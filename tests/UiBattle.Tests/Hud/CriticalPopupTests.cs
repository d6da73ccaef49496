/*
 * Checks the critical hit popup against a reference animation and then for garbage. The popup has
 * no tween of its own to wait for: a test steps the engine, calls Update and reads the result. The
 * first test runs a tween sequence on a second text with the popup's own constants and compares
 * both after each step, the second counts the bytes allocated by Init and Update. Both take the
 * same popup several times, as a pool would.
 */
using System.Numerics;
using Tarrowind.Ui.Battle;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.UiBattle.Tests.Hud;

/// <summary>A critical hit's number hops to a destination and fades out; a popup is pooled and taken again.</summary>
public sealed class CriticalPopupTests : IDisposable
{
    /// <summary>
    /// Built before a test body runs, as the scene objects and tweens made there name no engine
    /// themselves.
    /// </summary>
    private readonly EngineHost m_Engine = EngineHost.CreateHeadless();

    public void Dispose() => m_Engine.Dispose();

    private static readonly Vector3 Destination = new(60f, 20f, 0f);

    private static CriticalPopup MakePopup()
    {
        // The popup is handed only this root, so its text and its destination have to hang below
        // it.
        var root = SceneObject.Create<RectTransform>("Popup");
        SceneObject.Create<RectTransform>("Text", (RectTransform)root.Transform).AddComponent<Text>();
        var destinations = SceneObject.Create<RectTransform>("Destinations", (RectTransform)root.Transform);
        SceneObject.Create<RectTransform>("To", (RectTransform)destinations.Transform).Transform.LocalPosition = Destination;
        return new CriticalPopup(root, null);
    }

    [Fact]
    public void APopupMovesAndFadesAsItsTweenedSequenceDidAndEndsOnce()
    {
        CriticalPopup pop = MakePopup();
        Text twin = new SceneObject("Twin").AddComponent<Text>();
        var unit = new SceneObject("Unit");
        int ended = 0;
        // Uneven steps, about 1.14 s together, so that phase changes fall inside a step; the sum
        // must stay longer than jump plus fade, or the end is not reached.
        var frames = new List<float> { 1f / 60f, 1f / 30f, 0.2f, 1f / 60f, 0.26f, 0.01f, 0.1f, 0.3f, 0.2f };

        for (int round = 0; round < 2; round++)
        {
            // The second round starts from a faded, moved popup, so Init has to restore position
            // and alpha.
            pop.Init(unit.Transform, round == 0 ? 123f : 456f, 1f, p => { Assert.Same(pop, p); ended++; });
            Assert.Equal(round == 0 ? "123" : "456", pop.m_txtPopup!.Value);
            Assert.Equal(Vector3.Zero, pop.m_txtPopup.Transform.LocalPosition);
            Assert.Equal(1f, pop.m_txtPopup.Color.A);
            // The animation as the popup ran it with tweens before, on a twin text beside it.
            twin.Transform.LocalPosition = Vector3.Zero;
            twin.Color = twin.Color.WithAlpha(1f);
            int twinEnded = 0;
            Tweens.Sequence()
                .Append(twin.Transform.TweenLocalJump(Destination, CriticalPopup.JumpPower, 1, CriticalPopup.JumpSeconds))
                .Append(twin.TweenFade(0f, CriticalPopup.FadeSeconds))
                .OnComplete(() => twinEnded++);
            pop.Update(); // the frame it was shown in: it starts with the next
            foreach (float dt in frames)
            {
                // The step moves the twin and the clock; with Update called before it, the popup
                // would lag one frame behind.
                m_Engine.Step(dt);
                pop.Update();
                Assert.Equal(twin.Transform.LocalPosition, pop.m_txtPopup.Transform.LocalPosition);
                Assert.Equal(twin.Color.A, pop.m_txtPopup.Color.A);
                // ended counts over both rounds and twinEnded starts at zero in each, so the
                // finished rounds are taken off.
                Assert.Equal(twinEnded, ended - round);
            }
            Assert.Equal(round + 1, ended);
            Assert.False(pop.Running);
            // A popup that ended does not end again.
            m_Engine.Step(0.1f);
            pop.Update();
            Assert.Equal(round + 1, ended);
        }
    }

    [Fact]
    public void APopupTakenAgainRunsToItsEndWithoutAllocating()
    {
        CriticalPopup pop = MakePopup();
        var unit = new SceneObject("Unit");
        // Created once out here, so that the delegate is not counted as the popup's allocation.
        Action<CriticalPopup> onEnd = _ => { };
        long bytes = 0;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            pop.Init(unit.Transform, 250f, 1f, onEnd);
            // Assigned, not added: each run discards the count before it, so the first two runs
            // serve as warm-up and the third is judged.
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            while (pop.Running)
            {
                m_Engine.Step(1f / 60f);
                // Read again after the step, which keeps the engine's own allocations out of the
                // sum.
                before = GC.GetAllocatedBytesForCurrentThread();
                pop.Update();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        Assert.Equal(0, bytes);
    }
}
