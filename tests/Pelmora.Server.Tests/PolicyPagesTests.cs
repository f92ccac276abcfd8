/*
 * Checks that the page lookup returns HTML bytes for the exact names listed and null for others,
 * including paths that climb out of the folder.
 */
using System.Text;

namespace Pelmora.Server.Tests;

public sealed class PolicyPagesTests
{
    [Theory]
    [InlineData("stipulation.html")]
    [InlineData("privacy.html")]
    [InlineData("adsinfo.html")]
    [InlineData("policy.html")]
    [InlineData("cancellation.html")]
    [InlineData("community.html")]
    [InlineData("faq.html")]
    public void The_pages_the_client_opens_are_served(string page)
    {
        var html = PolicyPages.Find(page);
        Assert.NotNull(html);
        Assert.Contains("<h1>", Encoding.UTF8.GetString(html));
    }

    /// <summary>
    /// Privacy.html differs from a served page only in case and privacy.json only in extension, so
    /// both must match exactly.
    /// </summary>
    [Theory]
    [InlineData("../Tables/ConstantData.json")]
    [InlineData("..%2Fsecret.html")]
    [InlineData("/etc/passwd")]
    [InlineData("Privacy.html")]
    [InlineData("missing.html")]
    [InlineData("privacy.json")]
    public void Other_names_find_nothing(string page) => Assert.Null(PolicyPages.Find(page));
}
