using ConfigLib;

namespace Tarrowind.Ui.Social;

/// <summary>The leagues of the league table from the highest level to the lowest.</summary>
public static class LeagueOrder
{
    public static List<TableLeague.TableLeagueStruct> Highest() =>
        ConfigLibInterface.TableLeague.List.Select(l => l.Struct).OrderByDescending(l => l.m_Level).ToList();
}
