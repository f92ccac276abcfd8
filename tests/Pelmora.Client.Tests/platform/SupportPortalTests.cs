using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Platform;

public class SupportPortalTests : IDisposable
{
    private readonly SupportPortalSettings savedSettings = OqupieUtility.Settings;
    private readonly Action<Uri> savedPresenter = WebViewPopup.Presenter;
    private readonly Action<Uri> savedOpener = PlatformBrowser.Opener;
    private readonly CDNData? savedCdn = CDNData.lastData;
    private readonly List<Uri> shown = new();

    public SupportPortalTests()
    {
        WebViewPopup.Presenter = shown.Add;
        PlatformBrowser.Opener = shown.Add;
        OqupieUtility.Settings = new SupportPortalSettings { AccessKey = "0123456789abcdef", SecretKey = "00112233445566778899aabbccddeeff" };
    }

    public void Dispose()
    {
        OqupieUtility.Settings = savedSettings;
        WebViewPopup.Presenter = savedPresenter;
        PlatformBrowser.Opener = savedOpener;
        CDNData.lastData = savedCdn;
    }

    [Fact]
    public void The_token_is_an_hs256_web_token_over_the_secret()
    {
        var claims = new JObject { ["access_key"] = "0123456789abcdef", ["userId"] = 42UL, ["brand_key1"] = "brivant" };
        // Signed independently of this code base.
        Assert.Equal(
            "eyJhbGciOiJIUzI1NiIsInR5cCI6IkpXVCJ9.eyJhY2Nlc3Nfa2V5IjoiMDEyMzQ1Njc4OWFiY2RlZiIsInVzZXJJZCI6NDIsImJyYW5kX2tleTEiOiJicml2YW50In0.DhkCt3ciOyUnR5EjjNYvD77SpUnmq6-SgOJ1H4AFdn8",
            OqupieUtility.MakeJWT(claims));
    }

    [Theory]
    [InlineData("kr", null, "brand_key2")]
    [InlineData("", "x", "brand_key3")]
    [InlineData(null, null, null)]
    public void Claims_keep_their_order_and_leave_out_empty_brand_keys(string? key2, string? key3, string? lastOptional)
    {
        var claims = OqupieUtility.Claims(ulong.MaxValue, "brivant", key2, key3, new DeviceInfo { SystemLanguage = "Korean" });
        var names = claims.Properties().Select(p => p.Name).ToList();
        Assert.Equal(["access_key", "userId", "applicationLanguage", "gameVersion", "deviceModel", "batteryLevel", "systemMemorySize",
            "systemLanguage", "operatingSystem", "graphicsDeviceName", "graphicsShaderLevel", "graphicsMemorySize", "brand_key1"], names.Take(13));
        Assert.Equal(lastOptional is null ? 13 : 14, names.Count);
        if (lastOptional is not null) Assert.Equal(lastOptional, names[^1]);
        Assert.Equal(ulong.MaxValue, (ulong)claims["userId"]!);
    }

    [Fact]
    public void The_service_centre_opens_the_portal_finder_over_https()
    {
        ServiceUtility.GotoServiceCenter(7);
        var page = Assert.Single(shown);
        Assert.Equal("https://quenlo.oqupie.com/portals/finder", page.GetLeftPart(UriPartial.Path));
        Assert.StartsWith("?jwt=", page.Query);
        var payload = page.Query[5..].Split('.')[1];
        var json = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(payload.Replace('-', '+').Replace('_', '/').PadRight((payload.Length + 3) / 4 * 4, '=')));
        var claims = JObject.Parse(json);
        Assert.Equal((7UL, "brivant", "kr"), ((ulong)claims["userId"]!, (string?)claims["brand_key1"], (string?)claims["brand_key2"]));
        Assert.Null(claims["brand_key3"]);
    }

    [Fact]
    public void Nothing_opens_without_portal_settings_or_configuration()
    {
        OqupieUtility.Settings = new SupportPortalSettings();
        ServiceUtility.GotoServiceCenter(7);
        CDNData.lastData = null;
        ServiceUtility.GotoFAQ();
        Assert.Empty(shown);

        CDNData.lastData = new CDNData { FAQUrl = "https://example.test/faq" };
        ServiceUtility.GotoFAQ();
        Assert.Equal("https://example.test/faq", Assert.Single(shown).AbsoluteUri);
    }

    [Theory]
    [InlineData("http://example.test/page", true, false)]
    [InlineData("https://example.test/page", true, true)]
    [InlineData("file:///etc/passwd", false, false)]
    [InlineData("javascript:alert(1)", false, false)]
    [InlineData("not a url", false, false)]
    public void Only_web_addresses_open(string url, bool browser, bool webView)
    {
        Assert.Equal(browser, PlatformBrowser.Open(url));
        Assert.Equal(webView, WebViewPopup.Open(url));
    }
}
