/*
 * Exercises how a load-user answer becomes the static session state of GameManager. Some tests
 * hand a built LoadUserDataResponse straight to OnLoadUserDataSuccess, which skips the network,
 * while others go through LoadUserProcess and a fake web server, ticking until the request is
 * done. Results are read back from statics such as GameManager.user and LocalStorage, so the
 * constructor first points posting, data path, clock and storage at values the tests control.
 * Anything the load should find in storage must be written before it runs.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.Net;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Core;

/// <summary>The session built from a load-user answer, and the load-user road's answers.</summary>
public sealed class GameManagerSessionTests : IDisposable
{
    /// <summary>
    /// Frozen so that an expiry built from Now still equals Now when the load checks it; with a
    /// running clock the row that expires now could fail.
    /// </summary>
    private static readonly DateTime Clock = new(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// The Guid gives every test case its own folder, so the recursive delete in Dispose cannot
    /// remove files another case is using.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-session-" + Guid.NewGuid().ToString("N"));
    private readonly List<IWWWRequest> posted = new();

    /// <summary>
    /// Requests land in the posted list instead of being sent. The folder is created and set as the
    /// data path before storage is cleared.
    /// </summary>
    public GameManagerSessionTests()
    {
        GameManager.Poster = posted.Add;
        TestPopups.StubRows();
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        TimeUtility.DeviceUtcNow = static () => Clock;
        LocalStorage.ClearData();
    }

    /// <summary>
    /// Storage is cleared while the data path still names the temporary folder, and the folder is
    /// deleted last, once the path no longer points to it.
    /// </summary>
    public void Dispose()
    {
        GameManager.Poster = null;
        LocalStorage.ClearData();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    private static int Now => TimeUtility.Now;

    private static LoadUserDataResponse Answer(ulong id = 42) => new()
    {
        userData = new UserDtoV2 { id = id, userGameDto = new UserGameDto { name = "Anna" } },
    };

    private static PostInfoDto Mail(long no, PostState state) => new() { postNo = no, postState = state };

    /// <summary>
    /// The list runs 7 unread, 6 read, 5 unread, 4 unread. With 5 last checked, counting stops
    /// there and only 7 counts, giving 1; with 0 or 99 nothing stops it, so 7, 5 and 4 give 3.
    /// </summary>
    [Theory]
    [InlineData(5L, 1)]
    [InlineData(0L, 3)]
    [InlineData(99L, 3)] // a checked number that is not in the list
    public void The_new_mail_count_runs_down_to_the_last_checked_mail(long lastChecked, int expected)
    {
        // Storage is filled while a player with id 42, the id Answer() uses, is current; the
        // player is then dropped so that the load has to build its own.
        GameManager.user = new UserData(42);
        LocalStorage.ClearData();
        LocalStorage.SetLastCheckedMailID(lastChecked);
        // 9 matches no expected count, so a load that left the stored number alone would fail.
        LocalStorage.SetNewMailNum(9);
        GameManager.user = null;
        var res = Answer();
        res.postInfoList = [Mail(7, PostState.UNREAD), Mail(6, PostState.READED), Mail(5, PostState.UNREAD), Mail(4, PostState.UNREAD)];

        GameManager.OnLoadUserDataSuccess(res, false);

        Assert.Equal(expected, LocalStorage.GetNewMailNum());
        Assert.Equal(new long[] { 7, 6, 5, 4 }, GameManager.MailInfoList.Select(m => m.PostNo));
    }

    /// <summary>
    /// Expiry is inclusive: an offset of 0 is kept and -1 is dropped. The rows vary kind, expiry
    /// and support point so that a dropped record fails on one condition.
    /// </summary>
    [Theory]
    [InlineData(WorldMapObject.HM_Barista, 0, 1, true)] // expires now
    [InlineData(WorldMapObject.M_Wood, -1, 5, false)] // expired
    [InlineData(WorldMapObject.HM_Manager, 100, 0, false)] // no support point
    [InlineData(WorldMapObject.ThemePark_2, 0, 0, true)] // a theme park needs no support point
    [InlineData(WorldMapObject.ThemePark_1, -1, 0, false)]
    [InlineData(WorldMapObject.House_1, 100, 1, false)] // another kind
    [InlineData(WorldMapObject.None, 100, 1, false)] // no map object
    public void Guild_attacks_are_kept_while_they_run(WorldMapObject kind, int expiresIn, int supportPoint, bool kept)
    {
        var record = new JObject();
        // For None the record stays an empty object, which covers an attack that carries no
        // objectData at all.
        if (kind != WorldMapObject.None)
            record["objectData"] = JObject.FromObject(new { type = (int)kind, pos = new { x = 3, y = 4 }, s = supportPoint, et = Now + expiresIn });
        var res = Answer();
        res.guildMarketAttackDataList = [Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToObject<GuildAttackInfoDto>(record.ToString())!];

        GameManager.OnLoadUserDataSuccess(res, true);

        Assert.Equal(kept ? 1 : 0, GameManager.user!.guildMarketAttackDataList.Count);
        // The market positions must follow the same filter as the attack records: a kept record
        // adds its pos (3, 4), a dropped one adds nothing.
        Assert.Equal(kept ? new[] { new IntVector2(3, 4) } : [], GameManager.GuildMarketPosList);
    }

    /// <summary>
    /// A position of -1, -1 means the store is not placed, so its notice stays unmarked; the store
    /// at 3, 4 is marked by the load itself.
    /// </summary>
    [Fact]
    public void Stores_on_the_map_have_their_opening_notice_marked_shown_at_login()
    {
        var res = Answer();
        res.userData!.storeDto =
        [
            new UserStoreDtoV2 { StoreID = "store000001", StorePosX = -1, StorePosY = -1 },
            new UserStoreDtoV2 { StoreID = "store000002", StorePosX = 3, StorePosY = 4 },
        ];

        GameManager.OnLoadUserDataSuccess(res, false);

        Assert.False(LocalStorage.GetIsOpenStore("store000001"));
        Assert.True(LocalStorage.GetIsOpenStore("store000002"));
    }

    [Fact]
    public void The_session_takes_the_answers_player_world_and_guild_records_and_asks_for_the_history()
    {
        var started = new List<bool>();
        GameManager.SessionStarted += (_, isNew) => started.Add(isNew);
        var res = Answer(77);
        res.ServerBaseTick = 1577836800;
        res.WorldChatBlockEndTime = 1234;
        res.WorldTitleUserList = [5UL, 0UL];
        res.guildSupportDataList = [new GuildSupportDataDto { userPID = 9, tableId = "x" }];
        // This local list hides the field of the same name and becomes the poster, so the request
        // checks below see only what this load posts.
        var posted = new List<Pelmora.Net.IWWWRequest>();
        GameManager.Poster = posted.Add;

        GameManager.OnLoadUserDataSuccess(res, false);

        var player = GameManager.user!;
        Assert.Equal(77UL, player.Id);
        Assert.Same(player, GameManager.myUserContext!.User);
        Assert.Equal("Anna", GameManager.myUserContext.Name);
        Assert.True(GameManager.eventPopupCheckAfterLogin);
        Assert.Equal(1577836800, TimeUtility.SERVER_BASE_TICK);
        Assert.Equal(1234, GameManager.ChatBlockEndTime);
        Assert.Equal(9UL, Assert.Single(player.guildSupportDataList).UserPID);
        Assert.Equal(new[] { 5UL, 0UL }, ClientWorldMapInfoManager.myWorld!.worldTitleUserList);
        Assert.Equal("77", Pelmora.Platform.AttributionManager.CustomerUserId);
        // Exactly one history request must be posted, though other kinds of request may accompany
        // it. Its zero id, NONE type and zero parameter show that it is sent without a filter.
        var history = Assert.IsType<GetHistoryRequest>(Assert.Single(posted, r => r.GetContent() is GetHistoryRequest).GetContent());
        Assert.Equal((0UL, UserHistoryType.NONE, 0L), (history.PID, history.HistoryType, history.Param));
        Assert.DoesNotContain(posted, r => r.GetContent() is GuildSupportNoticeRequest); // not in a guild
        // One entry proves the event fired once, and its value matches the false passed to
        // OnLoadUserDataSuccess.
        Assert.Equal(new[] { false }, started);
    }

    /// <summary>
    /// The result key goes into both the response header and the envelope. The envelope's code
    /// stays 0 whatever the key, so a refusal by key still arrives as a successful answer, unlike
    /// the -1 used for a failed load.
    /// </summary>
    private static string Success(LoadUserDataResponse response, int resKey)
    {
        response.WebResHeader.ResKey = resKey;
        return FakeWebServer.Answer(response, 0, resKey);
    }

    [Theory]
    [InlineData(CType.None, "device-1", "device-1", "")]
    [InlineData(CType.Google, "anna@example.com", "", "anna@example.com")]
    public void Loading_the_user_remembers_the_login_and_its_kind(CType kind, string id, string deviceId, string platformId)
    {
        using var web = new WebClientHarness(new FakeWebServer(_ => Success(Answer(), ResponseKey.SUCCESS)));
        var request = GameManager.LoadUserProcess(kind, id, null);
        // Checked before any tick: the login kind and ids are stored when the request is started,
        // not when its answer arrives. The id fills one field and the other is left empty.
        Assert.Equal((kind, deviceId, platformId), (GameManager.loginCType, GameManager.loginDId, GameManager.loginCId));
        Assert.Equal((int)kind, DevicePreferences.GetInt(DevicePreferences.LastLoginType));
        web.TickUntil(() => request.IsDone);
        Assert.NotNull(GameManager.user);
    }

    [Fact]
    public void A_full_server_hands_control_back_through_the_failure_callback()
    {
        using var web = new WebClientHarness(new FakeWebServer(_ => Success(new LoadUserDataResponse(), ResponseKey.ERROR_USER_LIMIT)));
        var failures = new List<bool>();
        var request = GameManager.LoadUserProcess(CType.None, "device-1", failures.Add);
        web.TickUntil(() => request.IsDone);
        Assert.Equal("serverFull", web.Popup!.CurrentPopupId);
        // The request is already done here, yet the callback waits for the player to press the
        // popup's button.
        Assert.Empty(failures);
        web.Popup.PressButton(1);
        Assert.Equal(new[] { false }, failures);
        Assert.Null(GameManager.user);
    }

    /// <summary>
    /// The answer holds a complete player, so a null user afterwards shows that the result key
    /// alone blocks the session.
    /// </summary>
    [Theory]
    [InlineData(ResponseKey.ERROR_TABLE_DATA_IS_NULL)]
    [InlineData(ResponseKey.ERROR_REQUEST_DATA)]
    [InlineData(-7)]
    public void A_successful_answer_with_an_unexpected_result_key_builds_no_session_and_leads_back_to_login(int resKey)
    {
        using var web = new WebClientHarness(new FakeWebServer(_ => Success(Answer(), resKey)));
        var started = false;
        GameManager.SessionStarted += (_, _) => started = true;
        var failures = new List<bool>();
        var request = GameManager.LoadUserProcess(CType.None, "device-1", failures.Add);
        web.TickUntil(() => request.IsDone);

        Assert.Null(GameManager.user);
        Assert.False(started);
        // The failure callback is not used on this path; control goes to a popup that cannot be
        // closed, and the web client is stopped.
        Assert.Empty(failures);
        Assert.Equal(("returnLogin", true), (web.Popup!.CurrentPopupId, web.Popup.NoClose));
        Assert.False(web.Client.IsRunning);
    }

    [Fact]
    public void A_failed_load_calls_the_failure_callback_and_shows_nothing_more()
    {
        using var web = new WebClientHarness(new FakeWebServer(_ => FakeWebServer.Answer(new LoadUserDataResponse(), -1, ResponseKey.ERROR_REQUEST_DATA)));
        var failures = new List<bool>();
        var request = GameManager.LoadUserProcess(CType.None, "device-1", failures.Add);
        web.TickUntil(() => request.IsDone);
        Assert.Equal(new[] { false }, failures);
        // The pattern also passes when no popup was ever created.
        Assert.False(web.Popup is { IsOpen: true });
    }

    [Fact]
    public void The_one_argument_forms_apply_a_name_and_a_world_id_the_server_accepted()
    {
        GameManager.InitUser(new UserDtoV2 { id = 3, userGameDto = new UserGameDto() });
        var names = new List<string?>();
        // Subscribed before both setters, so the single entry expected at the end shows that
        // changing the name does not raise this event.
        GameManager.user!.WorldNameChanged += (_, worldId) => names.Add(worldId);
        GameManager.SetUserName("Bobby");
        GameManager.SetUserWorldId("Cafe12");
        Assert.Equal(("Bobby", "Bobby", "Cafe12"), (GameManager.user.userGameData.Name, GameManager.myUserContext!.Name, GameManager.user.userGameData.WorldId));
        Assert.Equal(new[] { "Cafe12" }, names);
    }
}
