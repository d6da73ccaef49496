namespace Tarrowind.Engine.Ui;

/// <summary>One key of an ease curve: a value at a time with the slopes into and out of it.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>A curve drawn through keys (cubic Hermite between neighbours), as designers give them in templates:
/// tweens eased by it, alpha pulses, parallax layers. Before the first key and after the last the end values hold.</summary>
public sealed class EaseCurve
{
    private readonly CurveKey[] m_Keys;

    public EaseCurve(params CurveKey[] keys)
    {
        m_Keys = keys.Where(k => float.IsFinite(k.Time) && float.IsFinite(k.Value)).OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<CurveKey> Keys => m_Keys;

    public static EaseCurve Linear() => new(new CurveKey(0f, 0f, 1f, 1f), new CurveKey(1f, 1f, 1f, 1f));

    public float Evaluate(float time)
    {
        if (m_Keys.Length == 0) return 0f;
        if (time <= m_Keys[0].Time) return m_Keys[0].Value;
        if (time >= m_Keys[^1].Time) return m_Keys[^1].Value;
        int i = 1;
        while (m_Keys[i].Time < time) i++;
        CurveKey a = m_Keys[i - 1], b = m_Keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f, h10 = t3 - 2f * t2 + t, h01 = -2f * t3 + 3f * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
