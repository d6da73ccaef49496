/*
 * Turns touches on the local player's bench models into taps, holds and drops. OnModelClicked
 * starts a press by storing the slot in m_iCurDraggingIdx, which the later steps read; HandleTouch
 * then sends each touch this displayer owns to Drag while the finger is down and to Release when
 * it ends. Release either leaves a short tap pending for CheckClickWait, which the per-frame
 * Update calls, or lets Drop choose between swap, sale and deployment and then runs CleanUp.
 * Swaps, sales and deployments are handed on as requests; the bench data is not edited here.
 */
using System.Numerics;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// Dragging a bench unit of the local player: a finger that goes down on a bench model picks it up; moving it more
/// than 10 pixels is a drag, which shows the bench area, the red area, the sell area and the tile highlight under
/// the finger; lifting it swaps bench slots, sells, or deploys on a cell of the own half (or at the last valid cell
/// the finger crossed). A short tap shows the unit's info 0.2 s later; a second tap within that time cancels it.
/// </summary>
public sealed partial class ChessBoardHomeDisplayer
{
    public const float DragPixels = 10f;
    public const float LongPress = 0.3f;
    public const float TapWait = 0.2f;

    public float mTouchBeginTime;
    public Vector2 mTouchPos;
    public short mClickTimes;
    /// <summary>
    /// Time the first tap was released; 0 means no tap is pending.
    /// </summary>
    public float mLastTouchTime;
    public bool draggingUnit;
    /// <summary>
    /// m_PressInfoShown keeps a hold from opening the info twice. m_PressMoved stays set once the
    /// finger has passed the drag distance, so bringing it back near the start and waiting does not
    /// count as a hold.
    /// </summary>
    private bool m_PressInfoShown, m_PressMoved;
    /// <summary>
    /// Last placeable cell crossed during this press, −1 for none. Both are written together, so
    /// testing X alone is enough.
    /// </summary>
    public int lastValidX = -1, lastValidZ = -1;

    private bool HeldValid => m_iCurDraggingIdx >= 0 && m_iCurDraggingIdx < m_CardList.Count;

    /// <summary>
    /// False for a null agent, which is why Drag may use m_AgentPlayer without a further null
    /// check.
    /// </summary>
    private static bool IsMeAgent(ZorAILibSceneAgent_Player? agent) =>
        agent != null && ReferenceEquals(agent, ZorAILibSceneAgent_Player.Me);

    public override void OnModelClicked(int idx, Vector2 touchPos, bool isOverUI)
    {
        if (isOverUI)
        {
            // Over UI, the press counts only when one of these two buttons is selected; no
            // selection at all also ends it here.
            string? selected = InputDispatcher.SelectedUiName();
            if (selected != "ChessinfoViewWindowBtn" && selected != "InfoPopUpWindowBtn")
                return;
        }
        m_iCurDraggingIdx = idx;
        DisplayerCardInfo entry = m_CardList[idx];
        if (entry.m_Transform != null)
            entry.m_Transform.LocalPosition = Vector3.Zero;
        mTouchBeginTime = Time.TimeSinceStart;
        mTouchPos = touchPos;
        draggingUnit = false;
        m_PressInfoShown = m_PressMoved = false;
        // Cells from an earlier press must not survive, or a drop outside the board would deploy
        // to one of them.
        lastValidX = lastValidZ = -1;
        entry.IsDragging = true;
        ZorAILibSceneAgent_Player.Me?.SwitchBenchArea(false);
    }

    public override void HandleTouch(ZorTouch touch)
    {
        base.HandleTouch(touch);
        if (!ReferenceEquals(touch.Owner, this))
            return;
        // The held index may be −1 or past the end of the list; the methods below index m_CardList
        // with it unchecked, so the hold ends here.
        if (!HeldValid)
        {
            CleanUp();
            return;
        }
        Camera? cam = Camera.Main;
        if (cam == null)
            return;
        Engine.Ray ray = cam.ScreenPointToRay(touch.v2Position);
        if (touch.CurPhase is TouchPhase.Ended or TouchPhase.Canceled)
            Release(touch, ray);
        else
            Drag(touch, ray);
    }

    /// <summary>
    /// Distance from the press point along the larger axis, not the diagonal: a move of 7 by −8
    /// pixels gives 8 and is still no drag.
    /// </summary>
    private float Moved(Vector2 p) => MathF.Max(MathF.Abs(p.X - mTouchPos.X), MathF.Abs(p.Y - mTouchPos.Y));

    /// <summary>
    /// Table row of the held card, or null for an empty slot (id 0 or less). Call it only while
    /// HeldValid is true.
    /// </summary>
    private TableUnit.TableUnitData? HeldRow()
    {
        CardInfo card = m_CardList[m_iCurDraggingIdx].m_CardInfo;
        return card.m_Id > 0 ? ConfigLibInterface.TableUnit.GetUnitData(card.m_Id, card.m_Lv) : null;
    }

    private void Drag(ZorTouch touch, Engine.Ray ray)
    {
        if (!IsMeAgent(m_AgentPlayer))
            return;
        ZorAILibSceneAgent_Player me = m_AgentPlayer!;
        DisplayerCardInfo entry = m_CardList[m_iCurDraggingIdx];
        // Measured afresh on each call, so a finger back within 10 pixels of its start is not
        // dragging for that call.
        draggingUnit = Moved(touch.v2Position) > DragPixels;
        TableUnit.TableUnitData? row = HeldRow();
        bool held = Time.TimeSinceStart - mTouchBeginTime > LongPress;
        if ((draggingUnit || held) && row != null)
            entry.SetLayer("Card");
        // A unit held still long enough shows its info, once; a unit being dragged shows none (the info would
        // stand over the board it is dragged onto), and a drag after a hold puts the info away.
        if (draggingUnit && m_PressInfoShown)
        {
            BattleScene.Hud?.CloseChessInfo();
            m_PressInfoShown = false;
        }
        else if (!draggingUnit && held && row != null && !m_PressInfoShown && !m_PressMoved)
        {
            BattleScene.Hud?.ShowUnitInfo(row, m_iCurDraggingIdx);
            m_PressInfoShown = true;
        }
        m_PressMoved |= draggingUnit;
        if (!draggingUnit || row == null)
            return;
        bool tutorialDone = BattleRoles.TutorialFinished();
        if (tutorialDone)
            me.SwitchBenchArea(true);
        // Stays off while the unit is carried; Release turns it on again.
        entry.SwitchLvFx(false);
        RaycastHit benchHit = default;
        // The bench is tested before the ground and wins where both are hit. The last valid cell
        // is kept, not cleared, while the finger is over it.
        bool overBench = me.m_BenchAreaCollider != null && me.m_BenchAreaCollider.Raycast(ray, out benchHit, 300f);
        me.SwitchBenchAreaColor(overBench);
        if (overBench)
        {
            if (entry.m_Transform != null)
                entry.m_Transform.Position = benchHit.Point + new Vector3(0f, 0f, 0.2f);
            HideGridEffect();
            return;
        }
        if (me.m_GroundCollider == null || !me.m_GroundCollider.Raycast(ray, out RaycastHit hit, 300f))
            return;
        // Cells count from the player's own position. Floor rather than a plain cast keeps points
        // just outside the board out: an offset of 2.7 gives cell 2, and −0.3 gives −1 where a
        // cast would give 0.
        int cx = (int)MathF.Floor(hit.Point.X - me.MyTransform.Position.X);
        int cz = (int)MathF.Floor(hit.Point.Z - me.MyTransform.Position.Z);
        if (tutorialDone)
            BattleScene.Hud?.ShowSellArea(true, row.Struct.m_SoldPrice, row.Struct.m_Id);
        me.ShowRedArea(true);
        if (entry.m_Transform != null)
            entry.m_Transform.Position = hit.Point + new Vector3(0f, 0f, 0.2f);
        if (ZorConstants.IsValidBoardPos(cx, cz))
        {
            lastValidX = cx;
            lastValidZ = cz;
            draggingUnit = true;
            ShowGridEffect(new Vector3(MathF.Floor(hit.Point.X), 0f, MathF.Floor(hit.Point.Z)), CanSpawnOnBoard(cx, cz));
            if (tutorialDone)
                me.SwitchBenchArea(true);
        }
        else
            BattleScene.Hud?.IsInsideSellArea(touch.v2Position);
    }

    private void Release(ZorTouch touch, Engine.Ray ray)
    {
        DisplayerCardInfo entry = m_CardList[m_iCurDraggingIdx];
        entry.SetLayer("Default");
        // A tap must be both short and still. It returns before CleanUp on purpose: CheckClickWait
        // needs m_iCurDraggingIdx to know whose info to show.
        if (Time.TimeSinceStart - mTouchBeginTime < LongPress && Moved(touch.v2Position) < DragPixels)
        {
            if (mLastTouchTime <= 0f)
            {
                mClickTimes = 1;
                mLastTouchTime = Time.TimeSinceStart;
            }
            else
            {
                // This is the second tap, so the pending one is withdrawn and no info will open.
                mClickTimes = 0;
                mLastTouchTime = 0f;
            }
            return;
        }
        IBattleHud? hud = BattleScene.Hud;
        // When the HUD is absent or refuses the check, nothing is dropped, but the model still
        // returns to its slot below.
        if (hud != null && hud.CanTouchCheck())
            Drop(touch, ray, hud);
        if (entry.m_Transform != null)
            entry.m_Transform.LocalPosition = Vector3.Zero;
        entry.SwitchLvFx(true);
        entry.IsDragging = false;
        // Must come after Drop, which reads the held index that this resets.
        CleanUp();
    }

    /// <summary>
    /// Settles a drop in a fixed order: bench slot, sell area, cell under the finger, last valid
    /// cell.
    /// </summary>
    private void Drop(ZorTouch touch, Engine.Ray ray, IBattleHud hud)
    {
        // Forgets a tap still pending, so its info does not open after the drop.
        mClickTimes = 0;
        mLastTouchTime = 0f;
        ZorAILibSceneAgent_Player? me = ZorAILibSceneAgent_Player.Me;
        int held = m_iCurDraggingIdx;
        if (me?.m_BenchAreaCollider != null && me.m_BenchAreaCollider.Raycast(ray, out _, 300f))
        {
            for (int i = 0; i < m_CardList.Count; i++)
            {
                // The first model whose collider the ray hits decides. Its own slot changes
                // nothing, and neither does a point on the bench that hits no model.
                if (m_CardList[i].m_Collider?.Raycast(ray, out _, 300f) != true)
                    continue;
                if (i != held && BattleSession.Current is IBattleSession session && m_AgentPlayer != null
                    && ZorSceneLibInterface.Instance.ContextObj is ZorContext ctx)
                {
                    session.Input(new ZorInput_SwitchBenchPosition(ctx, m_AgentPlayer.BrainId, (short)held, (short)i));
                    HideBenchUnit(held);
                }
                return;
            }
            return;
        }
        bool inSell = hud.IsInsideSellArea(touch.v2Position);
        if (m_groundCollider != null && m_groundCollider.Raycast(ray, out RaycastHit hit, 300f) && me != null)
        {
            int cx = (int)MathF.Floor(hit.Point.X - me.MyTransform.Position.X);
            int cz = (int)MathF.Floor(hit.Point.Z - me.MyTransform.Position.Z);
            if (inSell)
                SellCard(held);
            else if (ZorConstants.IsValidBoardPos(cx, cz))
            {
                // A negative verdict deploys nothing, yet the info is closed either way.
                if (CanSpawnOnBoard(cx, cz) >= 0)
                    OnDeployChessPiece((short)held, (short)cx, (short)cz);
                hud.CloseChessInfo();
            }
            else if (lastValidX >= 0)
            {
                DeployAtLastValid(held);
                hud.CloseChessInfo();
            }
            return;
        }
        // Released on the sell area: sold, whichever own-half cells the finger crossed on its way there.
        if (inSell)
            SellCard(held);
        else if (lastValidX >= 0)
        {
            DeployAtLastValid(held);
            hud.CloseChessInfo();
        }
    }

    private void DeployAtLastValid(int held)
    {
        // The verdict is asked again for this cell, since the finger has left it and the earlier
        // answer only coloured the highlight.
        if (CanSpawnOnBoard(lastValidX, lastValidZ) >= 0)
            OnDeployChessPiece((short)held, (short)lastValidX, (short)lastValidZ);
    }

    private void CleanUp()
    {
        // The hold and the highlight are cleared even when there is no HUD or local player; only
        // the area displays need both.
        m_iCurDraggingIdx = -1;
        HideGridEffect();
        IBattleHud? hud = BattleScene.Hud;
        ZorAILibSceneAgent_Player? me = ZorAILibSceneAgent_Player.Me;
        if (hud == null || me == null)
            return;
        hud.ShowSellArea(false, 0, 2001);
        // The red area stays if the HUD reports that a popup is showing it.
        if (!hud.IsShowRedAreaByPop)
            me.ShowRedArea(false);
        me.SwitchBenchArea(false);
    }

    /// <summary>Every frame: a single tap shows the unit's info once 0.2 s have passed without a second tap.</summary>
    internal void CheckClickWait()
    {
        // A tap released at 5.0 s opens its info on the first frame after 5.2 s.
        if (mClickTimes != 1 || mLastTouchTime <= 0f || Time.TimeSinceStart - mLastTouchTime <= TapWait)
            return;
        mClickTimes = 0;
        mLastTouchTime = 0f;
        if (HeldValid)
        {
            DisplayerCardInfo entry = m_CardList[m_iCurDraggingIdx];
            if (HeldRow() is TableUnit.TableUnitData row)
                BattleScene.Hud?.ShowUnitInfo(row, m_iCurDraggingIdx);
            if (entry.m_Transform != null)
                entry.m_Transform.LocalPosition = Vector3.Zero;
            entry.SwitchLvFx(true);
            entry.IsDragging = false;
        }
        // Release left the hold in place for a tap, so it ends here.
        m_iCurDraggingIdx = -1;
        HideGridEffect();
        BattleScene.Hud?.ShowSellArea(false, 0, 2001);
        if (BattleScene.Hud?.IsShowRedAreaByPop != true)
            ZorAILibSceneAgent_Player.Me?.ShowRedArea(false);
    }
}
