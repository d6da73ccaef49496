/*
 * Names the bundle types and gives the shape a JSON bundle list is read into.
 * ZorAssetBundleManager reads the text as an Info4Json, skips null records in its list and hands
 * each other record to a ZorAssetBundle, whose bundle type becomes the key of the table. That
 * table compares keys ordinally, so a constant here must match the key exactly, case included.
 */
namespace Tarrowind.Host;

/// <summary>The bundle type names, the keys of the bundle list.</summary>
public static class ZorAssetBundleType
{
    public const string Building = "Building";
    public const string Unit = "Unit";
    public const string Ammo = "Ammo";
    public const string Skill = "Skill";
    public const string Data = "Data";
    public const string Level = "Level";
    public const string Config = "Config";
    public const string LevelBG = "LevelBG";
    public const string HeroIcon = "HeroIcon";
    public const string ItemIcon = "ItemIcon";
    public const string Skill_Icon = "Skill_Icon";
    public const string ChestIcon = "ChestIcon";
    public const string AchievementIcon = "AchievementIcon";
    public const string LevelIcon = "LevelIcon";
    public const string Text = "Text";
    public const string Music = "Music";
    public const string SFXGacha = "SFXGacha";
    public const string SFXUnit = "SFXUnit";
    public const string SFXTower = "SFXTower";
    public const string SFXSkill = "SFXSkill";
    public const string SFXUI = "SFXUI";
}

/// <summary>The root record of the bundle list.</summary>
public sealed class Info4Json
{
    public string? T { get; set; }
    public string? P { get; set; }
    /// <summary>
    /// A null list is read as an empty one: it adds no entries, yet the read still counts as a
    /// success.
    /// </summary>
    public List<BundleInfo4Json?>? list { get; set; }
}

/// <summary>One entry of the bundle list; absent keys keep their defaults.</summary>
public sealed class BundleInfo4Json
{
    public string? N { get; set; }
    public string? T { get; set; }
    public int D { get; set; }
    public string? H { get; set; }
    public uint C { get; set; }
    public string? R { get; set; }
    public long S { get; set; }
}
