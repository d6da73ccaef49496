using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;
using Tarrowind.Tutorial;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Social;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// A new player's first run by mouse: the invitation code, the first language, the first pet and the
/// newcomer-or-expert question come one after the other on the home screen, each once; a newcomer is pointed at the
/// battle button and starts the tutorial's practice battle, an expert has no tutorial at all.
/// </summary>
public class FirstRunWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-firstrun-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static List<string> Steps(PlayClient client) =>
        client.Backend.Controls!.CommandLog.Where(c => c.Command == 12012).Select(c => c.Parameters).ToList();

    /// <summary>
    /// From the battle button on, frames come at the machine's own pace (0) or three a second (a machine too busy to
    /// draw more, where each frame moves the practice battle's clock a third of a second).
    /// </summary>
    [SessionWindowTheory]
    [InlineData(0f)]
    [InlineData(1f / 3f)]
    public void A_newcomer_meets_each_first_choice_once_and_plays_the_practice_battle_to_its_end(float frameStep)
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHomeScreen(client, "Newcomer");
        TutorialManager tutorial = TutorialManager.Instance;

        Assert.True(client.RunUntil(() => client.View<FillInviteCodeView>() != null, 600), "no invitation code prompt");
        Assert.False(home.BtnStartWithEight!.SceneObject.ActiveSelf);
        Assert.False(home.BtnOffline!.SceneObject.ActiveSelf);
        Assert.Equal(10010, tutorial.CurrentId);
        client.Drive.Frames(3);
        client.Shot("firstrun-1-invite");
        client.Tap(client.View<FillInviteCodeView>()!.m_btnClose!);

        Assert.True(client.RunUntil(() => client.View<HomeSettingView>() is { isFirstLanguage: true }, 300), "no first language choice");
        HomeSettingView language = client.View<HomeSettingView>()!;
        Assert.False(language.Transform.Find("Panel/Music")!.SceneObject.ActiveSelf);
        client.Drive.Frames(3);
        client.Shot("firstrun-2-language");
        client.Tap(language.Transform.Find("Panel/BtnClose")!.SceneObject.GetComponent<Button>()!);

        Assert.True(client.RunUntil(() => client.View<PickpetView>() != null, 300), "no first pet choice");
        Assert.True(client.RunUntil(() => tutorial.CurrentId == 10020, 60), "the language step did not end");
        client.Drive.Frames(3);
        client.Shot("firstrun-3-pet");
        // The back key cannot skip the pet.
        client.Drive.PressKey(Tarrowind.Engine.Key.Escape);
        client.Drive.Frames(3);
        Assert.NotNull(client.View<PickpetView>());
        client.Tap(client.View<PickpetView>()!.Btn2!);
        Assert.Null(client.View<PickpetView>());
        Assert.True(client.RunUntil(() => CommonManager.Instance.HaveInitialPet, 300), "the first pet was not confirmed");
        Assert.Contains(client.Backend.Controls!.CommandLog, c => c.Command == 22001 && c.Parameters.Contains("201"));

        Assert.True(client.RunUntil(() => client.View<ChoosePlayerModelView>() != null, 300), "no newcomer-or-expert question");
        Assert.Equal(0, UiRoles.Tutorial.NewBieType);
        client.Drive.Frames(3);
        client.Shot("firstrun-4-newcomer-or-expert");
        client.Tap(client.View<ChoosePlayerModelView>()!.BtnNewbie!);

        // The newcomer is pointed at the start button, which starts the practice battle of the tutorial.
        Assert.True(client.RunUntil(() => tutorial.CurrentId == 10040, 120), "the question step did not end");
        Assert.True(client.RunUntil(() => home.BtnStartWithEight.SceneObject.ActiveSelf
                                          && client.View<TutorialPopupView>() is { } o && o.CachedSceneObject.ActiveSelf, 120), "no pointer at the start button");
        Assert.False(home.BtnOffline.SceneObject.ActiveSelf);
        Assert.True(client.RunUntil(() => Steps(client).Count >= 3, 300), "the steps were not reported");
        Assert.Equal(["10010", "10020", "10030"], Steps(client).Select(p => new string(p.Where(char.IsDigit).ToArray())));
        client.Drive.Frames(3);
        client.Shot("firstrun-5-pointer-at-battle");
        client.Tap(home.BtnStartWithEight);
        var battle = new TutorialBattleWalk(client, frameStep, "firstrun-" + (frameStep > 0 ? "slow-" : ""));
        Assert.True(battle.Until(() => tutorial.CurrentId == 10050, 1800), "the practice battle of the tutorial did not start");
        battle.PlayToItsEnd();
    }

    [SessionWindowFact]
    public void An_expert_ends_the_tutorial_at_once_and_the_next_start_asks_nothing_again()
    {
        using (var client = new PlayClient(m_Data))
        {
            HomeView home = HomeWindow.ReachHome(client, "Veteran");
            Assert.True(UiRoles.Tutorial.IsFinish());
            Assert.Null(TutorialManager.Instance.m_CurStep);
            Assert.True(client.RunUntil(() => Steps(client).Any(p => p.Contains("10200")), 300), "the end of the tutorial was not reported");
            Assert.DoesNotContain(Steps(client), p => p.Contains("10030"));
            Assert.True(home.BtnStartWithEight!.SceneObject.ActiveSelf && home.BtnFriends!.SceneObject.ActiveSelf);
            client.Drive.Frames(3);
            client.Shot("firstrun-7-expert-home");
        }
        using (var again = new PlayClient(m_Data))
        {
            HomeView home = HomeWindow.ReachHome(again, "", fresh: false);
            int seen = 0;
            again.RunUntil(() =>
            {
                if (again.View<FillInviteCodeView>() != null || again.View<HomeSettingView>() != null || again.View<PickpetView>() != null
                    || again.View<ChoosePlayerModelView>() != null) seen++;
                return false;
            }, 240);
            Assert.Equal(0, seen);
            Assert.True(UiRoles.Tutorial.IsFinish());
            Assert.True(home.BtnOffline!.SceneObject.ActiveSelf);
        }
    }
}
