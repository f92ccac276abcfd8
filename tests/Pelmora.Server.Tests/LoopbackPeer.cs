using System.Text;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Server.Tests;

/// <summary>
/// Another program on the machine a running server serves: it speaks to the server over loopback as any client
/// would (the login over TLS with the client certificate the server printed, every other request over plain HTTP),
/// each of its devices in a session of its own.
/// </summary>
public sealed class LoopbackPeer : IDisposable
{
    private readonly ServerProcess server;
    private readonly WebSettings keys;
    private readonly HttpClient secure;
    private readonly HttpClient plain = new() { Timeout = Hang.Bound };

    public LoopbackPeer(ServerProcess server)
    {
        this.server = server;
        keys = new WebSettings
        {
            ClientCertificate = File.ReadAllText(server.ClientCertificatePath),
            TrustedServerCertificate = File.ReadAllText(server.ServerCertificatePath),
        };
        secure = new HttpClient(WWWClient.CreateHandler(true, keys)) { Timeout = Hang.Bound };
    }

    /// <summary>A login of <paramref name="device"/> on <paramref name="client"/>, which takes the session when granted.</summary>
    public (int Result, int ResKey, LoginAccountResponse? Answer) LogIn(TestWebSession client, string device)
    {
        (client.Serial, client.Token, client.Key, client.IV) = (1, "", keys.PreLoginRequestKey, keys.PreLoginRequestIV);
        var answer = Post<LoginAccountResponse>(client, new LoginAccountRequest { LoginID = device });
        if (answer.Result == 0) client.TakeSession(answer.Answer!);
        return answer;
    }

    /// <summary>A login of <paramref name="device"/> in a session of its own; the session (granted or not) and the answer.</summary>
    public (TestWebSession Client, int Result, int ResKey, LoginAccountResponse? Answer) LogIn(string device)
    {
        var client = new TestWebSession(keys);
        var (result, key, answer) = LogIn(client, device);
        return (client, result, key, answer);
    }

    /// <summary>A device's login and its player made, as a throwaway player costs: its session.</summary>
    public TestWebSession NewPlayer(string device, string name)
    {
        var (client, result, key, _) = LogIn(device);
        Assert.Equal((0, 0), (result, key));
        var made = Post<CreateUserDataResponse>(client, new CreateUserDataRequest { UserName = name });
        Assert.Equal((0, 0), (made.Result, made.ResKey));
        return client;
    }

    /// <summary>Sends <paramref name="packet"/> on <paramref name="client"/>'s session (the login on the TLS port) and reads the answer.</summary>
    public (int Result, int ResKey, T? Answer) Post<T>(TestWebSession client, QuenloWebReqPacket packet) where T : class
    {
        var attribute = QuenloWebPacketUtil.GetRequestAttribute(packet.GetType())!;
        var url = attribute.IsSSL ? $"https://127.0.0.1:{server.LoginPort}{attribute.Url}" : $"http://127.0.0.1:{server.WebPort}{attribute.Url}";
        using var body = new ByteArrayContent(client.Envelope(keys, packet));
        body.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json") { CharSet = Encoding.UTF8.WebName };
        using var reply = (attribute.IsSSL ? secure : plain).PostAsync(url, body).GetAwaiter().GetResult();
        Assert.True(reply.IsSuccessStatusCode, $"{attribute.Url}: {(int)reply.StatusCode}");
        return client.Read<T>(keys, reply.Content.ReadAsStringAsync().GetAwaiter().GetResult());
    }

    public void Dispose()
    {
        secure.Dispose();
        plain.Dispose();
    }
}
