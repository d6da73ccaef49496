namespace Tarrowind.Ui.Core;

/// <summary>What popups read of the player. Registered by the player store.</summary>
public interface IPlayerStatus
{
    int CurSeason { get; }

    bool IsVip { get; }
}
