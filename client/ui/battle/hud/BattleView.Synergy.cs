/*
 * Compares the synergy tiers of a just placed unit with the tiers last recorded in
 * activedSynergyDic and runs timed effects for those that rose. ShowActiveSynergies updates the
 * record and starts a coroutine, which shows the unit icons, waits, starts the tips together and
 * then sends the flying icons one synergy after another. CheckSynergyWhenRemoveUnit has to run
 * after a removal has changed the player's tiers, or a tier lost and regained would pass
 * unnoticed. The coroutines run on after the call that started them, so they take their own list
 * of raised synergies and read the board and the recorded tiers again after waiting.
 */
using System.Collections;
using System.Numerics;
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The celebration of a synergy tier reached by placing a unit: the icons over the units carrying it light up, a
/// tier tip rises mid-screen, an icon flies from each such unit to the synergy's entry in the panel, the pet
/// cheers. The last celebrated tier of each synergy is remembered, so that only rises are celebrated.
/// </summary>
public sealed partial class BattleView
{
    /// <summary>
    /// Last recorded tier by synergy. An entry is first added at a tier above 0; a removal can take
    /// it down to 0 but does not delete it.
    /// </summary>
    public readonly Dictionary<eUnitSpec, int> activedSynergyDic = new();
    public Image? ImgFlySynergyPre;
    /// <summary>
    /// If either is null no tip appears. Every child of the parent counts as a tip, both in
    /// SynergyTipsShown and in the stacking.
    /// </summary>
    public RectTransform? SynergyActivedPre, SynergyActivedParent;

    /// <summary>
    /// Working list of ShowActiveSynergies, cleared and refilled on each call.
    /// </summary>
    private readonly List<eUnitSpec> m_Raised = new();

    /// <summary>The tips on screen now (for the screen's own layout and its tests).</summary>
    public int SynergyTipsShown => SynergyActivedParent?.ChildCount ?? 0;

    /// <summary>
    /// When nothing rose, only the placed unit's own synergy icons are shown, without tip, flight,
    /// sound or pet.
    /// </summary>
    public void ShowActiveSynergies(ZorBrainData_Player? player, ZorBrainData_Unit? unit)
    {
        if (player == null || unit == null)
            return;
        m_Raised.Clear();
        foreach (eUnitSpec s in unit.GetAllUnitSpec())
        {
            int t = player.GetSynergyTier(s);
            // A recorded synergy must beat its recorded tier, an unrecorded one only 0: recorded 1
            // and now 2 is celebrated, recorded 2 and now 2 is not, and unrecorded at 0 is not
            // even stored.
            if (activedSynergyDic.TryGetValue(s, out int shown) ? shown < t : t > 0)
            {
                activedSynergyDic[s] = t;
                if (!m_Raised.Contains(s))
                    m_Raised.Add(s);
            }
        }
        FloatingView? fView = FloatingView.Instance;
        if (m_Raised.Count > 0)
        {
            // The coroutine gets a copy because the next placement clears m_Raised while this one
            // may still be waiting.
            StartRoutine(ShowActiveSynergiesProcess(player, m_Raised.ToList(), fView));
            if (BattlePetMgr.Exists)
                BattlePetMgr.Instance.PlayMyPetAnimAndEmoji("victory02", ePetEmoji.Wow, 2.5f);
            AudioManager.Instance?.PlaySfx(eZorSfxType.UI, "Pet_Synergy_lvup", 1f, 1f, null);
        }
        else if (unit.TableConfig is { } row)
            fView?.ShowSynergyMomentarily(unit.BrainId, row, null, unit);
    }

    /// <summary>
    /// Brings each recorded tier to the player's present one, so a loss can be celebrated again
    /// when regained: recorded 2, down to 1 here, then back at 2 passes the 1 &lt; 2 test. An id or
    /// level of 0 leaves the record alone.
    /// </summary>
    public void CheckSynergyWhenRemoveUnit(ZorBrainData_Player? player, int cardId, int cardLv)
    {
        if (player == null || cardId == 0 || cardLv == 0)
            return;
        // Loops over a copy of the keys, since the body writes to the dictionary.
        foreach (eUnitSpec s in activedSynergyDic.Keys.ToList())
            activedSynergyDic[s] = player.GetSynergyTier(s);
    }

    private IEnumerator ShowActiveSynergiesProcess(ZorBrainData_Player player, List<eUnitSpec> raised, FloatingView? fView)
    {
        ZorWatchedList<ZorDynamicBrainStruct_Player.UnitInfo>? board = player.m_DynamicStruct.m_BoardUnitInfoList;
        if (board == null)
            yield break;
        foreach (eUnitSpec s in raised)
        {
            foreach (ZorDynamicBrainStruct_Player.UnitInfo info in board)
            {
                if (info.m_BrainInfo.Get() is ZorBrainData_Unit u && Carries(u, s)
                    && ConfigLibInterface.TableUnit.GetUnitData(info.m_CardInfo.m_Id, info.m_CardInfo.m_Lv) is { } row)
                    fView?.ShowSynergyMomentarily(u.BrainId, row, null, u);
            }
        }
        yield return new WaitSeconds(0.3f);
        foreach (eUnitSpec s in raised)
            StartRoutine(ShowSyenrgyTipProcess(s));
        foreach (eUnitSpec s in raised)
        {
            // The board is read anew for each synergy, as units may have come or gone during the
            // waits.
            if (player.m_DynamicStruct.m_BoardUnitInfoList is not { } now)
                continue;
            foreach (ZorDynamicBrainStruct_Player.UnitInfo info in now)
            {
                if (info.m_BrainInfo.Get() is not ZorBrainData_Unit u || !Carries(u, s) || u.TableConfig is not { } unitRow)
                    continue;
                // The icon index is the synergy's place in the unit's table row. A synergy the
                // unit carries without the row listing it gives -1 and uses icon 3.
                int index = IndexOf(unitRow.Struct.UnitSpec, s);
                if (fView?.GetSynergyIcon(u.BrainId, index < 0 ? 3 : index) is Image icon)
                    ShowFlyingSynergies(s, icon.Transform.Position);
            }
            // Slightly longer than the 0.35 second flight, so one synergy's icons land before the
            // next set leaves.
            yield return new WaitSeconds(0.4f);
        }
    }

    private static bool Carries(ZorBrainData_Unit u, eUnitSpec s) => IndexOf(u.GetAllUnitSpec(), s) >= 0;

    private static int IndexOf(IReadOnlyList<eUnitSpec>? list, eUnitSpec s)
    {
        if (list == null)
            return -1;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == s)
                return i;
        }
        return -1;
    }

    public void ShowFlyingSynergies(eUnitSpec spec, Vector3 initPos)
    {
        // The sign picks the list and 0 means no entry, so no flight: 2 leads to
        // ClassSynergySlots[1], -3 to SpecSynergySlots[2]. A missing SynergyView also gives 0,
        // which is why the later code can use it without a null check.
        int idx = SynergyView?.GetSlotIdx(spec) ?? 0;
        if (idx == 0 || ImgFlySynergyPre == null)
            return;
        SceneObject copy = SceneObject.Clone(ImgFlySynergyPre.SceneObject, Transform);
        copy.SetActive(true);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.Position = initPos;
        if (copy.GetComponent<Image>() is Image img && ConfigLibInterface.GetSynergyData(spec) is { } row)
            img.Sprite = HudSprites.Synergy(row.Struct.m_Icon);
        // The icon flies to where the synergy's entry stands on screen.
        BattleViewSynergySlot? slot = idx >= 1 ? SynergyView!.ClassSynergySlots[idx - 1] : SynergyView!.SpecSynergySlots[-idx - 1];
        Vector3 target = slot.ImgIcon?.Transform.Position ?? slot.Transform.Position;
        // FlyingSygergyProcess waits the same 0.35 seconds before the burst; change both together.
        copy.Transform.TweenMove(target, 0.35f);
        StartRoutine(FlyingSygergyProcess(copy));
    }

    private static IEnumerator FlyingSygergyProcess(SceneObject image)
    {
        yield return new WaitSeconds(0.35f);
        if (image.Transform.ChildCount > 0)
        {
            // The prefab's first child serves as the burst. It grows for 0.4 seconds, the same
            // time the routine waits before destroying the icon together with it.
            SceneObject burst = image.Transform.GetChild(0).SceneObject;
            burst.SetActive(true);
            // At its largest the star stays as wide as an edge column's entry, inside the game area.
            burst.Transform.LocalScale = new Vector3(0.5f);
            burst.Transform.TweenScale(1.6f, 0.4f);
        }
        AudioManager.Instance?.PlaySfx(eZorSfxType.Unit, "FlySynergy", 1f, 1f, null);
        yield return new WaitSeconds(0.4f);
        image.Destroy();
    }

    private IEnumerator ShowSyenrgyTipProcess(eUnitSpec spec)
    {
        if (SynergyActivedPre == null || SynergyActivedParent == null)
            yield break;
        SceneObject tip = SceneObject.Clone(SynergyActivedPre.SceneObject, SynergyActivedParent);
        tip.SetActive(true);
        tip.Transform.LocalScale = Vector3.One;
        int n = SynergyActivedParent.ChildCount;
        // Restacks all tips 70 apart with the last child at 0: three tips stand at 140, 70 and 0.
        for (int i = 0; i < n; i++)
        {
            if (SynergyActivedParent.GetChild(i) is RectTransform child)
                child.AnchoredPosition = new Vector2(0f, 70f * (n - 1) - 70f * i);
        }
        // Read after the 0.3 second wait, so a removal in between shows in the number.
        int tier = activedSynergyDic.TryGetValue(spec, out int t) ? t : 1;
        CanvasGroup? group = tip.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 1f;
        TableSynergyData? row = ConfigLibInterface.GetSynergyData(spec);
        if (tip.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is Image icon && row != null)
            icon.Sprite = HudSprites.Synergy(row.Struct.m_Icon);
        if (tip.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is Text text)
            text.Value = (row != null ? TextManager.Instance.GetText(row.Struct.m_Name) + " " : "")
                + UIUtils.GetText(TextIdx.BattleSynergy_Activated, HudText.Num(tier));
        yield return new WaitSeconds(1.5f);
        if (tip.Transform is RectTransform rt)
            rt.TweenAnchorPosY(rt.AnchoredPosition.Y + 200f, 1f);
        group?.TweenFade(0f, 1f);
        // Matches the one second rise and fade, so the tip is destroyed only once both have run,
        // about 2.5 seconds after it appeared.
        yield return new WaitSeconds(1f);
        tip.Destroy();
    }
}
