namespace Pelmora.Engine;

/// <summary>
/// One running engine: objects, clocks, input, scenes, tasks and the frame loop. A host creates it, ticks it and
/// draws its draw list. The runtime a thread works with is <see cref="Current"/>; creating one makes it current.
/// <para>A frame runs: clocks and input; queued scene loads; <c>Start</c> of new behaviours; <c>Update</c>; task
/// resumption; <c>LateUpdate</c>; pending destructions; the draw list. After the host has drawn it,
/// <see cref="EndFrame"/> runs end-of-frame tasks, <c>OnEndOfFrame</c> and pending destructions.</para>
/// </summary>
public sealed partial class EngineRuntime : IDisposable
{
    [ThreadStatic] private static EngineRuntime? current;

    private readonly IRealTimeSource clock;
    private readonly List<Behaviour?> behaviours = new();

    // The behaviours of each step of the frame, in the order they were added: those not started yet, and those whose
    // class has an update, late update or end-of-frame step of its own, and the renderers. A behaviour removed from
    // the runtime leaves them at the next compaction.
    private readonly List<Behaviour?> unstarted = new();
    private readonly List<Behaviour?> updaters = new();
    private readonly List<Behaviour?> lateUpdaters = new();
    private readonly List<Behaviour?> endOfFrameUsers = new();
    private readonly List<Renderer?> renderers = new();
    private readonly List<Camera> cameras = new();

    // Counts the changes of the object tree and of the objects' components (a parent, a component added or taken
    // away, an object destroyed), so that a walk's result can be kept until the next one.
    internal long TreeVersion;

    // What a UI graphic's box on the screen is made from (Transform.GraphicBoxVersion): the last change that may change
    // any one's box (the tree's, a canvas's mode, an object destroyed) marked with a stamp drawn from one rising count;
    // the changes within one scene root's objects are marked on the root with stamps from the same count.
    internal long BoxStamp;
    private long stamps;

    internal long NewStamp() => ++stamps;

    internal void TreeChanged()
    {
        TreeVersion++;
        BoxStamp = NewStamp();
    }
    private readonly List<EngineObject> destroyQueue = new();
    private bool compactBehaviours;

    public EngineRuntime(IRealTimeSource? clock = null, IInputSource? input = null)
    {
        this.clock = clock ?? new StopwatchTimeSource();
        Time = new FrameTime();
        Attachments = new RuntimeAttachments(Time);
        Input = new InputSystem { Source = input };
        Screen = new ScreenInfo();
        Scenes = new SceneManager(this);
        Coroutines = new CoroutineScheduler(this);
        MakeCurrent();
    }

    public static EngineRuntime Current => current ?? throw new InvalidOperationException("No engine runtime is current on this thread.");

    public static bool HasCurrent => current is not null;

    /// <summary>The current runtime of this thread, or none.</summary>
    public static EngineRuntime? CurrentOrNull => current;

    /// <summary>
    /// The state of type <typeparamref name="T"/> this runtime carries for another layer, made by
    /// <paramref name="create"/> on first use. It lives as long as the runtime and is dropped by <see cref="Dispose"/>
    /// (disposed, when it is disposable). Layers below the drawing engine reach the same state through
    /// <see cref="Attachments"/>.
    /// </summary>
    public T Attached<T>(Func<EngineRuntime, T> create) where T : class => Attachments.Get(this, create);

    /// <summary>The state other layers keep per runtime (such as the game's session), and the runtime's clocks.</summary>
    public RuntimeAttachments Attachments { get; }

    /// <summary>True once <see cref="Dispose"/> has run.</summary>
    public bool IsDisposed { get; private set; }

    public FrameTime Time { get; }
    public InputSystem Input { get; }
    public ScreenInfo Screen { get; }
    public SceneManager Scenes { get; }
    public CoroutineScheduler Coroutines { get; }
    public IFontMetrics Fonts { get; set; } = new ApproximateFontMetrics();

    /// <summary>Where audio sources play; silent until a host installs a device backend.</summary>
    public IAudioBackend Audio { get; set; } = new SilentAudioBackend();

    /// <summary>The draw list built by the last frame.</summary>
    public DrawList DrawList { get; } = new();

    public bool IsQuitRequested { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Called once per frame after the update passes and before drawing, for systems such as the UI event system.</summary>
    public event Action? BeforeLateUpdate;

    /// <summary>Called once per frame after the start pass and before the update pass, for systems that dispatch input.</summary>
    public event Action? BeforeUpdate;

    public void MakeCurrent()
    {
        current = this;
        Attachments.MakeCurrent();
    }

    public Camera? CurrentCamera
    {
        get
        {
            if (renderingCamera is not null) return renderingCamera;
            Camera? best = null;
            foreach (var c in cameras)
            {
                if (!c.IsActiveAndEnabled || c.HasTarget) continue;
                if (best is null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }

    /// <summary>Runs one frame up to and including the building of the draw list.</summary>
    public void RunFrame()
    {
        MakeCurrent();
        Time.Advance(clock.Seconds);
        Input.Update();
        Scenes.ProcessPending();

        var count = unstarted.Count;
        for (var i = 0; i < count; i++)
        {
            var b = unstarted[i];
            if (b is null) continue;
            if (!b.Registered || b.Started)
            {
                unstarted[i] = null;
                compactBehaviours = true;
                continue;
            }
            if (!b.IsActiveAndEnabled) continue;
            b.Started = true;
            unstarted[i] = null;
            compactBehaviours = true;
            Call(b, "Start", static x => x.InvokeStart());
        }

        try { BeforeUpdate?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "Frame hook failed"); }

        count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = updaters[i];
            if (b is not null && b.Registered && b.Started && b.IsActiveAndEnabled) Call(b, "Update", static x => x.InvokeUpdate());
        }

        Coroutines.ResumeFrameWaits();
        try { BeforeLateUpdate?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "Frame hook failed"); }

        count = lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = lateUpdaters[i];
            if (b is not null && b.Registered && b.Started && b.IsActiveAndEnabled) Call(b, "LateUpdate", static x => x.InvokeLateUpdate());
        }

        ProcessDestroyQueue();
        BuildDrawList();
    }

    /// <summary>The end-of-frame step, after the host has drawn the frame.</summary>
    public void EndFrame()
    {
        MakeCurrent();
        Coroutines.ResumeEndOfFrame();
        var count = endOfFrameUsers.Count;
        for (var i = 0; i < count; i++)
        {
            var b = endOfFrameUsers[i];
            if (b is not null && b.Registered && b.Started && b.IsActiveAndEnabled) Call(b, "OnEndOfFrame", static x => x.InvokeOnEndOfFrame());
        }
        ProcessDestroyQueue();
        if (compactBehaviours)
        {
            behaviours.RemoveAll(static b => b is null);
            unstarted.RemoveAll(static b => b is null || !b.Registered);
            var kept = 0;
            for (var i = 0; i < updaters.Count; i++)
            {
                if (updaters[i] is not { Registered: true } b) continue;
                b.UpdaterSlot = kept;
                updaters[kept++] = b;
            }
            updaters.RemoveRange(kept, updaters.Count - kept);
            lateUpdaters.RemoveAll(static b => b is null || !b.Registered);
            endOfFrameUsers.RemoveAll(static b => b is null || !b.Registered);
            renderers.RemoveAll(static r => r is null || !r.Registered);
            compactBehaviours = false;
        }
    }

    public void Tick()
    {
        RunFrame();
        EndFrame();
    }

    public void RequestQuit() => IsQuitRequested = true;

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        foreach (var b in behaviours.ToArray())
        {
            if (b is { Awoken: true, IsDestroyed: false }) Call(b, "OnApplicationPause", x => x.InvokeOnApplicationPause(paused));
        }
    }

    /// <summary>Tells every behaviour the application quits, then destroys every object.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        foreach (var b in behaviours.ToArray())
        {
            if (b is { Awoken: true, IsDestroyed: false }) Call(b, "OnApplicationQuit", static x => x.InvokeOnApplicationQuit());
        }
        foreach (var go in Scenes.ActiveScene.RootList.ToArray()) DestroyNow(go);
        Scenes.DestroyPersistentRoot();
        foreach (var go in Scenes.PersistentScene.RootList.ToArray()) DestroyNow(go);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        Shutdown();
        IsDisposed = true;
        var ending = Attachments.End();
        foreach (var (_, value) in ending)
        {
            try { (value as IDisposable)?.Dispose(); }
            catch (Exception e) { Log.Exception(e, $"Ending the runtime's {value.GetType().Name} failed"); }
        }
        if (current == this) current = null;
        Attachments.Release();
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var result = new List<T>();
        foreach (var go in Scenes.ActiveScene.RootList) Collect(go, result);
        foreach (var go in Scenes.PersistentScene.RootList) Collect(go, result);
        return result;

        static void Collect(GameObject go, List<T> result)
        {
            if (!go.ActiveInHierarchy) return;
            foreach (var c in go.Components)
            {
                if (!c.IsDestroyed && c is T t) result.Add(t);
            }
            foreach (var child in go.Transform.Children) Collect(child.GameObject, result);
        }
    }

    internal GameObject? FindByPath(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var scene in new[] { Scenes.ActiveScene, Scenes.PersistentScene })
        {
            foreach (var root in scene.RootList)
            {
                if (root.Name != parts[0] || !root.ActiveInHierarchy) continue;
                if (parts.Length == 1) return root;
                var t = root.Transform.Find(parts[1]);
                if (t is not null) return t.GameObject;
            }
        }
        return null;
    }

    // The registered components of each exact type, and a stamp that moves whenever a type comes or goes: a search
    // for a type none of whose components lives in this runtime is answered without walking the scene.
    private readonly Dictionary<Type, int> registeredTypes = new();
    private readonly Dictionary<Type, (int Stamp, bool Any)> typeAnswers = new();
    private int typesStamp;

    /// <summary>
    /// Whether a component of type <paramref name="type"/> (or a type derived from it) is registered in this runtime,
    /// active or not; a scene search for a type that has none can end at once. Answered again only after a type of
    /// component came or went.
    /// </summary>
    public bool HasComponentOf(Type type)
    {
        if (typeAnswers.TryGetValue(type, out var answer) && answer.Stamp == typesStamp) return answer.Any;
        var any = false;
        foreach (var registered in registeredTypes.Keys)
        {
            if (!type.IsAssignableFrom(registered)) continue;
            any = true;
            break;
        }
        typeAnswers[type] = (typesStamp, any);
        return any;
    }

    private void CountType(Component component, int change)
    {
        if (component.Counted == (change > 0)) return;
        component.Counted = change > 0;
        var type = component.GetType();
        var count = registeredTypes.GetValueOrDefault(type) + change;
        if (count > 0)
        {
            if (count == 1 && change > 0) typesStamp++;
            registeredTypes[type] = count;
        }
        else
        {
            registeredTypes.Remove(type);
            typesStamp++;
        }
    }

    internal void Register(Component component)
    {
        CountType(component, +1);
        if (component is Behaviour b)
        {
            b.Registered = true;
            behaviours.Add(b);
            unstarted.Add(b);
            var steps = FrameSteps.Of(b.GetType());
            if (steps.Update && !b.UpdateOff)
            {
                b.UpdaterSlot = updaters.Count;
                updaters.Add(b);
            }
            if (steps.LateUpdate) lateUpdaters.Add(b);
            if (steps.EndOfFrame) endOfFrameUsers.Add(b);
            if (b is Renderer r) renderers.Add(r);
        }
        if (component is Camera cam) cameras.Add(cam);
    }

    /// <summary>Awake (once) and enable a behaviour whose object became active in the hierarchy.</summary>
    internal void Activate(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, "Awake", static x => x.InvokeAwake());
        }
        if (b.Enabled && !b.EnabledCalled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy)
        {
            b.EnabledCalled = true;
            Call(b, "OnEnable", static x => x.InvokeOnEnable());
        }
    }

    /// <summary>Disable a behaviour whose object stopped being active in the hierarchy; its tasks stop.</summary>
    internal void Deactivate(Behaviour b)
    {
        b.StopAllCoroutines();
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        Call(b, "OnDisable", static x => x.InvokeOnDisable());
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) Activate(b);
        else if (b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Call(b, "OnDisable", static x => x.InvokeOnDisable());
        }
    }

    internal void ScheduleDestroy(EngineObject obj)
    {
        if (obj is Transform)
        {
            Log.Error("A transform cannot be destroyed; destroy its object instead.");
            return;
        }
        MarkDestroyed(obj);
        BoxStamp = NewStamp();
        destroyQueue.Add(obj);
    }

    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case Transform:
                Log.Error("A transform cannot be destroyed; destroy its object instead.");
                return;
            case GameObject go:
                if (go.Runtime != this) return;
                MarkDestroyed(go);
                BoxStamp = NewStamp();
                DisableTree(go);
                DestroyTree(go);
                go.Transform.DetachFromParentForDestroy();
                break;
            case Component c:
                c.IsDestroyed = true;
                if (c is Behaviour b) FinishBehaviour(b);
                c.GameObject.RemoveComponent(c);
                Unregister(c);
                break;
        }
        destroyQueue.Remove(obj);
    }

    private void ProcessDestroyQueue()
    {
        while (destroyQueue.Count > 0)
        {
            var obj = destroyQueue[0];
            destroyQueue.RemoveAt(0);
            DestroyNow(obj);
        }
    }

    private static void MarkDestroyed(EngineObject obj)
    {
        obj.IsDestroyed = true;
        if (obj is Behaviour own) own.StopAllCoroutines();
        if (obj is not GameObject go) return;
        foreach (var c in go.Components)
        {
            c.IsDestroyed = true;
            if (c is Behaviour b) b.StopAllCoroutines();
        }
        foreach (var child in go.Transform.Children) MarkDestroyed(child.GameObject);
    }

    private void DisableTree(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (c is Behaviour b && b.EnabledCalled)
            {
                b.EnabledCalled = false;
                Call(b, "OnDisable", static x => x.InvokeOnDisable());
            }
        }
        foreach (var child in go.Transform.Children.ToArray()) DisableTree(child.GameObject);
    }

    private void DestroyTree(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c is Behaviour b) FinishBehaviour(b);
            Unregister(c);
        }
        foreach (var child in go.Transform.Children.ToArray()) DestroyTree(child.GameObject);
    }

    private void FinishBehaviour(Behaviour b)
    {
        b.StopAllCoroutines();
        if (b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Call(b, "OnDisable", static x => x.InvokeOnDisable());
        }
        if (b.Awoken)
        {
            b.Awoken = false;
            Call(b, "OnDestroy", static x => x.InvokeOnDestroy());
        }
    }

    private void Unregister(Component c)
    {
        CountType(c, -1);
        c.OnRemoved();
        if (c is Behaviour b)
        {
            var i = behaviours.IndexOf(b);
            if (i >= 0)
            {
                behaviours[i] = null;
                compactBehaviours = true;
            }
            b.Registered = false;
            SetUpdating(b, false);
        }
        if (c is Camera cam) cameras.Remove(cam);
    }

    private void BuildDrawList()
    {
        DrawList.Clear();
        DrawList.ScreenWidth = Screen.Width;
        DrawList.ScreenHeight = Screen.Height;
        var cam = CurrentCamera;
        DrawList.Camera = cam?.View;
        DrawList.Background = cam?.Background ?? Color.Black;
        var count = renderers.Count;
        for (var i = 0; i < count; i++)
        {
            if (renderers[i] is { Registered: true } r && r.IsActiveAndEnabled && (r is UI.Canvas || (cam?.Draws(r.GameObject.Layer) ?? r.GameObject.Layer < Camera.FirstTargetLayer)))
            {
                try { r.Render(DrawList); }
                catch (Exception e) { Log.Exception(e, $"Drawing {r.Name} failed"); }
            }
        }
        BuildTargetLists();
    }

    /// <summary>Takes a behaviour into the per-frame update list, or out of it.</summary>
    internal void SetUpdating(Behaviour b, bool on)
    {
        if (on)
        {
            if (b.UpdaterSlot >= 0 || !b.Registered || !FrameSteps.Of(b.GetType()).Update) return;
            b.UpdaterSlot = updaters.Count;
            updaters.Add(b);
        }
        else if (b.UpdaterSlot >= 0)
        {
            if (b.UpdaterSlot < updaters.Count && ReferenceEquals(updaters[b.UpdaterSlot], b)) updaters[b.UpdaterSlot] = null;
            b.UpdaterSlot = -1;
            compactBehaviours = true;
        }
    }

    private static void Call(Behaviour b, string what, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Log.Exception(e, $"{what} of {b.GetType().Name} on {b.Name} failed"); }
    }
}

/// <summary>Which frame steps a behaviour class has of its own (an update, late update or end-of-frame step).</summary>
internal readonly record struct FrameSteps(bool Update, bool LateUpdate, bool EndOfFrame)
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FrameSteps> Known = new();

    public static FrameSteps Of(Type type) => Known.GetOrAdd(type, static t => new FrameSteps(Overrides(t, "Update"), Overrides(t, "LateUpdate"), Overrides(t, "OnEndOfFrame")));

    private static bool Overrides(Type type, string name)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            if (t.GetMethod(name, flags, Type.EmptyTypes) is { IsVirtual: true } m && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
