using System.Text.RegularExpressions;

namespace Pelmora.Foundation;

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

    /// <summary>A rich-text tag: a run in angle brackets, which the text views would read as markup.</summary>
    private static readonly Regex TagPattern = new("<[^<>]*>", RegexOptions.CultureInvariant);

    /// <summary>
    /// Whether a text a player sets is plain, as a name is: no rich-text tag and nothing <see cref="IsPrintable"/>
    /// refuses. Otherwise false, with [<paramref name="start"/>, <paramref name="end"/>) the first offending part.
    /// </summary>
    public static bool IsPlainText(string? text, bool lineBreaks, out int start, out int end)
    {
        if (!IsPrintable(text, lineBreaks, out start, out end)) return false;
        if (text is not null && TagPattern.Match(text) is { Success: true } tag) return Offending(tag.Index, tag.Index + tag.Length, out start, out end);
        return true;
    }

    /// <summary>
    /// Whether a text holds no control character (a line feed only where <paramref name="lineBreaks"/> allows it), no
    /// formatting character (the right-to-left and other direction marks, zero-width characters) and no half of a
    /// surrogate pair. Otherwise false, with [<paramref name="start"/>, <paramref name="end"/>) the first offending character.
    /// </summary>
    public static bool IsPrintable(string? text, bool lineBreaks, out int start, out int end)
    {
        start = end = 0;
        if (string.IsNullOrEmpty(text)) return true;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                if (char.GetUnicodeCategory(text, i) == System.Globalization.UnicodeCategory.Format) return Offending(i, i + 2, out start, out end);
                i++;
                continue;
            }
            if (char.IsSurrogate(c) || (char.IsControl(c) && !(lineBreaks && c == '\n'))
                || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format)
                return Offending(i, i + 1, out start, out end);
        }
        return true;
    }

    /// <summary><see cref="IsPlainText(string?, bool, out int, out int)"/> without the offending part.</summary>
    public static bool IsPlainText(string? text, bool lineBreaks = false) => IsPlainText(text, lineBreaks, out _, out _);

    private static bool Offending(int from, int to, out int start, out int end)
    {
        (start, end) = (from, to);
        return false;
    }

    public static bool IsValidUserName(string? username) =>
        !string.IsNullOrEmpty(username) && UserNamePattern.IsMatch(username) && CheckFilteringText(username, out _, out _);

    public static bool IsValidUserWorldId(string? worldId) =>
        !string.IsNullOrEmpty(worldId) && UserWorldIdPattern.IsMatch(worldId) && CheckFilteringText(worldId, out _, out _);

    /// <summary>Plain text up to the constant store-name limit, and no forbidden word.</summary>
    public static bool IsValidStoreName(string? storeName) =>
        !string.IsNullOrEmpty(storeName) && storeName.Length <= TableLocator.Constant.storeNameCharacterlimit
        && IsPlainText(storeName) && CheckFilteringText(storeName, out _, out _);

    /// <summary>
    /// At most 50 printable characters (no control character but the line feed of a chat message's lines, no direction
    /// character; a chat line is shown escaped, so angle brackets stay text); forbidden words are masked by the chat
    /// screen, not refused here.
    /// </summary>
    public static bool IsValidUserMessage(string? message)
    {
        if (message is null) return false;
        if (message.Length == 0) return true;
        return UserMessagePattern.IsMatch(message) && message.Length <= kMaxUserMessageLength && IsPrintable(message, true, out _, out _);
    }

    /// <summary>Checks the pattern and that the text is plain only; the caller applies its own limit and masks words.</summary>
    public static bool IsValidUserComment(string? message)
    {
        if (message is null) return false;
        if (message.Length == 0) return true;
        return UserMessagePattern.IsMatch(message) && IsPlainText(message);
    }

    public static int GetMaxUserMessageLength() => kMaxUserMessageLength;
}
