/*
 * Turns one flat stage row into a ready opponent: OnMakeLink folds the numbered menu and staff
 * columns into lookups, builds the truck from them and resolves the rewards. Until it has run, the
 * linked properties are empty and aiTruckData is null, and it needs the reward table filled first.
 * GetUserBuffValue and GetAIBuffValue share one rule that scales a bonus by the conditions met,
 * and GetNextBonus previews the player's next step. ErrorCheck reads the raw columns rather than
 * the linked properties and changes nothing in the row, so it does not depend on OnMakeLink.
 */
using Newtonsoft.Json;
using Pelmora.Engine;
using Pelmora.Trucks;

namespace Pelmora.Tables;

/// <summary>A stage: the computer-run opponent's truck, staff and menus, the bonus conditions and the rewards.</summary>
public class StageDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("ai_Id")] public string? aiID { get; set; }
    /// <summary>
    /// Sort key of the stage within its chapter; the chapter orders its stages by it when it links.
    /// </summary>
    [JsonProperty("b"), TableColumn("stageNum")] public int stageNum { get; set; }
    [JsonProperty("c"), TableColumn("damage")] public int damage { get; set; }
    /// <summary>
    /// The number of entries, three at most, sets how many conditions must be met for the full
    /// bonus; null counts as none.
    /// </summary>
    [JsonProperty("d"), TableColumn("userBonusCond")] public List<string>? userBonusCond { get; set; }
    /// <summary>
    /// The digit in the name is the number of conditions still unmet: 0 is the full bonus, 1 is
    /// paid one short of it and 2 two short.
    /// </summary>
    [JsonProperty("e"), TableColumn("userPartialBonus0")] public int userPartialBonus0 { get; set; }
    [JsonProperty("f"), TableColumn("userPartialBonus1")] public int userPartialBonus1 { get; set; }
    [JsonProperty("g"), TableColumn("userPartialBonus2")] public int userPartialBonus2 { get; set; }
    [JsonProperty("h"), TableColumn("brandPower")] public int brandPower { get; set; }
    [JsonProperty("i"), TableColumn("adPower")] public int adPower { get; set; }
    [JsonProperty("j"), TableColumn("truckId")] public string? truckId { get; set; }
    [JsonProperty("k"), TableColumn("truckDeco")] public List<string>? truckDeco { get; set; }
    /// <summary>
    /// Zero-based slots, 0 to 2 for staff and 0 to 4 for menus below, without repeats; ErrorCheck
    /// reports breaks of this.
    /// </summary>
    [JsonProperty("l"), TableColumn("lockedStaffSlotIndex")] public List<int>? lockedStaffSlotIndex { get; set; }
    [JsonProperty("m"), TableColumn("lockedMenuSlotIndex")] public List<int>? lockedMenuSlotIndex { get; set; }
    /// <summary>
    /// Columns count staff from 1 but the truck counts from 0, so staff1 stands in truck slot 0.
    /// </summary>
    [JsonProperty("n"), TableColumn("staff1Id")] public string? staff1Id { get; set; }
    [JsonProperty("o"), TableColumn("staff1Grade")] public int staff1Grade { get; set; }
    [JsonProperty("p"), TableColumn("staff1Level")] public int staff1Level { get; set; }
    [JsonProperty("q"), TableColumn("staff2Id")] public string? staff2Id { get; set; }
    [JsonProperty("r"), TableColumn("staff2Grade")] public int staff2Grade { get; set; }
    [JsonProperty("s"), TableColumn("staff2Level")] public int staff2Level { get; set; }
    [JsonProperty("t"), TableColumn("staff3Id")] public string? staff3Id { get; set; }
    [JsonProperty("u"), TableColumn("staff3Grade")] public int staff3Grade { get; set; }
    [JsonProperty("v"), TableColumn("staff3Level")] public int staff3Level { get; set; }
    /// <summary>
    /// A null menu id leaves its slot out of the opponent's menus; unlike staff, menus have no
    /// filler.
    /// </summary>
    [JsonProperty("w"), TableColumn("menu1Id")] public string? menu1Id { get; set; }
    [JsonProperty("x"), TableColumn("menu1Level")] public int menu1Level { get; set; }
    [JsonProperty("y"), TableColumn("menu2Id")] public string? menu2Id { get; set; }
    [JsonProperty("z"), TableColumn("menu2Level")] public int menu2Level { get; set; }
    [JsonProperty("a1"), TableColumn("menu3Id")] public string? menu3Id { get; set; }
    [JsonProperty("b1"), TableColumn("menu3Level")] public int menu3Level { get; set; }
    [JsonProperty("c1"), TableColumn("menu4Id")] public string? menu4Id { get; set; }
    [JsonProperty("d1"), TableColumn("menu4Level")] public int menu4Level { get; set; }
    [JsonProperty("e1"), TableColumn("menu5Id")] public string? menu5Id { get; set; }
    [JsonProperty("f1"), TableColumn("menu5Level")] public int menu5Level { get; set; }
    [JsonProperty("g1"), TableColumn("aiBonusCond")] public List<string>? aiBonusCond { get; set; }
    [JsonProperty("h1"), TableColumn("aiPartialBonus0")] public int aiPartialBonus0 { get; set; }
    [JsonProperty("i1"), TableColumn("aiPartialBonus1")] public int aiPartialBonus1 { get; set; }
    [JsonProperty("j1"), TableColumn("aiPartialBonus2")] public int aiPartialBonus2 { get; set; }
    [JsonProperty("k1"), TableColumn("rewardId")] public List<string>? rewardId { get; set; }
    /// <summary>
    /// Matched ordinally against chapter ids when a chapter links, so a difference in case alone
    /// keeps the stage out of it.
    /// </summary>
    [JsonProperty("l1"), TableColumn("chapterId")] public string? chapterId { get; set; }
    [JsonProperty("m1"), TableColumn("stageName"), Localize] public string? stageName { get; set; }
    /// <summary>How many of the player's five menu slots, from slot 0, take drinks; the rest take desserts.</summary>
    [JsonProperty("n1"), TableColumn("drinkSlotNum")] public int drinkSlotNum { get; set; }

    [JsonIgnore] public Dictionary<string, int> menus { get; private set; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Only staff named in the row; a part-timer filling an empty slot is not entered here or in
    /// staffList.
    /// </summary>
    [JsonIgnore] public Dictionary<string, (int grade, int level)> characterLevelDic { get; private set; } = new(StringComparer.Ordinal);
    [JsonIgnore] public List<string> staffList { get; private set; } = new();
    /// <summary>
    /// Keyed by slot position, not by the job in the character's own row: the first slot is the
    /// manager, the second the barista, the third the patissier.
    /// </summary>
    [JsonIgnore] public Dictionary<StaffType, (string id, string gradeLevel)> infoLogStaffList { get; private set; } = new();
    /// <summary>
    /// Runs position by position with rewardId, so an id without a row stays as null and readers
    /// have to allow for it.
    /// </summary>
    [JsonIgnore] public IReadOnlyList<RewardDataDescriptor?> rewards { get; private set; } = Array.Empty<RewardDataDescriptor?>();
    [JsonIgnore] public FoodTruckData? aiTruckData { get; private set; }

    /// <summary>
    /// Slot order matters: on a repeated id the earlier slot wins in OnMakeLink, and ErrorCheck
    /// reports the later one.
    /// </summary>
    private (string? id, int level)[] MenuSlots() =>
        new[] { (menu1Id, menu1Level), (menu2Id, menu2Level), (menu3Id, menu3Level), (menu4Id, menu4Level), (menu5Id, menu5Level) };

    private (string? id, int grade, int level)[] StaffSlots() =>
        new[] { (staff1Id, staff1Grade, staff1Level), (staff2Id, staff2Grade, staff2Level), (staff3Id, staff3Grade, staff3Level) };

    /// <summary>
    /// Builds the opponent's maps and truck. An empty staff slot is filled by the part-timer; a repeated menu or staff
    /// id keeps its first slot (<see cref="ErrorCheck"/> reports it).
    /// </summary>
    public void OnMakeLink()
    {
        // Fresh collections replace the old ones, so linking again does not pile up entries.
        menus = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (id, level) in MenuSlots())
        {
            if (id is not null) menus.TryAdd(id, level);
        }
        characterLevelDic = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        var truckStaff = new List<FoodTruckStaffData>();
        var slots = StaffSlots();
        for (var slot = 0; slot < slots.Length; slot++)
        {
            var (id, grade, level) = slots[slot];
            if (!string.IsNullOrEmpty(id))
            {
                // A repeated id keeps the first slot's grade and level in the map, but the truck
                // list below still gets an entry for each slot, repeats included.
                characterLevelDic.TryAdd(id, (grade, level));
                truckStaff.Add(new FoodTruckStaffData(slot, id, grade, level));
            }
            else
            {
                // The filler goes in at grade 1, level 0, whatever the row's grade and level
                // columns say, so the truck has an entry for all three slots.
                truckStaff.Add(new FoodTruckStaffData(slot, CharacterDataDescriptor.defaultArbeitId, 1, 0));
            }
        }
        staffList = characterLevelDic.Keys.ToList();
        // Built from the map rather than the slots, so a repeated menu reaches the truck once, at
        // its first level.
        var truckMenus = menus.Select(m => new FoodTruckMenuData(m.Key, m.Value)).ToList();
        var truck = new FoodTruckData(0, truckId);
        truck.SetMenuAndStaff(truckStaff, truckMenus);
        truck.SetAiAdPoint(adPower);
        if (truckDeco is not null)
        {
            // The position in the list is the deco slot; parts and props share this one numbering.
            for (var slot = 0; slot < truckDeco.Count; slot++) truck.SetDeco(slot, truckDeco[slot]);
        }
        aiTruckData = truck;
        rewards = (rewardId ?? new List<string>()).Select(id => TableLocator.rewardData.Find(id, false)).ToList().AsReadOnly();
        infoLogStaffList = new Dictionary<StaffType, (string, string)>
        {
            [StaffType.Manager] = InfoLog(slots[0]),
            [StaffType.Barista] = InfoLog(slots[1]),
            [StaffType.Patissier] = InfoLog(slots[2]),
        };
    }

    /// <summary>
    /// An empty slot shows the part-timer's id, while the grade and level text still comes from the
    /// slot's own columns.
    /// </summary>
    private static (string, string) InfoLog((string? id, int grade, int level) slot) =>
        (string.IsNullOrEmpty(slot.id) ? CharacterDataDescriptor.defaultArbeitId : slot.id,
            WorldMapPVEStoreDataDescriptor.GradeLevel(slot.grade, slot.level));

    /// <summary>The player's bonus for that many of the player's conditions met.</summary>
    public int GetUserBuffValue(int satisfiedCount) =>
        BuffValue(satisfiedCount, userBonusCond?.Count ?? 0, userPartialBonus0, userPartialBonus1, userPartialBonus2);

    /// <summary>The opponent's bonus for that many of its conditions met.</summary>
    public int GetAIBuffValue(int satisfiedCount) =>
        BuffValue(satisfiedCount, aiBonusCond?.Count ?? 0, aiPartialBonus0, aiPartialBonus1, aiPartialBonus2);

    /// <summary>
    /// Within one to three conditions, the partial chosen is the number still unmet, n - s. With n
    /// = 3, meeting 3, 2 or 1 gives p0, p1 or p2; with n = 2, meeting 2 or 1 gives p0 or p1.
    /// Meeting none gives 0.
    /// </summary>
    private static int BuffValue(int s, int n, int p0, int p1, int p2) => s switch
    {
        3 => n == 3 ? p0 : 0,
        2 => n == 2 ? p0 : p1,
        1 => n == 1 ? p0 : n == 2 ? p1 : p2,
        _ => 0,
    };

    /// <summary>The player's bonus reached by meeting one more condition than <paramref name="curCount"/>.</summary>
    public int GetNextBonus(int curCount)
    {
        var n = userBonusCond?.Count ?? 0;
        // Nothing is left to gain once all conditions are met, or when there are none.
        if (n == 0 || curCount >= n) return 0;
        int p0 = userPartialBonus0, p1 = userPartialBonus1, p2 = userPartialBonus2;
        // A partial of zero or less counts as not offered, and the full bonus is shown instead.
        // With n = 2, p0 = 30 and p1 = 0, a player who has met none gets 30; with p1 = 10 the
        // answer is 10.
        return n switch
        {
            1 => p0,
            2 => curCount == 0 ? (p1 > 0 ? p1 : p0) : p0,
            3 => curCount switch
            {
                0 => p2 > 0 ? p2 : p0,
                1 => p1 > 0 ? p1 : p0,
                _ => p0,
            },
            _ => 0,
        };
    }

    /// <summary>Logs every break of the stage's data rules; true when there was one.</summary>
    public bool ErrorCheck()
    {
        var result = false;
        // Formats the row id as {0} and the value as {1}, and sets the result; the helpers receive
        // it as a delegate, so their findings count too. Texts pass through string.Format, so a
        // literal brace in one must be doubled.
        void Error(string format, object? value = null)
        {
            Log.Error(string.Format(format, Id, value));
            result = true;
        }

        if (drinkSlotNum is < 0 or > 5) Error("StageLevelDataDescriptor id : {0}, 음료 슬롯 설정 에러 : {1}", drinkSlotNum);
        if (userBonusCond is not null)
        {
            if (userBonusCond.Count > 3) Error("StageLevelDataDescriptor id : {0}, 유저 보너스 조건 갯수 초과");
            foreach (var repeat in Repeats(userBonusCond)) Error("StageLevelDataDescriptor id : {0} 유저 보너스 조건 겹침: {1}", repeat);
        }
        CheckTruck(Error);
        // Five menu slots numbered 0 to 4, then three staff slots numbered 0 to 2.
        CheckSlots(lockedMenuSlotIndex, 5, 4, "메뉴", Error);
        CheckSlots(lockedStaffSlotIndex, 3, 2, "스태프", Error);
        var menuSlots = MenuSlots();
        for (var i = 1; i < menuSlots.Length; i++)
        {
            // Compares each slot with those before it, so an id used three times is logged twice,
            // at its second and third slots.
            var id = menuSlots[i].id;
            if (id is null || !menuSlots.Take(i).Any(m => m.id == id)) continue;
            // Slots 2 and 4 and slots 3 and 5 have their own wording of the line.
            Error(i % 2 == 1 ? "StageLevelDataDescriptor id : {0}, 메뉴 겹침: {1}" : "StageLevelDataDescriptor id : {0} 메뉴 겹침: {1}", id);
        }
        var staffSlots = StaffSlots();
        for (var i = 1; i < staffSlots.Length; i++)
        {
            var id = staffSlots[i].id;
            if (id is null || !staffSlots.Take(i).Any(s => s.id == id)) continue;
            Error("StageLevelDataDescriptor id : {0}, 스태프 겹침: {1}", id);
        }
        if (aiBonusCond is not null)
        {
            if (aiBonusCond.Count > 3) Error("StageLevelDataDescriptor id : {0}, AI 보너스 조건 갯수 초과: ");
            foreach (var repeat in Repeats(aiBonusCond)) Error("StageLevelDataDescriptor id : {0}, AI 보너스 조건 겹침: {1}", repeat);
        }
        foreach (var id in rewardId ?? new List<string>())
        {
            if (TableLocator.rewardData.Find(id, false) is null) Error("StageLevelDataDescriptor id : {0}, rewardId에 {1}가 없습니다", id);
        }
        return result;
    }

    /// <summary>
    /// Yields an entry at each occurrence after its first: a, b, a, a gives a twice. The comparison
    /// is ordinal.
    /// </summary>
    private static IEnumerable<string> Repeats(List<string> list)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in list)
        {
            if (!seen.Add(entry)) yield return entry;
        }
    }

    private void CheckTruck(Action<string, object?> error)
    {
        if (string.IsNullOrEmpty(truckId))
        {
            error("StageLevelDataDescriptor id : {0} truckId 없음", null);
            // Without a truck row there are no part and prop limits to compare with, so the deco
            // checks are skipped.
            return;
        }
        var truck = TableLocator.foodTruckData.Find(truckId, false);
        if (truck is null)
        {
            error("StageLevelDataDescriptor id : {0} 잘못된 truckId : {1}", truckId);
            return;
        }
        if (truckDeco is null) return;
        int parts = 0, props = 0;
        foreach (var deco in truckDeco)
        {
            var item = TableLocator.itemData.Find(deco, false);
            if (item is null)
            {
                error("StageLevelDataDescriptor id : {0},  잘못된 트럭 데코 id : {1}", deco);
                // An unknown item has no type, so it counts toward neither limit.
                continue;
            }
            if (!Pelmora.Foundation.EnumUtil.IsTruckDecoItem(item.Type)) error("StageLevelDataDescriptor id : {0},  트럭데코 아이템이 아닙니다 : {1}", deco);
            // Everything other than a prop counts as a part, including an item just reported as
            // not being truck deco.
            if (item.Type == InventoryType.TruckProp) props++;
            else parts++;
            // Both limits are tested after each known item, so an exceeded one is logged again for
            // those that follow. With PartCount 2, the list part, part, part, prop logs the part
            // limit at the third and fourth items.
            if (parts > truck.PartCount) error("StageLevelDataDescriptor id : {0},  장착 가능 부품 수 초과 : {1}", deco);
            if (props > truck.PropCount) error("StageLevelDataDescriptor id : {0},  장착 가능 소품 수 초과 : {1}", deco);
        }
    }

    private void CheckSlots(List<int>? slots, int most, int highest, string what, Action<string, object?> error)
    {
        if (slots is null) return;
        // The count includes repeats and out-of-range entries, so one list can log this line and
        // the ones below. Staff slots 0, 0, 1, 5 give too many, one repeat and one out of range.
        if (slots.Count > most) error("StageLevelDataDescriptor id : {0}, " + what + " 잠김슬롯 갯수 초과: ", null);
        var seen = new HashSet<int>();
        foreach (var slot in slots)
        {
            if (slot < 0 || slot > highest)
            {
                error("StageLevelDataDescriptor id : {0}, " + what + " 잠김슬롯 범위(0~" + highest + ") 초과: ", null);
                // An out-of-range slot is not remembered, so its repeats are reported as out of
                // range, not as duplicates.
                continue;
            }
            if (!seen.Add(slot)) error("StageLevelDataDescriptor id : {0}, " + what + " 잠김슬롯 중복: " + slot, null);
        }
    }
}
