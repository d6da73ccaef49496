namespace Tarrowind.Engine;

/// <summary>
/// Names of the 32 object layers and culling masks built from them. Layers 0 ("Default") and 5 ("UI") are fixed;
/// the game names the others it uses (<c>Layers.Define(8, "Unit")</c>).
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;

    /// <summary>A culling mask that lets every layer through.</summary>
    public const int Everything = -1;

    public const int Nothing = 0;

    private static readonly string?[] s_Names = CreateDefaults();
    private static readonly object s_Lock = new();

    public static void Define(int layer, string name)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        lock (s_Lock) s_Names[layer] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (s_Lock)
        {
            for (int i = 0; i < 32; i++)
            {
                if (s_Names[i] == name) return i;
            }
        }
        return -1;
    }

    public static string LayerToName(int layer)
    {
        if (layer < 0 || layer > 31) return "";
        lock (s_Lock) return s_Names[layer] ?? "";
    }

    /// <summary>The mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (string n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => layer >= 0 && layer < 32 && (mask & (1 << layer)) != 0;

    private static string?[] CreateDefaults()
    {
        var names = new string?[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
