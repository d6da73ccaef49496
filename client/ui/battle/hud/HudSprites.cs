using Tarrowind.Ui.Core;
using Tarrowind.Engine;

namespace Tarrowind.Ui.Battle;

/// <summary>Icons of the battle screen by id, each looked up once per engine: units, items, synergies, stars.</summary>
public static class HudSprites
{
    private static readonly Hook<Dictionary<string, Sprite?>> s_Cache = Hook<Dictionary<string, Sprite?>>.PerEngine(() => new(StringComparer.Ordinal));
    private static readonly Hook<Dictionary<int, Sprite?>> s_Units = Hook<Dictionary<int, Sprite?>>.PerEngine(() => new());

    public static Sprite? Unit(int unitId)
    {
        Dictionary<int, Sprite?> units = s_Units.Value;
        if (!units.TryGetValue(unitId, out Sprite? s))
            units[unitId] = s = UiPictures.Sprite("Icon/Unit/" + unitId);
        return s;
    }

    public static Sprite? Item(string icon) => Get("Icon/Items/", icon);

    public static Sprite? Synergy(string icon) => Get("Icon/Card/", icon);

    /// <summary>A unit's icon by the icon name of its table row.</summary>
    public static Sprite? UnitIcon(string icon) => Get("Icon/Unit/", icon);

    /// <summary>The star badge of a level: bronze, silver, gold for 1, 2 and 3 and above.</summary>
    public static Sprite? Star(int level) => Get(level >= 3 ? "Icon_Star_Gold" : level == 2 ? "Icon_Star_Silver" : "Icon_Star_Bronze");

    /// <summary>The icon of a folder by name, the path joined only on its first look-up (the screens ask on every redraw).</summary>
    public static Sprite? Get(string folder, string name)
    {
        Dictionary<(string, string), Sprite?> cache = s_ByFolder.Value;
        if (!cache.TryGetValue((folder, name), out Sprite? s))
            cache[(folder, name)] = s = Get(folder + name);
        return s;
    }

    private static readonly Hook<Dictionary<(string, string), Sprite?>> s_ByFolder = Hook<Dictionary<(string, string), Sprite?>>.PerEngine(() => new());

    public static Sprite? Get(string path)
    {
        Dictionary<string, Sprite?> cache = s_Cache.Value;
        if (!cache.TryGetValue(path, out Sprite? s))
            cache[path] = s = UiPictures.Sprite(path);
        return s;
    }
}
