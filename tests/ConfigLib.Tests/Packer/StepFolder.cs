using Tarrowind.Packer;
using Tarrowind.Packer.Steps;

namespace ConfigLib.Tests.Packer;

/// <summary>
/// A small content folder of its own (with a key setting) for testing packer steps in process: write sources into
/// it, run a step, read the errors. Deleted when disposed.
/// </summary>
public sealed class StepFolder : IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "tw-step-" + Guid.NewGuid().ToString("N"));

    public StepFolder() => Write("settings/tablekey.txt", "key = 0x01234567 0x89ABCDEF FEDCBA98 76543210\n");

    public string Content => Path.Combine(m_Root, "content");

    public void Write(string relative, string text)
    {
        string path = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>The errors of a pack of this folder that runs only <paramref name="step"/>.</summary>
    public List<PackMessage> Errors(IContentStep step) =>
        Tarrowind.Packer.Packer.Run(new PackOptions(Content, Path.Combine(m_Root, "out")) { Catalog = [], Steps = [step] })
            .Messages.Where(m => m.IsError).ToList();

    public void Dispose() => Directory.Delete(m_Root, recursive: true);
}
