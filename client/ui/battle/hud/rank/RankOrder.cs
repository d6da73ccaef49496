using Tarrowind.Host;
using Tarrowind.Battle;
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The order of the rank list: higher life first, then more fights played (wins + losses), then the lower brain id.
/// In team modes only team leaders are sorted, and each leader's teammate follows him.
/// </summary>
public static class RankOrder
{
    public static int SortPlayers(ZorBrainData_Player a, ZorBrainData_Player b)
    {
        ZorFloat la = a.m_DynamicStruct.Life, lb = b.m_DynamicStruct.Life;
        if (la != lb)
            return la > lb ? -1 : 1;
        int fa = a.m_DynamicStruct.m_Wins + a.m_DynamicStruct.m_Loses, fb = b.m_DynamicStruct.m_Wins + b.m_DynamicStruct.m_Loses;
        if (fa != fb)
            return fb.CompareTo(fa);
        return a.BrainId.CompareTo(b.BrainId);
    }

    /// <summary>Orders <paramref name="players"/> in place for the list.</summary>
    public static void Order(List<ZorBrainData_Player> players, bool team)
    {
        if (!team)
        {
            players.Sort(SortPlayers);
            return;
        }
        var leaders = players.Where(p => p.m_DynamicStruct.m_TeamLeader).ToList();
        var rest = players.Where(p => !p.m_DynamicStruct.m_TeamLeader).ToList();
        leaders.Sort(SortPlayers);
        players.Clear();
        foreach (ZorBrainData_Player leader in leaders)
        {
            players.Add(leader);
            long mate = leader.m_DynamicStruct.m_Teammate.Get()?.BrainId ?? 0;
            ZorBrainData_Player? m = rest.FirstOrDefault(p => p.BrainId == mate);
            if (m != null)
            {
                players.Add(m);
                rest.Remove(m);
            }
        }
    }
}
