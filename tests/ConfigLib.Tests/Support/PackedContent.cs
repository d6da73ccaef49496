using ConfigLib;

namespace ConfigLib.Tests.Support;

/// <summary>
/// The design tables the build packed into this test project's content folder, installed as the data library's
/// bytes source with the shipped key setting; disposing puts the previous key and handler back and resets the facade.
/// Usage: using var content = new PackedContent(); var unit = ConfigLibInterface.TableUnit...
/// </summary>
public sealed class PackedContent : IDisposable
{
    private readonly uint[] m_PreviousKey = TEA.KP;
    private readonly TableBytesHandler? m_PreviousHandler = RawTable.m_TableBytesHandler;

    public static string Root => Path.Combine(AppContext.BaseDirectory, "content");

    public List<string> Requests { get; } = [];

    public PackedContent()
    {
        TEA.KP = TableKeySetting.Parse(File.ReadAllText(Path.Combine(Root, TableKeySetting.RelativePath)));
        ConfigLibInterface.BytesHandler = name =>
        {
            Requests.Add(name);
            string path = Path.Combine(Root, "tables", name + ".bytes");
            return TableAssetName.IsPlain(name) && File.Exists(path) ? File.ReadAllBytes(path) : null;
        };
        ConfigLibInterface.Reset();
    }

    public void Dispose()
    {
        ConfigLibInterface.Reset();
        TEA.KP = m_PreviousKey;
        RawTable.m_TableBytesHandler = m_PreviousHandler;
    }
}
