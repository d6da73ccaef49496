/*
 * Plays three side modes through a running client: the unit jail, the daily challenge with a
 * jailed synergy, and the perk page. The tests start a PlayClient on a data folder of their own,
 * reach the home screen, open the mode and compare what the view shows with the tables, JailLogic
 * or the CommonManager store. Requests are asynchronous, so a result is awaited with RunUntil
 * before it is asserted. Where a request matters, the backend's command log is cleared just before
 * the tap and searched afterwards.
 */
using ConfigLib;
using Tarrowind.Backend.Client;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Realtime;
using Tarrowind.Sim;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes;
using Tarrowind.Ui.Modes.Endless;
using Tarrowind.Ui.Modes.Jail;

namespace Tarrowind.Session.Tests.Window.Modes;

/// <summary>The jail, the daily challenge and the endless perks, reached from the home screen against the local backend.</summary>
public class ModeViewsWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives every test its own folder and
    /// no account or settings carry over.
    /// </summary>
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-modes-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method has returned, when its `using var client` is already disposed and
    /// no longer works in the folder.
    /// </summary>
    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void TheJailShowsTheThreeUnitsOfTheRowInForceAndTheTimeUntilTheyAreReleased()
    {
        using var client = new PlayClient(m_Data);
        HomeWindowTests.ReachHome(client);
        Assert.True(client.RunUntil(() => ModeDoors.Door("BtnJail") != null, 60));
        client.Tap(ModeDoors.Door("BtnJail")!);
        JailView view = client.View<JailView>()!;
        Assert.NotNull(view.Panel);
        TableUnitJail.TableUnitJailData row = JailLogic.GetJailData(out int left);
        Assert.Equal(row.Struct.No, view.Panel!.ShownNo);
        short[] ids = [row.Struct.UnitId1, row.Struct.UnitId2, row.Struct.UnitId3];
        for (int i = 0; i < 3; i++)
            Assert.Equal(TextManager.Instance.GetText("Unit_Name_" + ids[i]), view.Panel.m_UnitView[i].Name!.Value);
        // Only the first two characters are compared, because seconds may pass between the view's
        // drawing and this reading: for "5h 12m 9s" that is "5h".
        Assert.Contains(JailLogic.TimeText(left)[..2], view.Panel.m_TimeLeft!.Value);
        // Hours show while an hour or more is left (the last hour of a jail period shows minutes and seconds).
        Assert.Matches(left > 3599 ? @"\d+h \d+m \d+s" : @"(\d+m )?\d+s", view.Panel.m_TimeLeft.Value);
        client.Drive.Frames(5);
        client.Shot("jail-view");
        client.Tap(view.m_BtnClose!);
        Assert.Null(client.View<JailView>());
    }

    [SessionWindowFact]
    public void TheDailyChallengeShowsTheDaysSynergiesAndStartsAnEndlessRunWithTheChosenOneJailed()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindowTests.ReachHome(client);
        home.OnChooseMode(CommonManager.eChooseMode.eDailyChallenge);
        client.Tap(home.BtnStartWithEight!);
        DailyChallengeModeView view = client.View<DailyChallengeModeView>()!;
        Assert.NotNull(view);
        TableSynergyJail.TableSynergyJailData row = JailLogic.GetEndlessSynergyJailData(out _);
        string spec = TextManager.Instance.GetText(ConfigLibInterface.GetSynergyData((eUnitSpec)row.Struct.Spec)!.Struct.m_Name);
        string cls = TextManager.Instance.GetText(ConfigLibInterface.GetSynergyData((eUnitSpec)row.Struct.Class)!.Struct.m_Name);
        Assert.Contains(spec, view.m_TxtSpec!.Value);
        Assert.Contains(cls, view.m_TxtClass!.Value);
        // Counts the units that have data, a positive weight and the jailed class among their
        // specs; these are the ones the view is expected to picture.
        int dealable = ConfigLibInterface.TableUnit.GetUnitIdList().Count(id => ConfigLibInterface.TableUnit.GetUnitData(id, 1) is { } u
                                                                              && u.Struct.m_Weight > 0 && u.Struct.UnitSpec.Contains((eUnitSpec)row.Struct.Class));
        // The number of image slots caps the expectation: with 10 such units and 8 slots 8 images
        // are active, with 3 units 3 are.
        Assert.Equal(Math.Min(dealable, view.m_ImgClassUnits.Length), view.m_ImgClassUnits.Count(i => i!.SceneObject.ActiveSelf));
        client.Drive.Frames(5);
        client.Shot("daily-challenge");

        // The room manager takes one start per 10 s (the login's region probe is one).
        float since = client.Host.Clock.UnscaledTime;
        // The clock was read after the login, so the gap to the region probe is longer than the
        // 10.5 s waited here.
        Assert.True(client.RunUntil(() => client.Host.Clock.UnscaledTime - since > 10.5f, 1800));
        // Cleared right before the tap, so a 26005 found in the log belongs to this start and not
        // to anything sent earlier.
        client.Backend.Controls!.ClearLog();
        client.Tap(view.m_BtnClass!);
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Any(c => c.Command == 26005), 300), "no stamina spent");
        var logic = Assert.IsType<OfflineEndlessPunLogic>(client.Host.GetService<PunManager>()!.GetPunLogic());
        // The class button was tapped, so the jailed id has to be the row's Class and not its
        // Spec.
        Assert.Equal(row.Struct.Class, logic.m_SynergyJailInfo.SynergyJailId);
        Assert.Equal(row.Struct.No, logic.m_SynergyJailInfo.SynergyJailNo);
        // ContextObj need not be a ZorContext until the battle is up; the pattern keeps the
        // condition false until then, and afterwards both the row number and the jailed class must
        // match.
        bool started = client.RunUntil(() => Tarrowind.Client.Host.ZorSceneLibInterface.Instance.ContextObj is ZorContext c
                                             && ZorAILibInterface.GetSynergyJailNo(c, out short jailed) == row.Struct.No && jailed == row.Struct.Class, 1800);
        // Built before the assertion because the failure message needs it: either the jail and
        // mode found in the battle, or "no battle".
        string state = Tarrowind.Client.Host.ZorSceneLibInterface.Instance.ContextObj is ZorContext now
            ? "jail " + ZorAILibInterface.GetSynergyJailNo(now, out short j) + "/" + j + " in " + ZorAILibInterface.GetGameMode(now).Mode
            : "no battle";
        // Taken before the assertion, so a failed start leaves a picture as well.
        client.Shot("daily-challenge-battle");
        Assert.True(started, "the endless battle did not start with the class jailed: " + state);
    }

    [SessionWindowFact]
    public void APerkUpgradeSpendsThePointsAndTheEffectLandsOnTheUpgradedSlot()
    {
        using var client = new PlayClient(m_Data);
        HomeWindowTests.ReachHome(client);
        CommonManager store = CommonManager.Instance;
        // Blocks until the backend has granted the points; the request on the next line must come
        // after it, since its reply is what brings the 20 points into the store.
        Assert.True(client.Backend.Controls!.GrantProgressAsync(store.Uid, 20, 0).GetAwaiter().GetResult());
        NetworkRequests.GetAssassinChallengePerkData();
        Assert.True(client.RunUntil(() => store.TalentUpgradePoint == 20, 300), "no perk points");
        client.Tap(ModeDoors.Door("BtnPerks")!);
        AssassinChallengePerkView view = client.View<AssassinChallengePerkView>()!;
        Assert.Equal(AssassinChallengePerkView.Slots, view.GoBuff.Length);
        Assert.Equal("20", view.TxtPerkNum!.Value);
        Assert.All(view.GoBuff, slot => Assert.True(slot.Transform.Find("locked")!.SceneObject.ActiveSelf));
        int cost = AssassinChallengePerkView.Cost;
        Assert.Equal(cost.ToString(), view.TxtUpgradeNum!.Value);

        client.Tap(view.GoBuff[9].GetComponent<Button>()!);
        Assert.True(view.GoTips!.ActiveSelf);
        // Slots and table rows share their order, so index 9 on the page must show the name of
        // table row 9.
        Assert.Equal(TextManager.Instance.GetText(ConfigLibInterface.TableEndLessSKill.GetEndLessSkillTable()[9].Struct.m_Name), view.TxtSkillName!.Value);
        client.Drive.Frames(3);
        client.Shot("perks-page");

        client.Backend.Controls.ClearLog();
        client.Tap(view.BtnUpgrade!);
        Assert.False(view.GoTips.ActiveSelf);
        MessageBoxView box = client.View<MessageBoxView>()!;
        Assert.Contains(cost.ToString(), box.Text_Content!.Value);
        client.Tap(box.Btn_Yes!);
        // The start of the effect is awaited first; waiting just for Animating to be false would
        // succeed at once, before the reply had started anything.
        Assert.True(client.RunUntil(() => view.Animating, 300), "no upgrade effect");
        Assert.True(client.RunUntil(() => !view.Animating, 300));
        Assert.Single(client.Backend.Controls.CommandLog, c => c.Command == 33002);
        Assert.Equal(20 - cost, store.TalentUpgradePoint);
        // The upgraded perk is read from the store instead of being taken as the tapped slot 9.
        // Perk numbers start at 1 and slots at 0, so perk 1 is GoBuff[0].
        int perk = Assert.Single(store.TalentLvData).Key;
        Transform slot = view.GoBuff[perk - 1].Transform;
        Assert.False(slot.Find("locked")!.SceneObject.ActiveSelf);
        Assert.Equal(StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Player_lv), "1"), slot.Find("lvbg/Text")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal((20 - cost).ToString(), view.TxtPerkNum.Value);
        client.Drive.Frames(3);
        client.Shot("perks-after-upgrade");
    }
}
