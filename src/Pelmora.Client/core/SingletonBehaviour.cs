using System.Reflection;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Platform;

namespace Pelmora.Core;

/// <summary>The non-generic base of every singleton: the shared persistent root.</summary>
public abstract class SingletonBehaviour : Behaviour
{
    public const string DontDestroyRootName = "DontDestroyOnLoad";

    [ThreadStatic] private static GameObject? dontDestroyRoot;
    [ThreadStatic] private static EngineRuntime? dontDestroyRootRuntime;

    /// <summary>
    /// The object persistent singletons of the current engine are parked under; made by the first one, none once
    /// destroyed. Each engine of a thread has its own (a root of another engine is not this one's).
    /// </summary>
    public static GameObject? DontDestroyRoot =>
        EngineObject.IsAlive(dontDestroyRoot) && (!EngineRuntime.HasCurrent || ReferenceEquals(dontDestroyRootRuntime, EngineRuntime.Current)) ? dontDestroyRoot : null;

    /// <summary>The root, found by name or made and marked to survive scene loads.</summary>
    protected static GameObject EnsureDontDestroyRoot()
    {
        if (DontDestroyRoot is { } root) return root;
        root = GameObject.Find(DontDestroyRootName) ?? FindInPersistentScene();
        if (root is null)
        {
            root = new GameObject(DontDestroyRootName);
            EngineRuntime.Current.Scenes.DontDestroyOnLoad(root);
        }
        dontDestroyRoot = root;
        dontDestroyRootRuntime = EngineRuntime.Current;
        return root;
    }

    private static GameObject? FindInPersistentScene()
    {
        var scenes = EngineRuntime.Current.Scenes;
        if (!scenes.HasPersistentRoot) return null;
        return scenes.PersistentRoot.Transform.Children.Select(c => c.GameObject)
            .FirstOrDefault(g => g.Name == DontDestroyRootName && !g.IsDestroyed);
    }

    /// <summary>Forgets the root of this thread (a new engine).</summary>
    internal static void ForgetRoot() => dontDestroyRoot = null;
}

/// <summary>
/// Base of the managers and screens that exist at most once. <see cref="Instance"/> finds the live object,
/// else creates it from its template or as an empty object when its <see cref="SingletonAttribute"/> allows it.
/// </summary>
public abstract class SingletonBehaviour<T> : SingletonBehaviour where T : SingletonBehaviour<T>, new()
{
    [ThreadStatic] private static T? instance;
    [ThreadStatic] private static EngineRuntime? instanceRuntime;
    [ThreadStatic] private static EngineRuntime? quittingRuntime;

    // The quitting mark belongs to the engine that quits, so a later engine on the same thread starts afresh.
    private static bool isApplicationQuitting => quittingRuntime is not null && EngineRuntime.HasCurrent && ReferenceEquals(quittingRuntime, EngineRuntime.Current);

    /// <summary>True while a live instance exists; never creates one.</summary>
    public static bool Exist => Live() is not null || FindActive() is not null;

    /// <summary>
    /// The single instance: the live one, an active one found in the loaded scenes, one made from the template, or
    /// one made on a new empty object. Null (for a nullable-unaware caller's sake typed as T) when none of these
    /// is allowed, such as a screen that is not open.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (!EngineRuntime.HasCurrent) return null!;
            var found = Live() ?? FindActive();
            if (found is not null) return Register(found);
            found = InstantiatePrefab(false, null);
            found ??= CreateInstance();
            return found!;
        }
    }

    /// <summary>The instance when one lives, else none; never creates.</summary>
    public static T? Current => Live() ?? FindActive();

    public static SingletonAttribute? GetSingletonAttribute() => typeof(T).GetCustomAttribute<SingletonAttribute>(true);

    /// <summary>Makes a new instance from the template even when the attribute does not allow creation on demand.</summary>
    public static T? OpenPrefab() => InstantiatePrefab(true, null);

    public static T? OpenPrefab(Transform? parent) => InstantiatePrefab(true, parent);

    public static T? InstantiatePrefab(bool forceCreate, Transform? parent)
    {
        var attribute = GetSingletonAttribute();
        if (attribute is null || string.IsNullOrEmpty(attribute.PrefabPath) || (!attribute.CreateInstance && !forceCreate)) return null;
        Pelmora.UI.ScreenTemplates.EnsureRegistered();
        var template = AssetManager.Load<UITemplate>(attribute.PrefabPath);
        if (template is null)
        {
            Log.Warning($"{typeof(T).Name} singleton prefab not found: {attribute.PrefabPath}");
            return null;
        }
        if (isApplicationQuitting)
        {
            Log.Warning("Could not create singleton instance : Application is already quited");
            return null;
        }
        var go = template.Instantiate(parent, activate: true);
        return go.GetComponent<T>() ?? go.GetComponentsInChildren<T>(true).FirstOrDefault();
    }

    /// <summary>The last resort of <see cref="Instance"/>: a new object named after the class, carrying it.</summary>
    public static T? CreateInstance()
    {
        var attribute = GetSingletonAttribute();
        if (attribute is null || !attribute.CreateInstance) return null;
        if (isApplicationQuitting)
        {
            Log.Warning("Could not create singleton instance : Application is already quited");
            return null;
        }
        var go = new GameObject(typeof(T).Name);
        return go.AddComponent<T>();
    }

    public virtual void Create()
    {
    }

    private static T? Live() =>
        EngineRuntime.HasCurrent && EngineObject.IsAlive(instance) && ReferenceEquals(instanceRuntime, EngineRuntime.Current) ? instance : null;

    private static T? FindActive() =>
        EngineRuntime.HasCurrent && EngineRuntime.Current.HasComponentOf(typeof(T))
            ? EngineRuntime.Current.FindObjectsOfType<T>().FirstOrDefault(t => !t.IsDestroyed)
            : null;

    private static T Register(T found)
    {
        if (!ReferenceEquals(instance, found) || !ReferenceEquals(instanceRuntime, EngineRuntime.Current))
        {
            instance = found;
            instanceRuntime = EngineRuntime.Current;
        }
        return found;
    }

    /// <summary>The creation step: registers this object, or destroys this component when another one is registered.</summary>
    protected override void Awake()
    {
        var live = Live();
        if (live is null)
        {
            instance = (T)this;
            instanceRuntime = EngineRuntime.Current;
        }
        else if (!ReferenceEquals(live, this))
        {
            Log.Warning($"Destroying duplicated singleton instance {GameObject.Name}");
            Destroy(this);
            return;
        }
        if (GetSingletonAttribute() is { DontDestroyOnLoad: true })
        {
            var root = EnsureDontDestroyRoot();
            if (Transform.Parent != root.Transform) Transform.SetParent(root.Transform, false);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnApplicationQuit() => quittingRuntime = EngineRuntime.HasCurrent ? EngineRuntime.Current : null;

    /// <summary>True once the application started quitting; from then on nothing is created.</summary>
    public static bool IsApplicationQuitting => isApplicationQuitting;

    /// <summary>Clears the quitting mark of this thread (tests run many engines on one thread).</summary>
    internal static void ResetQuitting() => quittingRuntime = null;
}
