namespace Pelmora.Tables;

/// <summary>
/// Localisation hooks. Built-in literals pass unchanged. A table text is looked up by id in the downloaded text
/// table when English is shown, where a row whose id is the Korean text itself holds its English; otherwise, or
/// when there is no such row, the text passes unchanged.
/// </summary>
public static class LocalizationHelper
{
    public enum AvailableLanguage
    {
        Korean = 0,
    }

    public static string Localize(string s) => s;

    public static string LocalizeDescriptor(string s)
    {
        if (!TextLanguage.English || string.IsNullOrEmpty(s)) return s;
        // Only a data text's own row: a column that holds a text key keeps the key, which its screen looks up.
        var text = TableLocator.textKeyData.Find(s, logError: false)?.text;
        return text is { english: { Length: > 0 } english } && string.Equals(text.korean, s, StringComparison.Ordinal) ? english : s;
    }
}
