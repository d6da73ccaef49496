namespace Tarrowind.Tutorial;

/// <summary>
/// The endless lobby's own short tutorial: eight hints over the lobby, each acknowledged by a tap (the last one by any
/// touch, which it lets through), shown the first time a player opens the lobby as room master. The step lives in memory only; the finished flag is kept per user.
/// </summary>
public static class EndlessTutorial
{
    /// <summary>
    /// One frame of the endless tutorial, called by the lobby while it is room master. <paramref name="showInfo"/>
    /// and <paramref name="showBuffInfo"/> show or hide the lobby's info and buff panels.
    /// </summary>
    public static void UpdateEndLessTutorial(Action<bool> showInfo, Action<bool> showBuffInfo)
    {
        CommonManager store = CommonManager.Instance;
        var step = (CommonManager.EndLessTutorial)store.CurEndLessStep;
        if (store.IsEndLessTutorialFinish() || step == CommonManager.EndLessTutorial.None)
        {
            TutorialHints.Close();
            return;
        }
        if (TutorialHints.OpenOverlay() is not { } overlay) return;
        overlay.SetVisible(true);
        if (step == CommonManager.EndLessTutorial.BuffEnd && !overlay.IsNeedClick)
        {
            // The last hint catches no tap: the player's next touch ends the tutorial and goes on to what it is on,
            // so a tap on Go starts the run rather than only closing the hint.
            overlay.SetBuffEnd();
            if (EngineHost.Current?.Input.Touches.Any(t => t.Phase == TouchPhase.Began) == true)
                store.SetEndLessTutorialFinish();
            return;
        }
        if (!overlay.IsNeedClick)
        {
            ShowHint(overlay, step);
            return;
        }
        overlay.IsNeedClick = false;
        switch (step)
        {
            case CommonManager.EndLessTutorial.Introduce:
                Go(CommonManager.EndLessTutorial.Info);
                break;
            case CommonManager.EndLessTutorial.Info:
                Go(CommonManager.EndLessTutorial.InfoClose);
                showInfo(true);
                break;
            case CommonManager.EndLessTutorial.InfoClose:
                // The buff choice hint is skipped.
                Go(CommonManager.EndLessTutorial.BuffInfo);
                showInfo(false);
                break;
            case CommonManager.EndLessTutorial.BuffInfo:
                Go(CommonManager.EndLessTutorial.BuffInfoClose);
                showBuffInfo(true);
                break;
            case CommonManager.EndLessTutorial.BuffInfoClose:
                Go(CommonManager.EndLessTutorial.BuffIcon);
                showBuffInfo(false);
                break;
            case CommonManager.EndLessTutorial.BuffIcon:
                Go(CommonManager.EndLessTutorial.BuffEnd);
                break;
            case CommonManager.EndLessTutorial.BuffEnd:
                store.SetEndLessTutorialFinish();
                break;
        }

        void Go(CommonManager.EndLessTutorial next) => store.CurEndLessStep = (int)next;
    }

    private static void ShowHint(TutorialPopupView overlay, CommonManager.EndLessTutorial step)
    {
        switch (step)
        {
            case CommonManager.EndLessTutorial.Introduce: overlay.SetBuffIntroduce(); break;
            case CommonManager.EndLessTutorial.Info: overlay.SetBuffInfo(); break;
            case CommonManager.EndLessTutorial.InfoClose: overlay.SetBuffInfoClose(); break;
            case CommonManager.EndLessTutorial.BuffChoose: overlay.SetBuffChoose(); break;
            case CommonManager.EndLessTutorial.BuffInfo: overlay.SetBuffBuffInfo(); break;
            case CommonManager.EndLessTutorial.BuffInfoClose: overlay.SetBuffBuffInfoClose(); break;
            case CommonManager.EndLessTutorial.BuffIcon: overlay.SetBuffIcon(); break;
            case CommonManager.EndLessTutorial.BuffEnd: overlay.SetBuffEnd(); break;
        }
    }
}
