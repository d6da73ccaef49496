namespace Tarrowind.Tests.Support.Realtime;

/// <summary>
/// The games in a window, one at a time: one window per process. Every window test class of the realtime test
/// projects names this collection; beside it, a project's other collections run on.
/// </summary>
public static class RealtimeWindowCollection
{
    public const string Name = "Realtime window";
}
