/*
 * Builds eight history records in memory from the current user's data and the game's tables, then
 * walks the schedule screen to the detail of one of them. Each record is turned into JSON and
 * wrapped in a history entry, and the whole list is handed to GameManager before any screen is
 * touched. The taps after that depend on each other: the HUD opens the schedule, and its tabs are
 * chosen before the log is searched.
 */
using Pelmora.Battle;
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Tours;

/// <summary>
/// The scripted run "reports": a sample report list (a won PvP battle against a rival cafe, a lost computer-run cafe, a
/// survey, a market support, a won stage battle, a lost store opening, a guild-mall run and a theme-park battle's result), then the HUD's schedule button, the report tab, the
/// world log and the PvP entry's detail, as the player's taps run them.
/// </summary>
public static class ScriptedReports
{
    public static void Open()
    {
        // Names, ids and levels in the records come from the user, so without one the run ends
        // quietly and no list is set.
        if (GameManager.user is not { } user) return;
        // Read once so all times share one base: entry i is stamped 600 * i seconds earlier, which
        // puts the PvP battle at now and the eighth entry at now - 4200.
        var now = TimeUtility.Now;
        // Only characters with staff data qualify. A player with fewer than three simply fills
        // fewer slots below.
        var staff = user.characterData.Values.Where(c => c.Desc?.StaffData is not null).Take(3).ToList();
        var pvp = new WorldMapPVPResult
        {
            atkWin = true, atkUserPID = user.Id, atkUserWorldId = user.userGameData.Name, atkUserLevel = user.userGameData.Level, atkObjectType = WorldMapObject.House_1,
            atkStoreLevel = 3, atkAds = 120, atkPvpDamage = 1840, atkBrandPower = user.userGameData.BrandPower, atkStarPoint = 3, resultGold = 2400,
            defUserPID = 77, defUserWorldId = "Maple & Moss", defUserLevel = 6, defGuildName = "Oat Club", defObjectType = WorldMapObject.House_2, defStoreLevel = 4,
            defAds = 60, defPvpDamage = 1210, defBrandPower = 340, defStarPoint = 2, defObjectPosX = 41, defObjectPosY = 17, resultTime = now,
        };
        // The index becomes the staff slot, and the text is grade then level: grade 2, level 5
        // gives "2,5". This and the menu loop must run before the samples are built, because the
        // PvE record copies both dictionaries.
        for (var i = 0; i < staff.Count; i++) pvp.atkStaffDic[(StaffType)i] = new(staff[i].Id, $"{staff[i].Grade},{staff[i].Level}");
        foreach (var menu in TableLocator.foodData.All().Take(4)) pvp.atkMenuDic[menu.Id!] = 3;
        pvp.defStaffDic[StaffType.Manager] = new(CharacterDataDescriptor.defaultArbeitId, "1,0");
        pvp.defStaffDic[StaffType.Barista] = new(CharacterDataDescriptor.defaultArbeitId, "1,0");
        // Skips the four foods the attacker took, so the defender gets the fifth to seventh rows;
        // a shorter table gives fewer or none.
        foreach (var menu in TableLocator.foodData.All().Skip(4).Take(3)) pvp.defMenuDic[menu.Id!] = 2;
        // The first row in table order, or null when the table is empty.
        var stage = TableLocator.stageData.All().FirstOrDefault()?.Id;
        // The records have different classes, so each travels as an object beside its history
        // type. Position matters too: a later pair gets an older time.
        var samples = new (UserHistoryType Type, object Record)[]
        {
            (UserHistoryType.PVP_RESULT, pvp),
            (UserHistoryType.PVE_RESULT, new WorldMapPVEResult
            {
                atkUserPID = user.Id, atkWin = false, atkUserWorldId = user.userGameData.Name, atkStoreType = WorldMapObject.House_1, atkStoreLevel = 3, atkDamage = 640,
                atkStaffDic = new(pvp.atkStaffDic), atkMenuDic = new(pvp.atkMenuDic), atkAds = 30, defObjectType = WorldMapObject.PVE, defObjectLevel = 1, defDamage = 910,
            }),
            (UserHistoryType.HOUSE_SURVEY, new WorldMapEndHouseSurveyResult
            {
                atkUserPID = user.Id, destinationType = WorldMapObject.House_3, destinationLevel = 5, destinationPosX = 30, destinationPosY = 12, targetUserPID = 78,
                targetUserWorldId = "Ivy Lane", targetBrandPower = 520, targetAds = 80, targetStarPoint = 3, minPredictionGold = 900, maxPredictionGold = 1400, resultGold = 1150,
                averageStaffLevel = 4, averageMenulevel = 3, staffs = new() { [StaffType.Manager] = CharacterDataDescriptor.defaultArbeitId, [StaffType.Barista] = "" },
                menus = ["DefaultDrink", "", "Empty"],
            }),
            (UserHistoryType.SHOPPING_MALL, new WorldMapEndShoppingMallMsg { objectType = WorldMapObject.M_Steel, objectLevel = 2, hitPoint = 300 }),
            (UserHistoryType.STAGE_MODE_RESULT, new StageModeBattleResult { stageId = stage, isWin = true, myNickName = user.userGameData.Name }),
            (UserHistoryType.STORE_OPEN_PVE_RESULT, new StoreOpenPVEResult { storeId = "store000002", isWin = false }),
            (UserHistoryType.THEME_PARK_GUILD_MALL, new WorldMapEndThemeParkGuildMallMsg
            {
                objectType = WorldMapObject.ThemePark_1, hitPoint = 12500, usedAd = 40, ruleID = "tpr000060",
                rewardList = [RewardInfo.MakeString(null, 800, ItemType.GOLD, 0, 0, 0), RewardInfo.MakeString(null, 20, ItemType.TEASPOON, 0, 0, 0)],
            }),
            (UserHistoryType.THEME_PARK_FINAL_RESULT, new WorldMapThemeParkFinalResultMsg
            {
                isOccupied = true, objectType = WorldMapObject.ThemePark_1, guildID = user.guildInfo?.GuildID ?? 0, guildAlias = "OC", guildName = "Oat Club",
                guildSupportList = [new(1, 91, "OC", "Oat Club", 5200, 61.5), new(2, 92, "MM", "Maple Moss", 3250, 38.5)],
                myGuildSupportList = [new(1, "Ivy Lane", 78, 3100, 59.6), new(2, user.userGameData.Name, user.Id, 2100, 40.4)],
            }),
        };
        // Into the list as a fetched report list goes (a fresh result would open its battle at once).
        GameManager.SetUserHistoryList(samples.Select((s, i) => new PostUserHistoryDto
        {
            historyType = s.Type, history = QuenloJson.ToString(s.Record), historyTime = now - 600 * i, serverNo = user.userGameData.ServerNo,
        }), false, true);
        MainHUD.Current?.Context.OnScheduleClicked();
        // Reads the screen the HUD tap should have opened; if there is no HUD or no schedule, the
        // run stops here with the list already set.
        if (Pelmora.Quests.ScheduleMainUI.Current?.GetContext() is not { } schedule) return;
        schedule.OnReportTabClicked();
        schedule.OnWorldMapLogTabClicked();
        // Finds the battle by type, not position, so the log's sort order does not matter; with no
        // match nothing is opened.
        schedule.UserLogCollection.FirstOrDefault(e => e.GetHistory()?.HistoryType == UserHistoryType.PVP_RESULT)?.OnDetailClicked();
    }
}
