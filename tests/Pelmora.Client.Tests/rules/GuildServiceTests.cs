/*
 * Pins down the rules of GuildService: founding, naming, donations, renaming, gifts, mutual help
 * and server moves. Table rows come from the fixture field and numeric limits from the
 * constructor, which writes them to static constants before a test body runs. Most operations come
 * as a pair, a check that returns a code (0 when allowed) and a separate call that takes the
 * payment, so the payment is made only after a check has returned 0. Time is passed in as Now,
 * which keeps the results independent of the clock.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Client.Tests.Rules;

public sealed class GuildServiceTests : IDisposable
{
    private const int Now = 1_700_000_000; // 2023-11-14 22:13:20 UTC

    /// <summary>
    /// Prices and limits used below: founding costs 300 cash and needs beanie grade 5, the
    /// receive-all function costs 40, and a rename without a ticket costs 50. The filter holds one
    /// word, in lower case.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/ConstantData.json", RowJson.Rows(
            "{'id':'constant_guildCreateCash','a':'300'}",
            "{'id':'constant_guildCreateBeanieLv','a':'5'}",
            "{'id':'giftRecieveAllFunctionCost','a':'40'}"))
        .Rows("Tables/FilteringTextData.json", RowJson.Rows("{'id':'1','a':'bad'}"))
        .Rows("Tables/ItemData.json", RowJson.Rows(
            "{'id':'rename','b':208}",
            "{'id':'gem','b':200,'j':3,'k':5}",
            "{'id':'pebble','b':200}"))
        .Rows("Tables/ItemShopData.json", RowJson.Rows("{'id':'rename','e':50}"))
        .Rows("Tables/ObjData.json", RowJson.Rows("{'id':'statue','g':0,'r':7,'s':0}", "{'id':'stool','g':0}"))
        .Rows("Tables/RewardData.json", RowJson.Rows("{'id':'giftA','a':10,'b':[{'a':1,'b':20,'g':5,'h':5}]}"))
        .Rows("Tables/GuildTodayGiftData.json", RowJson.Rows(
            "{'id':'g1','a':100,'d':[{'a':'giftA','b':1}]}",
            "{'id':'g2','a':500,'d':[]}"));

    /// <summary>
    /// Field initialisers run before this body, so the fixture rows are already registered when
    /// OnMakeLink reads the tables. The rates are amounts of matter per point or exp, and the zero
    /// ones make sure that a matter without a rate gives nothing instead of causing a division by
    /// zero.
    /// </summary>
    public GuildServiceTests()
    {
        C.guildNameLength = 8;
        C.guildInitialLength = 4;
        C.guildGradeNameLength = 5;
        C.beanPerGuildPoint = 100;
        C.milkPerGuildPoint = 50;
        C.fruitPerGuildPoint = 0;
        C.grainPerGuildPoint = 10;
        C.goldPerGuildPoint = 1000;
        C.beanPerGuildExp = 10;
        C.milkPerGuildExp = 0;
        C.fruitPerGuildExp = 5;
        C.grainPerGuildExp = 0;
        C.goldPerGuildExp = 100;
        TableLocator.itemData.OnMakeLink();
        TableLocator.guildTodayGiftData.OnMakeLink();
    }

    public void Dispose() => files.Dispose();

    /// <summary>
    /// The four matters get the same amount, stamped with Now, so a test must read them back at the
    /// same time to see the amounts set here.
    /// </summary>
    private static UserGameData Game(long gold = 100, int cash = 0, long matter = 10)
    {
        var game = new UserGameData { Gold = gold, SystemCash = cash };
        game.SetBeans(matter, Now);
        game.SetFruits(matter, Now);
        game.SetMilks(matter, Now);
        game.SetGrains(matter, Now);
        return game;
    }

    /// <summary>
    /// A beanieGrade of -1 leaves the character out of the dictionary, and a missing beanie is
    /// refused with the same 901 as one at grade 4. Cash is short at 299 and just enough at 300.
    /// </summary>
    [Theory]
    [InlineData(300, 5, 0)]
    [InlineData(299, 5, 204)]
    [InlineData(300, 4, 901)]
    [InlineData(300, -1, 901)]
    public void Founding_needs_the_cash_and_a_raised_beanie(int cash, int beanieGrade, int code)
    {
        var characters = new Dictionary<string, CharacterData>();
        if (beanieGrade >= 0) characters[GuildService.FounderBeanieId] = new CharacterData(GuildService.FounderBeanieId, beanieGrade);
        Assert.Equal(code, GuildService.GuildCraeteCheck(characters, Game(cash: cash)));
    }

    /// <summary>
    /// With guildNameLength at 8, the eight Hangul syllables are just accepted and the nine letters
    /// refused, so length counts characters and not bytes. "xxBadxx" fails against the filter word
    /// "bad", which shows that case is ignored and that the word is found inside a longer name.
    /// </summary>
    [Theory]
    [InlineData("A", false)]
    [InlineData("Ab", true)]
    [InlineData("가나다라마바사아", true)]
    [InlineData("Abcdefghi", false)]
    [InlineData("Ab c", false)]
    [InlineData("xxBadxx", false)]
    public void Guild_names_are_two_to_the_maximum_letters_digits_or_hangul_without_filtered_words(string name, bool valid) =>
        Assert.Equal(valid, GuildService.IsValidGuildName(name));

    /// <summary>
    /// The out value is what a message can show to the player: the single bad character, or the
    /// filtered word without the text around it. It is empty when the text passes.
    /// </summary>
    [Theory]
    [InlineData("ab!c", false, "!")]
    [InlineData("a1가", true, "")]
    [InlineData("okbad", false, "bad")]
    public void The_name_check_names_the_offending_character_or_word(string text, bool valid, string offender)
    {
        Assert.Equal(valid, GuildService.StringValidCheck(text, out var word));
        Assert.Equal(offender, word);
    }

    /// <summary>
    /// The characters [ \ ] ^ _ ` lie between 'Z' and 'a' in ASCII, so a single range test from 'A'
    /// to 'z' would let them in; these rows guard against that. The texts are two to four
    /// characters long, within guildInitialLength, so length does not decide a case and both
    /// methods must agree. For "BAD" the reported word is in capitals, unlike the filter row.
    /// </summary>
    [Theory]
    [InlineData("A1", true, "")]
    [InlineData("zZ09", true, "")]
    [InlineData("A_1", false, "_")]
    [InlineData("A[1", false, "[")]
    [InlineData("A\\1", false, "\\")]
    [InlineData("A]1", false, "]")]
    [InlineData("A^1", false, "^")]
    [InlineData("A`1", false, "`")]
    [InlineData("A가", false, "가")]
    [InlineData("BAD", false, "BAD")]
    public void Initials_accept_latin_letters_and_digits_only(string text, bool valid, string offender)
    {
        Assert.Equal(valid, GuildService.NickValidCheck(text, out var word));
        Assert.Equal(offender, word);
        Assert.Equal(valid, GuildService.IsValidGuildNickName(text));
    }

    /// <summary>
    /// The limit is guildGradeNameLength, 5 here, so six letters fail although a guild name could
    /// have eight.
    /// </summary>
    [Theory]
    [InlineData("A", false)]
    [InlineData("ABCDE", true)]
    [InlineData("ABCDEF", false)]
    public void Grade_names_have_their_own_length(string name, bool valid) => Assert.Equal(valid, GuildService.IsValidGradeName(name));

    /// <summary>
    /// A null or empty notice counts as valid, and spaces and punctuation pass, unlike in names.
    /// Only the word filter can refuse one.
    /// </summary>
    [Theory]
    [InlineData(null, true, "")]
    [InlineData("", true, "")]
    [InlineData("Welcome, everyone!", true, "")]
    [InlineData("no bad words", false, "bad")]
    public void Notices_are_only_filtered(string? notice, bool valid, string word)
    {
        Assert.Equal(valid, GuildService.isValidNotice(notice, out var invalid));
        Assert.Equal(word, invalid);
    }

    /// <summary>
    /// Game() holds 10 of each matter and 100 gold, and asking for exactly that much passes. A
    /// later shortfall overwrites an earlier one: fruits replace milks, and gold replaces beans.
    /// The amount reported is the one requested, not the part that is missing, so 12 milks against
    /// 10 held gives 12.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 10, 10, 100, 0, "", 0)]
    [InlineData(11, 0, 0, 0, 0, 907, "beanValue", 11)]
    [InlineData(0, 11, 0, 0, 0, 907, "fruitValue", 11)]
    [InlineData(0, 0, 12, 0, 0, 907, "milkValue", 12)]
    [InlineData(0, 0, 0, 13, 0, 907, "grainValue", 13)]
    [InlineData(11, 0, 0, 0, 101, 907, "goldValue", 101)]
    [InlineData(0, 11, 12, 0, 0, 907, "fruitValue", 11)]
    public void A_donation_check_reports_the_last_shortfall(long beans, long fruits, long milks, long grains, long gold, int code, string name, long value)
    {
        Assert.Equal(code, GuildService.DonateMaterialCheck(Game(), new MatterChangeData(beans, fruits, milks, grains), gold, Now, out var invalid, out var amount));
        Assert.Equal((name, value), (invalid, amount));
    }

    /// <summary>
    /// Missing game data gives code 8 instead of an exception.
    /// </summary>
    [Fact]
    public void A_donation_check_without_game_data_is_refused() =>
        Assert.Equal(8, GuildService.DonateMaterialCheck(null, default, 0, Now, out _, out _));

    [Fact]
    public void A_donation_takes_each_matter_from_its_own_stock()
    {
        var game = Game(gold: 100, matter: 100);
        // Five different amounts are taken from equal stocks of 100, so taking one matter from
        // another's stock would show up in the result.
        GuildService.ReduceMaterials(game, new MatterChangeData(beans: 1, fruits: 2, milks: 3, grains: 4), 5, Now);
        Assert.Equal((99L, 98L, 97L, 96L, 95L), (game.GetBeans(Now), game.GetFruits(Now), game.GetMilks(Now), game.GetGrains(Now), game.Gold));
    }

    /// <summary>
    /// Each quotient is truncated before the sum. In the last row the points are 2 + 2 + 0 + 2 + 2
    /// = 8, while summing first would give 9.5 and so 9. The exp there is 25 + 19 + 25 = 69.
    /// </summary>
    [Theory]
    // points: beans / 100 + milks / 50 + fruits / 0 + grains / 10 + gold / 1000; exp: beans / 10 + fruits / 5 + gold / 100.
    [InlineData(250, 0, 0, 0, 0, 2, 25)]
    [InlineData(0, 99, 0, 0, 0, 0, 19)]
    [InlineData(0, 0, 99, 0, 0, 1, 0)]
    [InlineData(0, 0, 0, 25, 2500, 4, 25)]
    [InlineData(250, 99, 100, 25, 2500, 8, 69)]
    public void Donated_matter_gives_truncated_points_and_exp(long beans, long fruits, long milks, long grains, long gold, long points, long exp)
    {
        GuildService.CalcGuildPointAndGuildExp(new MatterChangeData(beans, fruits, milks, grains), gold, out var p, out var e);
        Assert.Equal((points, exp), (p, e));
    }

    /// <summary>
    /// The row's values are multiplied by the amount: four gems give 4 * 3 = 12 points and 4 * 5 =
    /// 20 exp. The statue is found in the object table, which sets the interior flag, and an id in
    /// neither table gives zeros without an error.
    /// </summary>
    [Theory]
    [InlineData("gem", 4, 12, 20, false)]
    [InlineData("statue", 2, 14, 0, true)]
    [InlineData("unknown", 2, 0, 0, false)]
    public void Donated_items_give_their_row_s_points_and_exp(string id, int amount, int points, int exp, bool interior)
    {
        GuildService.CalcGuildPointAndGuildExp(id, amount, out var p, out var e, out var isInterior);
        Assert.Equal((points, exp, interior), (p, e, isInterior));
    }

    /// <summary>
    /// Two gems are held, so asking for three gives 401. The pebble and the stool are held too but
    /// their rows carry no guild points or exp, hence 908. An id without a row gives 4 even for an
    /// amount of 0.
    /// </summary>
    [Theory]
    [InlineData("gem", 2, 0)]
    [InlineData("gem", 3, 401)]
    [InlineData("pebble", 1, 908)]
    [InlineData("statue", 1, 0)]
    [InlineData("stool", 1, 908)]
    [InlineData("ghost", 0, 4)]
    public void An_item_may_be_donated_when_held_and_worth_something_to_the_guild(string id, int amount, int code)
    {
        var inventory = new InventoryData();
        // The word's length serves only as a distinct unique id, 3 for "gem" and 6 for "pebble".
        foreach (var held in new[] { "gem", "pebble" }) inventory.AddStackableItem(new UserStackableItemData((ulong)held.Length, InventoryType.Material, held, 2));
        inventory.AddInteriorItem(new UserObjectItemData(50, InventoryType.Object, "statue", "", 0, InteriorState.NORMAL, 0));
        inventory.AddInteriorItem(new UserObjectItemData(51, InventoryType.Object, "stool", "", 0, InteriorState.NORMAL, 0));
        Assert.Equal(code, GuildService.CanDonateItem(inventory, id, amount));
    }

    /// <summary>
    /// A ticket is used before cash: the first row pays with no cash at all. Without a ticket, 50
    /// cash is just enough, and at 49 nothing is taken.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1L, 0)]
    [InlineData(0, 50, 0, 0L, 0)]
    [InlineData(0, 49, 204, 0L, 49)]
    public void A_rename_uses_a_ticket_or_its_cash_price(int tickets, int cash, int code, long ticketsLeft, int cashLeft)
    {
        var game = Game(cash: cash);
        var inventory = new InventoryData();
        // One ticket more than the row says is added, so that one remains after the payment and
        // the test can tell using one ticket from using up the stack.
        if (tickets > 0) inventory.AddStackableItem(new UserStackableItemData(1, InventoryType.GuildNameChange, "rename", tickets + 1));
        Assert.Equal(code, GuildService.CanChangeGuildName(game, inventory));
        if (code == 0) GuildService.PurchaseGuildNameChangeCost(game, inventory);
        Assert.Equal((ticketsLeft, cashLeft), (inventory.GetStackableAmount("rename"), game.TotalCash));
    }

    /// <summary>
    /// Now is 22:13:20 UTC, so an hour earlier is still the same day and gives 916, while 86400
    /// seconds earlier is the day before. A null time means no gift has been taken yet.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(Now - 3600, 916)]
    [InlineData(Now - 86400, 0)]
    public void The_daily_gift_is_taken_once_a_calendar_day(int? lastTime, int code)
    {
        var blob = new UserBlobData { GuildTodayGiftLastTime = lastTime };
        Assert.Equal(code, GuildService.CanRecieveTodayGift(blob, Now));
    }

    /// <summary>
    /// The row with the highest threshold reached is used: 99 reaches none, 100 to 499 use g1, and
    /// 500 moves on to g2, whose gift list is empty. For g1 the path runs through giftA to 5 gold.
    /// A guild built without data gets an empty list, not null.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(499, 1)]
    [InlineData(500, 0)]
    public void The_daily_gift_comes_from_the_row_of_the_interior_score(int score, int count)
    {
        var guild = new GuildInfoData(new GuildInfoDto { guildID = 3, interiorScore = score });
        var gift = GuildService.GetTodayGiftBox(guild);
        Assert.Equal(count, gift.Count);
        if (count == 1) Assert.Equal((ItemType.GOLD, 5L), (gift[0].itemType, gift[0].amount));
        Assert.Empty(GuildService.GetTodayGiftBox(new GuildInfoData()));
    }

    /// <summary>
    /// Exactly 40 cash is enough and leaves zero; with 39 the check returns 204 and the balance
    /// stays as it was.
    /// </summary>
    [Theory]
    [InlineData(40, 0)]
    [InlineData(39, 204)]
    public void The_receive_all_function_costs_its_constant(int cash, int code)
    {
        var game = Game(cash: cash);
        Assert.Equal(code, GuildService.CanBuyRecieveAllGiftFunc(game));
        if (code == 0) GuildService.PurchaseRecieveAllGiftFuncCost(game);
        Assert.Equal(code == 0 ? 0 : cash, game.TotalCash);
    }

    /// <summary>
    /// The flag must be combined with the stored value, since assigning it would erase PVP_ATTACK.
    /// </summary>
    [Fact]
    public void The_join_flag_keeps_the_other_flags()
    {
        var blob = new UserBlobData { OneShotFlagState = OneShotFlag.PVP_ATTACK };
        GuildService.SetGuildJoinFlag(blob);
        Assert.Equal(OneShotFlag.PVP_ATTACK | OneShotFlag.JOIN_GUILD, blob.OneShotFlagState);
    }

    /// <summary>
    /// Each refused row breaks one condition only, so its code belongs to that condition. The
    /// request holds no server number; the requester's server, 7, is looked up in the member list
    /// by userPID. The last row shows that a request with 4 of 5 helpers still takes the fifth.
    /// </summary>
    [Theory]
    [InlineData(true, true, 5, 1, 2, 7, 931)]
    [InlineData(false, false, 5, 1, 2, 7, 921)]
    [InlineData(false, true, 5, 5, 2, 7, 920)]
    [InlineData(false, true, 5, 4, 1, 7, 932)]
    [InlineData(false, true, 5, 4, 2, 8, 933)]
    [InlineData(false, true, 5, 4, 2, 7, 0)]
    public void Help_is_refused_for_closed_full_own_and_foreign_requests(bool complete, bool enabled, int max, int cur, ulong helper, int server, int code)
    {
        var request = new GuildSupportData(new GuildSupportDataDto
        {
            userPID = 1, maxCount = max, curCount = cur, isComplete = complete, isEnableSupport = enabled,
        });
        var members = new[] { new GuildMemberInfoData(new GuildMemberInfoDto { userPID = 1, serverNo = 7 }) };
        Assert.Equal(code, GuildService.CanSupport(request, members, helper, server));
    }

    /// <summary>
    /// The argument tells whether the help came from this player. Both calls raise the count, but
    /// only true clears IsEnableSupport, which stops a second help from the same player. ToDto must
    /// carry the raised count.
    /// </summary>
    [Fact]
    public void Own_help_closes_the_request_to_this_player_and_others_only_count()
    {
        var request = new GuildSupportData(new GuildSupportDataDto { userPID = 1, maxCount = 5, isEnableSupport = true });
        request.AddSupport(false);
        Assert.Equal((1, true), (request.CurCount, request.IsEnableSupport));
        request.AddSupport(true);
        Assert.Equal((2, false), (request.CurCount, request.IsEnableSupport));
        Assert.Equal(2, request.ToDto().curCount);
    }

    /// <summary>
    /// The guild is on server 3, so a move to 3 is refused with 936.
    /// </summary>
    [Theory]
    [InlineData(3, 936)]
    [InlineData(4, 0)]
    public void A_guild_moves_only_to_another_server(int server, int code) =>
        Assert.Equal(code, GuildService.CanGuildServerChange(new GuildInfoData(new GuildInfoDto { guildServerNo = 3 }), server));
}
