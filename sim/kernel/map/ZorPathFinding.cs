using System.Runtime.InteropServices;

namespace Tarrowind.Sim;

/// <summary>
/// The jump-count path finder of a board grid. One jump moves up to two cells straight or one diagonally; every
/// reachable cell gets the smallest jump count (at most 5) and, among equal counts, the route of smallest grid
/// length found first. The side order of the ring scan comes from one draw of the owning player's generator, so
/// clients agree on routes only if they draw the same numbers. All records are made once and reused.
/// </summary>
public sealed class ZorPathFinding
{
    public const int Infinite = 500;

    public sealed class Info
    {
        public int m_JumpLength = Infinite;
        public int m_GridLength = Infinite;
        public readonly List<int> m_Path = new();
        /// <summary>A read-only view of the route, made once, handed out without copying.</summary>
        public readonly IReadOnlyList<int> m_PathView;

        public Info() { m_PathView = m_Path.AsReadOnly(); }
    }

    private readonly ZorMap m_Map;
    public readonly Info[] m_Result;
    public readonly List<int> m_JumpLength1List = new(16);
    // The cells one jump from the cell being spread from, walked while routes are set (at most two cells straight
    // each way and four diagonals).
    private readonly int[] m_Neighbours = new int[4 * ZorConstants.MOVE_MAX_STRAIGHT + 4];
    // Per cell: the jump count its record holds, read here without going through the record.
    private readonly int[] m_Jump;
    // Per cell, CandidateStride entries: for each straight direction (right, left, up, down) the cells one and two
    // steps away, then for each diagonal the diagonal cell and the two cells beside the move; -1 outside the grid.
    // The grid's size never changes, so they are worked out once.
    private readonly int[] m_Candidates;
    private const int Straights = 4 * ZorConstants.MOVE_MAX_STRAIGHT;
    private const int CandidateStride = Straights + 4 * 3;
    // Per cell: its column and row (a route's length is summed from them without dividing), and the grid length of
    // the route the last search gave it, kept as the route is set (the first route cell's step is not counted).
    private readonly int[] m_CellX;
    private readonly int[] m_CellZ;
    private readonly int[] m_RouteLength;
    // Cells the last pass of the search reached: a pass spreads only from those, so one that reached none ends it.
    private int m_Reached;

    public ZorPathFinding(ZorMap map)
    {
        m_Map = map;
        m_Result = new Info[map.SizeX * map.SizeZ];
        m_CellX = new int[m_Result.Length];
        m_CellZ = new int[m_Result.Length];
        m_RouteLength = new int[m_Result.Length];
        m_Jump = new int[m_Result.Length];
        m_Candidates = Candidates(map.SizeX, map.SizeZ);
        for (int i = 0; i < m_Result.Length; i++)
        {
            m_Result[i] = new Info();
            m_CellX[i] = i % map.SizeX;
            m_CellZ[i] = i / map.SizeX;
        }
    }

    private bool Free(int x, int z) => m_Map.m_Map[x + z * m_Map.SizeX] < 1;

    private void Straight(List<int> into, int x, int z, int dx, int dz)
    {
        for (int step = 1; step <= ZorConstants.MOVE_MAX_STRAIGHT; step++)
        {
            int tx = x + dx * step;
            int tz = z + dz * step;
            if (!m_Map.InsideMap(tx, tz) || !Free(tx, tz))
                return;
            into.Add(m_Map.GridToArrayIndex(tx, tz));
        }
    }

    /// <summary>The diagonal cell when inside and free and at least one of the two cells beside the move is free.</summary>
    public void FillLength1Diagonal(int x, int z, int dx, int dz) => Diagonal(m_JumpLength1List, x, z, dx, dz);

    private void Diagonal(List<int> into, int x, int z, int dx, int dz)
    {
        int tx = x + dx;
        int tz = z + dz;
        if (!m_Map.InsideMap(tx, tz) || !Free(tx, tz))
            return;
        if (Free(x, tz) || Free(tx, z))
            into.Add(m_Map.GridToArrayIndex(tx, tz));
    }

    /// <summary>The cells one jump away: right, left, up, down, then the four diagonals.</summary>
    public void FillLength1(int x, int z) => Fill(m_JumpLength1List, x, z);

    private void Fill(List<int> into, int x, int z)
    {
        into.Clear();
        Straight(into, x, z, 1, 0);
        Straight(into, x, z, -1, 0);
        Straight(into, x, z, 0, 1);
        Straight(into, x, z, 0, -1);
        if (Math.Min(m_Map.SizeX, m_Map.SizeZ) < 2)
            return;
        Diagonal(into, x, z, 1, 1);
        Diagonal(into, x, z, -1, 1);
        Diagonal(into, x, z, 1, -1);
        Diagonal(into, x, z, -1, -1);
    }

    private static int[] Candidates(int sx, int sz)
    {
        int[] all = new int[sx * sz * CandidateStride];
        ReadOnlySpan<int> straight = stackalloc int[] { 1, 0, -1, 0, 0, 1, 0, -1 };
        ReadOnlySpan<int> diagonal = stackalloc int[] { 1, 1, -1, 1, 1, -1, -1, -1 };
        for (int z = 0; z < sz; z++)
        {
            for (int x = 0; x < sx; x++)
            {
                int at = (x + z * sx) * CandidateStride;
                for (int d = 0; d < 4; d++)
                {
                    for (int step = 1; step <= ZorConstants.MOVE_MAX_STRAIGHT; step++)
                    {
                        int tx = x + straight[d * 2] * step;
                        int tz = z + straight[d * 2 + 1] * step;
                        all[at++] = Inside(tx, tz, sx, sz) ? tx + tz * sx : -1;
                    }
                }
                for (int d = 0; d < 4; d++)
                {
                    int tx = x + diagonal[d * 2];
                    int tz = z + diagonal[d * 2 + 1];
                    bool inside = Inside(tx, tz, sx, sz);
                    all[at++] = inside ? tx + tz * sx : -1;
                    all[at++] = inside ? x + tz * sx : -1;
                    all[at++] = inside ? tx + z * sx : -1;
                }
            }
        }
        return all;
    }

    private static bool Inside(int x, int z, int sx, int sz) => x >= 0 && x < sx && z >= 0 && z < sz;

    // As Fill, into an array and from the cell's candidates: the count of cells written, in the same order (a
    // straight run stops at the first blocked or outside cell; a diagonal needs one of the cells beside the move
    // free). The search calls this for every cell it spreads from.
    private int FillCells(int[] into, int cell)
    {
        int[] map = m_Map.m_Map;
        ReadOnlySpan<int> c = new ReadOnlySpan<int>(m_Candidates, cell * CandidateStride, CandidateStride);
        int n = 0;
        for (int d = 0; d < Straights; d += ZorConstants.MOVE_MAX_STRAIGHT)
        {
            for (int step = 0; step < ZorConstants.MOVE_MAX_STRAIGHT; step++)
            {
                int t = c[d + step];
                if (t < 0 || map[t] >= 1)
                    break;
                into[n++] = t;
            }
        }
        for (int d = Straights; d < CandidateStride; d += 3)
        {
            int t = c[d];
            if (t < 0 || map[t] >= 1)
                continue;
            if (map[c[d + 1]] < 1 || map[c[d + 2]] < 1)
                into[n++] = t;
        }
        return n;
    }

    /// <summary>Marks every cell unreached.</summary>
    public void ClearResults()
    {
        foreach (Info info in m_Result)
        {
            info.m_JumpLength = Infinite;
            info.m_GridLength = Infinite;
            info.m_Path.Clear();
        }
        // A plain loop: the framework's fill over ints is compiled at its first call.
        int[] jump = m_Jump;
        for (int i = 0; i < jump.Length; i++)
            jump[i] = Infinite;
    }

    public void CalculatePath(int gridX, int gridZ, int random)
    {
        ClearResults();
        int start = m_Map.GridToArrayIndex(gridX, gridZ);
        m_Result[start].m_JumpLength = 0;
        m_Jump[start] = 0;
        m_RouteLength[start] = 0;
        FillLength1(gridX, gridZ);
        foreach (int cell in m_JumpLength1List)
        {
            m_Result[cell].m_JumpLength = 1;
            m_Jump[cell] = 1;
            m_Result[cell].m_Path.Add(cell);
            m_RouteLength[cell] = 0;
        }
        m_Reached = m_JumpLength1List.Count;

        int order = random % 4;
        int maxDelta = Math.Min(m_Map.SizeX, m_Map.SizeZ) - 1;
        for (int jumpCount = 2; jumpCount < ZorConstants.PATHFINDING_JUMP_MAX && m_Reached > 0; jumpCount++)
        {
            m_Reached = 0;
            for (int delta = 1; delta <= maxDelta; delta++)
            {
                switch (order)
                {
                    case 0:
                        Stretch1(gridX, gridZ, delta, jumpCount);
                        Stretch2(gridX, gridZ, delta, jumpCount);
                        Stretch3(gridX, gridZ, delta, jumpCount);
                        Stretch4(gridX, gridZ, delta, jumpCount);
                        break;
                    case 1:
                        Stretch4(gridX, gridZ, delta, jumpCount);
                        Stretch3(gridX, gridZ, delta, jumpCount);
                        Stretch2(gridX, gridZ, delta, jumpCount);
                        Stretch1(gridX, gridZ, delta, jumpCount);
                        break;
                    case 2:
                        Stretch1(gridX, gridZ, delta, jumpCount);
                        Stretch3(gridX, gridZ, delta, jumpCount);
                        Stretch2(gridX, gridZ, delta, jumpCount);
                        Stretch4(gridX, gridZ, delta, jumpCount);
                        break;
                    default:
                        Stretch4(gridX, gridZ, delta, jumpCount);
                        Stretch2(gridX, gridZ, delta, jumpCount);
                        Stretch3(gridX, gridZ, delta, jumpCount);
                        Stretch1(gridX, gridZ, delta, jumpCount);
                        break;
                }
            }
        }
    }

    /// <summary>The row below the start at distance delta.</summary>
    public void Stretch1(int gx, int gz, int delta, int jumpCount)
    {
        int z = gz - delta;
        if (z < 0)
            return;
        for (int x = Math.Max(0, gx - delta); x <= Math.Min(m_Map.SizeX - 1, gx + delta); x++)
            Stretch(x, z, jumpCount);
    }

    /// <summary>The row above the start at distance delta.</summary>
    public void Stretch2(int gx, int gz, int delta, int jumpCount)
    {
        int z = gz + delta;
        if (z >= m_Map.SizeZ)
            return;
        for (int x = Math.Max(0, gx - delta); x <= Math.Min(m_Map.SizeX - 1, gx + delta); x++)
            Stretch(x, z, jumpCount);
    }

    /// <summary>The column left of the start, corners and edge rows left out.</summary>
    public void Stretch3(int gx, int gz, int delta, int jumpCount)
    {
        int x = gx - delta;
        if (x < 0)
            return;
        for (int z = Math.Max(0, gz - delta) + 1; z < Math.Min(m_Map.SizeZ - 1, gz + delta); z++)
            Stretch(x, z, jumpCount);
    }

    /// <summary>The column right of the start, corners and edge rows left out.</summary>
    public void Stretch4(int gx, int gz, int delta, int jumpCount)
    {
        int x = gx + delta;
        if (x >= m_Map.SizeX)
            return;
        for (int z = Math.Max(0, gz - delta) + 1; z < Math.Min(m_Map.SizeZ - 1, gz + delta); z++)
            Stretch(x, z, jumpCount);
    }

    /// <summary>Spreads from a cell reached with jumpCount - 1 jumps.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void Stretch(int x, int z, int jumpCount)
    {
        int ci = m_Map.GridToArrayIndex(x, z);
        // Most cells of a pass were reached with another count: told from the count array alone, in the ring walk.
        if (m_Jump[ci] + 1 == jumpCount)
            Spread(ci, jumpCount);
    }

    private void Spread(int ci, int jumpCount)
    {
        Info c = m_Result[ci];
        int[] neighbours = m_Neighbours;
        int count = FillCells(neighbours, ci);
        // The routes of c are never changed here: its jump count is one below the cells it sets.
        int from = m_RouteLength[ci];
        for (int n = 0; n < count; n++)
        {
            int ti = neighbours[n];
            int jumps = m_Jump[ti];
            if (jumpCount < jumps)
            {
                Info t = m_Result[ti];
                t.m_JumpLength = jumpCount;
                m_Jump[ti] = jumpCount;
                t.m_GridLength = Infinite;
                SetRoute(t, c, ti);
                m_RouteLength[ti] = from + CellDistance(ci, ti);
                m_Reached++;
            }
            else if (jumpCount == jumps)
            {
                // Route lengths as PathGridLength sums them, kept per cell as each route is set.
                int old = m_RouteLength[ti];
                int now = from + CellDistance(ci, ti);
                if (now < old)
                {
                    Info t = m_Result[ti];
                    t.m_GridLength = now;
                    SetRoute(t, c, ti);
                    m_RouteLength[ti] = now;
                }
            }
        }
    }

    // The route to t is c's route and then t itself, written element by element (a route is at most a few cells; a
    // range copy of a list goes through its collection interface first).
    private static void SetRoute(Info t, Info c, int ti)
    {
        ReadOnlySpan<int> from = CollectionsMarshal.AsSpan(c.m_Path);
        List<int> route = t.m_Path;
        CollectionsMarshal.SetCount(route, from.Length + 1);
        Span<int> to = CollectionsMarshal.AsSpan(route);
        from.CopyTo(to);
        to[from.Length] = ti;
    }

    private int CellDistance(int a, int b) => Math.Abs(m_CellX[a] - m_CellX[b]) + Math.Abs(m_CellZ[a] - m_CellZ[b]);

    /// <summary>The route's grid length, from the first route cell on (the step out of the start is not counted).</summary>
    public int PathGridLength(Info info)
    {
        if (info.m_GridLength != Infinite)
            return info.m_GridLength;
        int sum = 0;
        for (int i = 1; i < info.m_Path.Count; i++)
            sum += CellDistance(info.m_Path[i - 1], info.m_Path[i]);
        return sum;
    }

    public int PathGridLength(Info info, int target) =>
        PathGridLength(info) + (info.m_Path.Count > 0 ? CellDistance(info.m_Path[^1], target) : 0);

    /// <summary>The route to the cell from the last search; null outside the grid or beyond the jump limit.</summary>
    public IReadOnlyList<int>? GetResult(int gridX, int gridZ)
    {
        if (!m_Map.InsideMap(gridX, gridZ))
            return null;
        Info info = m_Result[m_Map.GridToArrayIndex(gridX, gridZ)];
        return info.m_JumpLength <= Infinite - 1 ? info.m_PathView : null;
    }

    /// <summary>
    /// The route to the reachable cell with the fewest jumps from which the destination lies within range; among
    /// those the cell closest to the shooter, ties broken by the parity of the coordinate sum.
    /// </summary>
    public IReadOnlyList<int>? GetResultWithShootRange(int shooterX, int shooterZ, int dstX, int dstZ, ZorFloat shootRange)
    {
        ZorFloat range2 = shootRange * shootRange;
        ZorFloat best = ZorFloat.FromScaledValue(1000 * ZorFloat.INT_SCALE);
        var dst = new ZorVector2(Whole(dstX), Whole(dstZ));
        var shooter = new ZorVector2(Whole(shooterX), Whole(shooterZ));
        bool evenSum = ((shooterX + shooterZ + dstX + dstZ) & 1) == 0;
        int sx = m_Map.SizeX;
        for (int k = 0; k < ZorConstants.PATHFINDING_JUMP_MAX; k++)
        {
            Info? candidate = null;
            for (int j = 0; j < m_Result.Length; j++)
            {
                if (m_Result[j].m_JumpLength != k)
                    continue;
                var cell = new ZorVector2(Whole(j % sx), Whole(j / sx));
                ZorFloat d1 = (cell - dst).sqrMagnitude;
                ZorFloat d2 = (cell - shooter).sqrMagnitude;
                if (d1 <= range2 && (d2 < best || (d2 == best && evenSum)))
                {
                    best = d2;
                    candidate = m_Result[j];
                }
            }
            if (candidate != null)
                return candidate.m_PathView;
        }
        return null;
    }

    private static ZorFloat Whole(int n) => ZorFloat.FromScaledValue(n * ZorFloat.INT_SCALE);
}
