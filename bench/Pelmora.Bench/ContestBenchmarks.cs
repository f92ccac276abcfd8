using BenchmarkDotNet.Attributes;
using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tests.Shared;
using Pelmora.UI;

namespace Pelmora.Bench;

/// <summary>
/// The decoration contest's store views, headless: the first sample store standing live, and over it the vote popup
/// with two contest stores of the sample layout, each drawn by its own camera into its render texture (three buildings,
/// two render textures). <see cref="VotePopupFrame"/> is one whole headless frame, the draw lists of the screen and
/// both textures built and sorted; <see cref="RebuildContestStore"/> builds one contest store from its entry and takes
/// it down again.
/// </summary>
[MemoryDiagnoser]
public class ContestBenchmarks
{
    private HeadlessHost host = null!;
    private ShopDecorationInstallData layout = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        SampleStoreScene.Open();
        layout = new ShopDecorationInstallData(StarterStoreEntry.Captured("Maple Brew"));
        var left = new SubmitShopDecorationData(new SubmitShopDecorationDto { ownerUid = 2, submitNo = 1, ownerName = "Maple Brew", decoration = Newtonsoft.Json.Linq.JObject.FromObject(layout.ToDto()) });
        var right = new SubmitShopDecorationData(new SubmitShopDecorationDto { ownerUid = 3, submitNo = 2, ownerName = "Acorn Corner", decoration = Newtonsoft.Json.Linq.JObject.FromObject(layout.ToDto()) });
        UIManager.OpenUIPrefab<InteriorContestVotePopupUI>(1, left, right);
        host.Tick(30);
        var popup = InteriorContestVotePopupUI.Current!;
        Console.WriteLine($"// buildings: 3, textures: {(popup.Left?.Image?.RenderTexture is null ? 0 : 1) + (popup.Right?.Image?.RenderTexture is null ? 0 : 1)}, draw commands: {host.LastFrame.Count}");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int VotePopupFrame()
    {
        host.Tick();
        return host.LastFrame.Count;
    }

    [Benchmark]
    public int RebuildContestStore()
    {
        var store = new GameObject("ContestStore").AddComponent<ContestStore>();
        store.Load(layout);
        var count = store.Machines.Count;
        GameObject.Destroy(store.GameObject);
        return count;
    }
}
