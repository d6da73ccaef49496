using BenchmarkDotNet.Attributes;
using Tarrowind.Bench.Config;
using Tarrowind.Sim;

namespace Tarrowind.Bench.Sim;

/// <summary>
/// A whole eight-player match of bots headless, from the start-game record to the match's end (or a round cap, so
/// a match whose fights never end still finishes). The frames simulated are printed once per run.
/// </summary>
[MemoryDiagnoser]
public class MatchBenchmarks
{
    const int MaxFrames = 20 * 60 * 90;

    [GlobalSetup]
    public void Setup()
    {
        PackedTables.InstallWithSteps(PackedTables.FindContentRoot());
        Console.WriteLine("// frames per match: " + PlayMatch());
    }

    /// <summary>Plays one match and returns the number of frames it took.</summary>
    public static int PlayMatch()
    {
        var ctx = (ZorContext)ZorAILibInterface.CreateContext();
        bool ended = false;
        ctx.m_ZorDelegateCenter.m_ZorEventCallback = new ZorDelegate<ZorBrainData?, ZorDelegateCenter.Event, object?, long, long, long>(
            (_, id, _, _, _, _) => { if (id == ZorDelegateCenter.Event.GameEnd) ended = true; });
        var uids = new List<string> { "host" };
        for (int i = 1; i < 8; i++) uids.Add("-bot" + i);
        ZorAILibInterface.Input(ctx, new ZorInput_StartGame(ctx, uids, Enumerable.Repeat("", 8), -1, ZorSynergyJailInfo.None, eGameMode.Offline));
        int frames = 0;
        while (!ended && frames < MaxFrames)
        {
            ZorAILibInterface.UpdateAI(ctx);
            frames++;
        }
        return frames;
    }

    [Benchmark(Description = "whole 8-player bot match, headless")]
    public int WholeMatch() => PlayMatch();
}
