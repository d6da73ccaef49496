/*
 * Checks the rules of a player's scene agent: effect name overrides, deployable cells, damage
 * totals and which events are passed on. The constructor adds one player brain to a HostWorld and
 * moves its agent to its board's offset; the tests then call the agent directly and read back its
 * state or the world's event counts. The path, mesh and drag checks call static methods and need
 * none of that setup.
 */
using System.Numerics;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.Host;

[Collection(HostCollection.Name)]
public sealed class PlayerAgentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so overrides and damage left by
    /// one can't reach another.
    /// </summary>
    private readonly HostWorld m_World = new();
    private readonly ZorAILibSceneAgent_Player m_Agent;

    public PlayerAgentTests()
    {
        ZorBrainData brain = m_World.AddBrain(eZorAIType.Player, 2);
        m_Agent = (ZorAILibSceneAgent_Player)brain.ConstData.AgentObject!;
        // The deployable test passes 200 + x as its world position, so it relies on player 2's
        // agent standing at its own board's offset.
        m_Agent.MyTransform.Position = new Vector3(m_Agent.XOffset, 0f, 0f);
    }

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Effect_overrides_are_taken_once_and_only_as_seven_names()
    {
        Assert.False(m_Agent.SetFxItems(new string[6]));
        Assert.False(m_Agent.SetFxItems(new string[8]));
        Assert.Equal("fx_Unit_Level3", m_Agent.GetFxItem(2, 3));
        Assert.True(m_Agent.SetFxItems(["a", "b", "", "", "e", "", "g"]));
        Assert.False(m_Agent.SetFxItems(["z", "z", "z", "z", "z", "z", "z"]));
        // The refused second set leaves "a" in place, and slot 2, given an empty name, falls back
        // to the default for level 3.
        Assert.Equal("a", m_Agent.GetFxItem(0, 1));
        Assert.Equal("fx_Unit_Level3", m_Agent.GetFxItem(2, 3));
        Assert.Equal("g", m_Agent.GetFxItem(6, 2));
    }

    /// <summary>
    /// In the first row z = -0.5 truncates to 0 and is deployable, where rounding down would give
    /// -1. Refused positions still report their cell: z = -2.5 gives row -2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.5f, true, 0, 0)]
    [InlineData(5.9f, 3.9f, true, 5, 3)]
    [InlineData(2f, 4f, false, 2, 4)]
    [InlineData(2f, -2.5f, false, 2, -2)]
    [InlineData(6f, 1f, false, 6, 1)]
    public void Deployable_cells_are_the_own_half_truncated_toward_zero(float x, float z, bool deployable, int gx, int gz)
    {
        Assert.Equal(deployable, m_Agent.IsPosDeployable(new Vector3(200f + x, 0f, z), out int cx, out int cz, 2));
        Assert.Equal((gx, gz), (cx, cz));
    }

    [Fact]
    public void Damage_is_credited_per_attacker_to_a_summoner_and_only_for_the_player_side()
    {
        var summoner = new ZorBrainConstData(m_World.Context);
        summoner.SetSpawnStruct(new ZorSpawnStruct { m_BrainId = 40, m_IdInMyClass = 7, m_Level = 2, m_Side = eSide.Player });
        var summon = new ZorBrainConstData(m_World.Context);
        summon.SetSpawnStruct(new ZorSpawnStruct { m_BrainId = 41, m_Parent = summoner, m_Side = eSide.Player });
        var enemy = new ZorBrainConstData(m_World.Context);
        enemy.SetSpawnStruct(new ZorSpawnStruct { m_BrainId = 50, m_Side = eSide.Enemy });
        // The summon's 5 joins its parent's 10 in one entry of 15 under brain id 40; the enemy's
        // 99 adds no entry.
        m_Agent.AddUnitDamage(summoner, new ZorFloat(10f));
        m_Agent.AddUnitDamage(summon, new ZorFloat(5f));
        m_Agent.AddUnitDamage(enemy, new ZorFloat(99f));
        UnitDamage entry = Assert.Single(m_Agent.m_UnitsDamage);
        Assert.Equal((7, 2, 40L), (entry.Id, entry.Star, entry.BrainId));
        Assert.Equal(15f, entry.Damage.floatValue);
        m_Agent.OnEvent(m_Agent.BrainConstData.CurrentFrameBrainData!, ZorDelegateCenter.Event.BattleStart, null, 0, 0, 0);
        Assert.Empty(m_Agent.m_UnitsDamage);
    }

    [Fact]
    public void Player_events_reach_the_game_by_their_audience()
    {
        ZorBrainData brain = m_Agent.BrainConstData.CurrentFrameBrainData!;
        m_Agent.OnEvent(brain, ZorDelegateCenter.Event.PlayerGoldChange, null, 1, 0, 0);
        m_Agent.OnEvent(brain, ZorDelegateCenter.Event.PlayerLoseHp, null, 1, 0, 0);
        m_Agent.OnEvent(brain, ZorDelegateCenter.Event.Hash, null, 1, 0, 0);
        Assert.Equal(0, m_World.Count(ZorDelegateCenter.Event.PlayerGoldChange));
        Assert.Equal(1, m_World.Count(ZorDelegateCenter.Event.PlayerLoseHp));
        Assert.Equal(0, m_World.Count(ZorDelegateCenter.Event.Hash));
    }

    [Fact]
    public void The_combine_path_passes_through_its_points_and_the_bench_grid_has_nine_quads()
    {
        Vector3[] path = ZorAILibSceneAgent_Player.CatmullRom([Vector3.Zero, new Vector3(1f, 3f, 1f), new Vector3(2f, 0f, 2f)], 10);
        // Three points make two segments of 10 steps plus the end point, 2 × 10 + 1 = 21, so the
        // middle point sits at index 10.
        Assert.Equal(21, path.Length);
        Assert.Equal(new Vector3(1f, 3f, 1f), path[10]);
        Assert.Equal(new Vector3(2f, 0f, 2f), path[^1]);
        Mesh grid = ZorAILibSceneAgent_Player.BenchGrids();
        Assert.Equal(36, grid.Vertices.Length);
        Assert.Equal(18, grid.TriangleCount);
        Assert.Equal(-0.05f, grid.Vertices[0].X, 4);
        Assert.Equal(-0.35f, grid.Vertices[0].Z, 4);
    }

    /// <summary>
    /// The row (-10, -10) is about 14.1 long and no drag, while 11 along a single axis is one, so
    /// straight-line length doesn't decide it.
    /// </summary>
    [Theory]
    [InlineData(11f, 0f, true)]
    [InlineData(-11f, 0f, true)]
    [InlineData(0f, -11f, true)]
    [InlineData(0f, 11f, true)]
    [InlineData(-10f, -10f, false)]
    [InlineData(3f, -4f, false)]
    public void A_drag_is_recognised_in_every_direction(float dx, float dy, bool drag) =>
        Assert.Equal(drag, ZorAILibSceneAgent_Unit.IsDrag(new Vector2(100f, 100f), new Vector2(100f + dx, 100f + dy), 0.1f));

    [Fact]
    public void Holding_still_for_more_than_three_tenths_of_a_second_is_a_drag() =>
        Assert.True(ZorAILibSceneAgent_Unit.IsDrag(Vector2.Zero, Vector2.Zero, 0.31f));
}
