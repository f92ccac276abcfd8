/*
 * Turns a map target, a store and a truck into the numbers, flags and texts of a dispatch form.
 * The constructor classifies the target, fixes the cost form and then selects a store, which leads
 * to RefreshStoreData. That method works in a fixed order (staff, truck, speed and storage, states
 * and dispatch rule, target, travel time, menus, prediction), because later steps read what
 * earlier ones stored. The fields staffIdList, menuIdList and truckId, together with AdAmount,
 * carry the player's choice from one refresh to the next. Update compares the live truck with the
 * UI state and event status stored by the last refresh, rebuilds when they differ, and then renews
 * the values that depend on time.
 */
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Reports;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The dispatch popup's view model: the starting store with its tabs, the chosen truck (a working copy) with its
/// staff and menu slots, AD points, speed, storage, travel time, the predicted result and costs, and why a start is
/// not possible. <see cref="RefreshStoreData"/> rebuilds everything from the player's data; the frame step follows the
/// truck's state and the per-frame values. The commands are in the other part of this class.
/// </summary>
public sealed partial class WorldMapSettingContext : Context, IWorldMapAdvertisementSetting, ITruckSelectParent
{
    // Setting types.
    public const int TypeNone = 0;
    public const int TypeGather = 1;
    public const int TypeMarket = 2;
    public const int TypePVP = 3;
    public const int TypeTruckDetail = 5;
    public const int TypeWatch = 6;
    public const int TypePVE = 7;
    public const int TypeThemePark = 8;

    // Truck states.
    public const int TruckReady = 0;
    /// <summary>
    /// Wins over the other states: a truck whose UsingStoreId is the shown store gets this value
    /// whatever its UI state is.
    /// </summary>
    public const int TruckOutFromThisStore = 1;
    /// <summary>
    /// Also stands for having no truck at all, both when the refresh finds none to choose and when
    /// the frame step can't find the live one.
    /// </summary>
    public const int TruckAway = 2;
    public const int TruckNeedsRepair = 3;
    public const int TruckRepairing = 4;

    public const string TooltipIdleState = "comTooltip_Idle";

    public readonly WorldMap_Setting_Popup? parent;
    public WorldMapBaseObject? targetData { get; private set; }
    public FoodTruckData? truckData { get; private set; }
    public StoreManageData? storeData { get; private set; }
    public StoreDataContext? storeDataContext { get; private set; }
    public readonly Animator? btnTooltip;
    public UserEventStatus eventStatus;
    /// <summary>
    /// Predicted support, written by Predict for market and theme-park targets. Other setting types
    /// leave it as it was; their battle score goes to PVPDamageText.
    /// </summary>
    public int damage;
    /// <summary>
    /// Latch for UpdateDetailTruckInfo, which runs every frame: once the finish of a repair has
    /// been requested, the next frames must not request it again.
    /// </summary>
    public bool isRequestedTruckRepair;
    /// <summary>
    /// Key is the slot number, value the staff id. A slot without an entry counts as a part-timer.
    /// </summary>
    public List<KeyValuePair<int, string?>> staffIdList = new();
    public List<string> menuIdList = new();
    /// <summary>
    /// The truck a refresh tries first. The refresh writes back the one it really chose, or 0 when
    /// the player has no trucks.
    /// </summary>
    public ulong truckId;
    /// <summary>
    /// End of the theme-park support cooldown, on the same clock in seconds as TimeUtility.Now. It
    /// has a meaning while ButtonType is 3.
    /// </summary>
    public int restartTime;
    /// <summary>
    /// -1 means the target doesn't expire, and TooltipKey then skips its arrival check.
    /// </summary>
    public int expireTime = -1;
    /// <summary>
    /// Cleared by each refresh and filled for a market whose level data names categories. It must
    /// be set before the menu slots are built, since they receive it.
    /// </summary>
    private List<FoodCategory>? bonusCategories;
    private readonly bool isWatch;
    private readonly ulong ownerId;

    public WorldMapSettingContext(WorldMap_Setting_Popup? parent, StoreManageData? storeData, WorldMapBaseObject? targetData, bool isWatch, Animator? tooltip,
        FoodTruckData? detailTruck = null)
    {
        // The order matters: setting type, target info, button type and costs come first, because
        // the store refresh at the end reads them.
        this.parent = parent;
        this.targetData = targetData;
        this.isWatch = isWatch;
        btnTooltip = tooltip;
        var now = TimeUtility.Now;
        switch (targetData)
        {
            case null:
                SettingType = TypeTruckDetail;
                break;
            // Class and type must both match; an object of a known class with another type falls
            // through to TypeNone. The watch flag turns houses, resource spots and PVE objects
            // into TypeWatch, while theme parks and markets keep their own type.
            case WorldMapUserObj house when EnumUtil.IsHouseType(house.type):
                SettingType = isWatch ? TypeWatch : TypePVP;
                ownerId = house.userId;
                break;
            case WorldMapResourceObj spot when EnumUtil.IsResourceType(spot.type):
                SubIcon = spot.type switch
                {
                    WorldMapObject.R_Bean => "48beans",
                    WorldMapObject.R_Fruit => "48fruits",
                    WorldMapObject.R_Grain => "48grains",
                    _ => "48milks",
                };
                SettingType = isWatch ? TypeWatch : TypeGather;
                ownerId = spot.userId;
                break;
            case WorldMapThemeParkObj park when EnumUtil.IsThemeParkType(park.type):
                SettingType = TypeThemePark;
                expireTime = park.expireTime;
                // The flag alone isn't enough: a park still marked as in battle after its end time
                // counts as not in battle.
                IsThemeParkOnBattle = park.isOnBattle && now < park.battleEndTime;
                break;
            case WorldMapPVEObj pve when pve.type == WorldMapObject.PVE:
                SettingType = isWatch ? TypeWatch : TypePVE;
                expireTime = pve.expireTime;
                break;
            case WorldMapMarketObj market when EnumUtil.IsMarketType(market.type):
                SettingType = TypeMarket;
                ownerId = market.userId;
                expireTime = market.expireTime;
                break;
            default:
                SettingType = TypeNone;
                break;
        }
        if (targetData is not null)
        {
            TargetInfo = new WorldMapInfoContext(null, targetData.pos, targetData, storeData);
            SurveyType = targetData.type == WorldMapObject.PVE ? 1 : EnumUtil.IsResourceType(targetData.type) ? 2 : 0;
            // A fresh survey report supplies the brand power. Without one it comes from the target
            // info, except for a PVE object that hasn't been surveyed, whose brand power stays
            // unset.
            if (LastSurvey(targetData, ownerId, now) is { } report)
            {
                SurveyInfo = new SurveyReportDetailItemContext(report);
                BrandPower = SurveyInfo.TargetUserBrandPower.Value;
            }
            else if (targetData.type != WorldMapObject.PVE || TargetInfo.IsSurveyed)
            {
                BrandPower = TargetInfo.BrandPower;
                ShowBrandPower = true;
            }
        }
        HasRewards = targetData is not null && (EnumUtil.IsMarketType(targetData.type) || EnumUtil.IsThemeParkType(targetData.type) || targetData.type == WorldMapObject.PVE);
        NeedActionPower = TargetInfo is { ReqActionPowerForAttack: >= 1 } && !isWatch;
        // Selects the cost line in UpdateViewTexts: 0 shows no cost, 1 action power, 2 gold, 3
        // cash. The branches below replace it for a survey and for a park still in its support
        // cooldown.
        ButtonType = NeedActionPower ? 1 : 0;
        var user = GameManager.user;
        if (SettingType == TypeWatch)
        {
            ButtonType = 2;
            RequireGold = GameManager.WatchGold();
            RequireCash = 0;
        }
        else if (SettingType == TypeThemePark && targetData is WorldMapThemeParkObj p && p.isOnBattle && now < p.battleEndTime
                 && user?.userBlobData?.ThemeParkSupportTime is { } supported && now < (long)supported + TableLocator.Constant.themeParkSupportCoolTime)
        {
            // With a last support at 1000 and a cooldown of 600, restartTime is 1600. Opening the
            // popup at 1200 gives the cash form, and Update returns to the action power form once
            // the clock has passed 1600.
            restartTime = supported + TableLocator.Constant.themeParkSupportCoolTime;
            ButtonType = 3;
            RequireCash = TableLocator.Constant.themeParkSupportCash;
            RequireGold = 0;
        }
        // Without a loaded player both lack flags are false. Update checks the gold again for a
        // survey and the cash again during a park cooldown, as balances can change while the popup
        // is open.
        IsLackGold = user is not null && user.userGameData.Gold < RequireGold;
        IsLackCash = user is not null && user.userGameData.TotalCash < RequireCash;
        EarnTypeText = SettingType switch
        {
            TypeGather => UIText.Get(string.IsNullOrEmpty(TargetInfo?.UserName) ? "CollectStorage" : "PVP_PRED_EARN_GOLD"),
            TypeMarket => UIText.Get("MARKET_PRED_EARN_GOLD"),
            // A survey shows the battle score its truck would bring, so the number has its caption too.
            TypePVP or TypePVE or TypeThemePark or TypeWatch => UIText.Get("PVP_PRED_EARN_GOLD"),
            _ => "",
        };
        // A scout run is no delivery: its form says what the truck goes out for.
        TitleText = UIText.Label(SettingType == TypeWatch ? "WorldMapSetting/TextUI_WatchTitle" : "WorldMapSetting/TextUI_Title");
        // Must be set before the first refresh, which hands it to each staff and menu slot it
        // creates.
        ShowCategoryIcon = false;
        IsLocalSetting = false;
        ShowAd = SettingType != TypeWatch;
        // A popup opened without a store, or from one not on the map (a store just opened), starts from the player's
        // first store on the map: a truck leaves only from a placed store, and the times would be measured from nowhere.
        if (storeData is null || storeData.StorePos.x < 0 || storeData.StorePos.y < 0)
            storeData = user?.storeData?.storeDataDic.Values.FirstOrDefault(s => s.StorePos.x >= 0 && s.StorePos.y >= 0) ?? storeData;
        var tabs = new Collection<WorldMapSettingStoreTabContext>();
        foreach (var row in TableLocator.storeData.All()) tabs.Add(new WorldMapSettingStoreTabContext(this, row.Id ?? ""));
        StoreSelectTabList = tabs;
        // A store whose tab exists and is enabled is selected through its toggle. When there is no
        // such tab the refresh is called directly, so the form is still filled.
        if (storeData is not null && tabs.FirstOrDefault(t => t.storeId == storeData.Id) is { ToggleEnable: true } tab) tab.IsOnToggle = true;
        else if (storeData is not null) RefreshStoreData(storeData);
        // Comes after the store selection, so that the given truck is shown on top of an already
        // filled form.
        if (SettingType == TypeTruckDetail && detailTruck is not null && storeData is not null) ShowDetailTruck(storeData, detailTruck);
    }

    /// <summary>A survey report older than this (seconds) no longer describes its target.</summary>
    public const int SurveyFreshSeconds = 86400;

    /// <summary>
    /// The player's first fresh survey report of <paramref name="target"/> in the report list: a store survey of the
    /// same owner and kind, a field survey of the same owner and tile, or a survey of the same computer-run cafe.
    /// None for other targets or when no report matches.
    /// </summary>
    public static PostUserHistory? LastSurvey(WorldMapBaseObject target, ulong ownerId, long now)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!EnumUtil.IsHouseType(target.type) && !EnumUtil.IsResourceType(target.type) && target.type != WorldMapObject.PVE) return null;
        foreach (var history in GameManager.UserHistoryList)
        {
            // The history type doesn't separate store surveys from field surveys, so the payload
            // is parsed as each kind in turn and its destination type decides.
            if (history is null || history.HistoryType is not (UserHistoryType.HOUSE_SURVEY or UserHistoryType.PVE_SURVEY)) continue;
            // The limit is inclusive: a report exactly 86400 seconds old is still fresh.
            var fresh = now - history.HistoryTime <= SurveyFreshSeconds;
            // A payload recognised as a store survey ends its checks here even if it is stale or
            // about another target; it isn't tried as a field or PVE survey afterwards.
            if (WorldMapEndHouseSurveyResult.StringToObj(history.History) is { } store && EnumUtil.IsHouseType(store.destinationType))
            {
                if (fresh && store.targetUserPID == ownerId && store.destinationType == target.type) return history;
            }
            else if (WorldMapEndResourceSurveyResult.StringToObj(history.History) is { } field && EnumUtil.IsResourceType(field.destinationType))
            {
                // Fields are matched by owner and tile and not by resource type, while stores
                // above are matched by owner and type and not by tile.
                if (fresh && field.targetUserPID == ownerId && field.destinationPosX == target.pos.x && field.destinationPosY == target.pos.y) return history;
            }
            else if (WorldMapEndPVESurveyResult.StringToObj(history.History) is { targetType: WorldMapObject.PVE } pve
                     && fresh && pve.targetUID == target.objectUId && pve.targetType == target.type)
                return history;
        }
        return null;
    }

    /// <summary>The part-timer's staff id.</summary>
    public const string Arbeit = WorldMapSettingStaffContext.Arbeit;

    private bool IsWatchType => SettingType == TypeWatch;

    // ---- the recomputation ----

    /// <summary>
    /// Recomputes the popup for <paramref name="store"/>. The arguments pick where truck, staff, menus and AD points
    /// come from: none the store's preset; a truck uid (and an AD amount); a menu list; a staff list; an AD amount;
    /// true the preset again (AD kept); false the store's own staff and menus.
    /// </summary>
    public void RefreshStoreData(StoreManageData store, params object?[] args)
    {
        // A null store throws, but a missing player just returns and leaves the popup as it was.
        ArgumentNullException.ThrowIfNull(store);
        args ??= [];
        if (GameManager.user is not { } user) return;
        var now = TimeUtility.Now;
        storeData = store;
        // The old store view model listens to its store, so it is disposed before being replaced;
        // otherwise each refresh would leave another listener behind.
        storeDataContext?.Dispose();
        var sdc = storeDataContext = new StoreDataContext(store, false);
        StoreName = store.StoreSignName;
        StoreLevel = store.Level;
        // A store without an interior row, or with a colour that can't be parsed, keeps the colour
        // of the previous refresh.
        if (TableLocator.interiorMakeData.All().FirstOrDefault(r => r.store == store.Id) is { } interior && HtmlColor.TryParse(interior.Color, out var colour))
            StoreThemeColor = colour;

        // 3. Sources.
        var ad = 0;
        // Tells the later steps where slots come from. When true, staffIdList and menuIdList are
        // the source; when false, the store's own staff and menus are, and both lists are filled
        // from them along the way.
        bool local;
        if (args.Length == 0)
        {
            staffIdList.Clear();
            menuIdList.Clear();
            // The preset is read into the lists, the AD amount and truckId by reference, and the
            // result decides whether the lists count as the source. They are emptied first because
            // nothing else here removes the previous store's entries.
            local = DispatchPresets.Read(store.Id, ref staffIdList, ref menuIdList, ref ad, ref truckId, true);
        }
        else
        {
            // Starts from the present amount, so a change of truck, menus or staff keeps the AD
            // points the player had set.
            ad = AdAmount;
            local = true;
            // Cases are picked by the argument's exact runtime type. A truck uid must be passed as
            // ulong: an int would be taken as an AD amount. The uid with an amount is tested
            // before the uid alone, which would match it too. An argument of any other type
            // changes nothing, and the present choice is recomputed.
            switch (args[0])
            {
                case ulong uid when args.Length >= 2 && args[1] is int amount:
                    truckId = uid;
                    ad = amount;
                    break;
                case ulong uid:
                    truckId = uid;
                    break;
                case List<string> menus:
                    // A copy is taken so that later edits of menuIdList don't reach the caller's
                    // list.
                    menuIdList = new List<string>(menus);
                    break;
                case List<KeyValuePair<int, string?>> staff:
                    staffIdList = new List<KeyValuePair<int, string?>>(staff);
                    break;
                case int amount:
                    ad = amount;
                    break;
                case true:
                    staffIdList.Clear();
                    menuIdList.Clear();
                    // The reader needs somewhere to put the preset's AD amount. It is dropped
                    // here, so the amount kept in ad survives.
                    var ignored = 0;
                    local = DispatchPresets.Read(store.Id, ref staffIdList, ref menuIdList, ref ignored, ref truckId, false);
                    break;
                // Both lists must be empty in this mode, as the staff and menu loops below append
                // the store's entries to them.
                case false:
                    staffIdList.Clear();
                    menuIdList.Clear();
                    local = false;
                    break;
            }
        }

        // 4–5. Staff slots.
        var trucks = user.foodTruckData ?? new List<FoodTruckData>();
        UsingStore = trucks.Any(t => t.UsingStoreId == store.Id);
        // The part-timer is left out because it may fill any number of slots; a named staff member
        // can be on one truck only as far as this choice is concerned.
        var onTrucks = new HashSet<string>(trucks.SelectMany(t => t.StaffList).Select(s => s.Id ?? "").Where(id => id.Length > 0 && id != Arbeit), StringComparer.Ordinal);
        // Sorted upwards by grade, then level, so the last element is the strongest free member.
        // The slot loop takes its replacements from that end.
        var available = user.characterData.Values
            .Where(c => c.Desc?.Type == CharacterType.Staff && !onTrucks.Contains(c.Id))
            .OrderBy(c => c.Grade).ThenBy(c => c.Level).Select(c => c.Id).ToList();
        var staffItems = new Dictionary<int, WorldMapSettingStaffContext>();
        for (var i = 0; i < TableLocator.Constant.truckStaffMaxCount; i++)
        {
            if (local)
            {
                // Looks the slot up by key, not by position, so the list may have gaps and need
                // not be sorted.
                var at = staffIdList.FindIndex(p => p.Key == i);
                if (at < 0)
                {
                    staffItems[i] = new WorldMapSettingStaffContext(Arbeit, false, sdc, ShowCategoryIcon);
                    continue;
                }
                var id = staffIdList[at].Value ?? Arbeit;
                var working = false;
                // An id is missing from available when the member is on a truck, isn't owned as
                // staff, or was given to an earlier slot. With a, b, c free from weakest to
                // strongest and x out on a truck, a preset of x and c becomes c and b: slot 0
                // takes c, so slot 1 no longer finds it and takes b. With nobody left the slot
                // gets a part-timer.
                if (id != Arbeit && !available.Contains(id))
                {
                    // While a truck is out from this store the saved staff are kept and flagged
                    // rather than replaced, so the form goes on showing that choice.
                    if (!UsingStore)
                    {
                        id = available.Count > 0 ? available[^1] : Arbeit;
                        staffIdList[at] = new KeyValuePair<int, string?>(i, id);
                    }
                    // In the truck-detail form the members are on the shown truck, not busy elsewhere.
                    else working = detailTruckId == 0;
                }
                staffItems[i] = new WorldMapSettingStaffContext(id, working, sdc, ShowCategoryIcon);
                // Reserves the member, so that no later slot can receive the same one.
                available.Remove(id);
            }
            else if (store.StaffList.TryGetValue((StaffType)i, out var own) && own is not null)
            {
                // The store's own staff are shown even when they are on a truck. They are flagged
                // as working, which blocks the start further down, and aren't swapped for free
                // members.
                var working = own != Arbeit && onTrucks.Contains(own);
                staffItems[i] = new WorldMapSettingStaffContext(own, working, sdc, ShowCategoryIcon);
                staffIdList.Add(new KeyValuePair<int, string?>(i, own));
            }
            else staffItems[i] = new WorldMapSettingStaffContext(Arbeit, false, sdc, ShowCategoryIcon);
        }
        Staff = staffItems;
        // The cells are sorted by slot number because a Dictionary doesn't promise an enumeration
        // order.
        StaffCells.Clear();
        StaffCells.AddRange(staffItems.OrderBy(e => e.Key).Select(e => e.Value));

        // 6. Truck choice.
        var chosen = trucks.FirstOrDefault(t => t.Id == truckId);
        // A remembered truck that is out is dropped, unless this store has a truck out. The
        // replacement is the first favourite the player still owns, whether or not it is out, then
        // the first idle truck, then the first truck of all.
        if (chosen is null || (!UsingStore && !string.IsNullOrEmpty(chosen.UsingStoreId)))
        {
            var favourites = DispatchPresets.Favourites();
            chosen = favourites.Select(uid => trucks.FirstOrDefault(t => t.Id == uid)).FirstOrDefault(t => t is not null)
                ?? trucks.FirstOrDefault(t => string.IsNullOrEmpty(t.UsingStoreId)) ?? trucks.FirstOrDefault();
        }
        if (chosen is null)
        {
            // Everything below needs a truck, so the refresh ends here. The staff slots are
            // already new at this point, while the menu slots keep their previous content.
            truckId = 0;
            truckData = null;
            TruckState = TruckAway;
            TruckUIState = 0;
            CanRepair = false;
            RequireTime = 0;
            StartUnavailable = true;
            SetTooltip("WORLDMAP_SETTING_NO_TRUCK");
            return;
        }
        truckId = chosen.Id;

        // 7. The working copy.
        var copy = truckData = new FoodTruckData(chosen.ToDto());
        TargetInfo?.RefreshStoreData(store, copy);
        var eventId = copy.WorldMapEventUID;
        var truckEvent = ClientWorldMapInfoManager.myWorld?.GetFoodTruckEvent(ref eventId, user.Id, copy.UsingStoreId);
        // Together with TruckUIState this is the baseline Update compares against. If a refresh
        // didn't store both, the difference would remain and every frame would rebuild the form.
        eventStatus = truckEvent?.eventStatus ?? 0;
        UsingTruck = !string.IsNullOrEmpty(copy.UsingStoreId);
        var row = TableLocator.foodTruckData.Find(copy.TableId, false);
        TruckName = StringFormatter.EscapeRichText(copy.ShownName);
        TruckMaxDurability = DataServiceV2.GetFoodTruckMaxDurability(user, copy.Id, row?.Durability ?? 0);
        TruckDurability = copy.Durability;
        // The repair rule takes only a worn truck; one under repair still opens its repair to be sped up.
        CanRepair = copy.State == Pelmora.Trucks.TruckState.Repair || HouseServiceV2.NeedsRepair(copy, TruckMaxDurability);

        // 8–9. Speed and storage.
        var collect = targetData is null ? PassiveSkillType.NONE : Pelmora.Foundation.Character.EnumUtil.GetTargetResourceCollectSkill(targetData.type);
        PassiveSkillType[] kinds = [PassiveSkillType.FOOD_TRUCK_SPEED, PassiveSkillType.RESOURCE_COLLECT, collect];
        // In local mode the passive skills come from the staff chosen in the popup, otherwise from
        // the staff of the store.
        var skills = local
            ? CharacterServiceV2.GetPassiveSkillList(user, GetStaffIdList().Cast<string?>().ToList(), null, kinds)
            : CharacterServiceV2.GetPassiveSkillList(user, store.Id, null, kinds);
        // Bonuses are summed in ten-thousandths and then applied to the table value. A base speed
        // of 300 with a sum of 12000 gives 300 * 12000 / 10000 = 360.
        var speedBonus = DataServiceV2.GetFoodTruckSpeedBonus(user, copy.Id) + CharacterServiceV2.SumOf(skills, PassiveSkillType.FOOD_TRUCK_SPEED);
        // The collect skill for the target's own resource is added when there is one. Summing in
        // long, with the clamp below, keeps a very large product within int instead of letting it
        // wrap.
        long storageBonus = DataServiceV2.GetFoodTruckStorageBonus(user, copy.Id) + CharacterServiceV2.SumOf(skills, PassiveSkillType.RESOURCE_COLLECT)
            + (collect == PassiveSkillType.NONE ? 0 : CharacterServiceV2.SumOf(skills, collect));
        TruckImagePath = row?.GetAtlasKey() ?? "";
        TruckSpeed = unchecked((row?.Speed ?? 0) * speedBonus) / 10000;
        TruckStorage = (int)Math.Clamp((long)(row?.Storage ?? 0) * storageBonus / 10000, int.MinValue, int.MaxValue);
        // A truck can't bring back more than the target holds: storage 5750 against 4000 left
        // gives 4000. Without a target the truck's storage is the limit.
        CollectStorage = Math.Min(TruckStorage, TargetInfo?.Hp ?? int.MaxValue);

        // 10–11. Action power and states.
        UpdateActionPower(user, now);
        var noId = -1L;
        TruckUIState = (int)EnumUtil.GetUIState(copy, ref noId);
        // Being out from the shown store is tested first, so the UI state matters only for other
        // trucks. UI states not listed here count as ready.
        TruckState = copy.UsingStoreId == store.Id ? TruckOutFromThisStore : TruckUIState switch
        {
            (int)global::Pelmora.UI.TruckUIState.Move or (int)global::Pelmora.UI.TruckUIState.Gathering => TruckAway,
            (int)global::Pelmora.UI.TruckUIState.RepairNow => TruckRepairing,
            (int)global::Pelmora.UI.TruckUIState.RepairNeeded => TruckNeedsRepair,
            _ => TruckReady,
        };
        // 2 means the store has no star points and takes precedence over 1, its truck being out; 0
        // lets a start go ahead.
        StoreState = store.StarPoint == 0 ? 2 : TruckState == TruckOutFromThisStore ? 1 : 0;

        // 12. Staff working, AD points and the dispatch rule.
        var staffWorking = TruckState == TruckReady && !IsWatchType && staffItems.Values.Any(s => s.IsWorking);
        // ShowTruckStartTooltip still holds the result of the previous refresh here, because
        // SetTooltip runs at the end. The animation is triggered only if a reason was already
        // showing.
        if (ShowTruckStartTooltip) btnTooltip?.SetTrigger(TooltipIdleState);
        MaxAdAmount = copy.GetMaxADPoint(user);
        // The requested amount is passed through the truck's own rule and the result is stored, so
        // the next refresh starts from the accepted amount.
        AdAmount = copy.ADPointToTake(user, ad);
        var staffIds = GetStaffIdList().Where(id => !string.IsNullOrEmpty(id)).Cast<string?>().ToList();
        var menuIds = menuIdList.Where(id => !string.IsNullOrEmpty(id)).Cast<string?>().ToList();
        // Two answers are read from the rule, the trip being too long and the AD points missing.
        // The other blocks come from the store, truck and staff states computed above.
        var rule = HouseServiceV2.CanStartFoodTruck(user, staffIds, menuIds, copy.Id, store.Id, targetData, AdAmount, IsWatchType, null, out _);
        IsTruckMaxTime = rule == TruckCodes.TripTooLong;
        AdLimitCondition = rule == TruckCodes.NoADPoint;
        // Lacking gold, cash or action power isn't part of this flag; those have flags of their
        // own.
        StartUnavailable = StoreState != 0 || TruckState != TruckReady || staffWorking || IsTruckMaxTime || AdLimitCondition;

        // 13. Per setting type.
        bonusCategories = null;
        switch (SettingType)
        {
            case TypeGather when TargetInfo is { } info:
                // Shows what would remain at the spot after the trip. With 8000 of 10000 left and
                // 3000 collected, the gauge stands at (8000 - 3000) / 10000 = 0.5.
                ProgressValue = info.MaxHp <= 0 ? 0 : Math.Clamp((float)(info.Hp - CollectStorage) / info.MaxHp, 0, 1);
                break;
            case TypeMarket:
                bonusCategories = TargetInfo?.Desc is WorldMapMarketLevelDataDescriptor { bonusCategory: { } bonus } ? bonus.ToList() : null;
                break;
            case TypeTruckDetail:
                var detailId = copy.WorldMapEventUID;
                if (ClientWorldMapInfoManager.myWorld is { } world && world.GetFoodTruckEvent(ref detailId, user.Id, copy.UsingStoreId) is { } detail)
                {
                    // This form starts without a target, so it is taken from the truck's current
                    // event. It has to happen before the travel time step, which measures the
                    // distance to targetData.
                    targetData = world.ObjectAt(detail.targetPos);
                    if (targetData is not null && TruckUIState is (int)global::Pelmora.UI.TruckUIState.Move or (int)global::Pelmora.UI.TruckUIState.Gathering)
                        TargetInfo = new WorldMapInfoContext(null, targetData.pos, targetData, store);
                }
                break;
        }

        // 14. Travel time.
        if (targetData is not null) RequireTime = WorldMapFunction.GetRequiredTime(store.StorePos, targetData.pos, TruckSpeed);

        // 15. Menu slots.
        var source = local ? menuIdList : store.Menus;
        // These counts of the store's filled slots limit the add marks. With two drinks set in the
        // store and one of four drink slots filled in the popup, the second slot gets a mark,
        // because one drink slot precedes it. The third and fourth get none, as two or more
        // precede them.
        var drinks = sdc.Menu.Count(m => m.Type == FoodType.Drink && !string.IsNullOrEmpty(m.Id));
        var desserts = sdc.Menu.Count(m => m.Type == FoodType.Dessert && !string.IsNullOrEmpty(m.Id));
        var seenDrinks = 0;
        var seenDesserts = 0;
        var appended = new List<string>();
        var menuItems = new Dictionary<int, WorldMapSettingMenuContext>();
        for (var i = 0; i < sdc.Menu.Count; i++)
        {
            // A source list shorter than the slots leaves the remaining ones empty.
            var id = i < source.Count ? source[i] ?? "" : "";
            var level = user.menuDatas is { } menus ? menus.GetMenuLevel(id) : 1;
            // Empty ids are collected as well, so that a position in menuIdList remains the slot
            // number.
            if (!local && user.menuDatas is not null) appended.Add(id);
            var type = sdc.Menu[i].Type;
            // The truck-detail form shows what a truck carries: nothing can be added there.
            var addMark = detailTruckId == 0 && id.Length == 0 && ((type == FoodType.Drink && seenDrinks < drinks) || (type == FoodType.Dessert && seenDesserts < desserts));
            // A signature dish can be sent only by a store that has it among its own signature
            // menus.
            var unavailable = id.Length > 0 && TableLocator.foodData.Find(id, false) is { isSignature: true } && !store.SignatureMenus.Contains(id);
            // Counted after the add mark is decided, so the mark sees just the slots before this
            // one.
            if (type == FoodType.Drink) seenDrinks++;
            else if (type == FoodType.Dessert) seenDesserts++;
            menuItems[i] = new WorldMapSettingMenuContext(id, level, bonusCategories, store.IsMenuSlotUnlock(i), type, addMark, unavailable, ShowCategoryIcon);
        }
        // Nothing is added twice: each path that leaves local false has emptied menuIdList first.
        if (!local) menuIdList.AddRange(appended);
        Menu = menuItems;
        MenuCells.Clear();
        MenuCells.AddRange(menuItems.OrderBy(e => e.Key).Select(e => e.Value));
        DrinkCells.Clear();
        DrinkCells.AddRange(MenuCells.Where(c => c.MenuType == FoodType.Drink));
        DessertCells.Clear();
        DessertCells.AddRange(MenuCells.Where(c => c.MenuType == FoodType.Dessert));

        // 16. Fill the copy.
        var truckStaff = new List<FoodTruckStaffData>();
        for (var i = 0; i < staffIdList.Count; i++)
        {
            var id = staffIdList[i].Value;
            // An id unknown to the character table goes on the truck as a part-timer. A known
            // character the player doesn't own is kept, with grade and level 0.
            if (id is not null && id != Arbeit && TableLocator.characterData.Find(id, false) is not null)
            {
                user.characterData.TryGetValue(id, out var character);
                truckStaff.Add(new FoodTruckStaffData(i, id, character?.Grade ?? 0, character?.Level ?? 0));
            }
            else truckStaff.Add(new FoodTruckStaffData(i, Arbeit, 1, 0));
        }
        // Unlike menuIdList, the truck's menu list has no gaps: empty slots are dropped here.
        var truckMenus = menuIdList.Where(id => !string.IsNullOrEmpty(id))
            .Select(id => new FoodTruckMenuData(id, user.menuDatas?.GetMenuLevel(id) ?? 1)).ToList();
        // Staff, menus and AD points must be on the copy before Predict runs, because its formulas
        // read them from the truck.
        copy.SetMenuAndStaff(truckStaff, truckMenus);
        copy.AddADPoint(user, AdAmount);

        // 17. Predictions.
        if (!Predict(user, store, copy, now)) return;

        // 18. Decorations.
        DecoDic = TruckDecoSlotContext.SlotsOf(copy, row);

        // 19. Tooltip.
        SetTooltip(TooltipKey(staffWorking, now));
        UpdateViewTexts();
    }

    // The view's own lines: the prediction by kind, the cost by the button's form, the AD gauge.
    private void UpdateViewTexts()
    {
        // SupportString is written by the frame step, which calls this method again straight
        // afterwards. For a gathering target the number is CollectStorage, which Predict may have
        // replaced with the battle score.
        PredictionText = SettingType switch
        {
            TypeGather => CollectStorage.ToString("#,##0", CultureInfo.InvariantCulture),
            TypeMarket or TypeThemePark => SupportString,
            TypePVP or TypePVE or TypeWatch => PVPDamageText,
            _ => "",
        };
        CostText = ButtonType switch
        {
            1 => UIText.Format(UIText.Get("WORLDMAP_SETTING_COST_ACTION_POWER"), StringFormatter.FormatFinance(TargetInfo?.ReqActionPowerForAttack ?? 0)),
            2 => UIText.Format(UIText.Get("WORLDMAP_SETTING_COST_GOLD"), StringFormatter.FormatFinance(RequireGold)),
            3 => UIText.Format(UIText.Get("WORLDMAP_SETTING_COST_CASH"), StringFormatter.FormatFinance(RequireCash)),
            _ => "",
        };
        // A truck that can take no AD points shows a full gauge, which also avoids dividing by
        // zero. 30 of 120 gives 0.25.
        AdFill = MaxAdAmount <= 0 ? 1 : Math.Clamp((float)AdAmount / MaxAdAmount, 0, 1);
    }

    // The predicted support, damage and AD band; false when the popup closed itself (a theme-park dispatch without a park).
    private bool Predict(UserData user, StoreManageData store, FoodTruckData copy, int now)
    {
        // Null when the target isn't a market.
        var level = TargetInfo?.Desc as WorldMapMarketLevelDataDescriptor;
        switch (SettingType)
        {
            case TypeMarket:
                damage = DataCalculator.GetShoppingMallSupport(copy, user.userGameData, user.menuDatas, user.characterData, user.researchData, user.buffData,
                    user.factorData, store.FeverEndTime, now, level);
                SetSupportProgress();
                break;
            case TypeThemePark:
                if (targetData is not WorldMapThemeParkObj park)
                {
                    // After the message the popup is closed, and the false result makes the
                    // refresh stop before decorations, tooltip and texts.
                    UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("worldmapInvalidThemePark");
                    OnCloseBtnClicked();
                    return false;
                }
                // During the battle the park's rule and the guild's interior score count. Outside
                // it the market formula is used without level data, and the gauge stays at 0.
                if (now < park.battleEndTime)
                {
                    damage = DataCalculator.GetThemeParkSupport(store.Id, copy, store.FeverEndTime, now, park.ruleId, user.guildInfo?.InteriorScore ?? 0);
                    SetSupportProgress();
                }
                else
                {
                    damage = DataCalculator.GetShoppingMallSupport(copy, user.userGameData, user.menuDatas, user.characterData, user.researchData, user.buffData,
                        user.factorData, store.FeverEndTime, now, null);
                    ProgressValue = 0;
                }
                break;
        }
        if (!IsWatchType)
        {
            AdText = StageModeTruckSettingPopupContext.FormatAdText(AdAmount, MaxAdAmount);
            // The text key doubles as the name of the band. A key not listed below gets the colour
            // of the top band, so the keys here must stay the same as those AdBandKey returns.
            var band = StageModeTruckSettingPopupContext.AdBandKey(AdAmount, MaxAdAmount);
            AdInfoText = StageModeTruckSettingPopupContext.AdInfoLine(AdAmount, MaxAdAmount);
            AdGaugeColor = band switch
            {
                "WORLDMAP_SETTING_AD_UNDER_25_TEXT" => TableLocator.Constant.adUnder25GaugeColor,
                "WORLDMAP_SETTING_AD_UNDER_50_TEXT" => TableLocator.Constant.adUnder50GaugeColor,
                "WORLDMAP_SETTING_AD_UNDER_75_TEXT" => TableLocator.Constant.adUnder75GaugeColor,
                _ => TableLocator.Constant.adUpper75GaugeColor,
            };
            // Needs both the new menu slots and the filled copy, which is why it comes this late.
            foreach (var item in Menu.Values) item.SignatureCheck(copy);
        }
        var battle = DataCalculator.GetPVPDamage(copy, store.FeverEndTime, now, true, null);
        // The world's attack buff counts for surveys and PVE targets only; a battle against
        // another player's store uses the plain score.
        if (SettingType is TypeWatch or TypePVE) battle = DataCalculator.WithPveAttackBuff(battle, ClientWorldMapInfoManager.myWorld?.worldBuffData, now);
        PVPDamageText = battle.ToString("#,##0", CultureInfo.InvariantCulture);
        // A target with a user name is occupied, so the form shows the battle score where the load
        // would be. The gather gauge was computed before this, from the load.
        if (!string.IsNullOrEmpty(TargetInfo?.UserName)) CollectStorage = battle;
        return true;
    }

    private void SetSupportProgress()
    {
        if (TargetInfo is not { } info) return;
        // Shows how full the target would be after the support. With 6000 of 10000 still missing
        // and a support of 1500 the gauge is 1 - 4500 / 10000 = 0.55.
        ProgressValue = info.MaxHp <= 0 ? 0 : Math.Clamp(1 - (float)(info.Hp - damage) / info.MaxHp, 0, 1);
    }

    /// <summary>
    /// The order is the priority: the first reason that applies is the one shown. Null means there
    /// is nothing to report.
    /// </summary>
    private string? TooltipKey(bool staffWorking, int now)
    {
        if (StoreState == 1) return "TOOLTIP_STORE_NOW_WORKING";
        if (AdLimitCondition) return "TOOLTIP_TRUCK_AD_EMPTY";
        switch (TruckState)
        {
            case TruckAway: return "TOOLTIP_TRUCK_NOW_WORKING";
            case TruckNeedsRepair: return "TOOLTIP_TRUCK_NEED_REPAIR";
            case TruckRepairing: return "TOOLTIP_TRUCK_NOW_REPAIRING";
        }
        if (staffWorking) return "TOOLTIP_STAFF_NOW_WORKING";
        if (IsWatchType && IsLackGold) return "TOOLTIP_LACK_GOLD";
        if (LackActionPower) return "TOOLTIP_LACK_ACTION_POWER";
        if (IsTruckMaxTime) return "TOOLTIP_TRUCK_MAX_TIME_OVER";
        // A store without star points cannot send a truck: the start says so rather than staying silent.
        if (StoreState == 2) return "TOOLTIP_STORE_NO_STAR_POINT";
        // Concerns the arrival, not the present moment: an expiry at 5000 with the clock at 4000
        // and a trip of 1200 warns, because 5200 is later. Arriving exactly at the expiry doesn't.
        // This is a warning; StartUnavailable doesn't depend on it.
        if (expireTime != -1 && expireTime < (long)now + RequireTime) return "TOOLTIP_TRUCK_WILL_EXPIRE_WHEN_ARRIVE";
        return null;
    }

    private void SetTooltip(string? key)
    {
        ShowTruckStartTooltip = key is not null;
        TruckUnavailableTooltipText = key is null ? "" : UIText.Get(key);
    }

    private void UpdateActionPower(UserData user, int now)
    {
        // The cash form doesn't use action power, so it isn't checked there; Update starts
        // checking once the button returns to form 1. When the condition fails, LackActionPower
        // keeps its value.
        if (TargetInfo is { ReqActionPowerForAttack: not 0 } info && !IsWatchType && ButtonType != 3)
            LackActionPower = !GeneralService.CheckReqActionPower(user.userGameData, info.ReqActionPowerForAttack, now);
    }

    // ---- the frame step ----

    public override void Update()
    {
        TargetInfo?.Update();
        if (GameManager.user is not { } user || storeData is not { } store) return;
        var now = TimeUtility.Now;
        // The live truck is looked up by id, since truckData is a copy and doesn't follow state
        // changes.
        var truck = truckData is null ? null : user.foodTruckData?.FirstOrDefault(t => t.Id == truckData.Id);
        var eventId = 0L;
        // The detail form is about a truck on a trip: once that truck is gone or back home, the
        // popup closes.
        if (detailTruckId != 0 && (truck is null || string.IsNullOrEmpty(truck.UsingStoreId)))
        {
            OnCloseBtnClicked();
            return;
        }
        if (truck is not null)
        {
            eventId = truck.WorldMapEventUID;
            var truckEvent = ClientWorldMapInfoManager.myWorld?.GetFoodTruckEvent(ref eventId, user.Id, truck.UsingStoreId);
            var noId = -1L;
            var state = (int)EnumUtil.GetUIState(truck, ref noId);
            var status = truckEvent?.eventStatus ?? 0;
            // A full rebuild happens only when the state or the event status has changed. The
            // detail form redraws its truck; the other forms read the preset again and keep the AD
            // amount.
            if (state != TruckUIState || status != eventStatus)
            {
                eventStatus = status;
                if (detailTruckId != 0) ShowDetailTruck(store, truck);
                else RefreshStoreData(store, true);
            }
        }
        else
        {
            TruckState = TruckAway;
            TruckUnavailableTooltipText = "";
        }
        UpdateActionPower(user, now);
        switch (SettingType)
        {
            case TypeMarket:
                // Supports already sent to this market, by its object uid; a market without an
                // entry counts as 0.
                var count = targetData is null ? 0 : ClientWorldMapInfoManager.myWorld?.marketSupportCount.GetValueOrDefault(targetData.objectUId) ?? 0;
                HaveBonus = count > 0;
                // Each earlier support adds a percentage, up to a maximum count. With 7 supports,
                // a maximum of 5 and a factor of 10, extra is 50, and a damage of 1000 is shown as
                // 1,500.
                var extra = Math.Min(count, TableLocator.Constant.additionalSupportCountMax) * TableLocator.Constant.formulaFactor_AdditionalSupport;
                SupportString = ((int)(damage * (1 + extra / 100f))).ToString("n0", CultureInfo.InvariantCulture);
                break;
            case TypeTruckDetail:
                if (truckData is not null) UpdateDetailTruckInfo(truckData, eventId);
                UpdateDetailControls(user, truck);
                break;
            case TypeWatch:
                if (RequireGold >= 1) IsLackGold = user.userGameData.Gold < RequireGold;
                break;
            case TypeThemePark:
                SupportString = damage.ToString("n0", CultureInfo.InvariantCulture);
                if (ButtonType == 3)
                {
                    // Strictly later: in the second when the cooldown ends the cash form is still
                    // shown, with no time remaining.
                    if (now > restartTime) ButtonType = 1;
                    else
                    {
                        CoolTimeText = UIText.Format(UIText.Get("ThemePark_Support_CoolTime_Text"), StringFormatter.FormatRemainingTime(restartTime - now, true));
                        IsLackCash = user.userGameData.TotalCash < RequireCash;
                    }
                }
                break;
        }
        UpdateViewTexts();
    }

    /// <summary>The remaining time and gauge of the truck's trip or repair (the truck-detail form).</summary>
    public void UpdateDetailTruckInfo(FoodTruckData truck, long truckEventId)
    {
        ArgumentNullException.ThrowIfNull(truck);
        if (GameManager.user is not { } user) return;
        var now = TimeUtility.Now;
        var world = ClientWorldMapInfoManager.myWorld;
        var truckEvent = world?.GetFoodTruckEvent(ref truckEventId, user.Id, truck.UsingStoreId);
        switch (TruckUIState)
        {
            case (int)global::Pelmora.UI.TruckUIState.RepairNow:
                // Repair actions carry the truck's id as invariant text. If no such action is
                // found, time and gauge keep their last values.
                if (DataServiceV2.GetActionList(user, ActionType.FoodTruckRepair).actionDataList
                        .FirstOrDefault(a => a.ActionId == truck.Id.ToString(CultureInfo.InvariantCulture)) is { } action)
                {
                    RequireTime = action.EndTime - now;
                    // For a repair from 1000 to 1600 at 1150 the gauge is 150 / 600 = 0.25, and a
                    // maximum durability of 80 reads "20 / 80". A repair without duration counts
                    // as complete.
                    ProgressValue = action.EndTime <= action.StartTime ? 1 : Math.Clamp((float)(now - action.StartTime) / (action.EndTime - action.StartTime), 0, 1);
                    ProgressValueText = string.Format(CultureInfo.InvariantCulture, "{0:#,##0} / {1:#,##0}", (int)(ProgressValue * TruckMaxDurability), TruckMaxDurability);
                    // The flag is set before the call, so the frames that pass while the request
                    // is under way don't send another.
                    if (RequireTime <= 0 && !isRequestedTruckRepair)
                    {
                        isRequestedTruckRepair = true;
                        GameManager.RepairFoodTruckFinish(truck.Id, now, null, _ => true);
                    }
                }
                break;
            case (int)global::Pelmora.UI.TruckUIState.Gathering when truckEvent is not null:
                RequireTime = truckEvent.endTime - now;
                // The gauge and amount need a resource spot at the target and a positive duration;
                // the latter also prevents a division by zero.
                if (world?.ObjectAt(truckEvent.targetPos) is WorldMapResourceObj spot && truckEvent.endTime > truckEvent.startTime)
                {
                    ProgressValue = (float)(now - truckEvent.startTime) / (truckEvent.endTime - truckEvent.startTime);
                    var mining = TableLocator.worldMapData.Find(spot.type)?.GetResourceLevelData(spot.level)?.mining ?? 0;
                    // eventParam is a bonus in ten-thousandths on top of the base 10000. With 2000
                    // and a mining value of 5 the rate is 12000 * 5 / 10000 = 6 a second, so 100
                    // seconds give 600. The rate is rounded down before it is multiplied by the
                    // time.
                    var got = unchecked((now - truckEvent.startTime) * ((truckEvent.eventParam + 10000) * mining / 10000));
                    // The goal is the smaller of what the spot holds and what the truck can carry.
                    ProgressValueText = StringFormatter.FormatKMBFinance(got) + " / " + StringFormatter.FormatKMBFinance(Math.Min(spot.resource, truckEvent.foodTruckStorage));
                }
                break;
            case (int)global::Pelmora.UI.TruckUIState.Move when truckEvent is not null:
                RequireTime = truckEvent.endTime - now;
                // A trip without duration counts as finished.
                ProgressValue = truckEvent.endTime <= truckEvent.startTime ? 1 : Math.Clamp((float)(now - truckEvent.startTime) / (truckEvent.endTime - truckEvent.startTime), 0, 1);
                break;
        }
    }

    // ---- what other screens read ----

    /// <summary>A new list of the staff ids of the staff setting, in its order.</summary>
    public List<string> GetStaffIdList() => staffIdList.Select(p => p.Value ?? "").ToList();

    /// <summary>The menu setting itself.</summary>
    public List<string> GetMenuIdList() => menuIdList;

    public WorldMapBaseObject? GetTargetData() => targetData;

    FoodTruckData? IAdvertisementTruckSetting.Truck => truckData;

    int IWorldMapAdvertisementSetting.FeverEndTime => storeData?.FeverEndTime ?? 0;

    (long ObjectUId, WorldMapMarketLevelDataDescriptor? Level)? IWorldMapAdvertisementSetting.MarketTarget =>
        targetData is null ? null : (targetData.objectUId, TargetInfo?.Desc as WorldMapMarketLevelDataDescriptor);

    string? IWorldMapAdvertisementSetting.ThemeParkRuleId => (targetData as WorldMapThemeParkObj)?.ruleId;

    /// <summary>Lets go of the store view model (it listens to the store).</summary>
    public void Release()
    {
        // Clearing the field makes a second call harmless, and a later refresh simply creates a
        // new view model.
        storeDataContext?.Dispose();
        storeDataContext = null;
    }
}
