using System.Text.RegularExpressions;

/// <summary>
/// Whether a text typed by a player may be used as a user name, world id, store name, chat message or comment:
/// length, allowed characters and the forbidden words of the filtering table. Lengths are UTF-16 code units.
/// The patterns end with \z, so a trailing line feed is not let through.
/// </summary>
public static class StringFilter
{
    public static readonly int kMinUserNameLength = 2;
    public static readonly int kMaxUserNameLength = 8;
    public static readonly int kMinUserWorldIdLength = 2;
    public static readonly int kMaxUserWorldIdLength = 12;
    public static readonly int kMaxUserMessageLength = 50;

    public static readonly Regex UserNamePattern =
        new("^[A-Za-z0-9가-힣ㄱ-ㅎㅏ-ㅣ]{" + kMinUserNameLength + "," + kMaxUserNameLength + @"}\z", RegexOptions.CultureInvariant);

    public static readonly Regex UserWorldIdPattern =
        new("^[A-Za-z0-9]{" + kMinUserWorldIdLength + "," + kMaxUserWorldIdLength + @"}\z", RegexOptions.CultureInvariant);

    public static readonly Regex UserMessagePattern =
        new(@"^[\w\Wㄱ-ㅎㅏ-ㅣ가-힣]{0," + kMaxUserMessageLength + @"}\z", RegexOptions.CultureInvariant);

    /// <summary>
    /// True when the text holds no forbidden word, in any letter case and at any position. Otherwise false, with
    /// [<paramref name="startIndex"/>, <paramref name="endIndex"/>) the first word found (the longest one starting there).
    /// </summary>
    public static bool CheckFilteringText(string text, out int startIndex, out int endIndex)
    {
        startIndex = endIndex = 0;
        if (string.IsNullOrEmpty(text)) return true;
        var root = TableLocator.filteringTextData.FilteringCheckDictionary;
        for (var i = 0; i < text.Length; i++)
        {
            startIndex = endIndex = i;
            if (!root.CheckFilter(text, ref endIndex)) return false;
        }
        return true;
    }

    public static bool IsValidUserName(string? username) =>
        !string.IsNullOrEmpty(username) && UserNamePattern.IsMatch(username) && CheckFilteringText(username, out _, out _);

    public static bool IsValidUserWorldId(string? worldId) =>
        !string.IsNullOrEmpty(worldId) && UserWorldIdPattern.IsMatch(worldId) && CheckFilteringText(worldId, out _, out _);

    /// <summary>Any characters up to the constant store-name limit, and no forbidden word.</summary>
    public static bool IsValidStoreName(string? storeName) =>
        !string.IsNullOrEmpty(storeName) && storeName.Length <= TableLocator.Constant.storeNameCharacterlimit
        && CheckFilteringText(storeName, out _, out _);

    /// <summary>At most 50 characters; forbidden words are masked by the chat screen, not refused here.</summary>
    public static bool IsValidUserMessage(string? message)
    {
        if (message is null) return false;
        if (message.Length == 0) return true;
        return UserMessagePattern.IsMatch(message) && message.Length <= kMaxUserMessageLength;
    }

    /// <summary>Checks the pattern only; the caller applies its own limit and masks words.</summary>
    public static bool IsValidUserComment(string? message)
    {
        if (message is null) return false;
        if (message.Length == 0) return true;
        return UserMessagePattern.IsMatch(message);
    }

    public static int GetMaxUserMessageLength() => kMaxUserMessageLength;
}
