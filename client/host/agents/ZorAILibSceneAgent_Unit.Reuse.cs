using ConfigLib;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Host;

/// <summary>
/// The parking side of the unit agent: summoned units come and go in a fight, and a gone unit's object with its
/// health bar serves the next unit brain. Every field goes back to what a new agent has; the bar is reset to what
/// <see cref="HpBar.Build"/> makes when the agent starts again.
/// </summary>
public sealed partial class ZorAILibSceneAgent_Unit
{
    public override bool Reusable => true;

    /// <summary>The unit's own parts: its health bar and the tile mark of a unit outside the board.</summary>
    internal override bool OnlyOwnPartsLeft()
    {
        Transform t = SceneObject.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            bool bar = HpBarController is HpBar kept && Component.IsAlive(kept) && ReferenceEquals(kept.SceneObject, child);
            bool own = bar || ReferenceEquals(child, mGridEffect);
            if (!own)
                return false;
        }
        return true;
    }

    /// <summary>What a destroyed unit agent does for the others: no more touches, and its widgets go.</summary>
    protected override void OnParking()
    {
        InputDispatcher.Instance?.UnRegTouchListener(this);
        UnbindTouch();
        if (m_BrainConstData != null)
            Raise(ZorDelegateCenter.Event.AgentDestroy, null, BrainId, 0, 0);
    }

    protected override void ResetForReuse()
    {
        base.ResetForReuse();
        m_CbGetBenchIndex = null;
        m_CbOnCheckSharing = null;
        m_CbOnReleaseUnit = null;
        m_SinkState = eSinkState.DontSink;
        m_collder = null;
        m_LevelEffectId = 0;
        if (mGridEffect != null && !mGridEffect.IsDestroyed)
            mGridEffect.Destroy();
        mGridEffect = null;
        m_DisarmFxId = 0;
        m_JumpDuration = 0f;
        m_JumpTimer = 0f;
        m_JumpSrc = default;
        m_UpdateJumpStart = 0f;
        m_PopupSpeed = 0f;
        m_PopupHeight = 0f;
        m_PopupShake = 0f;
        m_UpdateRotationTimer = 0f;
        m_UpdateRotationLastDir = default;
        m_StunnedEffectUid = 0;
        m_StunType = eStunType.None;
        curEternalFx = 0;
        summonTime = 0f;
        summonFxTime = 0f;
        summonState = 0;
        levelBrain = null;
        // The touch side.
        m_boundTouch = null;
        mTouchBeginTime = 0f;
        mLastTouchTime = 0f;
        mClickTimes = 0;
        mTouchPos = default;
        iGridX = -1;
        iGridZ = -1;
        iBenchIdx = -1;
        lastLevelState = eZorAIState.None;
        clickUnit = null;
        isHitBench = false;
        lastValidX = 0;
        lastValidZ = 0;
    }
}
