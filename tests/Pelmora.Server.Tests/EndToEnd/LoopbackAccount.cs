using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// One device's account on a server process, spoken to as another program of the machine would: the login over TLS
/// with the client certificate the server wrote, then the web requests under the session's pair over plain HTTP. Its
/// web session pair opens the chat socket's handshake (<see cref="SocketChatServerTests.Peer.Join"/>). An account holds
/// no connection of its own: the accounts' web requests share one pool, as one program's would.
/// </summary>
public sealed class LoopbackAccount
{
    private static readonly WebSettings Keys = new();
    private static readonly HttpClient Web = new(new SocketsHttpHandler { UseProxy = false }) { Timeout = Hang.Bound };
    private readonly ServerProcess server;
    private readonly ClientWebSession session = new(Keys);

    private LoopbackAccount(ServerProcess server, string device)
    {
        this.server = server;
        Device = device;
    }

    /// <summary>The device id the account is bound to.</summary>
    public string Device { get; }

    /// <summary>The player id its last granted login answered.</summary>
    public ulong Pid => session.Pid;

    /// <summary>The body pair of the account's live web session.</summary>
    public (byte[] Key, byte[] IV) WebSession => (session.Key, session.IV);

    /// <summary>A login of <paramref name="device"/> (a new account for a new device): the account and its login's answer.</summary>
    public static (LoopbackAccount Account, int Result, int ResKey, LoginAccountResponse? Answer) LogIn(ServerProcess server, string device)
    {
        var account = new LoopbackAccount(server, device);
        var (result, resKey, answer) = account.LogInAgain();
        return (account, result, resKey, answer);
    }

    /// <summary>
    /// A new account of <paramref name="device"/> (a new device when none) with its player, named <paramref name="name"/>,
    /// made; with the world id <paramref name="worldId"/> when given.
    /// </summary>
    public static LoopbackAccount Player(ServerProcess server, string name, string? device = null, string? worldId = null)
    {
        var (account, result, resKey, _) = LogIn(server, device ?? "device-" + Guid.NewGuid().ToString("N"));
        Assert.True(result == 0, $"the login of {name} answered {resKey}");
        account.Expect<CreateUserDataResponse>(new CreateUserDataRequest { UserName = name });
        if (worldId is not null) account.Expect<SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = worldId });
        return account;
    }

    /// <summary>Logs the device in again, as a login is sent before any session: a new session when granted, which ends its last one.</summary>
    public (int Result, int ResKey, LoginAccountResponse? Answer) LogInAgain()
    {
        session.Restart();
        using var secure = new HttpClient(ClientWebSession.SecureHandler(server.ClientCertificate, server.ServerCertificate)) { Timeout = Hang.Bound };
        var answer = session.Post<LoginAccountResponse>(secure, $"https://127.0.0.1:{server.LoginPort}", Keys, new LoginAccountRequest { LoginID = Device });
        if (answer is { Result: 0, Answer: { UTeamIax: not null } granted }) session.TakeSession(granted);
        return answer;
    }

    /// <summary>Sends a request of the session; its answer, which must be a success.</summary>
    public T Expect<T>(QuenloWebReqPacket packet) where T : class
    {
        var (result, resKey, answer) = Send<T>(packet);
        Assert.True(result == 0 && answer is not null, $"{packet.GetType().Name} of player {Pid} answered {resKey}");
        return answer!;
    }

    /// <summary>Sends a request of the session: its answer's result, result key and data.</summary>
    public (int Result, int ResKey, T? Answer) Send<T>(QuenloWebReqPacket packet) where T : class =>
        session.Post<T>(Web, $"http://127.0.0.1:{server.WebPort}", Keys, packet);
}
