using System.Globalization;
using Pelmora.Conditions;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.SceneObjects;
using Pelmora.Tables;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Guild;

/// <summary>The guild support screen's view model: the work, market and theme-park tabs, built from the data of the moment.</summary>
public sealed partial class GuildSupportContext : Context
{
    private readonly Property<bool> WorkSupportTabProperty = new();
    private readonly Property<bool> MarketSupportTabProperty = new();
    private readonly Property<bool> ThemeParkSupportTabProperty = new();

    public GuildSupportContext()
    {
        WorkSupport = new WorkSupportContext();
        MarketSupport = new MarketSupportContext();
        themeParkSupport = new ThemeParkSupportContext();
        WorkSupportTab = true;
        ServerDescriptionText = UIText.Format(UIText.Get("GUILDSUPPORT_SERVER_DESCRIPTION"), Utility.GetFullServerName(SupportServerNo(GameManager.user)));
    }

    /// <summary>
    /// The server whose members can be supported: the player's own; before the player has chosen a world (server 0,
    /// which names no server), the guild's, which the guild's screens name.
    /// </summary>
    public static int SupportServerNo(UserData? user) =>
        user?.userGameData.ServerNo is > 0 and var own ? own : user?.guildInfo is { GuildID: not 0 } guild ? guild.GuildServerNo : 0;

    public WorkSupportContext WorkSupport { get; }
    public MarketSupportContext MarketSupport { get; }
    public ThemeParkSupportContext themeParkSupport { get; }

    /// <summary>Choosing a tab sets <see cref="ActiveTab"/>; clearing one changes nothing else.</summary>
    public bool WorkSupportTab
    {
        get => WorkSupportTabProperty.Value;
        set => Choose(WorkSupportTabProperty, value, 0);
    }

    public bool MarketSupportTab
    {
        get => MarketSupportTabProperty.Value;
        set => Choose(MarketSupportTabProperty, value, 1);
    }

    public bool ThemeParkSupportTab
    {
        get => ThemeParkSupportTabProperty.Value;
        set => Choose(ThemeParkSupportTabProperty, value, 2);
    }

    [Bound] public partial int ActiveTab { get; private set; }
    [Bound] public partial string ServerDescriptionText { get; set; }

    private void Choose(Property<bool> tab, bool value, int index)
    {
        tab.Value = value;
        if (!value) return;
        ActiveTab = index;
        // Only one tab shows as chosen.
        if (index != 0) WorkSupportTabProperty.Value = false;
        if (index != 1) MarketSupportTabProperty.Value = false;
        if (index != 2) ThemeParkSupportTabProperty.Value = false;
    }

    public void OnClickWorkTab() => WorkSupportTab = true;
    public void OnClickMarketTab() => MarketSupportTab = true;
    public void OnClickThemeParkTab() => ThemeParkSupportTab = true;

    public void OnCloseBtnClick() => UIManager.CloseUIPrefab<GuildSupportUI>();

    /// <summary>Per frame: the markets' time left; the theme parks' time and hit points, rebuilding the list when a battle ends.</summary>
    public override void Update()
    {
        MarketSupport.Refresh(TimeUtility.Now);
        themeParkSupport.ListCheck();
    }
}

/// <summary>What the support screens show alike: the player's guild alias, shares in percent and moving the world map to a tile.</summary>
public static class GuildSupportTexts
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The player's guild alias (escaped); empty without a guild.</summary>
    public static string? MyAlias() =>
        GameManager.user?.guildInfo is { GuildID: not 0 } guild ? StringFormatter.EscapeRichText(guild.GuildAlias) : null;

    /// <summary>A share of <paramref name="total"/> in percent, one decimal (midpoints away from zero), at most 100; 0 for no total.</summary>
    public static double Share(long part, long total) =>
        total <= 0 ? 0 : Math.Min(100, Math.Round(part / (double)total * 100, 1, MidpointRounding.AwayFromZero));

    /// <summary>A count line: the key's "_ONE" form for one, the key's own (plural) form for any other count.</summary>
    public static string Count(string key, int count) => UIText.Format(UIText.Get(count == 1 ? key + "_ONE" : key), count);

    /// <summary>A tile shown one-based, "x, y".</summary>
    public static string Tile(IntVector2 pos) => StringFormatter.FormatMapTile(pos);

    /// <summary>The member record of a player of the player's guild; none for a player who is not (or no longer) a member.</summary>
    public static GuildMemberInfoData? Member(ulong pid) =>
        pid == 0 ? null : GameManager.user?.guildMemberList.FirstOrDefault(m => m.UserPID == pid);

    /// <summary>
    /// Centres the world map's camera on a tile and points the tile arrow at it. Every support screen button that
    /// goes to an object uses this one tile, so the camera and the arrow always agree.
    /// </summary>
    public static void CenterOn(IntVector2 tile)
    {
        if (CameraManager.Exist) CameraManager.Instance.SetCameraPosition(Pelmora.WorldMap.WorldMap.PosToWorld(tile));
        Pelmora.WorldMap.WorldMap.SetTileArrow(true, tile);
    }

    /// <summary>The world map is open to the player; otherwise the message "worldmapNotOpened" shows.</summary>
    public static bool WorldMapOpen()
    {
        if (GameManager.user is { } user && ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "uiopenEnterWorldMap", null)) return true;
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("worldmapNotOpened");
        return false;
    }

    /// <summary>Opens a screen of the world map when this client has it; else the common "not yet offered" message.</summary>
    public static void OpenIfBuilt(string screen, string what, params object?[] args)
    {
        if (UIManager.IsScreenBuilt(screen) && !UIManager.NotImplementedContents.Contains(screen)) UIManager.OpenUIPrefabByName(screen, args);
        else UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("notImplemented", null, null, 0, what);
    }
}

/// <summary>The work tab: the player's own open requests and the members' requests the player can still help.</summary>
public sealed partial class WorkSupportContext : Context
{
    private readonly Property<bool> MemberWorkListEmptyProperty = new(true);

    public WorkSupportContext()
    {
        var user = GameManager.user;
        // A player who has not chosen a world id yet is shown by name.
        var game = user?.userGameData;
        MyName = StringFormatter.EscapeRichText(string.IsNullOrEmpty(game?.WorldId) ? game?.Name : game.WorldId);
        MyGuild = GuildSupportTexts.MyAlias() is { } alias ? "[" + alias + "]" : "";
        MyProfilePath = GuildTexts.ProfileIcon(user?.userGameData.ProfileImage ?? 0);
        SetCounts();
        if (user is null || GuildSupportTexts.Member(user.Id) is not { UserPID: not 0 } me) return;
        MyGradeIconPath = GuildTexts.GradeIcon(me.MemberType);
        UpdateList();
    }

    public Collection<ItemGuildSupportListContext> MyWorkList { get; } = new();
    public Collection<ItemGuildSupportListContext> MemberWorkList { get; } = new();

    [Bound(true)] public partial bool MyWorkListEmpty { get; private set; }
    [Bound] public partial int MemberWorkCount { get; private set; }
    public bool MemberWorkListEmpty
    {
        get => MemberWorkListEmptyProperty.Value;
        private set
        {
            MemberWorkListEmptyProperty.Value = value;
            CanSupportAll = !value;
        }
    }

    /// <summary>Some member's request is listed (the "support all" button answers).</summary>
    [Bound] public partial bool CanSupportAll { get; private set; }
    [Bound] public partial string MyName { get; private set; }
    [Bound] public partial string MyGuild { get; private set; }
    [Bound] public partial string? MyGradeIconPath { get; private set; }
    [Bound] public partial string MyProfilePath { get; private set; }
    [Bound] public partial string RequestText { get; private set; }

    /// <summary>
    /// Rebuilds both lists from the guild's requests in their order: the player's own open ones apart; of the others
    /// those not full, not complete and not yet helped by the player. A request whose research or character row is
    /// missing is left out.
    /// </summary>
    public void UpdateList()
    {
        MyWorkList.Clear();
        MemberWorkList.Clear();
        if (GameManager.user is { } user)
        {
            foreach (var request in user.guildSupportDataList)
            {
                if (request is null) continue;
                var mine = request.UserPID == user.Id;
                if (mine ? request.IsComplete : request.CurCount >= request.MaxCount || !request.IsEnableSupport || request.IsComplete) continue;
                if (ItemGuildSupportListContext.Create(request) is not { } row) continue;
                (mine ? MyWorkList : MemberWorkList).Add(row);
            }
        }
        SetCounts();
    }

    private void SetCounts()
    {
        MyWorkListEmpty = MyWorkList.Count == 0;
        MemberWorkCount = MemberWorkList.Count;
        MemberWorkListEmpty = MemberWorkCount == 0;
        RequestText = GuildSupportTexts.Count("GUILD_SUPPROT_REQ_TEXT", MemberWorkCount);
    }

    /// <summary>Helps every request the player can; the operation sends nothing when none passes the rule.</summary>
    public void SupportAllBtnClick() => GameManager.GuildAccelSupport(false, ActionType.BeanieLevelUp, "", 0, true, UpdateList);
}

/// <summary>One member's request for help with a running research or character level-up.</summary>
public sealed class ItemGuildSupportListContext : Context
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private ItemGuildSupportListContext(GuildSupportData request, string workIcon, string workName)
    {
        type = (ActionType)request.Type;
        tableID = request.TableId;
        targetUserID = request.UserPID;
        GradeIconPath = request.MemberType is >= 1 and <= 5 ? GuildTexts.GradeIcon((GuildMemberType)request.MemberType) : null;
        UserName = UIText.Format(UIText.Get("SUPPORT_MEMBER_NAME"), StringFormatter.EscapeRichText(request.UserWorldId));
        UserProfilePath = GuildTexts.ProfileIcon(GuildSupportTexts.Member(request.UserPID)?.UserProfile ?? 0);
        GuildName = GuildSupportTexts.MyAlias() is { } alias ? "[" + alias + "]" : "";
        WorkIconPath = workIcon;
        WorkName = workName;
        WorkLevel = GuildTexts.Level(request.Level + 1);
        CurrentCountText = request.CurCount.ToString(Invariant);
        SliderValue = request.MaxCount <= 0 ? 0 : Math.Clamp(request.CurCount / (float)request.MaxCount, 0, 1);
        ProgressText = request.CurCount.ToString(Invariant) + "/" + request.MaxCount.ToString(Invariant);
        IsResearch = type == ActionType.Research;
    }

    /// <summary>The row of a request; none for a request of another kind or whose research or character row is missing.</summary>
    public static ItemGuildSupportListContext? Create(GuildSupportData request)
    {
        switch ((ActionType)request.Type)
        {
            case ActionType.Research:
                if (TableLocator.researchData.Find(request.TableId, false) is not { } research) return null;
                var icon = research.IsFoodResearch() ? research.FoodResearch!.foodDesc?.GetAtlasKey() : IconUtility.GetIconId(ActionType.Research);
                return new ItemGuildSupportListContext(request, icon ?? "", UIText.Format(UIText.Get("SUPPORT_RESEARCH"), research.GetName()));
            case ActionType.BeanieLevelUp:
                if (TableLocator.characterData.Find(request.TableId, false) is not { } character) return null;
                // The character's base costume icon (a thumbnail of the sample set may have no picture), else the level-up's own icon.
                var thumbnail = TableLocator.chCostumeData.Find(character.BaseCostume, false)?.GetAtlasKey();
                if (string.IsNullOrEmpty(thumbnail)) thumbnail = character.GetThumbnailIconPath();
                if (string.IsNullOrEmpty(thumbnail)) thumbnail = IconUtility.GetIconId(ActionType.BeanieLevelUp) ?? "";
                return new ItemGuildSupportListContext(request, thumbnail, UIText.Format(UIText.Get("SUPPORT_LV_UP"), character.Name));
            default:
                return null;
        }
    }

    public ActionType type { get; }
    public string? tableID { get; }
    public ulong targetUserID { get; }

    public string? GradeIconPath { get; }
    public string UserName { get; }
    public string UserProfilePath { get; }
    public string GuildName { get; }
    public string WorkIconPath { get; }
    public string WorkName { get; }
    public string WorkLevel { get; }
    public string CurrentCountText { get; }
    public float SliderValue { get; }

    /// <summary>Helps counted of those asked for, "current/max".</summary>
    public string ProgressText { get; }

    public bool IsResearch { get; }

    public void OnSupportBtnClick() =>
        GameManager.GuildAccelSupport(false, type, tableID, targetUserID, false, () => GuildSupportUI.Shown?.UpdateWorkList());

    public void OnShoProfileBtnClick() =>
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("notImplemented", null, null, 0, UIText.Get("GUILD_SUPPORT_PROFILE_VIEW"));
}
