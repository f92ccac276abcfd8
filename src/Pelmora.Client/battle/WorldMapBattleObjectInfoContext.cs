/*
 * Fills one side's bindable fields from the sources a battle can have: ready values for a truck or
 * store, a computer-run map object, a store-opening row or a stage. The data setters turn their
 * source into plain values, a menu dictionary and staff pairs of id and "grade,level" text, and
 * pass them to SetGeneralData; icon, theme or truck slots are written afterwards. SetGeneralData
 * reads IsStageBattle and stageDesc, so these have to be set before it. The lists keep their
 * collection objects and only change contents.
 */
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Rules;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Battle;

/// <summary>
/// One side of the battle screen: who fights with what (name, level, object, brand power, AD, menus, staff, truck
/// decorations or interior theme), which of the two sides has the better numbers, and the skill effect playing on it.
/// </summary>
public sealed partial class WorldMapBattleObjectInfoContext : Context
{
    private readonly Property<Collection<MenuPvpLogDataContext>> DrinkListProperty = new(new());
    private readonly Property<Collection<MenuPvpLogDataContext>> DessertListProperty = new(new());
    private readonly Property<Collection<WorldMapBattleStaffContext>> StaffListProperty = new(new());
    private readonly Property<Collection<WorldMapBattleTruckSlotContext>> TruckDecoGradeListProperty = new(new());
    /// <summary>
    /// Clear stands for no theme: HasTheme tests the alpha of this colour.
    /// </summary>
    private readonly Property<Color> ThemeColorProperty = new(Color.Clear);

    /// <summary>The stage row of a stage battle side.</summary>
    public StageDataDescriptor? stageDesc;

    [Bound] public partial bool IsTruck { get; private set; }
    [Bound] public partial string UserName { get; private set; }
    [Bound] public partial int UserLevel { get; private set; }
    [Bound] public partial string ObjectName { get; private set; }
    [Bound] public partial int ObjectLevel { get; private set; }
    [Bound] public partial int BrandPower { get; private set; }
    [Bound] public partial int AD { get; private set; }
    /// <summary>
    /// Set from outside, since the comparison needs both sides and this context knows only its own.
    /// </summary>
    [Bound] public partial bool BrandPowerIsBest { get; set; }
    [Bound] public partial bool ADIsBest { get; set; }
    [Bound] public partial string Icon { get; private set; }
    /// <summary>
    /// Assigning copies the items over, so the collection passed in is not kept and later changes
    /// to it do not show.
    /// </summary>
    public Collection<MenuPvpLogDataContext> DrinkList { get => DrinkListProperty.Value; private set => Refill(DrinkListProperty.Value, value); }
    public Collection<MenuPvpLogDataContext> DessertList { get => DessertListProperty.Value; private set => Refill(DessertListProperty.Value, value); }
    public Collection<WorldMapBattleStaffContext> StaffList { get => StaffListProperty.Value; private set => Refill(StaffListProperty.Value, value); }
    public Collection<WorldMapBattleTruckSlotContext> TruckDecoGradeList { get => TruckDecoGradeListProperty.Value; private set => Refill(TruckDecoGradeListProperty.Value, value); }
    public Color ThemeColor { get => ThemeColorProperty.Value; private set => ThemeColorProperty.Value = value; }
    [Bound] public partial string ThemeIcon { get; private set; }
    [Bound] public partial int ThemeScore { get; private set; }

    /// <summary>0 nothing, 1 a buff skill of this side plays, 2 this side is hit by a penalty skill, 3 this side's turn shows no buff.</summary>
    [Bound] public partial int SkillEffectType { get; private set; }

    [Bound] public partial bool IsStageBattle { get; private set; }

    /// <summary>The side has an interior theme to show (a store side with a known theme).</summary>
    public bool HasTheme => !IsTruck && ThemeColor.A > 0;

    public string UserLevelText => StringFormatter.FormatLevel(UserLevel);
    public string ObjectLevelText => StringFormatter.FormatLevel(ObjectLevel);

    /// <summary>
    /// The value is an index into the panel's effect targets in WorldMapBattleLayout, so a new
    /// value needs an entry there.
    /// </summary>
    public void SetSkillEffect(int skillEffectType) => SkillEffectType = skillEffectType;

    /// <summary>
    /// Call this before SetTruckData for a stage battle: the empty menu slots are worked out from
    /// the row during that call.
    /// </summary>
    public void SetStageDesc(StageDataDescriptor? desc) => stageDesc = desc;

    public void SetTruckData(string? userName, int userLevel, WorldMapObject objectType, int objectLevel, int brandPower, int ad,
        Dictionary<string, int>? menuList, Dictionary<StaffType, KeyValuePair<string, string>>? staffList, string? truckSkinId,
        List<KeyValuePair<int, KeyValuePair<TruckSlotType, int>>>? decoList, bool isStageBattle, bool isStageModeAi) =>
        SetTruckData(userName, userLevel, objectType, objectLevel, brandPower, ad, menuList, Pairs(staffList), truckSkinId, decoList, isStageBattle, isStageModeAi);

    private void SetTruckData(string? userName, int userLevel, WorldMapObject objectType, int objectLevel, int brandPower, int ad,
        Dictionary<string, int>? menuList, IReadOnlyList<(string? Id, string? Text)> staffList, string? truckSkinId,
        List<KeyValuePair<int, KeyValuePair<TruckSlotType, int>>>? decoList, bool isStageBattle, bool isStageModeAi)
    {
        // Both flags go first, because SetGeneralData reads IsStageBattle when it decides on empty
        // menu slots.
        IsTruck = true;
        IsStageBattle = isStageBattle;
        SetGeneralData(userName, userLevel, objectType, objectLevel, brandPower, ad, menuList, staffList, isStageModeAi);
        var slots = new Collection<WorldMapBattleTruckSlotContext>();
        if (TableLocator.foodTruckData.Find(truckSkinId, false) is { } row)
        {
            Icon = row.GetAtlasKey();
            // Has to follow SetGeneralData, which leaves the name empty for a side without a map
            // object.
            if (objectType == WorldMapObject.None) ObjectName = row.Name ?? "";
            // Parts come first, then props, and a decoration's index counts across both: with 3
            // parts and 2 props, 0 to 2 are parts and 3 and 4 are props. A decoration brings its
            // own kind along with its grade when it is put into the slot.
            for (var i = 0; i < row.PartCount; i++) slots.Add(Slot(TruckSlotType.Part));
            for (var i = 0; i < row.PropCount; i++) slots.Add(Slot(TruckSlotType.Prop));
            foreach (var (index, (kind, grade)) in decoList ?? [])
            {
                // A decoration beyond the row's slots has nowhere to show.
                if (index >= 0 && index < slots.Count) slots[index].SetData(kind, grade);
            }
        }
        else
        {
            Icon = "";
        }
        // Runs for an unknown truck too, so the slots of an earlier one are cleared.
        TruckDecoGradeList = slots;
    }

    private static WorldMapBattleTruckSlotContext Slot(TruckSlotType kind)
    {
        var slot = new WorldMapBattleTruckSlotContext();
        slot.SetData(kind, 0);
        return slot;
    }

    public void SetStoreData(string? userName, int userLevel, WorldMapObject objectType, int objectLevel, int brandPower, int ad,
        Dictionary<string, int>? menuList, Dictionary<StaffType, KeyValuePair<string, string>>? staffList, KeyValuePair<string, int> mainThemeScore)
    {
        IsTruck = false;
        SetGeneralData(userName, userLevel, objectType, objectLevel, brandPower, ad, menuList, Pairs(staffList), false);
        // An object the table lacks, or one with no icon for the level, gets an empty icon.
        Icon = TableLocator.worldMapData.Find(objectType)?.GetSatisfiedIcon(objectLevel) ?? "";
        SetTheme(mainThemeScore.Key, mainThemeScore.Value);
    }

    public void SetPVEObjectData(WorldMapObject objectType, int objectLevel, int objectVariation)
    {
        IsTruck = false;
        var row = TableLocator.worldMapData.Find(objectType);
        // An unknown object, level or variation makes this null; the side is then still filled,
        // with zero powers, no menus and no staff.
        var variation = row?.GetPVELevelData(objectLevel)?.GetVariation(objectVariation);
        var staff = (variation?.infoLogStaffList ?? new Dictionary<StaffType, (string? id, string gradeLevel)>())
            .Select(p => ((string?)p.Value.id, (string?)p.Value.gradeLevel)).ToList();
        SetGeneralData(UIText.Get("PVE_OWNER_NAME_1"), 0, objectType, objectLevel, variation?.brandPower ?? 0, variation?.adPower ?? 0, variation?.menus, staff, false);
        Icon = row?.GetSatisfiedIcon(objectLevel) ?? "";
        SetTheme(variation?.theme, variation?.themeScore ?? 0);
    }

    public void SetStoreOpenPVEData(StoreOpenDataDescriptor? desc)
    {
        IsTruck = false;
        // Without a row only IsTruck has been written; the other fields keep their earlier values.
        if (desc is null) return;
        SetGeneralData(desc);
        Icon = desc.icon ?? "";
        SetTheme(desc.theme, desc.themeScore);
    }

    /// <summary>The player's side of a freshly computed stage battle.</summary>
    public void SetStageUserData(FoodTruckData truckData, StageDataDescriptor? desc)
    {
        ArgumentNullException.ThrowIfNull(truckData);
        stageDesc = desc;
        // Keyed by menu id: a menu listed twice counts once, with the level of the last entry, and
        // one without an id is left out.
        var menus = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var menu in truckData.SalesMenus)
        {
            if (menu.Id is { } id) menus[id] = menu.Level;
        }
        var staff = new List<(string?, string?)>();
        // Packed as text because the shared path takes grade and level in that form; StaffEntries
        // parses it back.
        foreach (var s in truckData.StaffList) staff.Add((s.Id, GradeLevel(s.Grade, s.Level)));
        var game = GameManager.user?.userGameData;
        // The user's level is passed twice, as owner level and as object level. Without a loaded
        // user the name is empty and the user's numbers are 0. The closing true and false mean a
        // stage battle and not the computer's side, so free menu slots are added.
        SetTruckData(game?.Name, game?.Level ?? 0, WorldMapObject.None, game?.Level ?? 0, game?.BrandPower ?? 0, truckData.ADPoint, menus, staff,
            truckData.TableId, NumberedDecoList(truckData), true, false);
    }

    /// <summary>The computer-run side of a freshly computed stage battle.</summary>
    public void SetStageAIData(StageDataDescriptor? desc)
    {
        // Stored before the null check, so a null row also clears the one held so far.
        stageDesc = desc;
        if (desc is null) return;
        var staff = desc.infoLogStaffList.Select(p => ((string?)p.Value.id, (string?)p.Value.gradeLevel)).ToList();
        // The last flag marks the computer's side, for which SetGeneralData adds no empty menu
        // slots.
        SetTruckData(TableLocator.characterData.Find(desc.aiID, false)?.Name, 0, WorldMapObject.None, 0, desc.brandPower, desc.adPower, desc.menus, staff,
            desc.truckId, NumberedDecoList(desc.aiTruckData), true, true);
    }

    /// <summary>A truck's decorations in their order, numbered 0, 1, 2 … (not by slot), with their kind and grade from the item table.</summary>
    private static List<KeyValuePair<int, KeyValuePair<TruckSlotType, int>>> NumberedDecoList(FoodTruckData? truck)
    {
        var list = new List<KeyValuePair<int, KeyValuePair<TruckSlotType, int>>>();
        var n = 0;
        foreach (var itemId in truck?.DecoList.Values ?? Enumerable.Empty<string>())
        {
            var item = TableLocator.itemData.Find(itemId, false);
            // An item the table lacks still takes a number, as a prop of grade 0.
            var kind = item?.Type == InventoryType.TruckPart ? TruckSlotType.Part : TruckSlotType.Prop;
            list.Add(new(n++, new(kind, item?.Grade ?? 0)));
        }
        return list;
    }

    /// <summary>The fields every side has: names, levels, numbers, staff and menus (with empty slots where the side has room).</summary>
    public void SetGeneralData(string? userName, int userLevel, WorldMapObject objectType, int objectLevel, int brandPower, int ad,
        Dictionary<string, int>? menuList, Dictionary<StaffType, KeyValuePair<string, string>>? staffList, bool isStageModeAi) =>
        SetGeneralData(userName, userLevel, objectType, objectLevel, brandPower, ad, menuList, Pairs(staffList), isStageModeAi);

    private void SetGeneralData(string? userName, int userLevel, WorldMapObject objectType, int objectLevel, int brandPower, int ad,
        Dictionary<string, int>? menuList, IReadOnlyList<(string? Id, string? Text)> staffList, bool isStageModeAi)
    {
        UserName = userName ?? "";
        UserLevel = userLevel;
        // A store kind the world-map table lacks is named by its store, as the report of the battle names it; a side
        // without a map object (a stage battle's truck) is named by its truck, never by its owner a second time.
        ObjectName = objectType != WorldMapObject.None ? TextOf(Pelmora.Reports.UserReportItemContext.NameOf(objectType)) : "";
        ObjectLevel = objectLevel;
        BrandPower = brandPower;
        AD = ad;
        var staff = StaffEntries(staffList);
        var (drinks, desserts) = Menus(menuList, staffList);
        if (EnumUtil.IsHouseType(objectType))
        {
            // A house is padded up to its store's slot counts. With more menus than slots the
            // loops do nothing, so no menu is cut.
            if (TableLocator.storeData.Find(WorldMapFunction.GetHouseID(objectType), false) is { } store)
            {
                while (drinks.Count < store.MaxDrinkSlot) drinks.Add(Empty());
                while (desserts.Count < store.MaxDessertSlot) desserts.Add(Empty());
            }
        }
        else if (IsStageBattle && !isStageModeAi && stageDesc is { } stage)
        {
            // Locked indexes count drinks and desserts in one row, drinks first. With 3 drink
            // slots, a maximum of 5, one drink, one dessert and index 4 locked, the first loop
            // fills 1 and 2, and the second starts at 3 + 1 = 4, finds it locked and adds nothing:
            // three drink cells, one dessert cell.
            var locked = stage.lockedMenuSlotIndex ?? [];
            for (var i = drinks.Count; i < stage.drinkSlotNum; i++)
            {
                if (!locked.Contains(i)) drinks.Add(Empty());
            }
            for (var i = stage.drinkSlotNum + desserts.Count; i < TableLocator.Constant.maxTruckMenuCount; i++)
            {
                if (!locked.Contains(i)) desserts.Add(Empty());
            }
        }
        // Assigned only after the padding, so the bound lists receive menus and empty slots
        // together.
        StaffList = staff;
        DrinkList = drinks;
        DessertList = desserts;
    }

    /// <summary>The fields of a store-opening rival, from its opening row; the owner's name and level are left as they are.</summary>
    public void SetGeneralData(StoreOpenDataDescriptor desc)
    {
        ArgumentNullException.ThrowIfNull(desc);
        ObjectName = desc.name ?? "";
        ObjectLevel = desc.level;
        BrandPower = desc.brandPower;
        AD = desc.adPoint;
        var staffList = desc.characterLevelDic.Select(c => ((string?)c.Key, (string?)GradeLevel(c.Value.grade, c.Value.level))).ToList();
        var (drinks, desserts) = Menus(desc.menus, staffList);
        StaffList = StaffEntries(staffList);
        // Unlike the other overload, this one adds no empty slots; the lists hold just the row's
        // own menus.
        DrinkList = drinks;
        DessertList = desserts;
    }

    private static Collection<WorldMapBattleStaffContext> StaffEntries(IReadOnlyList<(string? Id, string? Text)> staffList)
    {
        var staff = new Collection<WorldMapBattleStaffContext>();
        foreach (var (id, text) in staffList)
        {
            if (string.IsNullOrEmpty(id)) continue;
            // The default part-timer is shown with 0 and 0 whatever its text says, and as the text
            // is not parsed it causes no warning.
            if (id == CharacterDataDescriptor.defaultArbeitId)
            {
                staff.Add(new WorldMapBattleStaffContext(id, 0, 0));
                continue;
            }
            var (grade, level) = ParseGradeLevel(text);
            staff.Add(new WorldMapBattleStaffContext(id, grade, level));
        }
        return staff;
    }

    private static (Collection<MenuPvpLogDataContext> Drinks, Collection<MenuPvpLogDataContext> Desserts) Menus(Dictionary<string, int>? menuList,
        IReadOnlyList<(string? Id, string? Text)> staffList)
    {
        var drinks = new Collection<MenuPvpLogDataContext>();
        var desserts = new Collection<MenuPvpLogDataContext>();
        // Each entry gets the ids of the side's whole staff and menu, so both lists are complete
        // before the first entry is made. A menu left out below is still among them.
        var staffIds = staffList.Select(s => s.Id ?? "").ToList();
        var menuIds = (menuList ?? new Dictionary<string, int>()).Keys.ToList();
        foreach (var (menuId, level) in menuList ?? new Dictionary<string, int>())
        {
            // A menu the food table lacks, or one of another type, matches no case and is left
            // out.
            switch (TableLocator.foodData.Find(menuId, false)?.type)
            {
                case FoodType.Drink:
                    drinks.Add(new MenuPvpLogDataContext(menuId, level, staffIds, menuIds));
                    break;
                case FoodType.Dessert:
                    desserts.Add(new MenuPvpLogDataContext(menuId, level, staffIds, menuIds));
                    break;
            }
        }
        return (drinks, desserts);
    }

    /// <summary>
    /// A free slot is an ordinary entry with a reserved id, so it can sit in the same list as the
    /// menus.
    /// </summary>
    private static MenuPvpLogDataContext Empty() => new(MenuPvpLogDataContext.EmptyId, 1, null, null);

    private void SetTheme(string? themeId, int score)
    {
        var theme = TableLocator.interiorMakeData.Find(themeId, false);
        // An unknown theme and a colour that does not parse end alike, in Clear, and so hide the
        // theme row through HasTheme; the score is stored in either case.
        ThemeColor = theme is not null && Color.TryParseHtml(theme.Color, out var c) ? c : Color.Clear;
        ThemeIcon = theme?.SubIcon ?? "";
        ThemeScore = score;
    }

    /// <summary>"grade,level"; a text that is not two integers reads as 0, 0.</summary>
    internal static (int Grade, int Level) ParseGradeLevel(string? text)
    {
        // "3, 12" gives 3 and 12, and anything after a second comma is ignored. "3" or "a,b" gives
        // 0 and 0 with a warning.
        var parts = (text ?? "").Split(',');
        if (parts.Length >= 2
            && int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var grade)
            && int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
            return (grade, level);
        // Null or empty text also reads as 0 and 0, but is not logged.
        if (!string.IsNullOrEmpty(text)) Log.Warning($"[WorldMapBattle] '{text}' is not a grade and level");
        return (0, 0);
    }

    /// <summary>
    /// Inverse of ParseGradeLevel: 3 and 12 become "3,12". Both use the invariant culture, so the
    /// device's language does not affect the round trip.
    /// </summary>
    private static string GradeLevel(int grade, int level) => string.Format(CultureInfo.InvariantCulture, "{0},{1}", grade, level);

    /// <summary>
    /// The staff type is dropped, as only id and text are used from here on; null gives an empty
    /// list.
    /// </summary>
    private static IReadOnlyList<(string? Id, string? Text)> Pairs(Dictionary<StaffType, KeyValuePair<string, string>>? staffList) =>
        (staffList ?? new Dictionary<StaffType, KeyValuePair<string, string>>()).Select(p => ((string?)p.Value.Key, (string?)p.Value.Value)).ToList();

    /// <summary>
    /// A key that has no text is shown itself, so the gap is visible instead of blank.
    /// </summary>
    private static string TextOf(string? key) =>
        string.IsNullOrEmpty(key) ? "" : UIText.Get(key) is { Length: > 0 } text ? text : key;

    /// <summary>Puts the items into the bound collection (the views follow the collection they were bound to).</summary>
    private static void Refill<T>(Collection<T> target, Collection<T> items)
    {
        // With one and the same collection, the clearing below would wipe the items about to be
        // copied from it.
        if (ReferenceEquals(target, items)) return;
        var copy = items.ToList();
        target.Clear();
        foreach (var item in copy) target.Add(item);
    }
}
