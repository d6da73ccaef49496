using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Battle;

/// <summary>
/// The registry of scene cameras: it fits every adjusted camera to the 9:16 game area of the screen (bars on the
/// sides of a wide screen, above and below a tall one, painted by a backing camera) and owns the touch controller
/// of the active camera. A touch listener of priority 5.
/// </summary>
public sealed class ZorCameraMgr : SceneSingleton<ZorCameraMgr>, IInputListener
{
    public const float RATIO_16_9 = 1.7777769565582275f;

    public readonly List<ZorCamera> m_camList = new();
    public readonly ZorCameraController m_curCamCtrl = new();
    public PixelRect m_rectRender;
    public int matchScaler;
    public Camera? m_BackingCamera;

    public ZorCameraController ActiveCam => m_curCamCtrl;

    /// <summary>
    /// The render rectangle of a portrait screen: a pillarbox for a ratio (height / width) up to 1.7, a letterbox
    /// above 16:9, the whole screen between; <paramref name="matchScaler"/> is 1 for the pillarbox.
    /// </summary>
    public static PixelRect RenderRect(float width, float height, out int matchScaler, out bool backing)
    {
        float ratio = height / width;
        matchScaler = 0;
        backing = false;
        if (ratio <= 1.7f)
        {
            matchScaler = 1;
            backing = true;
            float margin = (width - height / RATIO_16_9) / 2f;
            return new PixelRect(margin, 0f, width - 2f * margin, height);
        }
        // A 16:9 screen itself (1920 / 1080 rounds a hair above the constant) keeps the whole screen.
        if (ratio > RATIO_16_9 + 1e-4f)
        {
            backing = true;
            float margin = (height - width * RATIO_16_9) / 2f;
            return new PixelRect(0f, margin, width, height - 2f * margin);
        }
        return new PixelRect(0f, 0f, width, height);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        EngineHost host = SceneObject.Host;
        m_rectRender = RenderRect(host.ScreenWidth, host.ScreenHeight, out matchScaler, out bool backing);
        if (backing)
        {
            m_BackingCamera = SceneObject.AddComponent<Camera>();
            m_BackingCamera.Depth = float.NegativeInfinity;
            m_BackingCamera.CullingMask = 0;
            m_BackingCamera.BackgroundColour = new UiColor(0f, 0f, 0f);
        }
        m_curCamCtrl.Init(null);
    }

    protected override void Start() => InputDispatcher.Instance?.RegTouchListener(this);

    protected override void OnDispose()
    {
        InputDispatcher.Instance?.UnRegTouchListener(this);
        base.OnDispose();
    }

    protected override void Update() => m_curCamCtrl.Update();

    public void RegisterCam(ZorCamera cam)
    {
        if (!m_camList.Contains(cam))
            m_camList.Add(cam);
        if (cam.m_NeedAdjust)
            cam.SetPixelRect(m_rectRender);
        if (cam.IsMainCam)
            m_curCamCtrl.Init(cam);
        cam.MatchScaler = matchScaler;
    }

    public void UnRegisterCam(ZorCamera cam) => m_camList.Remove(cam);

    public int GetPriority() => 5;

    public void HandleTouch(ZorTouch touch) => m_curCamCtrl.HandleTouch(touch);
}
