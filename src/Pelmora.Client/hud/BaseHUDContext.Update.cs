using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.WorldMap;

namespace Pelmora.UI;

// The live side of the HUD context: counters, schedule, time sale, battle toast and the hide timer.
public partial class BaseHUDContext
{
    /// <summary>How long the battle toast shows, in server seconds.</summary>
    public const int BattleNotiSeconds = 8;

    public const string BattleNotiKey = "HUD_WORLDMAP_BATTLE_NOTI_TEXT";

    /// <summary>The battle toast of a battle that went the player's way.</summary>
    public const string BattleNotiWonKey = "HUD_WORLDMAP_BATTLE_NOTI_WON";

    /// <summary>The battle toast of a battle that did not.</summary>
    public const string BattleNotiLostKey = "HUD_WORLDMAP_BATTLE_NOTI_LOST";

    // Per store, its view data, which keeps the store's sales plan from its last settlement.
    private readonly Dictionary<string, StoreDataContext> storeViews = new(StringComparer.Ordinal);

    public override void Update()
    {
        var now = TimeUtility.Now;
        base.Update();
        WorldmapTruckContext?.Update();
        BuffButtonContext?.Update();
        RefreshSupportNum();
        UpdateUserExp();
        UpdateQuest();
        UpdateSchedule(now);
        lastUpdateTime = now;
        UpdateTimeSale();
        UpdateBattleNotiTime(now);
        UpdateDisableAniTime();
        userDataContext?.CheckSettingNoti();
        if (IsAchievementTag) ShowAchieveBtnTrainingLable = false;
        else if (GameManager.user is { } user)
            ShowAchieveBtnTrainingLable = ConditionUtility.HasRequireConditionTrainingEvent(user, RequireConditionType.BrandPower, now);
    }

    /// <summary>
    /// The guild support count: requests other members may still support, the guild's attacks on markets and theme
    /// parks that still need help. Reads the world model and never writes to it.
    /// </summary>
    public void RefreshSupportNum()
    {
        if (GameManager.user is not { HaveGuild: true } user)
        {
            ShowGuildSupport = false;
            return;
        }
        RefreshSupportNum(user);
    }

    // Apart from the check every frame runs, so that a player without a guild makes no closure.
    private void RefreshSupportNum(UserData user)
    {
        var now = TimeUtility.Now;
        var me = user.Id;
        var count = user.guildSupportDataList.Count(s => s.IsEnableSupport && s.UserPID != me && !s.IsComplete && s.CurCount < s.MaxCount);
        var own = user.guildSupportDataList.FirstOrDefault(s => s.UserPID == me);
        var marked = GameManager.GuildMarketPosList;
        count += marked.Count;
        var world = ClientWorldMapInfoManager.myWorld;
        if (world is not null)
        {
            foreach (var park in world.objectDatas.Values.OfType<WorldMapThemeParkObj>())
            {
                if (marked.Contains(park.pos) && park.battleEndTime < now) count--;
            }
        }
        var members = user.guildMemberList.Select(m => m.UserPID).ToHashSet();
        foreach (var attack in user.guildMarketAttackDataList)
        {
            var detail = attack.SupportList;
            var data = attack.ObjectData;
            // The attack's own record stands in for an object the map has not shown yet.
            var target = detail is null ? null : world?.ObjectAt(detail.pos) as WorldMapMarketObj as WorldMapBaseObject;
            if (target is null && data is not null)
            {
                if (EnumUtil.IsMarketType(data.type)) target = data as WorldMapMarketObj;
                else if (EnumUtil.IsThemeParkType(data.type)) target = world?.ObjectAt(data.pos) as WorldMapThemeParkObj ?? data as WorldMapThemeParkObj;
            }
            if (target is null || data is null || data.objectUId != target.objectUId)
            {
                count--;
                continue;
            }
            int supporters;
            if (target is WorldMapMarketObj market)
            {
                if (detail?.supportList is not { Count: > 0 } list || market.supportPoint < 1 || market.expireTime <= now)
                {
                    count--;
                    continue;
                }
                supporters = list.Count(s => members.Contains(s.supportPID));
            }
            else
            {
                if (!GameManager.ThemeParkMyGuildMemeberSupportDataDic.TryGetValue(target.type, out var records)) continue;
                supporters = records.Count(s => members.Contains(s.supportPID));
            }
            if (supporters == 0) count--;
            else if (!marked.Contains(data.pos)) count++;
        }
        ShowGuildSupport = count > 0 || own is not null;
        GuildSupportNumText = BadgeText(count);
        ShowGuildSupportNum = count > 0;
    }

    /// <summary>The experience bar inside the current level; full at the top level.</summary>
    public void UpdateUserExp()
    {
        if (GameManager.user is not { } user) return;
        var game = user.userGameData;
        if (game.LevelExpProgress() is var (current, needed))
        {
            UserNextExp = needed;
            UserCurrentExp = current;
        }
        else
        {
            var cur = TableLocator.userLevelData.Find(game.Level)?.AccumExp ?? 0;
            UserNextExp = cur;
            UserCurrentExp = cur;
        }
    }

    /// <summary>The quest button: its notice state, animation and count.</summary>
    public void UpdateQuest()
    {
        GameManager.CheckQuestStatus(out var noti, out var count);
        SNSNoti = noti;
        SNSAnimTrigger = noti switch { 2 => "Complete", 1 => "New", _ => "Normal" };
        SNSCount = count;
    }

    /// <summary>The schedule badge (recounted once per server second) and the queued schedule notices (every frame).</summary>
    public void UpdateSchedule(int now)
    {
        if (UIManager.GetUIPrefabByName("ScheduleMainUI") is Behaviour { IsActiveAndEnabled: true } schedule
            && schedule.GetComponent<Engine.Binding.ContextHolder>()?.Context is { } scheduleContext
            && scheduleContext.GetType().GetProperty("CurScheduleCount")?.GetValue(scheduleContext) is int mirrored)
        {
            ScheduleCount = mirrored;
            return;
        }
        if (GameManager.user is { } user && lastUpdateTime < now) RecountSchedule(user, now);
        if (string.IsNullOrEmpty(ScheduleNotiAnim))
        {
            var queued = default(KeyValuePair<ScheduleNotiType, string?>);
            if (LocalStorage.PopScheduleNotiQueue(ref queued))
            {
                ScheduleNotiText = UIText.Get("SCHEDULE_NOTI_" + queued.Key);
                ScheduleNotiAnim = "Active";
            }
        }
    }

    private void RecountSchedule(UserData user, int now)
    {
        IsAbleResearch = TableLocator.researchCategoryData.CanResearch(user, now, null);
        IsAbleADCraft = ConditionUtility.ConditionSatisfiedV2(user, now, "uiopenAD", "")
                        && (!user.actionLists.TryGetValue(ActionType.CraftAD, out var ads) || ads.Count == 0);
        if (user.actionLists.TryGetValue(ActionType.BeanieLevelUp, out var grades) && grades.IsFull) IsAbleBeanieLevelUp = false;
        else
            IsAbleBeanieLevelUp = user.characterData.Any(c => c.Value.Desc is { } row && row.GetBeanieDesc() is not null
                                                              && row.GradeDatas is { Count: > 0 } && c.Value.Grade < row.MaxGrade());
        if (user.actionLists.TryGetValue(ActionType.MakeInterior, out var making))
        {
            foreach (var action in making.CheckFinished(now))
            {
                var upgrading = ulong.TryParse(action.ActionId, out var uid) && user.invenData.InteriorItems.GetValueOrDefault(uid) is UserObjectItemData obj
                                && obj.IsUpgradeState();
                LocalStorage.CreateScheduleNoti(upgrading ? ScheduleNotiType.INTERIOR_UPGRADE : ScheduleNotiType.INTERIOR_CRAFT, action.ActionId);
            }
        }
        var count = (IsAbleResearch ? 1 : 0) + (IsAbleBeanieLevelUp ? 1 : 0) + (IsAbleADCraft ? 1 : 0);
        foreach (var store in user.storeData.storeDataDic.Values)
        {
            var (left, empty) = SalesPlan(user, store);
            var sold = Math.Min(Math.Max(0, now - store.LastCalculateTime), left);
            if (empty || left <= sold || left < 1) count++;
            if (left > 0 && left <= sold) LocalStorage.CreateScheduleNoti(ScheduleNotiType.STORE_MANAGE, store.Id);
        }
        ScheduleCount = count;
    }

    /// <summary>
    /// How long the store's stock lasts from its last settlement (the longest-selling menu), and whether it sells
    /// nothing, as the store's view data keeps it.
    /// </summary>
    private (int Seconds, bool Empty) SalesPlan(UserData user, StoreManageData store)
    {
        if (!storeViews.TryGetValue(store.Id, out var view) || !ReferenceEquals(view.StoreManageData, store))
        {
            view?.Dispose();
            storeViews[store.Id] = view = new StoreDataContext(store, false);
        }
        foreach (var gone in storeViews.Where(p => !user.storeData.storeDataDic.ContainsKey(p.Key)).Select(p => p.Key).ToList())
        {
            storeViews[gone].Dispose();
            storeViews.Remove(gone);
        }
        return view.GetSalesPlan();
    }

    /// <summary>Lets go of the stores' view data; the HUD calls it when it closes.</summary>
    public void ReleaseStoreViews()
    {
        foreach (var view in storeViews.Values) view.Dispose();
        storeViews.Clear();
    }

    /// <summary>The time-sale count-down; when the earliest package ends, the list is built again.</summary>
    public void UpdateTimeSale()
    {
        if (!ShowTimeSaleBtn) return;
        var now = TimeUtility.Now;
        TimeSaleBtnText = StringFormatter.FormatTimeSpanCommon(TimeSpan.FromSeconds(Math.Max(0L, (long)packageTime - now)), true, true, true);
        ShowTimeSaleBtn = now < packageTime;
        if (!ShowTimeSaleBtn) CheckTimeSale();
    }

    /// <summary>
    /// Offers joining a guild to a player who may be offered it (the push condition holds), has not joined one yet
    /// and is in none, with the join reward on the button.
    /// </summary>
    public void OfferGuildJoin(int now)
    {
        if (GameManager.user is { } user)
        {
            var flags = user.userBlobData.OneShotFlagState ?? OneShotFlag.NONE;
            ShowGuildPushBtn = ConditionUtility.ConditionSatisfiedV2(user, now, TableLocator.Constant.guildPushCond, "")
                               && (flags & OneShotFlag.JOIN_GUILD) == 0 && !user.HaveGuild;
        }
        GuildPushBtnText = $"{StringFormatter.FormatFinance(TableLocator.Constant.guildJoinReward)} {UIText.Get("TEXT_CASH")}";
    }

    /// <summary>Rebuilds the time-sale offers: buyable surprise packages, new ones first, each group by end time.</summary>
    public void CheckTimeSale()
    {
        packageTime = int.MaxValue;
        packageData.Clear();
        var fresh = new List<(PackageShopDataDescriptor Row, int End)>();
        var seen = new List<(PackageShopDataDescriptor Row, int End)>();
        if (GameManager.user is { } user)
        {
            var now = TimeUtility.Now;
            foreach (var row in TimeSaleRows(user, now))
            {
                var end = LocalStorage.GetPackagePurchaseEndTime(row.Id);
                packageTime = Math.Min(packageTime, end);
                (LocalStorage.NeedNewTag(NewTagType.ItemShop, row.Id ?? "") ? fresh : seen).Add((row, end));
            }
        }
        Comparison<(PackageShopDataDescriptor Row, int End)> order = (a, b) =>
        {
            var c = a.End.CompareTo(b.End);
            if (c == 0) c = b.Row.Order.CompareTo(a.Row.Order);
            if (c == 0) c = string.CompareOrdinal(b.Row.Id, a.Row.Id);
            return c;
        };
        fresh.Sort(order);
        seen.Sort(order);
        packageData.AddRange(fresh.Select(p => p.Row));
        packageData.AddRange(seen.Select(p => p.Row));
        ShowTimeSaleBtn = packageData.Count > 0;
        UpdateTimeSaleTag();
    }

    /// <summary>The time-sale button's face: plain, or new with one or with several packages.</summary>
    public void UpdateTimeSaleTag()
    {
        var anyNew = GameManager.user is { } user && TimeSaleRows(user, TimeUtility.Now).Any(r => LocalStorage.NeedNewTag(NewTagType.ItemShop, r.Id ?? ""));
        IsNewPackage = anyNew && packageData.Count == 1;
        IsNewPackage2 = anyNew && packageData.Count > 1;
        IsDefultPackage = !anyNew;
    }

    private static IEnumerable<PackageShopDataDescriptor> TimeSaleRows(UserData user, int now) =>
        TableLocator.packageShopData.All().Where(r => r.PackageType == PackageType.UNEXPECTED && r.CanBuyUnexpectedPackage(user, now));

    /// <summary>Shows the battle toast for a new battle history entry; a store-opening battle opens its result at once.</summary>
    public void PlayBattleNoti(PostUserHistory history)
    {
        var text = "";
        var me = GameManager.user?.Id ?? 0;
        switch (history.HistoryType)
        {
            case UserHistoryType.PVP_RESULT:
                if (WorldMapPVPResult.StringToObj(history.History) is { failType: 0 } pvp)
                    text = pvp.atkUserPID == me ? WorldMapOwnerName.Of(pvp.defUserPID, pvp.defUserWorldId) : pvp.atkUserWorldId ?? "";
                break;
            case UserHistoryType.RESOURCE_PVP_RESULT:
                if (WorldMapResourcePVPResult.StringToObj(history.History) is { failType: 0 } resource)
                    text = resource.atkUserPID == me ? resource.defUserWorldId ?? "" : resource.atkUserWorldId ?? "";
                break;
            case UserHistoryType.PVE_RESULT:
                if (WorldMapPVEResult.StringToObj(history.History) is { failType: 0 } pve && TableLocator.worldMapData.Find(pve.defObjectType) is { } row)
                    text = StringFormatter.FormatLevel(pve.defObjectLevel) + " " + TextOf(row.name);
                break;
            case UserHistoryType.STORE_OPEN_PVE_RESULT:
                if (QuenloJson.ToObject<StoreOpenPVEResult>(history.History) is { } open
                    && TableLocator.storeData.Find(open.storeId ?? "", false)?.OpenData is { Count: > 0 } openData)
                {
                    text = TextOf(openData[0].name);
                    UIManager.OpenUIPrefabByName("WorldMapBattleUI", history, true);
                }
                break;
        }
        if (string.IsNullOrEmpty(text)) return;
        ShowBattleNoti = false;
        ShowBattleNoti = true;
        notiHistory = history;
        // The toast tells how it went, as the report's line and the truck's return do.
        var key = Pelmora.Reports.ReportLines.Won(history, GameManager.user) switch
        {
            true => BattleNotiWonKey,
            false => BattleNotiLostKey,
            null => BattleNotiKey,
        };
        BattleNotiText = UIText.Format(UIText.Get(key), StringFormatter.EscapeRichText(text));
        battleNotiEndTime = TimeUtility.Now + BattleNotiSeconds;
    }

    /// <summary>Hides the battle toast once its end second is reached.</summary>
    public void UpdateBattleNotiTime(int now)
    {
        if (battleNotiEndTime == -1 || now < battleNotiEndTime) return;
        ShowBattleNoti = false;
        battleNotiEndTime = -1;
    }

    /// <summary>After the close animation, switches the scene HUDs off once.</summary>
    public void UpdateDisableAniTime()
    {
        if (disableAniEndTime <= 0) return;
        disableAniEndTime -= EngineRuntime.Current.Time.DeltaTime;
        if (disableAniEndTime > 0) return;
        UIManager.GetUIPrefab<MainHUD>()?.GameObject.SetActive(false);
        UIManager.GetUIPrefab<StoreHUD>()?.GameObject.SetActive(false);
        UIManager.GetUIPrefab<GuildOfficeHUD>()?.GameObject.SetActive(false);
    }

    public void UpdateOptionNoti() => userDataContext?.CheckSettingNoti();

    private static string TextOf(string? key) =>
        string.IsNullOrEmpty(key) ? "" : UIText.Get(key) is { Length: > 0 } text ? text : key;
}
