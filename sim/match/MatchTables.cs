using ConfigLib;

namespace Tarrowind.Sim;

/// <summary>The design-table lookups the match rules make, by the names the rules use.</summary>
internal static class MatchTables
{


    public static TableUnit.TableUnitData? Unit(int id, int level) => ConfigLibInterface.TableUnit.GetUnitData(id, level);

    public static TableItemData? Item(int id) => ConfigLibInterface.GetItemData(id);

    /// <summary>The round row of a round clamped to 1..90, from the endless table in the endless modes.</summary>
    public static TableRoundData? Round(int round, bool endless) =>
        ConfigLibInterface.GetRoundData(Math.Clamp(round, 1, ZorConstants.MaxRound), endless);

    public static TableRoundData? RoundUnclamped(int round, bool endless) => ConfigLibInterface.GetRoundData(round, endless);

    public static TableSynergyData? Synergy(eUnitSpec spec) => ConfigLibInterface.GetSynergyData(spec);

    public static TableSpireBuffData? SpireBuff(int id) => ConfigLibInterface.GetSpireBuffById((eSpireBuffId)id);

    public static TableSpireEvtData? SpireEvt(int id) => ConfigLibInterface.GetSpireEvtById(id);

    public static TablePlayerLv.TablePlayerLvData? PlayerLvByExp(int exp) => ConfigLibInterface.GetLvDataByExp(exp);

    static readonly IReadOnlyList<int> s_None = Array.Empty<int>();

    /// <summary>The scripted shop of a tutorial seat; none for a seat the row does not script.</summary>
    public static IReadOnlyList<int> TutorialCards(TableTutorialRound.TableTutorialRoundData row, long seat) => Seat(row.Struct._Cards, seat);

    /// <summary>
    /// Deals a tutorial seat its scripted shop from <paramref name="row"/> (slots past the scripted cards empty; a
    /// missing row leaves the shop as it is) and counts the refresh, as every tutorial shop deal does.
    /// </summary>
    public static void DealTutorialShop(TableTutorialRound.TableTutorialRoundData? row, ZorBrainData_Player player)
    {
        ref var rec = ref player.m_DynamicStruct;
        if (row != null)
        {
            var cards = TutorialCards(row, player.BrainId);
            for (int i = 0; i < rec.m_CardDealt.Length; i++)
                rec.m_CardDealt[i] = i < cards.Count ? new CardInfo(cards[i], 1) : CardInfo.Emptied;
        }
        rec.m_ShopRefreshTimes++;
    }

    /// <summary>The scripted purchases of a tutorial seat; none for a seat the row does not script.</summary>
    public static IReadOnlyList<int> TutorialPicks(TableTutorialRound.TableTutorialRoundData row, long seat) => Seat(row.Struct._Picks, seat);

    static IReadOnlyList<int> Seat(List<int>?[]? lists, long seat) =>
        lists != null && seat >= 1 && seat <= lists.Length && lists[seat - 1] is { } list ? list : s_None;
}
