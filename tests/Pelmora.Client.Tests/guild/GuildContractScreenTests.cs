/*
 * Drives the guild founding contract through its UI context and checks the field hints, the
 * refusal popups and the founding request. The tests open the contract with Open, set its
 * properties or type in its input fields, and read back flags, hint texts or the id of the popup
 * on show. The contract button by itself sends nothing: it ends in a CommonPopupUI, and a click on
 * that popup's first button leads on to the request or to a further refusal. Requests are read
 * from the fixture's Posted list, and the server's answer is played with Last and Deliver.
 */
using Pelmora.Client.Tests.Items;
using Pelmora.Guild;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.UI;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Client.Tests.Guild;

/// <summary>The founding contract: its live field checks, the refusals of the contract button, and the founding it sends.</summary>
public sealed class GuildContractScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so popups, posted requests and player
    /// changes belong to one case and end with Dispose.
    /// </summary>
    private readonly ItemPopupFixture f = new();

    public void Dispose() => f.Dispose();

    private static GuildContractPopupContext Open() => UIManager.OpenUIPrefab<GuildContractPopupUI>()!.context!;

    /// <summary>
    /// Null stands for no open popup, so comparing this with an id also proves that the popup is
    /// open.
    /// </summary>
    private static string? PopupId => CommonPopupUI.Current is { IsOpen: true } popup ? popup.CurrentPopupId : null;

    /// <summary>
    /// The character entry decides the outcome of confirming: with it removed, the last test gets
    /// guildCreate_BeanieLevel and no request.
    /// </summary>
    private void MakeFounder()
    {
        f.Player.userGameData.AddSystemCash(1000);
        f.Player.characterData[GuildService.FounderBeanieId] = new CharacterData(GuildService.FounderBeanieId, 5);
    }

    /// <summary>
    /// The last two flags are not opposites. "A" gets the length hint and still sets
    /// FullNameUseSymbol, while "" gets the same hint with the flag clear. The Korean row shows
    /// that letters outside ASCII pass, and "Bean Club" that a space does not.
    /// </summary>
    [Theory]
    // name, confirmable, the length hint rather than a named character, one character long or a symbol
    [InlineData("A", false, true, true)]
    [InlineData("", false, true, false)]
    [InlineData("Beans", true, true, false)]
    [InlineData("원두클럽", true, true, false)]
    [InlineData("Bean Club", false, false, true)]
    [InlineData("Bean!", false, false, true)]
    [InlineData("Bean_Club", false, false, true)]
    public void The_name_check_names_a_wrong_character_or_gives_the_length_rule(string name, bool confirmable, bool lengthHint, bool symbol)
    {
        var contract = Open();
        contract.GuildFullName = name;
        // No tick runs between the assignment and this line, so the flags must already be right
        // when the property has been set.
        Assert.Equal((confirmable, symbol), (contract.NameConfirmable, contract.FullNameUseSymbol));
        var hint = UIText.Format(UIText.Get("GUILD_CONTRACT_PLACEHOLDER"), C.guildNameLength);
        Assert.Equal(lengthHint, contract.InvalidWordForName == hint);
    }

    /// <summary>
    /// The bound is inclusive and read from the constant table, so the test follows a change of the
    /// table. The clear symbol flag is what tells a name that is too long from one with a wrong
    /// character.
    /// </summary>
    [Fact]
    public void A_name_of_the_longest_length_passes_and_one_more_fails_without_naming_a_word()
    {
        var contract = Open();
        contract.GuildFullName = new string('a', C.guildNameLength);
        Assert.True(contract.NameConfirmable);
        contract.GuildFullName = new string('a', C.guildNameLength + 1);
        Assert.False(contract.NameConfirmable);
        Assert.False(contract.FullNameUseSymbol);
    }

    /// <summary>
    /// Two and three characters pass, one and four fail. The signs [ \ ] ^ _ ` are the six that lie
    /// between Z and a in ASCII, so a check written as one range from A to z would let them in. 원
    /// is refused here although the guild name accepts such letters.
    /// </summary>
    [Theory]
    [InlineData("RS", true, "")]
    [InlineData("R2D", true, "")]
    [InlineData("R", false, "")]
    [InlineData("RSTU", false, "")]
    [InlineData("R_", false, "_")]
    [InlineData("R[", false, "[")]
    [InlineData("R\\", false, "\\")]
    [InlineData("R]", false, "]")]
    [InlineData("R^", false, "^")]
    [InlineData("R`", false, "`")]
    [InlineData("R원", false, "원")]
    public void The_initials_take_letters_and_digits_only_as_the_rule_does(string initials, bool confirmable, string named)
    {
        var contract = Open();
        contract.GuildInitialName = initials;
        Assert.Equal(confirmable, contract.InitialConfirmable);
        Assert.Equal(confirmable, GuildService.IsValidGuildNickName(initials));   // the live check and the rule agree
        // A lone "R" sets the flag although no character is named, while "RSTU" is refused with
        // the flag clear.
        Assert.Equal(named.Length > 0 || initials.Length == 1, contract.InitialUseSymbol);
        // The hint holds the character in its escaped form, so a search for the raw one could miss
        // it.
        if (named.Length > 0) Assert.Contains(StringFormatter.EscapeRichText(named), contract.InvalidWordForNick);
        f.Tick();
        Assert.Equal(!confirmable, contract.WrongInitialName);
    }

    [Fact]
    public void Typing_in_the_fields_runs_their_checks()
    {
        var contract = Open();
        var fields = UIManager.GetUIPrefab<GuildContractPopupUI>()!.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.InputField>(true);
        // Fields are found by object name, and Single throws when a name is missing or occurs
        // twice, so renaming these objects in the prefab breaks the test.
        fields.Single(x => x.GameObject.Name == "InitialName").Text = "A_";
        fields.Single(x => x.GameObject.Name == "FullName").Text = "Bean Club";
        f.Tick();
        Assert.Equal(("A_", "Bean Club"), (contract.GuildInitialName, contract.GuildFullName));
        Assert.Equal((true, true, false, false), (contract.InitialUseSymbol, contract.FullNameUseSymbol, contract.InitialConfirmable, contract.NameConfirmable));
        // The space in "Bean Club" is itself the refused character, so the message for the name is
        // formatted with a space.
        Assert.Equal((UIText.Format(UIText.Get("INVALID_WORD"), "_"), UIText.Format(UIText.Get("INVALID_WORD"), " ")), (contract.InvalidWordForNick, contract.InvalidWordForName));
        Assert.True(contract.WrongInitialName && contract.WrongFullName);
    }

    [Fact]
    public void A_change_of_the_notice_fields_value_checks_it_when_it_is_the_kept_notice()
    {
        var contract = Open();
        var notice = UIManager.GetUIPrefab<GuildContractPopupUI>()!.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.InputField>(true)
            .Single(x => x.GameObject.Name == "NoticeInput");
        notice.Text = "beans";
        // The argument is empty, yet the kept notice becomes "beans": the handler takes the text
        // typed before, not its parameter.
        contract.OnNoticeInputFieldEndEdit("");
        Assert.Equal("beans", contract.GuildNoticeText);
        // Cleared by hand so that only a run of the check can set it again; it stays false for
        // "bean" and turns true for "beans".
        contract.NoticeConfirmable = false;
        notice.Text = "bean";   // not the kept notice: no check
        f.Tick();
        Assert.False(contract.NoticeConfirmable);
        notice.Text = "beans";  // the kept notice again: checked against the length rule
        f.Tick();
        Assert.True(contract.NoticeConfirmable);
    }

    [Fact]
    public void The_empty_fields_show_their_length_rules_which_an_empty_fields_refusal_points_at()
    {
        var contract = Open();
        Assert.Equal((UIText.Format(UIText.Get("GUILD_CONTRACT_NICK_PLACEHOLDER"), C.guildInitialLength), UIText.Format(UIText.Get("GUILD_CONTRACT_PLACEHOLDER"), C.guildNameLength)),
            (contract.InvalidWordForNick, contract.InvalidWordForName));
        // Valid initials leave the hint on the length rule instead of emptying it.
        contract.GuildInitialName = "RS";
        Assert.Equal(UIText.Format(UIText.Get("GUILD_CONTRACT_NICK_PLACEHOLDER"), C.guildInitialLength), contract.InvalidWordForNick);
    }

    [Fact]
    public void The_contract_names_the_first_faulty_field_in_order()
    {
        var contract = Open();
        var steps = new List<string?>();
        // Records the popup the press led to, then closes it, so the next step cannot read the id
        // of an earlier refusal.
        void Press()
        {
            contract.OnClickCreateGuild();
            steps.Add(PopupId);
            UIManager.CloseUIPrefab<CommonPopupUI>();
        }
        Press();
        contract.GuildInitialName = "RST";
        Press();
        contract.GuildFullName = "Roasters";
        // The notice goes in two steps: the temporary text is set, then the end of the edit runs
        // its check. Initials and name are valid by now, so the press reaches the notice.
        contract.GuildNoticeTextTemp = "hello <b>";
        contract.OnNoticeInputFieldEndEdit("");
        Press();
        contract.GuildNoticeTextTemp = new string('a', C.guildNoticeLength + 1);
        contract.OnNoticeInputFieldEndEdit("");
        Assert.True(contract.WrongNotice);
        Press();
        // An empty notice is allowed, so this press passes the field checks and reaches the
        // guildNameCheck question.
        contract.GuildNoticeTextTemp = "";
        contract.OnNoticeInputFieldEndEdit("");
        Press();
        Assert.Equal(["invalidGuildInitial", "invalidGuildName", "invalidWord", "invalidGuildNotice", "guildNameCheck"], steps);
        // Even the last press posts nothing, because the question was closed without its first
        // button.
        Assert.Empty(f.Posted.Select(p => p.GetContent()).OfType<GuildCreateRequest>());
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void Confirming_founds_the_guild_with_the_privacy_of_the_switch(bool autoAccept, byte privacy)
    {
        MakeFounder();
        // Opened beneath the contract so that the end of the test can show that a successful
        // founding closes both screens.
        UIManager.OpenUIPrefab<GuildCreatePopupUI>();
        var contract = Open();
        (contract.GuildInitialName, contract.GuildFullName) = ("RST", "Roasters");
        if (autoAccept) contract.ToggleAutoJoinAccept();
        // The switch starts off: the false row never touches it and expects the CANNOT text and
        // privacy 1, while one toggle gives privacy 2.
        Assert.Equal(UIText.Get(autoAccept ? "CAN_GUILD_AUTO_JOIN_ACCEEPT" : "CANNOT_GUILD_AUTO_JOIN_ACCEEPT"), contract.AutoJoinAcceptStateText);
        contract.OnClickCreateGuild();
        Assert.Equal("guildNameCheck", PopupId);
        CommonPopupUI.Current!.context!.OnBtn1Clicked();
        var sent = f.Posted.Select(p => p.GetContent()).OfType<GuildCreateRequest>().Single();
        // Mark and notice were left alone, so both images go out as 0 and the notice as the
        // default text.
        Assert.Equal(("Roasters", "RST", privacy, 0, 0), (sent.GuildName, sent.GuildAlias, sent.Privacy, sent.BackgroundImage, sent.CenterImage));
        Assert.Equal(UIText.Get("TEXT_DEFAULT_GUILD_NOTICE_TEXT"), sent.Notice);

        f.Last<GuildCreateResonse>().Deliver(new GuildCreateResonse
        {
            GuildInfo = new GuildInfoDto { guildID = 40, guildName = "Roasters", guildAlias = "RST", guildLevel = 1, privacy = privacy },
        });
        Assert.Equal(40UL, f.Player.guildInfo.GuildID);
        Assert.Null(GuildContractPopupUI.Shown);
        Assert.Null(GuildCreatePopupUI.Shown);
    }

    [Fact]
    public void A_founding_refused_by_its_check_shows_its_message_and_keeps_the_player_in()
    {
        f.Player.characterData.Remove(GuildService.FounderBeanieId);
        var contract = Open();
        (contract.GuildInitialName, contract.GuildFullName) = ("RST", "Roasters");
        // Cash is granted so that the missing character, not an empty purse, is what the refusal
        // rests on.
        f.Player.userGameData.AddSystemCash(1000);
        contract.OnClickCreateGuild();
        CommonPopupUI.Current!.context!.OnBtn1Clicked();
        Assert.Equal("guildCreate_BeanieLevel", PopupId);
        Assert.Empty(f.Posted.Select(p => p.GetContent()).OfType<GuildCreateRequest>());
        // A refusal must leave the session as it was: the same player object is still the current
        // user and the contract stays open for another try.
        Assert.Same(f.Player, Pelmora.Core.GameManager.user);
        Assert.NotNull(GuildContractPopupUI.Shown);
    }
}
