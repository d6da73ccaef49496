using System.Globalization;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.UI.Battle;

/// <summary>The end screen of an endless run: the round reached and the rewards; its OK (shown after 3 s) opens the run's result list.</summary>
public sealed class BattleEndLessView : UIView
{
    public Text? TxtRound, TxtGold, TxtExp, TxtVipExp;
    public Button? BtnOk;
    public EndlessEndData? Data { get; private set; }

    public override void onCreate()
    {
        base.onCreate();
        TxtRound ??= FindDeep<Text>("TxtRound");
        TxtGold ??= FindDeep<Text>("TxtGold");
        TxtExp ??= FindDeep<Text>("TxtExp");
        TxtVipExp ??= FindDeep<Text>("TxtVipExp");
        BtnOk ??= FindDeep<Button>("BtnOk");
        BtnOk?.OnClick.AddListener(OnClose);
        // The OK shows 3 s after the screen, so a tap meant for the battle does not skip it.
        BtnOk?.SceneObject.SetActive(false);
        Invoke(() => BtnOk?.SceneObject.SetActive(true), 3f);
        BattleResultManager.AddMatchCount();
    }

    public override bool HandleEscape() => false;

    public void SetData(EndlessEndData data)
    {
        Data = data;
        if (TxtRound != null) TxtRound.Value = data.BestRound.ToString(CultureInfo.InvariantCulture);
        if (TxtGold != null) TxtGold.Value = "+" + data.Gold.ToString(CultureInfo.InvariantCulture);
        if (TxtExp != null) TxtExp.Value = "+" + data.Exp.ToString(CultureInfo.InvariantCulture);
        if (TxtVipExp != null) TxtVipExp.Value = data.VipExp.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClose()
    {
        UIMgr.Instance?.CloseUIViewInstance(this);
        BattleResultManager.Instance.ShowEndLessBattleResult();
    }
}
