using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

/// <summary>
/// Process-wide test set-up of the simulation: a log sink that records lines, and a step-file loader that serves
/// texts registered by tests first and otherwise the packed step files of the output content folder.
/// </summary>
public static class KernelTestHost
{
    private static readonly Dictionary<string, string> s_StepTexts = new();
    public static readonly List<string> Errors = new();
    public static readonly List<string> Logs = new();

    static KernelTestHost()
    {
        ZorDelegateCenter.m_ZorAIStateStepLoadHandler = Load;
    }

    /// <summary>Installs the recording sinks and the loader; clears the recorded lines.</summary>
    public static void Install()
    {
        ZorDelegateCenter.m_ZorAIStateStepLoadHandler = Load;
        ZorAILibInterface.RegisterDebugHandler(Logs.Add, null, Errors.Add, null);
        Errors.Clear();
        Logs.Clear();
    }

    /// <summary>Serves a step file's text under a name; names are cached for the process, so use a fresh one.</summary>
    public static void RegisterSteps(string fileName, string text) => s_StepTexts[fileName] = text;

    private static string? Load(string fileName)
    {
        if (s_StepTexts.TryGetValue(fileName, out string? text))
            return text;
        string path = Path.Combine(AppContext.BaseDirectory, "content", "steps", fileName + ".txt");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    private static bool s_TablesInstalled;

    /// <summary>Reads the packed design tables of the test output folder through the data library.</summary>
    public static void InstallTables()
    {
        if (s_TablesInstalled)
            return;
        string root = Path.Combine(AppContext.BaseDirectory, "content");
        if (!ContentTableBytes.Install(root)) throw new InvalidOperationException("The packed tables of " + root + " cannot be installed.");
        ConfigLibInterface.Reset();
        s_TablesInstalled = true;
    }

    public static ZorFloat F(float f) => new(f);

    public static ZorFloat Raw(long raw) => ZorFloat.FromScaledValue(raw);
}
