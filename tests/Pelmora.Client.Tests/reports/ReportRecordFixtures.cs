/*
 * Builds the battle, survey, market, gathering and park records that the report tests feed to the
 * list and detail contexts. A test makes a record with one of the factories, may change its
 * fields, and passes it to Entry, which turns it into JSON inside a history entry. Changes made
 * after Entry do not reach that entry. The fixed figures, such as ad points, levels and tile
 * positions, are the ones the tests expect to read back.
 */
using Pelmora.Battle;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Reports;

/// <summary>One history text per record kind, as the server writes them, for the report list and detail tests.</summary>
public static class ReportRecordFixtures
{
    /// <summary>
    /// The other player's id. It has to differ from the test player's id, since the side a record
    /// is told from depends on that comparison.
    /// </summary>
    public const ulong Rival = 77;

    /// <summary>
    /// The caller must pair the type with a fitting record; nothing is checked here. The time is in
    /// Unix seconds.
    /// </summary>
    public static PostUserHistory Entry(UserHistoryType type, object record, int time = 1_780_000_000, int serverNo = 1) =>
        new(new PostUserHistoryDto { historyType = type, history = Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToString(record), historyTime = time, serverNo = serverNo });

    /// <summary>A store battle; the player attacks when <paramref name="attacker"/>.</summary>
    public static WorldMapPVPResult Pvp(ulong me, bool attacker, bool atkWin, int failType = 0, long gold = 0) => new()
    {
        atkWin = atkWin, failType = failType, resultGold = gold,
        atkUserPID = attacker ? me : Rival, atkUserWorldId = attacker ? "Me" : "<b>Maple</b>", atkUserLevel = attacker ? 5 : 6, atkObjectType = WorldMapObject.House_1,
        atkStoreLevel = 3, atkAds = 120, atkPvpDamage = 1840, atkBrandPower = 400, atkStarPoint = 3,
        atkStaffDic = { [StaffType.Manager] = new("arbeit", "1,0") }, atkMenuDic = { ["food_house_blend"] = 2 },
        defUserPID = attacker ? Rival : me, defUserWorldId = attacker ? "<b>Maple</b>" : "Me", defUserLevel = attacker ? 6 : 5, defObjectType = WorldMapObject.House_2,
        defStoreLevel = 4, defAds = 60, defPvpDamage = 1210, defBrandPower = 340, defStarPoint = 2, defObjectPosX = 1023, defObjectPosY = 17,
        defStaffDic = { [StaffType.Manager] = new("arbeit", "1,0"), [StaffType.Barista] = new("arbeit", "1,0") },
        defMenuDic = { ["food_house_blend"] = 1, ["food_butter_toast"] = 1, ["food_hazelnut_americano"] = 3 },
    };

    /// <summary>
    /// The win and the fail type are independent, so a test can combine a win with a failure and
    /// see which one the report follows.
    /// </summary>
    public static WorldMapPVEResult Pve(ulong me, bool win, int failType = 0) => new()
    {
        atkWin = win, failType = failType, atkUserPID = me, atkUserWorldId = "Me", atkStoreType = WorldMapObject.House_1, atkStoreLevel = 2, atkAds = 30,
        atkStaffDic = { [StaffType.Manager] = new("arbeit", "1,0") }, atkMenuDic = { ["food_house_blend"] = 1 },
        defObjectType = WorldMapObject.PVE, defObjectLevel = 1, defObjectPosX = 4, defObjectPosY = 5,
    };

    /// <summary>
    /// The used points are negative here and read as 30 in the detail; the null reward list must
    /// read as no rewards.
    /// </summary>
    public static StageModeBattleResult Stage(bool win) => new()
    {
        stageId = TableLocator.stageData.All().First().Id, myNickName = "Me", isWin = win, usedADPoint = -30, myDamage = 900, enemyDamage = 700, enemyName = "Rival",
        myMenuDic = { ["food_house_blend"] = 1, ["food_butter_toast"] = 1 }, rewardList = null,
    };

    /// <summary>
    /// storeId is the store being opened, myStoreId the one the player fights from.
    /// </summary>
    public static StoreOpenPVEResult StoreOpen(bool win) => new() { storeId = "store000002", isWin = win, myWorldID = "Me", myStoreId = "store000001", usedADPoint = 10 };

    public static WorldMapEndShoppingMallMsg Market(int failType) => new() { failType = failType, objectType = WorldMapObject.M_Steel, objectLevel = 2 };

    /// <summary>
    /// A count of zero makes the gathering a failure, whatever the fail type.
    /// </summary>
    public static WorldMapEndResourceMsg Gathering(int count, WorldMapObject type = WorldMapObject.R_Bean) => new() { collectCount = count, resourceType = type, resourceLevel = 3 };

    /// <summary>
    /// The "&lt;" in the name lets tests see it replaced by its full-width form.
    /// </summary>
    public static WorldMapEndHouseSurveyResult Survey(ulong me) => new() { atkUserPID = me, destinationType = WorldMapObject.House_3, targetUserWorldId = "Ivy<3" };

    public static WorldMapThemeParkFinalResultMsg ParkFinal(bool occupied) => new() { isOccupied = occupied, objectType = WorldMapObject.ThemePark_1 };
}
