using QuillonProtocol;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>Which template folder a template is loaded from.</summary>
public enum TemplateKind
{
    View = 0,
    Widget = 1,
}

/// <summary>
/// The screen manager: the only way views are opened, found and closed. It keeps at most one registered open view
/// per view type, made from the template the type declares (<see cref="ViewTemplateAttribute"/>), tells listeners
/// when views open and close, and hands the back key to the open views by priority. Views are children of its
/// object, which survives scene loads.
/// </summary>
public sealed class UIMgr : UIDrawable
{
    public const string ChestTemplate = "ChestOpenView";
    public const string NetWaitingTemplate = "NetWaitingUI";

    // One manager per client: it is held in the engine's context.
    private sealed class Slot
    {
        public UIMgr? Value;
    }

    public event Action<Type>? OnOpenNewUI;
    public event Action<Type>? OnCloseUI;
    public event Action<bool>? OnChestViewClose;

    public Dictionary<Type, UIView> m_dicViewInstance = new();
    public SceneObject? netWaitngPre;
    public Component? openingChest;

    /// <summary>The manager of the running client, or null before the boot scene made it.</summary>
    public static UIMgr? Instance => ClientContext.Current.Get<Slot>()?.Value is { } held && IsAlive(held) ? held : null;

    private static readonly Hook<Func<TemplateKind, string, Transform, SceneObject?>> s_HookTemplateLoader = new(TemplateLoaders.FromContent);

    /// <summary>
    /// Makes a screen template's object under <paramref name="parent"/>, or null (logged) when the template does not
    /// exist. The client's start-up installs the loader of the UI toolkit's layout documents.
    /// </summary>
    public static Func<TemplateKind, string, Transform, SceneObject?> TemplateLoader { get => s_HookTemplateLoader.Value; set => s_HookTemplateLoader.Value = value; }

    /// <summary>Makes the manager's object (kept across scene loads) with its canvas root.</summary>
    public static UIMgr Create()
    {
        SceneObject obj = SceneObject.Create<RectTransform>("UIMgr");
        obj.KeepAcrossScenes();
        return obj.AddComponent<UIMgr>();
    }

    public override void onCreate()
    {
        base.onCreate();
        if (Instance != null && Instance != this) DebugUtils.Warning("A second UIMgr was created; the newest one is used");
        ClientContext.Current.GetOrAdd(() => new Slot()).Value = this;
    }

    public override void onDispose()
    {
        if (ClientContext.Current.Get<Slot>() is { } slot && slot.Value == this) slot.Value = null;
    }

    public T? CreateUIViewInstance<T>(bool addIntoTable = true, string templateName = "") where T : UIView, new()
    {
        Type type = typeof(T);
        if (m_dicViewInstance.TryGetValue(type, out UIView? open) && IsAlive(open)) return (T)open;
        m_dicViewInstance.Remove(type);

        string name = !string.IsNullOrEmpty(templateName) ? templateName : ViewTemplateAttribute.Of(type);
        if (name.Length == 0)
        {
            DebugUtils.Error("Could not find view " + type.Name);
            return null;
        }
        SceneObject? instance = TemplateLoader(TemplateKind.View, name, Transform);
        if (instance == null)
        {
            DebugUtils.Error("Could not load the template " + name + " of " + type.Name);
            return null;
        }
        instance.Name = type.Name;
        SliceFramedPictures(instance);
        // Templates are layout documents without code: the view's component joins the instance here unless the
        // template already carries one.
        T? view = instance.GetComponent<T>();
        if (view == null)
        {
            try
            {
                view = instance.AddComponent<T>();
            }
            catch (Exception e)
            {
                DebugUtils.Error("Could not find " + type.Name + " in " + name + ": " + e.Message);
                return null;
            }
        }
        if (addIntoTable) m_dicViewInstance[type] = view;
        OnOpenNewUI?.Invoke(type);
        view.onOpened();
        return view;
    }

    public T? GetUIViewInstance<T>() where T : UIView =>
        m_dicViewInstance.TryGetValue(typeof(T), out UIView? v) && IsAlive(v) ? (T)v : null;

    /// <summary>The registered view of a type given by its name, or null.</summary>
    public UIView? GetUIViewInstance(string typeName)
    {
        foreach ((Type type, UIView view) in m_dicViewInstance)
        {
            if (type.Name == typeName && IsAlive(view)) return view;
        }
        return null;
    }

    public void CloseUIViewInstance<T>() where T : UIView => Close(typeof(T));

    public void CloseUIViewInstance(UIView view) => Close(view.GetType());

    public void CloseAll()
    {
        foreach (UIView view in m_dicViewInstance.Values.ToList())
        {
            if (IsAlive(view)) view.SceneObject.Destroy();
        }
        m_dicViewInstance.Clear();
    }

    public void CloseAllExcept(Type keep) => CloseAllExcept([keep]);

    public void CloseAllExcept(IReadOnlyCollection<Type> keep)
    {
        var kept = new List<(Type, UIView)>();
        foreach ((Type type, UIView view) in m_dicViewInstance.ToList())
        {
            if (keep.Contains(type)) kept.Add((type, view));
            else if (IsAlive(view)) view.SceneObject.Destroy();
        }
        m_dicViewInstance.Clear();
        foreach ((Type type, UIView view) in kept)
        {
            if (IsAlive(view)) m_dicViewInstance[type] = view;
        }
    }

    public void CloseAllUI() => SetAllActive(false);

    public void ShowAllUI() => SetAllActive(true);

    public int GetUIViewCount() => m_dicViewInstance.Count(kv => IsAlive(kv.Value));

    /// <summary>A net-waiting widget filling <paramref name="parent"/>; its owner destroys it.</summary>
    /// <summary>Panel and button pictures that carry a frame border are drawn nine-sliced, so a window's frame keeps its
    /// corners at any size instead of stretching into a blurred oval.</summary>
    public static void SliceFramedPictures(SceneObject root)
    {
        foreach (Image image in root.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.Type == ImageType.Simple && image.Sprite is { } s && s.Border != System.Numerics.Vector4.Zero) image.Type = ImageType.Sliced;
        }
    }

    public SceneObject? GetNetWaiting(Transform parent, int sibling)
    {
        if (!SceneObject.IsAlive(netWaitngPre))
        {
            netWaitngPre = TemplateLoader(TemplateKind.Widget, NetWaitingTemplate, Transform);
            netWaitngPre?.SetActive(false);
        }
        if (netWaitngPre == null) return null;
        SceneObject widget = SceneObject.Clone(netWaitngPre, parent, keepWorldPose: false);
        widget.SetActive(true);
        widget.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        widget.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        widget.Transform.LocalScale = System.Numerics.Vector3.One;
        if (widget.Transform is RectTransform rt)
        {
            rt.SetAnchors(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
            rt.OffsetMin = System.Numerics.Vector2.Zero;
            rt.OffsetMax = System.Numerics.Vector2.Zero;
        }
        if (sibling > 0) widget.Transform.SiblingIndex = sibling;
        return widget;
    }

    public void OpenChest(int chestId, GachaRewardData? gachaData)
    {
        if (chestId > 0 && gachaData != null) OpenChest(chestId, gachaData.unit, gachaData.item);
    }

    public void OpenChest(int chestId, List<UnitNumData>? units, List<ItemNumData>? items)
    {
        if (IsAlive(openingChest)) return;
        SceneObject? instance = TemplateLoader(TemplateKind.View, ChestTemplate, Transform);
        if (instance == null) return;
        IChestReveal? reveal = instance.GetComponent<IChestReveal>();
        if (reveal == null)
        {
            DebugUtils.Error("Could not find the chest reveal in " + ChestTemplate);
            instance.Destroy();
            return;
        }
        openingChest = (Component)reveal;
        reveal.Show(chestId, units, items);
    }

    public void CloseChest()
    {
        if (!IsAlive(openingChest)) return;
        openingChest!.SceneObject.Destroy();
        openingChest = null;
    }

    /// <summary>Raised by the chest views: false when the reveal closes directly, true from its result view.</summary>
    public void RaiseChestViewClose(bool fromResult) => OnChestViewClose?.Invoke(fromResult);

    public override void onUpdate()
    {
        Downloads.Update();
        EngineHost? host = EngineHost.Current;
        if (host == null || !host.Input.BackPressed) return;
        HandleBackKey();
    }

    /// <summary>Offers the back key to the registered views, highest priority first, until one takes it.</summary>
    public void HandleBackKey()
    {
        List<UIView> views = m_dicViewInstance.Values.Where(v => IsAlive(v)).OrderByDescending(v => v.EscapeHanlePriority).ToList();
        foreach (UIView view in views)
        {
            if (!IsAlive(view)) continue;
            if (view.HandleEscape()) break;
        }
    }

    private void Close(Type type)
    {
        if (m_dicViewInstance.Remove(type, out UIView? view) && IsAlive(view)) view.SceneObject.Destroy();
        OnCloseUI?.Invoke(type);
    }

    private void SetAllActive(bool active)
    {
        foreach (UIView view in m_dicViewInstance.Values)
        {
            if (IsAlive(view)) view.SceneObject.SetActive(active);
        }
    }
}
