namespace Tarrowind.Backend.Client;

/// <summary>
/// Timed routines of the request API (the rejoin prompt that waits for the splash, the room close that waits for
/// the home screen). Stepped once per frame by <see cref="NetworkEngine.Update"/>; a step returns true when done.
/// Dropped with the engine on restart.
/// </summary>
public static class NetworkRoutines
{
    private sealed class Routine(Func<bool> step, float interval, int limit)
    {
        public Func<bool> Step = step;
        public float Interval = interval;
        public float Next;
        public int Left = limit;
    }

    private static readonly List<Routine> s_Routines = new();

    public static int Count => s_Routines.Count;

    /// <summary>Runs <paramref name="step"/> now and then every <paramref name="interval"/> seconds until it returns
    /// true or has run <paramref name="limit"/> times (0 = no limit).</summary>
    public static void Start(Func<bool> step, float interval, int limit = 0)
    {
        var routine = new Routine(step, interval, limit) { Next = NetworkHost.Clock() };
        s_Routines.Add(routine);
    }

    public static void Update()
    {
        float now = NetworkHost.Clock();
        for (int i = s_Routines.Count - 1; i >= 0; i--)
        {
            Routine r = s_Routines[i];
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
            if (done || (r.Left > 0 && --r.Left == 0)) s_Routines.Remove(r);
        }
    }

    public static void Clear() => s_Routines.Clear();
}
