using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Events;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.UI;

/// <summary>
/// The view model the scene HUDs share (main, store and guild-office HUD): the side buttons' badges, the time-sale
/// button, the battle toast, the experience bar and the counter highlights of landing rewards. Its per-frame update is
/// in BaseHUDContext.Update.cs, its button commands in BaseHUDContext.Buttons.cs. Opened only with a loaded player.
/// </summary>
public partial class BaseHUDContext : Context
{
    public const string ManyText = "99+";

    private readonly Property<bool> showRightButtonsProperty = new();
    private readonly Property<bool> isAchievementTagProperty = new();
    private readonly Property<string?> achievementNumTextProperty = new();
    private readonly Property<int> mailNumProperty = new();
    private readonly Property<bool> visibleMailNumProperty = new();
    private readonly Property<bool> showSettingNotiProperty = new();
    private readonly Property<bool> showNewNotiStaffProperty = new();
    private readonly Property<bool> showGuildButtonNumProperty = new();
    private readonly Property<string?> guildNotiNumTextProperty = new();
    private readonly Property<bool> showNewNotiGroupBtnProperty = new();
    private readonly Property<bool> eventRewardNotiProperty = new();
    private readonly Property<bool> showNewEventNotiProperty = new();
    private readonly Property<bool> showEventBtnProperty = new();
    private readonly Property<WorldMapTruckUIContext?> worldmapTruckContextProperty = new();
    private readonly Property<BuffButtonContext?> buffButtonContextProperty = new();
    private readonly Property<bool> showGuildSupportProperty = new();
    private readonly Property<string?> guildSupportNumTextProperty = new();
    private readonly Property<bool> showGuildSupportNumProperty = new();
    private readonly Property<int> sNSNotiProperty = new();
    private readonly Property<string?> sNSAnimTriggerProperty = new();
    private readonly Property<int> sNSCountProperty = new();
    private readonly Property<int> scheduleCountProperty = new();
    private readonly Property<bool> isAbleResearchProperty = new();
    private readonly Property<bool> isAbleBeanieLevelUpProperty = new();
    private readonly Property<bool> isAbleADCraftProperty = new();
    private readonly Property<string> scheduleNotiAnimProperty = new("");
    private readonly Property<string?> scheduleNotiTextProperty = new();
    private readonly Property<long> userCurrentExpProperty = new();
    private readonly Property<long> userNextExpProperty = new();
    private readonly Property<bool> showAchieveBtnTrainingLableProperty = new();
    private readonly Property<bool> showTimeSaleBtnProperty = new();
    private readonly Property<string?> timeSaleBtnTextProperty = new();
    private readonly Property<bool> isDefultPackageProperty = new();
    private readonly Property<bool> isNewPackageProperty = new();
    private readonly Property<bool> isNewPackage2Property = new();
    private readonly Property<bool> showBattleNotiProperty = new();
    private readonly Property<string?> battleNotiTextProperty = new();
    private readonly Property<string?> guildPushBtnTextProperty = new();
    private readonly Property<bool> getGoldProperty = new();
    private readonly Property<bool> getCashProperty = new();
    private readonly Property<bool> getStoreExpProperty = new();
    private readonly Property<bool> getItemProperty = new();

    /// <summary>The right-side button list is expanded.</summary>
    public bool ShowRightButtons
    {
        get => showRightButtonsProperty.Value;
        set => showRightButtonsProperty.Value = value;
    }

    /// <summary>At least one achievement step can be cleared now.</summary>
    public bool IsAchievementTag
    {
        get => isAchievementTagProperty.Value;
        set => isAchievementTagProperty.Value = value;
    }

    /// <summary>Clearable achievement steps; "99+" from 100 on.</summary>
    public string? AchievementNumText
    {
        get => achievementNumTextProperty.Value;
        set => achievementNumTextProperty.Value = value;
    }

    /// <summary>Unread mails counted in local storage.</summary>
    public int MailNum
    {
        get => mailNumProperty.Value;
        set => mailNumProperty.Value = value;
    }

    /// <summary>The mail badge shows.</summary>
    public bool VisibleMailNum
    {
        get => visibleMailNumProperty.Value;
        set => visibleMailNumProperty.Value = value;
    }

    /// <summary>The settings badge: the channelling one-shot flag is not set yet.</summary>
    public bool ShowSettingNoti
    {
        get => showSettingNotiProperty.Value;
        set => showSettingNotiProperty.Value = value;
    }

    /// <summary>Some staff character can be graded up now.</summary>
    public bool ShowNewNotiStaff
    {
        get => showNewNotiStaffProperty.Value;
        set => showNewNotiStaffProperty.Value = value;
    }

    /// <summary>The guild badge shows.</summary>
    public bool ShowGuildButtonNum
    {
        get => showGuildButtonNumProperty.Value;
        set => showGuildButtonNumProperty.Value = value;
    }

    /// <summary>The guild count; "99+" from 100 on.</summary>
    public string? GuildNotiNumText
    {
        get => guildNotiNumTextProperty.Value;
        set => guildNotiNumTextProperty.Value = value;
    }

    /// <summary>The badge of the group holding mail, guild, achievements and staff.</summary>
    public bool ShowNewNotiGroupBtn
    {
        get => showNewNotiGroupBtnProperty.Value;
        set => showNewNotiGroupBtnProperty.Value = value;
    }

    /// <summary>An event reward can be received.</summary>
    public bool EventRewardNoti
    {
        get => eventRewardNotiProperty.Value;
        set => eventRewardNotiProperty.Value = value;
    }

    /// <summary>Some event still needs its "new" mark.</summary>
    public bool ShowNewEventNoti
    {
        get => showNewEventNotiProperty.Value;
        set => showNewEventNotiProperty.Value = value;
    }

    /// <summary>The event button shows.</summary>
    public bool ShowEventBtn
    {
        get => showEventBtnProperty.Value;
        set => showEventBtnProperty.Value = value;
    }

    /// <summary>The truck list panel.</summary>
    public WorldMapTruckUIContext? WorldmapTruckContext
    {
        get => worldmapTruckContextProperty.Value;
        set => worldmapTruckContextProperty.Value = value;
    }

    /// <summary>The world buff button.</summary>
    public BuffButtonContext? BuffButtonContext
    {
        get => buffButtonContextProperty.Value;
        set => buffButtonContextProperty.Value = value;
    }

    /// <summary>The guild support button shows.</summary>
    public bool ShowGuildSupport
    {
        get => showGuildSupportProperty.Value;
        set => showGuildSupportProperty.Value = value;
    }

    /// <summary>The guild support count; "99+" from 100 on.</summary>
    public string? GuildSupportNumText
    {
        get => guildSupportNumTextProperty.Value;
        set => guildSupportNumTextProperty.Value = value;
    }

    /// <summary>The guild support count shows.</summary>
    public bool ShowGuildSupportNum
    {
        get => showGuildSupportNumProperty.Value;
        set => showGuildSupportNumProperty.Value = value;
    }

    /// <summary>Quest notice: 0 nothing, 1 an unseen quest, 2 a quest can be completed.</summary>
    public int SNSNoti
    {
        get => sNSNotiProperty.Value;
        set => sNSNotiProperty.Value = value;
    }

    /// <summary>The quest button's animation: "Normal", "New" or "Complete".</summary>
    public string? SNSAnimTrigger
    {
        get => sNSAnimTriggerProperty.Value;
        set => sNSAnimTriggerProperty.Value = value;
    }

    /// <summary>Current quests.</summary>
    public int SNSCount
    {
        get => sNSCountProperty.Value;
        set => sNSCountProperty.Value = value;
    }

    /// <summary>The schedule badge count.</summary>
    public int ScheduleCount
    {
        get => scheduleCountProperty.Value;
        set => scheduleCountProperty.Value = value;
    }

    /// <summary>A research can be started.</summary>
    public bool IsAbleResearch
    {
        get => isAbleResearchProperty.Value;
        set => isAbleResearchProperty.Value = value;
    }

    /// <summary>A Beanie can be levelled up.</summary>
    public bool IsAbleBeanieLevelUp
    {
        get => isAbleBeanieLevelUpProperty.Value;
        set => isAbleBeanieLevelUpProperty.Value = value;
    }

    /// <summary>An advertisement can be crafted.</summary>
    public bool IsAbleADCraft
    {
        get => isAbleADCraftProperty.Value;
        set => isAbleADCraftProperty.Value = value;
    }

    /// <summary>"Active" while a schedule notice plays, else empty.</summary>
    public string ScheduleNotiAnim
    {
        get => scheduleNotiAnimProperty.Value;
        set => scheduleNotiAnimProperty.Value = value;
    }

    /// <summary>The schedule notice's text.</summary>
    public string? ScheduleNotiText
    {
        get => scheduleNotiTextProperty.Value;
        set => scheduleNotiTextProperty.Value = value;
    }

    /// <summary>Experience gained inside the current player level.</summary>
    public long UserCurrentExp
    {
        get => userCurrentExpProperty.Value;
        set => userCurrentExpProperty.Value = value;
    }

    /// <summary>Experience span of the current player level.</summary>
    public long UserNextExp
    {
        get => userNextExpProperty.Value;
        set => userNextExpProperty.Value = value;
    }

    /// <summary>The training-event label on the achievement button.</summary>
    public bool ShowAchieveBtnTrainingLable
    {
        get => showAchieveBtnTrainingLableProperty.Value;
        set => showAchieveBtnTrainingLableProperty.Value = value;
    }

    /// <summary>The time-sale button shows.</summary>
    public bool ShowTimeSaleBtn
    {
        get => showTimeSaleBtnProperty.Value;
        set => showTimeSaleBtnProperty.Value = value;
    }

    /// <summary>Time left until the earliest time-sale package ends.</summary>
    public string? TimeSaleBtnText
    {
        get => timeSaleBtnTextProperty.Value;
        set => timeSaleBtnTextProperty.Value = value;
    }

    /// <summary>The time-sale button's plain face (no new package).</summary>
    public bool IsDefultPackage
    {
        get => isDefultPackageProperty.Value;
        set => isDefultPackageProperty.Value = value;
    }

    /// <summary>A new package exists and the list holds exactly one.</summary>
    public bool IsNewPackage
    {
        get => isNewPackageProperty.Value;
        set => isNewPackageProperty.Value = value;
    }

    /// <summary>A new package exists and the list holds more than one.</summary>
    public bool IsNewPackage2
    {
        get => isNewPackage2Property.Value;
        set => isNewPackage2Property.Value = value;
    }

    /// <summary>The world-map battle toast shows.</summary>
    public bool ShowBattleNoti
    {
        get => showBattleNotiProperty.Value;
        set => showBattleNotiProperty.Value = value;
    }

    /// <summary>The battle toast's text.</summary>
    public string? BattleNotiText
    {
        get => battleNotiTextProperty.Value;
        set => battleNotiTextProperty.Value = value;
    }

    /// <summary>The guild push button's caption.</summary>
    public string? GuildPushBtnText
    {
        get => guildPushBtnTextProperty.Value;
        set => guildPushBtnTextProperty.Value = value;
    }

    /// <summary>Gold counter highlight while a reward lands.</summary>
    public bool GetGold
    {
        get => getGoldProperty.Value;
        set => getGoldProperty.Value = value;
    }

    /// <summary>Cash counter highlight while a reward lands.</summary>
    public bool GetCash
    {
        get => getCashProperty.Value;
        set => getCashProperty.Value = value;
    }

    /// <summary>Store-experience counter highlight while a reward lands.</summary>
    public bool GetStoreExp
    {
        get => getStoreExpProperty.Value;
        set => getStoreExpProperty.Value = value;
    }

    /// <summary>Item counter highlight while a reward lands.</summary>
    public bool GetItem
    {
        get => getItemProperty.Value;
        set => getItemProperty.Value = value;
    }

    // ---- Plain state ----

    /// <summary>The history entry of the battle toast last shown; the replay button opens it.</summary>
    public PostUserHistory? notiHistory;

    /// <summary>The time-sale packages, new ones first.</summary>
    public readonly List<PackageShopDataDescriptor> packageData = new();

    /// <summary>End of the earliest time-sale package; <see cref="int.MaxValue"/> when there is none.</summary>
    public int packageTime = int.MaxValue;

    /// <summary>The server second of the last schedule recount.</summary>
    public int lastUpdateTime;

    /// <summary>When the battle toast hides; -1 when none.</summary>
    public int battleNotiEndTime = -1;

    /// <summary>Seconds left until the HUD objects are switched off after their close animation; no timer at 0 or below.</summary>
    public float disableAniEndTime = -1;

    /// <summary>A mail arrived while this context lived; never reset.</summary>
    public bool newMailAdded { get; private set; }

    /// <summary>Guild notices: the daily gift, received gifts and pushed notices.</summary>
    public int guildNotiNum { get; private set; }

    /// <summary>Pending guild join requests.</summary>
    public int guildJoinNum;

    public int GuildJoinNoti => guildJoinNum;

    public bool GuildNameChanged { get; set; }
    public bool GuildAliasChanged { get; set; }
    public bool GuildNoticeChanged { get; set; }
    public bool GuildMarkChanged { get; set; }

    /// <summary>Until when the fetched guild support list counts as fresh.</summary>
    public int GuildSupportRefreshTime;

    /// <summary>The logged-in player's binding context, when there is one.</summary>
    public UserDataContext? userDataContext;

    /// <summary>Builds the context with its requests (guild gifts, join requests, events) for the loaded player.</summary>
    public BaseHUDContext()
    {
        var user = GameManager.user;
        var now = TimeUtility.Now;
        if (user?.HaveGuild == true)
        {
            if (GuildService.CanRecieveTodayGift(user.userBlobData, now) == 0) guildNotiNum++;
            GameManager.GetGuildGiftInfoList(gifts =>
            {
                guildNotiNum += gifts.Count;
                UpdateGuildNotiNum();
            });
        }
        EventNewNotiCheck();
        CheckGuildInfoNoti();
        guildJoinNum = 0;
        WorldmapTruckContext = new WorldMapTruckUIContext();
        BuffButtonContext = new BuffButtonContext();
        if (user is not null && (user.myGuildAuthority & GuildAuthority.GUILD_JOIN_REQUEST_MANAGE) != 0)
            GameManager.GetJoinRequestUserList(requests => SetGuildJoinNoti(requests.Count));
        if (user is not null) GameManager.GetEventInfo(null);
        CheckHUDMenuTag();
        GuildSupportRefreshTime = 0;
        userDataContext = GameManager.myUserContext;
    }

    /// <summary>A count as a badge shows it: "99+" from 100 on.</summary>
    public static string BadgeText(int count) => count < 100 ? count.ToString(System.Globalization.CultureInfo.InvariantCulture) : ManyText;

    /// <summary>Recomputes the menu badges: achievements, mail, guild, staff, events, the group badge and settings.</summary>
    public virtual void CheckHUDMenuTag()
    {
        if (GameManager.user is not { userGameData: not null } user) return;
        var now = TimeUtility.Now;

        var count = 0;
        foreach (var group in TableLocator.achievementGroupData.All())
        {
            if (group.GetCurrentAchievementDataDescriptor() is not { } step) continue;
            var last = step.Step == (group.list?.Count ?? 0);
            if (last && user.userAchievementData.AchievementRecords.Any(r => string.Equals(r.Id, step.Id, StringComparison.Ordinal))) continue;
            if (step.CheckClearConditionV2(user, now)) count++;
        }
        IsAchievementTag = count > 0;
        AchievementNumText = BadgeText(count);

        MailNum = LocalStorage.GetNewMailNum();
        VisibleMailNum = MailNum > 0;

        UpdateGuildNotiNum();

        ShowNewNotiStaff = TableLocator.characterData.All().Any(row =>
            row.Type == CharacterType.Staff && CharacterServiceV2.CheckCharacterGradeUp(user, row.Id, now) == 0);

        ShowEventBtn = ConditionUtility.ConditionSatisfiedV2(user, now, "eventOpen", "") && user.userEventListData?.IsExistEvent() == true;
        EventRewardNoti = ShowEventBtn && EventServiceV2.IsExistEventReward();

        ShowNewNotiGroupBtn = VisibleMailNum || (ShowGuildButtonNum && this is not GuildOfficeHUDContext) || IsAchievementTag || ShowNewNotiStaff;

        ShowSettingNoti = user.userBlobData.OneShotFlagState is { } flags && (flags & OneShotFlag.CHANNELING) == 0;

        EventNewNotiCheck();
    }

    /// <summary>Whether some event still needs its "new" mark.</summary>
    public virtual void EventNewNotiCheck() => ShowNewEventNoti = EventServiceV2.NeedEventNewTag();

    /// <summary>Refreshes the four guild-changed flags from what local storage remembers as seen.</summary>
    public void CheckGuildInfoNoti()
    {
        if (GameManager.user is { HaveGuild: true } user)
        {
            var guild = user.guildInfo;
            var id = guild.GuildID;
            GuildNameChanged = LocalStorage.IsChangedGuildName(id, guild.GuildName);
            GuildAliasChanged = LocalStorage.IsChangedGuildAlias(id, guild.GuildAlias);
            GuildNoticeChanged = LocalStorage.IsChangedGuildNotice(id, guild.ToDto().notice);
            GuildMarkChanged = LocalStorage.IsChangedGuildMark(id, guild.BackgroundImage, guild.CenterImage);
        }
        else
        {
            GuildNameChanged = GuildAliasChanged = GuildNoticeChanged = GuildMarkChanged = false;
        }
        UpdateGuildNotiNum();
    }

    /// <summary>The guild badge: notices, join requests and each changed guild detail.</summary>
    public void UpdateGuildNotiNum()
    {
        var total = guildNotiNum + guildJoinNum + (GuildNameChanged ? 1 : 0) + (GuildAliasChanged ? 1 : 0)
                    + (GuildNoticeChanged ? 1 : 0) + (GuildMarkChanged ? 1 : 0);
        ShowGuildButtonNum = total > 0;
        GuildNotiNumText = BadgeText(total);
    }

    public void SetGuildJoinNoti(int num)
    {
        guildJoinNum = num;
        UpdateGuildNotiNum();
    }

    public void DecreaseGuildJoinNoti()
    {
        guildJoinNum = Math.Max(0, guildJoinNum - 1);
        UpdateGuildNotiNum();
    }

    /// <summary>Pushed guild notices: adds <paramref name="addNum"/>, but at least 1.</summary>
    public void AddGuildNoti(int addNum)
    {
        guildNotiNum += Math.Max(1, addNum);
        UpdateGuildNotiNum();
    }

    /// <summary>A pushed mail notice: one more unread mail.</summary>
    public void NewMailArrived()
    {
        LocalStorage.AddNewMailNum(1);
        newMailAdded = true;
        VisibleMailNum = true;
        MailNum = LocalStorage.GetNewMailNum();
        ShowNewNotiGroupBtn = true;
    }

    /// <summary>One unread mail fewer; at none the stored count is reset and the badges recomputed.</summary>
    public void DecreaseMailNum()
    {
        MailNum--;
        if (MailNum > 0)
        {
            LocalStorage.SetNewMailNum(MailNum);
            return;
        }
        MailNum = 0;
        LocalStorage.ResetNewMailNum();
        VisibleMailNum = false;
        CheckHUDMenuTag();
    }

    /// <summary>A flying reward has covered most of its path: its counter lights up.</summary>
    public void PlayHudIconAnimation(int itemType) => SetHighlight(itemType, true);

    /// <summary>The flying reward landed: its counter's highlight ends.</summary>
    public void EndPlayHudIcon(int itemType) => SetHighlight(itemType, false);

    private void SetHighlight(int itemType, bool on)
    {
        switch ((ItemType)itemType)
        {
            case ItemType.GOLD: GetGold = on; break;
            case ItemType.CASH or ItemType.SHOP_CASH or ItemType.BONUS_CASH: GetCash = on; break;
            case ItemType.STOREEXP: GetStoreExp = on; break;
            default: GetItem = on; break;
        }
    }

    // Old names the socket's notices still use.

    /// <summary>Mail arrived since the mailbox was last opened.</summary>
    public bool HasNewMail => VisibleMailNum;

    /// <summary>The button that offers joining a guild; the main HUD shows it.</summary>
    public virtual bool ShowGuildPushBtn { get; set; }
}
