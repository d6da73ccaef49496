using ConfigLib;

namespace Tarrowind.Sim.Tests.Match;

/// <summary>The packed design tables of the test output, installed once as the data library's source.</summary>
public static class MatchContent
{
    static bool s_Installed;

    public static string Root => Path.Combine(AppContext.BaseDirectory, "content");

    public static void Install()
    {
        if (s_Installed) return;
        TEA.KP = TableKeySetting.Parse(File.ReadAllText(Path.Combine(Root, TableKeySetting.RelativePath)));
        ConfigLibInterface.BytesHandler = name =>
        {
            string path = Path.Combine(Root, "tables", name + ".bytes");
            return TableAssetName.IsPlain(name) && File.Exists(path) ? File.ReadAllBytes(path) : null;
        };
        ConfigLibInterface.Reset();
        s_Installed = true;
    }
}
