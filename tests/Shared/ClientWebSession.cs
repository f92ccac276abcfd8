using System.Security.Cryptography.X509Certificates;
using System.Text;
using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Tests.Shared;

/// <summary>
/// The client side of one web session, for requests built by hand: serial, token and cipher pair (the pre-login ones
/// until a login's session is taken), each request's envelope and its answer read as the client reads it, and the
/// send over HTTP as another program of the machine makes it. Linked into the server tests and the benchmarks.
/// </summary>
public class ClientWebSession(WebSettings keys) : IQVWebClient
{
    private readonly WebSettings startKeys = keys;
    public int Serial = 1;
    public string Token = "";
    public byte[] Key = keys.PreLoginRequestKey;
    public byte[] IV = keys.PreLoginRequestIV;
    public int GetSeniorNo() => Serial;
    public byte GetSubByte() => 0;
    public string GetSaveRandK() => Token;
    public byte[] CreeperID => Key;
    public byte[] SlotFiller => IV;

    /// <summary>The player id of the last session taken.</summary>
    public ulong Pid { get; private set; }

    /// <summary>Back to the state before any session, in which a login is sent.</summary>
    public void Restart() => (Serial, Token, Key, IV) = (1, "", startKeys.PreLoginRequestKey, startKeys.PreLoginRequestIV);

    /// <summary>Goes on with the session a login answer gave.</summary>
    public void TakeSession(LoginAccountResponse login) =>
        (Token, Key, IV, Serial, Pid) = (login.UTeamIax!, login.TeamIax!, login.FlowIax!, 1, login.PID);

    /// <summary>The request's envelope as the client sends it, enciphered with this session's pair.</summary>
    public byte[] Envelope(WebSettings keys, QuenloWebReqPacket packet)
    {
        var envelope = new QuenloWebRequest { Header = packet.SerializeHeader(this, keys.HeaderKey, keys.HeaderIV) };
        envelope.Data = packet.SerializeContent(this);
        return Encoding.UTF8.GetBytes(QuenloJson.ToString(envelope));
    }

    /// <summary>
    /// Reads an answer envelope as the client does (the login's under the pre-login pair, any other under this
    /// session's, whose serial it advances): header result, result key and data. One that does not read throws
    /// <see cref="InvalidOperationException"/>.
    /// </summary>
    public (int Result, int ResKey, T? Answer) Read<T>(WebSettings keys, string text) where T : class
    {
        var preLogin = typeof(T) == typeof(LoginAccountResponse);
        var response = JsonConvert.DeserializeObject<QuenloWebResponse>(text) ?? throw new InvalidOperationException($"the answer is no envelope: {text}");
        var header = QuenloWebPacketUtil.DeserializeResponse(keys.HeaderKey, keys.HeaderIV,
                         preLogin ? keys.PreLoginResponseKey : Key, preLogin ? keys.PreLoginResponseIV : IV, response, out _, out var data)
                     ?? throw new InvalidOperationException($"the answer's header does not read: {text}");
        if (!preLogin) Serial++;
        return (header.Result, header.ResKey, QuenloJson.ToObject<T>(data));
    }

    /// <summary>
    /// Sends <paramref name="packet"/> on <paramref name="http"/> to its route at <paramref name="origin"/> (scheme,
    /// host and port) and reads the answer. An answer of a failed status, or one that does not read, throws
    /// <see cref="InvalidOperationException"/>.
    /// </summary>
    public (int Result, int ResKey, T? Answer) Post<T>(HttpClient http, string origin, WebSettings keys, QuenloWebReqPacket packet) where T : class
    {
        var route = QuenloWebPacketUtil.GetRequestAttribute(packet.GetType())!.Url;
        using var request = new HttpRequestMessage(HttpMethod.Post, origin + route) { Content = new ByteArrayContent(Envelope(keys, packet)) };
        request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json") { CharSet = Encoding.UTF8.WebName };
        using var response = http.Send(request);
        using var reader = new StreamReader(response.Content.ReadAsStream());
        var text = reader.ReadToEnd();
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"{route}: {(int)response.StatusCode} {text}");
        try
        {
            return Read<T>(keys, text);
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidOperationException($"{route}: {e.Message}", e);
        }
    }

    /// <summary>
    /// The login port's transport: it presents <paramref name="clientCertificate"/> and trusts no server certificate
    /// but <paramref name="serverCertificate"/>.
    /// </summary>
    public static SocketsHttpHandler SecureHandler(X509Certificate2 clientCertificate, X509Certificate2 serverCertificate)
    {
        var trusted = serverCertificate.GetCertHashString();
        var handler = new SocketsHttpHandler { UseProxy = false };
        handler.SslOptions.ClientCertificates = new X509CertificateCollection { clientCertificate };
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, _) => certificate is not null && certificate.GetCertHashString() == trusted;
        return handler;
    }

    /// <summary>A certificate with its key from a PEM file that holds both (as the server writes its client certificate), as TLS takes it.</summary>
    public static X509Certificate2 CertificateWithKey(string pemFile)
    {
        var text = File.ReadAllText(pemFile);
        using var pem = X509Certificate2.CreateFromPem(text, text);
        return X509CertificateLoader.LoadPkcs12(pem.Export(X509ContentType.Pkcs12), null);
    }
}
