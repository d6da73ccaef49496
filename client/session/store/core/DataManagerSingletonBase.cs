using Tarrowind.Client;

namespace Tarrowind.Session.Store;

/// <summary>A data manager: one instance per session, dropped together with all others on a restart.</summary>
public abstract class DataManagerSingletonBase
{
    public abstract void ReleaseInstance();
}

/// <summary>
/// The single instance of a data manager of type <typeparamref name="T"/> in this client (held in the current
/// engine's <see cref="ClientContext"/>): made with its parameterless constructor on first access, its
/// <see cref="Init"/> run once, and registered for release by <see cref="DataManagerReseter.Reset"/>. Main thread only.
/// </summary>
public abstract class DataManagerSingletonBase<T> : DataManagerSingletonBase where T : DataManagerSingletonBase<T>, new()
{
    // The context that holds this instance, so that its release lets go of it there.
    private ClientContext? m_Context;

    public static T Instance
    {
        get
        {
            ClientContext context = ClientContext.Current;
            if (context.Get<T>() is { } held) return held;
            var created = new T();
            ((DataManagerSingletonBase<T>)created).m_Context = context;
            context.Add(created);
            created.Init();
            DataManagerReseter.AddToClearList(created);
            return created;
        }
    }

    /// <summary>True while an instance exists (reading <see cref="Instance"/> would not create one).</summary>
    public static bool HasInstance => ClientContext.Current.Get<T>() != null;

    public override void ReleaseInstance() => (m_Context ?? ClientContext.Current).Remove((T)this);

    /// <summary>Clears the part of the manager's state that its own feature starts afresh; never called by the shell.</summary>
    public abstract void Reset();

    /// <summary>Set-up after creation, run once.</summary>
    public virtual void Init()
    {
    }
}

/// <summary>
/// Every data manager created in this client, in creation order; <see cref="Reset"/> releases them all (the
/// restart).
/// </summary>
public static class DataManagerReseter
{
    private sealed class Created
    {
        public readonly List<DataManagerSingletonBase> Managers = new();
    }

    private static List<DataManagerSingletonBase> List => ClientContext.Current.GetOrAdd(() => new Created()).Managers;

    public static IReadOnlyList<DataManagerSingletonBase> Managers => List;

    public static void AddToClearList(DataManagerSingletonBase manager)
    {
        List<DataManagerSingletonBase> list = List;
        if (!list.Contains(manager)) list.Add(manager);
    }

    /// <summary>Releases every registered manager in registration order; the next access makes new ones.</summary>
    public static void Reset()
    {
        List<DataManagerSingletonBase> list = List;
        foreach (DataManagerSingletonBase manager in list.ToArray()) manager.ReleaseInstance();
        list.Clear();
    }
}
