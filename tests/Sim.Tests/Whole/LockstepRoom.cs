using Tarrowind.MatchRunner;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Whole;

/// <summary>
/// Several clients of one match in one process, joined by a simulated room. Every tick each client takes what
/// the room has brought it so far (in shuffled order) and advances one frame; then the clients that seat a
/// scripted player let it look at its own simulation and send a record. The room relays every record's bytes to
/// every client, the sender included, after that client's delay plus a random jitter, so records stamped a few
/// frames ahead still arrive after their frame on the slower clients, which then roll back.
/// </summary>
public sealed class LockstepRoom
{
    private readonly MatchSetup m_Setup;
    private readonly int[] m_Delay;
    private readonly int m_Jitter;
    private readonly Random m_Random;
    private readonly List<(int arrival, int order, byte[] bytes)>[] m_InFlight;
    private readonly List<(int client, ScriptedPlayer player)> m_Scripted = new();
    private int m_Tick;
    private int m_Order;

    /// <summary>A client that the room cuts off from the players' records (-1 for none): it must fall out of step.</summary>
    public int CutOff { get; init; } = -1;

    public readonly MatchClient[] Clients;

    /// <summary>Records the room relayed (each to every client).</summary>
    public int Sent { get; private set; }

    /// <param name="delays">Per client, the frames a record takes to reach it.</param>
    /// <param name="jitter">Up to this many frames more, drawn per record and client.</param>
    public LockstepRoom(MatchSetup setup, int[] delays, int jitter, int seed)
    {
        m_Setup = setup;
        m_Delay = delays;
        m_Jitter = jitter;
        m_Random = new Random(seed);
        Clients = delays.Select(_ => new MatchClient()).ToArray();
        m_InFlight = delays.Select(_ => new List<(int, int, byte[])>()).ToArray();
        // Scripted player i lives on client i (modulo the clients), so records come from more than one client.
        IReadOnlyList<long> ids = setup.ScriptedIds;
        for (int i = 0; i < ids.Count; i++)
            m_Scripted.Add((i % Clients.Length, new ScriptedPlayer(ids[i], setup.Seed)));
        // Every client builds the start record itself from the room's start message, before its first frame.
        foreach (MatchClient client in Clients)
            client.Deliver(MatchClient.Bytes(setup.StartRecord(client.Context)));
    }

    private void Send(byte[] bytes)
    {
        Sent++;
        for (int c = 0; c < Clients.Length; c++)
            if (c != CutOff)
                m_InFlight[c].Add((m_Tick + m_Delay[c] + m_Random.Next(m_Jitter + 1), m_Order++, bytes));
    }

    /// <summary>One tick of the room.</summary>
    public void Tick()
    {
        for (int c = 0; c < Clients.Length; c++)
        {
            List<(int arrival, int order, byte[] bytes)> due = m_InFlight[c].Where(r => r.arrival <= m_Tick).ToList();
            m_InFlight[c].RemoveAll(r => r.arrival <= m_Tick);
            foreach (var record in due.OrderBy(_ => m_Random.Next()))
                Assert.True(Clients[c].Deliver(record.bytes));
            Clients[c].Step();
        }
        foreach ((int client, ScriptedPlayer player) in m_Scripted)
        {
            if (player.Decide(Clients[client].Context, m_Setup.WaitsForStartRound) is { } input)
                Send(MatchClient.Bytes(input));
        }
        m_Tick++;
    }

    /// <summary>
    /// Ticks until every client has begun round <paramref name="rounds"/> + 1 or has ended (and stepped the frame
    /// after the end, in which the deciding round's hash is raised), and nothing is in flight.
    /// </summary>
    public void Run(int rounds, int maxTicks)
    {
        while (m_Tick < maxTicks && (m_InFlight.Any(l => l.Count > 0) || Clients.Any(c => !(c.Ended && c.FrameCount > c.EndFrame) && c.Round <= rounds)))
            Tick();
    }
}
