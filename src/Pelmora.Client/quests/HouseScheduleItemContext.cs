/*
 * Drives one schedule row through bound properties, in two modes. SetData with a running action
 * stores it in actionData and fills texts and icons; after that the inherited Update calls
 * UpdateRemainTime and UpdateState when a new server second begins, and these derive time, gauge
 * and button from the action. SetData with only a kind fills an empty row and lets
 * RecommendForStep pick a target. ActiveButtonIndex carries the result to OnButtonClicked, which
 * reads it together with actionData or the recommendation fields. UpdateRemainTime has to run
 * before UpdateState, which reads RemainTime.
 */
using Pelmora.Conditions;
using Pelmora.Core;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.UI;

namespace Pelmora.Quests;

/// <summary>The kind of an empty house row: what it recommends starting.</summary>
public enum RecommendationType
{
    BeanieLevelUp = 0,
    Research = 1,
    CraftAD = 2,
}

/// <summary>
/// A house row of the schedule: one running timed action (interior making, Beanie grade-up, research, truck repair,
/// advertisement) with its time, gauge and button, or, when nothing of a kind runs, an empty row that recommends
/// what to start next.
/// </summary>
public sealed class HouseScheduleItemContext : ScheduleItemContext
{
    /// <summary>
    /// Null on an empty row; the time, button and click code branch on this rather than on a
    /// separate flag.
    /// </summary>
    public ActionList.ActionData? actionData;
    public RecommendationType recommendationType;
    /// <summary>
    /// The owned Beanie whose screen the button opens, or the name "CraftAD" for an advertisement;
    /// empty when there is nothing to recommend.
    /// </summary>
    public string recommendID = "";
    /// <summary>
    /// The research to focus once the Beanie screen is open; set only together with a research
    /// recommendation.
    /// </summary>
    public string recommendFocusID = "";

    public HouseScheduleItemContext() => SchduleType = 1;

    /// <summary>An empty row of a kind with nothing running, with its recommendation.</summary>
    public void SetData(ActionType actionType)
    {
        (RecommendationType Kind, string Text, string Icon)? row = actionType switch
        {
            ActionType.BeanieLevelUp => (RecommendationType.BeanieLevelUp, "SCHEDULE_BEANIE_LEVEL_UP_REQUIRE_TEXT", "beanieLevelUp"),
            ActionType.Research => (RecommendationType.Research, "SCHEDULE_RESEARCH_REQUIRE_TEXT", "research"),
            ActionType.CraftAD => (RecommendationType.CraftAD, "SCHEDULE_AD_REQUIRE_TEXT", "craftAdvertisement"),
            _ => null,
        };
        ContentTexts.Clear();
        if (row is { } r)
        {
            // Set before RecommendForStep is called below, which receives this field; a kind
            // without an entry in the switch leaves it unchanged.
            recommendationType = r.Kind;
            ContentTexts.Add(UIText.Get(r.Text));
            Icon = SmallIcon = IconUtility.GetIconId(actionType) ?? r.Icon;
        }
        EmptyState = 0;
        GaugeVisible = false;
        RecommendForStep(recommendationType);
        // Forced, so the text shows at once instead of waiting out the two-second turn.
        UpdateState(true);
    }

    /// <summary>
    /// The recommendation of an empty row: the first recommended Beanie grade or research step the player can take,
    /// else the all-done text. A missing row, a Beanie not owned or a step still ahead hides it.
    /// </summary>
    public void RecommendForStep(RecommendationType type)
    {
        if (GameManager.user is not { } user)
        {
            ActiveButtonIndex = -1;
            return;
        }
        var text = "";
        // Cleared first, so that a target from an earlier call cannot keep the button alive.
        recommendID = recommendFocusID = "";
        switch (type)
        {
            case RecommendationType.BeanieLevelUp:
                // With a grade-up already running the id stays empty, so the button ends up
                // hidden.
                if (DataServiceV2.GetActionList(user, ActionType.BeanieLevelUp).Count != 0) break;
                var beanies = TableLocator.recommendedBeanieData.All().ToList();
                // Walks the rows by their order value, not by list position, so orders must run
                // from 1 without gaps: with orders 1, 2 and 4 the lookup for 3 finds nothing and
                // the recommendation is hidden.
                for (var order = 1; order <= beanies.Count; order++)
                {
                    var rec = beanies.FirstOrDefault(b => b.order == order);
                    if (rec?.beanieId is null || !user.characterData.TryGetValue(rec.beanieId, out var beanie))
                    {
                        ActiveRecommended = false;
                        return;
                    }
                    // Only the very next grade qualifies. A Beanie at grade 2 with a maximum of 5
                    // matches a row for level 3; rows for level 2 or 4 are passed over and the
                    // walk goes on.
                    if (beanie.Desc is { GradeDatas.Count: > 0 } desc && rec.level == beanie.Grade + 1 && beanie.Grade < desc.MaxGrade())
                    {
                        recommendID = rec.beanieId;
                        text = UIText.Format(UIText.Get("SCHEDULEITEM_RECOMMENDED_TEXT"), desc.Name, rec.level);
                        break;
                    }
                }
                // Reaching the end of the walk without a match leaves the text empty, which
                // selects the all-done text.
                RecommendedText = text.Length > 0 ? text : UIText.Get("SCHEDULEITEM_RECOMMENDED_MAX_LEVEL_BEANIE_TEXT");
                break;
            case RecommendationType.Research:
                if (DataServiceV2.GetActionList(user, ActionType.Research).Count == 0)
                {
                    var now = TimeUtility.Now;
                    var researches = TableLocator.recommendedResearchData.All().ToList();
                    for (var order = 1; order <= researches.Count; order++)
                    {
                        var rec = researches.FirstOrDefault(r => r.order == order);
                        if (rec is null || TableLocator.researchData.Find(rec.resId, false) is not { } research)
                        {
                            ActiveRecommended = false;
                            return;
                        }
                        // The step the player would start next: with 2 steps done this is 3.
                        var next = HouseServiceV2.GetResearchStep(user, rec.resId) + 1;
                        // A row that is due but whose conditions are not met does not hide the
                        // recommendation; the walk moves on to the next order.
                        if (ConditionUtility.ResearchConditionSatisfiedV2(user, research, now) && next == rec.step && next <= research.Steps.Count)
                        {
                            recommendID = research.parentCategory?.reqBeanieID ?? "";
                            if (user.characterData.ContainsKey(recommendID))
                            {
                                recommendFocusID = rec.resId!;
                                text = UIText.Format(UIText.Get("SCHEDULEITEM_RECOMMENDED_TEXT"), research.GetName(), rec.step);
                                break;
                            }
                            // The id of a Beanie the player lacks stays in recommendID here;
                            // unless a later row replaces it, the ownership test after the switch
                            // hides the button.
                            continue;
                        }
                        // The row lies further ahead than the player's next step, such as next 2
                        // against step 4, so the walk stops. A row already passed, such as next 5
                        // against step 4, lets it continue.
                        if (next < rec.step)
                        {
                            ActiveRecommended = false;
                            return;
                        }
                    }
                }
                RecommendedText = text.Length > 0 ? text : UIText.Get("SCHEDULEITEM_RECOMMENDED_MAX_LEVEL_RESEARCH_TEXT");
                break;
            case RecommendationType.CraftAD:
                // Any non-empty value would do: it lets the button test below pass, as no Beanie
                // is needed for this kind.
                recommendID = nameof(RecommendationType.CraftAD);
                break;
        }
        // A Beanie screen needs a Beanie the player owns.
        var target = type == RecommendationType.CraftAD || user.characterData.ContainsKey(recommendID);
        ActiveButtonIndex = recommendID.Length > 0 && target ? 1 : -1;
        // Also reached when the all-done text was chosen, so that text shows without a button.
        ActiveRecommended = true;
    }

    /// <summary>A row that follows a running action.</summary>
    public void SetData(ActionList.ActionData action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ContentTexts.Clear();
        actionData = action;
        var user = GameManager.user;
        switch (action.ActionType)
        {
            case ActionType.MakeInterior:
                // For interior making the action id is the item's numeric uid; an id that does not
                // parse or an item not in the inventory gives an empty name and the plain making
                // text.
                var item = ulong.TryParse(action.ActionId, out var uid) ? user?.invenData.GetInteriorItem(uid) : null;
                ContentTexts.Add(StringFormatter.EscapeRichText(item?.Name ?? ""));
                ContentTexts.Add(UIText.Get(item is UserObjectItemData { } o && o.IsUpgradeState() ? "SCHEDULE_INTERIOR_UPGRADE_TEXT" : "SCHEDULE_INTERIOR_MAKE_TEXT"));
                Icon = TableLocator.characterData.Find("beanie000002", false)?.GetThumbnailIconPath() ?? "";
                break;
            case ActionType.BeanieLevelUp:
                var beanie = TableLocator.characterData.Find(action.ActionId, false);
                ContentTexts.Add(beanie?.Name ?? "");
                ContentTexts.Add(UIText.Get("SCHEDULE_BEANIE_LEVEL_UP_TEXT"));
                Icon = beanie?.GetThumbnailIconPath() ?? "";
                break;
            case ActionType.Research:
                var research = TableLocator.researchData.Find(action.ActionId, false);
                ContentTexts.Add(research?.GetName() ?? "");
                ContentTexts.Add(UIText.Get("SCHEDULE_RESEARCH_TEXT"));
                // A research is pictured by the Beanie its parent category requires.
                Icon = TableLocator.characterData.Find(research?.parentCategory?.reqBeanieID, false)?.GetThumbnailIconPath() ?? "";
                break;
            case ActionType.FoodTruckRepair:
                var truck = ulong.TryParse(action.ActionId, out var truckId) ? user?.foodTruckData.FirstOrDefault(t => t.Id == truckId) : null;
                // The custom name wins; without one, or without a matching truck, the name comes
                // from the truck table.
                var name = string.IsNullOrEmpty(truck?.CustomName) ? TableLocator.foodTruckData.Find(truck?.TableId, false)?.Name : truck.CustomName;
                ContentTexts.Add(StringFormatter.EscapeRichText(name));
                Icon = IconUtility.GetIconId(ActionType.FoodTruckRepair) ?? "";
                break;
            case ActionType.CraftAD:
                ContentTexts.Add(UIText.Get("SCHEDULE_AD_TEXT"));
                Icon = IconUtility.GetIconId(ActionType.CraftAD) ?? "";
                break;
        }
        SmallIcon = IconUtility.GetIconId(action.ActionType) ?? "";
        // Resets a support button (3) left from before, which UpdateState would otherwise keep
        // while time remains.
        ActiveButtonIndex = 0;
        ActiveRecommended = false;
        var now = TimeUtility.Now;
        // Comes before UpdateState, which decides from RemainTime whether the work is finished.
        UpdateRemainTime(now);
        UpdateState(true);
    }

    /// <summary>The time left and the gauge; an action whose start equals its end is done (a full gauge).</summary>
    public override void UpdateRemainTime(int now)
    {
        if (actionData is { } action)
        {
            RemainTime = action.EndTime - now;
            var total = action.EndTime - action.StartTime;
            // Start 100, end 160, now 115: 45 seconds remain of 60, so the gauge is 15 / 60 =
            // 0.25. The clamp holds it at 1 once the end has passed, and the total test avoids
            // dividing by zero.
            GaugeRatio = total <= 0 ? 1f : Math.Clamp((float)(total - RemainTime) / total, 0f, 1f);
        }
        // Last, because the base formats the RemainTime set above and records the second as
        // handled.
        base.UpdateRemainTime(now);
    }

    public override void UpdateState(bool isForce)
    {
        if (actionData is { } action && GameManager.user is { } user)
        {
            // Index 3 is spared so a pending guild request is not replaced by speed-up.
            if (RemainTime > 0 && ActiveButtonIndex != 3) ActiveButtonIndex = 0;
            if (action.ActionType == ActionType.MakeInterior && RemainTime <= 0)
            {
                // Replaces the empty text that the base UpdateRemainTime writes below one second.
                RemainTimeText = UIText.Get("TEXT_COMPLETE");
                // A finished item installed in a known store offers the way there (1); otherwise
                // it is completed from the row (2).
                if (TableLocator.storeData.Find(InstallStore(user), false) is not null)
                {
                    RemainTimeTextColorType = 2;
                    ActiveButtonIndex = 1;
                }
                else
                {
                    RemainTimeTextColorType = 1;
                    ActiveButtonIndex = 2;
                }
            }
            // For guild members this has the last word on these two kinds: speed-up once their own
            // support request of that kind is listed, else the request button.
            if (user.guildInfo is { GuildID: not 0 } && action.ActionType is ActionType.BeanieLevelUp or ActionType.Research)
                ActiveButtonIndex = user.guildSupportDataList.Any(s => s.UserPID == user.Id && s.Type == (int)action.ActionType) ? 0 : 3;
        }
        base.UpdateState(isForce);
    }

    /// <summary>
    /// The store where the action's item is installed; null without a running action, a numeric id
    /// or a matching item.
    /// </summary>
    private string? InstallStore(UserData user) =>
        ulong.TryParse(actionData?.ActionId, out var uid) ? user.invenData.GetInteriorItem(uid)?.installInfo.storeId : null;

    /// <summary>
    /// A running row acts on its action and returns, so it never reaches the recommendation part.
    /// Index 3 has no case here; support requests go through OnRequestSupportClick.
    /// </summary>
    public override void OnButtonClicked()
    {
        var user = GameManager.user;
        if (actionData is { } action)
        {
            switch (ActiveButtonIndex)
            {
                case 0:
                    switch (action.ActionType)
                    {
                        // The guard covers both kinds: the popup needs the numeric id, and nothing
                        // opens if it does not parse. The kinds below are passed without an id.
                        case ActionType.MakeInterior or ActionType.FoodTruckRepair when ulong.TryParse(action.ActionId, out var id):
                            UIManager.OpenUIPrefab<ItemSpeedPopupUI>(action.ActionType, id);
                            break;
                        case ActionType.BeanieLevelUp or ActionType.Research or ActionType.CraftAD:
                            UIManager.OpenUIPrefab<ItemSpeedPopupUI>(action.ActionType);
                            break;
                    }
                    break;
                case 1 when action.ActionType == ActionType.MakeInterior && user is not null && InstallStore(user) is { Length: > 0 } storeId:
                    // Exist is tested before Instance is touched; a null socket fails the pattern
                    // below and leads to LoadStore.
                    var socket = Pelmora.Net.SocketManager.Exist ? Pelmora.Net.SocketManager.Instance : null;
                    // The world map is used only when all three hold: no house info for this
                    // store, the entry condition met, and a connected, enabled world server.
                    // Otherwise the store loads directly.
                    if (ClientWorldMapInfoManager.GetMyHouseInfo(storeId).info is null
                        && ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "uiopenEnterWorldMap", null)
                        && socket is { ConnectWorldChat: true, WorldServerEnable: true })
                    {
                        ClientWorldMapInfoManager.StartMoveHouse(storeId, -1, -1);
                        GameManager.LoadWorldMap(null);
                    }
                    else GameManager.LoadStore(storeId, null);
                    break;
                case 2 when action.ActionType == ActionType.MakeInterior && ulong.TryParse(action.ActionId, out var uid):
                    GameManager.CompleteMakeInterior(uid, null);
                    break;
            }
            return;
        }
        if (ActiveButtonIndex != 1 || user is null) return;
        switch (recommendationType)
        {
            case RecommendationType.CraftAD:
                LeaveSchedule();
                UIManager.OpenUIPrefab<AdvertisementUI>();
                GameManager.PlayEffectSound("SoundEffect_Object");
                break;
            // Ownership is looked up again at click time; if the Beanie is missing, the schedule
            // stays open and nothing happens.
            case RecommendationType.Research when user.characterData.TryGetValue(recommendID, out var owner):
                LeaveSchedule();
                UIManager.OpenUIPrefab<BeanieUI_new>(owner, BeanieTab.Research)?.TryFocusResearch(recommendFocusID);
                break;
            case RecommendationType.BeanieLevelUp when user.characterData.TryGetValue(recommendID, out var beanie):
                LeaveSchedule();
                UIManager.OpenUIPrefab<BeanieUI_new>(beanie, BeanieTab.GradeUp);
                break;
        }
    }

    // A recommendation goes to a screen that lies below the schedule's layer: the schedule closes so that it shows.
    private static void LeaveSchedule() => UIManager.CloseUIPrefab<ScheduleMainUI>();

    public override void OnRequestSupportClick()
    {
        if (actionData is not { } action || GameManager.user is not { } user) return;
        // The request names the first listed action of this kind, which need not be the one this
        // row follows.
        var first = DataServiceV2.GetActionList(user, action.ActionType).actionDataList.FirstOrDefault();
        GameManager.GuildAccelSupport(true, action.ActionType, first?.ActionId, user.Id, false, null);
        // Shows speed-up at once; the next UpdateState decides again from the support list.
        ActiveButtonIndex = 0;
    }
}
