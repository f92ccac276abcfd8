/*
 * Checks what is made ready before a player's first requests: a rehearsal that must report
 * success, and a secure connection that the login must then reuse. The second test puts its own
 * HandlerFactory into WWWClient, so each client made is recorded and answered in memory. It ticks
 * the harness until the preparation has ended, then posts the login and reads the order of
 * requests from the one secure handler.
 */
using System.Net;
using Pelmora.Net;
using Pelmora.Net.Packet;

namespace Pelmora.Client.Tests.Net;

/// <summary>The first requests prepared while the server starts: the rehearsal on loopback, and the login's connection opened ahead.</summary>
public sealed class NetWarmUpTests
{
    [Fact]
    public async Task The_rehearsal_gets_its_plain_and_its_secure_answer()
    {
        Assert.True(await Hang.Within(NetWarmUp.Rehearse(), "the rehearsal"));
    }

    [Fact]
    public void The_login_goes_out_through_the_secure_client_prepared_for_it()
    {
        using var web = new WebClientHarness(new Pelmora.Client.Tests.TestSupport.FakeWebServer(_ => "{}"));
        var made = new List<RecordingHandler>();
        // Has to be set before the preparation, or the client made there would not be recorded.
        WWWClient.HandlerFactory = secure =>
        {
            var handler = new RecordingHandler(secure);
            lock (made) made.Add(handler);
            return handler;
        };
        var prepared = WWWClient.PrepareSecureConnection("https://127.0.0.1:1/");
        // Waiting here fixes the order: the GET must be over before the login is posted.
        web.TickUntil(() => prepared.IsCompleted);

        var login = web.Client.PostRequest<LoginAccountRequest, LoginAccountResponse>(new LoginAccountRequest(), _ => { }, _ => true);
        web.TickUntil(() => login.IsDone);
        // Exactly one secure handler may exist; a login that made a client of its own would add a
        // second and fail here.
        var secureHandler = Assert.Single(made, h => h.Secure);
        Assert.Equal(["GET https://127.0.0.1:1/", "POST " + UrlData.GetUrl(new LoginAccountRequest())], secureHandler.Requests.Take(2));
    }

    private sealed class RecordingHandler(bool secure) : HttpMessageHandler
    {
        public bool Secure { get; } = secure;
        public List<string> Requests { get; } = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            lock (Requests) Requests.Add($"{request.Method} {request.RequestUri}");
            // The GET is answered with 404 and still counts as prepared, since only the connection
            // matters. The login gets a body that is no valid answer, because the test needs it to
            // end, not to succeed.
            return Task.FromResult(new HttpResponseMessage(request.Method == HttpMethod.Get ? HttpStatusCode.NotFound : HttpStatusCode.OK)
            {
                Content = new StringContent("not an answer"),
            });
        }
    }
}
