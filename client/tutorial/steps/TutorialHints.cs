namespace Tarrowind.Tutorial;

/// <summary>The steps' hold on the hint overlay and their shared guards.</summary>
internal static class TutorialHints
{
    public static TutorialPopupView? Overlay => UIMgr.Instance?.GetUIViewInstance<TutorialPopupView>();

    /// <summary>The overlay, opened when missing.</summary>
    public static TutorialPopupView? OpenOverlay() =>
        Overlay ?? UIMgr.Instance?.CreateUIViewInstance<TutorialPopupView>();

    /// <summary>Makes the overlay visible and places one hint on it.</summary>
    public static void Show(Action<TutorialPopupView> hint)
    {
        if (OpenOverlay() is not { } view) return;
        view.SetVisible(true);
        hint(view);
    }

    public static void Hide() => Overlay?.SetVisible(false);

    public static void Close()
    {
        if (Overlay != null) UIMgr.Instance?.CloseUIViewInstance<TutorialPopupView>();
    }

    public static bool OverlayVisible => Overlay is { } view && view.CachedSceneObject.ActiveSelf;

    /// <summary>
    /// A player back on the home screen is pointed at the battle button; the splash hides the hint. True when the
    /// guard took the poll (the step's test then answers false).
    /// </summary>
    public static bool HomeGuard()
    {
        if (TutorialWorld.IsOpen("SplashView"))
        {
            Hide();
            return true;
        }
        if (TutorialWorld.ScreenCount >= 2 && UiRoles.Home.IsHomeOpen && UiRoles.Home.CurrentPage == 3)
        {
            Show(v => v.SetHomeViewBattleBtn());
            return true;
        }
        return false;
    }

    /// <summary>The battle loading screen hides the hint. True when it is open.</summary>
    public static bool LoadingGuard()
    {
        if (!TutorialWorld.IsOpen("BattleloadingView")) return false;
        Hide();
        return true;
    }

    /// <summary>Clears the local agent's long-press information flag (no unit details while it is false).</summary>
    public static void SetLongPressInfo(bool allowed)
    {
        if (TutorialWorld.Me is { } me) me.IsTutorialFinish = allowed;
    }
}
