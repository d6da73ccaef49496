/*
 * Tests what the reply handlers do to the client's store, queue and views, with no backend
 * running. The constructor points the static client state at recording views, a settable clock and
 * a fresh engine, and Dispose releases the engine and resets the store. Most tests build a request
 * record and pass it to Reply, which answers it in place; others call NetworkRequests directly and
 * inspect Queued, the logic server's waiting requests. Work that is put off runs only when a test
 * calls NetworkEngine.instance.Update.
 */
using System.Text.Json.Nodes;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Engine;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.BackendClient.Tests.Engine;

/// <summary>Reply handlers fed with reply elements directly (no network): the store and the queued follow-ups.</summary>
[Collection("network engine")]
public sealed class HandlerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own preferences folder.
    /// </summary>
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tw-handlers-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingNetworkViews m_Views = new();
    /// <summary>
    /// The engine's clock reads this field, so a test moves time forward by changing it.
    /// </summary>
    private float m_Now = 1f;

    public HandlerTests()
    {
        ConfigLib.ContentTableBytes.Install();
        PlayerPrefsManager.Use(new Preferences(Path.Combine(m_Dir, "prefs.json")));
        DataManagerReseter.Reset();
        NetworkClient.Current.Views = m_Views;
        NetworkClient.Current.Features = new NoNetworkFeatures();
        NetworkClient.Current.Clock = () => m_Now;
        NetworkClient.Current.Settings = new BackendSettings();
        NetworkClient.Current.Account = new AccountIdentity();
        NetworkClient.Current.Gateways.Reset();
        NetworkClient.Current.Rejoin.Reset();
        NetworkRequests.OnResetStaticValue();
        // The old engine is released first, so the next access to instance starts with an empty
        // queue.
        NetworkEngine.ReleaseInstance();
        NetworkEngine.instance.Start();
    }

    public void Dispose()
    {
        NetworkEngine.ReleaseInstance();
        DataManagerReseter.Reset();
        try { Directory.Delete(m_Dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Looked up on each use, so after a restart it shows the new engine's queue.
    /// </summary>
    private static List<QuillonRequest> Queued => NetworkEngine.instance.GetPass(ServerType.eLogicServer)!.QuillonRequests;

    /// <summary>
    /// Answers a record that was never queued. The envelope repeats its serial id in o, carries
    /// result 0 in r and the payload in d; the handler has run by the time this returns.
    /// </summary>
    private static T Reply<T>(T record, string data) where T : QuillonRequest
    {
        record.Respond(new JsonObject { ["o"] = record.SerialId, ["r"] = 0, ["d"] = JsonNode.Parse(data) });
        Assert.True(record.IsDone);
        return record;
    }

    [Fact]
    public void Replies_that_lack_the_values_a_handler_walks_count_as_empty_and_never_throw()
    {
        CommonManager store = CommonManager.Instance;
        store.BoughtAvatarId.Add(7);
        // The list replaces the stored one: 7 goes, and "x" is skipped because it is no number.
        Reply(new R_GetBoughtAvatar(NetworkRequests.GetBoughtAvatarBack), """{"info":["3","x","5"]}""");
        Assert.Equal([3, 5], store.BoughtAvatarId);
        Reply(new R_GetBoughtAvatar(NetworkRequests.GetBoughtAvatarBack), "{}");
        Assert.Empty(store.BoughtAvatarId);

        store.m_CardExpData[1] = 1;
        // For a repeated unit the last entry wins, so 2001 ends at 9, and the old entry for unit 1
        // is dropped.
        Reply(new R_GetHeroSkin(NetworkRequests.GetHeroSkinBack), """{"unit":[{"unit_id":"2001","exp":"3"},{"unit_id":"2001","exp":"9"}]}""");
        Assert.Equal(9, store.m_CardExpData[2001]);
        Assert.Single(store.m_CardExpData);
        Reply(new R_GetLockHeroAndSkin(NetworkRequests.OnGetLockHeroAndSkin), "{}");

        store.m_GachaSeasonUnitId = [2001];
        // Unlike the avatar list, the season units survive a reply that does not mention them.
        Reply(new R_GetMasteryInfo(NetworkRequests.GetMasteryInfoBack), """{"cost":"5"}""");
        Assert.Equal([2001], store.m_GachaSeasonUnitId);

        store.adScore = 4;
        Reply(new R_ADGetReward(NetworkRequests.RequestGetAdRewardBack), """{"status":"1"}""");
        Assert.Equal(4, store.adScore);
        // With a reward present, missing amounts become 0 and the score is set to 2, not added to
        // the earlier 4. Without one, the old score stayed.
        Reply(new R_ADGetReward(NetworkRequests.RequestGetAdRewardBack), """{"status":"1","reward":{"trophy":"2"}}""");
        Assert.Equal((0, 0, 2), (store.adGold, store.adExp, store.adScore));

        Reply(new R_EndlLessFinishGetReward(NetworkRequests.EndLessGetRewardByBattleOverBack) { cround = 4, ctype = 1 }, """{"status":"1"}""");
        // The entry "bad" is no object but still takes a place, so the count is 2.
        Reply(new R_GetMissionList(NetworkRequests.ResponseGetMissionList), """{"list":[{"id":"1","mid":"2"},"bad"],"refresh":"1"}""");
        Assert.Equal(2, store.MissionList.Count);

        long clock = GameTime.LastServerTime;
        // A time that is no number must leave the server clock alone.
        Reply(new R_HeartBeatGame(NetworkRequests.ResponseHeartBeatGame), """{"status":"1","time":"soon"}""");
        Assert.Equal(clock, GameTime.LastServerTime);
        Assert.Empty(m_Views.Boxes);
    }

    [Theory]
    [InlineData("http://game.example/chess/game/gateway.php")]
    [InlineData("file:///etc/passwd")]
    [InlineData(null)]
    public void A_version_reply_with_an_unsafe_logic_gateway_is_refused_with_the_status_box(string? server)
    {
        // In all three cases the stored gateway must stay unchanged although the reply's status is
        // 1; confirming the box restarts the client.
        string before = NetworkClient.Current.Gateways.GetGameServerURL(ServerType.eLogicServer);
        var reply = new JsonObject { ["status"] = "1", ["version"] = "0.1.11", ["server"] = server };
        Reply(new R_GetVersionAndStatus(NetworkRequests.ResponseGetServerInfo), reply.ToJsonString());
        Assert.Equal(before, NetworkClient.Current.Gateways.GetGameServerURL(ServerType.eLogicServer));
        Assert.Equal("#11", Assert.Single(m_Views.Boxes).Body);
        m_Views.Boxes[0].OnOk!();
        Assert.Equal(1, m_Views.Restarts);
    }

    [Fact]
    public void A_newer_version_shows_the_update_box_and_its_store_page_opens_only_as_a_web_address()
    {
        Reply(new R_GetVersionAndStatus(NetworkRequests.ResponseGetServerInfo),
            """{"status":"1","version":"0.2.0","server":"https://game.example/chess/game/gateway.php","appStoreUrl":"javascript:alert(1)"}""");
        Assert.True(CommonManager.Instance.IsNeedNewVersion);
        // The reply's store address has a script scheme, so OK opens nothing but still restarts.
        m_Views.Boxes.Single().OnOk!();
        Assert.Empty(m_Views.OpenedUrls);
        Assert.Equal(1, m_Views.Restarts);
        Assert.True(NetworkRequests.OpenWebPage("https://store.example/app"));
        Assert.Equal(["https://store.example/app"], m_Views.OpenedUrls);
    }

    [Fact]
    public void A_restart_lets_a_new_co_op_acceptance_through_after_one_that_failed()
    {
        NetworkRequests.RequestCOAgreeInvite(5);
        // The first acceptance is still waiting for its answer, so the second queues nothing.
        NetworkRequests.RequestCOAgreeInvite(6);
        Assert.Single(Queued);
        // The exchange failed: no reply reached the handler; the restart resets the flag.
        NetworkRequests.OnResetStaticValue();
        NetworkEngine.ReleaseInstance();
        NetworkEngine.instance.Start();
        NetworkRequests.RequestCOAgreeInvite(6);
        // Finding only uid 6 shows that the flag was cleared and the first request went with the
        // old engine.
        Assert.Equal(6, ((R_COAgreeInvite)Queued.Single()).cfromUid);
    }

    [Fact]
    public void Closing_a_match_room_waits_for_home_and_stops_on_restart()
    {
        NetworkRequests._ClosePvpRoom("12");
        NetworkEngine.instance.Update();
        Assert.Empty(Queued);
        Assert.Equal(1, NetworkClient.Current.Routines.Count);
        // Releasing the engine also ends the waiting routine, so the close request is not sent
        // after a restart.
        NetworkEngine.ReleaseInstance();
        Assert.Equal(0, NetworkClient.Current.Routines.Count);
        NetworkEngine.instance.Start();
        NetworkRequests._ClosePvpRoom("12");
        m_Views.IsHomeOpen = true;
        m_Now += 1;
        NetworkEngine.instance.Update();
        Assert.Equal("""{"roomId":"12"}""", Queued.Single().MakeRequestParam().ToJsonString());
        Assert.Equal(0, NetworkClient.Current.Routines.Count);
    }

    /// <summary>
    /// A room that is no longer being fought in is closed, with commands that depend on its kind;
    /// note that roomId is a number for 15017 and a string for 15014. Room 0 sends nothing, and a
    /// live fight sends nothing yet but returns true.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, new int[0], "")]
    [InlineData(57, 5, 0, new[] { 15017, 15004 }, """{"roomId":57}""")]
    [InlineData(57, 2, 0, new[] { 15014 }, """{"roomId":"57"}""")]
    [InlineData(57, 1, 1, new int[0], "")]
    public void The_rejoin_decision_closes_rooms_at_the_backend(int room, int kind, int fighting, int[] commands, string firstParams)
    {
        bool started = NetworkRequests.RejoinDecision(room, kind, fighting, tutorialFinished: true);
        Assert.Equal(commands, Queued.Select(r => r.CmdId));
        if (commands.Length > 0) Assert.Equal(firstParams, Queued[0].MakeRequestParam().ToJsonString());
        Assert.Equal(fighting == 1 && room > 0, started);
    }

    [Fact]
    public void A_recorded_room_is_offered_after_the_splash_and_no_closes_it()
    {
        // The setting holds the room name and region, split at the dollar sign: f57 in eu.
        PlayerPrefsManager.Instance.SetString(PlayerPrefsManager.BATTLE, "f57$eu");
        Assert.True(NetworkRequests.RejoinDecision(57, 1, 1, tutorialFinished: true));
        Assert.Equal("f57", NetworkClient.Current.Rejoin.RoomNameToRejoin);
        Assert.Equal("eu", NetworkClient.Current.Rejoin.RoomRegionToRejoin);
        // The offer is put off until an update, so no box exists before this call.
        NetworkEngine.instance.Update();
        RecordingNetworkViews.Box box = m_Views.Boxes.Single();
        Assert.Equal("#97", box.Title);
        box.OnNo!();
        Assert.Equal([15004], Queued.Select(r => r.CmdId));
        Assert.Equal("", NetworkClient.Current.Rejoin.RoomNameToRejoin);

        // A room the setting does not name is not offered, and nothing is sent for it.
        PlayerPrefsManager.Instance.SetString(PlayerPrefsManager.BATTLE, "p57$eu");
        // Drops the 15004 sent above, so the check below sees only what room 58 causes.
        Queued.Clear();
        Assert.True(NetworkRequests.RejoinDecision(58, 1, 1, tutorialFinished: true));
        Assert.Empty(Queued);
    }

    [Fact]
    public void Error_reports_are_url_encoded_and_never_carry_the_session_id()
    {
        NetworkClient.Current.Account.SetSession("session-abcdef-123", 42);
        string body = ErrorLogReport.Body("boom & crash in session-abcdef-123\n", new DateTime(2026, 3, 5, 14, 7, 0, DateTimeKind.Utc));
        // The session id becomes three asterisks before encoding. The time joins the day and a
        // 12-hour hour, so 14:07 gives 02, and the key is the MD5 of that text followed by the
        // salt.
        Assert.StartsWith("data=boom%20%26%20crash%20in%20%2A%2A%2A%0A&time=2026-03-0502&key=", body);
        Assert.EndsWith(Envelope.Md5Hex("2026-03-0502" + NetworkClient.Current.Settings.ErrorLogSalt), body);
        NetworkRequests.ReportBug("failure in session-abcdef-123");
        Assert.Equal("failure in ***", ((R_ReportBug)Queued.Single()).cbug);
    }

    [Fact]
    public void Heartbeats_schedule_the_first_win_reminder_once_per_utc_day()
    {
        CommonManager.Instance.IsFirstWinToday = true;
        long day = new DateTimeOffset(2019, 3, 5, 10, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        Reply(new R_HeartBeatGame(NetworkRequests.ResponseHeartBeatGame), $$"""{"status":"1","time":"{{day}}"}""");
        // The day is stored without zero padding: year 2019, month 3 and day 5 give 201935.
        Assert.Equal("201935", PlayerPrefsManager.Instance.GetString(PlayerPrefsManager.DAILY_RESET));
        Assert.Equal(day, GameTime.LastServerTime);
    }

    [Fact]
    public void A_gift_bought_with_gems_grants_every_item_kind_it_carries()
    {
        CommonManager store = CommonManager.Instance;
        int stamina = store.StaminaCard, revive = store.ResurgenceNum;
        Reply(new R_GiftBuyByGem(NetworkRequests.GiftBuyByGemBack) { cid = 3 },
            """{"status":"1","gem":"40","gold":"5","gacha":{"item":[{"itemId":"210","num":"2"},{"itemId":"202","num":"1"}]}}""");
        // Item 210 adds two stamina cards and item 202 one revive, while gem is a new balance that
        // replaces the old one.
        Assert.Equal((stamina + 2, revive + 1, 40), (store.StaminaCard, store.ResurgenceNum, store.Gem));
    }
}
