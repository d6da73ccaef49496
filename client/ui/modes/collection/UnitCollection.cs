using ConfigLib;

namespace Tarrowind.Ui.Modes.Collection;

/// <summary>The collection's doors for other screens: the upgrade popup of a unit by id.</summary>
public sealed class UnitCollection
{
    /// <summary>Opens the upgrade popup of a collectible unit; null for an id the unit table does not hold.</summary>
    public UnitUpgradeView? OpenUpgrade(int unitId, bool fromDetail = false) =>
        ConfigLibInterface.TableUnit.GetUnitData(unitId, 1) is { } row ? UnitUpgradeView.Open(row, fromDetail) : null;
}
