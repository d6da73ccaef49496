namespace Tarrowind.Engine;

/// <summary>
/// The animations of an engine that skipped posing their parts because no camera showed their layer (see
/// <see cref="EngineHost.AnimationCullingMask"/>). Before the cameras draw, those a camera shows again take the
/// pose of the moment, so a board watched again is never drawn in an old pose.
/// </summary>
internal sealed class UnseenPoses
{
    private readonly List<Animation> m_Waiting = new();

    public int Count => m_Waiting.Count;

    public void Add(Animation animation) => m_Waiting.Add(animation);

    public void PoseThoseSeen(EngineHost host)
    {
        if (m_Waiting.Count == 0) return;
        int seen = host.SeenLayersNow();
        int culled = host.AnimationCullingMask;
        int kept = 0;
        for (int i = 0; i < m_Waiting.Count; i++)
        {
            Animation a = m_Waiting[i];
            int layer = a.SceneObject.Layer;
            bool stillUnseen = Layers.Contains(culled, layer) && !Layers.Contains(seen, layer);
            if (stillUnseen && a.IsActiveAndEnabled)
            {
                m_Waiting[kept++] = a;
                continue;
            }
            a.PoseWaitingForCamera();
        }
        m_Waiting.RemoveRange(kept, m_Waiting.Count - kept);
    }
}
