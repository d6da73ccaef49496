/*
 * Searches outward from a start position for a tile that the supplied handler accepts. FindTile
 * keeps the context, start and running best in fields and walks square rings; CheckTile tests one
 * tile and updates those fields. The handler must not start another search on the same instance,
 * as that would overwrite the one in progress.
 */
namespace Tarrowind.Sim;

/// <summary>Finds the acceptable tile nearest to a position, ring by ring; the handler decides what is acceptable.</summary>
public sealed class ZorNearestTileIterator
{
    /// <summary>
    /// Tiles arrive with no bounds check, negative coordinates included, so the handler has to
    /// reject those off the board.
    /// </summary>
    public delegate bool CheckTileHandler(ZorContext context, ZorVector2 pos);

    public readonly CheckTileHandler m_CheckTileHandler;

    private ZorContext? m_Context;
    private ZorVector2 m_StartPos;
    private ZorFloat m_Best;
    private ZorVector2 m_ResultPos;
    private bool m_Found;

    public ZorNearestTileIterator(CheckTileHandler handler) { m_CheckTileHandler = handler; }

    public bool FindTile(ZorContext context, ZorVector2 startPos, int radiusToIterate, out ZorVector2 resultPos, bool includeStartPos)
    {
        int a = ZorFloat.RoundDown(startPos.x);
        int b = ZorFloat.RoundDown(startPos.z);
        var origin = new ZorVector2(Whole(a), Whole(b));
        // The handler gets the exact start position here, not the tile's centre, yet the result is
        // the tile's lower corner.
        if (includeStartPos && m_CheckTileHandler(context, startPos))
        {
            resultPos = origin;
            return true;
        }
        m_Context = context;
        m_StartPos = startPos;
        m_Best = ZorFloat.FromScaledValue(1000000L * ZorFloat.INT_SCALE);
        m_Found = false;
        for (int i = 1; i <= radiusToIterate; i++)
        {
            // Offset (i, j) lies i² + j² from the start tile, so ring 2 tries 4, then 5, then 8;
            // exact distances are compared only within one such group.
            for (int j = 0; j <= i; j++)
            {
                if (j == 0)
                {
                    // From (2.5, 3.5) these four tie in ring 1, so the first, (3, 3), wins if
                    // accepted.
                    CheckTile(a + i, b);
                    CheckTile(a - i, b);
                    CheckTile(a, b + i);
                    CheckTile(a, b - i);
                }
                else if (j < i)
                {
                    CheckTile(a + i, b + j);
                    CheckTile(a + i, b - j);
                    CheckTile(a - i, b + j);
                    CheckTile(a - i, b - j);
                    CheckTile(a + j, b + i);
                    CheckTile(a - j, b + i);
                    CheckTile(a + j, b - i);
                    CheckTile(a - j, b - i);
                }
                else
                {
                    CheckTile(a + i, b + i);
                    CheckTile(a - i, b + i);
                    CheckTile(a + i, b - i);
                    CheckTile(a - i, b - i);
                }
                if (m_Found)
                {
                    resultPos = m_ResultPos;
                    return true;
                }
            }
        }
        // An accepted start tile gives this same position, so only the return value tells failure;
        // a radius below 1 also ends here.
        resultPos = origin;
        return false;
    }

    /// <summary>Asks the handler about the tile's centre; the closest accepted tile of a group wins, the first on ties.</summary>
    public void CheckTile(int tx, int tz)
    {
        var corner = new ZorVector2(Whole(tx), Whole(tz));
        ZorVector2 centre = corner + new ZorVector2(ZorFloat.FromScaledValue(5000), ZorFloat.FromScaledValue(5000));
        if (!m_CheckTileHandler(m_Context!, centre))
            return;
        ZorFloat d = (m_StartPos - centre).sqrMagnitude;
        if (d < m_Best)
        {
            m_Best = d;
            m_ResultPos = corner;
            m_Found = true;
        }
    }

    private static ZorFloat Whole(int n) => ZorFloat.FromScaledValue(n * ZorFloat.INT_SCALE);
}
