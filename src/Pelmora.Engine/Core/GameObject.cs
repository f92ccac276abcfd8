using System.Runtime.InteropServices;

namespace Pelmora.Engine;

/// <summary>
/// A scene object: a name, an active flag, a layer (0 to 31), a <see cref="Engine.Transform"/> and components.
/// A new object is created as a root of the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();

    /// <summary>Kinds of components this object has (bits of <see cref="ComponentKind"/>), for walks that skip the others.</summary>
    internal ComponentKind Kinds { get; private set; }
    private string name;
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private int layer;
    internal Scene? RootScene;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        this.name = name;
        Runtime = EngineRuntime.Current;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        activeInHierarchy = true;
        AddToSceneRoots(Runtime.Scenes.ActiveScene);
        if (parent is not null) Transform.SetParent(parent, false);
    }

    internal EngineRuntime Runtime { get; }

    public override string Name
    {
        get => name;
        set => name = value ?? "";
    }

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            layer = value;
        }
    }

    /// <summary>The scene of this object's root: a loaded scene, or the persistent scene.</summary>
    public Scene? Scene => Transform.Root.GameObject.RootScene;

    public ListView<Component> Components => new(components);

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var was = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyChanged(was);
        UI.LayoutRebuilder.ActiveChanged(Transform);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed {name}.");
        component.Attach(this);
        components.Add(component);
        Kinds |= ComponentKinds.Of(component);
        Runtime.TreeChanged();
        if (component is UI.RectTransform rect)
        {
            Transform.Rect = rect;
            rect.PlaceStale(true);
        }
        UI.LayoutRebuilder.ComponentsChanged(Transform);
        Runtime.Register(component);
        if (component is Behaviour b && ActiveInHierarchy) Runtime.Activate(b);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        if (!MayHave(KindFilter<T>.Value)) return null;
        foreach (var c in CollectionsMarshal.AsSpan(components))
        {
            if (!c.IsDestroyed && c is T t) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
        {
            if (!c.IsDestroyed && c is T t) result.Add(t);
        }
        return result;
    }

    /// <summary>The first matching component on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive, KindFilter<T>.Value);
        return result;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive, KindFilter<T>.Value);
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive, ComponentKind kind) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        if (MayHave(kind))
        {
            foreach (var c in CollectionsMarshal.AsSpan(components))
            {
                if (!c.IsDestroyed && c is T t) result.Add(t);
            }
        }
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(result, includeInactive, kind);
    }

    // False only when the object has no component of a kind that every match would be of.
    private bool MayHave(ComponentKind kind) => kind == ComponentKind.None || (Kinds & kind) != 0;

    // The UI walks' own lookups: GetComponent of the UI's sealed types without the shared generic code, which the
    // prepared images run through the runtime's type lookups.
    internal UI.Canvas? OwnCanvas => (UI.Canvas?)FirstOfKind(ComponentKind.Canvas);

    internal UI.CanvasGroup? OwnCanvasGroup => (UI.CanvasGroup?)FirstOfKind(ComponentKind.CanvasGroup);

    internal UI.Mask? OwnMask => (UI.Mask?)FirstOfKind(ComponentKind.Mask);

    // The first live component of one kind of a sealed type (so of that type), or null.
    private Component? FirstOfKind(ComponentKind kind)
    {
        if ((Kinds & kind) == 0) return null;
        foreach (var c in CollectionsMarshal.AsSpan(components))
        {
            if (!c.IsDestroyed && (ComponentKinds.Of(c) & kind) != 0) return c;
        }
        return null;
    }

    /// <summary>The nearest canvas on this object or a parent, active or not (GetComponentInParent&lt;Canvas&gt;(true)).</summary>
    internal UI.Canvas? CanvasInParent()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.OwnCanvas is { } canvas) return canvas;
        }
        return null;
    }

    /// <summary>The first matching component on this object or a parent, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            result.AddRange(t.GameObject.GetComponents<T>());
        }
        return result;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on active objects of all loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class => EngineRuntime.Current.FindObjectsOfType<T>();

    public static T? FindObjectOfType<T>() where T : class
    {
        var all = EngineRuntime.Current.FindObjectsOfType<T>();
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Finds an active root object by name, or an object by a path from a root ("Root/Child").</summary>
    public static GameObject? Find(string path) => EngineRuntime.Current.FindByPath(path);

    internal void RemoveComponent(Component component)
    {
        if (!components.Remove(component)) return;
        Runtime.TreeChanged();
        Kinds = ComponentKind.None;
        foreach (var c in components) Kinds |= ComponentKinds.Of(c);
        if (ReferenceEquals(Transform.Rect, component)) Transform.Rect = null;
        UI.LayoutRebuilder.ComponentsChanged(Transform);
    }

    internal void AddToSceneRoots(Scene scene)
    {
        RootScene = scene;
        scene.RootList.Add(this);
    }

    internal void RemoveFromSceneRoots()
    {
        RootScene?.RootList.Remove(this);
        RootScene = null;
    }

    internal int SceneRootIndex() => RootScene?.RootList.IndexOf(this) ?? 0;

    internal void SetSceneRootIndex(int index)
    {
        if (RootScene is null) return;
        var list = RootScene.RootList;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Recomputes the effective active state of this subtree and runs enable or disable callbacks where it changed.</summary>
    internal void OnHierarchyChanged(bool wasActiveInHierarchy)
    {
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var now = activeSelf && parentActive;
        if (now == wasActiveInHierarchy && now == activeInHierarchy) return;
        PropagateActive(parentActive);
    }

    private void PropagateActive(bool parentActive)
    {
        var now = activeSelf && parentActive;
        var was = activeInHierarchy;
        activeInHierarchy = now;
        if (now != was) Transform.BoxChanged();
        if (now && !was)
        {
            foreach (var c in components.ToArray())
            {
                if (c is Behaviour b && !b.IsDestroyed) Runtime.Activate(b);
            }
        }
        else if (!now && was)
        {
            foreach (var c in components.ToArray())
            {
                if (c is Behaviour b && !b.IsDestroyed) Runtime.Deactivate(b);
            }
        }
        if (now == was) return;
        foreach (var child in Transform.Children.ToArray()) child.GameObject.PropagateActive(now);
    }
}

[Flags]
internal enum ComponentKind
{
    None = 0,
    Graphic = 1,
    Canvas = 2,
    LayoutGroup = 4,
    CanvasGroup = 8,
    Mask = 16,
    // Not a kind of its own: a component that changes the material of the graphics beside it.
    MaterialModifier = 32,
}

/// <summary>The one kind every component of type <typeparamref name="T"/> is of; none when its components may be of any kind.</summary>
internal static class KindFilter<T>
{
    public static readonly ComponentKind Value =
        typeof(UI.Graphic).IsAssignableFrom(typeof(T)) ? ComponentKind.Graphic
        : typeof(UI.Canvas).IsAssignableFrom(typeof(T)) ? ComponentKind.Canvas
        : typeof(UI.LayoutGroup).IsAssignableFrom(typeof(T)) ? ComponentKind.LayoutGroup
        : typeof(UI.CanvasGroup).IsAssignableFrom(typeof(T)) ? ComponentKind.CanvasGroup
        : typeof(UI.Mask).IsAssignableFrom(typeof(T)) ? ComponentKind.Mask
        : ComponentKind.None;
}

internal static class ComponentKinds
{
    public static ComponentKind Of(Component c) => (c is UI.IMaterialModifier ? ComponentKind.MaterialModifier : ComponentKind.None) | c switch
    {
        UI.Graphic => ComponentKind.Graphic,
        UI.Canvas => ComponentKind.Canvas,
        UI.LayoutGroup => ComponentKind.LayoutGroup,
        UI.CanvasGroup => ComponentKind.CanvasGroup,
        UI.Mask => ComponentKind.Mask,
        _ => ComponentKind.None,
    };
}
