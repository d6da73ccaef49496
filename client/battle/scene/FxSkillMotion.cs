/*
 * Drives skill effects that scale, fly, turn, wait or act on a unit's model. The classes are
 * independent of one another and share the life cycle of FxSkill: OnEnable clears what a pooled
 * object kept from its last use, InitFx copies what is needed from the skill, and Update works
 * from those copies and its own timer. Those that alter a unit's model or animation keep a
 * reference to it, so that OnDisable can put it back.
 */
using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Engine;
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>An area skill's effect scaled to the skill's radius.</summary>
public sealed class FxSkillSize : FxSkill
{
    public override void InitFx(ZorBrainData_Skill skill)
    {
        float r = Radius(skill);
        // Radius gives 0 when the skill has no table row; the scale is then left alone, since a
        // zero scale would make the effect vanish.
        if (r > 0f)
            Transform.LocalScale = new Vector3(r);
    }
}

/// <summary>A field that grows to its radius in the first half of its duration and shrinks back in the second.</summary>
public sealed class FxPlasmaField : FxSkill
{
    public float m_Duration, m_Radius, m_Elapsed;

    protected override void OnEnable()
    {
        m_Elapsed = 0f;
        // Zero scale keeps the field unseen until Update sets its first breadth.
        Transform.LocalScale = Vector3.Zero;
    }

    public override void InitFx(ZorBrainData_Skill skill)
    {
        m_Duration = Duration(skill);
        m_Radius = Radius(skill);
    }

    /// <summary>
    /// Keeps no state, so FxPlasmaFieldNew uses it too. With duration 4 and radius 6 the breadth is
    /// 3 at 1 s, 6 at 2 s, 3 at 3 s and 0 from 4 s on. A duration of zero or less gives 0 and
    /// avoids the division.
    /// </summary>
    public static float Breadth(float elapsed, float duration, float radius)
    {
        float half = duration * 0.5f;
        if (half <= 0f) return 0f;
        if (elapsed <= half) return elapsed * radius / half;
        return elapsed < duration ? (duration - elapsed) * radius / half : 0f;
    }

    protected override void Update()
    {
        m_Elapsed = Math.Min(m_Elapsed + Time.DeltaTime, m_Duration);
        float b = Breadth(m_Elapsed, m_Duration, m_Radius);
        // Only X and Z follow the breadth; Y stays 1, so the field spreads without growing taller.
        Transform.LocalScale = new Vector3(b, 1f, b);
    }
}

/// <summary>A shot flying from the skill's spawn point to its target point over its duration, on the owner's board.</summary>
public sealed class FxPowerShot : FxSkill
{
    public Vector3 m_Source, m_Goal;
    public float m_Duration, m_Timer;

    protected override void OnEnable() => m_Timer = 0f;

    public override void InitFx(ZorBrainData_Skill skill)
    {
        // The floor of 0.05 s keeps the division in Update valid when the skill has no duration.
        m_Duration = Math.Max(0.05f, Duration(skill));
        m_Source = skill.ConstData.SpawnStruct.m_Position.ToVector3();
        m_Goal = skill.m_DynamicStruct.m_TargetPosition.ToVector3();
        Transform.LocalPosition = m_Source;
        // The goal is relative to the parent while LookAt takes a world point, so the parent's
        // position is added; this counts on a parent without rotation or scale. When source and
        // goal coincide there is no direction to face, and the rotation is left as it is.
        if (Vector3.DistanceSquared(m_Source, m_Goal) > 1e-6f && Transform.Parent is Transform parent)
            Transform.LookAt(parent.Position + m_Goal);
    }

    protected override void Update()
    {
        m_Timer += Time.DeltaTime;
        Transform.LocalPosition = Vector3.Lerp(m_Source, m_Goal, Math.Clamp(m_Timer / m_Duration, 0f, 1f));
    }
}

/// <summary>An orb travelling from the spawn point to the target point; a burst on the owner's board at the end.</summary>
public sealed class FxIllusoryOrb : FxSkill
{
    public Vector3 m_Start, m_Goal;
    public float m_Duration, m_Timer;
    private bool m_Ended;
    private ZorAILibSceneAgent_Player? m_Player;

    protected override void OnEnable()
    {
        m_Timer = 0f;
        m_Ended = false;
    }

    public override void InitFx(ZorBrainData_Skill skill)
    {
        m_Start = skill.ConstData.SpawnStruct.m_Position.ToVector3();
        m_Goal = skill.m_DynamicStruct.m_TargetPosition.ToVector3();
        m_Duration = Math.Max(0.05f, Duration(skill));
        // Kept here because Update has no skill to ask. Without a player agent the orb still
        // flies, but no burst is shown.
        m_Player = skill.PlayerBrain?.ConstData.AgentObject as ZorAILibSceneAgent_Player;
        Transform.LocalPosition = m_Start;
        m_Timer = 0f;
    }

    protected override void Update()
    {
        m_Timer += Time.DeltaTime;
        float t = m_Timer / m_Duration;
        Transform.LocalPosition = Vector3.Lerp(m_Start, m_Goal, Math.Min(t, 1f));
        // The burst starts just before arrival: with a duration of 2 s, at 1.96 s. m_Ended holds
        // it to one burst per use, as Update goes on running at the goal.
        if (!m_Ended && t >= 0.98f && m_Player != null)
        {
            m_Ended = true;
            SubEffect(m_Player, "fx_Puck_End", 2f, Transform.LocalPosition, world: true);
        }
    }
}

/// <summary>Turns the effect to the skill's target (or its caster) when it starts, then by an extra yaw.</summary>
public sealed class FxFacing : FxSkill
{
    public enum eFaceType
    {
        FaceTarget = 0,
        FaceCaster = 1,
    }

    public eFaceType FaceType;
    public float OffsetEulerY;

    public override void InitFx(ZorBrainData_Skill skill)
    {
        // A missing caster agent ends the method in both modes, even though only FaceCaster uses
        // its position.
        if (skill.CasterConst?.AgentObject is not ZorAILibSceneAgent_Unit caster)
            return;
        if (FaceType == eFaceType.FaceTarget)
        {
            if (AgentOf(skill.m_DynamicStruct.m_TargetBrain) is not ZorAILibSceneAgent_Unit target)
                return;
            Transform.LookAt(target.MyTransform.Position);
        }
        else
            Transform.LookAt(caster.MyTransform.Position);
        // The yaw is added after LookAt has set a fresh rotation, so calling InitFx again does not
        // pile up the offset.
        Vector3 e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y + OffsetEulerY, e.Z);
    }
}

/// <summary>A mine that waits out the skill's duration, then blows up (with its sound on the watched board).</summary>
public sealed class FxRemoteMines : FxSkill
{
    public string SfxExplosion = "mine explosion";
    public float m_Duration, m_Timer;
    private bool m_SoundPlayed;
    private ZorBrainData_Skill? m_Skill;

    protected override void OnEnable()
    {
        m_Timer = 0f;
        m_SoundPlayed = false;
        ShowPart("m_Explosion", false);
        ShowPart("m_Bomb", true);
    }

    public override void InitFx(ZorBrainData_Skill skill) => Take(skill);

    public override void UpdateFx(ZorBrainData_Skill skill, object? objParam, long iParam1, long iParam2, long iParam3) => Take(skill);

    /// <summary>
    /// Rereads the duration on each skill update but leaves the timer running, so the new duration
    /// still counts from the enable: if 10 s becomes 4 s after 6 s, the mine blows up on the next
    /// frame. It also lets the sound play again.
    /// </summary>
    private void Take(ZorBrainData_Skill skill)
    {
        m_Skill = skill;
        m_Duration = Duration(skill);
        m_SoundPlayed = false;
    }

    protected override void Update()
    {
        m_Timer += Time.DeltaTime;
        if (m_Timer < m_Duration)
            return;
        // From here on the parts are set again every frame, which changes nothing; the sound needs
        // its flag to play just once.
        ShowPart("m_Bomb", false);
        ShowPart("m_Explosion", true);
        if (!m_SoundPlayed && m_Skill != null)
        {
            m_SoundPlayed = true;
            PlaySound(m_Skill, SfxExplosion);
        }
    }
}

/// <summary>The target is tossed: its model spins three turns over the time of its flight.</summary>
public sealed class FxToss : FxSkill
{
    public ZorAILibSceneAgent_Unit? m_Target;
    public float m_TossTime, m_Timer;

    protected override void OnEnable()
    {
        m_Target = null;
        m_TossTime = m_Timer = 0f;
    }

    /// <summary>
    /// Covers an effect that is disabled in mid-flight, which would otherwise leave the unit's
    /// model turned.
    /// </summary>
    protected override void OnDisable() => ResetModel();

    public override void InitFx(ZorBrainData_Skill skill)
    {
        m_Target = AgentOf(skill.m_DynamicStruct.m_TargetBrain);
        // The flight time comes from the target unit's run duration, not from the skill. If the
        // target is not a unit it is 0 and Update does nothing.
        m_TossTime = skill.m_DynamicStruct.m_TargetBrain.Get() is ZorBrainData_Unit u ? u.m_DynamicStruct.m_RunDuration.floatValue : 0f;
        m_Timer = 0f;
    }

    protected override void Update()
    {
        if (m_Target?.ModelTransform is not Transform model || m_TossTime <= 0f)
            return;
        m_Timer += Time.DeltaTime;
        // 1080 degrees are three turns, converted to radians: halfway through the flight the model
        // stands at 540 degrees.
        if (m_Timer < m_TossTime)
            model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Lerp01(0f, 1080f, m_Timer / m_TossTime) * MathF.PI / 180f);
        else
        {
            ResetModel();
            // A zero time ends the work, so later frames leave the model's rotation to others.
            m_TossTime = 0f;
        }
    }

    private void ResetModel()
    {
        if (m_Target?.ModelTransform is Transform model && !model.IsDestroyed)
            model.LocalRotation = Quaternion.Identity;
    }
}

/// <summary>The caster becomes the wave: its model is hidden while the effect shows, and shown again after.</summary>
public sealed class FxWaveForm : FxSkill
{
    public SceneObject? m_Hidden;

    public override void InitFx(ZorBrainData_Skill skill) => Hide(skill);

    public override void UpdateFx(ZorBrainData_Skill skill, object? objParam, long iParam1, long iParam2, long iParam3) => Hide(skill);

    private void Hide(ZorBrainData_Skill skill)
    {
        // A model already hidden is kept, so OnDisable knows exactly what to show again. A caster
        // without health is not hidden. As UpdateFx also calls this, a caster whose agent was not
        // there at the start can still be hidden later.
        if (m_Hidden != null || skill.CasterUnit is not ZorBrainData_Unit caster || caster.Hp <= ZorFloat.ZERO)
            return;
        if (caster.ConstData.AgentObject is ZorAILibSceneAgent_Unit { ModelTransform: Transform model })
        {
            m_Hidden = model.SceneObject;
            m_Hidden.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        if (m_Hidden != null && !m_Hidden.IsDestroyed)
            m_Hidden.SetActive(true);
        // Cleared so that the next use of the pooled effect can hide another caster.
        m_Hidden = null;
    }
}

/// <summary>A frenzy: the target's animation runs faster as the skill's step time scale drops.</summary>
public sealed class FxFervor : FxSkill
{
    public ZorAILibSceneAgent_Unit? m_Target;

    public override void InitFx(ZorBrainData_Skill skill) => m_Target ??= AgentOf(skill.m_DynamicStruct.m_TargetBrain);

    public override void UpdateFx(ZorBrainData_Skill skill, object? objParam, long iParam1, long iParam2, long iParam3)
    {
        // The first target found is kept until OnDisable, so the speed is restored on the same
        // unit it was changed on.
        m_Target ??= AgentOf(skill.m_DynamicStruct.m_TargetBrain);
        float scale = skill.StaticStruct.m_StateStruct.m_AIStepTimeScale.floatValue;
        // Speed is the inverse of the step time scale: 0.5 gives 2. A scale of 0 gives normal
        // speed instead of a division by zero.
        if (ClipPlayer(m_Target) is Animation anim)
            anim.Speed = scale == 0f ? 1f : 1f / scale;
    }

    protected override void OnDisable()
    {
        // The speed has to be restored before m_Target is cleared, since the clip player is
        // reached through it.
        if (ClipPlayer(m_Target) is Animation anim)
            anim.Speed = 1f;
        m_Target = null;
    }

    private static Animation? ClipPlayer(ZorAILibSceneAgent_Unit? unit) =>
        unit?.ModelTransform?.SceneObject.GetComponentInChildren<Animation>();
}

/// <summary>A sniper's mark: the shot fires once the skill's duration has passed (and again only 10 s later).</summary>
public sealed class FxAssassinate : FxSkill
{
    public float m_Duration, m_Timer;

    protected override void OnEnable()
    {
        // A zero duration keeps Update idle until InitFx supplies the real one.
        m_Duration = 0f;
        m_Timer = 0f;
    }

    public override void InitFx(ZorBrainData_Skill skill)
    {
        m_Duration = Duration(skill);
        PlaySound(skill, "sniper skill 1");
        SubEffect(skill.CasterConst?.AgentObject as ZorAILibSceneAgent_Unit, "fx_AssassinateCaster", 2f);
    }

    protected override void Update()
    {
        if (m_Duration <= 0f)
            return;
        m_Timer += Time.DeltaTime;
        if (m_Timer < m_Duration)
            return;
        // The part is shown first so that its particle systems are active when they are told to
        // play.
        ShowPart("ShootedFx", true);
        foreach (ParticleEffect p in SceneObject.GetComponentsInChildren<ParticleEffect>())
            p.Play();
        // The timer has to climb from -10 back to the duration, so with a duration of 3 s the next
        // shot comes 13 s after this one, if the effect is still enabled.
        m_Timer = -10f;
    }
}
