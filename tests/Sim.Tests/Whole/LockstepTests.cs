using Tarrowind.MatchRunner;
using Tarrowind.Sim;
using Xunit.Abstractions;

namespace Tarrowind.Sim.Tests.Whole;

/// <summary>
/// Every client of an online match computes the same match from the same records, however late they arrive. Each
/// online mode is played to its real end (the match's end, or the round limit of the endless modes) by three
/// clients with humans on the first two: records reach them after 0, 8 and 350 frames plus up to 40 frames of
/// jitter, so the first two roll back again and again to the newest snapshots and the third restores snapshots a
/// dozen steps back. Every client must raise the same round hashes and deep digests, queue the same records and
/// end on the same state.
/// </summary>
public class LockstepTests(ITestOutputHelper output)
{
    private static readonly int[] s_Delays = { 0, 8, 350 };
    private const int Jitter = 40;

    [Theory]
    [InlineData(eGameMode.Online, 11)]
    [InlineData(eGameMode.OnlineFriend, 12)]
    [InlineData(eGameMode.OnlineTeam, 13)]
    [InlineData(eGameMode.EndlessTeam, 14)]
    public void EveryClientStaysInStepToTheMatchsEnd(eGameMode mode, int seed)
    {
        RunnerContent.Install();
        // Human i is seated on client i, so records of two senders meet in the frames.
        var room = new LockstepRoom(new MatchSetup(mode, seed, Humans: 2), s_Delays, Jitter, seed);
        room.Run(ZorConstants.MaxRound, maxTicks: MatchRun.DefaultMaxFrames);
        Assert.All(room.Clients, c => Assert.True(c.Ended || c.Round > ZorConstants.MaxRound, "not at its end: round " + c.Round));
        AssertInStep(room, s_Delays, $"{mode} seed {seed}");
    }

    /// <summary>A match played to its end: late rounds with items, combined units and players knocked out.</summary>
    [Fact]
    public void AWholeMatchStaysInStepToItsEnd()
    {
        RunnerContent.Install();
        int[] delays = { 0, 4, 9 };
        var room = new LockstepRoom(new MatchSetup(eGameMode.Online, 14), delays, jitter: 4, 14);
        room.Run(ZorConstants.MaxRound, maxTicks: MatchRun.DefaultMaxFrames);
        Assert.All(room.Clients, c => Assert.True(c.Ended));
        AssertInStep(room, delays, "whole match");
    }

    private void AssertInStep(LockstepRoom room, int[] delays, string name)
    {
        MatchClient reference = room.Clients[0];
        string referenceQueue = Queue(reference);
        output.WriteLine($"{name}: {room.Sent} records, {reference.Hashes.Count} round hashes, frame {reference.FrameCount}");
        for (int c = 0; c < room.Clients.Length; c++)
        {
            MatchClient client = room.Clients[c];
            output.WriteLine($"  client {c}: {client.Rollbacks} rollbacks");
            Assert.Equal(0, client.RollbacksFailed);
            Assert.Equal(0, client.Refused);
            // Round hash and deep digest of every round.
            Assert.Equal(reference.Hashes, client.Hashes);
            Assert.Equal(reference.FrameCount, client.FrameCount);
            Assert.Equal(ZorAILibInterface.GetHash(reference.Context), ZorAILibInterface.GetHash(client.Context));
            Assert.Equal(ZorDeepDigest.Compute(reference.Context), ZorDeepDigest.Compute(client.Context));
            Assert.Equal(referenceQueue, Queue(client));
        }
        Assert.True(reference.Hashes.Count >= 8, "rounds fought: " + reference.Hashes.Count);
        Assert.Equal(reference.EndFrame, room.Clients[^1].EndFrame);
        Assert.True(room.Sent > 20, "records sent: " + room.Sent);
        // The clients behind the input stamp must really have rolled back.
        for (int c = 0; c < delays.Length; c++)
            if (delays[c] > 3)
                Assert.True(room.Clients[c].Rollbacks > 10, $"client {c} rollbacks: {room.Clients[c].Rollbacks}");
    }

    [Fact]
    public void AClientCutOffFromTheRecordsFallsOutOfStep()
    {
        RunnerContent.Install();
        var room = new LockstepRoom(new MatchSetup(eGameMode.Online, 21), delays: new[] { 0, 6 }, jitter: 2, 21) { CutOff = 1 };
        room.Run(rounds: 4, maxTicks: 20_000);
        Assert.True(room.Sent > 5);
        Assert.NotEqual(room.Clients[0].Hashes, room.Clients[1].Hashes);
    }

    /// <summary>The queue part of the replay text: every record under its frame, the same on every client.</summary>
    private static string Queue(MatchClient client)
    {
        string text = ZorAILibInterface.GetReplayStr(client.Context);
        return text[..text.IndexOf("====", StringComparison.Ordinal)];
    }
}
