using QuillonProtocol;

namespace Tarrowind.Backend.Client;

/// <summary>
/// The request pass of one server: its queues of command records and plain requests, one exchange in flight,
/// retries, time-outs and (on the logic server) the heartbeat. Ticked once per frame on the main thread.
/// </summary>
public sealed partial class NetworkPass
{
    public enum eState
    {
        Idle = 0,
        WaitingResponse = 1,
        WaitingCombinedResponse = 2,
        Timeout = 3,
        DataError = 4,
    }

    /// <summary>The serial number that stands for "no plain request waiting"; never given.</summary>
    public const int NoSerial = int.MaxValue;

    private eState m_State = eState.Idle;
    private int m_CurRequestSerialId;
    private CombinedHttpConnect? m_CombinedHttpConnect;
    private float m_CurTime;
    private float m_ConnectTime;
    private float m_IdleTime;
    private bool m_EnableHeartBeat;
    private float m_HeartTime;

    private readonly NetworkClient m_Client;

    public NetworkPass(ServerType serverType, NetworkClient client)
    {
        ServerType = serverType;
        m_Client = client;
    }

    /// <summary>The backend client whose transport, clock, identity and tuning this pass uses.</summary>
    public NetworkClient Client => m_Client;

    public ServerType ServerType { get; }

    public bool EnableNetwork { get; set; } = true;

    public long ErrorCode { get; set; }

    public string? ErrorText { get; set; }

    public int ErrorSerialId { get; set; }

    public int ErrorCmdId { get; set; }

    public int RetryTimes { get; set; }

    public int CombinedRetryTimes { get; set; }

    /// <summary>Queued command records in queue order; lock the list to change it.</summary>
    public List<QuillonRequest> QuillonRequests { get; } = new();

    /// <summary>Queued plain requests in queue order; lock the list to change it.</summary>
    public List<HttpRequest> HttpRequests { get; } = new();

    /// <summary>The batch exchange (null before the first batch); tests read the envelope of the batch in flight.</summary>
    public CombinedHttpConnect? CombinedConnect => m_CombinedHttpConnect;

    public eState GetState() => m_State;

    public bool IsHeartBeatEnabled => m_EnableHeartBeat;

    public int GetNextSerialId()
    {
        m_CurRequestSerialId = m_CurRequestSerialId >= NoSerial - 1 ? 1 : m_CurRequestSerialId + 1;
        return m_CurRequestSerialId;
    }

    public void AddGameRequest(QuillonRequest? request, bool sync)
    {
        if (request == null) return;
        request.SerialId = GetNextSerialId();
        if (!m_Client.Define.sCombineRequest) request.CanCombined = false;
        lock (QuillonRequests) QuillonRequests.Add(request);
        if (sync) m_IdleTime = 0;
    }

    public void Start()
    {
        Clear();
        EnableNetwork = true;
        m_State = eState.Idle;
    }

    public void Stop()
    {
        EnableNetwork = false;
        m_EnableHeartBeat = false;
    }

    /// <summary>Empties both queues (records dropped without callback) and releases both exchanges.</summary>
    public void Clear()
    {
        lock (QuillonRequests) QuillonRequests.Clear();
        lock (HttpRequests) HttpRequests.Clear();
        m_CombinedHttpConnect?.Release();
        m_CommonHttpConnect?.Release();
        RetryTimes = 0;
        CombinedRetryTimes = 0;
    }

    public void StartHeartBeat()
    {
        m_EnableHeartBeat = true;
        SendHeartBeat();
    }

    public void StopHeartBeat() => m_EnableHeartBeat = false;

    public void EnableHeartBeat(bool enable) => m_EnableHeartBeat = enable;

    public void Update()
    {
        if (!EnableNetwork) return;
        m_CurTime = m_Client.Clock();
        switch (m_State)
        {
            case eState.Idle:
                UpdateIdle();
                break;
            case eState.WaitingResponse:
                CheckCurrentHttpConnectStatus();
                break;
            case eState.WaitingCombinedResponse:
                CheckCurrentCombinedConnectStatus();
                break;
        }
    }

    private void UpdateIdle()
    {
        int firstPlain = NoSerial;
        int firstRecord = NoSerial;
        lock (HttpRequests)
        {
            if (HttpRequests.Count > 0) firstPlain = HttpRequests[0].SerialId;
        }
        lock (QuillonRequests)
        {
            if (QuillonRequests.Count > 0) firstRecord = QuillonRequests[0].SerialId;
        }
        if (firstPlain < firstRecord && firstPlain != NoSerial)
        {
            ProcessNextHttpConnect();
        }
        else if (firstRecord != NoSerial)
        {
            float spacing = m_Client.Define.sRequestIntervalTime;
            if ((spacing > 0 && m_CurTime - m_IdleTime >= spacing) || firstPlain != NoSerial || spacing == 0)
            {
                ProcessNextCombinedConnect(firstPlain);
            }
        }
        if (ServerType == ServerType.eLogicServer && m_Client.Define.sHeartbeatRequest && m_EnableHeartBeat &&
            m_CurTime - m_HeartTime >= m_Client.Define.sHeartBeatInterval)
        {
            SendHeartBeat();
        }
    }

    private void SendHeartBeat()
    {
        if (string.IsNullOrEmpty(m_Client.Account.SessionId)) return;
        m_HeartTime = m_Client.Clock();
        NetworkRequests.HeartBeatGame();
    }

    private void ProcessNextCombinedConnect(int maxSerialId)
    {
        m_CombinedHttpConnect ??= new CombinedHttpConnect();
        m_CombinedHttpConnect.Initial(QuillonRequests, maxSerialId, this);
        if (m_CombinedHttpConnect.Connect())
        {
            m_State = eState.WaitingCombinedResponse;
            m_ConnectTime = m_CurTime;
            m_IdleTime = m_CurTime;
        }
    }

    private void CheckCurrentCombinedConnectStatus()
    {
        CombinedHttpConnect? connect = m_CombinedHttpConnect;
        if (connect == null)
        {
            m_State = eState.Idle;
            return;
        }
        if (connect.IsGotResponse())
        {
            bool ok = connect.ParseResponse();
            connect.Release();
            if (ok)
            {
                m_State = eState.Idle;
                CombinedRetryTimes = 0;
            }
            else if (ErrorCode == 201 && CombinedRetryTimes < m_Client.Define.sMaxRetryTime)
            {
                RetryCombined();
            }
            else
            {
                string text = ErrorTextFor(ErrorCode);
                DebugUtils.Error("NetDataError! eCode:" + text);
                m_State = eState.DataError;
                Clear();
                NetworkEngine.ShowNoNetworkBox(m_Client.Views, text);
            }
            return;
        }
        if (m_CurTime - m_ConnectTime > m_Client.Define.sConnectTimeout)
        {
            connect.Release();
            if (CombinedRetryTimes >= m_Client.Define.sMaxRetryTime)
            {
                m_State = eState.Timeout;
                Clear();
                NetworkEngine.ShowNoNetworkBox(m_Client.Views, "");
            }
            else
            {
                RetryCombined();
            }
        }
    }

    private void RetryCombined()
    {
        m_State = eState.Idle;
        CombinedRetryTimes++;
        DebugUtils.LogNetwork("[Combined Cnt] -- Retry " + CombinedRetryTimes);
    }

    /// <summary>The error box text of a failure code.</summary>
    public string ErrorTextFor(long code) => code switch
    {
        201 => m_Client.Views.GetText("MsgBox_Disconnect"),
        77771 => "Server is under maintenance!",
        77772 => "This account has been frozen.",
        77773 => "Login on other devices!",
        80002 => "Timed Out",
        80003 => m_Client.Views.GetText(965),
        1009012 => "This player is online!",
        1009014 => "This player has a shield.",
        _ => "Response data error:" + " " + ErrorSerialId + ", cmd:" + ErrorCmdId + ", code:" + code,
    };
}
