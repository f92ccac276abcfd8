using System.Globalization;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// The mission screen's view model: the mission's quest lines (claimable first, then open, then rewarded), the
/// cleared count and the all-clear reward, the collected item, the registered phone number (masked behind 010) and
/// the reward action that leads to interior crafting. Built from the player's record and the server's entry.
/// </summary>
public partial class EventMissionContext : Context
{
    private readonly Property<Color> BgColorProperty = new(ParseColor(MissionEventDataDescriptor.defaultBgColor));

    public MissionEventData? eventData;
    public readonly EventInfoDto? infoDto;
    public MissionRewardActoinType rewardActionType;

    /// <summary>The registered number when the screen opened (0 when none); never written to a log.</summary>
    public int phoneNumber;

    public int IndividuallyEndTime;

    public EventMissionContext(MissionEventData? eventData, EventInfoDto? infoDto)
    {
        this.eventData = eventData;
        this.infoDto = infoDto;
        if (Row() is not { MissionEventDesc: { } desc } row) return;
        EventDescription = desc.EventDescription ?? "";
        BgImgPath = row.ImgPath ?? "";
        rewardActionType = desc.RewardActionType;
        BgColor = ParseColor(desc.BgColor);
        RefreshCollectItem(desc);

        phoneNumber = eventData?.PhoneNumber ?? 0;
        NeedPhoneNumber = desc.UsePhoneNumber;
        if (NeedPhoneNumber && phoneNumber != 0) PhoneNumberText = MaskedNumber(phoneNumber);

        ShowRewardAction = rewardActionType != MissionRewardActoinType.None;
        if (rewardActionType == MissionRewardActoinType.MakeInterior) RewardActionText = UIText.Get("MISSION_REWARD_ACTION_TYPE_INTERIOR");
        UseReset = false;

        EventName = infoDto?.EventName is { Length: > 0 } name ? name : row.Name ?? "";
        if (infoDto is not null && GameManager.user is { } user)
        {
            var now = TimeUtility.Now;
            if (row.Individually && now >= infoDto.StartTime)
            {
                IndividuallyEndTime = EventServiceV2.GetEventEndTime(user, infoDto);
                Period = RemainText(IndividuallyEndTime - (long)now);
            }
            else Period = StringFormatter.FormatPeriod(DateText(infoDto.StartTime), DateText(infoDto.EndTime));
        }
        ShowFinalReward = row.finalRewardDataList.Count > 0 && !string.IsNullOrEmpty(row.finalRewardDataList[0]?.Id);
        RefreshQuestCond(null);
    }

    [Bound] public partial string EventName { get; set; }
    [Bound] public partial string Period { get; set; }
    public Collection<ItemEventQuestConditionContext> QuestCondList { get; } = new();
    [Bound] public partial int TotalCount { get; set; }
    [Bound] public partial int ClearCount { get; set; }
    [Bound] public partial EventRewardButtonState ButtonState { get; set; }
    [Bound] public partial bool ShowRewardAction { get; set; }
    [Bound] public partial string BgImgPath { get; set; }
    [Bound] public partial string RewardActionText { get; set; }
    public Color BgColor { get => BgColorProperty.Value; set => BgColorProperty.Value = value; }
    [Bound] public partial bool IsCompleteMission { get; set; }
    [Bound] public partial bool IsCollectItem { get; set; }
    [Bound] public partial string EventItemIconPath { get; set; }
    [Bound] public partial int EventItemAmount { get; set; }
    [Bound] public partial bool ShowEventItemDetailInfo { get; set; }
    [Bound] public partial bool NeedPhoneNumber { get; set; }
    [Bound] public partial string PhoneNumberText { get; set; }
    [Bound] public partial bool CanReset { get; set; }
    [Bound] public partial int ResetCost { get; set; }
    [Bound] public partial string ResetRemainTimeText { get; set; }
    [Bound] public partial bool UseReset { get; set; }
    [Bound] public partial bool ShowFinalReward { get; set; }
    [Bound] public partial string EventDescription { get; set; }

    /// <summary>The all-clear reward can be claimed now.</summary>
    [Bound] public partial bool CanClaimAllClear { get; private set; }

    /// <summary>"cleared/total", as the counter line shows it.</summary>
    [Bound] public partial string ClearCountText { get; private set; }

    private EventBaseDataDescriptor? Row() => TableLocator.eventBaseData.Find(eventData?.EventId, false);

    private static Color ParseColor(string? html) =>
        Color.TryParseHtml(html, out var c) ? c : Color.TryParseHtml(MissionEventDataDescriptor.defaultBgColor, out var d) ? d : Color.Black;

    private static string DateText(int unix) =>
        StringFormatter.FormatMonthDay(TimeUtility.ToTimeZoneDateTime(TimeUtility.UnixTimeToDateTime(unix)));

    private static string RemainText(long seconds) =>
        UIText.Format(UIText.Get("TEXT_REMAIN"), StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(Math.Max(0, seconds)), true, true, true));

    /// <summary>
    /// The stored number for display: its last eight digits in two groups of four, padded with zeros, behind the fixed
    /// 010 prefix; empty for 0.
    /// </summary>
    public static string MaskedNumber(int number)
    {
        if (number == 0) return "";
        var rest = Math.Abs((long)number) % 100_000_000;
        return string.Format(CultureInfo.InvariantCulture, "010-{0,4:D4}-{1,4:D4}", rest / 10_000, rest % 10_000);
    }

    /// <summary>The collected item: its icon and detail flag from its row (kept when the row is missing) and the amount held.</summary>
    private void RefreshCollectItem(MissionEventDataDescriptor desc)
    {
        IsCollectItem = desc.IsCollectItem && !string.IsNullOrEmpty(desc.CollectItemId);
        if (!IsCollectItem) return;
        if (TableLocator.itemData.Find(desc.CollectItemId, false) is { } item)
        {
            EventItemIconPath = item.GetAtlasKey();
            ShowEventItemDetailInfo = EnumUtil.IsDetailinfoType(item.Type, item.Id);
        }
        EventItemAmount = GameManager.user?.invenData?.ItemCount(desc.CollectItemId) ?? 0;
    }

    /// <summary>
    /// Rebuilds the quest lines and the counters (from <paramref name="newEventData"/> when given). A quest without a
    /// row stops the rebuild and keeps the previous list.
    /// </summary>
    public virtual void RefreshQuestCond(MissionEventData? newEventData)
    {
        if (newEventData is not null) eventData = newEventData;
        if (eventData?.QuestInfo is not { } info || Row()?.MissionEventDesc is null) return;
        var now = TimeUtility.Now;
        var firstDay = FirstDay(now);
        var lines = new List<(ItemEventQuestConditionContext line, int order)>();
        for (var i = 0; i < info.QuestList.Count; i++)
        {
            var quest = info.QuestList[i];
            if (TableLocator.questData.Find(quest.Id, false) is not { } row) return;
            if (row.GetClearCondition(0) is not { } condition) continue;
            lines.Add((new ItemEventQuestConditionContext(this, quest, row, condition, firstDay, now,
                quest.Id is not null && info.CondRewardRecieved.Contains(quest.Id), eventData.EventNo, eventData.EventId), i));
        }
        QuestCondList.Clear();
        foreach (var (line, _) in lines.OrderBy(l => l.line.CanRecieveReward ? 0 : 1).ThenBy(l => l.line.Cleared ? 1 : 0).ThenBy(l => l.order))
            QuestCondList.Add(line);

        TotalCount = info.QuestList.Count;
        ClearCount = GameManager.user is { } user ? (int)info.GetTotalProgress(user, now) : 0;
        ButtonState = TotalCount < 1 ? EventRewardButtonState.Disable
            : info.RewardRecieved ? EventRewardButtonState.Recieved
            : ClearCount == TotalCount ? EventRewardButtonState.Recievable
            : EventRewardButtonState.Normal;
        IsCompleteMission = info.RewardRecieved && info.CondRewardRecieved.Count == TotalCount;
        ClearCountText = $"{ClearCount}/{TotalCount}";
        CanClaimAllClear = ButtonState == EventRewardButtonState.Recievable;
    }

    /// <summary>The start of the mission's first day (midnight of the entry's start in the game time zone); now without an entry.</summary>
    private int FirstDay(int now)
    {
        if (infoDto is null) return now;
        var zoned = TimeUtility.ToTimeZoneDateTime(TimeUtility.UnixTimeToDateTime(infoDto.StartTime));
        return (int)(infoDto.StartTime - (long)(zoned - zoned.Date).TotalSeconds);
    }

    /// <summary>The collected item, and for an own run the time left; at its end the screen closes and the event window refreshes.</summary>
    public override void Update()
    {
        base.Update();
        if (Row() is not { MissionEventDesc: { } desc } row) return;
        RefreshCollectItem(desc);
        if (infoDto is null || !row.Individually) return;
        var now = TimeUtility.Now;
        if (now < infoDto.StartTime) return;
        if (now < IndividuallyEndTime) Period = RemainText(IndividuallyEndTime - (long)now);
        else
        {
            OnCloseClick();
            EventUI.RefreshOpenHub();
        }
    }

    public void OnCloseClick() => UIManager.CloseUIPrefab<EventMissionUI>();

    /// <summary>Claims the all-clear reward; on success the event's reward list opens and the lines are rebuilt.</summary>
    public void OnRewardClick()
    {
        if (eventData is not { } data) return;
        var eventId = data.EventId;
        GameManager.EventPerfectReward(data.EventNo, eventId, () =>
        {
            if (eventId is not null) UIManager.OpenUIPrefab<EventRewardList_PopupUI>(eventId);
            RefreshQuestCond(null);
        });
    }

    /// <summary>The all-clear reward's preview, whose claim answers only while the reward can be claimed.</summary>
    public void OnRewardInfoPopupClick()
    {
        if (Row() is { } row) UIManager.OpenUIPrefab<CommonRewardList_PopupUI>(row, ButtonState == EventRewardButtonState.Recievable, (Action)OnRewardClick);
    }

    /// <summary>The help pages of an event whose reward leads to interior crafting.</summary>
    public void OnInfoClick()
    {
        if (rewardActionType == MissionRewardActoinType.MakeInterior) UIManager.OpenUIPrefab<InfoPopup>("GeneralEventInfo");
    }

    /// <summary>
    /// The reward action: interior crafting on the first event theme, over every screen but the bottom one; the house
    /// loads first when neither a cafe nor the house is shown. Nothing without an event theme.
    /// </summary>
    public void OnRewardActionClick()
    {
        if (rewardActionType != MissionRewardActoinType.MakeInterior) return;
        if (TableLocator.interiorMakeData.All().FirstOrDefault(r => r.store == InteriorMakeDataDescriptor.EVENT_THEME) is not { } theme) return;
        var themeId = theme.Id;
        void Open()
        {
            UIManager.CloseAllUIExceptFirst();
            UIManager.OpenUIPrefab<InteriorCraftUI>(themeId);
        }
        var scene = EngineRuntime.HasCurrent ? EngineRuntime.Current.Scenes.ActiveSceneName : "";
        if (GameManager.store is null && !string.Equals(scene, GameManager.HOUSE_SCENE_NAME, StringComparison.Ordinal)) GameManager.LoadHouse(Open);
        else Open();
    }

    /// <summary>The consent popup, where the number can be registered or changed.</summary>
    public void OnPhoneNumberPopupClick()
    {
        if (eventData is { } data) UIManager.OpenUIPrefab<Event_AgreePopupUI>(Event_AgreePopupContext.MissionPopup, phoneNumber, data.EventNo, data.EventId);
    }

    /// <summary>No quest reset exists.</summary>
    public void OnQeustResetClick()
    {
    }

    public void OnItemDetailInfoClicked()
    {
        var id = Row()?.MissionEventDesc?.CollectItemId;
        if (ShowEventItemDetailInfo && TableLocator.itemData.Find(id, false) is not null) UIManager.OpenUIPrefab<ItemDetailInfoPopupUI>(id);
    }
}
