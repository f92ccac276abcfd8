/*
 * Pins how a failure key from the server is handled: some keys open a shared popup, some are
 * swallowed silently, and the rest go to the callback of the request. The tests either call
 * InvokeOnFailure on a request built with a callback, or ask the static HandlePelmoraErrorCode,
 * whose result says whether the key was dealt with. They then read the popup through the static
 * UIManager, so each test needs the engine set up in the constructor. The last two tests check key
 * values and the login queue's pauses on their own.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Net;

public sealed class ResponseKeyTests : IDisposable
{
    // Popups open through the screen manager, which lives in an engine.
    private readonly Pelmora.Engine.HeadlessHost host;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every InlineData row gets its own stubbed
    /// rows and its own host.
    /// </summary>
    public ResponseKeyTests()
    {
        TestPopups.StubRows();
        host = new Pelmora.Engine.HeadlessHost();
    }

    public void Dispose()
    {
        host.Dispose();
    }

    [Theory]
    [InlineData(204, "chargeCash")]
    [InlineData(305, "worldMapMoveUnable_Taken")]
    [InlineData(308, "worldmapShoppingmallExpired")]
    [InlineData(312, "moveStoreItemItemUpdate")]
    [InlineData(317, "worldmapPVEExpired")]
    [InlineData(332, "serverFull")]
    [InlineData(901, "guildCreate_BeanieLevel")]
    [InlineData(905, "alreadyGuildJoined")]
    [InlineData(906, "alreadyExistGuildName")]
    [InlineData(912, "alreadyExistGuildAlias")]
    [InlineData(923, "invalidMemberGradeNameType")]
    [InlineData(927, "alreadyInviteGuild")]
    [InlineData(929, "memberFullGuild")]
    [InlineData(1004, "cannotSendToInvalidUser")]
    [InlineData(1608, "invalidEventRewardTime")]
    [InlineData(102, "duplicatedLogin")]
    [InlineData(5, FailurePopups.SessionExpired)]
    [InlineData(333, "worldMapMaintenance")]
    public void Shared_keys_show_their_popup_and_never_reach_the_caller(int key, string message)
    {
        var callerHeard = false;
        // The assignment in the callback also yields true, so the same expression serves as the
        // callback's bool answer.
        var request = new WWWRequest<CreateUserDataResponse>(new CreateUserDataRequest(), null, null, _ => callerHeard = true, null, true);
        request.InvokeOnFailure(key);
        Assert.False(callerHeard);
        Assert.Equal(message, UIManager.GetUIPrefab<CommonPopupUI>()!.CurrentPopupId);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(203)]
    [InlineData(218)]
    [InlineData(304)]
    public void Some_keys_are_handled_silently(int key)
    {
        Assert.True(WWWRequest<CreateUserDataResponse>.HandlePelmoraErrorCode(key));
        Assert.Null(UIManager.GetUIPrefab<CommonPopupUI>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(219)]
    [InlineData(206)]
    public void Other_keys_are_left_to_the_caller(int key) => Assert.False(WWWRequest<CreateUserDataResponse>.HandlePelmoraErrorCode(key));

    [Fact]
    public void A_request_sent_before_any_login_that_has_no_session_is_left_to_its_caller()
    {
        WWWClient.Instance.SaveRandK = "";
        Assert.False(WWWRequest<CreateUserDataResponse>.HandlePelmoraErrorCode(ResponseKey.ERROR_SESSION));
        Assert.Null(UIManager.GetUIPrefab<CommonPopupUI>());
    }

    [Fact]
    public void An_ended_session_stops_the_connections_and_leads_back_to_the_title()
    {
        // The callback answers true, which silences the popup for ERROR_DB below, yet the session
        // popup must still appear.
        var request = new WWWRequest<CreateUserDataResponse>(new CreateUserDataRequest(), null, null, _ => true, null, true);
        request.InvokeOnFailure(ResponseKey.ERROR_SESSION);
        var popup = UIManager.GetUIPrefab<CommonPopupUI>()!;
        Assert.Equal((FailurePopups.SessionExpired, true), (popup.CurrentPopupId, popup.NoClose));
    }

    [Theory]
    [InlineData(false, FailurePopups.CannotStore)]
    [InlineData(true, null)]
    public void A_request_the_server_could_not_store_is_told_to_its_caller_and_says_so_unless_the_caller_did(bool callerSays, string? message)
    {
        var heard = 0;
        // The callback's answer decides about the popup: false lets CannotStore open, true means
        // the caller has already told the player and none may open.
        var request = new WWWRequest<CreateUserDataResponse>(new CreateUserDataRequest(), null, null, key =>
        {
            heard = key;
            return callerSays;
        }, null, true);
        request.InvokeOnFailure(ResponseKey.ERROR_DB);
        Assert.Equal(ResponseKey.ERROR_DB, heard);
        // Never the way back to the title: the player stays where it is and may try again.
        var popup = UIManager.GetUIPrefab<CommonPopupUI>();
        // With no popup open the left side is null, which matches the null message of the row
        // where the caller speaks.
        Assert.Equal(message, popup?.CurrentPopupId);
        if (popup is not null) Assert.False(popup.NoClose);
    }

    [Fact]
    public void Maintenance_twice_shows_one_popup_and_nothing_more_after_it_closed()
    {
        var shown = 0;
        // The popup is opened first only to get an instance to subscribe to; three calls with key
        // 333 must then raise Shown once.
        UIManager.OpenUIPrefab<CommonPopupUI>()!.Shown += _ => shown++;
        WWWRequest<CreateUserDataResponse>.HandlePelmoraErrorCode(333);
        WWWRequest<CreateUserDataResponse>.HandlePelmoraErrorCode(333);
        UIManager.CloseUIPrefab<CommonPopupUI>();
        WWWRequest<CreateUserDataResponse>.HandlePelmoraErrorCode(333);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void Keys_keep_their_values_and_shared_values_keep_both_names()
    {
        Assert.Equal(0, ResponseKey.SUCCESS);
        Assert.Equal(219, ResponseKey.ERROR_NO_EXIST_USERDATA);
        // Names sharing one number cannot be told apart by a handler, so both must get the same
        // treatment.
        Assert.Equal(ResponseKey.ERROR_WORLDMAP_BATTLE_FEVER_TIME, ResponseKey.ERROR_WORLDMAP_NOT_MONOPOLY_GUILD);
        Assert.Equal(ResponseKey.ERROR_NOT_FIND_TARGET_USER, ResponseKey.ERROR_NOT_FIND_TARGET_USER_GAMEDB);
        Assert.Equal(ResponseKey.ERROR_INVALID_THEME_PARK_SHOP_ITEM, ResponseKey.ERROR_NOT_GROW_PACKAGE);
        Assert.Equal(1904, ResponseKey.ERROR_INGAME_AD_VERIFY_FAIL);
    }

    /// <summary>
    /// The pause is the largest of 60, 30 and 5 that is strictly below the wait, otherwise 1. So 61
    /// gives 60, but exactly 60 drops to 30, and 0 still pauses for 1.
    /// </summary>
    [Theory]
    [InlineData(75, 60)]
    [InlineData(61, 60)]
    [InlineData(60, 30)]
    [InlineData(45, 30)]
    [InlineData(31, 30)]
    [InlineData(30, 5)]
    [InlineData(6, 5)]
    [InlineData(5, 1)]
    [InlineData(3, 1)]
    [InlineData(0, 1)]
    public void A_queued_login_asks_again_after_a_pause_fitting_the_wait(int waitingTime, int pause) =>
        Assert.Equal(pause, LoginManager.QueueRetryDelay(waitingTime));
}
