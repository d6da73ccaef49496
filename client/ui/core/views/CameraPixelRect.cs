using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>
/// Keeps a camera on the whole portrait 9:16 area (the engine puts the bars on the long sides) and, when <see cref="SetLayer"/> is set,
/// moves it behind the views while any view is open.
/// </summary>
public sealed class CameraPixelRect : Component
{
    private static readonly HashSet<string> s_IgnoredOnOpen = new(StringComparer.Ordinal) { "TutorialPopupView", "GuideMngView", "MsgPopUpView" };
    private static readonly HashSet<string> s_IgnoredOnClose = new(StringComparer.Ordinal) { "TutorialPopupView", "MsgPopUpView" };
    private static readonly HashSet<string> s_Overlaid = new(StringComparer.Ordinal) { "InvitationMessageView", "MessageBoxView", "SpecialPopupView" };

    public Camera? mCam;
    public bool SetLayer;
    public float DefaultLayer;
    public List<CanvasScaler> CanvasScalers = new();
    public CameraFitRect m_rectRender;
    public readonly HashSet<Type> checkingUIs = new();

    private UIMgr? m_Subscribed;

    protected override void Start()
    {
        EngineHost host = SceneObject.Host;
        Camera? cam = mCam ?? GetComponent<Camera>();
        // The engine already draws every window camera in the 9:16 area; the camera keeps the whole of it.
        PixelRect area = host.ViewArea;
        m_rectRender = new CameraFitRect((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        if (cam != null) cam.Viewport = new PixelRect(0f, 0f, 1f, 1f);
        if (CanvasScalers.Count > 0 && UIView.SceneCamera?.Invoke() != null)
        {
            foreach (CanvasScaler scaler in CanvasScalers) UIView.ApplyScaler(scaler);
        }
        if (SetLayer && UIMgr.Instance is UIMgr mgr)
        {
            mgr.OnOpenNewUI += OnOpenNewUI;
            mgr.OnCloseUI += OnCloseUI;
            m_Subscribed = mgr;
        }
    }

    protected override void OnDisable()
    {
        if (m_Subscribed == null) return;
        m_Subscribed.OnOpenNewUI -= OnOpenNewUI;
        m_Subscribed.OnCloseUI -= OnCloseUI;
        m_Subscribed = null;
    }

    public void OnOpenNewUI(Type type)
    {
        if (s_IgnoredOnOpen.Contains(type.Name)) return;
        checkingUIs.Add(type);
        if (s_Overlaid.Contains(type.Name))
        {
            UIMgr.Instance?.GetUIViewInstance(type.Name)?.SetOverlay();
            return;
        }
        Camera? cam = mCam ?? GetComponent<Camera>();
        if (cam != null) cam.Depth = -2f;
    }

    public void OnCloseUI(Type type)
    {
        if (s_IgnoredOnClose.Contains(type.Name)) return;
        if (checkingUIs.Remove(type) && checkingUIs.Count == 0)
        {
            Camera? cam = mCam ?? GetComponent<Camera>();
            if (cam != null) cam.Depth = DefaultLayer;
        }
    }
}
