using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Server.Rules;

/// <summary>
/// The routes the client's follow-up checks ask after its answers: new quests and time quests, level-ups, timeline
/// entries, collections, costume and profile-picture unlocks, and the report list. Each judges the stored player with
/// the client's own rule; what the rule does not allow is refused and nothing is stored.
/// </summary>
internal static class FollowUpRoutes
{
    [RuleRoute("/api/House/GetNewQuests")]
    private static RuleAnswer GetNewQuests(RuleCall call, GetNewQuestsRequest request)
    {
        var ids = Ids(request.questIds);
        if (ids.Count == 0) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var code = HouseServiceV2.CheckGetNewQuests(call.Player, call.Now, ids);
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.GetNewQuests(call.Player, call.Now, ids);
        return new GetNewQuestsResponse { Time = call.Now, QuestIds = ids };
    }

    [RuleRoute("/api/House/GetNewTimeQuest")]
    private static RuleAnswer GetNewTimeQuest(RuleCall call, GetNewTimeQuestRequest request)
    {
        var code = HouseServiceV2.CheckGetNewTimeQuest(call.Player, call.Now, request.questId);
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.GetNewTimeQuest(call.Player, call.Now, request.questId!);
        return new GetNewTimeQuestResponse { Time = call.Now, QuestId = request.questId };
    }

    /// <summary>Raises the player to the asked level when the stored experience reaches it; level rewards go in the answer.</summary>
    [RuleRoute("/api/House/CheckUserLevelUp")]
    private static RuleAnswer CheckUserLevelUp(RuleCall call, CheckUserLevelUpRequest request)
    {
        var game = call.Player.userGameData;
        if (request.Level <= game.Level || request.Level > game.CheckLevelUp()) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        DataServiceV2.SetLevel(call.Player, request.Level, call.Now, out var rewards);
        var response = new CheckUserLevelUpResponse { time = call.Now, Level = request.Level };
        Grant(call, rewards, response);
        return response;
    }

    /// <summary>Records the asked entries that can be completed now; the answer names those recorded.</summary>
    [RuleRoute("/api/House/CompleteTimeline")]
    private static RuleAnswer CompleteTimeline(RuleCall call, CompleteTimelineRequest request)
    {
        var code = HouseServiceV2.CheckClearTimeline(call.Player, call.Now, Ids(request.requestIds), out var completable);
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.CompleteTimeline(call.Player.userAchievementData, completable, call.Now);
        return new CompleteTimelineResponse { time = call.Now, achievementIds = completable };
    }

    /// <summary>Adds the asked collections that can be collected now; none of them is a refusal.</summary>
    [RuleRoute("/api/House/GetCollectionNow")]
    private static RuleAnswer GetCollectionNow(RuleCall call, GetCollectionNowRequest request)
    {
        var added = HouseServiceV2.CheckGetCollection(call.Player, Ids(request.collectionIds), call.Now).Distinct().ToList();
        if (added.Count == 0) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        foreach (var id in added) call.Player.collectionData.AddCollection(new CollectionInfoData(id, false));
        return new GetCollectionNowResponse { addedCollections = added };
    }

    /// <summary>Raises a held store to the level its experience reaches and opens the menus of the levels passed.</summary>
    [RuleRoute("/api/Store/LevelUp")]
    private static RuleAnswer StoreLevelUp(RuleCall call, StoreLevelUpRequest request)
    {
        var code = StoreServiceV2.CheckStoreLevelUp(call.Player, request.storeId);
        if (code != 0) return RuleAnswer.Refuse(code);
        var store = call.Player.storeData.storeDataDic[request.storeId!];
        var row = TableLocator.storeData.Find(request.storeId, false)!;
        var before = store.Level;
        var after = row.GetExpLevel(store.Exp);
        var opened = row.Level.Where(l => l.level > before && l.level <= after)
            .SelectMany(l => l.menuOpen ?? new List<string>())
            .Where(id => !string.IsNullOrEmpty(id)).Distinct(StringComparer.Ordinal).ToList();
        StoreServiceV2.StoreLevelUp(call.Player, request.storeId!, opened);
        // The store's house on the map shows the store's level to everyone who looks at it.
        if (call.Database.HouseOf(call.Player.userGameData.ServerNo, call.Player.Id, request.storeId!) is { } house)
            call.Database.SetWorldObjectLevel(house.Uid, store.Level);
        return new StoreLevelUpResponse { openMenuId = opened };
    }

    /// <summary>Unlocks each asked costume the rule allows now (as costume rewards); none of them is a refusal.</summary>
    [RuleRoute("/api/House/UnlockCostume")]
    private static RuleAnswer UnlockCostume(RuleCall call, UnlockCostumeRequest request)
    {
        var allowed = Ids(request.CostumeIdList).Where(id => CharacterServiceV2.CheckUnlockCostume(call.Player, [id], out _)).ToList();
        if (allowed.Count == 0) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var response = new UnlockCostumeResponse { RemoveItemList = new List<KeyValuePair<string, int>>() };
        Grant(call, allowed.Select(id => new RewardInfo { itemType = ItemType.COSTUME, id = id, amount = 1, num = 1 }), response);
        return response;
    }

    /// <summary>Unlocks each asked profile picture the rule allows now; the answer lists the new stacks.</summary>
    [RuleRoute("/api/Data/UserProfileUnlock")]
    private static RuleAnswer UserProfileUnlock(RuleCall call, UserProfileUnlockRequest request)
    {
        var player = call.Player;
        var allowed = Ids(request.ProfileIdList).Where(id => DataServiceV2.CheckUserProfileUnlock(player, [id], out _)).ToList();
        if (allowed.Count == 0) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var response = new UserProfileUnlockResponse
        {
            RemoveItemList = new List<KeyValuePair<string, int>>(),
            RetStackableList = new List<UserStackableItemDto>(),
        };
        var uid = ItemResearchRoutes.NextUid(player);
        foreach (var id in allowed)
        {
            uid++;
            var type = InventoryTypeUtility.GetInventoryType(id);
            DataServiceV2.AddOrUpdateStackableItem(player, uid, type, id, 1, call.Now);
            response.RetStackableList.Add(new UserStackableItemDto { uniqueId = uid, type = type, descId = id, amount = 1 });
        }
        return response;
    }

    /// <summary>
    /// The world-map report entries this server keeps for the player, newest first (the client adds its own local log
    /// of stage and store-opening battles). Guild entries (a park battle's final result) are none: this server decides
    /// no park battle, a park being held by the world leader's guild.
    /// </summary>
    [RuleRoute("/api/Data/GetHistory")]
    private static RuleAnswer GetHistory(RuleCall call, GetHistoryRequest request)
    {
        call.ReadOnly = true;
        var own = request.HistoryType == UserHistoryType.NONE ? call.Database.UserHistory(call.Player.Id) : new List<PostUserHistoryDto>();
        return new GetHistoryResponse { UserHistoryList = own, GuildHistoryList = new List<PostUserHistoryDto>() };
    }

    /// <summary>Applies rewards to the stored player with fresh unique ids and lists them in the answer.</summary>
    private static void Grant(RuleCall call, IEnumerable<RewardInfo>? rewards, VoroduzudResPacket response)
    {
        var uid = ItemResearchRoutes.NextUid(call.Player);
        foreach (var reward in rewards ?? [])
        {
            uid += (ulong)Math.Max(1, reward.amount);
            reward.uid = uid;
            DataServiceV2.ApplyReward(call.Player, reward, call.Now);
            response.ResultInfoList.Add(reward.ObjToString());
        }
    }

    private static List<string> Ids(IEnumerable<string?>? ids) =>
        (ids ?? []).Where(id => !string.IsNullOrEmpty(id)).Select(id => id!).ToList();
}
