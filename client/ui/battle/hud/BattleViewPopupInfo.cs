/*
 * Fills and toggles one panel holding two windows, of which a show call leaves one active.
 * ShowExpInfo and ShowGoldInfo check their arguments, attach the close listener through Bind,
 * activate the panel, switch the windows and then write the texts. The figures are read once per
 * show call, so an open panel keeps them until the next call. OnClickClose deactivates both
 * windows and the panel.
 */
using Tarrowind.Host;
using Tarrowind.Battle;
using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The explanation panel of the info bar: the shop's odds of each unit quality at the player's level (experience
/// window), or where next round's gold comes from (gold window). Its button closes it.
/// </summary>
public sealed class BattleViewPopupInfo : Component
{
    /// <summary>
    /// Placeholders run from quality 1 to quality 5; the percent signs are here, so a drop of 70 is
    /// passed as plain 70.
    /// </summary>
    public const string OddsFormat = "<color=#FFFFFF>{0}%</color> / <color=#4DFF4D>{1}%</color> / <color=#4CC4FF>{2}%</color> / <color=#FF66FF>{3}%</color> / <color=#FFE14D>{4}%</color>";

    public Button? BtnClick;
    public RectTransform? ExpWindow, GoldWindow;
    public Text? TextExpTitle, TextExpInfo, TextGoldTitle, TextGoldInfo1, TextGoldInfo2;
    private bool m_Bound;

    public bool IsShowing => SceneObject.ActiveSelf;

    /// <summary>
    /// Both flags are tested because a window's own flag can stay set while the panel is inactive.
    /// The bar's OnClickExp reads this to avoid reopening the window.
    /// </summary>
    public bool ExpShowing => IsShowing && ExpWindow != null && ExpWindow.SceneObject.ActiveSelf;

    private void Bind()
    {
        // Without a button m_Bound stays false, so a later call tries again; once bound, the
        // listener is not added twice.
        if (m_Bound || BtnClick == null)
            return;
        m_Bound = true;
        BtnClick.OnClick.AddListener(OnClickClose);
    }

    public void ShowExpInfo(TablePlayerLv.TablePlayerLvData? lvData)
    {
        if (lvData == null)
            return;
        Bind();
        SceneObject.SetActive(true);
        ExpWindow?.SceneObject.SetActive(true);
        GoldWindow?.SceneObject.SetActive(false);
        TablePlayerLv.TablePlayerLvStruct s = lvData.Struct;
        HudText.Set(TextExpInfo, StringFormatter.Format(OddsFormat, HudText.Num(s.m_QualityDrop_1), HudText.Num(s.m_QualityDrop_2),
            HudText.Num(s.m_QualityDrop_3), HudText.Num(s.m_QualityDrop_4), HudText.Num(s.m_QualityDrop_5)));
        HudText.Set(TextExpTitle, UIUtils.GetText(TextIdx.BattleMsg_ShopDropRate, HudText.Num(s.m_Lv)));
    }

    public void ShowGoldInfo(TablePlayerLv.TablePlayerLvData? lvData, ZorBrainData_Player? player, ZorBrainData_Level? level)
    {
        // A missing argument leaves the panel as it was, open or closed.
        if (lvData == null || player == null || level == null)
            return;
        Bind();
        SceneObject.SetActive(true);
        ExpWindow?.SceneObject.SetActive(false);
        GoldWindow?.SceneObject.SetActive(true);
        GoldBreakdown b = GoldBreakdown.Of(player, level);
        TextManager t = TextManager.Instance;
        HudText.Set(TextGoldTitle, t.GetText(TextIdx.BattleGold_Info_Title));
        HudText.Set(TextGoldInfo1, StringFormatter.Format("{0}\n{1}\n{2}\n{3}\n{4}", t.GetText(TextIdx.BattleGold_Info_Base),
            t.GetText(TextIdx.BattleGold_Info_Winning), t.GetText(TextIdx.BattleGold_Info_Interest), t.GetText(TextIdx.BattleGold_Info_WinStreak),
            t.GetText(TextIdx.BattleGold_Info_LossStreak)));
        // Values pair with the labels above by line position, so both orders must change together.
        HudText.Set(TextGoldInfo2, StringFormatter.Format("{0}\n{1}\n{2}\n{3}\n{4}",
            HudText.Num(b.Base), HudText.Num(b.Win), HudText.Num(b.Interest), HudText.Num(b.WinStreak), HudText.Num(b.LossStreak)));
    }

    public void OnClickClose()
    {
        Bind();
        // Sets the bar's title back to capacity after OnClickExp changed it to experience.
        BattleView.Instance?.DetailInfo?.SetPlayerPop();
        ExpWindow?.SceneObject.SetActive(false);
        GoldWindow?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }
}
