namespace Tarrowind.Ui.Core;

/// <summary>The social account entry points of the popups. Registered by the login and social subsystems.</summary>
public interface ISocialAccount
{
    bool ShowDovad { get; }

    void ShowDovadLogin();

    /// <summary>Tells the backend that the player followed the social-support page.</summary>
    void SendSocialSupport();
}
