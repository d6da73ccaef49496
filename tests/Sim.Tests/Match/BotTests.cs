/*
 * Calls the bot's deployment step directly on a match fixture, without running the idle state
 * around it. Each test gives player 2 experience and bench units, calls DeployUnit once and reads
 * the resulting board.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Match;

public class BotTests
{
    [Fact]
    public void A_bot_with_no_free_cell_on_its_half_stops_placing()
    {
        var f = new MatchFixture();
        var bot = f.Host.Player(2);
        var map = bot.m_DynamicStruct.m_Map;
        // Marks all 24 cells, columns 0 to 5 of rows 0 to 3, as occupied.
        for (int z = 0; z < 4; z++)
            for (int x = 0; x < 6; x++) map.SetMapPoint(x, z, 1);
        // The same experience lets three units be placed in the next test, so the empty board here
        // comes from the occupied cells.
        bot.m_DynamicStruct.m_Exp = 20;
        bot.m_DynamicStruct.AddUnitToBench(new CardInfo(MatchFixture.UnitOfCost(1), 1), null);
        ZorSingleton<ZorStateLogic_PlayerIdle>.Instance.DeployUnit(bot);
        Assert.Empty(bot.m_DynamicStruct.m_BoardUnitInfoList);
    }

    [Fact]
    public void A_bot_fills_its_board_from_the_bench_front_line_first_for_warriors()
    {
        var f = new MatchFixture();
        var bot = f.Host.Player(2);
        bot.m_DynamicStruct.m_Exp = 20;
        var ids = MatchFixture.DistinctUnits(3);
        foreach (var id in ids) bot.m_DynamicStruct.AddUnitToBench(new CardInfo(id, 1), null);
        ZorSingleton<ZorStateLogic_PlayerIdle>.Instance.DeployUnit(bot);
        Assert.Equal(3, bot.m_DynamicStruct.m_BoardUnitInfoList.Count);
        foreach (var e in bot.m_DynamicStruct.m_BoardUnitInfoList)
        {
            var type = ConfigLibInterface.TableUnit.GetUnitData(e.m_CardInfo.m_Id, 1)!.Struct.m_UnitType;
            // On the bot's half row 3 is the front and row 0 the back, so warriors go to 3 and
            // other types to 0.
            Assert.Equal(type == eUnitType.Warrior ? 3 : 0, e.m_GridZ);
        }
    }
}
