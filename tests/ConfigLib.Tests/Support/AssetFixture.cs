using ConfigLib;

namespace ConfigLib.Tests.Support;

/// <summary>
/// Serves enciphered in-memory assets through the bytes handler under a test key, collects the log lines, and puts
/// the previous key and handler back afterwards.
/// </summary>
public sealed class AssetFixture : IDisposable
{
    public static readonly uint[] Key = [0x01234567, 0x89ABCDEF, 0xFEDCBA98, 0x76543210];

    private readonly uint[] m_PreviousKey = TEA.KP;
    private readonly TableBytesHandler? m_PreviousHandler = RawTable.m_TableBytesHandler;

    public Dictionary<string, byte[]> Assets { get; } = new(StringComparer.Ordinal);
    public List<string> Requests { get; } = [];
    public LogCapture Log { get; } = new();

    public AssetFixture()
    {
        TEA.KP = Key;
        ConfigLibInterface.BytesHandler = name =>
        {
            Requests.Add(name);
            return Assets.TryGetValue(name, out byte[]? bytes) ? bytes : null;
        };
    }

    public void Add(string name, string[,] cells) => Assets[name] = TEA.code(TableAssetWriter.Write(cells), Key);

    public void AddPlain(string name, byte[] plain) => Assets[name] = TEA.code(plain, Key);

    public void Dispose()
    {
        TEA.KP = m_PreviousKey;
        RawTable.m_TableBytesHandler = m_PreviousHandler;
        Log.Dispose();
    }
}

/// <summary>A minimal table: column 0 as integers, column 1 as a formula.</summary>
public sealed class ProbeTable : Table
{
    private readonly string m_Name;

    public List<int> Ids { get; } = [];
    public List<PolishNotation> Formulas { get; } = [];

    public ProbeTable(string name)
    {
        m_Name = name;
        Load();
    }

    public override string GetFileName() => m_Name;

    public bool GridReleased => m_Raw == null;

    protected override void ParseData()
    {
        for (int r = 0; r < Raw.RowCount; r++)
        {
            Ids.Add(Raw.GetInt(r, 0));
            Formulas.Add(Raw.GetPolishNotation(r, 1));
        }
    }
}
