/*
 * Checks stamina from two sides: the arithmetic in StaminaMath, which needs only numbers and a
 * config, and the store, which applies it to the backend's login data and the fixture's clock. The
 * store tests also cover the reminder for full stamina and the cost of each mode.
 */
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Engine;
using Tarrowind.Session.Tests.Support;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Store;

public class StaminaTests
{
    private static TableConfig.Configs Config(int max, int revert) => new() { StaminaMax = max, StaminaRevertTime = revert };

    /// <summary>
    /// In the first row 1799 / 600 gives 2 whole points, so 5 becomes 7. The next point is 1800 -
    /// 1799 = 1 second away, and full stamina 15 * 600 - 1799 = 7201. Stamina above the cap is
    /// kept, not cut, and an interval of zero or less turns regeneration off.
    /// </summary>
    [Theory]
    // start, elapsed, max, revert, stamina, to next, to full
    [InlineData(5, 1799, 20, 600, 7, 1, 7201)]
    [InlineData(30, 5000, 20, 600, 30, 0, 0)]
    [InlineData(19, 100000, 20, 600, 20, 0, 0)]
    [InlineData(28, 0, 20, 600, 28, 0, 0)]
    [InlineData(5, 1799, 20, 0, 5, 0, 0)]
    [InlineData(5, 1799, 20, -60, 5, 0, 0)]
    public void Stamina_regenerates_to_its_cap_and_never_divides_by_zero(int start, int elapsed, int max, int revert, int stamina, int next, int full)
    {
        TableConfig.Configs c = Config(max, revert);
        Assert.Equal(stamina, StaminaMath.Current(start, elapsed, c));
        Assert.Equal(next, StaminaMath.ToNext(start, elapsed, c));
        Assert.Equal(full, StaminaMath.ToFull(start, elapsed, c));
        // Gained is capped by the maximum alone, without looking at the start: 100000 / 600 is
        // 166, which becomes 20.
        Assert.Equal(revert > 0 ? Math.Min(elapsed / revert, max) : 0, StaminaMath.Gained(elapsed, c));
    }

    [Fact]
    public void Login_stamina_reads_the_backend_value_now_and_schedules_the_full_reminder()
    {
        using var fixture = new StoreFixture();
        TableConfig.Configs c = ConfigLibInterface.Configs;
        CommonManager store = StoreFixture.Store;
        store.SetUserData(new R_GetUserInfo(null) { suid = 57, sstamina = 10, sstamina_time = (int)fixture.UnixNow - 2 * c.StaminaRevertTime - 5, sstamina_card = 3 });
        // The start time lies more than two intervals back, yet the value stays 10: the backend's
        // number is taken as current.
        Assert.Equal(10, store.Stamina);
        Assert.Equal(3, store.StaminaCard);
        Notification? full = DesktopNotifications.Shared.Find(NotificationFactory.PlainFacility, 9);
        Assert.NotNull(full);
        Assert.Equal(store.TimeToRecAllStaminaPtInSec, full.DelaySeconds);

        store.SetUserData(new R_GetUserInfo(null) { suid = 57, sstamina = c.StaminaMax + 5, sstamina_time = (int)fixture.UnixNow - 100000 });
        Assert.Equal(c.StaminaMax + 5, store.Stamina);
        // Above the cap nothing is left to wait for, so the earlier reminder must be gone.
        Assert.Null(DesktopNotifications.Shared.Find(NotificationFactory.PlainFacility, 9));

        // Puts the clock 10 seconds before the stored start time; the elapsed time must read 0,
        // not -10.
        fixture.Now = fixture.Now.AddSeconds(-100000 - 10);
        Assert.Equal(0, store.DeltaSecSinceStaminaStartRec);
    }

    [Fact]
    public void A_fresh_user_plays_the_daily_challenge_at_no_cost()
    {
        using var fixture = new StoreFixture();
        Assert.Equal(CommonManager.eChooseMode.eDailyChallenge, StoreFixture.Store.GetChooseMode());
        Assert.Equal(0, StoreFixture.Store.CurModeStaminaCost);
        StoreFixture.Store.SetChooseMode(CommonManager.eChooseMode.ePveEndless);
        Assert.Equal(ConfigLibInterface.Configs.StaminaEndless, StoreFixture.Store.CurModeStaminaCost);
    }
}
