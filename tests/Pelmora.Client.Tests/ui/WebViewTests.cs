using Pelmora.Client.Tests.TestSupport;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

[Collection(GlobalStateCollection.Name)]
public sealed class WebViewTests : IDisposable
{
    public WebViewTests()
    {
        WebRoadState.Reset();
        ContentSettings.ContentBaseUrl = "http://127.0.0.1:41234/content/";
    }

    public void Dispose() => WebRoadState.Reset();

    [Theory]
    [InlineData("https://example.com/policy/privacy.html", true)]
    [InlineData("https://127.0.0.1:9/x", true)]
    [InlineData("http://127.0.0.1:41234/policy/privacy.html", true)]
    [InlineData("http://127.0.0.1:3579/policy/privacy.html", false)]
    [InlineData("http://example.com:41234/policy/privacy.html", false)]
    [InlineData("http://localhost:41234/policy/privacy.html", false)]
    [InlineData("ftp://127.0.0.1:41234/x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not an address", false)]
    public void The_web_view_takes_https_anywhere_and_http_only_on_the_local_server(string address, bool taken)
    {
        Assert.Equal(taken, WebViewUI.IsAllowed(address));
        Assert.Equal(taken, WebViewPopup.Open(address));
    }

    [Fact]
    public void Plain_http_to_a_remote_content_server_stays_refused()
    {
        ContentSettings.ContentBaseUrl = "http://cdn.example.com/content/";
        Assert.False(WebViewUI.IsAllowed("http://cdn.example.com/policy/privacy.html"));
    }

    [Fact]
    public void A_page_shows_as_its_text()
    {
        const string html = "<html><head><title>T</title><style>p{}</style></head><body><h1>Terms</h1>"
                            + "<p>Play  fairly &amp; kindly.<br>Second <b>line</b></p><script>alert(1)</script></body></html>";
        Assert.Equal("Terms\nPlay fairly & kindly.\nSecond line", WebPageText.FromHtml(html));
    }
}
