using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.MatchRunner;

/// <summary>
/// Process-wide set-up of the simulation for a headless host: the packed design tables and step files of a
/// content folder, and log sinks that count errors and hand every line to an optional writer.
/// </summary>
public static class RunnerContent
{
    private static string? s_Installed;
    private static readonly Dictionary<string, string?> s_Steps = new(StringComparer.Ordinal);

    /// <summary>
    /// The content folders a match reads: the design tables, the step files and the table key setting. Only these
    /// are checked against the manifest at start (the fonts, models and sprites are the client's, 20 MB of hashing).
    /// </summary>
    public static readonly string[] Folders = ["tables", "steps", "settings"];

    /// <summary>Error lines logged by the simulation since the last <see cref="ResetLog"/>.</summary>
    public static readonly List<string> Errors = new();

    /// <summary>Receives every log line ("E " for errors, "W " for warnings, "I " otherwise); null keeps them quiet.</summary>
    public static Action<string>? LogWriter;

    /// <summary>
    /// The nearest packed content folder at or above the running program: one the packer wrote (its stamp), or a
    /// published copy, which carries the manifest but not the stamp.
    /// </summary>
    public static string FindContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ".packed")) || File.Exists(Path.Combine(candidate, ContentManifest.FileName)))
                return candidate;
        }
        throw new DirectoryNotFoundException("no packed content folder at or above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Puts the readers and sinks of the folder installed last back in place (the folder beside the program when
    /// none was installed yet): a match keeps the content that the command line chose.
    /// </summary>
    public static void Reinstall() => Install(s_Installed);

    /// <summary>Installs tables, step files and sinks once per process (a second call with the same folder does nothing).</summary>
    public static void Install(string? contentRoot = null)
    {
        string root = Path.GetFullPath(contentRoot ?? FindContentRoot());
        ZorAILibInterface.RegisterDebugHandler(
            t => LogWriter?.Invoke("I " + t),
            t => LogWriter?.Invoke("W " + t),
            t => { lock (Errors) Errors.Add(t); LogWriter?.Invoke("E " + t); },
            t => LogWriter?.Invoke("R " + t));
        // Another host in the same process (a test fixture) may have put its own readers in place since: the
        // readers are put back every time, the parsed tables are dropped only for another folder.
        if (s_Installed != root)
        {
            if (!ContentTableBytes.Install(root)) throw new InvalidDataException("the table key setting " + TableKeySetting.RelativePath + " of " + root + " cannot be used");
            s_Tables = new ContentTableBytes(root).Read;
            string steps = Path.Combine(root, "steps");
            lock (s_Steps) s_Steps.Clear();
            s_StepLoader = name =>
            {
                lock (s_Steps)
                {
                    if (!s_Steps.TryGetValue(name, out string? text))
                    {
                        string path = Path.Combine(steps, name + ".txt");
                        text = File.Exists(path) ? File.ReadAllText(path) : null;
                        s_Steps[name] = text;
                    }
                    return text;
                }
            };
            ConfigLibInterface.BytesHandler = s_Tables;
            ConfigLibInterface.Reset();
            s_Installed = root;
        }
        ConfigLibInterface.BytesHandler = s_Tables!;
        ZorDelegateCenter.m_ZorAIStateStepLoadHandler = s_StepLoader;
    }

    private static TableBytesHandler? s_Tables;
    private static Func<string, string?>? s_StepLoader;

    public static void ResetLog()
    {
        lock (Errors) Errors.Clear();
    }
}
