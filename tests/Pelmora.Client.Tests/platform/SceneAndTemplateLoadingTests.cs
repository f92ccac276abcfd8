/*
 * Checks two ways of getting content: scenes loaded from asset bundles with a fallback to scenes
 * registered in the runtime, and pooled template instances found through a GUID-to-path linker.
 * Both rest on static state in AssetManager, FilePath and PrefabGUIDPathLinker, which the
 * constructor resets and points at a private folder and an in-memory source, and which Dispose
 * resets again. Scene tests write real bundles to that folder through InstallSceneBundle, then
 * step the loading coroutine. Template tests call InstallLinker and look at the object a
 * PrefabInstantiator_new shows.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Client.Tests.Platform;

/// <summary>Scenes from their bundles with the built-in fallback, and pooled template instances named by GUID.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SceneAndTemplateLoadingTests : IDisposable
{
    /// <summary>
    /// A new GUID per test instance keeps bundles saved by one case from being found by another.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "pelmora-scenes-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host = new();
    private readonly MemoryAssetSource builtIn = new();

    public SceneAndTemplateLoadingTests()
    {
        AssetManager.Reset();
        PrefabGUIDPathLinker.ResetInstance();
        FilePath.PersistentDataPath = dataFolder;
        AssetManager.BuiltIn = builtIn;
        // This registration is the fallback scene; its HouseRoot object is what the scene test
        // looks for.
        host.Runtime.Scenes.Register("House_new", scene => new GameObject("HouseRoot"));
    }

    public void Dispose()
    {
        host.Dispose();
        AssetManager.Reset();
        PrefabGUIDPathLinker.ResetInstance();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        // The folder exists only if a test saved a bundle, so its absence is expected here.
        try { Directory.Delete(dataFolder, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>Saves a scene bundle (depending on a common bundle) and registers its manifest, as a finished download leaves them.</summary>
    private void InstallSceneBundle(string sceneEntry, bool saveSceneBundle = true, bool listSceneBundle = true)
    {
        var output = AssetBundleBuilder.Build("Asset",
        [
            new("resources/ui/common.bva", new Dictionary<string, byte[]> { ["UI/Common/Panel.txt"] = "p"u8.ToArray() }),
            .. listSceneBundle
                ? new[] { new AssetBundleBuilder.BundleSource("resources/scene/house_new.bva", new Dictionary<string, byte[]> { [sceneEntry] = "{}"u8.ToArray() }, ["resources/ui/common.bva"]) }
                : [],
        ]);
        foreach (var (name, bytes) in output.Bundles)
        {
            // Only the path resources/scene/house_new.bva contains "scene", so the common bundle
            // is still saved.
            if (!saveSceneBundle && name.Contains("scene", StringComparison.Ordinal)) continue;
            var path = Path.Combine(FilePath.AssetBundleLocalPath[(int)FilePath.AssetType.Asset], name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
        // The manifest is registered straight from memory and is not written to the data folder.
        using var manifestBundle = AssetBundle.LoadFromMemory(output.ManifestBytes)!;
        AssetManager.RegisterAssetBundleManifest(FilePath.AssetType.Asset, manifestBundle.LoadManifest()!);
    }

    /// <summary>
    /// Steps a coroutine with one host tick per yield, and fails after 100 frames instead of
    /// hanging. The extra tick at the end lets work queued by the last step take effect.
    /// </summary>
    private void Drive(System.Collections.IEnumerator task)
    {
        for (var frames = 0; task.MoveNext(); frames++)
        {
            Assert.True(frames < 100, "the task did not end");
            host.Tick();
        }
        host.Tick();
    }

    /// <summary>
    /// Only the missing file is an error. A missing manifest, an unlisted bundle or a bundle
    /// without the scene falls back without logging anything.
    /// </summary>
    [Theory]
    [InlineData("bundle", true, null)]
    [InlineData("no manifest", false, null)]
    [InlineData("bundle not saved", false, "Failed to load AssetBundle: Scene = House_new")]
    [InlineData("no such scene in the bundle", false, null)]
    [InlineData("no scene bundle in the manifest", false, null)]
    public void A_scene_comes_from_its_bundle_or_else_from_the_built_in_scenes(string setup, bool fromBundle, string? error)
    {
        // The folder and the capital N differ from the requested "House_new", so this case also
        // shows that the lookup ignores both.
        if (setup == "bundle") InstallSceneBundle("Scenes/Store/House_New.scene");
        if (setup == "bundle not saved") InstallSceneBundle("Scenes/House_new.scene", saveSceneBundle: false);
        if (setup == "no such scene in the bundle") InstallSceneBundle("Scenes/Garage.scene");
        if (setup == "no scene bundle in the manifest") InstallSceneBundle("Scenes/House_new.scene", listSceneBundle: false);
        using var logs = new LogCapture();

        var reports = new List<SceneLoadOperation?>();
        var task = AssetManager.LoadSceneFromBundle("House_new");
        while (task.MoveNext()) reports.Add(task.Current);
        // The last yielded value tells the outcome: an operation if the bundle supplied the scene,
        // null or no yield at all if it did not.
        var operation = reports.LastOrDefault();
        Assert.Equal(fromBundle, operation is not null);
        if (fromBundle)
        {
            // One frame for the dependency, one for the scene bundle, then the load.
            Assert.Equal(3, reports.Count);
            Assert.Equal("House_new", operation!.SceneName);
        }
        if (error is not null) Assert.Contains(error, logs.Errors);
        else Assert.Empty(logs.Errors);
        host.Tick();

        // GameManager.LoadScene has to end in the same scene for all five setups, whether or not
        // the bundle could be used.
        Drive(GameManager.LoadScene("House_new"));
        Assert.Equal("House_new", host.Runtime.Scenes.ActiveSceneName);
        Assert.Contains(host.Runtime.Scenes.ActiveScene.RootObjects, o => o.Name == "HouseRoot");
        Assert.False(GameManager.isLoading);
    }

    /// <summary>
    /// The path is random per run but shared by the cases, so it cannot collide with a template
    /// registered elsewhere in the process.
    /// </summary>
    private static readonly string TemplatePath = "Test/Slots/" + Guid.NewGuid().ToString("N");

    private void InstallLinker()
    {
        UITemplates.Register(TemplatePath, parent => new GameObject("slot", parent));
        // In this raw string double braces insert a value and single braces are plain JSON. The
        // entries cover a path with the Assets/Resources prefix, one without it, one with no
        // registered template, and one that is only the folder.
        builtIn.Add("ScriptableObject/PrefabGUIDToPathLinker.json", $$"""
            {"guidToPath":[
              {"GUID":{"guid":"with-folder"},"Path":"Assets/Resources/{{TemplatePath}}"},
              {"GUID":{"guid":"below-resources"},"Path":"{{TemplatePath}}"},
              {"GUID":{"guid":"missing"},"Path":"Assets/Resources/Test/Slots/none"},
              {"GUID":{"guid":"folder-only"},"Path":"Assets/Resources"}]}
            """);
    }

    [Theory]
    [InlineData("with-folder", true)]
    [InlineData("below-resources", true)]
    [InlineData("missing", false)]
    [InlineData("folder-only", false)]
    [InlineData("not-linked", false)]
    public void The_instantiator_shows_a_pooled_instance_of_the_template_its_guid_names(string guid, bool shows)
    {
        InstallLinker();
        var holder = new GameObject("Holder");
        // Keeping the holder inactive delays the component's activation until prefabInfo is set;
        // activating it then shows the template.
        holder.SetActive(false);
        var instantiator = holder.AddComponent<PrefabInstantiator_new>();
        instantiator.prefabInfo = new TemplateGUID { guid = guid };
        holder.SetActive(true);

        Assert.Equal(shows, instantiator.IsShowing());
        if (!shows)
        {
            Assert.Empty(holder.Transform.Children);
            return;
        }
        var shown = instantiator.instance!.Value!;
        Assert.Same(holder.Transform, shown.Transform.Parent);
        // The factory names the object "slot", but a pooled instance carries the last path segment
        // in lower case.
        Assert.Equal(TemplatePath[(TemplatePath.LastIndexOf('/') + 1)..].ToLowerInvariant(), shown.Name);
        Assert.True(shown.ActiveInHierarchy);

        // Destroying the component gives the instance back; the next instantiator gets the same object.
        EngineObject.Destroy(instantiator);
        // The return to the pool is checked only after a tick, once the destruction has been
        // processed.
        host.Tick();
        Assert.False(shown.ActiveSelf);
        Assert.Same(ObjectPoolManager.Instance.Transform, shown.Transform.Parent);
        var next = new GameObject("Next").AddComponent<PrefabInstantiator_new>();
        next.prefabInfo = new TemplateGUID { guid = guid };
        // This component was added to an active object before it had a GUID, so it must be told to
        // attach explicitly.
        next.Attach();
        Assert.Same(shown, next.instance!.Value);
    }

    [Fact]
    public void The_linker_is_read_again_while_missing_and_keeps_the_first_path_of_a_repeated_guid()
    {
        using var logs = new LogCapture();
        Assert.Equal("", new TemplateGUID { guid = "with-folder" }.GetAssetPath());
        // The second identical call must log again, which shows that a failed read is not
        // remembered as an empty linker.
        Assert.Equal("", new TemplateGUID { guid = "with-folder" }.GetAssetPath());
        Assert.Equal(2, logs.Count("ScriptableObject/PrefabGUIDPathLinker.asset not found"));
        InstallLinker();
        AssetManager.BuiltIn = builtIn;
        // The stored path comes back unchanged, including the Assets/Resources prefix.
        Assert.Equal("Assets/Resources/" + TemplatePath, new TemplateGUID { guid = "with-folder" }.GetAssetPath());
        Assert.Equal("", new TemplateGUID().GetAssetPath());
    }
}
