/*
 * Turns a held touch on the teammate's slot into a dragged model and, on release, into at most one
 * share request. HandleTouch claims the touch and times the hold, Drag loads the model once and
 * then moves it and the area hints, and Drop resolves the target and calls ConfirmShare. The hold
 * start time and the dragged model are the state between calls; Drop resets both whatever the
 * outcome.
 */
using System.Numerics;
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The drag of the partner's offered unit: a touch held 0.3 s on the teammate's slot picks the unit's model up;
/// released over the bench it is taken to the bench (when there is room), over the sell area it is sold, over a
/// free own board cell while units may be placed it is placed there; anywhere else nothing is sent.
/// </summary>
public sealed partial class TeamtransferView
{
    /// <summary>
    /// Null while no drag is running; HandleTouch calls Drop only when it is set, so a short tap
    /// sends nothing.
    /// </summary>
    public Transform? m_goDraggingUnit;

    /// <summary>Where the last drag ended: "bench", "sell", "board x,z" or "none" (tests).</summary>
    public string LastDrop { get; private set; } = "";

    public void HandleTouch(ZorTouch touch)
    {
        // Skipped when the partner offers no unit (id or level below 1) or when something else
        // already owns the touch.
        if (m_teammateUnitId < 1 || m_teammateUnitLv < 1 || (touch.Owner != null && touch.Owner != this))
            return;
        Vector2 at = touch.v2Position;
        switch (touch.CurPhase)
        {
            case TouchPhase.Began:
                if (InsideTeammateSlot(at, false))
                {
                    touch.Owner = this;
                    m_fTouchStartTime = Time.TimeSinceStart;
                }
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                // A touch that began elsewhere and slides onto the slot while unowned is claimed
                // too, and its hold is timed from here unless a start time is already set.
                if (touch.Owner == null && InsideTeammateSlot(at, false))
                {
                    touch.Owner = this;
                    if (m_fTouchStartTime < 0) m_fTouchStartTime = Time.TimeSinceStart;
                }
                // With the 0.3 s threshold and a start at 10.0, a touch at 10.2 does nothing and
                // one at 10.4 drags. Once claimed, the finger may leave the slot.
                if (touch.Owner == this && m_fTouchStartTime >= 0 && Time.TimeSinceStart - m_fTouchStartTime > DRAG_THRESHOLD)
                    Drag(at);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                if (touch.Owner == this && m_goDraggingUnit != null)
                    Drop(at);
                m_fTouchStartTime = -1f;
                break;
        }
    }

    private TableUnit.TableUnitData? TeammateRow => ConfigLibInterface.TableUnit.GetUnitData(m_teammateUnitId, m_teammateUnitLv);

    private void Drag(Vector2 at)
    {
        ZorAILibSceneAgent_Player? me = HudBrains.Me;
        TableUnit.TableUnitData? row = TeammateRow;
        if (me == null || row == null)
            return;
        // Runs until a model is obtained, from the stage's cache first and the asset loader
        // second; if both fail, the next move tries again.
        if (m_goDraggingUnit == null)
        {
            string name = ZorAILibSceneAgent_Unit.ModelNameHandler?.Invoke(row, row.Struct.m_Level, "null") ?? "";
            m_goDraggingUnit = ZorStage.Instance.GetModelFromCache(name, eZorModelType.Unit) ?? ZorAssetLoader.GetUnitModel(name);
            if (m_goDraggingUnit == null)
                return;
            m_goDraggingUnit.SetParent(ZorStage.Instance.StageTransform, keepWorldPose: false);
            if (Camera.Main is { } cam)
            {
                Vector3 forward = cam.Transform.Position - m_goDraggingUnit.Position;
                // Dropping X keeps the model from turning sideways towards the camera. The length
                // check avoids normalising a zero vector, which would give NaN.
                forward.X = 0;
                if (forward.LengthSquared() > 0) m_goDraggingUnit.Rotation = MathUtil.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
            }
            m_slotTeammate?.Show(-1, -1, -1, false);
        }
        // When the pointer misses the ground, the model and the hints stay where they were.
        if (!GroundHit(me, at, out Vector3 point))
            return;
        BattleView? view = BattleView.Instance;
        view?.ShowSellArea(true, row.Struct.m_SoldPrice, row.Struct.m_Id);
        me.ShowRedArea(true);
        m_goDraggingUnit.Position = point + new Vector3(0f, 0f, 0.2f);
        me.SwitchBenchArea(true);
        (int x, int z) = Cell(me, point);
        ChessBoardHomeDisplayer? board = me.m_HomeDisplayer as ChessBoardHomeDisplayer;
        if (ZorConstants.IsValidBoardPos(x, z))
        {
            // Over either share slot the cell marker is hidden, although the ground behind the
            // slot may be a valid cell.
            if (InsideSelfSlot(at, false) || InsideTeammateSlot(at, false)) board?.HideGridEffect();
            else board?.ShowGridEffect(new Vector3(MathF.Floor(point.X), 0f, MathF.Floor(point.Z)), board.CanSpawnOnBoard(x, z));
        }
        else
        {
            view?.IsInsideSellArea(at);
        }
    }

    private void Drop(Vector2 at)
    {
        ZorAILibSceneAgent_Player? me = HudBrains.Me;
        ZorBrainData_Player? player = HudBrains.MyPlayer;
        LastDrop = "none";
        if (me != null && player != null && Camera.Main is { } cam)
        {
            Ray ray = cam.ScreenPointToRay(at);
            // The bench is tested first and ends the search: a release over a full bench sends
            // nothing, even if the ground behind it would qualify.
            if (me.m_BenchAreaCollider != null && me.m_BenchAreaCollider.Raycast(ray, out _, 300f))
            {
                if (player.m_DynamicStruct.CanInsertToBench(new CardInfo(m_teammateUnitId, m_teammateUnitLv)))
                {
                    LastDrop = "bench";
                    // The −1, −1 pair stands for no board cell; only the board branch passes real
                    // coordinates.
                    ConfirmShare(false, -1, -1);
                }
            }
            else if (GroundHit(me, at, out Vector3 point))
            {
                (int x, int z) = Cell(me, point);
                // Tested before the board, so a point that is both in the sell area and over a
                // valid cell sells the unit.
                if (BattleView.Instance?.IsInsideSellArea(at) == true)
                {
                    LastDrop = "sell";
                    ConfirmShare(true, -1, -1);
                }
                else if (ZorConstants.IsValidBoardPos(x, z) && player.GetUnitBrainIdByGrid(x, z) < 0 && player.InSpawnTime())
                {
                    LastDrop = $"board {x},{z}";
                    ConfirmShare(false, (short)x, (short)z);
                }
            }
        }
        // From here on the cleanup runs for accepted and rejected drops alike, and also when the
        // player or camera was missing.
        m_fTouchStartTime = -1f;
        DestroyDragModel();
        RefreshTeamMateShare();
        BattleView.Instance?.ShowSellArea(false, 0, 2001);
        // The red area stays on when the battle view is showing it for its own reason.
        if (BattleView.Instance is not { IsShowRedAreaByPop: true })
            me?.ShowRedArea(false);
        me?.SwitchBenchArea(false);
        (me?.m_HomeDisplayer as ChessBoardHomeDisplayer)?.HideGridEffect();
    }

    private static bool GroundHit(ZorAILibSceneAgent_Player me, Vector2 at, out Vector3 point)
    {
        point = default;
        if (me.m_GroundCollider == null || Camera.Main is not { } cam || !me.m_GroundCollider.Raycast(cam.ScreenPointToRay(at), out RaycastHit hit, 300f))
            return false;
        point = hit.Point;
        return true;
    }

    /// <summary>
    /// Cells count from the player's own transform. With the player at X 10, a point at X 12.7 is
    /// column 2; at X 9.7 the floor gives −1, where a plain cast would give 0 and wrongly hit the
    /// first column.
    /// </summary>
    private static (int X, int Z) Cell(ZorAILibSceneAgent_Player me, Vector3 point)
    {
        Vector3 offset = point - me.MyTransform.Position;
        return ((int)MathF.Floor(offset.X), (int)MathF.Floor(offset.Z));
    }

    private void DestroyDragModel()
    {
        // The model may already have been destroyed elsewhere; then only the reference is dropped,
        // so that the next drag fetches a new one.
        if (m_goDraggingUnit != null && !m_goDraggingUnit.SceneObject.IsDestroyed)
            m_goDraggingUnit.SceneObject.Destroy();
        m_goDraggingUnit = null;
    }
}
