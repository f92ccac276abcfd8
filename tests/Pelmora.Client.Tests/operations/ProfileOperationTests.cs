/*
 * Checks the profile operations of GameManager: masking a comment, changing comment, picture and
 * costume, and looking up players by world. Each test prepares the `user` it inherits from
 * OperationFixture, calls an operation, inspects what landed in `posted`, and then plays the
 * server with `Answer` or `Fail`. An operation that is refused locally returns null, while an
 * accepted one changes the user only when the answer arrives. That is why the assertions on stored
 * values come after `Answer`.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Guild;
using Pelmora.Rules;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;

namespace Pelmora.Client.Tests.Operations;

[SharedSampleTables]
public sealed class ProfileOperationTests : OperationFixture
{
    /// <summary>
    /// Each masked letter becomes one star, so the text keeps its length: "badword" gives seven
    /// stars and "nastyname" nine. Case is ignored, and an empty comment stays empty.
    /// </summary>
    [Theory]
    [InlineData("hello", "hello")]
    [InlineData("a badword and a nastyname", "a ******* and a *********")]
    [InlineData("BADWORD", "*******")]
    [InlineData("", "")]
    public void Forbidden_words_are_masked_character_for_character(string comment, string masked) =>
        Assert.Equal(masked, GameManager.MaskForbiddenWords(comment));

    [Fact]
    public void Masking_ends_when_a_forbidden_word_is_made_of_stars()
    {
        // The mask of "**" is "**" again, so a loop that searched until no forbidden word was left
        // would never finish. The "badword" behind it must still be masked.
        Pelmora.Tables.TableLocator.filteringTextData.FilteringCheckDictionary.AddWord("**");
        Assert.Equal("a ** b *******", GameManager.MaskForbiddenWords("a ** b badword"));
    }

    [Fact]
    public void A_comment_at_the_limit_is_sent_masked_and_one_unit_more_is_refused()
    {
        var limit = GameManager.UserCommentLimit;
        // One unit over the limit is refused before anything is posted.
        Assert.Null(GameManager.ChangeUserComment(new string('x', limit + 1), null));
        Assert.Empty(posted);

        var called = false;
        // The 7 is the length of "badword", so this comment is exactly as long as the limit, and
        // masking it does not change that length.
        var comment = "badword" + new string('x', limit - 7);
        GameManager.ChangeUserComment(comment, () => called = true);
        Assert.Equal("*******" + new string('x', limit - 7), Sent<ChangeUserCommentRequest>().Comment);
        Answer(new ChangeUserCommentResponse { comment = "from server" });
        Assert.True(called);
        // The stored comment is the one in the answer, not the masked text that was sent.
        Assert.Equal("from server", user.userGameData.Comment);
    }

    [Fact]
    public void A_changed_picture_also_shows_on_the_players_guild_member_entry()
    {
        Assert.Null(GameManager.ChangeUserProfile("no_such_profile", null));
        var profile = TableLocator.userProfileData.All().First();
        // The player has to own the picture as an inventory item; the unknown id above was refused
        // with null.
        user.invenData.AddStackableItem(new Pelmora.Items.UserStackableItemData(3, InventoryTypeUtility.GetInventoryType(profile.Id), profile.Id!, 1));
        user.guildMemberList.Add(new GuildMemberInfoData(new GuildMemberInfoDto { userPID = user.Id }));
        GameManager.ChangeUserProfile(profile.Id, null);
        // The number 4 comes only from the answer, so finding it in both places shows that the
        // user data and the guild entry with the player's own id are updated from it.
        Answer(new ChangeUserProfileResponse { profile = 4, isGuild = true });
        Assert.Equal(4, user.userGameData.ProfileImage);
        Assert.Equal(4, user.guildMemberList[0].UserProfile);
    }

    [Fact]
    public void A_costume_choice_that_changes_nothing_sends_nothing_and_a_failed_one_still_calls_back()
    {
        var called = 0;
        // With nothing valid to change there is no request, and the callback stays silent too.
        Assert.Null(GameManager.SelectCostume([new("staff000001", "no_such_costume")], () => called++));
        Assert.Equal(0, called);

        var costume = TableLocator.chCostumeData.All().First();
        var owner = costume.targetCharacterID!;
        // The costume's own target character and the costume item are both given to the player, so
        // that this choice is accepted and posted.
        user.characterData[owner] = new CharacterData(owner, 1);
        user.invenData.AddStackableItem(new Pelmora.Items.UserStackableItemData(3, InventoryType.Costume, costume.Id!, 1));
        GameManager.SelectCostume([new(owner, costume.Id!)], () => called++);
        Assert.NotNull(Sent<SelectCostumeRequest>().List);
        Fail(posted[0], ResponseKey.ERROR_REQUEST_DATA);
        Assert.Equal(1, called);
        Assert.Null(OpenPopup()); // the login goes on
    }

    /// <summary>
    /// The codes take different paths through error handling, but the caller must hear back exactly
    /// once on each, neither left waiting nor called twice.
    /// </summary>
    [Theory]
    [InlineData(ResponseKey.ERROR_REQUEST_LIMIT)]        // answered quietly by the common error table
    [InlineData(ResponseKey.ERROR_ALREADY_PROCESSED)]
    [InlineData(ResponseKey.ERROR_USER_NOT_ENOUGH_CASH)] // a message of the common table
    [InlineData(ResponseKey.ERROR_REQUEST_DATA)]
    public void A_refused_costume_change_calls_back_once_whatever_its_code(int code)
    {
        var costume = TableLocator.chCostumeData.All().First();
        var owner = costume.targetCharacterID!;
        user.characterData[owner] = new CharacterData(owner, 1);
        user.invenData.AddStackableItem(new Pelmora.Items.UserStackableItemData(3, InventoryType.Costume, costume.Id!, 1));
        var called = 0;
        GameManager.SelectCostume([new(owner, costume.Id!)], () => called++);
        Fail(Assert.Single(posted), code);
        Assert.Equal(1, called);
    }

    [Fact]
    public void An_invalid_world_id_search_shows_its_message_and_a_title_profile_for_another_world_fails()
    {
        Assert.Null(GameManager.SearchUserGameData("!"));
        Assert.Equal("cannotSendToInvalidUser", OpenPopup());

        // The answer is the same in both halves; only the world number passed in decides between
        // the failure and the success callback.
        var failed = false;
        GameManager.GetWorldTitleUserProfile(77, [5UL], null, () => failed = true);
        Answer(new WorldTitleUserProfileResponse { ProfileInfoList = [(5UL, 2, "a", "b", "c", 0)] });
        Assert.True(failed);

        // The player's own world must be at hand before the answer, since the received profiles
        // are stored in its dictionary under the user id 5.
        var own = TestWorlds.Own();
        var stored = false;
        GameManager.GetWorldTitleUserProfile(user.userGameData.ServerNo, [5UL], () => stored = true, null);
        Answer(new WorldTitleUserProfileResponse { ProfileInfoList = [(5UL, 2, "a", "b", "c", 0)] });
        Assert.True(stored);
        Assert.Equal(2, own.worldTitleUserProfileDict[5UL].profile);
    }
}
