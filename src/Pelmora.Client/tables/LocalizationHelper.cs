namespace Pelmora.Tables;

/// <summary>Localisation hooks; the client shows one language, so texts pass unchanged.</summary>
public static class LocalizationHelper
{
    public enum AvailableLanguage
    {
        Korean = 0,
    }

    public static string Localize(string s) => s;

    public static string LocalizeDescriptor(string s) => s;
}
