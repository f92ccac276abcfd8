/*
 * Holds one stage battle as plain fields and converts it to and from JSON text. The long
 * constructor fills the player's side from the user's data and the chosen truck, staff and menus,
 * then the enemy's side from the stage descriptor and its AI truck. Both sides pass through
 * GradeLevel and DecoList, so their staff and decoration entries have the same shape. ObjToString
 * and StringToObj then carry the filled record to text and back through QuenloJson.
 */
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Trucks;

namespace Pelmora.Battle;

/// <summary>
/// The record of one stage battle, kept as the text of a STAGE_MODE_RESULT history entry (never sent to the server).
/// Written with the game's JSON settings: default values are left out.
/// </summary>
public sealed class StageModeBattleResult
{
    public string? stageId;
    public string? myNickName;
    public int myLevel;
    public int myProfile;
    public int myBrandPower;
    public int myADPoint;
    public int usedADPoint;
    /// <summary>
    /// Each value pairs a staff id with its "grade,level" text from GradeLevel.
    /// </summary>
    public Dictionary<StaffType, KeyValuePair<string, string>> myStaffDic = new();
    public Dictionary<string, int> myMenuDic = new(StringComparer.Ordinal);
    public string? myTruckDescId;
    /// <summary>
    /// Each entry is the slot number, then the item's kind and grade; the item's id is not kept.
    /// </summary>
    public List<KeyValuePair<int, KeyValuePair<TruckSlotType, int>>>? myTruckDecoList;
    public int myDamage;
    public int enemyDamage;
    public string? enemyName;
    public int enemyBrandPower;
    public int enemyAdPower;
    public Dictionary<StaffType, KeyValuePair<string, string>> enemyStaffDic = new();
    public Dictionary<string, int> enemyMenuDic = new(StringComparer.Ordinal);
    public string? enemyTruckId;
    public List<KeyValuePair<int, KeyValuePair<TruckSlotType, int>>>? enemyTruckDecoList;
    public List<string>? rewardList;
    public bool isWin;
    public int resultTime;

    public StageModeBattleResult()
    {
    }

    /// <summary>Builds the record of a battle at <paramref name="stage"/> from the answer and <paramref name="user"/>'s data.</summary>
    public StageModeBattleResult(UserData? user, StageDataDescriptor stage, int myADPoint, FoodTruckData? myTruck, IReadOnlyList<string>? staffList,
        IReadOnlyList<string>? menuList, int myDamage, int usedADPoint, int enemyDamage, int resultTime, List<string>? rewardList)
    {
        // Only the stage is required. A null user, truck or list falls back to nulls, zeros,
        // part-timers or empty collections below.
        ArgumentNullException.ThrowIfNull(stage);
        stageId = stage.Id;
        var game = user?.userGameData;
        myNickName = game?.Name;
        myLevel = game?.Level ?? 0;
        myProfile = game?.ProfileImage ?? 0;
        myBrandPower = game?.BrandPower ?? 0;
        this.myADPoint = myADPoint;
        this.usedADPoint = usedADPoint;
        // Fills each slot up to the table's limit and ignores staff beyond it. A missing id, or
        // one the user does not own, becomes a part-timer at "1,1": with a limit of 3 and one
        // owned id, slots 1 and 2 hold part-timers.
        for (var i = 0; i < TableLocator.Constant.truckStaffMaxCount; i++)
        {
            var id = staffList is not null && i < staffList.Count ? staffList[i] : null;
            myStaffDic[(StaffType)i] = id is not null && user?.characterData.TryGetValue(id, out var character) == true
                ? new KeyValuePair<string, string>(id, GradeLevel(character.Grade, character.Level))
                : new KeyValuePair<string, string>(StoreManageService.ArbeitId, GradeLevel(1, 1));
        }
        foreach (var menuId in menuList ?? [])
        {
            // Menus the user does not own are skipped, and TryAdd lets a repeated id pass without
            // throwing.
            if (user?.menuDatas.menuDic.ContainsKey(menuId) == true) myMenuDic.TryAdd(menuId, user.menuDatas.GetMenuLevel(menuId));
        }
        myTruckDescId = myTruck?.TableId;
        myTruckDecoList = DecoList(myTruck);
        this.myDamage = myDamage;
        this.enemyDamage = enemyDamage;
        var ai = TableLocator.characterData.Find(stage.aiID, false);
        enemyName = ai is null ? null : ai.Name;
        enemyBrandPower = stage.brandPower;
        enemyAdPower = stage.adPower;
        var aiTruck = stage.aiTruckData;
        var position = 0;
        // Slots are numbered by list order and, unlike the player's, are not padded with
        // part-timers.
        foreach (var staff in aiTruck?.StaffList ?? [])
            enemyStaffDic[(StaffType)position++] = new KeyValuePair<string, string>(staff.Id ?? "", GradeLevel(staff.Grade, staff.Level));
        foreach (var menu in aiTruck?.SalesMenus ?? [])
        {
            if (menu.Id is { } id) enemyMenuDic.TryAdd(id, menu.Level);
        }
        // Read from the stage itself, so it is set even when there is no AI truck.
        enemyTruckId = stage.truckId;
        enemyTruckDecoList = DecoList(aiTruck);
        // Copied so that later changes to the caller's list do not alter the record.
        this.rewardList = rewardList is null ? null : new List<string>(rewardList);
        // A tie counts as a loss: 500 against 500 gives false.
        isWin = enemyDamage < myDamage;
        this.resultTime = resultTime;
    }

    /// <summary>
    /// Grade 3 and level 12 give "3,12", whatever the device's culture.
    /// </summary>
    private static string GradeLevel(int grade, int level) => string.Format(CultureInfo.InvariantCulture, "{0},{1}", grade, level);

    /// <summary>
    /// Returns an empty list, not null, for a missing truck.
    /// </summary>
    private static List<KeyValuePair<int, KeyValuePair<TruckSlotType, int>>> DecoList(FoodTruckData? truck)
    {
        var list = new List<KeyValuePair<int, KeyValuePair<TruckSlotType, int>>>();
        foreach (var (slot, itemId) in truck?.DecoList ?? new Dictionary<int, string>())
        {
            var item = TableLocator.itemData.Find(itemId, false);
            // An item absent from the table still keeps its slot, as None with grade 0.
            var kind = item is null ? TruckSlotType.None : item.Type == InventoryType.TruckPart ? TruckSlotType.Part : TruckSlotType.Prop;
            list.Add(new KeyValuePair<int, KeyValuePair<TruckSlotType, int>>(slot, new KeyValuePair<TruckSlotType, int>(kind, item?.Grade ?? 0)));
        }
        return list;
    }

    /// <summary>The JSON text; "" when writing fails (logged).</summary>
    public string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a text; none for an empty text or one that is not a record (logged).</summary>
    public static StageModeBattleResult? StringToObj(string? dataString)
    {
        if (string.IsNullOrEmpty(dataString)) return null;
        var result = QuenloJson.ToObject<StageModeBattleResult>(dataString);
        if (result is null) Log.Warning("[StageModeBattleResult] the text is not a stage battle record");
        return result;
    }
}
