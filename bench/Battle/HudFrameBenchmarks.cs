using BenchmarkDotNet.Attributes;
using Tarrowind.Battle;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Bench.Battle;

/// <summary>
/// What the battle scene costs a rendered frame: an eight-player practice battle in the fight of round 25 (every
/// board full of levelled units with items and active synergies, skills' effects flying), without any screen, with
/// the battle screens and the unit widgets, and with the synergy tooltip of an active synergy open over them. The gap between the first two is the screen's share of a frame; the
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

    /// <summary>The round whose fight is measured.</summary>
    public const int Round = 25;

    /// <summary>Opens the window and brings an eight-player practice battle to the fight of <see cref="Round"/>, with
    /// the battle screens installed as the game installs them (and the synergy tooltip open over the battle screen
    /// when asked). The simulation plays the local seat as a bot once the battle started, so the player's own board fills as the others' do; a few
    /// frames into the fight fill the pools and caches the open screens use.</summary>
    internal static EngineHost Open(bool hud, bool tooltip)
    {
        if (!EngineHost.CanOpenWindow)
            throw new InvalidOperationException("No display: run this benchmark under xvfb-run.");
        EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 540, Height = 960, TargetFps = 0 });
        if (hud)
        {
            TextManager.Instance.LoadLanguage(eLANGUAGE.EN);
            UIMgr.Create();
            Tarrowind.Client.ClientContext context = Tarrowind.Client.ClientContext.For(host);
            context.Install(new BattleModule());
            context.Install(new BattleHudModule());
            context.Install(new BattleResultModule());
            context.Install(new ChoicesModule());
        }
        OfflineBattle.Start(host, 8, startDelay: 0f);
        for (int i = 0; i < 600 && BattleScene.MyPlayerBrain() == null; i++)
            host.Step(1f / 60f);
        // From here the simulation plays the local seat as it plays a bot (a name starting with '-' marks one).
        if (BattleScene.MyPlayerBrain() is { } local)
            local.m_ConstData.m_SpawnStruct.m_Name = "-" + local.m_ConstData.m_SpawnStruct.m_Name;
        // The match runs fast, but each round's set-up waits (at most two seconds) while players still hold items:
        // commands are refused while the client catches up.
        int equipRound = 0, equipFrames = 0;
        for (int i = 0; i < 12000 && BattleFrameBenchmarks.Round() < Round; i++)
        {
            int round = BattleFrameBenchmarks.Round();
            if (round != equipRound)
                (equipRound, equipFrames) = (round, 0);
            if (equipFrames < 120 && EquipBags())
                equipFrames++;
            else
                (ZorSceneLibInterface.Instance.Platform as ZorPlatform_GamePlay)?.IncreaseElapsedTime(3.2f);
            host.Step(1f / 60f);
        }
        BattleFrameBenchmarks.ToLateFight(host, Round);
        for (int i = 0; i < 120; i++)
            host.Step(1f / 60f);
        if (tooltip && BattleView.Instance is { } view && BattleScene.MyPlayerBrain() is { } me
            && me.GetAllActiveSynergyInfo().Select(s => ConfigLib.ConfigLibInterface.GetSynergyData(s.Key)).FirstOrDefault(r => r != null) is { } row)
        {
            view.GetInfoPopup()?.ShowFixed(me, row, null, 0);
            for (int i = 0; i < 10; i++)
                host.Step(1f / 60f);
        }
        return host;
    }

    /// <summary>While the boards are set up, every living player puts one item of the bag on the board unit with the fewest, as the
    /// players of a match do (the bots leave theirs in the bag): the command goes in as the battle screen sends it.</summary>
    private static bool EquipBags()
    {
        if (ZorSceneLibInterface.Instance.ContextObj is not ZorContext ctx || BattleSession.Current is not { } session
            || BattleScene.LevelBrain()?.StaticStruct.m_InfoStruct.m_StateName != eZorAIState.Idle)
            return false;
        bool sent = false;
        foreach (ZorBrainData_Player p in MatchKernel.Players(ctx))
        {
            var board = p.m_DynamicStruct.m_BoardUnitInfoList;
            if (p.m_DynamicStruct.m_Life <= ConfigLib.ZorFloat.ZERO || board.Count == 0 || p.m_DynamicStruct.m_ItemBagList.Count == 0)
                continue;
            short item = p.m_DynamicStruct.m_ItemBagList.Keys.First();
            var unit = board.MinBy(u => u.m_ItemList?.Count ?? 0);
            session.Input(new ZorInput_EquipUnitItem(ctx, p.BrainId, -1, unit.m_BrainInfo.BrainId, item, false));
            sent = true;
        }
        return sent;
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
