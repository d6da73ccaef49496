using System.Collections;
using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Battle;

// General components that give an effect or a decoration timed or looping behaviour without code of its own. Each
// starts again every time its object is enabled (pooled effects are enabled on every reuse); a routine of a
// component stops when its object is disabled.

/// <summary>Hides <see cref="Go"/> when enabled and shows it <see cref="Delay"/> seconds later.</summary>
public sealed class DelayActive : Component
{
    public SceneObject? Go;
    public float Delay = 1f;

    protected override void OnEnable()
    {
        if (Delay <= 0f || Go == null)
            return;
        Go.SetActive(false);
        StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        yield return new WaitSeconds(Delay);
        if (Go != null && !Go.IsDestroyed)
            Go.SetActive(true);
    }
}

/// <summary>Shows <see cref="TargetGo"/> when enabled (if asked), then hides or destroys it after <see cref="Delay"/>.</summary>
public sealed class DelayDisable : Component
{
    public SceneObject? TargetGo;
    public bool ActiveWhenEnabled = true;
    public bool IsDestroy;
    public float Delay;

    protected override void OnEnable()
    {
        if (TargetGo == null)
            return;
        if (ActiveWhenEnabled)
            TargetGo.SetActive(true);
        if (Delay > 0f)
            StartRoutine(Disable());
    }

    private IEnumerator Disable()
    {
        yield return new WaitSeconds(Delay);
        if (TargetGo == null || TargetGo.IsDestroyed)
            yield break;
        if (IsDestroy) TargetGo.Destroy();
        else TargetGo.SetActive(false);
    }
}

/// <summary>Starts its particles <see cref="Delay"/> seconds (or <see cref="DelayFrame"/> frames) after being enabled.</summary>
public sealed class PaticlePlayDelay : Component
{
    public float Delay = 0.2f;
    public int DelayFrame;
    public bool IncludeChild = true;
    public ParticleEffect? particles;
    public bool isPlaying;
    public int passFrame;

    protected override void Awake() => particles ??= SceneObject.GetComponent<ParticleEffect>();

    protected override void Update() => passFrame++;

    protected override void OnEnable()
    {
        particles?.Stop(IncludeChild, clear: true);
        if (isPlaying)
            return;
        isPlaying = true;
        StartRoutine(PlayLater());
    }

    protected override void OnDisable() => isPlaying = false;

    private IEnumerator PlayLater()
    {
        if (DelayFrame < 1)
            yield return new WaitSeconds(Delay);
        else
        {
            while (passFrame <= DelayFrame)
                yield return null;
        }
        isPlaying = false;
        particles?.Play(IncludeChild);
    }
}

/// <summary>Pulses its material's alpha between two values.</summary>
public sealed class MaterialAlphaLoop : Component
{
    public float[] Alphas = [0.2f, 0.8f];
    public float Speed = 1f;
    public int curAlpha;
    private MeshRenderer? mRenderer;

    protected override void Update()
    {
        mRenderer ??= SceneObject.GetComponent<MeshRenderer>();
        if (mRenderer?.Material is not Material m || Alphas.Length < 2)
            return;
        UiColor c = m.Colour;
        float goal = Alphas[curAlpha];
        float a = c.A + (goal - c.A) * Math.Clamp(Time.DeltaTime * Speed, 0f, 1f);
        if (MathF.Abs(a - goal) < 0.01f)
            curAlpha = 1 - curAlpha;
        m.Colour = new UiColor(c.R, c.G, c.B, a);
    }
}

/// <summary>Slides along world x and restarts at <c>Ranges[0]</c> once past <c>Ranges[1]</c>.</summary>
public sealed class LoopMoving : Component
{
    public float XSpeed;
    public float[] Ranges = [0f, 0f];

    protected override void Update()
    {
        Vector3 p = Transform.Position + new Vector3(Time.DeltaTime * XSpeed, 0f, 0f);
        if (Ranges.Length >= 2 && p.X > Ranges[1])
            p.X = Ranges[0];
        Transform.Position = p;
    }
}

/// <summary>Turns to face the main camera every frame.</summary>
public sealed class FacingCamera : Component
{
    protected override void Update()
    {
        if (Camera.Main is Camera cam)
            Transform.LookAt(cam.Transform.Position);
    }
}

/// <summary>Tilts towards the main camera but keeps a fixed world yaw.</summary>
public sealed class WorldUIFaceCamera : Component
{
    public Vector3 Offset;
    public float WorldEulerY;

    protected override void Update()
    {
        if (Camera.Main is not Camera cam)
            return;
        Transform.LookAt(cam.Transform.Position);
        Transform.LocalEulerAngles += Offset;
        Vector3 e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, WorldEulerY, e.Z);
    }
}

/// <summary>Spins by <see cref="rotateVector"/> degrees a second about its own or the world's axes.</summary>
public sealed class FXRotation : Component
{
    public enum spaceEnum
    {
        Local = 0,
        World = 1,
    }

    public Vector3 rotateVector;
    public spaceEnum rotateSpace;

    protected override void Update()
    {
        Vector3 d = rotateVector * Time.DeltaTime * (MathF.PI / 180f);
        Quaternion q = Quaternion.CreateFromYawPitchRoll(d.Y, d.X, d.Z);
        Transform.Rotation = rotateSpace == spaceEnum.Local ? Transform.Rotation * q : q * Transform.Rotation;
    }
}

/// <summary>Moves from where it stood to an end point (or an end object) over a duration, after a delay.</summary>
public sealed class FXMoveto : Component
{
    public Vector3 EndPos;
    public Transform? EndTrans;
    public float Duration = 1f;
    public float Delay;
    public bool LocalMove;
    public bool PlayWhenEnabled = true;
    public bool DisableWhenEnd;
    public Func<float, float> Curve = t => t;
    private Vector3 initPos;
    private Routine? m_Tween;

    protected override void Awake() => initPos = LocalMove ? Transform.LocalPosition : Transform.Position;

    protected override void OnEnable()
    {
        if (PlayWhenEnabled)
            Play();
    }

    public void Play()
    {
        StopRoutine(m_Tween);
        SceneObject.SetActive(true);
        if (LocalMove) Transform.LocalPosition = initPos;
        else Transform.Position = initPos;
        m_Tween = StartRoutine(Tween());
    }

    private IEnumerator Tween()
    {
        if (Delay > 0f)
            yield return new WaitSeconds(Delay);
        float t = 0f;
        while (t < Duration)
        {
            t += Time.DeltaTime;
            Vector3 end = EndTrans != null ? (LocalMove ? EndTrans.LocalPosition : EndTrans.Position) : EndPos;
            Vector3 p = Vector3.Lerp(initPos, end, Curve(Math.Clamp(t / Duration, 0f, 1f)));
            if (LocalMove) Transform.LocalPosition = p;
            else Transform.Position = p;
            yield return null;
        }
        m_Tween = null;
        if (DisableWhenEnd)
            SceneObject.SetActive(false);
    }
}

/// <summary>The settings of an authored ring of points; nothing reads them at run time.</summary>
public sealed class CircleGenerator : Component
{
    public int segments;
    public float radius;
}

/// <summary>An editor-only marker; nothing at run time.</summary>
public sealed class GizmosObj : Component
{
    public UiColor mColor = new(1f, 0f, 0f, 0.5f);
    public float mSize = 0.5f;
    public float mLength = 1f;
}

/// <summary>
/// Clears its trail whenever its object is enabled and lets the trail draw again only <see cref="delay"/> seconds
/// later, so that a pooled effect moved to a new place never draws a streak from its old one.
/// </summary>
public sealed class TrailRendererCleaner : Component
{
    public float delay = 0.2f;
    public TrailRenderer? r;
    private Routine? m_Enable;

    protected override void Awake()
    {
        r = SceneObject.GetComponent<TrailRenderer>();
        if (r != null)
            r.Enabled = false;
    }

    protected override void OnEnable()
    {
        r?.Clear();
        if (r != null)
            r.Enabled = false;
        StopRoutine(m_Enable);
        m_Enable = Invoke(EnableRenderer, delay);
    }

    protected override void OnDisable()
    {
        if (r == null)
            return;
        r.Clear();
        r.Enabled = false;
    }

    public void EnableRenderer()
    {
        if (Component.IsAlive(r))
            r!.Enabled = true;
    }
}

/// <summary>A tap marker: where the primary pointer goes down, its particles play 12 units in front of the camera.</summary>
public sealed class GameCursor : Host.SceneSingleton<GameCursor>
{
    public const float Distance = 12f;

    public ParticleEffect? m_Particle;
    public Transform? m_CachedParticleTransform;

    protected override void Start() => m_CachedParticleTransform = m_Particle?.Transform;

    /// <summary>The battle's tap marker: the "fx_TapMarker" particles, still until the first tap.</summary>
    public static GameCursor Create(Transform? parent = null)
    {
        var obj = new SceneObject("GameCursor", parent);
        GameCursor cursor = obj.AddComponent<GameCursor>();
        Transform? marker = Host.ZorAssetLoader.GetTemplateInstance("fx_TapMarker", Vector3.Zero, Quaternion.Identity, obj.Transform);
        cursor.m_Particle = marker?.SceneObject.GetComponentInChildren<ParticleEffect>();
        if (cursor.m_Particle != null)
        {
            cursor.m_Particle.PlayOnEnable = false;
            cursor.m_Particle.Stop();
        }
        return cursor;
    }

    /// <summary>The marker's point on the camera ray through a screen point.</summary>
    public static Vector3 MarkerPoint(Camera cam, Vector2 screen) =>
        cam.ScreenPointToRay(screen).GetPoint(Math.Max(0f, cam.NearClip) + Distance);

    protected override void Update()
    {
        if (m_Particle == null || m_CachedParticleTransform == null || Camera.Main is not Camera cam)
            return;
        foreach (Touch t in SceneObject.Host.Input.Touches)
        {
            if (t.FingerId != 0 || t.Phase != TouchPhase.Began)
                continue;
            m_CachedParticleTransform.Position = MarkerPoint(cam, t.Position);
            m_Particle.Play();
            return;
        }
    }
}
