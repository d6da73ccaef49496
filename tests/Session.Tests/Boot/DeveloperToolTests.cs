using Tarrowind.Engine;
using Tarrowind.Session.Tests.Support;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Boot;

public class DeveloperToolTests
{
#if DEBUG
    // The development build's own tools (frame rate, replay log, socket log, screenshots) exist only in Debug.
    [Fact]
    public void The_frame_rate_is_worked_out_every_ten_frames()
    {
        using var host = EngineHost.CreateHeadless();
        DebugInfo info = new SceneObject("DebugInfo").AddComponent<DebugInfo>();
        for (int i = 0; i < 10; i++) info.AddFrame(0.02f);
        Assert.Equal("fps: 50.0", info.Label);
    }

    [Fact]
    public void Replay_log_lines_give_their_inputs_and_the_last_time()
    {
        ReplayLog log = ReplayLog.Parse(["noise", "time:12.5", "##12\t\t3,0,1,", "##x\t\t1,", "time:20"]);
        Assert.Equal(20f, log.Duration);
        Assert.All(log.Inputs, i => Assert.Equal(12, i.m_FrameToAdd));
        Assert.Equal(0f, ReplayLog.Parse(["##1\t\t"]).Duration);
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("192.168.1.20", true)]
    [InlineData("10.2.3.4", true)]
    [InlineData("172.20.0.1", true)]
    [InlineData("172.40.0.1", false)]
    [InlineData("8.8.8.8", false)]
    [InlineData("::1", false)]
    [InlineData("dev-box", false)]
    public void The_socket_log_goes_only_to_the_local_network(string address, bool local) =>
        Assert.Equal(local, SocketLogSender.IsLocalNetwork(address));

    [Fact]
    public void Screenshot_names_carry_the_local_time() =>
        Assert.Equal("screen_12_31_23_59_58.png", TakeShot.ShotName(new DateTime(2026, 12, 31, 23, 59, 58)));
#endif

    [Theory]
    [InlineData("Tarrowind://get-dovad-token/abc.DEF-123", "abc.DEF-123")]
    [InlineData("tarrowind://GET-DOVAD-TOKEN/x", "x")]
    [InlineData("evil://get-dovad-token/abc", null)]
    [InlineData("https://x.invalid/?r=Tarrowind://get-dovad-token/abc", null)]
    [InlineData("Tarrowind://get-dovad-token/", null)]
    [InlineData("Tarrowind://get-dovad-token/a b", null)]
    [InlineData(null, null)]
    public void The_dovad_token_is_taken_only_after_the_games_callback(string? message, string? token) =>
        Assert.Equal(token, DovadLogin.TokenOf(message));

    [Fact]
    public void The_dovad_page_needs_an_https_endpoint_and_carries_the_query_keys()
    {
        Assert.Null(DovadLogin.LoginPageUrl(new SessionSettings()));
        Assert.Null(DovadLogin.LoginPageUrl(new SessionSettings { DovadEndpoint = "http://dovad.invalid" }));
        string url = DovadLogin.LoginPageUrl(new SessionSettings { DovadEndpoint = "https://dovad.invalid/", DovadGameId = "0123", DovadGameIcon = "https://x.invalid/i.png" })!;
        Assert.StartsWith("https://dovad.invalid/login?gameuid=0123&gamename=Tarrowind&gamedev=Korvane&gameicon=", url);
        Assert.EndsWith("&gamecb=Tarrowind%3A%2F%2Fget-dovad-token", url);
    }

    [Fact]
    public void An_accepted_dovad_token_goes_to_the_backend_and_marks_the_account()
    {
        using var store = new StoreFixture();
        using var boot = new BootHarness(store);
        boot.Boot();
        boot.AnswerLogin(57);
        Assert.False(DovadLogin.OnPageMessage("other://thing"));
        Assert.False(store.Prefs.HasKey(PlayerPrefsManager.ACCOUNTID_WITH_DOVAD_LOGIN));
        Assert.True(DovadLogin.OnPageMessage("Tarrowind://get-dovad-token/tok123"));
        Assert.Equal(57, store.Prefs.GetInt(PlayerPrefsManager.ACCOUNTID_WITH_DOVAD_LOGIN));
    }
}
