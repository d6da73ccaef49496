namespace Tarrowind.Ui.Core;

/// <summary>The mail manager's queue of chests to reveal. Registered by the mail subsystem.</summary>
public interface IMailChests
{
    /// <summary>Reveals the next queued chest.</summary>
    void OnNextChestBox();
}
