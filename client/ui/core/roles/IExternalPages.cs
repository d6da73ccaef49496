namespace Tarrowind.Ui.Core;

/// <summary>External web pages of the game. Registered by the platform layer of the client.</summary>
public interface IExternalPages
{
    void OpenExternalPage(string address);

    /// <summary>The external addresses: "Dovad", "Facebook", "Oru".</summary>
    string ExternalAddress(string which);
}
