using System.Collections;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// The splash shown while the client boots and logs in: the version, and nothing closes it but its delayed close
/// after the boot (unless a newer client is required, when it stays until the update box restarts).
/// </summary>
[ViewTemplate("SplashView")]
public sealed partial class SplashView : UIView
{
    public const float CloseDelaySeconds = 3f;

    public Text? TxtVersion;

    public override void onCreate()
    {
        base.onCreate();
        TxtVersion ??= FindDeep<Text>("TxtVersion");
    }

    protected override void Start()
    {
        if (TxtVersion != null) TxtVersion.Value = "V " + GameConstants.Version;
    }

    public override void onUpdate()
    {
        if (cvs != null && cvs.WorldCamera == null)
        {
            cvs.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            cvs.WorldCamera = SceneCamera?.Invoke() ?? Camera.Main;
        }
    }

    /// <summary>The back key is swallowed.</summary>
    public override bool HandleEscape() => true;

    /// <summary>Starts the delayed close.</summary>
    public void OnDelay() => StartRoutine(DelayedClose());

    private IEnumerator DelayedClose()
    {
        yield return new WaitSeconds(CloseDelaySeconds);
        if (!CommonManager.Instance.IsNeedNewVersion) Close();
    }

    public void SetProgress(float p)
    {
    }

    /// <summary>Closes the splash at once; the home view's overlay comes in with its animation.</summary>
    public void Close()
    {
        SessionServices.Current.Home.OnSplashClosed();
        UIMgr.Instance?.CloseUIViewInstance<SplashView>();
    }
}
