namespace Tarrowind.Ui.Core;

/// <summary>Claims the new-version reward from the backend. Registered by the backend client.</summary>
public interface IVersionReward
{
    void SendClaimVersionReward();
}
