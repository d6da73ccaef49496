/*
 * Walks the home guide from a seeded step to its last one in a real client window, checking the
 * state after each click. The starting step is written to the preferences before the guide is
 * opened. Page changes, a card upgrade, the pass window and the mode panel then each move it on by
 * one step. Every step builds on the state left by the one before, so the order of the calls
 * matters, as do the waits for slides and debounce between them.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Tutorial;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Collection;
using State = Tarrowind.Tutorial.GuideMngView.eGuideState;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The home guide (switched off for players) follows the clicks the home, collection, upgrade and pass screens report.</summary>
public class HomeGuideWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-guide-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>
    /// Waits on the engine's clock rather than a frame count, so the wait holds at any frame rate;
    /// the extra 0.05 s keeps the next press from landing exactly on the limit.
    /// </summary>
    private static void PastDebounce(PlayClient client)
    {
        float start = Time.TimeSinceStart;
        Assert.True(client.RunUntil(() => Time.TimeSinceStart - start >= HomeView.ClickInterval + 0.05f, 600));
    }

    [SessionWindowFact]
    public void TheGuideAdvancesOneStepOnEachExpectedClickAndSavesIt()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "GuideTester");
        CommonManager store = CommonManager.Instance;
        // The step is stored under a key ending in the player's uid, so this has to follow the
        // login in ReachHome and come before OpenGuide.
        PlayerPrefsManager.Instance.SetInt(CommonManager.GuideSaveKey_New + store.Uid, (int)State.ShopChest);
        Assert.Null(GuideMngView.Instance);
        UiRoles.Tutorial.OpenGuide();
        GuideMngView guide = GuideMngView.Instance!;
        Assert.Equal(State.ShopChest, guide.CurState());

        // Out of order the daily challenge changes nothing.
        client.Tap(home.BtnOffline!);
        client.Tap(home.Transform.Find("chooseMode/Panel/Mode4")!.SceneObject.GetComponent<Button>()!);
        Assert.Equal(State.ShopChest, guide.CurState());

        home.OnClickPage(1);
        Assert.True(client.RunUntil(() => !home.IsSliding, 300));
        Assert.Equal(State.UnitUpgrade_1, guide.CurState());
        // The next press must wait out the page buttons' debounce, which outlasts the slide by a hair.
        PastDebounce(client);
        home.OnClickPage(2);
        Assert.True(client.RunUntil(() => !home.IsSliding, 300));
        Assert.Equal(State.UnitUpgrade_2, guide.CurState());
        // Reads the step back through the store, which shows that it was saved and not merely held
        // by the view.
        Assert.Equal((int)State.UnitUpgrade_2, store.GetGuideState());

        // The collection's first card points at its upgrade while the guide waits for one.
        CyclopediaView page = UnitCollection.Page()!;
        // Two cards are needed because the second is the counter-check: only the first may carry
        // the pointer.
        Assert.True(client.RunUntil(() => !page.IsFilling && page.Cards.Count > 1, 300));
        Assert.True(client.RunUntil(() => page.Cards[0].GoUpgradeEffect!.ActiveSelf, 30), "no pointer on the first card");
        Assert.False(page.Cards[1].GoUpgradeEffect!.ActiveSelf);
        client.Drive.Frames(2);
        client.Shot("guide-upgrade-pointer");
        page.Cards[0].OnUpgradeUnit();
        Assert.Equal(State.ClickVip, guide.CurState());
        Assert.True(client.RunUntil(() => !page.Cards[0].GoUpgradeEffect!.ActiveSelf, 30));
        client.Ui!.CloseUIViewInstance<UnitUpgradeView>();

        PastDebounce(client);
        home.OnClickPage(3);
        Assert.True(client.RunUntil(() => !home.IsSliding, 300));
        client.Tap(home.BtnBattlePass!);
        Assert.True(client.RunUntil(() => guide.CurState() == State.ClickBattleMode, 600), "the pass window did not report");
        client.Ui.CloseUIViewInstance<BattlePassView>();
        // The next tap is a pointer press on the home, so the pass window must be gone first.
        Assert.True(client.RunUntil(() => BattlePassView.Current == null, 60));

        client.Tap(home.BtnOffline!);
        Assert.Equal(State.ClickDailyChange, guide.CurState());
        // The same tap that was ignored at ShopChest now ends the guide, because the state is
        // ClickDailyChange.
        client.Tap(home.Transform.Find("chooseMode/Panel/Mode4")!.SceneObject.GetComponent<Button>()!);
        Assert.Equal(State.Last, guide.CurState());
        Assert.Equal((int)State.Last, store.GetGuideState());
    }
}
