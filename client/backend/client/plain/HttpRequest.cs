using System.Text;

namespace Tarrowind.Backend.Client;

/// <summary>
/// One plain signed form request that a pass serves beside its command records: candidate addresses tried by
/// retry count, text fields signed with "verify" = MD5 of the sorted key=value pairs followed by the signing key.
/// </summary>
public sealed class HttpRequest
{
    public delegate void CallbackFunc(HttpRequest request);

    public enum FailOperationType
    {
        None = 0,
        ErrorDialog = 1,
    }

    private readonly string?[] m_Url;
    private readonly Dictionary<string, object>? m_Hash;
    private readonly string m_Key;
    private readonly NetworkPass m_pass;
    private readonly CallbackFunc? m_pFunc;

    public HttpRequest(string?[] url, Dictionary<string, object>? hash, string key, bool compression, NetworkPass pass, CallbackFunc? func)
    {
        m_Url = url;
        m_Hash = hash;
        m_Key = key ?? "";
        Compression = compression;
        m_pass = pass;
        m_pFunc = func;
    }

    public int SerialId { get; set; }

    public bool Compression { get; }

    public bool CanRetryWhenErrorOrTimeout { get; set; }

    public bool CanIgnoreWhenErrorOrTimeout { get; set; }

    public string Result { get; set; } = "";

    public FailOperationType FailOperation { get; set; } = FailOperationType.ErrorDialog;

    /// <summary>Candidate number RetryTimes of the pass (candidate 0 past the end; the first non-null when that one is null).</summary>
    public string Url
    {
        get
        {
            if (m_Url.Length == 0) return "";
            int i = m_pass.RetryTimes < m_Url.Length ? m_pass.RetryTimes : 0;
            return m_Url[i] ?? m_Url.FirstOrDefault(u => u != null) ?? "";
        }
    }

    /// <summary>The form in ascending key order plus "verify"; null (a plain GET) without fields.</summary>
    public List<KeyValuePair<string, string>>? GetForm()
    {
        if (m_Hash == null) return null;
        var pairs = m_Hash.OrderBy(kv => kv.Key, StringComparer.Ordinal)
            .Select(kv => new KeyValuePair<string, string>(kv.Key, Convert.ToString(kv.Value, System.Globalization.CultureInfo.InvariantCulture) ?? ""))
            .ToList();
        string joined = string.Join("&", pairs.Select(p => p.Key + "=" + p.Value));
        string verify = Envelope.Md5Hex(joined + m_Key);
        DebugUtils.LogNetwork($"[Common Cnt] -- Time: {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} {Url} {joined} verify={verify}");
        pairs.Add(new KeyValuePair<string, string>("verify", verify));
        return pairs;
    }

    public void Callback() => m_pFunc?.Invoke(this);

    internal static string Describe(byte[] body) =>
        Convert.ToHexStringLower(body.AsSpan(0, Math.Min(body.Length, 512))) + ":\n Text=" + Encoding.UTF8.GetString(body, 0, Math.Min(body.Length, 512));
}
