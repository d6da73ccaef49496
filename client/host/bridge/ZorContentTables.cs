using ConfigLib;

namespace Tarrowind.Host;

/// <summary>The design tables of the content folder beside the executable, read through the game's table reader.</summary>
internal sealed class ZorContentTables
{
    private bool m_KeyInstalled;
    private readonly ContentTableBytes m_Reader = new(ContentTableBytes.DefaultContentRoot);

    public void Install()
    {
        if (!m_KeyInstalled)
            m_KeyInstalled = ContentTableBytes.Install();
        ConfigLibInterface.BytesHandler = ZorSceneLibInterface.ReadTableBytes;
    }

    public byte[]? Read(string name) => m_Reader.Read(name);
}
