using System.Globalization;
using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>One stat line of the unit info popup: its text and whether a bonus raised it (the second colour).</summary>
public readonly record struct StatLine(string Text, bool Raised);

/// <summary>
/// The four stat lines of the unit info popup: attack damage, attack range, health and attack interval. A unit
/// on a board counts its items, the owner's talents and the Berserker, Ranger and Beast synergies; a card without
/// a brain shows its table values at the player's recorded progression. Only reads the simulation.
/// </summary>
public static class ChessInfoStats
{
    public static StatLine[] ForBrain(ZorBrainData_Unit brain, TableUnit.TableUnitData unit)
    {
        ref readonly TableUnit.TableUnitStruct row = ref unit.Struct;
        float bHp = row.m_HP.CalculateWithProgression(brain).floatValue;
        ZorFloat bLowZ = row.m_PhysicPower_Low.CalculateWithProgression(brain);
        ZorFloat bHighZ = row.m_PhysicPower_High.CalculateWithProgression(brain);
        float bLow = bLowZ.floatValue, bHigh = bHighZ.floatValue;
        int flat = (int)brain.GetAllItemsValByEffect(eItemEffect.AtkPhyPower).floatValue;
        float percent = (brain.GetAllItemsValByBuffEffect(eItemBuffEffect.AddAtkPrecent) + brain.GetTalentValByTalentId(eTalentSkill.AddAtkPrecent)).floatValue;
        int aLow = flat, aHigh = flat;
        float interval = row.m_AtkInterval.floatValue;

        if (SynergyOwner(brain) is { } owner)
        {
            foreach (eUnitSpec synergy in brain.GetAllUnitSpec())
            {
                int tier = owner.GetSynergyTier(synergy);
                if (tier < 1 || SynergySkill(synergy, tier) is not { } k) continue;
                if (synergy == eUnitSpec.Berserker && tier == 1)
                {
                    float s = k.Struct.BuffSpeedScale.CalculateWithProgression(brain).floatValue;
                    if (s < 0) interval *= 1 + s;
                }
                else if (synergy == eUnitSpec.Ranger)
                {
                    AddScaled(k.Struct.BuffDamageScale.CalculateWithProgression(brain), bLowZ, bHighZ, ref aLow, ref aHigh);
                }
            }
            foreach (KeyValuePair<eUnitSpec, int> active in owner.GetAllActiveSynergyInfo())
            {
                if (active.Value < 1 || SynergySkill(active.Key, active.Value) is not { } k) continue;
                if (active.Key == eUnitSpec.Berserker)
                {
                    float s = k.Struct.BuffSpeedScale.CalculateWithProgression(brain).floatValue;
                    if (s < 0 && active.Value == 2) interval *= 1 + s;
                }
                else if (active.Key == eUnitSpec.Beast)
                {
                    AddScaled(k.Struct.BuffDamageScale.CalculateWithProgression(brain), bLowZ, bHighZ, ref aLow, ref aHigh);
                }
            }
        }
        float speed = (new ZorFloat(1f) - brain.GetAllItemsValByEffect(eItemEffect.AtkSpeed)).floatValue;
        float min = bLow + aLow + (int)(bLow * percent);
        float max = bHigh + aHigh + (int)(bHigh * percent);
        float hp = brain.GetMaxHp().floatValue;
        float shown = interval * speed;
        return
        [
            new StatLine(F(min) + "-" + F(max), aLow > 0 || aHigh > 0),
            new StatLine(Range(row.m_AtkRange), false),
            new StatLine(F(hp), hp > bHp),
            new StatLine(Math.Max(shown, 0f).ToString("F2", CultureInfo.InvariantCulture), shown < row.m_AtkInterval.floatValue),
        ];
    }

    /// <summary>A card without a brain: the table's values at progression <paramref name="p"/>, all plain.</summary>
    public static StatLine[] ForCard(TableUnit.TableUnitData unit, int p)
    {
        ref readonly TableUnit.TableUnitStruct row = ref unit.Struct;
        string low = F(row.m_PhysicPower_Low.Calculate("p", p).floatValue);
        string high = F(row.m_PhysicPower_High.Calculate("p", p).floatValue);
        return
        [
            new StatLine(low + "-" + high, false),
            new StatLine(Range(row.m_AtkRange), false),
            new StatLine(((int)row.m_HP.Calculate("p", p).floatValue).ToString(CultureInfo.InvariantCulture), false),
            new StatLine(row.m_AtkInterval.floatValue.ToString("F2", CultureInfo.InvariantCulture), false),
        ];
    }

    /// <summary>"Range: 3.0", or "Melee" for a range of 0.</summary>
    public static string Range(float range) => range > 0
        ? TextManager.Instance.GetText(TextIdx.Units_Range) + ": " + range.ToString("F1", CultureInfo.InvariantCulture)
        : TextManager.Instance.GetText(TextIdx.Units_Melee);

    /// <summary>The player whose synergies count for the unit: for an enemy unit, the enemy its player brain names.</summary>
    public static ZorBrainData_Player? SynergyOwner(ZorBrainData_Unit brain)
    {
        ZorBrainData_Player? player = brain.PlayerBrain;
        if (brain.ConstData.SpawnStruct.m_Side == eSide.Enemy)
            return player?.m_DynamicStruct.m_EnemyPlayer.Get() as ZorBrainData_Player;
        return player;
    }

    private static TableSkillData? SynergySkill(eUnitSpec synergy, int tier) =>
        ConfigLibInterface.GetSynergyData(synergy) is { } syn && (int)syn.Struct.m_SkillId >= 1 ? ConfigLibInterface.GetSkillData(syn.Struct.m_SkillId, tier) : null;

    private static void AddScaled(ZorFloat v, ZorFloat low, ZorFloat high, ref int aLow, ref int aHigh)
    {
        float f = v.floatValue;
        if (f <= 0 || f >= 10) return;
        aLow += (int)(low * v).floatValue;
        aHigh += (int)(high * v).floatValue;
    }

    /// <summary>A float's shortest text ("45", "6.5").</summary>
    public static string F(float f) => f.ToString(CultureInfo.InvariantCulture);
}
