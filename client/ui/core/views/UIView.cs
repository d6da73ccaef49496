using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>
/// Base of every screen and popup. Views are opened, found and closed only through <see cref="UIMgr"/>; the back key
/// asks them by <see cref="EscapeHanlePriority"/>, highest first.
/// </summary>
public class UIView : UIDrawable
{
    private static readonly Hook<Func<Camera?>?> s_HookSceneCamera = new(null);

    /// <summary>The camera views draw for: the battle scene's camera when one is set, else the main camera.</summary>
    public static Func<Camera?>? SceneCamera { get => s_HookSceneCamera.Value; set => s_HookSceneCamera.Value = value; }

    public int EscapeHanlePriority = 10;

    public Canvas? cvs;

    public override void onCreate()
    {
        base.onCreate();
        cvs = GetComponent<Canvas>();
        if (cvs != null)
        {
            cvs.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            cvs.WorldCamera = SceneCamera?.Invoke() ?? Camera.Main;
            cvs.PlaneDistance = 2f;
        }
        CanvasScaler? scaler = GetComponent<CanvasScaler>();
        if (scaler != null && SceneCamera?.Invoke() != null) ApplyScaler(scaler);
    }

    /// <summary>Run by <see cref="UIMgr"/> once the view is made and registered (after its <c>onCreate</c>).</summary>
    public virtual void onOpened()
    {
    }

    /// <summary>The back key: closes this view and ends the pass.</summary>
    public virtual bool HandleEscape()
    {
        UIMgr.Instance?.CloseUIViewInstance(this);
        return true;
    }

    /// <summary>Draws the view above everything the cameras render.</summary>
    public void SetOverlay()
    {
        if (cvs != null) cvs.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
    }

    internal static void ApplyScaler(CanvasScaler scaler)
    {
        EngineHost? host = EngineHost.Current;
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = host == null ? 0 : CameraFit.MatchScaler((int)host.ViewArea.Width, (int)host.ViewArea.Height);
    }
}
