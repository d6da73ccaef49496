/*
 * Drives the tutorial's step manager on a headless host against a fake home screen. SetCurrentStep
 * takes the last step a player finished and moves to the one after it, whereas assigning m_CurStep
 * puts a given step itself in force. The manager polls its step every sixth frame, so the tests
 * change some state, call RunPolls and then read CurrentId, the reported steps and the fake's
 * counters. Manager and report hook are static, which is why the constructor and Dispose both
 * reset them.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Tutorial;

namespace Tarrowind.Tutorial.Tests;

/// <summary>The manager is one per process, so the tutorial tests run one after another.</summary>
[Collection("tutorial")]
public sealed class TutorialManagerTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless(new EngineOptions { Width = 540, Height = 960 });
    private readonly List<int> m_Reported = new();
    private readonly FakeHome m_Home = new();

    public TutorialManagerTests()
    {
        DataManagerReseter.Reset();
        Tarrowind.Client.ClientContext.For(m_Host).Install(new TutorialModule());
        m_Host.AddService<IHomeScreen>(m_Home);
        // Finished steps land in the test's list instead of going out through NetworkRequests.
        TutorialManager.Report = m_Reported.Add;
    }

    public void Dispose()
    {
        // The hook is static: left as it was, later tests in the process would go on reporting
        // into this test's list.
        TutorialManager.Report = Tarrowind.Backend.Client.NetworkRequests.SetTutorialStep;
        DataManagerReseter.Reset();
        m_Host.Dispose();
    }

    private static TutorialManager Manager => TutorialManager.Instance;

    [Fact]
    public void The_list_holds_21_steps_in_order_and_each_names_the_next()
    {
        List<TutorialManager.TutorialStepInfo> list = Manager.m_TutorialStepInfoList;
        Assert.Equal(21, list.Count);
        // Skip(1) drops the lowest enum value, the only one without a list entry; a step added to
        // the enum but not to the list, or listed out of order, fails here.
        Assert.Equal(Enum.GetValues<TutorialStep>().Skip(1), list.Select(i => i.Id));
        Assert.Equal([10010, 10020, 10030, 10040, 10090, 10110, 10170, 10200],
            list.Where(i => i.Track).Select(i => (int)i.Id));
        Assert.Equal(10010, Manager.GetNextStepIdInList(10000));
        Assert.Equal(10200, Manager.GetNextStepIdInList(10190));
        // 0 means that no step follows. The last step gives it, and so does an id that is not in
        // the list, such as 10195 or 0.
        Assert.Equal(0, Manager.GetNextStepIdInList(10200));
        Assert.Equal(0, Manager.GetNextStepIdInList(10195));
        Assert.Equal(0, Manager.GetNextStepIdInList(0));
        // The factory must know each listed id and build a step that answers with the same id; for
        // an unknown id it returns null.
        foreach (TutorialManager.TutorialStepInfo info in list)
            Assert.Equal(info.Id, TutorialStepFactory.GetStep((int)info.Id)!.GetStepId());
        Assert.Null(TutorialStepFactory.GetStep(0));
        Assert.Null(TutorialStepFactory.GetStep(10055));
    }

    [Theory]
    [InlineData(10000, 10010)]
    [InlineData(10030, 10040)]
    [InlineData(10040, 10050)]
    [InlineData(10090, 10100)]
    [InlineData(10110, 10120)]
    [InlineData(10170, 10180)]
    [InlineData(10195, 0)]
    public void A_saved_step_resumes_at_the_next_one_and_a_battle_step_starts_the_practice(int saved, int current)
    {
        // Set before the step, because no frame runs in this test: both the move to the next step
        // and the start of the practice have to happen inside SetCurrentStep.
        m_Home.Open = true;
        Manager.SetCurrentStep(saved);
        Assert.Equal(current, Manager.CurrentId);
        // Saved 10040 resumes at 10050, inside the battle range, and starts one practice; saved
        // 10030 resumes at 10040, before the range, and starts none.
        Assert.Equal(current is >= 10050 and <= 10189 ? 1 : 0, m_Home.Starts);
        Assert.Equal(current == 0, Manager.IsFinish());
    }

    [Fact]
    public void The_gates_follow_the_current_step()
    {
        // step: finished, tap may buy, drag allowed, experience button held
        (int step, bool finish, bool click, bool drag, bool held)[] rows =
        [
            (0, true, true, true, true),
            (10040, false, true, true, true),
            (10050, false, true, false, true),
            (10100, false, false, true, true),
            (10120, false, true, false, true),
            (10150, false, false, false, true),
            (10170, false, false, false, false),
            (10160, false, false, false, true),
            (10180, false, false, true, false),
            (10190, true, true, true, true),
            (10200, true, true, true, true),
        ];
        foreach ((int step, bool finish, bool click, bool drag, bool held) in rows)
        {
            // Assigned directly so that the row's own step is in force; SetCurrentStep(10050)
            // would already test 10060. For 0 the factory returns null, which is the finished
            // state of the first row.
            Manager.m_CurStep = TutorialStepFactory.GetStep(step);
            ITutorial gates = UiRoles.Tutorial;
            Assert.True(finish == gates.IsFinish(), "IsFinish at " + step);
            Assert.True(click == gates.IsClickFromShop(), "IsClickFromShop at " + step);
            Assert.True(drag == gates.IsDragFromShop(), "IsDragFromShop at " + step);
            Assert.True(held == gates.SetDisEnableForBtn(), "SetDisEnableForBtn at " + step);
        }
    }

    [Fact]
    public void A_newcomer_goes_on_to_the_battle_button_and_an_expert_ends_the_tutorial_at_once()
    {
        CommonManager.Instance.HaveInitialPet = true;
        Manager.SetCurrentStep(10020);
        ITutorial tutorial = UiRoles.Tutorial;
        // The answer passes through this value: the first poll opens the question and turns -1
        // into 0, then 1 leads on to 10040 and 2 ends the tutorial.
        tutorial.NewBieType = -1;
        RunPolls(2);
        Assert.Equal(1, m_Home.ChoicesOpened);
        Assert.Equal(0, tutorial.NewBieType);
        Assert.Equal(10030, Manager.CurrentId);
        // No question screen is open (as after a restart): it is asked again.
        RunPolls(1);
        Assert.Equal(2, m_Home.ChoicesOpened);
        Assert.Equal(10030, Manager.CurrentId);

        tutorial.NewBieType = 1;
        RunPolls(1);
        Assert.Equal(10040, Manager.CurrentId);
        Assert.Equal([10030], m_Reported);

        m_Reported.Clear();
        Manager.SetCurrentStep(10020);
        m_Home.Open = true;
        // Cleared first, so that finding it true afterwards proves that ending the tutorial
        // brought the start button back.
        m_Home.StartShown = false;
        tutorial.NewBieType = 2;
        var lines = new List<string>();
        // The capture covers just the polls and is over before the assertions read the lines.
        using (EngineLog.Capture((_, line) => lines.Add(line)))
            RunPolls(3);
        Assert.Null(Manager.m_CurStep);
        // Step 10030 is tracked too, yet the expert's answer reports the closing step 10200 alone.
        Assert.Equal([10200], m_Reported);
        Assert.True(m_Home.StartShown);
        Assert.Contains(lines, l => l.Contains("TutorialCompleted", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_tracked_steps_are_reported_and_the_pet_step_waits_for_the_pet()
    {
        CommonManager.Instance.HaveInitialPet = false;
        // Resumes at 10020, the pet step, which must hold through all four polls while there is no
        // pet.
        Manager.SetCurrentStep(10010);
        RunPolls(4);
        Assert.Equal(10020, Manager.CurrentId);
        Assert.Empty(m_Reported);
        CommonManager.Instance.HaveInitialPet = true;
        RunPolls(2);
        Assert.Equal(10030, Manager.CurrentId);
        Assert.Equal([10020], m_Reported);

        // The nickname step is untracked: it ends at once and reports nothing.
        m_Reported.Clear();
        // Assigned directly, since SetCurrentStep(10000) would skip this step and begin at 10010.
        Manager.m_CurStep = TutorialStepFactory.GetStep(10000);
        RunPolls(2);
        Assert.Empty(m_Reported);
    }

    [Fact]
    public void The_language_step_waits_for_a_player_and_then_for_the_first_language()
    {
        CommonManager store = CommonManager.Instance;
        store.Uid = 0;
        Manager.SetCurrentStep(10000);
        RunPolls(3);
        // Behind the nickname screen there is no player to choose or to report the step for.
        Assert.Equal(10010, Manager.CurrentId);
        Assert.Empty(m_Reported);
        // The process id gives a user id from 900000 to 909999, so test processes running side by
        // side rarely share one.
        store.Uid = 900_000 + Environment.ProcessId % 10_000;
        // A player alone does not end the step; it also needs the first language choice made
        // below.
        RunPolls(2);
        Assert.Equal(10010, Manager.CurrentId);
        store.SetFirstSettingLanguage();
        RunPolls(2);
        Assert.Equal(10020, Manager.CurrentId);
        Assert.Equal([10010], m_Reported);
    }

    /// <summary>Frames until the manager has polled its step <paramref name="polls"/> more times (every sixth frame).</summary>
    private void RunPolls(int polls)
    {
        for (int i = 0; i < polls; i++)
        {
            // Stops on frame counts 1, 7, 13 and so on. From 7 it runs to 13, one whole period;
            // the do loop matters because a plain while would not move when the count already
            // stands at 7.
            do m_Host.Step();
            while (m_Host.Clock.FrameCount % 6 != 1);
        }
    }

    /// <summary>
    /// Internal because EndlessTutorialAndGuideTests uses it too. Tests write the fields to set the
    /// home screen's state and read the counters to see what the tutorial asked of it; the empty
    /// methods swallow calls that no test looks at.
    /// </summary>
    internal sealed class FakeHome : IHomeScreen
    {
        public bool Open;
        public int Starts;
        public int ChoicesOpened;
        public bool StartShown;
        public bool Ready;
        public bool DayRewardThirty;
        public int Chest = -1;

        public bool IsHomeOpen => Open;
        public void SetIanOpenPageFalse() { }
        public void HomeOnClickShop() { }
        public void HomeUpdateGoldGems() { }
        public void HomeShowPlayInfo() { }
        /// <summary>
        /// The action is dropped, not delayed: whatever the caller hands over here does not run in
        /// these tests.
        /// </summary>
        public void HomeAfterTwoFrames(Action action) { }
        public void SetStartButtonVisible(bool show) => StartShown = show;
        public void StartEight() => Starts++;
        public void OpenNewcomerChoice() => ChoicesOpened++;
        public bool IsHomeReady => Ready;
        public bool IsDayRewardThirtyActive => DayRewardThirty;
        public int FirstShowingChest => Chest;
    }
}
