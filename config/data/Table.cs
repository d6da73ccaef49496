namespace ConfigLib;

/// <summary>
/// The base of every design table. A table class names its asset in <see cref="GetFileName"/>, builds its rows and
/// indexes from <see cref="m_Raw"/> in <see cref="ParseData"/> using the cell rules of <see cref="RawTable"/>, and
/// loads in its constructor: first set up its own empty collections, then call <see cref="Load"/>. A failure in
/// reading or parsing throws out of the constructor, so the facade keeps no half-loaded table.
/// </summary>
public abstract class Table
{
    /// <summary>The grid, present only while the table loads.</summary>
    protected RawTable? m_Raw;

    /// <summary>The asset name, for example "tUnit"; empty means there is nothing to load.</summary>
    public abstract string GetFileName();

    /// <summary>Builds the table's rows from <see cref="m_Raw"/>.</summary>
    protected abstract void ParseData();

    /// <summary>The grid being parsed; only valid inside <see cref="ParseData"/>.</summary>
    protected RawTable Raw => m_Raw ?? throw new InvalidOperationException("The table's grid is only present while it loads.");

    public void ReadTable()
    {
        m_Raw ??= new RawTable();
        m_Raw.readBinary(GetFileName());
    }

    public void Load()
    {
        if (GetFileName().Length == 0) return;
        try
        {
            ReadTable();
            ParseData();
        }
        finally
        {
            m_Raw = null; // the grid lives only while the table parses
        }
    }
}
