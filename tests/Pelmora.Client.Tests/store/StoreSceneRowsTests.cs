/*
 * Loads the scene named by each store row in a headless host and checks that the store's objects
 * are in it. The placeholder scenes are registered first, then each load is driven by host ticks
 * until it is done.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Platform;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store;

/// <summary>Every store row's scene is the real store scene: its camera, its store root and the stopped mark.</summary>
public sealed class StoreSceneRowsTests : IDisposable
{
    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The flag is static and outlives the test, so its value is kept here before the test changes
    /// it and put back in Dispose.
    /// </summary>
    private readonly bool assetsWereLoaded = AssetManager.assetLoaded;

    public void Dispose()
    {
        AssetManager.assetLoaded = assetsWereLoaded;
        host.Dispose();
        tables.Dispose();
    }

    [Fact]
    public void Each_store_row_registers_a_scene_that_builds_the_store()
    {
        AssetManager.assetLoaded = true;
        PlaceholderScenes.Register(host.Runtime);
        var rows = TableLocator.storeData.All().Where(r => !string.IsNullOrEmpty(r.sceneName)).ToList();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            Assert.True(host.Runtime.Scenes.IsRegistered(row.sceneName!), row.Id);
            var load = host.Runtime.Scenes.LoadSceneAsync(row.sceneName!);
            Assert.True(host.TickUntil(() => load.IsDone), row.Id);
            // Single also requires that the store of the previously loaded scene is gone.
            var store = Assert.Single(host.Runtime.FindObjectsOfType<Pelmora.Store.Store>());
            Assert.False(store.Transform.Find(Pelmora.Store.Store.StopObjName)!.GameObject.ActiveSelf);
            Assert.NotNull(GameObject.Find(StoreScene.CameraName)?.GetComponent<Pelmora.SceneObjects.PelmoraCamera>());
        }
    }
}
