using Pelmora.Model;
using Pelmora.Net;

namespace Pelmora.Rules;

/// <summary>The start check of a stage-mode battle.</summary>
public static partial class HouseServiceV2
{
    /// <summary>
    /// 1801 without the chapter row; for a main chapter 1802 when every stage is cleared and 204 without the cash of a
    /// retry within the cool time; 207 for a chapter not started whose open requirements are not met; 311 when the truck is out, 319 when a chosen staff member is on a truck, 1401
    /// without the truck, 1402 when it is under repair or broken (durability 0), 327 with no AD points, 1407 without its row, 1406 above its capacity; per menu 1302 when it
    /// is not the player's, 13 without its row, 320 for a closed ordinary menu, 1306 for an unregistered signature menu.
    /// </summary>
    public static int CanStartStageBattle(UserData userData, string? chapterId, ulong truckId, IReadOnlyList<string?>? staffList, IReadOnlyList<string?>? menuList,
        int addAdPoint, int time)
    {
        ArgumentNullException.ThrowIfNull(userData);
        if (TableLocator.stageChapterData.Find(chapterId, false) is not { } chapter) return ResponseKey.ERROR_NOT_EXIST_CHAPTER;
        if (chapter.type == StageModeType.Main && chapterId is not null && userData.stageModeData?.MainChapterDic.TryGetValue(chapterId, out var progress) == true)
        {
            if (progress!.StageIdx == chapter.stageDatas.Count) return ResponseKey.ERROR_STAGE_ALREADY_ALL_CLEAR;
            if (time < (long)progress.LastLoseTime + chapter.coolTime && userData.userGameData.TotalCash < chapter.cash) return ResponseKey.ERROR_USER_NOT_ENOUGH_CASH;
        }
        // A chapter not started opens only with its requirements met (the chapter screen shows its stages locked otherwise).
        else if (chapter.openReqDatas.Any(r => !Pelmora.Conditions.ConditionUtility.ConditionSatisfiedV2(userData, r, time, "")))
        {
            return ResponseKey.ERROR_CONDITION_UNSATISFIED;
        }
        Pelmora.Trucks.FoodTruckData? truck = null;
        foreach (var each in userData.foodTruckData)
        {
            if (each.Id == truckId)
            {
                truck = each;
                if (!string.IsNullOrEmpty(each.UsingStoreId)) return ResponseKey.ERROR_WORLDMAP_TRUCK_IN_OUTSIDE;
            }
            foreach (var staff in staffList ?? [])
            {
                if (staff is null || staff == StoreManageService.ArbeitId) continue;
                if (each.StaffList.Any(s => s.Id == staff)) return ResponseKey.ERROR_WORLDMAP_TRUCK_STAFF_ALREADY_WORK;
            }
        }
        if (truck is null) return ResponseKey.ERROR_FOODTRUCK_NOT_EXIST_TURCK;
        if (truck.State == Pelmora.Trucks.TruckState.Repair || truck.Durability < 1) return ResponseKey.ERROR_FOODTRUCK_INVALID_TRUCK_STATE;
        // The AD points aboard and added, by the truck's one load rule (the setup takes its amount by it too).
        var load = truck.CheckADPointLoad(userData, addAdPoint);
        if (load == ResponseKey.ERROR_WORLDMAP_TRUCK_AD_EMPTY) return load;
        if (TableLocator.foodTruckData.Find(truck.TableId, false) is null) return ResponseKey.ERROR_FOODTRUCK_NOT_EXIST_DESC;
        if (load != Ok) return load;
        foreach (var menuId in menuList ?? [])
        {
            if (menuId is null || !userData.menuDatas.menuDic.ContainsKey(menuId)) return ResponseKey.ERROR_NOT_EXIST_MENU;
            if (TableLocator.foodData.Find(menuId, false) is not { } food) return ResponseKey.ERROR_TABLE_DATA_IS_NULL;
            if (!food.isSignature && userData.menuDatas.GetMenuLevel(menuId) == 0) return ResponseKey.ERROR_WORLDMAP_TRUCK_MENU_LOCKED;
            if (food.isSignature && !userData.storeData.storeDataDic.Values.Any(s => s.SignatureMenus.Contains(menuId))) return ResponseKey.ERROR_NOT_REGISTED_SIGMENU;
        }
        return Ok;
    }
}
