/*
 * Runs the jump buttons against a headless world map scene and compares the text on the button's
 * row, the tile aimed at and what the HUD reads afterwards. The constructor builds a player on
 * server 1 with one placed store, then loads a scene with a camera and a map view. Target turns a
 * case name into the row's text, its click action and the expected tile. The manager, the user and
 * the hooks are static, so the constructor sets them up afresh and Dispose clears the manager and
 * the user.
 */
using System.Globalization;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Reports;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapScenes;

/// <summary>
/// The jumps of the game's buttons onto a tile of the shown world map: afterwards the HUD's coordinate bar reads the
/// coordinates the button's row showed, which are the jump's own tile counted from one.
/// </summary>
public sealed class WorldMapJumpTests : IDisposable
{
    private static readonly IntVector2 Home = new(30, 40);
    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    private readonly UserData player;

    public WorldMapJumpTests()
    {
        ClientWorldMapInfoManager.Reset();
        ClientWorldMapInfoManager.Socket = new RecordingWorldMapSocket();
        player = GameManager.user = TestPlayers.New(42);
        player.userGameData.ServerNo = 1;
        player.userGameData.SetUserWorldId("Jumper");
        var world = new ClientWorldMapInfo();
        // World 1 is registered before it becomes the viewed one. It equals the player's ServerNo,
        // which is why a report from server 1 needs no change of view.
        world.Init(1);
        ClientWorldMapInfoManager.worldMapInfos[1] = world;
        ClientWorldMapInfoManager.SetViewWorldMapNo(1);
        // Every store of the player stands on the map, so entering it starts no placing.
        player.storeData.storeDataDic.TryAdd("store000001", new StoreManageData("store000001"));
        ClientWorldMapInfoManager.AddMyHouses([new WorldMapInfo
        {
            ObjectData = new WorldMapUserObj { objectUId = 1, pos = Home, type = WorldMapFunction.GetHouseType("store000001") },
        }]);
        SocketHooks.WorldMapAvailable = () => true;
        // On the world map already: each button's jump runs at once.
        host.Runtime.Scenes.Register(GameManager.WORLDMAP_SCENE_NAME, _ =>
        {
            UIManager.OpenUIPrefab<ScreenCover>();
            var node = new GameObject(WorldMapScene.CameraName);
            node.AddComponent<Camera>().OrthographicSize = WorldMapCamera.ScaleMax;
            node.AddComponent<WorldMapCamera>();
            new GameObject("WorldMap").AddComponent<WorldMapView>();
        });
        host.Runtime.Scenes.LoadSceneAsync(GameManager.WORLDMAP_SCENE_NAME);
        // The scene loads asynchronously, so the host must tick before the camera and the map view
        // can be relied on.
        host.Tick(2);
    }

    public void Dispose()
    {
        GameManager.user = null;
        ClientWorldMapInfoManager.Reset();
        ClientWorldMapInfoManager.Socket = null!;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Looked up on each use, not kept in a static field, because the tables are loaded only when a
    /// test instance is built.
    /// </summary>
    private static WorldMapDataDescriptor Park => TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!;

    private static string Shown(int x, int y) => string.Create(CultureInfo.InvariantCulture, $"{x}, {y}");

    // What the button's row shows as the position, and its jump.
    private (string Shown, Action Jump, IntVector2 Tile) Target(string name)
    {
        switch (name)
        {
            case "park search":
                // This row gives its two numbers separately and already counted from one, so they
                // only need joining.
                var found = new WorldMapSearchResultThemeParkItemContext(Park, 0);
                return (Shown(found.PositionX, found.PositionY), found.OnGotoClicked, Park.fixedPos);
            case "event park":
                var row = new ItemEventThemeParkListContext(new WorldMapThemeParkObj { type = WorldMapObject.ThemePark_1, pos = Park.fixedPos }, Park, new ThemeParkObjectDetailData());
                return (GuildSupportTexts.Tile(row.Pos), row.OnMoveClick, Park.fixedPos);
            case "park list":
                var held = new ItemGuildThemeParkList(WorldMapObject.ThemePark_1);
                return (held.PosText, held.OnMoveClick, Park.fixedPos);
            case "bookmark":
                var mark = new WorldMapBookMarkItemContext();
                // The stored text counts from zero: it means tile (7, 41), and the row must show
                // 8, 42.
                mark.SetData("7, 41:1", "odd row", 0);
                return (mark.PosText!, mark.OnClickGoTo, new IntVector2(7, 41));
            case "report":
                var record = new ReportDetailParentItemContext(new PostUserHistory(new PostUserHistoryDto()));
                // The last tile of the map, shown as 1024, 1024, checks that counting from one
                // does not push the jump over the edge.
                record.SetPositionText(1023, 1023);
                return (record.PositionText, record.OnPositionClicked, new IntVector2(1023, 1023));
            case "own store":
                var bar = new MainHUDWorldMapInfoContext();
                // The arrow has no coordinate text of its own, so the expected text is made from
                // Home: tile (30, 40) reads 31, 41.
                return (GuildSupportTexts.Tile(Home), bar.StoreArrowClicked, Home);
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, null);
        }
    }

    [Theory]
    [InlineData("park search")]
    [InlineData("event park")]
    [InlineData("park list")]
    [InlineData("bookmark")]
    [InlineData("report")]
    [InlineData("own store")]
    public void After_a_jump_the_coordinate_bar_shows_the_tile_its_button_showed(string target)
    {
        // The camera starts elsewhere, on the player's store or beside it.
        CameraManager.Instance.SetCameraPosition(Pelmora.WorldMap.WorldMap.PosToWorld(new IntVector2(500, 500)));
        var (shown, jump, tile) = Target(target);
        jump();
        host.Tick(3);
        var bar = new MainHUDWorldMapInfoContext();
        // A new bar takes its position from the map on Update, so the value cannot have been
        // handed over by the button.
        bar.Update();
        Assert.Equal(tile, bar.currentPos);
        Assert.Equal(GuildSupportTexts.Tile(tile), shown);
        Assert.Equal(shown, Shown(bar.CurrentLocationX, bar.CurrentLocationY));
        // Not every jump has to show an arrow: a missing one passes, but a shown one must point at
        // the target.
        Assert.Equal(tile, Pelmora.WorldMap.WorldMap.TileArrow ?? tile);
    }

    [Theory]
    [InlineData(5, 5)]     // a record of another server: that server is viewed first
    [InlineData(1, null)]  // of the viewed server: nothing is asked
    [InlineData(0, null)]  // of no server
    public void A_reports_jump_views_the_records_server_first(int serverNo, int? asked)
    {
        var posted = new List<IWWWRequest>();
        // Requests land in the list instead of being sent, so the test can see whether a change of
        // server was asked for.
        GameManager.Poster = posted.Add;
        try
        {
            var record = new ReportDetailParentItemContext(new PostUserHistory(new PostUserHistoryDto { serverNo = serverNo }));
            record.SetPositionText(12, 34);
            record.OnPositionClicked();
            // With no StartViewRequest posted the left-hand result is null, which matches the null
            // cases; more than one makes SingleOrDefault throw, so a repeated request fails too.
            Assert.Equal(asked, posted.Select(p => p.GetContent()).OfType<StartViewRequest>().SingleOrDefault()?.ServerNo);
        }
        finally
        {
            // Poster is static and would go on collecting the requests of later tests.
            GameManager.Poster = null;
        }
    }
}
