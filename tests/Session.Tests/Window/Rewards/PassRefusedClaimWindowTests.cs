/*
 * Claims the first pass row's normal reward, command 31002, under two injected faults. One test
 * has the claim refused and checks that nothing is paid and that another tap sends a second
 * command; the other delays the reply and checks that further taps send none. Both follow
 * collectingItem, which a tap sets and the answer, good or bad, clears again.
 */
using Tarrowind.Backend.Controls;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>A battle pass claim the backend refuses leaves the window able to claim again.</summary>
public class PassRefusedClaimWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("pass-refused");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void AfterARefusedClaimTheNextTapClaimsAndPays()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "PassRetry");
        client.Tap(home.BtnBattlePass!);
        Assert.True(client.RunUntil(() => BattlePassView.Current?.isShowing == true, 600), "no pass window: " + RewardWindows.LastCommands(client));
        BattlePassView view = BattlePassView.Current!;
        Assert.True(view.ItemList[0].HasClaim);

        // The first claim's reply is a refusal; the client pays nothing for it.
        int gold = CommonManager.Instance.Candy;
        // Times = 1 spends the fault on the first claim, so the retry is not answered with it.
        client.Backend.Controls!.Inject(new Fault { Kind = FaultKind.ResultCode, Command = 31002, Code = 0, Times = 1 });
        client.Tap(view.ItemList[0].BtnNormalReward!);
        // Without this check the wait for null below would pass at once even if the tap had
        // started no claim.
        Assert.NotNull(view.collectingItem);
        Assert.True(client.RunUntil(() => view.collectingItem == null, 600), "the refused claim holds the window");
        Assert.Equal(gold, CommonManager.Instance.Candy);
        Assert.True(view.ItemList[0].HasClaim);

        // The player taps again: the claim goes out once more.
        client.Tap(view.ItemList[0].BtnNormalReward!);
        // The refused command stays in the log, so the count of 2 means the first claim plus one
        // retry.
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Count(c => c.Command == 31002) == 2, 600),
            "the second claim was not sent: " + RewardWindows.LastCommands(client));
        client.Drive.Frames(3);
        client.Shot("pass-claim-after-refusal");
    }

    [SessionWindowFact]
    public void ASecondTapWhileAClaimIsOnItsWaySendsNothing()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "PassTwice");
        client.Tap(home.BtnBattlePass!);
        Assert.True(client.RunUntil(() => BattlePassView.Current?.isShowing == true, 600), "no pass window: " + RewardWindows.LastCommands(client));
        BattlePassView view = BattlePassView.Current!;
        Assert.True(view.ItemList[0].HasClaim);

        // The claim's reply is held back a while: taps meanwhile send nothing more.
        client.Backend.Controls!.Inject(new Fault { Kind = FaultKind.Delay, Command = 31002, DelayMs = 1500, Times = 1 });
        client.Tap(view.ItemList[0].BtnNormalReward!);
        // The first claim must be at the backend before the next taps, so that they fall within
        // the 1500 ms its reply is held.
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Any(c => c.Command == 31002), 600), "no claim sent");
        client.Tap(view.ItemList[0].BtnNormalReward!);
        client.Tap(view.ItemList[0].BtnNormalReward!);
        Assert.True(client.RunUntil(() => view.collectingItem == null, 900), "the claim never came back");
        client.Drive.Frames(10);
        // Three taps were made in all; the frames run just before let any late command show up in
        // this count.
        Assert.Equal(1, client.Backend.Controls.CommandLog.Count(c => c.Command == 31002));
    }
}
