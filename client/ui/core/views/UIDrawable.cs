using Tarrowind.Engine;

namespace Tarrowind.Ui.Core;

/// <summary>
/// Base of views and UI widgets: the engine's creation, frame and destruction hooks forward to
/// <see cref="onCreate"/>, <see cref="onUpdate"/> and <see cref="onDispose"/>.
/// </summary>
public abstract class UIDrawable : Component
{
    protected SceneObject? m_cachedGo;
    protected Transform? m_cachedTransform;

    public SceneObject CachedSceneObject => m_cachedGo ?? SceneObject;

    public Transform CachedTransform => m_cachedTransform ?? Transform;

    public virtual void onCreate()
    {
        m_cachedGo = SceneObject;
        m_cachedTransform = Transform;
    }

    public virtual void onUpdate()
    {
    }

    public virtual void onDispose()
    {
    }

    public virtual void SetVisible(bool bVisible) => CachedSceneObject.SetActive(bVisible);

    protected override void Awake() => onCreate();

    protected override void Update() => onUpdate();

    protected override void OnDestroy() => onDispose();

    /// <summary>The component of type <typeparamref name="T"/> on the child at <paramref name="path"/>, or null.</summary>
    protected T? Find<T>(string path) where T : class => Transform.Find(path)?.SceneObject.GetComponent<T>();

    /// <summary>The component on the first child, at any depth, named <paramref name="name"/>, or null.</summary>
    protected T? FindDeep<T>(string name) where T : class => Transform.FindDeep(name)?.SceneObject.GetComponent<T>();
}
