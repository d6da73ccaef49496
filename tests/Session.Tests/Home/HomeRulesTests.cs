/*
 * Checks the home screen's calculations on plain values: chest prices and states, the model for a
 * chest kind, the showcased unit and the stamina time text. The current time is passed in as an
 * argument, so no clock has to be set. A chest's state and price are both worked out from the same
 * record and time.
 */
using QuillonProtocol;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Home;

public class HomeRulesTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7200, 1)]
    [InlineData(7201, 2)]
    [InlineData(28800, 4)]
    [InlineData(0, 1)]
    [InlineData(-30, 1)]
    public void The_open_now_price_is_one_gem_per_started_two_hours(int seconds, int gems) =>
        Assert.Equal(gems, ChestMath.OpenPrice(seconds));

    [Fact]
    public void A_locked_chest_costs_its_whole_countdown_and_a_running_one_the_seconds_left()
    {
        // Without an end_time the whole cd counts: 7201 seconds start a second two-hour block, so
        // two gems.
        var locked = new GachaListData { id = 1, gacha_id = 1, slot_id = 1, cd = 7201 };
        Assert.Equal(ChestMath.ChestState.Locked, ChestMath.StateOf(locked, 1000));
        Assert.Equal(2, ChestMath.OpenPrice(locked, 1000));
        // Here end_time decides, not cd, which alone would cost four gems. At 1001 exactly 7200
        // seconds are left and the price drops to one.
        var running = new GachaListData { id = 1, gacha_id = 1, slot_id = 1, cd = 28800, end_time = 1000 + 7201 };
        Assert.Equal(ChestMath.ChestState.Unlocking, ChestMath.StateOf(running, 1000));
        Assert.Equal(2, ChestMath.OpenPrice(running, 1000));
        Assert.Equal(1, ChestMath.OpenPrice(running, 1001));
        Assert.Equal(ChestMath.ChestState.CanOpen, ChestMath.StateOf(running, 1000 + 7201));
        Assert.Equal(ChestMath.ChestState.Empty, ChestMath.StateOf(null, 0));
    }

    /// <summary>
    /// The samples fit (kind + 2) modulo 13: 10 gives 12, 11 wraps to 0 and 13 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(10, 12)]
    [InlineData(11, 0)]
    [InlineData(13, 2)]
    public void Chest_kinds_map_to_their_models(int kind, int model) => Assert.Equal(model, ChestMath.ModelIndex(kind));

    [Fact]
    public void The_showcase_is_bounded_with_no_unit_or_every_unit_locked_and_turns_each_hour()
    {
        Assert.Equal(0, HomeView.ShowcaseAt([], new HashSet<int>(), 5));
        Assert.Equal(0, HomeView.ShowcaseAt([1001, 1002], new HashSet<int> { 1001, 1002 }, 5));
        // The ids are unsorted on purpose: position 0 gives the lowest, 1001, and position 3 wraps
        // round to it. With 1001 locked, position 1 picks from 1002 and 1003.
        int[] owned = [1003, 1001, 1002];
        Assert.Equal(1001, HomeView.ShowcaseAt(owned, new HashSet<int>(), 0));
        Assert.Equal(1002, HomeView.ShowcaseAt(owned, new HashSet<int>(), 1));
        Assert.Equal(1001, HomeView.ShowcaseAt(owned, new HashSet<int>(), 3));
        Assert.Equal(1003, HomeView.ShowcaseAt(owned, new HashSet<int> { 1001 }, 1));
    }

    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(90061, "1.01:01:01")]
    [InlineData(-5, "00:00:00")]
    public void Stamina_times_read_hours_minutes_seconds_with_days_in_front(int seconds, string text) =>
        Assert.Equal(text, HomeView.getTimeStr(seconds));
}
