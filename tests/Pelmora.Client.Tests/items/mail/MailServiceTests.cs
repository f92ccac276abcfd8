/*
 * Checks the static MailService, which turns a stored mail string (a JSON array with a key first
 * and arguments after it) into shown text, and which also validates input, names icons and works
 * out a purchase mail's gains. xUnit builds a new instance for every test case, so the constructor
 * and Dispose bracket each case: English is switched on, then the earlier language is put back.
 * Expected texts, limits and ids come partly from TableLocator, so changed table rows can fail a
 * case without any change in MailService. The last test leaves the service and checks the state
 * changes of PostInfo itself.
 */
using Pelmora.Client.Tests.Operations;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Items;

/// <summary>Mail strings and their shown texts, the kind icons, the checks of a written mail and a recipient, and a purchase mail's favour and points.</summary>
public sealed class MailServiceTests : IDisposable
{
    private readonly OperationSession f = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the language as it was
    /// before the constructor turns English on.
    /// </summary>
    private readonly bool english = TextLanguage.English;

    public MailServiceTests() => TextLanguage.English = true;

    public void Dispose()
    {
        // The language flag is static and outlives this instance; without putting it back, later
        // tests would run in English whatever they started with.
        TextLanguage.English = english;
        f.Dispose();
    }

    [Theory]
    // A free text shows as written, places and all; without it, and for no or unreadable elements, nothing.
    [InlineData("[\"\",\"Hi {0} <b>\"]", "Hi {0} <b>")]
    [InlineData("[\"\"]", "")]
    [InlineData("[]", "")]
    [InlineData("", "")]
    [InlineData("not a mail", "")]
    [InlineData("{\"a\":1}", "")]
    [InlineData("[\"NO_SUCH_KEY\",\"x\"]", "")]
    // The special keys: amounts with thousands separators and the cash word, rows by id, points that must be whole numbers.
    [InlineData("[\"BUY_ITEM_MAIL_CONTENT\",\"12000\",\"cash_pack_60\"]", "Here are the 12,000 Gems you bought.")]
    [InlineData("[\"BUY_ITEM_MAIL_CONTENT\",\"many\"]", "")]
    [InlineData("[\"BUY_ITEM_MAIL_TITLE\",\"cash_pack_60\"]", "60 Gems purchased")]
    [InlineData("[\"BUY_ITEM_MAIL_TITLE\",\"no_such_pack\"]", "")]
    [InlineData("[\"ACCUM_PURCHASE_EVENT_MAIL_TITLE\",\"Spring\",\"5000\"]", "Spring reward")]
    [InlineData("[\"ACCUM_PURCHASE_EVENT_MAIL_TITLE\",\"Spring\"]", "")]
    [InlineData("[\"ACCUM_PURCHASE_EVENT_MAIL_TITLE\",\"Spring\",\"lots\"]", "")]
    [InlineData("[\"TRAINING_REWARD_MAIL_CONTENT\",\"1500\"]", "You earned 1,500 points in training.")]
    // The general rule: arguments in order, then two empty ones for places the mail does not fill.
    [InlineData("[\"GUILD_LEVEL_UP_CONTENT\"]", "The guild reached level !")]
    [InlineData("[\"GUILD_JOIN_MAIL_CONTENT\",\"Roasters\",\"77\"]", "You joined the guild Roasters!")]
    public void A_mail_string_shows_its_text_in_the_clients_language(string mail, string shown) =>
        Assert.Equal(shown, MailService.GetMailText(mail));

    [Fact]
    public void Written_strings_read_back_and_a_growth_step_names_its_store_and_level()
    {
        // The quotes inside the text must be escaped when written, or the array would not parse
        // back into the same two elements.
        var text = MailService.CreateMailString("", "a \"quoted\" line");
        Assert.Equal(["", "a \"quoted\" line"], MailService.GetMailToken(text)!);
        // A null mail gives null tokens instead of an exception, so callers have to check the
        // result before indexing it.
        Assert.Null(MailService.GetMailToken(null));
        // The arguments are the package id, the store and the step. Step 1 of this package stands
        // for level 3, so the shown number is looked up and is not the argument itself.
        var step = MailService.GetMailText(MailService.CreateMailString("GET_GROWTH_LEVELUP_MAIL_TITLE", "growthpackage000001", "Store1", 1));
        Assert.EndsWith(" reached level 3", step);
        // "Store1" is resolved to the row store000001, whose table name opens the text.
        Assert.Equal(TableLocator.storeData.Find("store000001")!.storeName + " reached level 3", step);
        // Step 99 has no match in the package, and the whole title becomes empty rather than
        // partly filled.
        Assert.Equal("", MailService.GetMailText(MailService.CreateMailString("GET_GROWTH_LEVELUP_MAIL_TITLE", "growthpackage000001", "Store1", 99)));
        // A player's text is shown as plain text: its tags do not mark it up.
        Assert.DoesNotContain("<", MailService.GetShownText(MailService.CreateMailString("", "<color=red>hi</color>")));
        // GetMailText keeps the tags as written; only GetShownText makes them harmless for
        // display, so the choice between the two matters for players' text.
        Assert.Equal("<color=red>x</color>", MailService.GetMailText(MailService.CreateMailString("", "<color=red>x</color>")));
    }

    /// <summary>
    /// A negative titleLength counts back from the table's maximum: -1 gives max - 1 + 1 = max,
    /// which is refused, and -2 gives max - 1, which passes. Zero and above are used as the length
    /// itself. This keeps the cases valid when the table's limit changes.
    /// </summary>
    [Theory]
    [InlineData(-1, "Body", ResponseKey.ERROR_INVALID_MAIL_TITLE_LENGTH)] // exactly the maximum
    [InlineData(-2, "Body", 0)]                                          // one less passes
    [InlineData(0, "Body", ResponseKey.ERROR_INVALID_MAIL_TITLE_LENGTH)]
    [InlineData(5, "", ResponseKey.ERROR_INVALID_MAIL_CONTENT_LENGTH)]
    public void A_written_mail_has_a_title_and_body_below_their_limits(int titleLength, string body, int code)
    {
        var length = titleLength < 0 ? TableLocator.Constant.mailTitleMax + titleLength + 1 : titleLength;
        Assert.Equal(code, MailService.CheckValidText(new string('a', length), body, out _));
    }

    /// <summary>
    /// One letter is too short and two are enough; a name with a space, one of thirteen letters and
    /// null are refused. Null returns the same error code as the others and does not throw.
    /// </summary>
    [Theory]
    [InlineData("a", ResponseKey.ERROR_INVALID_MAIL_SERACH_USER_NAME)]
    [InlineData("ab", 0)]
    [InlineData("cafe 1", ResponseKey.ERROR_INVALID_MAIL_SERACH_USER_NAME)]
    [InlineData("abcdefghijklm", ResponseKey.ERROR_INVALID_MAIL_SERACH_USER_NAME)]
    [InlineData(null, ResponseKey.ERROR_INVALID_MAIL_SERACH_USER_NAME)]
    public void A_recipient_is_searched_only_by_a_world_id_that_can_exist(string? name, int code) =>
        Assert.Equal(code, MailService.SearchUserNameCheck(name));

    [Theory]
    [InlineData(PostType.SYSTEM, false, "Mail_Noti")]
    [InlineData(PostType.GUILD, true, "Mail_Guild_Noti")]
    [InlineData(PostType.GUILD, false, "Mail_Guild")]
    [InlineData(PostType.SEASON_REWARD, false, "Mail_SeasonReward")]
    [InlineData(PostType.SHOP, true, "Mail_Shop")]
    [InlineData(PostType.USER_SEND, false, "")]
    [InlineData(PostType.TO_GUILD_MASTER, false, "")]
    public void A_mail_kind_names_its_icon(PostType type, bool fromSystem, string icon)
    {
        // For a guild mail the sender decides between the two icons: systemMailID gives the notice
        // icon, another sender such as 99 the plain one.
        var mail = new PostInfo(new PostInfoDto { postType = type, sendPID = fromSystem ? TableLocator.Constant.systemMailID : 99 });
        Assert.Equal(icon, MailService.GetIconPath(type, mail));
        // Every icon a mail can name is drawn in the mail atlas.
        Assert.Equal(icon.Length > 0, MailLayout.KindIcons.Contains(icon));
    }

    [Theory]
    [InlineData(PostType.SHOP, "BUY_ITEM_MAIL_CONTENT", "cash_pack_60", 0, 1, 10)]
    // A growth-type package brings no favour but its points.
    [InlineData(PostType.SHOP, "BUY_PACKAGE_MAIL_CONTENT", "pkg_growth", 0, 0, 40)]
    [InlineData(PostType.SHOP, "BUY_PACKAGE_MAIL_CONTENT", "pkg_starter", 0, 3, 30)]
    [InlineData(PostType.SHOP, "BUY_THEMEPARK_ITEM_MAIL_CONTENT", "tp_cash_small", 0, 5, 10)]
    [InlineData(PostType.SHOP, "DAILY_PACKAGE_MAIL_CONTENT", "pkg_starter", 0, 0, 0)]
    [InlineData(PostType.SHOP, "BUY_ITEM_MAIL_CONTENT", "no_such_pack", 0, 0, 0)]
    [InlineData(PostType.SHOP, "SOMETHING_ELSE", "cash_pack_60", ResponseKey.ERROR_CANNOT_FIND_FAVOR_VALUE, 0, 0)]
    [InlineData(PostType.SHOP, "", "cash_pack_60", ResponseKey.ERRPR_INVALID_MEMO_SPLIT_LENGTH, 0, 0)]
    [InlineData(PostType.SYSTEM, "BUY_ITEM_MAIL_CONTENT", "cash_pack_60", ResponseKey.ERROR_INVALID_POST_TYPE, 0, 0)]
    public void A_shop_mail_adds_its_rows_favour_and_points(PostType type, string key, string rewards, int code, int favor, int points)
    {
        // An empty key stands for a memo with only the key and no second element, which gives the
        // split-length error. The other cases have two elements, so they get as far as the checks
        // of the kind and the key.
        var memo = key.Length == 0 ? MailService.CreateMailString("BUY_ITEM_MAIL_CONTENT") : MailService.CreateMailString(key, 60);
        var mail = new PostInfo(new PostInfoDto { postType = type, memo = memo, rewards = rewards });
        // Tuple elements are evaluated left to right, so the call has filled its out value before
        // that value is read as the second element.
        Assert.Equal((code, favor), (MailService.GetAddFavorValue(mail, out var f1), f1));
        // Points are worked out apart from favour, with the same code but their own amount:
        // pkg_growth gives 0 favour and still 40 points.
        Assert.Equal((code, points), (MailService.GetAddAccumulatePurchaseEventPoint(mail, out var p1), p1));
        Assert.Equal(ResponseKey.ERROR_INVALID_MAIL, MailService.GetAddFavorValue(null, out _));
    }

    [Fact]
    public void Reading_keeps_the_reward_bits_and_receiving_leaves_read_and_received()
    {
        // Reading swaps UNREAD for READED and must leave AVAILABLE_REWARD set, or an opened mail
        // would lose its claimable reward.
        var mail = new PostInfo(new PostInfoDto { postState = PostState.UNREAD | PostState.AVAILABLE_REWARD });
        mail.SetReadedState();
        Assert.Equal(PostState.READED | PostState.AVAILABLE_REWARD, mail.State);
        // A fresh mail is needed because the first one has already been marked as read.
        mail = new PostInfo(new PostInfoDto { postState = PostState.UNREAD | PostState.AVAILABLE_REWARD });
        mail.SetRewardState();
        // The raw number pins the bits themselves, so renumbering the PostState flags fails here
        // even if the names stay the same.
        Assert.Equal((PostState)10, mail.State);
        // A PostInfo made without data has number 0, a kind of -1 that is cast from no named value
        // here, and the no-expiry time.
        var none = new PostInfo();
        Assert.Equal((0L, (PostType)(-1), PostInfoDto.NoExpireTime), (none.PostNo, none.PostType, none.ExpireTime));
    }
}
