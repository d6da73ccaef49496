using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.App;

/// <summary>
/// The first scene of the play command, until the boot flow takes its place: a camera, one model on a tile and a
/// status line saying what content loaded. Escape (the back key) closes the game.
/// </summary>
public static class FirstScene
{
    public const string Name = "First";

    public static void Build(EngineHost host, string status)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColour = new UiColor(0.16f, 0.22f, 0.33f);
        camera.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0, 4.5f, -7f);
        camera.Transform.LookAt(new Vector3(0, 0.8f, 0));

        SceneObject tile = ModelLibrary.For(host).Instantiate("board_tile");
        tile.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        SceneObject hero = ModelLibrary.For(host).Instantiate("hero_Hero_Knight_2");
        hero.Transform.EulerAngles = new Vector3(0, 180, 0);
        hero.AddComponent<Turntable>();

        var overlay = new SceneObject("Status").AddComponent<StatusLine>();
        overlay.Text = status;
    }

    /// <summary>Turns its object slowly, so a running frame loop is plain to see.</summary>
    private sealed class Turntable : Component
    {
        protected override void Update() => Transform.Rotate(new Vector3(0, 30f * Time.DeltaTime, 0));
    }

    /// <summary>One line of text at the bottom of the window, and the back key.</summary>
    private sealed class StatusLine : Component, IScreenDrawer
    {
        public string Text { get; set; } = "";

        public int DrawOrder => 1000;

        public void DrawScreen()
        {
            int h = SceneObject.Host.ScreenHeight;
            ScreenText.Draw("Tarrowind", 16, 16, 28, UiColor.FromBytes(245, 245, 245));
            ScreenText.Draw(Text, 16, h - 30, 12, UiColor.FromBytes(200, 200, 200));
        }

        protected override void OnEnable() => SceneObject.Host.AddScreenDrawer(this);

        protected override void OnDisable() => SceneObject.Host.RemoveScreenDrawer(this);

        protected override void Update()
        {
            if (SceneObject.Host.Input.BackPressed) SceneObject.Host.Quit();
        }
    }
}
