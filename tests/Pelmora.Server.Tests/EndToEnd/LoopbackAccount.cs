using System.Security.Cryptography.X509Certificates;
using System.Text;
using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// One device's account on a server process, spoken to as another local program would: the login over TLS with the
/// client certificate, then the web requests under the session's pair. Its web session pair opens the chat socket's
/// handshake (<see cref="SocketChatServerTests.Peer.Join"/>).
/// </summary>
public sealed class LoopbackAccount : IQVWebClient, IDisposable
{
    private static readonly WebSettings Keys = new();
    private readonly ServerProcess server;
    private readonly HttpClient web = new(new SocketsHttpHandler { UseProxy = false }) { Timeout = Hang.Bound };
    private int serial = 1;
    private string token = "";
    private byte[] key = Keys.PreLoginRequestKey;
    private byte[] iv = Keys.PreLoginRequestIV;

    private LoopbackAccount(ServerProcess server, string device)
    {
        this.server = server;
        Device = device;
    }

    public int GetSeniorNo() => serial;
    public byte GetSubByte() => 0;
    public string GetSaveRandK() => token;
    public byte[] CreeperID => key;
    public byte[] SlotFiller => iv;

    /// <summary>The device id the account is bound to.</summary>
    public string Device { get; }

    public ulong Pid { get; private set; }

    /// <summary>The body pair of the account's live web session.</summary>
    public (byte[] Key, byte[] IV) WebSession => (key, iv);

    /// <summary>A login of <paramref name="device"/> (a new account for a new device): its answer's result and result key.</summary>
    public static (LoopbackAccount Account, int Result, int ResKey) LogIn(ServerProcess server, string device)
    {
        var account = new LoopbackAccount(server, device);
        var (result, resKey, _) = account.LogInAgain();
        return (account, result, resKey);
    }

    /// <summary>A new account of a new device, with its player made: its name and world id are <paramref name="name"/>.</summary>
    public static LoopbackAccount Player(ServerProcess server, string name)
    {
        var (account, result, resKey) = LogIn(server, "device-" + Guid.NewGuid().ToString("N"));
        Assert.True(result == 0, $"the login of {name} answered {resKey}");
        account.Expect<CreateUserDataResponse>(new CreateUserDataRequest { UserName = name });
        account.Expect<SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = name });
        return account;
    }

    /// <summary>Logs the device in again: a new session, which ends its last one.</summary>
    public (int Result, int ResKey, LoginAccountResponse? Answer) LogInAgain()
    {
        var handler = new SocketsHttpHandler { UseProxy = false };
        var clientPem = File.ReadAllText(server.ClientCertificatePath);
        using var pem = X509Certificate2.CreateFromPem(clientPem, clientPem);
        using var client = X509CertificateLoader.LoadPkcs12(pem.Export(X509ContentType.Pkcs12), null);
        using var trusted = X509CertificateLoader.LoadCertificateFromFile(server.ServerCertificatePath);
        handler.SslOptions.ClientCertificates = new X509CertificateCollection { client };
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, _) =>
            certificate is not null && certificate.GetCertHashString() == trusted.GetCertHashString();
        using var secure = new HttpClient(handler) { Timeout = Hang.Bound };
        // A login is sent as before any session.
        (token, key, iv, serial) = ("", Keys.PreLoginRequestKey, Keys.PreLoginRequestIV, 1);
        var answer = Post<LoginAccountResponse>(secure, $"https://127.0.0.1:{server.LoginPort}", new LoginAccountRequest { LoginID = Device });
        if (answer is { Result: 0, Answer.UTeamIax: { } session })
        {
            (token, key, iv, serial, Pid) = (session, answer.Answer.TeamIax!, answer.Answer.FlowIax!, 1, answer.Answer.PID);
        }
        return answer;
    }

    /// <summary>Sends a request of the session; its answer, which must be a success.</summary>
    public T Expect<T>(QuenloWebReqPacket packet) where T : class
    {
        var (result, resKey, answer) = Send<T>(packet);
        Assert.True(result == 0 && answer is not null, $"{packet.GetType().Name} of player {Pid} answered {resKey}");
        return answer!;
    }

    public (int Result, int ResKey, T? Answer) Send<T>(QuenloWebReqPacket packet) where T : class => Post<T>(web, $"http://127.0.0.1:{server.WebPort}", packet);

    private (int Result, int ResKey, T? Answer) Post<T>(HttpClient http, string origin, QuenloWebReqPacket packet) where T : class
    {
        var route = QuenloWebPacketUtil.GetRequestAttribute(packet.GetType())!.Url;
        var envelope = new QuenloWebRequest { Header = packet.SerializeHeader(this, Keys.HeaderKey, Keys.HeaderIV), Data = packet.SerializeContent(this) };
        using var request = new HttpRequestMessage(HttpMethod.Post, origin + route)
        {
            Content = new StringContent(QuenloJson.ToString(envelope), Encoding.UTF8, "application/json"),
        };
        using var response = http.Send(request);
        using var reader = new StreamReader(response.Content.ReadAsStream());
        var text = reader.ReadToEnd();
        var preLogin = typeof(T) == typeof(LoginAccountResponse);
        var header = QuenloWebPacketUtil.DeserializeResponse(Keys.HeaderKey, Keys.HeaderIV, preLogin ? Keys.PreLoginResponseKey : key,
            preLogin ? Keys.PreLoginResponseIV : iv, JsonConvert.DeserializeObject<QuenloWebResponse>(text), out _, out var data);
        Assert.True(header is not null, $"{route}: the answer does not read: {text}");
        if (!preLogin) serial++;
        return (header!.Result, header.ResKey, QuenloJson.ToObject<T>(data));
    }

    public void Dispose() => web.Dispose();
}
