using BenchmarkDotNet.Attributes;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Bench.Battle;

/// <summary>
/// One rendered frame of an eight-player practice battle in the real window (run under xvfb-run), started through
/// the battle flow and brought to a late round's fight so that every board is full: <see cref="BattleFrame"/> is the
/// whole frame (ticks, agents, this project's event handling and scene, drawing); <see cref="BattleFrameWithoutHandler"/>
/// is the same frame with the event relay cut off, so the difference is the share of the battle's event handling.
/// </summary>
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: 64)]
public class BattleFrameBenchmarks
{
    private EngineHost? m_Host;
    private ZorExtensions.Func<ZorDelegateCenter.Event, object?, object?, long, long, long, long>? m_Handler;

    [GlobalSetup]
    public void Setup()
    {
        if (!EngineHost.CanOpenWindow)
            throw new InvalidOperationException("No display: run this benchmark under xvfb-run.");
        m_Host = EngineHost.CreateWindow(new EngineOptions { Width = 540, Height = 960, TargetFps = 0 });
        OfflineBattle.Start(m_Host, 8, startDelay: 0f);
        ToLateFight(m_Host);
        m_Handler = ZorExtensions.HandleEvent;
    }

    /// <summary>Catches the started battle up to round <paramref name="round"/> (12 unless told), then steps to the
    /// start of its fight.</summary>
    internal static void ToLateFight(EngineHost host, int round = 12)
    {
        for (int i = 0; i < 12000 && Round() < round; i++)
        {
            (ZorSceneLibInterface.Instance.Platform as ZorPlatform_GamePlay)?.IncreaseElapsedTime(3.2f);
            host.Step(1f / 60f);
        }
        for (int i = 0; i < 4000 && State() != eZorAIState.Run; i++)
            host.Step(1f / 60f);
    }

    internal static int Round() => BattleScene.LevelBrain()?.m_DynamicStruct.m_Round ?? 0;

    private static eZorAIState State() => BattleScene.LevelBrain()?.StaticStruct.m_InfoStruct.m_StateName ?? eZorAIState.None;

    [GlobalCleanup]
    public void Cleanup() => m_Host?.Dispose();

    [Benchmark]
    public void BattleFrame()
    {
        ZorExtensions.HandleEvent = m_Handler;
        m_Host!.Step(1f / 60f);
    }

    [Benchmark]
    public void BattleFrameWithoutHandler()
    {
        ZorExtensions.HandleEvent = static (_, _, _, _, _, _) => -1000;
        m_Host!.Step(1f / 60f);
    }
}
