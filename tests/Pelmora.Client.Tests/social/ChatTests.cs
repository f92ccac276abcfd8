/*
 * Checks chat at three depths: single lines built as ChatMessageContext, the model in
 * userContext.Chat that stores them and counts what is new, and the window that sends and shows
 * them. The constructor binds the user and its context to GameManager, because lines and lists
 * depend on the player's id, server and guild. Tests of the sending rules build a ChatPopupContext
 * on FakeChannels, move the server time by hand and then call CheckChatBlock to have the block
 * worked out again. The last tests open the real window and tick the host, then inspect its
 * objects and the text drawn in the last frame.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net.PacketChat;
using Pelmora.Social;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Social;

/// <summary>The chat lines, the chat model and the chat window's sending rules on the sample tables.</summary>
public sealed class ChatTests : IDisposable
{
    /// <summary>
    /// Falls on midnight UTC, so any zone behind UTC shows the day before.
    /// </summary>
    private const int Now = 1_772_668_800;

    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    private readonly UserData user;
    private readonly UserDataContext userContext = new();

    public ChatTests()
    {
        TestPopups.StubRows();
        TimeUtility.SetServerTime(Now);
        TimeUtility.PlayerTimeZone = TimeZoneInfo.Utc;
        user = TestPlayers.New(7);
        // World lines and most guild lines here carry WorldNo 1, so they count as coming from the
        // player's own server.
        user.userGameData.ServerNo = 1;
        GameManager.user = user;
        // After this, lines added through userContext reach the chat model that the tests read,
        // with this user as the player.
        GameManager.BindUserContext(userContext, user);
    }

    public void Dispose()
    {
        GameManager.myUserContext = null;
        GameManager.user = null;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Gives the player a guild tagged AB. The default master 99 sends no line in these tests, so
    /// master colours appear only where a test passes another id.
    /// </summary>
    private void JoinGuild(ulong master = 99) =>
        user.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = 5, guildAlias = "AB", guildName = "Beans", masterID = master }));

    /// <summary>
    /// Builds a world line from the player's own server; an empty alias means the sender has no
    /// guild.
    /// </summary>
    private static SCWorldChat World(ulong from, string text, string alias = "", string name = "kim", string worldId = "kim1") =>
        new() { UserId = from, UserName = name, WorldId = worldId, GuildAlias = alias, Time = Now, WorldNo = 1, Message = text };

    /// <summary>
    /// Both numbers must lie in 1 to 1024 and there must be exactly two of them. Brackets that fail
    /// are skipped and the search goes on: in the longest case (x,y) is passed over, (10, 20) is
    /// taken without its space, and (30,40) is ignored. A leading plus sign is accepted.
    /// </summary>
    [Theory]
    // A place as the screens write it, counted from 1: the first tile is (1,1), the last (1024,1024).
    [InlineData("meet at (1,1)", "1,1")]
    [InlineData("(1024,1024)", "1024,1024")]
    [InlineData("(0,0)", "")]
    [InlineData("(1025,5)", "")]
    [InlineData("(-1,3)", "")]
    [InlineData("(3)", "")]
    [InlineData("(a,b)", "")]
    [InlineData("(1,2,3)", "")]
    [InlineData("in the text see (x,y) or (10, 20) and (30,40)", "10,20")]
    [InlineData("( +7 , 8 )", "7,8")]
    [InlineData("no position here", "")]
    public void The_first_valid_position_in_parentheses_is_the_jump_target(string text, string expected)
    {
        var line = new ChatMessageContext(World(1, text));
        Assert.Equal(expected, string.Join(",", line.Params));
        // The jump button follows the parsed position: no valid pair, no button.
        Assert.Equal(expected.Length > 0, line.ButtonEnabled);
    }

    [Theory]
    [InlineData(2, "profile_haeyun")]
    [InlineData(0, "profile_cup")]
    [InlineData(-3, "profile_cup")]
    [InlineData(999, "profile_cup")]
    public void A_line_shows_its_senders_picture_or_the_first_picture_for_a_number_with_no_row(int picture, string icon)
    {
        var chat = World(1, "hi");
        chat.ProfileImage = picture;
        // The icon is a key that ends in a bar and the picture name, so only that last part is
        // compared.
        Assert.EndsWith("|" + icon, new ChatMessageContext(chat).ProfileIcon);
    }

    /// <summary>
    /// Splits an icon key into atlas and picture, insists on the guild atlas, and returns the
    /// picture alone so that tests can compare names.
    /// </summary>
    private static string MarkPicture(string key)
    {
        Assert.True(Pelmora.Foundation.Utility.AtlasKeyToPath(key, out var atlas, out var picture), key);
        Assert.Equal(GuildTexts.Atlas, atlas);
        return picture;
    }

    /// <summary>
    /// Centre and background are looked up separately: 0 and 1 give the bean and the cup for the
    /// centre, the round and the shield for the background. A number without a picture, such as -1,
    /// falls back to the one for 0 on each side.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Mark/center_bean", "Mark/bg_shield")]
    [InlineData(1, 0, "Mark/center_cup", "Mark/bg_round")]
    [InlineData(-1, -1, "Mark/center_bean", "Mark/bg_round")]
    public void A_players_line_shows_the_guild_atlas_pictures_of_its_marks(int centre, int background, string centrePicture, string backPicture)
    {
        var chat = World(2, "hi", alias: "AB");
        (chat.GuildMarkIcon, chat.GuildMarkBg) = (centre, background);
        var line = new ChatMessageContext(chat);
        Assert.Equal((centrePicture, backPicture), (MarkPicture(line.GuildMarkIcon), MarkPicture(line.GuildMarkBgIcon)));
    }

    [Fact]
    public void A_guild_line_shows_the_pictures_of_the_players_own_guild_marks()
    {
        // The guild packet below sets no marks, so the pictures can only come from the player's
        // own guild, which is set before the line is built.
        user.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = 5, guildAlias = "AB", guildName = "Beans", backgroundImage = 1, centerImage = 1 }));
        var line = new ChatMessageContext(new SCGuildChat { UserId = 2, UserName = "kim", WorldId = "kim", WorldNo = 1, Time = Now, Message = "hello" });
        Assert.Equal(("Mark/center_cup", "Mark/bg_shield"), (MarkPicture(line.GuildMarkIcon), MarkPicture(line.GuildMarkBgIcon)));
    }

    /// <summary>
    /// Notice arguments count tiles from 0 and are shown from 1, so 4 and 9 become 5,10, while a
    /// position in the text already counts from 1 and stays as written. One argument alone is no
    /// pair, and then the text's position is used. With both, the arguments come first: 0 and 0
    /// plus (7,7) give 1,1,7,7. A GUILD_JOIN notice has arguments too, but they are not taken as a
    /// place.
    /// </summary>
    [Theory]
    [InlineData(SERVER_NOTIFY.THEME_PARK_BATTLE_END_SOON, new[] { "4", "9" }, "the park", "5,10")]
    [InlineData(SERVER_NOTIFY.THEME_PARK_BATTLE_END_SOON, new[] { "4" }, "the park", "")]
    [InlineData(SERVER_NOTIFY.THEME_PARK_BATTLE_END_SOON, new[] { "4" }, "the park (2,3)", "2,3")]
    [InlineData(SERVER_NOTIFY.START_THEME_PARK_BATTLE, new[] { "0", "0" }, "see (7,7)", "1,1,7,7")]
    [InlineData(SERVER_NOTIFY.GUILD_JOIN, new[] { "4", "9" }, "kim joined", "")]
    public void A_notice_jumps_to_its_arguments_and_a_text_position_only_follows(SERVER_NOTIFY type, string[] args, string text, string expected)
    {
        // The false marks a notice for the world channel, which is why the world notice colour is
        // expected.
        var line = new ChatMessageContext(type, text, Now, false, args);
        Assert.Equal(expected, string.Join(",", line.Params));
        Assert.Equal((ChatKindType.NOTI, ChatMessageContext.WorldNoticeColor), (line.ChatKindType, line.MessageColor));
        Assert.Equal((true, false, false), (line.IsNotiMessage, line.IsMineMessage, line.IsAnotherMessage));
    }

    /// <summary>
    /// Now is midnight UTC, so five hours behind is 7 in the evening of the previous day, and nine
    /// hours ahead is 9 in the morning of the same day.
    /// </summary>
    [Theory]
    [InlineData(-5, "03.04 오후 07:00")]
    [InlineData(1, "03.05 오전 01:00")]
    [InlineData(9, "03.05 오전 09:00")]
    public void A_line_shows_its_time_on_the_player_clock(int hours, string expected)
    {
        TimeUtility.PlayerTimeZone = TimeZoneInfo.CreateCustomTimeZone("player", TimeSpan.FromHours(hours), "player", "player");
        Assert.Equal(expected, new ChatMessageContext(World(2, "hi")).TimeText);
    }

    [Fact]
    public void Lines_show_their_kind_sender_tag_time_and_colours()
    {
        // Only the sender's id decides that a line is the player's own.
        var mine = new ChatMessageContext(World(user.Id, "hi"));
        var other = new ChatMessageContext(World(2, "hi", alias: "AB", name: "kim", worldId: "kim"));
        var plain = new ChatMessageContext(World(3, "hi", name: "lee", worldId: "lee9"));
        Assert.Equal((ChatKindType.MINE, ChatMessageContext.MineBgColor), (mine.ChatKindType, mine.BgColor));
        Assert.Equal((ChatKindType.ANOTHER, ChatMessageContext.AnotherBgColor), (other.ChatKindType, other.BgColor));
        // A world id that reads as the name is not shown a second time.
        Assert.Equal(("kim", "[AB]", true), (other.UserName, other.GuildAndId, other.HaveGuild));
        // Without a guild tag the name itself carries the separating dot, and the world id follows
        // on its own.
        Assert.Equal(("lee·", "lee9", false), (plain.UserName, plain.GuildAndId, plain.HaveGuild));
        Assert.Equal(("kim [AB]", "lee · lee9"), (other.ShownSender, plain.ShownSender));
        // The comparison of name and world id ignores case, so Ann and ann count as one name.
        var same = new ChatMessageContext(World(4, "hi", name: "Ann", worldId: "ann"));
        Assert.Equal(("", "Ann"), (same.GuildAndId, same.ShownSender));
        Assert.Equal((ChatMessageContext.DefaultIdColor, ChatMessageContext.ChatMessageColor), (other.IdColor, other.MessageColor));
        Assert.Equal(ChatMessageContext.FormatTime(Now), other.TimeText);
        // The player's clock (UTC here), as the mail times beside it, not the game's zone.
        Assert.Equal(StringFormatter.FormatMonthDayClock(DateTimeOffset.FromUnixTimeSeconds(Now).UtcDateTime), other.TimeText);

        // A guild line shows the player's own guild by its tag, not its name; the master's lines have their own colours;
        // another server is named.
        JoinGuild(master: 2);
        var master = new ChatMessageContext(new SCGuildChat { UserId = 2, UserName = "kim", WorldId = "kim7", WorldNo = 1, Time = Now, Message = "hello" });
        var away = new ChatMessageContext(new SCGuildChat { UserId = 3, UserName = "lee", WorldId = "lee", WorldNo = 2, Time = Now, Message = "hello" });
        // A line from the player's own server reports -1 as its ServerId; the line from server 2
        // below reports its number.
        Assert.Equal(("kim", "[AB]kim7", true, -1), (master.UserName, master.GuildAndId, master.IsGuildMessage, master.ServerId));
        Assert.DoesNotContain("Beans", master.ShownSender);
        // A guild line's world id that reads as the name is shown once too.
        Assert.Equal("[AB]", new ChatMessageContext(new SCGuildChat { UserId = 2, UserName = "Kim", WorldId = "kim", WorldNo = 1, Time = Now, Message = "hi" }).GuildAndId);
        Assert.Equal((ChatMessageContext.MasterIdColor, ChatMessageContext.MasterBgColor), (master.IdColor, master.BgColor));
        Assert.Equal((2, 2, ChatMessageContext.AnotherBgColor), (away.ServerId, away.serverNo, away.BgColor));
        // The same kind of notice with the guild flag set takes the guild colour, and null
        // arguments are accepted.
        Assert.Equal(ChatMessageContext.GuildNoticeColor, new ChatMessageContext(SERVER_NOTIFY.GUILD_JOIN, "x", Now, true, null).MessageColor);

        // What a player typed is shown as text, never as markup.
        var markup = new ChatMessageContext(World(4, "<b>big</b>", name: "<i>x</i>"));
        Assert.Equal("<b>big</b>", markup.Message);
        Assert.DoesNotContain("<b>", markup.ShownMessage);
        Assert.DoesNotContain("<i>", markup.ShownSender);
        var tag = new ChatMessageContext(World(4, "hi", alias: "<color=#ff0000>GM</color>"));
        Assert.DoesNotContain("<color", tag.ShownSender);
        // The letters inside the tag must survive; dropping the whole alias would also have passed
        // the check above.
        Assert.Contains("GM", tag.ShownSender);
    }

    [Fact]
    public void The_sender_line_sets_the_world_id_apart_from_the_guild_tag_so_it_reads_as_neither_the_tag_nor_a_second_name()
    {
        // GuildAndId runs tag and id together as [AB]kim7, whereas ShownSender puts a dot between
        // them.
        var other = new ChatMessageContext(World(2, "hi", alias: "AB", name: "kim", worldId: "kim7"));
        Assert.Equal(("[AB]kim7", "kim [AB] · kim7"), (other.GuildAndId, other.ShownSender));
        JoinGuild(master: 2);
        // The packet names no guild, so the AB tag comes from the player's own guild, yet the line
        // is put together just like a world line.
        var guild = new ChatMessageContext(new SCGuildChat { UserId = 2, UserName = "Host1", WorldId = "Juniper", WorldNo = 1, Time = Now, Message = "Welcome" });
        Assert.Equal(("[AB]Juniper", "Host1 [AB] · Juniper"), (guild.GuildAndId, guild.ShownSender));
    }

    [Fact]
    public void A_support_call_jumps_to_its_place_on_its_server_with_the_player_s_guild_tag()
    {
        JoinGuild();
        // The results below show how the places are read: index 1 is the name, 2 and 3 the tile
        // counted from 0 (12 and 30 become 13,31), 4 the world id and 5 the server number.
        string[] args = ["77", "kim", "12", "30", "kim7", "2"];
        var call = new ChatMessageContext(SERVER_NOTIFY.GUILD_WORLDMAP_SHOPPING_MALL, "help at the mall", Now, true, args);
        Assert.Equal(("13,31", "kim", "[AB]kim7", 2, true), (string.Join(",", call.Params), call.UserName, call.GuildAndId, call.serverNo, call.IsGuildSupportNoti));
        // Cut to five arguments, the call has no server number, and serverNo falls back to 0.
        Assert.Equal(0, new ChatMessageContext(SERVER_NOTIFY.GUILD_WORLDMAP_SHOPPING_MALL, "x", Now, true, args[..5]).serverNo);
    }

    [Fact]
    public void The_model_counts_badges_trims_and_filters_the_support_channel()
    {
        // With a limit of 3, adding w0 to w4 below must drop the oldest two and leave w2, w3 and
        // w4.
        TableLocator.Constant.maxChatLogNum = 3;
        var chat = userContext.Chat;
        // At login nothing counts and no badge shows.
        JoinGuild();
        // The three flags say guild channel, support channel and lines loaded at login. The guild
        // has to be joined first, since guild lines are dropped for a player without one.
        userContext.AddChat([new ChatMessageContext(new SCGuildChat { UserId = 2, Message = "old" })], true, false, true);
        Assert.Equal((0, false), (chat.NewGuildMessageCount, chat.IsNewChatNoti));

        var lines = Enumerable.Range(0, 5).Select(i => new ChatMessageContext(World(2, "w" + i))).ToList();
        userContext.AddChat(lines, false, false, false);
        Assert.Equal(["w2", "w3", "w4"], chat.WorldChatList.Select(l => l.Message));
        // Checked by reference: the latest world line and the latest line overall are the very
        // object added last, not a copy.
        Assert.Same(lines[^1], chat.WorldChat);
        Assert.Same(lines[^1], chat.Chat);
        Assert.True(chat.IsNewChatNoti);

        userContext.AddChat([new ChatMessageContext(new SCGuildChat { UserId = 2, Message = "g" })], true, false, false);
        Assert.Equal((1, true), (chat.NewGuildMessageCount, chat.HasNewGuildMessage));
        // The two calls differ only in the last argument, the server. The player is on server 1,
        // so the call from server 9 is neither listed nor counted.
        var here = new ChatMessageContext(SERVER_NOTIFY.GUILD_WORLDMAP_SHOPPING_MALL, "here", Now, true, ["2", "kim", "1", "1", "kim", "1"]);
        var there = new ChatMessageContext(SERVER_NOTIFY.GUILD_WORLDMAP_SHOPPING_MALL, "there", Now, true, ["2", "kim", "1", "1", "kim", "9"]);
        userContext.AddChat([here, there], true, true, false);
        Assert.Equal(["here"], chat.GuildSupportChatList.Select(l => l.Message));
        Assert.Same(here, chat.GuildSupportChat);
        Assert.Equal(1, chat.NewGuildSupportMessageCount);

        // Selecting a channel zeroes its count and shows its list; leaving the guild empties the guild channel only.
        chat.ChangeChatMode(1);
        Assert.Equal((0, chat.GuildChatList), (chat.NewGuildMessageCount, chat.ChatList));
        chat.OnChatCategoryClicked();
        Assert.Equal((2, 0), (chat.ChatMode, chat.NewGuildSupportMessageCount));
        chat.OnChatCategoryClicked();
        Assert.Equal(0, chat.ChatMode);
        chat.ClearGuildChat();
        Assert.Empty(chat.GuildChatList);
        Assert.Single(chat.GuildSupportChatList);
        // Opening the window is what clears the badge; changing channels above did not have to.
        chat.OpenChatPopup(false);
        Assert.False(chat.IsNewChatNoti);
        Assert.True(UIManager.GetUIPrefab<ChatPopupUI>()!.GameObject.ActiveInHierarchy);
        // The limit sits in the shared constant table, so it is reset for the tests that follow.
        TableLocator.Constant.Reset();
    }

    [Fact]
    public void Without_a_guild_the_channel_button_explains_only_on_the_world_channel_and_guild_lines_are_dropped()
    {
        var chat = userContext.Chat;
        // No JoinGuild here, so this line must not reach the list.
        userContext.AddChat([new ChatMessageContext(new SCGuildChat { UserId = 2, Message = "g" })], true, false, false);
        Assert.Empty(chat.GuildChatList);
        chat.OnChatCategoryClicked();
        Assert.Equal("enterGuild", UIManager.GetUIPrefab<CommonPopupUI>()!.CurrentPopupId);
        // Closed so that the last check can tell whether the second click opened it again.
        UIManager.CloseUIPrefab<CommonPopupUI>();
        chat.ChatMode = 2; // left a guild while on its support channel
        // From a guild channel the button has somewhere to go, back to the world channel, so it
        // moves there without explaining.
        chat.OnChatCategoryClicked();
        Assert.Equal(0, chat.ChatMode);
        Assert.False(UIManager.GetUIPrefab<CommonPopupUI>()!.IsOpen);
    }

    /// <summary>
    /// Stands in for the chat connection: it answers whether a channel is joined, the same for
    /// both, and records what was sent instead of sending it.
    /// </summary>
    private sealed class FakeChannels : IChatChannels
    {
        public bool Joined = true;
        public readonly List<(bool World, string Text)> Sent = new();

        public bool IsJoined(bool world) => Joined;

        public void Send(bool world, string message)
        {
            Sent.Add((world, message));
            // Stamps the time per channel, because the window works out each channel's cool-down
            // from its own last send.
            LocalStorage.SetPrevChatTime(world ? ChatType.World : ChatType.Guild);
        }
    }

    // One drawn line per 20 characters of a paragraph, 30 units a line.
    private static float Height(string text) =>
        text.Split('\n').Sum(p => 30f * Math.Max(1, (p.Length + 19) / 20));

    /// <summary>
    /// Builds the window's context alone, without the drawn popup. Height replaces text measuring,
    /// so line limits do not depend on a font.
    /// </summary>
    private ChatPopupContext Window(FakeChannels channels, int mode = 0) => new(null, mode, Height, channels);

    [Fact]
    public void Sending_refuses_a_repeat_masks_words_and_keeps_a_line_a_disconnected_channel_did_not_take()
    {
        var channels = new FakeChannels { Joined = false };
        var window = Window(channels);
        window.OnChangeText("hello");
        window.OnSendMessage();
        // A line that no channel took leaves three things as they were: the input, the remembered
        // last message and the last chat time, so neither the repeat check nor the cool-down
        // stands in the way of a retry.
        Assert.Empty(channels.Sent);
        Assert.Equal(("hello", ""), (window.InputText, window.prevInputText));
        Assert.Equal(0, LocalStorage.GetPrevChatTime(ChatType.World));
        Assert.Equal("ChatNotSent", UIManager.Toasts[^1].Id);

        channels.Joined = true;
        // Sent again without typing, since the input was kept; only now is it emptied and
        // remembered as the previous message.
        window.OnSendMessage();
        Assert.Equal([(true, "hello")], channels.Sent);
        Assert.Equal(("", "hello"), (window.InputText, window.prevInputText));

        // The clock moves on first, so that the refusal below is due to the repeat and not to the
        // cool-down.
        TimeUtility.SetServerTime(Now + 20);
        window.CheckChatBlock();
        window.OnChangeText("hello");
        window.OnSendMessage();
        Assert.Single(channels.Sent);
        Assert.Equal("DuplicateChat", UIManager.Toasts[^1].Id);

        // No time has passed since the refusal, so this send also shows that a refused repeat
        // starts no cool-down. The seven letters of the word become seven stars.
        window.OnChangeText("xxbadwordxx");
        window.OnSendMessage();
        Assert.Equal((true, "xx*******xx"), channels.Sent[^1]);
        TimeUtility.SetServerTime(Now + 40);
        window.CheckChatBlock();
        // The sent text was masked, yet typing the same words again still counts as a repeat.
        window.OnChangeText("xxbadwordxx");
        window.OnSendMessage();
        Assert.Equal("DuplicateChat", UIManager.Toasts[^1].Id);

        // The input takes Return as a new line: a message of two lines leaves as typed.
        TimeUtility.SetServerTime(Now + 60);
        window.CheckChatBlock();
        window.OnChangeText("two\nlines");
        window.OnSendMessage();
        Assert.Equal((true, "two\nlines"), channels.Sent[^1]);
    }

    /// <summary>
    /// A star is made a forbidden word here, and masking it yields a star again. A loop that ran
    /// for as long as it found a forbidden word would never end, so the loop has to stop once the
    /// text no longer changes. In the last case seven masked letters and the typed star make eight.
    /// </summary>
    [Fact]
    public void Masking_ends_when_a_pass_changes_nothing()
    {
        TableLocator.filteringTextData.Add(new FilteringTextDataDescriptor { Id = "star", text = "*" });
        TableLocator.filteringTextData.OnMakeLink();
        Assert.Equal("wow*", ChatPopupContext.MaskForbiddenWords("wow*"));
        Assert.Equal("********", ChatPopupContext.MaskForbiddenWords("badword*"));
    }

    /// <summary>
    /// Height rounds up to whole lines of 20 characters, and an empty paragraph still takes one.
    /// With a limit of 2, "a" uses one line and the 40 digits need two, so they are cut to 20. In
    /// the third case 55 characters need just 3 of 50 lines, so only the limit of fifty characters
    /// cuts them.
    /// </summary>
    [Theory]
    [InlineData(3, "a\nb\nc\nd\ne", "a\nb\nc")]
    [InlineData(2, "a\n0123456789012345678901234567890123456789", "a\n01234567890123456789")]
    [InlineData(50, "0123456789012345678901234567890123456789012345678901234", "01234567890123456789012345678901234567890123456789")]
    [InlineData(3, "", "")]
    public void The_input_keeps_to_the_line_limit_then_to_fifty_characters(int maxLines, string typed, string kept)
    {
        TableLocator.Constant.maxChatLine = maxLines;
        Assert.Equal(kept, Window(new FakeChannels()).CheckInputTextLength(typed));
        TableLocator.Constant.Reset();
    }

    [Fact]
    public void Each_channel_has_its_cool_down_and_the_server_s_block_shows_its_own_text()
    {
        var channels = new FakeChannels();
        JoinGuild();
        var window = Window(channels);
        Assert.Equal((0, true, UIText.Get("CHAT_PLACE_HOLDER")), (window.RemainBlockTime, window.InputEnabled, window.PlaceHolderText));
        window.OnChangeText("one");
        window.OnSendMessage();
        var cool = TableLocator.Constant.consecutiveChatBlockTime;
        // With a cool-down of 0 the checks below would prove nothing.
        Assert.True(cool > 0);
        // The cool-down keeps the input: the next line is typed while it runs, and a send then keeps it and says why.
        Assert.Equal((cool, true, ChatPopupContext.BlockedPlaceHolderColor), (window.RemainBlockTime, window.InputEnabled, window.PlaceHolderColor));
        Assert.Equal(UIText.Format(UIText.Get("CHAT_BLOCK_PLACE_HOLDER"), cool), window.PlaceHolderText);
        window.OnChangeText("two");
        window.OnSendMessage();
        Assert.Equal(["one"], channels.Sent.Select(m => m.Text));
        // The refused line stays in the input, and the remembered message is still the one that
        // was really sent.
        Assert.Equal(("two", "one"), (window.InputText, window.prevInputText));
        Assert.Equal((ChatPopupContext.ChatNotSentYet, window.PlaceHolderText), (UIManager.Toasts[^1].Id, UIManager.Toasts[^1].Args.Single()));
        var language = TextLanguage.English;
        // The toast wraps the placeholder in a sentence of its own, so in both languages it must
        // end with the placeholder and have something before it.
        foreach (var english in new[] { false, true })
        {
            TextLanguage.English = english;
            TableLocator.FollowTextLanguage();
            var toast = new Pelmora.UI.IndicatorData(ChatPopupContext.ChatNotSentYet, window.PlaceHolderText);
            Assert.True(toast.Valid);
            Assert.EndsWith(window.PlaceHolderText, toast.text);
            Assert.NotEqual(window.PlaceHolderText, toast.text);
        }
        TextLanguage.English = language;

        // The guild tab keeps its own cool-down.
        window.OnGuildChatClicked();
        Assert.Equal((0, true), (window.RemainBlockTime, window.InputEnabled));
        window.OnWorldChatClicked();
        Assert.True(window.IsNormalChatBlock);

        // The server's block: the largest unit only; when it ends, a recent send may still hold the cool-down.
        GameManager.ChatBlockEndTime = Now + 7200;
        window.CheckChatBlock();
        Assert.Equal(UIText.Format(UIText.Get("CHAT_BLOCK_USER_PLACE_HOLDER"), StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(7200), true, true, true)), window.PlaceHolderText);
        Assert.False(window.InputEnabled);
        GameManager.ChatBlockEndTime = Now + 2;
        // The clock now equals the block's end, which counts as over. The send at Now still holds
        // the channel for the cool-down less the 2 seconds gone, and the input is enabled again.
        TimeUtility.SetServerTime(Now + 2);
        window.CheckChatBlock();
        Assert.Equal((cool - 2, true), (window.RemainBlockTime, window.InputEnabled));
        Assert.Equal(UIText.Format(UIText.Get("CHAT_BLOCK_PLACE_HOLDER"), cool - 2), window.PlaceHolderText);
        // One second past the cool-down, measured from the send at Now.
        TimeUtility.SetServerTime(Now + cool + 1);
        window.CheckChatBlock();
        Assert.Equal((0, true), (window.RemainBlockTime, window.InputEnabled));
        // The line kept through the cool-down goes now.
        window.OnSendMessage();
        Assert.Equal(["one", "two"], channels.Sent.Select(m => m.Text));
        Assert.Equal("", window.InputText);
    }

    [Fact]
    public void The_window_s_tabs_copy_the_lists_show_the_join_panel_without_a_guild_and_follow_new_lines()
    {
        userContext.AddChat([new ChatMessageContext(World(2, "w"))], false, false, false);
        var window = Window(new FakeChannels());
        Assert.Equal(["w"], window.CurMessages.Select(l => l.Message));
        window.OnGuildChatClicked();
        // Without a guild the tab changes but the mode does not: the join panel shows while the
        // list underneath is still the world's.
        Assert.Equal((true, 1, 0), (window.ShowGuildJoin, window.ChatTab, window.ChatMode));
        Assert.Equal(["w"], window.CurMessages.Select(l => l.Message));
        window.OnWorldChatClicked();
        Assert.False(window.ShowGuildJoin);

        JoinGuild();
        window.OnGuildSupportChatClicked();
        // The support channel is for reading only, so the input field is hidden.
        Assert.Equal((2, false), (window.ChatMode, window.ShowInputTextField));
        // Of the three lines only "near" belongs in the current list: "far" comes from server 9,
        // and the world line goes to its own list, which then holds "w" and "w2".
        window.AddChat(new ChatMessageContext(SERVER_NOTIFY.GUILD_WORLDMAP_SHOPPING_MALL, "far", Now, true, ["2", "k", "1", "1", "k", "9"]), true, true);
        window.AddChat(new ChatMessageContext(SERVER_NOTIFY.GUILD_WORLDMAP_SHOPPING_MALL, "near", Now, true, ["2", "k", "1", "1", "k", "1"]), true, true);
        window.AddChat(new ChatMessageContext(World(2, "w2")), false, false);
        Assert.Equal(["near"], window.CurMessages.Select(l => l.Message));
        Assert.Equal(2, window.WorldMessages.Count);
    }

    [Fact]
    public void The_jump_needs_the_world_map_open_then_asks_for_the_world_id_first()
    {
        var line = new ChatMessageContext(World(2, "go (3,4)"));
        // The map check comes before the world id check, so the level is raised first and only
        // then the empty world id can be what stops the jump.
        user.userGameData.Level = 0;
        line.OnButtonClicked();
        Assert.Equal("worldmapNotOpened", UIManager.GetUIPrefab<CommonPopupUI>()!.CurrentPopupId);
        user.userGameData.Level = 5;
        user.userGameData.WorldId = "";
        line.OnButtonClicked();
        Assert.True(UIManager.GetUIPrefab<NameEditPopupUI>()?.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_line_that_arrives_while_the_window_is_open_shows_its_text_sender_and_jump()
    {
        // The window is opened before the line is added, so the row must come from a live update
        // and not from filling the list on opening.
        userContext.Chat.OnChatStripClicked();
        host.Tick(3);
        userContext.AddChat([new ChatMessageContext(World(2, "hello there (1,2)", alias: "AB"))], false, false, false);
        host.Tick(3);
        // Objects with the reuse name are left out, so that Single finds exactly the row made for
        // the new line.
        var row = ChatPopupUI.Current!.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
            .Single(h => h.Context is ChatMessageContext && h.GameObject.Name != GameObjectItemsSetter.ReuseItemName).GameObject;
        Pelmora.Engine.UI.Text Named(string name) => row.GetComponentsInChildren<Pelmora.Engine.UI.Text>().Single(t => t.GameObject.Name == name);
        Assert.Equal("hello there (1,2)", Named("Message").Content);
        // Content can be right while the text has no room to draw, so a visible line is required
        // as well.
        Assert.True(Named("Message").Measure().VisibleLineCount > 0);
        Assert.Equal("kim [AB] · kim1", Named("Sender").Content);
        // The mark is there because the sender has an alias, the jump button because the text
        // holds (1,2).
        Assert.True(row.Transform.Find("Head/Who/Mark")!.GameObject.ActiveSelf);
        Assert.True(row.Transform.Find("Head/Jump")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void While_the_chat_connection_is_down_the_strip_and_the_window_say_chat_and_live_map_are_unavailable_until_it_is_back()
    {
        userContext.AddChat([new ChatMessageContext(World(2, "before the fall"))], false, false, false);
        // Empty labels would let the comparisons below pass with nothing on the screen.
        Assert.All(["MainHUD/TextUI_ChatOffline", "MainHUD/TextUI_ChatReconnecting", "Chat/TextUI_Offline"], key => Assert.NotEqual("", UIText.Label(key)));
        var down = true;
        // The hook captures the local variable, so changing it later takes the connection up or
        // down at the next ticks.
        Pelmora.Net.SocketHooks.ChatUnavailable = () => down;
        var hud = UIManager.OpenUIPrefab<MainHUD>(false)!;
        host.Tick(2);
        var line = hud.Transform.FindDeep("ChatStrip")!.Find("Line")!;
        bool Shown(Transform node, string path) => node.Find(path)!.GameObject.ActiveInHierarchy;
        string TextOf(Transform node, string path) => node.Find(path)!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!.Content;
        // Collects the texts drawn in the last frame, which shows what reached the screen and not
        // merely which objects are active.
        var drawn = () => host.LastFrame.OfType<TextCommand>().Select(c => c.Text).ToList();
        Assert.Equal((true, false, false), (Shown(line, "Offline"), Shown(line, "Sender"), Shown(line, "Message")));
        Assert.Equal(UIText.Label("MainHUD/TextUI_ChatOffline"), TextOf(line, "Offline/Title"));
        Assert.Equal(UIText.Label("MainHUD/TextUI_ChatReconnecting"), TextOf(line, "Offline/Retry"));
        Assert.Contains(UIText.Label("MainHUD/TextUI_ChatOffline"), drawn());
        Assert.DoesNotContain("before the fall", drawn());

        userContext.Chat.OnChatStripClicked();
        host.Tick(2);
        var window = ChatPopupUI.Current!.Transform.FindDeep("Lines")!;
        Assert.True(Shown(window, "Offline"));
        Assert.Equal(UIText.Label("Chat/TextUI_Offline"), TextOf(window, "Offline/Text"));
        Assert.Contains(UIText.Label("Chat/TextUI_Offline"), drawn());

        // Back: the window and the strip show the lines again.
        down = false;
        host.Tick(2);
        Assert.False(Shown(window, "Offline"));
        // The window is closed before the last check, so that the old line found among the drawn
        // texts has to come from the strip.
        ChatPopupUI.Close();
        host.Tick(2);
        Assert.Equal((false, true), (Shown(line, "Offline"), Shown(line, "Message")));
        Assert.Contains("before the fall", drawn());
    }

    [Fact]
    public void The_window_s_message_field_writes_from_its_top_and_its_hint_stands_where_the_first_line_starts()
    {
        userContext.Chat.OnChatStripClicked();
        host.Tick(3);
        var window = ChatPopupUI.Current!;
        var field = window.GameObject.GetComponentInChildren<Pelmora.Engine.UI.InputField>()!;
        var hint = window.Transform.FindDeep("Hint")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!;
        Assert.NotEqual("", hint.Content);
        // The top of the drawn first line of a text, below the top of its area.
        float FromTop(Pelmora.Engine.UI.Text text, string drawn)
        {
            var line = host.LastFrame.OfType<TextCommand>().First(c => c.Text == drawn);
            return text.RectTransform.ScreenRect.YMax - line.Position.Y;
        }
        // The hint is measured before anything is typed, because it disappears once the field has
        // text.
        var lineHeight = field.TextComponent!.Measure().LineHeight;
        // Taking the distance off the top again leaves the line's own height on the screen: with a
        // top of 100 and a line at 97, FromTop gives 3 and this gives 97. Hint and typed text can
        // then be compared even if their areas differ.
        var hintTop = hint.RectTransform.ScreenRect.YMax - FromTop(hint, hint.Content);

        var box = Pelmora.Engine.UI.RectTransform.Of(field.GameObject).ScreenRect;
        // Press and release get a frame each, so the field sees a full click and takes the focus
        // before the typing starts.
        host.Input.Press(box.Center);
        host.Tick();
        host.Input.Release();
        host.Tick();
        Assert.True(field.IsFocused);
        host.Input.Type("see you at the cafe");
        host.Tick(2);
        Assert.False(hint.IsActiveAndEnabled);
        var typed = FromTop(field.TextComponent, "see you at the cafe");
        var typedTop = field.TextComponent.RectTransform.ScreenRect.YMax - typed;
        // The first line may be at most 1 unit off the field's top, and the hint at most a quarter
        // of a line off the typed text.
        Assert.True(MathF.Abs(typed) < 1, $"the first typed line starts {typed} below the field's top");
        Assert.True(MathF.Abs(hintTop - typedTop) < lineHeight / 4, $"the hint's line stands at {hintTop}, the first typed line at {typedTop}");
    }

    [Fact]
    public void A_long_channel_makes_rows_for_its_newest_lines_first_and_older_ones_as_the_player_scrolls_up()
    {
        userContext.AddChat(Enumerable.Range(0, 60).Select(i => new ChatMessageContext(World(2, "line " + i))).ToList(), false, false, false);
        userContext.Chat.OnChatStripClicked();
        host.Tick(3);
        var window = ChatPopupUI.Current!;
        var list = window.GameObject.GetComponentInChildren<GameObjectLazyLoadItemsSetter>()!;
        var lines = window.context!.CurMessages;
        // The list holds an item for each line from the start; what is put off is the making of
        // the row objects.
        Assert.Equal(lines.Count, list.Items.Count);
        bool HasRow(ChatMessageContext line) => list.Items.Single(i => ReferenceEquals(i.Context, line)).GameObject is not null;
        // Compared as whole sequences, so the newest lines must have rows and no other line may
        // have one.
        Assert.Equal(lines.TakeLast(ChatPopupUI.FirstRows), lines.Where(HasRow));

        // Dragging towards the older lines makes their rows; far newer rows go back to the pool and their lines hide their layouts.
        var scroll = (Pelmora.Engine.UI.ScrollRect)window.GameObject.GetComponentInChildren<LazyLoadScrollRect>()!;
        scroll.Inertia = true;
        // One call jumps to the top of the rows made so far and gives the list a speed towards
        // older lines; the frame that follows makes the next batch.
        void DragUp()
        {
            scroll.VerticalNormalizedPosition = 1;
            scroll.Velocity = new System.Numerics.Vector2(0, -60);
            host.Tick();
        }
        DragUp();
        Assert.Equal(lines.TakeLast(ChatPopupUI.FirstRows + ChatPopupUI.RowsPerStep), lines.Where(HasRow));
        // Three more steps ask for more rows than may be kept, so the count stops at KeptRows and
        // the rows at the newest end are given up.
        for (var step = 0; step < 3; step++) DragUp();
        Assert.Equal(ChatPopupUI.KeptRows, list.ItemGameObjects.Count);
        var returned = lines.Last();
        Assert.False(HasRow(returned));
        // The line still comes from another player; the flag reads false because its row is gone,
        // and it stays true for each line that has one.
        Assert.False(returned.IsAnotherMessage);
        Assert.All(lines.Where(HasRow), l => Assert.True(l.IsAnotherMessage));
    }
}
