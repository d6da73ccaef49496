using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The home screen's services for the composition root: its entry for the session, the home role of the UI
/// framework, and its reply features in front of the session's.
/// </summary>
public static class HomeSetup
{
    public static HomeEntry Entry { get; } = new();

    public static void Install(EngineHost host)
    {
        host.AddService<IHomeScreen>(Entry);
        if (host.GetService<ISettingsWindow>() == null) host.AddService<ISettingsWindow>(Entry);
        if (host.GetService<IMatchStarts>() == null) host.AddService<IMatchStarts>(new RealtimeMatchStarts(host));
        if (host.GetService<Tarrowind.Realtime.IRealtimeViews>() == null) host.AddService<Tarrowind.Realtime.IRealtimeViews>(new HomeRealtimeViews());
        // Templates name their sprites; they come from the engine's sprite library like every UI picture.
        ScreenTemplates.RegisterResolver<Sprite>(UiPictures.Sprite);
        NetworkClient.Install(host).Replies.Register(new HomeNetworkFeatures());
    }
}
