namespace Tarrowind.Engine.Ui;

/// <summary>A tween of one value from its start (read when it starts) to an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> m_Getter;
    private readonly Action<T> m_Setter;
    private readonly Func<T, T, float, T> m_Lerp;
    private readonly T m_End;
    private T m_Start = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        m_Getter = getter;
        m_Setter = setter;
        m_End = end;
        m_Lerp = lerp;
    }

    protected override void OnStart() => m_Start = m_Getter();

    // Incremental loops extrapolate the same change (t of 1.3 in the second loop is 30 % past the first end).
    protected override void Apply(float t, int loopOffset) => m_Setter(m_Lerp(m_Start, m_End, t + loopOffset));
}
