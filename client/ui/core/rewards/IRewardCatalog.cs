using ConfigLib;

namespace Tarrowind.Ui.Core;

/// <summary>The design-table facts the reward cells show: icons, qualities and names by id.</summary>
public interface IRewardCatalog
{
    string? ItemIcon(int itemId);
    string? AvatarIcon(int avatarId);
    string? AvatarFrameIcon(int frameId);

    /// <summary>The level-1 row of a unit: icon, quality and name key; null when the unit is unknown.</summary>
    (string Icon, int Quality, string NameKey)? Unit(int unitId);

    /// <summary>The unit a skin belongs to, or null when the skin is unknown.</summary>
    int? SkinUnit(int skinId);
}

/// <summary>The catalogue read from the design tables.</summary>
public sealed class TableRewardCatalog : IRewardCatalog
{
    public string? ItemIcon(int itemId) => Guard(() => ConfigLibInterface.GetGachaItemData(itemId)?.Struct.m_Icon);

    public string? AvatarIcon(int avatarId) =>
        Guard(() => ConfigLibInterface.TableAvatar.GetAvatarTable().TryGetValue(avatarId, out var row) ? row.Struct.m_Icon : null);

    public string? AvatarFrameIcon(int frameId) =>
        Guard(() => ConfigLibInterface.TableAvatarFrame.GetAvatarTable().TryGetValue(frameId, out var row) ? row.Struct.m_Icon : null);

    public (string Icon, int Quality, string NameKey)? Unit(int unitId)
    {
        try
        {
            var row = ConfigLibInterface.TableUnit.GetUnitData(unitId, 1);
            return row == null ? null : (row.Struct.m_Icon, row.Struct.m_Quality, row.Struct.m_Name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DebugUtils.Error("Unit table read failed: " + e.Message);
            return null;
        }
    }

    public int? SkinUnit(int skinId)
    {
        try
        {
            var row = ConfigLibInterface.TableUnitSkin.GetUnitSkinData(skinId);
            return row?.Struct.UnitId;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DebugUtils.Error("Skin table read failed: " + e.Message);
            return null;
        }
    }

    private static string? Guard(Func<string?> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DebugUtils.Error("Reward table read failed: " + e.Message);
            return null;
        }
    }
}
