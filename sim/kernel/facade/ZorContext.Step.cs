namespace Tarrowind.Sim;

public sealed partial class ZorContext
{
    /// <summary>One frame step: snapshot when due and frame start, the new frame's records, then every brain.</summary>
    internal void Step()
    {
        m_ZorFrameManager.Update(this);
        ZorFrameData frame = m_ZorFrameManager.CurrentFrame;
        m_ZorInputManager.Update(this, frame.Time);
        frame.UpdateAllBrain(this);
    }
}
