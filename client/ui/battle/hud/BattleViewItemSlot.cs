using ConfigLib;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>One cell of the item bag (or the drag icon): the item's icon, its quality tint and its count.</summary>
public sealed class BattleViewItemSlot : Component
{
    public bool FromInventory;
    public Image? ImgIcon, ImgBg;
    public Text? TextNum;
    public short ItemId;
    public int Index;
    public int ItemNum { get; private set; }
    public TableItemData? ItemData { get; private set; }

    /// <summary>Shows an item; ignored for an id below 1 or a negative count. A count below 1 shows no number.</summary>
    public void SetItem(short itemId, int num, int idx, bool fromInventory)
    {
        if (itemId < 1 || num < 0)
            return;
        FromInventory = fromInventory;
        Index = idx;
        ItemNum = num;
        if (itemId != ItemId || ItemData == null)
        {
            ItemId = itemId;
            ItemData = ConfigLibInterface.GetItemData(itemId);
            if (ImgIcon != null && ItemData != null)
                ImgIcon.Sprite = HudSprites.Item(ItemData.Struct.m_Icon);
            if (ImgBg != null && ItemData != null && BattleView.Instance is { } view)
                ImgBg.Color = view.GetColorByQuality(ItemData.Struct.m_Tier);
        }
        HudText.Set(TextNum, num < 1 ? "" : HudText.Num(num));
    }

    /// <summary>The cell while its item is dragged out: one less, hidden at the last one.</summary>
    public void SetDragHide()
    {
        if (ItemNum < 2)
            SceneObject.SetActive(false);
        else
            HudText.Set(TextNum, HudText.Num(ItemNum - 1));
    }

    /// <summary>The cell after a drag that equipped nothing: the full count again.</summary>
    public void SetDragShow()
    {
        SceneObject.SetActive(true);
        HudText.Set(TextNum, ItemNum < 1 ? "" : HudText.Num(ItemNum));
    }
}
