using BenchmarkDotNet.Attributes;
using Tarrowind.MatchRunner;
using Tarrowind.Sim;

namespace Tarrowind.Bench.Sim;

/// <summary>
/// A whole eight-player match headless, from the start record to the end of the match: an idle host seat and
/// seven bots, online (snapshots every 30 frames) and offline (none). Rounds and frames are printed once.
/// </summary>
[MemoryDiagnoser]
public class WholeMatchBenchmarks
{
    [Params(eGameMode.Online, eGameMode.Offline)]
    public eGameMode Mode;

    [GlobalSetup]
    public void Setup()
    {
        RunnerContent.Install();
        MatchClient client = Play();
        Console.WriteLine($"// {Mode}: {client.ResultText()}, {client.Hashes.Count} round hashes");
    }

    private MatchClient Play()
    {
        var client = new MatchClient();
        client.Deliver(MatchClient.Bytes(new MatchSetup(Mode, 1, eSeating.Bots).StartRecord(client.Context)));
        while (!client.Ended && client.FrameCount < MatchRun.DefaultMaxFrames)
            client.Step();
        return client;
    }

    [Benchmark(Description = "whole 8-player bot match")]
    public int WholeMatch() => Play().FrameCount;
}
