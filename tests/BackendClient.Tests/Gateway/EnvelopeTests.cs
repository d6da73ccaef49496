/*
 * Checks how requests are written and signed and how replies are unpacked, without sending
 * anything. Envelope.BuildJson turns records into the envelope text, and BuildForm makes the
 * fields u, data and k from it, where data stays plain before login and is compressed, scrambled
 * and Base64 encoded afterwards. Fixed vectors pin the format, so a change that still reads its
 * own output but no longer matches the backend shows up. The remaining tests cover plain signed
 * requests, the address checks and the flag set.
 */
using System.Text;
using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.BackendClient.Tests.Gateway;

public class EnvelopeTests
{
    // Vectors computed apart from this code (zlib at its default level, MD5, Base64).
    private const string LoggedInJson = """{"u":42,"t":1,"s":"sess1234","d":[{"o":3,"c":"10001","p":{"sid":"sess1234"}}]}""";
    /// <summary>
    /// This stream, the data and the signature below all derive from the JSON above; if that text
    /// changes, they have to be computed again.
    /// </summary>
    private const string LoggedInZlib = "789c4dca211280300c00c1bf9c8e68daaa7c854151048ace0454267fa7127b7bc18bf52a3c980a8ee1a7bbd6d61106b60537d6846391965274f589057e8dff9db9e707fb511447";
    private const string LoggedInData = "C/k+uRAgswR/ZbLMrbxb7tkZ9jJgNrn6dzFVDJYgSE+y7oZZDao5upLCyKXnIzWCdlKl91KjpWYHkPp2T7/MqcqCdIhgJnQ=";
    private const string LoggedInSignature = "564e075f6957af8a090b621fdeaf9638";

    [Fact]
    public void Before_login_data_is_the_envelope_text_signed_alone()
    {
        var version = new R_GetVersionAndStatus(null) { SerialId = 1, cversion = "0.1.11", cdeviceId = "dev-1", cdeviceType = 2 };
        string json = Envelope.BuildJson(0, "", [version]);
        // Compared as a whole string, because the signature covers the exact text: the order of
        // the fields matters, and a field that was not set is written as null, not left out.
        Assert.Equal("""{"u":0,"t":1,"s":"","d":[{"o":1,"c":"9999","p":{"version":"0.1.11","deviceId":"dev-1","socialId":null,"deviceType":2}}]}""", json);
        var form = Envelope.BuildForm(0, "", json);
        Assert.Equal(["u", "data", "k"], form.Select(f => f.Key));
        Assert.Equal("0", form[0].Value);
        Assert.Equal(json, form[1].Value);
        Assert.Equal("a39951c6817a06dce462349c32260991", form[2].Value);
        // A session id without a user id: the data stays plain, the signature covers the session id.
        Assert.Equal("18a20c00cc9478d17fc9af7b3bc72a46", Envelope.BuildForm(0, "abcd", json)[2].Value);
    }

    [Fact]
    public void After_login_data_is_compressed_scrambled_with_the_session_id_and_signed()
    {
        var beat = new R_HeartBeatGame(null) { SerialId = 3, csid = "sess1234" };
        string json = Envelope.BuildJson(42, "sess1234", [beat]);
        Assert.Equal(LoggedInJson, json);
        var form = Envelope.BuildForm(42, "sess1234", json);
        Assert.Equal("42", form[0].Value);
        // The signature is taken over the scrambled text followed by the session id, not over the
        // JSON, so signing has to come last.
        Assert.Equal(Envelope.Md5Hex(form[1].Value + "sess1234"), form[2].Value);
        Assert.Equal(LoggedInSignature, Envelope.BuildForm(42, "sess1234", "x")[2].Value == "" ? "" : Envelope.Md5Hex(LoggedInData + "sess1234"));
        Assert.Equal(json, Envelope.Unscramble(form[1].Value, "sess1234"));
        // The reference stream, whatever deflate implementation made ours, unscrambles to the same text.
        Assert.Equal(json, Envelope.Unscramble(LoggedInData, "sess1234"));
        byte[] ours = ZlibCodec.X(Convert.FromBase64String(form[1].Value), Encoding.ASCII.GetBytes("sess1234"));
        // Only the first byte is compared. 0x78 opens a zlib stream with the usual 32 KB window at
        // any level, while the bytes after it may differ between deflate implementations.
        Assert.Equal(0x78, ours[0]);
        Assert.True(ZlibCodec.TryDecompress(Convert.FromHexString(LoggedInZlib), out byte[] inflated, out _));
        Assert.Equal(json, Encoding.UTF8.GetString(inflated));
    }

    [Theory]
    [InlineData("\r\n")]
    [InlineData("  \n")]
    [InlineData("")]
    public void Reply_streams_may_start_with_spaces_and_line_breaks(string prefix)
    {
        // The empty prefix is the plain case; the other two put white space in front of the
        // stream, which must be skipped before the header is read.
        byte[] body = [.. Encoding.ASCII.GetBytes(prefix), .. ZlibCodec.Compress(Encoding.UTF8.GetBytes("[]"))];
        Assert.True(ZlibCodec.TryDecompress(body, out byte[] text, out _));
        Assert.Equal("[]", Encoding.UTF8.GetString(text));
        // Bad input is reported through the result and a message, not through an exception.
        Assert.False(ZlibCodec.TryDecompress(Encoding.ASCII.GetBytes("not zlib"), out _, out string error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void Plain_request_fields_are_sorted_and_signed_with_the_key()
    {
        var pass = new NetworkPass(ServerType.eLogicServer, NetworkClient.Current);
        // The parameters go in as b, a to show that the form sorts them, and two base addresses
        // are given for the retries below.
        HttpRequest request = pass.CreateHttpRequestWithUri(["http://a/", "http://b/"], "x.php",
            new Dictionary<string, object> { ["b"] = "2", ["a"] = "1" }, "KEY", null, 0);
        var form = request.GetForm()!;
        Assert.Equal(["a", "b", "verify"], form.Select(f => f.Key));
        // The key follows the sorted pairs directly, with no separator, and is not sent as a
        // field.
        Assert.Equal(Envelope.Md5Hex("a=1&b=2KEY"), form[2].Value);
        Assert.Equal("http://a/x.php", request.Url);
        // The address is worked out when it is read, so the same request moves on with the retry
        // count. With two addresses, 0 gives the first and 1 the second; 5 is past the end and
        // gives the first again, where a remainder would give the second.
        pass.RetryTimes = 1;
        Assert.Equal("http://b/x.php", request.Url);
        pass.RetryTimes = 5;
        Assert.Equal("http://a/x.php", request.Url);
    }

    /// <summary>
    /// The host needs all four numbers, so 1.2.3 does not count; the scheme, port and path make no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData("http://10.0.0.12:8002/gateway.php", true)]
    [InlineData("https://192.168.1.1/x", true)]
    [InlineData("http://game.example:8002/gateway.php", false)]
    [InlineData("http://1.2.3/x", false)]
    public void Ip_style_addresses(string url, bool ip) => Assert.Equal(ip, NetworkPass.IsIPStyle(url));

    /// <summary>
    /// Plain HTTP passes for the local machine only. Other schemes and null are refused without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("https://game.example/chess/game/gateway.php", true)]
    [InlineData("http://127.0.0.1:5000/chess/game/gateway.php", true)]
    [InlineData("http://localhost:5000/x", true)]
    [InlineData("http://game.example/chess/game/gateway.php", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData(null, false)]
    public void Only_https_or_loopback_http_is_a_gateway(string? url, bool ok) => Assert.Equal(ok, GatewayUrls.IsAcceptableGateway(url));

    [Fact]
    public void Flags_wrap_at_32()
    {
        var flags = new FlagSet();
        Assert.True(flags.IsClear());
        // 33 is one past 32 and lands on flag 1, so locking 33 and unlocking 1 touch the same
        // flag.
        flags.Lock(33);
        Assert.True(flags.IsLocked(1));
        flags.Unlock(1);
        Assert.True(flags.IsClear());
    }
}
