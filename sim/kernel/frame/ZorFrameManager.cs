namespace Tarrowind.Sim;

/// <summary>
/// The live frame and the ring of 16 snapshots. In the modes that can roll back (unless the host never hands in a
/// record late), the live frame is copied into the ring every 30 frames (before those frames are advanced), so a
/// late record can restore the newest snapshot at or before its time and the frames after it are simulated again.
/// </summary>
public sealed class ZorFrameManager
{
    public readonly ZorStaticRingBuffer<ZorFrameSnapshot> m_FrameDataRingBuffer = new(ZorConstants.FRAME_DATA_SIZE);
    /// <summary>The live frame: one object for the context's life (restores and copies write into it).</summary>
    public readonly ZorFrameData m_CurrentFrame = new();

    /// <summary>
    /// True from a restore until the next frame step: the live frame is then the ring's current snapshot, so the
    /// step takes no second snapshot of it (a duplicate would evict the oldest one and shorten the reach).
    /// </summary>
    private bool m_LiveIsCurrentSnapshot;

    public ZorFrameData CurrentFrame => m_CurrentFrame;

    /// <summary>Snapshot when due (never a second one of the same frame), then the start of the next frame.</summary>
    public void Update(ZorContext context)
    {
        bool restored = m_LiveIsCurrentSnapshot;
        m_LiveIsCurrentSnapshot = false;
        if (!restored && context.KeepsRing() && m_CurrentFrame.m_FrameCount % ZorConstants.SNAPSHOT_FRAMES == 0)
        {
            m_FrameDataRingBuffer.BottomToTop(1);
            context.m_AmmoConstData.m_RingTake = true;
            m_FrameDataRingBuffer.Current.Take(m_CurrentFrame, context);
            context.m_AmmoConstData.m_RingTake = false;
            context.m_AmmoConstData.RingSnapshotTaken();
        }
        m_CurrentFrame.UpdateFrame(context);
    }

    /// <summary>
    /// Restores the newest snapshot at or before the time; false (and RollbackFailed raised) when none is old enough.
    /// Ring frames never written are passed over: a context that keeps no ring (offline modes, a host that is never
    /// late) has nothing to restore, and a late record there is dropped instead of restoring an empty frame.
    /// </summary>
    public bool RollBack(ZorFloat time, ZorContext context)
    {
        ZorDebug.Assert(time < m_CurrentFrame.Time, "can't rollback to future");
        for (int i = 0; i < m_FrameDataRingBuffer.Count; i++)
        {
            ZorFrameSnapshot snapshot = m_FrameDataRingBuffer.Get(i);
            if (snapshot.IsTaken && snapshot.Time <= time)
            {
                m_FrameDataRingBuffer.TopToBottom(i);
                context.m_AmmoConstData.RingMovedBack(i);
                snapshot.Restore(m_CurrentFrame, context);
                m_LiveIsCurrentSnapshot = true;
                return true;
            }
        }
        ZorDebug.LogError("rollback failed");
        context.m_ZorDelegateCenter.RaiseEvent(ZorBrainData_Level.GetLevelBrain(context), ZorDelegateCenter.Event.RollbackFailed, null, 0, 0, 0);
        return false;
    }
}
