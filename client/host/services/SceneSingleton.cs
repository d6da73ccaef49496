using Tarrowind.Engine;

namespace Tarrowind.Host;

/// <summary>
/// A scene component with one reachable instance in each client (held in the current engine's
/// <see cref="ClientContext"/>): the first component created registers itself; the destruction of any component of
/// the type clears the slot. <see cref="Instance"/> never creates anything.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    // The registered instance of this client, alive or not.
    private static T? Registered
    {
        get => ContextSlot<T>.Get();
        set => ContextSlot<T>.Set(value);
    }

    public static T? Instance => Registered is { } held && Component.IsAlive(held) ? held : null;

    protected sealed override void Awake() => OnCreate();

    protected sealed override void OnDestroy() => OnDispose();

    /// <summary>Run when the component is created; overrides call the base first.</summary>
    protected virtual void OnCreate()
    {
        if (Component.IsAlive(Registered))
            return;
        Registered = (T)this;
    }

    /// <summary>Run when the component is destroyed; the clear does not compare with the registered one.</summary>
    protected virtual void OnDispose() => Registered = null;
}

/// <summary>
/// A scene component that nobody places: the first access makes a scene object named after the type and adds the
/// component. Its object lives one scene; after a scene change the next access makes a fresh one. Each client
/// (the current engine's <see cref="ClientContext"/>) has its own.
/// </summary>
public abstract class ResidentSceneSingleton<T> : Component where T : ResidentSceneSingleton<T>, new()
{
    private static T? Registered
    {
        get => ContextSlot<T>.Get();
        set => ContextSlot<T>.Set(value);
    }

    public static T Instance
    {
        get
        {
            T? held = Registered;
            if (!Component.IsAlive(held) || held!.SceneObject.IsDestroyed)
            {
                Registered = null;
                var obj = new SceneObject(typeof(T).Name);
                T added = obj.AddComponent<T>();
                held = Registered;
                if (held == null) Registered = held = added;
            }
            return held;
        }
    }

    /// <summary>True when an instance exists, without making one.</summary>
    public static bool Exists => Component.IsAlive(Registered);

    protected sealed override void Awake() => OnCreate();

    protected sealed override void OnDestroy() => OnDispose();

    protected virtual void OnCreate()
    {
        if (Component.IsAlive(Registered))
            return;
        Registered = (T)this;
    }

    protected virtual void OnDispose() => Registered = null;
}

/// <summary>One instance of <typeparamref name="T"/> in the current engine's <see cref="ClientContext"/>, alive or not.</summary>
internal static class ContextSlot<T> where T : class
{
    public static T? Get() => ClientContext.Current.Get<Slot>()?.Value;

    public static void Set(T? value)
    {
        ClientContext context = ClientContext.Current;
        if (value == null) context.Remove<Slot>();
        else context.GetOrAdd(() => new Slot()).Value = value;
    }

    // One slot type per held type, so that the context keeps each apart.
    private sealed class Slot
    {
        public T? Value;
    }
}
