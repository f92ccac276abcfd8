/*
 * Checks which lines the favour-up popup lists when a Beanie or the fortune teller rises in
 * favour, and what closing that popup does to waiting level-up popups. The constructor rewrites
 * the shared static tables so that only rows added here can unlock something, and each test adds
 * its collection, profile or gift rows before it builds a context from an id, a level before and a
 * level after. Most checks read the context directly, while the opening and closing tests go
 * through UIManager. Language, tables and level-up reservations are static state, so Dispose has
 * to reset them after each test.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Popups;

/// <summary>What the favour-up popup lists for a Beanie and for the fortune teller, and how its closing meets the level-up queue.</summary>
public sealed class LoveUpPopupTests : IDisposable
{
    private const string Beanie = "beanie000001";

    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the language as it was
    /// before the constructor switches to English.
    /// </summary>
    private readonly bool english = TextLanguage.English;
    private readonly CharacterDataDescriptor beanie;

    public LoveUpPopupTests()
    {
        TextLanguage.English = true;
        TestPopups.StubRows();
        GameManager.InitUser(new UserDtoV2());
        beanie = TableLocator.characterData.Find(Beanie)!;
        // Moves the sample rows off this Beanie; otherwise their unlocks would add lines to the
        // exact lists the tests compare.
        foreach (var row in TableLocator.collectionData.All().Where(c => c.Target == Beanie)) row.Target = "elsewhere";
        beanie.ProfileData = [];
        // Conditions fav1 to fav6 each name one favour level, so a test can tie an unlock to level
        // 3 by writing "fav3".
        for (var level = 1; level <= 6; level++)
            TableLocator.requireConditionData.Add(new RequireConditionDataDescriptor { Id = "fav" + level, type = RequireConditionType.BeanieFavor, target = Beanie, arg1 = level });
        TableLocator.requireConditionData.Add(new RequireConditionDataDescriptor { Id = "lv3", type = RequireConditionType.UserLevel, arg1 = 3 });
        // Only level 1 gets a gift; levels 2 to 6 have empty reward lists, so no gift line
        // disturbs tests that do not set their own.
        Favour("a");
    }

    public void Dispose()
    {
        CommonLevelUpPopupUI.ResetReservations();
        TextLanguage.English = english;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>The Beanie's favour rows, one per level from 1, each with its gift reward ids.</summary>
    private void Favour(params string[] gifts) =>
        beanie.FavorData = Enumerable.Range(1, 6).Select(level => new CharacterFavorDataDescriptor
        {
            Level = level,
            Name = "Nick" + level,
            RewardIds = level - 1 < gifts.Length ? gifts[level - 1].Split(',', StringSplitOptions.RemoveEmptyEntries) : [],
        }).ToList();

    /// <summary>
    /// xUnit builds a new instance per test, so the counter is static to keep row ids distinct
    /// across tests; Interlocked keeps that true if two tests add rows at once.
    /// </summary>
    private static int collections;

    private static void Collection(CollectionType type, params string[] requirements) =>
        TableLocator.collectionData.Add(new CollectionDataDescriptor { Id = "col_test" + Interlocked.Increment(ref collections), Target = Beanie, Type = type, ReqId = requirements.ToList() });

    /// <summary>
    /// Keeps the context's order, so comparing with an expected list checks the order of the lines
    /// as well as their kinds.
    /// </summary>
    private static List<LoveUpEnableType> Kinds(CommonLoveUpPopupContext context) => context.LoveUpEnableItemList.Select(e => e.Type).ToList();

    /// <summary>
    /// The arguments go in as one untyped list, in the order type, id, level before, level after.
    /// </summary>
    private static CommonLoveUpPopupContext Open(string id, int before, int after) =>
        new([CommonLoveUpPopupContext.LoveUpType.BeanieFavor, id, before, after]);

    [Fact]
    public void The_fortune_teller_shows_its_customer_grades_and_one_line()
    {
        // Open passes BeanieFavor even here, so the FortuneFavor type checked next must come from
        // the character id, not from the type argument.
        var context = Open(CommonLoveUpPopupContext.FortuneCharacterId, 2, 3);
        Assert.Equal(CommonLoveUpPopupContext.LoveUpType.FortuneFavor, context.Type);
        Assert.Equal([LoveUpEnableType.FORTUNE_FAVOR_UP], Kinds(context));
        Assert.Equal("Your customer grade went up!", context.Title);
        Assert.Equal(("Regular", "Valued guest"), (context.BeforeFortuneGradeName, context.AfterFortuneGradeName));
        Assert.Equal("", context.BeanieFavorNickname);
    }

    [Fact]
    public void A_jump_lists_a_story_an_illustration_and_a_voice_once_each_and_only_the_first_new_profile_entry()
    {
        // The jump from 2 to 4 crosses fav3 and fav4. The story, illustration and voice rows fall
        // inside it, the fav5 row lies beyond it, and the SubStory row at fav3 adds no line of its
        // own.
        Collection(CollectionType.BeanieStory, "lv3", "fav3");
        Collection(CollectionType.BeanieIllust, "fav4");
        Collection(CollectionType.BeanieVoice, "fav3");
        Collection(CollectionType.SubStory, "fav3");
        Collection(CollectionType.BeanieFavorStory, "fav5");
        // Three entries fall due within the jump, two at level 3 and one at level 4, yet the list
        // below expects a single profile line.
        beanie.ProfileData =
        [
            new CharacterProfileDataDescriptor { Num = 1, TitleType = ProfileTitleType.None, ReqId = "fav3" },
            new CharacterProfileDataDescriptor { Num = 2, TitleType = ProfileTitleType.Like, ReqId = "fav4" },
            new CharacterProfileDataDescriptor { Num = 3, TitleType = ProfileTitleType.Hate, ReqId = "fav3" },
        ];
        var context = Open(Beanie, 2, 4);
        Assert.Equal(CommonLoveUpPopupContext.LoveUpType.BeanieFavor, context.Type);
        Assert.Equal([LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_STORY, LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_ILLUST, LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_VOICE,
            LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_PROFILE], Kinds(context));
        Assert.Equal($"A new story of {beanie.Name} opened", context.LoveUpEnableItemList[0].Description);
        Assert.Equal($"A new illustration of {beanie.Name} opened", context.LoveUpEnableItemList[1].Description);
        Assert.Equal("icon:BEANIE_FAVOR_UP_ADD_NEW_STORY", context.LoveUpEnableItemList[0].IconPath);
        // The nickname comes from the row of the level reached, 4, not from level 3 which was
        // passed on the way.
        Assert.Equal(("Nick4", "Favour went up!"), (context.BeanieFavorNickname, context.Title));
    }

    /// <summary>
    /// With the gift level at 4, only a rise that ends on 4 is announced: 3 to 5 passes over it and
    /// 4 to 5 starts from it, so neither lists the line.
    /// </summary>
    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(3, 5, false)]
    [InlineData(4, 5, false)]
    public void Reaching_exactly_the_gift_level_announces_gifts_in_their_not_yet_reached_wording(int before, int after, bool listed)
    {
        // Changes the row if the sample tables already have one and adds it otherwise, so the id
        // is not entered twice.
        if (TableLocator.constantData.Find("minFavorLevelForBeanieGift", false) is { } row) row.value = "4";
        else TableLocator.constantData.Add(new ConstantDataDescriptor { Id = "minFavorLevelForBeanieGift", value = "4" });
        var context = Open(Beanie, before, after);
        var line = context.LoveUpEnableItemList.SingleOrDefault(e => e.Type == LoveUpEnableType.BEANIE_FAVOR_UP_GIFT_RECEIVE);
        Assert.Equal(listed, line is not null);
        if (line is not null) Assert.Equal("Gifts can be received", line.Description);
    }

    /// <summary>
    /// The two strings are the gifts of levels 1 and 2, compared as sets: "a,b" then "b,a" brings
    /// nothing new, while "a,c" brings c. An empty first level gives no line, since there is no
    /// earlier gift to improve on.
    /// </summary>
    [Theory]
    [InlineData("a", "b", 1)]
    [InlineData("a", "a", 0)]
    [InlineData("a,b", "a,b", 0)]       // the same gifts again are no better
    [InlineData("a,b", "b,a", 0)]
    [InlineData("a,b", "a,c", 1)]
    [InlineData("a", "b,c", 1)]         // one line however many gifts are new
    [InlineData("", "b", 0)]
    public void Better_gifts_are_announced_once_when_a_level_gives_a_gift_the_one_before_did_not(string oldGifts, string newGifts, int lines)
    {
        Favour(oldGifts, newGifts);
        var context = Open(Beanie, 1, 2);
        Assert.Equal(lines, context.LoveUpEnableItemList.Count(e => e.Type == LoveUpEnableType.BEANIE_FAVOR_UP_GIFT_GRADE));
        // The list of every level tells the same line by the same rule.
        var row = new Pelmora.Staff.BeanieFavorRewardItemContext(2, new CharacterData(Beanie, 1));
        Assert.Equal(lines, row.FavorRewardCollection.Count(e => e.Type == LoveUpEnableType.BEANIE_FAVOR_UP_GIFT_GRADE));
    }

    [Fact]
    public void An_illustration_unlocked_at_a_level_is_listed_as_an_illustration_not_a_voice()
    {
        Collection(CollectionType.BeanieIllust, "fav3");
        // The item is for level 3 while the character data is made with level 1, so the row
        // describes a level still ahead and its wording lacks "opened".
        var row = new Pelmora.Staff.BeanieFavorRewardItemContext(3, new CharacterData(Beanie, 1));
        var line = Assert.Single(row.FavorRewardCollection);
        Assert.Equal((LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_ILLUST, $"A new illustration of {beanie.Name}", "icon:BEANIE_FAVOR_UP_ADD_NEW_ILLUST"),
            (line.Type, line.Description, line.IconPath));
        // The path above is only text built from the id, so this also checks that the icon table
        // has a row for it.
        Assert.NotNull(TableLocator.iconData.Find("BEANIE_FAVOR_UP_ADD_NEW_ILLUST", false));
    }

    [Fact]
    public void A_favour_level_of_zero_has_no_previous_row_and_still_opens()
    {
        // Favour rows start at level 1, so a lookup for level 0 finds nothing; gift "a" at level 1
        // must then not count as a better gift.
        Favour("a");
        var context = Open(Beanie, 0, 1);
        Assert.Equal((0, 1, "Nick1"), (context.prevLevel, context.Level, context.BeanieFavorNickname));
        Assert.DoesNotContain(LoveUpEnableType.BEANIE_FAVOR_UP_GIFT_GRADE, Kinds(context));
        // Opens the real screen as well, because the checks above cover only the context.
        Assert.NotNull(UIManager.OpenUIPrefab<CommonLoveUpPopupUI>(CommonLoveUpPopupContext.LoveUpType.BeanieFavor, Beanie, 0, 1));
    }

    [Fact]
    public void Closing_the_favour_popup_shows_the_oldest_waiting_level_up_whatever_the_lock()
    {
        // The first request is made before the lock and the second under it. After the close the
        // shown request is 2 to 3, so closing the favour popup brings up the waiting one although
        // LockPopup is still true.
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(LevelUpType.UserLevel, 1, 2);
        CommonLevelUpPopupUI.LockPopup = true;
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(LevelUpType.UserLevel, 2, 3);
        var love = UIManager.OpenUIPrefab<CommonLoveUpPopupUI>(CommonLoveUpPopupContext.LoveUpType.BeanieFavor, Beanie, 1, 2)!;
        love.context!.OnClickClose();
        Assert.False(love.GameObject.ActiveSelf);
        Assert.Equal([LevelUpType.UserLevel, 2, 3], CommonLevelUpPopupUI.ShownRequest);
    }

    [Fact]
    public void A_reward_row_of_the_Beanie_screen_uses_the_not_yet_reached_wording()
    {
        // The false argument selects the wording without "opened", which the popup's own story and
        // illustration lines do carry.
        var row = new CommonLoveUpEnableItemContext(LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_VOICE, false, Beanie);
        Assert.Equal($"A new voice of {beanie.Name}", row.Description);
    }
}
