namespace Tarrowind.Packer;

/// <summary>
/// Shared state of one pack run: where sources and outputs live, the cipher key, the findings, and the assets that
/// the game reads through its bytes callback (name to bytes as served), so steps can validate with the real loader.
/// </summary>
public sealed class PackContext
{
    private readonly List<PackMessage> m_Messages = [];
    private readonly SortedDictionary<string, byte[]> m_Assets = new(StringComparer.Ordinal);
    private readonly SortedSet<string> m_Produced = new(StringComparer.Ordinal);

    public PackContext(PackOptions options, uint[] key, IReadOnlyList<string> sourceFiles)
    {
        Options = options;
        Key = key;
        SourceFiles = sourceFiles;
    }

    public PackOptions Options { get; }
    public string ContentRoot => Options.ContentRoot;
    public string OutputRoot => Options.OutputRoot;
    public uint[] Key { get; }

    /// <summary>Every source file, relative to the content root with "/" separators, in ordinal order.</summary>
    public IReadOnlyList<string> SourceFiles { get; }

    public IReadOnlyList<PackMessage> Messages => m_Messages;
    public IReadOnlyDictionary<string, byte[]> Assets => m_Assets;
    public bool HasErrors => m_Messages.Any(m => m.IsError);

    /// <summary>Every output file of this run (written or already up to date), relative to the output root.</summary>
    public IReadOnlyCollection<string> Produced => m_Produced;

    internal void MarkProduced(string relative) => m_Produced.Add(relative.Replace('\\', '/'));

    public string SourcePath(string relative) => Path.Combine(ContentRoot, relative);

    public void Error(string relative, int line, int column, string text) =>
        m_Messages.Add(new PackMessage(true, SourcePath(relative), line, column, text));

    public void Warning(string relative, int line, int column, string text) =>
        m_Messages.Add(new PackMessage(false, SourcePath(relative), line, column, text));

    /// <summary>
    /// Stores an asset that the game reads by name through its bytes callback (content/tables/&lt;name&gt;.bytes),
    /// exactly as the callback will hand it out (enciphered design tables, plain line-up assets).
    /// </summary>
    public void WriteAsset(string name, byte[] bytes)
    {
        if (!ConfigLib.TableAssetName.IsPlain(name))
            throw new ArgumentException($"\"{name}\" is not a plain asset name", nameof(name));
        m_Assets[name] = bytes;
        WriteOutput("tables/" + name + ".bytes", bytes);
    }

    /// <summary>Writes an output file unless it already holds exactly these bytes (keeps timestamps stable).</summary>
    public void WriteOutput(string relative, byte[] bytes)
    {
        string path = Path.Combine(OutputRoot, relative);
        MarkProduced(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            return;
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
