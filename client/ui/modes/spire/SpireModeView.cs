/*
 * Shows the spire's entry panel and keeps the chosen difficulty between 0 and the highest level
 * open to the player. Creation wires the buttons, shows the waiting object and asks SpireMode for
 * the save slot; the reply arrives through OnCheckedResumeSpireInput, which hides that object and
 * sets maxLv. Until then maxLv is 0, so the right button does nothing. Go checks level and
 * stamina, opens the map view, hands it the level and closes this view.
 */
using System.Globalization;
using ConfigLib;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Spire;

/// <summary>The spire's entry: the stamina it asks for, the difficulty from 0 to the highest reached, and Go to the map.</summary>
[ViewTemplate("SpireModeView")]
public sealed partial class SpireModeView : UIView
{
    public Button? BtnClose, BtnLvLeft, BtnLvRight, BtnGo;
    public Text? TextLevel, TextStamina;
    public SceneObject? NetWaiting;
    public int curLv, maxLv;

    public override void onCreate()
    {
        base.onCreate();
        BtnClose = Nodes.Panel_BtnClose.Get<Button>();
        BtnLvLeft = Nodes.Panel_Level_BtnLvLeft.Get<Button>();
        BtnLvRight = Nodes.Panel_Level_BtnLvRight.Get<Button>();
        BtnGo = Nodes.Panel_BtnGo.Get<Button>();
        TextLevel = Nodes.Panel_Level_TextLevel.Get<Text>();
        TextStamina = Nodes.Panel_BtnGo_TextStamina.Get<Text>();
        NetWaiting = Nodes.NetWaiting.Object;
        BtnClose?.OnClick.AddListener(Close);
        BtnLvLeft?.OnClick.AddListener(ClickLevelLeft);
        BtnLvRight?.OnClick.AddListener(ClickLevelRight);
        BtnGo?.OnClick.AddListener(ClickGo);
        if (Nodes.Panel_Title.Get<Text>() is Text title) title.Value = TextManager.Instance.GetText("Modes_Spire");
        // Shown before the request goes out, because the reply handler hides it; in the other
        // order a reply that came at once would leave it showing.
        NetWaiting?.SetActive(true);
        SpireMode.Instance.CheckResumeSpireInput();
        if (TextStamina != null) TextStamina.Value = Cost.ToString(CultureInfo.InvariantCulture);
        SetLevel();
    }

    private static int Cost => ConfigLibInterface.Configs.StaminaEndless;

    public void OnCheckedResumeSpireInput()
    {
        NetWaiting?.SetActive(false);
        maxLv = SpireMode.Instance.GetMaxDifficulty();
    }

    public void SetLevel()
    {
        if (TextLevel != null) TextLevel.Value = StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Player_lv), curLv.ToString(CultureInfo.InvariantCulture));
    }

    public void ClickLevelLeft()
    {
        if (curLv <= 0) return;
        curLv--;
        SetLevel();
    }

    public void ClickLevelRight()
    {
        if (curLv >= maxLv) return;
        curLv++;
        SetLevel();
    }

    public override void onUpdate()
    {
        // Every fifth frame replaces the bare cost set at creation with cost and stamina: cost 10
        // and stamina 7 read 10/7, in red.
        if (SceneObject.Host.Clock.FrameCount % 5 != 0 || TextStamina == null) return;
        int stamina = CommonManager.Instance.Stamina;
        TextStamina.Value = Cost.ToString(CultureInfo.InvariantCulture) + "/" + stamina.ToString(CultureInfo.InvariantCulture);
        TextStamina.Color = stamina < Cost ? new UiColor(1f, 0f, 0f, 1f) : UiColor.White;
    }

    public void ClickGo()
    {
        // Stamina equal to the cost is enough, and nothing is deducted here.
        if (curLv < 0 || curLv > maxLv || CommonManager.Instance.Stamina < Cost) return;
        SpireMapView? map = UIMgr.Instance?.CreateUIViewInstance<SpireMapView>();
        map?.SetMapLevel(curLv);
        Close();
    }

    /// <summary>Developer aid: forgets the run.</summary>
    public void TestResetRecord() => SpireMode.Instance.Reset();

    public void Close() => UIMgr.Instance?.CloseUIViewInstance<SpireModeView>();
}
