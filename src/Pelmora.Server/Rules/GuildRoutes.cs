/*
 * Runs a player's way into and out of a guild, with guilds, members, join requests and invitations
 * kept in call.Database and the shared steps done by GuildBook. A route checks first and writes
 * last, so a refusal leaves the membership as it was. There are three ways in: founding, a join
 * request (taken at once or later through JoinAccept), and an invitation sent by Invite and taken
 * in InviteAccept. After a join the guild is read from the database again, because the object
 * fetched for the checks predates the new member.
 */
using System.Globalization;
using Pelmora.Guild;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Server.Rules;

/// <summary>The guild membership routes: founding, searching, joining, invitations and leaving.</summary>
internal static class GuildRoutes
{
    /// <summary>
    /// The checks that need only the request run before the database lookups, and the cost is taken
    /// only once the guild has been created.
    /// </summary>
    [RuleRoute("/api/Guild/GuildCreate")]
    private static RuleAnswer Create(RuleCall call, GuildCreateRequest request)
    {
        GuildBook.Ready(call.Database);
        var player = call.Player;
        if (!GuildService.IsValidGuildName(request.GuildName)) return RuleAnswer.Refuse(ResponseKey.ERROR_GUILDINFOCHANGE_NAME);
        if (!GuildService.IsValidGuildNickName(request.GuildAlias)) return RuleAnswer.Refuse(ResponseKey.ERROR_GUILDINFOCHANGE_NICKCAME);
        // A null notice counts as length 0 and is stored as "" below. With a limit of 200, a
        // notice of 200 characters passes the length test and one of 201 is refused.
        if (!GuildService.isValidNotice(request.Notice, out _) || (request.Notice?.Length ?? 0) > GuildBook.Constant("guildNoticeLength", 200))
            return RuleAnswer.Refuse(ResponseKey.ERROR_GUILDINFOCHANGE_NOTICE);
        // JoinRequest gives these values their meaning: 0 turns requests away, 2 takes the player
        // in at once, and what is left waits for approval by hand.
        if (request.Privacy > 2) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        if (call.Database.GuildMember(player.Id) is not null) return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_GUILD_JOINED);
        // Zero means the founder may go on. The check gets the same userGameData that
        // PurchaseGuildCreateCost charges further down, so nothing should change that data in
        // between.
        var code = GuildService.GuildCraeteCheck(player.characterData, player.userGameData);
        if (code != 0) return RuleAnswer.Refuse(code);
        // The ! marks here rest on the name checks above having refused null, so those checks have
        // to stay in front.
        if (call.Database.GuildNameTaken(request.GuildName!)) return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_EXIST_GUILD_NAME);
        if (call.Database.GuildAliasTaken(request.GuildAlias!)) return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_EXIST_GUILD_ALIAS);
        // No guildID is set here. Both the Join and the read below use info.guildID, so
        // CreateGuild has to have filled it in by then.
        var info = new GuildInfoDto
        {
            guildName = request.GuildName, guildAlias = request.GuildAlias, notice = request.Notice ?? "", backgroundImage = request.BackgroundImage,
            centerImage = request.CenterImage, privacy = request.Privacy, guildServerNo = WorldOf(call), guildLevel = 1,
            masterID = player.Id, masterName = player.userGameData.Name, masterWorldId = player.userGameData.WorldId,
            masterProfile = player.userGameData.ProfileImage, authorityList = GuildBook.DefaultAuthorities(), memberTypeNameList = new(),
        };
        call.Database.CreateGuild(info, new GameDatabase.GuildOfficeRecord(), false);
        GuildService.PurchaseGuildCreateCost(player.userGameData);
        // The founder becomes a member only now, as the member row needs the new guild's id.
        GuildBook.Join(call, info, GuildMemberType.Master);
        // Reads the guild back from the database, so the answer shows the stored guild with its
        // founder in it rather than the object built above.
        var (guild, members, inventory, necessaries) = GuildBook.Whole(call, call.Database.Guild(info.guildID)!);
        return new GuildCreateResonse { GuildInfo = guild, GuildInvenData = inventory, GuildMemberList = members, NecessaryList = necessaries };
    }

    [RuleRoute("/api/Guild/GuildSearch")]
    private static RuleAnswer Search(RuleCall call, GuildSearchRequest request)
    {
        GuildBook.Ready(call.Database);
        call.ReadOnly = true;
        // Blank text or text over the limit gets an empty result, not an error. With a limit of
        // 12, "  abc  " is searched as "abc", and a trimmed text of 13 characters finds nothing.
        var text = (request.GuildName ?? "").Trim();
        if (text.Length == 0 || text.Length > GuildBook.Constant("guildNameLength", 12)) return new GuildSearchResonse();
        // Paging is left to the query: it gets LastGuildID and the page size, and no place in the
        // list is kept between calls.
        return new GuildSearchResonse { GuildInfoList = call.Database.SearchGuilds(text, request.LastGuildID, GuildBook.PageSize) };
    }

    /// <summary>
    /// Recommendations are asked for the caller's world, which WorldOf takes from the settings when
    /// the player has none.
    /// </summary>
    [RuleRoute("/api/Guild/GuildRecommendList")]
    private static RuleAnswer Recommend(RuleCall call, GuildRecommendListRequest request)
    {
        GuildBook.Ready(call.Database);
        call.ReadOnly = true;
        return new GuildRecommendListResonse { GuildList = call.Database.RecommendGuilds(WorldOf(call), request.LastGuildID, GuildBook.PageSize) };
    }

    /// <summary>
    /// A request to join: a guild that takes everyone takes the player in at once; one approved by hand records the
    /// request. A closed guild, a full one or too many open requests answer a soft key.
    /// </summary>
    [RuleRoute("/api/Guild/GuildJoinRequest")]
    private static RuleAnswer JoinRequest(RuleCall call, GuildJoinRequest request)
    {
        GuildBook.Ready(call.Database);
        var player = call.Player;
        if (call.Database.GuildMember(player.Id) is not null) return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_GUILD_JOINED);
        if (call.Database.Guild(request.GuildUID) is not { } guild) return RuleAnswer.Refuse(GuildBook.NoGuild);
        // Made before the soft checks so that their answers still carry the guild's name, which a
        // plain refusal would not.
        var response = new GuildJoinResonse { GuildName = guild.guildName };
        if (guild.privacy == 0) return Soft(response, ResponseKey.ERROR_REQUEST_DATA);
        // Stands before both ways in, so a full guild neither takes the player at once nor records
        // a request.
        if (guild.memberCount >= GuildBook.MaxMembers(guild)) return Soft(response, ResponseKey.ERROR_GUILD_MEMBER_FULL);
        // Membership is written first and the notice sent after it. The player leaves here, so no
        // join request is recorded for an open guild.
        if (guild.privacy == 2)
        {
            GuildBook.Join(call, guild, GuildMemberType.Normal_1);
            NotifyJoin(call, guild.guildID);
            response.IsJoinSuccess = true;
            return response;
        }
        // The limit counts guilds, and asking again at a guild already in the list is let through.
        // With a limit of 10, a player with 9 requests may add a tenth; with 10, only a repeat to
        // one of those guilds passes.
        var mine = call.Database.JoinRequestsOf(player.Id);
        if (!mine.Contains(guild.guildID) && mine.Count >= GuildBook.Constant("guildJoinRequestListMaxAmount", 10))
            return Soft(response, ResponseKey.ERROR_GUILD_JOIN_REQUEST_MAX);
        call.Database.AddJoinRequest(guild.guildID, player.Id, call.Now);
        call.ReadOnly = true;
        return response;
    }

    /// <summary>
    /// When Mine returns false it has already filled in the refusal, which is handed back as it is.
    /// Otherwise the answer joins the guild's own data with its supports and the attack list for
    /// this player and server.
    /// </summary>
    [RuleRoute("/api/Guild/JoinedGuildInfo")]
    private static RuleAnswer JoinedInfo(RuleCall call, JoinedGuildInfoRequest request)
    {
        if (!GuildBook.Mine(call, out var mine, out _, out var refusal)) return refusal;
        var (guild, members, inventory, necessaries) = GuildBook.Whole(call, mine);
        return new JoinedGuildInfoResonse
        {
            GuildInfo = guild, GuildMemberList = members, GuildInventoryList = inventory, NecessaryList = necessaries,
            SupportList = GuildGiftRoutes.Supports(call, guild.guildID),
            MarketInfoList = GuildAttacks.Of(call.Database, call.Player.Id, call.Player.userGameData.ServerNo, call.Now),
        };
    }

    /// <summary>
    /// Reading the list goes through Mine alone; the authority to manage requests is asked for when
    /// one is answered, in JoinAccept.
    /// </summary>
    [RuleRoute("/api/Guild/GuildJoinList")]
    private static RuleAnswer JoinList(RuleCall call, GuildJoinListRequest request)
    {
        if (!GuildBook.Mine(call, out var guild, out _, out var refusal)) return refusal;
        return new GuildJoinListResonse { GuildJoinRequestList = JoinRequests(call, guild.guildID) };
    }

    /// <summary>A member with the right answers a join request: an accept takes the player in (unless another guild did first).</summary>
    [RuleRoute("/api/Guild/GuildJoinAccept")]
    private static RuleAnswer JoinAccept(RuleCall call, GuildJoinAcceptRequest request)
    {
        if (!GuildBook.Right(call, GuildAuthority.GUILD_JOIN_REQUEST_MANAGE, out var guild, out _, out var refusal)) return refusal;
        // The target must have an open request at this very guild, for a decline as well as an
        // accept. Without this, an accept could take in a player who never asked.
        if (!call.Database.JoinRequests(guild.guildID).Any(r => r.Pid == request.TargetUserPID)) return RuleAnswer.Refuse(ResponseKey.ERROR_MEMBER_DATA);
        var response = new GuildJoinAcceptResonse();
        if (!request.IsAccept)
        {
            // A decline drops the request at this guild alone, by passing its id; the accept paths
            // below pass 0 in that place.
            call.Database.RemoveJoinRequest(guild.guildID, request.TargetUserPID);
        }
        else if (call.Database.GuildMember(request.TargetUserPID) is not null)
        {
            // The player found a guild while the request was waiting. The key is set on the
            // response instead of refusing, so the caller still gets the refreshed request list
            // below.
            call.Database.RemoveJoinRequest(0, request.TargetUserPID);
            response.WebResHeader.ResKey = ResponseKey.ERROR_ALREADY_GUILD_JOINED;
        }
        else if (guild.memberCount >= GuildBook.MaxMembers(guild))
        {
            // Refusing here leaves the request in place, so it can be accepted later when there is
            // room.
            return RuleAnswer.Refuse(ResponseKey.ERROR_GUILD_MEMBER_FULL);
        }
        else if (StoredMember(call, request.TargetUserPID, guild.guildID) is not { } member)
        {
            return RuleAnswer.Refuse(ResponseKey.ERROR_MEMBER_DATA);
        }
        else
        {
            // Save the member before the guild is read again below; otherwise the guild and member
            // list in the answer would lack the new member.
            call.Database.SaveGuildMember(member, call.Now);
            call.Database.RemoveJoinRequest(0, member.userPID);
            call.Database.RemoveInvitation(0, member.userPID);
            var joined = call.Database.Guild(guild.guildID)!;
            // The new member is not the caller, so call.Player is the wrong object to change; the
            // guild is set on the other player's stored data instead.
            GuildBook.SetStoredGuild(call.Database, member.userPID, joined, call.Now);
            GuildBook.Notify(call.Database, guild.guildID, SERVER_NOTIFY.GUILD_JOIN, Line(member.userPID, member.userName));
            response.GuildInfo = joined;
            response.MemberList = call.Database.GuildMembers(guild.guildID);
            // The caller's own copy of the guild is renewed too, since it was taken before the
            // member count changed.
            call.Player.SetGuildInfo(new GuildInfoData(joined));
        }
        // Built after the removals above, so an answered request is no longer in the list sent
        // back.
        response.ReqList = JoinRequests(call, guild.guildID);
        return response;
    }

    /// <summary>The player accepts a guild's invitation.</summary>
    [RuleRoute("/api/Guild/GuildInviteAccept")]
    private static RuleAnswer InviteAccept(RuleCall call, GuildInviteAcceptRequest request)
    {
        GuildBook.Ready(call.Database);
        if (call.Database.GuildMember(call.Player.Id) is not null) return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_GUILD_JOINED);
        // A decline comes before the guild is looked up, so an invitation from a guild that no
        // longer exists can still be cleared away.
        if (!request.IsAccept)
        {
            call.Database.RemoveInvitation(request.GuildID, call.Player.Id);
            return new GuildInviteAcceptResonse();
        }
        // A missing invitation and a missing guild give the same answer. The invitation is tested
        // first, so a guild id alone does not let a player in.
        if (!call.Database.InvitationsOf(call.Player.Id).Contains(request.GuildID) || call.Database.Guild(request.GuildID) is not { } guild)
            return RuleAnswer.Refuse(GuildBook.NoGuild);
        // Room is checked at this point because Invite does not look at the member count, and the
        // guild may have filled up since.
        if (guild.memberCount >= GuildBook.MaxMembers(guild)) return RuleAnswer.Refuse(ResponseKey.ERROR_GUILD_MEMBER_FULL);
        // The member returned by Join is kept because AuthorityOf needs it to work out the new
        // member's rights.
        var member = GuildBook.Join(call, guild, GuildMemberType.Normal_1);
        NotifyJoin(call, guild.guildID);
        var (info, members, inventory, _) = GuildBook.Whole(call, call.Database.Guild(guild.guildID)!);
        return new GuildInviteAcceptResonse
        {
            ResultGuildInfo = info, GuildMemberInfoList = members, GuildInventoryList = inventory, guildAuthority = GuildBook.AuthorityOf(info, member),
        };
    }

    /// <summary>
    /// Leaves the guild. A master hands the role over first while others remain; the last member leaving ends the guild.
    /// </summary>
    [RuleRoute("/api/Guild/GuildWithdraw")]
    private static RuleAnswer Withdraw(RuleCall call, GuildWithdrawRequest request)
    {
        if (!GuildBook.Mine(call, out var guild, out var member, out var refusal)) return refusal;
        // Read before the removal, with the leaver filtered out, so the count decides both
        // questions below. A master with one other member is refused; a master alone has 0 others,
        // is removed, and the guild is deleted.
        var others = call.Database.GuildMembers(guild.guildID).Where(m => m.userPID != member.userPID).ToList();
        if (member.memberType == (int)GuildMemberType.Master && others.Count > 0) return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_MASTER);
        call.Database.RemoveGuildMember(member.userPID);
        // The leave notice goes out only when someone remains to read it.
        if (others.Count == 0) call.Database.DeleteGuild(guild.guildID);
        else GuildBook.Notify(call.Database, guild.guildID, SERVER_NOTIFY.GUILD_OUT, Line(member.userPID, member.userName));
        GuildBook.Leave(call.Player);
        return new GuildWithdrawResonse();
    }

    /// <summary>
    /// Answers both sides of the player's open business: the guilds asked to join and the guilds
    /// that have sent an invitation.
    /// </summary>
    [RuleRoute("/api/Guild/GuildMyJoinList")]
    private static RuleAnswer MyJoinList(RuleCall call, GuildMyJoinListRequest request)
    {
        call.ReadOnly = true;
        return new GuildMyJoinListResonse { MyJoinList = call.Database.JoinRequestsOf(call.Player.Id), MyInviteList = call.Database.InvitationsOf(call.Player.Id) };
    }

    /// <summary>A member with the right invites a player who is in no guild.</summary>
    [RuleRoute("/api/Guild/GuildInvite")]
    private static RuleAnswer Invite(RuleCall call, GuildInviteRequest request)
    {
        if (!GuildBook.Right(call, GuildAuthority.GUILD_INVITE, out var guild, out _, out var refusal)) return refusal;
        // Inviting oneself or an id with no stored player is refused, so no invitation is written
        // for a player who does not exist.
        if (request.TargetUserPID == call.Player.Id || call.Database.LoadPlayer(request.TargetUserPID) is null) return RuleAnswer.Refuse(ResponseKey.ERROR_MEMBER_DATA);
        if (call.Database.GuildMember(request.TargetUserPID) is not null) return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_GUILD_JOINED);
        // One open invitation per guild and player: a second one is refused before it is stored or
        // announced.
        if (call.Database.InvitationsOf(request.TargetUserPID).Contains(guild.guildID)) return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_INVITED_GUILD);
        call.Database.AddInvitation(guild.guildID, request.TargetUserPID, call.Now);
        // The notice carries only the guild's name; the invitation itself is the row added above,
        // which the player sees through MyJoinList.
        GuildBook.NotifyPlayer(call.Database, request.TargetUserPID, SERVER_NOTIFY.GUILD_POST, guild.guildName ?? "");
        return new GuildInviteResonse();
    }

    /// <summary>The caller's world server; a player who has not chosen one yet (0) belongs to the server's first world.</summary>
    private static int WorldOf(RuleCall call) => call.Player.userGameData.ServerNo is > 0 and var n ? n : call.Settings.WorldServerNo;

    /// <summary>
    /// For joins where the caller is the new member. JoinAccept builds its own line, because there
    /// the caller is the one who accepts.
    /// </summary>
    private static void NotifyJoin(RuleCall call, ulong gid) =>
        GuildBook.Notify(call.Database, gid, SERVER_NOTIFY.GUILD_JOIN, Line(call.Player.Id, call.Player.userGameData.Name));

    /// <summary>"pid:name", the form of the join and leave notices.</summary>
    public static string Line(ulong pid, string? name) => pid.ToString(CultureInfo.InvariantCulture) + ":" + (name ?? "");

    /// <summary>
    /// Puts the key on a normal response, so the client gets the full answer type with its fields,
    /// where RuleAnswer.Refuse would send only the key.
    /// </summary>
    private static RuleAnswer Soft(GuildJoinResonse response, int key)
    {
        response.WebResHeader.ResKey = key;
        return response;
    }

    private static List<GuildJoinRequestDto> JoinRequests(RuleCall call, ulong gid) =>
        call.Database.JoinRequests(gid).Select(r =>
        {
            // Loads and parses one stored player per request. A request whose player cannot be
            // read stays in the list with a null name and world and a brandPower of 0.
            var game = StoredGame(call, r.Pid);
            return new GuildJoinRequestDto
            {
                guildID = gid, userPID = r.Pid, userWorldId = game?.worldId, userName = game?.name, brandPower = game?.brandPower ?? 0, requestBeginTime = r.Time,
            };
        }).ToList();

    /// <summary>
    /// Null has two causes here: no stored player under this id, or stored JSON without a
    /// userGameDto. Callers must handle it.
    /// </summary>
    private static Pelmora.Model.UserGameDto? StoredGame(RuleCall call, ulong pid) =>
        call.Database.LoadPlayer(pid) is { } stored ? Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToObject<Pelmora.Model.UserDtoV2>(stored)?.userGameDto : null;

    /// <summary>
    /// Builds the member row for a player who is not the caller, from stored data. It writes
    /// nothing; JoinAccept saves the result, and turns null into a refusal.
    /// </summary>
    private static GuildMemberInfoDto? StoredMember(RuleCall call, ulong pid, ulong gid) =>
        StoredGame(call, pid) is not { } game ? null : new GuildMemberInfoDto
        {
            guildID = gid, userPID = pid, userWorldId = game.worldId, userName = game.name, userProfile = game.profileImage, serverNo = game.worldMapServerNo,
            memberType = (int)GuildMemberType.Normal_1, brandPower = game.brandPower, lastLoginTime = call.Now,
        };
}
