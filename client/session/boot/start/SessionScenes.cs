using System.Numerics;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Host;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// The scenes of the shell: the first scene "dummy" (its one object) and the boot scene "bootstrap", whose
/// builder makes the screen manager and the audio manager, then the boot object, then the login object, in that
/// order (the login's first request needs the request engine that the boot object starts).
/// </summary>
public static class SessionScenes
{
    public static void Register(EngineHost host)
    {
        host.Scenes.Register(GameConstants.DummySceneName, _ => BuildDummy());
        host.Scenes.Register(GameConstants.BootStrapSceneName, _ => BuildBoot());
    }

    private static void BuildDummy()
    {
        AddCamera();
        new SceneObject("Dummy").AddComponent<Dummy>();
    }

    private static void BuildBoot()
    {
        AddCamera();
        if (UIMgr.Instance == null) UIMgr.Create();
        // The music and effects of every screen; its object outlives scene loads until a restart destroys it.
        if (AudioManager.Instance == null) new SceneObject("AudioManager").AddComponent<AudioManager>();
        new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        new SceneObject("AccountManager").AddComponent<AccountManager>();
#if DEBUG
        DeveloperTools.AddToBootScene();
#endif
    }

    private static void AddCamera()
    {
        Camera camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColour = new UiColor(0.08f, 0.1f, 0.16f);
        camera.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0, 4.5f, -7f);
        camera.Transform.LookAt(new Vector3(0, 0.8f, 0));
    }
}
