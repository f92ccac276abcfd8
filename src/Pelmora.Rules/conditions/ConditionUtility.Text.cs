/*
 * Turns a requirement row into the sentence that tells a player what to do.
 * GetRequireConditionText switches on the row's type, looks the target up in the tables to get a
 * display name, and picks a text key by what was found. The key then passes through NoValueKey,
 * Key and Fill, in that order, to become the sentence. GetAchievementConditionText has keys of its
 * own for some types and hands the other described types to the requirement sentence. Null means
 * that there is no sentence to show, while a text key without a row gives an empty string. Nothing
 * is kept between calls, but the tables behind TableLocator must be in place first.
 */
using System.Globalization;
using Pelmora.Model;
using Pelmora.Store;
using Pelmora.Trucks;
using Job = Pelmora.Foundation.Character.EnumUtil;

namespace Pelmora.Conditions;

public static partial class ConditionUtility
{
    /// <summary>
    /// Keys that NoValueKey returns unchanged even when the form without the number is asked for.
    /// The comparison is ordinal, so an entry must match the key used in the switch letter for
    /// letter, or the suffix is added after all.
    /// </summary>
    private static readonly HashSet<string> KeysWithoutNoValue = new(StringComparer.Ordinal)
    {
        "CONDITION_STAFF_SUMMON", "CONDITION_STAFF_GRADE2", "CONDITION_STAFF_LEVEL2", "CONDITION_BRAND_POWER",
        "CONDITION_DAY_FIRST_LOGIN", "CONDITION_ITEM_DROP", "CONDITION_ITEM_USE",
    };

    /// <summary>The displayed text of a text key; "" without a row.</summary>
    internal static string Key(string key) => TableLocator.textKeyData[key] ?? "";

    /// <summary>Fills numbered placeholders in order (integers in decimal); a format that does not fit is kept as it stands.</summary>
    internal static string Fill(string? format, params object?[] args)
    {
        // A null or empty format returns before string.Format, which throws on null. A text key
        // without a row therefore ends as "" and not as an exception.
        if (string.IsNullOrEmpty(format)) return format ?? "";
        try
        {
            // Null arguments become "", so a name that was not found leaves a gap in the sentence.
            // Surplus arguments are ignored by string.Format, which lets callers pass the same
            // list to a text with fewer placeholders: "{0}" with ("Bean", 3) gives "Bean".
            return string.Format(CultureInfo.InvariantCulture, format, args.Select(a => a ?? "").ToArray());
        }
        catch (FormatException)
        {
            // Reached for a broken brace or for a placeholder number beyond the arguments, such as
            // "{2}" when two are passed. The raw text is shown instead of failing the caller.
            return format;
        }
    }

    /// <summary>
    /// The sentence of a requirement row, or null for no text. <paramref name="customFormat"/>, when not empty,
    /// replaces the key text; <paramref name="noValue"/> picks the form without the number.
    /// </summary>
    public static string? GetRequireConditionText(StoreData? storeData, RequireConditionDataDescriptor? desc, bool noValue, string? customFormat)
    {
        // Without a row there are no arguments, so a custom format comes back with its
        // placeholders unfilled.
        if (desc is null) return NullOrFormat(customFormat);
        // Null and "" both mean no custom format. From here on a plain null test on custom is
        // enough.
        var custom = string.IsNullOrEmpty(customFormat) ? null : customFormat;
        // Chooses the text to fill: the custom format wins over the key and also over noValue,
        // which then has no effect.
        string F(string key)
        {
            if (custom is not null) return custom;
            return Key(NoValueKey(key, noValue));
        }
        // The usual way to a sentence. A case that calls Fill and Key directly instead, such as
        // CleanStore, ignores the custom format.
        string K(string key, params object?[] args) => Fill(F(key), args);
        var tv = desc.TargetValue;
        var target = desc.target;
        string StoreName(string? id) => GetStoreName(storeData, id);

        switch (desc.type)
        {
            case RequireConditionType.BeanieGrade:
                // Grade 1 has its own summon sentence without a number. In the no-value form both
                // branches end at the same key, because NoValueKey maps the summon key to
                // CONDITION_BEANIE_GRADE_NO_VALUE.
                return desc.arg1 == 1
                    ? K("CONDITION_BEANIE_GRADE_SUMMON", CharacterName(target))
                    : K("CONDITION_BEANIE_GRADE", CharacterName(target), desc.arg1);
            case RequireConditionType.BeanieFavor:
                return K("CONDITION_BEANIE_FAVOR", CharacterName(target), desc.arg1);
            case RequireConditionType.Beaniegift:
                return K("CONDITION_BEANIE_GIFT", CharacterName(target), desc.arg1);
            case RequireConditionType.Research:
            {
                var research = TableLocator.researchData.Find(target, false);
                // Food research is worded as a menu: step 1 opens it and other steps are levels.
                // Other research, and a target without a row, uses the general sentence, where a
                // missing name is left blank.
                if (research?.FoodResearch is { } food)
                {
                    var menu = food.foodDesc?.name;
                    return desc.arg1 == 1 ? K("CONDITION_MENU_OPEN", menu) : K("CONDITION_MENU_LEVEL", menu, desc.arg1);
                }
                return K("CONDITION_RESEARCH", research?.name, desc.arg1);
            }
            case RequireConditionType.ResearchCount:
            {
                // An empty target stands for any category and gets its own word. A target that is
                // filled in but unknown gives a null name, which Fill turns into a gap.
                var category = string.IsNullOrEmpty(target) ? Key("RESEARCHTYPE_ANYTHING") : TableLocator.researchCategoryData.Find(target, false)?.name;
                return K("CONDITION_RESEARCH_COUNT", category, tv);
            }
            case RequireConditionType.InteriorHave:
            case RequireConditionType.InteriorMake:
            {
                // Having and making share this block and differ only in the key. The numbers at
                // the ends of the keys do not run in parallel: a theme with a rank uses MAKE3 but
                // HAVE1, and a single object with a rank uses MAKE1 but HAVE3. Check both names
                // when changing one branch.
                var make = desc.type == RequireConditionType.InteriorMake;
                var rank = TableLocator.textKeyData.GetInteriorRankText(desc.arg2);
                // Themes are tried before single objects, so an id present in both tables is
                // worded as a theme. An arg2 of 1 or more adds the rank text as the first
                // argument, which moves the name and the number one place on.
                if (TableLocator.interiorMakeData.Find(target, false) is { } theme)
                    return desc.arg2 >= 1
                        ? K(make ? "CONDITION_INTERIOR_MAKE3" : "CONDITION_INTERIOR_HAVE1", rank, theme.Name, tv)
                        : K(make ? "CONDITION_INTERIOR_MAKE4" : "CONDITION_INTERIOR_HAVE2", theme.Name, tv);
                if (TableLocator.storeObjectData.Find(target, false) is { } interior)
                    return desc.arg2 >= 1
                        ? K(make ? "CONDITION_INTERIOR_MAKE1" : "CONDITION_INTERIOR_HAVE3", rank, interior.Name, tv)
                        : K(make ? "CONDITION_INTERIOR_MAKE2" : "CONDITION_INTERIOR_HAVE4", interior.Name, tv);
                // The target is neither a theme nor an object, so only a custom format can be
                // shown, and it is returned unfilled.
                return NullOrFormat(custom);
            }
            case RequireConditionType.InteriorInventory:
                return K("CONDITION_INTERIOR_INVENTORY", InteriorName(target), desc.arg1);
            case RequireConditionType.InteriorHaveCount:
                return K("CONDITION_INTERIOR_HAVE_COUNT", desc.arg1);
            case RequireConditionType.InteriorInstall:
                // K is handed over as a delegate, so the custom format and the no-value choice
                // made above also apply inside InstallText.
                return InstallText(storeData, target, tv, K, custom);
            case RequireConditionType.InteriorUpgrade:
                return K("CONDITION_INTERIOR_UPGRADE", tv);
            case RequireConditionType.InteriorReform:
                // Goes from the narrowest reading to the widest: a theme, then a single object,
                // then the sentence for a reform of any interior, which needs no name.
                if (TableLocator.interiorMakeData.Find(target, false) is { } reformTheme) return K("CONDITION_INTERIOR_REFORM2", reformTheme.Name, tv);
                if (TableLocator.storeObjectData.Find(target, false) is { } reformed) return K("CONDITION_INTERIOR_REFORM1", reformed.Name, tv);
                return K("CONDITION_INTERIOR_REFORM3", tv);
            case RequireConditionType.StaffType:
                return K("CONDITION_STAFF_TYPE", JobName(target), desc.arg1);
            case RequireConditionType.StaffGrade:
                // Without a known character the sentence is about staff in general and takes both
                // arguments. With one, only arg1 is used, and grade 1 is worded as a summon.
                if (TableLocator.characterData.Find(target, false) is not { } graded) return K("CONDITION_STAFF_GRADE1", desc.arg1, desc.arg2);
                return desc.arg1 == 1 ? K("CONDITION_STAFF_SUMMON", graded.Name) : K("CONDITION_STAFF_GRADE2", graded.Name, desc.arg1);
            case RequireConditionType.StaffLevel:
                if (TableLocator.characterData.Find(target, false) is not { } leveled) return K("CONDITION_STAFF_LEVEL1", desc.arg1, desc.arg2);
                return K("CONDITION_STAFF_LEVEL2", leveled.Name, desc.arg1);
            case RequireConditionType.StaffCount:
                return K("CONDITION_STAFF_COUNT", desc.arg1);
            case RequireConditionType.StoreExpandLevel:
                // The level is shown by the area name of the store's expansion row. If the store
                // or that row is missing, the chain gives null and the place stays blank.
                return K("CONDITION_STORE_EXPAND_LEVEL", StoreName(target), TableLocator.storeData.Find(target, false)?.GetExpandDesc(desc.arg1)?.areaName);
            case RequireConditionType.StoreLevel:
                return K("CONDITION_STORE_LEVEL", StoreName(target), desc.arg1);
            case RequireConditionType.NecessaryObjectLevel:
            {
                // The target must be a "store,machine" pair with a machine that can be parsed.
                // Otherwise the result is null even when a custom format was given, as in the
                // other cases that split a pair.
                if (!TrySplitPair(target, out var storeId, out var second) || !TryParseEnum<NecessaryType>(second, out var machine)) return null;
                // The machine's enum name is put into a text key in its own case, so a machine Xyz
                // would be looked up as OBJECT_Xyz. Renaming an enum member therefore changes the
                // key that is looked up.
                return K("CONDITION_NECESSARY_OBJECT_LEVEL", StoreName(storeId), Key(Fill("OBJECT_{0}", machine.ToString())), tv);
            }
            case RequireConditionType.StoreThemeScore:
            {
                // Only the shape of the pair is checked. A theme id without a row still gives a
                // sentence, with a gap where the theme's name belongs.
                if (!TrySplitPair(target, out var storeId, out var themeId)) return null;
                return K("CONDITION_STORE_THEME_SCORE", StoreName(storeId), TableLocator.interiorMakeData.Find(themeId, false)?.Name, tv);
            }
            case RequireConditionType.CleanStore:
                // Built without K, so the custom format is not used here, but the no-value choice
                // still is.
                return Fill(Key(NoValueKey("CONDITION_CLEAN_STORE", noValue)), StoreName(target));
            case RequireConditionType.SetMenu:
            {
                if (!TrySplitPair(target, out var storeId, out var menuId)) return null;
                var name = StoreName(storeId);
                var menu = MenuName(menuId);
                // An empty store name selects the sentence about the menu and the number. With a
                // name, the sentence takes the store and the menu and leaves the number out.
                return name.Length == 0 ? K("CONDITION_SET_MENU2", menu, tv) : K("CONDITION_SET_MENU1", name, menu);
            }
            case RequireConditionType.MenuSoldTime:
            {
                if (!TrySplitPair(target, out var storeId, out var menuId)) return null;
                // A row's own format keeps the seconds it was written with.
                return K("CONDITION_MENU_SOLD_TIME", StoreName(storeId), MenuName(menuId), custom is null ? GoalMinutes(tv) : tv);
            }
            case RequireConditionType.StoreEarnGold:
            case RequireConditionType.StoreReward:
            {
                var name = StoreName(target);
                var baseKey = desc.type == RequireConditionType.StoreEarnGold ? "CONDITION_STORE_EARN_GOLD" : "CONDITION_STORE_REWARD";
                return name.Length == 0 ? K(baseKey + "2", tv) : K(baseKey + "1", name, tv);
            }
            // A target that is not in the store table gives null, whatever the custom format.
            case RequireConditionType.StoreSetName:
                // The store as its sign reads: once named, the line names it by its new name.
                return TableLocator.storeData.Find(target, false) is not null ? K("CONDITION_STORE_SET_NAME", StoreName(target)) : null;
            case RequireConditionType.StoreSetStaff:
            {
                if (!TrySplitPair(target, out var storeId, out var staffId)) return null;
                var name = StoreName(storeId);
                var staff = TableLocator.characterData.Find(staffId, false);
                // Four keys cover the two unknowns. Numbers 1 and 3 name the store, 2 and 4 do
                // not; 1 and 2 name the staff member, 3 and 4 show the target value instead.
                if (name.Length == 0) return staff is not null ? K("CONDITION_STORE_SET_STAFF2", staff.Name) : K("CONDITION_STORE_SET_STAFF4", tv);
                return staff is not null ? K("CONDITION_STORE_SET_STAFF1", name, staff.Name) : K("CONDITION_STORE_SET_STAFF3", name, tv);
            }
            case RequireConditionType.StoreRechargeResource:
            {
                if (!TrySplitPair(target, out var storeId, out var matterText)) return null;
                var name = StoreName(storeId);
                var hasMatter = TryMatter(matterText, out var matter);
                // The same two-way choice as for staff, but numbered differently: 1 has store and
                // matter, 2 only the matter, 3 neither and 4 only the store. All four show the
                // target value.
                if (name.Length == 0)
                    return hasMatter ? K("CONDITION_STORE_RECHARGE_RESOURCE2", matter, tv) : K("CONDITION_STORE_RECHARGE_RESOURCE3", tv);
                return hasMatter ? K("CONDITION_STORE_RECHARGE_RESOURCE1", name, matter, tv) : K("CONDITION_STORE_RECHARGE_RESOURCE4", name, tv);
            }
            case RequireConditionType.PredEarnGold:
                return K("CONDITION_PRED_EARN_GOLD", StoreName(target), tv);
            case RequireConditionType.StoreTalkBubbleCollect:
                // The icon's name is put in upper case to form its text key, unlike the machine
                // name above. A target that cannot be parsed falls to the sentence about any
                // bubble.
                return TryParseEnum<StoreTalkIconType>(target, out var icon)
                    ? K("CONDITION_STORE_TALK_BUBBLE_COLLECT1", Key(Fill("TALKICONTYPE_{0}", icon.ToString().ToUpperInvariant())), tv)
                    : K("CONDITION_STORE_TALK_BUBBLE_COLLECT2", tv);
            case RequireConditionType.StoreOpen:
                // Takes the name from the store table, not through GetStoreName as the other store
                // cases do.
                return K("CONDITION_STORE_OPEN", TableLocator.storeData.Find(target, false)?.storeName);
            case RequireConditionType.UserLevel:
                return K("CONDITION_USER_LEVEL", desc.arg1);
            case RequireConditionType.BrandPower:
                return K("CONDITION_BRAND_POWER", tv);
            case RequireConditionType.DayFirstLogin:
                return K("CONDITION_DAY_FIRST_LOGIN", tv);
            case RequireConditionType.GuildJoin:
                return K("CONDITION_GUILD_JOIN", tv);
            case RequireConditionType.ClearQuest:
            {
                var quest = TableLocator.questData.Find(target, false);
                // Quests other than main ones, and unknown targets, are shown by quest name. An
                // unknown target leaves the name blank.
                if (quest is null || quest.type != QuestType.MAIN) return K("CONDITION_CLEAR_QUEST", quest?.questName);
                var episode = TableLocator.episodeData.Find(quest.typeArg, false);
                // A main quest is shown as episode number and place within the episode, counted
                // from 1: the third quest of episode 2 gives 2 and 3. A quest that its episode
                // does not list gives place 0, since IndexOf returns -1.
                return K("CONDITION_CLEAR_QUEST2", episode?.episodeNum, episode is null ? null : IndexOf(episode.quests, quest) + 1);
            }
            case RequireConditionType.ClearEpisode:
                return K("CONDITION_CLEAR_EPISODE", TableLocator.episodeData.Find(target, false)?.episodeNum);
            case RequireConditionType.HaveQuest:
                return K("CONDITION_HAVE_QUEST", TableLocator.questData.Find(target, false)?.questName);
            case RequireConditionType.AdMake:
                return K("CONDITION_AD_MAKE2", tv);
            case RequireConditionType.AdMakeQuantity:
                return K("CONDITION_AD_MAKE_QUANTITY2", tv);
            case RequireConditionType.AllocatedAD:
            {
                var name = StoreName(target);
                // There is no sentence without a store, so an empty name leaves only the unfilled
                // custom format or null.
                return name.Length == 0 ? NullOrFormat(custom) : K("CONDITION_AD_ALLOCATE", name, desc.arg1);
            }
            case RequireConditionType.ItemDrop:
                return K("CONDITION_ITEM_DROP", ItemOrKindName(target), desc.arg1);
            case RequireConditionType.ItemUse:
                return K("CONDITION_ITEM_USE", ItemOrKindName(target), desc.arg1);
            case RequireConditionType.ItemHaveCount:
                // Unlike the drop and use cases, this one needs an actual item row; an item kind
                // as target is not worded.
                return TableLocator.itemData.Find(target, false) is { } held ? K("CONDITION_ITEM_HAVE_COUNT", held.Name, desc.arg1) : NullOrFormat(custom);
            case RequireConditionType.ResourcesUse:
                return TryMatter(target, out var used) ? K("CONDITION_RESOURCES_USE1", used, tv) : K("CONDITION_RESOURCES_USE2", tv);
            case RequireConditionType.TimeReduce:
                return TryParseEnum<ActionType>(target, out var action)
                    ? K("CONDITION_TIME_REDUCE1", ActionName(action), GoalMinutes(tv))
                    : K("CONDITION_TIME_REDUCE2", GoalMinutes(tv));
            case RequireConditionType.SetSignatureMenu:
            {
                if (!TrySplitPair(target, out var storeId, out var menuId)) return null;
                var name = StoreName(storeId);
                var signature = TableLocator.signatureFoodData.Find(menuId, false);
                if (name.Length == 0)
                    return signature is not null ? K("CONDITION_SET_SIGNATURE_MENU2", signature.name) : K("CONDITION_SET_SIGNATURE_MENU4", tv);
                return signature is not null ? K("CONDITION_SET_SIGNATURE_MENU1", name, signature.name) : K("CONDITION_SET_SIGNATURE_MENU3", name, tv);
            }
            case RequireConditionType.TruckHave:
                return IsAll(target)
                    ? K("CONDITION_TRUCK_HAVE_COUNT_ALL", tv)
                    : K("CONDITION_TRUCK_HAVE_COUNT_TARGET", TableLocator.foodTruckData.Find(target, false)?.Name, tv);
            case RequireConditionType.TruckDecoEquip:
            {
                // The result of the parse is not checked because a failed one leaves kind at the
                // enum's zero value, and the suffix is chosen from kind alone.
                TryParseEnum<InventoryType>(target, out var kind);
                // None adds no suffix, TruckPart adds _PART, and any other kind counts as a prop.
                // The suffix comes after _ALL in the keys, as in
                // CONDITION_TRUCK_DECO_COUNT_ALL_PART.
                var suffix = kind == InventoryType.None ? "" : kind == InventoryType.TruckPart ? "_PART" : "_PROP";
                // From 1 up, arg2 goes first in the sentence and arg1 second. Below 1 the ALL form
                // is used, with arg1 alone.
                return desc.arg2 >= 1
                    ? K("CONDITION_TRUCK_DECO_COUNT" + suffix, desc.arg2, desc.arg1)
                    : K("CONDITION_TRUCK_DECO_COUNT_ALL" + suffix, desc.arg1);
            }
            case RequireConditionType.StageModeClearStage:
            {
                var title = TableLocator.stageChapterData.Find(target, false)?.title ?? "";
                // An arg1 below 1 means the whole chapter, otherwise it is the stage number shown.
                // Both forms skip K, so neither the custom format nor noValue changes them.
                return desc.arg1 < 1
                    ? Fill(Key("CONDITION_STAGE_MODE_CHAPTER_CLEAR"), title)
                    : Fill(Key("CONDITION_STAGE_MODE_STAGE_CLEAR"), title, desc.arg1);
            }
            case RequireConditionType.ResourceGet:
            {
                var hasMatter = TryMatter(target, out var matter);
                // An arg2 of 1 or more is shown before the other arguments. The keys split first
                // on that and then on whether a matter is named, which gives the numbers 1 to 4.
                if (desc.arg2 >= 1) return hasMatter ? K("CONDITION_RESOURCES_GET1", desc.arg2, matter, tv) : K("CONDITION_RESOURCES_GET2", desc.arg2, tv);
                return hasMatter ? K("CONDITION_RESOURCES_GET3", matter, tv) : K("CONDITION_RESOURCES_GET4", tv);
            }
            case RequireConditionType.ResourceGain:
                return TryMatter(target, out var gained) ? K("CONDITION_RESOURCES_GAIN1", gained, tv) : K("CONDITION_RESOURCES_GAIN2", tv);
            case RequireConditionType.MallJoin:
            case RequireConditionType.HMallJoin:
            {
                // Both kinds of mall share the numbering: 1 and 2 name a market, 3 and 4 do not,
                // and the odd ones show arg2 first.
                var baseKey = desc.type == RequireConditionType.MallJoin ? "CONDITION_MALL_JOIN" : "CONDITION_HMALL_JOIN";
                if (IsMarket(target, out var market))
                {
                    // A valid market that has no row on the world map has no name to show, so the
                    // result is null and not the general sentence.
                    if (TableLocator.worldMapData.Find(market) is not { } place) return null;
                    return desc.arg2 >= 1 ? K(baseKey + "1", desc.arg2, place.name, tv) : K(baseKey + "2", place.name, tv);
                }
                return desc.arg2 >= 1 ? K(baseKey + "3", desc.arg2, tv) : K(baseKey + "4", tv);
            }
            case RequireConditionType.StartFoodTruck:
            {
                // Work states are tried before markets. TryParseEnum also accepts decimal numbers,
                // so a target written as a number other than that of None is read as a work state
                // and never reaches the market test.
                if (TryParseEnum<TruckWorkState>(target, out var work) && work != TruckWorkState.None)
                {
                    var j = WorkName(work);
                    return desc.arg2 >= 1 ? K("CONDITION_START_FOOD_TRUCK1", desc.arg2, j, tv) : K("CONDITION_START_FOOD_TRUCK2", j, tv);
                }
                if (IsMarket(target, out var market))
                {
                    if (TableLocator.worldMapData.Find(market) is not { } place) return null;
                    return desc.arg2 >= 1 ? K("CONDITION_START_FOOD_TRUCK3", desc.arg2, place.name, tv) : K("CONDITION_START_FOOD_TRUCK4", place.name, tv);
                }
                return desc.arg2 >= 1 ? K("CONDITION_START_FOOD_TRUCK5", desc.arg2, tv) : K("CONDITION_START_FOOD_TRUCK6", tv);
            }
            case RequireConditionType.PVPPlay:
                return K("CONDITION_PVP_PLAY", tv);
            case RequireConditionType.PVEPlay:
                return desc.arg2 >= 1 ? K("CONDITION_PVE_PLAY1", desc.arg2, tv) : K("CONDITION_PVE_PLAY2", tv);
            case RequireConditionType.Survey:
                // The target is compared without regard to case, and a null or unknown target
                // gives the sentence for all surveys.
                return (target ?? "").ToUpperInvariant() switch
                {
                    "PVE" => K("CONDITION_SURVEY_PVE", tv),
                    "PVP" => K("CONDITION_SURVEY_PVP", tv),
                    _ => K("CONDITION_SURVEY_ALL", tv),
                };
            case RequireConditionType.UseActionPower:
                return K("CONDITION_USE_ACTION_POWER", tv);
            case RequireConditionType.ClientCheck:
                // Here the names must match in exact case, since the switch compares strings
                // directly. Other checks have no sentence, and a custom format is not used.
                return target switch
                {
                    nameof(ClientCheckType.VISIT_SCENE_HOUSE) => Key(NoValueKey("CONDITION_VISIT_SCENE_HOUSE", noValue)),
                    nameof(ClientCheckType.VISIT_SCENE_WORLDMAP) => Key(NoValueKey("CONDITION_VISIT_SCENE_WORLDMAP", noValue)),
                    _ => null,
                };
            default:
                // Types without a case here can still be described by a custom format, which is
                // returned as it stands.
                return NullOrFormat(custom);
        }
    }

    /// <summary>The sentence of requirement row <paramref name="id"/> (by the player's stores), or of item <paramref name="id"/> with an amount above 0; else null.</summary>
    public static string? GetRequireConditionText(StoreData? storeData, string? id, int amount)
    {
        // Requirement rows are looked up before items, so an id in both tables is read as a
        // requirement and the amount is ignored. The empty custom format makes the row use its key
        // text.
        if (TableLocator.requireConditionData.Find(id, false) is { } row) return GetRequireConditionText(storeData, row, false, "");
        if (amount > 0 && TableLocator.itemData.Find(id, false) is { } item) return GetRequireConditionText(item, amount);
        return null;
    }

    /// <summary>The item sentence: the item's name and the amount.</summary>
    public static string GetRequireConditionText(ItemDataDescriptor desc, int amount) => Fill(Key("CONDITION_ITEM"), desc?.Name, amount);

    /// <summary>The achievement sentence of a requirement row, or null for the types achievements do not describe.</summary>
    public static string? GetAchievementConditionText(StoreData? storeData, RequireConditionDataDescriptor? desc)
    {
        // No custom format can be passed here, so a missing row has no fallback text.
        if (desc is null) return null;
        // Goes straight from key to text, with no custom format and no no-value form.
        string K(string key, params object?[] args) => Fill(Key(key), args);
        // Looked up once for the store cases below. It is the table's name, so a name that the
        // player gave the store does not appear, and it is null when the target is no store.
        var storeRowName = TableLocator.storeData.Find(desc.target, false)?.storeName;
        switch (desc.type)
        {
            case RequireConditionType.BeanieGrade:
                return desc.arg1 == 1
                    ? K("CONDITION_BEANIE_GRADE_SUMMON", CharacterName(desc.target))
                    : K("CONDITION_BEANIE_GRADE", CharacterName(desc.target), desc.arg1);
            case RequireConditionType.BeanieFavor: return K("ACHIEVE_BEANIE_FAVOR", CharacterName(desc.target), desc.arg1);
            case RequireConditionType.InteriorReform: return K("ACHIEVE_INTERIOR_REFORM", desc.TargetValue);
            case RequireConditionType.StaffType: return K("ACHIEVE_STAFF_TYPE", JobName(desc.target), desc.arg1);
            case RequireConditionType.StaffGrade: return K("ACHIEVE_STAFF_GRADE", desc.arg1, desc.arg2);
            case RequireConditionType.StaffCount: return K("ACHIEVE_STAFF_COUNT", desc.arg1);
            case RequireConditionType.StoreExpandLevel: return K("ACHIEVE_STORE_EXPAND", storeRowName, desc.arg1);
            case RequireConditionType.StoreLevel: return K("ACHIEVE_STORE_LEVELUP", storeRowName, desc.arg1);
            case RequireConditionType.StoreEarnGold: return K("ACHIEVE_STORE_EARNGOLD", desc.TargetValue);
            // Shows arg1, while the requirement sentence for the same type shows TargetValue.
            case RequireConditionType.PredEarnGold: return K("ACHIEVE_PRED_EARNGOLD", storeRowName, desc.arg1);
            case RequireConditionType.UserLevel: return K("ACHIEVE_USER_LEVEL", desc.arg1);
            case RequireConditionType.BrandPower: return K("ACHIEVE_BRAND_POWER", desc.arg1);
            case RequireConditionType.DayFirstLogin: return K("ACHIEVE_DAY_FIRST_LOGIN", desc.TargetValue);
            case RequireConditionType.ItemDrop: return K("ACHIEVE_ITEM_DROP", ItemOrKindName(desc.target), desc.arg1);
            // These named types are kept out of the default branch on purpose of the result: there
            // they would go to the requirement sentence instead of giving null.
            case RequireConditionType.None:
            case RequireConditionType.HaveTimeQuest:
            case RequireConditionType.ItemUse:
            case RequireConditionType.PurchasePackage:
            case RequireConditionType.PurchasePackageTotal:
            case RequireConditionType.PurchasePackageUnder:
            case RequireConditionType.PurchasePackageUnderTotal:
            case RequireConditionType.GuildLevel:
            case RequireConditionType.GuildDecoPoint:
            case RequireConditionType.GuildOfficeExpandLevel:
            case RequireConditionType.GuildDonate:
            case RequireConditionType.ThemePark:
                return null;
            default:
                // A type with a name but no case above borrows the requirement sentence. A number
                // that no enum member has gives null.
                return Enum.IsDefined(desc.type) ? GetRequireConditionText(storeData, desc, false, "") : null;
        }
    }

    /// <summary>
    /// Words the "store,second" target of an install requirement, where second is an object id or
    /// an interior kind. The delegate type has no params, so each call builds its argument array by
    /// hand.
    /// </summary>
    private static string? InstallText(StoreData? storeData, string? target, int tv, Func<string, object?[], string> k, string? custom)
    {
        if (!TrySplitPair(target, out var storeId, out var second)) return null;
        // The store table decides between the forms with and without a store, not whether the name
        // is empty.
        var hasStore = TableLocator.storeData.Find(storeId, false) is not null;
        var name = GetStoreName(storeData, storeId);
        if (TableLocator.storeObjectData.Find(second, false) is { } interior)
            return hasStore ? k("CONDITION_INTERIOR_INSTALL1", new object?[] { name, interior.Name, tv }) : k("CONDITION_INTERIOR_INSTALL2", new object?[] { interior.Name, tv });
        // An object id was tried first, so only now is the text read as a kind. When that fails,
        // kind keeps the enum's zero value and the switch goes by it.
        TryParseEnum<InteriorType>(second, out var kind);
        return kind switch
        {
            InteriorType.NONE => hasStore ? k("CONDITION_INTERIOR_INSTALL3", new object?[] { name, tv }) : k("CONDITION_INTERIOR_INSTALL6", new object?[] { tv }),
            InteriorType.OBJECT => hasStore ? k("CONDITION_INTERIOR_INSTALL4", new object?[] { name, tv }) : k("CONDITION_INTERIOR_INSTALL7", new object?[] { tv }),
            InteriorType.TILE => hasStore ? k("CONDITION_INTERIOR_INSTALL5", new object?[] { name, tv }) : k("CONDITION_INTERIOR_INSTALL8", new object?[] { tv }),
            _ => NullOrFormat(custom),
        };
    }

    /// <summary>The no-value key of a key, with its exceptions.</summary>
    internal static string NoValueKey(string key, bool noValue)
    {
        // For example, CONDITION_USER_LEVEL becomes CONDITION_USER_LEVEL_NO_VALUE, and
        // CONDITION_STAFF_SUMMON stays as it is. Keys with a number take the suffix after it, as
        // in CONDITION_AD_MAKE2_NO_VALUE.
        if (!noValue || KeysWithoutNoValue.Contains(key)) return key;
        return key switch
        {
            "CONDITION_BEANIE_GRADE_SUMMON" => "CONDITION_BEANIE_GRADE_NO_VALUE",
            "CONDITION_INTERIOR_MAKE3" => "CONDITION_INTERIOR_MAKE3_NO_VALue",
            _ => key + "_NO_VALUE",
        };
    }

    /// <summary>
    /// The fallback where a sentence has no arguments to offer: the format comes back unfilled, and
    /// "" becomes null so that callers see no text.
    /// </summary>
    private static string? NullOrFormat(string? customFormat) => string.IsNullOrEmpty(customFormat) ? null : customFormat;

    private static string? CharacterName(string? id) => TableLocator.characterData.Find(id, false)?.Name;

    private static string? MenuName(string? id) => TableLocator.foodData.Find(id, false)?.name;

    private static string? InteriorName(string? id) => TableLocator.storeObjectData.Find(id, false)?.Name;

    /// <summary>
    /// Job is the alias set among the using lines, not a type of that name. A target that cannot be
    /// parsed gives "".
    /// </summary>
    private static string JobName(string? target) => TryParseEnum<StaffType>(target, out var job) ? Job.ToName(job) : "";

    /// <summary>
    /// A target that is no item id is taken as the name of an item kind and looked up as a text
    /// key, with its case unchanged.
    /// </summary>
    private static string? ItemOrKindName(string? target) =>
        TableLocator.itemData.Find(target, false) is { } item ? item.Name : Key(Fill("InventoryType_{0}", target));

    /// <summary>
    /// The case is ignored but blanks are not trimmed, so " all" does not match. A null target
    /// gives false.
    /// </summary>
    private static bool IsAll(string? target) => string.Equals(target?.ToUpperInvariant(), "ALL", StringComparison.Ordinal);

    /// <summary>
    /// True needs both a value that parses and one that counts as a market. On false, market may
    /// still hold the parsed value, so callers should not read it then.
    /// </summary>
    private static bool IsMarket(string? target, out WorldMapObject market) =>
        TryParseEnum(target, out market) && EnumUtil.IsMarketType(market);

    /// <summary>The matter's name; false when the target names no matter (or None).</summary>
    private static bool TryMatter(string? target, out string name)
    {
        name = "";
        // None is refused together with unreadable text, so that both lead to the sentence without
        // a matter.
        if (!TryParseEnum<MatterType>(target, out var matter) || matter == MatterType.None) return false;
        // A matter other than these four still returns true, with an empty name. A new matter
        // needs an entry here, or its sentences will have a gap.
        name = matter switch
        {
            MatterType.Beans => Key("TEXT_BEAN"),
            MatterType.Fruits => Key("TEXT_FRUIT"),
            MatterType.Milks => Key("TEXT_MILK"),
            MatterType.Grains => Key("TEXT_GRAIN"),
            _ => "",
        };
        return true;
    }

    /// <summary>
    /// An action without an entry gives "". The caller has already chosen the sentence that names
    /// an action, so the gap would show.
    /// </summary>
    private static string ActionName(ActionType action) => action switch
    {
        ActionType.MakeInterior => Key("ACTIONTYPE_MAKEINTERIOR"),
        ActionType.BeanieLevelUp => Key("ACTIONTYPE_BEANIELEVELUP"),
        ActionType.Research => Key("ACTIONTYPE_RESEARCH"),
        ActionType.FoodTruckRepair => Key("ACTIONTYPE_FOODTRUCKREPAIR"),
        _ => "",
    };

    /// <summary>
    /// Callers rule out None beforehand. Another state without an entry gives "" and leaves a gap
    /// in the sentence.
    /// </summary>
    private static string WorkName(TruckWorkState work) => work switch
    {
        TruckWorkState.ResourceCollect => Key("TEXT_TRUCK_WORK_RESOURCE_COLLECT"),
        TruckWorkState.ShoppingMallSupport => Key("TEXT_TRUCK_WORK_SHOPPING_MALL_SUPPORT"),
        TruckWorkState.HoneyMall => Key("TEXT_TRUCK_WORK_HONEY_MALL_SUPPORT"),
        _ => "",
    };
}
