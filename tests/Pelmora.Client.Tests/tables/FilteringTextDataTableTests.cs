/*
 * Checks how forbidden words are found and how names, messages and comments are judged. The first
 * class fills a word table in memory, links it into a character tree and walks that tree from a
 * given index. The second loads a few words as fixture rows and calls StringFilter, then the
 * account name and profile comment rules. Its constructor also sets the store name limit on the
 * shared constants, which the store name cases rely on.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public class FilteringTextDataTableTests
{
    /// <summary>
    /// Builds the tree the way a load would: rows first, then OnMakeLink, without which
    /// filteringDic stays null. With no words the result is an empty root, not null.
    /// </summary>
    private static FilteringCheckDictionary Tree(params string?[] words)
    {
        var table = new FilteringTextDataTable();
        for (var i = 0; i < words.Length; i++) table.Add(new FilteringTextDataDescriptor { Id = i.ToString(), text = words[i] });
        table.OnMakeLink();
        return table.filteringDic!;
    }

    /// <summary>
    /// CheckFilter returns true when no word starts at the index, and moves the index either way.
    /// On a hit it ends just past the longest word: for "ab" and "abcd" in "abcx" the walk gets as
    /// far as c, fails on x and falls back to 2. On a miss it stays where the walk broke off, so
    /// "abc" against "abx" gives 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ab", "abc" }, "xabz", 1, false, 3)]
    [InlineData(new[] { "abc" }, "abx", 0, true, 2)]
    [InlineData(new[] { "ab", "abcd" }, "abcx", 0, false, 2)] // a word that ends on the way is found
    [InlineData(new[] { "ab", "abcd" }, "abcd", 0, false, 4)] // the longest word found
    [InlineData(new[] { "ab" }, "AB", 0, false, 2)] // any letter case
    [InlineData(new[] { "AB" }, "xaB", 1, false, 3)]
    [InlineData(new[] { "금지" }, "금지어", 0, false, 2)]
    [InlineData(new[] { "ab" }, "", 0, true, 0)]
    [InlineData(new[] { "", " ", "ab" }, "zz", 0, true, 0)] // empty and blank rows mark nothing
    public void Walking_the_tree(string[] words, string text, int start, bool passes, int end)
    {
        var index = start;
        Assert.Equal(passes, Tree(words).CheckFilter(text, ref index));
        Assert.Equal(end, index);
    }

    [Fact]
    public void The_tree_is_built_at_link_time_and_rebuilt_fresh()
    {
        var table = new FilteringTextDataTable();
        Assert.Null(table.filteringDic);
        table.Add(new FilteringTextDataDescriptor { Id = "1", text = "ab" });
        // This row has no text at all; linking must pass over it, and its ToString gives an empty
        // string.
        table.Add(new FilteringTextDataDescriptor { Id = "2" });
        table.OnMakeLink();
        var first = table.filteringDic!;
        Assert.Equal(new[] { 'a' }, first.Dic.Keys);
        // If a row without text marked the root as the end of a word, a match of length zero would
        // be found at any position.
        Assert.False(first.IsFin);
        table.OnMakeLink();
        // Linking again replaces the root instead of adding to it, so words of an earlier link
        // cannot linger.
        Assert.NotSame(first, table.filteringDic);
        Assert.Equal("ab", table.Find("1")!.ToString());
        Assert.Equal("", table.Find("2")!.ToString());
        Assert.Empty(Tree().Dic);
    }
}

public sealed class StringFilterTests : IDisposable
{
    /// <summary>
    /// The empty word in row 3 must match nothing, or the texts expected to pass below would fail.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/FilteringTextData.json", new { id = "1", a = "ab" }, new { id = "2", a = "badword" }, new { id = "3", a = "" },
            new { id = "4", a = "금지어" });

    /// <summary>
    /// Field initializers run before the constructor body, so the limit is set after the fixture
    /// rows are in place.
    /// </summary>
    public StringFilterTests() => TableLocator.Constant.storeNameCharacterlimit = 12;

    public void Dispose() => files.Dispose();

    /// <summary>
    /// The end position is exclusive: in "a금지어b" the word covers 1 to 3 and the end is 4. The
    /// positions refer to the text as typed, whatever its letter case.
    /// </summary>
    [Theory]
    [InlineData("xxaby", false, 2, 4)]
    [InlineData("xxABy", false, 2, 4)]
    [InlineData("BadWordy", false, 0, 7)]
    [InlineData("a금지어b", false, 1, 4)]
    [InlineData("aXb", true, 0, 0)]
    [InlineData("", true, 0, 0)]
    public void Forbidden_words_are_found_anywhere_in_any_case(string text, bool passes, int start, int end)
    {
        Assert.Equal(passes, StringFilter.CheckFilteringText(text, out var s, out var e));
        // Positions are compared only for a hit; for a text that passes they are left unchecked.
        if (!passes) Assert.Equal((start, end), (s, e));
    }

    /// <summary>
    /// A name needs 2 to 8 letters, with no space or underscore; single Korean consonants count as
    /// letters. The case ending in a line break matters because a pattern closed by $ alone would
    /// still match before it.
    /// </summary>
    [Theory]
    [InlineData("a", false)]
    [InlineData("ko", true)]
    [InlineData("abcdefgh", false)] // holds "ab"
    [InlineData("kcdefghi", true)] // 8 characters
    [InlineData("kcdefghij", false)] // 9
    [InlineData("가나다", true)]
    [InlineData("ㄱㄴ", true)]
    [InlineData("ko ko", false)]
    [InlineData("ko_ko", false)]
    [InlineData("kok\n", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void User_names(string? name, bool valid) => Assert.Equal(valid, StringFilter.IsValidUserName(name));

    /// <summary>
    /// "xBadWord" has an allowed length of 8, so the word inside it is what refuses it; a forbidden
    /// word and a wrong length share one error code.
    /// </summary>
    [Theory]
    [InlineData("cafeKim", Pelmora.Net.ResponseKey.SUCCESS)]
    [InlineData("xBadWord", Pelmora.Net.ResponseKey.ERROR_INVALID_USERNAME)]
    [InlineData("k", Pelmora.Net.ResponseKey.ERROR_INVALID_USERNAME)]
    public void Account_names_go_through_the_forbidden_words(string name, int code)
        => Assert.Equal(code, Pelmora.Rules.UserServiceV2.CheckSetUserName(null, name));

    /// <summary>
    /// World ids may run to 12 characters, but unlike user names they take no Korean letters.
    /// </summary>
    [Theory]
    [InlineData("kimcafe12345", true)]
    [InlineData("kimcafe123456", false)]
    [InlineData("kim카페", false)]
    [InlineData("xxabyy", false)]
    [InlineData("k", false)]
    public void World_ids(string id, bool valid) => Assert.Equal(valid, StringFilter.IsValidUserWorldId(id));

    /// <summary>
    /// The limit of 12 comes from the constructor. "My BADWORD" has only 10 characters, so it is
    /// refused for its word, not its length.
    /// </summary>
    [Theory]
    [InlineData("Morning Cup!", true)] // exactly the limit, any characters
    [InlineData("Morning Cups!", false)]
    [InlineData("My BADWORD", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Store_names(string? name, bool valid) => Assert.Equal(valid, StringFilter.IsValidStoreName(name));

    [Fact]
    public void Messages_and_comments()
    {
        Assert.True(StringFilter.IsValidUserMessage(""));
        Assert.True(StringFilter.IsValidUserComment(""));
        Assert.False(StringFilter.IsValidUserMessage(null));
        Assert.False(StringFilter.IsValidUserComment(null));
        // The limit counts characters, not bytes: 50 Korean syllables pass although they take 150
        // bytes in UTF-8.
        Assert.True(StringFilter.IsValidUserMessage(new string('가', 50)));
        Assert.False(StringFilter.IsValidUserMessage(new string('가', 51)));
        Assert.True(StringFilter.IsValidUserMessage("this holds a badword, masked later"));
        Assert.True(StringFilter.IsValidUserComment("coffee & cake <3"));
        // Control characters and direction marks are refused, as in a name; a comment takes no tag either, while a
        // chat line (shown escaped) keeps its angle brackets as text. A chat message may hold lines, a comment not.
        foreach (var text in new[] { "abc\u202Edcba", "zero\u200Bwidth", "bell\a", "half\uD83D", "cr\rline" })
        {
            // The text is also passed as the failure message, so a failing run shows which string
            // of the loop was let through.
            Assert.False(StringFilter.IsValidUserComment(text), text);
            Assert.False(StringFilter.IsValidUserMessage(text), text);
        }
        Assert.False(StringFilter.IsValidUserComment("line one\nline two"));
        Assert.True(StringFilter.IsValidUserMessage("line one\nline two"));
        Assert.False(StringFilter.IsValidUserComment("bold <b>me</b>"));
        // An opening tag is refused even when nothing closes it, while the lone "<" of "<3" above
        // is accepted.
        Assert.False(StringFilter.IsValidUserComment("<color=red>red"));
        Assert.True(StringFilter.IsValidUserMessage("hello <b>world</b>"));
        Assert.Equal(50, StringFilter.GetMaxUserMessageLength());
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", true)]
    [InlineData("coffee & cake <3", true)]
    [InlineData("line one\nline two", false)]
    [InlineData("bold <b>me</b>", false)]
    public void A_comment_is_allowed_within_its_limit_as_a_valid_message(string? comment, bool allowed)
    {
        Assert.Equal(allowed, Pelmora.Rules.ProfileRules.IsAllowedComment(comment));
        // The limit itself is allowed and one character more is not; reading it from ProfileRules
        // keeps this check right if the limit changes.
        Assert.False(Pelmora.Rules.ProfileRules.IsAllowedComment(new string('a', Pelmora.Rules.ProfileRules.UserCommentLimit + 1)));
        Assert.True(Pelmora.Rules.ProfileRules.IsAllowedComment(new string('a', Pelmora.Rules.ProfileRules.UserCommentLimit)));
    }
}
