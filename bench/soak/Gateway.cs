using System.IO.Compression;
using System.Net.Http;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarrowind.Bench.Soak;

/// <summary>
/// One player's gateway session as the game writes it: envelopes scrambled with the session id, signed, posted as a
/// form; one command a post. A post whose reply is lost (the backend killed) is sent again with the same serial
/// until a reply comes: the backend applies a serial once and answers a repeat from its cache.
/// </summary>
internal sealed class Gateway(HttpClient http, string device)
{
    public const string LogicPath = "/chess/game/gateway.php";
    private int m_Serial;

    public long Uid { get; private set; }
    public string Sid { get; private set; } = "";
    public int Retries { get; private set; }

    public async Task LoginAsync(string name, CancellationToken give)
    {
        JsonNode d = await CallAsync(11001, new { deviceId = device, deviceType = 2, adId = "" }, give) ?? throw new InvalidOperationException("no login");
        Uid = long.Parse((string)d["uid"]!);
        Sid = (string)d["sid"]!;
        m_Serial = 0;
        if ((await CallAsync(12002, null, give)) is not JsonObject) await CallAsync(12001, new { name }, give);
        if ((await CallAsync(12002, null, give)) is not JsonObject) throw new InvalidOperationException("no player made for " + device);
    }

    /// <summary>The command's "d"; retried with its serial through lost connections until <paramref name="give"/> ends.</summary>
    public async Task<JsonNode?> CallAsync(int command, object? p, CancellationToken give)
    {
        int serial = ++m_Serial;
        string json = new JsonObject
        {
            ["u"] = Uid, ["t"] = 1, ["s"] = Sid,
            ["d"] = new JsonArray(new JsonObject
            {
                ["o"] = serial, ["c"] = command.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["p"] = p == null ? new JsonObject() : JsonSerializer.SerializeToNode(p),
            }),
        }.ToJsonString();
        string data = json;
        if (Uid > 0 && Sid.Length > 0)
        {
            using var ms = new MemoryStream();
            using (var z = new ZLibStream(ms, CompressionLevel.Fastest)) z.Write(Encoding.UTF8.GetBytes(json));
            byte[] bytes = ms.ToArray();
            for (int i = 0; i < bytes.Length; i++) bytes[i] ^= (byte)Sid[i % Sid.Length];
            data = Convert.ToBase64String(bytes);
        }
        string k = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(data + Sid)));
        var form = new Dictionary<string, string> { ["u"] = Uid.ToString(System.Globalization.CultureInfo.InvariantCulture), ["data"] = data, ["k"] = k };
        while (true)
        {
            give.ThrowIfCancellationRequested();
            try
            {
                using var reply = await http.PostAsync(LogicPath, new FormUrlEncodedContent(form), give);
                reply.EnsureSuccessStatusCode();
                await using var z = new ZLibStream(await reply.Content.ReadAsStreamAsync(give), CompressionMode.Decompress);
                JsonNode element = JsonNode.Parse(z)!.AsArray()[0]!;
                if ((long)element["r"]! != 0) throw new InvalidOperationException($"command {command} answered {element.ToJsonString()}");
                return element["d"];
            }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException or JsonException
                || (e is TaskCanceledException && !give.IsCancellationRequested))
            {
                Retries++;
                await Task.Delay(200, give);
            }
        }
    }
}
