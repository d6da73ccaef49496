/*
 * Fetches queued addresses in order, driven by Update: an idle queue starts the first address, and
 * a running one is polled by Check, which stores the bytes and moves on. The address being fetched
 * stays at urlList[0] until its bytes are stored, so the list may only be appended to during a
 * download. Once ended, the queue ignores Update until addUrl or addUrlList reaches Restart.
 */
namespace Tarrowind.Backend.Client;

/// <summary>
/// A queue of image downloads (the pictures of the in-app notification pages): one download at a time, the bytes
/// kept by address for the views to turn into textures. A download without an answer for 15 s ends the queue
/// with <see cref="eResult.eLostNetworkConnection"/>. Adding an address to an ended queue starts it again.
/// </summary>
public sealed class ImageDownLoadManager
{
    public enum EState
    {
        eIdle = 0,
        eAutoUpdate = 1,
        eEnd = 2,
    }

    public enum eResult
    {
        eOK = 0,
        eWaiting = 1,
        eFail = 2,
        eLostNetworkConnection = 3,
    }

    public const float PROGRESS_TIMEOUT = 15f;

    private IHttpExchange? m_downLoadRequest;
    /// <summary>
    /// Seconds since the current download began. Partial bytes do not reset it, so an image that
    /// needs more than 15 s in total times out.
    /// </summary>
    private float m_timeSinceLastProgress;
    /// <summary>
    /// False until an address is added, which keeps Update from ending a fresh, empty queue at once
    /// with eOK.
    /// </summary>
    private bool m_Start;

    public EState State { get; private set; } = EState.eIdle;

    public Dictionary<string, byte[]> DownLoadImage { get; } = new();

    public List<string> urlList { get; } = new();

    public void Init()
    {
        DownLoadImage.Clear();
        m_downLoadRequest?.Abort();
        m_downLoadRequest = null;
        urlList.Clear();
        State = EState.eIdle;
        Result = eResult.eWaiting;
        m_Start = false;
    }

    public eResult Result { get; private set; } = eResult.eWaiting;

    public eResult GetResult() => Result;

    public void addUrl(string url)
    {
        if (string.IsNullOrEmpty(url) || DownLoadImage.ContainsKey(url) || urlList.Contains(url)) return;
        urlList.Add(url);
        Restart();
    }

    public void addUrlList(List<string> urls)
    {
        foreach (string url in urls)
        {
            if (!string.IsNullOrEmpty(url) && !DownLoadImage.ContainsKey(url) && !urlList.Contains(url)) urlList.Add(url);
        }
        // Restarts whenever addresses are pending, even if this call added none, so a failed
        // address still in the list is tried again.
        if (urlList.Count > 0) Restart();
    }

    /// <summary>An idle or ended queue starts over with the pending addresses; a running one reaches them in turn.</summary>
    private void Restart()
    {
        m_Start = true;
        // Going back to eIdle with an exchange open would make the next Update request urlList[0]
        // a second time.
        if (State == EState.eAutoUpdate && m_downLoadRequest != null) return;
        State = EState.eIdle;
        Result = eResult.eWaiting;
    }

    public byte[]? GetTextureFromLoadDown(string url) => DownLoadImage.GetValueOrDefault(url);

    /// <summary>The per-frame step.</summary>
    public void Update(float deltaTime)
    {
        if (!m_Start) return;
        switch (State)
        {
            case EState.eIdle:
                if (urlList.Count == 0)
                {
                    End(eResult.eOK);
                    return;
                }
                StartNext();
                break;
            case EState.eAutoUpdate:
                Check(deltaTime);
                break;
        }
    }

    private void StartNext()
    {
        IHttpTransport? transport = NetworkClient.Current.Transport;
        if (transport == null)
        {
            End(eResult.eFail);
            return;
        }
        m_downLoadRequest = transport.Get(urlList[0]);
        m_timeSinceLastProgress = 0;
        State = EState.eAutoUpdate;
        Result = eResult.eWaiting;
    }

    private void Check(float deltaTime)
    {
        IHttpExchange? request = m_downLoadRequest;
        if (request == null)
        {
            End(eResult.eFail);
            return;
        }
        if (request.IsDone)
        {
            m_downLoadRequest = null;
            if (request.Error != null)
            {
                // The failed address stays at the head of the list, so a restart tries it first
                // and the later ones wait behind it; the same holds after a timeout.
                DebugUtils.Warning($"Image download of {urlList[0]} failed: {request.Error}");
                End(eResult.eFail);
                return;
            }
            DownLoadImage[urlList[0]] = request.Bytes;
            urlList.RemoveAt(0);
            m_timeSinceLastProgress = 0;
            if (urlList.Count > 0) StartNext();
            else End(eResult.eOK);
            return;
        }
        Result = eResult.eWaiting;
        m_timeSinceLastProgress += deltaTime;
        if (m_timeSinceLastProgress > PROGRESS_TIMEOUT)
        {
            request.Abort();
            m_downLoadRequest = null;
            End(eResult.eLostNetworkConnection);
        }
    }

    private void End(eResult result)
    {
        Result = result;
        State = EState.eEnd;
    }
}
