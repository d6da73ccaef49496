using ConfigLib;
using Tarrowind.Sim.Tests.Kernel;

namespace Tarrowind.Sim.Tests.Combat;

// Installs the design tables that the build packed into this test project's content folder (with the shipped
// key), the step files beside them and the recording log sinks. Tables are reloaded each time, since other test
// classes may have installed tables of their own.
public static class CombatContent
{
    private static readonly TableBytesHandler s_Handler = Read;

    public static string Root => Path.Combine(AppContext.BaseDirectory, "content");

    public static void Install()
    {
        KernelTestHost.Install();
        TEA.KP = TableKeySetting.Parse(File.ReadAllText(Path.Combine(Root, TableKeySetting.RelativePath)));
        ConfigLibInterface.BytesHandler = s_Handler;
        ConfigLibInterface.Reset();
        SkillRowCheck.Reset();
    }

    private static byte[]? Read(string name)
    {
        string path = Path.Combine(Root, "tables", name + ".bytes");
        return TableAssetName.IsPlain(name) && File.Exists(path) ? File.ReadAllBytes(path) : null;
    }
}
