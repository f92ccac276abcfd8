/*
 * Plays account creation through a client harness whose fake server answers by route, and checks
 * the requests sent, the popup shown and the finish callback. Answer records each route and builds
 * the reply, with one key to refuse the creation and another to refuse the load. It runs on the
 * client's worker while the test reads the list, so both Answer and Routes take the same lock. A
 * test sets the callback and the name, confirms, and ticks until the awaited state appears.
 */
using Pelmora.Client.Tests.Net;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;

namespace Pelmora.Client.Tests.Core;

/// <summary>Account creation against a fake server.</summary>
public sealed class CreateUserManagerTests
{
    /// <summary>
    /// This is 2 to the power 48, too large for 32 bits, so an id narrowed on its way to the
    /// attribution text would be noticed.
    /// </summary>
    private const ulong NewId = 281474976710656;

    /// <summary>Noon of a UTC day: the test never reaches the day change, which would send a request of its own.</summary>
    private static readonly int Noon = (int)(DateTimeOffset.UtcNow.ToUnixTimeSeconds() / 86_400 * 86_400 + 43_200);

    /// <summary>The harness with the client's clock at <see cref="Noon"/>, moving with its frames.</summary>
    private static WebClientHarness Harness(Func<FakeWebServer.Received, string> answer)
    {
        var web = new WebClientHarness(new FakeWebServer(answer));
        // The clock is Noon plus the harness's own running time, so the hour at which the tests
        // are started has no influence.
        TimeUtility.DeviceUtcNow = () => TimeUtility.UnixTimeToDateTime(Noon).AddSeconds(web.Host.Runtime.Time.RealTimeSinceStart);
        return web;
    }

    /// <summary>
    /// A key of 0 means success. Every route other than the creation gets the load answer,
    /// including the history request that follows a load.
    /// </summary>
    private static string Answer(FakeWebServer.Received r, int loadKey, List<string> routes, int createKey = 0)
    {
        var route = new Uri(r.Url).AbsolutePath;
        lock (routes) routes.Add(route);
        if (route.EndsWith("/CreateUserData", StringComparison.Ordinal))
            return createKey == 0 ? FakeWebServer.Answer(new CreateUserDataResponse()) : FakeWebServer.Answer(null, -1, createKey);
        var load = new LoadUserDataResponse { userData = new UserDtoV2 { id = NewId, userGameDto = new UserGameDto { name = "Tester1", lastPlayedDayTime = Noon } } };
        // The key goes into the packet's own header as well as into the outer answer, so both
        // places agree.
        load.WebResHeader.ResKey = loadKey;
        return FakeWebServer.Answer(load, 0, loadKey);
    }

    [Fact]
    public void A_double_confirm_sends_one_creation_then_the_load_the_attribution_in_decimal_and_the_finish_one_second_later()
    {
        var routes = new List<string>();
        using var web = Harness(r => Answer(r, 0, routes));
        double? finishedAt = null;
        CreateUserManager.FinishCreateUser = () => finishedAt = web.Host.Runtime.Time.TimeSinceStart;
        var manager = new Pelmora.Engine.GameObject("CreateUser").AddComponent<CreateUserManager>();
        manager.context.NameText = "Tester1";

        manager.CreateUser();
        // The second confirm comes while the first is still unanswered; the route list below shows
        // a single creation.
        manager.CreateUser();
        web.TickUntil(() => GameManager.user is not null);
        var loadedAt = web.Host.Runtime.Time.TimeSinceStart;
        Assert.Equal("Complete", manager.context.AnimTrigger);
        Assert.Null(finishedAt);
        web.TickUntil(() => finishedAt is not null);

        Assert.Equal(["/api/Account/CreateUserData", "/api/Account/LoadUserData", "/api/Data/GetHistory"], Routes(routes));
        Assert.Contains("\"UserName\":\"Tester1\"", web.Server.Requests[0].DataJson);
        var attribution = AttributionManager.Events.Single();
        Assert.Equal((CreateUserManager.AccountCreatedEvent, NewId.ToString()), (attribution.Name, attribution.Values["af_user_name"]));
        // The finish is due one second after the load. The lower bound leaves room for rounding,
        // and the upper one allows two frames of delay.
        Assert.InRange(finishedAt!.Value - loadedAt, 0.99, 1.0 + 2 * web.Host.Step);
        // A confirm after the finish sends nothing either: the count stays at the three routes
        // seen before.
        manager.CreateUser();
        web.Host.Tick(5);
        Assert.Equal(3, Routes(routes).Length);
    }

    [Fact]
    public void A_load_answer_with_219_after_creation_stops_the_connections_and_returns_to_the_title()
    {
        var routes = new List<string>();
        using var web = Harness(r => Answer(r, ResponseKey.ERROR_NO_EXIST_USERDATA, routes));
        var finished = false;
        CreateUserManager.FinishCreateUser = () => finished = true;
        var manager = new Pelmora.Engine.GameObject("CreateUser").AddComponent<CreateUserManager>();
        manager.context.NameText = "Tester1";
        manager.CreateUser();
        web.TickUntil(() => web.Popup is { IsOpen: true });
        Assert.Equal(("returnLogin", true), (web.Popup!.CurrentPopupId, web.Popup.NoClose));
        Assert.False(web.Client.IsRunning);
        Assert.Null(GameManager.user);
        // After a good load the finish comes with a delay, so frames are run before its absence is
        // asserted.
        web.Host.Tick(90);
        Assert.False(finished);
    }

    [Fact]
    public void A_refused_name_can_be_changed_and_confirmed_again()
    {
        var routes = new List<string>();
        var createKey = ResponseKey.ERROR_INVALID_USERNAME;
        // The lambda captures the variable and not its value, so setting createKey to 0 later
        // changes the server's next answer.
        using var web = Harness(r => Answer(r, 0, routes, createKey));
        CreateUserManager.FinishCreateUser = static () => { };
        var manager = new Pelmora.Engine.GameObject("CreateUser").AddComponent<CreateUserManager>();
        manager.context.NameText = "Tester1";
        manager.CreateUser();
        // The refusal has to lower waiting, or the second confirm would be ignored. The name stays
        // unconfirmable until it is edited.
        web.TickUntil(() => !manager.waiting);
        Assert.False(manager.context.Confirmable);
        Assert.False(web.Popup is { IsOpen: true });

        createKey = 0;
        manager.context.NameText = "Tester2";
        manager.CreateUser();
        // The loaded player's history is asked for next.
        web.TickUntil(() => GameManager.user is not null && Routes(routes).Contains("/api/Data/GetHistory"));
        Assert.Equal(["/api/Account/CreateUserData", "/api/Account/CreateUserData", "/api/Account/LoadUserData", "/api/Data/GetHistory"], Routes(routes));
    }

    // The routes received so far: the server answers on the client's worker.
    private static string[] Routes(List<string> routes)
    {
        lock (routes) return routes.ToArray();
    }
}
