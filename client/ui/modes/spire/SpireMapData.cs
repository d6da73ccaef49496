using Tarrowind.Sim;

namespace Tarrowind.Ui.Modes.Spire;

/// <summary>One spire map as its map text describes it: id, the height of the map area and the nodes in file order.</summary>
public sealed class SpireMapData
{
    public int Id;
    public int Height;

    /// <summary>The nodes in file order; links are 1-based positions in this list. A line that did not read is a null entry.</summary>
    public List<SpireNodeData?> Nodes = new();
}

/// <summary>One node of a spire map.</summary>
public sealed class SpireNodeData
{
    public int Id;
    public int Index;
    public eSpireNodeType Type;
    public float PosX, PosY;
    public int Layer = 1;

    /// <summary>Enemy rows (battle nodes) or event ids (question nodes).</summary>
    public List<int> Contents = new();

    /// <summary>The nodes this one leads to, as 1-based positions in the map's node list.</summary>
    public List<int> ChildNodes = new();

    public List<int> ParentNodes = new();
}
