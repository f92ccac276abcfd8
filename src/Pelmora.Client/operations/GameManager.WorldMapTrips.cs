/*
 * Starts the food trucks' world-map trips and fetches the results of finished ones. A start method
 * hands Operate a local check whose 0 means no objection, a request builder and an answer handler.
 * The handler deals with the soft refusals in ResKey first, since nothing on the player may change
 * after one, and then updates the truck, the map focus and whatever costs, shield or quest counts
 * belong to that trip. The result methods pass no check; they file the report entry and then play
 * effects, count progress or settle the truck. The parts share the player's UserData and the
 * objects of ClientWorldMapInfoManager.myWorld, and the event and store ids written at dispatch
 * are what some result handlers later find the truck by.
 */
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Core;

// World-map trips of the player's food trucks: the dispatches and the result requests their pushed ends start.
public sealed partial class GameManager
{
    /// <summary>Soft refusals of a dispatch: a successful answer carrying one of these keys sends no truck.</summary>
    public const int TripLimitKey = WorldTripRules.TripLimitKey;
    /// <summary>
    /// These keys have to stay const: the handlers below use them as case labels and in "is"
    /// patterns, which accept constants only.
    /// </summary>
    public const int TripTargetGoneKey = WorldTripRules.TripTargetGoneKey;
    /// <summary>
    /// Battles, surveys and collections treat this key like the gone key, while markets and theme
    /// parks answer the two with different messages.
    /// </summary>
    public const int TripTargetChangedKey = WorldTripRules.TripTargetChangedKey;
    /// <summary>
    /// Looked at by TripRefused alone, so among the trips here only battles and surveys have a
    /// message for it.
    /// </summary>
    public const int TripTargetShieldedKey = WorldTripRules.TripTargetShieldedKey;

    /// <summary>See <see cref="WorldTripRules.TripActionPower"/>.</summary>
    public static int TripActionPower(UserData player, ulong truckId, string storeId, int required) => WorldTripRules.TripActionPower(player, truckId, storeId, required);

    /// <summary>See <see cref="WorldTripRules.WatchGold"/>.</summary>
    public static int WatchGold() => WorldTripRules.WatchGold();

    /// <summary>The effect a battle's result sets on its target's floating display.</summary>
    public const int BattleEffect = 2;

    /// <summary>The failure key of a collection start at a spot another player holds while the player's shield is up.</summary>
    public const int ShieldOffNeededKey = 315;

    // ---- shared dispatch steps ----

    private static List<string> StaffIds(IEnumerable<FoodTruckStaffData>? staff) => (staff ?? []).Select(s => s.Id).ToList();

    /// <summary>
    /// A null sequence becomes an empty list. ToList copies the ids at the time of the call, so the
    /// check and the request work on the same lists even if the caller's selection changes in
    /// between.
    /// </summary>
    private static List<string> MenuIds(IEnumerable<FoodTruckMenuData>? menus) => (menus ?? []).Select(m => m.Id).ToList();

    /// <summary>
    /// Gives null both when the player has no truck list and when no truck has the id. Answer
    /// handlers call it again instead of keeping the truck found by the check, because the list can
    /// change while the request is under way.
    /// </summary>
    private static FoodTruckData? TruckOf(UserData player, ulong truckId) => player.foodTruckData?.FirstOrDefault(t => t.Id == truckId);

    /// <summary>The dispatch check of every trip with a staffed truck (no truck, its AD points, then the trip itself).</summary>
    private static int CheckDispatch(UserData player, ulong truckId, List<string> staff, List<string> menus, string? storeId,
        WorldMapBaseObject? target, int adAmount)
    {
        // The first failing step decides the code: an unknown truck is reported before its AD
        // points, and those before the trip rule. Markets and theme parks ask the trip rule first,
        // so the same dispatch can fail there with another code.
        if (TruckOf(player, truckId) is not { } truck) return ResponseKey.ERROR_REQUEST_DATA;
        var code = GeneralService.CheckAddTruckAD(player, truck, adAmount);
        if (code != 0) return code;
        return HouseServiceV2.CanStartFoodTruck(player, staff.Cast<string?>().ToList(), menus.Cast<string?>().ToList(), truckId, storeId, target,
            adAmount, false, null, out _);
    }

    /// <summary>
    /// A trip's check and request: <see cref="CheckDispatch"/> on the truck, staff, menus, store and target, then a
    /// request of <typeparamref name="TRequest"/> with them; <paramref name="target"/> writes the request's own target fields.
    /// </summary>
    private static WWWRequest<TResponse>? OperateDispatch<TRequest, TResponse>(WorldMapBaseObject targetObj, ulong truckId, List<string> staff,
        List<string> menus, string startStoreId, int adAmount, Action<TRequest> target, Action<UserData, TResponse> onResult, Refusal? refusal = null,
        Func<int, bool>? onFailure = null)
        where TRequest : WorldMapDispatchRequest<string, string>, new() where TResponse : class =>
        Operate(
            (player, _) => CheckDispatch(player, truckId, staff, menus, startStoreId, targetObj, adAmount),
            _ =>
            {
                // The fields common to the dispatches are filled first and the callback runs after
                // them, so it only has to write the target, and anything else it writes replaces
                // the common value.
                var request = new TRequest { FoodTruckId = truckId, StartStoreId = startStoreId, AdAmount = adAmount, StaffList = staff, MenuList = menus };
                target(request);
                return request;
            },
            onResult, refusal, onFailure);

    /// <summary>
    /// The message of a truck refused by the dispatch rule: the truck already out (311), the store's truck out (318), a
    /// staff member on another truck (319); none for the other codes.
    /// </summary>
    public static string? TruckRefusalMessage(int code) => code switch
    {
        TruckCodes.TruckAlreadyOut or TruckCodes.StoreTruckOut => "worldMapTruckNowWorking",
        TruckCodes.StaffBusy => "worldMapStaffNowWorking",
        _ => null,
    };

    /// <summary>Shows a truck refusal of the dispatch rule, on the client's check or in the server's answer; true when it was one.</summary>
    private static bool ShowTruckRefusal(int code)
    {
        // False means the code is none of the three truck refusals and nothing was shown.
        // StartResourceCollect relies on that to log the keys left over, while StartPVE and
        // StartHouseSurvey pass this method itself as their failure handler.
        if (TruckRefusalMessage(code) is not { } message) return false;
        ShowMessage(message);
        return true;
    }

    /// <summary>An accepted dispatch: the truck sets out with its staff, menus and AD points and the map follows it.</summary>
    private static void SetOut(UserData player, FoodTruckData? truck, TruckState state, IEnumerable<FoodTruckStaffData> staff,
        IEnumerable<FoodTruckMenuData> menus, long eventUid, string? storeId, int adAmount)
    {
        // The truck is looked up when the answer arrives, so it may be missing by then. In that
        // case neither the truck nor the map focus changes, but the caller still goes on with its
        // shield, cost and quest steps.
        if (truck is null) return;
        truck.SetState(state);
        // The truck takes its crew and menus as DTOs, the same form in which StartHouseSurvey
        // passes them directly.
        truck.SetMenuAndStaff(staff.Select(s => s.ToDto()), menus.Select(m => m.ToDto()));
        // The event id comes from the answer. EndResourceCollect compares it with the focused
        // event to tell whether the map is following this very truck.
        truck.SetEventUID(eventUid);
        // EndResourceCollect and PVEResult find the truck by this store id and not by its own id,
        // so without it their results would reach no truck.
        truck.SetUsingStoreId(storeId);
        GeneralService.AddTruckAD(player, truck, adAmount);
        ClientWorldMapInfoManager.StartFocusTruck(eventUid);
    }

    /// <summary>A dispatch that breaks the player's shield ends it now; a restrict time is kept.</summary>
    private static void EndShield(UserData player, int shieldTime, int shieldRestrictTime)
    {
        // The two values are judged apart: an answer may end the shield, set a restrict time, do
        // both or do neither. Zero or a negative number leaves the matching part as it is.
        if (shieldTime > 0)
        {
            // The buff is changed before the push refresh below, so that the expiry notice can be
            // planned from the new state.
            player.buffData.UpdateBuffInfo(Buff.SHIELD, TimeUtility.Now, -1);
            if (PushNotificationManager.Exist) PushNotificationManager.Instance.ReserveRefreshPush(PushSettingType.ShieldExpiration);
        }
        if (shieldRestrictTime > 0) player.buffData.SetShieldRestrictTime(shieldRestrictTime);
    }

    /// <summary>Asks the socket for the current object of a target's tile.</summary>
    private static void ReRequestTile(IntVector2 pos)
    {
        // Without a socket manager the call does nothing. Nothing is returned here either way, so
        // callers show their message without waiting for the fresh tile.
        if (SocketManager.Exist) SocketManager.Instance.SendCSWorldObjectDataList(ClientWorldMapInfoManager.myWorldNo, [pos]);
    }

    /// <summary>
    /// The confirm step is only handed to the popup. If the popup can't be opened there is no
    /// message and the step never runs, so it should hold nothing that must happen in any case.
    /// </summary>
    private static void ShowMessage(string id, Action? confirm = null, params object?[] args) =>
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(id, confirm, null, 0, args);

    /// <summary>The map entry of one of the player's world objects by its id; none when the map does not hold it.</summary>
    private static KeyValuePair<IntVector2, WorldMapBaseObject>? FindMapObject(long objectUid)
    {
        // No loaded world counts as the object not being found, so callers need only one test for
        // both cases.
        if (ClientWorldMapInfoManager.myWorld is not { } world) return null;
        // The map is keyed by tile, so finding an object by its id means walking through the
        // entries until the first match.
        foreach (var entry in world.objectDatas)
            if (entry.Value.objectUId == objectUid) return entry;
        // The nullable pair makes a miss clear to callers that test with "is { }". A default pair
        // would instead pass such a test with a null object inside.
        return null;
    }

    /// <summary>The re-request and message of a changed or gone target; true when the key was one of them.</summary>
    private static bool TargetChanged(int key, long objectUid, string message)
    {
        // Any other key returns before something is shown or sent, so callers can pass in every
        // answer's key.
        if (key is not (TripTargetGoneKey or TripTargetChangedKey)) return false;
        // The tile is taken from the map as it stands now. If the object has already left the map
        // there is no tile to ask for, but the message still appears.
        if (FindMapObject(objectUid) is { } entry) ReRequestTile(entry.Key);
        ShowMessage(message);
        return true;
    }

    /// <summary>
    /// The refusals in a battle's or a survey's answer, each with its message: the target gone or changed (its tile
    /// asked for again), the target shielded, the trip limit reached; true when the key was one of them.
    /// </summary>
    private static bool TripRefused(int key, long targetUid)
    {
        // Has to return at once when true: TargetChanged has already shown its own message, and
        // the switch below would find no text for those keys and report false, letting a refused
        // trip go on as accepted.
        if (TargetChanged(key, targetUid, "worldMapInvalidOper")) return true;
        var message = key switch
        {
            TripTargetShieldedKey => "worldMapTargetHasShield",
            TripLimitKey => "worldMapLimitFT",
            _ => null,
        };
        // A key outside the four refusals ends here with false, which tells the caller to treat
        // the dispatch as accepted.
        if (message is null) return false;
        ShowMessage(message);
        return true;
    }

    /// <summary>Drops the guild's attack record on <paramref name="objectUid"/> and its tile from the open supports.</summary>
    public static void RemoveGuildAttack(long objectUid)
    {
        // With no player or no attack list there is nothing to drop, so popups can pass this as
        // their confirm step without checking first.
        if (user?.guildMarketAttackDataList is not { } attacks) return;
        // Records without object data are passed over, and for that reason ObjectData of the found
        // record can be read without a null test further down.
        var found = attacks.FirstOrDefault(a => a.ObjectData is { } o && o.objectUId == objectUid);
        if (found is null) return;
        attacks.Remove(found);
        // The position list is kept beside the attack records, so both have to lose the entry
        // together; otherwise the tile would still be listed as open for support.
        GuildMarketPosList.Remove(found.ObjectData!.pos);
    }

    /// <summary>
    /// Looks for the screen before closing it, so it can be called after any accepted trip, whether
    /// or not the trip was started from the support screen.
    /// </summary>
    private static void CloseGuildSupportScreens()
    {
        if (UIManager.GetUIPrefab<GuildSupportUI>() is not null) UIManager.CloseUIPrefab<GuildSupportUI>();
    }

    /// <summary>A trip's report entry joins the report list through the one road every report takes, and waits for its truck to come home.</summary>
    private static void AddTripHistory(PostUserHistoryDto history) =>
        KeepTripResult(AddUserHistoryList(history.historyType, history.history, history.historyTime, history.serverNo));

    /// <summary>A battle's record is present when it says anything (the answer's default record is empty).</summary>
    private static PostUserHistoryDto? Present(PostUserHistoryDto? history) =>
        history is not null && (history.historyTime > 0 || !string.IsNullOrEmpty(history.history)) ? history : null;

    /// <summary>A report entry when the record is there with a time.</summary>
    private static bool AddTimedHistory(PostUserHistoryDto? history)
    {
        // The pattern rejects a null record as well as a time of zero or less. A true result
        // therefore also tells the caller that the record exists and that its text can be read.
        if (history is not { historyTime: > 0 }) return false;
        AddTripHistory(history);
        return true;
    }

    private static void CountDispatch(UserData player, TruckWorkState work, WorldMapObject target, int level, int time)
    {
        // The condition text is both names joined by a comma without a space, for example
        // "ResourceCollect," followed by the spot's type. Quests and events are given the same
        // string, so a change of its form touches both.
        var text = $"{work},{target}";
        player.userQuestData?.AddProgress(RequireConditionType.StartFoodTruck, 1, text, level);
        // The event list also takes the answer's time, between the amount and the text; the quest
        // call above has no such argument.
        player.userEventListData?.QuestAddProgressCheck(RequireConditionType.StartFoodTruck, 1, time, text, level);
    }

    /// <summary>Takes the action power a trip used at the answer's time and counts it for quests.</summary>
    private static void SpendActionPower(UserData player, int amount, int time, string tag)
    {
        var game = player.userGameData;
        // Action power is read as a function of time, so reading, writing and reading again must
        // all use the same moment. With different times the difference below would not show just
        // what this trip took.
        var before = game.GetActionPower(time);
        game.SetActionPower(game.GetActionPower(time) - amount, time);
        player.userQuestData?.AddProgress(RequireConditionType.UseActionPower, amount, "", -1);
        player.userEventListData?.QuestAddProgressCheck(RequireConditionType.UseActionPower, amount, time, "", -1);
        var after = game.GetActionPower(time);
        // Checks that the write took effect, and only logs. With an amount of 10 and 50 before, 40
        // after gives 10 and passes, while 45 after gives 5 and is logged. Widening to long keeps
        // the subtraction from overflowing.
        if ((long)before - after < amount)
            Log.Error($"[{tag}] res.ActionPower : {amount}, before : {before}, after : {after}, res.time : {StringFormatter.FormatCurrentTime(time)}, now : {StringFormatter.FormatCurrentTime(TimeUtility.Now)}");
    }

    // ---- resource collection ----

    /// <summary>Sends a truck to collect at a resource spot; <paramref name="isOtherUser"/> once the player agreed to lose the shield.</summary>
    public static WWWRequest<StartResourceCollectResponse>? StartResourceCollect(WorldMapBaseObject targetData, ulong truckId,
        List<FoodTruckStaffData> StaffList, List<FoodTruckMenuData> SalesMenus, string StartStoreId, int adAmount, bool isOtherUser)
    {
        var staff = StaffIds(StaffList);
        var menus = MenuIds(SalesMenus);
        // Type and level are read before the request goes out, so the quest count describes the
        // spot as it was when the truck was sent, even if the map object is updated before the
        // answer.
        var targetType = targetData.type;
        var targetLevel = targetData.level;
        // Key 315 reaches onFailure, where the popup's confirm calls this method again with the
        // same arguments and isOtherUser set to true. The local check then runs anew, so a truck
        // sent out in the meantime is still caught.
        return OperateDispatch<StartResourceCollectRequest, StartResourceCollectResponse>(targetData, truckId, staff, menus, StartStoreId, adAmount,
            request => (request.ResourceId, request.IsOtherUser) = (targetData.objectUId, isOtherUser),
            (player, response) =>
            {
                Log.Info($"StartResourceCollectResponse [{response.ResKey}]");
                // The limit concerns the player and not the spot, so the tile isn't asked for
                // again here, unlike for the two target keys below.
                if (response.ResKey == TripLimitKey)
                {
                    ShowMessage("worldMapLimitFT");
                    return;
                }
                if (response.ResKey is TripTargetGoneKey or TripTargetChangedKey)
                {
                    // Uses the position of the object the caller passed, so the tile can be
                    // refreshed even when the map no longer holds the spot.
                    ReRequestTile(targetData.pos);
                    ShowMessage("worldMapInvalidOper");
                    return;
                }
                // Reached only when no refusal key matched. The truck is set out before the shield
                // and quest steps, and those run even if the truck is no longer found.
                SetOut(player, TruckOf(player, truckId), TruckState.Work, StaffList, SalesMenus, response.EventUID, StartStoreId, adAmount);
                EndShield(player, response.ShieldTime, response.ShieldRestrictTime);
                CountDispatch(player, TruckWorkState.ResourceCollect, targetType, targetLevel, response.time);
            },
            onFailure: key =>
            {
                // Every key the common table leaves is handled here, so a refused collection never ends the login.
                if (key == ShieldOffNeededKey)
                    ShowMessage("worldMapShieldOffAlert",
                        () => StartResourceCollect(targetData, truckId, StaffList, SalesMenus, StartStoreId, adAmount, true));
                else if (!ShowTruckRefusal(key)) Log.Warning($"[StartResourceCollect] refused with {key}");
                return true;
            });
    }

    /// <summary>A collecting truck is home: the result is asked for and applied.</summary>
    public static WWWRequest<EndResourceCollectResponse>? EndResourceCollect(long resourceUid, string storeId) =>
        Operate<EndResourceCollectResponse>(null,
            _ => new EndResourceCollectRequest { ResourceId = resourceUid, StoreId = storeId },
            (player, response) =>
            {
                // This loop only writes the parsed rewards to the log; entries that can't be
                // parsed are skipped.
                foreach (var text in response.ResultInfoList)
                    if (RewardInfo.StringToObj(text) is { } reward) Log.Info($"EndResourceCollectResponse [{reward.itemType}] [{reward.amount}]");
                // A trip that gathered nothing earns no quest progress, but its report, the
                // truck's return and the AD points below are still handled.
                if (response.CollectCount > 0)
                {
                    var target = response.ResourceType.ToString();
                    // ResourceGain counts the quantity and ResourceGet the trip. Gathering 500 at
                    // a level 3 spot adds 500 to the first with level -1, and 1 to the second with
                    // level 3.
                    player.userQuestData?.AddProgress(RequireConditionType.ResourceGain, response.CollectCount, target, -1);
                    player.userQuestData?.AddProgress(RequireConditionType.ResourceGet, 1, target, response.ResourceLevel);
                    player.userEventListData?.QuestAddProgressCheck(RequireConditionType.ResourceGain, response.CollectCount, response.time, target, -1);
                    player.userEventListData?.QuestAddProgressCheck(RequireConditionType.ResourceGet, 1, response.time, target, response.ResourceLevel);
                    var rewards = new List<KeyValuePair<int, string?>>();
                    player.userEventListData?.AddTrainingPoint(RequireConditionType.ResourceGain, "", response.CollectCount, 0, ref rewards);
                }
                // The report first: the truck's toast tells what it gathered.
                AddTimedHistory(response.History);
                // The truck is known only by the store it set out from, so this search must come
                // before UsingStoreId is cleared below.
                if (player.foodTruckData?.FirstOrDefault(t => t.UsingStoreId == storeId) is { } truck)
                {
                    truck.SetState(TruckState.Ready);
                    truck.Damaged(response.Damage);
                    // Must run before the event id is set to 0. After that the comparison would no
                    // longer match the focused event, and the map would go on following a truck
                    // that is home.
                    if (truck.WorldMapEventUID == ClientWorldMapInfoManager.focusEventUID) ClientWorldMapInfoManager.StopFocusTruck();
                    truck.SetEventUID(0);
                    truck.SetUsingStoreId("");
                    truck.ClearSettingData();
                    // Told last in this block, when the truck already stands ready with its trip
                    // data cleared.
                    TellTruckHome(storeId);
                }
                // Lies outside the truck block, so the points named in the answer are returned
                // even when no truck matched the store.
                ReturnAdPoints(player, response.RemainAdPoint);
            });

    /// <summary>The AD points a truck brought home go back to the player.</summary>
    private static void ReturnAdPoints(UserData player, int remain)
    {
        if (remain < 1) return;
        player.userGameData.AddADPoint(remain);
        // Screen and method are both looked up by name at run time, so the compiler won't notice a
        // rename: the refresh would just stop happening. GetMethod with a name alone finds public
        // methods only, and the null passed to Invoke means no arguments.
        if (UIManager.GetUIPrefabByName("AdvertisementUI") is { } screen && screen.GetType().GetMethod("OnReturnTruck") is { } refresh)
            refresh.Invoke(screen, null);
    }

    // ---- shopping mall ----

    /// <summary>Sends a truck to support a market (the shopping mall) at the market's <paramref name="level"/>.</summary>
    public static WWWRequest<StartShoppingMallResponse>? StartShoppingMall(WorldMapBaseObject resourceData, int level, ulong truckId, int supportCount,
        string storeId, List<FoodTruckStaffData> StaffList, List<FoodTruckMenuData> SalesMenus, int adAmount)
    {
        // A null result means that no request was sent, here because there is no player or because
        // support at this level isn't available.
        if (user is not { } player || !UserServiceV2.ShoppingMallSupportAvailable(player, level)) return null;
        var staff = StaffIds(StaffList);
        var menus = MenuIds(SalesMenus);
        // The market is looked up on the map by its id, and its tile, type and level are taken
        // from that entry. If the map doesn't hold it, confirming the message also drops the
        // guild's attack record on it.
        if (FindMapObject(resourceData.objectUId) is not { } market)
        {
            ShowMessage("worldmapInvalidMarket", () => RemoveGuildAttack(resourceData.objectUId));
            return null;
        }
        var row = TableLocator.worldMapData.Find(market.Value.type);
        // Held in a local so that the answer handler still knows whether this was a honey market,
        // whatever has become of the map entry by then.
        var marketType = market.Value.type;
        return Operate<StartShoppingMallResponse>(
            (p, now) =>
            {
                // Tests that the starting store is one of the player's before the trip rule and
                // the action power sum are given its id.
                if (!p.storeData.storeDataDic.ContainsKey(storeId)) return ResponseKey.ERROR_REQUEST_DATA;
                var code = HouseServiceV2.CanStartFoodTruck(p, staff.Cast<string?>().ToList(), menus.Cast<string?>().ToList(), truckId, storeId,
                    resourceData, adAmount, false, null, out _);
                if (code != 0) return code;
                if (TruckOf(p, truckId) is not { } truck) return ResponseKey.ERROR_REQUEST_DATA;
                code = GeneralService.CheckAddTruckAD(p, truck, adAmount);
                if (code != 0) return code;
                // A missing table row or level row gives a base cost of 0. TripActionPower then
                // works out from this base what the truck, setting out from this store, needs.
                var required = row?.GetMarketLevelData(market.Value.level)?.reqActionPower ?? 0;
                // CheckReqActionPower answers yes or no, so a shortage is turned into the general
                // request error and has no code of its own.
                return GeneralService.CheckReqActionPower(p.userGameData, TripActionPower(p, truckId, storeId, required), now)
                    ? 0 : ResponseKey.ERROR_REQUEST_DATA;
            },
            _ => new StartShoppingMallRequest
            {
                ResourceId = resourceData.objectUId, FoodTruckId = truckId, SupportCount = supportCount, StartStoreId = storeId, AdAmount = adAmount,
                StaffList = staff, MenuList = menus,
            },
            (p, response) =>
            {
                Log.Info($"StartShoppingMallResponse [{response.ResKey}]");
                // Each refusal returns from the whole handler, so neither the truck, the action
                // power nor the quest counts are touched. Other keys fall through to the accepted
                // path.
                switch (response.ResKey)
                {
                    case TripTargetChangedKey:
                        // The tile was remembered at dispatch, so it can be asked for again even
                        // if the market has since vanished from the map.
                        ReRequestTile(market.Key);
                        ShowMessage("worldMapInvalidOper");
                        return;
                    case TripTargetGoneKey:
                        ReRequestTile(market.Key);
                        ShowMessage("worldmapInvalidMarket", () => RemoveGuildAttack(resourceData.objectUId));
                        return;
                    case TripLimitKey:
                        ShowMessage("worldMapLimitFT");
                        return;
                }
                SetOut(p, TruckOf(p, truckId), TruckState.Work, StaffList, SalesMenus, response.EventUID, storeId, adAmount);
                // Takes the amount named in the answer and not the one worked out by the check, so
                // the client follows the server where the two differ.
                SpendActionPower(p, response.ActionPower, response.time, "StartShoppingMall");
                var work = EnumUtil.IsHoneyMarketType(marketType) ? TruckWorkState.HoneyMall : TruckWorkState.ShoppingMallSupport;
                CountDispatch(p, work, marketType, level, response.time);
                CloseGuildSupportScreens();
            });
    }

    /// <summary>A market visit ended: its result is asked for and counted.</summary>
    public static WWWRequest<EndShoppingMallResponse>? EndShoppingMall() =>
        Operate<EndShoppingMallResponse>(null, _ => new EndShoppingMallRequest(), (player, response) =>
        {
            // With any other fail type nothing is counted, yet the report below is still filed if
            // it carries a time.
            if (response.FailType == 0)
            {
                var condition = EnumUtil.IsHoneyMarketType(response.MallType) ? RequireConditionType.HMallJoin : RequireConditionType.MallJoin;
                var target = response.MallType.ToString();
                player.userQuestData?.AddProgress(condition, 1, target, response.MallLevel);
                // Achievements are credited twice on purpose of the target: once without one, for
                // the condition as a whole, and once under the market's type.
                player.userAchievementData?.AddProgress(condition, 1, null);
                player.userAchievementData?.AddProgress(condition, 1, target);
                player.userEventListData?.QuestAddProgressCheck(condition, 1, response.time, target, response.MallLevel);
                var rewards = new List<KeyValuePair<int, string?>>();
                player.userEventListData?.AddTrainingPoint(condition, "", 2, response.MallLevel, ref rewards);
                EventServiceV2.SetMissionItemIndicator(response.ResultInfoList);
            }
            // The effect is built from the report's text, so it plays only when the report was
            // accepted and the text is known to be there.
            if (AddTimedHistory(response.History))
                WorldMap.WorldMap.ShowTruckMarketEffect(WorldMapEndShoppingMallMsg.StringToObj(response.History.history));
        });

    /// <summary>A market's final reward reached the player: the report entry and the training points.</summary>
    public static WWWRequest<RewardShoppingMallResponse>? RewardShoppingMall(long resourceUId) =>
        Operate<RewardShoppingMallResponse>(null, _ => new RewardShoppingMallRequest { ResourceId = resourceUId }, (player, response) =>
        {
            if (!AddTimedHistory(response.History)) return;
            // When the text can't be read as a market reward, the report entry added above stays
            // and only the training points are left out.
            if (WorldMapRewardShoppingMallMsg.StringToObj(response.History.history) is not { } message) return;
            // The market's type and level are taken from the report text, which is why the parsing
            // has to come first.
            var condition = EnumUtil.IsHoneyMarketType(message.objectType) ? RequireConditionType.HMallJoin : RequireConditionType.MallJoin;
            var rewards = new List<KeyValuePair<int, string?>>();
            player.userEventListData?.AddTrainingPoint(condition, "", (int)response.History.historyType, message.objectLevel, ref rewards);
        });

    // ---- battles and surveys ----

    /// <summary>Sends a truck to fight another player's store.</summary>
    public static WWWRequest<StartPVPResponse>? StartPVP(WorldMapBaseObject targetObj, ulong truckId, List<FoodTruckStaffData> staffList,
        List<FoodTruckMenuData> menuList, string startStoreId, int adAmount)
    {
        var staff = StaffIds(staffList);
        var menus = MenuIds(menuList);
        return OperateDispatch<StartPVPRequest, StartPVPResponse>(targetObj, truckId, staff, menus, startStoreId, adAmount,
            request => request.TargetObjectUId = targetObj.objectUId,
            (player, response) =>
            {
                Log.Info($"StartPVP [{response.ResKey}]");
                // Returning here leaves the shield alone as well, so a refused attack doesn't cost
                // the player the protection.
                if (TripRefused(response.ResKey, targetObj.objectUId)) return;
                // A fight against a player puts the truck in the Hostile state; the other trips
                // here use Work.
                SetOut(player, TruckOf(player, truckId), TruckState.Hostile, staffList, menuList, response.EventUID, startStoreId, adAmount);
                EndShield(player, response.ShieldTime, response.ShieldRestrictTime);
            });
    }

    /// <summary>Sends a truck to fight a computer-run store. A shielded target (306) sends nothing, as for the other battles.</summary>
    public static WWWRequest<StartPVEResponse>? StartPVE(WorldMapBaseObject targetObj, ulong truckId, List<FoodTruckStaffData> staffList,
        List<FoodTruckMenuData> menuList, string startStoreId, int adAmount)
    {
        var staff = StaffIds(staffList);
        var menus = MenuIds(menuList);
        // The two arguments at the end cover the same three truck codes: one supplies the message
        // text for a refusal, the other shows it for a failure key.
        return OperateDispatch<StartPVERequest, StartPVEResponse>(targetObj, truckId, staff, menus, startStoreId, adAmount,
            request => request.TargetObjectUId = targetObj.objectUId,
            (player, response) =>
            {
                Log.Info($"StartPVE [{response.ResKey}]");
                if (TripRefused(response.ResKey, targetObj.objectUId)) return;
                // Stands apart from SetOut, so the action power is taken even if the truck can't
                // be found any more. A refused battle has already returned and takes none.
                SpendActionPower(player, response.ActionPower, response.time, "StartPVE");
                SetOut(player, TruckOf(player, truckId), TruckState.Work, staffList, menuList, response.EventUID, startStoreId, adAmount);
            }, Refusal.Message(TruckRefusalMessage), ShowTruckRefusal);
    }

    /// <summary>Sends a truck to survey a player's or a computer-run store before a fight.</summary>
    public static WWWRequest<StartHouseSurveyResponse>? StartHouseSurvey(long targetObjectId, ulong truckId, string startStoreId,
        List<FoodTruckStaffData> StaffList, List<FoodTruckMenuData> SalesMenus, int adAmount)
    {
        // This request carries slots, grades and levels and not just ids. OperateDispatch accepts
        // only requests with string lists, so the survey calls Operate directly and repeats the
        // needed steps itself.
        var staff = StaffList.Select(s => new FoodTruckStaffDto { slotIdx = s.SlotIdx, id = s.Id, grade = s.Grade, level = s.Level }).ToList();
        var menus = SalesMenus.Select(m => new FoodTruckMenuDto { id = m.Id, level = m.Level }).ToList();
        return Operate<StartHouseSurveyResponse>(
            (player, _) =>
            {
                if (TruckOf(player, truckId) is not { } truck) return ResponseKey.ERROR_REQUEST_DATA;
                var code = GeneralService.CheckAddTruckAD(player, truck, adAmount);
                if (code != 0) return code;
                // A survey's truck, store and staff are checked as for every other trip (its AD points are not asked for).
                var target = FindMapObject(targetObjectId)?.Value;
                // The target may be null here when the map doesn't hold the object; it is passed
                // on as it is, and the trip rule decides. This call passes true where the other
                // dispatches pass false.
                return HouseServiceV2.CanStartFoodTruck(player, staff.Select(s => (string?)s.id).ToList(), menus.Select(m => (string?)m.id).ToList(), truckId,
                    startStoreId, target, adAmount, true, null, out _);
            },
            _ => new StartHouseSurveyRequest
            {
                TargetObjectUId = targetObjectId, FoodTruckId = truckId, StartStoreId = startStoreId, AdAmount = adAmount, StaffList = staff, MenuList = menus,
            },
            (player, response) =>
            {
                Log.Info($"StartHouseSurvey [{response.ResKey}]");
                if (TripRefused(response.ResKey, targetObjectId)) return;
                // The price comes from WatchGold and not from the answer. It is taken only after
                // the refusal test, so a refused survey costs no gold.
                player.userGameData.Gold -= WatchGold();
                // The same steps as SetOut, written out because crew and menus are already DTOs
                // here. A change to what setting out means has to be made in both places.
                if (TruckOf(player, truckId) is { } truck)
                {
                    truck.SetState(TruckState.Work);
                    truck.SetMenuAndStaff(staff, menus);
                    truck.SetEventUID(response.EventUID);
                    truck.SetUsingStoreId(startStoreId);
                    GeneralService.AddTruckAD(player, truck, adAmount);
                    ClientWorldMapInfoManager.StartFocusTruck(response.EventUID);
                }
                EndShield(player, response.ShieldTime, response.ShieldRestrictTime);
            }, Refusal.Message(TruckRefusalMessage), ShowTruckRefusal);
    }

    /// <summary>A store battle ended: its report, the store's sales up to the battle, the counts, then the caller's step.</summary>
    public static WWWRequest<PVPResultResponse>? PVPResult(Action? onSuccess) =>
        Operate<PVPResultResponse>(null, _ => new PVPResultRequest(), (player, response) =>
        {
            // Filed before the store id is tested, so a battle whose answer names no store still
            // leaves its report.
            if (Present(response.PostHistory) is { } history) AddTripHistory(history);
            // Without a store id everything below is skipped, including the caller's onSuccess, so
            // a caller can't count on that step after every answer.
            if (string.IsNullOrEmpty(response.StoreID)) return;
            // A store id the player doesn't hold skips only the sales; quests, effects and
            // onSuccess still follow.
            if (player.storeData.storeDataDic.GetValueOrDefault(response.StoreID) is { } store)
            {
                // Sales are worked out up to the battle's result time and saved with that same
                // time. Using the current time in one of the two calls would make the saved state
                // and the calculated span disagree.
                StoreManageService.CalculateAll(response.History, response.ResultTime, player, store, out var results, out var bean, out var fruit,
                    out var milk, out var grain);
                StoreManageService.SaveCalculate(store, player, response.ResultTime, results, bean, fruit, milk, grain);
            }
            player.userQuestData?.AddProgress(RequireConditionType.PVPPlay, 1, "", -1);
            player.userEventListData?.QuestAddProgressCheck(RequireConditionType.PVPPlay, 1, response.ResultTime, "", -1);
            // Runs once per player as long as the flag stays set: the first battle result sets it
            // and sends the event, and later ones find it and skip both. Without blob data neither
            // happens.
            if (player.userBlobData?.OneShotFlagState is { } flags && !flags.HasFlag(OneShotFlag.PVP_ATTACK))
            {
                player.userBlobData.OneShotFlagState = flags | OneShotFlag.PVP_ATTACK;
                AttributionManager.trackRichEvent("af_user_pvp", new Dictionary<string, string>(StringComparer.Ordinal));
            }
            // The effects need a readable record in which the player is the attacker or the
            // defender and the fail type is 0. Otherwise the report is filed without them.
            if (Present(response.PostHistory) is { } post && WorldMapPVPResult.StringToObj(post.history) is { } record
                && (record.defUserPID == player.Id || record.atkUserPID == player.Id) && record.failType == 0)
            {
                WorldMap.WorldMap.ShowTruckPVPEffect(record);
                WorldMap.WorldMap.ShowEffect(new IntVector2(record.defObjectPosX, record.defObjectPosY), BattleEffect);
            }
            // Comes last, so the caller's step already sees the saved sales, the new counts and
            // the filed report.
            onSuccess?.Invoke();
        });

    /// <summary>A battle on a computer-run store ended.</summary>
    public static WWWRequest<PVEResultResponse>? PVEResult() =>
        Operate<PVEResultResponse>(null, _ => new PVEResultRequest(), (player, response) =>
        {
            if (Present(response.PostHistory) is { } history)
            {
                AddTripHistory(history);
                // Only the attacker is compared, because the other side is a computer-run store
                // and no player.
                if (WorldMapPVEResult.StringToObj(history.history) is { } record && record.atkUserPID == player.Id)
                {
                    WorldMap.WorldMap.ShowTruckPVEEffect(record);
                    WorldMap.WorldMap.ShowEffect(new IntVector2(record.defObjectPosX, record.defObjectPosY), BattleEffect);
                    /// <summary>
                    /// The record names the store by its type, which is turned into the house id
                    /// that SetOut wrote on the truck. If no truck is using that store, no AD
                    /// points are taken off.
                    /// </summary>
                    var storeId = WorldMapFunction.GetHouseID(record.atkStoreType);
                    player.foodTruckData?.FirstOrDefault(t => t.UsingStoreId == storeId)?.SubADPoint(record.atkAds);
                    EventServiceV2.SetMissionItemIndicator(response.ResultInfoList);
                }
            }
            // The report, the effects and the AD points above don't depend on the store id; only
            // the quest, event and training counts below do.
            if (string.IsNullOrEmpty(response.StoreID)) return;
            player.userQuestData?.AddProgress(RequireConditionType.PVEPlay, 1, "", response.TargetLevel);
            player.userEventListData?.QuestAddProgressCheck(RequireConditionType.PVEPlay, 1, response.ResultTime, "", response.TargetLevel);
            var rewards = new List<KeyValuePair<int, string?>>();
            player.userEventListData?.AddTrainingPoint(RequireConditionType.PVEPlay, "", (int)WorldMapObject.PVE, response.TargetLevel, ref rewards);
        });

    /// <summary>A survey of a player's store ended.</summary>
    public static WWWRequest<EndHouseSurveyResponse>? EndHouseSurvey() =>
        Operate<EndHouseSurveyResponse>(null, _ => new EndHouseSurveyRequest(), (player, response) =>
        {
            if (AddTimedHistory(response.History))
            {
                var text = response.History.history;
                // The staff react only when the surveyed house belongs to this player and is the
                // very store held in "store". A survey of another of the player's stores gives the
                // report and the effect without the talk.
                if (WorldMapEndHouseSurveyResult.StringToObj(text) is { } record && store is { } shown && EnumUtil.IsHouseType(record.destinationType)
                    && record.targetUserPID == player.Id && shown.StoreId == WorldMapFunction.GetHouseID(record.destinationType))
                    shown.ReserveStaffTalk(StoreStaffTalkConditionType.Surveyed);
                WorldMap.WorldMap.ShowTruckSurveyEffect(text);
            }
            // The answer's own time decides about the count, separately from the time inside the
            // report, so either may happen without the other.
            if (response.Time > 0)
            {
                player.userQuestData?.AddProgress(RequireConditionType.Survey, 1, "PVP", -1);
                player.userEventListData?.QuestAddProgressCheck(RequireConditionType.Survey, 1, response.Time, "PVP", -1);
            }
        });

    /// <summary>A fight over a resource spot ended.</summary>
    public static WWWRequest<ResourceHistoryResponse>? ResourcePVPResult() =>
        Operate<ResourceHistoryResponse>(null, _ => new ResourceHistoryRequest(), (player, response) =>
        {
            // Present also lets through a record that has text but no time, which AddTimedHistory
            // would refuse. Without such a record there is nothing to show.
            if (Present(response.PostHistory) is not { } history) return;
            AddTripHistory(history);
            // The effects are for the two parties of a fight with fail type 0; for other records
            // the report entry is all that remains.
            if (WorldMapResourcePVPResult.StringToObj(history.history) is { } record && (record.defUserPID == player.Id || record.atkUserPID == player.Id)
                && record.failType == 0)
            {
                WorldMap.WorldMap.ShowTruckResourcePVPEffect(record);
                WorldMap.WorldMap.ShowEffect(new IntVector2(record.defObjectPosX, record.defObjectPosY), BattleEffect);
            }
        });

    /// <summary>A survey of a computer-run store ended.</summary>
    public static WWWRequest<EndPVESurveyResponse>? EndPVESurvey() =>
        Operate<EndPVESurveyResponse>(null, _ => new EndPVESurveyRequest(), (player, response) =>
        {
            if (AddTimedHistory(response.History)) WorldMap.WorldMap.ShowTruckSurveyEffect(response.History!.history);
            // Counted whether or not a report was filed. The "PVE" text keeps these surveys apart
            // from those on players' stores, which are counted under "PVP".
            player.userQuestData?.AddProgress(RequireConditionType.Survey, 1, "PVE", -1);
            player.userEventListData?.QuestAddProgressCheck(RequireConditionType.Survey, 1, response.Time, "PVE", -1);
        });

    // ---- theme parks ----

    /// <summary>Sends a truck to a theme park while its battle runs; with <paramref name="useCash"/> the visit is paid in cash.</summary>
    public static WWWRequest<StartThemeParkResponse>? StartThemePark(long themeParkUId, ulong truckId, string storeId, List<FoodTruckStaffData> StaffList,
        List<FoodTruckMenuData> SalesMenus, int adAmount, bool useCash)
    {
        var staff = StaffIds(StaffList);
        var menus = MenuIds(SalesMenus);
        if (user is null) return null;
        // ParkFor has already told the player about a missing park, so nothing more is shown here.
        if (ParkFor(themeParkUId) is not { } park) return null;
        var now = TimeUtility.Now;
        // Before the start the method ends without a message, whereas a battle that is over gets
        // one below.
        if (now < park.Park.startTime) return null;
        // Time and flag must both agree. The end second still counts: with an end at 1000, a truck
        // may leave at 1000 while the flag is set, but not at 1001.
        if (!(now <= park.Park.battleEndTime && park.Park.isOnBattle))
        {
            ShowMessage("themeParkBattleEnd");
            return null;
        }
        var row = TableLocator.worldMapData.Find(park.Park.type);
        return Operate<StartThemeParkResponse>(
            (player, time) =>
            {
                var code = CheckParkTrip(player, truckId, storeId, staff, menus, park.Park, adAmount);
                if (code != 0) return code;
                // Paying in cash returns at this point, so neither the waiting time nor the action
                // power below applies to a paid visit.
                if (useCash) return player.userGameData.TotalCash < TableLocator.Constant.themeParkSupportCash ? ResponseKey.ERROR_USER_NOT_ENOUGH_CASH : 0;
                // The wait ends exactly at last visit plus cool time: with 1000 and 300, 1299 is
                // refused and 1300 accepted. A player without a recorded visit has no wait. The
                // sum is made in long so that it can't overflow an int.
                if (player.userBlobData?.ThemeParkSupportTime is { } last && time < (long)last + TableLocator.Constant.themeParkSupportCoolTime)
                    return ResponseKey.ERROR_REQUEST_DATA;
                // A park type without a table row or level data has a base cost of 0.
                var need = TripActionPower(player, truckId, storeId, row?.GetThemeParkLevelData()?.reqActionPower ?? 0);
                return GeneralService.CheckReqActionPower(player.userGameData, need, time) ? 0 : ResponseKey.ERROR_REQUEST_DATA;
            },
            _ => new StartThemeParkRequest
            {
                ThemeParkId = themeParkUId, FoodTruckId = truckId, StartStoreId = storeId, AdAmount = adAmount, StaffList = staff, MenuList = menus, useCash = useCash,
            },
            (player, response) =>
            {
                Log.Info($"StartThemeParkResponse [{response.ResKey}]");
                // Takes the tile found at dispatch, so the refresh works even if the park has left
                // the map since then.
                if (ParkRefused(response.ResKey, park.Pos, themeParkUId)) return;
                SetOut(player, TruckOf(player, truckId), TruckState.Work, StaffList, SalesMenus, response.EventUID, storeId, adAmount);
                // Time, action power and cash come from the answer and not from the amounts the
                // check worked with.
                HouseServiceV2.SetStartThemePark(player.userGameData, player.userBlobData!, player.userQuestData, player.userEventListData, response.Time,
                    response.ActionPower, response.UsedCash);
                EndShield(player, response.ShieldTime, response.ShieldRestrictTime);
                CloseGuildSupportScreens();
            });
    }

    /// <summary>Sends a truck to the guild mall of a theme park the player's guild holds, once its battle is over.</summary>
    public static WWWRequest<StartThemeParkMallResponse>? StartThemeParkGuildMall(long themeParkUId, ulong truckId, string storeId,
        List<FoodTruckStaffData> StaffList, List<FoodTruckMenuData> SalesMenus, int adAmount)
    {
        var staff = StaffIds(StaffList);
        var menus = MenuIds(SalesMenus);
        if (user is not { } me) return null;
        if (ParkFor(themeParkUId) is not { } park) return null;
        // The mall opens in the very second the battle ends: with an end at 1000, 999 is refused
        // and 1000 accepted.
        if (park.Park.battleEndTime > TimeUtility.Now)
        {
            ShowMessage("guildMallTimeEnd");
            return null;
        }
        // A player without a guild, with guild id 0 or in a guild that doesn't hold this park gets
        // null without a message. The cast is there because the park stores its guild as an
        // unsigned number.
        if (me.guildInfo is not { GuildID: not 0 } guild || (ulong)guild.GuildID != park.Park.guildId) return null;
        var row = TableLocator.worldMapData.Find(park.Park.type);
        return Operate<StartThemeParkMallResponse>(
            (player, time) =>
            {
                var code = CheckParkTrip(player, truckId, storeId, staff, menus, park.Park, adAmount);
                if (code != 0) return code;
                // Uses the park's separate mall cost, where StartThemePark uses reqActionPower of
                // the same level data. There is no cash option and no waiting time here.
                var need = TripActionPower(player, truckId, storeId, row?.GetThemeParkLevelData()?.mallReqActionPower ?? 0);
                return GeneralService.CheckReqActionPower(player.userGameData, need, time) ? 0 : ResponseKey.ERROR_REQUEST_DATA;
            },
            _ => new StartThemeParkMallRequest
            {
                ThemeParkId = themeParkUId, FoodTruckId = truckId, StartStoreId = storeId, AdAmount = adAmount, StaffList = staff, MenuList = menus,
            },
            (player, response) =>
            {
                Log.Info($"StartThemeParkMallResponse [{response.ResKey}]");
                if (ParkRefused(response.ResKey, park.Pos, themeParkUId)) return;
                SetOut(player, TruckOf(player, truckId), TruckState.Work, StaffList, SalesMenus, response.EventUID, storeId, adAmount);
                HouseServiceV2.SetStartThemePark(player.userGameData, player.userBlobData!, player.userQuestData, player.userEventListData, response.Time,
                    response.ActionPower, response.UsedCash);
                CloseGuildSupportScreens();
            });
    }

    /// <summary>The park of the player's map by id; a missing one shows "worldmapInvalidThemePark", another kind of object nothing.</summary>
    private static (IntVector2 Pos, WorldMapThemeParkObj Park)? ParkFor(long themeParkUId)
    {
        if (FindMapObject(themeParkUId) is not { } entry)
        {
            // Confirming closes the support screen and drops the attack record, so that the
            // missing park isn't offered for support again.
            ShowMessage("worldmapInvalidThemePark", () =>
            {
                CloseGuildSupportScreens();
                RemoveGuildAttack(themeParkUId);
            });
            return null;
        }
        // The tile is returned together with the park because the answer handlers need it to ask
        // for the tile again.
        return entry.Value is WorldMapThemeParkObj park ? (entry.Key, park) : null;
    }

    private static int CheckParkTrip(UserData player, ulong truckId, string storeId, List<string> staff, List<string> menus, WorldMapThemeParkObj park, int adAmount)
    {
        // The store is tested first, then the trip rule, and the AD points come last.
        // StartThemePark and StartThemeParkGuildMall put their own cost tests after this shared
        // part.
        if (!player.storeData.storeDataDic.ContainsKey(storeId)) return ResponseKey.ERROR_REQUEST_DATA;
        var code = HouseServiceV2.CanStartFoodTruck(player, staff.Cast<string?>().ToList(), menus.Cast<string?>().ToList(), truckId, storeId, park, adAmount,
            false, null, out _);
        if (code != 0) return code;
        if (TruckOf(player, truckId) is not { } truck) return ResponseKey.ERROR_REQUEST_DATA;
        return GeneralService.CheckAddTruckAD(player, truck, adAmount);
    }

    /// <summary>The soft refusals of a theme-park start; true when the answer was one.</summary>
    private static bool ParkRefused(int key, IntVector2 pos, long parkUid)
    {
        // The shielded key has no case here, so an answer carrying it counts as not refused, like
        // any other unlisted key.
        switch (key)
        {
            case TripTargetChangedKey:
                ReRequestTile(pos);
                ShowMessage("worldMapInvalidOper");
                return true;
            case TripTargetGoneKey:
                ReRequestTile(pos);
                // The clean-up waits for the player's confirmation; the tile is asked for again
                // straight away.
                ShowMessage("worldmapInvalidMarket", () =>
                {
                    CloseGuildSupportScreens();
                    RemoveGuildAttack(parkUid);
                });
                return true;
            case TripLimitKey:
                ShowMessage("worldMapLimitFT");
                return true;
            default:
                // False sends the caller on to set the truck out, so a new soft refusal needs a
                // case above.
                return false;
        }
    }

    /// <summary>A theme-park visit ended.</summary>
    public static WWWRequest<EndThemeParkResponse>? EndThemePark() =>
        Operate<EndThemeParkResponse>(null, _ => new EndThemeParkRequest(), (player, response) =>
            ParkVisitEnded(player, response.History, response.UsedAd, response.TruckUId));

    /// <summary>A theme-park guild-mall visit ended.</summary>
    public static WWWRequest<EndThemeParkMallResponse>? EndThemeParkGuildMall() =>
        Operate<EndThemeParkMallResponse>(null, _ => new EndThemeParkMallRequest(), (player, response) =>
            ParkVisitEnded(player, response.History, response.UsedAd, response.TruckUId));

    /// <summary>
    /// Shared by both kinds of park visit, whose answers carry the same three values in different
    /// response types.
    /// </summary>
    private static void ParkVisitEnded(UserData player, PostUserHistoryDto? history, int usedAd, ulong truckUid)
    {
        // A record without a time stops the whole step: no effect is shown and no AD points are
        // taken off the truck.
        if (!AddTimedHistory(history)) return;
        WorldMap.WorldMap.ShowTruckThemeParkEffect(WorldMapEndThemeParkMsg.StringToObj(history!.history));
        // The answer names the truck by its own id, so no search by store is needed as in
        // PVEResult; an unknown id is passed over.
        TruckOf(player, truckUid)?.SubADPoint(usedAd);
    }
}
