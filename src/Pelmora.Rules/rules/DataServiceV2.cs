using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Tables;
using Pelmora.Trucks;

namespace Pelmora.Rules;

/// <summary>Data rules: applying the reward records of an answer, and parts of the player's state made on first use.</summary>
public static partial class DataServiceV2
{
    /// <summary>A replacement for the application of one reward text (a seam for tests of the web road); none applies the records.</summary>
    public static Action<UserData?, string>? RewardApplier { get => sessionState.RewardApplier; set => sessionState.RewardApplier = value; }

    /// <summary>
    /// Applies the reward records of an answer to the player, in list order, each by its item type at the server
    /// clock. A text that does not parse is logged and skipped; a record naming a store, character or truck row the
    /// player or the tables lack changes nothing; unknown kinds are ignored.
    /// </summary>
    public static void ResultProcess(UserData? userData, List<string>? resultList)
    {
        if (resultList is null)
        {
            Log.Warning("ResultProcess : resultList is NULL !");
            return;
        }
        foreach (var text in resultList)
        {
            if (RewardApplier is { } hook)
            {
                hook(userData, text);
                continue;
            }
            if (userData is null) return;
            var reward = RewardInfo.StringToObj(text);
            if (reward.IsEmpty)
            {
                Log.Warning("ResultProcess : RewardInfo is NULL !");
                continue;
            }
            ApplyReward(userData, reward, TimeUtility.Now);
        }
    }

    /// <summary>Applies one reward record to the player at <paramref name="now"/>.</summary>
    public static void ApplyReward(UserData userData, RewardInfo reward, int now)
    {
        ArgumentNullException.ThrowIfNull(userData);
        ArgumentNullException.ThrowIfNull(reward);
        var game = userData.userGameData;
        var amount = reward.amount;
        var amount32 = unchecked((int)amount);
        var id = reward.id ?? "";
        switch (reward.itemType)
        {
            case ItemType.EXP:
                if (TableLocator.userLevelData.Find(game.Level + 1) is not null) game.Exp += amount;
                break;
            case ItemType.GOLD: game.Gold += amount; break;
            case ItemType.CASH: game.AddSystemCash(amount32); break;
            case ItemType.SHOP_CASH: game.AddShopCash(amount32); break;
            case ItemType.BONUS_CASH: game.AddBonusCash(amount32); break;
            case ItemType.ACTIONPOWER: game.ActionPowerRegenInt.ValueChangedAmount(amount32, now); break;
            case ItemType.ADPOINT: game.AddADPoint(amount32); break;
            case ItemType.BEANS: game.BeansRegenInt.ValueChangedAmount(amount, now); break;
            case ItemType.FRUITS: game.FruitsRegenInt.ValueChangedAmount(amount, now); break;
            case ItemType.MILKS: game.MilksRegenInt.ValueChangedAmount(amount, now); break;
            case ItemType.GRAINS: game.GrainsRegenInt.ValueChangedAmount(amount, now); break;
            case ItemType.STOREEXP:
                if (userData.storeData.storeDataDic.TryGetValue(id, out var store)
                    && TableLocator.storeData.Find(id, false)?.GetLevelDesc(store.Level + 1) is not null)
                    store.Exp += amount;
                break;
            case ItemType.STAFFEXP:
                if (userData.characterData.TryGetValue(id, out var staff)) staff.Exp += amount;
                break;
            case ItemType.OBJECT:
                for (long i = 0; i < amount; i++)
                    userData.invenData.AddOrUpdateInteriorItem(reward.uid - (ulong)i, InventoryType.Object, id, "", reward.variation, reward.grade, InteriorState.NORMAL);
                break;
            case ItemType.FLOORTILE or ItemType.WALLTILE:
                var tileType = reward.itemType == ItemType.FLOORTILE ? InventoryType.FloorTile : InventoryType.WallTile;
                for (long i = 0; i < amount; i++) userData.invenData.AddOrUpdateTileItem(reward.uid - (ulong)i, tileType, id, "");
                break;
            case ItemType.COSTUME:
                AddOrUpdateStackableItem(userData, reward.uid, InventoryType.Costume, id, amount32, now);
                break;
            case ItemType.SOULBEANS or ItemType.ITEM or ItemType.TRUCKPART or ItemType.TRUCKPROP:
                AddOrUpdateStackableItem(userData, reward.uid, InventoryTypeUtility.GetInventoryType(id), id, amount32, now);
                break;
            case ItemType.FAVOR:
                // Favour rewards stop at the favour maximum, as every other favour gain does.
                if (userData.characterData.TryGetValue(id, out var beanie)) beanie.AddFavorPoint(userData, amount32);
                break;
            case ItemType.CHARACTER:
                if (!userData.characterData.ContainsKey(id) && TableLocator.characterData.Find(id, false) is { } characterRow)
                    userData.characterData[id] = new CharacterData(id, 1, characterRow.BaseCostume);
                break;
            case ItemType.FoodTruck:
                if (TableLocator.foodTruckData.Find(id, false) is not null && userData.foodTruckData.All(t => t.Id != reward.uid))
                    userData.foodTruckData.Add(new FoodTruckData(reward.uid, id) { State = TruckState.Ready });
                break;
            case ItemType.GUILD_DECO_POINT:
                if (userData.guildInfo.GuildID != 0) userData.guildInfo.AddDecoPoint(amount);
                break;
        }
    }

    /// <summary>
    /// The player's count of a reward kind at <paramref name="time"/>: exp, gold, total cash, action power, a matter,
    /// or every copy and stack of an item; -1 for a kind that has no count.
    /// </summary>
    public static long ItemCount(ItemType type, string? itemId, UserGameData userGameData, InventoryData? invenData, int time) => type switch
    {
        ItemType.EXP => userGameData.Exp,
        ItemType.GOLD => userGameData.Gold,
        ItemType.CASH or ItemType.SHOP_CASH or ItemType.BONUS_CASH => (long)userGameData.SystemCash + userGameData.ShopCash + userGameData.BonusCash,
        ItemType.ACTIONPOWER => userGameData.GetActionPower(time),
        ItemType.BEANS => userGameData.GetBeans(time),
        ItemType.FRUITS => userGameData.GetFruits(time),
        ItemType.MILKS => userGameData.GetMilks(time),
        ItemType.GRAINS => userGameData.GetGrains(time),
        ItemType.OBJECT or ItemType.FLOORTILE or ItemType.WALLTILE or ItemType.COSTUME or ItemType.SOULBEANS or ItemType.ITEM
            or ItemType.TRUCKPART or ItemType.TRUCKPROP => invenData?.ItemCount(itemId, 0, -1, -1) ?? 0,
        _ => -1,
    };

    /// <summary>Adds a stackable item, then records its drop for quests and events by item id and by inventory kind.</summary>
    public static void AddOrUpdateStackableItem(UserData userData, ulong uid, InventoryType type, string? itemId, int amount, int time)
    {
        ArgumentNullException.ThrowIfNull(userData);
        userData.invenData.AddOrUpdateStackableItem(uid, type, itemId, amount, false);
        var kind = type.ToString();
        userData.userQuestData?.AddProgress(RequireConditionType.ItemDrop, amount, itemId, -1);
        userData.userQuestData?.AddProgress(RequireConditionType.ItemDrop, amount, kind, -1);
        userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.ItemDrop, amount, time, itemId, -1);
        userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.ItemDrop, amount, time, kind, -1);
    }

    public static void AddOrUpdateStackableItem(UserData userData, UserStackableItemData data, int time)
    {
        ArgumentNullException.ThrowIfNull(data);
        AddOrUpdateStackableItem(userData, data.UniqueID, data.Type, data.ItemId, data.Amount, time);
    }

    /// <summary>Sets the player's level; at the last level the exp becomes that level's accumulated exp. Regeneration limits follow.</summary>
    public static void SetLevel(UserData userData, int level, int time, out List<RewardInfo> rewardInfoList, object? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        rewardInfoList = new List<RewardInfo>();
        userData.userGameData.SetLevel(level);
        if (TableLocator.userLevelData.Find(level + 1) is null && TableLocator.userLevelData.Find(level) is { } row)
            userData.userGameData.Exp = row.AccumExp;
        UpdateRegenData(userData, time, gameDB);
    }

    /// <summary>The player's list of timed actions of a kind; a new empty one with the kind's capacity when there is none yet.</summary>
    public static ActionList GetActionList(UserData userData, ActionType actionType)
    {
        if (userData.actionLists.TryGetValue(actionType, out var list)) return list;
        list = new ActionList(actionType, GetActionListMaxCount(userData, actionType, null));
        userData.actionLists[actionType] = list;
        return list;
    }

    /// <summary>
    /// The capacity of a kind: the interior-making slot count for interior making (the base slot count when the
    /// player has no slot row), 1 for the Beanie level-up, research, truck repair and advertisement crafting, else 0.
    /// </summary>
    public static int GetActionListMaxCount(UserData userData, ActionType actionType, object? gameDB) => actionType switch
    {
        ActionType.MakeInterior => userData.userBlobData.InteriorMakingSlotCount ?? TableLocator.Constant.baseInteriorMakeSlot,
        ActionType.BeanieLevelUp or ActionType.Research or ActionType.FoodTruckRepair or ActionType.CraftAD => 1,
        _ => 0,
    };

    /// <summary>The truck advertising capacity factor in basis points: 10000 plus the player's truck-advertising research.</summary>
    public static int GetFoodTruckMaxADBonus(UserData userData, IGameDB? gameDB = null) =>
        10000 + (userData.factorData?.researchTypeDic[ResearchType.Advertise_FoodTruck] ?? 0);

    /// <summary>Hands the player's regeneration settings (<see cref="UserServiceV2.GetMatterBeanieData"/>) to the core record at <paramref name="time"/>.</summary>
    public static void UpdateRegenData(UserData userData, int time, object? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        userData.userGameData.UpdateRegenData(UserServiceV2.GetMatterBeanieData(userData, gameDB), time);
    }

    /// <summary>
    /// The interior-making time factor in 1/10000: 10000 less the interior-time skills and the interior buff
    /// (0 when that is below 1), times the making factor of each held interior Beanie (1 less its grade's first
    /// argument per cent, not below 0), truncated.
    /// </summary>
    public static int GetMakeInteriorTimeFactor(UserData userData, object? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var skill = userData.factorData?.passiveSkillTypeDic[PassiveSkillType.ACTION_FINISH_TIME_INTERIOR] ?? 0;
        var buff = (int)(userData.buffData.GetBuffParam(Buff.REDUCE_TIME_INTERIOR, -1) * 10000f);
        var a = 10000 - skill - buff;
        if (a < 1) return 0;
        double p = 1;
        foreach (var beanie in userData.characterData.Values)
        {
            var row = beanie.Desc;
            if (row?.GetBeanieType() != BeanieType.Interior) continue;
            p *= Math.Max(1.0 - (row.GetGradeDesc(beanie.Grade)?.Arg0 ?? 0) / 100.0, 0.0);
        }
        return (int)(p * a);
    }

    private sealed class SessionState
    {
        public Action<UserData?, string>? RewardApplier;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
