using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.Host;

/// <summary>The host keeps process-wide state (the bridge, the relay, singletons): its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostCollection
{
    public const string Name = "Host";
}

/// <summary>A clock the test moves: rendered frames and monotonic milliseconds.</summary>
public sealed class FakeClock : IZorHostClock
{
    public int RenderedFrame { get; set; }

    public long ElapsedMilliseconds { get; set; }

    public void NextFrame(float seconds = 0f)
    {
        RenderedFrame++;
        ElapsedMilliseconds += (long)(seconds * 1000f);
    }
}

/// <summary>A record whose processing fails, like a simulation assertion.</summary>
public sealed class ThrowingInput : ZorInput
{
    public ThrowingInput(ZorFloat time)
    {
        m_Time = time;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_Cheat;

    public override void Process(ZorContext context) => throw new InvalidOperationException("assertion failed in the test record");
}

/// <summary>
/// A headless engine, a client platform on a fake clock made current, and a relay that records what reaches
/// the game. Disposing puts the process-wide slots back.
/// </summary>
public sealed class HostWorld : IDisposable
{
    public readonly EngineHost Engine;
    public readonly FakeClock Clock = new();
    public readonly ZorPlatform_GamePlay Platform;
    public readonly List<(ZorDelegateCenter.Event Ev, object? Obj, long P1, long P2, long P3)> Relayed = new();
    public Func<ZorDelegateCenter.Event, long>? RelayAnswer;

    public HostWorld(bool replay = false)
    {
        Engine = EngineHost.CreateHeadless();
        Platform = replay ? new ZorPlatform_Replay(Clock) : new ZorPlatform_SingleGamePlay(Clock);
        ZorSceneLibInterface.Instance.Reset(Platform);
        ZorExtensions.HandleEvent = (ev, o1, o2, p1, p2, p3) =>
        {
            Relayed.Add((ev, o1, p1, p2, p3));
            return RelayAnswer?.Invoke(ev) ?? 0;
        };
    }

    public ZorPlatform_SingleGamePlay Single => (ZorPlatform_SingleGamePlay)Platform;

    public ZorContext Context => (ZorContext)Platform.ContextObj;

    public int Count(ZorDelegateCenter.Event ev) => Relayed.Count(r => r.Ev == ev);

    /// <summary>A brain of the kind in the live frame, with its agent made through the platform's factory.</summary>
    public ZorBrainData AddBrain(eZorAIType type, long brainId, float x = 0f, float z = 0f, string? steps = null)
    {
        var spawn = new ZorSpawnStruct
        {
            m_BrainId = brainId,
            m_TypeAI = type,
            m_Position = new ZorVector2(x, z),
            m_StepConfigFileName = steps,
            m_Level = 1,
        };
        return ZorAIBrainFactory.CreateBrainData(Context, spawn, add: true, update: false, agent: true);
    }

    public void Raise(ZorBrainData brain, ZorDelegateCenter.Event ev, object? obj = null, long p1 = 0, long p2 = 0, long p3 = 0) =>
        Context.m_ZorDelegateCenter.RaiseEvent(brain, ev, obj, p1, p2, p3);

    public void Dispose()
    {
        ZorExtensions.HandleEvent = null;
        ZorSceneLibInterface.Instance.Reset(new ZorPlatform_SingleGamePlay(new FakeClock()));
        BattleAgents.Current.Clear();
        Engine.Dispose();
    }
}
