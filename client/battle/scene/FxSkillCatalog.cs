using ConfigLib;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.Battle;

/// <summary>
/// Which code part a skill's effect gets. Effect templates are model descriptors without code, so the effect object
/// of a skill that needs one is given its component when the effect starts, by the skill id of its row; skills not
/// listed are shown by their template alone.
/// </summary>
public static class FxSkillCatalog
{
    private static readonly Dictionary<eSkillId, Func<SceneObject, FxSkill>> s_Members = new()
    {
        [eSkillId.PlasmaField] = o => o.AddComponent<FxPlasmaField>(),
        [eSkillId.PowerShot] = o => o.AddComponent<FxPowerShot>(),
        [eSkillId.IllusoryOrb] = o => o.AddComponent<FxIllusoryOrb>(),
        [eSkillId.RemoteMines] = o => o.AddComponent<FxRemoteMines>(),
        [eSkillId.Toss] = o => o.AddComponent<FxToss>(),
        [eSkillId.WaveForm] = o => o.AddComponent<FxWaveForm>(),
        [eSkillId.Fervor] = o => o.AddComponent<FxFervor>(),
        [eSkillId.Assassinate] = o => o.AddComponent<FxAssassinate>(),
        [eSkillId.Ravage] = o => o.AddComponent<FxSkillSize>(),
        [eSkillId.StaticStorm] = o => o.AddComponent<FxSkillSize>(),
        [eSkillId.MidnightPulse] = o => o.AddComponent<FxSkillSize>(),
        [eSkillId.CorrosiveHaze] = o => o.AddComponent<FxSkillSize>(),
        [eSkillId.ScreamOfPain] = o => o.AddComponent<FxSkillSize>(),
        [eSkillId.BladeFury] = o => o.AddComponent<FxSkillSize>(),
        [eSkillId.SmokeScreen] = o => o.AddComponent<FxSkillSize>(),
        [eSkillId.Bloodlust] = o => o.AddComponent<FxTint>(),
        [eSkillId.ChemicalRage] = o => o.AddComponent<FxTint>(),
        [eSkillId.Hex] = o => o.AddComponent<FxFacing>(),
        [eSkillId.LagunaBlade] = o => o.AddComponent<FxFacing>(),
    };

    /// <summary>The skills that have a code part.</summary>
    public static IReadOnlyCollection<eSkillId> Skills => s_Members.Keys;

    public static FxSkill? Attach(SceneObject effect, ZorBrainData_Skill skill)
    {
        eSkillId id = skill.TableConfig?.Struct.SkillId ?? eSkillId.None;
        return s_Members.TryGetValue(id, out Func<SceneObject, FxSkill>? make) ? make(effect) : null;
    }
}
