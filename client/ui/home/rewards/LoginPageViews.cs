/*
 * Turns a view name into the typed call that creates the view; the names must equal the class
 * names exactly, as the cases are built with nameof.
 */
namespace Tarrowind.Ui.Home;

/// <summary>The views the login-page schedule opens by name that the home screen's subsystem owns.</summary>
public static class LoginPageViews
{
    public static void Open(string viewType)
    {
        switch (viewType)
        {
            case nameof(BattlePassView):
                UIMgr.Instance?.CreateUIViewInstance<BattlePassView>();
                break;
            case nameof(DayRewardByThirtiethView):
                // This view is created only if none is current, so a repeated request does
                // nothing.
                if (DayRewardByThirtiethView.Current == null) UIMgr.Instance?.CreateUIViewInstance<DayRewardByThirtiethView>();
                break;
            case nameof(GradeScoreView):
                UIMgr.Instance?.CreateUIViewInstance<GradeScoreView>();
                break;
            default:
                DebugUtils.Warning("No login page view " + viewType + " in this client");
                break;
        }
    }
}
