using Pelmora.Client.Tests.Net;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Core;

/// <summary>The stand-in scenes: each loads through its loader and shows its name and the player's resources.</summary>
public sealed class PlaceholderScenesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-placeholders-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Every request gets the same time-sync answer, whatever its address, so the loads run without
    /// any other server data.
    /// </summary>
    private readonly WebClientHarness web = new(new FakeWebServer(_ => FakeWebServer.PreLoginAnswer(new TimeSyncResponse { ServerTime = TimeUtility.Now })));
    private readonly FixtureResources tables = new();

    public PlaceholderScenesTests()
    {
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        LocalStorage.ClearData();
        AssetManager.assetLoaded = true;
        tables.Rows("Tables/StoreData.json", new { id = "store000001", a = "001", b = "First cafe" });
        tables.Rows("Tables/GuildOfficeData.json", new { id = "goffice000001", a = "GuildOffice", e = Array.Empty<object>() });
        tables.Rows("Tables/UITextKeyData.json",
            new { id = "Scene/TextUI_House", a = new { a = "집", b = "House" } },
            new { id = "Scene/TextUI_GuildOffice", a = new { a = "길드 사무실", b = "Guild office" } });
        // Runs after the rows above are set, so that table data loaded earlier in the process does
        // not hide the fixture rows.
        TableLocator.ClearTableData();
        PlaceholderScenes.Register(web.Host.Runtime);
        GameManager.InitUser(new UserDtoV2
        {
            id = 42,
            userGameDto = new UserGameDto { name = "Anna", level = 3, gold = 1500, worldId = "Cafe12" },
            storeDto = [new UserStoreDtoV2 { StoreID = "store000001", StarPoint = 3, StorePosX = -1, StorePosY = -1 }],
        });
    }

    public void Dispose()
    {
        AssetManager.assetLoaded = false;
        tables.Dispose();
        web.Dispose();
        // Storage is cleared while the path still points to the temporary folder; the path then
        // returns to its default before the folder is deleted.
        LocalStorage.ClearData();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    private List<string> Texts() => GameObject.FindObjectsOfType<Text>().Select(t => t.Content).ToList();

    private void Load(Action start, string scene)
    {
        start();
        // The scene name alone is not enough: the loader can still be running, or the loading
        // cover still open, when the scene becomes active.
        web.TickUntil(() => web.Host.Runtime.Scenes.ActiveSceneName == scene && !GameManager.isLoading && !ScreenCover.IsSceneLoadingOpen);
        web.Host.Tick(5);
    }

    [Fact]
    public void Every_scene_not_built_yet_loads_with_its_root_its_caption_and_the_resource_display()
    {
        Load(() => GameManager.LoadHouse(null), "House_new");
        Assert.NotNull(GameManager.house);
        var texts = Texts();
        // Guards the next check: with an empty label, its absence from the texts would not prove
        // that the caption is hidden.
        Assert.NotEqual("", UIText.Label(PlaceholderScenes.CaptionKey(PlaceholderScenes.Kind.House)));
        Assert.DoesNotContain(UIText.Label(PlaceholderScenes.CaptionKey(PlaceholderScenes.Kind.House)), texts); // the main HUD stands there
        Assert.Contains("Anna", texts);
        Assert.Contains(StringFormatter.FormatLevel(3), texts);
        Assert.Contains("1,500", texts); // gold in the short money form
        Assert.Single(texts, t => t == "Anna"); // the main HUD's row only

        Load(() => GameManager.LoadStore("store000001", null), "001");
        Assert.Equal("store000001", GameManager.store!.StoreId);
        // The name comes from the fixture row found by the id given to LoadStore; the scene name
        // 001 is field a of the same row.
        Assert.Contains("First cafe", Texts());
        Assert.Contains("Anna", Texts());

        SocketHooks.WorldMapAvailable = () => true;
        Load(() => GameManager.LoadWorldMap(null), "WorldMap");
        Assert.True(UIManager.GetUIPrefab<MainHUD>()!.Context.IsWorldMap);
        Assert.Contains("Anna", Texts());

        Load(() => GameManager.LoadGuildOffice(new Pelmora.Guild.GuildInfoData(), null, null, null), "GuildOffice");
        Assert.NotNull(GameManager.guildOffice);
        Assert.NotNull(GameObject.Find(Pelmora.Store.StoreScene.CameraName)?.GetComponent<Pelmora.SceneObjects.PelmoraCamera>());
        // The office HUD names the guild; the scene's caption stands aside.
        Assert.DoesNotContain(UIText.Label(PlaceholderScenes.CaptionKey(PlaceholderScenes.Kind.GuildOffice)), Texts());
        // The HUD must hold the very office object the loader left in GameManager, not an equal
        // second one.
        Assert.Same(GameManager.guildOffice, UIManager.GetUIPrefab<Pelmora.Guild.GuildOfficeHUD>()!.guildOffice);
        Assert.Contains("Anna", Texts());

        // A real scene registered later takes the stand-in's place.
        web.Host.Runtime.Scenes.Register("House_new", _ => new GameObject("RealHouse"));
        Load(() => GameManager.LoadHouse(null), "House_new");
        Assert.DoesNotContain(UIText.Label(PlaceholderScenes.CaptionKey(PlaceholderScenes.Kind.House)), Texts());
    }
}
