using Tarrowind.Realtime;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The views the room logics open and close, served by the UI framework: the battle loading screen, the
/// waiting view and the message boxes. Registered by the home screen, whose starts hand over to the room logics.
/// </summary>
public sealed class HomeRealtimeViews : IRealtimeViews
{
    /// <summary>The loading screen, with the board of the player's league map (the map the battle is played on).</summary>
    public void OpenBattleLoading()
    {
        BattleloadingView? view = UIMgr.Instance?.CreateUIViewInstance<BattleloadingView>();
        int map = ConfigLib.ConfigLibInterface.TableLeague.GetDataByScore(CommonManager.Instance.Trophy).Struct.m_MapId;
        view?.ShowMap(map < 1 ? 1 : map);
    }

    public void CloseBattleLoading() => UIMgr.Instance?.CloseUIViewInstance<BattleloadingView>();

    public void CloseAllExceptBattleLoading() => UIMgr.Instance?.CloseAllExcept(typeof(BattleloadingView));

    public void OpenMsgBox(int titleTextId, int contentTextId, Action? onOk) =>
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.OK, TextManager.Instance.GetText(titleTextId), TextManager.Instance.GetText(contentTextId), onOk, null);

    public void CloseRoomViews() => UIMgr.Instance?.CloseUIViewInstance<NetWaitingView>();

    public void Restart() => Bootstrap.Instance?.Restart();
}
