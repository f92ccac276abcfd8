using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Core;

// Profiles, costumes and player look-ups.
public sealed partial class GameManager
{
    /// <summary>The comment length used when the constant table has no "UserCommentCharacterLimit".</summary>
    public const int DefaultUserCommentLimit = ProfileRules.DefaultUserCommentLimit;

    /// <summary>See <see cref="ProfileRules.UserCommentLimit"/>.</summary>
    public static int UserCommentLimit => ProfileRules.UserCommentLimit;

    /// <summary>Reads another player's public profile; a refusal (1001, no such player) goes to <paramref name="onFail"/> (true = handled).</summary>
    public static WWWRequest<GetProfileDataResponse>? GetProfileData(ulong targetUID, Action<ProfileDto?>? onSuccess, Func<int, bool>? onFail = null) =>
        Operate<GetProfileDataResponse>(null, _ => new GetProfileDataRequest { TargetUID = targetUID }, (_, response) => onSuccess?.Invoke(response.profileData),
            onFailure: onFail);

    /// <summary>
    /// Changes the player's comment: refused silently when longer than the constant limit or not a valid message;
    /// forbidden words are masked with '*' before sending. The server's text becomes the comment.
    /// </summary>
    public static WWWRequest<ChangeUserCommentResponse>? ChangeUserComment(string? comment, Action? onSuccess)
    {
        if (!ProfileRules.IsAllowedComment(comment)) return null;
        var masked = MaskForbiddenWords(comment);
        return Operate<ChangeUserCommentResponse>(
            null,
            _ => new ChangeUserCommentRequest { Comment = masked },
            (player, response) =>
            {
                player.userGameData.SetComment(response.comment);
                onSuccess?.Invoke();
            });
    }

    /// <summary>Shows one of the player's profile pictures; the player's guild member entry follows when the server says so.</summary>
    public static WWWRequest<ChangeUserProfileResponse>? ChangeUserProfile(string? profileId, Action? onSuccess) =>
        Operate<ChangeUserProfileResponse>(
            (player, _) => DataServiceV2.CheckChangeUserProfile(player, profileId),
            _ => new ChangeUserProfileRequest { profileId = profileId },
            (player, response) =>
            {
                player.userGameData.SetProfile(response.profile);
                if (response.isGuild) player.guildMemberList?.FirstOrDefault(m => m.UserPID == player.Id)?.SetUserProfile(response.profile);
                onSuccess?.Invoke();
            });

    /// <summary>
    /// Equips costumes (character id, costume id); only the pairs that change something are sent, none posts nothing.
    /// A failure never ends the login: <paramref name="onResult"/> is called then as well, whatever the failure's code
    /// (also one the common error table answers).
    /// </summary>
    public static WWWRequest<SelectCostumeResponse>? SelectCostume(List<KeyValuePair<string, string>>? list, Action? onResult)
    {
        var targets = new List<KeyValuePair<string, string>>();
        var sent = Operate<SelectCostumeResponse>(
            (player, _) => CharacterServiceV2.CheckEquipCostume(player, list, out targets),
            _ => new SelectCostumeRequest { List = targets },
            (player, response) =>
            {
                foreach (var (characterId, costumeId) in response.ResultList ?? [])
                {
                    if (characterId is not null && player.characterData.TryGetValue(characterId, out var character))
                        CharacterServiceV2.SelectCostume(character, costumeId);
                }
                onResult?.Invoke();
            },
            onFailure: _ => true);
        if (sent is not null) sent.OnAnyFailure += _ => onResult?.Invoke();
        return sent;
    }

    /// <summary>Result key of a world-id search that found no player.</summary>
    public const int NoSuchPlayer = ProfileRules.NoSuchPlayer;

    /// <summary>1004 when <paramref name="worldId"/> cannot be a player's world id, else 0.</summary>
    public static int CheckSearchWorldId(string? worldId) => ProfileRules.CheckSearchWorldId(worldId);

    /// <summary>See <see cref="ProfileRules.MaskForbiddenWords"/>.</summary>
    public static string MaskForbiddenWords(string text) => ProfileRules.MaskForbiddenWords(text);

    /// <summary>
    /// Looks a player up by world id (mail recipients); an invalid id shows "cannotSendToInvalidUser". The answer, with
    /// key 1001 when nobody has the id, goes to <paramref name="onResult"/> (the mail write screen).
    /// </summary>
    public static WWWRequest<SearchUserNameResponse>? SearchUserGameData(string? worldId, Action<SearchUserNameResponse>? onResult = null) =>
        Operate<SearchUserNameResponse>(
            (_, _) => CheckSearchWorldId(worldId),
            _ => new SearchUserNameRequest { TargetWorldId = worldId },
            (_, response) => onResult?.Invoke(response),
            Refusal.Message("cannotSendToInvalidUser"));

    /// <summary>Looks a player's profile up by world id (theme-park title grants); as <see cref="SearchUserGameData"/>.</summary>
    public static WWWRequest<SearchUserProfileResponse>? SearchTitleUserGameData(string? worldId, Action<SearchUserProfileResponse>? onResult = null) =>
        Operate<SearchUserProfileResponse>(
            (_, _) => CheckSearchWorldId(worldId),
            _ => new SearchUserProfileRequest { TargetWorldId = worldId },
            (_, response) => onResult?.Invoke(response),
            Refusal.Message("cannotSendToInvalidUser"));

    /// <summary>
    /// Loads the profiles of world-title holders into the world they belong to: the player's own world or the one
    /// viewed. When the player has moved to another world meanwhile, nothing is kept and <paramref name="onFail"/> runs.
    /// </summary>
    public static WWWRequest<WorldTitleUserProfileResponse>? GetWorldTitleUserProfile(int serverNo, List<ulong>? uids, Action? onSuccess, Action? onFail) =>
        Operate<WorldTitleUserProfileResponse>(
            null,
            _ => new WorldTitleUserProfileRequest { Uids = uids is null ? new List<ulong>() : new List<ulong>(uids) },
            (player, response) =>
            {
                var world = serverNo == player.userGameData.ServerNo ? ClientWorldMapInfoManager.myWorld
                    : serverNo == ClientWorldMapInfoManager.viewWorld?.serverNo ? ClientWorldMapInfoManager.viewWorld : null;
                if (world is null)
                {
                    onFail?.Invoke();
                    return;
                }
                world.AddWorldUserTitleProfile(response.ProfileInfoList);
                onSuccess?.Invoke();
            });
}
