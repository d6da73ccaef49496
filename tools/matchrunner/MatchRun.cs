using Tarrowind.Sim;

namespace Tarrowind.MatchRunner;

/// <summary>Plays whole matches and replays on one client, headless, from the start record to the end of the match.</summary>
public static class MatchRun
{
    /// <summary>Stops a match whose rounds never end (20 frames a second, so over two hours of play).</summary>
    public const int DefaultMaxFrames = 200_000;

    /// <summary>Plays a match of the set-up until it ends, the round after <paramref name="maxRounds"/> begins, or the frame cap.</summary>
    /// <param name="ring">
    /// Keep the clients' ring of snapshots. The match's own records are handed in before their frames, so nothing
    /// ever restores one; without the ring a bot match costs about a tenth less, and its output is the same.
    /// </param>
    public static MatchOutcome Play(MatchSetup setup, int maxRounds = ZorConstants.MaxRound, int maxFrames = DefaultMaxFrames, bool ring = true)
    {
        RunnerContent.Reinstall();
        int errors = RunnerContent.Errors.Count;
        var client = new MatchClient(neverLate: !ring);
        var scripted = new List<ScriptedPlayer>();
        foreach (long id in setup.ScriptedIds)
            scripted.Add(new ScriptedPlayer(id, setup.Seed));
        string? failure = null;
        try
        {
            client.Deliver(MatchClient.Bytes(setup.StartRecord(client.Context)));
            while (!Done(client, maxRounds, maxFrames))
            {
                bool ended = client.Ended;
                client.Step();
                // The step after the end only raises the deciding round's hash; nobody plays any more.
                if (ended)
                    continue;
                foreach (ScriptedPlayer player in scripted)
                {
                    if (player.Decide(client.Context, setup.WaitsForStartRound) is { } input)
                        client.Deliver(MatchClient.Bytes(input));
                }
            }
        }
        catch (Exception e)
        {
            failure = Failure(client, e);
        }
        return Outcome(client, errors, failure);
    }

    /// <summary>
    /// Replays the arrival log of a replay text: each record is handed in at the frame at which it was queued, and
    /// the match runs until it ends with every record handed in (or the caps).
    /// </summary>
    public static MatchOutcome Replay(ReplayText replay, int maxRounds = ZorConstants.MaxRound, int maxFrames = DefaultMaxFrames)
    {
        RunnerContent.Reinstall();
        int errors = RunnerContent.Errors.Count;
        var client = new MatchClient();
        IReadOnlyList<ReplayText.Arrival> arrivals = replay.Arrivals;
        int next = 0;
        string? failure = null;
        try
        {
            while (next < arrivals.Count || !Done(client, maxRounds, maxFrames))
            {
                if (client.FrameCount >= maxFrames || client.Round > maxRounds)
                    break;
                while (next < arrivals.Count && arrivals[next].Frame <= client.FrameCount)
                {
                    if (!client.Deliver(arrivals[next].Bytes))
                        failure ??= "record " + next + " of the arrival log is refused";
                    next++;
                }
                client.Step();
            }
        }
        catch (Exception e)
        {
            failure = Failure(client, e);
        }
        return Outcome(client, errors, failure);
    }

    private static string Failure(MatchClient client, Exception e) =>
        "simulation failed at frame " + client.FrameCount + ": " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace;

    /// <summary>
    /// Ended, and one frame stepped past the end: the battle round that decides the match raises its hash as the
    /// level leaves the fight, one frame after the end is raised. Or a cap is reached.
    /// </summary>
    private static bool Done(MatchClient client, int maxRounds, int maxFrames) =>
        (client.Ended && client.FrameCount > client.EndFrame) || client.Round > maxRounds || client.FrameCount >= maxFrames;

    private static MatchOutcome Outcome(MatchClient client, int errorsBefore, string? failure) =>
        new(client.Hashes.ToList(), client.ResultText(), () => ZorAILibInterface.GetReplayStr(client.Context), client.FrameCount,
            RunnerContent.Errors.Count - errorsBefore, failure);
}
