/*
 * Checks which addresses the web view accepts and how a page's HTML becomes plain text. The
 * constructor points the static content address at a local server before each test, and the
 * address rule is judged against it. The text tests call WebPageText directly, with or without a
 * language to keep.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

public sealed class WebViewTests
{
    public WebViewTests()
    {
        TestPopups.StubRows();
        ContentSettings.ContentBaseUrl = "http://127.0.0.1:41234/content/";
    }

    /// <summary>
    /// Plain http passes only if both host and port match the local content server: port 3579
    /// fails, and so does localhost, although it usually names the same machine. The path is not
    /// compared, as /policy lies outside /content/.
    /// </summary>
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
        // Replaces the constructor's address. Host and scheme now match the content server, so
        // only its not being local can cause the refusal.
        ContentSettings.ContentBaseUrl = "http://cdn.example.com/content/";
        Assert.False(WebViewUI.IsAllowed("http://cdn.example.com/policy/privacy.html"));
    }

    /// <summary>
    /// Title, style and script contents vanish, block ends and br become line breaks, the double
    /// space shrinks to one, the entity is decoded, and the inline b adds no break.
    /// </summary>
    [Fact]
    public void A_page_shows_as_its_text()
    {
        const string html = "<html><head><title>T</title><style>p{}</style></head><body><h1>Terms</h1>"
                            + "<p>Play  fairly &amp; kindly.<br>Second <b>line</b></p><script>alert(1)</script></body></html>";
        Assert.Equal("Terms\nPlay fairly & kindly.\nSecond line", WebPageText.FromHtml(html));
    }

    [Theory]
    [InlineData(true, "The autumn menu is here", "가을")]
    [InlineData(false, "가을 메뉴 출시 안내", "autumn")]
    public void A_notice_page_in_both_languages_shows_the_part_in_the_game_s_language(bool english, string heading, string otherWord)
    {
        var page = File.ReadAllText(Path.Combine(SampleDataSet.FindRoot()!, "Notice", "notice100010.html"));
        // The language flag is static, so it is put back in the finally block even when an
        // assertion fails; otherwise later tests would run in the wrong language.
        var before = TextLanguage.English;
        try
        {
            TextLanguage.English = english;
            var text = WebPageText.FromHtml(page, WebPageText.GameLanguage);
            Assert.StartsWith(heading + "\n", text, StringComparison.Ordinal);
            Assert.DoesNotContain(otherWord, text, StringComparison.OrdinalIgnoreCase);
            // Three lines in total, the heading and two more, so nothing of the other language's
            // part slipped in.
            Assert.Equal(3, text.Split('\n').Length);
        }
        finally
        {
            TextLanguage.English = before;
        }
    }

    /// <summary>
    /// The region in "en-US" does not stop it matching "en". When no part carries the wanted
    /// language, as in the second and third cases, the entire page is shown, so a reader never gets
    /// a blank one.
    /// </summary>
    [Theory]
    [InlineData("<body><div lang=\"en-US\"><p>One</p></div><div lang=\"ko\"><p>하나</p></div></body>", "en", "One")]
    [InlineData("<body><p>Only one language</p><p lang=\"ko\">한 줄</p></body>", "en", "Only one language\n한 줄")]
    [InlineData("<html lang=\"en\"><body><p>Whole page</p></body></html>", "ko", "Whole page")]
    public void Parts_in_another_language_are_left_out_only_when_the_page_has_one_in_the_language(string html, string language, string shown) =>
        Assert.Equal(shown, WebPageText.FromHtml(html, language));
}
