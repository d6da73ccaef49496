using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Client.Host;

/// <summary>
/// A viewer camera orbiting a model: a held pointer turns it about the world's vertical axis with easing, and a
/// secondary click toggles a zoomed field of view. The pointer is read through <see cref="Pointer"/>.
/// </summary>
public sealed class CameraRotate : Component
{
    public SceneObject? cam;
    public Vector2 rotationVelocity;
    public int zoom = 22;
    public int normal = 40;
    public float smooth = 5f;
    public Vector3 pivot = new(0f, 1f, 0f);
    public bool clickingButton;
    public bool isZoomed;

    /// <summary>This frame's pointer: buttons held, secondary pressed this frame, and the move in pixels.</summary>
    public readonly record struct PointerState(bool PrimaryHeld, bool SecondaryHeld, bool SecondaryDown, Vector2 Move);

    public Func<PointerState> Pointer { get; set; } = DefaultPointer;

    private static PointerState DefaultPointer()
    {
        EngineHost? host = EngineHost.Current;
        if (host == null || host.Input.TouchCount == 0)
            return default;
        Touch t = host.Input.Touches[0];
        return new PointerState(t.Phase is TouchPhase.Moved or TouchPhase.Stationary, false, false, t.DeltaPosition);
    }

    protected override void Update() => Step(Time.DeltaTime);

    public void Step(float dt)
    {
        if (cam == null || cam.IsDestroyed)
            return;
        Transform t = cam.Transform;
        t.LookAt(pivot);
        PointerState p = Pointer();
        if (!clickingButton && (p.PrimaryHeld || p.SecondaryHeld))
        {
            float h = p.Move.X;
            // The pointer's vertical axis grows upwards; screen pixels grow downwards.
            float v = -p.Move.Y;
            rotationVelocity.X += MathF.Pow(MathF.Abs(h), 1.5f) * MathF.Sign(h);
            rotationVelocity.Y += v * -0.04f;
        }
        rotationVelocity += (Vector2.Zero - rotationVelocity) * MathF.Min(1f, dt * 10f);
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationVelocity.X * MathF.PI / 180f);
        t.SetPositionAndRotation(Vector3.Transform(t.Position, turn), turn * t.Rotation);
        if (p.SecondaryDown)
            isZoomed = !isZoomed;
        Camera? c = cam.GetComponent<Camera>();
        if (c != null)
        {
            float target = isZoomed ? zoom : normal;
            c.FieldOfView += (target - c.FieldOfView) * MathF.Min(1f, dt * smooth);
        }
    }
}
