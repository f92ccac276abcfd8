using System.Runtime.CompilerServices;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Platform;

namespace Pelmora.UI;

/// <summary>
/// Opens, finds and closes every screen by type, under the scene's "UIRoot", and keeps the back-key stack
/// (Escape is the back key). One per scene. The static members are the ones every caller uses.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: true, prefabPath: "BuiltIn/Prefab/UIManager")]
public sealed partial class UIManager : SingletonBehaviour<UIManager>
{
    public const string UIRootName = "UIRoot";

    private readonly List<UIBase> backButtonList = new();
    private GameObject? uiRoot;

    // Screens made ahead and not opened yet: their first opening still counts as the first.
    private readonly HashSet<UIBase> prepared = new();

    // Screens the manager closed and that were not opened again: a closed screen low under the root is not the bottom one.
    private readonly HashSet<UIBase> closed = new();

    /// <summary>The toast window, kept above every other screen once opened.</summary>
    public IndicatorUI? noticeUI;

    /// <summary>Open failures go here (the desktop's crash reporter is the log).</summary>
    public static Action<string> CrashReporter { get => screensSessionState.CrashReporter; set => screensSessionState.CrashReporter = value; }

    /// <summary>Tutorial state as the back key reads it: the tutorial manager's.</summary>
    public static Func<bool> PlayingTutorial { get => screensSessionState.PlayingTutorial; set => screensSessionState.PlayingTutorial = value; }

    /// <summary>Hooks of the after-open checks of the game core (tutorials, info popups, conditional stories).</summary>
    public static Action? CheckTutorial { get => screensSessionState.CheckTutorial; set => screensSessionState.CheckTutorial = value; }
    public static Action? CheckInfoPopup { get => screensSessionState.CheckInfoPopup; set => screensSessionState.CheckInfoPopup = value; }
    public static Action? CheckConditionalStory { get => screensSessionState.CheckConditionalStory; set => screensSessionState.CheckConditionalStory = value; }

    /// <summary>Records the first opening of a screen (per instance) as the player's local seen-mark WATCH_VIDEO.</summary>
    public static Action<string>? RecordFirstOpen { get => screensSessionState.RecordFirstOpen; set => screensSessionState.RecordFirstOpen = value; }

    /// <summary>Screen types whose content this client does not have.</summary>
    public static readonly HashSet<string> NotImplementedContents = new();

    public IReadOnlyList<UIBase> BackButtonList => backButtonList;

    /// <summary>The scene's UI root: the object named "UIRoot", made as a screen canvas when the scene has none.</summary>
    public GameObject UIRoot
    {
        get
        {
            if (EngineObject.IsAlive(uiRoot)) return uiRoot!;
            uiRoot = GameObject.Find(UIRootName);
            if (uiRoot is null)
            {
                uiRoot = UIBuilder.Screen(UIRootName, 10).Build();
            }
            return uiRoot;
        }
    }

    protected override void Update()
    {
        UpdateFitting();
        UpdateFront();
        // A popup's dim covers the HUD wholly: the HUD is out of sight under it, not sliced by the popup's edges.
        if (EngineRuntime.HasCurrent) HudCover.Apply(EngineRuntime.Current);
        if (Input.GetKeyUp(KeyCode.Escape)) ExecuteBackButtonEvent();
        UpdateTouches();
        FlushChat();
        GameManager.CheckDetailPathInfoPopup();
    }

    public static bool IsNotImplementedContentsUI(Type type) => NotImplementedContents.Contains(type.Name);

    /// <summary>Opens screen T, or brings it back on top; none when it could not be opened.</summary>
    public static T? OpenUIPrefab<T>(params object?[] args) where T : SingletonBehaviour<T>, UIBase, new()
    {
        var manager = Instance;
        if (manager is null) return null;
        return manager.Open<T>(args ?? Array.Empty<object?>());
    }

    private T? Open<T>(object?[] args) where T : SingletonBehaviour<T>, UIBase, new()
    {
        try
        {
            if (IsNotImplementedContentsUI(typeof(T)))
            {
                Log.Info($"[UIManager] {typeof(T).Name} is coming soon");
                if (typeof(T) != typeof(ComingSoonPopupUI)) Open<ComingSoonPopupUI>(Array.Empty<object?>());
                return null;
            }
            T screen;
            if ((SingletonBehaviour<T>.Current ?? Hidden<T>()) is { } existing)
            {
                screen = existing;
                if (!screen.GameObject.ActiveSelf) screen.GameObject.SetActive(true);
                screen.Transform.SetAsLastSibling();
                if (prepared.Remove(screen)) FirstOpened<T>();
                closed.Remove(screen);
                screen.OnOpen(args);
            }
            else
            {
                var created = SingletonBehaviour<T>.OpenPrefab(UIRoot.Transform) ?? PlainScreen<T>();
                if (created is null) return null;
                screen = created;
                FirstOpened<T>();
                screen.OnOpen(args);
            }
            if (EngineObject.IsAlive(noticeUI)) noticeUI!.Transform.SetAsLastSibling();
            if (AssetManager.assetLoaded && GameManager.Exist)
            {
                CheckTutorial?.Invoke();
                CheckInfoPopup?.Invoke();
            }
            // A screen that closed itself while opening (nothing to show) is not offered the back key.
            if (screen.GameObject.ActiveSelf)
            {
                AddBackButtonStackItem(screen, screen.Transform.SiblingIndex);
                AddResizeTargetUIList(screen);
            }
            return screen;
        }
        catch (Exception e)
        {
            CrashReporter($"Fail to open UI {typeof(T).FullName} : {e.Message}");
            return null;
        }
    }

    private void MarkClosed(UIBase screen, bool destroyed)
    {
        // Screens destroyed with their scene are forgotten.
        closed.RemoveWhere(static s => s is not EngineObject o || !EngineObject.IsAlive(o));
        if (!destroyed) closed.Add(screen);
    }

    private static void FirstOpened<T>()
    {
        if (!AssetManager.assetLoaded || !GameManager.Exist || GameManager.user is null) return;
        RecordFirstOpen?.Invoke(typeof(T).FullName ?? typeof(T).Name);
        CheckConditionalStory?.Invoke();
    }

    /// <summary>
    /// Makes screen T from its template ahead of its first opening and leaves it closed (inactive) under the root, so
    /// that a tap opens it without building it; <paramref name="warm"/> runs on it once while it is still active (a
    /// view model bound once, say). Nothing when it lives already or has no template. Its first opening is still the
    /// first: the seen-mark and the story check run then, as for a screen made by that opening.
    /// </summary>
    public static T? PrepareUIPrefab<T>(Action<T>? warm = null) where T : SingletonBehaviour<T>, UIBase, new()
    {
        var manager = Instance;
        if (manager is null || IsNotImplementedContentsUI(typeof(T)) || GetUIPrefab<T>() is not null) return null;
        try
        {
            // Screens made ahead that were destroyed unopened (with their scene) are forgotten.
            manager.prepared.RemoveWhere(static s => s is not EngineObject o || !EngineObject.IsAlive(o));
            if (SingletonBehaviour<T>.OpenPrefab(manager.UIRoot.Transform) is not { } made) return null;
            warm?.Invoke(made);
            PrepareOpening<T>();
            made.GameObject.SetActive(false);
            manager.prepared.Add(made);
            return made;
        }
        catch (Exception e)
        {
            CrashReporter($"Fail to prepare UI {typeof(T).FullName} : {e.Message}");
            return null;
        }
    }

    // The generic opening steps whose code for a screen type is looked up at that type's first opening.
    private static readonly string[] OpeningSteps = [nameof(Open), nameof(FirstOpened)];

    /// <summary>
    /// The first calls of a screen's first opening made ahead, without opening it: the screen's own steps that the
    /// manager calls (their prepared code readied), the manager's generic opening steps for its type, and the type's
    /// full name (the seen-mark's key). A step that cannot be readied is left to its first call.
    /// </summary>
    private static void PrepareOpening<T>() where T : SingletonBehaviour<T>, UIBase, new()
    {
        const System.Reflection.BindingFlags any = System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Instance
            | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        try
        {
            foreach (var step in typeof(T).GetInterfaceMap(typeof(UIBase)).TargetMethods)
            {
                if (!step.ContainsGenericParameters) RuntimeHelpers.PrepareMethod(step.MethodHandle);
            }
            foreach (var name in OpeningSteps)
            {
                if (typeof(UIManager).GetMethod(name, any) is { IsGenericMethodDefinition: true } step)
                    RuntimeHelpers.PrepareMethod(step.MethodHandle, [typeof(T).TypeHandle]);
            }
            _ = typeof(T).FullName;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or System.Reflection.AmbiguousMatchException)
        {
            Log.Warning($"[UIManager] the opening of {typeof(T).Name} is not readied ahead: {e.Message}");
        }
    }

    /// <summary>A screen that has no template of its own: a plain object under the root that carries it.</summary>
    private T? PlainScreen<T>() where T : SingletonBehaviour<T>, UIBase, new()
    {
        if (typeof(T).GetCustomAttributes(typeof(SingletonAttribute), true).FirstOrDefault() is SingletonAttribute { PrefabPath.Length: > 0 }) return null;
        return new GameObject(typeof(T).Name, UIRoot.Transform).AddComponent<T>();
    }

    /// <summary>A live but closed (inactive) screen under the root.</summary>
    private T? Hidden<T>() where T : Component =>
        EngineRuntime.Current.HasComponentOf(typeof(T)) && (EngineObject.IsAlive(uiRoot) || GameObject.Find(UIRootName) is not null)
            ? UIRoot.GetComponentsInChildren<T>(true).FirstOrDefault(t => !t.IsDestroyed)
            : null;

    /// <summary>
    /// Opens the screen whose type is named <paramref name="screenName"/>; a name this client has no screen for is
    /// reported to <see cref="CrashReporter"/> like any screen that fails to open, and gives none.
    /// </summary>
    public static UIBase? OpenUIPrefabByName(string screenName, params object?[] args)
    {
        if (ScreenTypes.Find(screenName) is not { } screen)
        {
            CrashReporter($"Fail to open UI {screenName} : the screen is not built");
            return null;
        }
        return screen.Open(args ?? Array.Empty<object?>());
    }

    /// <summary>Whether this client has a screen of that name (one that <see cref="OpenUIPrefabByName"/> can open).</summary>
    public static bool IsScreenBuilt(string screenName) => ScreenTypes.Find(screenName) is not null;

    /// <summary>The live screen whose type is named <paramref name="screenName"/>, else none.</summary>
    public static UIBase? GetUIPrefabByName(string screenName) => ScreenTypes.Find(screenName)?.Get();

    /// <summary>Closes the screen whose type is named <paramref name="screenName"/>; false when there is none.</summary>
    public static bool CloseUIPrefabByName(string screenName, bool destroy = false) =>
        ScreenTypes.Find(screenName) is { } screen && screen.Close(destroy);

    /// <summary>
    /// The client's screen types by name (a concrete <see cref="UIBase"/> that is its own singleton), found in one scan
    /// of the assembly on first use, with their open, find and close calls bound once.
    /// </summary>
    private static class ScreenTypes
    {
        public sealed record Screen(Type Type, Func<object?[], UIBase?> Open, Func<UIBase?> Get, Func<bool, bool> Close);

        private static readonly Lazy<Dictionary<string, Screen>> ByName = new(Scan);

        public static Screen? Find(string? screenName) =>
            !string.IsNullOrEmpty(screenName) && ByName.Value.TryGetValue(screenName, out var screen) ? screen : null;

        private static Dictionary<string, Screen> Scan()
        {
            var open = typeof(UIManager).GetMethod(nameof(OpenUIPrefab))!;
            var get = typeof(UIManager).GetMethod(nameof(GetUIPrefab))!;
            var close = typeof(UIManager).GetMethod(nameof(CloseUIPrefab))!;
            var found = new Dictionary<string, Screen>(StringComparer.Ordinal);
            foreach (var t in typeof(UIManager).Assembly.GetTypes())
            {
                if (t.IsAbstract || !typeof(UIBase).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) is null
                    || !IsOwnSingleton(t) || found.ContainsKey(t.Name))
                    continue;
                found[t.Name] = new Screen(t,
                    (Func<object?[], UIBase?>)Delegate.CreateDelegate(typeof(Func<object?[], UIBase?>), open.MakeGenericMethod(t)),
                    (Func<UIBase?>)Delegate.CreateDelegate(typeof(Func<UIBase?>), get.MakeGenericMethod(t)),
                    (Func<bool, bool>)Delegate.CreateDelegate(typeof(Func<bool, bool>), close.MakeGenericMethod(t)));
            }
            return found;
        }

        /// <summary>The type is its own singleton: <c>SingletonBehaviour&lt;t&gt;</c> is among its bases, directly or through a shared base.</summary>
        private static bool IsOwnSingleton(Type t)
        {
            for (var b = t.BaseType; b is not null; b = b.BaseType)
            {
                if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(SingletonBehaviour<>)) return b.GetGenericArguments()[0] == t;
            }
            return false;
        }
    }

    /// <summary>The live screen T (open or closed), else none; never creates it.</summary>
    public static T? GetUIPrefab<T>() where T : SingletonBehaviour<T>, UIBase, new()
    {
        if (SingletonBehaviour<T>.Current is { } live) return live;
        return Exist ? Instance.Hidden<T>() : null;
    }

    /// <summary>Closes screen T (and destroys it when asked); false when there is none.</summary>
    public static bool CloseUIPrefab<T>(bool destroy = false) where T : SingletonBehaviour<T>, UIBase, new()
    {
        var screen = GetUIPrefab<T>();
        if (screen is null) return false;
        screen.OnClose();
        screen.GameObject.SetActive(false);
        if (Exist)
        {
            Instance.RemoveBackButtonListItem(screen);
            Instance.RemoveResizeTargetUIList(screen);
            Instance.MarkClosed(screen, destroy);
        }
        if (destroy) Destroy(screen.GameObject);
        if (AssetManager.assetLoaded && GameManager.Exist)
        {
            CheckTutorial?.Invoke();
            CheckInfoPopup?.Invoke();
        }
        return true;
    }

    /// <summary>
    /// Closes every open screen under the root but the first, the excepted type and the rolling notice. The first is the
    /// bottom one that is not closed: a screen made ahead, or closed and not opened again, does not count.
    /// </summary>
    public static void CloseAllUIExceptFirst(bool destroy = false, Type? exceptUI = null)
    {
        if (!Exist) return;
        var manager = Instance;
        var all = manager.UIRoot.GetComponentsInChildren<SingletonBehaviour>(true);
        if (manager.prepared.Count > 0 || manager.closed.Count > 0)
            all.RemoveAll(s => s is UIBase ui && (manager.prepared.Contains(ui) || manager.closed.Contains(ui)));
        for (var i = all.Count - 1; i >= 1; i--)
        {
            var s = all[i];
            if (!s.GameObject.ActiveInHierarchy || s is not UIBase ui || s.GetType() == exceptUI || s.GetType().Name == "CommonNotiRollingUI") continue;
            ui.OnClose();
            s.GameObject.SetActive(false);
            manager.RemoveBackButtonListItem(ui);
            manager.RemoveResizeTargetUIList(s);
            manager.MarkClosed(ui, destroy);
            if (destroy) Destroy(s.GameObject);
        }
        if (GameManager.Exist)
        {
            CheckTutorial?.Invoke();
            CheckInfoPopup?.Invoke();
        }
    }

    /// <summary>The top-most open screen's object, the toast window left out.</summary>
    public static GameObject? GetTopUIObj()
    {
        if (!Exist) return null;
        var manager = Instance;
        var children = manager.UIRoot.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf || go.GetComponent<UIBase>() is null) continue;
            if (EngineObject.IsAlive(manager.noticeUI) && go == manager.noticeUI!.GameObject) continue;
            if (go.Components.Any(c => c.GetType().Name is "DropItem" or "CommonNotiRollingUI")) continue;
            return go;
        }
        return null;
    }

    /// <summary>Opens the toast window and keeps it as the notice window.</summary>
    public static IndicatorUI? OpenIndicatorUI()
    {
        var ui = OpenUIPrefab<IndicatorUI>();
        if (Exist) Instance.noticeUI = ui;
        return ui;
    }

    public void AddBackButtonStackItem(UIBase ui, int siblingIndex)
    {
        if (ui is IndicatorUI) return;
        backButtonList.Add(ui);
        SortBackButtonList();
    }

    public void RemoveBackButtonListItem(UIBase ui)
    {
        backButtonList.RemoveAll(u => ReferenceEquals(u, ui));
        OnLeftStack(ui);
        SortBackButtonList();
    }

    /// <summary>Orders the stack by the screens' places under their parents, so the last one is drawn on top.</summary>
    public void SortBackButtonList()
    {
        // Sorted in place by insertion: stable, so screens at the same place keep the order they came in.
        for (var i = 1; i < backButtonList.Count; i++)
        {
            var screen = backButtonList[i];
            var place = SiblingOf(screen);
            var j = i - 1;
            for (; j >= 0 && SiblingOf(backButtonList[j]) > place; j--) backButtonList[j + 1] = backButtonList[j];
            backButtonList[j + 1] = screen;
        }
    }

    private static int SiblingOf(UIBase ui) => ui is Component c && !c.IsDestroyed ? c.Transform.SiblingIndex : -1;

    /// <summary>
    /// Offers the back key to the screens from the top down until one handles it; a tutorial on screen holds it. When
    /// no screen takes it, the scene's <see cref="BackKeyUnhandled"/> hears of it.
    /// </summary>
    public void ExecuteBackButtonEvent()
    {
        while (!ScreenCover.CheckScreenCoverActive() && !(PlayingTutorial() && !Pelmora.Story.TutorialManager.StepHidden))
        {
            if (backButtonList.Count == 0)
            {
                BackKeyUnhandled?.Invoke();
                return;
            }
            var top = backButtonList[^1];
            if (top.OnAndroidBackButtonClicked()) return;
            backButtonList.RemoveAt(backButtonList.Count - 1);
        }
    }

    /// <summary>The back key no screen took: a scene without a screen of its own at the bottom (the title) answers it.</summary>
    public event Action? BackKeyUnhandled;

    private static ref List<FullScreenMaker>? fullScreens => ref screensSessionState.fullScreens;

    /// <summary>
    /// The UI's reference resolution: the size in UI units of a screen-space canvas on the current screen (reference
    /// width 1280, 640 × aspect above 2:1, and the height that keeps the screen's aspect).
    /// </summary>
    public static System.Numerics.Vector2 ReferenceResolution
    {
        get
        {
            var screen = EngineRuntime.Current.Screen;
            var width = Pelmora.Engine.UI.Canvas.ReferenceWidthFor(screen.Aspect);
            return new System.Numerics.Vector2(width, width / screen.Aspect);
        }
    }

    /// <summary>Lists a full-screen component and stretches it at once; it is stretched again whenever the safe area is applied.</summary>
    public static void AddFullScreenUIList(FullScreenMaker maker)
    {
        var list = fullScreens ??= new List<FullScreenMaker>();
        if (!list.Contains(maker)) list.Add(maker);
        maker.SetFullScreen();
    }

    /// <summary>Fits the UI to the usable part of the screen (the whole window on the desktop) and re-stretches the full-screen components.</summary>
    public static void ApplySafeArea()
    {
        if (fullScreens is not { } list) return;
        list.RemoveAll(m => m.IsDestroyed);
        foreach (var maker in list.ToArray()) maker.SetFullScreen();
    }

    private sealed class ScreensSessionState
    {
        public List<FullScreenMaker>? fullScreens;
        public Action<string> CrashReporter = message => Log.Error(message);
        public Func<bool> PlayingTutorial = static () => Pelmora.Story.TutorialManager.PlayingTutorial;
        public Action? CheckTutorial = GameManager.RunTutorialCheck;
        public Action? CheckInfoPopup = GameManager.RunInfoPopupCheck;
        public Action? CheckConditionalStory = GameManager.RunConditionalStoryCheck;
        public Action<string>? RecordFirstOpen = GameManager.RecordFirstOpen;
    }

    private static ScreensSessionState screensSessionState => GameSession.Current.Get<ScreensSessionState>();
}
