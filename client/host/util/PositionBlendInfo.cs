using System.Numerics;

namespace Tarrowind.Host;

/// <summary>Three-sample smoothing of a position: it lags a moving object slightly and hides single-frame jumps.</summary>
public sealed class PositionBlendInfo
{
    public readonly List<Vector3> m_PositionBlendList = new(4);

    public Vector3 BlendTransformPosition(Vector3 pos)
    {
        List<Vector3> p = m_PositionBlendList;
        Vector3 result = p.Count switch
        {
            0 => pos,
            1 => 0.5f * pos + 0.5f * p[0],
            2 => 0.4f * pos + 0.4f * p[1] + 0.2f * p[0],
            _ => 0.35f * pos + 0.35f * p[2] + 0.2f * p[1] + 0.1f * p[0],
        };
        p.Add(pos);
        while (p.Count > 3)
            p.RemoveAt(0);
        return result;
    }

    public void Clear() => m_PositionBlendList.Clear();
}
