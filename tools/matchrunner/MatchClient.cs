using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.MatchRunner;

/// <summary>
/// One simulation as a client runs it: records go in as wire bytes, and the host side keeps what the match
/// raises (the round hashes and the end of the match). A record for a frame already simulated makes the next
/// step roll back; round hashes and the end raised at or after that frame are forgotten, since the frames are
/// simulated again and raise them anew.
/// </summary>
public sealed class MatchClient
{
    public readonly ZorContext Context;
    // In frame order: a round's hash is raised at a later frame than the one before, and a rollback forgets the
    // last ones before the frames are simulated again. (A sorted map of frames was about 25 methods to compile at
    // the start of every match.)
    private readonly List<RoundHash> m_Hashes = new();
    private int m_LateKey = int.MaxValue;
    private int m_FailedInStep;

    /// <summary>Frame at which the match ended, or -1 while it runs.</summary>
    public int EndFrame { get; private set; } = -1;

    /// <summary>Steps that restored a snapshot for a late record.</summary>
    public int Rollbacks { get; private set; }

    /// <summary>Late records older than every snapshot (the simulation dropped them).</summary>
    public int RollbacksFailed { get; private set; }

    /// <summary>Records refused at the door (bytes that make no valid record).</summary>
    public int Refused { get; private set; }

    /// <param name="neverLate">
    /// The host hands every record in before its frame is simulated: the simulation then keeps no ring of snapshots
    /// (only a restore reads it), and a record that is late after all is dropped with a failed rollback's error.
    /// </param>
    public MatchClient(bool neverLate = false)
    {
        Context = (ZorContext)ZorAILibInterface.CreateContext();
        Context.m_NeverLate = neverLate;
        ZorAILibInterface.GetDelegateCenter(Context).m_ZorEventCallback =
            new ZorDelegate<ZorBrainData?, ZorDelegateCenter.Event, object?, long, long, long>(OnEvent);
    }

    public bool Ended => EndFrame >= 0;

    public int FrameCount => ZorAILibInterface.CurrentFrameCount(Context);

    public IReadOnlyCollection<RoundHash> Hashes => m_Hashes;

    // Called for every event the match raises (some 400,000 in a bot match): the frame is looked up only for the
    // two that keep it.
    private void OnEvent(ZorBrainData? brain, ZorDelegateCenter.Event id, object? obj, long a, long b, long c)
    {
        switch (id)
        {
            case ZorDelegateCenter.Event.Hash:
                int round = brain is ZorBrainData_Level level ? level.m_DynamicStruct.m_Round : -1;
                KeepHash(new RoundHash(round, FrameCount, unchecked((int)a), ZorDeepDigest.Compute(Context)));
                break;
            case ZorDelegateCenter.Event.GameEnd:
                EndFrame = FrameCount;
                break;
            case ZorDelegateCenter.Event.RollbackFailed:
                m_FailedInStep++;
                break;
        }
    }

    // Keeps one hash per frame, in frame order; a second hash raised in the same frame replaces the first.
    private void KeepHash(RoundHash hash)
    {
        int at = m_Hashes.Count;
        while (at > 0 && m_Hashes[at - 1].Frame > hash.Frame)
            at--;
        if (at > 0 && m_Hashes[at - 1].Frame == hash.Frame)
            m_Hashes[at - 1] = hash;
        else
            m_Hashes.Insert(at, hash);
    }

    /// <summary>The frame in which a record is processed.</summary>
    public static int FrameKey(ZorInput input) =>
        ZorFloat.RoundDown(input.m_Time / ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT);

    /// <summary>Reads one record from wire bytes and hands it in; false (and nothing handed in) for bad bytes.</summary>
    public bool Deliver(byte[] bytes)
    {
        if (!ZorInputFactory.TryCreateInput(bytes, out ZorInput? input))
        {
            Refused++;
            return false;
        }
        Deliver(input!);
        return true;
    }

    public void Deliver(ZorInput input)
    {
        int key = FrameKey(input);
        if (key <= FrameCount)
            m_LateKey = Math.Min(m_LateKey, key);
        ZorAILibInterface.Input(Context, input);
    }

    /// <summary>One tick: the simulation queues what was handed in (rolling back for a late record) and advances a frame.</summary>
    public void Step()
    {
        if (m_LateKey != int.MaxValue)
        {
            // Whatever was raised from the late record's frame on belongs to the timeline being replaced.
            while (m_Hashes.Count > 0 && m_Hashes[^1].Frame >= m_LateKey)
                m_Hashes.RemoveAt(m_Hashes.Count - 1);
            if (EndFrame >= m_LateKey)
                EndFrame = -1;
        }
        m_FailedInStep = 0;
        ZorAILibInterface.UpdateAI(Context);
        if (m_LateKey != int.MaxValue)
        {
            if (m_FailedInStep == 0)
                Rollbacks++;
            RollbacksFailed += m_FailedInStep;
        }
        m_LateKey = int.MaxValue;
    }

    /// <summary>The level brain's round number, 0 before the first shop phase.</summary>
    public int Round => ZorBrainData_Level.GetLevelBrain(Context)?.m_DynamicStruct.m_Round ?? 0;

    /// <summary>The players in rank order with their lives, for the result line.</summary>
    public string ResultText()
    {
        IReadOnlyList<ZorBrainData_Player> ranks = ZorAILibInterface.GetCurRankList(Context);
        var parts = ranks.Select((p, i) => FormattableString.Invariant(
            $"{i + 1}:{p.m_ConstData.m_SpawnStruct.m_Name}({ZorFloat.RoundDown(p.m_DynamicStruct.m_Life)})"));
        return (Ended ? "ended at frame " + EndFrame : "stopped at frame " + FrameCount) + " round " + Round + " ranks " + string.Join(" ", parts);
    }

    public static byte[] Bytes(ZorInput input)
    {
        var writer = new ZorByteWriteStream();
        input.WriteToStream(writer);
        return writer.Result();
    }
}
