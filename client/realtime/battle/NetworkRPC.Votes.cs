using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms.Protocol;
using Tarrowind.Sim;

namespace Tarrowind.Realtime;

// State-hash votes and the resume handshake.
public sealed partial class NetworkRPC
{
    public const float HashVoteDelay = 12f;
    public const float HashCheckDelay = 3f;
    public const float ResumePoll = 0.5f;

    /// <summary>How long a resume waits for the room's commands before it lets the battle go on anyway.</summary>
    public const float ResumeTimeout = 20f;

    public struct HashInfo
    {
        public string player;
        public int hash;
    }

    public struct HashVoteInfo
    {
        public float m_HashVoteTime;
        public int m_HashVote;
        public short m_HashVoteRound;
    }

    internal readonly Dictionary<int, List<HashInfo>> m_HashHistory = new();
    internal readonly List<HashVoteInfo> m_HashVoteToSend = [];
    internal short m_MaxHashVoteRound;
    internal int m_ResumeId;

    /// <summary>Raised when a client has voted on a round (tests compare the rounds' hashes of every client).</summary>
    public event Action<short, int>? VoteSent;

    /// <summary>Raised when this client leaves because every other vote of a round contradicts it.</summary>
    public event Action<short>? Diverged;

    /// <summary>Raised when a resume lets the battle go on.</summary>
    public event Action? Resumed;

    public IReadOnlyDictionary<int, List<HashInfo>> HashHistory => m_HashHistory;

    /// <summary>Queues the vote of a round; it is sent 12 s of game time later.</summary>
    public void HashVote(short round, int hash)
    {
        m_HashVoteToSend.RemoveAll(v => v.m_HashVoteRound == round);
        m_HashVoteToSend.Add(new HashVoteInfo { m_HashVoteTime = m_GameTime, m_HashVote = hash, m_HashVoteRound = round });
        m_MaxHashVoteRound = Math.Max(m_MaxHashVoteRound, round);
    }

    private void SendHashVotes()
    {
        ZorPlatform? p = Platform;
        if (p == null)
            return;
        for (int i = m_HashVoteToSend.Count - 1; i >= 0; i--)
        {
            HashVoteInfo vote = m_HashVoteToSend[i];
            if (m_GameTime - vote.m_HashVoteTime <= HashVoteDelay)
                continue;
            int round = ZorBrainData_Level.GetLevelBrain((ZorContext)p.ContextObj) is { } level ? level.DynamicStruct.m_Round : 0;
            if (round >= vote.m_HashVoteRound && CheckConnection())
            {
                m_Object.Call("RPC_HashVote", DeliveryTarget.All, m_Env.LocalUserId, vote.m_HashVoteRound, vote.m_HashVote);
                VoteSent?.Invoke(vote.m_HashVoteRound, vote.m_HashVote);
            }
            // Every round's vote goes to the log file; only votes that differ are warned about (when they arrive).
            DebugUtils.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "round: {0}  hash: {1}", vote.m_HashVoteRound, vote.m_HashVote));
            m_HashVoteToSend.RemoveAt(i);
        }
    }

    /// <summary>Records a vote. A vote in another user's name than its sender's is dropped.</summary>
    internal void RPC_HashVote(string user, short round, int hash, RoomCallInfo info)
    {
        if (!m_Env.Rooms.OfflineMode && user != info.SenderUserId)
        {
            DebugUtils.Warning("A hash vote for " + user + " sent by " + info.SenderUserId + " was dropped.");
            return;
        }
        if (!m_HashHistory.TryGetValue(round, out List<HashInfo>? list))
            m_HashHistory[round] = list = [];
        list.RemoveAll(h => h.player == user);
        list.Add(new HashInfo { player = user, hash = hash });
        bool differs = false;
        foreach (HashInfo h in list)
        {
            if (h.hash == hash)
                continue;
            differs = true;
            DebugUtils.Error("Hash Sync Problem with " + h.player + "   " + (m_Env.Rooms.CurrentRoom?.Name ?? ""));
        }
        if (differs)
            After(HashCheckDelay, () => CheckHashVoteError(round));
    }

    private void CheckHashVoteError(short round)
    {
        if (!m_HashHistory.TryGetValue(round, out List<HashInfo>? list) || list.Count <= 2 || LocalBrainId < 1)
            return;
        string me = m_Env.LocalUserId;
        int mine = list.FindIndex(h => h.player == me);
        if (mine < 0)
            return;
        int agree = list.Count(h => h.player != me && h.hash == list[mine].hash);
        if (agree != 0)
            return;
        DebugUtils.Error("Every other vote of round " + round + " contradicts this client; it leaves the battle.");
        Diverged?.Invoke(round);
        if (m_Env.Flow is { Exists: true } flow)
            flow.QuitGame(true, false);
    }

    /// <summary>Sends a resume through the server; its echo starts the wait for the room's commands.</summary>
    public void ResumeGame()
    {
        m_ResumeId = m_Env.Random.Next(int.MinValue, int.MaxValue);
        if (CheckConnection())
            m_Object.Call("RPC_ResumeGame", DeliveryTarget.AllBufferedViaServer, m_ResumeId);
    }

    internal void RPC_ResumeGame(int random, RoomCallInfo info)
    {
        if (random != m_ResumeId || info.SenderUserId != m_Env.Rooms.LocalPlayer?.UserId && !m_Env.Rooms.OfflineMode)
            return;
        int id = m_ResumeId;
        float started = m_GameTime;
        After(ResumePoll, () => ResumePoll_(id, started));
    }

    /// <summary>
    /// One poll of the resume: the wait ends when this client holds the room's commands, counting the ones queued
    /// but not yet moved into the frame queue (they move only while the simulation ticks), or after a time-out.
    /// </summary>
    private void ResumePoll_(int id, float started)
    {
        if (id != m_ResumeId)
            return;
        ZorPlatform? p = Platform;
        if (p == null)
            return;
        int local = ZorAILibInterface.InputCountInInputManager(p.ContextObj) + ZorAILibInterface.InputWaitingCount(p.ContextObj);
        int? room = m_Env.Rooms.CurrentRoom?.GetInt(RoomKeys.InputCount);
        bool caughtUp = room != null && room.Value - 2 < local || m_Env.Rooms.OfflineMode;
        bool timedOut = m_GameTime - started >= ResumeTimeout;
        if (!caughtUp && !timedOut)
        {
            After(ResumePoll, () => ResumePoll_(id, started));
            return;
        }
        if (timedOut && !caughtUp)
            DebugUtils.Warning("The resume did not see the room's command count in " + ResumeTimeout + " s; the battle goes on.");
        if (!m_Env.Views.IsInBackground && !m_Env.Views.IsReviveOpen)
        {
            p.Pause = false;
            Resumed?.Invoke();
        }
    }
}
