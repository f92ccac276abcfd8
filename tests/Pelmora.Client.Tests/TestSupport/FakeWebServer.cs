using System.Net;
using System.Text;
using Newtonsoft.Json;
using Pelmora.Core;
using Pelmora.Foundation.QuenloCommonLib;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>
/// An HTTP handler standing for the game server: it deciphers each request envelope and answers with what the test's
/// responder returns, enciphered as the server does. The web client sends from a worker thread: the request is read and
/// the responder called in the session of the test that made this server, as the test's own thread would.
/// </summary>
public sealed class FakeWebServer : HttpMessageHandler
{
    public static readonly byte[] SessionKey = Encoding.ASCII.GetBytes("SessionKey123456");
    public static readonly byte[] SessionIV = Encoding.ASCII.GetBytes("SessionIV1234567");

    private readonly Func<Received, Task<HttpResponseMessage>> responder;
    private readonly GameSession session = GameSession.Current;
    private int holding;

    public FakeWebServer(Func<Received, Task<HttpResponseMessage>> responder) => this.responder = responder;

    public FakeWebServer(Func<Received, string> answer) : this(r => Task.FromResult(Text(answer(r))))
    {
    }

    private readonly List<Received> received = new();

    /// <summary>The requests received so far, in order (a copy: the client's worker adds to them).</summary>
    public IReadOnlyList<Received> Requests
    {
        get
        {
            lock (received) return received.ToArray();
        }
    }

    public sealed record Received(string Url, QuenloWebRequestHeader Header, string HeaderJson, string DataJson, CancellationToken Cancel);

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        using var _ = GameSession.Use(session);
        // The client's content is its bytes in memory: read at once, on this thread.
        var body = request.Content!.ReadAsStringAsync(cancellationToken).GetAwaiter().GetResult();
        var envelope = JsonConvert.DeserializeObject<QuenloWebRequest>(body)!;
        var settings = WebSettings.Current;
        var headerJson = QuenloCrypt.Decrypt(envelope.Header, settings.HeaderKey, settings.HeaderIV);
        var isLogin = request.RequestUri!.AbsolutePath == "/api/Login";
        var dataJson = QuenloCrypt.Decrypt(envelope.Data, isLogin ? settings.PreLoginRequestKey : SessionKey, isLogin ? settings.PreLoginRequestIV : SessionIV);
        var one = new Received(request.RequestUri.ToString(), QuenloJson.ToObject<QuenloWebRequestHeader>(headerJson)!, headerJson, dataJson, cancellationToken);
        lock (received) received.Add(one);
        var answer = responder(one);
        if (!answer.IsCompleted)
        {
            Interlocked.Increment(ref holding);
            answer.ContinueWith(_ => Interlocked.Decrement(ref holding), TaskScheduler.Default);
        }
        return answer;
    }

    /// <summary>Answers the responder is still making (it holds them, as a slow or silent server would).</summary>
    public int Holding => Volatile.Read(ref holding);

    public static HttpResponseMessage Text(string text) => new(HttpStatusCode.OK) { Content = new StringContent(text, Encoding.UTF8, "application/json") };

    /// <summary>An answer envelope: header pair for the header, the given pair for the data (session pair by default).</summary>
    public static string Answer(object? response, int result = 0, int resKey = 0, byte[]? key = null, byte[]? iv = null, bool wrap = false)
    {
        var settings = WebSettings.Current;
        var header = new QuenloWebResponseHeader { Result = result, ResKey = resKey };
        var data = "";
        if (response is not null)
        {
            var json = QuenloJson.ToString(response);
            if (wrap)
            {
                header.UnwrapLen = Encoding.UTF8.GetByteCount(json);
                data = QuenloCrypt.EncryptByte(LZ4Wrap.Wrap(Encoding.UTF8.GetBytes(json)), key ?? SessionKey, iv ?? SessionIV);
            }
            else
            {
                data = QuenloCrypt.Encrypt(json, key ?? SessionKey, iv ?? SessionIV);
            }
        }
        return JsonConvert.SerializeObject(new QuenloWebResponse
        {
            Header = QuenloCrypt.Encrypt(QuenloJson.ToString(header), settings.HeaderKey, settings.HeaderIV),
            Data = data,
        });
    }

    /// <summary>The answer a pre-login route (login, time sync) gets.</summary>
    public static string PreLoginAnswer(object response, int result = 0, int resKey = 0) =>
        Answer(response, result, resKey, WebSettings.Current.PreLoginResponseKey, WebSettings.Current.PreLoginResponseIV);
}
