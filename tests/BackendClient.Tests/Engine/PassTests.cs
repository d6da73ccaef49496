/*
 * Checks tick by tick, without a network, how NetworkPass numbers, batches, spaces, retries and
 * gives up requests, and also covers the image download queue and the address groups.
 * ScriptedTransport keeps every post as an open exchange; a test ends one with Answer, or by
 * setting Error and IsDone, and the engine notices at the next Tick. The constructor refits the
 * shared NetworkClient.Current and starts a new engine for each test, and Dispose releases it. The
 * engine's time moves only through Tick, while the image queue is handed its elapsed time in
 * Update.
 */
using System.Text;
using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.BackendClient.Tests.Engine;

/// <summary>A transport that answers nothing until the test says so, to look at what the pass posts and when.</summary>
internal sealed class ScriptedTransport : IHttpTransport
{
    /// <summary>
    /// Serves gets too, with an empty form. The test plays the server by setting the properties
    /// from outside.
    /// </summary>
    public sealed class Post(IReadOnlyList<KeyValuePair<string, string>> form) : IHttpExchange
    {
        public IReadOnlyList<KeyValuePair<string, string>> Form { get; } = form;
        public bool IsDone { get; set; }
        public string? Error { get; set; }
        public byte[] Bytes { get; set; } = [];
        public bool Aborted { get; private set; }
        /// <summary>
        /// Only sets the flag. The exchange can still be answered afterwards, which is how a test
        /// delivers a late reply to an abandoned post.
        /// </summary>
        public void Abort() => Aborted = true;

        /// <summary>
        /// Form[1] is the data field. It parses as JSON because these tests never log in; after a
        /// login it would be scrambled.
        /// </summary>
        public int[] Serials => System.Text.Json.Nodes.JsonNode.Parse(Form[1].Value)!["d"]!.AsArray().Select(e => (int)e!["o"]!).ToArray();

        public void Answer(string json)
        {
            // Replies travel as zlib streams of UTF-8 JSON, so the scripted text has to be packed
            // in the same way.
            Bytes = ZlibCodec.Compress(Encoding.UTF8.GetBytes(json));
            IsDone = true;
        }
    }

    public List<Post> Posts { get; } = new();

    public IHttpExchange PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var post = new Post(fields);
        Posts.Add(post);
        return post;
    }

    /// <summary>
    /// Throws so that a test which strays into byte posts fails at once instead of waiting for an
    /// answer.
    /// </summary>
    public IHttpExchange PostBytes(string url, byte[] body, string contentType) => throw new NotSupportedException();

    public List<(string Url, Post Request)> Gets { get; } = new();

    public IHttpExchange Get(string url)
    {
        var get = new Post([]);
        Gets.Add((url, get));
        return get;
    }
}

[Collection("network engine")]
public sealed class PassTests : IDisposable
{
    private readonly ScriptedTransport m_Transport = new();
    private readonly RecordingNetworkViews m_Views = new();
    private float m_Now = 1f;

    /// <summary>
    /// xUnit creates the class anew for each test, so this runs before every one of them.
    /// </summary>
    public PassTests()
    {
        NetworkClient.Current.Transport = m_Transport;
        NetworkClient.Current.Views = m_Views;
        NetworkClient.Current.Clock = () => m_Now;
        NetworkClient.Current.Account = new AccountIdentity();
        NetworkClient.Current.Settings = new BackendSettings();
        // The batch tests depend on combining, so it is set here rather than left to whatever the
        // shared definition holds.
        NetworkClient.Current.Define.sCombineRequest = true;
        NetworkClient.Current.Gateways.Reset();
        // A new engine numbers its records from 1 again, and the serials written out in the tests
        // rely on that.
        NetworkEngine.ReleaseInstance();
        NetworkEngine.instance.Start();
    }

    public void Dispose() => NetworkEngine.ReleaseInstance();

    private static NetworkPass Pass => NetworkEngine.instance.GetPass(ServerType.eLogicServer)!;

    private void Tick(float seconds = 0.05f)
    {
        // The clock moves before the update, so the engine works with the new time in this tick.
        m_Now += seconds;
        NetworkEngine.instance.Update();
    }

    [Fact]
    public void Serial_numbers_start_at_1_and_wrap_before_the_largest_int()
    {
        var pass = new NetworkPass(ServerType.eLogicServer, NetworkClient.Current);
        Assert.Equal(1, pass.GetNextSerialId());
        for (int i = 0; i < 3; i++) pass.GetNextSerialId();
        // Counting up to the limit would take two billion calls, so the private counter is set.
        // From 2147483645 the next number is 2147483646 and the one after it 1; the largest int is
        // not handed out.
        typeof(NetworkPass).GetField("m_CurRequestSerialId", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(pass, int.MaxValue - 2);
        Assert.Equal(int.MaxValue - 1, pass.GetNextSerialId());
        Assert.Equal(1, pass.GetNextSerialId());
    }

    [Fact]
    public void Records_queued_during_a_flight_leave_together_in_the_next_batch_and_late_ones_wait_for_the_spacing()
    {
        NetworkRequests.AddGameRequest(new R_GetGemNum(null));
        NetworkRequests.AddGameRequest(new R_GetAD(null));
        Tick();
        Assert.Equal([1, 2], m_Transport.Posts.Single().Serials);
        NetworkRequests.AddGameRequest(new R_GetGemNum(null));
        NetworkRequests.AddGameRequest(new R_GetAD(null));
        // The first post is still open, so the two new records have to wait.
        Tick();
        Assert.Single(m_Transport.Posts);
        m_Transport.Posts[0].Answer("""[{"o":1,"r":0,"d":{}},{"o":2,"r":0,"d":{}}]""");
        Tick();
        Tick();
        // This batch leaves at most 0.15 s after the first one, well under the 0.5 s spacing,
        // since records queued through NetworkRequests ask for a quick send.
        Assert.Equal([3, 4], m_Transport.Posts[1].Serials);
        m_Transport.Posts[1].Answer("""[{"o":3,"r":0,"d":{}},{"o":4,"r":0,"d":{}}]""");
        Tick();
        // Without a quick send the next batch waits until 0.5 s after the last one left.
        float left = m_Now;
        // The false turns the quick send off, so this record has to keep to the spacing.
        NetworkEngine.instance.AddGameRequest(new R_GetGemNum(null), false, ServerType.eLogicServer);
        while (m_Transport.Posts.Count == 2) Tick();
        // The second batch left a tick or two before this measurement began, so about 0.4 s of the
        // 0.5 s remain; the range allows for the tick size.
        Assert.InRange(m_Now - left, 0.3f, 0.6f);
    }

    [Fact]
    public void A_record_that_may_not_be_combined_leaves_alone()
    {
        NetworkRequests.AddGameRequest(new R_GetGemNum(null));
        // Stands in the middle to test both sides: record 1 must not take it along, and record 3
        // must not join it.
        NetworkRequests.AddGameRequest(new R_GetAD(null) { CanCombined = false });
        NetworkRequests.AddGameRequest(new R_GetAD(null));
        Tick();
        Assert.Equal([1], m_Transport.Posts[0].Serials);
        m_Transport.Posts[0].Answer("""[{"o":1,"r":0,"d":{}}]""");
        Tick();
        // Half a second gets past the spacing, so only the ban on combining can keep records 2 and
        // 3 apart.
        Tick(0.5f);
        Assert.Equal([2], m_Transport.Posts[1].Serials);
        m_Transport.Posts[1].Answer("""[{"o":2,"r":0,"d":{}}]""");
        Tick();
        Tick(0.5f);
        Assert.Equal([3], m_Transport.Posts[2].Serials);
    }

    [Fact]
    public void A_late_reply_of_an_abandoned_post_is_never_applied_and_a_success_resets_the_retries()
    {
        int applied = 0;
        NetworkRequests.AddGameRequest(new R_GetGemNum(_ => applied++));
        Tick();
        ScriptedTransport.Post first = m_Transport.Posts[0];
        // 31 s is past the time-out: the pass aborts the post and counts one retry.
        Tick(31f);
        Assert.True(first.Aborted);
        Assert.Equal(1, Pass.CombinedRetryTimes);
        // The late reply carries serial 1, and so does the second post. The number can't tell the
        // two apart, so the pass must stop listening to the old exchange.
        first.Answer("""[{"o":1,"r":0,"d":{}}]""");
        Tick();
        ScriptedTransport.Post second = m_Transport.Posts[1];
        Assert.Equal([1], second.Serials);
        Tick();
        Assert.Equal(0, applied);
        second.Answer("""[{"o":1,"r":0,"d":{}}]""");
        Tick();
        Assert.Equal(1, applied);
        // A success clears the count, so the next batch starts with its full number of tries.
        Assert.Equal(0, Pass.CombinedRetryTimes);
        Assert.Empty(m_Views.Boxes);
    }

    [Fact]
    public void Four_transport_failures_end_in_one_disconnect_box()
    {
        NetworkRequests.AddGameRequest(new R_GetGemNum(null));
        // Each round waits for the next post, fails it and ticks once so that the pass sees the
        // failure: the first try and three retries.
        for (int i = 0; i < 4; i++)
        {
            while (m_Transport.Posts.Count == i) Tick();
            m_Transport.Posts[i].Error = "HTTP 500 Internal Server Error";
            m_Transport.Posts[i].IsDone = true;
            Tick();
        }
        // Ten more seconds show that no fifth post follows.
        for (int i = 0; i < 10; i++) Tick(1f);
        Assert.Equal(4, m_Transport.Posts.Count);
        // Failed exchanges end in DataError, while posts that are never answered end in Timeout.
        Assert.Equal(NetworkPass.eState.DataError, Pass.GetState());
        Assert.Equal("MsgBox_Disconnect", Assert.Single(m_Views.Boxes).Body);
    }

    /// <summary>
    /// The request has serial 1. An object in place of an array gives code 0; an answer for the
    /// unknown serial 9 gives its own "r", or 0 without one; the right serial with a failing "r"
    /// gives that code.
    /// </summary>
    [Theory]
    [InlineData("""{"o":1}""", 0L)]
    [InlineData("""[{"o":9,"r":3}]""", 3L)]
    [InlineData("""[{"o":9}]""", 0L)]
    [InlineData("""[{"o":1,"r":77771,"d":{}}]""", 77771L)]
    public void Replies_that_answer_wrongly_are_data_errors_with_their_code(string reply, long code)
    {
        NetworkRequests.AddGameRequest(new R_GetGemNum(null));
        Tick();
        m_Transport.Posts[0].Answer(reply);
        Tick();
        Assert.Equal(NetworkPass.eState.DataError, Pass.GetState());
        Assert.Equal(code, Pass.ErrorCode);
        // The box is up one tick after the reply, so no retry comes first.
        Assert.Single(m_Views.Boxes);
    }

    [Fact]
    public void A_failed_image_download_ends_the_queue_and_a_new_address_starts_it_again()
    {
        var images = new ImageDownLoadManager();
        images.addUrl("https://cdn.example/a.png");
        images.Update(0.1f);
        m_Transport.Gets[0].Request.Error = "HTTP 404";
        m_Transport.Gets[0].Request.IsDone = true;
        images.Update(0.1f);
        Assert.Equal(ImageDownLoadManager.eResult.eFail, images.GetResult());
        // A failure stops the queue without dropping the address: adding another one makes it ask
        // for a.png again and only then for b.png.
        images.addUrl("https://cdn.example/b.png");
        images.Update(0.1f);
        Assert.Equal(ImageDownLoadManager.EState.eAutoUpdate, images.State);
        m_Transport.Gets[1].Request.Bytes = [1, 2, 3];
        m_Transport.Gets[1].Request.IsDone = true;
        images.Update(0.1f);
        // The second get was answered, and its bytes are filed under a.png, which shows that the
        // failed address went first.
        Assert.Equal([1, 2, 3], images.GetTextureFromLoadDown("https://cdn.example/a.png"));
        // A download with no answer for more than 15 s counts as a lost connection.
        images.Update(0.1f);
        Assert.Equal(ImageDownLoadManager.EState.eAutoUpdate, images.State);
        // With a.png stored, b.png is the open download. The 15.1 s handed in here take it over
        // the limit.
        images.Update(15.1f);
        Assert.Equal(ImageDownLoadManager.eResult.eLostNetworkConnection, images.GetResult());
    }

    [Fact]
    public void Address_groups_put_one_form_first_and_drop_empty_ones()
    {
        // The given order is kept and empty entries drop out; with nothing left the result is
        // null, not an empty list.
        Assert.Equal(["a", "b"], UrlGroups.Regroup("a", "b")!);
        Assert.Equal(["b"], UrlGroups.Regroup("", "b")!);
        Assert.Null(UrlGroups.Regroup(null, ""));
        NetworkClient.Current.Urls.SetAddresses(UrlGroups.Service.Mail, "https://mail.example/", "https://10.0.0.2/");
        // The address with the IP number leads by default, although it was passed second; the
        // regrouping below puts the host name in front.
        Assert.Equal(["https://10.0.0.2/", "https://mail.example/"], NetworkClient.Current.Urls.Group(UrlGroups.Service.Mail)!);
        NetworkClient.Current.Urls.RegroupURLWithURLFirst();
        Assert.Equal(["https://mail.example/", "https://10.0.0.2/"], NetworkClient.Current.Urls.Group(UrlGroups.Service.Mail)!);
    }
}
