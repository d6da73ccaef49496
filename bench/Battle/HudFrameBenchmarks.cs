using BenchmarkDotNet.Attributes;
using Tarrowind.Client.Battle;
using Tarrowind.Client.Host;
using Tarrowind.Client.UI.Battle;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Bench.Battle;

/// <summary>
/// What the battle screen costs a rendered frame: the eight-player practice battle of <see cref="BattleFrameBenchmarks"/>
/// in a late round's fight (every board full), without any screen (<c>None</c>), with the battle screen and the unit
/// widgets (<c>Hud</c>), and with the synergy tooltip open over them (<c>HudWithTooltip</c>). The gap between
/// None and Hud is the screen's share of a frame; the allocation column says what a frame allocates once the screen
/// and its popup are open.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: 64)]
public class HudFrameBenchmarks
{
    public enum Screens { None, Hud, HudWithTooltip }

    [Params(Screens.None, Screens.Hud, Screens.HudWithTooltip)]
    public Screens Shown;

    private EngineHost? m_Host;

    [GlobalSetup]
    public void Setup()
    {
        if (!EngineHost.CanOpenWindow)
            throw new InvalidOperationException("No display: run this benchmark under xvfb-run.");
        m_Host = EngineHost.CreateWindow(new EngineOptions { Width = 540, Height = 960, TargetFps = 0 });
        if (Shown != Screens.None)
        {
            TextManager.Instance.LoadLanguage(eLANGUAGE.EN);
            UIMgr.Create();
            BattleServices.Install(m_Host);
            BattleHudSetup.Install(m_Host);
        }
        OfflineBattle.Start(m_Host, 8, startDelay: 0f);
        for (int i = 0; i < 4000 && Round() < 12; i++)
        {
            (ZorSceneLibInterface.Instance.Platform as ZorPlatform_GamePlay)?.IncreaseElapsedTime(3.2f);
            m_Host.Step(1f / 60f);
        }
        for (int i = 0; i < 4000 && State() != eZorAIState.Run; i++)
            m_Host.Step(1f / 60f);
        if (Shown == Screens.HudWithTooltip && BattleView.Instance is { } view
            && BattleScene.MyPlayerBrain() is { } me && me.GetAllOnBoardSynery().FirstOrDefault() is var spec
            && ConfigLib.ConfigLibInterface.GetSynergyData(spec) is { } row)
            view.GetInfoPopup()?.ShowFixed(me, row, null, 0);
        // A few frames so that every pool and cache the open screens use is filled before measuring.
        for (int i = 0; i < 120; i++)
            m_Host.Step(1f / 60f);
    }

    private static int Round() => BattleScene.LevelBrain()?.m_DynamicStruct.m_Round ?? 0;

    private static eZorAIState State() => BattleScene.LevelBrain()?.StaticStruct.m_InfoStruct.m_StateName ?? eZorAIState.None;

    [GlobalCleanup]
    public void Cleanup() => m_Host?.Dispose();

    [Benchmark]
    public void Frame() => m_Host!.Step(1f / 60f);
}
