using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Engine;

namespace Tarrowind.Battle;

/// <summary>
/// The scene "battle": the main camera (fitted to 9:16 by the camera manager, placed at the watched ground's anchor
/// when that player's board starts, drawing only that board's layer), the touch dispatcher, the stage root with the grounds of up to 8 players, the
/// shop's card row and the battle flow; the event handler becomes the relay. The room's message object (or the
/// offline stand-in) must be current before the scene loads.
/// </summary>
public static class BattleSceneBuilder
{
    public const string SceneName = "battle";

    public static void Register(EngineHost host, int players = 8) =>
        host.Scenes.Register(SceneName, _ => Build(players));

    public static BattleFlow Build(int players = 8)
    {
        var camObj = new SceneObject("Main Camera");
        Camera cam = camObj.AddComponent<Camera>();
        cam.IsMain = true;
        cam.FieldOfView = 42f;
        cam.BackgroundColour = new UiColor(0.1f, 0.13f, 0.19f);
        camObj.Transform.Position = GroundBuilder.CameraAnchor + new Vector3(100f, 0f, 0f);
        camObj.Transform.LookAt(GroundBuilder.FloorCentre + new Vector3(100f, 0f, 0f));
        camObj.AddComponent<ZorCamera>();
        // The camera visits only the renderers of the board it watches.
        BoardCulling.Install(cam, players);
        new SceneObject("CameraMgr").AddComponent<ZorCameraMgr>();
        if (InputDispatcher.Instance == null)
            new SceneObject("InputDispatcher").AddComponent<InputDispatcher>();
        Transform stage = ZorStage.Instance.StageTransform;
        BattleGround.Create(players);
        CardDisplayer.Create(stage);
        GameCursor.Create(stage);
        BattleScene.Hud ??= new SceneOnlyHud();
        ZorEditorEventHandler.Install();
        RenderSetting.Init();
        RenderSetting.ShowBattleShadow();
        return BattleFlow.Create();
    }
}
