using ConfigLib;
using Tarrowind.Sim.Tests.Kernel;

namespace Tarrowind.Sim.Tests.Combat;

// Installs the design tables that the build packed into this test project's content folder (with the shipped
// key), the step files beside them and the recording log sinks. Tables are reloaded each time, since other test
// classes may have installed tables of their own.
public static class CombatContent
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "content");

    public static void Install()
    {
        KernelTestHost.Install();
        if (!ContentTableBytes.Install(Root)) throw new InvalidOperationException("The packed tables of " + Root + " cannot be installed.");
        ConfigLibInterface.Reset();
        SkillRowCheck.Reset();
    }
}
