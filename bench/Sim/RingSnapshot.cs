using Tarrowind.Sim;

namespace Tarrowind.Bench.Sim;

/// <summary>The snapshot the frame manager takes every 30 frames: the live frame copied into the ring's next frame.</summary>
internal static class RingSnapshot
{
    public static void Take(ZorContext context)
    {
        ZorStaticRingBuffer<ZorFrameSnapshot> ring = context.m_ZorFrameManager.m_FrameDataRingBuffer;
        ring.BottomToTop(1);
        ring.Current.Take(context.m_ZorFrameManager.CurrentFrame, context);
    }
}
