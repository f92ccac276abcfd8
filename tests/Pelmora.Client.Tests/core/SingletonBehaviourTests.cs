/*
 * Checks how singleton components come into being: found, made on demand, loaded from a template,
 * kept under a shared root, or refused. Reading Instance drives it all, and a type's
 * SingletonAttribute decides whether that read may create an object and whether the object
 * persists. Small private probe classes cover the rule combinations without the real managers'
 * side effects, while real managers and screens are checked for their declared rules. The tests
 * share one HeadlessHost, which supplies the runtime, the scenes and the frame ticks that the
 * lookups depend on.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Core;

public sealed class SingletonBehaviourTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so a case starts with its own
    /// host and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost host = new();

    [Singleton(DontDestroyOnLoad: false, CreateInstance: true)]
    private sealed class SceneManagerProbe : SingletonBehaviour<SceneManagerProbe>;

    [Singleton(DontDestroyOnLoad: true, CreateInstance: true)]
    private sealed class PersistentProbe : SingletonBehaviour<PersistentProbe>;

    [Singleton(DontDestroyOnLoad: true, CreateInstance: true)]
    private sealed class OtherPersistentProbe : SingletonBehaviour<OtherPersistentProbe>;

    /// <summary>
    /// The attribute carries no arguments, so this probe shows what its defaults do.
    /// </summary>
    [Singleton]
    private sealed class DefaultProbe : SingletonBehaviour<DefaultProbe>;

    [Fact]
    public void By_default_nothing_is_made_on_demand()
    {
        Assert.Null(DefaultProbe.Instance);
        Assert.Null(Pelmora.Platform.AssetBundleLoader.Instance);
        Assert.Null(Pelmora.Store.StoreHUD.Instance);
        Assert.Null(MainHUD.Instance);
        // Searching the runtime afterwards proves that the reads of Instance above left no object
        // behind, not only that they returned null.
        Assert.Empty(host.Runtime.FindObjectsOfType<DefaultProbe>());
        Assert.Empty(host.Runtime.FindObjectsOfType<Pelmora.Platform.AssetBundleLoader>());
    }

    /// <summary>
    /// Columns are type, template path, CreateInstance and DontDestroyOnLoad. An empty path means
    /// the type names no template.
    /// </summary>
    public static TheoryData<Type, string, bool, bool> Rules => new()
    {
        { typeof(MainHUD), "UI_new/Prefab/MainHUD", false, false },
        { typeof(Pelmora.Store.StoreHUD), "UI_new/Prefab/StoreHUD_new", false, false },
        { typeof(ExitGamePopupUI), "UI_new/Prefab/Exit_Popup", false, false },
        { typeof(Pelmora.Platform.SoundManager), "BuiltIn/Prefab/SoundManager", true, true },
        { typeof(Pelmora.Platform.AssetBundleLoader), "", false, true },
        { typeof(Pelmora.Net.WWWClient), "", true, true },
        { typeof(GameManager), "", true, true },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Singleton_rules_of_the_managers_and_screens(Type type, string path, bool createInstance, bool persistent)
    {
        // The rules are read by reflection from the type, so no manager or screen is created here.
        var attribute = (SingletonAttribute)Attribute.GetCustomAttribute(type, typeof(SingletonAttribute), true)!;
        Assert.Equal((path, createInstance, persistent), (attribute.PrefabPath, attribute.CreateInstance, attribute.DontDestroyOnLoad));
    }

    [Fact]
    public void The_sound_manager_is_made_from_its_template_and_kept()
    {
        using var log = new LogCapture();
        var sound = Pelmora.Platform.SoundManager.Instance;
        Assert.NotNull(sound);
        Assert.DoesNotContain(log.Warnings, w => w.Contains("singleton prefab not found", StringComparison.Ordinal));
        // A persistent singleton hangs under the shared root, so the parent's name shows that it
        // is kept.
        Assert.Equal("DontDestroyOnLoad", sound.Transform.Parent?.GameObject.Name);
    }

    [Fact]
    public void A_screen_that_is_not_open_is_neither_found_nor_made_until_it_is_opened_from_its_template()
    {
        Assert.False(CommonPopupUI.Exist);
        Assert.Null(CommonPopupUI.Instance);
        Assert.Empty(host.Runtime.FindObjectsOfType<CommonPopupUI>());
        // CreateInstance is not what makes this screen: only OpenPrefab does, and Exist and
        // Instance see the result afterwards.
        var opened = CommonPopupUI.OpenPrefab();
        Assert.NotNull(opened);
        Assert.True(CommonPopupUI.Exist);
        Assert.Same(opened, CommonPopupUI.Instance);
    }

    [Fact]
    public void A_manager_without_template_is_made_on_an_empty_object_named_after_its_class()
    {
        var probe = SceneManagerProbe.Instance;
        Assert.Equal("SceneManagerProbe", probe.GameObject.Name);
        Assert.Same(probe, SceneManagerProbe.Instance);
        Assert.Null(probe.Transform.Parent);
    }

    [Fact]
    public void A_second_object_loses_its_component_with_a_warning_and_the_first_stays()
    {
        using var log = new LogCapture();
        var first = new GameObject("A").AddComponent<SceneManagerProbe>();
        var secondObject = new GameObject("B");
        var second = secondObject.AddComponent<SceneManagerProbe>();
        // A frame runs before the checks, so a destruction put off to the frame's end has happened
        // too.
        host.Tick();
        Assert.True(second.IsDestroyed);
        // Only the duplicate component goes; the object that carried it stays, along with anything
        // else on it.
        Assert.False(secondObject.IsDestroyed);
        Assert.Same(first, SceneManagerProbe.Instance);
        Assert.Contains("Destroying duplicated singleton instance B", log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Persistent_singletons_share_one_root_that_outlives_scene_loads_and_is_made_again_after_it_is_destroyed()
    {
        // The scene's setup does nothing; it only has to be registered so that a load has a
        // target.
        host.Runtime.Scenes.Register("Other", _ => { });
        var a = PersistentProbe.Instance;
        var b = OtherPersistentProbe.Instance;
        var root = SingletonBehaviour.DontDestroyRoot;
        Assert.NotNull(root);
        Assert.Equal("DontDestroyOnLoad", root!.Name);
        Assert.Same(root.Transform, a.Transform.Parent);
        Assert.Same(root.Transform, b.Transform.Parent);

        host.Runtime.Scenes.LoadSceneAsync("Other");
        host.Tick();
        Assert.False(a.IsDestroyed);

        // Destroying the root takes its child probes with it. The next read of Instance must then
        // build a new probe and a new root instead of returning the dead ones.
        EngineObject.DestroyImmediate(root);
        Assert.False(PersistentProbe.Exist);
        var again = PersistentProbe.Instance;
        Assert.NotSame(a, again);
        Assert.NotSame(root, SingletonBehaviour.DontDestroyRoot);
    }

    [Fact]
    public void Once_the_application_quits_nothing_is_made()
    {
        using var log = new LogCapture();
        var probe = SceneManagerProbe.Instance;
        host.Runtime.Shutdown();
        // The existing probe has to go first, or Instance could simply return it. With none left,
        // the read must try to create one, and the shutdown before it makes that attempt end in
        // null and a log entry.
        EngineObject.DestroyImmediate(probe.GameObject);
        Assert.Null(SceneManagerProbe.Instance);
        Assert.Contains("Could not create singleton instance : Application is already quited", log.Entries.Select(e => e.Message));
    }

    public void Dispose() => host.Dispose();
}
