/*
 * Decides which guest talk lines may be spoken in one of the player's stores at a given time. The
 * two list methods find the store by id and pass each row to TalkHolds, which checks the row's
 * conditions one by one against the player's data. Each answer is worked out afresh from the
 * arguments and the tables, so it can change as time passes.
 */
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Conditions;

// Guest talk lines: a line may be spoken only while all of its store conditions hold.
public static partial class ConditionUtility
{
    /// <summary>
    /// Whether one store condition of a talk line holds for the store at <paramref name="time"/>; whether the store
    /// sells is judged by <paramref name="player"/>'s sales plan.
    /// </summary>
    public static bool StoreTalkConditionSatisfied(UserData? player, StoreManageData? storeMngData, InventoryData? invenData,
        Dictionary<string, CharacterData>? characterData, MenuData? menuData, StoreTalkConditionData? desc, int time)
    {
        if (storeMngData is null || desc is null) return false;
        // A result of 0 from CheckMachineOn means the store is selling; any other result counts as
        // closed. It runs only for the condition types that ask.
        bool Open() => StoreManageService.CheckMachineOn(player, storeMngData, time) == 0;
        // Both bounds are included, so min 2 and max 2 accepts exactly 2.
        bool InRange(int a) => desc.min <= a && a <= desc.max;
        var menus = storeMngData.Menus.Where(m => !string.IsNullOrEmpty(m)).ToList();
        switch (desc.type)
        {
            case StoreTalkConditionType.StoreOpen:
                return Open();
            case StoreTalkConditionType.StoreClose:
                return !Open();
            case StoreTalkConditionType.StoreMaxMenuLevel:
            {
                // A closed store fails outright, even when the range includes 0.
                if (!Open()) return false;
                // With no matching menu the level stays 0, which a range of 0 to 3 accepts and a
                // range of 1 to 3 refuses.
                var best = 0;
                foreach (var id in menus)
                {
                    if (TableLocator.foodData.Find(id, false) is not { } food) continue;
                    // The value is an optional filter, compared with the food type's name exactly,
                    // letter case included.
                    if (!string.IsNullOrEmpty(desc.value) && food.type.ToString() != desc.value) continue;
                    best = Math.Max(best, menuData?.GetMenuLevel(id) ?? 0);
                }
                return InRange(best);
            }
            case StoreTalkConditionType.StoreMaxStaffGrade:
            {
                var best = 0;
                // Empty posts, the Arbeit id and staff missing from the player's characters are
                // passed over; if nobody remains, grade 0 is tested.
                foreach (var id in storeMngData.StaffList.Values)
                    if (id is not null && id != StoreManageDataIds.Arbeit && characterData?.TryGetValue(id, out var staff) == true) best = Math.Max(best, staff.Grade);
                return InRange(best);
            }
            case StoreTalkConditionType.StoreAvgInteriorGrade:
            {
                // Only objects installed in this very store count, not those in storage or in
                // other stores.
                var grades = (invenData?.ObjectItems.Values ?? Enumerable.Empty<UserObjectItemData>())
                    .Where(o => o.Type == InventoryType.Object && o.installInfo.storeId == storeMngData.Id && o.installInfo.isInstalled)
                    .Select(o => (long)o.Grade).ToList();
                // The division drops the fraction: grades 2, 3 and 3 average to 2. An empty list
                // is tested as 0, which also avoids dividing by zero.
                return InRange(grades.Count == 0 ? 0 : (int)(grades.Sum() / grades.Count));
            }
            case StoreTalkConditionType.StoreExistMenuCategory:
            {
                // Here the value is required, unlike the menu-level filter, so an empty or unknown
                // category is logged and the condition fails.
                if (string.IsNullOrEmpty(desc.value))
                {
                    Log.Error(desc.Id + "의 value가 없습니다.");
                    return false;
                }
                if (!TryParseEnum<FoodCategory>(desc.value, out var category))
                {
                    Log.Error(desc.value + "가 FoodCategory타입이 아닙니다.");
                    return false;
                }
                return menus.Any(id => TableLocator.foodData.Find(id, false)?.category == category);
            }
            default:
                return false;
        }
    }

    /// <summary>Whether some talk row of the list may be spoken in the player's store now.</summary>
    public static bool HasSatisfiedTalk(UserData userData, string? storeId, List<StoreGuestTalkData>? storeTalkData, int time)
    {
        // A store the player does not own has no lines to speak, whatever the rows say.
        if (Owned(userData, storeId) is not { } store) return false;
        return (storeTalkData ?? new List<StoreGuestTalkData>()).Any(row => TalkHolds(userData, store, row, time));
    }

    /// <summary>The talk rows of the list that may be spoken now, in list order.</summary>
    public static List<StoreGuestTalkData> GetSatisfiedTalkList(UserData userData, string? storeId, List<StoreGuestTalkData>? storeTalkData, int time)
    {
        if (Owned(userData, storeId) is not { } store) return new List<StoreGuestTalkData>();
        // Tests the whole list, whereas HasSatisfiedTalk stops at the first row that holds.
        return (storeTalkData ?? new List<StoreGuestTalkData>()).Where(row => TalkHolds(userData, store, row, time)).ToList();
    }

    /// <summary>
    /// The id is checked for null first because a dictionary lookup throws on a null key.
    /// </summary>
    internal static StoreManageData? Owned(UserData? userData, string? storeId) =>
        storeId is not null && userData?.storeData?.storeDataDic.TryGetValue(storeId, out var store) == true ? store : null;

    private static bool TalkHolds(UserData userData, StoreManageData store, StoreGuestTalkData? row, int time)
    {
        if (row is null) return false;
        // The first failing condition rejects the row, and a null entry counts as failing. A row
        // with no conditions may be spoken at any time.
        foreach (var condition in row.ReqCond ?? new List<StoreTalkConditionData>())
            if (!StoreTalkConditionSatisfied(userData, store, userData.invenData, userData.characterData, userData.menuDatas, condition, time)) return false;
        return true;
    }
}
