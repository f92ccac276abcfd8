/*
 * Manages one pool per template, with the live manager shared through the session state. PopItem
 * finds or creates the template's pool and takes an instance from it; PushItem goes back through
 * the object's PooledObjectComponent. Components queued for a parent change are moved under the
 * manager's own transform at the end of the frame, while Update lets each pool drop what has timed
 * out.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Platform;

/// <summary>
/// Keeps idle instances of templates switched off under one persistent pool root and hands them out again, oldest
/// idle first. Idle instances are destroyed after <see cref="AUTO_RELEASE_SEC"/> seconds of real time, and all of
/// them when a scene is unloaded.
/// </summary>
public sealed class ObjectPoolManager : Behaviour
{
    public static ref int AUTO_RELEASE_SEC => ref sessionState.AUTO_RELEASE_SEC;

    private static ref ObjectPoolManager? instance => ref sessionState.instance;

    /// <summary>
    /// Keys compare by reference, so two templates with equal contents still get separate pools.
    /// </summary>
    private readonly Dictionary<UITemplate, PooledObject> objectDic = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<PooledObjectComponent> changeTransformList = new();
    private SceneManager? scenes;

    public IReadOnlyDictionary<UITemplate, PooledObject> Pools => objectDic;

    public static bool Exist => EngineObject.IsAlive(instance);

    public static ObjectPoolManager Instance
    {
        get
        {
            // A destroyed manager may still be referenced here, so liveness is tested rather than
            // null. A newly made manager is registered by its Awake, not by this getter.
            if (EngineObject.IsAlive(instance)) return instance!;
            instance = GameObject.FindObjectOfType<ObjectPoolManager>();
            if (instance is not null) return instance;
            var go = new GameObject(nameof(ObjectPoolManager));
            return go.AddComponent<ObjectPoolManager>();
        }
    }

    protected override void Awake()
    {
        // A duplicate leaves before subscribing, so its scenes field stays null and OnDestroy has
        // nothing to unsubscribe.
        if (EngineObject.IsAlive(instance) && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        scenes = EngineRuntime.Current.Scenes;
        scenes.DontDestroyOnLoad(GameObject);
        scenes.SceneUnloaded += OnSceneUnloaded;
    }

    protected override void OnDestroy()
    {
        if (scenes is not null) scenes.SceneUnloaded -= OnSceneUnloaded;
        // Only the registered manager clears the shared reference; a dying duplicate leaves the
        // live one in place.
        if (instance == this) instance = null;
        ReleaseAll();
    }

    private void OnSceneUnloaded(Scene scene) => ReleaseAll();

    public static PooledWrapper<T>? PopItem<T>(UITemplate? template, Transform? parent = null, Vector3? pos = null, Quaternion? rot = null,
        Vector3? scale = null) where T : class
    {
        // Checked before Instance is read, so a null template does not create a manager.
        if (template is null) return null;
        var manager = Instance;
        if (!manager.objectDic.TryGetValue(template, out var pool)) manager.objectDic[template] = pool = new PooledObject(manager, template);
        return pool.Pop<T>(parent, pos, rot, scale);
    }

    /// <summary>The same for an object made from a template; none for an object that was not.</summary>
    public static PooledWrapper<T>? PopItem<T>(GameObject? template, Transform? parent = null, Vector3? pos = null, Quaternion? rot = null,
        Vector3? scale = null) where T : class =>
        PopItem<T>(template?.GetComponent<TemplateSource>()?.Template, parent, pos, rot, scale);

    public static void PushItem(GameObject? obj)
    {
        // Reads the field instead of Instance, so returning an object never creates a manager.
        if (!EngineObject.IsAlive(instance) || obj is null) return;
        obj.GetComponent<PooledObjectComponent>()?.Push(false);
    }

    public void PushChangeTransformList(PooledObjectComponent obj) => changeTransformList.Push(obj);

    /// <summary>Destroys every object under the pool root and forgets every pool.</summary>
    public void ReleaseAll()
    {
        // Copied to an array first, so destroying children cannot disturb the loop.
        var children = Transform.Children.ToArray();
        Log.Info($"Release Pooled Object: Count = {children.Length}");
        foreach (var child in children) Destroy(child.GameObject);
        objectDic.Clear();
    }

    protected override void Update()
    {
        foreach (var pool in objectDic.Values) pool.ReleaseTimeout();
    }

    protected override void OnEndOfFrame()
    {
        while (changeTransformList.Count > 0)
        {
            var item = changeTransformList.Pop();
            // An item pushed and popped again within one frame has isUsed set by now and keeps its
            // new parent; one destroyed meanwhile is skipped.
            if (EngineObject.IsAlive(item) && !item.isUsed) item.Transform.SetParent(Transform, false);
        }
    }

    private sealed class SessionState
    {
        public ObjectPoolManager? instance;
        public int AUTO_RELEASE_SEC = 60;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
