using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The home screen's part of the session: its entry (which the session opens after the login), the home role of
/// the UI framework, the settings window, the version-reward and mail-chest claims, the match starts, the room views, and its reply features.
/// </summary>
public sealed class HomeModule : IClientModule
{
    public HomeEntry Entry { get; } = new();

    public void Install(ClientContext context)
    {
        EngineHost host = context.Host ?? throw new InvalidOperationException("The home screen needs an engine.");
        host.AddService<IHomeScreen>(Entry);
        if (host.GetService<ISettingsWindow>() == null) host.AddService<ISettingsWindow>(Entry);
        var claims = new HomeClaimRoles();
        if (host.GetService<IVersionReward>() == null) host.AddService<IVersionReward>(claims);
        if (host.GetService<IMailChests>() == null) host.AddService<IMailChests>(claims);
        if (host.GetService<IMatchStarts>() == null) host.AddService<IMatchStarts>(new RealtimeMatchStarts(host));
        if (host.GetService<Tarrowind.Realtime.IRealtimeViews>() == null) host.AddService<Tarrowind.Realtime.IRealtimeViews>(new HomeRealtimeViews());
        // Templates name their sprites; they come from the engine's sprite library like every UI picture.
        ScreenTemplates.RegisterResolver<Sprite>(UiPictures.Sprite);
        if (IANMgr.HasServices && IANMgr.Services is ClientIanServices pages) pages.ViewOpener = LoginPageViews.Open;
        NetworkClient.Install(host).Replies.Register(new HomeNetworkFeatures());
    }
}
