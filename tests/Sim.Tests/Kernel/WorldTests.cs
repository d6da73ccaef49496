/*
 * Checks the brain factory, the unit queries, projectile logic and player ranking on small worlds
 * built with MatchWorld. A test places units on grid cells, calls NextFrame, and only then queries
 * them or overwrites their state to set up a case. Results are reduced to brain ids, so the
 * assertions pin the order as well as the members. The two bouncing tests share Glaive, which
 * fires the projectile, and Hit, which asks its logic for one decision without running frames.
 * Fixed-point results are compared through their raw value i, so they must match exactly.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

/// <summary>The factory, the unit queries and the projectiles against real unit and skill rows.</summary>
public class WorldTests
{
    private static long Id(ZorBrainData b) => b.m_ConstData.m_SpawnStruct.m_BrainId;

    [Fact]
    public void QueriesListLivingUnitsOfOneBattleBySideInIdOrder()
    {
        // Each unit fails at most one condition of the queries: side, distance, life or battle.
        // The unit of battle 2 stands on the same cell as the near one, so only its battle can
        // keep it out.
        var w = new MatchWorld();
        ZorBrainData_Unit mine = w.Unit(1, 1001, 1, 2, 1);
        ZorBrainData_Unit near = w.Unit(1, 1003, 1, 2, 3, eSide.Enemy);
        ZorBrainData_Unit far = w.Unit(1, 1003, 1, 5, 7, eSide.Enemy);
        ZorBrainData_Unit dead = w.Unit(1, 1003, 1, 3, 3, eSide.Enemy);
        ZorBrainData_Unit other = w.Unit(2, 1003, 1, 2, 3, eSide.Enemy);
        w.NextFrame();
        // Life is taken away after the frame has advanced, so this unit was spawned exactly like
        // the others and only its zero Hp can exclude it.
        dead.m_DynamicStruct.m_Hp = ZorFloat.ZERO;
        ZorBrainData_Player p1 = w.Player(1)!;

        Assert.Equal(new[] { Id(mine) }, ZorUtility.GetAllAllyUnits(p1, eSide.Player).Select(Id));
        Assert.Equal(new[] { Id(near), Id(far) }, ZorUtility.GetAllOpponentUnits(p1, eSide.Player).Select(Id));
        // The two units stand two cells apart in one column. A range of 2 reaches and the 1.9 of
        // the next query falls short, so the limit lies at the distance itself.
        Assert.Equal(new[] { Id(near) }, ZorUtility.GetOpponentUnitsInRange(mine.m_DynamicStruct.m_Position, new ZorFloat(2f), p1, eSide.Player).Select(Id));
        Assert.Empty(ZorUtility.GetAllyUnitsInRange(near.m_DynamicStruct.m_Position, new ZorFloat(1.9f), p1, eSide.Player));
        Assert.DoesNotContain(Id(other), ZorUtility.GetAllOpponentUnits(p1, eSide.Player).Select(Id));

        // Cleave: the other living units of the target's battle and side within the square, never the target itself.
        ZorBrainData_Unit beside = w.Unit(1, 1003, 1, 3, 4, eSide.Enemy);
        w.NextFrame();
        // From (2,3) the new unit at (3,4) is one cell off on both axes, about 1.41 away, so a
        // circle of radius 1 would miss it and the square does not. The unit at (3,3) is inside
        // the square too, but has no life left.
        Assert.Equal(new[] { Id(beside) }, ZorUtility.GetCleaveTargets(near, new ZorFloat(1f)).Select(Id));
    }

    [Fact]
    public void LargeUnitsAreFoundOneCellFurther()
    {
        var w = new MatchWorld();
        ZorBrainData_Unit mine = w.Unit(1, 1001, 1, 0, 0);
        ZorBrainData_Unit small = w.Unit(1, 1003, 1, 0, 2, eSide.Enemy);
        ZorBrainData_Unit large = w.Unit(1, 1003, 1, 2, 0, eSide.Enemy);
        w.NextFrame();
        // The id is overwritten after the spawn, so the query has to judge the size from this
        // field when it runs.
        large.m_ConstData.m_SpawnStruct.m_IdInMyClass = 11950;
        ZorVector2 at = mine.m_DynamicStruct.m_Position;
        // Both enemies are put 2.9 from the centre, beyond the range of 2, which leaves size as
        // the only reason to find one and not the other.
        small.m_DynamicStruct.m_Position = at + new ZorVector2(ZorFloat.ZERO, new ZorFloat(2.9f));
        large.m_DynamicStruct.m_Position = at + new ZorVector2(new ZorFloat(2.9f), ZorFloat.ZERO);
        Assert.Equal(new[] { Id(large) }, ZorUtility.GetOpponentUnitsInRange(at, new ZorFloat(2f), w.Player(1)!, eSide.Player).Select(Id));
    }

    [Fact]
    public void SkillBrainsTakeTheKindsCounterAndDeadTargetsGetNoBuff()
    {
        var w = new MatchWorld();
        ZorBrainData_Unit caster = w.Unit(1, 1003, 1, 1, 1);
        ZorBrainData_Unit target = w.Unit(1, 1001, 1, 1, 2);
        w.NextFrame();
        // The count is a baseline: the assertions below hold however many skill brains the world
        // already has.
        int before = w.Frame.GetBrainList(eZorAIType.Skill)!.m_List.Count;
        ZorBrainData_Skill first = ZorAIBrainFactory.CreateSkillBrain(caster)!;
        ZorBrainData_Skill second = ZorAIBrainFactory.CreateSkillBrain(caster)!;
        Assert.Equal(Id(first) + 1, Id(second));
        Assert.Equal(first.m_ConstData.m_InputStruct.m_ArrayIndex + 1, second.m_ConstData.m_InputStruct.m_ArrayIndex);
        // The array index is the place in the frame's list, so the first new brain gets the old
        // count as its index.
        Assert.Equal(before, first.m_ConstData.m_InputStruct.m_ArrayIndex);
        Assert.Same(w.Player(1)!.m_ConstData, first.m_DynamicStruct.m_PlayerBrain.ConstData);
        Assert.Equal("skillBrain", first.m_ConstData.m_SpawnStruct.m_StepConfigFileName);
        Assert.Equal(eZorAIState.Init, first.m_StaticStruct.m_InfoStruct.m_StateName);

        target.m_DynamicStruct.m_Hp = ZorFloat.ZERO;
        // The caster is alive and the skill exists, so the null comes from the target's zero life.
        Assert.Null(ZorAIBrainFactory.CreateBuffFromCaster(caster, eSkillId.WildAxesDebuff, target, true));
        // Two more than the baseline are the two brains made above; the refused buff has left no
        // third one behind in the list.
        Assert.Equal(before + 2, w.Frame.GetBrainList(eZorAIType.Skill)!.m_List.Count);
    }

    [Fact]
    public void ProjectileWithoutSpeedActsAtOnceAndOneWithSpeedFlies()
    {
        var w = new MatchWorld();
        ZorBrainData_Unit melee = w.Unit(1, 1001, 1, 0, 0);
        ZorBrainData_Unit ranged = w.Unit(1, 1006, 1, 0, 1);
        ZorBrainData_Unit target = w.Unit(1, 1003, 1, 3, 4, eSide.Enemy);
        w.NextFrame();
        // The error list is shared by the tests, and the next assertion compares it whole, so
        // earlier messages must go first.
        KernelTestHost.Errors.Clear();

        ZorBrainData_Ammo now = ZorAIBrainFactory.CreateBullet(melee, target, 2, null)!;
        Assert.Equal(new[] { "bullet speed is 0" }, KernelTestHost.Errors);
        // A projectile without speed is still created, besides the logged error. Its action is
        // queued as the waiting task with a duration of 0, which skips the flight.
        Assert.Equal(eZorAIState.AmmoAction, now.m_StaticStruct.m_WaitingTaskStruct.m_TaskName);
        Assert.Equal(0, now.m_DynamicStruct.m_Duration.i);
        Assert.Equal(2, now.m_DynamicStruct.m_UpdateAICount);
        Assert.Same(melee.m_ConstData, now.m_ConstData.m_InputStruct.m_ConfigData);

        ZorBrainData_Ammo flying = ZorAIBrainFactory.CreateBullet(ranged, target, 1, null)!;
        Assert.Equal(eZorAIState.AmmoFlying, flying.m_StaticStruct.m_WaitingTaskStruct.m_TaskName);
        ZorFloat distance = (ranged.m_DynamicStruct.m_Position - target.m_DynamicStruct.m_Position).magnitude;
        // Flight time is distance divided by the speed of 12. The expected value is computed with
        // the same fixed-point types, since a float result could differ in the last digits.
        Assert.Equal((distance / new ZorFloat(12f)).i, flying.m_DynamicStruct.m_Duration.i);
        Assert.IsType<ZorBrainLogic_Ammo>(flying.Logic);
        // A missing target gives no projectile, so callers have to expect null.
        Assert.Null(ZorAIBrainFactory.CreateBullet(ranged, null, 1, null));
    }

    /// <summary>
    /// Fires a level 1 MoonGlaive from cell (0,0) at the first of the given cells. The order of the
    /// cells matters: enemies[0] is the first target and the others are candidates for a bounce.
    /// The type check makes sure that the skill row has selected the bouncing logic; the same
    /// shooter row without a skill gets the plain one.
    /// </summary>
    private static (ZorBrainData_Ammo ammo, List<ZorBrainData_Unit> enemies) Glaive(MatchWorld w, params (int x, int z)[] enemyCells)
    {
        ZorBrainData_Unit shooter = w.Unit(1, 1006, 1, 0, 0);
        var enemies = enemyCells.Select(c => w.Unit(1, 1003, 1, c.x, c.z, eSide.Enemy)).ToList();
        w.NextFrame();
        TableSkillData row = ConfigLibInterface.GetSkillData(eSkillId.MoonGlaive, 1)!;
        ZorBrainData_Ammo ammo = ZorAIBrainFactory.CreateBullet(shooter, enemies[0], 1, row)!;
        Assert.IsType<ZorBrainLogic_Ammo_Bounce>(ammo.Logic);
        return (ammo, enemies);
    }

    /// <summary>
    /// Makes the decision that follows an impact and returns the id of the target held afterwards.
    /// Each call counts as one hit, so the tests call it once per expected impact.
    /// </summary>
    private static long Hit(ZorBrainData_Ammo ammo, out eZorAIState task)
    {
        ammo.AmmoLogic.PickUpTaskAfterAmmoAction(ammo, out task, out _);
        return ammo.m_DynamicStruct.m_TargetBrain.BrainId;
    }

    [Fact]
    public void BouncingProjectileHitsFreshUnitsThenFallsBackAndEndsAtItsCount()
    {
        // Bounce count 3 at level 1, radius 3: one other enemy near the first target.
        var w = new MatchWorld();
        (ZorBrainData_Ammo ammo, List<ZorBrainData_Unit> e) = Glaive(w, (2, 4), (3, 4));
        var events = new List<(long, long)>();
        // The event carries the impact point as raw fixed-point numbers, its x in the first value
        // and its z in the second.
        w.Ctx.m_ZorDelegateCenter.m_ZorEventCallback = new((b, ev, o, x, y, z) =>
        {
            if (ev == ZorDelegateCenter.Event.AmmoSwitchTarget)
                events.Add((x, y));
        });
        ZorAIRandom before = w.Player(1)!.m_DynamicStruct.m_ZorAIRandom;
        // Read before the first hit, because the point is expected twice later: in the event, and
        // as the start from which the next flight time is measured.
        ZorVector2 impact = ammo.m_DynamicStruct.m_TargetPosition;

        Assert.Equal(Id(e[1]), Hit(ammo, out eZorAIState t1));
        Assert.Equal(eZorAIState.AmmoFlying, t1);
        Assert.Equal(new[] { (impact.x.i, impact.z.i) }, events);
        // One candidate: no draw from the owner's generator.
        Assert.Equal(before.m_w, w.Player(1)!.m_DynamicStruct.m_ZorAIRandom.m_w);
        Assert.Equal(((impact - e[1].m_DynamicStruct.m_Position).magnitude / new ZorFloat(12f)).i, ammo.m_DynamicStruct.m_Duration.i);

        // Every neighbour has been hit: back to the first target, never the unit just hit.
        Assert.Equal(Id(e[0]), Hit(ammo, out eZorAIState t2));
        Assert.Equal(eZorAIState.AmmoFlying, t2);
        Hit(ammo, out eZorAIState t3);
        Assert.Equal(eZorAIState.Die, t3);
        // The targets were e[0], e[1] and e[0] again. The repeated one is listed a second time,
        // and the three entries use up the bounce count of 3.
        Assert.Equal(3, ammo.m_DynamicStruct.m_TargetBrainList!.Count);
    }

    [Fact]
    public void BouncingProjectileDrawsOnceAmongSeveralAndDiesAlone()
    {
        var w = new MatchWorld();
        (ZorBrainData_Ammo ammo, _) = Glaive(w, (2, 4), (3, 4), (1, 4));
        ZorAIRandom expected = w.Player(1)!.m_DynamicStruct.m_ZorAIRandom;
        // Two enemies remain besides the one hit, so the expected generator is advanced by a
        // single draw with the bounds 0 and 2. Any extra or missing draw would change m_w.
        expected.Int(0, 2);
        Hit(ammo, out eZorAIState task);
        Assert.Equal(eZorAIState.AmmoFlying, task);
        Assert.Equal(expected.m_w, w.Player(1)!.m_DynamicStruct.m_ZorAIRandom.m_w);

        var lonely = new MatchWorld();
        (ZorBrainData_Ammo alone, _) = Glaive(lonely, (5, 7));
        // The only enemy has just been hit and cannot be chosen again, so the projectile ends
        // although its bounce count is not used up.
        Hit(alone, out eZorAIState end);
        Assert.Equal(eZorAIState.Die, end);
    }

    [Fact]
    public void RankListOrdersByWholeLifeThenRoundsThenId()
    {
        var w = new MatchWorld(eGameMode.OnlineTeam, 4);
        void Set(long id, float life, short wins, short loses)
        {
            ZorBrainData_Player p = w.Player(id)!;
            p.m_DynamicStruct.m_Life = new ZorFloat(life);
            p.m_DynamicStruct.m_Wins = wins;
            p.m_DynamicStruct.m_Loses = loses;
        }
        Set(1, 10.7f, 1, 0);
        Set(2, 10.2f, 1, 1);
        Set(3, 0f, 0, 0);
        Set(4, 10.9f, 1, 0);
        IReadOnlyList<ZorBrainData_Player> ranks = ZorAILibInterface.GetCurRankList(w.Ctx);
        // Players 1, 2 and 4 all count as life 10. Player 2 leads with two rounds against one,
        // then the higher id goes first, so 4 stands before 1 even though their fractions of life
        // differ. Player 3 has no life and comes last.
        Assert.Equal(new long[] { 2, 4, 1, 3 }, ranks.Select(p => Id(p)));
        // Fourth in the list comes out as 2 in the team mode; the Online test below returns places
        // 2 and 4 unchanged.
        Assert.Equal(2, ZorAILibInterface.GetPlayerFinalRank(w.Ctx, 3, ranks));
        // A player with life left has no final rank yet and gets -1, the same answer as the
        // unknown id 9 below.
        Assert.Equal(-1, ZorAILibInterface.GetPlayerFinalRank(w.Ctx, 1, ranks));
        Assert.Equal(-1, ZorAILibInterface.GetPlayerFinalRank(w.Ctx, 9, ranks));
    }

    [Fact]
    public void KnockedOutPlayersRankByHowLongTheyLastedNotByOverkill()
    {
        var w = new MatchWorld(eGameMode.Online, 4);
        void Set(long id, float life, short wins, short loses)
        {
            ZorBrainData_Player p = w.Player(id)!;
            p.m_DynamicStruct.m_Life = new ZorFloat(life);
            p.m_DynamicStruct.m_Wins = wins;
            p.m_DynamicStruct.m_Loses = loses;
        }
        Set(1, -30f, 4, 8); // lasted twelve rounds, knocked out hard
        Set(2, -1f, 1, 3); // lasted four rounds, barely
        Set(3, 5f, 3, 3);
        Set(4, 0f, 2, 6);
        IReadOnlyList<ZorBrainData_Player> ranks = ZorAILibInterface.GetCurRankList(w.Ctx);
        // Rounds lasted are wins plus losses: 12 for player 1, 8 for player 4 and 4 for player 2.
        // Sorting by raw life would give 3, 4, 2, 1 instead.
        Assert.Equal(new long[] { 3, 1, 4, 2 }, ranks.Select(p => Id(p)));
        Assert.Equal(2, ZorAILibInterface.GetPlayerFinalRank(w.Ctx, 1, ranks));
        Assert.Equal(4, ZorAILibInterface.GetPlayerFinalRank(w.Ctx, 2, ranks));
    }

    [Fact]
    public void PlayerQueriesAnswerSentinelsForUnknownPlayers()
    {
        var w = new MatchWorld();
        Assert.Equal(2, ZorAILibInterface.GetPlayerCardRefreshCost(99, w.Ctx));
        Assert.Equal(-1, ZorAILibInterface.GetPlayerMaxPop(99, w.Ctx));
        Assert.Equal(-1, ZorAILibInterface.GetPlayerLv(99, w.Ctx));
        // An unknown player gets 1, the same answer as a known player with nothing in the way of
        // sharing.
        Assert.Equal(1, ZorAILibInterface.CanShare(99, w.Ctx, 5));

        ZorBrainData_Player p = w.Player(1)!;
        Assert.Equal(1, ZorAILibInterface.CanShare(1, w.Ctx, 0));
        p.m_DynamicStruct.m_ShareingItem = 3;
        Assert.Equal(ZorConstants.SHARE_FAILURE_HAVE_PENDING_SHARE, ZorAILibInterface.CanShare(1, w.Ctx, 0));
        // The pending item is cleared with -1 before the next case, so that only the flag for this
        // round can cause the refusal.
        p.m_DynamicStruct.m_ShareingItem = -1;
        p.m_DynamicStruct.m_SharedThisRound = true;
        Assert.Equal(ZorConstants.SHARE_FAILURE_SHARED_THIS_ROUND, ZorAILibInterface.CanShare(1, w.Ctx, 0));
        // No unit was spawned here, so the id matches nothing, and the answer is still true.
        Assert.True(ZorAILibInterface.IsUnitInsideBoardRange(123456, p));
        Assert.NotEqual(0, ZorAILibInterface.GetHash(w.Ctx));
    }
}
