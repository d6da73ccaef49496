using System.Numerics;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// A hexed unit: its model is hidden and the critter of the effect drops onto its place and hops about, turning by up
/// to 90° at every hop. The model comes back when the effect is disabled.
/// </summary>
public sealed class FxHex : FxSkill
{
    /// <summary>Seconds between two hops (the hop of the critter's clip asks for a new turn).</summary>
    public float HopInterval = 1.2f;

    public SceneObject? m_Model;
    public float m_DropSpeed, m_TurnTimer, m_TurnSource, m_TurnGoal, m_HopTimer;

    public override void InitFx(ZorBrainData_Skill skill) => Begin(skill);

    public override void UpdateFx(ZorBrainData_Skill skill, object? objParam, long iParam1, long iParam2, long iParam3) => Begin(skill);

    private void Begin(ZorBrainData_Skill skill)
    {
        if (m_Model == null && skill.m_DynamicStruct.m_TargetBrain.Get() is ZorBrainData_Unit target && target.Hp > ZorFloat.ZERO
            && target.ConstData.AgentObject is ZorAILibSceneAgent_Unit { ModelTransform: Transform model } agent)
        {
            m_Model = model.SceneObject;
            m_Model.SetActive(false);
            SubEffect(agent, "fx_HexBegin_01", 2f, world: true);
        }
        Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Transform.LocalRotation = Quaternion.Identity;
        m_DropSpeed = 0f;
        m_TurnSource = m_TurnGoal = 0f;
        m_TurnTimer = m_HopTimer = 0f;
        if (skill.TableConfig?.Struct.SkillId == eSkillId.Hex && skill.CasterConst?.AgentObject is ZorAILibSceneAgent_Unit { ModelTransform: not null } caster)
            SubEffect(caster, "fx_HexBegin_Caster", 2f, world: true);
    }

    /// <summary>Picks the next turn: from where the last one aimed to a random angle within 90° of it.</summary>
    public void AnimationEvent()
    {
        m_TurnSource = m_TurnGoal;
        m_TurnGoal += (FxRandom.Shared.NextSingle() * 2f - 1f) * 90f;
        m_TurnTimer = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Vector3 p = Transform.LocalPosition;
        if (p.Y > 0f)
        {
            m_DropSpeed += dt * 10f;
            Transform.LocalPosition = new Vector3(p.X, Math.Max(0f, p.Y - m_DropSpeed * dt), p.Z);
        }
        if (m_TurnTimer <= 0.5f)
        {
            float a = m_TurnSource + (m_TurnGoal - m_TurnSource) * Math.Clamp(m_TurnTimer * 2f, 0f, 1f);
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a * MathF.PI / 180f);
            m_TurnTimer += dt;
        }
        m_HopTimer += dt;
        if (m_HopTimer >= HopInterval)
        {
            m_HopTimer = 0f;
            AnimationEvent();
        }
    }

    protected override void OnDisable()
    {
        if (m_Model != null && !m_Model.IsDestroyed)
            m_Model.SetActive(true);
        m_Model = null;
    }
}

/// <summary>
/// The gaze turns units to stone: each one the skill names stands still (its animation frozen) for its stone time,
/// or until it dies, with rays over it; the caster's blaze burns for the skill's duration. Part: "m_Blaze".
/// </summary>
public sealed class FxStoneGaze : FxSkill
{
    public sealed class TargetInfo
    {
        public ZorAILibSceneAgent_Unit? m_Agent;
        public ZorBrainConstData? m_Brain;
        public Animation? m_Animator;
        public float m_Timer, m_Duration;
    }

    public readonly List<TargetInfo> m_Targets = new();
    public float m_Duration, m_Timer;
    private Transform? m_Blaze;

    public override void InitFx(ZorBrainData_Skill skill)
    {
        m_Blaze ??= Part("m_Blaze");
        Release();
        m_Duration = Duration(skill);
        m_Timer = 0f;
        m_Blaze?.SceneObject.SetActive(true);
    }

    public override void UpdateFx(ZorBrainData_Skill skill, object? objParam, long iParam1, long iParam2, long iParam3)
    {
        if (objParam is not ZorBrainData_Unit unit || unit.ConstData.AgentObject is not ZorAILibSceneAgent_Unit agent)
            return;
        var info = new TargetInfo { m_Agent = agent, m_Brain = unit.ConstData, m_Duration = ZorFloat.FromScaledValue(iParam1).floatValue };
        if (agent.ModelRoot != null && ClipPlayerOf(agent) is Animation anim)
        {
            anim.Speed = 0f;
            info.m_Animator = anim;
        }
        m_Targets.Add(info);
        SubEffect(agent, "fx_StoneGaze_Rays", 2f);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = m_Targets.Count - 1; i >= 0; i--)
        {
            TargetInfo t = m_Targets[i];
            t.m_Timer += dt;
            if (Current(t.m_Brain) is ZorBrainData_Unit u && u.Hp > ZorFloat.ZERO && t.m_Timer < t.m_Duration)
                continue;
            Thaw(t);
            m_Targets.RemoveAt(i);
        }
        if (m_Timer >= m_Duration)
            return;
        m_Timer += dt;
        if (m_Timer >= m_Duration)
            m_Blaze?.SceneObject.SetActive(false);
    }

    private static void Thaw(TargetInfo t)
    {
        if (t.m_Animator != null && !t.m_Animator.IsDestroyed)
            t.m_Animator.Speed = 1f;
    }

    private void Release()
    {
        foreach (TargetInfo t in m_Targets)
            Thaw(t);
        m_Targets.Clear();
    }

    // A pooled effect parked while units still stand in stone would leave them frozen: they are freed on disable
    // as well as on destroy.
    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();
}

/// <summary>
/// A refracting shield around the caster with glowing hands: the shield breaks when its charges are spent or the
/// skill's duration runs out, the hands go dark when the attack charges are spent. Templates in the effect (hidden):
/// "m_ShieldTemplate", "m_ShieldBreakTemplate", "m_Hand".
/// </summary>
public sealed class FxRefraction : FxSkill
{
    public float m_Duration, m_Timer;
    private Transform? m_ShieldTemplate, m_BreakTemplate, m_HandTemplate;
    private SceneObject? m_Shield, m_Break, m_HandL, m_HandR;

    protected override void Awake()
    {
        m_ShieldTemplate = Part("m_ShieldTemplate");
        m_BreakTemplate = Part("m_ShieldBreakTemplate");
        m_HandTemplate = Part("m_Hand");
        m_ShieldTemplate?.SceneObject.SetActive(false);
        m_BreakTemplate?.SceneObject.SetActive(false);
        m_HandTemplate?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        // The copies of the last cast were taken back, switched off, when this effect was parked: they serve again.
        m_Break = Kept(m_Break, Transform) ?? Copy(m_BreakTemplate, Transform);
        m_Shield = Kept(m_Shield, Transform) ?? Copy(m_ShieldTemplate, Transform);
        m_Timer = 0f;
    }

    private static SceneObject? Copy(Transform? template, Transform parent)
    {
        if (template == null)
            return null;
        SceneObject copy = SceneObject.Clone(template.SceneObject, parent);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.SetActive(false);
        return copy;
    }

    /// <summary>A copy kept from the last cast, switched off and put under <paramref name="parent"/> as a new one is; null when it is gone.</summary>
    private static SceneObject? Kept(SceneObject? copy, Transform parent)
    {
        if (copy == null || copy.IsDestroyed)
            return null;
        copy.SetActive(false);
        copy.Transform.SetParent(parent, keepWorldPose: false);
        copy.Transform.LocalPosition = Vector3.Zero;
        return copy;
    }

    public override void InitFx(ZorBrainData_Skill skill)
    {
        m_Duration = Duration(skill);
        if (skill.CasterUnit is not ZorBrainData_Unit caster || caster.Hp <= ZorFloat.ZERO
            || caster.ConstData.AgentObject is not ZorAILibSceneAgent_Unit { ModelTransform: Transform model })
            return;
        m_Shield?.SetActive(true);
        Attach(m_Shield, model);
        Attach(m_Break, model);
        if (!GetCasterHand(model, out Transform? left, out Transform? right))
            return;
        m_HandL = Kept(m_HandL, left!) ?? Copy(m_HandTemplate, left!);
        m_HandR = Kept(m_HandR, right!) ?? Copy(m_HandTemplate, right!);
        m_HandL?.SetActive(true);
        m_HandR?.SetActive(true);
    }

    private static void Attach(SceneObject? obj, Transform parent)
    {
        if (obj == null)
            return;
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.Transform.LocalPosition = Vector3.Zero;
    }

    public override void UpdateFx(ZorBrainData_Skill skill, object? objParam, long iParam1, long iParam2, long iParam3)
    {
        if (GetCountShield(skill) < 1 && m_Shield is { ActiveSelf: true })
            BreakShield();
        if (GetCountAtk(skill) <= 0)
        {
            m_HandL?.SetActive(false);
            m_HandR?.SetActive(false);
        }
    }

    public static int GetCountShield(ZorBrainData_Skill skill) => (int)MathF.Floor(skill.m_DynamicStruct.m_Direction.x.floatValue);

    public static int GetCountAtk(ZorBrainData_Skill skill) => (int)MathF.Floor(skill.m_DynamicStruct.m_Direction.z.floatValue);

    /// <summary>The two hands of a model: active parts whose name holds "hand" or "palm", "L" for the left one, "R" for the right.</summary>
    [ThreadStatic] private static Stack<Transform>? t_Walk;

    public static bool GetCasterHand(Transform model, out Transform? left, out Transform? right)
    {
        left = right = null;
        // Walked with this thread's stack and without a lower-case copy of every part's name: a cast walks the
        // whole model.
        Stack<Transform> stack = t_Walk ??= new Stack<Transform>();
        stack.Clear();
        stack.Push(model);
        while (stack.Count > 0)
        {
            Transform t = stack.Pop();
            if (!t.SceneObject.ActiveInHierarchy)
                continue;
            string name = t.SceneObject.Name;
            if (name.Contains("hand", StringComparison.OrdinalIgnoreCase) || name.Contains("palm", StringComparison.OrdinalIgnoreCase))
            {
                if (name.Contains('L')) left = t;
                else if (name.Contains('R')) right = t;
                if (left != null && right != null)
                {
                    stack.Clear();
                    return true;
                }
            }
            for (int i = t.ChildCount - 1; i >= 0; i--)
                stack.Push(t.GetChild(i));
        }
        return false;
    }

    protected override void Update()
    {
        m_Timer += Time.DeltaTime;
        if (m_Timer >= m_Duration && m_Shield is { ActiveSelf: true })
            BreakShield();
    }

    private void BreakShield()
    {
        if (m_Shield != null)
        {
            m_Shield.SetActive(false);
            m_Shield.Transform.SetParent(Transform, keepWorldPose: false);
        }
        m_Break?.SetActive(true);
    }

    // Parked (or going): the copies on the caster's model and hands come back under the effect, switched off, so
    // that none is left on a model the next unit may take; a destroyed effect takes them with it.
    protected override void OnDisable()
    {
        Kept(m_HandL, Transform);
        Kept(m_HandR, Transform);
        Kept(m_Shield, Transform);
        Kept(m_Break, Transform);
    }

    protected override void OnDestroy() => DestroyCopies();

    private void DestroyCopies()
    {
        DestroyCopy(m_HandL);
        DestroyCopy(m_HandR);
        DestroyCopy(m_Shield);
        DestroyCopy(m_Break);
        m_HandL = m_HandR = m_Shield = m_Break = null;
    }

    private static void DestroyCopy(SceneObject? copy)
    {
        if (copy != null && !copy.IsDestroyed)
            copy.Destroy();
    }
}
