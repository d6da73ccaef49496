namespace Tarrowind.Engine.Ui;

/// <summary>A list of handlers of a widget event (a button's click ...). A handler that throws is logged; the
/// others still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> m_Handlers = [];

    public void AddListener(Action handler) => m_Handlers.Add(handler);
    public void RemoveListener(Action handler) => m_Handlers.Remove(handler);
    public void RemoveAllListeners() => m_Handlers.Clear();
    public int ListenerCount => m_Handlers.Count;

    public void Invoke()
    {
        foreach (Action h in m_Handlers.ToArray())
        {
            try { h(); }
            catch (Exception ex) { EngineLog.Error($"A UI event handler threw: {ex.Message}\n{ex.StackTrace}"); }
        }
    }
}

/// <summary>A list of handlers of a widget event with a value (a toggle's state, a slider's value ...).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> m_Handlers = [];

    public void AddListener(Action<T> handler) => m_Handlers.Add(handler);
    public void RemoveListener(Action<T> handler) => m_Handlers.Remove(handler);
    public void RemoveAllListeners() => m_Handlers.Clear();
    public int ListenerCount => m_Handlers.Count;

    public void Invoke(T value)
    {
        foreach (Action<T> h in m_Handlers.ToArray())
        {
            try { h(value); }
            catch (Exception ex) { EngineLog.Error($"A UI event handler threw: {ex.Message}\n{ex.StackTrace}"); }
        }
    }
}
