/*
 * Puts a pending level-up into the client's store by hand and checks the popup that ShowPlayInfo
 * opens for it. While the popup stands, the home header shows the gold from before the reward;
 * once it closes by itself, the pending data is cleared and the header catches up.
 */
using System.Globalization;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>The account level-up popup over the home screen.</summary>
public class LevelupWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("levelup");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void A_kept_level_up_opens_with_the_old_header_and_closes_itself_clearing_the_data()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "LevelTester");
        CommonManager store = CommonManager.Instance;
        store.ExpLevel = 1;
        store.ExpLevelUpGold = 250;
        // Candy already includes the 250 reward, as it would after a payment, so the header has to
        // subtract it: with 1,250 held it reads 1,000. All three values must be set before
        // ShowPlayInfo looks for pending popups.
        store.Candy += 250;
        home.ShowPlayInfo();
        LevelupRewardView view = client.View<LevelupRewardView>()!;
        Assert.NotNull(view);
        Assert.Equal((store.Candy - 250).ToString("N0", CultureInfo.InvariantCulture), home.TxtGold!.Value);
        Assert.Equal("1", home.TxtLevel!.Value);
        Assert.True(view.Go1!.ActiveSelf);
        Assert.False(view.Go2!.ActiveSelf);
        Assert.Equal("250", view.TxtGoldNum!.Value);
        Assert.Contains("2", view.TxtLvAfter!.Value);
        client.Drive.Frames(5);
        client.Shot("levelup-popup");
        // With gold and no avatar the gold stands alone in the middle of the popup.
        float Middle(Tarrowind.Engine.Transform t) => client.CentreOf(t).X;
        // Compares horizontal centres with a tolerance of 2, so small layout rounding does not
        // fail the test.
        float panel = Middle(view.Transform.Find("Panel")!);
        foreach (string part in new[] { "IconGold", "TxtGoldNum" })
            Assert.Equal(panel, Middle(view.Go1.Transform.Find(part)!), 2f);

        // A second pass over the pending popups opens no second one.
        home.ShowPlayInfo();
        Assert.Same(view, client.View<LevelupRewardView>());

        // Nothing is tapped here: the popup has to run out by itself within the limit.
        Assert.True(client.RunUntil(() => client.View<LevelupRewardView>() == null, 900), "the popup stays");
        Assert.False(store.IsShowLevelUpBox());
        Assert.Equal(store.Candy.ToString("N0", CultureInfo.InvariantCulture), home.TxtGold.Value);
    }
}
