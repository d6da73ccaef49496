using System.Globalization;
using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// The home screen's stand-in until the home screen exists: the player's name, gold and gems, kept up to date
/// from the player store.
/// </summary>
public sealed class HomeStandInView : UIView
{
    public const string TemplateName = "HomeStandInView";

    public Text? TxtNickName;
    public Text? TxtGold;
    public Text? TxtGem;

    public override void onCreate()
    {
        base.onCreate();
        TxtNickName ??= FindDeep<Text>("TxtNickName");
        TxtGold ??= FindDeep<Text>("TxtGold");
        TxtGem ??= FindDeep<Text>("TxtGem");
    }

    public override void onUpdate() => ShowPlayInfo();

    /// <summary>The back key stays on the home screen.</summary>
    public override bool HandleEscape() => true;

    public void ShowPlayInfo()
    {
        CommonManager store = CommonManager.Instance;
        Set(TxtNickName, store.NickName);
        Set(TxtGold, store.Candy.ToString("N0", CultureInfo.InvariantCulture));
        Set(TxtGem, store.Gem.ToString("N0", CultureInfo.InvariantCulture));
    }

    private static void Set(Text? text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }
}

/// <summary>The home entry of the stand-in: opens it, and the login notice once a day.</summary>
public sealed class HomeStandInEntry : IHomeEntry
{
    public bool IsOpen => UIMgr.Instance?.GetUIViewInstance<HomeStandInView>() != null;

    public void OpenAndShowPlayInfo()
    {
        HomeStandInView? view = UIMgr.Instance?.CreateUIViewInstance<HomeStandInView>(true, HomeStandInView.TemplateName);
        view?.ShowPlayInfo();
        if (CommonManager.Instance.IsShowAdToday()) UIMgr.Instance?.CreateUIViewInstance<LoginNoticeView>();
    }

    public void ShowPlayInfo() => UIMgr.Instance?.GetUIViewInstance<HomeStandInView>()?.ShowPlayInfo();
}

/// <summary>The home screen's role for the UI framework's popups, served by the stand-in (the home screen replaces it).</summary>
public sealed class HomeStandInRole(Tarrowind.Engine.EngineHost host) : IHomeScreen
{
    private static IHomeEntry Home => SessionServices.Current.Home;

    public bool IsHomeOpen => Home.IsOpen;

    public void OpenHome()
    {
        if (!Home.IsOpen) Home.OpenAndShowPlayInfo();
    }

    public void SetIanOpenPageFalse()
    {
    }

    public void HomeOnClickShop()
    {
    }

    public void HomeUpdateGoldGems() => Home.ShowPlayInfo();

    public void HomeShowPlayInfo() => Home.ShowPlayInfo();

    /// <summary>Runs the action at the end of the second rendered frame from now.</summary>
    public void HomeAfterTwoFrames(Action action)
    {
        int frames = 0;
        Action? tick = null;
        tick = () =>
        {
            if (++frames < 2) return;
            host.RemoveFrameCallback(tick!);
            action();
        };
        host.AddFrameCallback(tick);
    }
}
