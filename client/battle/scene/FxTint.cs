using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// A tint laid on a unit's model: its renderers get copies of their materials while tinted (so that units sharing
/// a model keep their colours), and the originals are put back by <see cref="Restore"/>. A tint keeps its copies
/// for the next model it is laid on (the effect is parked and used again with every cast): a renderer whose
/// original it copied before gets that copy back, brought up to date with the original; renderers of one model
/// sharing an original share its copy, which takes the same colour.
/// </summary>
public sealed class UnitTint
{
    // Units of a kind share their materials, so the copies a tint holds are bounded by the materials of the models
    // it met; past this many it lets them all go and starts again.
    private const int MaxCopies = 256;

    private readonly List<(MeshRenderer Renderer, Material Original, Material Tinted)> m_Tinted = new();
    private readonly List<MeshRenderer> m_Found = new();
    private readonly Dictionary<Material, Material> m_Copies = new(ReferenceEqualityComparer.Instance);

    public bool Collected => m_Tinted.Count > 0;

    public void Collect(Transform model)
    {
        m_Found.Clear();
        model.SceneObject.GetComponentsInChildren(results: m_Found);
        foreach (MeshRenderer r in m_Found)
        {
            if (r.Material is not Material m)
                continue;
            Material copy = CopyOf(m);
            r.Material = copy;
            m_Tinted.Add((r, m, copy));
        }
        m_Found.Clear();
    }

    private Material CopyOf(Material original)
    {
        if (m_Copies.TryGetValue(original, out Material? copy))
        {
            copy.Name = original.Name;
            copy.Colour = original.Colour;
            copy.Texture = original.Texture;
            copy.Unlit = original.Unlit;
            copy.Blend = original.Blend;
            copy.Emission = original.Emission;
            return copy;
        }
        if (m_Copies.Count >= MaxCopies && m_Tinted.Count == 0)
            m_Copies.Clear();
        copy = original.Clone();
        m_Copies[original] = copy;
        return copy;
    }

    /// <summary>Every tinted colour moved from its original towards <paramref name="colour"/> by <paramref name="k"/>.</summary>
    public void Apply(UiColor colour, float k)
    {
        foreach ((_, Material original, Material tinted) in m_Tinted)
        {
            UiColor a = original.Colour;
            tinted.Colour = new UiColor(a.R + (colour.R - a.R) * k, a.G + (colour.G - a.G) * k, a.B + (colour.B - a.B) * k, a.A);
        }
    }

    public void Restore()
    {
        foreach ((MeshRenderer r, Material original, Material tinted) in m_Tinted)
        {
            if (!r.IsDestroyed && ReferenceEquals(r.Material, tinted))
                r.Material = original;
        }
        m_Tinted.Clear();
    }
}

/// <summary>
/// A pulsing tint on the skill's target unit: once a second its colours swell towards <see cref="m_Color"/> and
/// back; the original colours come back when the effect is disabled. The target is the first one an
/// <see cref="FxSkill.InitFx"/> or <see cref="FxSkill.UpdateFx"/> finds.
/// </summary>
public class FxTint : FxSkill
{
    public UiColor m_Color = new(1f, 0.25f, 0.15f);
    public ZorBrainData_Unit? m_Target;
    private readonly UnitTint m_Tint = new();
    private float m_Time;

    public override void InitFx(ZorBrainData_Skill skill) => m_Target ??= skill.m_DynamicStruct.m_TargetBrain.Get() as ZorBrainData_Unit;

    public override void UpdateFx(ZorBrainData_Skill skill, object? objParam, long iParam1, long iParam2, long iParam3) => InitFx(skill);

    /// <summary>The pulse factor at a running time: p² with p the ping-pong of 2 × time between 0 and 1.</summary>
    public static float Pulse(float time)
    {
        float x = (2f * time) % 2f;
        float p = x <= 1f ? x : 2f - x;
        return p * p;
    }

    protected override void Update()
    {
        m_Time += Time.DeltaTime;
        if (!m_Tint.Collected && m_Target?.ConstData.AgentObject is Host.ZorAILibSceneAgent_Unit { ModelTransform: Transform model })
            m_Tint.Collect(model);
        m_Tint.Apply(m_Color, Pulse(m_Time));
    }

    protected override void OnDisable()
    {
        m_Tint.Restore();
        m_Target = null;
        m_Time = 0f;
    }
}

/// <summary>Chemical rage: the red pulse on the raging unit.</summary>
public sealed class FxChemicalRage : FxTint
{
}

/// <summary>
/// Bloodlust: the pulse on the target, whose animation also runs faster as the skill's step time scale drops (a
/// scale of 0 leaves it at normal speed); normal speed again when the effect is disabled.
/// </summary>
public sealed class FxBloodlust : FxTint
{
    private Animation? m_Animator;

    public FxBloodlust() => m_Color = new UiColor(1f, 0.1f, 0.1f);

    public override void UpdateFx(ZorBrainData_Skill skill, object? objParam, long iParam1, long iParam2, long iParam3)
    {
        base.UpdateFx(skill, objParam, iParam1, iParam2, iParam3);
        m_Animator ??= ClipPlayerOf(m_Target?.ConstData.AgentObject as Host.ZorAILibSceneAgent);
        if (m_Animator != null)
            m_Animator.Speed = SpeedOf(skill.StaticStruct.m_StateStruct.m_AIStepTimeScale.floatValue);
    }

    /// <summary>The animation speed for a step time scale: its inverse, 1 for a scale of 0.</summary>
    public static float SpeedOf(float timeScale) => timeScale == 0f ? 1f : 1f / timeScale;

    protected override void OnDisable()
    {
        if (m_Animator != null && !m_Animator.IsDestroyed)
            m_Animator.Speed = 1f;
        m_Animator = null;
        base.OnDisable();
    }
}

/// <summary>
/// The plague ward's clone (the first unit of the skill's target list) takes the ward's colour at once; the colours
/// come back when the effect is disabled. Every update takes the clone again.
/// </summary>
public sealed class FxPlagueWard : FxSkill
{
    public UiColor m_ColorForClone = new(0.45f, 0.85f, 0.25f);
    public ZorBrainConstData? m_Clone;
    private readonly UnitTint m_Tint = new();

    public override void InitFx(ZorBrainData_Skill skill) => Take(skill);

    public override void UpdateFx(ZorBrainData_Skill skill, object? objParam, long iParam1, long iParam2, long iParam3) => Take(skill);

    private void Take(ZorBrainData_Skill skill)
    {
        // The renderers of the earlier clone get their colours back before they are forgotten.
        m_Tint.Restore();
        m_Clone = skill.m_DynamicStruct.m_TargetBrainList is { Count: > 0 } list ? list[0].ConstData : null;
    }

    protected override void Update()
    {
        if (m_Tint.Collected || m_Clone?.AgentObject is not Host.ZorAILibSceneAgent_Unit { ModelTransform: Transform model })
            return;
        m_Tint.Collect(model);
        m_Tint.Apply(m_ColorForClone, 1f);
    }

    protected override void OnDisable()
    {
        m_Tint.Restore();
        m_Clone = null;
    }
}
