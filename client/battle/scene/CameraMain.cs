using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Battle;

/// <summary>
/// A free orbit camera around a fixed aim point: one finger orbits (sideways about the world's up axis, up and down
/// within −10° to 20°), two fingers pinch to zoom, and the movement runs on with inertia when the fingers lift. Keys
/// do the same while held: W and S tilt, A and D orbit, Q and Z zoom.
/// </summary>
public sealed class CameraMain : Component
{
    public const float SLOW_FACTOR_ROTATE = 0.95f;
    public const float SLOW_FACTOR_ZOOM = 0.95f;
    public const float NORMAL_PARAM = 9f;
    public const float ZOOM_SUM_MAX = 0.8f;
    public const float ZOOM_SUM_MIN = 0f;
    public const float ANGLE_VERT_MAX = 20f;
    public const float ANGLE_VERT_MIN = -10f;
    public const float TIME_DELTA_ACTION = 0.1f;

    public static readonly Vector3 UP_AXIS = Vector3.UnitY;

    public Vector3 vecCameraAim = new(0.0995f, 7.4201f, -0.096f);
    public float angleVert, zoomSum;
    public bool orbitHorMinus, orbitHorPlus, orbitVerMinus, orbitVerPlus, zoomIn, zoomOut;
    public float rotationHorSpeed, rotationVerSpeed, zoomSpeed, blockTime;

    protected override void Start() => angleVert = 0f;

    protected override void Update()
    {
        InputState input = SceneObject.Host.Input;
        ReadKeys(input);
        IReadOnlyList<Touch> touches = input.Touches;
        float now = Time.TimeSinceStart;
        if (touches.Count == 1 && now > blockTime)
        {
            Vector2 d = touches[0].DeltaPosition;
            if (MathF.Abs(d.Y) > 0.2f)
            {
                rotationVerSpeed = (d.Y * -0.5f * 0.7f + rotationVerSpeed * 0.3f) * 0.5f;
                RotateVertical(rotationVerSpeed);
            }
            if (MathF.Abs(d.X) > 0.2f)
            {
                rotationHorSpeed = (d.X * 0.5f * 0.7f + rotationHorSpeed * 0.3f) * 0.5f;
                RotateHorizontal(rotationHorSpeed);
            }
        }
        else if (touches.Count >= 2)
        {
            blockTime = now + TIME_DELTA_ACTION;
            Touch a = touches[0], b = touches[1];
            float before = Vector2.Distance(a.Position, b.Position);
            float z = before > 0f ? Vector2.Distance(a.Position + a.DeltaPosition, b.Position + b.DeltaPosition) / before - 1f : 0f;
            if (MathF.Abs(z) > 0.002f)
            {
                zoomSpeed = (z * 0.7f + zoomSpeed * 0.3f) * 0.5f;
                Zoom(zoomSpeed);
            }
        }
        else
        {
            rotationVerSpeed *= SLOW_FACTOR_ROTATE;
            rotationHorSpeed *= SLOW_FACTOR_ROTATE;
            zoomSpeed *= SLOW_FACTOR_ZOOM;
            if (MathF.Abs(rotationVerSpeed) > 0.05f) RotateVertical(rotationVerSpeed);
            if (MathF.Abs(rotationHorSpeed) > 0.05f) RotateHorizontal(rotationHorSpeed);
            if (MathF.Abs(zoomSpeed) > 0.002f) Zoom(zoomSpeed);
        }
        if (orbitVerPlus) RotateVertical(1f);
        if (orbitVerMinus) RotateVertical(-1f);
        if (orbitHorPlus) RotateHorizontal(1f);
        if (orbitHorMinus) RotateHorizontal(-1f);
        if (zoomIn) Zoom(0.01f);
        if (zoomOut) Zoom(-0.01f);
    }

    private void ReadKeys(InputState input)
    {
        Flag(input, Key.W, ref orbitVerPlus);
        Flag(input, Key.S, ref orbitVerMinus);
        Flag(input, Key.A, ref orbitHorPlus);
        Flag(input, Key.D, ref orbitHorMinus);
        Flag(input, Key.Q, ref zoomIn);
        Flag(input, Key.Z, ref zoomOut);
    }

    private static void Flag(InputState input, Key key, ref bool flag)
    {
        if (input.GetKeyDown(key)) flag = true;
        if (input.GetKeyUp(key)) flag = false;
    }

    /// <summary>Tilts the camera about the aim point; the total tilt stays within −10° and 20°.</summary>
    public void RotateVertical(float angle)
    {
        float a = Math.Clamp(angleVert + angle, ANGLE_VERT_MIN, ANGLE_VERT_MAX) - angleVert;
        if (a == 0f)
            return;
        angleVert += a;
        Vector3 axis = Vector3.Cross(UP_AXIS, Transform.Forward);
        if (axis.LengthSquared() < 1e-8f)
            return;
        Transform.Position = RotateAround(Transform.Position, vecCameraAim, Vector3.Normalize(axis), a);
        Transform.LookAt(vecCameraAim);
    }

    /// <summary>Orbits the camera about the world's up axis through the origin.</summary>
    public void RotateHorizontal(float angle)
    {
        Transform.Position = RotateAround(Transform.Position, Vector3.Zero, UP_AXIS, angle);
        Transform.LookAt(vecCameraAim);
    }

    /// <summary>Moves the camera along its line to the aim point; the zoom stays within 0 and 0.8.</summary>
    public void Zoom(float z)
    {
        if (zoomSum + z < ZOOM_SUM_MIN || zoomSum + z > ZOOM_SUM_MAX)
            return;
        zoomSum += z;
        Vector3 dir = Transform.Position - vecCameraAim;
        if (dir.LengthSquared() < 1e-8f)
            return;
        Transform.Position = vecCameraAim + Vector3.Normalize(dir) * NORMAL_PARAM * (1f - zoomSum);
    }

    private static Vector3 RotateAround(Vector3 p, Vector3 centre, Vector3 axis, float degrees) =>
        centre + Vector3.Transform(p - centre, Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f));
}
