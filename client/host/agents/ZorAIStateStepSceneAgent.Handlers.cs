/*
 * Shows the visible side of AI step commands on a scene agent: model swaps, animation clips,
 * effects, sounds and anchor positions. Each concrete handler names its command in GetZorCmd,
 * which the base class uses both as the key of its handler table and to look up step parameters by
 * name. Process reads those parameters with the base's typed getters and passes them to the agent
 * found in ConstData.AgentObject; when another kind of object is there, nothing is shown. One
 * instance serves all agents, so a handler must keep no state between calls.
 */
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Host;

public sealed class ZorAIStateStepSceneAgent_UseModel : ZorAIStateStepSceneAgent
{
    /// <summary>The key of the model name among the command's parameters.</summary>
    public const string ModelKey = "asset";

    public override eZorCmd GetZorCmd() => eZorCmd.UseAsset;

    public override void Process(ZorAIStateStep step, ZorBrainData brainData)
    {
        if (brainData.ConstData.AgentObject is not ZorAILibSceneAgent agent)
            return;
        string name = GetText(ModelKey, step);
        var type = (eZorModelType)GetInt("type", step);
        // An override replaces name and type together, and has to come before GetModelName, which
        // builds the final name from both. When it returns false, the step's own pair stays in
        // use.
        if (agent.GetModelNameAndTypeOverride(brainData, name, type, out string overName, out eZorModelType overType))
        {
            name = overName;
            type = overType;
        }
        string final = agent.GetModelName(type, name, brainData.ConstData.SpawnStruct.m_Level, 0);
        agent.UseModel(final, type, brainData);
    }
}

/// <summary>
/// Holds the shared body of the two clip commands; a subclass adds only its command, which also
/// decides the blending.
/// </summary>
public abstract class ZorAIStateStepSceneAgent_PlayAnimation_CrossFadeAnimation : ZorAIStateStepSceneAgent
{
    protected void PlayAnimation(ZorAIStateStep step, ZorAILibSceneAgent agent, bool crossfade)
    {
        Transform? t = agent.FindTransform(GetText("model", step));
        string clip = GetText("anim", step);
        Animation? animation = t?.SceneObject.GetComponent<Animation>();
        // A missing transform, a transform without an Animation and an unknown clip name all end
        // here, so the clip already playing goes on.
        if (animation == null || !animation.HasClip(clip))
            return;
        if (crossfade)
            animation.CrossFade(clip);
        else
            animation.Play(clip);
    }

    public override void Process(ZorAIStateStep step, ZorBrainData brainData)
    {
        // GetZorCmd answers for the concrete subclass, so the same body blends for
        // CrossFadeAnimation and switches at once for PlayAnimation.
        if (brainData.ConstData.AgentObject is ZorAILibSceneAgent agent)
            PlayAnimation(step, agent, GetZorCmd() == eZorCmd.CrossFadeAnimation);
    }
}

public sealed class ZorAIStateStepSceneAgent_PlayAnimation : ZorAIStateStepSceneAgent_PlayAnimation_CrossFadeAnimation
{
    public override eZorCmd GetZorCmd() => eZorCmd.PlayAnimation;
}

public sealed class ZorAIStateStepSceneAgent_CrossFadeAnimation : ZorAIStateStepSceneAgent_PlayAnimation_CrossFadeAnimation
{
    public override eZorCmd GetZorCmd() => eZorCmd.CrossFadeAnimation;
}

/// <summary>A counted effect at the anchor the step names (the owning board when none).</summary>
public sealed class ZorAIStateStepSceneAgent_PlayEffect : ZorAIStateStepSceneAgent
{
    public override eZorCmd GetZorCmd() => eZorCmd.PlayEffect;

    public override void Process(ZorAIStateStep step, ZorBrainData brainData)
    {
        if (brainData.ConstData.AgentObject is not ZorAILibSceneAgent agent)
            return;
        // Parameters without a usable value arrive as "", 0 or false. The current state name goes
        // along with the state_stop flag, while offset and rotation are fixed at zero and
        // identity.
        agent.PlayEffect(GetText("name", step), GetText("dummy", step), Vector3.Zero, Quaternion.Identity, GetBool("world", step),
            GetFloat("duration", step), GetBool("state_stop", step), GetBool("can_be_paused", step),
            brainData.StaticStruct.m_InfoStruct.m_StateName, GetInt("max", step), 0f, Vector3.Zero);
    }
}

public sealed class ZorAIStateStepSceneAgent_PlaySound : ZorAIStateStepSceneAgent
{
    public override eZorCmd GetZorCmd() => eZorCmd.PlaySfx;

    public override void Process(ZorAIStateStep step, ZorBrainData brainData)
    {
        // The -1 stays for brain data that is neither unit nor ammo, and for ammo without a player
        // brain.
        long player = -1;
        float volume = 1f;
        switch (brainData)
        {
            case ZorBrainData_Unit unit:
                player = unit.m_DynamicStruct.m_PlayerBrain.BrainId;
                eZorAIState state = unit.StaticStruct.m_InfoStruct.m_StateName;
                // Only units in Atk or Shoot are quieter: a shooting unit plays at 0.6, the same
                // unit in another state at 1, and ammo at 1.
                volume = state is eZorAIState.Atk or eZorAIState.Shoot ? 0.6f : 1f;
                break;
            case ZorBrainData_Ammo ammo:
                player = ammo.PlayerBrain?.ConstData.SpawnStruct.m_BrainId ?? -1;
                break;
        }
        string sfx = GetText("sfx", step);
        var type = (eZorSfxType)GetInt("type", step);
        if (brainData.ConstData.AgentObject is ZorAILibSceneAgent agent)
            agent.PlaySound(type, sfx, player, volume);
    }
}

public sealed class ZorAIStateStepSceneAgent_AnimatorPlayAnimation : ZorAIStateStepSceneAgent
{
    public override eZorCmd GetZorCmd() => eZorCmd.ModelPlayAnimation;

    public override void Process(ZorAIStateStep step, ZorBrainData brainData)
    {
        // The number is cast without a check, so a code the enum doesn't declare reaches the agent
        // as it is, and a missing one becomes 0, None.
        if (brainData.ConstData.AgentObject is ZorAILibSceneAgent agent)
            agent.PlayAnimation((eZorAnimationType)GetInt("anim", step));
    }
}

public sealed class ZorAIStateStepSceneAgent_SetHurtPos : ZorAIStateStepSceneAgent
{
    public override eZorCmd GetZorCmd() => eZorCmd.SetHurtPos;

    public override void Process(ZorAIStateStep step, ZorBrainData brainData)
    {
        if (brainData.ConstData.AgentObject is ZorAILibSceneAgent agent)
            agent.SetHurtPosition(GetText("dummy", step));
    }
}

public sealed class ZorAIStateStepSceneAgent_SetAmmoPos : ZorAIStateStepSceneAgent
{
    public override eZorCmd GetZorCmd() => eZorCmd.SetAmmoPos;

    public override void Process(ZorAIStateStep step, ZorBrainData brainData)
    {
        if (brainData.ConstData.AgentObject is ZorAILibSceneAgent agent)
            agent.SetAmmoPosition(GetText("dummy", step));
    }
}

/// <summary>Registered so its steps count as played; it shows nothing.</summary>
public sealed class ZorAIStateStepSceneAgent_OrientToTarget : ZorAIStateStepSceneAgent
{
    public override eZorCmd GetZorCmd() => eZorCmd.OrientToTarget;

    public override void Process(ZorAIStateStep step, ZorBrainData brainData)
    {
    }
}

/// <summary>
/// Its entry in the handler table lets the step reach the gate and be recorded, although Process
/// shows nothing.
/// </summary>
public sealed class ZorAIStateStepSceneAgent_PlayLineAmmoEffect : ZorAIStateStepSceneAgent
{
    public override eZorCmd GetZorCmd() => eZorCmd.PlayLineAmmoEffect;

    public override void Process(ZorAIStateStep step, ZorBrainData brainData)
    {
    }
}

public sealed class ZorAIStateStepSceneAgent_SetWeaponBindPos : ZorAIStateStepSceneAgent
{
    public override eZorCmd GetZorCmd() => eZorCmd.SetWeaponBindPos;

    public override void Process(ZorAIStateStep step, ZorBrainData brainData)
    {
    }
}
