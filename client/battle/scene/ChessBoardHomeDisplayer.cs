/*
 * Places a player's bench models, shows the tile highlight and plays the short bench animations.
 * GetPos is the one source of slot positions: the level-up effect and the jumps both use it.
 * Update advances the queued jumps and then checks for a pending tap. The drag code drives the
 * highlight through ShowGridEffect and HideGridEffect, and ends in SellCard or OnDeployChessPiece,
 * which pass the request to the session or the battle flow. The highlight and level-up objects are
 * created on first use and kept for reuse.
 */
using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// One player's bench in the battle scene: up to 6 unit models in a row in front of the board, facing the camera.
/// For the local player it is also the bench half of drag and drop (see the Drag part): a bench unit can be dropped
/// on another slot, on the sell area or on a cell of the own half. It also shows the tile highlight while anything
/// is dragged, the level-up effect of a bench combine and the jump of a unit taken back from the board.
/// </summary>
public sealed partial class ChessBoardHomeDisplayer : CardDisplayerBase
{
    /// <summary>
    /// Sideways correction per bench column, added in GetPos when a camera anchor exists. It is
    /// indexed by slot % 6, so it needs six entries.
    /// </summary>
    public static readonly float[] PosOffsets = [-0.05f, -0.01f, 0.03f, 0.03f, 0.04f, 0.05f];

    /// <summary>
    /// Bench slot being held, −1 for none.
    /// </summary>
    public int m_iCurDraggingIdx = -1;
    public BoxCollider? m_groundCollider;
    public SceneObject? mGridEffect;
    public MeshRenderer? mGridEffectRenderer;
    /// <summary>
    /// Verdict code the highlight was last coloured for; the material is written only when the code
    /// changes.
    /// </summary>
    public int curSetColor = -1;
    public SceneObject? mCombineEffect;
    /// <summary>
    /// Level mCombineEffect was loaded for; another level replaces the object.
    /// </summary>
    public int mCombineEffectLv;
    public ZorAILibSceneAgent_Player? m_AgentPlayer;
    public float m_XOffset;
    public readonly List<JumpInfo> m_JumpInfoList = new();

    /// <summary>
    /// One model's jump to its slot. It is a struct, so a changed copy has to be written back to
    /// the list.
    /// </summary>
    public struct JumpInfo
    {
        public float m_Duration;
        /// <summary>
        /// Seconds already spent in the jump.
        /// </summary>
        public float m_Timer;
        public int m_Idx;
        public Vector3 m_Src;
        public Vector3 m_Cur;
    }

    public override float xInterval() => 1f;

    public override Vector3 getOffset() => new(m_XOffset + 0.5f, 0f, -0.8f);

    public override eModelRotationMode ModelRotationMode() => eModelRotationMode.eFaceCamera;

    public override string GetModelLayer() => "Default";

    /// <summary>
    /// Without a level brain the comparison is false, so clicks are ignored.
    /// </summary>
    public override bool ShouldListenToClick() =>
        BattleScene.LevelBrain()?.StaticStruct.m_InfoStruct.m_StateName == eZorAIState.Idle;

    public void SetXOffset(float xOffset) => m_XOffset = xOffset;

    public void SetGround(Transform? groundObj)
    {
        // A null ground leaves the earlier collider in place.
        if (groundObj != null)
            m_groundCollider = groundObj.SceneObject.GetComponent<BoxCollider>();
    }

    /// <summary>
    /// Slots run six to a row, with further rows one unit back. With no anchor and an X offset of
    /// 0, slot 2 is at x 2.5, z −0.8, and slot 7 (column 1, row 1) at x 1.5, z −1.8.
    /// </summary>
    public override Vector3 GetPos(int idx)
    {
        Vector3 o = getOffset();
        float x = o.X + xInterval() * (idx % 6);
        float z = o.Z - idx / 6;
        Transform? anchor = m_AgentPlayer?.m_CamAnchorPortrait;
        if (anchor == null)
            return new Vector3(x, o.Y, z);
        // Pulls each model a tenth of the way towards the anchor's x, then adds the column's
        // correction: for slot 2 at 2.5 and an anchor at 3, 2.5 + 0.05 + 0.03 = 2.58.
        x = x + (anchor.Position.X - x) * 0.1f + PosOffsets[idx % 6];
        return new Vector3(x, o.Y + 1f, GroundBuilder.BenchZ - idx / 6);
    }

    /// <summary>Colour of the tile highlight by the placement verdict.</summary>
    public static UiColor GridColour(int code) => code switch
    {
        <= 0 => new UiColor(1f, 0f, 0f),
        1 => new UiColor(0f, 0.9f, 0f),
        2 or 3 or 4 => new UiColor(0f, 0.7f, 1f),
        5 => new UiColor(1f, 0.5f, 0.3f),
        _ => new UiColor(1f, 1f, 0f),
    };

    public void ShowGridEffect(Vector3 pos, int setColor)
    {
        // Built on first use, and again if the object has been destroyed since.
        if (mGridEffect == null || mGridEffect.IsDestroyed)
        {
            Transform stage = ZorStage.Instance.StageTransform;
            Transform? fx = ZorAssetLoader.GetEffect("fx_TileHighlight", Vector3.Zero, Quaternion.Identity, stage);
            // With no effect available nothing is shown, and the next call tries again.
            if (fx == null)
                return;
            fx.SetParent(stage, keepWorldPose: true);
            mGridEffect = fx.SceneObject;
            mGridEffectRenderer = fx.SceneObject.GetComponentInChildren<MeshRenderer>();
            // A material of its own: the highlight's colour must not tint other copies of the effect.
            if (mGridEffectRenderer?.Material != null)
                mGridEffectRenderer.Material = mGridEffectRenderer.Material.Clone();
            // The new material has not been coloured yet, so the remembered code no longer
            // applies.
            curSetColor = -1;
        }
        mGridEffect.SetActive(true);
        // The position passed in is the cell's corner; half a unit each way centres the tile, and
        // 0.02 raises it off the ground. Corner (3, 0, 2) becomes (3.5, 0.02, 2.5).
        mGridEffect.Transform.Position = pos + new Vector3(0.5f, 0.02f, 0.5f);
        if (setColor != curSetColor && mGridEffectRenderer?.Material != null)
        {
            curSetColor = setColor;
            mGridEffectRenderer.Material.Colour = GridColour(setColor);
        }
    }

    public void HideGridEffect()
    {
        if (mGridEffect != null && !mGridEffect.IsDestroyed)
            mGridEffect.SetActive(false);
    }

    /// <summary>
    /// Placement verdict from the player's brain, or −1 without one; the drop code treats negative
    /// values as not placeable.
    /// </summary>
    public int CanSpawnOnBoard(int iGridX, int iGridZ) =>
        BattleScene.MyPlayerBrain()?.CanSpawnOnBoard(iGridX, iGridZ, -1) ?? -1;

    public long GetUnitBrainIdByGrid(int iGridX, int iGridZ) =>
        BattleScene.MyPlayerBrain()?.GetUnitBrainIdByGrid(iGridX, iGridZ) ?? -1;

    public void OnDeployChessPiece(short idx, short gridX, short gridZ)
    {
        // Until the tutorial is finished, a cell that already holds a unit is refused.
        if (!BattleRoles.TutorialFinished() && GetUnitBrainIdByGrid(gridX, gridZ) >= 0)
            return;
        BattleFlow.Instance?.DeployUnit(idx, gridX, gridZ, true, 0, 0, 0);
        // Hides the model at once, so it does not stand on the bench while the deployment is
        // handled; it reappears after half a second.
        HideBenchUnit(idx);
    }

    /// <summary>
    /// Only sends the request; with no session, agent or context nothing happens.
    /// </summary>
    public void SellCard(int idx)
    {
        if (BattleSession.Current is IBattleSession session && m_AgentPlayer != null && ZorSceneLibInterface.Instance.ContextObj is ZorContext ctx)
            session.Input(new ZorInput_SellBenchCard(ctx, m_AgentPlayer.BrainId, (short)idx));
    }

    /// <summary>The level-up effect over a bench slot after a combine; the sound only when the level's effect is new.</summary>
    public void PlayerCombineEffect(ZorBrainData_Player player, int iIdx)
    {
        ZorDynamicBrainStruct_Player.HomeSlotInfo[]? bench = player.m_DynamicStruct.m_HomeSlots;
        // A combined unit is at least level 2, so a lower level in the slot means there is nothing
        // to celebrate. The slot must exist in both the model list and the bench data.
        if (iIdx < 0 || iIdx >= m_CardList.Count || bench == null || iIdx >= bench.Length || bench[iIdx].m_CardInfo.m_Lv < 2)
            return;
        int level = bench[iIdx].m_CardInfo.m_Lv;
        if (mCombineEffect == null || mCombineEffect.IsDestroyed || mCombineEffectLv != level)
        {
            // The old level's object goes first, as its only reference is overwritten below.
            mCombineEffect?.Destroy();
            Transform? fx = ZorAssetLoader.GetEffect("fx_Unit_LevelUp_" + level, Vector3.Zero, Quaternion.Identity, ZorStage.Instance.StageTransform);
            mCombineEffect = fx?.SceneObject;
            if (fx != null)
                fx.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            mCombineEffectLv = level;
            AudioManager.Instance?.PlaySfx(eZorSfxType.Unit, "LeveUp_" + level, 1f, 1f, null);
        }
        CapsuleCollider? collider = m_CardList[iIdx].m_Collider;
        if (mCombineEffect == null || collider == null)
            return;
        mCombineEffect.SetActive(true);
        mCombineEffect.Transform.Position = GetPos(iIdx);
        // Follows the model's own rotation, tilted 10 degrees further about x.
        mCombineEffect.Transform.LocalEulerAngles = collider.Transform.LocalEulerAngles + new Vector3(10f, 0f, 0f);
        foreach (ParticleEffect p in mCombineEffect.GetComponentsInChildren<ParticleEffect>())
            p.Play();
    }

    public void JumpToBench(int idx, Vector3 src)
    {
        // The bench offset is added here, so callers pass src without it. The timer starts at 0.
        m_JumpInfoList.Add(new JumpInfo { m_Duration = 0.33f, m_Idx = idx, m_Src = src + getOffset() });
        // The model may still be hidden by HideBenchUnit, and the jump has to be seen.
        GetCardModel(idx)?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Hides a slot's model for half a second; the routine shows it again whatever became of the
    /// request.
    /// </summary>
    public void HideBenchUnit(int idx)
    {
        Transform? model = GetCardModel(idx);
        if (model == null)
            return;
        model.SceneObject.SetActive(false);
        StartRoutine(ShowAfter(model, 0.5f));
    }

    public void UnhideBenchUnit(int idx) => GetCardModel(idx)?.SceneObject.SetActive(true);

    private static System.Collections.IEnumerator ShowAfter(Transform model, float seconds)
    {
        yield return new WaitSeconds(seconds);
        // The model can be destroyed during the wait.
        if (!model.IsDestroyed)
            model.SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        UpdateJumps(Time.DeltaTime);
        CheckClickWait();
    }

    internal void UpdateJumps(float dt)
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = m_JumpInfoList.Count - 1; i >= 0; i--)
        {
            JumpInfo info = m_JumpInfoList[i];
            // A duration of 0 or less would break the divisions below.
            if (info.m_Duration <= 0f)
                continue;
            Transform? model = GetCardModel(info.m_Idx);
            // Without a model the jump waits: its timer does not advance and the entry stays
            // queued.
            if (model == null)
                continue;
            Vector3 target = GetPos(info.m_Idx);
            if (info.m_Timer <= info.m_Duration)
            {
                float half = info.m_Duration / 2f;
                float h = (half - info.m_Timer) / half;
                // A straight line plus a parabola one unit high. For 0.33 s, half is 0.165: at
                // time 0 h is 1 and the lift 0, at 0.165 h is 0 and the lift 1, at 0.33 h is −1
                // and the lift 0 again.
                Vector3 p = Vector3.Lerp(info.m_Src, target, info.m_Timer / info.m_Duration) + new Vector3(0f, 1f - h * h, 0f);
                model.Position = p;
                info.m_Timer += dt;
                info.m_Cur = p;
                // Stores the advanced copy; without this the timer would stay at 0 and the jump
                // would never end.
                m_JumpInfoList[i] = info;
            }
            else
            {
                // Frame steps rarely hit the duration exactly, so the model is set on its slot
                // before the entry is dropped.
                model.Position = target;
                m_JumpInfoList.RemoveAt(i);
            }
        }
    }
}
