using System.Reflection;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Social;

namespace Tarrowind.UiSocial.Tests;

public class FeatureForwardingTests
{
    // A member served by no class would fall back to the interface's empty default and swallow the call: every one
    // is either the social views' own or passed on by the forwarding base.
    [Fact]
    public void The_social_features_declare_every_feature_so_none_is_swallowed()
    {
        InterfaceMapping map = typeof(SocialNetworkFeatures).GetInterfaceMap(typeof(INetworkFeatures));
        var missing = map.TargetMethods.Where(m => m.DeclaringType == typeof(INetworkFeatures)).Select(m => m.Name).ToList();
        Assert.Empty(missing);
    }
}
