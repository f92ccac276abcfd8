/*
 * Shows one guild member and lets the viewer act on that member. OnOpen wraps the member and three
 * permission flags in a GuildMemberInfo_PopupContext, whose bound values fill the screen and
 * decide which admin buttons are visible. An admin action passes two tests: the flag given at
 * opening and GuildRights.May, which reads the viewer's present state from GameManager.user.
 * Transfer and expulsion also ask through CommonPopupUI and test May again before the request is
 * sent, while a grade change goes on in its own popup.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// A member's settings: the profile, a mail, and, as the viewer's rights allow, the master transfer, the grade
/// change and the expulsion. Opened with (the member, may transfer the master grade, may change grades, may expel).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildMemberInfo_PopupUI : SingletonBehaviour<GuildMemberInfo_PopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildMemberInfo_Popup";
    private const string Keys = "Guild/";

    public GuildMemberInfo_PopupContext? context { get; private set; }

    public static GuildMemberInfo_PopupUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    public void OnOpen(object?[] args)
    {
        // The three flags are all bool, so the pattern cannot tell them apart: a caller that swaps
        // two gets the wrong buttons and no exception. A null member or a different number of
        // arguments does throw.
        if (args is not [GuildMemberInfoData member, bool transfer, bool grade, bool kick])
            throw new NotImplementedException("GuildMemberInfo_PopupUI opens with (the member, transfer, grade change, expulsion)");
        context = new GuildMemberInfo_PopupContext(member, transfer, grade, kick);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseBtnClick();
        return true;
    }

    public void RefreshMemberData(GuildMemberInfoData data) => context?.RefreshMemberData(data);

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GuildMemberInfo_Popup", 460, parent).Holder(typeof(GuildMemberInfo_PopupContext)).Dimmer()
            .Framed(620, 470, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_MemberTitle", nameof(GuildMemberInfo_PopupContext.OnCloseBtnClick));
                // The button grid has two columns: 2 x 270 + 20 = 560, the 620 of the frame less
                // 30 on either side. The three admin buttons are bound to the flags, so a missing
                // right hides its button.
                body.Child("Profile", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(30, -96).Size(96, 96).RoundedImage(UIStyle.Of("cream"))
                        .Child("Picture", i => i.Stretch(6, 6, 6, 6).Image(Color.White, configure: x => x.PreserveAspect = true)
                            .Bind<ImageSetter>(nameof(GuildMemberInfo_PopupContext.ProfileIcon)).With<ImageShownWithSprite>()))
                    .Child("Grade", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(140, -100).Size(44, 44).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(GuildMemberInfo_PopupContext.GradeIcon)).With<ImageShownWithSprite>())
                    .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(194, -100).Size(-220, 44)
                        .Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(GuildMemberInfo_PopupContext.MemberName)))
                    .Child("Server", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(140, -150).Size(-170, 34)
                        .Text("", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(GuildMemberInfo_PopupContext.ServerName)))
                    .Child("Buttons", b => b.Stretch(30, 24, 30, 210).Grid(new System.Numerics.Vector2(270, 60), new System.Numerics.Vector2(20, 14), count: 2)
                        .Child("Profile", x => x.KeyedButton(nameof(GuildMemberInfo_PopupContext.OnShowProfileBtnClick), Keys + "TextUI_Profile", UIStyle.Goto, 21, builtInKey: false))
                        .Child("Mail", x => x.KeyedButton(nameof(GuildMemberInfo_PopupContext.OnSendMailBtnClick), Keys + "TextUI_Mail", UIStyle.Goto, 21, builtInKey: false))
                        .Child("Grade", x => x.KeyedButton(nameof(GuildMemberInfo_PopupContext.OnChangeGradeBtnClick), Keys + "TextUI_ChangeGrade", UIStyle.Primary, 21, builtInKey: false)
                            .BindActive(nameof(GuildMemberInfo_PopupContext.GradeChangeAdmin)))
                        .Child("Transfer", x => x.KeyedButton(nameof(GuildMemberInfo_PopupContext.OnTransferGuildMasterBtnClick), Keys + "TextUI_TransferMaster", UIStyle.Primary, 21, builtInKey: false)
                            .BindActive(nameof(GuildMemberInfo_PopupContext.TransferMasterAdmin)))
                        .Child("Kick", x => x.KeyedButton(nameof(GuildMemberInfo_PopupContext.OnKickMemberBtnClick), Keys + "TextUI_Kick", UIStyle.Of("berry"), 21, builtInKey: false)
                            .BindActive(nameof(GuildMemberInfo_PopupContext.KickOutAdmin))));
            });
        screen.Get<GuildMemberInfo_PopupUI>();
        return screen.GameObject;
    }
}

/// <summary>The view model of <see cref="GuildMemberInfo_PopupUI"/>; every request is checked against the viewer's rights first.</summary>
public sealed partial class GuildMemberInfo_PopupContext : Context
{
    /// <summary>
    /// The initial null is replaced at once, as the constructor calls RefreshMemberData before
    /// anything else.
    /// </summary>
    public GuildMemberInfoData memberData = null!;

    public GuildMemberInfo_PopupContext(GuildMemberInfoData data, bool transferMaster, bool gradeChange, bool kickOutMember)
    {
        RefreshMemberData(data);
        TransferMasterAdmin = transferMaster;
        GradeChangeAdmin = gradeChange;
        // Has to stay before the master test below, which can only take the right away; in the
        // other order this line would give it back.
        KickOutAdmin = kickOutMember;
        // The master is never expelled from here, whatever the viewer's rights.
        if (GameManager.user?.guildInfo is { GuildID: not 0 } guild && data.UserPID == guild.MasterID) KickOutAdmin = false;
    }

    [Bound] public partial string ProfileIcon { get; set; }
    [Bound] public partial string MemberName { get; set; }
    [Bound] public partial string ServerName { get; set; }
    [Bound] public partial string? GradeIcon { get; set; }
    [Bound] public partial bool TransferMasterAdmin { get; set; }
    [Bound] public partial bool GradeChangeAdmin { get; set; }
    [Bound] public partial bool KickOutAdmin { get; set; }

    /// <summary>
    /// Serves the constructor and later updates alike. The three flags are left as set at opening;
    /// rights that change afterwards take effect through GuildRights.May when a button is used.
    /// </summary>
    public void RefreshMemberData(GuildMemberInfoData data)
    {
        memberData = data;
        MemberName = GuildTexts.NameLine(data.UserName, data.UserWorldId);
        ServerName = Utility.GetFullServerName(data.ServerNo);
        ProfileIcon = GuildTexts.ProfileIcon(data.UserProfile);
        GradeIcon = GuildTexts.GradeIcon(data.MemberType);
    }

    public void OnCloseBtnClick() => UIManager.CloseUIPrefab<GuildMemberInfo_PopupUI>();

    public void OnShowProfileBtnClick() => GuildMemberActions.ShowProfile(memberData, false);

    public void OnSendMailBtnClick() => GuildMemberActions.WriteMail(memberData);

    public void OnTransferGuildMasterBtnClick()
    {
        if (!TransferMasterAdmin || !GuildRights.May(GuildAuthority.GUILD_MASTER_TRANSFER, memberData)) return;
        // The id is taken now, so the confirmation sends the member the question was about, even
        // if memberData has been refreshed meanwhile.
        var target = memberData.UserPID;
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("transferGuildMaster", () =>
        {
            // Tested again because the viewer's grade, the guild or its master can change while
            // the question stands open.
            if (GuildRights.May(GuildAuthority.GUILD_MASTER_TRANSFER, memberData)) GameManager.SendGuildMasterChange(target);
        }, null, 0, MemberName);
    }

    public void OnChangeGradeBtnClick()
    {
        // Nothing is sent from here: the member is handed on to GuildClassChange_PopupUI, so no
        // confirmation is asked first.
        if (GradeChangeAdmin && GuildRights.May(GuildAuthority.GUILD_USER_MANAGE, memberData)) UIManager.OpenUIPrefab<GuildClassChange_PopupUI>(memberData);
    }

    public void OnKickMemberBtnClick()
    {
        if (!KickOutAdmin || !GuildRights.May(GuildAuthority.GUILD_USER_KICKOUT, memberData)) return;
        var target = memberData.UserPID;
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("guildMemberKick", () =>
        {
            if (GuildRights.May(GuildAuthority.GUILD_USER_KICKOUT, memberData))
                GameManager.SendGuildMemberKickOut(target, (guild, members) =>
                {
                    // The popup closes in the callback and not at the confirmation. The guild
                    // screen, if it is shown, then takes over the guild and member list that the
                    // callback was given.
                    UIManager.CloseUIPrefab<GuildMemberInfo_PopupUI>();
                    GuildInfoUI.Shown?.RefreshGuildInfo(guild, members);
                });
        }, null, 0, MemberName);
    }
}

/// <summary>
/// The viewer's rights over another member of the viewer's guild, as the server decides them: the right of the
/// viewer's grade, over a member of a lower grade (the master transfer: the master over any other member).
/// </summary>
public static class GuildRights
{
    public static bool May(GuildAuthority right, GuildMemberInfoData target)
    {
        // A GuildID of 0 counts as being in no guild, and without a guild there are no rights.
        if (GameManager.user is not { } viewer || viewer.guildInfo is not { GuildID: not 0 } guild) return false;
        // The target's own guildID has to match, so a record from another guild fails here
        // whatever the viewer's grade; viewers have no rights over themselves.
        if (target.UserPID == viewer.Id || target.ToDto().guildID != guild.GuildID) return false;
        // Comparing with right itself asks for all of its bits: a right of binary 11 against an
        // authority of 01 gives 01 and is refused.
        if ((viewer.myGuildAuthority & right) != right) return false;
        // The transfer leaves the grades out: after the bit test, what counts is that the viewer
        // is the guild's recorded master.
        if (right == GuildAuthority.GUILD_MASTER_TRANSFER) return guild.MasterID == viewer.Id;
        // A viewer missing from guildMemberList counts as Normal_1. The comparison below is
        // strict, so members of equal grade have no rights over each other.
        var own = viewer.guildMemberList.FirstOrDefault(m => m.UserPID == viewer.Id)?.MemberType ?? GuildMemberType.Normal_1;
        return target.MemberType < own;
    }
}
