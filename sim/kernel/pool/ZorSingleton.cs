namespace Tarrowind.Sim;

/// <summary>
/// The one shared instance of a stateless class (every logic and state class of the brains), made on first
/// access without a lock: the simulation is single-threaded.
/// </summary>
public static class ZorSingleton<T> where T : class, new()
{
    private static T? s_instance;

    public static T Instance => s_instance ??= new T();

    public static void ReleaseInstance() => s_instance = null;
}
