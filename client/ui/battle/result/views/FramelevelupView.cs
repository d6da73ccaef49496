using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>The league-change popup of the result screens: the new league's name; it closes itself after 3 s.</summary>
[ViewTemplate("FramelevelupView")]
public sealed partial class FramelevelupView : UIView
{
    public Text? TxtName;

    public override void onCreate()
    {
        base.onCreate();
        TxtName ??= FindDeep<Text>("TxtName");
    }

    public void SetData(int score)
    {
        int trophy = Tarrowind.Session.Store.CommonManager.Instance.Trophy + score;
        if (TxtName != null) TxtName.Value = TextManager.Instance.GetText(Tarrowind.Session.Store.LeagueManager.Instance.LeagueName(trophy));
        Invoke(() => UIMgr.Instance?.CloseUIViewInstance(this), 3f);
    }
}
