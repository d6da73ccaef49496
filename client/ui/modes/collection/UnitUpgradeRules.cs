using System.Globalization;
using ConfigLib;

namespace Tarrowind.Ui.Modes.Collection;

/// <summary>
/// What an upgrade of a unit costs and whether the player can pay it. A unit's level is 0 until its first upgrade
/// and is shown as level + 1; going from level L to L + 1 takes the cards and gold of row L + 1 of the upgrade
/// table of the unit's quality. The highest level is the largest row level of that table.
/// </summary>
public readonly record struct UnitUpgradeState(int UnitId, int Quality, int Level, int Cards, int Gold, bool AtMax,
    int NeedCards, int NeedGold, float BonusBefore, float BonusAfter, bool HasBefore)
{
    /// <summary>Below the highest level and the table holds the next level's row.</summary>
    public bool CanUpgradeAtAll => !AtMax && NeedCards > 0;

    public bool EnoughCards => CanUpgradeAtAll && Cards >= NeedCards;

    public bool EnoughGold => CanUpgradeAtAll && Gold >= NeedGold;

    /// <summary>The card progress bar: cards held over cards needed, full at the highest level.</summary>
    public float Progress => AtMax ? 1f : NeedCards <= 0 ? 0f : Math.Clamp((float)Cards / NeedCards, 0f, 1f);

    /// <summary>The player's state for a unit, read from the player store and the upgrade tables.</summary>
    public static UnitUpgradeState Of(int unitId)
    {
        CommonManager store = CommonManager.Instance;
        int quality = ConfigLibInterface.TableUnit.GetUnitData(unitId, 1)?.Struct.m_Quality ?? 0;
        int level = store.GetCardLevelById(unitId);
        int cards = store.GetCardNumById(unitId);
        int max = ConfigLibInterface.GetUnitMaxLevelByQuality(quality);
        var next = level >= max ? null : ConfigLibInterface.GetUnitLevelDataByQualityAndLv(quality, level + 1);
        var cur = ConfigLibInterface.GetUnitLevelDataByQualityAndLv(quality, level);
        if (next == null)
        {
            // Below the highest level without a row for the next one: a unit not owned yet, nothing to upgrade.
            bool atMax = level >= max;
            return new UnitUpgradeState(unitId, quality, level, cards, store.Candy, atMax, 0, 0, cur?.Struct.Property ?? 0f, 0f, cur != null);
        }
        return new UnitUpgradeState(unitId, quality, level, cards, store.Candy, false, next.Struct.Number, next.Struct.Gold,
            cur?.Struct.Property ?? 0f, next.Struct.Property, cur != null);
    }

    /// <summary>A bonus percentage as shown: the number and "%", the "%" first in Turkish.</summary>
    public static string Percent(float value, bool percentFirst)
    {
        string number = value.ToString(CultureInfo.InvariantCulture);
        return percentFirst ? "%" + number : number + "%";
    }
}
