using System.Diagnostics;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Realtime.Platform;

namespace Tarrowind.Realtime.Peer;

/// <summary>
/// One client's world: TCP to a room server on this machine, its own room ids (apart from another process's). A process of its own makes its own headless engine and bundle list; beside a game it uses the game's.
/// </summary>
public sealed class TcpPeerWorld : IPeerWorld, IDisposable
{
    private readonly List<Action> m_Later = [];
    private readonly EngineHost? m_Engine;
    private readonly int m_Port;
    private int m_RoomId;

    public TcpPeerWorld(int port, double speed, int uid, bool ownEngine)
    {
        m_Port = port;
        Speed = speed;
        m_RoomId = uid * 1000;
        if (ownEngine)
        {
            m_Engine = EngineHost.CreateHeadless();
            ZorAssetBundleManager.ResetInstance();
            ZorAssetBundleManager.CreateInstance().DeserializeFromJson(ZorResources.LoadText("bundle")!);
        }
    }

    public Stopwatch Watch { get; } = Stopwatch.StartNew();

    public double Speed { get; }

    public RoomClientSettings Settings(uint offlineClockStartMs) => new() { Port = m_Port, OfflineClockStartMs = offlineClockStartMs };

    public void Later(Action a) => m_Later.Add(a);

    public int NextRoomId() => ++m_RoomId;

    public void Pump()
    {
        foreach (Action a in m_Later.ToArray())
            a();
        m_Later.Clear();
    }

    public void Dispose() => m_Engine?.Dispose();
}
