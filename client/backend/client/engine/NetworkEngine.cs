using QuillonProtocol;

namespace Tarrowind.Backend.Client;

/// <summary>
/// The client's only way to the backend: one <see cref="NetworkPass"/> per server, ticked once per frame by the
/// boot object. Every fatal failure ends in one error box whose OK restarts the client. Each backend client
/// (<see cref="NetworkClient"/>) has its own; <see cref="instance"/> is the calling thread's.
/// </summary>
public sealed class NetworkEngine
{
    private readonly NetworkClient m_Client;
    private readonly SortedDictionary<ServerType, NetworkPass> m_dicNetworkPass = new();
    private readonly List<NetworkPass> m_NetworkPassTemp = new();

    public NetworkEngine(NetworkClient client) => m_Client = client;

    /// <summary>The request engine of the calling thread's backend client.</summary>
    public static NetworkEngine instance => NetworkClient.Current.Engine;

    /// <summary>Drops the engine; the next access creates a fresh one without passes. The restart calls it.</summary>
    public static void ReleaseInstance() => NetworkClient.Current.ReleaseEngine();

    /// <summary>The backend client this engine belongs to.</summary>
    public NetworkClient Client => m_Client;

    public NetworkPass? GetPass(ServerType type) => m_dicNetworkPass.GetValueOrDefault(type);

    public void Start()
    {
        foreach (ServerType type in Enum.GetValues<ServerType>())
        {
            if (!m_dicNetworkPass.TryGetValue(type, out NetworkPass? pass))
            {
                pass = new NetworkPass(type, m_Client);
                m_dicNetworkPass[type] = pass;
            }
            pass.Start();
        }
    }

    public void Update()
    {
        m_NetworkPassTemp.Clear();
        m_NetworkPassTemp.AddRange(m_dicNetworkPass.Values);
        foreach (NetworkPass pass in m_NetworkPassTemp) pass.Update();
        m_Client.Routines.Update();
    }

    public void Stop()
    {
        foreach (NetworkPass pass in m_dicNetworkPass.Values)
        {
            pass.Stop();
            pass.Clear();
        }
        m_dicNetworkPass.Clear();
    }

    public void StartHeartBeat() => GetPass(ServerType.eLogicServer)?.StartHeartBeat();

    public void StopHeartBeat() => GetPass(ServerType.eLogicServer)?.StopHeartBeat();

    public void AddGameRequest(QuillonRequest request, bool sync, ServerType serverType)
    {
        if (!m_dicNetworkPass.TryGetValue(serverType, out NetworkPass? pass))
        {
            DebugUtils.Error("Could not find network pass of " + serverType + ", request ID " + request.CmdId);
            return;
        }
        pass.AddGameRequest(request, sync);
    }

    /// <summary>The error box of a fatal network failure; OK restarts the client.</summary>
    public static void ShowNoNetworkBox(string text) => ShowNoNetworkBox(NetworkClient.Current.Views, text);

    internal static void ShowNoNetworkBox(INetworkViews views, string text)
    {
        string body = string.IsNullOrEmpty(text) ? views.GetText("MsgBox_Disconnect") : text;
        views.ShowErrorBox(views.GetText("MsgBox_Title"), body, views.Restart);
    }
}
