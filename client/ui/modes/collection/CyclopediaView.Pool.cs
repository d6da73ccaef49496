using ConfigLib;

namespace Tarrowind.Ui.Modes.Collection;

// The page's pool of cells: titles, rows and cards are made once and parked under the hidden cache when not shown.
public sealed partial class CyclopediaView
{
    /// <summary>Every cell ever made, by kind, in the order made; a cell under <see cref="CacheRoot"/> is parked.</summary>
    private readonly Dictionary<Type, List<CyclopediaViewBase>> m_Items = new();

    /// <summary>Cards appearing this long after a tab change play their spawn effect.</summary>
    public const float SpawnFxSeconds = 0.55f;

    private float m_SpawnFxUntil = float.NegativeInfinity;

    /// <summary>True while cards that come in play their spawn effect.</summary>
    public bool ShowCardSpawnFx => Tarrowind.Engine.Time.TimeSinceStart < m_SpawnFxUntil;

    /// <summary>Opens the spawn effect's window.</summary>
    public void SetSpawnFx() => m_SpawnFxUntil = Tarrowind.Engine.Time.TimeSinceStart + SpawnFxSeconds;

    /// <summary>How many cells of a kind the pool has made.</summary>
    public int PoolCount<T>() where T : CyclopediaViewBase => m_Items.TryGetValue(typeof(T), out var list) ? list.Count : 0;

    /// <summary>A cell of kind T under <paramref name="parent"/> showing the rows given: the first parked one, else a new one.</summary>
    public T InstansiateItem<T>(Transform parent, IEnumerable<TableUnit.TableUnitData?>? info) where T : CyclopediaViewBase, new()
    {
        if (!m_Items.TryGetValue(typeof(T), out List<CyclopediaViewBase>? list)) m_Items[typeof(T)] = list = new();
        foreach (CyclopediaViewBase cell in list)
        {
            if (cell.Transform.Parent != CacheRoot || cell is not T parked) continue;
            parked.Transform.SetParent(parent, false);
            parked.AddInfo(info);
            parked.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            return parked;
        }
        // A new cell is made in the hidden cache, so that it wakes knowing its page, then moved into place.
        Transform home = CacheRoot ?? parent;
        SceneObject o = ScreenTemplates.Instantiate(TemplateOf<T>(), home);
        T made = o.GetComponent<T>() ?? o.AddComponent<T>();
        made.Page = this;
        made.Transform.SetParent(parent, false);
        made.AddInfo(info);
        made.Transform.LocalScale = System.Numerics.Vector3.One;
        made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        list.Add(made);
        return made;
    }

    private static string TemplateOf<T>() =>
        typeof(T) == typeof(CyclopediaViewCard) ? CyclopediaViewCard.Template
        : typeof(T) == typeof(CyclopediaViewTitle) ? CyclopediaViewTitle.Template
        : CyclopediaViewEmptyCard.Template;

    /// <summary>Parks a cell: it shows nothing and waits under the cache.</summary>
    public void Hide(CyclopediaViewBase cell)
    {
        if (CacheRoot == null || cell.Transform.Parent == CacheRoot) return;
        cell.OnHide();
        cell.Transform.SetParent(CacheRoot, false);
        cell.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>Stops the fill and parks every cell.</summary>
    private void HideAll()
    {
        m_Pending.Clear();
        foreach (List<CyclopediaViewBase> list in m_Items.Values)
            foreach (CyclopediaViewBase cell in list) Hide(cell);
    }
}
