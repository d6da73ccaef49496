/*
 * Turns a TemplateNode tree into live scene objects in two passes. Build makes an inactive root,
 * then Fill and BuildNode go down the nodes depth first, placing each rect, adding components and
 * converting plain values through Assign. Members that point at other objects are gathered in one
 * pending list, and Resolve follows their paths once the whole tree stands, since a path may lead
 * to a node built later. Names are looked up by reflection: Search finds component types, with
 * hits kept in a static cache, and FindMember finds the members to set.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Tarrowind.Engine.Ui;

/// <summary>Makes the objects of a parsed template: every node an object with a <see cref="RectTransform"/>, its
/// components (found by type name in the engine and the game's assemblies) with their members set, then the
/// references between them. The tree stays inactive while it is built, so components wake with their values set.
/// Problems in a document (unknown type, member or value) are logged and skipped.</summary>
internal static class TemplateBuilder
{
    /// <summary>
    /// Holds successful lookups for the life of the process; ScreenTemplates.ClearCache does not
    /// touch it. Keys are ordinal, so a type name must match in case, unlike a member name.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Type?> s_Types = new(StringComparer.Ordinal);
    /// <summary>
    /// The open generic method, closed for each component type in Fill. GetMethod by bare name
    /// throws when there are several public overloads, so a second public AddComponent would break
    /// the static setup of this class.
    /// </summary>
    private static readonly MethodInfo s_AddComponent = typeof(SceneObject).GetMethod(nameof(SceneObject.AddComponent))!;

    /// <summary>
    /// One reference waiting for the full tree. Type is what to look for at the path, which for a
    /// list is the element type and not the member's own; From is where a relative path starts.
    /// </summary>
    private readonly record struct PendingReference(Component Component, MemberInfo Member, Type Type, string Path, Transform From, bool IsList);

    public static SceneObject Build(TemplateNode root, Transform? parent, string templateName)
    {
        var obj = SceneObject.Create<RectTransform>(root.Name);
        obj.SetActive(false);
        var pending = new List<PendingReference>();
        // The host is tested first so that UiSystem.Current is not read when there is no host.
        bool mirror = EngineHost.Current != null && UiSystem.Current.RightToLeft && MirrorsBelow(root);
        Fill(obj, root, templateName, pending, mirror);
        foreach (var child in root.Children) BuildNode(child, obj.Transform, templateName, pending, mirror && MirrorsBelow(child));
        // Runs before the root gets its parent, so a ".." path cannot climb out of the template
        // into the caller's tree.
        foreach (var p in pending) Resolve(p, obj.Transform, templateName);
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPose: false);
        // Activation comes last because components woken earlier would find their references still
        // unset.
        obj.SetActive(root.Active);
        return obj;
    }

    private static void BuildNode(TemplateNode node, Transform parent, string template, List<PendingReference> pending, bool mirror)
    {
        var obj = SceneObject.Create<RectTransform>(node.Name, parent);
        // An active node needs no call here: the inactive root above already keeps it from being
        // active in the hierarchy.
        if (!node.Active) obj.SetActive(false);
        Fill(obj, node, template, pending, mirror);
        // The flag is narrowed at each level, so a deeper node cannot turn mirroring on again once
        // a node above has turned it off.
        foreach (var child in node.Children) BuildNode(child, obj.Transform, template, pending, mirror && MirrorsBelow(child));
    }

    /// <summary>A node's rect may say <c>"mirror": false</c>: it and everything under it keep their left-to-right
    /// places in a right-to-left language (a picture whose sides mean something, a 3D view).</summary>
    private static bool MirrorsBelow(TemplateNode node) =>
        !(node.Rect.TryGetValue("mirror", out var m) && m.ValueKind == JsonValueKind.False);

    private static void Fill(SceneObject obj, TemplateNode node, string template, List<PendingReference> pending, bool mirror)
    {
        ApplyRect((RectTransform)obj.Transform, node, template);
        // Mirroring works on the rect the template asked for, so it has to follow ApplyRect.
        if (mirror) UiMirror.Apply((RectTransform)obj.Transform);
        foreach (var tc in node.Components)
        {
            Type? type = FindType(tc.Type);
            if (type == null)
            {
                UiLog.Error($"template '{template}': unknown component type '{tc.Type}' on '{node.Name}'");
                continue;
            }
            Component component;
            try
            {
                component = (Component)s_AddComponent.MakeGenericMethod(type).Invoke(obj, null)!;
            }
            catch (Exception ex)
            {
                // Invoke wraps what a constructor throws, hence the inner message;
                // MakeGenericMethod throws directly and falls back to the outer one. The failed
                // component is skipped and the node's other components are still added.
                UiLog.Error($"template '{template}': could not add '{tc.Type}' to '{node.Name}': {ex.InnerException?.Message ?? ex.Message}");
                continue;
            }
            // Values go in before the mirror steps, which read the sprite name and slider
            // direction as the template left them.
            foreach (var (key, value) in tc.Values) Assign(component, key, value, template, node.Name, pending);
            // Arrows point the other way in a mirrored screen ("next" is to the left).
            if (mirror && component is Image { Sprite.Name: var sprite } arrow && sprite.Contains("arrow", StringComparison.OrdinalIgnoreCase))
                arrow.FlipHorizontal = true;
            // The flip starts from the direction in force, so a slider the template set to
            // RightToLeft ends as LeftToRight. Other directions do not match and stay.
            if (mirror && component is Slider { Direction: SliderDirection.LeftToRight or SliderDirection.RightToLeft } slider)
                slider.Direction = slider.Direction == SliderDirection.LeftToRight ? SliderDirection.RightToLeft : SliderDirection.LeftToRight;
        }
    }

    /// <summary>
    /// Keys are applied in the fixed order below, whatever their order in the document, so where
    /// two of them touch the same part of the rect the later step has the last word. Absent keys
    /// change nothing.
    /// </summary>
    private static void ApplyRect(RectTransform rt, TemplateNode node, string template)
    {
        var rect = node.Rect;
        // Gives null both for an absent key and for a value that is no vector, so the pattern
        // tests below skip either; the bad value is logged as well.
        Vector2? V(string key)
        {
            if (!rect.TryGetValue(key, out var v)) return null;
            if (TemplateValues.TryConvert(v, typeof(Vector2), out object? o, out _)) return (Vector2)o!;
            UiLog.Error($"template '{template}': rect.{key} of '{node.Name}' must be [x, y]");
            return null;
        }
        if (rect.TryGetValue("stretch", out var s) && s.ValueKind == JsonValueKind.True)
        {
            rt.SetAnchors(Vector2.Zero, Vector2.One);
            rt.OffsetMin = Vector2.Zero;
            rt.OffsetMax = Vector2.Zero;
        }
        if (V("anchor") is Vector2 anchor) rt.SetAnchors(anchor, anchor);
        // A corner that is not given keeps its present value, which may come from stretch or
        // anchor. With anchor [0.5, 0.5] and anchorMax [1, 0.5] the minimum stays (0.5, 0.5) and
        // the maximum becomes (1, 0.5).
        Vector2 amin = V("anchorMin") ?? rt.AnchorMin, amax = V("anchorMax") ?? rt.AnchorMax;
        if (amin != rt.AnchorMin || amax != rt.AnchorMax) rt.SetAnchors(amin, amax);
        if (V("pivot") is Vector2 pivot) rt.Pivot = pivot;
        if (V("size") is Vector2 size) rt.SizeDelta = size;
        if (V("pos") is Vector2 pos) rt.AnchoredPosition = pos;
        if (V("offsetMin") is Vector2 omin) rt.OffsetMin = omin;
        if (V("offsetMax") is Vector2 omax) rt.OffsetMax = omax;
        if (rect.TryGetValue("rotation", out var r))
        {
            // A plain number turns about z: 90 gives (0, 0, 90).
            if (r.ValueKind == JsonValueKind.Number) rt.LocalEulerAngles = new Vector3(0f, 0f, r.GetSingle());
            else if (TemplateValues.TryConvert(r, typeof(Vector3), out object? e, out _)) rt.LocalEulerAngles = (Vector3)e!;
        }
        if (rect.TryGetValue("scale", out var sc))
        {
            if (sc.ValueKind == JsonValueKind.Number) rt.LocalScale = new Vector3(sc.GetSingle(), sc.GetSingle(), 1f);
            else if (TemplateValues.TryConvert(sc, typeof(Vector3), out object? e, out _))
            {
                var v = (Vector3)e!;
                // A z of 0 would flatten the object, so it is replaced by 1: (2, 3, 0) is set as
                // (2, 3, 1).
                rt.LocalScale = new Vector3(v.X, v.Y, v.Z == 0f ? 1f : v.Z);
            }
        }
    }

    /// <summary>
    /// "enabled" of a component the engine has no such member on (images of the battle's templates) is accepted and
    /// ignored: the views switch those images on and off themselves, and honouring it would hide images the battle shows.
    /// </summary>
    private const string IgnoredEnabledKey = "enabled";

    /// <summary>
    /// Sets a plain value at once, or queues a reference for Resolve. Problems are logged key by
    /// key, so the component's other values still apply.
    /// </summary>
    private static void Assign(Component component, string key, JsonElement value, string template, string node, List<PendingReference> pending)
    {
        MemberInfo? member = FindMember(component.GetType(), key);
        // The test follows the lookup, so a component that declares a member of this name still
        // has it set.
        if (member == null && key == IgnoredEnabledKey) return;
        if (member == null)
        {
            UiLog.Warning($"template '{template}': {component.GetType().Name} on '{node}' has no member '{key}'");
            return;
        }
        Type type = member is PropertyInfo p ? p.PropertyType : ((FieldInfo)member).FieldType;
        // The member must be declared as List itself, with an element type that TemplateValues
        // counts as a reference; an array or interface type is not read as a list of paths.
        bool isList = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && TemplateValues.IsReference(type.GetGenericArguments()[0]);
        if (TemplateValues.IsReference(type) || isList)
        {
            if (value.ValueKind == JsonValueKind.Null) return;
            if (isList && value.ValueKind == JsonValueKind.Array)
            {
                // Each string becomes an entry of its own, and items of another kind are passed
                // over. Entries are queued in array order, so the list fills in that order, less
                // the paths that fail to resolve.
                foreach (var item in value.EnumerateArray())
                {
                    if (item.ValueKind == JsonValueKind.String)
                        pending.Add(new PendingReference(component, member, type.GetGenericArguments()[0], item.GetString()!, component.Transform, true));
                }
                return;
            }
            if (value.ValueKind != JsonValueKind.String)
            {
                UiLog.Error($"template '{template}': {component.GetType().Name}.{key} on '{node}' must be a path");
                return;
            }
            pending.Add(new PendingReference(component, member, type, value.GetString()!, component.Transform, false));
            return;
        }
        if (!TemplateValues.TryConvert(value, type, out object? converted, out string error))
        {
            UiLog.Error($"template '{template}': {component.GetType().Name}.{key} on '{node}': {error}");
            return;
        }
        Set(component, member, converted, template);
    }

    private static void Resolve(PendingReference p, Transform root, string template)
    {
        // "." is the object itself, a leading "/" starts at the template's root, anything else is below the object.
        Transform? at = Walk(p.Path.StartsWith('/') ? root : p.From, p.Path);
        if (at == null)
        {
            UiLog.Error($"template '{template}': {p.Component.GetType().Name}.{p.Member.Name} on '{p.From.SceneObject.Name}': no object at path '{p.Path}'");
            return;
        }
        // The member's type decides what is taken at the path: the object, its transform, or its
        // first matching component. A transform of the wrong kind gives null and is reported like
        // a missing component.
        object? target = p.Type == typeof(SceneObject) ? at.SceneObject
            : typeof(Transform).IsAssignableFrom(p.Type) ? (p.Type.IsInstanceOfType(at.SceneObject.Transform) ? at.SceneObject.Transform : null)
            : FindComponent(at.SceneObject, p.Type);
        if (target == null)
        {
            UiLog.Error($"template '{template}': '{p.Path}' has no {p.Type.Name} for {p.Component.GetType().Name}.{p.Member.Name}");
            return;
        }
        if (p.IsList)
        {
            object? list = Get(p.Component, p.Member);
            // With three paths and a null list, the first call creates and stores the list, and
            // the next two read it back and append. A list the component made itself keeps its
            // items and grows.
            if (list == null)
            {
                Type lt = p.Member is PropertyInfo pi ? pi.PropertyType : ((FieldInfo)p.Member).FieldType;
                list = Activator.CreateInstance(lt);
                Set(p.Component, p.Member, list, template);
            }
            ((System.Collections.IList)list!).Add(target);
            return;
        }
        Set(p.Component, p.Member, target, template);
    }

    /// <summary>Follows a path of child names; "." stays, ".." goes to the parent.</summary>
    private static Transform? Walk(Transform from, string path)
    {
        Transform? at = from;
        // Empty parts are dropped, so "/hp/bar" goes to "hp" and then "bar" from the root, whose
        // own name is left out, and "/" alone is the root.
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (at == null) return null;
            at = part == "." ? at : part == ".." ? at.Parent : at.Find(part);
        }
        return at;
    }

    private static object? FindComponent(SceneObject obj, Type type)
    {
        foreach (Component c in obj.Components)
        {
            // The first match in component order wins, and a subclass of the wanted type counts.
            if (type.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    private static object? Get(Component c, MemberInfo m) => m is PropertyInfo p ? p.GetValue(c) : ((FieldInfo)m).GetValue(c);

    private static void Set(Component c, MemberInfo m, object? value, string template)
    {
        // A failed set is logged and the build goes on. What a property setter throws arrives
        // wrapped, so the inner message is preferred; a value of the wrong type is refused without
        // a wrapper.
        try
        {
            if (m is PropertyInfo p) p.SetValue(c, value);
            else ((FieldInfo)m).SetValue(c, value);
        }
        catch (Exception ex)
        {
            UiLog.Error($"template '{template}': setting {c.GetType().Name}.{m.Name} failed: {ex.InnerException?.Message ?? ex.Message}");
        }
    }

    /// <summary>A settable public property, or a field (public or not, as designers set a view's fields), by name
    /// without regard to case.</summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.IgnoreCase;
        // Climbs from the most derived type and stops short of Component, so members declared on
        // Component itself are not found. Taking one level at a time reaches private fields of
        // base classes, which a lookup on the derived type does not return, and lets the nearest
        // declaration win.
        for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var prop = t.GetProperty(name, Flags | BindingFlags.DeclaredOnly);
            // A property without a public setter is passed over, and the field tests below may
            // still match.
            if (prop != null && prop.CanWrite && prop.SetMethod!.IsPublic && prop.GetIndexParameters().Length == 0) return prop;
            var field = t.GetField(name, Flags | BindingFlags.DeclaredOnly);
            if (field != null && !field.IsInitOnly && !field.IsLiteral) return field;
            // For the key "speed" the order within one type is a property Speed, a field speed,
            // then a field m_Speed. Prefixed fields that hold delegates are left out.
            field = t.GetField("m_" + name, Flags | BindingFlags.DeclaredOnly);
            if (field != null && !field.IsInitOnly && !field.IsLiteral && !typeof(Delegate).IsAssignableFrom(field.FieldType)) return field;
        }
        return null;
    }

    /// <summary>A component type by name: the UI's own first, then any loaded assembly (the game's views).</summary>
    internal static Type? FindType(string name)
    {
        if (s_Types.TryGetValue(name, out Type? known)) return known;
        // Names not found are not remembered: the assembly holding them may load later.
        Type? found = Search(name);
        if (found != null) s_Types[name] = found;
        return found;
    }

    private static Type? Search(string n)
    {
        // A type of the right name that is abstract, no component or without a public
        // parameterless constructor is passed over, and the search goes on.
        bool Usable(Type t) => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null;
        // The second namespace is tried when the first has no type of this name. If the type found
        // is not usable, the scan below takes over.
        Type? own = typeof(TemplateBuilder).Assembly.GetType("Tarrowind.Engine.Ui." + n) ?? typeof(TemplateBuilder).Assembly.GetType("Tarrowind.Engine." + n);
        if (own != null && Usable(own)) return own;
        foreach (Assembly a in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (a.IsDynamic) continue;
            Type[] types;
            // An assembly with a missing dependency throws here, but the exception carries the
            // types that did load, with null for the others, so those can still be searched.
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(x => x != null).ToArray()!; }
            foreach (Type t in types)
            {
                // For a short name the first match in assembly order wins; a full name in the
                // template tells apart two types that share one.
                if ((t.Name == n || t.FullName == n) && Usable(t)) return t;
            }
        }
        return null;
    }
}
