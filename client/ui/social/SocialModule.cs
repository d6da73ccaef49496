using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Social;

/// <summary>
/// The social views' part of the client: their pages and doors on the home screen, the player rows of the lobbies'
/// invite lists, the invitation poll.
/// </summary>
public sealed class SocialModule : IClientModule
{
    public void Install(ClientContext context)
    {
        SocialHome.Register(HomeParts.Of(context));
        context.Host?.AddService<IPlayerRows>(new SocialPlayerRows());
        context.Host?.AddFrameCallback(InvitationPoll.Frame);
    }
}

/// <summary>The social views' part of the session: their reply features.</summary>
public sealed class SocialRepliesModule : IClientModule
{
    public void Install(ClientContext context) => NetworkClient.Of(context.Host).Replies.Register(new SocialNetworkFeatures());
}
