namespace Tarrowind.Ui.Home;

/// <summary>
/// Opens the invitation-code prompt of the social views for a new player, with the action to run when it closes.
/// The composition root registers it in the engine's services (the social views are a sibling of the home).
/// </summary>
public interface IInviteCodePrompt
{
    void Open(Action onClose);
}
