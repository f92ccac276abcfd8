/*
 * Handles gifts, donations and mutual help inside the guild, each as a request whose answer
 * updates the player's model. Costs and donated goods are tested locally before sending but taken
 * from the model only in the answer's handler. Both kinds of donation end in AfterDonation, which
 * stores the guild and adds the contribution. Help requests live in the player's
 * guildSupportDataList: GetGuildSupportList refills it, GuildAccelSupport adds to it or updates
 * it, and CanHelp searches it before help is sent.
 */
using System.Globalization;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>The guild's gifts, the members' donations and guild help on running timed actions.</summary>
public sealed partial class GameManager
{
    /// <summary>Receives the daily guild gift; its reward arrives in the answer's reward strings.</summary>
    public static void GetGuildTodayGift(Action? onSuccess) =>
        Operate<GuildTodayGiftResponse>(null, _ => new GuildTodayGiftRequest(), (player, response) =>
        {
            // The popup opens for exactly one reward string; with none or several it is skipped,
            // but the time below is stored all the same.
            if (response.ResultInfoList is { Count: 1 } gift) UIManager.OpenUIPrefab<GuildTodayGiftPopupUI>(gift);
            // Takes the time from the answer and not from the local clock, in the data that
            // CanRecieveTodayGift is given when GetGuildGiftInfoList looks for a waiting gift.
            player.userBlobData.GuildTodayGiftLastTime = response.RecievedTime;
            onSuccess?.Invoke();
        });

    /// <summary>Opens one gift (<paramref name="uid"/>) or, with <paramref name="getAll"/>, every gift of the list of <paramref name="giftType"/>.</summary>
    public static void GetGuildGiftReward(ulong uid, GuildGiftType giftType, bool getAll, Action<List<ulong>, List<string>>? onReward = null) =>
        Operate<GuildGiftRewardResonse>(null, _ => new GuildGiftRewardRequest { uid = uid, getAll = getAll, GiftType = giftType }, (_, response) =>
        {
            // Nothing was opened, so the screen, the callback and the sound are all left out; a
            // caller cannot count on onReward.
            if (response.ResultInfoList.Count == 0) return;
            GuildGiftUI.Shown?.SetRewardInfo(response.giftListUID, response.ResultInfoList);
            onReward?.Invoke(response.giftListUID, response.ResultInfoList);
            SoundManager.Instance?.PlayEffect("SoundEffect_Reward", 0f);
        });

    /// <summary>The guild's gifts; the office's delivery box shows whether one (or the daily gift) waits.</summary>
    public static void GetGuildGiftInfoList(Action<List<GuildGiftInfoDto>>? onSuccess) =>
        Operate<GuildGiftInfoListResonse>(null, _ => new GuildGiftInfoListRequest(), (player, response) =>
        {
            // A null list becomes an empty one, so the caller receives a list in either case.
            var gifts = response.GiftInfoList ?? new List<GuildGiftInfoDto>();
            onSuccess?.Invoke(gifts);
            // A gift counts only if its id has a row in the gift table, though the caller above
            // got the list unfiltered. The daily gift counts when its check returns 0, the code
            // for allowed: with no gifts and a check of 0, the box still shows one waiting.
            var haveGift = gifts.Any(g => g is not null && TableLocator.guildGiftListData.Find(g.giftTableId, false) is not null)
                || GuildService.CanRecieveTodayGift(player.userBlobData, TimeUtility.Now) == 0;
            guildOffice?.RefreshNewGift(haveGift);
        });

    /// <summary>Buys the function that opens every gift at once.</summary>
    public static void BuyRecieveAllGuildGiftFunc() =>
        Operate<BuyRecieveAllGiftFuncResonse>(
            (player, answer) => GuildService.CanBuyRecieveAllGiftFunc(player.userGameData),
            _ => new BuyRecieveAllGiftFuncRequest(),
            (player, answer) =>
            {
                // The function is unlocked and paid for in the model before the open gift list is
                // told, so the list redraws from the new state.
                player.userBlobData.IsEnalbeGetAllGift = true;
                GuildService.PurchaseRecieveAllGiftFuncCost(player.userGameData);
                GuildGiftList_PopupUI.Shown?.BuyRecieveAllGiftFunc();
            },
            Refusal.NeedCash(() => ConstantLong("giftRecieveAllFunctionCost")));

    /// <summary>Donates matters and gold; the guild's points and the player's contribution rise.</summary>
    public static void DonateMaterials(long beanValue, long milkValue, long fruitValue, long grainValue, long goldValue, Action? onSuccess)
    {
        // Built once and used by both the check and the deduction, so the amounts tested are the
        // amounts taken; gold travels beside it as a separate value.
        var matter = new MatterChangeData { beans = beanValue, milks = milkValue, fruits = fruitValue, grains = grainValue };
        Operate<GuildIMaterialDonationResponse>(
            (player, now) => GuildService.DonateMaterialCheck(player.userGameData, matter, goldValue, now, out _, out _),
            _ => new GuildIMaterialDonationRequest { Beanvalue = beanValue, MilkValue = milkValue, FruitValue = fruitValue, GrainValue = grainValue, GoldValue = goldValue },
            (player, response) =>
            {
                // Reckoned at the answer's time, while the check before sending used the time it
                // was handed.
                GuildService.ReduceMaterials(player.userGameData, matter, goldValue, response.time);
                AfterDonation(player, response.guildDto, response.AddGuildPoint);
                onSuccess?.Invoke();
            });
    }

    /// <summary>Donates <paramref name="amount"/> of an item (or interior objects of that id); "DONATE_COMPLETE" tells it went.</summary>
    public static WWWRequest<GuildIItemDonationResponse>? DonateItem(string itemID, int amount, Action? onSuccess) =>
        Operate<GuildIItemDonationResponse>(
            (player, answer) => GuildService.CanDonateItem(player.invenData, itemID, amount),
            _ => new GuildIItemDonationRequest { ItemID = itemID, Amount = amount },
            (player, response) =>
            {
                // An empty UID list means a stackable item, whose count drops by the amount.
                // Otherwise the server names the objects it took and each is removed by UID,
                // without using the amount: for two donated chairs it lists two UIDs.
                if (response.RemoveInteriorItemUID.Count == 0) player.invenData.UseStackableItem(itemID, amount);
                else foreach (var uid in response.RemoveInteriorItemUID) player.invenData.RemoveObjectItem(uid);
                AfterDonation(player, response.guildDto, response.AddGuildPoint);
                UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("DONATE_COMPLETE");
                onSuccess?.Invoke();
                // Comes after AfterDonation, so the screen reads the raised points.
                GuildPointDonateUI.Shown?.UpdateGuildPoint();
            });

    private static void AfterDonation(UserData player, GuildInfoDto? guildDto, long addGuildPoint)
    {
        var guild = Record(guildDto);
        player.SetGuildInfo(guild);
        // The guild record is replaced whole, but the player's own contribution is added up here:
        // 120 held and 30 earned make 150. Running this twice for one answer would count the
        // points twice.
        player.myGuildPoint += addGuildPoint;
        var rewards = new List<KeyValuePair<int, string?>>();
        // The same points also count towards events that ask for guild donations; a player without
        // event data skips this.
        player.userEventListData?.AddTrainingPoint(RequireConditionType.GuildDonate, "", addGuildPoint, 0, ref rewards);
        guildOffice?.OnGuildInfoChanged(guild);
    }

    /// <summary>
    /// Asks the guild for help on a running timed action (<paramref name="isRequest"/>), or helps one member's request
    /// or every helpable one. A help nobody can receive sends nothing.
    /// </summary>
    public static void GuildAccelSupport(bool isRequest, ActionType type, string? tableId, ulong targetUserID, bool isAllSupport, Action? OnSuccess)
    {
        // Asking for help has no local check; giving it goes through CanHelp first.
        Operate<GuildSupportResonse>(
            isRequest ? null : (player, answer) => CanHelp(player, tableId, targetUserID, isAllSupport),
            _ => new GuildSupportRequest { IsRequest = isRequest, isAllSupport = isAllSupport, type = type, tableId = tableId, TargetUserPID = targetUserID },
            (player, response) =>
            {
                var list = player.guildSupportDataList;
                // Null unless the support screen exists and is open, which turns the update calls
                // below into no-ops.
                var screen = UIManager.GetUIPrefab<GuildSupportUI>() is { IsOpen: true } open ? open : null;
                if (response.IsRequest)
                {
                    foreach (var dto in response.SupportDataList ?? [])
                    {
                        // A member has at most one entry per action type, so a request already
                        // held is skipped.
                        if (dto is null || list.Any(s => s.UserPID == dto.userPID && s.Type == dto.type)) continue;
                        list.Add(new GuildSupportData(dto));
                        screen?.UpdateWorkList();
                    }
                    OnSuccess?.Invoke();
                    return;
                }
                if (response.SupportDataList is { Count: > 0 } helped)
                {
                    foreach (var dto in helped)
                    {
                        if (dto is null) continue;
                        // Uses the same pair of member and type: a held entry is updated in place
                        // and an unknown one is added, so no second entry arises for the same
                        // request.
                        if (list.FirstOrDefault(s => s.UserPID == dto.userPID && s.Type == dto.type) is { } held) held.AddSupport(true);
                        else list.Add(new GuildSupportData(dto));
                        screen?.UpdateWorkList();
                    }
                    // Stored only when present, so an answer without a guild record keeps the held
                    // one.
                    if (response.GuildDto is { } guild) player.SetGuildInfo(new GuildInfoData(guild));
                    UIManager.OpenUIPrefab<CommonLevelUpLableUI>(UIText.Format(UIText.Get("SUPPORT_COMPLETE"), response.AddGuildExp), "", "", LevelUpLableType.Support);
                }
                OnSuccess?.Invoke();
            },
            onFailure: code =>
            {
                var message = code switch
                {
                    ResponseKey.ERROR_CHARACTER_NOT_FOUND => "invalidGuildSupportRequestCondition",
                    ResponseKey.ERROR_NOT_EXIST_SUPPORT_INFO => "invalidGuildSupportRequestAction",
                    ResponseKey.ERROR_NOT_MEMBER => "invalidGuildSupportRequestMember",
                    ResponseKey.ERROR_ALREADY_SUPPORT_REQUEST => "invalidGuildSupportRequestAlready",
                    _ => null,
                };
                // True says that a message was shown here; false passes on a code this handler has
                // no text for.
                if (message is null) return false;
                Popup(message);
                return true;
            });
    }

    /// <summary>
    /// Returns 0 when help may be sent, otherwise an error code. For all requests, one helpable
    /// entry is enough: single results of 5, 0 and 5 give 0. If none is helpable the answer is
    /// SupportFull, whatever the single reasons were.
    /// </summary>
    private static int CanHelp(UserData player, string? tableId, ulong targetUserID, bool isAllSupport)
    {
        var members = player.guildMemberList;
        var serverNo = player.guildInfo.GuildServerNo;
        if (isAllSupport)
            return player.guildSupportDataList.Any(s => GuildService.CanSupport(s, members, player.Id, serverNo) == 0) ? 0 : GuildService.SupportFull;
        // One request is found by member and table id, not by member and type as in the answer's
        // handler.
        var entry = player.guildSupportDataList.FirstOrDefault(s => s.UserPID == targetUserID && s.TableId == tableId);
        return entry is null ? ResponseKey.ERROR_NOT_EXIST_SUPPORT_INFO : GuildService.CanSupport(entry, members, player.Id, serverNo);
    }

    /// <summary>The members' open help requests and the guild's attack targets; the live theme-park supports at most once per cool time.</summary>
    public static void GetGuildSupportList(Action? onSuccess)
    {
        if (user is null) return;
        var now = TimeUtility.Now;
        // The cool time must have fully passed: with a last request at 100 and a cool time of 30,
        // a call at 130 sends nothing and one at 131 does. Only the socket message is held back;
        // the list below is requested on each call.
        if (ThemeParkMemberSupportRequestTime + TableLocator.Constant.themeParkSupportRequestCoolTime < now)
        {
            // Noted before sending, so a second call right after this one is already held back.
            ThemeParkMemberSupportRequestTime = now;
            SocketManager.Instance.SendCSGuildSupportData();
        }
        Operate<GuildSupportListResonse>(null, _ => new GuildSupportListRequest(), (player, response) =>
        {
            // Help requests and attack targets are both replaced before the callback runs, so it
            // sees one consistent answer.
            player.guildSupportDataList.Clear();
            player.guildSupportDataList.AddRange(response.supportList.Where(s => s is not null).Select(s => new GuildSupportData(s)));
            SetAttackTargets(player, response.attackList);
            onSuccess?.Invoke();
        });
    }
}
