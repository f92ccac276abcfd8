/*
 * Builds the short wording of requirement rows and items in separate pieces: a format chosen by
 * requirement type, that format filled with names and numbers, and the number shown beside it.
 * Overloads that take an id search the requirement table first and the item table second, then
 * hand the row to the overload for its descriptor. The text method calls the format method and
 * picks arguments by the same type, so the two switches have to agree on placeholders. Types
 * without a short key carry the full text through both steps. Signature-menu lines take their own
 * path, with keys built from enum names.
 */
using System.Globalization;
using Pelmora.Store;
using Job = Pelmora.Foundation.Character.EnumUtil;

namespace Pelmora.Conditions;

// Short requirement texts: the line of a requirement list, its number beside it, and signature-menu condition lines.
public static partial class ConditionUtility
{
    /// <summary>
    /// Shared fallback of the format and text switches, so a type or target without a short form
    /// reads the same from either one.
    /// </summary>
    private static string? FullText(StoreData? storeData, RequireConditionDataDescriptor desc) => GetRequireConditionText(storeData, desc, false, "");

    /// <summary>The short format of requirement row id, or the item line's format for an item id; else null.</summary>
    public static string? GetHalfRequireConditionTextFormat(StoreData? storeData, string? id)
    {
        // The requirement table is asked first, so an id present in both tables is treated as a
        // requirement and its item is not looked at.
        if (TableLocator.requireConditionData.Find(id, false) is { } row) return GetHalfRequireConditionTextFormat(storeData, row);
        return TableLocator.itemData.Find(id, false) is { } item ? GetHalfRequireConditionTextFormat(item) : null;
    }

    /// <summary>
    /// The descriptor only selects this overload and is not read: the item format is the same for
    /// each item, and the name is filled in by the text method.
    /// </summary>
    public static string GetHalfRequireConditionTextFormat(ItemDataDescriptor desc) => Key("CONDITION_ITEM_SHORT");

    /// <summary>The short format of a requirement row; the full text (by the player's stores) for the types without a short key.</summary>
    public static string? GetHalfRequireConditionTextFormat(StoreData? storeData, RequireConditionDataDescriptor? desc)
    {
        if (desc is null) return null;
        // TargetValue is the number to reach; several types below instead decide by the raw arg1
        // or arg2 of the row.
        var tv = desc.TargetValue;
        switch (desc.type)
        {
            // A target grade of 1 takes the summon wording; a target of 2 or more takes the grade
            // wording.
            case RequireConditionType.BeanieGrade: return Key(tv == 1 ? "CONDITION_BEANIE_GRADE_SUMMON" : "CONDITION_BEANIE_GRADE_SHORT");
            case RequireConditionType.BeanieFavor: return Key("CONDITION_BEANIE_FAVOR_SHORT");
            case RequireConditionType.Beaniegift: return Key("CONDITION_BEANIE_GIFT_SHORT");
            case RequireConditionType.Research:
                // Only food research has short keys: arg1 of 1 gives the menu-open wording, arg1
                // of 3 the menu-level one. A target with no research row fails this test too and
                // gets the full text.
                if (TableLocator.researchData.Find(desc.target, false)?.IsFoodResearch() == true)
                    return Key(desc.arg1 == 1 ? "CONDITION_MENU_OPEN_SHORT" : "CONDITION_MENU_LEVEL_SHORT");
                return FullText(storeData, desc);
            case RequireConditionType.ResearchCount: return Key("CONDITION_RESEARCH_COUNT_SHORT");
            case RequireConditionType.InteriorHave: return Key("CONDITION_INTERIOR_HAVE_SHORT");
            case RequireConditionType.InteriorInventory: return Key("CONDITION_INTERIOR_INVENTORY_SHORT");
            case RequireConditionType.InteriorHaveCount: return Key("CONDITION_INTERIOR_HAVE_COUNT_SHORT");
            case RequireConditionType.InteriorMake: return Key("CONDITION_INTERIOR_MAKE_SHORT");
            case RequireConditionType.InteriorInstall: return Key("CONDITION_INTERIOR_INSTALL_SHORT");
            case RequireConditionType.InteriorUpgrade: return Key("CONDITION_INTERIOR_UPGRADE_SHORT");
            case RequireConditionType.InteriorReform: return Key("CONDITION_INTERIOR_REFORM_SHORT");
            case RequireConditionType.StaffType: return Key("CONDITION_STAFF_TYPE_SHORT");
            case RequireConditionType.StaffGrade: return Key("CONDITION_STAFF_GRADE_SHORT");
            case RequireConditionType.StaffLevel: return Key("CONDITION_STAFF_LEVEL_SHORT");
            case RequireConditionType.StaffCount: return Key("CONDITION_STAFF_COUNT_SHORT");
            case RequireConditionType.StoreExpandLevel: return Key("CONDITION_STORE_EXPAND_LEVEL_SHORT");
            case RequireConditionType.StoreLevel: return Key("CONDITION_STORE_LEVEL_SHORT");
            case RequireConditionType.NecessaryObjectLevel: return Key("CONDITION_NECESSARY_OBJECT_LEVEL_SHORT");
            case RequireConditionType.StoreThemeScore: return Key("CONDITION_STORE_THEME_SCORE_SHORT");
            case RequireConditionType.SetMenu: return Key("CONDITION_SET_MENU_SHORT");
            case RequireConditionType.MenuSoldTime: return Key("CONDITION_MENU_SOLD_TIME_SHORT");
            case RequireConditionType.StoreEarnGold: return Key("CONDITION_STORE_EARN_GOLD_SHORT");
            case RequireConditionType.StoreReward: return Key("CONDITION_STORE_REWARD_SHORT");
            case RequireConditionType.StoreSetName: return Key("CONDITION_STORE_SET_NAME_SHORT");
            case RequireConditionType.StoreSetStaff: return Key("CONDITION_STORE_SET_STAFF_SHORT");
            case RequireConditionType.StoreRechargeResource: return Key("CONDITION_STORE_RECHARGE_RESOURCE_SHORT");
            case RequireConditionType.PredEarnGold: return Key("CONDITION_PRED_EARN_GOLD_SHORT");
            case RequireConditionType.StoreTalkBubbleCollect: return Key("CONDITION_STORE_TALK_BUBBLE_COLLECT2");
            case RequireConditionType.StoreOpen: return Key("CONDITION_STORE_OPEN_SHORT");
            case RequireConditionType.UserLevel: return Key("CONDITION_USER_LEVEL_SHORT");
            case RequireConditionType.BrandPower: return Key("CONDITION_BRAND_POWER_SHORT");
            case RequireConditionType.DayFirstLogin: return Key("CONDITION_DAY_FIRST_LOGIN_SHORT");
            case RequireConditionType.GuildJoin: return Key("CONDITION_GUILD_JOIN_SHORT");
            case RequireConditionType.ClearQuest:
                // This choice is tied to the ClearQuest case of the text method, which fills the
                // main-quest format with an episode number and a position, and the other format
                // with the quest's name. A missing quest takes the second format in both places.
                return Key(TableLocator.questData.Find(desc.target, false) is { type: QuestType.MAIN } ? "CONDITION_CLEAR_QUEST2_SHORT" : "CONDITION_CLEAR_QUEST_SHORT");
            case RequireConditionType.ClearEpisode: return Key("CONDITION_CLEAR_EPISODE_SHORT");
            case RequireConditionType.HaveQuest: return Key("CONDITION_HAVE_QUEST_SHORT");
            case RequireConditionType.AdMake: return Key("CONDITION_AD_MAKE_SHORT");
            case RequireConditionType.AdMakeQuantity: return Key("CONDITION_AD_MAKE_QUANTITY_SHORT");
            case RequireConditionType.AllocatedAD: return Key("CONDITION_AD_ALLOCATE_SHORT");
            case RequireConditionType.ItemDrop: return Key("CONDITION_ITEM_DROP_SHORT");
            case RequireConditionType.ItemHaveCount: return Key("CONDITION_ITEM_HAVE_COUNT_SHORT");
            case RequireConditionType.ItemUse: return Key("CONDITION_ITEM_USE_SHORT");
            case RequireConditionType.ResourcesUse: return Key("CONDITION_RESOURCES_USE_SHORT");
            case RequireConditionType.TimeReduce: return Key("CONDITION_TIME_REDUCE2");
            case RequireConditionType.SetSignatureMenu: return Key("CONDITION_SET_SIGNATURE_MENU_SHORT");
            case RequireConditionType.TruckHave:
                // The text method has no case for this type and returns this result unchanged, so
                // the truck's name and the count must be filled in here for a single truck.
                return IsAll(desc.target)
                    ? Key("CONDITION_TRUCK_HAVE_COUNT_ALL_SHORT")
                    : Fill(Key("CONDITION_TRUCK_HAVE_COUNT_TARGET_SHORT"), TableLocator.foodTruckData.Find(desc.target, false)?.Name, tv);
            case RequireConditionType.TruckDecoEquip:
            {
                // The parse result is not tested. The kind it leaves picks the key, and a kind
                // other than prop, part or None gives an empty string, not null.
                TryParseEnum<InventoryType>(desc.target, out var kind);
                // An arg2 of 0 or less selects the "all" wording; from 1 upwards the plain count
                // wording is used.
                var all = desc.arg2 < 1;
                return kind switch
                {
                    InventoryType.TruckProp => Key(all ? "CONDITION_TRUCK_DECO_COUNT_ALL_PROP_SHORT" : "CONDITION_TRUCK_DECO_COUNT_PROP_SHORT"),
                    InventoryType.TruckPart => Key(all ? "CONDITION_TRUCK_DECO_COUNT_ALL_PART_SHORT" : "CONDITION_TRUCK_DECO_COUNT_PART_SHORT"),
                    InventoryType.None => Key(all ? "CONDITION_TRUCK_DECO_COUNT_ALL_SHORT" : "CONDITION_TRUCK_DECO_COUNT_SHORT"),
                    _ => "",
                };
            }
            case RequireConditionType.StageModeClearStage:
            {
                // A missing chapter does not stop the text: the title becomes empty and the stage
                // wording is used, since the chapter wording needs the chapter's stage count.
                var chapter = TableLocator.stageChapterData.Find(desc.target, false);
                var title = chapter?.title ?? "";
                // Here arg1 is a stage number, and reaching the last stage counts as clearing the
                // chapter. With 10 stages, arg1 of 10 gives the chapter wording, while 9 gives the
                // stage wording with the title and 9. Both are filled here because the text method
                // passes them through.
                return chapter is not null && desc.arg1 >= chapter.stageDatas.Count
                    ? Fill(Key("CONDITION_STAGE_MODE_CHAPTER_CLEAR"), title)
                    : Fill(Key("CONDITION_STAGE_MODE_STAGE_CLEAR"), title, desc.arg1);
            }
            case RequireConditionType.GuildLevel: return Key("CONDITION_GUILD_LEVEL");
            case RequireConditionType.GuildDecoPoint: return Key("CONDITION_GUILD_DECO_SCORE");
            case RequireConditionType.GuildOfficeExpandLevel: return Key("CONDITION_GUILD_OFFICE_EXPAND_LEVEL");
            case RequireConditionType.ResourceGet: return Key("CONDITION_RESOURCES_GET_SHORT");
            case RequireConditionType.ResourceGain: return Key("CONDITION_RESOURCES_GAIN_SHORT");
            case RequireConditionType.MallJoin: return Key("CONDITION_MALL_JOIN_SHORT");
            case RequireConditionType.HMallJoin: return Key("CONDITION_HMALL_JOIN_SHORT");
            case RequireConditionType.StartFoodTruck: return Key("CONDITION_START_FOOD_TRUCK_SHORT");
            case RequireConditionType.PVPPlay: return Key("CONDITION_PVP_PLAY_SHORT");
            case RequireConditionType.PVEPlay: return Key("CONDITION_PVE_PLAY_SHORT");
            case RequireConditionType.Survey: return Key("CONDITION_SURVEY_SHORT");
            case RequireConditionType.ThemePark:
                // An empty target means any park will do. A target that is set but does not parse,
                // or has no world-map row, gives an empty string instead of the full text.
                if (string.IsNullOrEmpty(desc.target)) return Key("CONDITION_ANY_THEME_PARK");
                return TryParseEnum<WorldMapObject>(desc.target, out var park) && TableLocator.worldMapData.Find(park) is { } row
                    ? Fill(Key("CONDITION_THEME_PARK"), row.name)
                    : "";
            case RequireConditionType.UseActionPower: return Key("CONDITION_USE_ACTION_POWER_SHORT");
            default:
                // This text is already complete. None of the types that land here has a case in
                // the text method, so it is returned there without being filled again.
                return FullText(storeData, desc);
        }
    }

    /// <summary>The short text of requirement row id, or the item line of an item id; else null.</summary>
    public static string? GetHalfRequireConditionText(StoreData? storeData, string? id, int amount)
    {
        // The amount goes only to the item branch; a requirement row brings its own numbers.
        if (TableLocator.requireConditionData.Find(id, false) is { } row) return GetHalfRequireConditionText(storeData, row);
        return TableLocator.itemData.Find(id, false) is { } item ? GetHalfRequireConditionText(item, amount) : null;
    }

    /// <summary>The item line: the item's name; the amount is shown beside it.</summary>
    public static string GetHalfRequireConditionText(ItemDataDescriptor desc, int amount) => Fill(Key("CONDITION_ITEM_SHORT"), desc?.Name);

    /// <summary>The short text of a requirement row; a store's name is the player's own name for it where it has one.</summary>
    public static string? GetHalfRequireConditionText(StoreData? storeData, RequireConditionDataDescriptor? desc)
    {
        if (desc is null) return null;
        // Fetched before the switch for each type, so it may be a format still to be filled, a
        // finished line (trucks, stages, parks) or the full text. Filling is therefore left to the
        // cases that know their format has open places.
        var f = GetHalfRequireConditionTextFormat(storeData, desc);
        var tv = desc.TargetValue;
        var target = desc.target;
        switch (desc.type)
        {
            case RequireConditionType.BeanieGrade:
            case RequireConditionType.BeanieFavor:
            case RequireConditionType.Beaniegift:
                return Fill(f, CharacterName(target));
            case RequireConditionType.Research:
            {
                var research = TableLocator.researchData.Find(target, false);
                // Food research puts the dish's name into the format. Other research ignores the
                // format and returns its own name, which is null when the row is missing.
                return research?.FoodResearch is { } food ? Fill(f, food.foodDesc?.name) : research?.name;
            }
            case RequireConditionType.MenuSoldTime:
            case RequireConditionType.TimeReduce:
                // The goal passes through GoalMinutes first; the types in the next group show
                // TargetValue as it is.
                return Fill(f, GoalMinutes(tv));
            case RequireConditionType.ResearchCount:
            case RequireConditionType.StoreEarnGold:
            case RequireConditionType.StoreReward:
            case RequireConditionType.StoreTalkBubbleCollect:
            case RequireConditionType.DayFirstLogin:
            case RequireConditionType.AdMake:
            case RequireConditionType.AdMakeQuantity:
                return Fill(f, tv);
            case RequireConditionType.InteriorHave:
            case RequireConditionType.InteriorMake:
                // The target may be the id of a single object or of an interior theme. Objects are
                // tried first, and an id found in neither table falls back to the full text.
                if (TableLocator.storeObjectData.Find(target, false) is { } interior) return Fill(f, interior.Name);
                if (TableLocator.interiorMakeData.Find(target, false) is { } theme) return Fill(f, theme.Name);
                return FullText(storeData, desc);
            case RequireConditionType.InteriorInventory:
                return Fill(f, InteriorName(target));
            case RequireConditionType.StaffType:
                return Fill(f, JobName(target));
            case RequireConditionType.StaffGrade:
            case RequireConditionType.StaffLevel:
            case RequireConditionType.UserLevel:
            case RequireConditionType.BrandPower:
            case RequireConditionType.GuildLevel:
            case RequireConditionType.GuildDecoPoint:
                // These types fill in arg1, not TargetValue, so a change to how TargetValue is
                // derived does not reach their text.
                return Fill(f, desc.arg1);
            case RequireConditionType.StoreExpandLevel:
                // The area name belongs to the expansion step arg1 of that store. A missing store
                // or step passes null to Fill and does not switch to the full text.
                return Fill(f, TableLocator.storeData.Find(target, false)?.GetExpandDesc(desc.arg1)?.areaName);
            case RequireConditionType.StoreLevel:
            case RequireConditionType.PredEarnGold:
                // The name comes through OwnerStoreName, so the text can differ between players
                // for the same row.
                return Fill(f, OwnerStoreName(storeData, target), desc.arg1);
            case RequireConditionType.NecessaryObjectLevel:
            {
                // The target packs two values, a store id and a necessary-machine kind. If it does
                // not split, or the kind does not parse, the full text is used.
                if (!TrySplitPair(target, out var storeId, out var second) || !TryParseEnum<NecessaryType>(second, out var machine)) return FullText(storeData, desc);
                // The kind is turned into the object that this store uses for it, because the line
                // names the object and not the kind. The first entry of that category decides.
                var objId = TableLocator.storeData.Find(storeId, false)?.Necessaries.FirstOrDefault(n => n.category == machine)?.objId;
                return Fill(f, InteriorName(objId), tv);
            }
            case RequireConditionType.StoreThemeScore:
                // Only the second half of the pair, the theme id, is shown. The store half is
                // dropped.
                return TrySplitPair(target, out _, out var themeId) ? Fill(f, TableLocator.interiorMakeData.Find(themeId, false)?.Name, tv) : FullText(storeData, desc);
            case RequireConditionType.SetMenu:
                // Unlike the pair types above, a target that does not split gives null here, so
                // callers must expect no line at all.
                return TrySplitPair(target, out _, out var menuId) ? Fill(f, MenuName(menuId)) : null;
            case RequireConditionType.StoreOpen:
                // This name is read from the store table, not through OwnerStoreName, so a name
                // chosen by the player does not appear here.
                return Fill(f, TableLocator.storeData.Find(target, false)?.storeName);
            case RequireConditionType.ClearQuest:
            {
                var quest = TableLocator.questData.Find(target, false);
                // Must stay in step with the main-quest test in the format method, or the
                // arguments would go into the wrong format.
                if (quest is null || quest.type != QuestType.MAIN) return Fill(f, quest?.questName);
                // For a main quest, typeArg is the id of its episode. The position is counted from
                // 1, so the quest at index 2 of the episode is shown as 3. Without an episode both
                // arguments are null.
                var episode = TableLocator.episodeData.Find(quest.typeArg, false);
                return Fill(f, episode?.episodeNum, episode is null ? null : IndexOf(episode.quests, quest) + 1);
            }
            case RequireConditionType.ClearEpisode:
                return Fill(f, TableLocator.episodeData.Find(target, false)?.episodeNum);
            case RequireConditionType.ItemDrop:
            case RequireConditionType.ItemUse:
                // The target can be an item or a whole kind of item, which ItemOrKindName resolves
                // to one name.
                return Fill(f, ItemOrKindName(target), desc.arg1);
            case RequireConditionType.ItemHaveCount:
                // Only the name goes in. An unknown item leaves the name empty and keeps the rest
                // of the line.
                return Fill(f, TableLocator.itemData.Find(target, false)?.Name ?? "");
            case RequireConditionType.GuildOfficeExpandLevel:
                return Fill(f, TableLocator.guildOfficeData.Find(target, false)?.GetExpandDesc(desc.arg1)?.areaName);
            default:
                // Covers formats that need no argument from here, lines the format method has
                // already filled, and full texts.
                return f;
        }
    }

    /// <summary>The number beside a requirement line (of row id, or the amount for an item id); else null.</summary>
    public static string? GetHalfRequireConditionValueText(string? id, int amount)
    {
        // Same lookup order as for the text, so line and number come from the same row. The amount
        // is ignored when a requirement row is found.
        if (TableLocator.requireConditionData.Find(id, false) is { } row) return GetHalfRequireConditionValueText(row);
        return TableLocator.itemData.Find(id, false) is { } item ? GetHalfRequireConditionValueText(item, amount) : null;
    }

    /// <summary>
    /// Invariant formatting gives plain digits without group separators: 12000 becomes "12000" on
    /// any device language.
    /// </summary>
    public static string GetHalfRequireConditionValueText(ItemDataDescriptor desc, int amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number to reach; a research shows its step through its short value key.</summary>
    public static string? GetHalfRequireConditionValueText(RequireConditionDataDescriptor? desc)
    {
        if (desc is null) return null;
        // Each research takes this wrapped form, food or not, even where its line came from the
        // full text.
        return desc.type == RequireConditionType.Research
            ? Fill(Key("CONDITION_RESEARCH_SHORT"), desc.TargetValue)
            : desc.TargetValue.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The line of one bonus condition of a signature menu, or null.</summary>
    public static string? GetSignatureMenuConditionText(SignatureConditionDataDescriptor? desc)
    {
        // The key below is built from the enum's name, and an undefined value would print as its
        // number, for example SIGMENU_CONDITION_99. Such rows are turned away before the lookup.
        if (desc is null || !Enum.IsDefined(desc.type)) return null;
        // STAFF_ON becomes SIGMENU_CONDITION_STAFF_ON, so renaming an enum member also changes the
        // text key it needs.
        var f = Key(Fill("SIGMENU_CONDITION_{0}", desc.type.ToString()));
        switch (desc.type)
        {
            case SignatureCondition.STAFF_ON:
            case SignatureCondition.STAFF_OFF:
                // The on and off conditions do not use desc.arg; the minimum and maximum
                // conditions below place it after the name.
                return Fill(f, CharacterName(desc.target), 0);
            case SignatureCondition.MENU_ON:
            case SignatureCondition.MENU_OFF:
                return Fill(f, MenuName(desc.target), 0);
            case SignatureCondition.CATEGORY_MIN:
            case SignatureCondition.CATEGORY_MAX:
                // A category that does not parse gives null, so no line appears with a gap where
                // its name belongs.
                return TryParseEnum<FoodCategory>(desc.target, out var category) ? Fill(f, FoodCategoryUtil.ToName(category), desc.arg, 0) : null;
            case SignatureCondition.JOB_MIN:
            case SignatureCondition.JOB_MAX:
                // Job is the alias declared at the top for the character EnumUtil, while the
                // lower-case job is the parsed staff type.
                return TryParseEnum<StaffType>(desc.target, out var job) ? Fill(f, Job.ToName(job), desc.arg, 0) : null;
            default:
                return null;
        }
    }

    /// <summary>The store row's name, or the player's own name for an owned store when it has one.</summary>
    private static string? OwnerStoreName(StoreData? storeData, string? storeId)
    {
        var name = TableLocator.storeData.Find(storeId, false)?.storeName;
        // The null check comes first because a dictionary lookup throws on a null key. A store the
        // player does not own, or owns without a name, keeps the table name.
        if (storeId is not null && storeData?.storeDataDic.TryGetValue(storeId, out var store) == true && !string.IsNullOrEmpty(store.Name)) return store.Name;
        return name;
    }
}
