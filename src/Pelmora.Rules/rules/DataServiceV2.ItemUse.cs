/*
 * Decides whether a player may use an item and, once the use is accepted, carries out its effect
 * and payment. Checking starts at CheckUseItem, which picks a check by the kind in the item's
 * table row; the checks share one test of units or cash and answer with a response code, 0 meaning
 * allowed. UseItem then changes the player's data in two stages, the effect by kind and the
 * payment by use type. It returns no code and does not test again that the units or the cash
 * suffice, so the check has to come first. Both halves read the same UserData and tables, and
 * their caps and prices must agree.
 */
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Tables;
using Pelmora.Trucks;

namespace Pelmora.Rules;

/// <summary>Item use: the check of each item kind before the request, and the effect on the answer.</summary>
public static partial class DataServiceV2
{
    /// <summary>
    /// Stands for the 401 in the summaries below. Several different refusals share it, such as too
    /// few units, a buff amount other than 1 or a wrong ad reward, so the code alone does not tell
    /// the cause.
    /// </summary>
    private const int UseError = ResponseKey.ERROR_USE_ITEM_ERROR;

    /// <summary>
    /// Whether <paramref name="amount"/> of the item may be used that way on that target at <paramref name="time"/> (0),
    /// else the code. A use type the game does not know is refused (401): it would apply the effect and take nothing.
    /// </summary>
    public static int CheckUseItem(UserData userData, UseItemType useType, string? itemId, int amount, int time, string? target, ulong targetId, object? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var row = TableLocator.itemData.Find(itemId, false);
        // An unknown item and a row without an id both end here. The use type is tested at this
        // point because the shared check treats every value other than Ad and UseCash as a use
        // from the inventory.
        if (amount < 1 || row?.Id is null || !Enum.IsDefined(useType)) return UseError;
        var id = row.Id;
        // The buff arm matches a numeric range of the enum, so a kind numbered between its two
        // ends is treated as a buff. UseItem tests the same range, and the two have to change
        // together. A kind without an arm is refused.
        return row.Type switch
        {
            InventoryType.Gift => CheckUseGiftitem(userData, id, useType, target, amount, time, gameDB),
            InventoryType.Soulbean => id != ItemDataTable.SuperSoulbean ? ResponseKey.ERROR_USE_SUPER_SOULBEAN_ITEM_TARGET_IS_NULL
                : CheckUseSuperSoulbeanItem(userData, id, useType, target, amount, time, gameDB),
            InventoryType.TimeReducer => CheckUseTimeReduceritem(userData, id, useType, target, amount, targetId, row.TypeTarget, time, gameDB),
            InventoryType.ResourceCharger or InventoryType.adPointAdd or InventoryType.RewardBox => CheckUseItemCommon(userData, id, useType, amount, time, gameDB),
            InventoryType.StaffExp => CheckUseStaffExpitem(userData, id, useType, target, amount, time, gameDB),
            InventoryType.BuffShield => CheckUseBuffShieldItem(userData, id, row.Type, useType, amount, time, gameDB),
            InventoryType.TruckReturn => CheckUseReturnTruckItem(userData, id, useType, amount, targetId, time, gameDB),
            InventoryType.TruckAccel => CheckUseAccelTruckItem(userData, id, useType, amount, targetId, time, gameDB),
            >= InventoryType.BuffAdPvp and <= InventoryType.BuffReduceTimeAd => CheckUseBuffCommon(userData, id, row.Type, useType, amount, time, gameDB),
            InventoryType.SignatureMenuRemove => CheckUseSignatureMenuRemoveItem(userData, id, useType, target, amount, time, gameDB),
            _ => ResponseKey.ERROR_UNKNOWN,
        };
    }

    /// <summary>
    /// An ad costs nothing; cash must cover the missing units at the item-shop price (13 without a shop row or when the
    /// row sells for gold, not cash; 204 short, the price taken in 64 bits); otherwise the units must be held (401).
    /// </summary>
    public static int CheckUseItemCommon(UserData userData, string? itemId, UseItemType useType, int amount, int time, object? gameDB = null)
    {
        // A missing inventory counts as holding none, which refuses a plain use but still lets
        // cash cover the full amount.
        var count = userData.invenData?.ItemCount(itemId, 0, -1, -1) ?? 0;
        switch (useType)
        {
            // Returns before any look at units or prices, so an ad use passes with an empty
            // inventory.
            case UseItemType.Ad:
                return ResponseKey.SUCCESS;
            case UseItemType.UseCash:
                // The pattern refuses a missing shop row and a cash price of 0 or less together.
                // Without the second part, a product sold for gold would give a price of 0 and
                // pass as free.
                if (TableLocator.itemShopData.Find(itemId, false) is not { Cash: > 0 } shop) return ResponseKey.ERROR_TABLE_DATA_IS_NULL;
                // Held units lower the price: for 5 units with 3 held at 20 cash each, it is 2 ×
                // 20 = 40. Holding more than needed gives 0, not a negative price. UseItem charges
                // by the same split.
                var price = (long)Math.Max(amount - count, 0) * shop.Cash;
                return GeneralService.CheckReqCash(userData.userGameData, price) ? ResponseKey.SUCCESS : ResponseKey.ERROR_USER_NOT_ENOUGH_CASH;
            default:
                return count < amount ? UseError : ResponseKey.SUCCESS;
        }
    }

    /// <summary>
    /// Tests the target in two steps around the shared check: an empty target is refused first, a
    /// character the player does not hold only after units or cash have passed. Both give the same
    /// code.
    /// </summary>
    public static int CheckUseGiftitem(UserData userData, string? itemId, UseItemType useType, string? target, int amount, int time, object? gameDB = null)
    {
        if (string.IsNullOrEmpty(target)) return ResponseKey.ERROR_USE_GIFT_ITEM_TARGET_IS_NULL;
        var code = CheckUseItemCommon(userData, itemId, useType, amount, time, gameDB);
        if (code != 0) return code;
        if (!userData.characterData.TryGetValue(target, out var character)) return ResponseKey.ERROR_USE_GIFT_ITEM_TARGET_IS_NULL;
        // At maximum favor there is no room left, so UseItem would add 0 points and still take the
        // gifts. That is why the use is refused here.
        return IsMaxFavor(character) ? ResponseKey.ERROR_CHARACTER_IS_MAX_FAVOR : ResponseKey.SUCCESS;
    }

    /// <summary>
    /// The shared check runs first, so a lack of units or cash is reported before a bad target. The
    /// target must be a held character of the Staff type whose staff row allows this item; a
    /// missing staff row counts as not allowed.
    /// </summary>
    public static int CheckUseSuperSoulbeanItem(UserData userData, string? itemId, UseItemType useType, string? target, int amount, int time, object? gameDB = null)
    {
        var code = CheckUseItemCommon(userData, itemId, useType, amount, time, gameDB);
        if (code != 0) return code;
        if (string.IsNullOrEmpty(target) || !userData.characterData.TryGetValue(target, out var character) || character.Desc is not { Type: CharacterType.Staff } row)
            return ResponseKey.ERROR_USE_SUPER_SOULBEAN_ITEM_TARGET_IS_NULL;
        return row.GetStaffDesc()?.SSBAvailable == true ? ResponseKey.SUCCESS : ResponseKey.ERROR_UNAVAILABLE_CHARACTER_SUPER_SOULBEAN;
    }

    /// <summary>
    /// 402 without a target; 1 when the target names no action kind or the kind has no such action; the common code;
    /// 0 while the action runs when the item fits its kind ("All" or the same name), 405 once it has ended, 1 for another kind.
    /// </summary>
    public static int CheckUseTimeReduceritem(UserData userData, string? itemId, UseItemType useType, string? target, int amount, ulong targetId, string? typeTarget,
        int time, object? gameDB = null)
    {
        if (string.IsNullOrEmpty(target)) return ResponseKey.ERROR_USE_GIFT_ITEM_TARGET_IS_NULL;
        // The target is the name of an action kind, such as "MakeInterior"; a number in text form
        // is refused.
        if (!TryActionType(target, out var actionType)) return ResponseKey.ERROR_UNKNOWN;
        var list = GetActionList(userData, actionType);
        // Interior making is looked up by id, and targetId is turned into culture-independent text
        // because action ids are strings. Other kinds use the first action of their list, and
        // targetId plays no part in this check.
        var action = actionType == ActionType.MakeInterior ? list.GetAction(targetId.ToString(System.Globalization.CultureInfo.InvariantCulture)) : list.GetFirstAction();
        if (action is null) return ResponseKey.ERROR_UNKNOWN;
        var code = CheckUseItemCommon(userData, itemId, useType, amount, time, gameDB);
        if (code != 0) return code;
        // The end time is exclusive: an action ending at 100 can still be shortened at 99, but at
        // 100 it counts as finished. A name in typeTarget that is no action kind fits nothing.
        if (typeTarget == "All" || (TryActionType(typeTarget, out var fits) && fits == actionType))
            return time < action.EndTime ? ResponseKey.SUCCESS : ResponseKey.ERROR_ALREADY_FINISHED_SPEEDUP;
        return ResponseKey.ERROR_UNKNOWN;
    }

    /// <summary>
    /// The target is ignored, since a charge goes to the player's own resources; units or cash
    /// decide alone.
    /// </summary>
    public static int CheckUseResourceChargeritem(UserData userData, string? itemId, UseItemType useType, string? target, int amount, int time, object? gameDB = null) =>
        CheckUseItemCommon(userData, itemId, useType, amount, time, gameDB);

    /// <summary>
    /// A staff member has two level limits, the maximum of its grade and the player's own level,
    /// and reaching either gives the same code. With a player at level 20 and a grade maximum of
    /// 30, staff at level 19 pass and staff at level 20 are refused. UseItem caps the experience by
    /// the lower of the same two limits.
    /// </summary>
    public static int CheckUseStaffExpitem(UserData userData, string? itemId, UseItemType useType, string? target, int amount, int time, object? gameDB = null)
    {
        var code = CheckUseItemCommon(userData, itemId, useType, amount, time, gameDB);
        if (code != 0) return code;
        if (string.IsNullOrEmpty(target) || !userData.characterData.TryGetValue(target, out var staff) || staff.Desc?.Type != CharacterType.Staff)
            return ResponseKey.ERROR_USE_STAFFEXP_ITEM_TARGET_IS_NULL;
        if (IsMaxLevel(staff)) return ResponseKey.ERROR_CHARACTER_IS_MAX_LEVEL;
        return staff.Level < userData.userGameData.Level ? ResponseKey.SUCCESS : ResponseKey.ERROR_CHARACTER_IS_MAX_LEVEL;
    }

    /// <summary>One buff at a time (401); the world-map buffs need every store placed (806); the house must be on the world map once its flags are known (401).</summary>
    public static int CheckUseBuffCommon(UserData userData, string? itemId, InventoryType inventoryType, UseItemType useType, int amount, int time, object? gameDB = null)
    {
        // Each failure of the shared check is turned into 401 here, so a player short of cash gets
        // 401 and not 204.
        if (amount != 1 || CheckUseItemCommon(userData, itemId, useType, 1, time, gameDB) != 0) return UseError;
        // The position (-1, -1) marks a store that is not placed, and a single such store is
        // enough to refuse these three kinds.
        if (inventoryType is InventoryType.BuffShield or InventoryType.BuffAdPvp or InventoryType.BuffShoppingMallSupport
            && userData.storeData.storeDataDic.Values.Any(s => s.StorePos.x == -1 && s.StorePos.y == -1))
            return ResponseKey.ERROR_STORE_NOT_INSTALLED;
        // While the flags are null the house test is skipped; once they are there, a missing house
        // flag refuses the use.
        if (userData.userBlobData?.OneShotFlagState is { } flags && !flags.HasFlag(OneShotFlag.WORLDMAP_CREATE_HOUSE)) return UseError;
        return ResponseKey.SUCCESS;
    }

    /// <summary>
    /// Adds two conditions to the common buff check: the shield restriction time must have passed,
    /// and no truck of the player may be in the Hostile state. Missing buff data counts as a
    /// restriction time of 0.
    /// </summary>
    public static int CheckUseBuffShieldItem(UserData userData, string? itemId, InventoryType inventoryType, UseItemType useType, int amount, int time, object? gameDB = null)
    {
        var code = CheckUseBuffCommon(userData, itemId, inventoryType, useType, amount, time, gameDB);
        if (code != 0) return code;
        if (TimeUtility.Now < (userData.buffData?.ShieldRestrictTime ?? 0)) return ResponseKey.ERROR_WORLDMAP_BATTLE_FEVER_TIME;
        return userData.foodTruckData.Any(t => t.State == TruckState.Hostile) ? ResponseKey.ERROR_WORLDMAP_CURRENTLY_HOSTILE : ResponseKey.SUCCESS;
    }

    /// <summary>
    /// One truck takes one unit, so another amount is refused before the inventory is read. A wrong
    /// amount and a truck the player does not have share the same code.
    /// </summary>
    public static int CheckUseReturnTruckItem(UserData userData, string? itemId, UseItemType useType, int amount, ulong trucKId, int time, object? gameDB = null)
    {
        if (amount != 1) return ResponseKey.ERROR_UNKNOWN;
        var code = CheckUseItemCommon(userData, itemId, useType, 1, time, gameDB);
        if (code != 0) return code;
        return userData.foodTruckData.Any(t => t.Id == trucKId) ? ResponseKey.SUCCESS : ResponseKey.ERROR_UNKNOWN;
    }

    public static int CheckUseAccelTruckItem(UserData userData, string? itemId, UseItemType useType, int amount, ulong trucKId, int time, object? gameDB = null)
    {
        var code = CheckUseReturnTruckItem(userData, itemId, useType, amount, trucKId, time, gameDB);
        if (code != 0) return code;
        // First cannot come up empty here, because the check above has already found a truck with
        // this id.
        var truck = userData.foodTruckData.First(t => t.Id == trucKId);
        // A truck in any state but Hostile or Work has nothing to speed up, which is answered as
        // already finished.
        return truck.State is TruckState.Hostile or TruckState.Work ? ResponseKey.SUCCESS : ResponseKey.ERROR_ALREADY_FINISHED_SPEEDUP;
    }

    /// <summary>
    /// The target has the form "store:menu". The tests run from the general to the particular: the
    /// store exists, the menu has a level, its food row has a signature, the amount fits, the store
    /// has the menu registered and no truck is selling it. The order decides which code a player
    /// sees when several of them fail.
    /// </summary>
    public static int CheckUseSignatureMenuRemoveItem(UserData userData, string? itemId, UseItemType useType, string? target, int amount, int time, object? gameDB = null)
    {
        var code = CheckUseItemCommon(userData, itemId, useType, amount, time, gameDB);
        if (code != 0) return code;
        if (!TrySplitSignatureTarget(target, out var storeId, out var menuId) || !userData.storeData.storeDataDic.TryGetValue(storeId, out var store))
            return ResponseKey.ERROR_UNKNOWN;
        var level = userData.menuDatas.GetMenuLevel(menuId);
        if (level == 0) return ResponseKey.ERROR_NOT_EXIST_MENU;
        if (TableLocator.foodData.Find(menuId, false)?.GetSignatureDesc() is null) return ResponseKey.ERROR_REQUEST_DATA;
        // The amount must match exactly, because it is the price of one removal at this menu level
        // and not a number of removals; a surplus is refused as well.
        if (amount != SignatureFoodUtil.GetRequireRemoveItemAmount(level)) return ResponseKey.ERROR_WRONG_SIGNATURE_UNREGIST_ITEM_AMOUNT;
        if (!store.SignatureMenus.Contains(menuId)) return ResponseKey.ERROR_SIGNATURE_UNREGIST_ITEM_TARGET_ERROR;
        // Looks through all the player's trucks, whichever store the menu is to be removed from.
        return userData.foodTruckData.Any(t => t.SalesMenus.Any(m => m.Id == menuId))
            ? ResponseKey.ERROR_SIGNATURE_UNREGIST_ITEM_USING_ON_TRUCK : ResponseKey.SUCCESS;
    }

    /// <summary>An ad reward is one unit (401 otherwise) of the item the ad's next reward step names (401 for another item).</summary>
    public static int CheckUseAdItem(UserData userData, string? ingameAdId, string? itemId, int amount, int time, object? gameDB = null)
    {
        if (amount != 1) return UseError;
        // Without an ad id or an ad row there is no reward step to compare with, so the item is
        // accepted here.
        if (ingameAdId is null || TableLocator.IngameAdData.Find(ingameAdId, false) is not { } ad) return ResponseKey.SUCCESS;
        var taken = userData.userBlobData.GetIngameAdReward(ingameAdId).Key;
        // The key counts the rewards already taken, so the next step is one further: after 2
        // rewards, step 3 is read. When there is no such step, the item is not compared.
        var step = ad.GetProgress(taken + 1);
        return step is not null && step.reward != itemId ? UseError : ResponseKey.SUCCESS;
    }

    /// <summary>
    /// Applies an item use the server accepted: the effect by the item's kind, then (from the inventory) the units
    /// taken with their use progress, or (with cash) the held units and the cash for the rest. A target that names no
    /// held character, store or running list takes nothing. <paramref name="rewardList"/> holds the soulbean's grade
    /// item or the reward box's rolls, else none.
    /// </summary>
    public static void UseItem(UserData userData, UseItemType useType, string? itemId, int amount, int time, string? target, ulong targetId,
        ref List<RewardInfo>? rewardList, object? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        // Cleared before the first return, so a caller never reads a list left from an earlier
        // use.
        rewardList = null;
        var row = TableLocator.itemData.Find(itemId, false);
        if (row?.Id is null || amount < 1) return;
        var game = userData.userGameData;
        // Inside this switch, return and break mean different things: return leaves the method
        // with nothing taken, while break goes on to the payment below. A new case must return
        // when its target is missing and break once its effect is applied. Kinds without a case,
        // such as the truck items, go straight to the payment.
        switch (row.Type)
        {
            case InventoryType.Gift:
            {
                if (target is null || !userData.characterData.TryGetValue(target, out var character)) return;
                var points = row.TypeAmount * amount;
                // A gift whose row names this very character has its points multiplied by the
                // "LikeGift" constant, or by 1 when the constant is missing.
                if (row.TypeTarget == target) points *= TableLocator.constantData.Find("LikeGift", false)?.ToInt() ?? 1;
                // Caps the gain at the favor still missing: with a maximum of 1000 and 950
                // reached, 80 points add 50. The surplus is lost, though all the units are paid
                // for.
                var room = MaxFavorPoint(character) - character.FavorPoint;
                character.AddFavorPoint(Clamp32(Math.Min(points, Math.Max(room, 0))), userData);
                // Skips the quest and event progress for an ad use. No units would be taken
                // further down either, as the payment switch has no case for Ad.
                if (useType == UseItemType.Ad) return;
                userData.userQuestData?.AddProgress(RequireConditionType.Beaniegift, amount, character.Id, -1);
                userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.Beaniegift, amount, time, character.Id, -1);
                break;
            }
            case InventoryType.Soulbean:
            {
                if (target is null || !userData.characterData.TryGetValue(target, out var staff)) return;
                // The reward is the first item needed for the grade-up at grade 0 of this staff
                // member; a gap anywhere along the chain gives null.
                var gradeItem = staff.Desc?.GetGradeDesc(0)?.GradeUp?.Item is { Count: > 0 } items ? items[0] : null;
                var gradeRow = TableLocator.itemData.Find(gradeItem, false);
                if (gradeRow is not null)
                    rewardList = [new RewardInfo { id = gradeItem, num = 1, amount = amount, itemType = EnumUtil.ToItemType(gradeRow.Type), grade = gradeRow.Grade }];
                break;
            }
            case InventoryType.TimeReducer:
            {
                if (!TryActionType(target, out var actionType) || !userData.actionLists.TryGetValue(actionType, out var list)) return;
                // One reduction covers all the units: 4 items of 300 seconds shorten the action by
                // 1200. Quests and events receive this same total, whatever time the action had
                // left.
                var seconds = Clamp32(row.TypeAmount * amount);
                var action = list.TimeReduce(targetId.ToString(System.Globalization.CultureInfo.InvariantCulture), seconds);
                // No action was shortened, so the method leaves before the payment and the units
                // stay with the player.
                if (action is null) return;
                if (useType == UseItemType.Ad) return;
                userData.userQuestData?.AddProgress(RequireConditionType.TimeReduce, seconds, actionType.ToString(), -1);
                userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.TimeReduce, seconds, time, actionType.ToString(), -1);
                break;
            }
            case InventoryType.ResourceCharger:
                Charge(game, row.TypeTarget, row.TypeAmount * amount, time);
                break;
            case InventoryType.StaffExp:
            {
                if (target is null || !userData.characterData.TryGetValue(target, out var staff)) return;
                var gain = row.TypeAmount * amount;
                var maxLevels = TableLocator.Constant.staffMaxLevel;
                // The list starts at index 0 and grades at 1, so grade 1 reads entry 0. A grade
                // outside the list has no maximum of its own, which leaves the player's level as
                // the cap.
                var gradeMax = staff.Grade >= 1 && staff.Grade <= maxLevels.Count ? maxLevels[staff.Grade - 1] : int.MaxValue;
                var cap = Math.Min(game.Level, gradeMax);
                // When the new total would reach the cap level, the gain is cut so that the
                // experience lands exactly on the table value for cap - 1. If that value is 1000
                // and the member has 900, a gain of 300 becomes 100. The rest is lost, and the
                // units are still paid for in full.
                if (CharacterData.CalculateLevelExp(staff.Grade, staff.Exp + gain) >= cap)
                    gain = TableLocator.constantData.GetStaffLevelExp(cap - 1) - staff.Exp;
                staff.Exp += gain;
                break;
            }
            case InventoryType.BuffShield or (>= InventoryType.BuffAdPvp and <= InventoryType.BuffReduceTimeAd):
                // The end is counted from the time of use: at 1000, a row amount of 3600 gives
                // 4600. The sum is clamped after the addition, so a long duration cannot wrap into
                // the past.
                userData.buffData.UpdateBuffInfo(EnumUtil.ToBuffType(row.Type), Clamp32(time + row.TypeAmount * amount), row.TypeAmount2);
                break;
            case InventoryType.adPointAdd:
                game.AddADPoint(Clamp32(amount * row.TypeAmount));
                break;
            case InventoryType.SignatureMenuRemove:
                if (!TrySplitSignatureTarget(target, out var storeId, out var menuId) || !userData.storeData.storeDataDic.TryGetValue(storeId, out var store)) return;
                store.SignatureMenus.Remove(menuId);
                break;
            case InventoryType.RewardBox:
                rewardList = new List<RewardInfo>();
                // Each unit rolls separately and its rewards are appended, so 3 boxes give three
                // independent sets in one list.
                for (var i = 0; i < amount; i++) rewardList.AddRange(GeneralService.GetRewardItemList([row.TypeTarget], 0));
                break;
        }

        var inven = userData.invenData;
        // Reached only when the effect did not return early. Ad has no case, so it takes neither
        // units nor cash.
        switch (useType)
        {
            case UseItemType.None:
                inven.UseStackableItem(row.Id, amount);
                // Progress is reported twice, once under the item's id and once under the name of
                // its kind, so that conditions written for either can match. A cash use reports no
                // ItemUse progress.
                var kind = row.Type.ToString();
                userData.userQuestData?.AddProgress(RequireConditionType.ItemUse, amount, row.Id, -1);
                userData.userQuestData?.AddProgress(RequireConditionType.ItemUse, amount, kind, -1);
                userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.ItemUse, amount, time, row.Id, -1);
                userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.ItemUse, amount, time, kind, -1);
                break;
            case UseItemType.UseCash:
                // Held units go first and cash pays for the rest: for 5 units with 3 held, 3 are
                // taken and 2 are charged. The product is formed in 64 bits, as in the check.
                var used = Math.Min(inven.ItemCount(row.Id, 0, -1, -1), amount);
                if (used > 0) inven.UseStackableItem(row.Id, used);
                if (TableLocator.itemShopData.Find(row.Id, false) is { } shop) game.UseCash((long)(amount - used) * shop.Cash);
                break;
        }
    }

    /// <summary>A 64-bit amount cut to the 32-bit range, so that an effect never wraps around to its opposite.</summary>
    private static int Clamp32(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>
    /// Adds the value to the resource that typeTarget names; a name that is unknown or has no case
    /// changes nothing. Cash kinds and action power get the amount cut to 32 bits, gold and the
    /// crops get it whole.
    /// </summary>
    private static void Charge(UserGameData game, string? typeTarget, long value, int time)
    {
        // Enum.TryParse also accepts numbers in text form, so "3" would select a resource by its
        // numeric value; the second test refuses that. Upper and lower case must match.
        if (!Enum.TryParse<ItemType>(typeTarget, false, out var type) || int.TryParse(typeTarget, out _)) return;
        switch (type)
        {
            case ItemType.GOLD: game.Gold += value; break;
            case ItemType.CASH: game.AddSystemCash(Clamp32(value)); break;
            case ItemType.SHOP_CASH: game.AddShopCash(Clamp32(value)); break;
            case ItemType.BONUS_CASH: game.AddBonusCash(Clamp32(value)); break;
            // Action power and the four crops are read for the given time and stored with that
            // same time. Using two different times would make the stored amount and its time stamp
            // disagree.
            case ItemType.ACTIONPOWER: game.SetActionPower(game.GetActionPower(time) + Clamp32(value), time); break;
            case ItemType.BEANS: game.SetBeans(game.GetBeans(time) + value, time); break;
            case ItemType.FRUITS: game.SetFruits(game.GetFruits(time) + value, time); break;
            case ItemType.MILKS: game.SetMilks(game.GetMilks(time) + value, time); break;
            case ItemType.GRAINS: game.SetGrains(game.GetGrains(time) + value, time); break;
        }
    }

    /// <summary>
    /// Accepts the exact name of a defined action kind. Text holding a number is refused before
    /// parsing, because Enum.TryParse would take it, and IsDefined refuses a parsed value that has
    /// no name. Read the out value only when the result is true.
    /// </summary>
    private static bool TryActionType(string? text, out ActionType type)
    {
        type = default;
        return !string.IsNullOrEmpty(text) && !int.TryParse(text, out _) && Enum.TryParse(text, false, out type) && Enum.IsDefined(type);
    }

    private static bool TrySplitSignatureTarget(string? target, out string storeId, out string menuId)
    {
        storeId = menuId = "";
        var parts = target?.Split(':');
        // Exactly one colon is required: "a:b" gives "a" and "b", while "a", "a:b:c" and null are
        // refused. Empty parts pass, as in "a:", and are left to the callers' look-ups.
        if (parts is not { Length: 2 }) return false;
        (storeId, menuId) = (parts[0], parts[1]);
        return true;
    }

    private static bool IsMaxFavor(CharacterData character)
    {
        var row = character.Desc;
        // A character without favor data has no maximum and therefore never counts as full.
        // MaxFavorPoint follows the same rule by returning int.MaxValue, and the two must stay in
        // step.
        if (row?.FavorData is not { Count: > 0 }) return false;
        return row.GetFavorLevel(character.FavorPoint) >= row.MaxFavorLevel();
    }

    private static int MaxFavorPoint(CharacterData character) => character.Desc?.FavorData is { Count: > 0 } ? character.Desc.MaxFavorPoint() : int.MaxValue;

    /// <summary>
    /// A grade outside the list has no maximum, so the result is false, which matches the grade cap
    /// in UseItem. The player's own level is not considered here; the caller tests it separately.
    /// </summary>
    private static bool IsMaxLevel(CharacterData staff)
    {
        var maxLevels = TableLocator.Constant.staffMaxLevel;
        return staff.Grade >= 1 && staff.Grade <= maxLevels.Count && staff.Level >= maxLevels[staff.Grade - 1];
    }
}
