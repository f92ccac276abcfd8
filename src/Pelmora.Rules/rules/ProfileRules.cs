using Pelmora.Items;

namespace Pelmora.Rules;

/// <summary>The profile rules both sides judge with: the forbidden-word mask of comments and notices, the world id search check.</summary>
public static class ProfileRules
{
    /// <summary>The comment length used when the constant table has no "UserCommentCharacterLimit".</summary>
    public const int DefaultUserCommentLimit = 50;

    /// <summary>Result key of a world-id search that found no player.</summary>
    public const int NoSuchPlayer = 1001;

    /// <summary>The constant comment limit in UTF-16 units.</summary>
    public static int UserCommentLimit
    {
        get
        {
            try
            {
                return TableLocator.constantData.Find("UserCommentCharacterLimit", false)?.ToInt() ?? DefaultUserCommentLimit;
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                return DefaultUserCommentLimit;
            }
        }
    }

    /// <summary>Whether a comment may be set: within <see cref="UserCommentLimit"/> and a valid message.</summary>
    public static bool IsAllowedComment([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? comment) =>
        comment is not null && comment.Length <= UserCommentLimit && StringFilter.IsValidUserComment(comment);

    /// <summary>
    /// Masks every forbidden word with '*', one character each, in one scan from the left: each position is tried once
    /// and a hit moves on past its end (at least one character), so the masking ends for any word list, also for a hit
    /// of no length or a word made of '*'.
    /// </summary>
    public static string MaskForbiddenWords(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0) return text;
        var root = TableLocator.filteringTextData.FilteringCheckDictionary;
        var chars = text.ToCharArray();
        var i = 0;
        while (i < text.Length)
        {
            var end = i;
            if (root.CheckFilter(text, ref end))
            {
                i++;
                continue;
            }
            end = Math.Clamp(end, i, text.Length);
            for (var k = i; k < end; k++) chars[k] = '*';
            i = Math.Max(i + 1, end);
        }
        return new string(chars);
    }

    /// <summary>The check of a searched world id: 0 when it may be searched (see <see cref="MailService.SearchUserNameCheck"/>).</summary>
    public static int CheckSearchWorldId(string? worldId) => MailService.SearchUserNameCheck(worldId);
}
