using ConfigLib;
using Tarrowind.MatchRunner;
using Tarrowind.Sim;
using Xunit.Abstractions;

namespace Tarrowind.Sim.Tests.Whole;

/// <summary>
/// Record bytes from a peer, a replay or a save are outside input. Two clients of one online match: one gets
/// random and mutated bytes of every record kind through the facade, the other gets only the bytes the first
/// accepted. Nothing may throw out of the facade, neither at the door nor when the accepted records are
/// processed; a refused record leaves the state untouched; and both clients stay in step.
/// </summary>
public class RecordFuzzTests(ITestOutputHelper output)
{
    private const int Inputs = 4000;

    /// <summary>Frames played after the fuzzing: enough for the first battle rounds to be fought and settled.</summary>
    private const int PlayOnFrames = 3000;

    private static readonly eZorInput[] s_ReadKinds = Enum.GetValues<eZorInput>()
        .Where(k => k is not (eZorInput.ZorInput_SpireMapNode or >= eZorInput.ZorInput_FireSpireEvt and <= eZorInput.ZorInput_AddPlayHp))
        .ToArray();

    /// <summary>Valid bytes of every kind the factory reads: an empty record of each kind, and the records of a real match.</summary>
    private static List<byte[]> Samples()
    {
        var samples = new List<byte[]>();
        foreach (eZorInput kind in s_ReadKinds)
        {
            var input = (ZorInput)Activator.CreateInstance(typeof(ZorInput).Assembly.GetType("Tarrowind.Sim." + kind)!)!;
            input.m_BrainId = 1;
            input.m_Time = ZorFloat.FromScaledValue(40_000);
            samples.Add(MatchClient.Bytes(input));
        }
        MatchOutcome match = MatchRun.Play(new MatchSetup(eGameMode.Online, 31), maxRounds: 2);
        samples.AddRange(ReplayText.Parse(match.ReplayText).Arrivals.Select(a => a.Bytes).DistinctBy(Convert.ToHexString));
        foreach (eGameMode mode in new[] { eGameMode.OfflineEndless, eGameMode.OfflineSpire })
        {
            var client = new MatchClient();
            client.Deliver(MatchClient.Bytes(new MatchSetup(mode, 32).StartRecord(client.Context)));
            for (int i = 0; i < 60; i++) client.Step();
            samples.Add(MatchClient.Bytes(mode == eGameMode.OfflineEndless
                ? ZorAILibInterface.CreateResumeEndlessInput(client.Context)
                : ZorAILibInterface.CreateResumeSpireInput(client.Context)));
        }
        foreach (byte[] sample in samples)
            Assert.True(ZorInputFactory.TryCreateInput(sample, out _), "sample of kind " + sample[0] + " must decode");
        return samples;
    }

    /// <summary>The level's and players' hashes with the players' larger digest: what a record could change.</summary>
    private static int State(ZorContext ctx)
    {
        int h = ZorAILibInterface.GetHash(ctx);
        ctx.m_ZorFrameManager.CurrentFrame.IterateAllBrain_AIType(eZorAIType.Player, p =>
        {
            h = ((ZorBrainData_Player)p).m_DynamicStruct.CombineHash2(h);
            return ZorFrameData.eBrainHandlerReturnValue.Continue;
        });
        return ZorCombineHash.CombineHashInt(h, ZorAILibInterface.InputWaitingCount(ctx));
    }

    /// <summary>
    /// Online the mutated times make the clients roll back (or drop records older than every snapshot). Offline
    /// contexts cannot roll back and their records are stamped by the client itself, so there the time is put a
    /// few frames ahead and everything after it is mutated.
    /// </summary>
    [Theory]
    [InlineData(eGameMode.Online, 1)]
    [InlineData(eGameMode.OnlineTeam, 2)]
    [InlineData(eGameMode.OfflineEndless, 3)]
    [InlineData(eGameMode.OfflineSpire, 4)]
    public void MutatedRecordsNeverThrowAndRefusedOnesChangeNothing(eGameMode mode, int seed) => HangGuard.Run(() =>
    {
        bool stampAhead = new ZorGameMode(mode).IsOffline;
        RunnerContent.Install();
        List<byte[]> samples = Samples();
        var setup = new MatchSetup(mode, 40 + seed, Humans: 2);
        ZorContext fuzzed = NewMatch(setup), twin = NewMatch(setup);
        var mutator = new Mutator(seed);
        int accepted = 0;
        var acceptedKinds = new SortedDictionary<int, int>();
        for (int i = 0; i < Inputs; i++)
        {
            byte[] sample = samples[mutator.Next(samples.Count)];
            // Keep the kind byte most of the time, so every kind's own reader sees bad fields.
            byte[] bytes = mutator.Mutate(sample, keep: stampAhead ? 6 : mutator.Next(4) == 0 ? 0 : 1);
            if (stampAhead && bytes.Length >= 6)
                BitConverter.TryWriteBytes(bytes.AsSpan(2, 4), (ZorAILibInterface.CurrentFrameCount(fuzzed) + 1 + mutator.Next(20)) * 500);
            int before = State(fuzzed);
            if (ZorAILibInterface.InputBytes(fuzzed, bytes))
            {
                accepted++;
                acceptedKinds[bytes[0]] = acceptedKinds.GetValueOrDefault(bytes[0]) + 1;
                Assert.True(ZorAILibInterface.InputBytes(twin, bytes));
            }
            else
                Assert.Equal(before, State(fuzzed));
            if (i % 8 == 7)
            {
                Step(fuzzed, bytes);
                Step(twin, bytes);
                Assert.Equal(State(twin), State(fuzzed));
            }
        }
        // A time the writer cannot write back must not get in: it would break every later replay text.
        Assert.False(ZorAILibInterface.InputBytes(fuzzed, new byte[] { 4, 1, 0xFF, 0xFF, 0xFF, 0x7F }));
        // On past the first battles with what was accepted, then both clients must agree on everything and still
        // write their replay text (the error report's input log).
        for (int i = 0; i < PlayOnFrames; i++)
        {
            Step(fuzzed, Array.Empty<byte>());
            Step(twin, Array.Empty<byte>());
        }
        Assert.Equal(State(twin), State(fuzzed));
        Assert.Equal(ZorDeepDigest.Compute(twin), ZorDeepDigest.Compute(fuzzed));
        string replay = ZorAILibInterface.GetReplayStr(fuzzed);
        Assert.Equal(ZorAILibInterface.GetReplayStr(twin), replay);
        // Online some accepted records were older than every snapshot and dropped; the rest are in the arrival log.
        Assert.InRange(ReplayText.Parse(replay).Arrivals.Count, accepted / 2, accepted + 1);
        output.WriteLine($"{accepted} of {Inputs} accepted; by kind: {string.Join(" ", acceptedKinds.Select(k => k.Key + ":" + k.Value))}; frame {ZorAILibInterface.CurrentFrameCount(fuzzed)}, round {ZorBrainData_Level.GetLevelBrain(fuzzed)?.m_DynamicStruct.m_Round}");
        Assert.InRange(accepted, Inputs / 20, Inputs - Inputs / 20);
    });

    private static ZorContext NewMatch(MatchSetup setup)
    {
        var ctx = (ZorContext)ZorAILibInterface.CreateContext();
        Assert.True(ZorAILibInterface.InputBytes(ctx, MatchClient.Bytes(setup.StartRecord(ctx))));
        for (int i = 0; i < 40; i++)
            ZorAILibInterface.UpdateAI(ctx);
        return ctx;
    }

    private static void Step(ZorContext ctx, byte[] last)
    {
        try
        {
            ZorAILibInterface.UpdateAI(ctx);
        }
        catch (Exception e)
        {
            Assert.Fail("a record that the door accepted failed in the frame step (last bytes " + string.Join(",", last) + "): " + e);
        }
    }
}
