using ConfigLib;

namespace Tarrowind.Ui.Modes.Collection;

/// <summary>
/// A cell of the collection list (a group title, a row of up to two units, or one unit's card): the unit rows it
/// shows and its rectangle. A cell updates only while it holds a unit; parked in the page's pool it holds none.
/// </summary>
public abstract class CyclopediaViewBase : Component
{
    /// <summary>The unit rows the cell shows (none for a title).</summary>
    public readonly List<TableUnit.TableUnitData> m_Info = new();

    public RectTransform? m_CachedTransform;

    /// <summary>The page whose pool made the cell.</summary>
    internal CyclopediaView? Page;

    protected sealed override void Awake()
    {
        m_CachedTransform = Transform as RectTransform;
        OnAwake();
    }

    protected override void Start() => Transform.LocalRotation = System.Numerics.Quaternion.Identity;

    protected sealed override void Update()
    {
        if (m_Info.Count > 0) OnUpdate();
    }

    protected virtual void OnAwake() { }

    protected virtual void OnUpdate() { }

    /// <summary>The cell is parked: it shows nothing any more.</summary>
    public virtual void OnHide() => m_Info.Clear();

    /// <summary>Adds the rows given (null rows and a null list add nothing).</summary>
    public void AddInfo(IEnumerable<TableUnit.TableUnitData?>? input)
    {
        foreach (TableUnit.TableUnitData? row in input ?? [])
            if (row != null) m_Info.Add(row);
    }
}
