/*
 * Checks ZorMap and its path finder on boards of 6 by 8 cells, where a cell's index is x + 6 * z
 * and a nonzero value marks it as blocked. A test fills the map first and then calls CalculatePath
 * with a start and a draw, since routes and jump counts are read from the result of that call.
 * Small boards pin single jump rules, and random boards compare the finder with
 * ReferencePathFinder. The nearest-tile search is tested apart from the map.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

public class MapTests
{
    public MapTests() => KernelTestHost.Install();

    private static ZorMap Board(params (int x, int z)[] blocked)
    {
        var map = new ZorMap(6, 8);
        foreach ((int x, int z) in blocked)
            map.SetMapPoint(x, z, 99);
        return map;
    }

    /// <summary>
    /// Turns the route's cell indexes into (x, z) pairs. The 6 must match the width used in Board.
    /// Null means no route, while an empty array means the start itself.
    /// </summary>
    private static (int, int)[]? Route(ZorMap map, int x, int z) =>
        map.GetMeleeResult(x, z)?.Select(i => (i % 6, i / 6)).ToArray();

    private static int Jumps(ZorMap map, int x, int z) => map.m_PathFinding.m_Result[map.GridToArrayIndex(x, z)].m_JumpLength;

    /// <summary>
    /// One jump covers up to two cells straight or one diagonally. Cell (2, 0) is one jump away,
    /// yet the route to (3, 0) goes through (1, 1) and (2, 1), because an edge cell can end a route
    /// but does not carry it on.
    /// </summary>
    [Fact]
    public void EdgeRowsDoNotSpreadSoCornerRoutesBendInward()
    {
        ZorMap map = Board((0, 0));
        map.CalculatePath(0, 0, 7);
        foreach ((int x, int z) in new[] { (1, 0), (2, 0), (0, 1), (0, 2), (1, 1) })
            Assert.Equal(1, Jumps(map, x, z));
        Assert.Equal(new[] { (1, 1), (2, 1), (3, 0) }, Route(map, 3, 0));
        Assert.Equal(new[] { (1, 1), (3, 1), (4, 0) }, Route(map, 4, 0));
        Assert.Equal(4, Jumps(map, 5, 0));
        foreach ((int x, int z) in new[] { (4, 7), (5, 6), (5, 7) })
            Assert.Null(Route(map, x, z));
        Assert.Empty(Route(map, 0, 0)!);
    }

    /// <summary>
    /// From (1, 2) to (0, 0), a diagonal to (0, 1) and a step, or a side step to (0, 2) and a
    /// double jump, both take two jumps. The draw decides between them: here even draws give the
    /// first and odd draws the second.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    public void DrawnSideOrderBreaksTiesOfEqualRoutes(int draw, int middleZ)
    {
        ZorMap map = Board((2, 3));
        map.CalculatePath(2, 3, draw);
        Assert.Equal(new[] { (1, 2), (0, middleZ), (0, 0) }, Route(map, 0, 0));
        Assert.Equal(4, Jumps(map, 5, 7));
    }

    /// <summary>
    /// Blocking (1, 0) stops the double jump to (2, 0), but the diagonal to (1, 1) still passes
    /// because (0, 1) is free. Once both corners are blocked the diagonal goes too. A blocked cell
    /// reads 500 jumps, and asking for a route to one gives null.
    /// </summary>
    [Fact]
    public void BlockedCellsStopStraightJumpsAndDoubleCornersStopDiagonals()
    {
        ZorMap map = Board((0, 0), (1, 0));
        map.CalculatePath(0, 0, 0);
        Assert.Equal(500, Jumps(map, 1, 0));
        Assert.NotEqual(1, Jumps(map, 2, 0));
        Assert.Equal(1, Jumps(map, 1, 1));

        map = Board((0, 0), (1, 0), (0, 1));
        map.CalculatePath(0, 0, 0);
        Assert.NotEqual(1, Jumps(map, 1, 1));
        Assert.Null(map.GetMeleeResult(0, 1));
    }

    /// <summary>
    /// The second run reuses the same map, so nothing left over from the first may change a route.
    /// For shooting, a target exactly at range 2 needs no move, and one at (1, 7) with range 1 ends
    /// the route at (1, 6).
    /// </summary>
    [Fact]
    public void SameDrawGivesTheSameRoutesAndShootStopsWhenInRange()
    {
        ZorMap map = Board((1, 1), (4, 5));
        map.CalculatePath(1, 1, 1234);
        var first = Enumerable.Range(0, 48).Select(i => Route(map, i % 6, i / 6)?.ToList()).ToList();
        map.CalculatePath(1, 1, 1234);
        var second = Enumerable.Range(0, 48).Select(i => Route(map, i % 6, i / 6)?.ToList()).ToList();
        Assert.Equal(first.Select(r => r == null ? "-" : string.Join(";", r)), second.Select(r => r == null ? "-" : string.Join(";", r)));

        Assert.Empty(map.m_PathFinding.GetResultWithShootRange(1, 1, 3, 1, new ZorFloat(2f))!);
        IReadOnlyList<int> toRange = map.m_PathFinding.GetResultWithShootRange(1, 1, 1, 7, new ZorFloat(1f))!;
        ZorMap.Grid end = map.ArrayIndexToGrid(toRange[^1]);
        Assert.Equal((1, 6), (end.x, end.z));
    }

    /// <summary>
    /// An index outside the board throws with the offending coordinate as its message.
    /// ClearMapPoint goes by value, not by cell: clearing 5 empties both cells written just before,
    /// and the refused write has left nothing behind.
    /// </summary>
    [Fact]
    public void GridIndexesAndCheckedAccess()
    {
        var map = new ZorMap(6, 8);
        Assert.Equal(13, map.GridToArrayIndex(1, 2));
        ZorMap.Grid g = map.ArrayIndexToGrid(13);
        Assert.Equal((1, 2), (g.x, g.z));
        var ex = Assert.Throws<ZorAssertException>(() => map.SetMapPoint(6, 0, 1));
        Assert.Equal("6", ex.Message);
        Assert.Throws<ZorAssertException>(() => map.GetMapPoint(0, 8));
        map.SetMapPoint(new ZorVector2(new ZorFloat(2.7f), new ZorFloat(3.2f)), 5);
        map.SetMapPoint(40, 5);
        map.ClearMapPoint(5);
        Assert.All(map.m_Map, v => Assert.Equal(0, v));
    }

    /// <summary>
    /// The start's own column 2 is refused, so the search moves to the ring around it. Measured to
    /// tile centres, (1, 2) is 0.65 away squared and (1, 3) is 0.85. When nothing is accepted, the
    /// result is false and r holds the start.
    /// </summary>
    [Fact]
    public void NearestTileTakesTheClosestAcceptedTileOfTheFirstRing()
    {
        var it = new ZorNearestTileIterator((ctx, p) => p.x.i > 0 && p.z.i > 0 && ZorFloat.RoundDown(p.x) != 2);
        Assert.True(it.FindTile(new ZorContext(), new ZorVector2(new ZorFloat(2.2f), new ZorFloat(2.9f)), 3, out ZorVector2 r, true));
        Assert.Equal((10000L, 20000L), (r.x.i, r.z.i));
        Assert.False(new ZorNearestTileIterator((c, p) => false).FindTile(new ZorContext(), new ZorVector2(1f, 1f), 2, out r, true));
        Assert.Equal((10000L, 10000L), (r.x.i, r.z.i));
    }

    [Fact]
    public void RoutesJumpsAndShootRoutesMatchTheFirstWrittenFinderOnRandomBoards()
    {
        // Boards from empty to crowded, every draw order, starts on free and blocked cells: each cell's jump
        // count, grid length and route, and the shoot routes, as the path finder first wrote them.
        var random = new Random(38);
        // The seed is fixed, so a failing board comes back on the next run; adding or moving a
        // draw changes the boards after it. Blocked cells may be drawn twice, so the number drawn
        // is only an upper limit.
        for (int board = 0; board < 400; board++)
        {
            var map = new ZorMap(6, 8);
            int blocked = random.Next(0, 30);
            for (int b = 0; b < blocked; b++)
                map.m_Map[random.Next(48)] = random.Next(1, 5);
            // Both finders work on the same map with the same start and draw, so a difference can
            // only come from the search itself.
            var reference = new ReferencePathFinder(map);
            int x = random.Next(6), z = random.Next(8), draw = random.Next(10000);
            map.m_PathFinding.CalculatePath(x, z, draw);
            reference.CalculatePath(x, z, draw);
            for (int cell = 0; cell < 48; cell++)
            {
                ZorPathFinding.Info got = map.m_PathFinding.m_Result[cell];
                ReferencePathFinder.Info want = reference.m_Result[cell];
                string where = $"board {board} from {x},{z} draw {draw} cell {cell}";
                Assert.True(want.m_JumpLength == got.m_JumpLength, where);
                Assert.True(want.m_GridLength == got.m_GridLength, where);
                Assert.True(want.m_Path.SequenceEqual(got.m_Path), where);
                Assert.True(reference.PathGridLength(want) == map.m_PathFinding.PathGridLength(got), where);
            }
            int dx = random.Next(6), dz = random.Next(8);
            var range = new ZorFloat(random.Next(1, 4) + 0.5f);
            Assert.Equal(reference.GetResultWithShootRange(x, z, dx, dz, range)?.ToList(),
                map.m_PathFinding.GetResultWithShootRange(x, z, dx, dz, range)?.ToList());
        }
    }
}
