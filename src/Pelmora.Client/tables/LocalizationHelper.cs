namespace Pelmora.Tables;

/// <summary>
/// Localisation hooks. Built-in literals pass unchanged. A table text is looked up by id in the downloaded text
/// table when English is shown, where a row whose id is the Korean text holds its English; otherwise, or when
/// there is no English for it, the text passes unchanged.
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
        var english = TableLocator.textKeyData.Find(s, logError: false)?.text?.english;
        return string.IsNullOrEmpty(english) ? s : english;
    }
}
