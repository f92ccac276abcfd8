using Pelmora.Engine;
using Pelmora.Foundation;

namespace Pelmora.Story;

/// <summary>
/// Turns a talk line into what the line box shows: the reader's name in place of the name tag (with the Korean
/// postposition markers fitted to it), narration recognised by its prefix, the line coloured by who speaks, and the
/// line box's picture.
/// </summary>
public static class PelmoraRichText
{
    public enum DialogType
    {
        NONE = 0,
        /// <summary>A character speaks.</summary>
        OpponentDialog = 1,
        /// <summary>The player's own line.</summary>
        MyDialog = 2,
        /// <summary>Narration.</summary>
        Comment = 3,
    }

    public const string NameTag = "<name>";
    public const string CommentTag = "<comment>";
    public const string ColorFormat = "<color={0}>{1}</color>";
    public const string MyDialogColor = "#2f5451";
    public const string OpponentDialogColor = "#383f42";
    public const string DialogBgFolder = StoryPictures.DialogBgFolder;

    public const string BeanNormalBg = StoryPictures.BeanNormalBg;
    public const string BeanScreamBg = StoryPictures.BeanScreamBg;
    public const string PlayerNormalBg = StoryPictures.PlayerNormalBg;
    public const string PlayerScreamBg = StoryPictures.PlayerScreamBg;
    public const string NarrationBg = StoryPictures.NarrationBg;

    /// <summary>
    /// The text with every name tag replaced by the reader's name (its markup escaped, so a name never becomes a tag),
    /// then each postposition marker ("&lt;(이)가&gt;" and the like) set to the form that fits the syllable before it.
    /// </summary>
    public static string ParseNameText(string? text, string? userName)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var named = text.Replace(NameTag, StringFormatter.EscapeRichText(userName ?? ""), StringComparison.Ordinal);
        return StringFormatter.ReplaceJosa(named);
    }

    /// <summary>
    /// The line as the line box shows it, coloured by its speaker. <paramref name="type"/> comes in as OpponentDialog or
    /// MyDialog and goes out as the line's kind: Comment for a line that starts with the narration prefix (which is
    /// dropped), NONE for an empty line.
    /// </summary>
    public static string ParseText(ref DialogType type, string? text, string? userName)
    {
        if (type == DialogType.Comment) throw new NotImplementedException("Use DialogType.MyDialog or DialogType.OpponentDialog");
        if (string.IsNullOrEmpty(text))
        {
            type = DialogType.NONE;
            return "";
        }
        var s = ParseNameText(text, userName);
        string color;
        if (s.StartsWith(CommentTag, StringComparison.Ordinal))
        {
            type = DialogType.Comment;
            s = s[CommentTag.Length..];
            color = OpponentDialogColor;
        }
        else
        {
            switch (type)
            {
                case DialogType.OpponentDialog:
                    color = OpponentDialogColor;
                    break;
                case DialogType.MyDialog:
                    color = MyDialogColor;
                    break;
                default:
                    return "";
            }
        }
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, ColorFormat, color, s);
    }

    /// <summary>The name of the line box picture for a line's kind and expression.</summary>
    public static string GetDialogBgName(DialogType type, DialogExpressionType expressionType) => type switch
    {
        DialogType.OpponentDialog => expressionType == DialogExpressionType.SCREAM ? BeanScreamBg : BeanNormalBg,
        DialogType.MyDialog => expressionType switch
        {
            DialogExpressionType.SCREAM => PlayerScreamBg,
            DialogExpressionType.NORMAL => PlayerNormalBg,
            _ => BeanNormalBg,
        },
        DialogType.Comment => NarrationBg,
        _ => BeanNormalBg,
    };

    /// <summary>The line box picture for a line's kind and expression; none when it does not load.</summary>
    public static Sprite? GetDialogBgSprite(DialogType type, DialogExpressionType expressionType) =>
        AssetManager.Load<Sprite>(DialogBgFolder + GetDialogBgName(type, expressionType));
}
