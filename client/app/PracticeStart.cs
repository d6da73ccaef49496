using Tarrowind.Client.Battle;
using Tarrowind.Engine;
using Tarrowind.Session;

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
        void GoHome()
        {
            BattleFlow.Quit -= GoHome;
            if (host.Scenes.Has(GameConstants.DummySceneName)) host.Scenes.Load(GameConstants.DummySceneName);
        }
        BattleFlow.Quit += GoHome;
        OfflineBattle.Start(host);
    }
}
