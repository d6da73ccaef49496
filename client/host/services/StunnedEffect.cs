using Tarrowind.Engine;

namespace Tarrowind.Host;

/// <summary>
/// The stun mark above a stunned unit ("fx_Stunned", played by the unit agent while the stun lasts). It hides while
/// the unit's model is off the ground (jumping, being tossed) and shows again when it lands. The agent is looked up
/// among the mark's parents whenever the mark is moved under another one.
/// </summary>
public sealed class StunnedEffect : Component
{
    /// <summary>Height of the model above its agent beyond which the unit counts as off the ground.</summary>
    public const float OffGroundHeight = 0.05f;

    public SceneObject? Fx;
    /// <summary>What draws the mark (a mesh, particles, lines); null: every one of them under <see cref="Fx"/>.</summary>
    public Component? m_Renderer;
    public Transform? m_CachedTransform;
    public Transform? m_Parent;
    public ZorAILibSceneAgent? m_Agent;
    /// <summary>The components under the mark, gathered again every frame into this kept list.</summary>
    private readonly List<Component> m_Found = new();

    protected override void Awake()
    {
        m_CachedTransform = Transform;
        Fx ??= SceneObject;
    }

    protected override void LateUpdate()
    {
        Transform t = m_CachedTransform ?? Transform;
        if (t.Parent != m_Parent)
        {
            m_Parent = t.Parent;
            m_Agent = t.SceneObject.GetComponentInParent<ZorAILibSceneAgent>();
        }
        Transform? model = m_Agent?.ModelTransform;
        bool grounded = model == null || model.IsDestroyed || model.LocalPosition.Y <= OffGroundHeight;
        SetShown(grounded);
    }

    private void SetShown(bool shown)
    {
        if (m_Renderer != null)
        {
            m_Renderer.Enabled = shown;
            return;
        }
        m_Found.Clear();
        (Fx ?? SceneObject).GetComponentsInChildren(includeInactive: true, m_Found);
        foreach (Component c in m_Found)
            if (c is MeshRenderer or IDrawable3D && c.Enabled != shown) c.Enabled = shown;
        m_Found.Clear();
    }
}

/// <summary>The three settings of the stun marks' generator; it has no behaviour of its own.</summary>
public sealed class StunEffectGenerator : Component
{
    public int angleStep = 3;
    public float radiusStep = 0.005f;
    public float radiusStart = 1f;
}
