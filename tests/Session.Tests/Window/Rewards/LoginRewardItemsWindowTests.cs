/*
 * Claims day one on the seven-day track and then on the monthly calendar, comparing three things
 * each time: what the popup says was paid, how the client's balances moved, and how the
 * pass-experience slot is drawn. Purse takes the balances before and after each claim, and
 * AssertPassSlotIsNoGem inspects a screenshot of the open popup. A second client on the same data
 * folder then logs in and must arrive at the same balances, which shows that the backend kept
 * them.
 */
using ConfigLib;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>
/// Every item of a login day lands where the reward popup says, on both calendars, and stays there after a fresh
/// login: the popup draws battle-pass experience with its own picture, never as gems.
/// </summary>
public class LoginRewardItemsWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("login-items");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>
    /// Red, green and blue values searched for in the screenshot: the first must be absent from the
    /// pass slot, the second present.
    /// </summary>
    private static readonly (byte, byte, byte) GemBlue = (0x4F, 0xC3, 0xF7), PassStar = (0xFF, 0xD2, 0x3F);

    /// <summary>
    /// Returns a value tuple, so a stored result is a snapshot that later payments do not change,
    /// and two results compare by content.
    /// </summary>
    private static (int Gold, int Gems, int PassExp) Purse()
    {
        CommonManager store = CommonManager.Instance;
        return (store.Candy, store.Gem, store.BattlePassExp);
    }

    /// <summary>The popup's pass-experience slot is drawn as the pass badge (its star), with no gem in it.</summary>
    private static void AssertPassSlotIsNoGem(PlayClient client, DayRewardPopup popup, string shot)
    {
        DayRewardPopup.Slot slot = popup.Second!;
        Assert.StartsWith(DayRewardPopup.PassIcon + " ", slot.Shown, StringComparison.Ordinal);
        client.Drive.Frames(3);
        Screenshot picture = client.Shot(shot);
        Image icon = slot.Item!;
        // Both checks are needed: a blank icon would also have no gem blue, so more than 20
        // matches for the star colour must be found as well.
        Assert.Equal(0, RewardWindows.NearIn(client, picture, icon, GemBlue));
        Assert.True(RewardWindows.NearIn(client, picture, icon, PassStar) > 20, "the pass slot shows no pass badge");
    }

    [SessionWindowFact]
    public void Day_one_of_both_calendars_pays_gold_and_pass_experience_as_shown_also_after_a_fresh_login()
    {
        long mid = new DateTimeOffset(2026, 12, 10, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        (int Gold, int Gems, int PassExp) after;
        // The block disposes this client before the second one opens the same folder; the closing
        // balances leave it through the variable declared outside.
        using (var client = new PlayClient(m_Data, backend => backend.Controls!.Clock.Set(mid)))
        {
            HomeWindow.ReachHome(client, "DayOneTester");

            // Seven-day track, day 1: the week table's first row, every kind of it.
            TableDayReward.TableDayRewardStruct week = ConfigLibInterface.TableDayReward.GetTableDayRewardData()[0].Struct;
            // Taken before the claim, so that the difference is the reward alone.
            var before = Purse();
            DayRewardBySevenView.Open();
            Assert.True(client.RunUntil(() => DayRewardBySevenView.Current != null, 600), "no seven-day screen: " + RewardWindows.LastCommands(client));
            DayRewardBySevenView seven = DayRewardBySevenView.Current!;
            client.Drive.Frames(3);
            client.Tap(seven.GoIcon[0].Root.GetComponent<Button>()!);
            Assert.True(client.RunUntil(() => seven.Popup!.Visible, 600), "no reward: " + RewardWindows.LastCommands(client));
            var paid = seven.Popup!.Last!;
            Assert.Equal((week.m_GoldReward, week.m_DiamondReward, week.m_VipExpReward), (paid.gold, paid.gem, paid.vipExp));
            // Each balance must grow by just the amount the popup names. For example, 100 gold
            // before and 50 paid must give 150, with gems and pass experience held to the same
            // rule.
            Assert.Equal((before.Gold + paid.gold, before.Gems + paid.gem, before.PassExp + paid.vipExp), Purse());
            AssertPassSlotIsNoGem(client, seven.Popup, "login-items-seven");
            client.Tap(seven.BtnGet!);
            Assert.True(client.RunUntil(() => DayRewardBySevenView.Current == null, 120), "the seven-day screen stays");

            // Monthly calendar, cell 1: the same popup, the same rule.
            before = Purse();
            DayRewardByThirtiethView.Open();
            Assert.True(client.RunUntil(() => DayRewardByThirtiethView.Current != null, 600), "no calendar: " + RewardWindows.LastCommands(client));
            DayRewardByThirtiethView month = DayRewardByThirtiethView.Current!;
            client.Drive.Frames(3);
            client.Tap(month.ItemList[0].BtnItem!);
            Assert.True(client.RunUntil(() => month.Popup!.Visible, 600), "no monthly reward: " + RewardWindows.LastCommands(client));
            paid = month.Popup!.Last!;
            // Zero amounts would satisfy the sum below without proving anything, so the cell must
            // pay some of both.
            Assert.True(paid.gold > 0 && paid.vipExp > 0, $"cell 1 pays {paid.gold} gold and {paid.vipExp} pass experience");
            Assert.Equal((before.Gold + paid.gold, before.Gems + paid.gem, before.PassExp + paid.vipExp), Purse());
            AssertPassSlotIsNoGem(client, month.Popup, "login-items-month");
            client.Tap(month.BtnGet!);
            month.OnClose();
            after = Purse();
        }

        // A restarted game reads the balances back from the backend.
        using (var again = new PlayClient(m_Data, backend => backend.Controls!.Clock.Set(mid + 60)))
        {
            // With fresh set to false the login continues with the account already in the folder.
            // The clock is only a minute on, so it is still the same day.
            HomeWindow.ReachHome(again, "", fresh: false);
            // Waits because the balances arrive from the backend after the login; all three must
            // match at the same moment.
            Assert.True(again.RunUntil(() => Purse() == after, 600), $"after a fresh login {Purse()}, claimed {after}");
        }
    }
}
