using System.Collections;

namespace Tarrowind.Engine;

/// <summary>
/// A timed routine owned by a component (see <see cref="Component.StartRoutine"/>). It steps right away when
/// started, then after the per-frame updates of every frame whose wait is over (end-of-frame waits after drawing).
/// It stops when it ends, when <see cref="Stop"/> is called, or when its owner is destroyed or deactivated.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> m_Stack = new();
    private object? m_Wait;
    private int m_YieldFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        m_Stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        m_Stack.Clear();
        m_Wait = null;
    }

    internal bool WaitsForEndOfFrame => m_Wait is WaitEndOfFrame;

    /// <summary>Steps when the wait is over; <paramref name="endOfFrame"/> selects the end-of-frame pass.</summary>
    internal void TryResume(FrameClock clock, bool endOfFrame)
    {
        if (IsDone) return;
        if (endOfFrame != WaitsForEndOfFrame) return;
        if (!endOfFrame && clock.FrameSerial <= m_YieldFrame) return;
        switch (m_Wait)
        {
            case WaitInstruction wait when !wait.IsDone(clock):
                return;
            case Routine other when !other.IsDone:
                return;
        }
        Step(clock);
    }

    internal void Step(FrameClock clock)
    {
        while (!IsDone && m_Stack.Count > 0)
        {
            IEnumerator top = m_Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                EngineLog.Error($"Routine of {Owner.GetType().Name} threw: {ex.Message}\n{ex.StackTrace}");
                EngineHost.Current?.ReportException(ex);
                Stop();
                return;
            }
            if (IsDone) return;
            if (!moved)
            {
                m_Stack.Pop();
                continue;
            }
            object? yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                m_Stack.Push(nested);
                continue;
            }
            m_Wait = yielded;
            m_YieldFrame = clock.FrameSerial;
            if (yielded is WaitInstruction wait) wait.Begin(clock);
            return;
        }
        IsDone = true;
    }
}
