/*
 * Answers guild members' requests around gifts, donations and mutual help, changing the stored
 * player and the guild record together. A typical route gets the guild from GuildBook, which also
 * hands back the refusal to return, then asks GuildService for a code where 0 means allowed, and
 * only then changes anything. Rewards go through Grant, donations through Donated, and guild
 * experience from donations and help through AddExp. Help works in two halves: Support counts
 * helps on a saved record, and SupportNotice later turns the uncounted ones into time off the
 * requester's action.
 */
using System.Globalization;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Foundation;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Server.Rules;

/// <summary>The guild's gifts, the members' donations and guild help on running timed actions.</summary>
internal static class GuildGiftRoutes
{
    /// <summary>
    /// Pays out the box GetTodayGiftBox picks for the guild, once CanRecieveTodayGift accepts the
    /// player's data at the current time.
    /// </summary>
    [RuleRoute("/api/Guild/TodayGift")]
    private static RuleAnswer TodayGift(RuleCall call, GuildTodayGiftRequest request)
    {
        if (!GuildBook.Right(call, GuildAuthority.GUILD_GIFT_RECEIVE, out var guild, out _, out var refusal)) return refusal;
        var code = GuildService.CanRecieveTodayGift(call.Player.userBlobData, call.Now);
        if (code != 0) return RuleAnswer.Refuse(code);
        var response = new GuildTodayGiftResponse { RecievedTime = call.Now };
        Grant(call, GuildService.GetTodayGiftBox(new GuildInfoData(guild)), response.ResultInfoList);
        // Stamped after the refusals, so a refused request leaves the old time in place. It is the
        // same moment the client gets as RecievedTime.
        call.Player.userBlobData.GuildTodayGiftLastTime = call.Now;
        return response;
    }

    /// <summary>Opens one gift or every gift of a list (the latter once the receive-all function is bought).</summary>
    [RuleRoute("/api/Guild/GuildGiftReward")]
    private static RuleAnswer GiftReward(RuleCall call, GuildGiftRewardRequest request)
    {
        if (!GuildBook.Right(call, GuildAuthority.GUILD_GIFT_RECEIVE, out var guild, out _, out var refusal)) return refusal;
        // Anything but true counts as not bought. Opening a single gift does not need the
        // function.
        if (request.getAll && call.Player.userBlobData.IsEnalbeGetAllGift != true) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        // A gift whose table row is missing compares null with the requested type and so drops out
        // for any real type. ToList fixes the selection before the loop below starts taking gifts.
        var gifts = call.Database.GuildGifts(guild.guildID, call.Player.Id, call.Now)
            .Where(g => TableLocator.guildGiftListData.Find(g.giftTableId, false)?.GiftCategory == request.GiftType)
            .Where(g => request.getAll || g.giftUID == request.uid).ToList();
        // Reached both by an unknown uid and by a receive-all request that finds nothing to open.
        if (gifts.Count == 0) return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_EXIST_GUILDGIFT_UID);
        var response = new GuildGiftRewardResonse();
        foreach (var gift in gifts)
        {
            // The box is the one numbered so (the number the gift list shows), not the one at that place in the list.
            var box = TableLocator.guildGiftListData.Find(gift.giftTableId, false)?[gift.rewardIndex];
            var weights = box?.BoxItem ?? [];
            // Negative weights count as 0, so 10, -5, 30 are drawn as 10, 0, 30. An index below 0
            // means no item, which is how a missing or empty box passes through without an
            // exception.
            var index = weights.Count == 0 ? -1 : RandomUtility.Trivial.PickWeightedRandomIndex(weights.Select(b => Math.Max(0, b.Prob)).ToArray());
            var item = index < 0 ? null : weights[index].Item;
            // The client pairs the i-th id with the i-th reward: a gift of several rewards is listed once per reward,
            // one of none once with an empty reward.
            var granted = response.ResultInfoList.Count;
            // Grant appends one entry per reward, so comparing the count with the one noted before
            // tells whether this gift gave anything.
            if (!string.IsNullOrEmpty(item)) Grant(call, GeneralService.GetRewardItemList([item], 0f), response.ResultInfoList);
            if (response.ResultInfoList.Count == granted) response.ResultInfoList.Add("");
            // Called for a gift that gave nothing too, so an empty box does not leave the gift
            // waiting.
            call.Database.TakeGuildGift(gift.giftUID, call.Player.Id);
            // Keeps both lists the same length. If 2 entries were there and this gift added 3, i
            // runs from 2 to 4 and the gift's id is added three times, making 5 in each.
            for (var i = granted; i < response.ResultInfoList.Count; i++) response.giftListUID.Add(gift.giftUID);
        }
        return response;
    }

    /// <summary>
    /// Listing asks only for membership through Mine, while opening a gift needs the receive right.
    /// </summary>
    [RuleRoute("/api/Guild/GuildGiftInfoList")]
    private static RuleAnswer GiftList(RuleCall call, GuildGiftInfoListRequest request)
    {
        if (!GuildBook.Mine(call, out var guild, out _, out var refusal)) return refusal;
        return new GuildGiftInfoListResonse { GiftInfoList = call.Database.GuildGifts(guild.guildID, call.Player.Id, call.Now) };
    }

    /// <summary>
    /// Sells the flag that GiftReward demands for receive-all. An owner is refused before the cost
    /// is looked at, so the function is not paid for twice, and the cost is taken only after the
    /// check returned 0. No guild is looked up here.
    /// </summary>
    [RuleRoute("/api/Guild/BuyRecieveAllGiftFunc")]
    private static RuleAnswer BuyReceiveAll(RuleCall call, BuyRecieveAllGiftFuncRequest request)
    {
        if (call.Player.userBlobData.IsEnalbeGetAllGift == true) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var code = GuildService.CanBuyRecieveAllGiftFunc(call.Player.userGameData);
        if (code != 0) return RuleAnswer.Refuse(code);
        GuildService.PurchaseRecieveAllGiftFuncCost(call.Player.userGameData);
        call.Player.userBlobData.IsEnalbeGetAllGift = true;
        return new BuyRecieveAllGiftFuncResonse();
    }

    /// <summary>Donated matters and gold become guild points (the decoration points), guild experience and the donor's contribution.</summary>
    [RuleRoute("/api/Guild/MaterialDonate")]
    private static RuleAnswer MaterialDonate(RuleCall call, GuildIMaterialDonationRequest request)
    {
        if (!GuildBook.Right(call, GuildAuthority.GUILD_DECO_POINT_DONATE, out var guild, out var member, out var refusal)) return refusal;
        // Each amount is tested by itself because the sum alone would let a negative one hide:
        // beans of -5 with gold of 10 still add up to 5. The sum then refuses a donation of
        // nothing.
        if (request.Beanvalue < 0 || request.MilkValue < 0 || request.FruitValue < 0 || request.GrainValue < 0 || request.GoldValue < 0
            || request.Beanvalue + request.MilkValue + request.FruitValue + request.GrainValue + request.GoldValue <= 0)
            return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var matter = new MatterChangeData { beans = request.Beanvalue, milks = request.MilkValue, fruits = request.FruitValue, grains = request.GrainValue };
        var code = GuildService.DonateMaterialCheck(call.Player.userGameData, matter, request.GoldValue, call.Now, out _, out _);
        if (code != 0) return RuleAnswer.Refuse(code);
        // Points and experience come from the donated amounts, which are the same ones checked
        // above and taken from the player below.
        GuildService.CalcGuildPointAndGuildExp(matter, request.GoldValue, out var point, out var exp);
        GuildService.ReduceMaterials(call.Player.userGameData, matter, request.GoldValue, call.Now);
        var changed = Donated(call, guild, member, point, exp);
        // AddGuildPoint is the donation's own worth. Points for a level reached on the way show
        // only in guildDto: a donation of 50 that reaches a level worth 100 reports 50, while
        // decoPoint has risen by 150.
        return new GuildIMaterialDonationResponse { AddGuildPoint = point, AddGuildExp = exp, guildDto = changed, time = call.Now };
    }

    /// <summary>A donated item (or interior objects not placed anywhere) becomes guild points, experience and contribution.</summary>
    [RuleRoute("/api/Guild/ItemDonate")]
    private static RuleAnswer ItemDonate(RuleCall call, GuildIItemDonationRequest request)
    {
        if (!GuildBook.Right(call, GuildAuthority.GUILD_DECO_POINT_DONATE, out var guild, out var member, out var refusal)) return refusal;
        // Refused before any lookup, since zero or a negative amount has no meaning for the
        // counting and removal below.
        if (request.Amount <= 0) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var inventory = call.Player.invenData;
        var code = GuildService.CanDonateItem(inventory, request.ItemID, request.Amount);
        if (code != 0) return RuleAnswer.Refuse(code);
        GuildService.CalcGuildPointAndGuildExp(request.ItemID, request.Amount, out var point, out var exp, out var interior);
        // Stays empty for a stackable item, which has no unique ids to report to the client.
        var removed = new List<ulong>();
        if (interior)
        {
            // Takes the first copies that are not installed, up to the amount. ToList is needed
            // because RemoveObjectItem changes the collection this query reads.
            removed = inventory.ObjectItems.Values.Where(o => o.ItemId == request.ItemID && !o.installInfo.isInstalled)
                .Take(request.Amount).Select(o => o.UniqueID).ToList();
            // Counted before the first removal, so a shortfall leaves the inventory as it was.
            // With 4 owned, 2 of them placed, a donation of 3 finds 2 and is refused.
            if (removed.Count < request.Amount) return RuleAnswer.Refuse(ResponseKey.ERROR_USE_ITEM_ERROR);
            foreach (var uid in removed) inventory.RemoveObjectItem(uid);
        }
        else
        {
            inventory.UseStackableItem(request.ItemID, request.Amount);
        }
        var changed = Donated(call, guild, member, point, exp);
        return new GuildIItemDonationResponse { AddGuildPoint = point, AddGuildExp = exp, guildDto = changed, RemoveInteriorItemUID = removed };
    }

    /// <summary>Adds a donation to the guild (points, experience, levels) and to the donor's contribution.</summary>
    private static GuildInfoDto Donated(RuleCall call, GuildInfoDto guild, GuildMemberInfoDto member, long point, long exp)
    {
        // The order matters: points and experience must be in the guild before it is saved and
        // before the player's copy is built from it.
        guild.decoPoint += point;
        AddExp(call, guild, exp);
        // The sum is a long because point is one, so it is limited before the cast to int.
        // 2147483000 plus 1000 stops at 2147483647 instead of wrapping to a negative contribution.
        member.contribution = (int)Math.Clamp(member.contribution + point, 0, int.MaxValue);
        call.Database.SaveGuildMember(member, call.Now);
        call.Database.SaveGuild(guild);
        // Built after AddExp, so the player's view carries the new level and any points that came
        // with it.
        call.Player.SetGuildInfo(new GuildInfoData(guild));
        call.Player.myGuildPoint = member.contribution;
        var rewards = new List<KeyValuePair<int, string?>>();
        // The event progress grows by the points earned, not by the amount donated, and is skipped
        // for a player without event data.
        call.Player.userEventListData?.AddTrainingPoint(RequireConditionType.GuildDonate, "", point, 0, ref rewards);
        return guild;
    }

    /// <summary>Guild experience by the client's level rule; each level reached adds its decoration points and is told to the members.</summary>
    private static void AddExp(RuleCall call, GuildInfoDto guild, long exp)
    {
        // The old level is kept because the loop below pays for every level passed since. This
        // method changes the guild object but does not save it, so the caller must call SaveGuild
        // afterwards.
        var from = guild.guildLevel;
        // The level rule lives in GuildInfoData, so the sum is done there and just experience and
        // level are copied back into the dto. A negative amount counts as 0.
        var record = new GuildInfoData(guild);
        record.AddExp(Math.Max(0, exp));
        guild.guildExp = record.Exp;
        guild.guildLevel = record.Level;
        // Going from level 3 to 5 handles 4 and 5, each with its own points and notice. Without a
        // new level the body does not run.
        for (var level = from + 1; level <= guild.guildLevel; level++)
        {
            // A level without a table row gives no points and no notice, but the levels after it
            // are still handled.
            if (TableLocator.guildData.Find(level) is not { } row) continue;
            guild.decoPoint += row.rewardDecoPoint;
            GuildBook.Notify(call.Database, guild.guildID, SERVER_NOTIFY.GUILD_LEVEL_UP, row.level.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Asks the members for help on a running timed action, or helps one request or every helpable one. Each help
    /// counts once per helper; the requester's action is shortened when the requester next asks for the notice.
    /// </summary>
    [RuleRoute("/api/Guild/GuildSupport")]
    private static RuleAnswer Support(RuleCall call, GuildSupportRequest request)
    {
        if (!GuildBook.Mine(call, out var guild, out var member, out var refusal)) return refusal;
        // Loaded once for both branches: a request searches it for a duplicate, a help picks its
        // targets from it.
        var supports = call.Database.GuildSupports(guild.guildID);
        if (request.IsRequest)
        {
            // An action ending exactly now counts as finished. A null tableId accepts whatever
            // action comes first for the type, while a given one must match it.
            if (call.Player.actionLists?.GetValueOrDefault(request.type)?.GetFirstAction() is not { } action || action.EndTime <= call.Now
                || (request.tableId is not null && action.ActionId != request.tableId))
                return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_EXIST_SUPPORT_INFO);
            // Only a research or a character level-up whose table row exists can be helped.
            var known = request.type switch
            {
                ActionType.Research => TableLocator.researchData.Find(action.ActionId, false) is not null,
                ActionType.BeanieLevelUp => TableLocator.characterData.Find(action.ActionId, false) is not null,
                _ => false,
            };
            if (!known) return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_EXIST_SUPPORT_INFO);
            // One record per member and type. A completed one blocks a new request as well while
            // it is still stored; SupportNotice removes it by the same pair once its action is
            // over.
            if (supports.Any(s => s.support.userPID == member.userPID && s.support.type == (int)request.type))
                return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_SUPPORT_REQUEST);
            // The level is looked up for research and stays 0 for a character level-up. The
            // maximum is at least 1, even if the constant is 0 or less.
            var record = new GameDatabase.GuildSupportRecord
            {
                support = new GuildSupportDataDto
                {
                    userPID = member.userPID, userWorldId = member.userWorldId, userName = member.userName, memberType = member.memberType,
                    type = (int)request.type, tableId = action.ActionId,
                    level = request.type == ActionType.Research ? HouseServiceV2.GetResearchStep(call.Player, action.ActionId) : 0, maxCount = Math.Max(1, GuildBook.Constant("constantData_supportGuildMax", 10)),
                    isEnableSupport = true,
                },
            };
            call.Database.SaveGuildSupport(guild.guildID, record);
            GuildBook.Notify(call.Database, guild.guildID, SERVER_NOTIFY.GUILD_SUPPORT_REQUESTED, QuenloJson.ToString(record.support), member.userPID);
            return new GuildSupportResonse { IsRequest = true, SupportDataList = [record.support] };
        }
        var members = call.Database.GuildMembers(guild.guildID).Select(m => new GuildMemberInfoData(m)).ToList();
        // A single help is matched by requester and table id. Help for all takes the whole list,
        // including requests the caller cannot help, and leaves the sorting out to CanSupport
        // below.
        var targets = request.isAllSupport
            ? supports
            : supports.Where(s => s.support.userPID == request.TargetUserPID && s.support.tableId == request.tableId).ToList();
        if (targets.Count == 0) return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_EXIST_SUPPORT_INFO);
        var helped = new List<GuildSupportDataDto>();
        var firstCode = 0;
        foreach (var record in targets)
        {
            // The check gets the caller's view and not the stored record, because only the view
            // says whether this caller has already helped.
            var view = View(record, call.Player.Id);
            var code = GuildService.CanSupport(new GuildSupportData(view), members, call.Player.Id, guild.guildServerNo);
            if (code != 0)
            {
                // Only the first reason is kept, and it is used only if nobody was helped. Codes
                // 0, 7, 9 give a success with one help; codes 7, 9 give a refusal with 7.
                if (firstCode == 0) firstCode = code;
                continue;
            }
            // The count and the helper list must grow together: SupportNotice works from curCount,
            // View from supporters.
            record.support.curCount++;
            record.supporters.Add(call.Player.Id);
            call.Database.SaveGuildSupport(guild.guildID, record);
            // Viewed again after the caller was added, so the client sees the request as no longer
            // helpable.
            helped.Add(View(record, call.Player.Id));
            // A single help is told as table id, helper and requester: helper 500 helping
            // requester 700 on table id 12 sends "12:500:700". Help for all sends one "ALL:"
            // notice after the loop instead of one per request.
            if (!request.isAllSupport)
                GuildBook.Notify(call.Database, guild.guildID, SERVER_NOTIFY.GUILD_SUPPORT_UPDATE,
                    $"{record.support.tableId}:{call.Player.Id.ToString(CultureInfo.InvariantCulture)}:{record.support.userPID.ToString(CultureInfo.InvariantCulture)}",
                    call.Player.Id);
        }
        if (helped.Count == 0) return RuleAnswer.Refuse(firstCode);
        if (request.isAllSupport)
            GuildBook.Notify(call.Database, guild.guildID, SERVER_NOTIFY.GUILD_SUPPORT_UPDATE, "ALL:" + call.Player.Id.ToString(CultureInfo.InvariantCulture), call.Player.Id);
        // Experience counts the helps that went through, not the targets: at 20 per help, 3 helped
        // out of 5 give 60.
        var exp = GuildBook.Constant("constantData_supportGuildEXP", 0) * helped.Count;
        AddExp(call, guild, exp);
        call.Database.SaveGuild(guild);
        call.Player.SetGuildInfo(new GuildInfoData(guild));
        return new GuildSupportResonse { IsRequest = false, SupportDataList = helped, AddGuildExp = exp, GuildDto = guild };
    }

    /// <summary>
    /// Combines the open requests, seen as the caller sees them, with the attack list for the
    /// caller's own id and server.
    /// </summary>
    [RuleRoute("/api/Guild/GuildSupportList")]
    private static RuleAnswer SupportList(RuleCall call, GuildSupportListRequest request)
    {
        if (!GuildBook.Mine(call, out var guild, out _, out var refusal)) return refusal;
        return new GuildSupportListResonse
        {
            supportList = Supports(call, guild.guildID), attackList = GuildAttacks.Of(call.Database, call.Player.Id, call.Player.userGameData.ServerNo, call.Now),
        };
    }

    /// <summary>Shortens the caller's helped timed actions by the helps received since the last notice.</summary>
    [RuleRoute("/api/Guild/GuildSupportNotice")]
    private static RuleAnswer SupportNotice(RuleCall call, GuildSupportNoticeRequest request)
    {
        var response = new GuildSupportNoticeResonse();
        // A player without a guild gets an empty notice list and not a refusal.
        if (call.Database.GuildMember(call.Player.Id) is not { } member) return response;
        // A negative constant counts as 0, so a help cannot push the end time later.
        var seconds = Math.Max(0, GuildBook.Constant("constantData_supportGuildTime", 0));
        foreach (var record in call.Database.GuildSupports(member.guildID).Where(s => s.support.userPID == member.userPID))
        {
            var type = (ActionType)record.support.type;
            var action = call.Player.actionLists?.GetValueOrDefault(type)?.GetFirstAction();
            // The record is stale when the action is gone, replaced by another or already over.
            // Removing it lets the member ask again for this type.
            if (action is null || action.ActionId != record.support.tableId || action.EndTime <= call.Now)
            {
                call.Database.RemoveGuildSupport(member.userPID, record.support.type);
                continue;
            }
            // applied remembers how many helps were already turned into time. With curCount 5,
            // applied 3 and 60 seconds per help, the end moves 120 earlier; applied then becomes
            // 5, so asking again changes nothing.
            var helps = record.support.curCount - record.applied;
            if (helps <= 0) continue;
            action.SetEndTime(action.EndTime - helps * seconds);
            record.applied = record.support.curCount;
            // Completion is set here and not when the last help arrives, so a full request stays
            // in the lists Supports builds until the requester asks for the notice.
            if (record.support.curCount >= record.support.maxCount) record.support.isComplete = true;
            call.Database.SaveGuildSupport(member.guildID, record);
            response.NoticeList.Add(new KeyValuePair<ActionType, int>(type, action.EndTime));
        }
        return response;
    }

    /// <summary>The guild's open help requests as <paramref name="call"/>'s player sees them.</summary>
    public static List<GuildSupportDataDto> Supports(RuleCall call, ulong gid) => Supports(call.Database, gid, call.Player.Id);

    /// <summary>The guild's open help requests as the member <paramref name="viewer"/> sees them (the ones it helped no longer to help).</summary>
    public static List<GuildSupportDataDto> Supports(GameDatabase database, ulong gid, ulong viewer) =>
        database.GuildSupports(gid).Where(s => !s.support.isComplete).Select(s => View(s, viewer)).ToList();

    /// <summary>
    /// The trip through JSON makes a separate copy, so the flag set for one viewer does not end up
    /// in the record that Support saves.
    /// </summary>
    private static GuildSupportDataDto View(GameDatabase.GuildSupportRecord record, ulong viewer)
    {
        var dto = QuenloJson.ToObject<GuildSupportDataDto>(QuenloJson.ToString(record.support))!;
        dto.isEnableSupport = !record.supporters.Contains(viewer);
        return dto;
    }

    /// <summary>Applies rewards to the stored player and lists them for the client.</summary>
    private static void Grant(RuleCall call, IEnumerable<RewardInfo> rewards, List<string> resultInfo)
    {
        // The running id moves on by the amount, at least 1, before it is assigned. Starting at
        // 100, rewards of 3 and 1 get the ids 103 and 104.
        var uid = ItemResearchRoutes.NextUid(call.Player);
        foreach (var reward in rewards)
        {
            uid += (ulong)Math.Max(1, reward.amount);
            reward.uid = uid;
            DataServiceV2.ApplyReward(call.Player, reward, call.Now);
            // Written after the id is set and the reward applied, so the text sent to the client
            // carries that id.
            resultInfo.Add(reward.ObjToString());
        }
    }
}
