using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The strip of the local player's global items with a count per item (template "GlobalItemView"); made hidden at
/// the start of every battle. Slots are made once per item id and never removed; buffs are not listed.
/// </summary>
[ViewTemplate("GlobalItemView")]
public sealed partial class GlobalItemView : UIView
{
    public BattleViewItemSlot? m_ItemSlotTemplate;
    public ScrollRect? m_ScrollRect;
    public RectTransform? m_RtContentRoot, m_RtAnimationAnchor;
    public readonly List<BattleViewItemSlot> m_itemSlots = new();

    public override void onCreate()
    {
        base.onCreate();
        m_ItemSlotTemplate ??= Transform.FindDeep("Slot")?.SceneObject.GetComponent<BattleViewItemSlot>();
        m_ScrollRect ??= FindDeep<ScrollRect>("Scroll");
        m_RtContentRoot ??= Transform.FindDeep("Content") as RectTransform;
        m_RtAnimationAnchor ??= Transform.FindDeep("Anchor") as RectTransform;
        m_ItemSlotTemplate?.SceneObject.SetActive(false);
    }

    /// <summary>The strip never takes the back key.</summary>
    public override bool HandleEscape() => false;

    /// <summary>Rebuilds the counts from the player's global items; shown when there is any, hidden otherwise.</summary>
    public void RefreshItems(IReadOnlyList<short> items)
    {
        foreach (BattleViewItemSlot slot in m_itemSlots) slot.SetItem(slot.ItemId, 0, slot.Index, false);
        foreach (short id in items)
        {
            if (ConfigLibInterface.GetItemData(id) is not { } row || row.Struct.ItemType == eItemType.eBuff)
                continue;
            bool shown = false;
            foreach (BattleViewItemSlot slot in m_itemSlots)
            {
                if (slot.ItemId != id) continue;
                slot.SetItem(id, slot.ItemNum + 1, slot.Index, false);
                shown = true;
            }
            if (shown || m_ItemSlotTemplate == null || m_RtContentRoot == null)
                continue;
            SceneObject made = SceneObject.Clone(m_ItemSlotTemplate.SceneObject, m_RtContentRoot);
            made.SetActive(true);
            BattleViewItemSlot newSlot = made.GetComponent<BattleViewItemSlot>()!;
            newSlot.SetItem(id, 1, m_itemSlots.Count, false);
            m_itemSlots.Add(newSlot);
        }
        SetVisible(items.Count > 0);
    }
}
