using Tarrowind.Engine;

namespace Tarrowind.Client.Host;

/// <summary>
/// A scene component with one statically reachable instance: the first component created registers itself; the
/// destruction of any component of the type clears the slot. <see cref="Instance"/> never creates anything.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    protected static T? s_instance;

    public static T? Instance => Component.IsAlive(s_instance) ? s_instance : null;

    protected sealed override void Awake() => OnCreate();

    protected sealed override void OnDestroy() => OnDispose();

    /// <summary>Run when the component is created; overrides call the base first.</summary>
    protected virtual void OnCreate()
    {
        if (Component.IsAlive(s_instance))
            return;
        s_instance = (T)this;
    }

    /// <summary>Run when the component is destroyed; the clear does not compare with the registered one.</summary>
    protected virtual void OnDispose() => s_instance = null;
}

/// <summary>
/// A scene component that nobody places: the first access makes a scene object named after the type and adds the
/// component. Its object lives one scene; after a scene change the next access makes a fresh one.
/// </summary>
public abstract class ResidentSceneSingleton<T> : Component where T : ResidentSceneSingleton<T>, new()
{
    protected static T? s_instance;

    public static T Instance
    {
        get
        {
            if (!Component.IsAlive(s_instance) || s_instance!.SceneObject.IsDestroyed)
            {
                s_instance = null;
                var obj = new SceneObject(typeof(T).Name);
                T added = obj.AddComponent<T>();
                s_instance ??= added;
            }
            return s_instance!;
        }
    }

    /// <summary>True when an instance exists, without making one.</summary>
    public static bool Exists => Component.IsAlive(s_instance);

    protected sealed override void Awake() => OnCreate();

    protected sealed override void OnDestroy() => OnDispose();

    protected virtual void OnCreate()
    {
        if (Component.IsAlive(s_instance))
            return;
        s_instance = (T)this;
    }

    protected virtual void OnDispose() => s_instance = null;
}
