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

    private readonly Property<string> scheduleNotiAnimProperty = new("");

    /// <summary>The right-side button list is expanded.</summary>
    [Bound] public partial bool ShowRightButtons { get; set; }

    /// <summary>At least one achievement step can be cleared now.</summary>
    [Bound] public partial bool IsAchievementTag { get; set; }

    /// <summary>Clearable achievement steps; "99+" from 100 on.</summary>
    [Bound] public partial string? AchievementNumText { get; set; }

    /// <summary>Unread mails counted in local storage.</summary>
    [Bound] public partial int MailNum { get; set; }

    /// <summary>The mail badge shows.</summary>
    [Bound] public partial bool VisibleMailNum { get; set; }

    /// <summary>The settings badge: the channelling one-shot flag is not set yet.</summary>
    [Bound] public partial bool ShowSettingNoti { get; set; }

    /// <summary>Some staff character can be graded up now.</summary>
    [Bound] public partial bool ShowNewNotiStaff { get; set; }

    /// <summary>The guild badge shows.</summary>
    [Bound] public partial bool ShowGuildButtonNum { get; set; }

    /// <summary>The guild count; "99+" from 100 on.</summary>
    [Bound] public partial string? GuildNotiNumText { get; set; }

    /// <summary>The badge of the group holding mail, guild, achievements and staff.</summary>
    [Bound] public partial bool ShowNewNotiGroupBtn { get; set; }

    /// <summary>An event reward can be received.</summary>
    [Bound] public partial bool EventRewardNoti { get; set; }

    /// <summary>Some event still needs its "new" mark.</summary>
    [Bound] public partial bool ShowNewEventNoti { get; set; }

    /// <summary>The event button shows.</summary>
    [Bound] public partial bool ShowEventBtn { get; set; }

    /// <summary>The truck list panel.</summary>
    [Bound] public partial WorldMapTruckUIContext? WorldmapTruckContext { get; set; }

    /// <summary>The world buff button.</summary>
    [Bound] public partial BuffButtonContext? BuffButtonContext { get; set; }

    /// <summary>The guild support button shows.</summary>
    [Bound] public partial bool ShowGuildSupport { get; set; }

    /// <summary>The guild support count; "99+" from 100 on.</summary>
    [Bound] public partial string? GuildSupportNumText { get; set; }

    /// <summary>The guild support count shows.</summary>
    [Bound] public partial bool ShowGuildSupportNum { get; set; }

    /// <summary>Quest notice: 0 nothing, 1 an unseen quest, 2 a quest can be completed.</summary>
    [Bound] public partial int SNSNoti { get; set; }

    /// <summary>The quest button's animation: "Normal", "New" or "Complete".</summary>
    [Bound] public partial string? SNSAnimTrigger { get; set; }

    /// <summary>Current quests.</summary>
    [Bound] public partial int SNSCount { get; set; }

    /// <summary>The schedule badge count.</summary>
    [Bound] public partial int ScheduleCount { get; set; }

    /// <summary>A research can be started.</summary>
    [Bound] public partial bool IsAbleResearch { get; set; }

    /// <summary>A Beanie can be levelled up.</summary>
    [Bound] public partial bool IsAbleBeanieLevelUp { get; set; }

    /// <summary>An advertisement can be crafted.</summary>
    [Bound] public partial bool IsAbleADCraft { get; set; }

    /// <summary>"Active" while a schedule notice plays, else empty.</summary>
    public string ScheduleNotiAnim
    {
        get => scheduleNotiAnimProperty.Value;
        set => scheduleNotiAnimProperty.Value = value;
    }

    /// <summary>The schedule notice's text.</summary>
    [Bound] public partial string? ScheduleNotiText { get; set; }

    /// <summary>Experience gained inside the current player level.</summary>
    [Bound] public partial long UserCurrentExp { get; set; }

    /// <summary>Experience span of the current player level.</summary>
    [Bound] public partial long UserNextExp { get; set; }

    /// <summary>The training-event label on the achievement button.</summary>
    [Bound] public partial bool ShowAchieveBtnTrainingLable { get; set; }

    /// <summary>The time-sale button shows.</summary>
    [Bound] public partial bool ShowTimeSaleBtn { get; set; }

    /// <summary>Time left until the earliest time-sale package ends.</summary>
    [Bound] public partial string? TimeSaleBtnText { get; set; }

    /// <summary>The time-sale button's plain face (no new package).</summary>
    [Bound] public partial bool IsDefultPackage { get; set; }

    /// <summary>A new package exists and the list holds exactly one.</summary>
    [Bound] public partial bool IsNewPackage { get; set; }

    /// <summary>A new package exists and the list holds more than one.</summary>
    [Bound] public partial bool IsNewPackage2 { get; set; }

    /// <summary>The world-map battle toast shows.</summary>
    [Bound] public partial bool ShowBattleNoti { get; set; }

    /// <summary>The battle toast's text.</summary>
    [Bound] public partial string? BattleNotiText { get; set; }

    /// <summary>The button inviting the player to join a guild.</summary>
    [Bound] public partial bool ShowGuildPushBtn { get; set; }

    /// <summary>The guild push button's caption.</summary>
    [Bound] public partial string? GuildPushBtnText { get; set; }

    /// <summary>Gold counter highlight while a reward lands.</summary>
    [Bound] public partial bool GetGold { get; set; }

    /// <summary>Cash counter highlight while a reward lands.</summary>
    [Bound] public partial bool GetCash { get; set; }

    /// <summary>Store-experience counter highlight while a reward lands.</summary>
    [Bound] public partial bool GetStoreExp { get; set; }

    /// <summary>Item counter highlight while a reward lands.</summary>
    [Bound] public partial bool GetItem { get; set; }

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
        // The walk only reads: the sold-time rows of one store share its sell plan.
        using (ConditionUtility.ShareSellPlans())
        {
            foreach (var group in TableLocator.achievementGroupData.All())
            {
                if (group.GetCurrentAchievementDataDescriptor() is not { } step) continue;
                var last = step.Step == (group.list?.Count ?? 0);
                if (last && user.userAchievementData.HasAchievementRecord(step.Id)) continue;
                if (step.CheckClearConditionV2(user, now)) count++;
            }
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
}
