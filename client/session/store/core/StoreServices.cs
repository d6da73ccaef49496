using Tarrowind.Engine;

namespace Tarrowind.Session.Store;

/// <summary>
/// The outside services of the player store, registered once in the engine's service registry by the start-up
/// code (<c>host.AddService(new StoreServices { ... })</c>). Every member has a harmless default, so a store
/// reached before the start-up wiring (or in a test without a host) still works.
/// </summary>
public sealed class StoreServices : IDisposable
{
    private static readonly StoreServices s_None = new();

    public IStoreViews Views { get; init; } = new NoViews();

    public IStoreTexts Texts { get; init; } = new NoTexts();

    public IRoomRoster Roster { get; init; } = new NoRoster();

    public IStoreRequests Requests { get; init; } = new NoRequests();

    /// <summary>The local notification service (the desktop stand-in unless a test gives its own).</summary>
    public DesktopNotifications Notifications { get; init; } = DesktopNotifications.Shared;

    /// <summary>The services of the current engine host, or the defaults.</summary>
    public static StoreServices Current => EngineHost.Current?.GetService<StoreServices>() ?? s_None;

    public void Dispose()
    {
    }

    private sealed class NoViews : IStoreViews;

    private sealed class NoTexts : IStoreTexts
    {
        public string Get(int id, bool adjustArabic = true) => "";

        public string GetByKey(string key, bool adjustArabic = true) => "";
    }

    private sealed class NoRoster : IRoomRoster;

    private sealed class NoRequests : IStoreRequests;
}
