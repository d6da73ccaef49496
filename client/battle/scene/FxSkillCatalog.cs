using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// Which code part a skill's effect gets. Effect templates are model descriptors without code, so the effect object
/// of a skill that needs one is given its component when the effect starts, by the skill id of its row; skills not
/// listed are shown by their template alone.
/// </summary>
public static class FxSkillCatalog
{
    private static readonly Dictionary<eSkillId, Func<SceneObject, FxSkill>> s_Members = new()
    {
        [eSkillId.PlasmaField] = o => o.AddComponent<FxPlasmaFieldNew>(),
        [eSkillId.PowerShot] = o => o.AddComponent<FxPowerShot>(),
        [eSkillId.IllusoryOrb] = o => o.AddComponent<FxIllusoryOrb>(),
        [eSkillId.RemoteMines] = o => o.AddComponent<FxRemoteMines>(),
        [eSkillId.Toss] = o => o.AddComponent<FxToss>(),
        [eSkillId.WaveForm] = o => o.AddComponent<FxWaveForm>(),
        [eSkillId.Fervor] = o => o.AddComponent<FxFervor>(),
        [eSkillId.Assassinate] = o => o.AddComponent<FxAssassinate>(),
        [eSkillId.Ravage] = o => o.AddComponent<FxRavage>(),
        [eSkillId.BossRavage] = o => o.AddComponent<FxRavage>(),
        [eSkillId.NeutralRavage] = o => o.AddComponent<FxRavage>(),
        [eSkillId.CallDown] = o => o.AddComponent<FxCallDown>(),
        [eSkillId.GhostShip] = o => o.AddComponent<FxGhostShip>(),
        [eSkillId.HeatSeekingMissileBullet] = o => o.AddComponent<FxHeatSeekingMissile>(),
        [eSkillId.ShamanHex] = o => o.AddComponent<FxHex>(),
        [eSkillId.PlagueWard] = o => o.AddComponent<FxPlagueWard>(),
        [eSkillId.Refraction] = o => o.AddComponent<FxRefraction>(),
        [eSkillId.RequiemOfSouls] = o => o.AddComponent<FxRequiemOfSouls>(),
        [eSkillId.StoneGaze] = o => o.AddComponent<FxStoneGaze>(),
        [eSkillId.WildAxes] = o => o.AddComponent<FxWildAxes>(),
        [eSkillId.StaticStorm] = o => o.AddComponent<FxSkillSize>(),
        [eSkillId.MidnightPulse] = o => o.AddComponent<FxSkillSize>(),
        [eSkillId.CorrosiveHaze] = o => o.AddComponent<FxSkillSize>(),
        [eSkillId.ScreamOfPain] = o => o.AddComponent<FxSkillSize>(),
        [eSkillId.BladeFury] = o => o.AddComponent<FxSkillSize>(),
        [eSkillId.SmokeScreen] = o => o.AddComponent<FxSkillSize>(),
        [eSkillId.Bloodlust] = o => o.AddComponent<FxBloodlust>(),
        [eSkillId.ChemicalRage] = o => o.AddComponent<FxChemicalRage>(),
        [eSkillId.BossChemicalRage] = o => o.AddComponent<FxChemicalRage>(),
        [eSkillId.NeutralChemicalRage] = o => o.AddComponent<FxChemicalRage>(),
        [eSkillId.Hex] = o => o.AddComponent<FxHex>(),
        [eSkillId.LagunaBlade] = o => o.AddComponent<FxFacing>(),
    };

    /// <summary>Effect templates that play a sound of their own when they show (name, sound, delay in seconds).</summary>
    public static readonly IReadOnlyList<(string Effect, string Sound, float Delay)> Sounds =
    [
        ("Fx_Skill_1020", "hex poof", 0f),
        ("fx_StoneGaze_Rays", "stone gaze", 0.1f),
    ];

    /// <summary>Registers the effect templates that carry a sound: the model with an <see cref="FxPlaySound"/>.</summary>
    public static void RegisterTemplates(EngineHost host)
    {
        foreach ((string effect, string sound, float delay) in Sounds)
        {
            ZorTemplates.Register(effect, () =>
            {
                SceneObject o = ModelLibrary.For(EngineHost.Current ?? host).Instantiate(effect);
                FxPlaySound play = o.AddComponent<FxPlaySound>();
                play.SfxName = sound;
                play.DelayTime = delay;
                return o;
            });
        }
    }

    /// <summary>The skills that have a code part.</summary>
    public static IReadOnlyCollection<eSkillId> Skills => s_Members.Keys;

    public static FxSkill? Attach(SceneObject effect, ZorBrainData_Skill skill)
    {
        eSkillId id = skill.TableConfig?.Struct.SkillId ?? eSkillId.None;
        return s_Members.TryGetValue(id, out Func<SceneObject, FxSkill>? make) ? make(effect) : null;
    }
}
