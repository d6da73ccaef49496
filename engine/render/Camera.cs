using System.Numerics;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine;

public enum CameraProjection
{
    Perspective = 0,
    Orthographic = 1,
}

public enum CameraClear
{
    /// <summary>Clears colour and depth inside the viewport.</summary>
    SolidColour = 0,
    /// <summary>Keeps what earlier cameras drew and draws on top.</summary>
    DepthOnly = 1,
    Nothing = 2,
}

/// <summary>
/// Renders the scene from its object's pose, looking along the object's forward (+Z).
/// Cameras draw in ascending <see cref="Depth"/> into their <see cref="Viewport"/> (fractions of the target, origin
/// top-left), showing only objects whose layer is in <see cref="CullingMask"/>; with a <see cref="TargetTexture"/>
/// they draw into it instead of the window. Screen points are pixels of the target, origin top-left, y down.
/// Usage: <c>var cam = new SceneObject("Main Camera").AddComponent&lt;Camera&gt;(); cam.IsMain = true;
/// Ray r = cam.ScreenPointToRay(touch.Position);</c>
/// </summary>
public sealed class Camera : Component
{
    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public float Depth { get; set; }

    /// <summary>Fractions of the target (of a window: of its 9:16 area, <see cref="EngineHost.ViewArea"/>): x, y
    /// (from the top-left), width, height.</summary>
    public PixelRect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    public CameraClear Clear { get; set; } = CameraClear.SolidColour;

    public UiColor BackgroundColour { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public int CullingMask { get; set; } = Layers.Everything;

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>A full-screen effect on this camera's image (window cameras only), or null.</summary>
    public ImageEffect? ImageEffect { get; set; }

    /// <summary>The camera that <see cref="Main"/> answers.</summary>
    public bool IsMain { get; set; }

    /// <summary>
    /// The main camera of the engine on this thread: the enabled one marked <see cref="IsMain"/> (lowest depth
    /// first), else null.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            EngineHost? host = EngineHost.Current;
            if (host == null) return null;
            Camera? best = null;
            // Indexed: an enumerator of the read-only list would be an allocation per call (widgets ask every frame).
            IReadOnlyList<Camera> cameras = host.Registry<Camera>().Items;
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera c = cameras[i];
                if (c.IsMain && (best == null || c.Depth < best.Depth)) best = c;
            }
            return best;
        }
    }

    /// <summary>Size of what it draws into: its texture, else the window.</summary>
    public Vector2 TargetSize
    {
        get
        {
            if (TargetTexture != null) return new Vector2(TargetTexture.Width, TargetTexture.Height);
            EngineHost host = SceneObject.Host;
            return new Vector2(host.ScreenWidth, host.ScreenHeight);
        }
    }

    /// <summary>The viewport in target pixels (origin top-left).</summary>
    public PixelRect PixelRect
    {
        get
        {
            // A window camera's fractions are of the game's 9:16 area of the window, a texture camera's of the texture.
            Vector2 size = TargetSize;
            PixelRect area = TargetTexture == null ? SceneObject.Host.ViewArea : new PixelRect(0f, 0f, size.X, size.Y);
            PixelRect v = Viewport;
            float x0 = area.X + Math.Clamp(v.X, 0f, 1f) * area.Width;
            float y0 = area.Y + Math.Clamp(v.Y, 0f, 1f) * area.Height;
            float x1 = area.X + Math.Clamp(v.X + v.Width, 0f, 1f) * area.Width;
            float y1 = area.Y + Math.Clamp(v.Y + v.Height, 0f, 1f) * area.Height;
            return new PixelRect(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
        }
    }

    public float Aspect
    {
        get
        {
            PixelRect r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to view space (row vectors): x right, y up, z the distance in front of the camera.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            // The pose is a rotation then a move: its inverse moves back, then turns back.
            return Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));
        }
    }

    /// <summary>View space to clip space (row vectors), depth mapped to -1..1 from near to far.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = MathF.Max(NearClip, 1e-4f);
            float f = MathF.Max(FarClip, n + 1e-3f);
            float aspect = Aspect;
            if (Projection == CameraProjection.Orthographic)
            {
                float s = MathF.Max(OrthographicSize, 1e-4f);
                return new Matrix4x4(
                    1f / (s * aspect), 0f, 0f, 0f,
                    0f, 1f / s, 0f, 0f,
                    0f, 0f, 2f / (f - n), 0f,
                    0f, 0f, -(f + n) / (f - n), 1f);
            }
            float fy = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathUtil.Deg2Rad * 0.5f);
            return new Matrix4x4(
                fy / aspect, 0f, 0f, 0f,
                0f, fy, 0f, 0f,
                0f, 0f, (f + n) / (f - n), 1f,
                0f, 0f, -2f * f * n / (f - n), 0f);
        }
    }

    /// <summary>Target pixels (origin top-left) of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 view = Vector3.Transform(world, ViewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = Projection == CameraProjection.Orthographic ? 1f : clip.W;
        if (MathF.Abs(w) < 1e-6f) w = 1e-6f;
        float ndcX = clip.X / w;
        float ndcY = clip.Y / w;
        PixelRect r = PixelRect;
        return new Vector3(r.X + (ndcX + 1f) * 0.5f * r.Width, r.Y + (1f - ndcY) * 0.5f * r.Height, view.Z);
    }

    /// <summary>The world point at target pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 dir = ViewDirectionAt(new Vector2(screen.X, screen.Y), out Vector3 viewOrigin);
        Vector3 view = viewOrigin + dir * (screen.Z / MathF.Max(dir.Z, 1e-6f));
        Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
        return Vector3.Transform(view, pose);
    }

    /// <summary>The ray from the camera through target pixel <paramref name="screen"/> (origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 dir = ViewDirectionAt(screen, out Vector3 viewOrigin);
        Quaternion rot = Transform.Rotation;
        Vector3 origin = Transform.Position + Vector3.Transform(viewOrigin, rot);
        return new Ray(origin, Vector3.Transform(dir, rot));
    }

    /// <summary>True when the target pixel lies inside this camera's viewport.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        PixelRect r = PixelRect;
        return screen.X >= r.X && screen.X < r.X + r.Width && screen.Y >= r.Y && screen.Y < r.Y + r.Height;
    }

    protected override void OnEnable() => SceneObject.Host.Registry<Camera>().Add(this);

    protected override void OnDisable() => SceneObject.Host.Registry<Camera>().Remove(this);

    /// <summary>View-space direction (and origin, on the near plane for orthographic) through a target pixel.</summary>
    private Vector3 ViewDirectionAt(Vector2 screen, out Vector3 viewOrigin)
    {
        PixelRect r = PixelRect;
        float ndcX = r.Width > 0f ? (screen.X - r.X) / r.Width * 2f - 1f : 0f;
        float ndcY = r.Height > 0f ? 1f - (screen.Y - r.Y) / r.Height * 2f : 0f;
        if (Projection == CameraProjection.Orthographic)
        {
            float s = OrthographicSize;
            viewOrigin = new Vector3(ndcX * s * Aspect, ndcY * s, 0f);
            return Vector3.UnitZ;
        }
        float tan = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathUtil.Deg2Rad * 0.5f);
        viewOrigin = Vector3.Zero;
        return Vector3.Normalize(new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f));
    }
}
