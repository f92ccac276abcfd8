/*
 * Tests how a character row picks the line it says about a store the player manages. Character
 * builds a row from message tuples, and Setting describes a store together with the answers to the
 * slower questions. SelectShopManageMessage goes through the store's states in a fixed order,
 * stops at the first one that holds and draws a random line among the rows that fit it. Because of
 * that draw, the tests compare sets gathered from many calls. The last test takes the route
 * through GameManager.user, which is static and is cleared after each test.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public sealed class ShopManageTalkTests : IDisposable
{
    /// <summary>
    /// The constant the low-resource state depends on. It works as a share of the holder's maximum:
    /// 20 of 100 counts as low in the steps below, while 10 of 10 does not in the last test.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/ConstantData.json", RowJson.Rows("{'id':'storeMinResource','a':'20'}"));

    public void Dispose()
    {
        // The user and LocalStorage are static, so a value left behind would reach the next test.
        // The last test also relies on starting without a user.
        GameManager.user = null;
        LocalStorage.Reset();
        files.Dispose();
    }

    private static CharacterDataDescriptor Character(params (ShopManageMessageType type, string? arg, string text)[] rows)
    {
        var row = new CharacterDataDescriptor
        {
            Id = "s1",
            ProfileData = new List<CharacterProfileDataDescriptor>(),
            CostumeData = new List<CharacterCostumeDataDescriptor>(),
            FavorData = new List<CharacterFavorDataDescriptor>(),
            GradeDatas = new List<CharacterGradeDataDescriptor>(),
            ShopManageMessage = rows.Select(r => new CharacterShopManageMessageDataDescriptor { Type = r.type, Arg = r.arg, Text = r.text }).ToList(),
        };
        // The row is built in code and not read from JSON, so the step that follows
        // deserialization has to be called by hand, after the messages are set.
        row.OnDeserialized();
        return row;
    }

    /// <summary>
    /// The gaps are deliberate parts of the steps below: there is no EmptyResource row for grain
    /// and no CanUpgrade row for the dessert machine. The order counts as well, since cozy,100 has
    /// to stand before cozy,50 for the higher score to win. The ThemeScore row "broken" has no
    /// score and must not be drawn.
    /// </summary>
    private static readonly CharacterDataDescriptor Everyone = Character(
        (ShopManageMessageType.NoCollect, "1", "nc1"), (ShopManageMessageType.NoCollect, "3", "nc3"), (ShopManageMessageType.NoCollect, "6", "nc6"),
        (ShopManageMessageType.StoreClose, null, "close"), (ShopManageMessageType.CanCollect, null, "collect"),
        (ShopManageMessageType.EmptyResource, "all", "all"), (ShopManageMessageType.EmptyResource, "bean", "bean"),
        (ShopManageMessageType.EmptyResource, "milk", "milk"), (ShopManageMessageType.EmptyResource, "fruit", "fruit"),
        (ShopManageMessageType.CanExpand, null, "expand"), (ShopManageMessageType.CanUpgrade, "fridge", "fridge"),
        (ShopManageMessageType.CanUpgrade, "beanbox", "beanbox"), (ShopManageMessageType.NewStaff, null, "staff"),
        (ShopManageMessageType.NewMenu, null, "menu"), (ShopManageMessageType.SoloWork, null, "solo"),
        (ShopManageMessageType.ThemeScore, "cozy,100", "cozy"), (ShopManageMessageType.ThemeScore, "cozy,50", "cozy2"),
        (ShopManageMessageType.ThemeScore, "garden,0", "garden"), (ShopManageMessageType.ThemeScore, "broken", "broken"),
        (ShopManageMessageType.Default, null, "default"));

    /// <summary>
    /// A store with nothing to report: it has stars, full holders, no staff and no managing time
    /// set. A step changes just the values it is about, so the state it sets up is the one that
    /// decides.
    /// </summary>
    public sealed class Setting
    {
        public StoreManageData Data { get; } = new("store000001") { StarPoint = 3, MaxBeans = 100, MaxFruits = 100, MaxGrains = 100, MaxMilks = 100, Beans = 100, Fruits = 100, Grains = 100, Milks = 100 };
        public bool Expand, NewStaff, NewMenu;
        public Dictionary<NecessaryType, bool> Upgrade { get; } = new();
        public Dictionary<string, int> Themes { get; } = new();
        /// <summary>
        /// Names of the questions asked so far, in order. It grows with every Situation used on the
        /// same Setting, so a test that reads it makes one selection per Setting.
        /// </summary>
        public List<string> Asked { get; } = new();

        internal ShopManageSituation Situation()
        {
            // A new context is built on each call over the same Data, and the upgrade flags are
            // copied into it.
            var context = new StoreDataContext(Data, false);
            foreach (var (k, v) in Upgrade) context.CanUpgrade[k] = v;
            // The answers are passed as functions, so a question is recorded when the selection
            // reaches it and not when the situation is built.
            return new ShopManageSituation(context,
                () => Ask("expand", Expand), () => Ask("staff", NewStaff), () => Ask("menu", NewMenu),
                () => { Asked.Add("themes"); return Themes; });
        }

        private bool Ask(string what, bool answer)
        {
            Asked.Add(what);
            return answer;
        }
    }

    /// <summary>
    /// Draws 60 times and keeps the distinct texts. With four equally likely lines, the chance of
    /// missing one is about one in ten million. A selection that gives no row adds null to the set.
    /// </summary>
    private static HashSet<string?> Candidates(CharacterDataDescriptor character, Setting setting) =>
        Enumerable.Range(0, 60).Select(_ => character.SelectShopManageMessage(setting.Situation())?.Text).ToHashSet();

    /// <summary>
    /// The time must be strictly greater than the row's hours: 6 hours against 1, 3, 6 gives "3",
    /// and 3 hours against a lone 3 gives nothing. With 6, 1, 3 and 10 hours all rows qualify and
    /// the last one, "3", is taken, not the largest. The unreadable "x" is passed over and does not
    /// end the search.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1", "3", "6" }, 4, "3")]
    [InlineData(new[] { "1", "3", "6" }, 6, "3")]
    [InlineData(new[] { "1", "3", "6" }, 10, "6")]
    [InlineData(new[] { "6", "1", "3" }, 10, "3")]
    [InlineData(new[] { "1", "x", "2" }, 10, "2")]
    [InlineData(new[] { "3" }, 3, null)]
    public void No_collect_row_is_the_last_in_file_order_below_the_managing_time(string[] hours, int managingHours, string? picked)
    {
        var character = Character(hours.Select(h => (ShopManageMessageType.NoCollect, (string?)h, h)).ToArray());
        // ManagingTime is in seconds, so the hours are multiplied by 3600.
        var store = new StoreDataContext(new StoreManageData("s") { ManagingTime = managingHours * 3600 }, false);
        Assert.Equal(picked is not null, character.CheckNoCollectTime(store, out var desc));
        Assert.Equal(picked, desc?.Text);
    }

    /// <summary>
    /// Each entry has a label, a change to the setting and the full set of texts that may be drawn.
    /// Two hours without stars give nc1, because 2 is above 1 but not 3 and this state comes before
    /// the closed one; at 60 seconds the closed store wins. A state that holds without a matching
    /// row gives null and does not fall through, as with grain. Upgrades of counter and showcase
    /// are ignored, so the new staff line comes up. "arbeit" and empty slots don't count as staff
    /// members. Theme lines share the draw with the default line.
    /// </summary>
    public static TheoryData<string, Action<Setting>, string[]> Steps() => new()
    {
        { "no collect before a closed store", s => { s.Data.StarPoint = 0; s.Data.ManagingTime = 2 * 3600; }, new[] { "nc1" } },
        { "closed store", s => { s.Data.StarPoint = 0; s.Data.ManagingTime = 60; }, new[] { "close" } },
        { "a minute of sales", s => s.Data.ManagingTime = 60, new[] { "collect" } },
        { "bean and milk low", s => { s.Data.Beans = 5; s.Data.Milks = 20; }, new[] { "bean", "milk" } },
        { "all low", s => { s.Data.Beans = s.Data.Fruits = s.Data.Grains = s.Data.Milks = 0; }, new[] { "all", "bean", "milk", "fruit" } },
        { "grain low without a grain row", s => s.Data.Grains = 1, new string[] { null! } },
        { "no holder does not count as low", s => { s.Data.MaxGrains = 0; s.Data.Grains = 0; s.Data.StaffList[StaffType.Manager] = "s1"; }, new[] { "solo" } },
        { "expand before upgrade", s => { s.Expand = true; s.Upgrade[NecessaryType.FRIDGE] = true; }, new[] { "expand" } },
        { "upgradable machines", s => { s.Upgrade[NecessaryType.FRIDGE] = true; s.Upgrade[NecessaryType.BEANBOX] = true; s.Upgrade[NecessaryType.COFFEEMACHINE] = false; }, new[] { "fridge", "beanbox" } },
        { "upgradable machine without a row", s => s.Upgrade[NecessaryType.DESSERTMACHINE] = true, new string[] { null! } },
        { "only counter and showcase", s => { s.Upgrade[NecessaryType.COUNTER] = true; s.Upgrade[NecessaryType.SHOWCASE] = true; s.NewStaff = true; }, new[] { "staff" } },
        { "new menu", s => s.NewMenu = true, new[] { "menu" } },
        { "one staff member", s => { s.Data.StaffList[StaffType.Manager] = "s1"; s.Data.StaffList[StaffType.Barista] = "arbeit"; s.Data.StaffList[StaffType.Patissier] = ""; }, new[] { "solo" } },
        { "part-timers only", s => { s.Data.StaffList[StaffType.Manager] = "arbeit"; s.Data.StaffList[StaffType.Barista] = "arbeit"; }, new[] { "default" } },
        { "theme points", s => { s.Themes["cozy"] = 120; s.Themes["garden"] = 0; }, new[] { "cozy", "default" } },
        { "theme points of a second row", s => s.Themes["cozy"] = 60, new[] { "cozy2", "default" } },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Talk_selection_takes_the_first_state_that_holds(string what, Action<Setting> arrange, string[] expected)
    {
        var setting = new Setting();
        arrange(setting);
        // Set equality fails on a line that is missing as well as on one that should not be
        // possible. The label is shown on failure.
        Assert.True(expected.Select(e => (string?)e).ToHashSet().SetEquals(Candidates(Everyone, setting)), what);
    }

    [Fact]
    public void Later_checks_are_not_asked_once_an_earlier_one_decides()
    {
        // Expansion holds at once, so the questions about staff, menu and themes are never asked.
        var setting = new Setting { Expand = true };
        Everyone.SelectShopManageMessage(setting.Situation());
        Assert.Equal(new[] { "expand" }, setting.Asked);

        // One staff member makes the solo state hold. It comes after staff and menu but before the
        // themes, so "themes" must be absent from the list.
        var second = new Setting();
        second.Data.StaffList[StaffType.Manager] = "s1";
        Everyone.SelectShopManageMessage(second.Situation());
        Assert.Equal(new[] { "expand", "staff", "menu" }, second.Asked);
    }

    [Fact]
    public void A_state_that_holds_without_a_row_of_its_type_gives_nothing()
    {
        var setting = new Setting();
        // 120 seconds of managing time make the collect state hold. The character has no
        // CanCollect row, and the answer is null even though a Default row exists.
        setting.Data.ManagingTime = 120;
        Assert.Null(Character((ShopManageMessageType.Default, null, "d")).SelectShopManageMessage(setting.Situation()));
    }

    [Fact]
    public void Random_line_of_a_type()
    {
        // Two rows of one type must both turn up over 60 draws, while a type without rows gives
        // null.
        var character = Character((ShopManageMessageType.LatteArtMake, null, "a"), (ShopManageMessageType.LatteArtMake, null, "b"));
        Assert.Null(character.GetShopManageRandomMessage(ShopManageMessageType.LatteArtSuccess));
        Assert.Equal(new HashSet<string?> { "a", "b" },
            Enumerable.Range(0, 60).Select(_ => character.GetShopManageRandomMessage(ShopManageMessageType.LatteArtMake)!.Text).ToHashSet());
    }

    [Fact]
    public void The_players_store_is_read_through_the_game_state()
    {
        // No user is set yet, and that gives null instead of an exception.
        Assert.Null(Everyone.GetShopManageMessage("store000001", 0));
        var user = new UserData(1UL);
        user.Init();
        user.storeData.storeDataDic["store000001"] = new StoreManageData("store000001") { ManagingTime = 90, MaxBeans = 10, Beans = 10 };
        GameManager.user = user;
        // A store id the user does not have gives null as well.
        Assert.Null(Everyone.GetShopManageMessage("store000002", 0));
        Assert.Equal("collect", Everyone.GetShopManageMessage("store000001", 0)!.Text);

        // With the managing time back at 0 there is nothing to collect, and 10 of 10 beans is not
        // low, so the selection runs through to the default line.
        user.storeData.storeDataDic["store000001"].ManagingTime = 0;
        user.characterData["s9"] = new CharacterData("s9", 1);
        Assert.Equal("default", Everyone.GetShopManageMessage("store000001", 0)!.Text);
    }
}
