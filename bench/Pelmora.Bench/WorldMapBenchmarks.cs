using BenchmarkDotNet.Attributes;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.SceneObjects;
using Pelmora.WorldMap;
using MapCoordinates = Pelmora.WorldMap.WorldMap;

namespace Pelmora.Bench;

/// <summary>
/// The world-map scene's map, headless, on the sample data's default grid: remapping the four shown sections (every
/// one of their 2,048 quads rewritten and the ground's vertices built again), and one steady frame with 150 objects'
/// floating displays and 50 travelling trucks on the screen (the map's step, the displays' and markers' updates, the
/// late updates and the draw list).
/// </summary>
[MemoryDiagnoser]
public class WorldMapBenchmarks
{
    public const int Displays = 150, Trucks = 50;

    private HeadlessHost host = null!;
    private WorldMapView map = null!;
    private ClientWorldMapInfo world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Build();
        // The displays come a few a frame: the steady frame is measured once all stand and the markers have moved.
        host.Tick(30);
        for (var i = 0; i < 1000 && map.uiInfo?.Count < Displays; i++) host.Tick();
        Console.WriteLine($"// {map.uiInfo?.Count} displays, {map.truckObjects.Count} trucks, {map.Ground?.QuadCount} ground quads");
    }

    /// <summary>The map with its objects and trucks placed, not yet stepped past their first frame.</summary>
    public void Build()
    {
        host = new HeadlessHost();
        AssetManager.Reset();
        ResourceHelper.TextResourceLoader = new ResourceFileLoader();
        SampleDataSet.Locate().Install();
        TableLocator.ClearTableData();
        new TableLoadSequence().RunToEnd();
        ClientWorldMapInfoManager.LoadDefaultTileData();
        var user = new Pelmora.Model.UserData(1);
        user.Init();
        GameManager.user = user;
        world = new ClientWorldMapInfo();
        world.Init(1);
        ClientWorldMapInfoManager.worldMapInfos[1] = world;
        user.userGameData.ServerNo = 1;
        ClientWorldMapInfoManager.SetViewWorldMapNo(1);
        var node = new GameObject("Main Camera");
        node.AddComponent<Camera>().OrthographicSize = WorldMapCamera.ScaleMax;
        var camera = node.AddComponent<WorldMapCamera>();
        map = new GameObject("WorldMap").AddComponent<WorldMapView>();
        host.Tick();
        // Every tile of the screen and its margin holds an object, the first 150 of them in view.
        var centre = new IntVector2(200, 200);
        camera.SetCameraPosition(MapCoordinates.PosToWorld(centre));
        host.Tick();
        var kinds = new[] { WorldMapObject.House_1, WorldMapObject.R_Bean, WorldMapObject.HM_Manager, WorldMapObject.R_Milk, WorldMapObject.PVE };
        // The tiles of the displays' area (the screen and one tile around it), the 150 nearest the centre.
        var view = camera.pelmoraCamera.View;
        var c = MapCoordinates.WorldToPos(camera.pelmoraCamera.ScreenToWorld(System.Numerics.Vector2.Zero));
        var g = MapCoordinates.WorldToPos(camera.pelmoraCamera.ScreenToWorld(new System.Numerics.Vector2(view.ScreenWidth, view.ScreenHeight)));
        var area = new List<IntVector2>();
        for (var x = c.x - 1; x <= g.x + 1; x++)
            for (var y = c.y - 1; y <= g.y + 1; y++)
                if (((x ^ y) & 1) == 0) area.Add(new IntVector2(x, y));
        var placed = 0;
        foreach (var tile in area.OrderBy(t => Math.Abs(t.x - centre.x) * 96 + Math.Abs(t.y - centre.y) * 38).Take(Displays))
        {
            var kind = kinds[placed % kinds.Length];
            world.AddWorldMapObject(WorldMapFunction.Serialize(
                $"{{\"uid\":{placed + 1},\"lv\":1,\"pos\":{{\"x\":{tile.x},\"y\":{tile.y}}},\"type\":{(int)kind},\"et\":{int.MaxValue}}}")!);
            placed++;
        }
        var now = TimeUtility.Now;
        for (var i = 0; i < Trucks; i++)
        {
            var from = new IntVector2(centre.x - 6 + i % 12, centre.y - 8 + 2 * (i / 12) + (i % 12 & 1));
            world.userEvents[i + 1] = new WorldMapUserEvent
            {
                eventUId = i + 1, userID = (ulong)(i % 3 + 1), sourcePos = from, targetPos = new IntVector2(from.x + 4, from.y + 2),
                startTime = now, endTime = now + 3600, eventStatus = UserEventStatus.MOVE_PVP, storeId = WorldMapObject.House_1,
            };
        }
    }

    [Benchmark]
    public void RemapFourSections()
    {
        map.ReMapping(world);
        map.Ground!.Build();
    }

    [Benchmark]
    public void SteadyFrame() => host.Tick();

    [GlobalCleanup]
    public void Cleanup()
    {
        GameManager.user = null;
        ClientWorldMapInfoManager.Reset();
        host.Dispose();
    }
}
