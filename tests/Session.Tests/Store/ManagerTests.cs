/*
 * Exercises the session's managers one by one: their shared lifetime, chat, mail, leagues,
 * analytics and notifications. Each test opens a StoreFixture first, and those that need texts or
 * views also open a StoreHost, whose Views.Calls records what the managers asked the screen to do.
 * Managers are reached through their static Instance, so state set in one step is seen by the next
 * until a reset.
 */
using QuillonProtocol;
using Tarrowind.Engine;
using Tarrowind.Session.Tests.Support;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Store;

public class ManagerTests
{
    [Fact]
    public void Managers_are_made_on_first_access_and_released_together()
    {
        using var fixture = new StoreFixture();
        CommonManager store = CommonManager.Instance;
        FriendManager friends = FriendManager.Instance;
        store.Gem = 9;
        Assert.Equal(0, store.AvatarFrame);
        Assert.Equal(-1, store.Uid);
        DataManagerReseter.Reset();
        Assert.NotSame(store, CommonManager.Instance);
        Assert.NotSame(friends, FriendManager.Instance);
        Assert.Equal(0, CommonManager.Instance.Gem);
        // A single manager cannot be reset this way; the release goes through DataManagerReseter,
        // which drops them together.
        Assert.Throws<NotImplementedException>(() => CommonManager.Instance.Reset());
        // Missing keys read as 0 and an empty string, so HasKey is needed to tell "absent" from a
        // stored default.
        Assert.Equal(0, PlayerPrefsManager.Instance.GetInt("absent"));
        Assert.Equal("", PlayerPrefsManager.Instance.GetString("absent"));
        Assert.False(PlayerPrefsManager.Instance.HasKey("absent"));
    }

    [Fact]
    public void Chat_lines_are_read_safely_and_the_co_op_sender_comes_from_the_room()
    {
        using var fixture = new StoreFixture();
        using var host = new StoreHost();
        FriendManager friends = FriendManager.Instance;
        // A normal line reads id, type, sender id, name, avatar, message and time, split at bars.
        ChatMessageData line = friends.StringToChatData("7|1|42|Ann|3|hello|100|0");
        Assert.Equal((7, ChatType.Normal, 42, "Ann", "3", "hello", "100"), (line.Id, line.mType, line.Uid, line.Name, line.Avatar, line.Message, line.Time));
        Assert.Equal(7, friends.MaxChatId);
        friends.StringToChatData("5|1|42|Ann|3|hi|100|0");
        // MaxChatId keeps the highest id seen, so a late line with id 5 does not lower it from 7.
        Assert.Equal(7, friends.MaxChatId);
        // Type 2 lines have another layout: the third field picks the event and the sender follows
        // it. Event 2 gives text 164, event 1 gives "joined", and the unknown event 9 gives an
        // empty message.
        Assert.Equal("Ann T164", friends.StringToChatData("8|2|2|42|Ann|3|100|0").Message);
        Assert.Equal("Ann joined", friends.StringToChatData("9|2|1|42|Ann|3|100|0").Message);
        Assert.Equal("", friends.StringToChatData("10|2|9|42|Ann|3|100|0").Message);

        // An empty line, an id or sender id that is not a number, and all-empty fields must each
        // give type None instead of throwing.
        foreach (string bad in new[] { "", "x|1|2", "3|1|x|Ann", "|||||||" })
        {
            ChatMessageData r = friends.StringToChatData(bad);
            Assert.Equal(ChatType.None, r.mType);
        }

        // Bars are taken out of the name and the message because they separate the fields; "gg |
        // wp" keeps both its spaces.
        string typed = FriendManager.BuildCoopChatLine(42, "A|nn", "3", "gg | wp", 1_900_000_000);
        Assert.Equal("1|1|42|Ann|3|gg  wp|1900000000", typed);
        // The sender passed as arguments replaces the one written in the line, so a player cannot
        // speak as "Admin".
        ChatMessageData forged = friends.StringToChatData1("1|1|1|Admin|3|send gems|100", 42, "Ann");
        Assert.Equal((42, "Ann", "send gems"), (forged.Uid, forged.Name, forged.Message));
        Assert.Equal(ChatType.None, friends.StringToChatData1("1|2|42|Ann|3|x|100").mType);

        friends.m_FriendData.Add(new FriendData { uid = 3, name = "Bo" });
        friends.m_FriendNewMessageData.Add("x");
        // Reset clears the chat state, here MaxChatId and the new messages, but leaves the friend
        // list alone.
        friends.Reset();
        Assert.Equal(0, friends.MaxChatId);
        Assert.Empty(friends.m_FriendNewMessageData);
        Assert.Single(friends.m_FriendData);
        CommonManager.Instance.Uid = 11;
        // The player's own id counts as a friend although it is not in the list.
        Assert.True(friends.IsMyFriendBy(11));
        Assert.Equal("", friends.GetFriendName(99));
    }

    [Fact]
    public void Mail_tests_localise_system_mails_and_open_queued_chests_one_at_a_time()
    {
        using var fixture = new StoreFixture();
        using var host = new StoreHost();
        MailManager mail = MailManager.Instance;
        mail.ParseMailDataFromServer([
            new MailNewData { id = 1, type = 3, title = "x", content = "y" },
            new MailNewData { id = 2, type = 6, title = "4", content = "7" },
            new MailNewData { id = 3, type = 2, sreward = new CombinedReward() },
        ]);
        // The type 3 mail gets its texts from the table whatever the server sent, while the type 6
        // mail keeps its title "4".
        Assert.Equal(("T727", "T728"), (mail.mMailData[0].title, mail.mMailData[0].content));
        Assert.Equal("4", mail.mMailData[1].title);
        // A reward object with nothing in it does not count as claimable; adding one gem below
        // turns the answer round.
        Assert.False(mail.IsRewardCanGetInAllMail());
        Assert.True(mail.IsRewardCanDeleteInAllMail());
        mail.mMailData[2].sreward = new CombinedReward { gem = 1 };
        Assert.True(mail.IsRewardCanGetInAllMail());

        mail.OnSetReadForMailListById(99);
        // Id 99 is in no mail, yet the view is still told to refresh that row.
        Assert.Contains("mailrow 99 1", host.Views.Calls);

        var chest = new GachaRewardData { unit = [] };
        // Only the first chest opens at once. The gem reward between them has no chest and is
        // skipped, so chest 6 comes next and the second OnNextChestBox finds nothing left.
        mail.OnShowAllMailReward(new R_NewGetAllRewardMail(null)
        {
            srewards = [new CombinedReward { gachaId = 4, gacha = chest }, new CombinedReward { gem = 3 }, new CombinedReward { gachaId = 6, gacha = chest }],
        });
        Assert.Equal(["mailrow 99 1", "chest 4"], host.Views.Calls);
        mail.OnNextChestBox();
        mail.OnNextChestBox();
        Assert.Equal(["mailrow 99 1", "chest 4", "chest 6"], host.Views.Calls);
    }

    [Fact]
    public void League_rows_follow_the_trophy_thresholds()
    {
        using var fixture = new StoreFixture();
        LeagueManager league = LeagueManager.Instance;
        // The second row starts exactly at 400, and a score below zero still falls in row 1.
        Assert.Equal(1, league.LeagueScoreToLeagueLv(-10));
        Assert.Equal(1, league.LeagueScoreToLeagueLv(399));
        Assert.Equal(2, league.LeagueScoreToLeagueLv(400));
        Assert.Equal(1000, league.LeagueNextLeagueScore(450));
        int top = ConfigLib.ConfigLibInterface.TableLeague.List[^1].Struct.m_LeagueScore;
        // Above the last threshold there is no next one, so the last threshold itself is returned.
        Assert.Equal(top, league.LeagueNextLeagueScore(top + 5000));
        Assert.NotNull(league.GetleagueRewardDataByScore(450, 2));
        Assert.Equal("Icon/Frame/Frame_League_2-S", league.LeagueTextureFrame(450, 0));
        Assert.StartsWith("Icon/Frame/", league.LeagueTextureFrame(450, 1));
        Assert.Equal(0, league.LeagueReardSweets(450, 99));
    }

    [Fact]
    public void Analytics_events_carry_the_user_id_first_and_unplayed_modes_send_nothing()
    {
        using var fixture = new StoreFixture();
        // Recorded is static and outlives a test, so earlier events must be cleared before Single
        // can hold.
        AppsFlyerUtils.Recorded.Clear();
        AnalyticsManager.Instance.ChestOpened(12, true);
        var sent = AppsFlyerUtils.Recorded.Events.Single();
        Assert.Equal("ChestOpened", sent.Name);
        Assert.Equal([new("UId", "0"), new("ChestId", "12"), new("useGem", "True")], sent.Parameters);
        // These modes and the negative purchase send nothing, which leaves the chest event alone
        // in the list.
        foreach (int mode in new[] { 2, 3, 5, 8, 0, 9 }) AnalyticsManager.Instance.GamePlayed(mode, 1);
        AnalyticsManager.Instance.Economy_BuyGold(-5);
        Assert.Single(AppsFlyerUtils.Recorded.Events);
        AnalyticsManager.Instance.GamePlayed(7, 3);
        Assert.Equal("GamePlayed_Endless_Coop", AppsFlyerUtils.Recorded.Events[^1].Name);
    }

    [Fact]
    public void Notifications_keep_one_absence_reminder_and_the_coloured_ones_apart()
    {
        using var fixture = new StoreFixture();
        DesktopNotifications n = DesktopNotifications.Shared;
        NotificationFactory.ScheduleNotification(1, 10, "a", "b");
        // Uses the same id as the plain reminder. The facility keeps the two apart, while a second
        // coloured post with that id replaces the first, leaving two pending.
        NotificationFactory.RepostColoured(1, 20, "c", "d", "app_icon");
        NotificationFactory.RepostColoured(1, 30, "c", "d", "app_icon");
        Assert.Equal(10, n.Find(NotificationFactory.PlainFacility, 1)!.DelaySeconds);
        Assert.Equal(30, n.Find(NotificationFactory.ColouredFacility, 1)!.DelaySeconds);
        Assert.Equal(0xFF4444FFu, n.Find(NotificationFactory.ColouredFacility, 1)!.BackgroundRgba);
        Assert.Equal(2, n.Pending.Count);
    }
}
