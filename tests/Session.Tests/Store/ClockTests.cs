/*
 * Checks the version number, the server-corrected clocks and the texts for durations and
 * countdowns. Tests that read the current time open a StoreFixture, whose time they compare with
 * or move. SetServerTime takes the server's time, and from then on both the second and the
 * millisecond clock are shifted by the difference.
 */
using Tarrowind.Session.Tests.Support;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Store;

public class ClockTests
{
    /// <summary>
    /// The parts weigh 10000, 100 and 1, so 0.1.11 is 100 + 11. A part that is no number counts as
    /// 0 and the rest still counts.
    /// </summary>
    [Theory]
    [InlineData("0.1.11", 111)]
    [InlineData("1.2.3", 10203)]
    [InlineData("2.x.1", 20001)]
    [InlineData("", 0)]
    public void Version_numbers_weigh_each_part_by_a_hundred(string text, int expected) =>
        Assert.Equal(expected, GameConstants.GenExeVersion(text));

    [Fact]
    public void Server_offset_corrects_the_clocks_by_whole_seconds()
    {
        using var fixture = new StoreFixture();
        Assert.Equal(fixture.UnixNow, GameTime.GetSecTime());
        // Read before the offset is set; 1800 seconds back is 1,800,000 milliseconds.
        long deviceMs = GameTime.GetMilSecTime_();
        GameTime.SetServerTime(fixture.UnixNow - 1800);
        Assert.Equal(fixture.UnixNow - 1800, GameTime.GetSecTime());
        Assert.Equal(deviceMs - 1_800_000, GameTime.GetMilSecTime());
    }

    /// <summary>
    /// 3725 seconds are 1 hour, 2 minutes and 5 seconds, and the seconds are dropped. Numbers are
    /// padded to two places, except the day count and a plain 0S.
    /// </summary>
    [Theory]
    [InlineData(0, "0S")]
    [InlineData(86400, "1D")]
    [InlineData(90000, "1D  1H")]
    [InlineData(3725, " 1H  2M")]
    [InlineData(65, " 1M  5S")]
    [InlineData(59, "59S")]
    [InlineData(5, " 5S")]
    public void Durations_show_their_two_largest_units(int seconds, string expected)
    {
        using var host = new StoreHost();
        Assert.Equal(expected, GameTime.SecondToString(seconds));
    }

    /// <summary>
    /// The clock lets hours run past 24 and shows them only from one hour on. The board keeps four
    /// fields with days in front: 360000 is 4 days and 4 hours.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59", "0:0:00:59")]
    [InlineData(3661, "01:01:01", "0:01:01:01")]
    [InlineData(90061, "25:01:01", "01:01:01:01")]
    [InlineData(360000, "100:00:00", "04:04:00:00")]
    public void Countdowns_have_their_fixed_fields(int seconds, string clock, string board)
    {
        Assert.Equal(clock, GameTime.SecondToString2(seconds));
        Assert.Equal(board, GameTime.SecondToString3(seconds));
    }

    [Theory]
    [InlineData(61500, "1m 1.500s")]
    [InlineData(500, "  0.500s")]
    [InlineData(120000, "2m")]
    public void Milliseconds_show_minutes_and_seconds(long ms, string expected) => Assert.Equal(expected, GameTime.MilSecToString(ms));

    [Fact]
    public void Day_boundaries_of_the_utc_and_local_clocks()
    {
        var midnight = new DateTimeOffset(2026, 3, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        // Midnight itself counts as the start of a day, so a whole day is left, not 0.
        Assert.Equal(86400, GameTime.SecondsToNextDay(midnight));
        Assert.Equal(1, GameTime.SecondsToNextDay(midnight - 1));
        using var fixture = new StoreFixture(new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.Equal(86399, GameTime.GetFirstWinTimeLeftCd());
        Assert.Equal(3599, CommonManager.Instance.DataSecondNowToOneHour());
        fixture.Now = new DateTime(2026, 3, 1, 10, 59, 59, DateTimeKind.Utc);
        // One second before the hour the result is 60, not 1.
        Assert.Equal(60, CommonManager.Instance.DataSecondNowToOneHour());
    }
}
