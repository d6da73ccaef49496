/*
 * Serves the plain requests of a pass one at a time: CreateHttpRequestWithUri queues,
 * ProcessNextHttpConnect sends the first in line, and CheckCurrentHttpConnectStatus polls it until
 * it succeeds, is retried or fails. RetryTimes belongs to the pass and also picks the candidate
 * address, so raising it moves the request to another address. A retry only sets the state back to
 * idle; the request still first in the queue is then sent again.
 */
namespace Tarrowind.Backend.Client;

// The plain requests of a pass: queued beside the command records and served when first in line.
public sealed partial class NetworkPass
{
    private CommonHttpConnect? m_CommonHttpConnect;

    /// <summary>Queues a plain request to each candidate of the group followed by <paramref name="uri"/>.</summary>
    public HttpRequest CreateHttpRequestWithUri(string?[]? url, string uri, Dictionary<string, object>? hash, string key,
        HttpRequest.CallbackFunc? func, int appFlag)
    {
        // Null candidates keep their place, so RetryTimes still matches the index in
        // HttpRequest.Url.
        string?[] candidates = (url ?? []).Select(u => u == null ? null : u + uri).ToArray();
        // One bit per appFlag: a mask of 5 (binary 101) marks flags 0 and 2 as compressed.
        bool compression = (m_Client.Define.sCompressedReponse & (1 << appFlag)) != 0;
        var request = new HttpRequest(candidates, hash, key, compression, this, func) { SerialId = GetNextSerialId() };
        lock (HttpRequests) HttpRequests.Add(request);
        return request;
    }

    private void ProcessNextHttpConnect()
    {
        HttpRequest request;
        lock (HttpRequests) request = HttpRequests[0];
        m_CommonHttpConnect ??= new CommonHttpConnect();
        m_CommonHttpConnect.Initial(request, this);
        if (m_CommonHttpConnect.Connect())
        {
            m_State = eState.WaitingResponse;
            m_ConnectTime = m_CurTime;
        }
    }

    private void CheckCurrentHttpConnectStatus()
    {
        CommonHttpConnect? connect = m_CommonHttpConnect;
        if (connect == null)
        {
            m_State = eState.Idle;
            return;
        }
        if (connect.IsGotResponse())
        {
            bool ok = connect.ParseResponse();
            if (!ok && connect.CanIgnoreWhenErrorOrTimeout()) connect.Ignore();
            if (ok)
            {
                m_State = eState.Idle;
                if (RetryTimes > 0)
                {
                    // Must run before RetryTimes is reset: connect.Url is computed from it and
                    // would otherwise name candidate 0 instead of the address that answered.
                    if (IsIPStyle(connect.Url)) m_Client.Urls.RegroupURLWithIPFirst();
                    else m_Client.Urls.RegroupURLWithURLFirst();
                }
                RetryTimes = 0;
            }
            else if (connect.CanRetryWhenErrorOrTimeout() && RetryTimes < 3)
            {
                RetryPlain();
            }
            else
            {
                FailPlain(connect.FailOperation(), eState.DataError);
            }
            connect.Release();
            return;
        }
        if (m_CurTime - m_ConnectTime > m_Client.Define.sConnectTimeout)
        {
            bool ignorable = connect.CanIgnoreWhenErrorOrTimeout();
            if (ignorable) connect.Ignore();
            // An ignorable request has already left the queue, so RetryPlain then lets the next
            // one in line go out.
            if ((connect.CanRetryWhenErrorOrTimeout() || ignorable) && RetryTimes < 3) RetryPlain();
            else FailPlain(connect.FailOperation(), eState.Timeout);
            connect.Release();
        }
    }

    private void RetryPlain()
    {
        m_State = eState.Idle;
        RetryTimes++;
        DebugUtils.LogNetwork("[Common Cnt] -- Retry " + RetryTimes);
    }

    private void FailPlain(HttpRequest.FailOperationType operation, eState failed)
    {
        if (operation == HttpRequest.FailOperationType.ErrorDialog)
        {
            m_State = failed;
            Clear();
            NetworkEngine.ShowNoNetworkBox(m_Client.Views, "");
        }
        else
        {
            m_State = eState.Idle;
            Clear();
        }
    }

    /// <summary>An address whose host is written as numbers: more than 3 of its pieces (split at ":", "." and "/") are 0 to 255.</summary>
    public static bool IsIPStyle(string url)
    {
        int numbers = 0;
        foreach (string piece in url.Split([':', '.', '/']))
        {
            if (piece.Length > 0 && piece.All(char.IsAsciiDigit) && int.TryParse(piece, out int n) && n is >= 0 and <= 255) numbers++;
        }
        return numbers > 3;
    }
}
