using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The notice of a player knocked out before the end: the place reached, for 3 s or until closed; then the battle
/// screen turns to the knocked-out player's state with its return button, and the player goes on watching.
/// </summary>
[ViewTemplate("BattleOutView")]
public sealed partial class BattleOutView : UIView
{
    /// <summary>How long the notice stands before it closes itself.</summary>
    public const float ShowSeconds = 3f;

    public Text? TxtRank;
    public Button? BtnClose;
    private bool m_Closed;

    public override void onCreate()
    {
        base.onCreate();
        m_Closed = false;
        TxtRank ??= FindDeep<Text>("TxtRank");
        BtnClose ??= FindDeep<Button>("BtnClose");
        BtnClose?.OnClick.AddListener(OnCloseView);
        Invoke(OnCloseView, ShowSeconds);
    }

    public void SetRank(string rankText)
    {
        if (TxtRank != null) TxtRank.Value = rankText;
    }

    /// <summary>Closes the notice; the battle screen shows the watching player's way out.</summary>
    public void OnCloseView()
    {
        if (m_Closed) return;
        m_Closed = true;
        UIMgr.Instance?.CloseUIViewInstance(this);
        BattleView.Instance?.OnPlayerDead(true);
    }

    /// <summary>The back key closes the notice as its button does, so the way out is never lost.</summary>
    public override bool HandleEscape()
    {
        OnCloseView();
        return true;
    }
}
