using Tarrowind.Host;
using Tarrowind.Engine;

namespace Tarrowind.Battle;

/// <summary>
/// The stun mark ("fx_Stunned") over a stunned unit: hidden while the unit's model is off the ground (jumping or
/// being tossed), so that the stars do not hang in the air where the unit stood.
/// </summary>
public sealed class StunnedEffect : Component
{
    public SceneObject? Fx;
    private Transform? m_Parent;
    private ZorAILibSceneAgent? m_Agent;

    protected override void Update()
    {
        if (!ReferenceEquals(m_Parent, Transform.Parent))
        {
            m_Parent = Transform.Parent;
            m_Agent = null;
            for (Transform? t = m_Parent; t != null && m_Agent == null; t = t.Parent)
                m_Agent = t.SceneObject.GetComponent<ZorAILibSceneAgent>();
        }
        Transform? model = m_Agent?.ModelTransform;
        bool grounded = model == null || model.LocalPosition.Y <= 0.05f;
        SceneObject target = Fx ?? (Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : SceneObject);
        if (!ReferenceEquals(target, SceneObject) && target.ActiveSelf != grounded)
            target.SetActive(grounded);
    }
}

/// <summary>The settings an authored stun mark was generated with; no behaviour.</summary>
public sealed class StunEffectGenerator : Component
{
    public int angleStep = 3;
    public float radiusStep = 0.005f;
    public float radiusStart = 1f;
}
