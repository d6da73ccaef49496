using Tarrowind.MatchRunner;
using Tarrowind.Sim;
using Xunit.Abstractions;

namespace Tarrowind.Sim.Tests.Whole;

/// <summary>
/// Every client of an online match computes the same match from the same records, however late they arrive:
/// four clients, records relayed with delays of 0 to 13 frames against an input stamp 3 frames ahead, so the
/// slower clients roll back again and again; every client must raise the same round hashes, queue the same
/// records and end on the same state.
/// </summary>
public class LockstepTests(ITestOutputHelper output)
{
    private const int Rounds = 8;

    public static TheoryData<eGameMode, int> Matches()
    {
        var data = new TheoryData<eGameMode, int>();
        foreach (eGameMode mode in new[] { eGameMode.Online, eGameMode.OnlineFriend, eGameMode.OnlineTeam, eGameMode.EndlessTeam })
            foreach (int seed in new[] { 11, 12, 13 })
                data.Add(mode, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Matches))]
    public void EveryClientRaisesTheSameRoundHashes(eGameMode mode, int seed)
    {
        RunnerContent.Install();
        // Two humans, seated on clients 0 and 1, so records of two senders meet in the frames.
        var room = new LockstepRoom(new MatchSetup(mode, seed, Humans: 2), delays: new[] { 0, 2, 5, 8 }, jitter: 5, seed);
        room.Run(Rounds, maxTicks: 20_000);
        AssertInStep(room, mode + " seed " + seed);
    }

    /// <summary>A match played to its end: late rounds with items, combined units and players knocked out.</summary>
    [Fact]
    public void AWholeMatchStaysInStepToItsEnd()
    {
        RunnerContent.Install();
        var room = new LockstepRoom(new MatchSetup(eGameMode.Online, 14), delays: new[] { 0, 4, 9 }, jitter: 4, 14);
        room.Run(ZorConstants.MaxRound, maxTicks: MatchRun.DefaultMaxFrames);
        Assert.All(room.Clients, c => Assert.True(c.Ended));
        AssertInStep(room, "whole match");
    }

    private void AssertInStep(LockstepRoom room, string name)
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
            Assert.Equal(reference.Hashes, client.Hashes);
            Assert.Equal(reference.FrameCount, client.FrameCount);
            Assert.Equal(ZorAILibInterface.GetHash(reference.Context), ZorAILibInterface.GetHash(client.Context));
            Assert.Equal(referenceQueue, Queue(client));
        }
        Assert.True(reference.Hashes.Count >= Rounds, "rounds fought: " + reference.Hashes.Count);
        Assert.Equal(reference.EndFrame, room.Clients[^1].EndFrame);
        Assert.True(room.Sent > 20, "records sent: " + room.Sent);
        // The clients behind the input stamp must really have rolled back.
        Assert.All(room.Clients.Skip(2), c => Assert.True(c.Rollbacks > 10, "rollbacks: " + c.Rollbacks));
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
