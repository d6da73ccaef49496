/*
 * Checks the endless lobby's hints and the home guide without a window. The constructor builds a
 * fresh host with the tutorial module, a settings file of its own and a fake home screen, whose
 * fields the tests set to steer the guide. The hint test calls the per-frame update itself, while
 * the guide tests step the host and then look at the ring and the saved guide state.
 * CommonManager.Instance is shared by the process, so each test first sets a user id of its own.
 */
using System.Numerics;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.Tutorial.Tests;

/// <summary>The endless lobby's tutorial and the home guide on a headless screen manager, with per-user settings.</summary>
[Collection("tutorial")]
public sealed class EndlessTutorialAndGuideTests : IDisposable
{
    private readonly string m_Settings = Path.Combine(Path.GetTempPath(), "tw-tut-" + Guid.NewGuid().ToString("N") + ".json");
    private readonly EngineHost m_Host = EngineHost.CreateHeadless(new EngineOptions { Width = 540, Height = 960 });
    private readonly UIMgr m_Ui;
    private readonly TutorialManagerTests.FakeHome m_Home = new();

    public EndlessTutorialAndGuideTests()
    {
        DataManagerReseter.Reset();
        PlayerPrefsManager.Use(new Preferences(m_Settings));
        m_Ui = UIMgr.Create();
        Tarrowind.Client.ClientContext.For(m_Host).Install(new TutorialModule());
        m_Host.AddService<IHomeScreen>(m_Home);
    }

    public void Dispose()
    {
        DataManagerReseter.Reset();
        m_Host.Dispose();
        // File.Delete accepts a file that does not exist, so a test that saved no settings still
        // ends cleanly.
        File.Delete(m_Settings);
    }

    [Fact]
    public void The_endless_tutorial_walks_its_hints_by_taps_once_per_user()
    {
        var panels = new List<string>();
        // Takes the place of the lobby's frame update; the two callbacks log each panel switch in
        // order, as in "info True".
        void Frame() => UiRoles.Tutorial.UpdateEndLessTutorial(on => panels.Add("info " + on), on => panels.Add("buff " + on));
        CommonManager store = CommonManager.Instance;
        store.Uid = 501;
        store.SetSetEndLessTutorialStep();
        Frame();
        TutorialPopupView overlay = m_Ui.GetUIViewInstance<TutorialPopupView>()!;
        Assert.NotNull(overlay);
        Assert.Equal(TextManager.Instance.GetText(TextIdx.EndlessMode_Tutorial_Welcome), overlay.TxtInfo!.Value);
        Frame();
        Assert.Equal((int)CommonManager.EndLessTutorial.Introduce, store.CurEndLessStep);

        var seen = new List<int>();
        // The step is read one frame after the tap, and a second frame then runs before the next
        // tap. Seven taps lead from step 1 to 0, which means finished; 4 is the value passed over.
        for (int tap = 0; tap < 7; tap++)
        {
            overlay.OnClickBg();
            Frame();
            seen.Add(store.CurEndLessStep);
            Frame();
        }
        // Introduce → Info → InfoClose → BuffInfo (the buff choice is skipped) → BuffInfoClose → BuffIcon → BuffEnd → done.
        Assert.Equal([2, 3, 5, 6, 7, 8, 0], seen);
        // The exact list also shows that no switch is repeated on the frames between the taps.
        Assert.Equal(["info True", "info False", "buff True", "buff False"], panels);
        Assert.True(store.IsEndLessTutorialFinish());
        Assert.Null(m_Ui.GetUIViewInstance<TutorialPopupView>());
        // Asking for the tutorial again after its end must leave the step at 0, or the same user
        // would see the hints twice.
        store.SetSetEndLessTutorialStep();
        Assert.Equal(0, store.CurEndLessStep);

        // Another account on the same device sees it again.
        store.Uid = 502;
        Assert.False(store.IsEndLessTutorialFinish());
        store.SetSetEndLessTutorialStep();
        Assert.Equal((int)CommonManager.EndLessTutorial.Introduce, store.CurEndLessStep);
    }

    [Fact]
    public void The_guide_starts_at_the_mode_button_and_advances_only_on_the_expected_click()
    {
        CommonManager store = CommonManager.Instance;
        store.Uid = 601;
        Assert.Equal(6, store.GetGuideState());
        GuideMngView guide = m_Ui.CreateUIViewInstance<GuideMngView>()!;
        m_Home.Ready = true;
        Frames(6);
        // A ready home screen is not enough: the ring appears only after DayRewardThirty is set as
        // well.
        Assert.False(guide.IsShowingRing());
        m_Home.DayRewardThirty = true;
        Frames(6);
        Assert.True(guide.IsShowingRing());
        Assert.Equal(guide.RingPositions[4], guide.TipRing!.AnchoredPosition);

        // This is the wrong button for the state, so nothing moves; the battle mode click after it
        // advances the guide and raises the saved state from 6 to 7.
        guide.OnClickDailyChallenge();
        Assert.Equal(GuideMngView.eGuideState.ClickBattleMode, guide.CurState());
        guide.OnClickBattleMode();
        Assert.Equal(GuideMngView.eGuideState.ClickDailyChange, guide.CurState());
        Assert.Equal(7, store.GetGuideState());
        // The guide state is kept per user id, so user 602 still starts at 6.
        store.Uid = 602;
        Assert.Equal(6, store.GetGuideState());
    }

    [Fact]
    public void The_chest_state_rings_the_last_slot_holding_a_chest()
    {
        CommonManager store = CommonManager.Instance;
        store.Uid = 701;
        store.VersionRewardClaimed = true;
        // The key ends in the user id. With 1 saved there the guide starts in its chest state, and
        // the chest click below raises the saved value to 2.
        PlayerPrefsManager.Instance.SetInt(CommonManager.GuideSaveKey_New + 701, 1);
        GuideMngView guide = m_Ui.CreateUIViewInstance<GuideMngView>()!;
        m_Home.Ready = true;
        // With -1 no slot shows a chest, so the guide has nothing to ring even though the home
        // screen is ready.
        m_Home.Chest = -1;
        Frames(6);
        Assert.False(guide.IsShowingRing());
        m_Home.Chest = 2;
        Frames(6);
        Assert.True(guide.IsShowingRing());
        Assert.Equal(guide.RingPositions[0] + new Vector2(500f, 0f), guide.TipRing!.AnchoredPosition);
        guide.OnClickChest();
        Assert.Equal(GuideMngView.eGuideState.ShopChest, guide.CurState());
        Assert.Equal(2, store.GetGuideState());
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) m_Host.Step();
    }
}
