using BenchmarkDotNet.Attributes;
using Tarrowind.Client.Battle;
using Tarrowind.Client.UI.Battle;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine;

namespace Tarrowind.Bench.Battle;

/// <summary>
/// What the battle screen costs a rendered frame: the eight-player practice battle of <see cref="BattleFrameBenchmarks"/>
/// in a late round's fight (every board full), without any screen, with the battle screen and the unit widgets, and
/// with the synergy tooltip open over them. The gap between the first two is the screen's share of a frame; the
/// allocation column says what a frame allocates once the screen and its popup are open. A process opens one window:
/// run one benchmark per process (see the README).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: 64)]
public class HudFrameBenchmarks
{
    private EngineHost? m_Host;

    [GlobalSetup(Target = nameof(FrameWithoutScreens))]
    public void SetupWithoutScreens() => Setup(false, false);

    [GlobalSetup(Target = nameof(FrameWithHud))]
    public void SetupWithHud() => Setup(true, false);

    [GlobalSetup(Target = nameof(FrameWithTooltip))]
    public void SetupWithTooltip() => Setup(true, true);

    private void Setup(bool hud, bool tooltip) => m_Host = Open(hud, tooltip);

    /// <summary>Opens the window and brings the practice battle to a late fight, with the battle screen (and the
    /// synergy tooltip) open when asked; a few frames fill the pools and caches the open screens use.</summary>
    internal static EngineHost Open(bool hud, bool tooltip)
    {
        if (!EngineHost.CanOpenWindow)
            throw new InvalidOperationException("No display: run this benchmark under xvfb-run.");
        EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 540, Height = 960, TargetFps = 0 });
        if (hud)
        {
            TextManager.Instance.LoadLanguage(eLANGUAGE.EN);
            UIMgr.Create();
            BattleServices.Install(host);
            BattleHudSetup.Install(host);
        }
        OfflineBattle.Start(host, 8, startDelay: 0f);
        BattleFrameBenchmarks.ToLateFight(host);
        if (tooltip && BattleView.Instance is { } view && BattleScene.MyPlayerBrain() is { } me
            && ConfigLib.ConfigLibInterface.GetSynergyData(me.GetAllOnBoardSynery().FirstOrDefault()) is { } row)
            view.GetInfoPopup()?.ShowFixed(me, row, null, 0);
        for (int i = 0; i < 120; i++)
            host.Step(1f / 60f);
        return host;
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host?.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameWithoutScreens() => m_Host!.Step(1f / 60f);

    [Benchmark]
    public void FrameWithHud() => m_Host!.Step(1f / 60f);

    [Benchmark]
    public void FrameWithTooltip() => m_Host!.Step(1f / 60f);
}
