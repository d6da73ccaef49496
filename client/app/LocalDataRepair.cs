using System.Globalization;
using Tarrowind.Backend;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Rooms;

namespace Tarrowind.Client.App;

/// <summary>
/// The local backend could not start on the data folder's database (not a database, cut short, of another shape,
/// or the folder a file): the login waits behind one box on the splash that says where the damaged data is and
/// offers to start fresh, the damaged data kept aside under a dated name, or to quit. Starting fresh starts the
/// local backend and room server on new data and lets the login go on; until then no request leaves this
/// machine (the gateway addresses point at a closed local port, never at the shipped remote ones).
/// </summary>
public sealed class LocalDataRepair
{
    private readonly EngineHost m_Host;
    private readonly bool m_LocalRooms;
    private Action? m_GoOn;
    private bool m_Asked;

    public LocalDataRepair(EngineHost host, string dataFolder, string fault, bool localRooms)
    {
        m_Host = host;
        m_LocalRooms = localRooms;
        DamagedPath = Path.GetFullPath(Path.Combine(dataFolder, LocalBackend.FolderName));
        AsidePath = DamagedPath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        Fault = fault;
        DataFolder = dataFolder;
    }

    /// <summary>The data folder's backend folder (or the file in its place).</summary>
    public string DamagedPath { get; }

    /// <summary>Where the damaged data goes when the player starts fresh.</summary>
    public string AsidePath { get; }

    public string Fault { get; }

    public string DataFolder { get; }

    /// <summary>The backend and room server started on fresh data; null until then.</summary>
    public RunningBackend? Backend { get; private set; }

    public RoomServer? Rooms { get; private set; }

    /// <summary>Addresses that never leave this machine (a closed port), for the time the local data is damaged.</summary>
    public static BackendSettings NowhereSettings()
    {
        var root = new Uri("http://127.0.0.1:1/");
        return new BackendSettings
        {
            AccountGatewayUrl = new Uri(root, BackendHost.AccountPath).ToString(),
            LogicGatewayUrl = new Uri(root, BackendHost.LogicPath).ToString(),
            ErrorLogUrl = new Uri(root, BackendHost.ErrorLogPath).ToString(),
        };
    }

    /// <summary>The login's hold: true (and the box, once) while the data is damaged.</summary>
    public bool HoldLogin(Action goOn)
    {
        if (Backend != null) return false;
        m_GoOn = goOn;
        if (!m_Asked)
        {
            m_Asked = true;
            // The box goes above the splash, which opens a frame or two after the login begins.
            int looks = 0;
            NetworkClient.Current.Routines.Start(() =>
            {
                if (UIMgr.Instance?.GetUIViewInstance<Tarrowind.Session.SplashView>() == null && ++looks < 10) return false;
                Ask();
                return true;
            }, 0.1f);
        }
        return true;
    }

    private static string Text(string key) => TextManager.Instance.GetText(key);

    private void Ask()
    {
        DebugUtils.Error("The saved data at " + DamagedPath + " cannot be used (" + Fault + "); asking to start fresh with it kept as " + AsidePath);
        string body = StringFormatter.Format(Text("LocalData_Damaged"), DamagedPath, AsidePath);
        MessageBoxView? box = UIMgr.Instance?.CreateUIViewInstance<MessageBoxView>(false, "MessageBoxView");
        if (box == null)
        {
            DebugUtils.Error("No box for the damaged data; the game closes.");
            m_Host.Quit();
            return;
        }
        box.SetMsgBox(MessageBoxViewType.YesOrNo, Text("LocalData_Title"), body, StartFresh, Quit, false, Text("LocalData_Fresh"), Text("LocalData_Quit"));
        // Above the splash, which covers the screen while the login waits.
        if (box.cvs != null && UIMgr.Instance?.GetUIViewInstance<Tarrowind.Session.SplashView>() is { cvs: { } splash } && box.cvs.SortingOrder <= splash.SortingOrder)
            box.cvs.SortingOrder = splash.SortingOrder + 1;
    }

    private void Quit()
    {
        DebugUtils.Log("The player chose to quit rather than start fresh; the damaged data stays at " + DamagedPath);
        m_Host.Quit();
    }

    /// <summary>Moves the damaged data aside, starts the local services on fresh data and lets the login go on.</summary>
    public void StartFresh()
    {
        string? moved = MoveAside();
        RunningBackend? backend = moved == null ? null : LocalBackend.Start(m_Host, DataFolder, out string fault);
        if (backend == null)
        {
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.OK, Text("LocalData_Title"), StringFormatter.Format(Text("LocalData_NotMade"), DamagedPath), m_Host.Quit);
            return;
        }
        DebugUtils.Log("Started fresh: the damaged data is kept as " + moved);
        Backend = backend;
        NetworkClient.Current.Settings = new BackendSettings
        {
            AccountGatewayUrl = backend.AccountGatewayUrl.ToString(),
            LogicGatewayUrl = backend.LogicGatewayUrl.ToString(),
            ErrorLogUrl = backend.ErrorLogUrl.ToString(),
        };
        NetworkClient.Current.Gateways.Reset();
        if (m_LocalRooms) Rooms = LocalRooms.Start(m_Host, backend);
        m_GoOn?.Invoke();
    }

    /// <summary>The damaged folder or file renamed beside itself; null (and logged) when it cannot be moved.</summary>
    private string? MoveAside()
    {
        try
        {
            if (Directory.Exists(DamagedPath)) Directory.Move(DamagedPath, AsidePath);
            else if (File.Exists(DamagedPath)) File.Move(DamagedPath, AsidePath);
            return AsidePath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugUtils.Error("The damaged data at " + DamagedPath + " could not be moved aside: " + e.Message);
            return null;
        }
    }
}
