/*
 * Checks what the session store keeps per calendar day and per user: the card showcase, the login
 * advert, avatar and rating flags, the level-up box and region names. A StoreFixture supplies the
 * clock, the preferences and the store. The tests drive the store, then read the raw preference
 * strings, or plant such strings and see how the store reads them back. The saved keys and formats
 * are therefore part of what is checked. DataManagerReseter.Reset stands for a restart: the
 * preferences survive it, the store instance does not.
 */
using Tarrowind.Session.Tests.Support;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Store;

public class DailyStateTests
{
    /// <summary>
    /// Subtraction ignores DateTime.Kind and the cast drops fractions of a second, so callers must
    /// pass a UTC value.
    /// </summary>
    private static long Unix(DateTime utc) => (long)(utc - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>
    /// The false rows each share something with the first date: the same day number a month later,
    /// the same day and month a year later, and the very next midnight. Comparing only the day
    /// number would let the second and third rows through.
    /// </summary>
    [Theory]
    [InlineData("2026-03-05T10:00:00", "2026-03-05T23:59:00", true)]
    [InlineData("2026-03-05T10:00:00", "2026-04-05T10:00:00", false)]
    [InlineData("2026-03-05T10:00:00", "2027-03-05T10:00:00", false)]
    [InlineData("2026-03-05T10:00:00", "2026-03-06T00:00:00", false)]
    public void Same_day_compares_the_whole_local_date(string a, string b, bool same)
    {
        using var fixture = new StoreFixture();
        long ta = Unix(DateTime.Parse(a, null, System.Globalization.DateTimeStyles.AdjustToUniversal));
        long tb = Unix(DateTime.Parse(b, null, System.Globalization.DateTimeStyles.AdjustToUniversal));
        Assert.Equal(same, StoreFixture.Store.isSameDay(ta, tb));
        // The first time is passed in milliseconds here and the second in seconds, and the answer
        // must not change.
        Assert.Equal(same, StoreFixture.Store.isSameDay(ta * 1000, tb));
    }

    [Fact]
    public void The_showcase_is_rebuilt_once_a_day_and_a_broken_entry_is_rebuilt()
    {
        using var fixture = new StoreFixture();
        CommonManager store = StoreFixture.Store;
        GameTime.SetServerTime(fixture.UnixNow);
        Assert.Equal(18, store.mRandomCardList.Count);
        string saved = fixture.Prefs.GetString(CommonManager.ROUNDCARD);
        // The saved form is the server time in seconds, a bar, then the card ids joined by commas.
        Assert.StartsWith(fixture.UnixNow + "|2001,2005", saved);

        // A month later on the same day number is another day.
        DataManagerReseter.Reset();
        // All eighteen saved ids are 2001, so finding 2005 in the second slot proves that the old
        // line was replaced rather than loaded.
        fixture.Prefs.SetString(CommonManager.ROUNDCARD, (fixture.UnixNow - 31 * 86400) + "|" + string.Join(",", Enumerable.Repeat(2001, 18)));
        GameTime.SetServerTime(fixture.UnixNow);
        Assert.Equal(2005, CommonManager.Instance.mRandomCardList[1]);

        DataManagerReseter.Reset();
        // Today's stamp with two ids instead of eighteen: the list reads as empty and firstTime as
        // 0. SetServerTime is not called between this reset and the read.
        fixture.Prefs.SetString(CommonManager.ROUNDCARD, fixture.UnixNow + "|2001,2005");
        Assert.Empty(CommonManager.Instance.mRandomCardList);
        Assert.Equal(0, CommonManager.Instance.firstTime);
    }

    [Fact]
    public void The_login_advert_stays_hidden_only_for_the_rest_of_the_day_it_was_switched_off()
    {
        using var fixture = new StoreFixture(new DateTime(2026, 3, 3, 9, 0, 0, DateTimeKind.Utc));
        CommonManager store = StoreFixture.Store;
        store.Uid = 57;
        // With no advert content there is nothing to show, whatever the saved flag says.
        Assert.False(store.IsShowAdToday());
        store.AdContent = "Spring festival";
        Assert.True(store.IsShowAdToday());
        // The argument means "hide for today": true switches the advert off, and false further
        // down leaves it visible.
        store.SetIsShowAdToday(true);
        Assert.False(store.IsShowAdToday());
        fixture.Now = new DateTime(2026, 3, 3, 23, 0, 0, DateTimeKind.Utc);
        Assert.False(store.IsShowAdToday());
        fixture.Now = new DateTime(2026, 4, 3, 9, 0, 0, DateTimeKind.Utc);
        Assert.True(store.IsShowAdToday());
        store.SetIsShowAdToday(false);
        Assert.True(store.IsShowAdToday());
        // The key ends in the user id and the value is a flag, an underscore and a time. A time
        // that cannot be parsed counts as not hidden.
        fixture.Prefs.SetString("TODAT_SHOW_AD57", "1_not-a-number");
        Assert.True(store.IsShowAdToday());
    }

    [Fact]
    public void Per_user_flags_follow_the_user_id()
    {
        using var fixture = new StoreFixture();
        CommonManager store = StoreFixture.Store;
        Assert.True(store.IsInviteCodePoped());
        Assert.True(store.IsFirstSettingLangaue());
        store.Uid = 57;
        store.AddNewAvatar(12);
        store.AddNewAvatar(15);
        // A repeated avatar is not appended, so the saved list stays "12,15".
        store.AddNewAvatar(12);
        Assert.Equal("12,15", fixture.Prefs.GetString("NEWAVATAR57"));
        Assert.Equal([12, 15], store.BoughtAvatarId);
        store.Uid = 58;
        // Changing Uid alone is not relied on to swap the list; OnInitNewAvatar loads it from the
        // current user's key, which is empty for 58.
        store.OnInitNewAvatar();
        Assert.Empty(store.mNewAvatar);
        store.Uid = 57;
        store.OnInitNewAvatar();
        Assert.Equal([12, 15], store.mNewAvatar);
        store.ClearNewAvatar();
        Assert.Equal("", fixture.Prefs.GetString("NEWAVATAR57"));

        foreach ((int count, bool show) in new[] { (4, false), (5, true), (6, false), (9, true), (15, true) })
        {
            // Stored one below the wanted count because OnCountRateTimes adds one. The view is
            // offered at 5, 9 and 15, but not at 4 or 6.
            fixture.Prefs.SetInt("RateTimes57", count - 1);
            store.OnCountRateTimes();
            Assert.Equal(show, store.IsShowRateView());
        }
        store.ShowGradeScoreView = 1;
        // The count is still 15, which would show the view, so the false comes from
        // ShowGradeScoreView.
        Assert.False(store.IsShowRateView());

        // The order matters: the first call answers false and the second true, so asking the
        // question also marks the tutorial as finished.
        Assert.True(store.IsTutorialFinish() == false && store.IsTutorialFinish());
        store.OnSaveThirtyBtnStatus();
        Assert.True(store.IsGetThirtyBtnStatus());
    }

    [Fact]
    public void Level_up_box_and_region_names()
    {
        using var fixture = new StoreFixture();
        using var host = new StoreHost();
        CommonManager store = StoreFixture.Store;
        store.OnRecordExpAndAvatar(1, 0);
        Assert.Equal(0, store.ExpLevel);
        Assert.False(store.IsShowLevelUpBox());
        store.OnRecordExpAndAvatar(1_000_000, 7);
        Assert.True(store.IsShowLevelUpBox());
        Assert.Equal(7, store.ExpLevelUpAvatar);
        store.OnResetLevelUpData();
        Assert.False(store.IsShowLevelUpBox());

        Assert.Equal("T973", CommonManager.GetLocationNameByCode("jp"));
        // A null code gets the unknown region's text, and an empty one gets the unknown icon,
        // instead of failing.
        Assert.Equal("T972", CommonManager.GetLocationNameByCode(null));
        Assert.Equal("Icon/Location/icon_unknow", CommonManager.GetLocationIconByCode(""));
        Assert.Equal("Icon/Location/icon_European", CommonManager.GetLocationIconByCode("rue"));

        store.InItAnimition();
        Assert.Equal(25, store.HomeTopAminition.Count);
        Assert.Equal("home_tap_btn_shop-units", store.HomeTopAminition["1_2"]);
        Assert.Equal("home_changepage_shop_units", store.HomeBGAminition["1_2"]);
        Assert.Equal("cc", store.HomeBGAminition["3_3"]);
    }
}
