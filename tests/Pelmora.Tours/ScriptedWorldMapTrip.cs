using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.SceneObjects;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Tours;

/// <summary>
/// A scripted run's player who enters the world map with a store still to place, looks over the sample objects'
/// corner, places the store there through the HUD's move button and its check popup, and sends the truck out to a
/// resource spot on the screen. The "worldmap" shot waits for the truck's marker on its line.
/// </summary>
public sealed class ScriptedWorldMapTrip : Behaviour
{
    /// <summary>The tile the player looks for a free spot around: amid the sample map's objects.</summary>
    public static readonly IntVector2 LookAt = new(11, 11);

    private enum Step
    {
        Enter,
        Look,
        Place,
        Placing,
        Send,
        Sent,
        Done,
    }

    private Step step;
    private int frames;
    private string? storeId;
    private bool dispatching;

    /// <summary>With a kind, the store placed, the player taps the nearest object of that kind instead of sending the truck.</summary>
    public WorldMapObject? Pick { get; set; }

    /// <summary>The trip sent, once the server took it.</summary>
    public static long SentEvent { get; private set; }

    protected override void Update()
    {
        if (GameManager.user is not { } user || EngineRuntime.Current.Screen.IsLoading || GameManager.isLoading || ShotWatcher.StoryOnScreen()) return;
        // The notices that come up over the map (the account link, the store's opening) are read and closed.
        // Once a screen was opened after the trip, or the player opened the dispatch popup by hand, the player reads its popups.
        if (WorldMap_Setting_Popup.Current is { IsActiveAndEnabled: true }) dispatching = true;
        if (step != Step.Placing && !ScriptedMapScreen.Acted && !ScriptedDispatch.Pressed && !dispatching && CommonPopupUI.Current is { IsActiveAndEnabled: true })
            UIManager.CloseUIPrefab<CommonPopupUI>();
        var onMap = EngineRuntime.Current.Scenes.ActiveSceneName == GameManager.WORLDMAP_SCENE_NAME && WorldMapView.Current is not null;
        switch (step)
        {
            case Step.Enter:
                if (!Net.SocketHooks.WorldMapAvailable.Invoke()) return;
                GameManager.LoadWorldMap(null);
                step = Step.Look;
                return;
            case Step.Look:
                if (!onMap || !ClientWorldMapInfoManager.IsMovingNow || !CameraManager.Exist) return;
                storeId = ClientWorldMapInfoManager.movingStoreId;
                CameraManager.Instance.SetCameraPosition(Pelmora.WorldMap.WorldMap.PosToWorld(LookAt));
                frames = 0;
                step = Step.Place;
                return;
            case Step.Place:
                // Once the sections there have come, the camera goes to a free tile and the HUD's move button is pressed.
                if (ClientWorldMapInfoManager.myWorld is not { } world || world.timeStamps[WorldMapFunction.PosToSectionNo(LookAt)] < 0) return;
                if (++frames == 30) CameraManager.Instance.SetCameraPosition(Pelmora.WorldMap.WorldMap.PosToWorld(WorldMapView.FreeTileNear(world, LookAt)));
                if (frames < 60 || MainHUD.Current?.Context.WorldMapInfo is not { ShowCannotMove: false } info) return;
                info.OnClickMoveStore();
                step = Step.Placing;
                return;
            case Step.Placing:
                if (WorldMapStoreMoveCheckUI.Current is { IsActiveAndEnabled: true, context: { } check })
                {
                    check.OnClickConfirm();
                    return;
                }
                if (storeId is not null && ClientWorldMapInfoManager.GetMyHouseInfo(storeId).info is not null)
                {
                    frames = 0;
                    step = Step.Send;
                }
                return;
            case Step.Send:
                if (++frames < 30 || !onMap || storeId is null || ClientWorldMapInfoManager.HouseOf(storeId) is not { } house) return;
                if (Pick is { } kind)
                {
                    PickNearest(kind, house.pos);
                    step = Step.Done;
                    return;
                }
                var truck = user.foodTruckData.FirstOrDefault(t => t.State == TruckState.Ready && string.IsNullOrEmpty(t.UsingStoreId));
                var spot = SpotFor(house.pos);
                if (truck is null || spot is null)
                {
                    Log.Warning("[ScriptedWorldMapTrip] no truck at home or no free resource spot near the store");
                    step = Step.Done;
                    return;
                }
                // The truck carries what the dispatch form offers first: the store's own staff and menus.
                var (staff, menus) = StoreCrew(user, storeId);
                GameManager.StartResourceCollect(spot, truck.Id, staff, menus, storeId, 0, false);
                step = Step.Sent;
                return;
            case Step.Sent:
                if (user.foodTruckData.FirstOrDefault(t => t.WorldMapEventUID != 0) is { } working)
                {
                    SentEvent = working.WorldMapEventUID;
                    step = Step.Done;
                }
                return;
        }
    }

    // A tap on the nearest object of the kind (another's, for stores), with the camera on it.
    private static void PickNearest(WorldMapObject kind, IntVector2 store)
    {
        var target = ClientWorldMapInfoManager.myWorld?.objectDatas.Values.Where(o => o.type == kind && o.pos != store)
            .OrderBy(o => Math.Abs(o.pos.x - store.x) * 96 + Math.Abs(o.pos.y - store.y) * 38).FirstOrDefault();
        if (target is null)
        {
            Log.Warning($"[ScriptedWorldMapTrip] no {kind} on the map to tap");
            return;
        }
        // The window stands at the right: the object is kept left of the middle.
        CameraManager.Instance.SetCameraPosition(Pelmora.WorldMap.WorldMap.PosToWorld(target.pos) + new System.Numerics.Vector3(300, 0, 0));
        WorldMapView.PickGrid(ClientWorldMapInfoManager.myWorld, target.pos.x, target.pos.y);
    }

    /// <summary>Whether an info window is open with its owner's detail in hand and nothing over it.</summary>
    public static bool InfoShown(IWorldMapInfoWindow? window) =>
        window is Behaviour { IsActiveAndEnabled: true } && window.context is { LoadedDetailData: true } && CommonPopupUI.Current is not { IsActiveAndEnabled: true }
        && !GameManager.isLoading && !ShotWatcher.StoryOnScreen() && !ShotWatcher.ToastOnScreen();

    // A free resource spot on the screen around the store, the farthest one (above the store first, clear of the talk
    // box a running tutorial keeps at the bottom), so that the truck's line shows.
    private static WorldMapResourceObj? SpotFor(IntVector2 store) =>
        ClientWorldMapInfoManager.myWorld?.objectDatas.Values.OfType<WorldMapResourceObj>()
            .Where(o => o.userId == 0 && Math.Abs(o.pos.x - store.x) <= 5 && Math.Abs(o.pos.y - store.y) <= 8)
            .OrderByDescending(o => o.pos.y > store.y)
            .ThenByDescending(o => Math.Abs(o.pos.x - store.x) * 96 + Math.Abs(o.pos.y - store.y) * 38)
            .FirstOrDefault();

    /// <summary>
    /// Whether the map shows the sent truck's marker clear of its store, on its way, and more than one object's display,
    /// with nothing over them (the story that follows the placing is read first).
    /// </summary>
    public static bool TripShown() =>
        SentEvent != 0 && WorldMapView.Current is { } map && map.truckObjects.TryGetValue(SentEvent, out var truck) && truck.GameObject.ActiveInHierarchy
        && truck.userEvent is { } trip && System.Numerics.Vector3.Distance(truck.truckObject.Transform.Position with { Z = 0 }, Pelmora.WorldMap.WorldMap.PosToWorld(trip.sourcePos)) > 140
        && map.uiInfo is { Count: > 1 } && CommonPopupUI.Current is not { IsActiveAndEnabled: true } && !GameManager.isLoading && !ShotWatcher.StoryOnScreen();

    /// <summary>The store's staff members (part-timers fill the rest) and its menus, at their grades and levels.</summary>
    private static (List<FoodTruckStaffData> Staff, List<FoodTruckMenuData> Menus) StoreCrew(Pelmora.Model.UserData user, string storeId)
    {
        if (user.storeData.storeDataDic.GetValueOrDefault(storeId) is not { } store) return ([], []);
        var staff = store.StaffList.Values.Where(id => !string.IsNullOrEmpty(id) && id != FoodTruckData.ArbeitId)
            .Select((id, slot) => user.characterData.GetValueOrDefault(id!) is { } member
                ? new FoodTruckStaffData(slot, id, member.Grade, member.Level)
                : new FoodTruckStaffData(slot, id, 0, 0)).ToList();
        var menus = store.Menus.Where(id => !string.IsNullOrEmpty(id)).Select(id => new FoodTruckMenuData(id, user.menuDatas.GetMenuLevel(id))).ToList();
        return (staff, menus);
    }
}
