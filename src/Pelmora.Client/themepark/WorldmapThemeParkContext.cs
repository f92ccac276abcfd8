using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.ThemePark;

/// <summary>
/// The theme-park panel's view model: on top of the world-map panel's object data, the park's state (stand-by,
/// battle, occupation, expired) with its timers, its rule as thumbnails, the holding guild and its master, the
/// rewards and the master's notice, and the commands that start the ranking, titles, buff, shop and supports.
/// </summary>
public sealed partial class WorldmapThemeParkContext : WorldMapInfoContext
{
    /// <summary>The rule a park without one of its own plays by.</summary>
    public const string DefaultRuleId = WorldMapThemeParkRuleDataTable.DefaultRuleId;

    /// <summary>The screens the panel leads to that it opens by name.</summary>
    public const string RankingScreen = "WorldMap_ThemePark_Ranking_Popup";
    public const string TitleScreen = "WorldMap_ThemePark_Title_Popup";
    public const string ShopScreen = "WorldMapThemeParkShopUI";

    /// <summary>The trophy and guild-label icons and the index of each park kind.</summary>
    public static readonly IReadOnlyList<(WorldMapObject Kind, string Trophy, string Label)> Kinds =
    [
        (WorldMapObject.ThemePark_1, "Worldmap_ThemePark_World", "lableGuild_World"),
        (WorldMapObject.ThemePark_2, "Worldmap_ThemePark_Concert", "lableGuild_Concert"),
        (WorldMapObject.ThemePark_3, "Worldmap_ThemePark_Garden", "lableGuild_Garden"),
        (WorldMapObject.ThemePark_4, "Worldmap_ThemePark_WaterPark", "lableGuild_WarterPark"),
        (WorldMapObject.ThemePark_5, "Worldmap_ThemePark_Resort", "lableGuild_Resort"),
    ];

    private readonly UIBase? screen;
    private readonly WorldMapThemeParkObj? themeParkObject;
    private readonly WorldMapThemeParkLevelDataDescriptor? themeParkDesc;
    private readonly InputField? noticeInput;
    private readonly Animator? btnTooltip;
    private readonly RectTransform? shopBtnrect, supportBtnrect, btnsRect;
    private WorldMapThemeParkRuleDataDescriptor? ruleDesc;
    private ThemeParkObjectDetailData? detailData;
    private DateTime infoUpdateTime;
    private readonly bool isInit;

    /// <summary>
    /// Builds the panel of a theme park; fails (as a programming error) for an object that is not a theme park or
    /// whose kind has no world-map row.
    /// </summary>
    public WorldmapThemeParkContext(UIBase? screen, IntVector2 pos, WorldMapBaseObject obj, StoreManageData? store, InputField? noticeInput, Animator? btnTooltip,
        RectTransform? shopBtnRect, RectTransform? supportBtnRect, RectTransform? btnsRect)
        : base(screen, pos, obj, store)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj is not WorldMapThemeParkObj park || !Foundation.EnumUtil.IsThemeParkType(obj.type) || TableLocator.worldMapData.Find(obj.type) is not { } row)
            throw new InvalidOperationException($"WorldmapThemeParkUI shows theme parks only, not {obj.type}");
        this.screen = screen;
        themeParkObject = park;
        themeParkDesc = row.GetThemeParkLevelData();
        NoAuthority = true;
        this.noticeInput = noticeInput;
        noticeInput?.OnEndEdit.AddListener(OnEndNoticeEdit);
        SetOpeningTooltip(park);
        this.btnTooltip = btnTooltip;
        shopBtnrect = shopBtnRect;
        supportBtnrect = supportBtnRect;
        this.btnsRect = btnsRect;
        Init();
        isInit = true;
    }

    private static int Now => TimeUtility.Now;

    private static ClientWorldMapInfo? ViewedWorld => ClientWorldMapInfoManager.viewWorld;

    private static int ViewedNo => ClientWorldMapInfoManager.viewWorldNo;

    public WorldMapThemeParkObj? Park => themeParkObject;

    public ThemeParkObjectDetailData? DetailData => detailData;

    /// <summary>The phase the park is in now.</summary>
    public ThemeParkService.Phase Phase => themeParkObject is { } p
        ? ThemeParkService.PhaseAt(p.battleEndTime, p.expireTime, p.isOnBattle, Now) : ThemeParkService.Phase.Expired;

    // ---- who the player is to the park ----

    private static Guild.GuildInfoData? MyGuild => GameManager.user?.guildInfo is { GuildID: not 0 } guild ? guild : null;

    /// <summary>The player's guild holds the park.</summary>
    private bool IsHolder => MyGuild is { } guild && themeParkObject is { guildId: not 0 } park && guild.GuildID == park.guildId;

    /// <summary>The player is the holding guild's master (by the guild's own record).</summary>
    private bool IsMaster => IsHolder && MyGuild!.MasterID == GameManager.user!.Id;

    /// <summary>The player's guild, the viewed world and the player's own world are one server.</summary>
    private static bool SameServer => MyGuild is { } guild && guild.GuildServerNo == ViewedNo && ClientWorldMapInfoManager.myWorldNo == guild.GuildServerNo;

    private static void Message(string id) => UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(id);

    // ---- construction and state ----

    private void SetOpeningTooltip(WorldMapThemeParkObj park)
    {
        var now = Now;
        string? key = null;
        if (now < park.battleEndTime && park.isOnBattle)
        {
            if (MyGuild is { } guild && guild.GuildServerNo != ViewedNo) key = "TOOLTIP_CANNOT_BATTLE_THEME_PARK_OTHER_SERVER";
            else if (MyGuild is null) key = "TOOLTIP_CANNOT_BATTLE_THEME_PARK_NO_GUILD";
        }
        else if (IsGuildMember && MyGuild is { } own && ClientWorldMapInfoManager.myWorldNo != own.GuildServerNo)
            key = "TOOLTIP_CANNOT_USE_SHOP_THEME_PARK_OTHER_SERVER";
        TooltipText = key is null ? "" : UIText.Get(key);
        ShowTooltip = key is not null;
    }

    /// <summary>Recomputes what the panel shows of the park's state, rule, kind and the player's access.</summary>
    public void Init()
    {
        if (themeParkObject is not { } park) return;
        var now = Now;
        IsRank2ThemePark = themeParkDesc?.Rank == 2;
        IsOnBattle = park.isOnBattle && now < park.battleEndTime;
        IsOnBattleTime = now < park.battleEndTime;
        NoGuild = park.guildId == 0;
        infoUpdateTime = TimeUtility.ToPlayerTime(park.infoUpdateTime);
        BattleDayText = StringFormatter.FormatDate(infoUpdateTime);
        UpdateTimeText = UIText.Format(UIText.Get("ThemePark_Update_Time"), StringFormatter.FormatClock(infoUpdateTime));
        // Authority follows the detail: a detail that came before this ran is not forgotten.
        NoAuthority = detailData is null || detailData.guildMasterUID != GameManager.user?.Id;
        ruleDesc = TableLocator.worldMapThemeParkRuleData.Find(string.IsNullOrEmpty(park.ruleId) ? DefaultRuleId : park.ruleId, false);
        RuleName = ruleDesc?.Name ?? "";
        RuleDescription = ruleDesc?.GetRuleDescription() ?? "";
        var icons = new Collection<ItemThemeParkMissionThumbContext>();
        if (ruleDesc is not null)
        {
            icons.Add(new ItemThemeParkMissionThumbContext((int)ruleDesc.Type, ruleDesc.Param1));
            if (!string.IsNullOrEmpty(ruleDesc.Param2)) icons.Add(new ItemThemeParkMissionThumbContext((int)ruleDesc.Type, ruleDesc.Param2));
        }
        RuleIncons = icons;
        var index = KindIndex(park.type);
        ThemeParkObjTypeIndex = Math.Max(0, index);
        TrophyImgPath = index < 0 ? "" : TableLocator.iconData.Find(Kinds[index].Trophy, false)?.GetAtlasKey(false) ?? "";
        GuildMarkLablePath = index < 0 ? "" : TableLocator.iconData.Find(Kinds[index].Label, false)?.GetAtlasKey(false) ?? "";
        ServerName = Utility.GetFullServerName(ViewedNo);
        IsGuildMember = MyGuild is not null && IsHolder && park.battleEndTime < now && now < park.expireTime
            && ClientWorldMapInfoManager.myWorldNo == ViewedNo;
        ShowHoldOnComment = park.guildId != 0 && GameManager.user?.userGameData.GuildID == park.guildId && now < park.battleEndTime;
        ShowRewardEmpty = DropItems.Count == 0;
        RewardListTitle = UIText.Format(UIText.Get("themeParkRewardListTitle"), TargetName ?? "");
        StateText = UIText.Get(Phase switch
        {
            ThemeParkService.Phase.StandBy => "THEMEPARK_STATE_STANDBY",
            ThemeParkService.Phase.Battle => "THEMEPARK_STATE_BATTLE",
            ThemeParkService.Phase.Occupation => "THEMEPARK_STATE_OCCUPATION",
            _ => "THEMEPARK_STATE_EXPIRED",
        });
        HolderText = NoGuild ? UIText.Get("THEMEPARK_NO_HOLDER") : GuildName ?? "";
    }

    /// <summary>The index of a park kind (0-4); −1 for any other kind.</summary>
    public static int KindIndex(WorldMapObject kind)
    {
        for (var i = 0; i < Kinds.Count; i++) if (Kinds[i].Kind == kind) return i;
        return -1;
    }

    /// <summary>The check of every frame: re-reads the stand-by state, counts the times down and closes the panel when a battle window begins or ends.</summary>
    public override void StateCheck()
    {
        if (!isInit) return;
        var previous = IsOnBattleTime;
        if (themeParkObject is not { } park)
        {
            OnCloseBtnClicked();
            return;
        }
        var now = Now;
        if (previous && now < park.battleEndTime && !park.isOnBattle) Init();
        IsOnBattleTime = now < park.battleEndTime;
        if (ShowHoldOnComment) RemainTimeText = UIText.Format(UIText.Get("RemainTimeForUse"), StringFormatter.FormatRemainingTime(RemainTime, false));
        if (park.battleEndTime < now)
        {
            StateRemainTimeText = ViewedWorld?.themeParkNextBattleTimeDic.TryGetValue(park.type, out var next) == true && now < next.StartTime
                ? UIText.Format(UIText.Get("remainNextThemeParkBattle"), StringFormatter.FormatRemainingTime(RemainTime, false))
                : UIText.Get("noHaveNextThemeParkBattle");
        }
        else if (now < park.battleEndTime) StateRemainTimeText = UIText.Format(UIText.Get("THEMEPARK_BATTLE_REMAIN"), StringFormatter.FormatRemainingTime(RemainTime, false));
        if (IsOnBattleTime != previous) OnCloseBtnClicked();
    }

    /// <summary>The park's detail: the master, the notice and whether the player may edit it, and the master's picture.</summary>
    public override void SetThemeParkDetailData(ThemeParkObjectDetailData detail)
    {
        ArgumentNullException.ThrowIfNull(detail);
        detailData = detail;
        UserName = StringFormatter.EscapeRichText(detail.guildMasterWorldId);
        NoticeText = StringFormatter.EscapeRichText(detail.guildNotice);
        NoAuthority = detail.guildMasterUID != GameManager.user?.Id;
        HolderText = NoGuild ? UIText.Get("THEMEPARK_NO_HOLDER") : GuildName ?? "";
        if (!NoAuthority || ViewedWorld?.worldTitleUserProfileDict.ContainsKey(detail.guildMasterUID) == true) SetMasterProfile();
        else if (detail.guildMasterUID != 0) GameManager.GetWorldTitleUserProfile(ViewedNo, [detail.guildMasterUID], SetMasterProfile, null);
        ShowRewardEmpty = DropItems.Count == 0;
    }

    /// <summary>The master's profile picture: the player's own, or the one the viewed world knows of the master.</summary>
    public void SetMasterProfile()
    {
        if (detailData is null || GameManager.user is not { } me) return;
        int? index = detailData.guildMasterUID == me.Id ? me.userGameData.ProfileImage
            : ViewedWorld?.worldTitleUserProfileDict.TryGetValue(detailData.guildMasterUID, out var entry) == true ? entry.profile : null;
        if (index is { } i && TableLocator.userProfileData.Find(i) is { } row) GuildMasterProfileIcon = row.GetAtlasKey();
    }

    /// <summary>The uid of the holding guild's master; 0 while the detail is not in.</summary>
    public ulong GetWorldMasterUID() => detailData?.guildMasterUID ?? 0;

    /// <summary>Lets go of the notice input and closes the panel.</summary>
    public void Close()
    {
        noticeInput?.OnEndEdit.RemoveAllListeners();
        UIManager.CloseUIPrefab<WorldmapThemeParkUI>();
    }

    private void PlaceTooltip(Vector3 anchor, RectTransform? button)
    {
        TooltipPosition = new Vector3(anchor.X, anchor.Y + 0.5f * (button?.Rect.Height ?? 0) + 0.5f * (btnsRect?.Rect.Height ?? 0), anchor.Z);
        ShowBtnTooltip = true;
        btnTooltip?.SetTrigger("comTooltip_Idle");
    }
}
