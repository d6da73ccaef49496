using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Host;

/// <summary>
/// A viewer camera orbiting a model: a drag with the primary or the secondary button turns it about the world's
/// vertical axis, by <see cref="DegreesPerScreenWidth"/> for a drag across the whole window (so the same drag turns
/// it as far at any window size and frame rate), and it coasts to a stop after the drag. A click of the secondary
/// button toggles the zoomed field of view; the wheel zooms in (away from the player) and out. The pointer is read
/// through <see cref="Pointer"/>.
/// </summary>
public sealed class CameraRotate : Component
{
    public SceneObject? cam;
    /// <summary>Turning speed in degrees a second; only the first component turns the camera.</summary>
    public Vector2 rotationVelocity;
    public int zoom = 22;
    public int normal = 40;
    public float smooth = 5f;
    public Vector3 pivot = new(0f, 1f, 0f);
    public bool clickingButton;
    public bool isZoomed;
    /// <summary>Degrees the camera turns for a drag across the window's whole width.</summary>
    public float DegreesPerScreenWidth = 360f;

    /// <summary>This frame's pointer: buttons held, secondary pressed this frame, the move as a fraction of the
    /// window's width and height, and the wheel.</summary>
    public readonly record struct PointerState(bool PrimaryHeld, bool SecondaryHeld, bool SecondaryDown, Vector2 Move, float Wheel = 0f);

    public Func<PointerState> Pointer { get; set; }

    private Vector2 m_LastMouse;
    private bool m_HasLastMouse;

    public CameraRotate() => Pointer = DefaultPointer;

    private PointerState DefaultPointer()
    {
        EngineHost? host = EngineHost.Current;
        if (host == null)
            return default;
        InputState input = host.Input;
        float w = Math.Max(1, host.ScreenWidth), h = Math.Max(1, host.ScreenHeight);
        Vector2 mouse = input.MousePosition;
        Vector2 mouseMove = m_HasLastMouse ? mouse - m_LastMouse : Vector2.Zero;
        m_LastMouse = mouse;
        m_HasLastMouse = true;
        bool primary = false;
        Vector2 move = Vector2.Zero;
        if (input.TouchCount > 0)
        {
            Touch t = input.Touches[0];
            primary = t.Phase is TouchPhase.Moved or TouchPhase.Stationary;
            if (primary) move = t.DeltaPosition;
        }
        if (!primary && input.SecondaryHeld && !input.SecondaryDown)
            move = mouseMove;
        return new PointerState(primary, input.SecondaryHeld, input.SecondaryDown, new Vector2(move.X / w, move.Y / h), input.ScrollDelta);
    }

    protected override void Update() => Step(Time.DeltaTime);

    public void Step(float dt)
    {
        if (cam == null || cam.IsDestroyed)
            return;
        Transform t = cam.Transform;
        t.LookAt(pivot);
        PointerState p = Pointer();
        bool dragging = !clickingButton && (p.PrimaryHeld || p.SecondaryHeld);
        if (dragging && dt > 0f)
        {
            // The drag turns the camera by its share of the window's width; its rate carries on after release.
            rotationVelocity.X = p.Move.X * DegreesPerScreenWidth / dt;
            rotationVelocity.Y = -p.Move.Y * DegreesPerScreenWidth / dt;
        }
        else
        {
            rotationVelocity += (Vector2.Zero - rotationVelocity) * MathF.Min(1f, dt * 10f);
        }
        float degrees = rotationVelocity.X * dt;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        t.SetPositionAndRotation(Vector3.Transform(t.Position, turn), turn * t.Rotation);
        if (p.SecondaryDown)
            isZoomed = !isZoomed;
        if (p.Wheel > 0f) isZoomed = true;
        else if (p.Wheel < 0f) isZoomed = false;
        Camera? c = cam.GetComponent<Camera>();
        if (c != null)
        {
            float target = isZoomed ? zoom : normal;
            c.FieldOfView += (target - c.FieldOfView) * MathF.Min(1f, dt * smooth);
        }
    }
}
