using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// A ghost ship sails in from a random side of the board onto the target point over the skill's duration; a ring
/// marks the spot in its last two seconds and it ends in an explosion. Parts: "m_Ship", "m_Ring", "m_Explosion".
/// </summary>
public sealed class FxGhostShip : FxSkill
{
    public const float Distance = 8f;

    public float m_Duration = 8f, m_Elapsed;
    public bool m_Played;
    public long m_SkillId, m_PlayerId;
    private Transform? m_Ship, m_Ring, m_Explosion;

    protected override void OnEnable()
    {
        m_Ship ??= Part("m_Ship");
        m_Ring ??= Part("m_Ring");
        m_Explosion ??= Part("m_Explosion");
        m_Played = false;
        m_Elapsed = 0f;
        m_Ship?.SceneObject.SetActive(false);
        m_Ring?.SceneObject.SetActive(false);
        m_Explosion?.SceneObject.SetActive(false);
    }

    public override void InitFx(ZorBrainData_Skill skill)
    {
        m_SkillId = skill.BrainId;
        m_PlayerId = OwnerId(skill);
        float d = Duration(skill);
        if (d > 0f)
            m_Duration = d;
        Vector3 spawn = skill.ConstData.SpawnStruct.m_Position.ToVector3();
        Vector3 from = Approach(spawn, FxRandom.Shared);
        if (from.LengthSquared() > 1e-6f)
            Transform.LocalRotation = MathUtil.LookRotation(from, Vector3.UnitY);
        if (m_Ship != null)
        {
            m_Ship.LocalPosition = new Vector3(0f, 0f, Distance);
            m_Ship.SceneObject.SetActive(true);
        }
    }

    /// <summary>The side the ship comes from: towards the middle of the board from where the skill was cast.</summary>
    public static Vector3 Approach(Vector3 spawn, Random random)
    {
        float size = ZorConstants.CHESSBOARD_SIZE_X;
        float x = spawn.X > size * 0.5f ? -size * random.NextSingle() : size * random.NextSingle();
        float z = spawn.Z > 4f ? -Distance * random.NextSingle() : Distance * random.NextSingle();
        return new Vector3(x, 0f, z);
    }

    protected override void Update()
    {
        if (m_Played)
            return;
        m_Elapsed = Math.Min(m_Elapsed + Time.DeltaTime, m_Duration);
        if (m_Ship != null)
        {
            Vector3 p = m_Ship.LocalPosition;
            m_Ship.LocalPosition = new Vector3(p.X, p.Y, Lerp01(Distance, 0f, m_Elapsed / m_Duration));
        }
        if (m_Elapsed >= m_Duration - 2f)
            m_Ring?.SceneObject.SetActive(true);
        if (m_Elapsed < m_Duration)
            return;
        m_Played = true;
        m_Ship?.SceneObject.SetActive(false);
        m_Ring?.SceneObject.SetActive(false);
        m_Explosion?.SceneObject.SetActive(true);
        if (ZorSceneLibInterface.Instance.ContextObj is object ctx
            && ZorAILibInterface.GetBrainData(ctx, m_SkillId, eZorAIType.Skill)?.ConstData.AgentObject is ZorAILibSceneAgent agent)
            agent.PlaySound(eZorSfxType.Unit, "kunkka skill 2", m_PlayerId, 1f);
    }
}

/// <summary>
/// One homing missile: it climbs, bends sideways by a random amount and dives on its target unit, following the
/// unit as it moves, and bursts on arrival. A missile whose target's agent is gone stops where it is. Parts:
/// "m_Rocket", "m_RocketTrail" (a trail renderer under the rocket), "m_Explosion".
/// </summary>
public sealed class FxHeatSeekingMissile : FxSkill
{
    /// <summary>The height added over the flight (0 at both ends).</summary>
    public Func<float, float> m_HeightCurve = u => MathF.Sin(MathF.PI * Math.Clamp(u, 0f, 1f));

    public float m_FlightTime, m_Timer, m_Peak;
    public Vector3 m_Source, m_Target, m_Lateral, m_LastFacing;
    public ZorAILibSceneAgent? m_TargetAgent;
    public bool m_Arrived;
    private Transform? m_Rocket, m_Explosion;
    private TrailRenderer? m_Trail;

    protected override void OnEnable()
    {
        m_Rocket ??= Part("m_Rocket");
        m_Explosion ??= Part("m_Explosion");
        m_Trail ??= Part("m_RocketTrail")?.SceneObject.GetComponent<TrailRenderer>();
        m_Rocket?.SceneObject.SetActive(false);
        m_Trail?.Clear();
        m_Explosion?.SceneObject.SetActive(false);
        m_Timer = 0f;
        m_Arrived = false;
        m_TargetAgent = null;
    }

    public override void InitFx(ZorBrainData_Skill skill)
    {
        m_FlightTime = Math.Max(0.05f, skill.m_DynamicStruct.m_Duration.floatValue);
        m_TargetAgent = skill.m_DynamicStruct.m_TargetBrain.Get()?.ConstData.AgentObject as ZorAILibSceneAgent;
        m_Source = m_LastFacing = skill.ConstData.SpawnStruct.m_Position.ToVector3();
        if (m_TargetAgent == null || m_Rocket == null)
            return;
        m_Rocket.SceneObject.SetActive(true);
        m_Target = TargetPoint();
        Vector3 side = Vector3.Cross(m_Target - m_Source, Vector3.UnitY);
        m_Lateral = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) * (FxRandom.Shared.NextSingle() * 2f - 1f) : Vector3.Zero;
        m_Rocket.LocalRotation = MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        m_Peak = m_FlightTime * (1f + 0.6f * FxRandom.Shared.NextSingle());
        Step();
    }

    /// <summary>The rocket's point at a fraction of the flight.</summary>
    public static Vector3 PathPoint(Vector3 source, Vector3 target, Vector3 lateral, float peak, float c, float u)
    {
        Vector3 b = Vector3.Lerp(source, target, u);
        return new Vector3(b.X, 1.3f + (0.75f - 1.3f) * u + c * peak, b.Z) + lateral * c;
    }

    protected override void Update()
    {
        if (m_Arrived || m_TargetAgent == null || m_Rocket == null)
            return;
        m_Timer += Time.DeltaTime;
        Step();
    }

    private void Step()
    {
        if (m_Rocket == null || m_TargetAgent == null || m_TargetAgent.IsDestroyed || !m_TargetAgent.SceneObject.ActiveInHierarchy)
            return;
        m_Target = TargetPoint();
        float u = Math.Clamp(m_Timer / m_FlightTime, 0f, 1f);
        Vector3 pos = PathPoint(m_Source, m_Target, m_Lateral, m_Peak, m_HeightCurve(u), u);
        m_Rocket.LocalPosition = pos;
        Vector3 move = pos - m_LastFacing;
        if (move.LengthSquared() > 0.01f)
        {
            m_Rocket.LocalRotation = MathUtil.LookRotation(Vector3.Normalize(move), Vector3.UnitY);
            m_LastFacing = pos;
        }
        if (u < 1f)
            return;
        m_Arrived = true;
        m_Rocket.SceneObject.SetActive(false);
        if (m_Explosion != null)
        {
            m_Explosion.LocalPosition = pos;
            m_Explosion.SceneObject.SetActive(true);
        }
    }

    /// <summary>The target unit in the frame of the effect's parent (the owner's board).</summary>
    private Vector3 TargetPoint() => Transform.InverseTransformPoint(m_TargetAgent!.MyTransform.Position);
}

/// <summary>The presentation's own random source (never the simulation's).</summary>
public static class FxRandom
{
    [ThreadStatic] private static Random? t_Random;

    public static Random Shared => t_Random ??= new Random();
}
