using Pelmora.Conditions;
using Pelmora.Events;
using Pelmora.Items;
using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>The decoration contest: submissions, vote lists, votes, rewards, and the contest layout record of a store.</summary>
public static partial class EventServiceV2
{
    public const int ContestRowMissing = 13;
    public const int NotEnoughCash = 204;
    public const int RewardNotReceivable = 917;
    public const int StoreUnmet = 1612;
    public const int StoreNotInContest = 1613;
    public const int VoteItemsBoughtOut = 1614;
    public const int NoResubmit = 1615;
    public const int NoVoteItem = 1617;
    public const int VotingNotOpen = 1618;

    /// <summary>
    /// 13 without the contest part, 1613 when the contest takes no such store, 1612 when none of its entries for the
    /// store is met; the first submission is free, a resubmission needs one left (1615) and its cash (204).
    /// </summary>
    public static int CanSubmitShopDecoration(UserData userData, ShopDecorationEventData eventData, string? storeId, int time, object? gameDB = null)
    {
        var part = TableLocator.eventBaseData.Find(eventData.EventId, false)?.ShopDecoEventDesc;
        if (part is null) return ContestRowMissing;
        var entries = (part.ReqIds ?? []).Where(r => string.Equals(r.TargetStoreId, storeId, StringComparison.Ordinal)).ToList();
        if (entries.Count == 0) return StoreNotInContest;
        if (!entries.Any(e => (e.ReqTableIds ?? []).All(id => ConditionUtility.ConditionSatisfiedV2(userData, time, id, "", gameDB)))) return StoreUnmet;
        if (eventData.SubmitCount == 0) return Ok;
        if (eventData.SubmitCount - 1 >= TableLocator.Constant.maxShopDecoResubmit) return NoResubmit;
        return userData.userGameData.TotalCash < TableLocator.Constant.shopDecoResubmitPrice ? NotEnoughCash : Ok;
    }

    /// <summary>The contest layout record of one of the player's stores: its machines, and the objects and tiles installed in it.</summary>
    public static ShopDecorationInstallDto CreateShopDecorationInstallDto(UserData userData, float cameraPosX, float cameraPosY, float cameraZoom,
        string? storeId, object? gameDB = null)
    {
        var dto = new ShopDecorationInstallDto
        {
            cameraPosX = cameraPosX,
            cameraPosY = cameraPosY,
            cameraZoom = cameraZoom,
            storeType = (byte)Pelmora.WorldMap.WorldMapFunction.GetHouseType(storeId),
        };
        if (storeId is null || userData.storeData?.storeDataDic.TryGetValue(storeId, out var store) != true || store is null) return dto;
        dto.storeName = store.Name;
        dto.expand = store.ExpandLevel;
        foreach (var (type, machine) in store.Machines)
            dto.necessaryInstallInfoList.Add(ShopDecorationInstallDto.MachineEntry(type, machine.Level, machine.Variation, machine.ShortInstallInfo));
        foreach (var item in userData.invenData?.InteriorItems.Values ?? Enumerable.Empty<UserInteriorItemData>())
        {
            var install = item.installInfo;
            if (!install.isInstalled || !string.Equals(install.storeId, store.Id, StringComparison.Ordinal)) continue;
            if (item is UserObjectItemData obj)
                dto.interiorInstallInfoList.Add(ShopDecorationInstallDto.InteriorEntry(obj.ItemId, obj.Variation, install.moduleOrder, install.pos, install.isFlip, install.isBack));
            else if (item is UserTileItemData tile)
                dto.tileInstallInfoList.Add(ShopDecorationInstallDto.TileEntry(tile.ItemId, install.moduleOrder, install.isFlip));
        }
        return dto;
    }

    /// <summary>
    /// 1609 unscheduled, 1611 not running, 13 without the contest part; free while a vote item is held; otherwise a
    /// vote item is bought with the list: 1614 when today's (UTC) purchases are used up, 204 without the cash.
    /// </summary>
    public static int CanGetVoteTargetList(UserData user, ShopDecorationEventData eventData, List<EventInfoDto>? infoList, int eventNo, int time,
        object? gameDB = null)
    {
        var entry = infoList?.FirstOrDefault(e => e.EventNo == eventNo);
        if (entry is null) return NotScheduled;
        if (!IsRunning(user, entry, time)) return EventNotInWindow;
        if (TableLocator.eventBaseData.Find(eventData.EventId, false)?.ShopDecoEventDesc is null) return ContestRowMissing;
        if (eventData.HaveVoteItemCount.GetValue(time) > 0) return Ok;
        if (TimeUtility.IsSameDay(eventData.LastBuyVoteItemTime, time) && eventData.BuyVoteItemCount >= TableLocator.Constant.shopDecoVoteItemBuyLimit)
            return VoteItemsBoughtOut;
        return user.userGameData.TotalCash < TableLocator.Constant.shopDecoVoteItemPrice ? NotEnoughCash : Ok;
    }

    /// <summary>1617 without a vote item, 13 without the contest part, 1618 before voting opens (start plus the submit-only time), else 0.</summary>
    public static int CanVoteTargetShop(ShopDecorationEventData data, int eventStartTime, int nowTime)
    {
        if (data.HaveVoteItemCount.GetValue(nowTime) < 1) return NoVoteItem;
        var part = TableLocator.eventBaseData.Find(data.EventId, false)?.ShopDecoEventDesc;
        if (part is null) return ContestRowMissing;
        return (long)nowTime < (long)eventStartTime + part.OnlySubmitTime ? VotingNotOpen : Ok;
    }

    /// <summary>
    /// 330 without a world server, 1609 unscheduled, 1608 outside the reward period (contest end to complete time,
    /// both inclusive), 1605 without the contest record; then 0 when the reward type's state is receivable (vote
    /// rewards need no state), else 917.
    /// </summary>
    public static int CheckShopDecoEventReward(UserData userData, int rewardType, EventInfoDto? info, object? gameDB = null)
    {
        if (userData.userGameData.ServerNo == 0) return NoWorldServer;
        if (info is null) return NotScheduled;
        var now = TimeUtility.Now;
        if (now < GetEventEndTime(userData, info) || now > info.CompleteTime) return OutsidePeriod;
        var record = userData.userEventListData?.ShopDecorationEvent.FirstOrDefault(e => e.EventNo == info.EventNo);
        if (record is null) return NoEventRecord;
        int? state = (ShopDecoEventRewardType)rewardType switch
        {
            ShopDecoEventRewardType.Join => record.JoinRewardState,
            ShopDecoEventRewardType.TOP100 => record.Top100RewardState,
            ShopDecoEventRewardType.Like => record.ProducerRewardState,
            ShopDecoEventRewardType.Guild => record.GuildRewardState,
            _ => null,
        };
        return state is null || state == 1 ? Ok : RewardNotReceivable;
    }
}
