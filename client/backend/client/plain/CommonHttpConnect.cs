/*
 * Carries one HttpRequest over the transport of its pass. Initial binds the two, Connect sends,
 * IsGotResponse is polled, and ParseResponse decodes the body, runs the callback and takes the
 * request off the queue. When ParseResponse returns false the request is still queued, so the pass
 * chooses between Ignore, a retry and giving up before it calls Release.
 */
using System.Text;

namespace Tarrowind.Backend.Client;

/// <summary>The exchange of one plain request of a pass; reused.</summary>
public sealed class CommonHttpConnect
{
    private IHttpExchange? www;
    private HttpRequest? m_Request;
    private NetworkPass? m_pass;

    public string Url => m_Request?.Url ?? "";

    public void Initial(HttpRequest request, NetworkPass pass)
    {
        Release();
        m_Request = request;
        m_pass = pass;
    }

    public bool Connect()
    {
        // An exchange already held refuses the call, so one binding cannot be sent twice.
        if (www != null || m_Request == null) return false;
        IHttpTransport? transport = m_pass?.Client.Transport;
        if (transport == null) return false;
        // GetForm gives null for a request without fields, and that selects GET.
        List<KeyValuePair<string, string>>? form = m_Request.GetForm();
        www = form == null ? transport.Get(Url) : transport.PostForm(Url, form);
        DebugUtils.LogNetwork("[Common Cnt] -- Connecting to " + Url);
        return true;
    }

    public bool IsGotResponse() => www != null && www.IsDone;

    public bool ParseResponse()
    {
        if (www == null || m_Request == null || m_pass == null) return false;
        if (www.Error != null)
        {
            m_pass.ErrorCode = 101;
            m_pass.ErrorText = Url + www.Error;
            DebugUtils.LogNetwork("[Common Cnt] -- Response error: " + m_pass.ErrorText);
            return false;
        }
        string text;
        if (m_Request.Compression)
        {
            if (!ZlibCodec.TryDecompress(www.Bytes, out byte[] inflated, out string failure))
            {
                m_pass.ErrorCode = 401;
                m_pass.ErrorText = DebugUtils.Redact(string.Format("Exception when decompress the response from {0}:\n msg={1}:\n data={2}",
                    Url, failure, HttpRequest.Describe(www.Bytes)));
                DebugUtils.Error("[Common Cnt] -- " + m_pass.ErrorText);
                return false;
            }
            DebugUtils.LogNetwork($"[Common Cnt] -- Receive {www.Bytes.Length} bytes, decompressed size is {inflated.Length}");
            text = Encoding.UTF8.GetString(inflated);
        }
        else
        {
            text = Encoding.UTF8.GetString(www.Bytes);
        }
        // The first character alone decides: a body starting with a space before its brace is
        // refused, and ErrorCode keeps its earlier value.
        if (!(text.StartsWith('{') || text.StartsWith('['))) return false;
        m_Request.Result = text;
        RunCallback();
        DebugUtils.LogNetwork($"[Common Cnt] -- Done: {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
        lock (m_pass.HttpRequests) m_pass.HttpRequests.Remove(m_Request);
        return true;
    }

    /// <summary>Runs the callback with the current result and takes the request off the queue.</summary>
    public void Ignore()
    {
        if (m_Request == null || m_pass == null) return;
        RunCallback();
        lock (m_pass.HttpRequests) m_pass.HttpRequests.Remove(m_Request);
    }

    private void RunCallback()
    {
        // An exception is logged and swallowed so that the caller still removes the request;
        // otherwise it would stay first in line and be served again.
        try
        {
            m_Request!.Callback();
        }
        catch (Exception ex)
        {
            DebugUtils.Error($"[Common Cnt] -- Callback of {Url} threw {ex.GetType().Name}: {ex.Message}");
        }
    }

    public bool CanRetryWhenErrorOrTimeout() => m_Request?.CanRetryWhenErrorOrTimeout ?? false;

    public bool CanIgnoreWhenErrorOrTimeout() => m_Request?.CanIgnoreWhenErrorOrTimeout ?? false;

    public HttpRequest.FailOperationType FailOperation() => m_Request?.FailOperation ?? HttpRequest.FailOperationType.ErrorDialog;

    /// <summary>
    /// Afterwards FailOperation answers ErrorDialog and both Can methods answer false, so the pass
    /// must read them before releasing.
    /// </summary>
    public void Release()
    {
        www?.Abort();
        www = null;
        m_Request = null;
    }
}
