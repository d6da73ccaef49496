using System.Collections;
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// Ravage: a wave runs out from the caster to the skill's radius over its duration, and each cone of the effect
/// springs up 1 unit and sinks again in half a second as the wave passes it. The cones are the effect's parts whose
/// name begins with "cone".
/// </summary>
public sealed class FxRavage : FxSkill
{
    public struct ConeInfo
    {
        public float sqrDistance;
        public Transform cone;
        public float timeStart;
    }

    public float m_Duration, m_Radius, m_Elapsed;
    public readonly List<Transform> m_Cones = new();
    public readonly List<ConeInfo> m_Waiting = new();
    public readonly List<ConeInfo> m_Shown = new();

    protected override void Awake()
    {
        foreach (Transform t in Transform.Children)
        {
            if (t.SceneObject.Name.StartsWith("cone", StringComparison.Ordinal))
                m_Cones.Add(t);
        }
    }

    protected override void OnEnable()
    {
        m_Elapsed = 0f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, FxRandom.Shared.Next(0, 360) * MathF.PI / 180f);
        m_Waiting.Clear();
        m_Shown.Clear();
        foreach (Transform c in m_Cones)
        {
            c.SceneObject.SetActive(false);
            Vector3 p = c.LocalPosition;
            m_Waiting.Add(new ConeInfo { cone = c, sqrDistance = p.X * p.X + p.Z * p.Z });
        }
    }

    public override void InitFx(ZorBrainData_Skill skill)
    {
        m_Duration = Duration(skill);
        m_Radius = Radius(skill);
    }

    /// <summary>The height of a cone <paramref name="age"/> seconds after the wave reached it; below 0 when it is done.</summary>
    public static float ConeHeight(float age) => age <= 0.25f ? 4f * age : age <= 0.5f ? (0.5f - age) * 4f : -1f;

    protected override void Update()
    {
        if (m_Duration <= 0f)
            return;
        float now = Time.TimeSinceStart;
        m_Elapsed = Math.Min(m_Elapsed + Time.DeltaTime, m_Duration);
        float reach = Lerp01(0f, m_Radius, m_Elapsed / m_Duration);
        for (int i = m_Waiting.Count - 1; i >= 0; i--)
        {
            ConeInfo c = m_Waiting[i];
            if (reach * reach <= c.sqrDistance)
                continue;
            c.timeStart = now;
            c.cone.SceneObject.SetActive(true);
            m_Shown.Add(c);
            m_Waiting.RemoveAt(i);
        }
        for (int i = m_Shown.Count - 1; i >= 0; i--)
        {
            ConeInfo c = m_Shown[i];
            float h = ConeHeight(now - c.timeStart);
            Vector3 p = c.cone.LocalPosition;
            if (h >= 0f)
            {
                c.cone.LocalPosition = new Vector3(p.X, h, p.Z);
                continue;
            }
            c.cone.LocalPosition = new Vector3(p.X, 0f, p.Z);
            c.cone.SceneObject.SetActive(false);
            m_Shown.RemoveAt(i);
        }
    }

    /// <summary>A building aid for the effect: 100 copies of a cone at random points of a disc of radius 4.</summary>
    public void Generate(Transform cone)
    {
        for (int i = 0; i < 100; i++)
        {
            float a = FxRandom.Shared.NextSingle() * MathF.Tau;
            float r = MathF.Sqrt(FxRandom.Shared.NextSingle()) * 4f;
            SceneObject copy = SceneObject.Clone(cone.SceneObject, Transform);
            copy.Name = "cone_" + i;
            copy.Transform.LocalPosition = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            m_Cones.Add(copy.Transform);
        }
    }
}

/// <summary>
/// The plasma field with particles: the field grows to its radius in the first half of its duration and shrinks back
/// in the second (in every direction), its first particle system playing while it lasts. Part: "Particles" (the
/// particle systems under it, the first one leading).
/// </summary>
public sealed class FxPlasmaFieldNew : FxSkill
{
    public float m_Duration, m_Radius, m_Elapsed, m_Half;
    public int SetLifeTimeIdx = 1;
    public readonly List<ParticleEffect> Particles = new();

    protected override void Awake()
    {
        Transform root = Part("Particles") ?? Transform;
        root.SceneObject.GetComponentsInChildren(includeInactive: true, results: Particles);
    }

    protected override void OnEnable()
    {
        m_Elapsed = 0f;
        Transform.LocalScale = Vector3.Zero;
        if (Particles.Count > 0)
            Particles[0].Stop(withChildren: true, clear: true);
    }

    public override void InitFx(ZorBrainData_Skill skill)
    {
        m_Duration = Duration(skill);
        m_Radius = Radius(skill);
        m_Half = m_Duration * 0.5f;
        if (Particles.Count > 0)
            Particles[0].Play(withChildren: true);
    }

    protected override void Update()
    {
        m_Elapsed = Math.Min(m_Elapsed + Time.DeltaTime, m_Duration);
        float b = FxPlasmaField.Breadth(m_Elapsed, m_Duration, m_Radius);
        Transform.LocalScale = new Vector3(b);
    }

    /// <summary>Fits every particle system to the effect's duration (lifetimes too from <see cref="SetLifeTimeIdx"/> on), then plays.</summary>
    public IEnumerator InitParticles()
    {
        yield return new WaitSeconds(0.1f);
        for (int i = 0; i < Particles.Count; i++)
        {
            Particles[i].Duration = m_Duration;
            if (i >= SetLifeTimeIdx)
                Particles[i].LifetimeMin = Particles[i].LifetimeMax = m_Duration;
        }
        yield return null;
        if (Particles.Count > 0)
            Particles[0].Play(withChildren: true);
    }
}
