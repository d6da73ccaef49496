/*
 * Runs a shop card's drag as a small state machine driven by touch phases. HandleTouch passes a
 * touch to TouchBegan, TouchMoved or TouchEnded, and these change mDragState, whose setter swaps
 * card and model and toggles the bench and red areas. The card under the finger, the model and the
 * last good cell are shared between the steps and cleared when the drag ends. Item drags use the
 * same states and are tested before cards. A release ends in a purchase, a deployment or a return
 * to the shop.
 */
using Tarrowind.Ui.Core;
using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>States of a finger on the battle screen.</summary>
public enum DEPLOY_STATE
{
    Idle = 0,
    DragCard = 1,
    DragUnit = 2,
    DragItem = 3,
    Release = 4,
}

/// <summary>
/// The battle screen as a touch listener: a finger on a shop card that moves 15 pixels becomes a drag; pulled up
/// out of the shop it becomes the unit's model over the board; let go over the bench it buys the card, over an
/// own-half cell (or past the board, at the last own-half cell it crossed) it places the unit.
/// </summary>
public sealed partial class BattleView : IInputListener
{
    /// <summary>
    /// Straight-line distance from the starting point, reached inclusively: a move of 9 across and
    /// 12 up is exactly 15 and starts the drag.
    /// </summary>
    public const float DRAG_TRESHOLD = 15f;

    /// <summary>
    /// Write it through mDragState so that the entry steps run; CheckToDeployUnit bypasses them on
    /// purpose and does its own clean-up.
    /// </summary>
    private DEPLOY_STATE _DeployState;
    public Transform? mSelUnit;
    public Vector2 mTouchBeginPos;
    public float mTouchBeginTime;
    /// <summary>
    /// The cell used when the release itself hits no deployable one; -1, -1 means none was crossed
    /// in this drag.
    /// </summary>
    public int lastValidX = -1, lastValidZ = -1;
    /// <summary>
    /// Set as soon as a card is touched, so a value here does not yet mean a drag: the state tells
    /// the two apart.
    /// </summary>
    private ShopCardSlot? mDragCard;

    public int GetPriority() => 10;

    public DEPLOY_STATE mDragState
    {
        get => _DeployState;
        set
        {
            // The steps below run on each assignment, even of the state already held. DragItem and
            // Release have none.
            _DeployState = value;
            ZorAILibSceneAgent_Player? me = HudBrains.Me;
            switch (value)
            {
                case DEPLOY_STATE.DragUnit:
                    mDragCard?.Hide();
                    GenerateUnit();
                    break;
                case DEPLOY_STATE.DragCard:
                    // Also reached from DragUnit when the finger returns to the shop, so the card
                    // hidden there has to come back.
                    if (mDragCard != null && mDragCard.Row != null)
                        mDragCard.SceneObject.SetActive(true);
                    if (me != null)
                    {
                        me.SwitchBenchArea(true);
                        me.ShowRedArea(true);
                    }
                    DestroyUnit();
                    break;
                case DEPLOY_STATE.Idle:
                    ItemsToIdle();
                    RestoreCardSizes();
                    mDragCard = null;
                    DestroyUnit();
                    if (me != null)
                    {
                        me.SwitchBenchArea(false);
                        // The red area may also be held open by IsShowRedAreaByPop, and then the
                        // end of a drag must not close it.
                        if (!IsShowRedAreaByPop)
                            me.ShowRedArea(false);
                    }
                    break;
            }
        }
    }

    /// <summary>Every shop card back at its slot's size (a dragged card grows while it is held).</summary>
    private void RestoreCardSizes()
    {
        foreach (ShopCardSlot c in Cards)
            if (c.Transform.LocalScale != Vector3.One)
                c.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Cancels any drag; the dragged card is shown again when asked (it is in the shop still).</summary>
    public void SetDragStateToIdle(bool showCard)
    {
        // Has to come before the change to Idle, which sets mDragCard to null.
        if (mDragCard != null && mDragCard.Row != null)
            mDragCard.SceneObject.SetActive(showCard);
        mDragState = DEPLOY_STATE.Idle;
    }

    public void HandleTouch(ZorTouch touch)
    {
        // No touch is handled before the local player exists; the later steps rely on this when
        // they use HudBrains.Me without a check.
        if (HudBrains.Me == null)
            return;
        switch (touch.CurPhase)
        {
            case TouchPhase.Began: TouchBegan(touch); break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary: TouchMoved(touch); break;
            // Any phase other than the three above counts as the finger's end, so no drag is left
            // standing.
            default: TouchEnded(touch); break;
        }
    }

    private void TouchBegan(ZorTouch touch)
    {
        // An item under the finger claims the touch, and no card is then picked up.
        if (ItemTouchBegan(touch))
            return;
        ShopCardSlot? card = CardAt(touch.v2Position);
        if (card == null)
            return;
        mTouchBeginPos = touch.v2Position;
        mTouchBeginTime = Time.TimeSinceStart;
        mDragCard = card;
        // Without this reset, a release off the board could place the new card on a cell crossed
        // in an earlier drag.
        lastValidX = lastValidZ = -1;
    }

    private ShopCardSlot? CardAt(Vector2 screen)
    {
        foreach (ShopCardSlot c in Cards)
        {
            // Hidden cards and slots without a row cannot be picked; where two overlap, the
            // earlier one in Cards wins.
            if (c.SceneObject.ActiveInHierarchy && c.Row != null && ((RectTransform)c.Transform).ContainsScreenPoint(screen))
                return c;
        }
        return null;
    }

    private void TouchMoved(ZorTouch touch)
    {
        float distance = Vector2.Distance(touch.v2Position, mTouchBeginPos);
        switch (_DeployState)
        {
            case DEPLOY_STATE.Idle when mSelItemId > 0 && distance >= DRAG_TRESHOLD:
                ItemDragStart();
                break;
            case DEPLOY_STATE.DragItem when itemDragging != null && itemDragging.SceneObject.ActiveSelf:
                if (CanTouchCheck(0, false))
                    OnDraggingItem(touch);
                break;
            case DEPLOY_STATE.Idle when mDragCard != null && distance >= DRAG_TRESHOLD && UiRoles.Tutorial.IsDragFromShop():
                // The selection comes first because the gold check takes no card as argument.
                mSelCard = mDragCard;
                if (HasEnoughGoldToBuySelCard())
                {
                    mDragState = DEPLOY_STATE.DragCard;
                    if (CanTouchCheck(0, false))
                        mDragCard!.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
                }
                else if (CanTouchCheck(0, false))
                {
                    Toast(TextIdx.BattleMsg_NoGold, 50, false);
                    // Forgetting the card stops further moves of this finger from showing the
                    // toast again.
                    mDragCard = null;
                }
                else
                    mDragState = DEPLOY_STATE.DragCard;
                break;
            case DEPLOY_STATE.DragCard when mDragCard != null:
                // A player who may not act can still lift the card, but it stays a card and never
                // becomes a model.
                if (CanTouchCheck(0, false) && AboveShop(touch.v2Position))
                    mDragState = DEPLOY_STATE.DragUnit;
                break;
            case DEPLOY_STATE.DragUnit when mSelUnit != null && CanTouchCheck(0, false):
                DragUnitOverBoard(touch);
                break;
        }
    }

    /// <summary>The finger is above the middle of the shop panel.</summary>
    private bool AboveShop(Vector2 screen)
    {
        // Without a shop panel there is no line to cross, so the card turns into a model at the
        // next move.
        if (CardParent == null)
            return true;
        Vector2 local = CardParent.ScreenToLocalPoint(screen);
        UiRect r = CardParent.Rect;
        // With a lower edge at -100 and a height of 200, a local Y of 0 gives 100 >= 100 and
        // counts as above.
        return local.Y - r.Y >= 0.5f * r.Height;
    }

    private void DragUnitOverBoard(ZorTouch touch)
    {
        // The same line works in both directions: going back below it destroys the model and shows
        // the card.
        if (!AboveShop(touch.v2Position))
        {
            mDragState = DEPLOY_STATE.DragCard;
            return;
        }
        ZorAILibSceneAgent_Player me = HudBrains.Me!;
        Camera? cam = Camera.Main;
        if (cam == null || mSelUnit == null)
            return;
        Ray ray = cam.ScreenPointToRay(touch.v2Position);
        ChessBoardHomeDisplayer? displayer = me.m_HomeDisplayer as ChessBoardHomeDisplayer;
        // The bench is tested before the ground and ends the step. The last good cell is kept
        // while the finger passes over it.
        if (me.m_BenchAreaCollider != null && me.m_BenchAreaCollider.Raycast(ray, out RaycastHit benchHit, 300f))
        {
            me.SwitchBenchAreaColor(true);
            mSelUnit.Position = benchHit.Point + new Vector3(0f, 0.4f, 0f);
            displayer?.HideGridEffect();
            return;
        }
        me.SwitchBenchAreaColor(false);
        if (me.m_GroundCollider != null && me.m_GroundCollider.Raycast(ray, out RaycastHit hit, 300f))
            mSelUnit.Position = hit.Point + new Vector3(0f, 0.4f, 0f);
        // If the ray missed the ground, this is still the model's previous position, and the
        // checks below use that.
        Vector3 pos = mSelUnit.Position;
        if (me.IsPosInsideDeployArea(pos) && me.IsPosDeployable(pos, out int x, out int z, 2))
        {
            lastValidX = x;
            lastValidZ = z;
            // The cell is an offset from the player's transform: with the player at X = 20, cell 3
            // is marked at X = 23.
            if (displayer != null && HudBrains.MyPlayer is { } player)
                displayer.ShowGridEffect(new Vector3(me.MyTransform.Position.X + x, 0f, me.MyTransform.Position.Z + z), player.CanSpawnOnBoard(x, z, 0));
            return;
        }
        // Outside the deploy area the mark stays on the last good cell, since a release out there
        // places the unit on it. It is hidden only over an unusable spot inside the area.
        if (!me.IsPosInsideDeployArea(pos))
            return;
        displayer?.HideGridEffect();
    }

    private void TouchEnded(ZorTouch touch)
    {
        switch (_DeployState)
        {
            case DEPLOY_STATE.DragUnit when mSelUnit != null:
                ReleaseUnit(touch);
                (HudBrains.Me?.m_HomeDisplayer as ChessBoardHomeDisplayer)?.HideGridEffect();
                break;
            case DEPLOY_STATE.DragCard:
                mDragState = DEPLOY_STATE.Idle;
                // The result is not used; the call is made so that a player who may not act is
                // told so.
                CanTouchCheck(0, true);
                break;
            case DEPLOY_STATE.DragItem when itemDragging != null && itemDragging.SceneObject.ActiveSelf:
                // A player who may not act (watching, knocked out) is told so; either way the drag icon goes.
                if (CanTouchCheck(0, true))
                    OnDraggingItemEnd(touch);
                SetDragStateToIdle(true);
                break;
            default:
                // A tap on a bag item (no drag, no hold that already showed it) shows what the item does.
                if (_DeployState == DEPLOY_STATE.Idle && mSelItemId > 0 && !m_ItemTipShown)
                    ShowItemTip();
                // A tap is the card button's; the drag of nothing ends here.
                if (_DeployState != DEPLOY_STATE.Idle || mDragCard == null)
                    SetDragStateToIdle(true);
                // A plain tap skips the change to Idle above, so the touched card must be
                // forgotten here.
                mDragCard = null;
                break;
        }
    }

    private void ReleaseUnit(ZorTouch touch)
    {
        if (!CanTouchCheck(0, true))
        {
            SetDragStateToIdle(true);
            return;
        }
        ZorAILibSceneAgent_Player me = HudBrains.Me!;
        Camera? cam = Camera.Main;
        // The default ray only fills the variable when there is no camera; both raycasts below
        // test the camera first.
        Ray ray = cam?.ScreenPointToRay(touch.v2Position) ?? default;
        mSelCard = mDragCard;
        if (cam != null && me.m_BenchAreaCollider != null && me.m_BenchAreaCollider.Raycast(ray, out _, 300f))
        {
            // A full bench or a failed purchase brings the card back into the shop. After a
            // successful one the state goes to Idle directly, which leaves the card hidden.
            if (IsBenchFull())
            {
                SetDragStateToIdle(true);
                Toast(TextIdx.BattleMsg_NoBenchSlot, 60, true);
            }
            else if (!BuyCard())
                SetDragStateToIdle(true);
            else
                mDragState = DEPLOY_STATE.Idle;
            return;
        }
        ZorBrainData_Player? player = HudBrains.MyPlayer;
        if (player != null && cam != null && me.m_GroundCollider != null && me.m_GroundCollider.Raycast(ray, out RaycastHit hit, 300f))
        {
            // Outside spawn time the ground takes no unit, and the fallback to the last good cell
            // is skipped too.
            if (!player.InSpawnTime())
            {
                SetDragStateToIdle(true);
                return;
            }
            if (me.IsPosDeployable(hit.Point, out int x, out int z, 2))
            {
                CheckToDeployUnit(player, x, z);
                return;
            }
        }
        // Reached when the ground was missed or the spot hit is not deployable; the last good cell
        // then decides, if there is one.
        if (player != null && ZorConstants.IsValidBoardPos(lastValidX, lastValidZ))
            CheckToDeployUnit(player, lastValidX, lastValidZ);
        else
            SetDragStateToIdle(true);
    }

    /// <summary>Places the dragged card's unit on an own-half cell (the simulation decides on a full board).</summary>
    public void CheckToDeployUnit(ZorBrainData_Player? player, int gX, int gZ)
    {
        ShopCardSlot? card = mDragCard;
        // Checked again here because a remembered cell may have become unusable since it was
        // crossed; a negative answer from CanSpawnOnBoard refuses it.
        if (player == null || card?.Row == null || player.CanSpawnOnBoard(gX, gZ, 0) < 0 || !player.InSpawnTime() || BattleFlow.Instance == null)
        {
            SetDragStateToIdle(true);
            return;
        }
        var row = card.Row.Struct;
        BattleFlow.Instance.DeployUnit((short)card.Index, (short)gX, (short)gZ, false, (short)row.m_Id, (short)row.m_Level, player.m_DynamicStruct.m_ShopRefreshTimes);
        DestroyUnit();
        // The card stays hidden; the deal that answers the placement shows the shop again, at its slot's size.
        _DeployState = DEPLOY_STATE.Idle;
        // The setter's Idle steps were bypassed, so those for the card and the areas are repeated
        // from here on. A step added there for cards may be needed here too.
        RestoreCardSizes();
        mDragCard = null;
        if (HudBrains.Me is { } me)
        {
            me.SwitchBenchArea(false);
            if (!IsShowRedAreaByPop)
                me.ShowRedArea(false);
        }
    }

    /// <summary>The dragged card's unit as a model over the board, facing the camera.</summary>
    public void GenerateUnit()
    {
        // Only one model may exist at a time; the reference to an earlier one would otherwise be
        // lost.
        DestroyUnit();
        if (mDragCard?.Row == null)
            return;
        string name = CardDisplayerBase.ModelNameOf(mDragCard.Row, mDragCard.Row.Struct.m_Level);
        // The stage's cache is asked first and the loader only if it has none. If both fail,
        // mSelUnit stays null and the release just ends the drag.
        Transform? model = ZorStage.Instance.GetModelFromCache(name, eZorModelType.Unit) ?? ZorAssetLoader.GetUnitModel(name);
        if (model == null)
            return;
        model.SetParent(ZorStage.Instance.StageTransform, keepWorldPose: false);
        model.SceneObject.SetActive(true);
        if (Camera.Main is { } cam)
        {
            Vector3 p = model.Position;
            // The target keeps the model's own X, so it tilts towards the camera without turning
            // sideways: a model at X = 4 looks at X = 4 even with the camera at X = 0.
            model.LookAt(new Vector3(p.X, cam.Transform.Position.Y, cam.Transform.Position.Z));
        }
        mSelUnit = model;
    }

    public void DestroyUnit()
    {
        if (mSelUnit != null)
            mSelUnit.SceneObject.Destroy();
        // The touch steps test this field for null to know whether a model is being dragged.
        mSelUnit = null;
    }
}
