namespace Tarrowind.Battle;

/// <summary>
/// What the battle needs of the subsystems above or beside it (battle screens, room manager, tutorial, backend
/// requests), as plug-in points their owners set; each is per engine. Unset, a step that needs one is skipped.
/// </summary>
public static class BattleRoles
{
    private static readonly Hook<IBattleScreens?> s_Screens = new(null);
    private static readonly Hook<Func<bool>> s_TutorialFinished = new(() => true);
    private static readonly Hook<Func<bool>> s_IsRejoin = new(() => false);
    private static readonly Hook<Action?> s_ClearRoomLogic = new(null);
    private static readonly Hook<IBattleReports?> s_Reports = new(null);
    private static readonly Hook<IBattleResults?> s_Results = new(null);
    private static readonly Hook<Action?> s_TutorialQuickLoad = new(null);
    private static readonly Hook<Action?> s_TutorialShopDealt = new(null);

    /// <summary>The battle screens (battle view, unit widgets, item strip, loading screen) of the HUD.</summary>
    public static IBattleScreens? Screens { get => s_Screens.Value; set => s_Screens.Value = value; }

    /// <summary>The tutorial has been played to its end (an unfinished one turns offline battles into it).</summary>
    public static Func<bool> TutorialFinished { get => s_TutorialFinished.Value; set => s_TutorialFinished.Value = value; }

    /// <summary>Fast-forwards a resumed tutorial battle to its round (called when a battle starts in the tutorial mode).</summary>
    public static Action? TutorialQuickLoad { get => s_TutorialQuickLoad.Value; set => s_TutorialQuickLoad.Value = value; }

    /// <summary>The local player's shop was dealt (the tutorial holds its practice battle there).</summary>
    public static Action? TutorialShopDealt { get => s_TutorialShopDealt.Value; set => s_TutorialShopDealt.Value = value; }

    /// <summary>The installed room strategy is the rejoin strategy.</summary>
    public static Func<bool> IsRejoin { get => s_IsRejoin.Value; set => s_IsRejoin.Value = value; }

    /// <summary>Clears the room manager's strategy when a battle is quit.</summary>
    public static Action? ClearRoomLogic { get => s_ClearRoomLogic.Value; set => s_ClearRoomLogic.Value = value; }

    /// <summary>The backend requests a quit battle makes.</summary>
    public static IBattleReports? Reports { get => s_Reports.Value; set => s_Reports.Value = value; }

    /// <summary>The result flow of the battle views: verdicts, result syncs, the reset at the start.</summary>
    public static IBattleResults? Results { get => s_Results.Value; set => s_Results.Value = value; }
}

/// <summary>What the event handler tells the result flow of the battle views.</summary>
public interface IBattleResults
{
    /// <summary>The local player's verdict at the end of a round: 1 out, 2 won, 3 lost in the last round, 4 lost while watching.</summary>
    void RoundEnd(int status);

    /// <summary>A round's state hash was taken while input flows: the ranked result sync, or the endless round sync.</summary>
    void RoundSynced(bool endless);

    /// <summary>The game started in a room of the room service.</summary>
    void GameStarted();
}

/// <summary>The screens of a battle, opened and closed by the battle flow; the HUD implements them.</summary>
public interface IBattleScreens
{
    /// <summary>Closes every view but the loading screen, then opens the loading screen with its close check.</summary>
    void OpenLoading(Func<bool> closeCheck);

    /// <summary>Opens the battle screen, the unit widgets and the item strip (hidden).</summary>
    void OpenBattleScreens(bool teamMode);

    /// <summary>Closes the loading screen (end of the match, last fight of a spire node).</summary>
    void CloseLoading();

    /// <summary>Closes every view and, when asked, opens the home screen.</summary>
    void CloseAll(bool openHome);

    /// <summary>Round 4 of the battle: 0 before its standby, 1 from its standby, 2 once its fight has ended.</summary>
    int Round4Over => 0;

    /// <summary>The tutorial's hold on the HUD buttons: the buy-experience button becomes usable; unless
    /// <paramref name="isAddExpBtn"/>, also refresh and lock.</summary>
    void SetTutorailBtn(bool isAddExpBtn) { }

    /// <summary>The icon of the local player's first active synergy in the synergy panel at the board's edge (the
    /// first shown one when none is active yet); null while the panel shows none.</summary>
    Tarrowind.Engine.Ui.RectTransform? SynergyIcon => null;
}

/// <summary>The backend requests of a quit battle.</summary>
public interface IBattleReports
{
    /// <summary>The end of the player's ranked fight.</summary>
    void PlayerFinishPvpFight();

    /// <summary>Leaving the friend or endless-team room of that id.</summary>
    void RequestFriendAttacQuitRoom(int roomId);

    /// <summary>Refreshes the user record (it may offer to rejoin an unfinished battle).</summary>
    void GetUserInfo();
}
