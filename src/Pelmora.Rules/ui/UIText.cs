namespace Pelmora.UI;

/// <summary>Texts of the screens by key: "" for a key without a row.</summary>
public static class UIText
{
    /// <summary>The text of a key of the downloadable text table.</summary>
    public static string Get(string key) => TableLocator.textKeyData.Find(key, false)?.text?.GetText() ?? "";

    /// <summary>The text of a key of the built-in text table (usable before the tables are downloaded).</summary>
    public static string BuiltIn(string key) => TableLocator.builtInTextKeyData.Find(key, false)?.text?.GetText() ?? "";

    /// <summary>The text of a key of the built-in screen-label table.</summary>
    public static string BuiltInLabel(string key, string fallback = "") =>
        TableLocator.builtInUITextKeyData.Find(key, false)?.text?.GetText() is { Length: > 0 } t ? t : fallback;

    /// <summary>The text of a key of the downloadable screen-label table.</summary>
    public static string Label(string key) => TableLocator.uiTextKeyData.Find(key, false)?.text?.GetText() ?? "";

    /// <summary>
    /// A name written for the middle of a sentence ("bean box") as a heading: each word starts with a capital letter
    /// ("Bean Box"). Scripts without letter case stay as they are.
    /// </summary>
    public static string Heading(string text)
    {
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (i == 0 || char.IsWhiteSpace(chars[i - 1])) chars[i] = char.ToUpperInvariant(chars[i]);
        }
        return new string(chars);
    }

    /// <summary>Fills numbered placeholders; a format that does not fit its arguments is shown as it stands.</summary>
    public static string Format(string format, params object?[] args)
    {
        if (args.Length == 0) return format;
        try
        {
            return string.Format(format, args);
        }
        catch (FormatException)
        {
            Pelmora.Engine.Log.Warning($"[UI] text format '{format}' does not fit {args.Length} argument(s)");
            return format;
        }
    }
}
