/*
 * Runs one pick among dropped items and then hands control back to the battle screen. SetInfo
 * fills the entries from the drops and kill counts and sets the fallback pick, while a routine
 * started at creation polls the level brain's state time. A click on an unlocked entry, the close
 * button and the end of the countdown all meet in SelectItem, which accepts just the first of them
 * and closes the view. Each ChooseItemHandler holds the widgets of one entry and reports its click
 * to the view it was bound to.
 */
using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The item choice after a round against neutral monsters (template "ChooseItemView"): up to three dropped items,
/// one, two or three of them unlocked by the share of monsters killed, one to pick within the 15 seconds of the
/// level's state. The pick sends nothing: items reach the player through the simulation's own drop. Its titles
/// come from the text tables.
/// </summary>
[ViewTemplate("ChooseItemView")]
public sealed partial class ChooseItemView : UIView
{
    public ChooseItemHandler[] ItemHandlers = [];
    public Text? TextTitle, TxtPhaseTimer;
    public SceneObject? NoItemTip;
    public Button? BtnClose;
    /// <summary>
    /// The pick made when the countdown ends without a click: 0 for the first entry, or −1 for no
    /// item when nothing was killed. SetInfo writes it.
    /// </summary>
    public short defIdx;
    public bool hadSelected;
    public float killRatio;
    public short curRound;

    /// <summary>The entry picked, −1 for none (tests).</summary>
    public int PickedIndex { get; private set; } = -2;

    public override void onCreate()
    {
        base.onCreate();
        // Sorted by Idx because SetInfo and SelectItem address entries by array position, while a
        // click passes Idx; the two agree as long as the Idx values run 0, 1, 2 without gaps.
        if (ItemHandlers.Length == 0)
            ItemHandlers = SceneObject.GetComponentsInChildren<ChooseItemHandler>(true).OrderBy(h => h.Idx).ToArray();
        foreach (ChooseItemHandler h in ItemHandlers) h.Bind(this);
        TextTitle ??= Nodes.Panel_TextTitle.Get<Text>();
        TxtPhaseTimer ??= FindDeep<Text>("TxtPhaseTimer");
        NoItemTip ??= Transform.FindDeep("NoItemTip")?.SceneObject;
        BtnClose ??= Nodes.Panel_BtnClose.Get<Button>();
        hadSelected = false;
        killRatio = 0;
        StartRoutine(Timer());
    }

    private System.Collections.IEnumerator Timer()
    {
        yield return new WaitSeconds(0.1f);
        // Has no exit of its own; once a pick is made, hadSelected keeps further passes from
        // picking again.
        while (true)
        {
            RefreshTimer();
            yield return new WaitSeconds(0.8f);
        }
    }

    /// <summary>The unlocked count for a kill ratio: 1 below 0.34, 2 below 0.67, 3 from 0.67; 0 for none.</summary>
    public static int RewardItemNum(float ratio) => ratio <= 0 ? 0 : ratio < 0.34f ? 1 : ratio < 0.67f ? 2 : 3;

    public void SetInfo(short[] dropItems, short killed, short total)
    {
        curRound = ChoiceKit.Context is { } ctx && ZorBrainData_Level.GetLevelBrain(ctx) is { } level ? level.m_DynamicStruct.m_Round : (short)0;
        // Cleared first so that a second SetInfo does not leave an older close handler on the
        // button.
        BtnClose?.OnClick.RemoveAllListeners();
        if (killed < 1)
        {
            defIdx = -1;
            if (BtnClose != null) { BtnClose.Interactable = true; BtnClose.OnClick.AddListener(() => SelectItem(0, -1)); }
            if (TextTitle != null) TextTitle.Value = TextManager.Instance.GetText(TextIdx.ChooseItem_NoKill);
            NoItemTip?.SetActive(true);
        }
        else
        {
            defIdx = 0;
            // With a kill there is a reward to take, so the view is left by picking or by the
            // countdown, not by closing.
            if (BtnClose != null) BtnClose.Interactable = false;
            if (TextTitle != null) TextTitle.Value = TextManager.Instance.GetText(TextIdx.ChooseItem_Title);
            NoItemTip?.SetActive(false);
        }
        killRatio = total > 0 ? killed / (float)total : 0f;
        // For example, 2 kills of 3 give 0.667, still below 0.67, so two entries (positions 0 and
        // 1) unlock; 3 of 3 give 1 and unlock three.
        int n = RewardItemNum(killRatio);
        // Positions past the end of the drop list are filled with id 0, and drops beyond the
        // number of entries are ignored.
        for (int i = 0; i < ItemHandlers.Length; i++)
            ItemHandlers[i].SetItem(i < dropItems.Length ? dropItems[i] : 0, i < n);
    }

    public void RefreshTimer()
    {
        // The cast drops the fraction: 14.9 s in the state counts as 14 and leaves 1, and 15.0 s
        // leaves 0 and triggers the fallback pick. Without a level brain the time reads 0, so the
        // full countdown stays on screen.
        int inState = ChoiceKit.Context is { } ctx && ZorBrainData_Level.GetLevelBrain(ctx) is { } level ? (int)level.StaticStruct.m_StateStruct.StateTime.floatValue : 0;
        int remaining = ChoiceKit.CountdownSeconds - inState;
        if (TxtPhaseTimer != null) TxtPhaseTimer.Value = Math.Max(0, remaining).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (remaining <= 0 && !hadSelected) SelectItem(curRound, defIdx);
    }

    public void SelectingItemBg(int idx)
    {
        foreach (ChooseItemHandler h in ItemHandlers) h.ImgSelecting?.SetActive(h.Idx == idx);
    }

    public void SelectItem(short round, short itemIdx)
    {
        // A click and the timer can both arrive; only the first may count, or the round start
        // would be requested twice.
        if (hadSelected) return;
        hadSelected = true;
        // Anything outside 0 to 2 becomes −1, which skips the floating item below but still closes
        // the view.
        PickedIndex = itemIdx is >= 0 and <= 2 ? itemIdx : -1;
        if (PickedIndex >= 0 && PickedIndex < ItemHandlers.Length)
            BattleView.Instance?.ShowFloatChooseItem(ItemHandlers[PickedIndex]);
        OnClose();
    }

    /// <summary>Closes the choice; the battle screen starts its shop phase half a second later.</summary>
    public void OnClose()
    {
        UIMgr.Instance?.CloseUIViewInstance(this);
        BattleView.Instance?.UpdateItemInventory();
        BattleView.Instance?.RoundStart(0.5f);
    }
}

/// <summary>One entry of the item choice: the item's name, description, icon on its quality colour, and the locks.</summary>
public sealed class ChooseItemHandler : Component
{
    public ChooseItemView? ItemView;
    public short Idx;
    public Button? BtnItem;
    public Text? TextTitle, TextInfo;
    public Image? ImgIcon, ImgBg;
    public SceneObject? LockObj, LockObj2, ImgSelecting;
    public int itemId;
    public bool isUnlocked;
    public int ItemQuality;

    /// <summary>
    /// Keeps references that are already set and finds the others by child name; a missing child
    /// stays null and its part of the entry is skipped. Each call adds a click listener, so call it
    /// once per entry.
    /// </summary>
    public void Bind(ChooseItemView view)
    {
        ItemView = view;
        BtnItem ??= SceneObject.GetComponent<Button>();
        TextTitle ??= Transform.Find("TextTitle")?.SceneObject.GetComponent<Text>();
        TextInfo ??= Transform.Find("TextInfo")?.SceneObject.GetComponent<Text>();
        ImgBg ??= Transform.Find("ImgBg")?.SceneObject.GetComponent<Image>();
        ImgIcon ??= Transform.Find("ImgBg/ImgIcon")?.SceneObject.GetComponent<Image>();
        LockObj ??= Transform.Find("LockObj")?.SceneObject;
        LockObj2 ??= Transform.Find("LockObj2")?.SceneObject;
        ImgSelecting ??= Transform.Find("ImgSelecting")?.SceneObject;
        BtnItem?.OnClick.AddListener(OnClickItem);
    }

    /// <summary>
    /// An id without a table row gives empty texts and quality 0. The lock objects follow the
    /// unlocked flag alone, not whether the row exists.
    /// </summary>
    public void SetItem(int id, bool unlocked)
    {
        itemId = id;
        isUnlocked = unlocked;
        TableItemData? row = ConfigLibInterface.GetItemData(id);
        if (TextTitle != null) TextTitle.Value = row == null ? "" : TextManager.Instance.GetText(row.Struct.m_NameId);
        if (TextInfo != null) TextInfo.Value = row == null ? "" : TextManager.Instance.GetText(row.Struct.m_DesId);
        ItemQuality = row?.Struct.m_Tier ?? 0;
        if (ImgIcon != null) ImgIcon.Sprite = ChoiceKit.ItemIcon(row);
        if (ImgBg != null && BattleView.Instance is { } battle) ImgBg.Color = battle.GetColorByQuality(ItemQuality);
        LockObj?.SetActive(!unlocked);
        LockObj2?.SetActive(!unlocked);
    }

    public void OnClickItem()
    {
        if (!isUnlocked || ItemView == null) return;
        // Highlighted before the pick, because SelectItem closes the view.
        ItemView.SelectingItemBg(Idx);
        ItemView.SelectItem(ItemView.curRound, Idx);
    }
}
