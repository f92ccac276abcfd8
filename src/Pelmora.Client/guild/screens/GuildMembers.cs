using System.Globalization;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Social;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The members tab of the guild info screen: one group per grade, the master first, each listing its members in the
/// server's order with their settings or mail button as the viewer's rights allow.
/// </summary>
public sealed partial class GuildMembers : Context
{
    /// <summary>The rights that make a viewer a manager of members: grade change, expulsion, master transfer.</summary>
    public const GuildAuthority ManageRights = GuildAuthority.GUILD_USER_MANAGE | GuildAuthority.GUILD_USER_KICKOUT | GuildAuthority.GUILD_MASTER_TRANSFER;

    public GuildInfoData? guildData;
    public GuildAuthority myAuthority;

    [Bound(New = true)] public partial Collection<ItemGuildMemberGradeContext> GradeList { get; }

    /// <summary>What the tab's one scrolling list shows: each group's header, then its members while it is expanded.</summary>
    [Bound(New = true)] public partial Collection<GuildMemberRowContext> Rows { get; }

    /// <summary>Lays the groups out again as the list's rows.</summary>
    public void RebuildRows()
    {
        Rows.Clear();
        foreach (var group in GradeList)
        {
            Rows.Add(new GuildMemberRowContext(group, null));
            if (!group.ShowMemberList) continue;
            foreach (var member in group.MemberList) Rows.Add(new GuildMemberRowContext(null, member));
        }
    }

    private void Add(ItemGuildMemberGradeContext group)
    {
        group.Changed = RebuildRows;
        GradeList.Add(group);
    }

    private bool Manages => (myAuthority & ManageRights) != 0;

    /// <summary>Files every member under its grade; the groups are made from the guild's grade names at the first fill.</summary>
    public void RefreshMemberList(List<GuildMemberInfoData>? memberList, GuildInfoData guild, GuildAuthority guildAuthority)
    {
        guildData = guild;
        myAuthority = guildAuthority;
        if (memberList is null || GameManager.user is not { } viewer) return;
        if (GradeList.Count == 0)
        {
            // The master first, down to the first grade, whatever order the guild lists its names in.
            for (var grade = GuildMemberType.Master; grade >= GuildMemberType.Normal_1; grade--)
                Add(new ItemGuildMemberGradeContext((int)grade, GuildTexts.GradeName(grade, guild.NameOf(grade))));
        }
        ClearMemberList(false);
        var mine = viewer.guildInfo;
        foreach (var group in GradeList)
        {
            foreach (var member in memberList)
            {
                if ((int)member.MemberType != group.GradeNum) continue;
                var self = member.UserPID == viewer.Id;
                var master = member.MemberType == GuildMemberType.Master;
                var settings = Manages && !master && !self;
                var mail = !self && (mine is null || mine.GuildID != member.ToDto().guildID || !Manages || master);
                group.AddItemGuildMember(member, settings, mail, Has(GuildAuthority.GUILD_MASTER_TRANSFER), Has(GuildAuthority.GUILD_USER_MANAGE),
                    Has(GuildAuthority.GUILD_USER_KICKOUT));
            }
            group.MemberCount = group.MemberList.Count.ToString(CultureInfo.InvariantCulture);
        }
        RebuildRows();
    }

    /// <summary>Moves one member whose grade changed to the end of its new group.</summary>
    public void RefreshMemberList(GuildMemberInfoData data, GuildAuthority authority)
    {
        foreach (var group in GradeList)
            if (group.RemoveMember(data)) break;
        if (GradeList.FirstOrDefault(g => g.GradeNum == (int)data.MemberType) is not { } target) return;
        var manages = (authority & ManageRights) != 0;
        var master = data.MemberType == GuildMemberType.Master;
        target.AddItemGuildMember(data, manages && !master, !manages || master, (authority & GuildAuthority.GUILD_MASTER_TRANSFER) != 0,
            (authority & GuildAuthority.GUILD_USER_MANAGE) != 0, (authority & GuildAuthority.GUILD_USER_KICKOUT) != 0);
        RebuildRows();
    }

    public void ClearMemberList(bool clearGradeList)
    {
        foreach (var group in GradeList) group.ClearGuildMemberList();
        if (clearGradeList) GradeList.Clear();
        RebuildRows();
    }

    public void RefreshGradeName(GuildInfoData guild)
    {
        foreach (var group in GradeList)
        {
            var entry = guild.MemberTypeNameList.FirstOrDefault(p => (int)p.Key == group.GradeNum);
            if (entry.Key == 0) continue;
            group.GradeName = GuildTexts.GradeName(entry.Key, entry.Value);
        }
    }

    public int GetGuildMemberCount() => GradeList.Sum(g => g.MemberList.Count);

    private bool Has(GuildAuthority right) => (myAuthority & right) != 0;
}

/// <summary>One grade's group of the members tab: icon, name, count and its members.</summary>
public sealed partial class ItemGuildMemberGradeContext : Context
{
    private readonly Property<bool> ShowMemberListProperty = new();
    private readonly Property<string> ToggleMarkProperty = new("+");

    public ItemGuildMemberGradeContext(int grade, string gradeName)
    {
        GradeNum = grade;
        GradeName = gradeName;
        GradeIcon = GuildTexts.GradeIcon((GuildMemberType)grade);
    }

    [Bound] public partial int GradeNum { get; set; }
    [Bound] public partial string GradeName { get; set; }
    [Bound] public partial string? GradeIcon { get; set; }
    [Bound("0")] public partial string MemberCount { get; set; }
    [Bound(New = true)] public partial Collection<ItemGuildMemberListContext> MemberList { get; }
    public bool ShowMemberList
    {
        get => ShowMemberListProperty.Value;
        set
        {
            ShowMemberListProperty.Value = value;
            ToggleMark = value ? "-" : "+";
        }
    }

    /// <summary>The header's open or close mark.</summary>
    public string ToggleMark { get => ToggleMarkProperty.Value; private set => ToggleMarkProperty.Value = value; }
    [Bound] public partial bool ShowButton { get; set; }

    public void AddItemGuildMember(GuildMemberInfoData data, bool showSettingBtn, bool showMailBtn, bool transferMaster, bool gradeChange, bool kickOutMember)
    {
        MemberList.Add(new ItemGuildMemberListContext(data, showSettingBtn, showMailBtn, transferMaster, gradeChange, kickOutMember));
        MemberCount = MemberList.Count.ToString(CultureInfo.InvariantCulture);
        ShowButton = true;
        ShowMemberList = true;
    }

    /// <summary>Takes the member's row out; false when the group has no row of that member.</summary>
    public bool RemoveMember(GuildMemberInfoData data)
    {
        var row = MemberList.FirstOrDefault(r => r.MemberData.UserPID == data.UserPID);
        if (row is null || row.MemberName.Length == 0) return false;
        MemberList.Remove(row);
        MemberCount = MemberList.Count.ToString(CultureInfo.InvariantCulture);
        ShowButton = ShowMemberList = MemberList.Count > 0;
        return true;
    }

    /// <summary>Told when the group opens or closes, so the tab's list follows.</summary>
    public Action? Changed;

    public void MemberListVisibleCheck()
    {
        ShowMemberList = !ShowMemberList;
        Changed?.Invoke();
    }

    public void ClearGuildMemberList()
    {
        MemberList.Clear();
        ShowButton = false;
    }
}

/// <summary>One member's row: picture, name line, brand power, last login, server, and the settings or mail button.</summary>
public sealed partial class ItemGuildMemberListContext : Context
{
    public readonly bool transferMaster, gradeChange, kickOutMember;

    public ItemGuildMemberListContext(GuildMemberInfoData data, bool showSettingBtn, bool showMailBtn, bool transferMaster, bool gradeChange, bool kickOutMember)
    {
        MemberData = data;
        MemberName = GuildTexts.NameLine(data.UserName, data.UserWorldId);
        ProfileIcon = GuildTexts.ProfileIcon(data.UserProfile);
        BrandPower = GuildTexts.Amount(data.ToDto().brandPower);
        LogoutTimeText = LastLoginText(TimeUtility.ToUnixTime(TimeUtility.UtcNow) - data.ToDto().lastLoginTime);
        MemberAdminPermission = showSettingBtn;
        ShowMailButton = showMailBtn;
        (this.transferMaster, this.gradeChange, this.kickOutMember) = (transferMaster, gradeChange, kickOutMember);
        ShowServerName = data.ServerNo != (GameManager.user?.userGameData.ServerNo ?? 0);
        ServerName = ShowServerName ? Utility.GetFullServerName(data.ServerNo) : "";
    }

    public GuildMemberInfoData MemberData { get; }

    [Bound] public partial string ProfileIcon { get; set; }
    [Bound] public partial string MemberName { get; set; }
    [Bound] public partial string BrandPower { get; set; }
    [Bound] public partial string LogoutTimeText { get; set; }
    [Bound] public partial bool MemberAdminPermission { get; set; }
    [Bound] public partial bool ShowMailButton { get; set; }
    [Bound] public partial bool ShowServerName { get; set; }
    [Bound] public partial string ServerName { get; set; }

    /// <summary>
    /// The time since the last login in the player's language: years from 360 days (of 360), months from 60 days (of
    /// 30), days, hours, minutes; nothing under a minute or for a login time in the future.
    /// </summary>
    public static string LastLoginText(int secondsAgo)
    {
        if (secondsAgo < 60) return "";
        var span = TimeUtility.UnixTimeDeltaToTimeSpan(secondsAgo);
        var days = (int)span.TotalDays;
        var (key, value) = days switch
        {
            >= 360 => ("GUILD_LAST_LOGIN_YEARS", days / 360),
            >= 60 => ("GUILD_LAST_LOGIN_MONTHS", days / 30),
            >= 1 => ("GUILD_LAST_LOGIN_DAYS", days),
            _ when span.Hours >= 1 => ("GUILD_LAST_LOGIN_HOURS", span.Hours),
            _ => ("GUILD_LAST_LOGIN_MINUTES", span.Minutes),
        };
        return UIText.Format(UIText.Get(key), value);
    }

    public void OnMemberListBtnClicked() => GuildMemberActions.ShowProfile(MemberData, MemberData.UserPID == GameManager.user?.Id);

    public void OnMemberSettingBtnClicked() => UIManager.OpenUIPrefab<GuildMemberInfo_PopupUI>(MemberData, transferMaster, gradeChange, kickOutMember);

    public void OnSendMailBtnClicked() => GuildMemberActions.WriteMail(MemberData);
}

/// <summary>What a member's row and the member popup do alike: the profile and a mail to the member.</summary>
internal static class GuildMemberActions
{
    public static void ShowProfile(GuildMemberInfoData member, bool mine) =>
        GameManager.GetProfileData(member.UserPID, profile =>
        {
            if (mine) UIManager.OpenUIPrefab<UserProfilePopup>(true);
            else if (profile is not null) UIManager.OpenUIPrefab<UserProfilePopup>(false, profile);
        });

    /// <summary>A mail to the member, its recipient already found and confirmed.</summary>
    public static void WriteMail(GuildMemberInfoData member)
    {
        if (UIManager.OpenUIPrefab<MailWrite_PopupUI>(true, false) is not { } popup) return;
        popup.SendToInput?.SetTextWithoutNotify(member.UserWorldId ?? "");
        // The field was filled without its change event: the form takes the recipient too, so its hint gives way.
        if (popup.context is { } form) form.SendTo = member.UserWorldId ?? "";
        var alias = GuildInfoUI.Shown?.GetGuildInfoData()?.GuildAlias ?? "";
        popup.UpdateSearchUserInfo(member.UserWorldId, alias, true, member.ServerNo);
    }
}

/// <summary>One line of the members tab's list: a grade group's header or one of its members.</summary>
public sealed class GuildMemberRowContext : Context
{
    public GuildMemberRowContext(ItemGuildMemberGradeContext? group, ItemGuildMemberListContext? member) => (Group, Member) = (group, member);

    public ItemGuildMemberGradeContext? Group { get; }
    public ItemGuildMemberListContext? Member { get; }
    public bool IsHeader => Group is not null;
    public bool IsMember => Member is not null;
}
