using ConfigLib;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The taps of the unit info's item panel: a bag item tapped shows its tooltip and, for a unit of the player's own,
/// an equip button on that slot; the button puts the item from the bag onto the unit (the simulation's own verdict
/// asked first, a refusal said as a toast, as when an item is dragged onto the unit).
/// </summary>
public sealed class ChessInfoItemEquip
{
    private readonly ChessInfoItemView m_Panel;
    private readonly HashSet<BattleViewItemSlot> m_Bound = new(), m_Buttons = new();

    public ChessInfoItemEquip(ChessInfoItemView panel) => m_Panel = panel;

    /// <summary>The unit the popup shows (its brain id; below 1 for a shop or bench card).</summary>
    public long UnitId => m_Panel.InfoView?.unitId ?? 0;

    /// <summary>Binds a slot's tap once and puts its equip button away.</summary>
    public void Prepare(BattleViewItemSlot slot)
    {
        if (m_Bound.Add(slot))
            slot.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => OnSlotTapped(slot));
        EquipButton(slot, false)?.SetActive(false);
    }

    public void OnSlotTapped(BattleViewItemSlot slot)
    {
        if (slot.ItemData is not { } item)
            return;
        m_Panel.InfoView?.ClickItem(item, null);
        foreach (BattleViewItemSlot other in m_Panel.mItems)
            EquipButton(other, false)?.SetActive(false);
        if (UnitId >= 1)
            EquipButton(slot, true)?.SetActive(true);
    }

    public void OnEquipTapped(BattleViewItemSlot slot)
    {
        EquipButton(slot, false)?.SetActive(false);
        if (UnitId < 1 || slot.ItemId < 1 || ChoiceKit.Context is not { } ctx || HudBrains.MyPlayer is not { } me
            || ZorAILibInterface.GetBrainData(ctx, UnitId, eZorAIType.Unit) is not ZorBrainData_Unit unit || !ChoiceKit.IsMe(unit.PlayerBrain))
            return;
        short verdict = unit.EquipVerdict(slot.ItemId);
        if (verdict != ZorConstants.ITEM_EQUIP_SUCCESS)
        {
            BattleView.ToastEquipRefusal(verdict);
            return;
        }
        if (BattleHudCommands.CanSend)
            BattleHudCommands.Input(new ZorInput_EquipUnitItem(ctx, me.BrainId, -1, UnitId, slot.ItemId, false));
    }

    /// <summary>The slot's equip button (a green tick at its top right corner), bound the first time it is wanted.</summary>
    private SceneObject? EquipButton(BattleViewItemSlot slot, bool bind)
    {
        SceneObject? obj = slot.Transform.Find("BtnEquip")?.SceneObject;
        if (obj != null && bind && m_Buttons.Add(slot))
            obj.GetComponent<Button>()?.OnClick.AddListener(() => OnEquipTapped(slot));
        return obj;
    }
}
