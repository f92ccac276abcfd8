using System.Globalization;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Trucks;

namespace Pelmora.UI;

/// <summary>
/// The truck list of every scene HUD: the player's trucks out on the map (one row per store that sent one),
/// refreshed once a second, and enemy trucks heading for the player's stores or held tiles, refreshed every frame,
/// with one toast per enemy event.
/// </summary>
public sealed partial class WorldMapTruckUIContext : Context
{
    /// <summary>Gaps between asks for a working truck's missing event: growing, then given up until its trip changes.</summary>
    internal static readonly int[] EventRequestGaps = [1, 2, 4, 8, 16];

    private const string NoticePrefix = "enemyAction:";

    // Per truck id: the trip asked about, how often, and the second of the next ask.
    private readonly Dictionary<ulong, (long EventUid, int Asked, int Next)> eventRequests = new();

    public object? popup;
    public int updateTimeOneSecond;

    public WorldMapTruckUIContext()
    {
    }

    public WorldMapTruckUIContext(object? popup, int observingCategory)
    {
        this.popup = popup;
        ObservingCategory = observingCategory;
    }

    /// <summary>0 both lists, 1 own trucks only, 2 enemy trucks only.</summary>
    [Bound] public partial int ObservingCategory { get; set; }
    [Bound] public partial bool MyTruckVisible { get; private set; }
    [Bound(New = true)] public partial Collection<WorldMapTruckInfoContext> TruckItems { get; }
    [Bound] public partial bool EnemyTruckVisible { get; private set; }
    [Bound(New = true)] public partial Collection<WorldMapTruckInfoContext> EnemyTruckItems { get; }

    /// <summary>Asks the server for a truck's event again; the socket by default.</summary>
    internal static Action<long> RequestTruckEvent { get; set; } = uid => Pelmora.Net.SocketManager.Current?.SendCSWorldUserEvent(uid);

    public override void Update()
    {
        base.Update();
        if (GameManager.user is not { } user) return;
        if (ObservingCategory is 0 or 1) MyFoodTruckUpdate(user);
        if (ObservingCategory is 0 or 2) EnemyFoodTruckUpdate(user);
        // A popup list closes itself once it has nothing to show.
        if (popup is not null && TruckItems.Count == 0 && EnemyTruckItems.Count == 0) OnCloseClicked();
    }

    /// <summary>The player's trucks: stale rows go every call; rows are found and refreshed once a server second.</summary>
    public void MyFoodTruckUpdate(UserData user)
    {
        ArgumentNullException.ThrowIfNull(user);
        for (var i = TruckItems.Count - 1; i >= 0; i--)
        {
            var store = TruckItems[i].targetEvent.storeId;
            if (store == WorldMapObject.None || !HasTruckOf(user, store)) TruckItems.RemoveAt(i);
        }
        var now = TimeUtility.Now;
        if (now <= updateTimeOneSecond) return;
        updateTimeOneSecond = now;
        var world = ClientWorldMapInfoManager.myWorld;
        foreach (var truck in user.foodTruckData)
        {
            var house = WorldMapFunction.GetHouseType(truck.UsingStoreId);
            var row = house == WorldMapObject.None ? null : TruckItems.FirstOrDefault(r => r.targetEvent.storeId == house);
            if (truck.State is not (TruckState.Work or TruckState.Hostile))
            {
                eventRequests.Remove(truck.Id);
                continue;
            }
            long eventId = -1;
            var found = world?.GetFoodTruckEvent(ref eventId, user.Id, truck.UsingStoreId);
            if (found is not null && found.endTime >= now)
            {
                eventRequests.Remove(truck.Id);
                if (row is not null) row.UpdateEventData(found);
                else TruckItems.Add(new WorldMapTruckInfoContext(this, found));
            }
            else
            {
                AskAgain(truck, now);
            }
        }
        MyTruckVisible = TruckItems.Count > 0;
    }

    private static bool HasTruckOf(UserData user, WorldMapObject store)
    {
        foreach (var t in user.foodTruckData)
            if (WorldMapFunction.GetHouseType(t.UsingStoreId) == store) return true;
        return false;
    }

    // A truck without a current event is asked about a few times, each gap longer than the last.
    private void AskAgain(FoodTruckData truck, int now)
    {
        var uid = truck.WorldMapEventUID;
        (long EventUid, int Asked, int Next) entry = eventRequests.TryGetValue(truck.Id, out var held) && held.EventUid == uid ? held : (uid, 0, now);
        if (entry.Asked >= EventRequestGaps.Length || now < entry.Next) return;
        RequestTruckEvent(uid);
        eventRequests[truck.Id] = (uid, entry.Asked + 1, now + EventRequestGaps[entry.Asked]);
    }

    // The enemy trucks' update runs every frame: its sets are kept and cleared, not made anew.
    private readonly HashSet<IntVector2> enemyStorePositions = new();
    private readonly List<long> enemyShown = new();
    private readonly HashSet<long> enemyDropped = new();

    /// <summary>Enemy trucks heading for the player's stores or held tiles; one toast per event, a sound when the list grows.</summary>
    public void EnemyFoodTruckUpdate(UserData user)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (ClientWorldMapInfoManager.myWorld is not { } world) return;
        var storePositions = enemyStorePositions;
        storePositions.Clear();
        foreach (var storeId in user.storeData.storeDataDic.Keys)
            if (ClientWorldMapInfoManager.GetMyHouseInfo(storeId).info?.ObjectData is { } placed) storePositions.Add(placed.pos);
        var previous = EnemyTruckItems.Count;
        var now = TimeUtility.Now;
        var show = enemyShown;
        var drop = enemyDropped;
        show.Clear();
        drop.Clear();
        foreach (var e in world.userEvents.Values)
        {
            var target = world.objectDatas.GetValueOrDefault(e.targetPos);
            var heldTile = target is WorldMapResourceObj { userId: not 0 } tile && tile.userId == user.Id && e.userID != user.Id;
            var candidate = e.eventStatus switch
            {
                UserEventStatus.MOVE_PVP or UserEventStatus.MOVE_HOUSE_SURVEY => storePositions.Contains(e.targetPos) && e.userID != user.Id || heldTile,
                UserEventStatus.MOVE_RESOURCE => heldTile,
                _ => false,
            };
            if (candidate && e.endTime >= now) show.Add(e.eventUId);
            else drop.Add(e.eventUId);
        }
        for (var i = EnemyTruckItems.Count - 1; i >= 0; i--)
            if (drop.Contains(EnemyTruckItems[i].targetEvent.eventUId)) EnemyTruckItems.RemoveAt(i);
        foreach (var uid in show)
        {
            var e = world.userEvents[uid];
            var row = EnemyTruckItems.FirstOrDefault(r => r.targetEvent.eventUId == uid);
            if (row is not null) row.UpdateEventData(e);
            else EnemyTruckItems.Add(new WorldMapTruckInfoContext(this, e));
            Notify(world, e, user.Id);
        }
        EnemyTruckVisible = EnemyTruckItems.Count > 0;
        if (EnemyTruckItems.Count > previous) SoundManager.Current?.PlayEffect("SoundEffect_PVP_Noti", 0);
    }

    // One toast per enemy event, once the attacker's store is known; the key stays unmarked until then.
    private static void Notify(ClientWorldMapInfo world, WorldMapUserEvent e, ulong me)
    {
        var key = NoticePrefix + e.eventUId.ToString(CultureInfo.InvariantCulture);
        if (!LocalStorage.NeedNewTag(NewTagType.Notified, key)) return;
        var target = world.objectDatas.GetValueOrDefault(e.targetPos);
        if (target is null || world.objectDatas.GetValueOrDefault(e.sourcePos) is not WorldMapUserObj source) return;
        var targetOwner = target switch
        {
            WorldMapResourceObj tile => tile.userId,
            WorldMapUserObj store => store.userId,
            _ => 0UL,
        };
        if (targetOwner == 0 || targetOwner != me) return;
        string? id = e.eventStatus switch
        {
            UserEventStatus.MOVE_RESOURCE when target is WorldMapResourceObj => "BeingAttacked",
            UserEventStatus.MOVE_PVP when target is WorldMapUserObj => "BeingAttacked",
            UserEventStatus.MOVE_HOUSE_SURVEY => "BeingScouted",
            _ => null,
        };
        if (id is null) return;
        var guild = string.IsNullOrEmpty(source.guildAlias) ? "" : $"[{StringFormatter.EscapeRichText(source.guildAlias)}]";
        LocalStorage.AddNewTagData(NewTagType.Notified, key, true);
        UIManager.ShowIndicator(id, guild, StringFormatter.EscapeRichText(source.worldId));
    }

    /// <summary>Opens the truck-info popup on the player's trucks, unless the list reports itself disabled.</summary>
    public void OnTruckListClicked(bool isDisable = false)
    {
        if (!isDisable) UIManager.OpenUIPrefabByName(GameManager.TruckInfoScreen, 1);
    }

    public void OnEnemyTruckListClicked(bool isDisable = false)
    {
        if (!isDisable) UIManager.OpenUIPrefabByName(GameManager.TruckInfoScreen, 2);
    }

    /// <summary>Closes the owning popup; nothing for a HUD list.</summary>
    public void OnCloseClicked()
    {
        if (popup is WorldMap_Truck_Info screen) { if (Pelmora.Engine.EngineObject.IsAlive(screen)) WorldMap_Truck_Info.Close(); }
        else if (popup is Action close) close();
    }
}
