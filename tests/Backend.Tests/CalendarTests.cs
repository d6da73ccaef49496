/*
 * Checks the seven-day track and the monthly calendar by moving the clock of the shared backend
 * from date to date. Each test uses a new player, sets dates with At and must end in Reset,
 * because the clock belongs to the whole collection and a shifted date would reach later tests.
 */
using System.Text.Json.Nodes;
using static Tarrowind.Tests.Support.Backend.TestClient;

namespace Backend.Tests;

[Collection("backend")]
public sealed class CalendarTests(BackendFixture f)
{
    /// <summary>
    /// Noon UTC keeps the date well away from midnight, so the real time that passes during a test
    /// cannot change the day.
    /// </summary>
    private void At(int year, int month, int day) =>
        f.Backend.Controls!.Clock.Set(new DateTimeOffset(year, month, day, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds());

    /// <summary>
    /// Advancing by the negative of the current offset brings the offset back to zero.
    /// </summary>
    private void Reset() => f.Backend.Controls!.Clock.Advance(-f.Backend.Controls!.Clock.OffsetSeconds);

    [Fact]
    public async Task Seven_day_track_counts_calendar_days_and_misses_a_skipped_one()
    {
        using var c = await f.NewPlayerAsync();
        try
        {
            At(2027, 3, 1);
            Assert.Equal("1", (string?)(await c.CallAsync(27001))!["today_number"]);
            Assert.Equal("1", (string?)(await c.CallAsync(27002))!["status"]);
            Assert.Equal("0", (string?)(await c.CallAsync(27002))!["status"]);
            At(2027, 3, 3);
            var week = await c.CallAsync(27001);
            Assert.Equal("3", (string?)week!["today_number"]);
            var info = week["info"]!.AsArray();
            Assert.Equal(7, info.Count);
            // Day 1 was claimed, day 2 was skipped and day 3 is still open, and the last two both
            // read "0".
            Assert.Equal(new[] { "1", "0", "0" }, info.Take(3).Select(e => (string)e!["status"]!).ToArray());
            Assert.Equal("1", (string?)(await c.CallAsync(27002))!["status"]);
            // 8 March is seven days after the first, so the track starts again at 1.
            At(2027, 3, 8);
            Assert.Equal("1", (string?)(await c.CallAsync(27001))!["today_number"]);
        }
        finally
        {
            Reset();
        }
    }

    [Fact]
    public async Task Monthly_calendar_claims_once_a_day_and_makes_up_only_on_the_last_day()
    {
        using var c = await f.NewPlayerAsync();
        try
        {
            At(2027, 4, 29);
            Assert.Equal("1", (string?)(await c.CallAsync(34002))!["status"]);
            Assert.Equal("0", (string?)(await c.CallAsync(34002))!["status"]);
            Assert.Equal("0", (string?)(await c.CallAsync(34003, new { dayNumber = 5 }))!["status"]);
            At(2027, 4, 30);
            // The last day alone is not enough: the make-up is refused until that day's own claim
            // has been made.
            Assert.Equal("0", (string?)(await c.CallAsync(34003, new { dayNumber = 5 }))!["status"]);
            Assert.Equal("1", (string?)(await c.CallAsync(34002))!["status"]);
            int gold = I(await c.CallAsync(12002), "candy");
            var made = await c.CallAsync(34003, new { dayNumber = 5 });
            Assert.Equal("1", (string?)made!["status"]);
            // The make-up must cost something. With 100 before and a reward of 50, a free one
            // would leave 150, so the balance has to be below that.
            Assert.True(I(made, "gold") < gold + I(made["reward"], "gold"));
            Assert.Equal("0", (string?)(await c.CallAsync(34003, new { dayNumber = 5 }))!["status"]);
            var state = await c.CallAsync(34001);
            // The claims of the 29th and 30th count as two; the made-up day is listed separately
            // in pass_collect_info.
            Assert.Equal("2", (string?)state!["num"]);
            Assert.Single(state["pass_collect_info"]!.AsArray());
            At(2027, 5, 1);
            Assert.Equal("0", (string?)(await c.CallAsync(34001))!["num"]);
        }
        finally
        {
            Reset();
        }
    }
}
