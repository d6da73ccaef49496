using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using QuillonProtocol;

namespace Tarrowind.Backend.Client;

/// <summary>
/// The gateway envelope of one batch and its three form fields. The envelope {"u","t","s","d"} is written compactly;
/// after login (user id above 0 and a session id) "data" is the envelope compressed, XORed with the session id and
/// Base64-encoded, before it the envelope text itself; "k" is the MD5 of "data" followed by the session id.
/// </summary>
public static class Envelope
{
    private static readonly JsonSerializerOptions s_Writer = new()
    {
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string BuildJson(int userId, string sessionId, IReadOnlyList<QuillonRequest> batch)
    {
        var elements = new JsonArray();
        foreach (QuillonRequest record in batch) elements.Add(record.ToDictionary(out _));
        var envelope = new JsonObject
        {
            ["u"] = userId,
            ["t"] = batch.Count,
            ["s"] = sessionId ?? "",
            ["d"] = elements,
        };
        return envelope.ToJsonString(s_Writer);
    }

    public static List<KeyValuePair<string, string>> BuildForm(int userId, string sessionId, string json)
    {
        sessionId ??= "";
        string data = userId > 0 && sessionId.Length > 0 ? Scramble(json, sessionId) : json;
        return
        [
            new("u", userId.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("data", data),
            new("k", Md5Hex(data + sessionId)),
        ];
    }

    /// <summary>UTF-8, zlib, XOR with the session id's ASCII bytes, Base64.</summary>
    public static string Scramble(string json, string sessionId) =>
        Convert.ToBase64String(ZlibCodec.X(ZlibCodec.Compress(Encoding.UTF8.GetBytes(json)), Encoding.ASCII.GetBytes(sessionId)));

    /// <summary>The inverse of <see cref="Scramble"/> (what the gateway does); null when it does not decode.</summary>
    public static string? Unscramble(string data, string sessionId)
    {
        try
        {
            byte[] raw = ZlibCodec.X(Convert.FromBase64String(data), Encoding.ASCII.GetBytes(sessionId));
            return ZlibCodec.TryDecompress(raw, out byte[] json, out _) ? Encoding.UTF8.GetString(json) : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    public static string Md5Hex(string text) => Utils.GetMd5Hash(text);
}
