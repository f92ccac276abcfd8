using System.Globalization;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.Trucks;
using Pelmora.WorldMap;

namespace Pelmora.Server.Rules;

/// <summary>
/// The battles of trucks, decided with the client's damage rules, as its popups predict them: the fighting truck (the
/// owned truck's model and decorations with the staff and menus it fights with and its AD points) against a stored
/// player's store, a table row (a computer-run cafe, a store-opening rival) or a stage. Every truck battle road uses it.
/// </summary>
internal static class TruckBattle
{
    /// <summary>
    /// The truck as it fights: a new truck of <paramref name="truck"/>'s model and decorations, the staff by slot (an id
    /// the player does not hold fights as a part-timer), the menus at the player's levels (empty ids left out) and
    /// <paramref name="adPoint"/> AD points, as many as it can take.
    /// </summary>
    public static FoodTruckData Fighter(UserData player, FoodTruckData truck, IReadOnlyList<string?> staffIds, IEnumerable<string?> menuIds, int adPoint)
    {
        var fighter = new FoodTruckData(truck.Id, truck.TableId);
        var menus = menuIds.Where(id => !string.IsNullOrEmpty(id)).Select(id => new FoodTruckMenuData(id!, player.menuDatas.GetMenuLevel(id))).ToList();
        fighter.SetMenuAndStaff(Staff(player, staffIds).ToList(), menus);
        foreach (var (slot, itemId) in truck.DecoList) fighter.SetDeco(slot, itemId);
        fighter.AddADPoint(player, adPoint);
        return fighter;
    }

    /// <summary>
    /// A fighting truck's staff by slot: each id the player holds at its grade and level, once; a part-timer for any
    /// other id and for a member already in an earlier slot.
    /// </summary>
    public static IEnumerable<FoodTruckStaffData> Staff(UserData player, IReadOnlyList<string?> staffIds)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var slot = 0; slot < staffIds.Count; slot++)
        {
            var id = staffIds[slot];
            if (id is not null && player.characterData.TryGetValue(id, out var character) && seen.Add(id))
                yield return new FoodTruckStaffData(slot, id, character.Grade, character.Level);
            else yield return new FoodTruckStaffData(slot, StoreManageService.ArbeitId, 1, 1);
        }
    }

    /// <summary>The attacking damage of <paramref name="player"/>'s fighting truck with its AD points, under the fever of the store it left.</summary>
    public static int Damage(UserData player, FoodTruckData fighter, int feverEndTime, int time) =>
        DataCalculator.GetPVPDamage(player, fighter, feverEndTime, time, fighter.ADPoint, true, null);

    /// <summary>The attacking side of a world battle at its target: the stored player, its fighting truck and its damage.</summary>
    public readonly record struct Attack(UserData? Player, FoodTruckData? Fighter, int Damage);

    /// <summary>
    /// The attack of a trip's truck when it reaches its target at <paramref name="now"/>: the stored player's truck with
    /// the staff, menus and AD points it set out with, under its start store's fever. No stored player or truck: no attack.
    /// </summary>
    public static Attack AttackOf(GameDatabase db, GameDatabase.Trip trip, int now)
    {
        if (ReportRecords.Player(db, trip.Pid) is not { } player || player.foodTruckData?.FirstOrDefault(t => t.Id == trip.TruckId) is not { } truck)
            return new Attack(null, null, 0);
        var fighter = Fighter(player, truck, truck.StaffList.Select(s => s.Id).ToList(), truck.SalesMenus.Select(m => m.Id), truck.ADPoint);
        var fever = player.storeData.storeDataDic.GetValueOrDefault(trip.StoreId)?.FeverEndTime ?? 0;
        return new Attack(player, fighter, Damage(player, fighter, fever, now));
    }

    /// <summary>
    /// The defence of a store on the map at <paramref name="now"/>: a stored player's store with its own rules; a store
    /// no stored player holds (a computer-run cafe) defends with its kind's rival row; anything else with nothing.
    /// </summary>
    public static int StoreDefence(GameDatabase db, GameDatabase.WorldObject? target, int now)
    {
        if (target is null) return 0;
        if (ReportRecords.Player(db, target.OwnerPid) is { } owner && owner.storeData.storeDataDic.GetValueOrDefault(target.StoreId) is { } store)
            return DataCalculator.GetPVPDamage(owner, store, now);
        return RivalRow(db, target) is { } rival ? DataCalculator.GetPVPDamage(rival, now, null) : 0;
    }

    /// <summary>
    /// The rival row a store on the map no stored player holds (a computer-run cafe) defends with: the first opening
    /// rival of its kind's store row; none for a stored player's store and for a kind without one.
    /// </summary>
    public static StoreOpenDataDescriptor? RivalRow(GameDatabase db, GameDatabase.WorldObject target)
    {
        if (ReportRecords.Player(db, target.OwnerPid) is { } owner && owner.storeData.storeDataDic.ContainsKey(target.StoreId)) return null;
        return TableLocator.storeData.Find(target.StoreId, false)?.OpenData.FirstOrDefault();
    }

    /// <summary>The store row a computer-run cafe of the trip's target level fights with.</summary>
    public static WorldMapPVEStoreDataDescriptor? CafeRow(GameDatabase.Trip trip) => CafeRow(trip.TargetType, trip.TargetLevel);

    /// <summary>
    /// The store row a computer-run cafe of <paramref name="level"/> fights with, and the map shows it as: the level's
    /// first store; none without a level row.
    /// </summary>
    public static WorldMapPVEStoreDataDescriptor? CafeRow(WorldMapObject type, int level) =>
        TableLocator.worldMapData.Find(type)?.pveLevels?.FirstOrDefault(l => l.level == level)?.StoreDatas?.FirstOrDefault();

    /// <summary>A fighting truck's line-up as a record carries it: staff by slot as id with "grade,level", menus with their levels.</summary>
    public static (Dictionary<StaffType, KeyValuePair<string, string>> Staff, Dictionary<string, int> Menus) LineUp(FoodTruckData fighter)
    {
        var staff = new Dictionary<StaffType, KeyValuePair<string, string>>();
        foreach (var member in fighter.StaffList)
            staff[(StaffType)member.SlotIdx] = new(member.Id, string.Create(CultureInfo.InvariantCulture, $"{member.Grade},{member.Level}"));
        return (staff, WorldMapUserLogFunction.FoodTruckDataToMenuData(fighter.SalesMenus));
    }
}
