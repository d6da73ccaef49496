namespace Tarrowind.Ui.Core;

/// <summary>The reward summary of an opened chest, which the chest reveal skips to. Registered by the result screens' subsystem.</summary>
public interface IChestSummary
{
    /// <summary>Opens the summary of a chest of kind <paramref name="chestId"/> with its (id, count) rewards in order.</summary>
    void ShowChestSummary(int chestId, IReadOnlyList<(int Id, int Count)> rewards);
}
