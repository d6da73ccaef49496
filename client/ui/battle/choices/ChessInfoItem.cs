/*
 * Shows one equipment slot from a single item id and routes its taps to the popup. The popup calls
 * Bind from onCreate to find the slot's objects, and Set after that whenever the shown unit or
 * page changes. Each Set drops the former tap handlers and adds at most one, so an item tap
 * reaches ChessInfoView.ClickItem and an add tap ChessInfoView.ClickItemAdd.
 */
using ConfigLib;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// One equipped-item slot of the unit info popup: −1 locked, 0 empty (the add button), above 0 an item. The slot's
/// own panel takes the colour of its item's quality and goes back to its own colour when empty or locked.
/// </summary>
public sealed class ChessInfoItem : Component
{
    public SceneObject? Icon, Highlight;
    public Image? ImgBg, ImgIcon, ImgBtnAdd;
    public Button? BtnItem, BtnItemAdd;
    public ChessInfoView? InfoView;
    public TableItemData? itemData;
    public int itemId;
    private UiColor m_SlotColour = UiColor.White;
    private bool m_HasSlotColour;

    public void Bind(ChessInfoView view)
    {
        InfoView = view;
        Icon ??= Transform.Find("Icon")?.SceneObject;
        ImgIcon ??= Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
        ImgBg ??= SceneObject.GetComponent<Image>();
        // The panel's own colour is read once, before Set can tint it; reading it again after a
        // tint would make an item's quality colour the slot's resting colour.
        if (ImgBg != null && !m_HasSlotColour)
        {
            m_SlotColour = ImgBg.Color;
            m_HasSlotColour = true;
        }
        BtnItem ??= SceneObject.GetComponent<Button>();
        BtnItemAdd ??= Transform.Find("BtnAdd")?.SceneObject.GetComponent<Button>();
        ImgBtnAdd ??= BtnItemAdd?.SceneObject.GetComponent<Image>();
        Highlight ??= Transform.Find("Highlight")?.SceneObject;
        Highlight?.SetActive(false);
    }

    public void Set(ChessInfoView view, int _itemId)
    {
        InfoView = view;
        itemId = _itemId;
        itemData = null;
        // Both handlers go before the id is looked at, so a slot that turns from item to empty or
        // locked keeps no earlier tap, and repeated calls do not stack handlers.
        BtnItem?.OnClick.RemoveAllListeners();
        BtnItemAdd?.OnClick.RemoveAllListeners();
        if (ImgBg != null && m_HasSlotColour && _itemId <= 0) ImgBg.Color = m_SlotColour;
        if (_itemId < 0)
        {
            Icon?.SetActive(false);
            BtnItemAdd?.SceneObject.SetActive(false);
            if (ImgBtnAdd != null) ImgBtnAdd.Enabled = false;
            return;
        }
        if (ImgBtnAdd != null) ImgBtnAdd.Enabled = true;
        if (_itemId == 0)
        {
            Icon?.SetActive(false);
            BtnItemAdd?.SceneObject.SetActive(true);
            BtnItemAdd?.OnClick.AddListener(ClickItemAdd);
            return;
        }
        itemData = ConfigLibInterface.GetItemData(_itemId);
        // An id without a table row still shows the icon, with the sprite it had before, and
        // ClickItem ignores the tap.
        Icon?.SetActive(true);
        if (ImgIcon != null && itemData != null) ImgIcon.Sprite = HudSprites.Item(itemData.Struct.m_Icon);
        if (ImgBg != null && itemData != null && BattleView.Instance is { } battle) ImgBg.Color = battle.GetColorByQuality(itemData.Struct.m_Tier);
        BtnItemAdd?.SceneObject.SetActive(false);
        BtnItem?.OnClick.AddListener(ClickItem);
    }

    /// <summary>The slot's item: its highlight while the popup shows it.</summary>
    public void ClickItem()
    {
        if (itemData == null) return;
        InfoView?.ClickItem(itemData, Highlight);
    }

    public void ClickItemAdd() => InfoView?.ClickItemAdd();
}
