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
        if (!ContentTableBytes.Install(Root)) throw new InvalidOperationException("The packed tables of " + Root + " cannot be installed.");
        ConfigLibInterface.Reset();
        s_Installed = true;
    }
}
