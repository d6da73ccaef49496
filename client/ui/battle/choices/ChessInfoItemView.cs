using System.Numerics;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The item panel of the unit info popup: the local player's item bag (ids from 1001, counts from 1), one slot
/// each, made from the slot template as needed and never removed; slots beyond the bag hide. A slot tapped shows its
/// tooltip and the equip button of <see cref="ChessInfoItemEquip"/>.
/// </summary>
public sealed class ChessInfoItemView : Component
{
    public RectTransform? RectWindow, ItemParent;
    public BattleViewItemSlot? CandidateItem;
    public bool IsShowing;
    public readonly List<BattleViewItemSlot> mItems = new();
    private ChessInfoItemEquip? m_Equip;

    /// <summary>The unit info popup the panel belongs to.</summary>
    public ChessInfoView? InfoView => SceneObject.GetComponentInParent<ChessInfoView>();

    /// <summary>The slots' taps and equip buttons.</summary>
    public ChessInfoItemEquip Equip => m_Equip ??= new ChessInfoItemEquip(this);

    protected override void Awake()
    {
        RectWindow ??= Transform as RectTransform;
        ItemParent ??= Transform.FindDeep("Content") as RectTransform;
        CandidateItem ??= Transform.FindDeep("Candidate")?.SceneObject.GetComponent<BattleViewItemSlot>();
        CandidateItem?.SceneObject.SetActive(false);
    }

    /// <summary>The slots shown now.</summary>
    public int ShownCount => mItems.Count(s => s.SceneObject.ActiveSelf);

    /// <summary>The window's size in layout units: 520 × 270 with 5 or more items, else 520 × 150.</summary>
    public Vector2 WindowSize => RectWindow == null ? Vector2.Zero : RectWindow.Size / ChessInfoView.WindowScale;

    public void Show(bool showNoItemHint)
    {
        if (HudBrains.MyPlayer is not { } me || me.m_DynamicStruct.m_ItemBagList is not { } bag)
            return;
        if (bag.Count == 0)
        {
            Close();
            if (showNoItemHint) ChoiceKit.Toast(TextIdx.BattleMsg_NoItem);
            return;
        }
        SceneObject.SetActive(true);
        IsShowing = true;
        int n = 0;
        foreach (KeyValuePair<short, short> entry in bag)
        {
            if (entry.Key < 1001 || entry.Value < 1) continue;
            if (n >= mItems.Count)
            {
                if (CandidateItem == null || ItemParent == null) break;
                mItems.Add(SceneObject.Clone(CandidateItem.SceneObject, ItemParent).GetComponent<BattleViewItemSlot>()!);
            }
            mItems[n].SceneObject.SetActive(true);
            mItems[n].SetItem(entry.Key, entry.Value, n, false);
            Equip.Prepare(mItems[n]);
            n++;
        }
        for (int i = n; i < mItems.Count; i++) mItems[i].SceneObject.SetActive(false);
        RectWindow?.SetSize(new Vector2(520f, n >= 5 ? 270f : 150f) * ChessInfoView.WindowScale);
    }

    public void Close()
    {
        IsShowing = false;
        SceneObject.SetActive(false);
    }
}
