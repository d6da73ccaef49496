namespace Tarrowind.Sim;

public sealed partial class ZorContext
{
    /// <summary>
    /// Frame steps run so far, frames simulated again after a rollback included: it only grows, so it tells one
    /// step from another where the frame time (which a rollback brings back) cannot.
    /// </summary>
    public long StepCount { get; private set; }

    /// <summary>One frame step: snapshot when due and frame start, the new frame's records, then every brain.</summary>
    internal void Step()
    {
        StepCount++;
        m_ZorFrameManager.Update(this);
        ZorFrameData frame = m_ZorFrameManager.CurrentFrame;
        m_ZorInputManager.Update(this, frame.Time);
        frame.UpdateAllBrain(this);
    }
}
