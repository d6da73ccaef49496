/*
 * Follows the top-level mission from the battle's experience bar to the view call that reports it.
 * The bar is fed total experience, the store holds the mission, and StoreHost records the report.
 */
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Engine;
using Tarrowind.Session.Store;
using Tarrowind.Session.Tests.Support;
using Tarrowind.Ui.Battle;

namespace Tarrowind.Session.Tests.Store;

public sealed class TopLevelMissionTests
{
    [Fact]
    public void TheExperienceBarReportsTheTopLevelMissionOnceTheTopLevelIsReachedUntilItsGoal()
    {
        using var fixture = new StoreFixture();
        using var host = new StoreHost();
        CommonManager store = StoreFixture.Store;
        int kind = (int)GameConstants.eMissionId.TeamLv_7;
        // Guards the table: the mission row must really have this type, or the silence checked
        // below would mean nothing.
        Assert.Equal(kind, ConfigLibInterface.GetMissionData(kind)?.Struct.m_Type);
        store.UpdateMissionList([new MissionData { id = 70, mid = kind, goal = 1 }]);
        int max = ConfigLibInterface.GetPlayerMaxLv();
        int below = ConfigLibInterface.GetLvDataByLv(max - 1)!.Struct.m_Exp, top = ConfigLibInterface.GetLvDataByLv(max)!.Struct.m_Exp;
        var bar = new SceneObject("DetailInfo").AddComponent<BattleViewDetailInfo>();

        bar.SetPlayerExp(below);
        // One point short of the top level must still report nothing.
        bar.SetPlayerExp(top - 1);
        Assert.Empty(host.Views.Calls);
        bar.SetPlayerExp(top);
        Assert.Equal(["mission 70"], host.Views.Calls);

        // The reply fills the goal: later gains at the top report nothing more.
        store.OnAddMissionProcess(70, 1);
        // Progress 1 meets the goal of 1, so this further gain leaves the single earlier report.
        bar.SetPlayerExp(top + 2);
        Assert.Equal(["mission 70"], host.Views.Calls);
    }
}
