using Tarrowind.Sim;

namespace Tarrowind.Bench.Sim;

/// <summary>The snapshot the frame manager takes every 30 frames: the live frame copied into the ring's next frame.</summary>
internal static class RingSnapshot
{
    public static void Take(ZorContext context)
    {
        ZorStaticRingBuffer<ZorFrameData> ring = context.m_ZorFrameManager.m_FrameDataRingBuffer;
        ring.BottomToTop(1);
        context.m_ZorFrameManager.CurrentFrame.CopyTo(ring.Current, context);
    }
}
