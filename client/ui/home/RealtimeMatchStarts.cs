using Tarrowind.Realtime;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The starts on the realtime layer's room logics: practice in an offline room of four with the loading view,
/// solo matchmaking for eight with the waiting view, and the rejoin of a remembered room. The lobbies of duo,
/// endless, daily challenge and friend rooms belong to the mode views (duo, endless and friend rooms through `ILobbyStarts`); until those are installed they tell the
/// player and log what is missing.
/// </summary>
public sealed class RealtimeMatchStarts(EngineHost host) : IMatchStarts
{
    private readonly PendingMatchStarts m_Pending = new();

    private PunManager? Manager => host.GetService<PunManager>();

    public void StartPractice()
    {
        if (Manager is not { } manager)
        {
            m_Pending.StartPractice();
            return;
        }
        if (manager.SetupInstance<OfflinePunLogic>().StartOffline()) UIMgr.Instance?.CreateUIViewInstance<BattleloadingView>();
    }

    public void StartSolo()
    {
        if (Manager is not { } manager)
        {
            m_Pending.StartSolo();
            return;
        }
        if (manager.SetupInstance<RandomPvpPunLogic>().JoinRandom(8)) UIMgr.Instance?.CreateUIViewInstance<NetWaitingView>();
    }

    public void StartDuo()
    {
        if (host.GetService<ILobbyStarts>()?.StartDuo() != true) m_Pending.StartDuo();
    }

    public void StartEndless()
    {
        if (host.GetService<ILobbyStarts>()?.StartEndless() != true) m_Pending.StartEndless();
    }

    public void StartDailyChallenge()
    {
        // The daily challenge's view belongs to the mode views, which register its door.
        if (HomeParts.Of(ClientContext.For(host)).DailyChallenge?.Invoke() != true) m_Pending.StartDailyChallenge();
    }

    public void StartFriendRoom()
    {
        if (host.GetService<ILobbyStarts>() is { } lobbies) lobbies.StartFriendRoom();
        else m_Pending.StartFriendRoom();
    }

    public void Rejoin() => Bootstrap.Instance?.Rejoin();
}
