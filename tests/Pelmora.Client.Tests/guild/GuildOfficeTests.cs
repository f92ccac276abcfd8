/*
 * Builds a guild office from small in-memory tables and a fixture layout, then reads and drives
 * its object HUDs, main HUD, officer, edit controls and decoration list. The constructor sets the
 * static game state, Join gives the player a guild and rights, and LoadOffice registers the layout
 * and runs the load to its end. Membership tests call Join before LoadOffice, because the office's
 * guild and the player's guild are set separately. View models are mostly stepped by hand after a
 * change, and Dispose takes the static state down again.
 */
using System.Collections;
using Pelmora.Client.Tests.Scene;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Interior;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.SceneObjects;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Guild;

/// <summary>
/// The guild office built from a fixture guild and layout: its fixed objects in their looks, the badges and taps of
/// the object HUDs, the officer, the HUD's figures and back order, the edit controls' flags and the decoration list.
/// </summary>
public sealed class GuildOfficeTests : IDisposable
{
    /// <summary>
    /// The player's id, also the default master of the office and the master in each guild that
    /// Join builds.
    /// </summary>
    private const ulong Me = 5;
    /// <summary>
    /// The layout fixture's id, used as the key under which LoadOffice registers the layout and
    /// Dispose removes it.
    /// </summary>
    private const string OfficeId = LayoutFixture.Id;

    private readonly LayoutFixture fixture = new();
    private readonly HeadlessHost host = new();
    private readonly FixtureResources objects;
    private readonly UserData player = TestPlayers.New(Me);

    /// <summary>
    /// Collects the messages sent to UIManager's crash reporter, which is where a screen this
    /// client lacks leaves its name for Reached to find.
    /// </summary>
    private readonly List<string> opened = new();
    private readonly Action<string> previousReporter;

    /// <summary>A screen opened by name: shown when this client has it, else reported as not built.</summary>
    private bool Reached(string screen) =>
        UIManager.IsScreenBuilt(screen) ? UIManager.GetUIPrefabByName(screen) is not null : opened.Any(m => m.Contains(screen, StringComparison.Ordinal));

    private readonly IReadOnlyList<ModuleDataDescriptor> moduleRows;

    /// <summary>
    /// Desk and plain object have two looks, the other objects one, which the variation tests rely
    /// on. Of the decorations, obj_plain alone has a row in GuildDecoData, so it scores 15 in the
    /// marks test while obj_frame shows a dash.
    /// </summary>
    public GuildOfficeTests()
    {
        moduleRows = fixture.Row.Modules;
        objects = new FixtureResources().Rows("Tables/ObjData.json", RowJson.Rows(
            "{'id':'obj_desk','f':101,'g':0,'i':1,'j':1,'k':1,'h':[{'a':0,'b':'obj_desk_v0'},{'a':1,'b':'obj_desk_v1'}]}",
            "{'id':'obj_easel','f':102,'g':0,'i':1,'j':1,'k':1,'h':[{'a':0,'b':'obj_easel_v0'}]}",
            "{'id':'obj_mailbox','f':103,'g':0,'i':1,'j':1,'k':1,'h':[{'a':0,'b':'obj_mailbox_v0'}]}",
            "{'id':'obj_statue','f':106,'g':0,'i':1,'j':1,'k':1,'h':[{'a':0,'b':'obj_statue_v0'}]}",
            "{'id':'obj_board','f':108,'g':1,'i':1,'j':1,'k':1,'h':[{'a':0,'b':'obj_board_v0'}]}",
            "{'id':'obj_plain','f':0,'g':0,'i':1,'j':1,'k':1,'h':[{'a':0,'b':'obj_plain_v0'},{'a':1,'b':'obj_plain_v1'}]}",
            "{'id':'obj_frame','f':0,'g':1,'i':1,'j':1,'k':1,'h':[{'a':0,'b':'obj_frame_v0'}]}"))
            .Rows("Tables/StoreGuestData.json", RowJson.Rows("{'id':'guildNpc000001','a':'officer','c':'','d':'Npc/GuildOfficer'}"))
            .Rows("Tables/GuildDecoData.json", RowJson.Rows("{'id':'obj_plain','a':10,'c':5,'d':15}"))
            .Rows("Tables/CommonPopupData.json", RowJson.Rows("{'id':'lackGuildPoint','a':'short','b':'short of points','c':1,'d':'ok'}"));
        GameManager.user = player;
        // Posts are dropped by default. A test that looks at requests puts its own collector here
        // before it loads the office.
        GameManager.Poster = _ => { };
        previousReporter = UIManager.CrashReporter;
        UIManager.CrashReporter = opened.Add;
    }

    /// <summary>
    /// The reporter, the layout entry and the GameManager fields are static and would outlive the
    /// test, so they are reset before the fixtures are disposed of, in the reverse of the order
    /// they were made.
    /// </summary>
    public void Dispose()
    {
        UIManager.CrashReporter = previousReporter;
        QuenloDataLoader.DefaultBuildingDatas.Remove(OfficeId);
        GameManager.guildOffice = null;
        GameManager.Poster = null;
        GameManager.user = null;
        objects.Dispose();
        host.Dispose();
        fixture.Dispose();
    }

    /// <summary>
    /// Two figures cross names on the way to the HUD: interiorScore 17 appears there as DecoPoint,
    /// and decoPoint 40 as GuildPoint. The tags in the name are there for the escaping checks.
    /// </summary>
    private static GuildInfoDto Guild(ulong gid, ulong master) => new()
    {
        guildID = gid, guildName = "Roast<b>ers</b>", guildAlias = "RST", masterID = master, guildLevel = 2, guildExp = 2000, decoPoint = 40,
        interiorScore = 17, authorityList = [new(GuildMemberType.Master, GuildAuthority.ALL), new(GuildMemberType.Normal_1, GuildAuthority.NORMAL_1)],
    };

    /// <summary>
    /// The rights are set directly and not looked up in the guild's list, so a test can pair any
    /// rights with any guild, even though the guild names the player as its master.
    /// </summary>
    private void Join(ulong gid, GuildAuthority rights)
    {
        player.SetGuildInfo(new GuildInfoData(Guild(gid, Me)));
        player.myGuildAuthority = rights;
    }

    /// <summary>
    /// Puts the object in the module of order 1, the same module that tests attach their loose
    /// objects to through office.modules[1].
    /// </summary>
    private static DefaultNecessary N(NecessaryType type, int x, int y, int z) => new() { type = type, moduleOrder = 1, pos = new IntVector3(x, y, z) };

    /// <summary>An office of guild 9 (mastered by <paramref name="master"/>) with the fixture's fixed objects and its layout.</summary>
    private GuildOffice LoadOffice(ulong master = Me, GuildInventoryData? inventory = null)
    {
        fixture.Layout.necessaries =
        [
            N(NecessaryType.OFFICEDESK, 0, 0, 0), N(NecessaryType.DRAWINGBOARD, 3, 0, 0), N(NecessaryType.MAILBOX, 2, 0, 1),
            N(NecessaryType.STATUE, 0, 0, 1), N(NecessaryType.NOTICEBOARD, 1, 1, -1),
        ];
        // The layout says where each kind of fixed object stands and the descriptor below says
        // which object it is; the category joins the two. Both go by the same id, and the layout
        // is registered before the load runs.
        QuenloDataLoader.DefaultBuildingDatas[OfficeId] = fixture.Layout;
        var desc = new GuildOfficeDataDescriptor
        {
            Id = OfficeId,
            Modules = moduleRows,
            Necessaries =
            [
                new() { category = NecessaryType.OFFICEDESK, objId = "obj_desk" },
                new() { category = NecessaryType.DRAWINGBOARD, objId = "obj_easel" },
                new() { category = NecessaryType.MAILBOX, objId = "obj_mailbox" },
                new() { category = NecessaryType.STATUE, objId = "obj_statue" },
                new() { category = NecessaryType.NOTICEBOARD, objId = "obj_board" },
            ],
        };
        var office = new GameObject("GuildOffice").AddComponent<GuildOffice>();
        // Set before the load, so code that reaches the office through GameManager while its
        // objects are being built finds this one.
        GameManager.guildOffice = office;
        // The office belongs to guild 9 whatever the player's guild is. With master 77 and no call
        // to Join, the player is a visitor without a guild.
        Drain(office.Load(new GuildInfoData(Guild(9, master)), inventory ?? new GuildInventoryData(), desc));
        return office;
    }

    /// <summary>
    /// Runs a coroutine to its end within the call. A yielded enumerator is run through before its
    /// parent goes on; anything else yielded, such as a wait, is passed over without waiting.
    /// </summary>
    private static void Drain(IEnumerator task)
    {
        while (task.MoveNext())
            if (task.Current is IEnumerator inner) Drain(inner);
    }

    /// <summary>
    /// Assert.IsType demands the exact class, so an object bound to another kind's view model fails
    /// here and not later in the test.
    /// </summary>
    private static T Context<T>(GuildOffice office, NecessaryType type) where T : GuildOfficeObjectHUDContext =>
        Assert.IsType<T>(GuildOfficeObjectHUD.Of(office.GetNecessaryObject(type))!.context);

    [Fact]
    public void The_office_places_its_objects_in_the_guilds_looks_and_gives_six_kinds_their_hud()
    {
        using var log = new LogCapture();
        // The variations have to be in the inventory before the load, since the objects take their
        // looks while they are placed.
        var inventory = new GuildInventoryData();
        // A doubled kind keeps its first entry; the statue has no entry and a look the row lacks falls back to the first.
        inventory.SetNecessaryVariation([new(NecessaryType.OFFICEDESK, 1), new(NecessaryType.OFFICEDESK, 0), new(NecessaryType.MAILBOX, 7)]);
        Join(9, GuildAuthority.ALL);
        var office = LoadOffice(inventory: inventory);

        Assert.Equal([NecessaryType.OFFICEDESK, NecessaryType.DRAWINGBOARD, NecessaryType.MAILBOX, NecessaryType.STATUE, NecessaryType.NOTICEBOARD],
            office.necessaryObjects.Keys.Order());
        Assert.Equal(1, office.GetNecessaryObject(NecessaryType.OFFICEDESK)!.variation);
        Assert.Equal(0, office.GetNecessaryObject(NecessaryType.MAILBOX)!.variation);
        Assert.Equal(0, office.GetNecessaryObject(NecessaryType.STATUE)!.variation);
        Assert.IsType<GuildOfficeObjectHUDOfficeDeskContext>(GuildOfficeObjectHUD.Of(office.GetNecessaryObject(NecessaryType.OFFICEDESK))!.context);
        Assert.IsType<GuildOfficeObjectHUDDrawingBoardContext>(GuildOfficeObjectHUD.Of(office.GetNecessaryObject(NecessaryType.DRAWINGBOARD))!.context);
        // The notice board carries a HUD node but no view model.
        Assert.Null(GuildOfficeObjectHUD.Of(office.GetNecessaryObject(NecessaryType.NOTICEBOARD))?.context);

        // The signs show the escaped name and the alias; the HUD the same name with its level, score and points.
        var escaped = $"Roast{StringFormatter.EscapedTagOpen}b>ers{StringFormatter.EscapedTagOpen}/b>";
        Assert.Equal([escaped, "RST"], office.GuildOfficeSigns.Select(s => s.Text).Order());
        var hud = GuildOfficeHUD.Current!.Context;
        Assert.Equal("[RST]" + escaped, hud.GuildName);
        Assert.Equal((2, 17, 40L), (hud.GuildLevel, hud.DecoPoint, hud.GuildPoint));
        // Editing is allowed because the player is in guild 9, the office's own guild, and holds
        // the rights; the test with guild 4 shows the other case.
        Assert.True(hud.EditAdmin);
        Assert.Equal(2, office.GuildMarks.Length);
    }

    /// <summary>
    /// At 0 apart the two badges would cover each other and have to move; at 200 there is room, and
    /// the offset has to stay 0.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(200, false)]
    public void Badges_of_objects_close_together_are_spread_apart_and_stand_before_the_signs(float apart, bool spread)
    {
        Join(9, GuildAuthority.ALL);
        var office = LoadOffice();
        var desk = GuildOfficeObjectHUD.Of(office.GetNecessaryObject(NecessaryType.OFFICEDESK))!;
        var mailbox = GuildOfficeObjectHUD.Of(office.GetNecessaryObject(NecessaryType.MAILBOX))!;
        desk.Transform.Position = new System.Numerics.Vector3(100, 100, 0);
        mailbox.Transform.Position = new System.Numerics.Vector3(100 + apart, 104, 0);
        GameObject Badge(GuildOfficeObjectHUD hud) => hud.Transform.Find("Badge")!.GameObject;
        // The badges are switched on by hand, so the spreading is tested without the conditions
        // that normally show them.
        Badge(desk).SetActive(true);
        Badge(mailbox).SetActive(true);

        GuildOfficeObjectHUD.Spread([desk, mailbox]);

        var gap = MathF.Abs(Badge(mailbox).Transform.Position.X - Badge(desk).Transform.Position.X);
        // 36 plus BadgeGap is the least distance accepted between the two positions, with 0.01
        // allowed for float rounding. The row at 200 meets it without any shift.
        Assert.True(gap >= 36 + GuildOfficeObjectHUD.BadgeGap - 0.01f, $"badges {gap} apart");
        Assert.Equal(spread, desk.SpreadOffset != 0);
        Assert.Equal(SortingLayers.TouchingObject, desk.GetComponent<Pelmora.Engine.UI.Canvas>()!.SortingLayer);
    }

    [Fact]
    public void A_badge_that_would_stand_over_a_sign_is_raised_above_it()
    {
        Join(9, GuildAuthority.ALL);
        var office = LoadOffice();
        var (min, max) = office.GuildOfficeSigns[0].BoardBounds()!.Value;
        var desk = GuildOfficeObjectHUD.Of(office.GetNecessaryObject(NecessaryType.OFFICEDESK))!;
        // The badge's size on screen grows with the canvas scale, so the offset is multiplied by
        // it; a scale of zero or less is taken as 1.
        var scale = desk.Transform.LossyScale.X is var s && s > 0 ? s : 1;
        // The badge's foot just under the board's lower edge, in the board's middle.
        desk.Transform.Position = new System.Numerics.Vector3((min.X + max.X) / 2, min.Y - 60 * scale - 4, 0);
        var badge = desk.Transform.Find("Badge")!.GameObject;
        badge.SetActive(true);

        GuildOfficeObjectHUD.Spread([desk]);

        Assert.True(desk.SignLift > 0);
        // Clearing the board's lower edge is not enough: the foot has to end at or above the top
        // edge, or the badge would still cover the text.
        Assert.True(badge.Transform.Position.Y >= max.Y, $"badge foot {badge.Transform.Position.Y} under the sign's top {max.Y}");
    }

    [Fact]
    public void An_office_object_whose_picture_reloads_takes_its_hud_again_bound_to_the_office()
    {
        Join(9, GuildAuthority.ALL);
        var office = LoadOffice();
        // The hook through which an office object gets its HUD back has to be set once the office
        // is loaded; the reload below depends on it.
        Assert.NotNull(ObjectHudBinders.GuildOfficeNecessary);
        var desk = office.GetNecessaryObject(NecessaryType.OFFICEDESK)!;
        var before = GuildOfficeObjectHUD.Of(desk)!.context;
        // Setting the variation does not swap the picture by itself. The reload does, and the HUD
        // is looked up again afterwards because the old reference may no longer be the one in use.
        desk.variation = 1;
        desk.ReloadPrefab(false);
        // The object's own load bound its HUD again: a fresh view model of its kind for this office.
        var after = GuildOfficeObjectHUD.Of(desk);
        Assert.NotNull(after);
        Assert.NotSame(before, after.context);
        Assert.IsType<GuildOfficeObjectHUDOfficeDeskContext>(after.context);
    }

    [Fact]
    public void The_officer_works_at_the_desk_leaves_in_edit_mode_and_comes_back_after()
    {
        Join(9, GuildAuthority.ALL);
        var office = LoadOffice();
        var first = office.npcCommandManager!.officer;
        Assert.NotNull(first);
        Assert.Equal(GuildOfficeNPCCommandManager.OfficerId, first!.Id);

        // Goes through the HUD's button and not the office's field, so the path from button to
        // officer is covered. The tick lets the change take effect.
        GuildOfficeHUD.Current!.Context.OnEditUIButtonClicked();
        host.Tick(1);
        Assert.False(office.npcCommandManager.showNPCs);
        Assert.True(first.IsGone);

        GuildOfficeHUD.Current.Context.OnEditFinishButtonClicked();
        host.Tick(1);
        Assert.True(office.npcCommandManager.showNPCs);
        Assert.NotNull(office.npcCommandManager.officer);
        // The officer who left is not brought back; a new one is created, so a reference kept from
        // before edit mode is stale.
        Assert.NotSame(first, office.npcCommandManager.officer);
    }

    [Fact]
    public void The_desk_badge_follows_the_visitor_the_right_and_edit_mode()
    {
        // A player without a guild sees the badge until asking this guild.
        var office = LoadOffice(master: 77);
        var desk = Context<GuildOfficeObjectHUDOfficeDeskContext>(office, NecessaryType.OFFICEDESK);
        // The list holds the guilds the player has asked to join. Guild 3 is another guild and
        // leaves the badge on; once 9, this office's guild, is listed, there is nothing left to
        // offer. Step works the badge out again after each change.
        office.RefreshRequestGuildList([3]);
        desk.Step();
        Assert.True(desk.ShowObjectHUD);
        office.RefreshRequestGuildList([3, 9]);
        desk.Step();
        Assert.False(desk.ShowObjectHUD);

        // A member without the right to manage join requests never gets it from the requests.
        Join(9, GuildAuthority.NORMAL_1);
        LocalStorage.SetRecentGuildInfo(9, "RST", "Roast<b>ers</b>", "", 0, 0);
        office.RefreshRequestUserList([new GuildJoinRequestData()]);
        desk.Step();
        Assert.False(desk.ShowObjectHUD);
        // The earlier requests arrived while the right was missing, so they are handed in again
        // after it is granted and before the step.
        player.myGuildAuthority = GuildAuthority.ALL;
        office.RefreshRequestUserList([new GuildJoinRequestData()]);
        desk.Step();
        Assert.True(desk.ShowObjectHUD);

        // Edit mode outweighs the rest: the request is still waiting and the right still held, yet
        // the badge goes.
        office.objEditType = ObjEditType.Edit;
        desk.Step();
        Assert.False(desk.ShowObjectHUD);
    }

    /// <summary>
    /// A mail counts when it is of one of the two guild kinds, is unread and comes from a player.
    /// Each of the last three rows breaks one of these conditions.
    /// </summary>
    [Theory]
    [InlineData(PostType.GUILD, 1UL, PostState.UNREAD, true)]
    [InlineData(PostType.TO_GUILD_MASTER, 1UL, PostState.UNREAD, true)]
    [InlineData(PostType.GUILD, 0UL, PostState.UNREAD, false)]   // the system's mail
    [InlineData(PostType.GUILD, 1UL, PostState.READED, false)]
    [InlineData(PostType.USER_SEND, 1UL, PostState.UNREAD, false)]
    public void The_mailbox_opens_for_unread_guild_mail_only(PostType type, ulong sender, PostState state, bool raised)
    {
        Join(9, GuildAuthority.ALL);
        // Makes sender 0 the system, which is what the third row needs to be told apart from a
        // player's mail.
        TableLocator.Constant.systemMailID = 0;
        GameManager.MailInfoList = [new PostInfo { PostType = type, SendPID = sender, PostState = state }];
        var office = LoadOffice();
        // Works in two stages: the refresh sets hasNewMail from the mail list, and the step then
        // turns it into the badge.
        office.RefreshHasNewMail();
        var mailbox = Context<GuildOfficeObjectHUDMailBoxContext>(office, NecessaryType.MAILBOX);
        mailbox.Step();
        Assert.Equal(raised, mailbox.hasNewMail);
        Assert.Equal(raised, mailbox.ShowObjectHUD);
    }

    [Theory]
    [InlineData(new WorldMapObject[0], 0)]
    [InlineData(new[] { WorldMapObject.ThemePark_3 }, 3)]
    [InlineData(new[] { WorldMapObject.ThemePark_5 }, 5)]
    public void The_statue_takes_the_look_of_a_held_theme_park(WorldMapObject[] parks, int look)
    {
        var office = LoadOffice(master: 77);
        var statue = Context<GuildOfficeObjectHUDStatueContext>(office, NecessaryType.STATUE);
        // Replaces whatever the load put in the list, so the result depends on the row alone. With
        // no park held the look is 0, otherwise it is the park's number.
        statue.themeParkList.Clear();
        statue.themeParkList.AddRange(parks);
        statue.RefreshHasThemePark();
        Assert.Equal(look, statue.themeParkIndex);
    }

    [Fact]
    public void Taps_open_their_screens_and_another_guilds_drawing_board_does_nothing()
    {
        // The player has no guild here. The desk and the mailbox still answer a visitor's tap,
        // while the drawing board returns false and opens nothing.
        var office = LoadOffice(master: 77);
        Assert.True(office.GetNecessaryObject(NecessaryType.OFFICEDESK)!.OnClick());
        Assert.False(Context<GuildOfficeObjectHUDDrawingBoardContext>(office, NecessaryType.DRAWINGBOARD).OnClick());
        Assert.True(office.GetNecessaryObject(NecessaryType.MAILBOX)!.OnClick());
        Assert.True(Reached("GuildInfoUI"));
        Assert.True(Reached("GuildPostListUI"));
        Assert.False(Reached("GuildDecoShopUI"));

        // While paused for a screenshot, the mailbox ignores taps. The earlier reports are cleared
        // so that the empty list speaks for this tap alone.
        Context<GuildOfficeObjectHUDMailBoxContext>(office, NecessaryType.MAILBOX).ScreenShotPause();
        opened.Clear();
        Assert.False(Context<GuildOfficeObjectHUDMailBoxContext>(office, NecessaryType.MAILBOX).OnClick());
        Assert.Empty(opened);
    }

    [Fact]
    public void A_member_of_another_guild_may_not_edit_even_with_the_office_right()
    {
        // Full rights in guild 4 count for nothing in guild 9's office. The button is pressed as
        // well, since a hidden control alone would not prove that the handler refuses.
        player.SetGuildInfo(new GuildInfoData(Guild(4, Me)));
        player.myGuildAuthority = GuildAuthority.ALL;
        LoadOffice(master: 77);
        var hud = GuildOfficeHUD.Current!.Context;
        Assert.False(hud.EditAdmin);
        hud.OnEditUIButtonClicked();
        Assert.False(hud.ShowEditUI);
    }

    /// <summary>
    /// The first row's level is raised by one below, so both of the first rows are level 2. For
    /// 2000 the sum is (2000 - 1000) / (3000 - 1000) = 0.5, and 1000 is the level's start and gives
    /// 0. At the top level there is no next one to measure against, so the bar is full.
    /// </summary>
    [Theory]
    [InlineData(1, 2000L, 0.5f)]  // from 1000 to 3000
    [InlineData(2, 1000L, 0f)]
    [InlineData(5, 99_999L, 1f)]  // the top level: full
    public void The_experience_bar_runs_between_the_levels(int level, long exp, float ratio)
    {
        using var tables = new SampleTables();
        Assert.Equal(ratio, GuildOfficeHUDContext.ExpRatio(new GuildInfoData(new GuildInfoDto { guildID = 1, guildLevel = level + (level == 1 ? 1 : 0), guildExp = exp })), 3);
    }

    [Fact]
    public void Back_closes_reform_controls_list_then_edit_mode_then_asks_to_quit()
    {
        Join(9, GuildAuthority.ALL);
        var office = LoadOffice();
        var screen = GuildOfficeHUD.Current!;
        var hud = screen.Context;
        var plain = TouchObject.CreateObject("obj_plain", new UserObjectItemData(70, InventoryType.Object, "obj_plain", "", 0, InteriorState.NORMAL, 0), 0, true)!;
        plain.Attach(office.modules[1], new IntVector3(3, 0, 1));
        // Brings the object controls, the list and edit mode up together, selecting the object
        // again after the list has opened. Each press of back then has to take away one layer,
        // starting with the reform panel opened last.
        office.selectedObject = plain;
        screen.OpenStoreInteriorEditUI(plain);
        screen.OpenInteriorList(InteriorTab.None);
        office.selectedObject = plain;
        screen.OpenStoreInteriorEditUI(plain);
        hud.ShowInteriorList = true;
        hud.OnClickReformOpen();
        Assert.True(hud.ShowReform && hud.ShowInteriorEdit && hud.ShowInteriorList && hud.ShowEditUI);

        // A previewed style goes back when the panel closes.
        hud.OnClickReformStyle(1);
        // The preview writes the new look straight into the placed object, so the old one has to
        // be put back when the panel closes without a purchase.
        Assert.Equal(1, plain.variation);
        Assert.True(screen.OnAndroidBackButtonClicked());
        Assert.False(hud.ShowReform);
        Assert.Equal(0, plain.variation);

        screen.OnAndroidBackButtonClicked();
        Assert.False(hud.ShowInteriorEdit);
        Assert.True(hud.ShowInteriorList);
        screen.OnAndroidBackButtonClicked();
        Assert.False(hud.ShowInteriorList);
        Assert.True(hud.ShowEditUI);
        screen.OnAndroidBackButtonClicked();
        Assert.False(hud.ShowEditUI);
        Assert.Equal(ObjEditType.None, office.objEditType);
        // With no layer left, the same button leads to the question about quitting the game.
        screen.OnAndroidBackButtonClicked();
        Assert.NotNull(UIManager.GetUIPrefab<ExitGamePopupUI>());
    }

    [Fact]
    public void A_reform_short_of_guild_points_shows_the_message_and_sends_nothing()
    {
        Join(9, GuildAuthority.ALL);
        var posted = new List<object>();
        // Set before the load and emptied again just before the press, so requests made by the
        // load or the preview are not counted.
        GameManager.Poster = r => posted.Add(r);
        var office = LoadOffice();
        var plain = TouchObject.CreateObject("obj_plain", new UserObjectItemData(70, InventoryType.Object, "obj_plain", "", 0, InteriorState.NORMAL, 0), 0, true)!;
        plain.Attach(office.modules[1], new IntVector3(3, 0, 1));
        office.selectedObject = plain;
        var hud = GuildOfficeHUD.Current!.Context;
        hud.OpenStoreInteriorEditUI(plain);
        hud.OnClickReformOpen();
        hud.OnClickReformStyle(1);
        // The price and the shortage flag are set by hand, so the test covers how the press reacts
        // to them and not how they are worked out.
        hud.ReformGold = 1000;
        hud.ReformGoldNotSatisfied = true;
        posted.Clear();
        hud.OnClickReform();
        Assert.Empty(posted);
        Assert.True(UIManager.GetUIPrefab<CommonPopupUI>()?.IsActiveAndEnabled);
    }

    [Fact]
    public void Edit_controls_offer_no_keep_turn_or_drag_for_a_fixed_office_object_and_no_turn_for_a_wall_decoration()
    {
        Join(9, GuildAuthority.ALL);
        var office = LoadOffice();
        office.objEditType = ObjEditType.Edit;

        var desk = new StoreInteriorEditObjectUIContext(office);
        desk.SetTouchObject(office.GetNecessaryObject(NecessaryType.OFFICEDESK));
        // A fixed object belongs to the office and not to the inventory, so each of the five flags
        // is off, the one for its information included.
        Assert.Equal((false, false, false, false, false), (desk.IsKeepable, desk.IsRotatable, desk.IsMovable, desk.ShowInfo, desk.Installable));

        var frame = TouchObject.CreateObject("obj_frame", new UserObjectItemData(71, InventoryType.Object, "obj_frame", "", 0, InteriorState.NORMAL, 0), 0, true)!;
        frame.Attach(office.modules[1], new IntVector3(2, 1, -1));
        var wall = new StoreInteriorEditObjectUIContext(office);
        wall.SetTouchObject(frame);
        // A wall decoration can be put away and moved, but its direction is given by the wall, so
        // turning is not offered.
        Assert.Equal((true, false, true, true), (wall.IsKeepable, wall.IsRotatable, wall.IsMovable, wall.ShowInfo));
        Assert.Equal("-", wall.ThemeScore);

        var making = TouchObject.CreateObject("obj_plain", new UserObjectItemData(72, InventoryType.Object, "obj_plain", "", 0, InteriorState.MAKING, 0), 0, true)!;
        making.Attach(office.modules[1], new IntVector3(3, 0, 1));
        var made = new StoreInteriorEditObjectUIContext(office);
        made.SetTouchObject(making);
        // An object still being made cannot be put back into the inventory, though turning it is
        // allowed.
        Assert.Equal((false, true), (made.IsKeepable, made.IsRotatable));
    }

    [Fact]
    public void The_decoration_list_stacks_unplaced_items_by_kind_and_variation_and_reuses_its_cells()
    {
        // Items 1 to 3 share a kind and a look and form one stack, 4 differs in look and 5 in
        // kind. Item 6 is still being made, 7 has no table row and 8 carries an install position,
        // so these three are left out and eight items give three cells.
        var inventory = new GuildInventoryData();
        for (ulong uid = 1; uid <= 3; uid++) inventory.AddOrUpdateInteriorItem(uid, InventoryType.Object, "obj_plain", "", 0, 0, InteriorState.NORMAL);
        inventory.AddOrUpdateInteriorItem(4, InventoryType.Object, "obj_plain", "", 1, 0, InteriorState.NORMAL);
        inventory.AddOrUpdateInteriorItem(5, InventoryType.Object, "obj_frame", "", 0, 0, InteriorState.NORMAL);
        inventory.AddOrUpdateInteriorItem(6, InventoryType.Object, "obj_plain", "", 0, 0, InteriorState.MAKING);
        inventory.AddOrUpdateInteriorItem(7, InventoryType.Object, "obj_gone", "", 0, 0, InteriorState.NORMAL);
        inventory.AddOrUpdateInteriorItem(8, InventoryType.Object, "obj_plain", new ItemInstallInfo(OfficeId, 1, new IntVector3(3, 0, 1), false, false).ToString(), 0, 0, InteriorState.NORMAL);
        Join(9, GuildAuthority.ALL);
        var office = LoadOffice(inventory: inventory);
        var list = GuildOfficeHUD.Current!.Context.interiorList;

        list.SetInteriorTab(InteriorTab.None);
        // Sorted by kind and look, so the check does not depend on the list's own order. The count
        // is shown for the stack of 3 and hidden for single items.
        var cells = list.ObjectItems.Select(c => (c.ItemId, c.variation, c.ItemCount, c.ShowCount)).OrderBy(c => c.ItemId).ThenBy(c => c.variation).ToList();
        Assert.Equal([("obj_frame", 0, 1, false), ("obj_plain", 0, 3, true), ("obj_plain", 1, 1, false)], cells);
        Assert.All(list.ObjectItems, c => Assert.False(c.IsQuest));
        // Kept to show that a change of category refills the existing cell object and does not
        // replace it, so a held cell may later stand for another item.
        var kept = list.ObjectItems[0];

        list.OnClickCategory(2.7f); // the floor tab, truncated
        Assert.Equal(InteriorTab.FloorObject, list.Category);
        Assert.Equal(2, list.ObjectItems.Count);
        Assert.Same(kept, list.ObjectItems[0]);
        // None of the items falls under this category, so the cells of the previous one have to
        // disappear and the list has to report itself empty.
        list.OnClickCategory(3f);
        Assert.True(list.IsEmpty);
        Assert.Empty(list.ObjectItems);
    }

    [Fact]
    public void Score_marks_show_guild_points_while_scores_are_on_and_never_over_the_object_in_hand()
    {
        Join(9, GuildAuthority.ALL);
        var office = LoadOffice();
        var plain = TouchObject.CreateObject("obj_plain", new UserObjectItemData(70, InventoryType.Object, "obj_plain", "", 0, InteriorState.NORMAL, 0), 0, true)!;
        plain.Attach(office.modules[1], new IntVector3(1, 0, 0));
        var mark = new InteriorScoreContext(InteriorScoreContext.TargetType.OBJECT, plain);
        Assert.Equal("15", mark.ThemeScore);
        // Scores are off until the button is pressed in edit mode, so a new mark starts hidden
        // although its points are already filled in.
        Assert.False(mark.IsOn);

        var hud = GuildOfficeHUD.Current!;
        hud.Context.OnEditUIButtonClicked();
        hud.Context.OnClickShowScoreButton();
        mark.Update();
        Assert.True(mark.IsOn);

        // The mark reads the office's selection on its next update, so it disappears while its own
        // object is being edited even though scores stay on.
        office.selectedObject = plain;
        hud.OpenStoreInteriorEditUI(plain);
        mark.Update();
        Assert.False(mark.IsOn);
    }

    [Fact]
    public void A_tile_laid_in_the_office_is_sent_as_the_offices_own_tile_change()
    {
        Join(9, GuildAuthority.ALL);
        var posted = new List<Pelmora.Net.IWWWRequest>();
        GameManager.Poster = posted.Add;
        var office = LoadOffice();
        var floor = office.modules[1].floor!;
        var tile = new TileEditContainer("floor_new", 61);
        // Laying the tile takes two calls: the first puts it on the floor, the second hands it to
        // the office, which sends it. Posts are cleared between them, so the single request has to
        // come from the second.
        tile.Install(floor);
        posted.Clear();
        tile.Install(office);
        var request = Assert.IsType<Pelmora.Net.Packet.GuildChangeFloorTileRequest>(Assert.Single(posted).GetContent());
        // The request names the module by its order, 1, and the tile by the unique id 61, not by
        // the tile's kind.
        Assert.Equal((1, 61UL), (request.moduleOrder, request.floorTileUId));
    }

    /// <summary>
    /// The points already include the bonus, so the base is found by division: 150 / 1.5 = 100
    /// leaves 50. The base is rounded up, so 100 / 1.5 = 66.67 becomes 67 and leaves 33. A ratio of
    /// 1 or less adds nothing, which also keeps 0 out of the division.
    /// </summary>
    [Theory]
    [InlineData(150, 1.5f, 50L)]
    [InlineData(150, 1f, 0L)]
    [InlineData(150, 0f, 0L)]
    [InlineData(0, 1.5f, 0L)]
    [InlineData(100, 1.5f, 33L)] // 100 - ceil(66.67)
    public void A_theme_line_shows_the_part_its_bonus_added(long point, float ratio, long bonus) =>
        Assert.Equal(bonus, InteriorThemeInfoContext.BonusPoint(point, ratio));

    [Fact]
    public void A_theme_without_a_row_reads_a_dash_with_no_points()
    {
        // The 300 points passed in are dropped: with no row for the theme, the line shows neither
        // points nor a bonus.
        var line = new InteriorThemeInfoContext("no_such_theme", 300, "store000001");
        Assert.Equal(("-", 0, false, false), (line.Name, line.Point, line.ShowPoint, line.HaveBounsPoint));
    }
}
