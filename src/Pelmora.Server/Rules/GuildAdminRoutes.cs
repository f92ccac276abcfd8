/*
 * Answers requests to view a guild, edit its settings and manage its members' grades and rights.
 * Apart from the lookup of a named guild, each route first passes a GuildBook gate (Mine, Right or
 * Master), which reads guild and membership from the database or hands back the refusal to return.
 * The editing routes then finish their checks before they alter the loaded records, because those
 * records reach the database only through the explicit save calls. After a change to the guild
 * record, the same values are copied into the caller's player with SetGuildInfo, so that the
 * player and the guild book agree. Other members learn of some changes through GuildBook.Notify.
 */
using Pelmora.Guild;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.WorldMap;

namespace Pelmora.Server.Rules;

/// <summary>
/// The guild information and administration routes. Every change is allowed by the right of the caller's grade as
/// the guild book holds it; a caller without it is refused with 904 (911 where only the master may) and nothing changes.
/// </summary>
internal static class GuildAdminRoutes
{
    /// <summary>
    /// Answers the caller's own guild in full. Whole does more than read: it also refreshes the
    /// guild info, member list, inventory, rights and points held in the caller's player.
    /// </summary>
    [RuleRoute("/api/Guild/GuildInfo")]
    private static RuleAnswer Info(RuleCall call, GuildInfoRequest request)
    {
        if (!GuildBook.Mine(call, out var mine, out _, out var refusal)) return refusal;
        var (guild, members, inventory, necessaries) = GuildBook.Whole(call, mine);
        return new GuildInfoResonse { GuildInfo = guild, GuildMemberInfoList = members, GuildInventoryList = inventory, NecessaryList = necessaries };
    }

    /// <summary>
    /// Looks up a guild by id, whether or not the caller belongs to one. It passes no membership
    /// gate, so it calls Ready itself to have the computer-run guilds in place before the search.
    /// </summary>
    [RuleRoute("/api/Guild/GuildTargetInfo")]
    private static RuleAnswer TargetInfo(RuleCall call, GuildTargetInfoRequest request)
    {
        GuildBook.Ready(call.Database);
        call.ReadOnly = true;
        if (call.Database.Guild(request.GuildID) is not { } guild) return RuleAnswer.Refuse(GuildBook.NoGuild);
        if (request.ServerCheck && guild.guildServerNo != call.Player.userGameData.ServerNo)
        {
            // The mismatch travels as a key in the header of a normal response, not as a refusal,
            // and the guild's details stay empty.
            var other = new GuildTargetInfoResonse();
            other.WebResHeader.ResKey = ResponseKey.ERROR_SERVER_NOT_MATCH;
            return other;
        }
        var office = call.Database.Office(guild.guildID);
        return new GuildTargetInfoResonse
        {
            GuildInfo = guild, GuildMemberInfoList = call.Database.GuildMembers(guild.guildID), GuildInventoryList = office.inventory,
            NecessaryList = office.necessaries,
        };
    }

    /// <summary>
    /// Lists the marks whose unlock conditions the caller's guild meets, worked out on each request
    /// from the guild's info and its office inventory.
    /// </summary>
    [RuleRoute("/api/Guild/GetGuildMarkList")]
    private static RuleAnswer MarkList(RuleCall call, GuildMarkListRequest request)
    {
        if (!GuildBook.Mine(call, out var guild, out _, out var refusal)) return refusal;
        GuildService.GuildMarkUnlockCheck(new GuildInfoData(guild), GuildBook.Inventory(call.Database.Office(guild.guildID)), null, out var unlocked, WorldMapObject.None);
        return new GuildMarkListResonse { UnlockList = unlocked.Select(m => new KeyValuePair<GuildMarkType, int>(m.Type, m.Index)).ToList() };
    }

    /// <summary>
    /// The guild's settings: each changed setting needs its right (name and initials, mark, notice, privacy); a new
    /// name or initials must be free and are paid with a rename ticket or its cash price.
    /// </summary>
    [RuleRoute("/api/Guild/GuildInfoChange")]
    private static RuleAnswer InfoChange(RuleCall call, GuildInfoChangeRequest request)
    {
        if (!GuildBook.Mine(call, out var guild, out var member, out var refusal)) return refusal;
        // Each flag compares the request with the stored guild, so a client may send all settings
        // back and needs rights only for those that differ. A notice counts only when the client
        // flags it, and null equals empty text there.
        var renamed = request.GuildName != guild.guildName;
        var realiased = request.GuildAlias != guild.guildAlias;
        var marked = request.BackgroundImage != guild.backgroundImage || request.CenterImage != guild.centerImage;
        var noticed = request.NoticeChanged && (request.Notice ?? "") != (guild.notice ?? "");
        var privacy = request.Privacy != guild.privacy;
        // && binds tighter than ||, so each line pairs one change with its own right, and a single
        // missing right refuses the whole request.
        if ((renamed || realiased) && !GuildBook.Has(guild, member, GuildAuthority.GUILD_NAME_MANAGE)
            || marked && !GuildBook.Has(guild, member, GuildAuthority.GUILD_MARK_MANAGE)
            || noticed && !GuildBook.Has(guild, member, GuildAuthority.GUILD_NOTICE_MANAGE)
            || privacy && !GuildBook.Has(guild, member, GuildAuthority.GUILD_PRIVATE_MANAGE))
            return RuleAnswer.Refuse(GuildBook.NoRight);
        if (renamed && !GuildService.IsValidGuildName(request.GuildName)) return RuleAnswer.Refuse(ResponseKey.ERROR_GUILDINFOCHANGE_NAME);
        if (realiased && !GuildService.IsValidGuildNickName(request.GuildAlias)) return RuleAnswer.Refuse(ResponseKey.ERROR_GUILDINFOCHANGE_NICKCAME);
        // The length limit comes from the constant table and falls back to 200 when the row is
        // missing or is not a usable number. A null notice has length 0.
        if (noticed && (!GuildService.isValidNotice(request.Notice, out _) || (request.Notice?.Length ?? 0) > GuildBook.Constant("guildNoticeLength", 200)))
            return RuleAnswer.Refuse(ResponseKey.ERROR_GUILDINFOCHANGE_NOTICE);
        if (request.Privacy > 2) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        // A change to either piece has both tested, so an unchanged background must still be
        // usable when only the centre image is new.
        if (marked && !(MarkUsable(call, guild, GuildMarkType.Background, request.BackgroundImage) && MarkUsable(call, guild, GuildMarkType.CenterImage, request.CenterImage)))
            return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        if (renamed && call.Database.GuildNameTaken(request.GuildName!, guild.guildID)) return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_EXIST_GUILD_NAME);
        if (realiased && call.Database.GuildAliasTaken(request.GuildAlias!, guild.guildID)) return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_EXIST_GUILD_ALIAS);
        if (renamed || realiased)
        {
            // Payment comes after the other checks, so a refusal for a taken name or an unusable
            // mark costs nothing. One payment covers both: changing name and initials together is
            // charged once, as is changing either alone.
            var code = GuildService.CanChangeGuildName(call.Player.userGameData, call.Player.invenData);
            if (code != 0) return RuleAnswer.Refuse(code);
            GuildService.PurchaseGuildNameChangeCost(call.Player.userGameData, call.Player.invenData);
            // Both can be assigned here even if only one changed, since the other equals the
            // stored value.
            guild.guildName = request.GuildName;
            guild.guildAlias = request.GuildAlias;
        }
        guild.backgroundImage = request.BackgroundImage;
        guild.centerImage = request.CenterImage;
        guild.privacy = request.Privacy;
        if (noticed) guild.notice = request.Notice ?? "";
        call.Database.SaveGuild(guild);
        call.Player.SetGuildInfo(new GuildInfoData(guild));
        var except = call.Player.Id;
        // Name and initials travel in the notice text, while notice and mark changes send only
        // their code. The caller is left out because the answer already carries the changed guild.
        // A privacy change sends no notice.
        if (renamed) GuildBook.Notify(call.Database, guild.guildID, SERVER_NOTIFY.GUILD_NAME_CHANGE, guild.guildName ?? "", except);
        if (realiased) GuildBook.Notify(call.Database, guild.guildID, SERVER_NOTIFY.GUILD_ALIAS_CHANGE, guild.guildAlias ?? "", except);
        if (noticed) GuildBook.Notify(call.Database, guild.guildID, SERVER_NOTIFY.GUILD_NOTICE_CHANGE, "", except);
        if (marked) GuildBook.Notify(call.Database, guild.guildID, SERVER_NOTIFY.GUILD_MARK_CHANGE, "", except);
        return new GuildInfoChangeResonse { ChangedGuildInfo = guild };
    }

    /// <summary>A mark piece the guild may wear: a row of the mark table that is free or that the guild has unlocked.</summary>
    private static bool MarkUsable(RuleCall call, GuildInfoDto guild, GuildMarkType type, int index)
    {
        // A piece without a table row is never usable, and one without conditions is usable at
        // once; only the remaining pieces need the guild's office loaded for the unlock check.
        if (TableLocator.guildMarkData.Find(type, index) is not { } row) return false;
        if (row.RequireCondition is not { Count: > 0 }) return true;
        GuildService.GuildMarkUnlockCheck(new GuildInfoData(guild), GuildBook.Inventory(call.Database.Office(guild.guildID)), null, out var unlocked, WorldMapObject.None);
        return unlocked.Contains((type, index));
    }

    /// <summary>
    /// Renames one grade of the guild, for callers holding the hierarchy right.
    /// </summary>
    [RuleRoute("/api/Guild/ChangeMemberName")]
    private static RuleAnswer GradeName(RuleCall call, ChangeMemberNameRequest request)
    {
        if (!GuildBook.Right(call, GuildAuthority.GUILD_USER_HIERARCHY_MANAGE, out var guild, out _, out var refusal)) return refusal;
        if (!Enum.IsDefined(request.MemberType) || !GuildService.IsValidGradeName(request.NewName))
            return RuleAnswer.Refuse(ResponseKey.ERROR_INVALID_MEMBER_TYPE_NAME);
        // The old entry for the grade is dropped before the new one is added, which keeps one name
        // per grade. With names for Master and Normal_1, renaming Normal_1 still leaves two
        // entries, highest grade first.
        var names = (guild.memberTypeNameList ?? new()).Where(p => p.Key != request.MemberType).ToList();
        names.Add(new KeyValuePair<GuildMemberType, string>(request.MemberType, request.NewName!));
        guild.memberTypeNameList = names.OrderByDescending(p => p.Key).ToList();
        call.Database.SaveGuild(guild);
        call.Player.SetGuildInfo(new GuildInfoData(guild));
        return new ChangeMemberNameResonse { ResultGuildInfo = guild };
    }

    /// <summary>Expels a member of a lower grade than the caller's; the master is never expelled.</summary>
    [RuleRoute("/api/Guild/GuildKickOut")]
    private static RuleAnswer KickOut(RuleCall call, GuildKickOutRequest request)
    {
        if (!GuildBook.Right(call, GuildAuthority.GUILD_USER_KICKOUT, out var guild, out var member, out var refusal)) return refusal;
        // An unknown player, a member of another guild and the caller itself all get the same
        // refusal.
        if (call.Database.GuildMember(request.KickOutUserUID) is not { } target || target.guildID != guild.guildID || target.userPID == member.userPID)
            return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_MEMBER);
        // Equal grades are refused too, so two members of the same grade cannot expel each other.
        if (target.memberType >= member.memberType) return RuleAnswer.Refuse(GuildBook.NoRight);
        // Must run before the removal: Notify walks the current member list, so afterwards the
        // expelled member would no longer be told.
        GuildBook.Notify(call.Database, guild.guildID, SERVER_NOTIFY.GUILD_OUT, GuildRoutes.Line(target.userPID, target.userName), call.Player.Id);
        call.Database.RemoveGuildMember(target.userPID);
        // The expelled player's own save also names the guild, so it is cleared there as well.
        // Computer-run members and players without a save are skipped.
        GuildBook.SetStoredGuild(call.Database, target.userPID, null, call.Now);
        // Read again because the copy from the gate was loaded before the removal.
        var info = call.Database.Guild(guild.guildID)!;
        call.Player.SetGuildInfo(new GuildInfoData(info));
        return new GuildKickOutResonse { GuildInfo = info, MemberList = call.Database.GuildMembers(guild.guildID) };
    }

    /// <summary>Sets a member's grade below the master's; the caller's own grade and the master's stay.</summary>
    [RuleRoute("/api/Guild/ChangeMemberType")]
    private static RuleAnswer MemberType(RuleCall call, ChangeMemberTypeRequest request)
    {
        if (!GuildBook.Right(call, GuildAuthority.GUILD_USER_MANAGE, out var guild, out var member, out var refusal)) return refusal;
        if (call.Database.GuildMember(request.UserPID) is not { } target || target.guildID != guild.guildID || target.userPID == member.userPID)
            return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_MEMBER);
        // Three limits apply: the new grade lies from Normal_1 to below Master, the target stands
        // below the caller, and the new grade does too. A Normal_4 caller therefore cannot raise
        // anyone to Normal_4, and the master role moves only through MasterAppoint.
        if (request.MemberType is < GuildMemberType.Normal_1 or >= GuildMemberType.Master || target.memberType >= member.memberType
            || (int)request.MemberType >= member.memberType)
            return RuleAnswer.Refuse(GuildBook.NoRight);
        target.memberType = (int)request.MemberType;
        call.Database.SaveGuildMember(target, call.Now);
        return new ChangeMemberTypeResonse { MemberInfoDto = target };
    }

    /// <summary>The master sets the grades' rights; the master's own set stays whole.</summary>
    [RuleRoute("/api/Guild/ChangeAuthority")]
    private static RuleAnswer Authority(RuleCall call, ChangeAuthorityRequest request)
    {
        if (!GuildBook.Master(call, out var guild, out _, out var refusal)) return refusal;
        // Starts from the stored rights, or the defaults if there are none, so grades the request
        // leaves out keep theirs.
        var rights = (guild.authorityList ?? GuildBook.DefaultAuthorities()).ToDictionary(p => p.Key, p => p.Value);
        foreach (var (grade, authority) in request.GuildAuthList ?? [])
        {
            // Entries for the master or for grades out of range are passed over without refusing
            // the rest.
            if (grade is < GuildMemberType.Normal_1 or >= GuildMemberType.Master) continue;
            // The mask drops bits outside the known rights. If a grade is sent twice, the last
            // entry wins.
            rights[grade] = authority & GuildAuthority.ALL;
        }
        rights[GuildMemberType.Master] = GuildAuthority.ALL;
        guild.authorityList = rights.OrderByDescending(p => p.Key).ToList();
        call.Database.SaveGuild(guild);
        call.Player.SetGuildInfo(new GuildInfoData(guild));
        call.Player.myGuildAuthority = GuildAuthority.ALL;
        return new ChangeAuthorityResonse { GuildInfo = guild, MemberList = call.Database.GuildMembers(guild.guildID) };
    }

    /// <summary>The master hands the role to another member and takes the fourth grade.</summary>
    [RuleRoute("/api/Guild/GuildMasterAppoint")]
    private static RuleAnswer MasterAppoint(RuleCall call, GuildMasterAppointRequest request)
    {
        if (!GuildBook.Master(call, out var guild, out var member, out var refusal)) return refusal;
        if (call.Database.GuildMember(request.NewMasterPID) is not { } target || target.guildID != guild.guildID || target.userPID == member.userPID)
            return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_MEMBER);
        // GuildBook.Master requires both the member's grade and the guild's masterID, so the two
        // member records and the guild record must change together; otherwise neither player would
        // pass as master.
        target.memberType = (int)GuildMemberType.Master;
        member.memberType = (int)GuildMemberType.Normal_4;
        call.Database.SaveGuildMember(target, call.Now);
        call.Database.SaveGuildMember(member, call.Now);
        guild.masterID = target.userPID;
        guild.masterName = target.userName;
        guild.masterWorldId = target.userWorldId;
        guild.masterProfile = target.userProfile;
        call.Database.SaveGuild(guild);
        call.Player.SetGuildInfo(new GuildInfoData(guild));
        // Worked out after the demotion, so the caller is left with the fourth grade's rights
        // instead of all of them.
        call.Player.myGuildAuthority = GuildBook.AuthorityOf(guild, member);
        // No one is excepted here, so the former master receives the notice too.
        GuildBook.Notify(call.Database, guild.guildID, SERVER_NOTIFY.GUILD_MASTER_APPOINT, target.userName ?? "");
        return new GuildMasterAppointResonse { GuildInfo = guild, MemberList = call.Database.GuildMembers(guild.guildID) };
    }
}
