/*
 * First proves the detector, then uses it. Made-up screens with known answers show that
 * DrawnLevelMarks.Find reports a caption beside its number and leaves similar layouts alone; real
 * screens are then opened for a player in both languages and must give no report. Both theories
 * tick the host and read its last frame through Drawn and DrawnTexts. User, language and level-up
 * reservations are static, so Dispose puts them back after each case.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.Store;
using Pelmora.Tests.Shared;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Foundation;

/// <summary>
/// A level mark is drawn as one text ("Lv.3"), never as its caption beside a number label of its own: the check over
/// a drawn frame, and the screens that drew a mark in two pieces.
/// </summary>
public sealed class DrawnLevelMarkTests : IDisposable
{
    private const int Now = 1_772_668_800;

    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Read when the test object is created, before a case changes the language, so that Dispose
    /// can restore it.
    /// </summary>
    private readonly bool english = TextLanguage.English;

    public DrawnLevelMarkTests()
    {
        TestPopups.StubRows();
        TimeUtility.SetServerTime(Now);
    }

    public void Dispose()
    {
        CommonLevelUpPopupUI.ResetReservations();
        GameManager.user = null;
        TextLanguage.English = english;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// The fonts go in with the frame because where a text's glyphs end depends on the font, not
    /// just on its box.
    /// </summary>
    private IReadOnlyList<DrawnLevelMarks.Split> Drawn() => DrawnLevelMarks.Find(host.LastFrame, host.Runtime.Fonts);

    private List<string> DrawnTexts() => host.LastFrame.OfType<TextCommand>().Select(t => t.Text).ToList();

    // ---- the check ----

    public static TheoryData<string, bool> Fixtures => new()
    {
        { "caption and number side by side", true },
        { "caption and a larger number side by side", true },
        { "caption with the number far right in its pill", true },
        { "one text", false },
        { "caption over the number", false },
        { "caption beside a word", false },
    };

    /// <summary>
    /// In the pill case caption and number share the same box of 116 units and differ by alignment
    /// alone, so comparing boxes could not separate them. The last two cases must not be found: one
    /// has the number below its caption, the other has "MAX", which is not a number.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_check_finds_a_caption_drawn_beside_a_number_of_its_own(string fixture, bool found)
    {
        // The pivot is at the left middle, so x is the label's left edge, measured from the
        // parent's centre. With wrapping off, a text stays on one line even in a narrow box.
        static UINode Label(UINode n, string text, float x, float y, float width, float size, TextAnchor anchor = TextAnchor.MiddleLeft) =>
            n.Anchor(0.5f, 0.5f).Pivot(0, 0.5f).Pos(x, y).Size(width, 30).Text(text, size, anchor, Color.Black, t => t.Wrap = false);
        var screen = UIBuilder.Screen("S");
        _ = fixture switch
        {
            "caption and number side by side" => screen.Child("Caption", n => Label(n, "Lv.", 0, 0, 30, 15)).Child("Value", n => Label(n, "1", 28, 0, 50, 15)),
            "caption and a larger number side by side" => screen.Child("Caption", n => Label(n, "Lv.", 0, 0, 40, 20, TextAnchor.MiddleRight)).Child("Value", n => Label(n, "3", 44, 0, 60, 24)),
            "caption with the number far right in its pill" => screen.Child("Caption", n => Label(n, "Lv.", 0, 0, 116, 18)).Child("Value", n => Label(n, "12", 0, 0, 116, 24, TextAnchor.MiddleRight)),
            "one text" => screen.Child("Mark", n => Label(n, "Lv.3", 0, 0, 80, 20)),
            "caption over the number" => screen.Child("Caption", n => Label(n, "Lv.", 0, 40, 60, 20, TextAnchor.MiddleCenter)).Child("Value", n => Label(n, "2", 0, 0, 60, 46, TextAnchor.MiddleCenter)),
            "caption beside a word" => screen.Child("Caption", n => Label(n, "Lv.", 0, 0, 30, 15)).Child("Value", n => Label(n, "MAX", 28, 0, 50, 15)),
            _ => throw new ArgumentOutOfRangeException(nameof(fixture)),
        };
        screen.Build();
        host.Tick(2);
        // An empty frame would also hold no split mark, so without this line the negative cases
        // could pass with nothing drawn.
        Assert.NotEmpty(DrawnTexts());
        Assert.Equal(found, Drawn().Count > 0);
    }

    // ---- the screens ----

    public static TheoryData<string, bool> Screens => new()
    {
        { "advertising's store card", false },
        { "advertising's store card", true },
        { "the store level-up plate", false },
        { "the store level-up plate", true },
        { "the staff experience popup", false },
        { "the staff experience popup", true },
    };

    /// <summary>
    /// The screens use the different levels 2, 3 and 4, and the expected text is built from the
    /// level of the case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_draws_its_level_mark_as_one_text(string screen, bool inEnglish)
    {
        TextLanguage.English = inEnglish;
        GameManager.user = TestPlayers.New(7);
        int level;
        if (screen == "advertising's store card")
        {
            level = 2;
            // The store must be in the player's data before the screen opens, since the screen is
            // given no store of its own.
            GameManager.user.storeData.storeDataDic["store000001"] = new StoreManageData("store000001") { Name = "Mocha Corner", Level = level, StarPoint = 1, ADPoint = 0 };
            Assert.NotNull(UIManager.OpenUIPrefab<AdvertisementUI>());
        }
        else if (screen == "the store level-up plate")
        {
            level = 3;
            CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(LevelUpType.StoreLevel, "store000001", 1, level);
            // Reserving the popup is enough to show it here; a request that was still waiting
            // would fail at this point.
            Assert.NotNull(CommonLevelUpPopupUI.ShownRequest);
        }
        else
        {
            level = 4;
            // Takes the experience looked up for level 3 and adds 20, which puts the staff member
            // a little way into level 4. The next line confirms this, so a change in the
            // experience table fails there and not in the drawing check.
            var staff = new CharacterData("staff000001", 1) { Exp = TableLocator.constantData.GetStaffLevelExp(level - 1) + 20 };
            Assert.Equal(level, staff.Level);
            // The popup receives the id alone, so the staff member has to be in the player's data
            // first.
            GameManager.user.characterData[staff.Id] = staff;
            StaffChangeExpPopupUI.Show(staff.Id, 10);
            Assert.NotNull(StaffChangeExpPopupUI.OpenPopup);
        }
        host.Tick(3);
        var split = Drawn();
        // The found pairs are put into the message, so a failure names the labels concerned.
        Assert.True(split.Count == 0, "a level mark in two pieces:\n" + string.Join('\n', split));
        // Finding no split is not enough, as a screen without a level mark would pass too; the
        // whole mark has to be among the drawn texts.
        Assert.Contains(StringFormatter.FormatLevel(level), DrawnTexts());
    }
}
