namespace Tarrowind.Backend.Client;

/// <summary>
/// What the reply handlers tell the flows and views above the backend client (the login machine, the home screen,
/// the profile, the realtime service, ...). Each feature above registers the part that serves its members with
/// <see cref="NetworkClient.Replies"/>; every member defaults to doing nothing, so a part implements only its own and
/// the handlers run headless.
/// Split by feature across files.
/// </summary>
public partial interface INetworkFeatures
{
    /// <summary>The version reply was accepted: the login flow goes on.</summary>
    void GetVersionCallBack() { }

    /// <summary>Page and news configurations of the in-app notification pages.</summary>
    void SetNotificationPageConfig(string? urlConfig, string? newsUrlConfig) { }

    /// <summary>The realtime room service is to use its China region.</summary>
    void SetRealtimeChinaRegion(bool on) { }

    /// <summary>The home screen and the social page show this many pending friend applications (0 hides the hint).</summary>
    [HeardBySeveral]
    void SetSocialHint(int count) { }
}

/// <summary>The default: nothing above listens.</summary>
public sealed class NoNetworkFeatures : INetworkFeatures;
