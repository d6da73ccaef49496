/*
 * Checks that the page lists in a version reply reach the announcement settings, by answering one
 * request record by hand. The network client is shared, so the test swaps in recording views and
 * session features and puts the old ones back in finally. Both settings are emptied beforehand, so
 * what is found there came from this reply.
 */
using System.Text.Json.Nodes;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Session.Tests.Boot;

public class VersionReplyPagesTests
{
    [Fact]
    public void The_version_replys_page_configurations_reach_the_login_and_news_pages()
    {
        NetworkClient net = NetworkClient.Current;
        INetworkViews views = net.Views;
        INetworkFeatures features = net.Features;
        try
        {
            net.Views = new RecordingNetworkViews();
            var replies = new ReplyFeatures();
            replies.Register(new SessionNetworkFeatures());
            net.Features = replies;
            IANMgr.Configs.UrlConfig = IANMgr.Configs.NewsUrlConfig = "";
            const string pages = """{"list":[{"Url":"https://news.example/a","TimeStart":0,"TimeEnd":9999999999,"IntervalMinute":60}]}""";
            var record = new R_GetVersionAndStatus(NetworkRequests.ResponseGetServerInfo);
            // The reply repeats the record's own SerialId in o. Both page lists travel as JSON
            // text inside the JSON and must arrive as the same text, not as parsed objects.
            record.Respond(new JsonObject
            {
                ["o"] = record.SerialId, ["r"] = 0,
                ["d"] = new JsonObject { ["status"] = "1", ["version"] = net.Settings.ClientVersion,
                    ["server"] = "https://game.example/chess/game/gateway.php", ["url"] = pages, ["newsUrl"] = "{\"list\":[]}" },
            });
            Assert.True(record.IsDone);
            Assert.Equal(pages, IANMgr.Configs.UrlConfig);
            Assert.Equal("{\"list\":[]}", IANMgr.Configs.NewsUrlConfig);
        }
        finally
        {
            net.Views = views;
            net.Features = features;
            net.Gateways.Reset();
            IANMgr.Configs.UrlConfig = IANMgr.Configs.NewsUrlConfig = "";
        }
    }
}
