using Tarrowind.Client.UI.Core;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.UI.Battle;

/// <summary>The notice of a player knocked out before the end: the place reached; closing it leaves the player watching.</summary>
public sealed class BattleOutView : UIView
{
    public Text? TxtRank;
    public Button? BtnClose;

    public override void onCreate()
    {
        base.onCreate();
        TxtRank ??= FindDeep<Text>("TxtRank");
        BtnClose ??= FindDeep<Button>("BtnClose");
        BtnClose?.OnClick.AddListener(() => UIMgr.Instance?.CloseUIViewInstance(this));
    }

    public void SetRank(string rankText)
    {
        if (TxtRank != null) TxtRank.Value = rankText;
    }
}
