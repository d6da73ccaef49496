using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarrowind.Tests.Support.Backend;

/// <summary>
/// A small game client of the tests' own: writes envelopes, scrambles and signs them as the wire format says,
/// posts them as a form and inflates the reply list. Holds a session after a login.
/// </summary>
public sealed class TestClient : IDisposable
{
    private readonly HttpClient m_Http;
    private int m_Serial;

    public TestClient(Uri baseAddress, string deviceId)
    {
        m_Http = new HttpClient { BaseAddress = baseAddress, Timeout = TimeSpan.FromSeconds(60) };
        DeviceId = deviceId;
    }

    public string DeviceId { get; }
    public long Uid { get; set; }
    public string Sid { get; set; } = "";
    public string LogicPath { get; set; } = "/chess/game/gateway.php";
    public int LastSerial => m_Serial;

    /// <summary>One command to send: id and parameter object.</summary>
    public readonly record struct Cmd(int Id, object? P = null, int Serial = 0);

    public static Cmd C(int id, object? p = null) => new(id, p);

    /// <summary>The envelope JSON: keys u, t, s, d in this order, each element o, c (as text), p.</summary>
    public string EnvelopeJson(IReadOnlyList<Cmd> cmds, out List<int> serials)
    {
        serials = new List<int>();
        var d = new JsonArray();
        foreach (var c in cmds)
        {
            int serial = c.Serial > 0 ? c.Serial : ++m_Serial;
            m_Serial = Math.Max(m_Serial, serial);
            serials.Add(serial);
            d.Add(new JsonObject
            {
                ["o"] = serial,
                ["c"] = c.Id.ToString(),
                ["p"] = c.P == null ? new JsonObject() : JsonSerializer.SerializeToNode(c.P),
            });
        }
        var env = new JsonObject { ["u"] = Uid, ["t"] = cmds.Count, ["s"] = Sid, ["d"] = d };
        return env.ToJsonString();
    }

    public static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    public static byte[] Zlib(byte[] input)
    {
        using var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.Optimal)) z.Write(input);
        return ms.ToArray();
    }

    public static byte[] Inflate(byte[] body)
    {
        int start = 0;
        while (start < body.Length && body[start] is 0x20 or 0x0A or 0x0D) start++;
        using var z = new ZLibStream(new MemoryStream(body, start, body.Length - start), CompressionMode.Decompress);
        using var output = new MemoryStream();
        z.CopyTo(output);
        return output.ToArray();
    }

    /// <summary>The form fields u, data, k for an envelope text.</summary>
    public Dictionary<string, string> Form(string json)
    {
        string data = json;
        if (Uid > 0 && Sid.Length > 0)
        {
            byte[] z = Zlib(Encoding.UTF8.GetBytes(json));
            byte[] key = Sid.Select(ch => (byte)ch).ToArray();
            for (int i = 0; i < z.Length; i++) z[i] ^= key[i % key.Length];
            data = Convert.ToBase64String(z);
        }
        return new Dictionary<string, string> { ["u"] = Uid.ToString(), ["data"] = data, ["k"] = Md5(data + Sid) };
    }

    public async Task<HttpResponseMessage> PostRawAsync(string path, Dictionary<string, string> form) =>
        await m_Http.PostAsync(path, new FormUrlEncodedContent(form));

    /// <summary>Posts the commands and returns the reply list's elements.</summary>
    public async Task<JsonArray> PostAsync(string path, params Cmd[] cmds)
    {
        string json = EnvelopeJson(cmds, out _);
        using var reply = await PostRawAsync(path, Form(json));
        reply.EnsureSuccessStatusCode();
        return ReadReply(await reply.Content.ReadAsByteArrayAsync());
    }

    public static JsonArray ReadReply(byte[] body) =>
        JsonNode.Parse(Encoding.UTF8.GetString(Inflate(body)))!.AsArray();

    public Task<JsonArray> SendAsync(params Cmd[] cmds) => PostAsync(LogicPath, cmds);

    /// <summary>Sends one command and returns its "d", asserting r = 0.</summary>
    public async Task<JsonNode?> CallAsync(int id, object? p = null)
    {
        var list = await SendAsync(C(id, p));
        Assert.Single(list);
        Assert.Equal(0, (long)list[0]!["r"]!);
        return list[0]!["d"];
    }

    /// <summary>11001 with this client's device id; keeps the session.</summary>
    public async Task LoginAsync()
    {
        long uid = Uid;
        string sid = Sid;
        Uid = 0;
        Sid = "";
        var d = await CallAsync(11001, new { deviceId = DeviceId, deviceType = 2, adId = "ad" });
        if (d == null) { Uid = uid; Sid = sid; throw new InvalidOperationException("login failed"); }
        Assert.Equal("1", (string?)d["status"]);
        Uid = long.Parse((string)d["uid"]!);
        Sid = (string)d["sid"]!;
        m_Serial = 0;
    }

    /// <summary>Logs in and names the player when the account has none yet.</summary>
    public async Task LoginAndCreateAsync(string name)
    {
        await LoginAsync();
        var info = await CallAsync(12002);
        if (info is not JsonObject) Assert.Equal("1", (string?)(await CallAsync(12001, new { name }))!["status"]);
    }

    public static int I(JsonNode? n, string key) => int.Parse((string)n![key]!);

    public void Dispose() => m_Http.Dispose();
}
