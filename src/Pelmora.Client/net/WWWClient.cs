using System.Buffers;
using System.Collections;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Pelmora.Engine;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.UI;

namespace Pelmora.Net;

/// <summary>
/// Sends the game's web requests one at a time in queue order and owns the session's cipher and serial state. Its
/// run loop is a frame-loop task; the HTTP work runs in the background and its results are read on the frame loop.
/// </summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: true)]
public sealed class WWWClient : SingletonBehaviour<WWWClient>, IQVWebClient
{
    public const int RETRY_MAX = 5;

    /// <summary>The key a request dropped by its send-time check reports to its failure callback, when it asked to hear of it.</summary>
    public const int CheckValidFailedKey = ResponseKey.ERROR_CONDITION_UNSATISFIED;

    private readonly Queue<IWWWRequest> requests = new();
    private bool activeRun = true;
    private bool retryWait;
    private int retryCount;
    private int attemptResult;
    private HttpClient? plainHttp;
    private HttpClient? secureHttp;

    /// <summary>Makes the HTTP handler of the plain or the secure route; tests replace it.</summary>
    public static Func<bool, HttpMessageHandler>? HandlerFactory { get => sessionState.HandlerFactory; set => sessionState.HandlerFactory = value; }

    public byte[] HeaderID { get; set; } = Array.Empty<byte>();
    public byte[] HeaderSeed { get; set; } = Array.Empty<byte>();
    public byte[] CreeperID { get; set; } = Array.Empty<byte>();
    public byte[] SlotFiller { get; set; } = Array.Empty<byte>();
    public string SaveRandK { get; set; } = "";
    public int SerialByte { get; set; }
    public byte SubSideIndex { get; set; }

    public bool IsRunning => activeRun;
    public bool IsWaitingForRetry => retryWait;
    public int QueueCount => requests.Count;

    /// <summary>
    /// The request being sent, or the next to go; none while the queue is empty. The game never reads it: the CI tours,
    /// which run the shipped game and see only its public members, name it when a request holds a screenshot back.
    /// </summary>
    public IWWWRequest? FirstQueued => requests.Count > 0 ? requests.Peek() : null;

    public int GetSeniorNo() => SerialByte;
    public byte GetSubByte() => SubSideIndex;
    public string GetSaveRandK() => SaveRandK;

    /// <summary>Starts the serial of a new session; an answer to a request sent before it belongs to the session that ended.</summary>
    public void InitByte()
    {
        SerialByte = 1;
        sessionStart++;
    }

    // Counts the sessions this client began (InitByte), so an answer can be told from one of an earlier session.
    private int sessionStart;

    public void EvenByte()
    {
        SubSideIndex = 0;
        SerialByte++;
    }

    public void SetSeniorByte(byte nSubSide) => SubSideIndex = nSubSide;

    public void Execute(IWWWRequest request) => requests.Enqueue(request);

    /// <summary>Queues a request; it is serialized and sent when it reaches the head of the queue.</summary>
    public WWWRequest<TResponse> PostRequest<TRequest, TResponse>(TRequest contents, Action<TResponse>? onSuccess = null,
        Func<int, bool>? onFailure = null, Action<TResponse>? onResultInfoProcessed = null, bool blockEvents = true)
        where TRequest : QuenloWebReqPacket where TResponse : class
        => PostRequest<TResponse>(contents, onSuccess, onFailure, onResultInfoProcessed, blockEvents);

    public WWWRequest<TResponse> PostRequest<TResponse>(QuenloWebReqPacket contents, Action<TResponse>? onSuccess = null,
        Func<int, bool>? onFailure = null, Action<TResponse>? onResultInfoProcessed = null, bool blockEvents = true)
        where TResponse : class
    {
        var request = new WWWRequest<TResponse>(contents, static () => new Dictionary<string, string>(), onSuccess, onFailure,
            onResultInfoProcessed, blockEvents) { Client = this };
        Execute(request);
        return request;
    }

    /// <summary>A task that ends in the first frame in which the request is no longer queued.</summary>
    public Coroutine Wait(IWWWRequest request) => StartCoroutine(WaitRoutine(request));

    private IEnumerator WaitRoutine(IWWWRequest request)
    {
        yield return new WaitWhile(() => requests.Contains(request));
    }

    /// <summary>The send of the latest attempt (done once its answer's head has come); for tests.</summary>
    internal Task? Sending { get; private set; }

    // The send or the answer's reading the request in flight waits on; none between requests.
    private Task? awaited;

    // The frame in which the latest answer was handed to the game.
    private long answerFrame = -1;

    /// <summary>
    /// This frame has handed an answer to the game, or the request in flight has got its answer (or its answer's head)
    /// for this frame's end to hand on: the socket leaves its own messages to the next frame so that the two do not
    /// fall into one frame.
    /// </summary>
    public bool AnswerInFrame => answerFrame == Time.FrameCount || awaited is { IsCompleted: true };

    /// <summary>Ends the run loop once the request in flight, if any, has ended; queued requests stay unsent.</summary>
    public void StopRun() => activeRun = false;

    /// <summary>How long a game that quits waits for its logout's answer: the server gone or hung, it quits all the same.</summary>
    public static readonly TimeSpan QuitLogoutBound = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Tells the server that the session ends (a logout): one request sent at once beside the queue, on a connection of
    /// its own that outlives this client, waiting for its answer at most the request timeout. Nothing without a session.
    /// </summary>
    public Task SendLogout() => SendLogout(TimeSpan.FromSeconds(Math.Max(0.001, WebSettings.Current.RequestTimeoutSeconds)));

    /// <summary>
    /// The logout, waiting for its answer at most <paramref name="timeout"/>; the task ends with the answer, the send's
    /// failure or the timeout, and never fails. The client forgets the session: a second call sends nothing.
    /// </summary>
    public Task SendLogout(TimeSpan timeout)
    {
        if (SaveRandK.Length == 0) return Task.CompletedTask;
        try
        {
            var packet = new LogoutRequest();
            var envelope = new QuenloWebRequest { Header = packet.SerializeHeader(this, HeaderID, HeaderSeed), Data = packet.SerializeContent(this) };
            SaveRandK = "";
            var message = new HttpRequestMessage(HttpMethod.Post, UrlData.GetUrl(packet)) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(QuenloJson.ToString(envelope))) };
            message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            var http = CreateHttp(false);
            http.Timeout = timeout;
            Log.Info("[WWWClient] logging out");
            return http.SendAsync(message).ContinueWith(sent =>
            {
                if (sent.IsCompletedSuccessfully) sent.Result.Dispose();
                else Log.Info("[WWWClient] the logout got no answer: " + (sent.IsCanceled ? "it timed out" : sent.Exception?.GetBaseException().Message));
                message.Dispose();
                http.Dispose();
            }, TaskScheduler.Default);
        }
        catch (Exception e)
        {
            Log.Warning("[WWWClient] the logout could not be sent: " + e.Message);
            return Task.CompletedTask;
        }
    }

    protected override void Start()
    {
        activeRun = true;
        StartCoroutine(Run());
    }

    protected override void OnDestroy()
    {
        plainHttp?.Dispose();
        secureHttp?.Dispose();
        base.OnDestroy();
    }

    private IEnumerator Run()
    {
        while (true)
        {
            if (!activeRun) yield break;
            if (requests.Count == 0)
            {
                yield return null;
                continue;
            }
            var request = requests.Peek();
            if (!CheckValid(request))
            {
                // Repeats the per-frame loop posts are dropped here on purpose: nothing is shown or logged.
                requests.Dequeue();
                request.OnDropped();
                continue;
            }
            ScreenCover.OpenPacketWaitingPanel();
            retryWait = false;
            retryCount = 0;
            while (retryCount < RETRY_MAX)
            {
                attemptResult = 0;
                yield return ExecuteRequest(request);
                if (attemptResult != -1) break;
                // The TLS road refused a certificate: no attempt can go better, and the player is told which file.
                if (certificateFault is { Definitive: true }) break;
                yield return new WaitForSecondsRealtime(1f);
                retryCount++;
            }
            ScreenCover.ClosePacketWaitingPanel();
            var fault = certificateFault;
            certificateFault = null;
            if (fault is not null && (fault.Definitive || (retryCount >= RETRY_MAX && request.GetContent() is LoginAccountRequest)))
            {
                Remove(request);
                request.OnUndelivered(0);
                UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(fault.PopupId, null, null, 0, StringFormatter.EscapeRichText(fault.File));
            }
            else if (retryCount < RETRY_MAX)
            {
                Remove(request);
            }
            else if (request.GetContent() is LoginAccountRequest)
            {
                Remove(request);
                request.OnUndelivered(0);
            }
            else
            {
                retryWait = true;
                void Retry()
                {
                    retryWait = false;
                    UIManager.CloseUIPrefab<CommonPopupUI>();
                }
                // Without the downloaded row (tables not read yet, on the title) the boot's own question asks: try again or quit.
                var popup = UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("networkRetryWait", Retry, GameManager.LoadLogin)
                    ?? UIManager.OpenUIPrefab<CommonPopupUI>()?.SetBuiltInMessagePopup("networkRetryWait", Retry, ApplicationQuitter.Quit);
                popup?.SetNoClose();
                // A question nobody can answer would hold every later request: the request is tried again instead.
                if (popup is null)
                {
                    Log.Error("[WWWClient] the server cannot be reached and no retry question can be shown; trying again");
                    retryWait = false;
                }
            }
            while (retryWait) yield return null;
        }
    }

    /// <summary>The requests whose answers are read with the build's pre-login pair and leave the serial as it is.</summary>
    internal static bool UsesPreLoginPair(QuenloWebReqPacket packet) => packet is TimeSyncRequest or LoginAccountRequest;

    private static bool CheckValid(IWWWRequest request)
    {
        try
        {
            return request.GetContent().CheckValid();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[WWWClient] CheckValid failed");
            return false;
        }
    }

    private void Remove(IWWWRequest request)
    {
        if (requests.Count > 0 && ReferenceEquals(requests.Peek(), request)) requests.Dequeue();
    }

    /// <summary>One attempt. Sets <see cref="attemptResult"/> to -1 when the request did not get through (retry).</summary>
    private IEnumerator ExecuteRequest(IWWWRequest request)
    {
        HttpRequestMessage message;
        HttpClient http;
        bool secure;
        try
        {
            var packet = request.GetContent();
            var url = UrlData.GetUrl(packet);
            secure = QuenloWebPacketUtil.GetRequestAttribute(packet.GetType())!.IsSSL;
            var envelope = new QuenloWebRequest();
            envelope.Header = packet.SerializeHeader(this, HeaderID, HeaderSeed);
            envelope.Data = packet.SerializeContent(this);
            var bytes = Encoding.UTF8.GetBytes(QuenloJson.ToString(envelope));
            message = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(bytes) };
            message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            http = secure ? secureHttp ??= TakePreparedSecure() ?? CreateHttp(true) : plainHttp ??= CreateHttp(false);
        }
        catch (Exception e)
        {
            Log.Error("Create Request error " + e.Message);
            SessionDisconnected();
            yield break;
        }

        var sentIn = sessionStart;
        if (secure) sessionState.ServerCertificateChecked = null;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.001, WebSettings.Current.RequestTimeoutSeconds)));
        var token = timeout.Token;
        // Sent from a worker (the handlers, the pooled connection, the socket's write): the frame never waits on it.
        var send = Task.Run(() => http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token));
        Sending = send;
        awaited = send;
        if (!send.IsCompleted) yield return new WaitForTask(send);
        awaited = null;
        if (!send.IsCompletedSuccessfully)
        {
            var error = send.Exception?.GetBaseException();
            certificateFault = secure ? CertificateFault(error, sessionState.ServerCertificateChecked, WebSettings.Current) : null;
            if (certificateFault is { } fault)
            {
                Log.Error($"[WWWClient] the secure connection to {message.RequestUri?.GetLeftPart(UriPartial.Authority)} failed: {fault.Reason}");
                attemptResult = -1;
            }
            else if (send.IsCanceled || error is HttpRequestException or IOException or OperationCanceledException)
            {
                Log.Warning("WebException " + (send.IsCanceled ? "the request timed out" : error!.Message));
                attemptResult = -1;
            }
            else
            {
                Log.Error("Create Request error " + error?.Message);
                SessionDisconnected();
            }
            message.Dispose();
            yield break;
        }

        // Stopped while the request was out (logout, withdrawal, account switch): the answer belongs to a session that is over.
        if (!activeRun)
        {
            message.Dispose();
            send.Result.Dispose();
            yield break;
        }
        using var response = send.Result;
        if (response.StatusCode != HttpStatusCode.OK) Log.Warning($"HTTP Error [{(int)response.StatusCode}]");
        var read = ReadBounded(response, WebSettings.Current.MaxResponseBytes, timeout.Token);
        awaited = read;
        if (!read.IsCompleted) yield return new WaitForTask(read);
        awaited = null;
        message.Dispose();
        if (!read.IsCompletedSuccessfully)
        {
            if (read.IsCanceled || timeout.IsCancellationRequested)
            {
                Log.Warning("WebException the answer timed out");
                attemptResult = -1;
                yield break;
            }
            Log.Error("[WWWClient] the answer could not be read: " + read.Exception?.GetBaseException().Message);
            SessionDisconnected();
            yield break;
        }
        // One answer a frame: one read in a frame that has already handed one on waits for the next frame.
        while (answerFrame == Time.FrameCount) yield return null;
        if (!activeRun) yield break;
        // A new login began while the request was out: the answer, read with the new session's pair and counted on its
        // serial, would put that session out of step with the server, so it is dropped with the session it belongs to.
        if (sentIn != sessionStart && !UsesPreLoginPair(request.GetContent()))
        {
            Log.Warning($"[WWWClient] the answer to {request.GetContent().GetType().Name} belongs to an earlier session; dropped");
            yield break;
        }
        try
        {
            answerFrame = Time.FrameCount;
            request.OnComplete(read.Result);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[WWWClient] the answer to {request.GetContent().GetType().Name} could not be handled");
            SessionDisconnected();
        }
    }

    private const int ReadChunkBytes = 16384;

    /// <summary>The answer body as text, refused when the peer announces or sends more than <paramref name="limit"/> bytes.</summary>
    internal static async Task<string> ReadBounded(HttpResponseMessage response, long limit, CancellationToken token)
    {
        var announced = response.Content.Headers.ContentLength;
        if (announced > limit) throw new InvalidDataException($"the answer announces {announced} bytes, more than {limit}");
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        // The read buffer is borrowed: a new one for every answer would be most of what an answer allocates.
        var chunk = ArrayPool<byte>.Shared.Rent(ReadChunkBytes);
        try
        {
            while (true)
            {
                var n = await stream.ReadAsync(chunk.AsMemory(0, ReadChunkBytes), token).ConfigureAwait(false);
                if (n == 0) break;
                if (buffer.Length + n > limit) throw new InvalidDataException($"the answer is longer than {limit} bytes");
                buffer.Write(chunk, 0, n);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        if (announced is { } length && buffer.Length != length)
            throw new InvalidDataException($"the answer ended after {buffer.Length} of {length} bytes");
        return new UTF8Encoding(false).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// A refused certificate of the secure road: the message that says so, the file it names and the log's line;
    /// <see cref="Definitive"/> when no further attempt can go better.
    /// </summary>
    internal sealed record CertificateRefusal(string PopupId, string File, string Reason, bool Definitive);

    // The certificate fault of the attempt that just failed, for the run loop.
    private CertificateRefusal? certificateFault;

    /// <summary>The message ids of a secure road that refused a certificate.</summary>
    public const string ServerCertificatePopup = "loginServerCertificate";
    public const string UntrustedServerPopup = "loginServerUntrusted";
    public const string ClientCertificatePopup = "loginClientCertificate";

    /// <summary>
    /// What refused a certificate when a secure send failed (none for any other failure). <paramref name="serverChecked"/>
    /// is what this client made of the server's certificate in that send (null: it never saw one). Refused here: not the
    /// one of the trusted file, or not one the system trusts. Refused by the server: a TLS alert, or a server whose
    /// certificate was accepted ending the connection before any answer, as a server that requires a client certificate
    /// does with one it does not know (a fault that may also be the network's, so the send is still tried again).
    /// </summary>
    internal static CertificateRefusal? CertificateFault(Exception? error, bool? serverChecked, WebSettings settings)
    {
        if (serverChecked == false)
        {
            if (settings.TrustedServerThumbprint() is null)
                return new CertificateRefusal(UntrustedServerPopup, "", "the server's certificate is not one the system trusts, and no certificate file is named", true);
            var file = settings.TrustedServerCertificateFile;
            return new CertificateRefusal(ServerCertificatePopup, file, $"the server's certificate is not the one in {(file.Length > 0 ? file : "the trusted certificate")}", true);
        }
        var alert = false;
        var ended = false;
        for (var e = error; e is not null; e = e.InnerException)
        {
            alert |= e is System.Security.Authentication.AuthenticationException;
            ended |= e is HttpRequestException { HttpRequestError: HttpRequestError.ResponseEnded } or HttpIOException { HttpRequestError: HttpRequestError.ResponseEnded };
        }
        if (!alert && !(ended && serverChecked == true)) return null;
        var client = settings.ClientCertificateFile;
        var named = client.Length > 0 ? " in " + client : "";
        return alert
            ? new CertificateRefusal(ClientCertificatePopup, client, $"the server refused the client certificate{named} ({error?.GetBaseException().Message})", true)
            : new CertificateRefusal(ClientCertificatePopup, client, $"the server ended the connection without an answer: it does not take the client certificate{named}, or it failed", false);
    }

    private static Action<bool> NoteChecked(SessionState state) => trusted => state.ServerCertificateChecked = trusted;

    private static HttpClient CreateHttp(bool secure)
    {
        var handler = HandlerFactory?.Invoke(secure) ?? CreateHandler(secure, null, NoteChecked(sessionState));
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>
    /// Opens the secure route's connection ahead, once the server's address is known: the client that route will use
    /// is made now and sends one request to <paramref name="address"/> (any answer will do), so that the TLS handshake
    /// is done and the connection waits in the pool when the login goes out. A failure is left for the login to meet.
    /// </summary>
    public static Task PrepareSecureConnection(string address)
    {
        // The session's state is read here; the client (and its certificate) is made off the caller's thread.
        var state = sessionState;
        var settings = WebSettings.Current;
        var factory = state.HandlerFactory;
        var preparing = Task.Run(async () =>
        {
            var http = new HttpClient(factory?.Invoke(true) ?? CreateHandler(true, settings, NoteChecked(state))) { Timeout = Timeout.InfiniteTimeSpan };
            try
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.001, settings.RequestTimeoutSeconds)));
                using var answer = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
            {
            }
            return http;
        });
        state.PreparedSecure = preparing;
        return preparing;
    }

    /// <summary>The secure client <see cref="PrepareSecureConnection"/> made, once it is ready; null when there is none yet.</summary>
    private static HttpClient? TakePreparedSecure()
    {
        if (sessionState.PreparedSecure is not { IsCompletedSuccessfully: true } prepared) return null;
        sessionState.PreparedSecure = null;
        return prepared.Result;
    }

    /// <summary>
    /// The transport of one route kind. The secure one presents the client certificate of the settings and accepts
    /// a server certificate the system trusts or, for the one certificate the settings name, that exact certificate.
    /// </summary>
    /// <param name="serverChecked">Hears whether the road trusted each server certificate it checked.</param>
    internal static HttpMessageHandler CreateHandler(bool secure, WebSettings? settings = null, Action<bool>? serverChecked = null)
    {
        var handler = new SocketsHttpHandler { UseProxy = false, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        if (!secure) return handler;
        settings ??= WebSettings.Current;
        var certificateText = settings.ClientCertificate;
        if (!string.IsNullOrWhiteSpace(certificateText))
            handler.SslOptions.ClientCertificates = new X509CertificateCollection { CertificateFromPem(certificateText) };
        var pinned = settings.TrustedServerThumbprint();
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, errors) =>
        {
            var trusted = IsTrustedServerCertificate(certificate, errors, pinned);
            // Read by the send that failed, to say which certificate was refused.
            serverChecked?.Invoke(trusted);
            return trusted;
        };
        return handler;
    }

    /// <summary>A client certificate with its key from PEM text (certificate and private key), as the TLS layer takes it.</summary>
    internal static X509Certificate2 CertificateFromPem(string text)
    {
        using var pem = X509Certificate2.CreateFromPem(text, text);
        return X509CertificateLoader.LoadPkcs12(pem.Export(X509ContentType.Pkcs12), null);
    }

    internal static bool IsTrustedServerCertificate(X509Certificate? certificate, SslPolicyErrors errors, string? pinnedThumbprint)
    {
        if (errors == SslPolicyErrors.None) return true;
        if (pinnedThumbprint is null || certificate is null) return false;
        // Only the chain may fail (the pinned certificate signs itself); a name mismatch or a missing certificate never passes.
        if (errors != SslPolicyErrors.RemoteCertificateChainErrors) return false;
        var hash = certificate.GetCertHash(HashAlgorithmName.SHA256);
        return string.Equals(Convert.ToHexString(hash), pinnedThumbprint, StringComparison.OrdinalIgnoreCase);
    }

    private void SessionDisconnected()
    {
        GameManager.StopAllConnectionCoroutine();
        activeRun = false;
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("sessionDisconnected", GameManager.LoadLogin)?.SetNoClose();
    }

    private sealed class SessionState
    {
        public Func<bool, HttpMessageHandler>? HandlerFactory;
        public Task<HttpClient>? PreparedSecure;
        // What the secure road made of the server's certificate in the latest secure send (null: none seen yet).
        private volatile StrongBoxBool? serverCertificateChecked;

        public bool? ServerCertificateChecked
        {
            get => serverCertificateChecked?.Value;
            set => serverCertificateChecked = value is { } v ? new StrongBoxBool(v) : null;
        }
    }

    private sealed record StrongBoxBool(bool Value);

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
