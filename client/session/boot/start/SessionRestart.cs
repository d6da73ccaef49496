using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// The one soft restart: the room is left (seat kept), the battle quit, the session's player data marked logged
/// out, every view closed, the request engine dropped, the boot objects destroyed, and the first scene loaded,
/// which releases every data manager and builds the boot scene anew (the login starts from its first state).
/// </summary>
public static class SessionRestart
{
    /// <summary>Restarts done in this process (tests and the log).</summary>
    public static int Count { get; private set; }

    public static void Run()
    {
        Count++;
        DebugUtils.Log("Restart");
        EngineHost? host = EngineHost.Current;
        if (host != null)
        {
            foreach (Camera camera in host.Registry<Camera>().Items)
            {
                camera.TargetTexture = null;
                camera.BackgroundColour = new UiColor(0f, 0f, 0f, 1f);
            }
        }
        IRestartSteps steps = SessionServices.Current.RestartSteps;
        steps.LeaveRoomInactive();
        steps.QuitBattle();
        CommonManager store = CommonManager.Instance;
        store.IsFirstLoginThirty = 0;
        store.Uid = 0;
        store.ShowGradeScoreView = -1;
        UIMgr.Instance?.CloseAll();
        ISessionBackend backend = SessionServices.Current.Backend;
        backend.ReleaseEngine();
        DestroyObject(Bootstrap.Instance);
        DestroyObject(AudioManager.Instance);
        backend.ResetStaticValues();
        if (host == null) return;
        if (host.Scenes.Has(GameConstants.DummySceneName)) host.Scenes.Load(GameConstants.DummySceneName);
        else DebugUtils.Error("The first scene is not registered: the restart cannot reload it.");
    }

    internal static void DestroyObject(Component? component)
    {
        if (Component.IsAlive(component)) component!.SceneObject.Destroy();
    }
}
