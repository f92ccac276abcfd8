using Pelmora.Platform;

namespace Pelmora.Foundation;

/// <summary>Links to the customer-support portal and the FAQ page.</summary>
public static class ServiceUtility
{
    public const string ProductCode = "brivant";
    public const string LanguageCode = "kr";

    /// <summary>Opens the support portal for the player.</summary>
    public static void GotoServiceCenter(ulong PID) => OqupieUtility.OpenPage(PID, ProductCode, LanguageCode, null);

    /// <summary>Opens the FAQ page of the downloaded content configuration in the browser; nothing before it is downloaded.</summary>
    public static void GotoFAQ()
    {
        var faq = CDNData.lastData?.FAQUrl;
        if (string.IsNullOrEmpty(faq)) return;
        PlatformBrowser.Open(faq);
    }
}
