using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Story;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Guild;

/// <summary>The guild info screen's tabs.</summary>
public enum GuildInfoTab
{
    Info = 0,
    MemberList = 1,
    Setting = 2,
    JoinrequestList = 3,
}

/// <summary>
/// The view model of <see cref="GuildInfoUI"/>: one guild in four tabs (information, members, settings, join
/// requests); the settings and join-request tabs are offered for the player's own guild as the viewer's rights allow.
/// </summary>
public sealed partial class GuildInfoContext : Context
{
    private readonly Property<bool> InfoTabActiveProperty = new();
    private readonly Property<bool> MemberListTabActiveProperty = new();
    private readonly Property<bool> SettingTabActiveProperty = new();
    private readonly Property<bool> JoinRequestListTabActiveProperty = new();

    public readonly IReadOnlyList<InputField> gradeNameInputArray;

    /// <summary>The receptionist's lines of this screen, in table order; empty without the character's row.</summary>
    public IReadOnlyList<CharacterUIMessageDataDescriptor> descArray = Array.Empty<CharacterUIMessageDataDescriptor>();

    /// <summary>The index of the line said last (−1 before the first).</summary>
    public int talkIdx = -1;
    public GuildAuthority myAuthority;
    public List<ulong>? joinRequestList, inviteList;

    public GuildInfoContext(ulong guildId, InputField? noticeInput, IReadOnlyList<InputField> gradeNameInputs)
    {
        gradeNameInputArray = gradeNameInputs;
        InfoModify = new GuildInfoModify(noticeInput, null);
        Members = new GuildMembers();
        OnClickTabButton(GuildInfoTab.Info);
        if (GameManager.user is { } player && player.guildInfo is { GuildID: not 0 } mine && mine.GuildID == guildId)
        {
            GameManager.GetGuildInfo(null);
            if ((player.myGuildAuthority & GuildAuthority.GUILD_MARK_MANAGE) != 0) GameManager.GetGuildMarkList(list => InfoModify.SetGuildMarkList(list));
            if (mine.MasterID == player.Id) JoinRequestInfo = new JoinRequestListInfo();
            else VisibleJoinRequestListTab = false;
        }
        else
        {
            GameManager.GetTargetGuildInfo(guildId, true, null);
            VisibleJoinRequestListTab = false;
        }
        var receptionist = TableLocator.characterData.Find(CharacterDataDescriptor.guildNpcId, false);
        descArray = (receptionist?.UIMessage ?? []).Where(m => m.type == UIMessageType.GUILD_INFO).ToList();
        CharacterView = new Live2DContext(CharacterDataDescriptor.guildNpcId, null);
        SetBeanieTalk();
    }

    public bool InfoTabActive { get => InfoTabActiveProperty.Value; set => SelectTab(InfoTabActiveProperty, value, GuildInfoTab.Info); }
    public bool MemberListTabActive { get => MemberListTabActiveProperty.Value; set => SelectTab(MemberListTabActiveProperty, value, GuildInfoTab.MemberList); }
    public bool SettingTabActive { get => SettingTabActiveProperty.Value; set => SelectTab(SettingTabActiveProperty, value, GuildInfoTab.Setting); }
    public bool JoinRequestListTabActive { get => JoinRequestListTabActiveProperty.Value; set => SelectTab(JoinRequestListTabActiveProperty, value, GuildInfoTab.JoinrequestList); }
    [Bound] public partial GuildInfoModify InfoModify { get; set; }
    [Bound] public partial GuildMembers? Members { get; set; }
    [Bound] public partial GuildSettingInfo? GuildSetting { get; set; }
    [Bound] public partial JoinRequestListInfo? JoinRequestInfo { get; set; }
    [Bound] public partial bool VisibleSettingTab { get; set; }
    [Bound] public partial bool VisibleJoinRequestListTab { get; set; }
    [Bound] public partial bool NewJoinRequestActivate { get; set; }

    /// <summary>The receptionist standing beside the tabs.</summary>
    [Bound] public partial Live2DContext? CharacterView { get; set; }

    /// <summary>The receptionist's current line, the player's name put in.</summary>
    [Bound] public partial string NpcTalkText { get; set; }

    [Bound] public partial string StaffLevel { get; set; }
    [Bound] public partial string StaffName { get; set; }

    /// <summary>Another screen lies over this one: the character picture, drawn above every screen, is hidden.</summary>
    [Bound] public partial bool IsCovered { get; set; }

    private void SelectTab(Property<bool> property, bool value, GuildInfoTab tab)
    {
        property.Value = value;
        if (value) OnClickTabButton(tab);
    }

    public void ShowInfoTab() => OnClickTabButton(GuildInfoTab.Info);
    public void ShowMemberTab() => OnClickTabButton(GuildInfoTab.MemberList);
    public void ShowSettingTab() => OnClickTabButton(GuildInfoTab.Setting);
    public void ShowJoinRequestTab() => OnClickTabButton(GuildInfoTab.JoinrequestList);

    /// <summary>Shows one tab, making its view model on first need; only that tab's toggle stays on.</summary>
    public void OnClickTabButton(GuildInfoTab tab)
    {
        switch (tab)
        {
            case GuildInfoTab.JoinrequestList:
                JoinRequestInfo ??= new JoinRequestListInfo();
                break;
            case GuildInfoTab.Setting:
                if (GuildSetting is { } setting && InfoModify.GuildData is { } shown) setting.RefreshGuildSettingInfo(shown, myAuthority);
                else GuildSetting = new GuildSettingInfo(InfoModify.GuildData, gradeNameInputArray, myAuthority);
                break;
            case GuildInfoTab.MemberList:
                Members ??= new GuildMembers();
                break;
        }
        InfoTabActiveProperty.Value = tab == GuildInfoTab.Info;
        MemberListTabActiveProperty.Value = tab == GuildInfoTab.MemberList;
        SettingTabActiveProperty.Value = tab == GuildInfoTab.Setting;
        JoinRequestListTabActiveProperty.Value = tab == GuildInfoTab.JoinrequestList;
        SetBeanieTalk();
    }

    /// <summary>The receptionist says the next line (after the last, the first), with its motion, expression and voice.</summary>
    public void SetBeanieTalk()
    {
        if (descArray.Count == 0) return;
        talkIdx = talkIdx + 1 >= descArray.Count ? 0 : talkIdx + 1;
        var line = descArray[talkIdx];
        NpcTalkText = GuildTexts.CharacterLine(line.Text);
        if (line.Rig is [var rig, ..] && CharacterView is { } view)
        {
            view.Motion = rig.Motion;
            view.Expression = rig.Expression;
            if (!string.IsNullOrEmpty(rig.Voice)) view.Voice = rig.Voice;
        }
        GuildInfoUI.Shown?.SetNextBeanieTalkTime(GuildInfoUI.NextTalkTime(GuildInfoUI.Now));
    }

    /// <summary>A guild answer: the viewer's rights in it, which tabs are offered, and every tab refreshed.</summary>
    public void RefreshInfo(GuildInfoData? data, List<GuildMemberInfoData>? memberList)
    {
        if (data is null || GameManager.user is not { } player) return;
        if (memberList?.FirstOrDefault(m => m.UserPID == player.Id) is { } own)
            myAuthority = data.AuthorityList.Where(p => p.Key == own.MemberType).Select(p => p.Value).FirstOrDefault(myAuthority);
        var mine = player.guildInfo is { GuildID: not 0 } guild && guild.GuildID == data.GuildID;
        VisibleSettingTab = mine;
        VisibleJoinRequestListTab = mine && (myAuthority & GuildAuthority.GUILD_JOIN_REQUEST_MANAGE) != 0;
        InfoModify.RefreshModifiedGuildInfo(data, myAuthority);
        if (memberList is not null) Members?.RefreshMemberList(memberList, data, myAuthority);
        GuildSetting?.RefreshGuildSettingInfo(data, myAuthority);
        StaffLevel = StringFormatter.FormatLevel(1);
        StaffName = TableLocator.characterData.Find(CharacterDataDescriptor.guildNpcId, false)?.Name ?? "";
        if (VisibleJoinRequestListTab) JoinRequestInfo ??= new JoinRequestListInfo();
    }

    public void OnClickBackButton() => UIManager.CloseUIPrefab<GuildInfoUI>();

    public void RefreshMemberList(GuildMemberInfoData member) => Members?.RefreshMemberList(member, myAuthority);

    public void RefreshJoinRequestUserList(List<GuildJoinRequestData>? joinUserList)
    {
        NewJoinRequestActivate = joinUserList is { Count: > 0 };
        JoinRequestInfo?.RefreshJoinRequestList(joinUserList);
    }

    public void ClearLists()
    {
        JoinRequestInfo?.RefreshJoinRequestList(null);
        Members?.ClearMemberList(true);
    }

    public void RefreshGradeName(GuildInfoData guildData)
    {
        Members?.RefreshGradeName(guildData);
        GuildSetting?.RefreshGuildSettingInfo(guildData, myAuthority);
    }

    public void UpdateJoinRequestGuildList(List<ulong>? requestList, List<ulong>? invites)
    {
        (joinRequestList, inviteList) = (requestList, invites);
        InfoModify.RefreshJoinRequestState(requestList, invites);
    }

    public void Detach()
    {
        InfoModify.Detach();
        GuildSetting?.Detach();
    }

    /// <summary>The join requests' times left run while the screen is open; the tab's mark follows the rows left.</summary>
    public override void Update()
    {
        base.Update();
        if (JoinRequestInfo is not { } requests) return;
        requests.Update();
        NewJoinRequestActivate = requests.HasJoinRequestUser();
    }
}

/// <summary>
/// The information tab: the guild's lines of the info popup, the notice edited by a member with the notice right,
/// and the join controls for a player without a guild.
/// </summary>
public sealed partial class GuildInfoModify : GuildInfo_PopupContext
{
    public GuildInfoData? GuildData;
    public readonly InputField? noticeInputField;
    public List<KeyValuePair<GuildMarkType, int>> guildMarkList = new();

    public GuildInfoModify(InputField? noticeInput, GuildInfoData? data) : base(null, data)
    {
        noticeInputField = noticeInput;
        noticeInputField?.OnEndEdit.AddListener(OnEndEditNotice);
    }

    [Bound] public partial bool IsMaster { get; set; }
    [Bound] public partial bool NameAdmin { get; set; }
    [Bound] public partial bool MarkAdmin { get; set; }
    [Bound] public partial bool NoticeAdmin { get; set; }
    [Bound] public partial bool NewGuildMark { get; set; }
    [Bound] public partial bool ShowNewGuildMarkTag { get; set; }
    [Bound] public partial bool NoticeInputFieldActivate { get; set; }
    [Bound] public partial bool ActiveGroupBtn { get; set; }

    /// <summary>The master's server-move control shows while this client has the server list it leads to.</summary>
    [Bound] public partial bool ShowServerMove { get; set; }

    /// <summary>The theme-park list control shows for a guild holding parks, while this client has that list.</summary>
    [Bound] public partial bool ShowThemeParkList { get; set; }

    public const string ServerListScreen = "WorldmapHUD_ServerList_PopupUI";
    public const string ThemeParkListScreen = "GuildThemeparkListPopupUI";

    public void RefreshModifiedGuildInfo(GuildInfoData data, GuildAuthority guildAuthority)
    {
        GuildData = data;
        IsMaster = GameManager.user is { } player && data.MasterID == player.Id;
        NameAdmin = (guildAuthority & GuildAuthority.GUILD_NAME_MANAGE) != 0;
        MarkAdmin = (guildAuthority & GuildAuthority.GUILD_MARK_MANAGE) != 0;
        NoticeAdmin = (guildAuthority & GuildAuthority.GUILD_NOTICE_MANAGE) != 0;
        NewGuildMark = MarkAdmin && FirstUnseenMark(emptyNeedsUnlock: false);
        UpdateGuildData(data);
        ShowServerMove = IsMaster && UIManager.IsScreenBuilt(ServerListScreen);
        ShowThemeParkList = HaveThemaPark && UIManager.IsScreenBuilt(ThemeParkListScreen);
        var inGuild = GameManager.user?.guildInfo is { GuildID: not 0 };
        JoinRequestState = inGuild ? GuildJoinRequestState.AleadyJoined : GuildJoinRequestState.NotJoined;
        if (!inGuild && data.Privacy == 0) JoinRequestState = GuildJoinRequestState.CannotRequest;
        ActiveGroupBtn = !inGuild;
    }

    /// <summary>The guild's unlocked marks arrived: the new-mark tag shows while one the guild may use was not seen yet.</summary>
    public void SetGuildMarkList(List<KeyValuePair<GuildMarkType, int>>? unlockList)
    {
        guildMarkList = unlockList ?? new();
        if (FirstUnseenMark(emptyNeedsUnlock: true)) ShowNewGuildMarkTag = true;
    }

    /// <summary>
    /// Whether a usable mark of the table has not been seen yet. A mark is usable without requirements or when the
    /// guild unlocked it; <paramref name="emptyNeedsUnlock"/> counts an empty requirement list as one to unlock.
    /// </summary>
    private bool FirstUnseenMark(bool emptyNeedsUnlock)
    {
        foreach (var mark in TableLocator.guildMarkData.All())
        {
            var pair = new KeyValuePair<GuildMarkType, int>(mark.Type, mark.Index);
            var free = mark.RequireCondition is null || (!emptyNeedsUnlock && mark.RequireCondition.Count == 0);
            if ((free || guildMarkList.Contains(pair)) && LocalStorage.NeedNewGuildMarkTag(pair)) return true;
        }
        return false;
    }

    /// <summary>The rename popup, for a member with the name right.</summary>
    public void OnNameModifyBtnClicked()
    {
        if (NameAdmin && GuildData is { } guild) UIManager.OpenUIPrefabByName("GuildNameEdit_PopupUI", guild);
    }

    /// <summary>The mark editor with the guild's unlocked marks, for a member with the mark right; this panel is its parent.</summary>
    public void OnMarkModifyBtnClicked()
    {
        if (!MarkAdmin) return;
        if (UIManager.OpenUIPrefabByName("GuildMarkEditPopupUI", guildMarkList) is GuildMarkEditPopupUI { } editor) editor.GetContext()?.SetParentContext(this);
        ShowNewGuildMarkTag = false;
    }

    /// <summary>The kinds of the theme parks the shown guild holds on the player's server.</summary>
    public void OnThemeParkClick()
    {
        var kinds = new List<WorldMapObject>();
        if (ClientWorldMapInfoManager.myWorld is { } world)
            foreach (var (kind, park) in world.themeParkDic)
                if (park.guildId != 0 && park.guildId == GuildUID) kinds.Add(kind);
        UIManager.OpenUIPrefabByName(ThemeParkListScreen, kinds);
    }

    public void RefreshJoinRequestState(List<ulong>? myJoinRequest, List<ulong>? invites)
    {
        var inGuild = GameManager.user?.guildInfo is { GuildID: not 0 };
        if (inGuild) JoinRequestState = GuildJoinRequestState.AleadyJoined;
        else if (invites?.Contains(GuildUID) == true) JoinRequestState = GuildJoinRequestState.Invited;
        else if (myJoinRequest?.Contains(GuildUID) == true) JoinRequestState = GuildJoinRequestState.WaitApproval;
        else JoinRequestState = GuildData?.Privacy is 0 ? GuildJoinRequestState.CannotRequest : GuildJoinRequestState.NotJoined;
        ActiveGroupBtn = !inGuild;
    }

    public void SetJoinRequestState(GuildJoinRequestState joinRequestState) => JoinRequestState = joinRequestState;

    /// <summary>The notice goes into its field for editing (with the notice right).</summary>
    public void OnNoticeModifyBtnClicked()
    {
        if (!NoticeAdmin) return;
        NoticeInputFieldActivate = true;
        if (noticeInputField is null) return;
        noticeInputField.SetTextWithoutNotify(GuildData?.GuildNotice ?? "");
        noticeInputField.ActivateInputField();
        GuildNotice = "";
    }

    /// <summary>The edited notice is sent unless it holds a forbidden word, which is named; the stored notice then shows again.</summary>
    public void OnEndEditNotice(string text)
    {
        if (!NoticeInputFieldActivate || GuildData is not { } guild) return;
        NoticeInputFieldActivate = false;
        var notice = noticeInputField?.Text ?? text ?? "";
        noticeInputField?.SetTextWithoutNotify("");
        GuildNotice = StringFormatter.EscapeRichText(notice);
        if (GuildService.isValidNotice(notice, out var word))
        {
            GameManager.SendGuildInfoChange(guild.GuildName ?? "", guild.GuildAlias ?? "", guild.BackgroundImage, guild.CenterImage, notice, guild.Privacy, true);
            return;
        }
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("invalidWord", null, null, 0, StringFormatter.EscapeRichText(word));
        GuildNotice = StringFormatter.EscapeRichText(guild.GuildNotice);
    }

    public void Detach() => noticeInputField?.OnEndEdit.RemoveListener(OnEndEditNotice);

    /// <summary>The master's server move: the server list in its guild form, from the guild's server, without the view check.</summary>
    public void OnChangeGuildServerClick()
    {
        if (!IsMaster) return;
        UIManager.OpenUIPrefab<Pelmora.WorldMap.WorldmapHUD_ServerList_PopupUI>(Pelmora.WorldMap.WorldmapHUD_ServerList_PopupUI.UIType.GuildServer,
            GameManager.user?.guildInfo?.GuildServerNo ?? 0, (Action<int>)OpenServerChangeItemUsePopup, false);
    }

    /// <summary>The picked server's move confirmation (items or cash), unless the guild is there already.</summary>
    public void OpenServerChangeItemUsePopup(int serverNo)
    {
        if (GameManager.user?.guildInfo is not { } guild || GuildService.CanGuildServerChange(guild, serverNo) != 0) return;
        UIManager.OpenUIPrefab<Pelmora.WorldMap.WorldMapStoreMoveCheckUI>(Pelmora.WorldMap.WorldMapStoreMoveCheckUI.UIType.GuildServerChange, serverNo);
    }
}
