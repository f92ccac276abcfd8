/*
 * Answers the requests that show a player to others and the ones that change the caller's own
 * comment, picture and costumes. Each handler checks its request first, then reads or changes
 * UserData and builds the response. The look-ups set ReadOnly and leave the player's data as it
 * is, while the changing handlers write straight to call.Player. Other players are read through
 * Stored, by way of Owner when only a world id is known; the caller is taken from call.Player
 * instead, so its answer reflects the state this call works on.
 */
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Server.Rules;

/// <summary>Profiles, comments, costumes and look-ups of players by world id.</summary>
internal static class ProfileRoutes
{
    /// <summary>
    /// Tries the stored players first, then the computer-run guild members, and refuses with
    /// NoSuchPlayer when neither knows the id.
    /// </summary>
    [RuleRoute("/api/Data/GetProfileData")]
    private static RuleAnswer GetProfileData(RuleCall call, GetProfileDataRequest request)
    {
        call.ReadOnly = true;
        var target = request.TargetUID == call.Player.Id ? call.Player : Stored(call, request.TargetUID);
        if (target is not null) return new GetProfileDataResponse { profileData = Profile(target, call.Database) };
        // Ids from ComputerPidBase upward get this second look-up. The bound also keeps the
        // unsigned subtraction in ComputerProfile from wrapping around.
        if (request.TargetUID >= GuildBook.ComputerPidBase)
        {
            GuildBook.Ready(call.Database);
            if (ComputerProfile(call.Database, request.TargetUID) is { } computer) return new GetProfileDataResponse { profileData = computer };
        }
        return RuleAnswer.Refuse(ProfileRules.NoSuchPlayer);
    }

    /// <summary>The comment is checked by the core's comment rule, and its forbidden words are masked before it is stored.</summary>
    [RuleRoute("/api/Data/ChangeUserComment")]
    private static RuleAnswer ChangeUserComment(RuleCall call, ChangeUserCommentRequest request)
    {
        var comment = request.Comment ?? "";
        if (!ProfileRules.IsAllowedComment(comment)) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        // Masking comes after the check, so the rule judges the text as typed. The answer carries
        // the masked text, the same one that was stored, so the client shows what others will see.
        var masked = ProfileRules.MaskForbiddenWords(comment);
        call.Player.userGameData.SetComment(masked);
        return new ChangeUserCommentResponse { comment = masked };
    }

    [RuleRoute("/api/Data/ChangeUserProfile")]
    private static RuleAnswer ChangeUserProfile(RuleCall call, ChangeUserProfileRequest request)
    {
        var code = DataServiceV2.CheckChangeUserProfile(call.Player, request.profileId);
        if (code != 0) return RuleAnswer.Refuse(code);
        var profile = DataServiceV2.ChangeUserProfile(request.profileId, call.Player.userGameData);
        var isGuild = call.Player.guildInfo.GuildID != 0;
        // The guild member list keeps its own copy of the picture, so it has to follow the change
        // made above. A caller missing from that list is skipped quietly, and isGuild is still
        // answered as true.
        if (isGuild) call.Player.guildMemberList.FirstOrDefault(m => m.UserPID == call.Player.Id)?.SetUserProfile(profile);
        return new ChangeUserProfileResponse { profile = profile, isGuild = isGuild };
    }

    [RuleRoute("/api/House/SelectCostume")]
    private static RuleAnswer SelectCostume(RuleCall call, SelectCostumeRequest request)
    {
        // The whole list is checked before any costume changes, so a refused request leaves all
        // characters as they were. The loop below indexes characterData with the ids in targets
        // and relies on this check to have let through only characters that exist there.
        var code = CharacterServiceV2.CheckEquipCostume(call.Player, request.List, out var targets);
        if (code != 0) return RuleAnswer.Refuse(code);
        foreach (var (characterId, costumeId) in targets) CharacterServiceV2.SelectCostume(call.Player.characterData[characterId], costumeId);
        return new SelectCostumeResponse { ResultList = targets };
    }

    [RuleRoute("/api/Data/SearchUserName")]
    private static RuleAnswer SearchUserName(RuleCall call, SearchUserNameRequest request)
    {
        call.ReadOnly = true;
        if (ProfileRules.CheckSearchWorldId(request.TargetWorldId) != 0) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        // An unknown world id is not a refusal: the normal response goes out with ServerNo -1 and
        // the NoSuchPlayer key in its header. Only an id that fails CheckSearchWorldId is refused.
        if (Owner(call, request.TargetWorldId) is not { } found) return new SearchUserNameResponse { ServerNo = -1, WebResHeader = { ResKey = ProfileRules.NoSuchPlayer } };
        return new SearchUserNameResponse { GuildAlias = found.guildInfo.GuildAlias, ServerNo = found.userGameData.ServerNo };
    }

    [RuleRoute("/api/Data/SearchUserProfile")]
    private static RuleAnswer SearchUserProfile(RuleCall call, SearchUserProfileRequest request)
    {
        call.ReadOnly = true;
        if (ProfileRules.CheckSearchWorldId(request.TargetWorldId) != 0) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        if (Owner(call, request.TargetWorldId) is not { } found) return new SearchUserProfileResponse { ServerNo = -1, WebResHeader = { ResKey = ProfileRules.NoSuchPlayer } };
        return new SearchUserProfileResponse
        {
            UserID = found.Id, UserProfile = found.userGameData.ProfileImage, GuildAlias = found.guildInfo.GuildAlias, GuildName = found.guildInfo.GuildName,
            ServerNo = found.userGameData.ServerNo,
        };
    }

    /// <summary>The public profiles of world-title holders: picture, world id, guild alias and name, server; unknown players are left out.</summary>
    [RuleRoute("/api/WorldMap/GetUserProfile")]
    private static RuleAnswer GetUserProfile(RuleCall call, WorldTitleUserProfileRequest request)
    {
        call.ReadOnly = true;
        var list = new List<(ulong, int, string, string, string, int)>();
        // Each id can cost loading and parsing a full player record, so at most 64 are looked at.
        // Distinct runs before Take, so repeats use up no places: 70 ids with 10 repeats leave 60,
        // all handled. Unknown ids do use a place.
        foreach (var uid in (request.Uids ?? []).Distinct().Take(64))
        {
            var player = uid == call.Player.Id ? call.Player : Stored(call, uid);
            if (player is null) continue;
            var game = player.userGameData;
            list.Add((uid, game.ProfileImage, game.WorldId ?? "", player.guildInfo.GuildAlias ?? "", player.guildInfo.GuildName ?? "", game.ServerNo));
        }
        return new WorldTitleUserProfileResponse { ProfileInfoList = list };
    }

    /// <summary>
    /// Gives null alike for a missing world id, one that nobody owns, and an owner whose record
    /// cannot be loaded, so callers need a single test.
    /// </summary>
    private static UserData? Owner(RuleCall call, string? worldId)
    {
        if (worldId is null || call.Database.WorldIdOwner(worldId) is not { } pid) return null;
        return pid == call.Player.Id ? call.Player : Stored(call, pid);
    }

    /// <summary>
    /// Builds a new UserData from the stored text on each call. It is a detached copy: changing it
    /// does not change the stored player.
    /// </summary>
    private static UserData? Stored(RuleCall call, ulong pid)
    {
        if (call.Database.LoadPlayer(pid) is not { } text || QuenloJson.ToObject<UserDtoV2>(text) is not { } dto) return null;
        return new UserData(dto);
    }

    private static ProfileDto Profile(UserData player, GameDatabase database)
    {
        var game = player.userGameData;
        // A guild id of 0 means no guild, so no row is looked up. The guild's own row supplies the
        // marks when it is found, with the player's copy as fallback; alias and name come from the
        // player's copy.
        var guild = player.guildInfo.GuildID != 0 ? database.Guild(player.guildInfo.GuildID) : null;
        return new ProfileDto
        {
            userName = game.Name, userWorldId = game.WorldId, userLevel = game.Level, userProfile = game.ProfileImage, userComment = game.Comment,
            guildId = player.guildInfo.GuildID, guildAlias = player.guildInfo.GuildAlias, guildName = player.guildInfo.GuildName,
            brandPower = game.BrandPower, serverNo = game.ServerNo, userUID = player.Id,
            guildMarkBg = guild?.backgroundImage ?? player.guildInfo.BackgroundImage, guildMarkCenter = guild?.centerImage ?? player.guildInfo.CenterImage,
            storeList = player.storeData.storeDataDic.Values.Select(s => new StoreProfileDto { id = s.Id, storeName = s.Name, storeLevel = s.Level }).ToList(),
        };
    }

    /// <summary>
    /// Picked by the member's number modulo the length, so adding, removing or reordering entries
    /// changes the comments members already show.
    /// </summary>
    private static readonly string[] ComputerComments = ["Fresh beans every morning!", "Come try our latte art.", "Open late, see you soon."];

    /// <summary>
    /// The card of a computer-run guild member: its guild record's name, world id and guild, with a level, comment,
    /// picture and first store drawn from its number, so each one keeps the same card.
    /// </summary>
    private static ProfileDto? ComputerProfile(GameDatabase database, ulong pid)
    {
        if (database.GuildMember(pid) is not { } member) return null;
        var guild = database.Guild(member.guildID);
        // The number all drawn values hang on. For 4, the level is 5 + 3 * 4 = 17, the comment is
        // entry 4 % 3 = 1, the store level is 6, and the brand power is 800 unless the guild
        // record has a positive one.
        var n = (int)(pid - GuildBook.ComputerPidBase);
        // Sorted so the same number meets the same picture whatever order the table yields its
        // rows in. An empty table gives picture 0, which also avoids a modulo by zero.
        var pictures = TableLocator.userProfileData.All().OrderBy(r => r.Order).ToList();
        var store = TableLocator.storeData.All().FirstOrDefault();
        return new ProfileDto
        {
            userName = member.userName, userWorldId = member.userWorldId, userLevel = 5 + 3 * n, userComment = ComputerComments[n % ComputerComments.Length],
            userProfile = pictures.Count == 0 ? 0 : pictures[n % pictures.Count].Index, brandPower = member.brandPower > 0 ? member.brandPower : 200 * n,
            guildId = member.guildID, guildName = guild?.guildName, guildAlias = guild?.guildAlias,
            guildMarkBg = guild?.backgroundImage ?? 0, guildMarkCenter = guild?.centerImage ?? 0, serverNo = member.serverNo, userUID = pid,
            storeList = store?.Id is { } id ? [new StoreProfileDto { id = id, storeName = "", storeLevel = 2 + n }] : [],
        };
    }
}
