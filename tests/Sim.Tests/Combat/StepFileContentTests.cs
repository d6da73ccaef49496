/*
 * Parses the step files named in the unit and skill tables and checks their state timelines
 * without running a fight. UnitIds yields one case per unit id, and a case walks the rows of that
 * unit for its stars; skill projectiles are covered together in one separate test. The checks use
 * either the number of UpdateAI steps in a state or the total time of its steps.
 */
using ConfigLib;

namespace Tarrowind.Sim.Tests.Combat;

// The shipped step files of units and projectiles carry the timelines their states rely on.
public class StepFileContentTests
{
    /// <summary>
    /// Skills whose Skill_1 timeline must hold no UpdateAI step at all; for other units exactly one
    /// is expected.
    /// </summary>
    private static readonly HashSet<int> s_ChannelSkills = new() { (int)eSkillId.PowerShot, (int)eSkillId.Illuminate };

    /// <summary>
    /// A missing state counts as 0, so where one step is expected the test fails with a plain count
    /// and not with a null reference.
    /// </summary>
    private static int UpdateAISteps(ZorAIStateStepList? list) => list?.m_List.Count(s => s.Cmd == (int)eZorCmd.UpdateAI) ?? 0;

    public static TheoryData<int> UnitIds()
    {
        // The test runner calls this to list the cases, before any test body has run, so the
        // tables must be installed here as well as in the test.
        CombatContent.Install();
        var data = new TheoryData<int>();
        foreach (int id in ConfigLibInterface.TableUnit.GetUnitIdList())
            data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(UnitIds))]
    public void EveryUnitHasItsAttackCastAndDeathTimelines(int unitId)
    {
        CombatContent.Install();
        foreach (TableUnit.TableUnitData row in ConfigLibInterface.TableUnit.GetUnitData(unitId))
        {
            string file = row.Struct.m_Config;
            Assert.NotEmpty(ZorAIStateStepFactory.ParseDataFromFile(file));
            Assert.Equal(1, UpdateAISteps(ZorAIStateStepFactory.ParseStateDataFromFile(file, eZorAIState.Atk)));
            int expectedCasts = s_ChannelSkills.Contains((int)row.Struct.m_SkillId) ? 0 : 1;
            Assert.Equal(expectedCasts, UpdateAISteps(ZorAIStateStepFactory.ParseStateDataFromFile(file, eZorAIState.Skill_1)));
            ZorAIStateStepList die = ZorAIStateStepFactory.ParseStateDataFromFile(file, eZorAIState.Die)!;
            // FromScaledValue takes the value times 10000, so the limit is 4.
            Assert.True(die.GetAllStepsTime() <= ZorFloat.FromScaledValue(4 * 10000), file + ": death lasts " + die.GetAllStepsTime());
            // Only units that name a projectile need a flight timeline; the others have no file to
            // parse.
            if (!string.IsNullOrEmpty(row.Struct.m_BulletConfig))
                Assert.NotNull(ZorAIStateStepFactory.ParseStateDataFromFile(row.Struct.m_BulletConfig, eZorAIState.AmmoFlying));
        }
    }

    [Fact]
    public void EverySkillProjectileHasAFlightThatOutlastsItsLongestShot()
    {
        CombatContent.Install();
        foreach (var (_, levels) in ConfigLibInterface.GetSkillIds())
            foreach (var (_, row) in levels)
            {
                if (string.IsNullOrEmpty(row.Struct.BulletConfig))
                    continue;
                ZorAIStateStepList flight = ZorAIStateStepFactory.ParseStateDataFromFile(row.Struct.BulletConfig, eZorAIState.AmmoFlying)!;
                // a flight state whose timeline ran out would end the projectile's task before it lands
                Assert.True(flight.GetAllStepsTime() > ZorFloat.FromScaledValue(10 * 10000), row.Struct.BulletConfig);
            }
    }
}
