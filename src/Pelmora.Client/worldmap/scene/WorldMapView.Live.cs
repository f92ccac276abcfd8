using System.Collections;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.WorldMap;

// What moves on the map: the truck markers, the floating displays, the one-shot effects, the flying hit texts, the
// tile arrow and the two waits for a theme park's data.
public sealed partial class WorldMapView
{
    /// <summary>One marker per shown truck event.</summary>
    public readonly Dictionary<long, WorldMapTruck> truckObjects = new();

    /// <summary>The floating displays by tile.</summary>
    public Dictionary<IntVector2, WorldMapObjectHUD>? uiInfo;

    public IntVector2? movedPos, createdPos;

    /// <summary>The flying hit texts over markets, oldest first, with the time each shows (seconds since start-up).</summary>
    public readonly List<(GameObject Text, double ShowTime)> marketAttackFlyingText = new();

    public GameObject? tileArrowObject;

    /// <summary>Server second the running theme-park wait started at; 0 while none runs.</summary>
    public int themeParkCheckTime;

    /// <summary>The screenshot screen is taking pictures of the map: taps are ignored.</summary>
    public bool isScreenShotPaused { get; internal set; }

    // The trucks whose events ended, gathered every frame before they go back to the pool.
    private readonly List<long> goneTrucks = new();

    /// <summary>
    /// Keeps one marker per travelling truck of the world: a marker whose event left the world or no longer travels
    /// (a return that reached its end, or a status that is neither a move nor a return) goes back to the pool.
    /// </summary>
    public void UpdateVisibleTruck(ClientWorldMapInfo? world)
    {
        var gone = goneTrucks;
        gone.Clear();
        foreach (var uid in truckObjects.Keys)
            if (world is null || !world.userEvents.ContainsKey(uid)) gone.Add(uid);
        foreach (var uid in gone) Release(uid);
        if (world is null) return;
        var now = TimeUtility.Now;
        foreach (var e in world.userEvents.Values)
        {
            if (!IsMoving(e.eventStatus) && !IsReturning(e.eventStatus) || IsReturning(e.eventStatus) && now >= e.endTime)
            {
                Release(e.eventUId);
                continue;
            }
            if (truckObjects.TryGetValue(e.eventUId, out var marker))
            {
                if (marker.userEvent is not { } shown || shown.startTime != e.startTime || shown.endTime != e.endTime || shown.eventStatus != e.eventStatus)
                    marker.SetEvent(e);
                marker.UpdateTruckPos();
                continue;
            }
            if (CreateTruckObject(e.foodTruckSkin) is not { } made) continue;
            truckObjects[e.eventUId] = made;
            made.SetEvent(e);
            made.UpdateTruckPos();
        }
    }

    private void Release(long uid)
    {
        if (!truckObjects.Remove(uid, out var marker)) return;
        marker.SetEvent(null);
        ObjectPoolManager.PushItem(marker.GameObject);
    }

    public static bool IsMoving(UserEventStatus status) => status is UserEventStatus.MOVE_RESOURCE or UserEventStatus.MOVE_SHOPPING_MALL or UserEventStatus.MOVE_PVP
        or UserEventStatus.MOVE_HOUSE_SURVEY or UserEventStatus.MOVE_THEME_PARK or UserEventStatus.MOVE_PVE or UserEventStatus.MOVE_PVE_SURVEY or UserEventStatus.MOVE_THEME_PARK_MALL;

    public static bool IsReturning(UserEventStatus status) => status is UserEventStatus.RETURN_RESOURCE or UserEventStatus.RETURN_SHOPPING_MALL
        or UserEventStatus.RETURN_PVP or UserEventStatus.RETURN_SURVEY or UserEventStatus.RETURN_THEME_PARK or UserEventStatus.FOODTRUCK_RETURN_HOME
        or UserEventStatus.RETURN_PVE or UserEventStatus.RETURN_THEME_PARK_MALL;

    /// <summary>A marker of the truck skin's model (the food-truck table's first row for an unknown skin), idle and hidden.</summary>
    public WorldMapTruck? CreateTruckObject(string? skinId)
    {
        var row = (skinId is null ? null : TableLocator.foodTruckData.Find(skinId, false)) ?? TableLocator.foodTruckData.All().FirstOrDefault();
        if (row is null) return null;
        var path = row.Template is { Length: > 0 } named ? named : "Truck/" + row.Id;
        var skin = WorldMapArt.TruckSkins.Contains(row.SkinImage) ? row.SkinImage! : WorldMapArt.TruckSkins[0];
        var template = UITemplates.Load(path) ?? UITemplates.Register(path, parent => WorldMapTruck.Layout(parent, skin));
        if (ObjectPoolManager.PopItem<WorldMapTruck>(template, truckRoot?.Transform)?.Value is not { } marker) return null;
        marker.GameObject.Name = "Not Used Truck";
        marker.GameObject.SetActive(false);
        return marker;
    }

    /// <summary>
    /// Keeps a display over every object on the tiles around the screen (one tile of margin): a kept one handed the
    /// object again, a new one from the pool with a new view model, at most <paramref name="newDisplays"/> new ones,
    /// nearest the screen's middle first (the moved or placed store's before all), the rest in the next frames; a tile
    /// that left the area before its turn gets none. The store-moved and store-placed effects play once their tile's
    /// display stands.
    /// </summary>
    public void UpdateVisibleObjectInfo(ClientWorldMapInfo? world, int newDisplays)
    {
        uiInfo ??= new Dictionary<IntVector2, WorldMapObjectHUD>();
        waitingCount = 0;
        var template = UITemplates.Load(WorldMapObjectHUD.PrefabPath) ?? WorldMapObjectHUD.Template;
        if (!CameraManager.Exist || CameraManager.Instance.current?.pelmoraCamera is not { } camera)
        {
            foreach (var tile in uiInfo.Keys.ToList()) ReleaseInfo(tile);
            heldEffects.Clear();
            return;
        }
        var topLeft = camera.ScreenToWorld(Vector2.Zero);
        var bottomRight = camera.ScreenToWorld(new Vector2(camera.View.ScreenWidth, camera.View.ScreenHeight));
        var middle = (topLeft + bottomRight) / 2;
        var c = WorldMap.WorldToPos(topLeft);
        var g = WorldMap.WorldToPos(bottomRight);
        int x0 = c.x - 1, x1 = g.x + 1, y0 = c.y - 1, y1 = g.y + 1;
        leaving.Clear();
        foreach (var (tile, hud) in uiInfo)
            if (tile.x < x0 || tile.x > x1 || tile.y < y0 || tile.y > y1 || world?.ObjectAt(tile) is null || hud.IsDestroyed) leaving.Add(tile);
        foreach (var tile in leaving) ReleaseInfo(tile);
        if (world is not null)
        {
            // The tiles of the area column by column; only those of the grid's parity exist.
            for (var x = x0; x <= x1; x++)
                for (var y = y0 + ((y0 ^ x) & 1); y <= y1; y += 2)
                {
                    var tile = new IntVector2(x, y);
                    if (world.ObjectAt(tile) is not { } obj) continue;
                    if (uiInfo.TryGetValue(tile, out var hud))
                    {
                        hud.Context?.UpdateObjectData(obj);
                        PlayStoreEffects(hud, tile);
                        continue;
                    }
                    var at = WorldMap.PosToWorld(tile);
                    var dx = at.X - middle.X;
                    var dy = at.Y - middle.Y;
                    Wait(tile, tile == movedPos || tile == createdPos ? -1 : dx * dx + dy * dy);
                }
            for (var made = 0; made < newDisplays && waitingCount > 0; made++)
            {
                var tile = TakeNearest();
                if (world.ObjectAt(tile) is { } obj) MakeInfo(template, tile, obj);
            }
        }
        // An effect held for a display to come is dropped once its tile no longer waits.
        if (heldEffects.Count == 0) return;
        leaving.Clear();
        foreach (var tile in heldEffects.Keys)
            if (!IsWaiting(tile)) leaving.Add(tile);
        foreach (var tile in leaving) heldEffects.Remove(tile);
    }

    /// <summary>
    /// How many new floating displays one frame binds at most, so that a jump of the view spreads a screenful over a few
    /// frames (each takes about a tenth of a millisecond with its first drawing and spacing).
    /// </summary>
    public const int DisplaysPerFrame = 2;

    // The area's tiles with an object and no display yet, with their order (the squared distance from the screen's
    // middle); the first waitingCount entries count (kept to spare the garbage).
    private IntVector2[] waitingTiles = new IntVector2[32];
    private float[] waitingOrder = new float[32];
    private int waitingCount;

    // Effects asked for while their tile's display was still to come, played once it stands.
    private readonly Dictionary<IntVector2, int> heldEffects = new();

    private void Wait(IntVector2 tile, float order)
    {
        if (waitingCount == waitingTiles.Length)
        {
            Array.Resize(ref waitingTiles, waitingCount * 2);
            Array.Resize(ref waitingOrder, waitingCount * 2);
        }
        waitingTiles[waitingCount] = tile;
        waitingOrder[waitingCount++] = order;
    }

    private IntVector2 TakeNearest()
    {
        var best = 0;
        for (var i = 1; i < waitingCount; i++)
            if (waitingOrder[i] < waitingOrder[best]) best = i;
        var tile = waitingTiles[best];
        waitingCount--;
        waitingTiles[best] = waitingTiles[waitingCount];
        waitingOrder[best] = waitingOrder[waitingCount];
        return tile;
    }

    /// <summary>Whether an object's tile in the displays' area waits for its display (its turn comes in the next frames).</summary>
    public bool IsWaiting(IntVector2 tile)
    {
        for (var i = 0; i < waitingCount; i++)
            if (waitingTiles[i] == tile) return true;
        return false;
    }

    /// <summary>
    /// Plays an effect on the display of a tile's object; one whose display is still to come plays it once it stands
    /// (the last one asked), nothing where no display stands or waits.
    /// </summary>
    public void ShowEffect(IntVector2 tile, int effect)
    {
        if (InfoAt(tile)?.Context is { } context) context.Effect = effect;
        else if (IsWaiting(tile)) heldEffects[tile] = effect;
    }

    // A display from the pool over a tile's object, with a new view model; its park fade, held effect and store effects play.
    private void MakeInfo(UITemplate template, IntVector2 tile, WorldMapBaseObject obj)
    {
        if (ObjectPoolManager.PopItem<WorldMapObjectHUD>(template, infoRoot?.Transform)?.Value is not { } hud) return;
        uiInfo![tile] = hud;
        hud.Bind(new WorldMapObjectInfoContext(obj), tile);
        if (obj is WorldMapThemeParkObj) hud.Context!.Effect = 5;
        if (heldEffects.Remove(tile, out var held)) hud.Context!.Effect = held;
        PlayStoreEffects(hud, tile);
    }

    // The store-moved and store-placed effects, once their tile's display stands.
    private void PlayStoreEffects(WorldMapObjectHUD hud, IntVector2 tile)
    {
        if (movedPos == tile)
        {
            hud.Context!.Effect = 1;
            movedPos = null;
            WorldMap.PlayWorldMapSound("SoundEffect_Store_Move");
        }
        if (createdPos == tile)
        {
            hud.Context!.Effect = 4;
            createdPos = null;
            WorldMap.PlayWorldMapSound("SoundEffect_Store_Move");
        }
    }

    /// <summary>How many floating displays the map makes ready while it loads: about the objects of a screen.</summary>
    public const int PreparedDisplays = 24;

    /// <summary>
    /// Fills the displays' pool while the map loads: each display made, woken and bound the way a frame binds one, to a
    /// stand-in object off the grid (a store, a resource spot, a market, a PvE store and a theme park in turn, owned and
    /// not, so that each kind's first reading is done), its plate laid out once, then given back, so that the first
    /// frames that show objects take them ready.
    /// </summary>
    public void PrepareDisplays(int count = PreparedDisplays)
    {
        uiInfo ??= new Dictionary<IntVector2, WorldMapObjectHUD>();
        var template = UITemplates.Load(WorldMapObjectHUD.PrefabPath) ?? WorldMapObjectHUD.Template;
        var standIns = StandIns();
        var tiles = new List<IntVector2>(count);
        for (var i = 0; i < count; i++)
        {
            var tile = new IntVector2(-10 - 2 * i, -10);
            MakeInfo(template, tile, standIns[i % standIns.Length]);
            if (uiInfo.ContainsKey(tile)) tiles.Add(tile);
        }
        WorldLabel.SpaceNow();
        WorldLabel.PrepareBoxLists();
        foreach (var tile in tiles)
        {
            // A kept display is handed its object again every frame: the unchanged reading's comparison done once here.
            if (uiInfo[tile].Context is { } context) context.UpdateObjectData(context.objectData);
            ReleaseInfo(tile);
        }
        // A store's display looks up its guild's parks in the world's park list (code the runtime compiles at its first use).
        WorldMapObjectInfoContext.ParksOf(ViewedWorld, 1);
        // A titled owner's badge sets its kind of title, a bound value of a table's type that no prepared image holds
        // (the stand-ins' owners hold no title): its setter compiled now (a call here would be inlined, not compiled).
        if (typeof(Pelmora.Engine.Binding.Property<Pelmora.Tables.WorldMapTitleType>).GetProperty("Value")?.SetMethod is { } setTitle)
            System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(setTitle.MethodHandle);
    }

    // One object of each kind a display shows, owned by nobody and by a computer-run player, at no tile.
    private static WorldMapBaseObject[] StandIns() =>
    [
        new WorldMapUserObj { objectUId = -1, level = 1, type = WorldMapObject.House_1, worldId = "-", guildAlias = "-", guildId = 1 },
        new WorldMapResourceObj { objectUId = -2, level = 1, type = WorldMapObject.R_Bean },
        new WorldMapMarketObj { objectUId = -3, level = 1, type = WorldMapObject.M_Steel, expireTime = WorldMapObjectInfoContext.NoEnd },
        new WorldMapPVEObj { objectUId = -4, level = 1, type = WorldMapObject.PVE, expireTime = WorldMapObjectInfoContext.NoEnd },
        new WorldMapThemeParkObj { objectUId = -5, level = 1, type = WorldMapObject.ThemePark_1 },
        new WorldMapUserObj { objectUId = -6, level = 2, type = WorldMapObject.House_1, userId = 1 },
        new WorldMapResourceObj { objectUId = -7, level = 2, type = WorldMapObject.R_Bean, userId = 1, guildId = 1 },
        new WorldMapMarketObj { objectUId = -8, level = 2, type = WorldMapObject.M_Steel, userId = 1, guildId = 1, expireTime = WorldMapObjectInfoContext.NoEnd },
    ];

    /// <summary>
    /// Makes the store move's check screen and the toast window while the map loads, each bound once and left closed,
    /// and writes a store placing and a store moving request once and reads their answers once, so that the move
    /// button's first tap, its confirmation, the answer's arrival and its quest toast do only their own work.
    /// </summary>
    public static void PrepareStoreMove()
    {
        UIManager.PrepareUIPrefab<WorldMapStoreMoveCheckUI>(static screen => screen.BindOnce());
        UIManager.PrepareUIPrefab<IndicatorUI>(static toasts =>
        {
            toasts.BindOnce();
            toasts.PrepareLine();
        });
        // Every member set, since members that hold their default are left out of the text (and so out of its reading).
        var pos = new IntVector2(1, 1);
        QuenloJson.ToString(new CreateHouseRequest { StoreID = "-", RequestPos = pos });
        QuenloJson.ToString(new MoveHouseRequest { StoreID = "-", RequestPos = pos, NeedItemCount = 1 });
        WorldMapInfo House() => new() { ObjectData = new WorldMapUserObj { objectUId = 1, level = 1, pos = pos, type = WorldMapObject.House_1, userId = 1, worldId = "-" } };
        QuenloJson.ToObject<CreateHouseResponse>(QuenloJson.ToString(new CreateHouseResponse { MyWorldMapInfo = House(), History = ["-"], Time = 1 }));
        QuenloJson.ToObject<MoveHouseResponse>(QuenloJson.ToString(new MoveHouseResponse { MyWorldMapInfo = House(), History = ["-"], Time = 1, NeedItemCount = 1 }));
    }

    // The tiles whose displays go back to the pool this frame (kept to spare the garbage).
    private readonly List<IntVector2> leaving = new();

    private void ReleaseInfo(IntVector2 tile)
    {
        if (uiInfo is null || !uiInfo.Remove(tile, out var hud)) return;
        if (!hud.IsDestroyed) ObjectPoolManager.PushItem(hud.GameObject);
    }

    /// <summary>The display of a tile; none when no display stands there.</summary>
    public WorldMapObjectHUD? InfoAt(IntVector2 tile) => uiInfo?.GetValueOrDefault(tile) is { IsDestroyed: false } hud ? hud : null;

    /// <summary>Flying texts leave 2 s after they showed (one a frame) and show once their time came; the arrow hides when it leaves the screen.</summary>
    public void UpdateEffect()
    {
        var t = Time.TimeSinceStart;
        if (marketAttackFlyingText.Count > 0 && t >= marketAttackFlyingText[0].ShowTime + 2)
        {
            if (!marketAttackFlyingText[0].Text.IsDestroyed) ObjectPoolManager.PushItem(marketAttackFlyingText[0].Text);
            marketAttackFlyingText.RemoveAt(0);
        }
        foreach (var (text, show) in marketAttackFlyingText)
        {
            if (text.IsDestroyed) continue;
            var visible = show < t;
            if (text.ActiveSelf != visible) text.SetActive(visible);
            if (visible) text.Transform.LocalPosition += new Vector3(0, 30 * Time.DeltaTime, 0);
        }
        if (tileArrowObject is { IsDestroyed: false, ActiveSelf: true } arrow && CameraManager.Exist && CameraManager.Instance.current?.pelmoraCamera is { } camera)
        {
            var p = camera.WorldToScreen(arrow.Transform.Position);
            if (p.X < 0 || p.Y < 0 || p.X > camera.View.ScreenWidth || p.Y > camera.View.ScreenHeight) WorldMap.SetTileArrow(false, default);
        }
    }

    /// <summary>The tile the arrow stands over; none while it is hidden.</summary>
    public IntVector2? ArrowTile => tileArrowObject is { IsDestroyed: false, ActiveSelf: true } ? arrowTile : null;

    private IntVector2 arrowTile;

    /// <summary>Shows or hides the arrow over a tile (made on first use).</summary>
    public void ShowTileArrow(bool active, IntVector2 tile)
    {
        if (!active)
        {
            if (tileArrowObject is { IsDestroyed: false } shown) shown.SetActive(false);
            return;
        }
        arrowTile = tile;
        if (tileArrowObject is null || tileArrowObject.IsDestroyed)
            tileArrowObject = ObjectPoolManager.PopItem<GameObject>(UITemplates.Load(WorldMapScreenTemplates.ArrowPath), infoRoot?.Transform)?.Value;
        if (tileArrowObject is null) return;
        var at = WorldMap.PosToWorld(tile);
        tileArrowObject.Transform.Position = new Vector3(at.X, at.Y, 0);
        tileArrowObject.SetActive(true);
    }

    /// <summary>A flying hit text over a market of the player's own world, shown after the home-coming delay.</summary>
    public void AddMarketAttackEffect(long objUid, int hitPoint)
    {
        if (ClientWorldMapInfoManager.myWorld?.objectDatas.Values.FirstOrDefault(o => o.objectUId == objUid) is not WorldMapMarketObj market) return;
        var shown = market.supportPoint - hitPoint > 0 ? hitPoint : market.supportPoint;
        var at = WorldMap.PosToWorld(market.pos);
        var template = UITemplates.Load(WorldMapMarketAttackResultContext.PrefabPath) ?? WorldMapMarketAttackResultContext.Template;
        if (ObjectPoolManager.PopItem<GameObject>(template, infoRoot?.Transform, new Vector3(at.X, at.Y + 60, 0))?.Value is not { } text) return;
        if (text.GetComponent<Pelmora.Engine.Binding.ContextHolder>() is { } holder) holder.Context = new WorldMapMarketAttackResultContext(market.type, market.level, shown);
        text.SetActive(false);
        marketAttackFlyingText.Add((text, Time.TimeSinceStart + TableLocator.Constant.worldMap_MoveHomeDelay));
        ShowEffect(market.pos, 3);
    }

    /// <summary>Rebuilds the map for another viewed server: every marker, pooled section and model is forgotten and nothing is drawn until the next frame asks for the new world.</summary>
    public void ChangeViewServer()
    {
        foreach (var uid in truckObjects.Keys.ToList()) Release(uid);
        truckObjects.Clear();
        notUsedMesh.Clear();
        foreach (var model in worldMapObjects.Values) ObjectPoolManager.PushItem(model);
        worldMapObjects.Clear();
        visibleMesh.Clear();
        ReMapping(ClientWorldMapInfoManager.viewWorld);
    }

    // ---- theme-park waits ----

    /// <summary>Seconds the theme-park waits look again after.</summary>
    public const float ThemeParkPollSeconds = 0.1f;

    /// <summary>Server seconds the theme-park waits give up after (whole seconds, as the server's clock counts).</summary>
    public const int ThemeParkWaitSeconds = 10;

    /// <summary>
    /// Waits for a theme-park object (and its detail when <paramref name="detail"/>) at a tile under the packet-waiting
    /// cover, then opens the theme-park screen; after 10 s without it, the "invalidObjectData" message. One wait runs
    /// at a time: a new tap restarts the wait in hand (never a second screen, nor a time-out of the first).
    /// </summary>
    public void StartThemeParkWait(IntVector2 tile, bool detail)
    {
        themeParkCheckTime = TimeUtility.Now;
        if (themeParkWait is not null) StopCoroutine(themeParkWait);
        else ScreenCover.OpenPacketWaitingPanel();
        themeParkWait = StartCoroutine(ThemeParkDataCheck(tile, detail));
    }

    private Coroutine? themeParkWait;

    // Looks every 0.1 s, the first time one poll after the tap (so that the task is in hand before it can end). The
    // detail counts once it is one received since the park's start, as for the tap itself.
    private IEnumerator ThemeParkDataCheck(IntVector2 tile, bool detail)
    {
        while (true)
        {
            var waited = 0f;
            while (waited < ThemeParkPollSeconds)
            {
                yield return null;
                waited += Time.UnscaledDeltaTime;
            }
            var world = ClientWorldMapInfoManager.viewWorld;
            if (world?.ObjectAt(tile) is WorldMapThemeParkObj park
                && (!detail || world.themeParkDetailDatas[tile] is ({ } _, var received) && received >= park.startTime))
            {
                themeParkCheckTime = 0;
                EndThemeParkWait();
                OpenScreen(ThemeParkScreen, tile, park);
                yield break;
            }
            if ((long)TimeUtility.Now > (long)themeParkCheckTime + ThemeParkWaitSeconds)
            {
                EndThemeParkWait();
                UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("invalidObjectData");
                themeParkCheckTime = 0;
                yield break;
            }
        }
    }

    private void EndThemeParkWait()
    {
        if (themeParkWait is null) return;
        themeParkWait = null;
        ScreenCover.ClosePacketWaitingPanel();
    }

    /// <summary>Whether a theme-park wait runs.</summary>
    public bool IsWaitingForThemePark => themeParkWait is not null;

    public const string ThemeParkScreen = "WorldmapThemeParkUI";
}
