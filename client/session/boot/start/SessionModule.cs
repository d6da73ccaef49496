using Tarrowind.Client;
using Tarrowind.Engine;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// The session's part of the client: the settings file of the player store, the store's services (views and texts
/// of the UI framework, the backend's two store commands, the running simulation's roster), the session's
/// services, and the scenes "dummy" and "bootstrap". <see cref="Start"/> then loads the first scene.
/// </summary>
public sealed class SessionModule(Preferences settings, SessionServices session, IStoreRequests? storeRequests = null, IRoomRoster? roster = null)
    : IClientModule
{
    public SessionServices Session => session;

    public void Install(ClientContext context)
    {
        EngineHost host = context.Host ?? throw new InvalidOperationException("The session needs an engine.");
        PlayerPrefsManager.Use(settings);
        var views = new SessionViews();
        host.AddService(new StoreServices
        {
            Views = views,
            Texts = views,
            Requests = storeRequests ?? new NoStoreRequests(),
            Roster = roster ?? new NoRoster(),
        });
        host.AddService(session);
        host.AddService<Tarrowind.Ui.Core.IHomeScreen>(new HomeStandInRole(host));
        SessionScenes.Register(host);
    }

    /// <summary>Loads the first scene, which releases the data managers and loads the boot scene on its first frame.</summary>
    public static void Start(EngineHost host) => host.Scenes.LoadNow(GameConstants.DummySceneName);

    private sealed class NoStoreRequests : IStoreRequests;

    private sealed class NoRoster : IRoomRoster;
}
