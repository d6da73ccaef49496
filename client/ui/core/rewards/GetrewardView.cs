/*
 * Presents an advertisement's payout in one of two layouts: SetData fills gold, experience and
 * score, while SetGem leaves just the gem line. onCreate finds the widgets by name, so it has to
 * run before either call unless the fields are already assigned. OnClickOk ends the popup and
 * hands control back to the home screen.
 */
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>The small popup of the rewards of a watched advertisement.</summary>
[ViewTemplate("GetrewardView")]
public sealed partial class GetrewardView : UIView
{
    public Button? BtnOk;
    public Text? TxtGoldNum;
    public Text? TxtExpNum;
    public Text? TxtScoreNum;
    public Text? TxtGemNum;

    public override void onCreate()
    {
        base.onCreate();
        BtnOk ??= FindDeep<Button>("BtnOk");
        TxtGoldNum ??= FindDeep<Text>("TxtGoldNum");
        TxtExpNum ??= FindDeep<Text>("TxtExpNum");
        TxtScoreNum ??= FindDeep<Text>("TxtScoreNum");
        TxtGemNum ??= FindDeep<Text>("TxtGemNum");
    }

    protected override void Start() => BtnOk?.OnClick.AddListener(OnClickOk);

    public void OnClickOk()
    {
        // The home screen is asked for its next popup last, after this one is told to close and
        // its rewards are cleared.
        UIMgr.Instance?.CloseUIViewInstance(this);
        UiRoles.Ads.ClearAdRewards();
        if (UiRoles.Home.IsHomeOpen) UiRoles.Home.HomeShowPlayInfo();
    }

    public void SetData(int gold, int exp, int score)
    {
        Write(TxtGoldNum, gold);
        Write(TxtExpNum, exp);
        Write(TxtScoreNum, score);
        // A zero amount hides its whole line: SetData(50, 10, 0) shows the gold line and hides the
        // score line.
        Line(TxtGoldNum)?.SetActive(gold != 0);
        Line(TxtScoreNum)?.SetActive(score != 0);
        Line(TxtGemNum)?.SetActive(false);
    }

    public void SetGem(int gem)
    {
        Line(TxtGoldNum)?.SetActive(false);
        // Line would reach only the number's direct parent here and leave the object around it
        // active.
        ExpLine()?.SetActive(false);
        Line(TxtScoreNum)?.SetActive(false);
        Line(TxtGemNum)?.SetActive(true);
        Write(TxtGemNum, gem);
    }

    /// <summary>The line object of a number: its parent (the experience number sits one level deeper).</summary>
    public static SceneObject? Line(Text? text) => text?.Transform.Parent?.SceneObject;

    public SceneObject? ExpLine() => TxtExpNum?.Transform.Parent?.Parent?.SceneObject;

    private static void Write(Text? text, int value)
    {
        if (text != null) text.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
