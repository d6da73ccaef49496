/*
 * Runs fights in simulated time and judges them by events, hashes, damage and final positions. The
 * random-board theory takes its units from Boards and plays the same array twice to compare the
 * runs. The hand-placed fights each pin down one kind of movement or attack. The last test runs no
 * time at all: it prepares the brains and calls a single target decision.
 */
using ConfigLib;
using Tarrowind.Sim.Tests.Kernel;

namespace Tarrowind.Sim.Tests.Combat;

// Whole fights: movement, targeting and the same outcome on every run.
public class FightTests
{
    /// <summary>
    /// Builds eight units a side from the seed alone, so a failing seed can be replayed. The order
    /// of the random draws is part of the result: adding or moving one changes the board of each
    /// seed. It reads the unit table, so the content must be installed first.
    /// </summary>
    private static FightUnit[] Boards(int seed)
    {
        var rng = new Random(seed);
        int[] heroes = ConfigLibInterface.TableUnit.GetUnitIdList().Where(id => id < 10000).ToArray();
        var units = new List<FightUnit>();
        var cells = new HashSet<(int, int)>();
        for (int side = 0; side < 2; side++)
        {
            for (int n = 0; n < 8; n++)
            {
                (int x, int z) cell;
                // Add returns false for a taken cell, which draws again. Next excludes its upper
                // bound, so side 0 gets rows 0 to 2 and side 1 rows 5 to 7; 18 cells for 8 units
                // leave room for the loop to finish.
                do cell = (rng.Next(6), side == 0 ? rng.Next(0, 3) : rng.Next(5, 8));
                while (!cells.Add(cell));
                units.Add(new FightUnit(heroes[rng.Next(heroes.Length)], 1 + rng.Next(3), cell.x, cell.z, (byte)side));
            }
        }
        return units.ToArray();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AFightOfRandomBoardsEndsWithoutErrorsAndTheSameOnEveryRun(int seed)
    {
        CombatContent.Install();
        FightUnit[] units = Boards(seed);
        int RunOnce(out int events)
        {
            using var fight = new Fight(seed, units);
            fight.RunToEnd(90f);
            // RunToEnd may also stop at its time limit, so the test checks that at least one side
            // is really wiped out.
            Assert.True(fight.Alive(0) == 0 || fight.Alive(1) == 0, "the fight did not end");
            events = fight.Events.Count;
            return fight.Hash();
        }
        int hash = RunOnce(out int count);
        Assert.Empty(KernelTestHost.Errors);
        Assert.Equal(hash, RunOnce(out int again));
        // The event count is compared too, because two runs could reach the same final state by
        // different events.
        Assert.Equal(count, again);
    }

    [Fact]
    public void AWarriorWalksUpToItsTargetAndHitsIt()
    {
        // The two start at opposite corners, so the warrior can reach melee range only if somebody
        // walks.
        using var fight = new Fight(5, new FightUnit(1001, 1, 0, 0), new FightUnit(10001, 1, 5, 7, 1));
        fight.Run(6f);
        ZorVector2 a = fight[0].m_DynamicStruct.m_Position, b = fight[1].m_DynamicStruct.m_Position;
        Assert.True(ZorBrainLogic_Unit.InMeleeRange(fight[0], fight[1]), "not next to its target: " + a + " " + b);
        Assert.True(fight.DamageTaken(1) > 0);
    }

    [Fact]
    public void ARogueJumpsBehindTheEnemyLine()
    {
        using var fight = new Fight(5, new FightUnit(1016, 1, 2, 0), new FightUnit(10001, 1, 2, 4, 1), new FightUnit(10001, 1, 3, 4, 1));
        fight.Run(2f);
        // The rogue starts at z 0 and the enemy line at z 4, so an equal or greater z means it has
        // reached or passed the line.
        Assert.True(fight[0].m_DynamicStruct.m_Position.z >= fight[1].m_DynamicStruct.m_Position.z);
    }

    [Fact]
    public void ARangedUnitShootsFromWhereItStands()
    {
        using var fight = new Fight(5, new FightUnit(1002, 1, 2, 2), new FightUnit(10001, 1, 2, 5, 1));
        ZorVector2 start = fight[0].m_DynamicStruct.m_Position;
        fight.Run(3f);
        // The removal of an ammo brain shows that a projectile existed and ended its flight within
        // the run.
        Assert.Contains(fight.Events, e => e.Kind == eZorAIType.Ammo && e.Id == ZorDelegateCenter.Event.BrainDel);
        Assert.True(fight.DamageTaken(1) > 0);
        Assert.Equal(start, fight[0].m_DynamicStruct.m_Position);
    }

    /// <summary>
    /// The remembered target is tried first while it still resolves, even when it died this frame and is not yet
    /// removed: that first selection arms a ready dagger jump and fails, so the selection over every opponent runs
    /// without the jump (a plain warrior's choice of the nearest foe, not a jumper's of the deepest one).
    /// </summary>
    [Fact]
    public void ADeadButUnremovedRememberedTargetIsTriedFirstAndSpendsTheDaggerReadiness()
    {
        using var fight = new Fight(3, new FightUnit(1001, 1, 2, 1, 0, 1402), new FightUnit(1003, 1, 2, 4, 1),
            new FightUnit(1012, 1, 3, 7, 1), new FightUnit(1001, 1, 5, 4, 1));
        ZorBrainData_Unit me = fight[0], near = fight[1], deep = fight[2], dead = fight[3];
        // Writes the field directly, not through SetHp, so the unit has no Hp but stays in the
        // fight and the remembered reference still resolves.
        dead.m_DynamicStruct.m_Hp = ZorFloat.ZERO;
        me.m_DynamicStruct.m_TargetBrain.Set(dead);
        ZorBrainData_Skill dagger = me.m_DynamicStruct.m_BuffList.Select(b => b.Get()).OfType<ZorBrainData_Skill>()
            .Single(b => b.TableConfig?.Struct.SkillId == eSkillId.ItemDaggerJump);
        // Clears the direction first, so the -1 checked below can only come from this decision.
        dagger.m_DynamicStruct.m_Direction = default;

        Assert.True(me.UnitLogic.UpdateDecision(me, null));

        Assert.Equal(CombatUtil.MinusOne, dagger.m_DynamicStruct.m_Direction.z);
        // The near foe stands at z 4 and the deep one at z 7; a choice made with the jump still
        // ready would have gone to the deep one.
        Assert.Same(near, me.m_DynamicStruct.m_TargetBrain.Get());
        Assert.NotSame(deep, me.m_DynamicStruct.m_TargetBrain.Get());
    }
}
