/*
 * Reads the installed design tables and looks for gaps that would otherwise show only once a unit
 * fights. Rows() installs the tables and flattens them to one row per unit and star, and the tests
 * derive their findings from those rows. Findings are collected first and asserted to be empty at
 * the end, so a failing run names all the gaps of its kind and not just the first.
 */
using ConfigLib;

namespace Tarrowind.Sim.Tests.Combat;

// The shipped roster: every unit can fight with its row, every logic variant has a unit, every synergy tier can be reached.
public class RosterContentTests
{
    private static IEnumerable<TableUnit.TableUnitData> Rows()
    {
        CombatContent.Install();
        return ConfigLibInterface.TableUnit.GetUnitIdList().SelectMany(id => ConfigLibInterface.TableUnit.GetUnitData(id));
    }

    [Fact]
    public void RangedUnitsShootFarEnoughAndEverySkillHasItsRowAtTheUnitsStar()
    {
        var problems = new List<string>();
        foreach (TableUnit.TableUnitData row in Rows())
        {
            TableUnit.TableUnitStruct u = row.Struct;
            // A warrior is melee whatever its range, a rogue only with a range of 0 or less, so a
            // rogue with range 3 has to pass the ranged checks below.
            bool melee = u.m_UnitType == eUnitType.Warrior || (u.m_UnitType == eUnitType.Rogue && u.m_AtkRange <= 0f);
            if (!melee && (u.m_AtkRange <= 1f || string.IsNullOrEmpty(u.m_BulletConfig) || u.m_BulletSpeed <= 0f))
                problems.Add(u.m_Id + ": a ranged unit needs a range above 1, a projectile and its speed");
            // The unit's star doubles as the skill level, so a skill needs a row for each star its
            // unit has.
            if (u.m_SkillId != eSkillId.None && ConfigLibInterface.GetSkillData(u.m_SkillId, u.m_Level) == null)
                problems.Add(u.m_Id + ": no row of skill " + u.m_SkillId + " at level " + u.m_Level);
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void EveryUnitLogicVariantHasAUnit()
    {
        // Compares exact runtime types: a subclass in use does not count as use of its base class.
        var used = Rows().Select(r => ZorAIBrainFactory.GetUnitLogic((int)r.Struct.m_SkillId).GetType()).ToHashSet();
        var variants = typeof(ZorBrainLogic_Unit).Assembly.GetTypes()
            .Where(t => typeof(ZorBrainLogic_Unit).IsAssignableFrom(t) && !t.IsAbstract
                && t != typeof(ZorBrainLogic_Unit_SkillPassive) && t != typeof(ZorBrainLogic_Unit_PlagueWardClone));
        Assert.Empty(variants.Where(v => !used.Contains(v)).Select(v => v.Name));
    }

    [Fact]
    public void EveryTierOfEverySynergyCanBeReached()
    {
        // One star level only, so that a unit counts once per synergy and not once per star.
        var heroes = Rows().Where(r => r.Struct.m_Level == 1 && r.Struct.m_Id < 10000).ToList();
        var problems = new List<string>();
        foreach (eUnitSpec spec in Enum.GetValues<eUnitSpec>())
        {
            TableSynergyData? synergy = ConfigLibInterface.GetSynergyData(spec);
            if (synergy == null || synergy.Struct.m_TierRequiredNum.Count == 0)
                continue;
            // Comparing with the highest tier covers the lower ones: 5 kinds against tiers of 2, 4
            // and 6 is reported.
            int kinds = heroes.Count(h => h.Struct.UnitSpec.Contains(spec));
            if (kinds < synergy.Struct.m_TierRequiredNum.Max())
                problems.Add(spec + ": " + kinds + " unit kinds for a top tier of " + synergy.Struct.m_TierRequiredNum.Max());
        }
        Assert.Empty(problems);
    }
}
