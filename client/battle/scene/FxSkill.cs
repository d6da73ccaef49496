using System.Numerics;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// The code part of a skill's effect object: started once with <see cref="InitFx"/>, told of the skill's changes by
/// <see cref="UpdateFx"/>, and moved every rendered frame by its own timers (so it keeps moving while the simulation
/// pauses or catches up). It reads the simulation and never writes it; what it changes outside its effect it undoes
/// when disabled, and its run-time state is reset when enabled (effects are pooled).
/// </summary>
public abstract class FxSkill : Component
{
    public abstract void InitFx(ZorBrainData_Skill skill);

    public virtual void UpdateFx(ZorBrainData_Skill skill, object? objParam, long iParam1, long iParam2, long iParam3)
    {
    }

    /// <summary>The skill row's duration formula for this skill, in seconds.</summary>
    protected static float Duration(ZorBrainData_Skill skill) =>
        skill.TableConfig is TableSkillData row ? row.Struct.Duration.CalculateWithProgression(skill).floatValue : 0f;

    protected static float Radius(ZorBrainData_Skill skill) =>
        skill.TableConfig is TableSkillData row ? row.Struct.Radius.CalculateWithProgression(skill).floatValue : 0f;

    protected static float Param(ZorBrainData_Skill skill, string name) =>
        skill.TableConfig is TableSkillData row ? row.GetParamFloat(name, skill).floatValue : 0f;

    protected static long OwnerId(ZorBrainData_Skill skill) => skill.PlayerBrain?.BrainId ?? 0;

    /// <summary>The effect's owning player is the one whose board the camera shows.</summary>
    protected static bool Watched(ZorBrainData_Skill skill) =>
        ZorAILibSceneAgent_Level.s_Instance?.CurWatchingPlayerBrainId == OwnerId(skill);

    protected static ZorAILibSceneAgent_Unit? AgentOf(ZorBrainInfo info) =>
        info.Get()?.ConstData.AgentObject as ZorAILibSceneAgent_Unit;

    protected static void PlaySound(ZorBrainData_Skill skill, string name)
    {
        if (Watched(skill))
            AudioManager.Instance?.PlaySfx(eZorSfxType.Unit, name, 1f, 1f, null);
    }

    /// <summary>A sub-effect on an agent at its "root".</summary>
    protected static void SubEffect(ZorAILibSceneAgent? agent, string name, float duration, Vector3 offset = default, bool world = false) =>
        agent?.PlayEffect(name, "root", offset, Quaternion.Identity, world, duration, false, false, eZorAIState.None, 16, 0f, Vector3.Zero);

    /// <summary>Shows a child of the effect by name (hidden parts of the template stay hidden until then).</summary>
    protected void ShowPart(string name, bool show)
    {
        if (Part(name) is Transform part)
            part.SceneObject.SetActive(show);
    }

    /// <summary>A part of the effect's template by name, at any depth; null when the template has none.</summary>
    protected Transform? Part(string name) => Transform.Find(name) ?? Transform.FindDeep(name);

    /// <summary>The current frame's brain of a kept constant part, or null when it is gone.</summary>
    protected static ZorBrainData? Current(ZorBrainConstData? c) => c?.CurrentFrameBrainData;

    /// <summary>A ground point of the simulation (raw fixed-point x and z) as a scene vector.</summary>
    protected static Vector3 Ground(long rawX, long rawZ) =>
        new(ZorFloat.FromScaledValue(rawX).floatValue, 0f, ZorFloat.FromScaledValue(rawZ).floatValue);

    /// <summary>The model's clip player of a unit agent (its speed drives the unit's animation).</summary>
    protected static Animation? ClipPlayerOf(ZorAILibSceneAgent? unit) =>
        unit?.ModelTransform?.SceneObject.GetComponentInChildren<Animation>();

    protected static float Lerp01(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
