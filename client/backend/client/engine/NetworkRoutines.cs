namespace Tarrowind.Backend.Client;

/// <summary>
/// Timed routines of the request API (the rejoin prompt that waits for the splash, the room close that waits for
/// the home screen). Stepped once per frame by <see cref="NetworkEngine.Update"/>; a step returns true when done.
/// Dropped with the engine on restart. One list per backend client.
/// </summary>
public sealed class NetworkRoutines(NetworkClient owner)
{
    private sealed class Routine(Func<bool> step, float interval, int limit)
    {
        public Func<bool> Step = step;
        public float Interval = interval;
        public float Next;
        public int Left = limit;
    }

    private readonly List<Routine> m_Routines = new();

    public int Count => m_Routines.Count;

    /// <summary>Runs <paramref name="step"/> now and then every <paramref name="interval"/> seconds until it returns
    /// true or has run <paramref name="limit"/> times (0 = no limit).</summary>
    public void Start(Func<bool> step, float interval, int limit = 0)
    {
        var routine = new Routine(step, interval, limit) { Next = owner.Clock() };
        m_Routines.Add(routine);
    }

    public void Update()
    {
        float now = owner.Clock();
        for (int i = m_Routines.Count - 1; i >= 0; i--)
        {
            Routine r = m_Routines[i];
            if (now < r.Next) continue;
            bool done;
            try
            {
                done = r.Step();
            }
            catch (Exception ex)
            {
                DebugUtils.Error($"Network routine threw {ex.GetType().Name}: {ex.Message}");
                done = true;
            }
            r.Next = now + r.Interval;
            if (done || (r.Left > 0 && --r.Left == 0)) m_Routines.Remove(r);
        }
    }

    public void Clear() => m_Routines.Clear();
}
