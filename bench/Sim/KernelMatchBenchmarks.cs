using Tarrowind.Bench.Config;
using BenchmarkDotNet.Attributes;
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Bench.Sim;

/// <summary>
/// Frame steps of a real match of one idle human and seven bots (online, so snapshots are taken): 200 frames of the first shop
/// phase and 200 frames of the first battle (round 1: each board against neutral monsters, 16 to 24 units in all),
/// each from a freshly prepared match. Per-frame time and bytes, in the "client" and "tiering-off" jobs. The late battles of
/// eight full boards are <see cref="LateBattleBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(YoungAndWarmConfig))]
public class KernelMatchBenchmarks
{
    private const int Frames = 200;
    private ZorContext m_Ctx = null!;

    [GlobalSetup]
    public void Setup()
    {
        string root = Path.Combine(AppContext.BaseDirectory, "content");
        PackedTables.InstallWithSteps(root);
        ConfigLibInterface.Reset();
    }

    private static ZorContext MatchAt(int frame)
    {
        var ctx = (ZorContext)ZorAILibInterface.CreateContext();
        var uids = new[] { "human" }.Concat(Enumerable.Range(2, 7).Select(i => "-bot" + i)).ToList();
        ZorAILibInterface.Input(ctx, new ZorInput_StartGame(ctx, uids, Enumerable.Repeat("", 8), 0, new ZorSynergyJailInfo(-1, -1), eGameMode.Online));
        while (ZorAILibInterface.CurrentFrameCount(ctx) < frame)
            ZorAILibInterface.UpdateAI(ctx);
        if (ZorBrainData_Level.GetLevelBrain(ctx) == null)
            throw new InvalidOperationException("the match did not start");
        return ctx;
    }

    [IterationSetup(Target = nameof(ShopPhase))]
    public void BeforeShop() => m_Ctx = MatchAt(100);

    [IterationSetup(Target = nameof(Battle))]
    public void BeforeBattle() => m_Ctx = MatchAt(560);

    [Benchmark(Description = "match frame, shop phase (7 bots)", OperationsPerInvoke = Frames)]
    public void ShopPhase()
    {
        for (int i = 0; i < Frames; i++)
            ZorAILibInterface.UpdateAI(m_Ctx);
    }

    [Benchmark(Description = "match frame, round-1 battle against neutral monsters", OperationsPerInvoke = Frames)]
    public void Battle()
    {
        for (int i = 0; i < Frames; i++)
            ZorAILibInterface.UpdateAI(m_Ctx);
    }
}
