using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using QuillonProtocol;

namespace Tarrowind.Backend.Client;

/// <summary>
/// One gateway exchange of a pass: chooses the batch, builds the envelope and form, posts it, and applies the
/// reply list to the records by serial number. Reused for every exchange of its pass. A post that was released
/// (after a time-out) is forgotten and aborted, so its late reply is never applied.
/// </summary>
public sealed class CombinedHttpConnect
{
    private readonly Dictionary<int, QuillonRequest> m_dicRequests = new();
    private readonly List<QuillonRequest> m_listRequests = new();
    private IHttpExchange? www;
    private NetworkPass? m_pass;
    private string? m_RequestStringData;
    private List<KeyValuePair<string, string>>? m_RequestForm;
    private string m_Url = "";

    /// <summary>The gateway address of a server (see <see cref="GatewayUrls"/>).</summary>
    public static string GetGameServerURL(ServerType type) => NetworkClient.Current.Gateways.GetGameServerURL(type);

    public static bool SetLogicServerUrl(string? url) => NetworkClient.Current.Gateways.SetLogicServerUrl(url);

    /// <summary>The reply body of the post, null when there is none.</summary>
    public byte[]? GetResultBytes() => www?.IsDone == true ? www.Bytes : null;

    public string? GetResultString() => GetResultBytes() is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    /// <summary>The records of the batch in queue order.</summary>
    public IReadOnlyList<QuillonRequest> Batch => m_listRequests;

    /// <summary>The envelope JSON of the batch (null when there is nothing to post).</summary>
    public string? RequestText => m_RequestStringData;

    public IReadOnlyList<KeyValuePair<string, string>>? RequestForm => m_RequestForm;

    /// <summary>Chooses the batch from the queue and builds its envelope.</summary>
    public void Initial(List<QuillonRequest> requests, int maxSerialId, NetworkPass pass)
    {
        Release();
        m_pass = pass;
        lock (requests)
        {
            if (requests.Count > 0 && !requests[0].CanCombined)
            {
                if (!requests[0].IsDone) Add(requests[0]);
                else RemoveDone(requests);
            }
            else
            {
                bool sawDone = false;
                foreach (QuillonRequest r in requests)
                {
                    if (!r.CanCombined || r.SerialId >= maxSerialId) break;
                    if (r.IsDone) sawDone = true;
                    else Add(r);
                }
                if (sawDone) RemoveDone(requests);
            }
        }
        ContructRequestData();
    }

    private void Add(QuillonRequest r)
    {
        m_listRequests.Add(r);
        m_dicRequests[r.SerialId] = r;
    }

    private static void RemoveDone(List<QuillonRequest> requests)
    {
        DebugUtils.Warning("[Combined Cnt] -- Send same request!");
        for (int i = requests.Count - 1; i >= 0; i--)
        {
            if (requests[i].IsDone) requests.RemoveAt(i);
        }
    }

    public void ContructRequestData()
    {
        if (m_listRequests.Count == 0) return;
        IAccountIdentity account = m_pass?.Client.Account ?? NetworkClient.Current.Account;
        m_RequestStringData = Envelope.BuildJson(account.UserId, account.SessionId, m_listRequests);
        m_RequestForm = Envelope.BuildForm(account.UserId, account.SessionId, m_RequestStringData);
    }

    /// <summary>Posts the form; false when a post is in flight or there is nothing to post.</summary>
    public bool Connect()
    {
        if (www != null || m_RequestForm == null || m_pass == null) return false;
        IHttpTransport? transport = m_pass.Client.Transport;
        if (transport == null)
        {
            DebugUtils.Error("[Combined Cnt] -- No HTTP transport is set up; the batch cannot be posted.");
            return false;
        }
        m_Url = m_pass.Client.Gateways.GetGameServerURL(m_pass.ServerType);
        www = transport.PostForm(m_Url, m_RequestForm);
        DebugUtils.LogNetwork($"[Combined Cnt] -- Time: {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} Connect to {m_Url}");
        return true;
    }

    public bool IsGotResponse() => www != null && www.IsDone;

    /// <summary>Applies the reply; true when every element succeeded. Never throws.</summary>
    public bool ParseResponse()
    {
        NetworkPass pass = m_pass!;
        pass.ErrorCode = 0;
        if (www == null) return false;
        if (www.Error != null)
        {
            pass.ErrorCode = 201;
            pass.ErrorText = www.Error;
            DebugUtils.LogNetwork("[Combined Cnt] -- Network response error:" + www.Error);
            return false;
        }
        byte[] body = www.Bytes;
        string? text;
        if ((pass.Client.Define.sCompressedReponse & NetworkDefine.COMPRESSFLAG_GAME) != 0)
        {
            if (!ZlibCodec.TryDecompress(body, out byte[] inflated, out string failure))
            {
                pass.ErrorCode = 401;
                pass.ErrorText = string.Format(
                    "[Combined Cnt] -- Exception when decompress the response from {0}:\n msg={1}:\n data={2}:\n as text={3}",
                    m_Url, failure, Convert.ToHexStringLower(body.AsSpan(0, Math.Min(body.Length, 512))),
                    Encoding.UTF8.GetString(body, 0, Math.Min(body.Length, 512)));
                pass.ErrorText = DebugUtils.Redact(pass.ErrorText);
                DebugUtils.Error("[Combined Cnt] -- " + pass.ErrorText);
                return false;
            }
            text = Encoding.UTF8.GetString(inflated);
        }
        else
        {
            text = Encoding.UTF8.GetString(body);
        }
        DebugUtils.LogNetwork($"[Combined Cnt] -- Response :       Time: {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
        JsonNode? reply;
        try
        {
            reply = string.IsNullOrEmpty(text) ? null : JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            reply = null;
        }
        if (reply is not JsonArray elements) return false;
        bool ok = true;
        foreach (JsonNode? element in elements)
        {
            if (!ParseOneResponse(element)) ok = false;
        }
        return ok;
    }

    public bool ParseOneResponse(JsonNode? node)
    {
        NetworkPass pass = m_pass!;
        if (node is not JsonObject element || !element.TryGetPropertyValue("o", out JsonNode? o)) return false;
        int serial = (int)ReadLong(o);
        if (m_dicRequests.TryGetValue(serial, out QuillonRequest? record))
        {
            // A record answered once in this exchange is not applied again by a repeated element.
            if (record.IsDone) return true;
            record.Respond(element);
            if (record.IsDone)
            {
                lock (pass.QuillonRequests) pass.QuillonRequests.Remove(record);
                return true;
            }
            pass.ErrorSerialId = record.SerialId;
            pass.ErrorCmdId = record.CmdId;
            pass.ErrorCode = record.ResultFlag;
            return false;
        }
        if (element.TryGetPropertyValue("r", out JsonNode? r)) pass.ErrorCode = ReadLong(r);
        return false;
    }

    /// <summary>Forgets the batch and the post; a post in flight is aborted and its reply never read.</summary>
    public void Release()
    {
        m_dicRequests.Clear();
        m_listRequests.Clear();
        www?.Abort();
        www = null;
        m_RequestStringData = null;
        m_RequestForm = null;
    }

    private static long ReadLong(JsonNode? node)
    {
        if (node is JsonValue v)
        {
            if (v.GetValueKind() == JsonValueKind.Number && long.TryParse(v.ToJsonString(), out long n)) return n;
            if (v.TryGetValue(out string? s) && long.TryParse(s, out long t)) return t;
        }
        return 0;
    }
}
