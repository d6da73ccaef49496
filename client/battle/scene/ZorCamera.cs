using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Battle;

/// <summary>
/// A scene camera with its set-up from a ground's anchors, its pan limits and its pending zoom and pan. The step
/// operations exist for a camera that pans and zooms; the battle never drives them, so a pinch only accumulates.
/// </summary>
public sealed class ZorCamera : Component
{
    private static readonly Hook<ZorCamera?> s_Instance = new(null);

    /// <summary>The battle scene's camera while a battle is on screen (one per engine).</summary>
    public static ZorCamera? Instance => s_Instance.Value;

    public bool m_NeedAdjust = true;
    public Vector2 m_ZoomRange = new(-10f, 10f);
    public int MatchScaler;
    public Camera? m_cam;
    public int m_culling;
    public Vector3 m_minPt, m_maxPt;
    public Transform? m_boundaryPt_1, m_boundaryPt_2;
    public float m_fZoomLeft;
    public Vector2 m_v2RotLeft, m_v2PanLeft;
    public Transform? m_tranAnchor, m_tranLookAt;

    public bool IsMainCam => m_cam != null && (m_cam.IsMain || ReferenceEquals(Camera.Main, m_cam));

    public Camera? Cam => m_cam;

    public PixelRect CamPixelRect => m_cam?.PixelRect ?? default;

    protected override void Awake()
    {
        s_Instance.Value = this;
        m_cam = SceneObject.GetComponent<Camera>();
        m_culling = m_cam?.CullingMask ?? 0;
    }

    protected override void Start() => ZorCameraMgr.Instance?.RegisterCam(this);

    protected override void OnDestroy()
    {
        ZorCameraMgr.Instance?.UnRegisterCam(this);
        if (ReferenceEquals(s_Instance.Value, this))
            s_Instance.Value = null;
    }

    /// <summary>
    /// Fits the camera (and a child camera named "Camera") to a rectangle of the screen. The engine already draws
    /// the game in its 9:16 area when it fits the window; otherwise the rectangle becomes the camera's viewport.
    /// </summary>
    public void SetPixelRect(PixelRect rect)
    {
        EngineHost host = SceneObject.Host;
        if (host.Options.FitPortrait)
            return;
        var viewport = new PixelRect(rect.X / host.ScreenWidth, rect.Y / host.ScreenHeight, rect.Width / host.ScreenWidth, rect.Height / host.ScreenHeight);
        if (m_cam != null)
            m_cam.Viewport = viewport;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform child = Transform.GetChild(i);
            if (child.SceneObject.Name == "Camera" && child.SceneObject.GetComponent<Camera>() is Camera inner)
                inner.Viewport = viewport;
        }
    }

    /// <summary>Places the camera at the anchor, turned as the anchor, then looking at the look-at point.</summary>
    public void Setup(Transform? anchor, Transform? lookAt)
    {
        m_tranAnchor = anchor;
        m_tranLookAt = lookAt;
        if (anchor == null)
            return;
        Transform.Position = anchor.Position;
        Transform.Rotation = anchor.Rotation;
        if (lookAt != null)
            Transform.LookAt(lookAt.Position);
    }

    public void Setup(Vector3 pos, Quaternion rot, Transform? boundary1, Transform? boundary2)
    {
        Transform.Position = pos;
        Transform.Rotation = rot;
        m_boundaryPt_1 = boundary1;
        m_boundaryPt_2 = boundary2;
        updatePosLimit();
    }

    public void ZoomCam(float distance) => m_fZoomLeft += distance;

    public void RotateCam(bool horizontal, float angle)
    {
        if (horizontal) m_v2RotLeft.X += angle;
        else m_v2RotLeft.Y += angle;
    }

    public void PanCam(Vector2 v) => m_v2PanLeft += v;

    public void updatePosLimit()
    {
        if (m_boundaryPt_1 == null || m_boundaryPt_2 == null)
            return;
        m_minPt = Vector3.Min(m_boundaryPt_1.Position, m_boundaryPt_2.Position);
        m_maxPt = Vector3.Max(m_boundaryPt_1.Position, m_boundaryPt_2.Position);
    }

    public bool isOutsideBoundary(Vector3 p) =>
        p.X < m_minPt.X || p.Y < m_minPt.Y || p.Z < m_minPt.Z || p.X > m_maxPt.X || p.Y > m_maxPt.Y || p.Z > m_maxPt.Z;

    public void checkBoundary() => Transform.Position = Vector3.Clamp(Transform.Position, m_minPt, m_maxPt);

    public void updatePan()
    {
        if (m_v2PanLeft.LengthSquared() <= 0.01f)
            return;
        Vector3 right = Transform.Right;
        Transform.Position += right * m_v2PanLeft.X + Vector3.Cross(right, Vector3.UnitY) * m_v2PanLeft.Y;
        float k = Time.UnscaledDeltaTime * 80f;
        m_v2PanLeft = k > 1f ? Vector2.Zero : m_v2PanLeft - k * m_v2PanLeft;
        if (isOutsideBoundary(Transform.Position))
            m_v2PanLeft = Vector2.Zero;
    }

    public void updateZoom()
    {
        if (m_fZoomLeft == 0f)
            return;
        float step = Time.UnscaledDeltaTime * m_fZoomLeft * 3f;
        Transform.Position += Transform.Forward * step;
        m_fZoomLeft -= step;
        if (MathF.Abs(m_fZoomLeft) < 0.001f || isOutsideBoundary(Transform.Position))
            m_fZoomLeft = 0f;
    }

    public void updateRotate()
    {
    }

    /// <summary>The home screen's set-up: orthographic, tilted 10°, far to the side of every board.</summary>
    public void HomeViewSetCamera()
    {
        if (m_cam == null)
            return;
        m_cam.Clear = CameraClear.SolidColour;
        m_cam.Projection = CameraProjection.Orthographic;
        m_cam.NearClip = -10f;
        Transform.EulerAngles = new Vector3(10f, 0f, 0f);
        Transform.Position = new Vector3(-100f, 0f, 0f);
    }
}

/// <summary>A marker on the background camera of a scene; no behaviour.</summary>
public sealed class BackgroundCamera : Component
{
}
