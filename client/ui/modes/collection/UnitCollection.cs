using ConfigLib;

namespace Tarrowind.Ui.Modes.Collection;

/// <summary>The collection's doors for other screens: the upgrade popup of a unit by id, the page on the home screen.</summary>
public sealed class UnitCollection
{
    /// <summary>The home screen's units page, where the collection lives.</summary>
    public const int HomeUnitsPage = 2;

    /// <summary>Opens the upgrade popup of a collectible unit; null for an id the unit table does not hold.</summary>
    public UnitUpgradeView? OpenUpgrade(int unitId, bool fromDetail = false) =>
        ConfigLibInterface.TableUnit.GetUnitData(unitId, 1) is { } row ? UnitUpgradeView.Open(row, fromDetail) : null;

    /// <summary>The collection page of the open home screen, or null.</summary>
    public static CyclopediaView? Page() =>
        HomeParts.Current.Page(HomeUnitsPage)?.Find(CyclopediaView.Template)?.SceneObject.GetComponent<CyclopediaView>();

    /// <summary>Puts the collection on the home screen's units page once.</summary>
    internal static void FillHome(Transform page)
    {
        if (page.Find(CyclopediaView.Template) != null) return;
        if (CyclopediaView.Attach(page) == null) Tarrowind.Client.DebugUtils.Warning("The unit collection page could not be built.");
    }
}
