using Tarrowind.Battle;
using Tarrowind.Engine;
using Tarrowind.Realtime;

namespace Tarrowind.Client.App;

/// <summary>
/// For one engine's room manager: a battle message object of its rooms becomes the battle's session when it is made
/// and stops being it when it goes (the room manager's own events). A service of the engine, so its subscriptions end
/// with the engine.
/// </summary>
internal sealed class RoomSessionLink : IDisposable
{
    private readonly EngineHost m_Host;
    private readonly PunManager m_Manager;

    public RoomSessionLink(EngineHost host, PunManager manager)
    {
        m_Host = host;
        m_Manager = manager;
        manager.Env.RpcCreated += OnCreated;
        manager.Env.RpcGone += OnGone;
    }

    private void OnCreated(NetworkRPC rpc)
    {
        if (!ReferenceEquals(rpc.Env, m_Manager.Env))
            return;
        BattleSession.Current = new RealtimeBattleSession(rpc);
        rpc.Pets ??= new RoomGestures();
        // The result records read each player's roster card (name, avatar, trophies ...) from the room.
        if (m_Host.GetService<Tarrowind.Ui.Battle.IBattleMatch>() is Tarrowind.Ui.Battle.SimBattleMatch match)
            match.Cards = spawnName => RealtimeBattle.CardOf(rpc.GetPhotonPlayerInfo(spawnName));
    }

    private static void OnGone(NetworkRPC rpc)
    {
        if (BattleSession.Current is RealtimeBattleSession s && ReferenceEquals(s.Rpc, rpc))
            BattleSession.Current = null;
    }

    public void Dispose()
    {
        m_Manager.Env.RpcCreated -= OnCreated;
        m_Manager.Env.RpcGone -= OnGone;
    }
}
