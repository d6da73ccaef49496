using Tarrowind.Backend.Client;
using Tarrowind.Ui.Social;

namespace Tarrowind.UiSocial.Tests;

public class FeatureForwardingTests
{
    // The social views' part sits beside the others' (no chain to swallow a call), once however often it is installed.
    [Fact]
    public void The_social_features_register_one_part_beside_the_others()
    {
        var before = NetworkClient.Current.Replies.Parts.Where(p => p is not SocialNetworkFeatures).ToList();
        new SocialRepliesModule().Install(Tarrowind.Client.ClientContext.Current);
        new SocialRepliesModule().Install(Tarrowind.Client.ClientContext.Current);
        Assert.Single(NetworkClient.Current.Replies.Parts.OfType<SocialNetworkFeatures>());
        Assert.Equal(before, NetworkClient.Current.Replies.Parts.Where(p => p is not SocialNetworkFeatures));
    }
}
