using System.Globalization;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Guild;

/// <summary>
/// The view model of <see cref="GuildInfo_PopupUI"/>: one guild's level and experience, leader, members, mark, brand
/// power, interior score, notice, theme parks and the leader's world title, and the join control its
/// <see cref="GuildJoinRequestState"/> offers (join, accept the invitation, waiting, closed, already in a guild).
/// </summary>
public partial class GuildInfo_PopupContext : Context
{
    /// <summary>The shown guild's id.</summary>
    public ulong GuildUID;
    public GuildMarkDataDescriptor? BackgroundMarkDesc, CenterImageMarkDesc;

    /// <summary>The tooltip's animator, handed in by the screen.</summary>
    public Animator? TooltipAnim;

    public GuildInfo_PopupContext(Animator? tooltipAnimation, GuildInfoData? data)
    {
        TooltipVisible = true;
        if (data is null) return;
        TooltipAnim = tooltipAnimation;
        UpdateGuildData(data);
    }

    [Bound] public partial string ServerName { get; set; }
    [Bound] public partial string GuildName { get; set; }
    [Bound] public partial string GuildLevel { get; set; }
    [Bound] public partial string ExpText { get; set; }
    [Bound] public partial float CurrentExpPercent { get; set; }
    [Bound] public partial string GuildLeader { get; set; }
    [Bound] public partial string ProfileIcon { get; set; }
    [Bound] public partial string GuildPeopleCount { get; set; }
    [Bound] public partial string GuildBackgroundIcon { get; set; }
    [Bound] public partial string GuildCenterImageIcon { get; set; }
    [Bound] public partial string BrandPower { get; set; }
    [Bound] public partial string DecoPoint { get; set; }
    [Bound] public partial string GuildNotice { get; set; }
    [Bound] public partial bool HaveThemaPark { get; set; }
    [Bound] public partial WorldTitleContext? WorldTitle { get; set; }
    [Bound] public partial bool TooltipVisible { get; set; }

    /// <summary>The theme parks the guild holds on the player's server, by kind.</summary>
    public List<WorldMapObject> ThemeParkList { get; private set; } = new();

    /// <summary>One trophy per park kind the guild holds; a touch lists them.</summary>
    public Collection<ItemGuildThemeParkInfo> ThemeParkTrophies { get; } = new();

    /// <summary>The line naming how many theme parks the guild holds.</summary>
    [Bound] public partial string ThemeParkText { get; set; }

    /// <summary>Which join control shows; the screen shows one control per state.</summary>
    [Bound] public partial GuildJoinRequestState JoinRequestState { get; set; }

    /// <summary>
    /// Whether the shown guild is the player's own: the locked control of a player in a guild says so on its own
    /// guild's card, and on another's why it cannot ask.
    /// </summary>
    [Bound] public partial bool OwnGuild { get; set; }

    /// <summary>Whether the guild of this id is the one the player is in.</summary>
    public static bool IsPlayersGuild(ulong guildId) => guildId != 0 && GameManager.user?.guildInfo is { } mine && mine.GuildID == guildId;

    /// <summary>Fills every line from the guild's record; the join state only while the search popup is open.</summary>
    public void UpdateGuildData(GuildInfoData data)
    {
        var record = data.ToDto();
        ServerName = Utility.GetFullServerName(data.GuildServerNo);
        GuildUID = data.GuildID;
        GuildLeader = StringFormatter.EscapeRichText(record.masterWorldId);
        BrandPower = GuildTexts.Amount(record.guildPower);
        DecoPoint = GuildTexts.Amount(data.InteriorScore);
        GuildName = GuildTexts.DisplayName(data.GuildAlias, data.GuildName);
        BackgroundMarkDesc = TableLocator.guildMarkData.Find(GuildMarkType.Background, data.BackgroundImage);
        CenterImageMarkDesc = TableLocator.guildMarkData.Find(GuildMarkType.CenterImage, data.CenterImage);
        GuildBackgroundIcon = GuildTexts.MarkIcon(BackgroundMarkDesc);
        GuildCenterImageIcon = GuildTexts.MarkIcon(CenterImageMarkDesc);

        var levels = TableLocator.guildData.All();
        var levelRow = levels.FirstOrDefault(r => r.level == data.Level);
        var nextRow = levels.FirstOrDefault(r => r.level == data.Level + 1);
        var gained = record.guildExp - (levelRow?.accumExp ?? 0);
        if (levelRow is null) gained = 0;
        GuildPeopleCount = string.Format(CultureInfo.InvariantCulture, "<color=#c17d34>{0}</color>/{1}", data.MemberCount, levelRow?.maxGuildMember ?? 0);
        var needed = nextRow is null ? 0 : nextRow.accumExp - (levelRow?.accumExp ?? 0);
        ExpText = GuildTexts.Amount(gained) + "/" + GuildTexts.Amount(needed);
        // At the highest level nothing more is needed: the bar is full.
        var ratio = (float)gained / needed;
        if (float.IsNaN(ratio)) ratio = 1;
        CurrentExpPercent = float.IsInfinity(ratio) ? 1 : ratio;
        // The level alone: the bar under it and its "gained/needed" line already tell the progress.
        GuildLevel = GuildTexts.Level(data.Level);

        GuildNotice = StringFormatter.EscapeRichText(data.GuildNotice);
        ProfileIcon = GuildTexts.ProfileIcon(record.masterProfile);

        var parks = new List<WorldMapObject>();
        if (ClientWorldMapInfoManager.myWorld is { } world)
            foreach (var (kind, park) in world.themeParkDic)
                if (park.guildId != 0 && park.guildId == data.GuildID) parks.Add(kind);
        ThemeParkList = parks;
        ThemeParkTrophies.Clear();
        foreach (var kind in parks) ThemeParkTrophies.Add(new ItemGuildThemeParkInfo(kind, data.GuildID));
        HaveThemaPark = parks.Count > 0;
        ThemeParkText = HaveThemaPark ? UIText.Format(UIText.Get("GUILD_INFO_THEMEPARK_COUNT"), parks.Count) : UIText.Get("GUILD_INFO_NO_THEMEPARK");
        WorldTitle = new WorldTitleContext(data.MasterID);
        ShowOwnGuild();

        if (GuildCreatePopupUI.Shown?.context is not { } search) return;
        if (GameManager.user?.guildInfo is { GuildID: not 0 }) JoinRequestState = GuildJoinRequestState.AleadyJoined;
        else if (search.IsAlreadyInvitedGuild(data.GuildID)) JoinRequestState = GuildJoinRequestState.Invited;
        else if (search.IsAleadyJoinRequestedGuild(data.GuildID)) JoinRequestState = GuildJoinRequestState.WaitApproval;
        else if (data.Privacy == 0) JoinRequestState = GuildJoinRequestState.CannotRequest;
    }

    /// <summary>
    /// Shows the join control of <paramref name="state"/> and whether the guild is the player's own; <paramref name="joinedNow"/>:
    /// the player has just joined it, which the player's record holds only once it is fetched.
    /// </summary>
    public void SetJoinRequestState(GuildJoinRequestState state, bool joinedNow = false)
    {
        ShowOwnGuild(joinedNow);
        JoinRequestState = state;
    }

    private void ShowOwnGuild(bool joinedNow = false) => OwnGuild = joinedNow || IsPlayersGuild(GuildUID);

    public void OnClickCloseButton() => UIManager.CloseUIPrefab<GuildInfo_PopupUI>();

    public void OnClickJoinBtn()
    {
        var guild = GuildUID;
        GameManager.SendGuildJoinRequest(guild, state =>
        {
            // Taken in at once: the card of the guild just joined shows it as the player's own.
            if (GuildInfo_PopupUI.Shown?.context is { } shown)
                shown.SetJoinRequestState(state, joinedNow: state == GuildJoinRequestState.AleadyJoined && shown.GuildUID == guild);
        });
    }

    public void OnClickAcceptInviteBtn() => GameManager.GuildJoinAccept(GuildUID);

    /// <summary>Leaves another server's view first, then loads the guild's office (refused when it is on another server).</summary>
    public void OnVisitOfficeBtnClick()
    {
        if (ClientWorldMapInfoManager.isViewMode) GameManager.EndViewServer();
        GameManager.GetTargetGuildInfo(GuildUID, true, (info, _, inventory) => GameManager.LoadGuildOffice(info, inventory, null, null));
    }

    /// <summary>A touch on a disabled control shows the tooltip anew.</summary>
    public void OnDisableClick()
    {
        TooltipVisible = false;
        TooltipVisible = true;
        TooltipAnim?.SetTrigger("comTooltip_Idle");
    }
}
