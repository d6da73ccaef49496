using Tarrowind.Battle;
using Tarrowind.Engine;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.Client.App;

/// <summary>
/// The practice battle of <c>--practice</c>, started before any login: when the player leaves it (the settings'
/// quit, or the result screen's way home), the session's first scene is loaded, whose boot and login end on the
/// home screen (or the first-run steps of a new player).
/// </summary>
public static class PracticeStart
{
    public static void Start(EngineHost host)
    {
        host.AddService(new WayHome(host));
        OfflineBattle.Start(host);
    }

    /// <summary>Leads home at the first quit; a service of the engine, so an engine closed in the battle leaves no subscription.</summary>
    private sealed class WayHome : IDisposable
    {
        private readonly EngineHost m_Host;

        public WayHome(EngineHost host)
        {
            m_Host = host;
            BattleFlow.Hooks.Quit += GoHome;
        }

        private void GoHome()
        {
            Dispose();
            if (m_Host.Scenes.Has(GameConstants.DummySceneName)) m_Host.Scenes.Load(GameConstants.DummySceneName);
        }

        public void Dispose() => BattleFlow.Hooks.Quit -= GoHome;
    }
}
