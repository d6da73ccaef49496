namespace Tarrowind.Session;

/// <summary>A data manager: one instance per session, dropped together with all others on a restart.</summary>
public abstract class DataManagerSingletonBase
{
    public abstract void ReleaseInstance();
}

/// <summary>
/// The single instance of a data manager of type <typeparamref name="T"/>: made with its parameterless
/// constructor on first access, its <see cref="Init"/> run once, and registered for release by
/// <see cref="DataManagerReseter.Reset"/>. Main thread only.
/// </summary>
public abstract class DataManagerSingletonBase<T> : DataManagerSingletonBase where T : DataManagerSingletonBase<T>, new()
{
    private static T? s_instance;

    public static T Instance
    {
        get
        {
            if (s_instance == null)
            {
                var created = new T();
                s_instance = created;
                created.Init();
                DataManagerReseter.AddToClearList(created);
            }
            return s_instance;
        }
    }

    /// <summary>True while an instance exists (reading <see cref="Instance"/> would not create one).</summary>
    public static bool HasInstance => s_instance != null;

    public override void ReleaseInstance()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    /// <summary>Clears the part of the manager's state that its own feature starts afresh; never called by the shell.</summary>
    public abstract void Reset();

    /// <summary>Set-up after creation, run once.</summary>
    public virtual void Init()
    {
    }
}

/// <summary>Every data manager created, in creation order; <see cref="Reset"/> releases them all (the restart).</summary>
public static class DataManagerReseter
{
    private static readonly List<DataManagerSingletonBase> mDataManagers = new();

    public static IReadOnlyList<DataManagerSingletonBase> Managers => mDataManagers;

    public static void AddToClearList(DataManagerSingletonBase manager)
    {
        if (!mDataManagers.Contains(manager)) mDataManagers.Add(manager);
    }

    /// <summary>Releases every registered manager in registration order; the next access makes new ones.</summary>
    public static void Reset()
    {
        foreach (DataManagerSingletonBase manager in mDataManagers) manager.ReleaseInstance();
        mDataManagers.Clear();
    }
}
