using System.Reflection;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Social;

namespace Tarrowind.UiSocial.Tests;

public class FeatureForwardingTests
{
    // A member the decorator does not declare would fall back to the interface's empty default and swallow the call.
    [Fact]
    public void The_social_features_declare_every_feature_so_none_is_swallowed()
    {
        InterfaceMapping map = typeof(SocialNetworkFeatures).GetInterfaceMap(typeof(INetworkFeatures));
        var missing = map.TargetMethods.Where(m => m.DeclaringType != typeof(SocialNetworkFeatures)).Select(m => m.Name).ToList();
        Assert.Empty(missing);
    }
}
