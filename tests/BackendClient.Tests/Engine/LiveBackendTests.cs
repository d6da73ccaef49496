/*
 * Runs the request engine against a backend started in the test process and checks what players
 * and callers get to see of it: login, heartbeats, result codes, time-outs, partial and spoilt
 * replies, and the upload of error reports. An engine test starts a NetHarness, logs in, queues
 * records and calls Drive, which moves the clock and ticks the engine until a condition holds.
 * Faults are injected after Login, so that the login posts can't use them up. Outcomes are read
 * from the records, the recorded views and the state of the logic pass. The error report test uses
 * the harness for its backend and posts through an HttpClient of its own.
 */
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Backend.Controls;

namespace Tarrowind.BackendClient.Tests.Engine;

[Collection("network engine")]
public class LiveBackendTests
{
    [Fact]
    public async Task Login_and_heartbeat_go_through_the_envelope()
    {
        await using NetHarness net = await NetHarness.StartAsync();
        net.Login();
        Assert.StartsWith(net.Backend.BaseAddress.ToString(), NetworkClient.Current.Gateways.GetGameServerURL(ServerType.eLogicServer));
        // The heartbeat's clock starts when the first one is queued.
        float startedAt = net.Now;
        NetworkEngine.instance.StartHeartBeat();
        int before = net.Transport.Posts.Count;
        // The stored server time is the sign that a heartbeat reply was applied: the wait below
        // ends when it differs from this value and is above zero.
        long before0 = Tarrowind.Session.Store.GameTime.LastServerTime;
        net.Drive(() => Tarrowind.Session.Store.GameTime.LastServerTime != before0 && Tarrowind.Session.Store.GameTime.LastServerTime > 0);
        Assert.True(net.Transport.Posts.Count > before);
        // The next heartbeat leaves 10 s after the first, not before (however long the first reply took).
        int posts = net.Transport.Posts.Count;
        // At 0.5 s a tick the clock needs about 20 ticks for the 10 s. The upper bound of 12 s
        // leaves room for the tick size and for the time the first reply took.
        net.Drive(() => net.Transport.Posts.Count > posts, step: 0.5f);
        Assert.InRange(net.Now - startedAt, 10f, 12f);
        // The session id never travels in the clear after login.
        Assert.All(net.Transport.Posts.Skip(2), p => Assert.DoesNotContain(net.Account.SessionId, p.Form.First(f => f.Key == "data").Value));
    }

    [Fact]
    public async Task A_frozen_account_result_shows_its_box_and_the_rest_of_the_reply_is_applied()
    {
        await using NetHarness net = await NetHarness.StartAsync();
        net.Login();
        // The fault strikes the middle one of the three records, so the test covers a record
        // before the refused one as well as one after it.
        net.Controls.Inject(new Fault { Kind = FaultKind.ResultCode, Command = 12022, Code = 77772, Times = 1 });
        var before = new R_GetUserInfo(null);
        var frozen = new R_GetGemNum(null);
        var after = new R_GetAD(null);
        NetworkRequests.AddGameRequest(before);
        NetworkRequests.AddGameRequest(frozen);
        NetworkRequests.AddGameRequest(after);
        // No tick runs between this wait and the asserts, so both neighbours must be done by the
        // time the box is up.
        net.Drive(() => net.Views.Boxes.Count > 0);
        Assert.True(before.IsDone);
        Assert.True(after.IsDone);
        Assert.False(frozen.IsDone);
        Assert.Equal("This account has been frozen.", Assert.Single(net.Views.Boxes).Body);
        Assert.Equal(NetworkPass.eState.DataError, net.Logic.GetState());
        // Stands in for the player pressing OK, which has to lead to one restart.
        net.Views.Boxes[0].OnOk!();
        Assert.Equal(1, net.Views.Restarts);
    }

    [Fact]
    public async Task Four_posts_past_the_time_out_end_in_one_disconnect_box_with_the_same_serials()
    {
        await using NetHarness net = await NetHarness.StartAsync();
        net.Login();
        // Counts the login's logic posts, so that they can be skipped when the posts of this test
        // are read.
        int firstPost = net.PostedSerials().Count;
        // Command 0 matches whichever record comes, and Times 0 keeps the fault on until
        // ClearFaults. The delay of 120 s is real time and outlasts the 15 s that Drive allows, so
        // no reply can arrive while the test waits.
        net.Controls.Inject(new Fault { Kind = FaultKind.Delay, Command = 0, DelayMs = 120_000, Times = 0 });
        var gem = new R_GetGemNum(_ => throw new InvalidOperationException("a late reply must never be applied"));
        NetworkRequests.AddGameRequest(gem);
        // The time-out is measured on the harness clock, so steps of 1 s get through four of them
        // in little real time.
        net.Drive(() => net.Views.Boxes.Count > 0, step: 1f);
        net.Controls.ClearFaults();
        List<int[]> posts = net.PostedSerials().Skip(firstPost).ToList();
        Assert.Equal(4, posts.Count);
        // A retry keeps the serial number of its record instead of drawing a new one.
        Assert.All(posts, p => Assert.Equal([gem.SerialId], p));
        Assert.Equal("MsgBox_Disconnect", Assert.Single(net.Views.Boxes).Body);
        Assert.Equal(NetworkPass.eState.Timeout, net.Logic.GetState());
        // Giving up empties the queue, yet the record is not marked as done.
        Assert.Empty(net.Logic.QuillonRequests);
        Assert.False(gem.IsDone);
    }

    [Fact]
    public async Task A_partial_reply_sends_the_missing_serials_again_and_applies_them_once()
    {
        await using NetHarness net = await NetHarness.StartAsync();
        net.Login();
        // Takes the answer to the second record out of the reply, once; the answer to the first
        // stays in.
        net.Controls.Inject(new Fault { Kind = FaultKind.DropElement, Command = 10005, Times = 1 });
        int applied = 0;
        var gem = new R_GetGemNum(null);
        var ad = new R_GetAD(_ => applied++);
        NetworkRequests.AddGameRequest(gem);
        NetworkRequests.AddGameRequest(ad);
        net.Drive(() => ad.IsDone);
        // The record can be done while the pass is still busy, so wait for Idle before the final
        // counts and posts are read.
        net.Drive(() => net.Logic.GetState() == NetworkPass.eState.Idle);
        Assert.Equal(1, applied);
        Assert.True(gem.IsDone);
        List<int[]> posts = net.PostedSerials();
        // If the two records had the serials 4 and 5, the posts would be [4, 5] and then [5]
        // alone.
        Assert.Contains(posts, p => p.SequenceEqual([gem.SerialId, ad.SerialId]));
        Assert.Equal([ad.SerialId], posts[^1]);
    }

    /// <summary>
    /// The flag tells whether the record gets done without a box. HTTP 500 strikes once, so the
    /// retry gets a good reply; leading line breaks are skipped when the reply is inflated; a
    /// broken stream ends in a box.
    /// </summary>
    [Theory]
    [InlineData(FaultKind.BadZlib, false)]
    [InlineData(FaultKind.Http500, true)]
    [InlineData(FaultKind.CrLfPrefix, true)]
    public async Task Spoilt_replies_are_retried_or_reported_never_thrown(FaultKind kind, bool completes)
    {
        await using NetHarness net = await NetHarness.StartAsync();
        net.Login();
        net.Controls.Inject(new Fault { Kind = kind, Command = 0, Times = 1 });
        var gem = new R_GetGemNum(null);
        NetworkRequests.AddGameRequest(gem);
        net.Drive(() => gem.IsDone || net.Views.Boxes.Count > 0);
        // Compared through Assert.True so that a failure prints the texts of the boxes shown.
        Assert.True(completes == gem.IsDone, string.Join("; ", net.Views.Boxes.Select(b => b.Body)));
        if (completes)
        {
            Assert.Empty(net.Views.Boxes);
            // The retry count is checked once the pass is idle: the retry after HTTP 500 must not
            // count against later batches.
            net.Drive(() => net.Logic.GetState() == NetworkPass.eState.Idle);
            Assert.Equal(0, net.Logic.CombinedRetryTimes);
        }
        else
        {
            // A body that does not inflate is a data error (401): one box, reported with the failure.
            Assert.Equal(401, net.Logic.ErrorCode);
            Assert.StartsWith("Response data error:", Assert.Single(net.Views.Boxes).Body);
            Assert.DoesNotContain(net.Account.SessionId, net.Logic.ErrorText);
        }
    }
}

/// <summary>
/// In the same collection as the engine tests, because starting a NetHarness resets the statics
/// they share.
/// </summary>
[Collection("network engine")]
public class ErrorUploadTests
{
    [Fact]
    public async Task The_error_log_endpoint_accepts_the_signed_report()
    {
        await using NetHarness net = await NetHarness.StartAsync();
        using var http = new HttpClient();
        string body = ErrorLogReport.Body("NullReferenceException at Home & Shop", DateTime.UtcNow);
        using var response = await http.PostAsync(net.Backend.ErrorLogUrl, new StringContent(body));
        Assert.Equal(200, (int)response.StatusCode);
        // Changes just the last character: '0' becomes '1' and anything else becomes '0', so the
        // text is sure to differ from the signed one.
        string tampered = body[..^1] + (body[^1] == '0' ? '1' : '0');
        using var refused = await http.PostAsync(net.Backend.ErrorLogUrl, new StringContent(tampered));
        Assert.Equal(403, (int)refused.StatusCode);
    }
}
