using System.Globalization;
using ConfigLib;

namespace Tarrowind.Ui.Modes.Collection;

/// <summary>The rarity title's info window: the drop chance of one quality at player levels 1 to 7.</summary>
public static class DropRateText
{
    /// <summary>The title: the quality's name (texts 89 to 93) in the window's colour.</summary>
    public static string Title(int quality) =>
        "<color=#9F9170>" + TextManager.Instance.GetText(88 + quality) + "</color>";

    /// <summary>The level header and the seven percentages in the quality's colour.</summary>
    public static string Description(int quality)
    {
        var cells = new object?[7];
        for (int lv = 1; lv <= 7; lv++)
        {
            int n = Chance(ConfigLibInterface.GetLvDataByLv(lv), quality);
            cells[lv - 1] = Padded(quality, lv) ? GetQualityDropNum(n) : n.ToString(CultureInfo.InvariantCulture);
        }
        var (r, g, b, _) = GameConstants.QualityColors[Math.Clamp(quality, 1, 5) - 1];
        string hex = Channel(r) + Channel(g) + Channel(b);
        return "<color=#9F9170>Lv 1    Lv 2    Lv 3    Lv 4    Lv 5    Lv 6    Lv 7</color>\n<color=#" + hex + ">"
            + StringFormatter.Format("{0}%    {1}%    {2}%    {3}%    {4}%    {5}%    {6}%", cells) + "</color>";
    }

    private static string Channel(float v) => ((int)MathF.Round(v * 255f)).ToString("X2", CultureInfo.InvariantCulture);

    private static int Chance(TablePlayerLv.TablePlayerLvData? row, int quality) => row == null ? 0 : quality switch
    {
        1 => row.Struct.m_QualityDrop_1,
        2 => row.Struct.m_QualityDrop_2,
        3 => row.Struct.m_QualityDrop_3,
        4 => row.Struct.m_QualityDrop_4,
        5 => row.Struct.m_QualityDrop_5,
        _ => 0,
    };

    /// <summary>Which cells are padded so the columns line up under the level header.</summary>
    public static bool Padded(int quality, int level) => quality switch
    {
        2 => level is >= 2 and <= 4,
        3 => level >= 2,
        4 or 5 => true,
        _ => false,
    };

    public static string GetQualityDropNum(int n) =>
        n == 100 ? "100" : n > 9 ? " " + n.ToString(CultureInfo.InvariantCulture) : "  " + n.ToString(CultureInfo.InvariantCulture);
}
