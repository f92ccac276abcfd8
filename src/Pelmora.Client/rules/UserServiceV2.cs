using System.Text.RegularExpressions;
using Pelmora.Model;
using Pelmora.Net;

namespace Pelmora.Rules;

/// <summary>User rules. So far: the name check of account creation and renaming.</summary>
public static partial class UserServiceV2
{
    public const int UserNameMinLength = 2;
    public const int UserNameMaxLength = 8;

    /// <summary>
    /// Whether a text may be a player's name. The default checks the name pattern only; the forbidden-word filter
    /// is wired in here when the text filter lands.
    /// </summary>
    public static Func<string?, bool> IsValidUserName { get; set; } = MatchesUserNamePattern;

    /// <summary>2 to 8 characters, each a Latin letter, a digit, a Hangul syllable or a Hangul jamo.</summary>
    public static bool MatchesUserNamePattern(string? name) => !string.IsNullOrEmpty(name) && UserNamePattern().IsMatch(name);

    /// <summary>
    /// 206 when the name is invalid; 0 when the player has no name yet (the first name is free). Renaming an
    /// existing name needs the name-change item, which arrives with the inventory: until then it is refused with 13.
    /// </summary>
    public static int CheckSetUserName(UserData? userData, string? name, object? gameDB = null)
    {
        if (!IsValidUserName(name)) return ResponseKey.ERROR_INVALID_USERNAME;
        if (userData is null || string.IsNullOrEmpty(userData.userGameData.Name)) return ResponseKey.SUCCESS;
        return ResponseKey.ERROR_TABLE_DATA_IS_NULL;
    }

    [GeneratedRegex("^[A-Za-z0-9가-힣ㄱ-ㅎㅏ-ㅣ]{2,8}$")]
    private static partial Regex UserNamePattern();
}
