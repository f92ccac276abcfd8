namespace Pelmora.Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<GameObject> RootObjects => RootList;

    public override string ToString() => $"Scene({Name})";
}

/// <summary>An asynchronous scene load. It completes at the start of a later frame.</summary>
public sealed class SceneLoadOperation : CustomYieldInstruction
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0 until the scene is built, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>Set when the load failed (unknown scene or a builder fault).</summary>
    public string? Error { get; internal set; }

    /// <summary>Called once when the load is done, failed or not.</summary>
    public event Action<SceneLoadOperation>? Completed;

    public override bool KeepWaiting => !IsDone;

    internal void Complete(string? error)
    {
        Error = error;
        IsDone = true;
        try { Completed?.Invoke(this); }
        catch (Exception e) { Log.Exception(e, $"Scene load callback of {SceneName} failed"); }
    }
}

/// <summary>
/// Scenes registered by name with the code that builds them, the active scene, and the persistent root
/// whose objects survive scene loads.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";
    public const string PersistentRootName = "[PersistentRoot]";

    private readonly EngineRuntime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoadOperation> pending = new();
    private GameObject? persistentRoot;

    internal SceneManager(EngineRuntime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene("");
        PersistentScene = new Scene(PersistentSceneName);
    }

    public Scene ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene.Name;

    public Scene PersistentScene { get; }

    public bool IsLoading => pending.Count > 0;

    /// <summary>Raised with the replaced scene after its objects were destroyed, before the new scene is built.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised with the new scene once its builder has run (also when the builder failed).</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>The object under which persistent objects are parked; made on first use.</summary>
    public GameObject PersistentRoot
    {
        get
        {
            if (!EngineObject.IsAlive(persistentRoot))
            {
                var active = ActiveScene;
                ActiveScene = PersistentScene;
                try { persistentRoot = new GameObject(PersistentRootName); }
                finally { ActiveScene = active; }
            }
            return persistentRoot!;
        }
    }

    public bool HasPersistentRoot => EngineObject.IsAlive(persistentRoot);

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>Queues a load; the current scene is replaced at the start of the next frame.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        pending.Enqueue(op);
        return op;
    }

    /// <summary>Keeps a root object across scene loads by parking it under the persistent root.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root == PersistentRoot || go == persistentRoot) return;
        root.Transform.SetParent(PersistentRoot.Transform, true);
    }

    /// <summary>Makes a root object a root of the active scene (a child is taken out of its parent first).</summary>
    public void MoveToActiveScene(GameObject go)
    {
        if (go.Transform.Parent is not null) go.Transform.SetParent(null, true);
        if (go.RootScene == ActiveScene) return;
        go.RemoveFromSceneRoots();
        go.AddToSceneRoots(ActiveScene);
    }

    /// <summary>Destroys the persistent root with everything parked under it.</summary>
    public void DestroyPersistentRoot()
    {
        if (persistentRoot is null) return;
        EngineObject.DestroyImmediate(persistentRoot);
        persistentRoot = null;
    }

    /// <summary>Runs queued loads; called by the runtime at the start of a frame.</summary>
    internal void ProcessPending()
    {
        while (pending.Count > 0)
        {
            var op = pending.Dequeue();
            if (!builders.TryGetValue(op.SceneName, out var build))
            {
                Log.Error($"Scene '{op.SceneName}' is not registered.");
                op.Complete($"Scene '{op.SceneName}' is not registered.");
                continue;
            }
            var old = ActiveScene;
            foreach (var go in old.RootList.ToArray()) EngineObject.DestroyImmediate(go);
            try { SceneUnloaded?.Invoke(old); }
            catch (Exception e) { Log.Exception(e, $"Unload handler of scene '{old.Name}' failed"); }
            ActiveScene = new Scene(op.SceneName);
            runtime.Time.MarkSceneLoaded();
            string? error = null;
            try
            {
                build(ActiveScene);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Building scene '{op.SceneName}' failed");
                error = e.Message;
            }
            try { SceneLoaded?.Invoke(ActiveScene); }
            catch (Exception e) { Log.Exception(e, $"Load handler of scene '{op.SceneName}' failed"); }
            op.Complete(error);
        }
    }
}
