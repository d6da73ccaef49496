using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>The version reward popup's claim, sent to the backend (its reply closes the popup).</summary>
public sealed class VersionRewardClaim : IVersionReward
{
    public void SendClaimVersionReward() => NetworkRequests.ClaimVersionReward();
}
