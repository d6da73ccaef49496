using System.Globalization;
using Tarrowind.Backend.Client;
using Tarrowind.Realtime;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// The wait for a random duo partner: the seconds waited and a quit that abandons the whole search (the pairing
/// room, the matchmaking that may have begun and the views of both). The random pair logic finds the partner or
/// goes on with a bot partner.
/// </summary>
[ViewTemplate("SpinView")]
public sealed partial class SpinView : UIView
{
    public Text? TxtTime;
    public Button? BtnQuit;
    public float m_TimeStart;
    private int m_Frame;

    private static PunManager? Manager => EngineHost.Current?.GetService<PunManager>();

    private static float Now() => EngineHost.Current == null ? 0f : Time.TimeSinceStart;

    public override void onCreate()
    {
        base.onCreate();
        TxtTime = Nodes.Panel_TxtTime.Get<Text>();
        BtnQuit = Nodes.Panel_BtnQuit.Get<Button>();
        m_TimeStart = Now();
        BtnQuit?.OnClick.AddListener(OnCloseView);
        ShowTime();
    }

    /// <summary>The back key is swallowed: the search is left through the quit button only.</summary>
    public override bool HandleEscape() => true;

    /// <summary>The seconds waited, rounded up: 0 at the opening instant, 1 once any part of the first second passed.</summary>
    public static string TimeText(float elapsed) => ((int)Math.Ceiling(Math.Max(0, elapsed))).ToString(CultureInfo.InvariantCulture) + "s";

    private void ShowTime()
    {
        if (TxtTime != null) TxtTime.Value = TimeText(Now() - m_TimeStart);
    }

    public void OnCloseView()
    {
        if (UIMgr.Instance is { } ui)
        {
            ui.CloseUIViewInstance<SpinView>();
            ui.CloseUIViewInstance<CoOpCoupleView>();
            ui.CloseUIViewInstance<MatchMakingView>();
            ui.CloseUIViewInstance<BattleloadingView>();
            ui.CloseUIViewInstance<NetWaitingView>();
        }
        if (Manager is not { } manager) return;
        manager.StopAllRoutine();
        CoOpNetworkRPC.Leave(manager.Env, true);
        if (manager.Env.Rooms.InRoom) manager.Env.Rooms.LeaveRoom();
    }

    public override void onUpdate()
    {
        base.onUpdate();
        m_Frame++;
        if (m_Frame % 6 == 0) ShowTime();
        if (m_Frame % 300 == 0) NetworkRequests.COGetFriendList();
    }
}
