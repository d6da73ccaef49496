using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The item bag of the battle screen: the bag button flips the shop to the bag and back; an item dragged out of
/// the bag onto an own board unit that can take it sends the equip command.
/// </summary>
public sealed partial class BattleView
{
    public RectTransform? ItemTopParent;
    public List<BattleViewItemSlot> mItems = new();
    public BattleViewItemSlot? itemDragging;
    public UiColor[] QualityColors = [new(0.6f, 0.6f, 0.6f), new(0.3f, 0.75f, 0.3f), new(0.3f, 0.55f, 0.95f), new(0.7f, 0.35f, 0.9f), new(0.95f, 0.75f, 0.2f)];

    public BattleViewItemSlot? mSelInventoryItem;
    public short mSelItemId = -1;
    public bool mUpdateSelItemOnIdle;
    public long itemPointingBoardUnit;
    public bool itemPointingUnitHaveSlots;

    /// <summary>What equipping the dragged item on the unit under the finger would give (1 success, else the refusal).</summary>
    public short itemPointingVerdict = -1;

    /// <summary>The finger is over the own teammate-share slot (team modes).</summary>
    public bool itemPointingShareSlot;

    public UiColor GetColorByQuality(int q) => q >= 1 && q <= QualityColors.Length ? QualityColors[q - 1] : new UiColor(0.25f, 0.25f, 0.25f);

    public bool IsItemInventoryOpen => ItemTopParent != null && ItemTopParent.SceneObject.ActiveSelf;

    public void InitItemInventory()
    {
        ItemTopParent?.SceneObject.SetActive(false);
        itemDragging?.SceneObject.SetActive(false);
        if (ItemTopParent != null && mItems.Count == 0)
            mItems = ItemTopParent.SceneObject.GetComponentsInChildren<BattleViewItemSlot>(true).OrderBy(s => s.Index).ToList();
    }

    /// <summary>The bag button: opens the bag (a toast when it is empty) or closes it.</summary>
    public void OnClickItem()
    {
        UiRoles.Sound.PlayUiSound("open_backpack");
        if (IsItemInventoryOpen)
            CloseItemInventory();
        else if (HudBrains.MyPlayer is { } me)
            ShowItemInventory(me, true);
    }

    public void ShowItemInventory(ZorBrainData_Player? player, bool showAnim)
    {
        ZorSortedMap<short, short>? bag = player?.m_DynamicStruct.m_ItemBagList;
        if (player == null || bag == null)
            return;
        if (bag.Count == 0)
        {
            if (showAnim)
                Toast(TextIdx.BattleMsg_NoItem, 50, false);
            return;
        }
        SetItemShowing(true);
        int n = 0;
        foreach (KeyValuePair<short, short> entry in bag)
        {
            if (entry.Key < 1001 || entry.Value < 1 || n >= mItems.Count)
                continue;
            mItems[n].SceneObject.SetActive(true);
            mItems[n].SetItem(entry.Key, entry.Value, n, true);
            n++;
        }
        for (int i = n; i < mItems.Count; i++)
            mItems[i].SceneObject.SetActive(false);
    }

    /// <summary>Redraws an open bag (after an equip or a drop); an emptied bag closes.</summary>
    public void UpdateItemInventory()
    {
        if (!IsItemInventoryOpen)
            return;
        ZorBrainData_Player? me = HudBrains.MyPlayer;
        ShowItemInventory(me, false);
        if (me?.m_DynamicStruct.m_ItemBagList is not { Count: > 0 })
            CloseItemInventory();
    }

    public void CloseItemInventory()
    {
        if (IsItemInventoryOpen)
            SetItemShowing(false);
    }

    /// <summary>Exchanges the shop and the bag; the refresh button works only while the bag is closed.</summary>
    private void SetItemShowing(bool isShow)
    {
        // A bag opened takes the bottom band the emoji strip stands in.
        if (isShow && !IsItemInventoryOpen && WindowEmoji is { IsBottomWindow: true, IsOpen: true } strip)
            strip.Close();
        ItemTopParent?.SceneObject.SetActive(isShow);
        CardParent?.SceneObject.SetActive(!isShow);
        if (DetailInfo?.BtnRefreshCards != null)
            DetailInfo.BtnRefreshCards.Interactable = !isShow;
    }

    private bool ItemTouchBegan(ZorTouch touch)
    {
        if (!IsItemInventoryOpen)
            return false;
        mUpdateSelItemOnIdle = true;
        foreach (BattleViewItemSlot slot in mItems)
        {
            if (slot.FromInventory && slot.SceneObject.ActiveInHierarchy && ((RectTransform)slot.Transform).ContainsScreenPoint(touch.v2Position))
            {
                mTouchBeginPos = touch.v2Position;
                mTouchBeginTime = Time.TimeSinceStart;
                mSelInventoryItem = slot;
                mSelItemId = slot.ItemId;
                m_ItemTipShown = false;
                break;
            }
        }
        return true;
    }

    /// <summary>Seconds a finger holds a bag item still before its tooltip shows.</summary>
    public const float ItemHoldSeconds = 0.45f;

    private bool m_ItemTipShown;

    /// <summary>The tooltip of the bag item under the finger (a tap or a hold on it).</summary>
    private void ShowItemTip()
    {
        m_ItemTipShown = true;
        if (mSelInventoryItem?.ItemData is { } item)
            GetInfoPopup()?.ShowFixed(item, null, 0);
    }

    /// <summary>Every frame: a finger held still on a bag item shows its tooltip once (a still finger sends no moves).</summary>
    private void CheckItemHold()
    {
        if (mSelItemId > 0 && _DeployState == DEPLOY_STATE.Idle && !m_ItemTipShown && Time.TimeSinceStart - mTouchBeginTime >= ItemHoldSeconds)
            ShowItemTip();
    }

    private void ItemDragStart()
    {
        _DeployState = DEPLOY_STATE.DragItem;
        // A hold showed the tooltip; the drag puts it away.
        if (m_ItemTipShown)
            UIMgr.Instance?.GetUIViewInstance<InfoPopUpView>()?.Close();
        if (!CanTouchCheck(0, false) || mSelInventoryItem == null || itemDragging == null)
            return;
        itemDragging.SetItem(mSelInventoryItem.ItemId, 0, mSelInventoryItem.Index, false);
        itemDragging.SceneObject.SetActive(true);
        itemDragging.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        mSelInventoryItem.SetDragHide();
    }

    /// <summary>The drag icon follows the finger; the own unit under it is the equip target.</summary>
    public void OnDraggingItem(ZorTouch touch)
    {
        if (itemDragging == null || IsWatchingOtherPlayer())
            return;
        if (itemDragging.Transform is RectTransform rt && rt.Parent is RectTransform parent)
        {
            Vector2 local = parent.ScreenToLocalPoint(touch.v2Position);
            rt.LocalPosition = new Vector3(local.X, local.Y, 0f);
        }
        itemPointingBoardUnit = 0;
        itemPointingUnitHaveSlots = false;
        itemPointingShareSlot = UIMgr.Instance?.GetUIViewInstance<TeamtransferView>() is { } share && share.InsideSelfSlot(touch.v2Position, true);
        ZorAILibSceneAgent_Player? me = HudBrains.Me;
        ZorBrainData_Player? player = HudBrains.MyPlayer;
        Camera? cam = Camera.Main;
        if (me?.m_GroundCollider == null || player == null || cam == null)
            return;
        Ray ray = cam.ScreenPointToRay(touch.v2Position);
        // The figure under the finger first: a player drops onto the unit, whose upper body stands over the cells
        // behind its own; else the unit on the cell under the finger.
        long unit = OwnBoardUnitUnder(ray, player, out int x, out int z);
        if (unit < 1)
        {
            if (!me.m_GroundCollider.Raycast(ray, out RaycastHit hit, 100f) || !me.IsPosDeployable(hit.Point, out x, out z, 1))
                return;
            unit = player.GetUnitBrainIdByGrid(x, z);
        }
        if (unit < 1 || HudBrains.Context is not { } ctx)
            return;
        itemPointingBoardUnit = unit;
        itemPointingVerdict = ZorAILibInterface.GetBrainData(ctx, unit, eZorAIType.Unit) is ZorBrainData_Unit u && itemDragging.ItemData != null
            ? u.EquipVerdict(itemDragging.ItemData.Struct.m_Id) : (short)-1;
        itemPointingUnitHaveSlots = itemPointingVerdict == ZorConstants.ITEM_EQUIP_SUCCESS;
        (me.m_HomeDisplayer as ChessBoardHomeDisplayer)?.ShowGridEffect(
            new Vector3(me.MyTransform.Position.X + x, 0f, me.MyTransform.Position.Z + z), itemPointingUnitHaveSlots ? 3 : -1);
    }

    /// <summary>The own board unit whose model the ray meets first, with its cell; 0 when none.</summary>
    private static long OwnBoardUnitUnder(Ray ray, ZorBrainData_Player player, out int x, out int z)
    {
        x = z = -1;
        foreach (RaycastHit hit in Physics.RaycastAll(ray, 300f))
        {
            if (hit.Transform.SceneObject.GetComponentInParent<ZorAILibSceneAgent_Unit>() is not { } agent)
                continue;
            foreach (ZorDynamicBrainStruct_Player.UnitInfo info in player.m_DynamicStruct.m_BoardUnitInfoList)
            {
                if (player.GetUnitBrainIdByGrid(info.m_GridX, info.m_GridZ) != agent.BrainId)
                    continue;
                (x, z) = (info.m_GridX, info.m_GridZ);
                return agent.BrainId;
            }
        }
        return 0;
    }

    /// <summary>
    /// The drop: the equip command when an own unit that can take the item is under the finger; over a unit that
    /// cannot, a toast says why (a full unit) and the item goes back to the bag.
    /// </summary>
    public void OnDraggingItemEnd(ZorTouch touch)
    {
        if (itemDragging == null)
            return;
        OnDraggingItem(touch);
        (HudBrains.Me?.m_HomeDisplayer as ChessBoardHomeDisplayer)?.HideGridEffect();
        // Over the own share slot the item is offered to the teammate instead of equipped.
        if (itemPointingShareSlot && UIMgr.Instance?.GetUIViewInstance<TeamtransferView>() is { } share)
        {
            share.InsideSelfSlot(touch.v2Position, false);
            share.HandleShare(-1, -1, -1, itemDragging.ItemId);
            return;
        }
        if (itemPointingBoardUnit >= 1 && !itemPointingUnitHaveSlots)
        {
            ToastEquipRefusal(itemPointingVerdict);
            return;
        }
        if (itemPointingBoardUnit < 1 || !BattleHudCommands.CanSend
            || HudBrains.Context is not { } ctx || HudBrains.MyPlayer is not { } me)
            return;
        mUpdateSelItemOnIdle = false;
        BattleHudCommands.Input(new ZorInput_EquipUnitItem(ctx, me.BrainId, -1, itemPointingBoardUnit, itemDragging.ItemId, false));
    }

    /// <summary>The text of an equip refusal: -2 no free slot, -3 a second synergy item, -4 the synergy held already,
    /// -5 a combine item on a level-3 unit, -6 a second combine item; 0 for other results.</summary>
    public static int EquipRefusalText(int result) => result switch
    {
        ZorConstants.ITEM_REACH_MAX_ITEM_NUM => TextIdx.BattleMsg_CantEquip,
        ZorConstants.ITEM_EQUIP_MORE_THAN_1_SPECITEM => TextIdx.EquipStone_Msg1,
        ZorConstants.ITEM_SPEC_CONFLICT => TextIdx.Badge_Cannot_Equip,
        ZorConstants.ITEM_EQUIP_ON_NON_LEVEL_1_UNIT => TextIdx.Cheapbadge_Cannot_Equip,
        ZorConstants.ITEM_EQUIP_MORE_THAN_1_COMBINE_REDUCTION => TextIdx.EquipStone_Msg3,
        _ => 0,
    };

    /// <summary>A refused equip's toast (nothing for results without a text).</summary>
    public static void ToastEquipRefusal(int result)
    {
        if (EquipRefusalText(result) is int text and > 0) Toast(text, 50, false);
    }

    /// <summary>The item part of the return to Idle: the dragged item goes back to its cell unless it was equipped.</summary>
    private void ItemsToIdle()
    {
        if (mSelInventoryItem != null && mUpdateSelItemOnIdle)
            mSelInventoryItem.SetDragShow();
        mSelInventoryItem = null;
        mSelItemId = -1;
        itemPointingBoardUnit = 0;
        itemDragging?.SceneObject.SetActive(false);
    }
}
