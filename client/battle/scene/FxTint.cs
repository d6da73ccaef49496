using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.Battle;

/// <summary>
/// A pulsing tint on the skill's target unit (bloodlust, chemical rage): once a second its colours swell towards
/// <see cref="m_Color"/> and back. The unit's renderers get copies of their materials while tinted; the originals
/// are put back when the effect is disabled.
/// </summary>
public sealed class FxTint : FxSkill
{
    public UiColor m_Color = new(1f, 0.25f, 0.15f);
    public ZorBrainData_Unit? m_Target;
    private readonly List<(MeshRenderer Renderer, Material Original, Material Tinted)> m_Tinted = new();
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
        if (m_Tinted.Count == 0 && m_Target?.ConstData.AgentObject is Host.ZorAILibSceneAgent_Unit { ModelTransform: Transform model })
            Collect(model);
        float k = Pulse(m_Time);
        foreach ((MeshRenderer r, Material original, Material tinted) in m_Tinted)
        {
            UiColor a = original.Colour;
            tinted.Colour = new UiColor(a.R + (m_Color.R - a.R) * k, a.G + (m_Color.G - a.G) * k, a.B + (m_Color.B - a.B) * k, a.A);
            _ = r;
        }
    }

    private void Collect(Transform model)
    {
        foreach (MeshRenderer r in model.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Material is not Material m)
                continue;
            Material copy = m.Clone();
            r.Material = copy;
            m_Tinted.Add((r, m, copy));
        }
    }

    protected override void OnDisable()
    {
        foreach ((MeshRenderer r, Material original, Material tinted) in m_Tinted)
        {
            if (!r.IsDestroyed && ReferenceEquals(r.Material, tinted))
                r.Material = original;
        }
        m_Tinted.Clear();
        m_Target = null;
        m_Time = 0f;
    }
}
