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
        if (!ContentTableBytes.Install(Root)) throw new InvalidOperationException("The packed tables of " + Root + " cannot be installed.");
        var reader = new ContentTableBytes(Root);
        ConfigLibInterface.BytesHandler = name =>
        {
            Requests.Add(name);
            return reader.Read(name);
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
