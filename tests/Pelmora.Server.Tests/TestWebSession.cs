using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Server.Tests;

/// <summary>The client side of one web session, for building requests by hand and sending them to the server in-process.</summary>
public sealed class TestWebSession(WebSettings keys) : ClientWebSession(keys)
{
    /// <summary>
    /// Sends <paramref name="packet"/> to <paramref name="api"/> in-process as the client would (enciphered with this
    /// session's pair, the login on the secure road; as from the peer <paramref name="address"/> when given) and reads
    /// the answer: header result, result key and data.
    /// </summary>
    public (int Result, int ResKey, T? Answer) Post<T>(WebApiHandler api, WebSettings keys, QuenloWebReqPacket packet, bool secure = false,
        string? address = null) where T : class
    {
        var route = QuenloWebPacketUtil.GetRequestAttribute(packet.GetType())!.Url;
        var text = api.Handle(route, Envelope(keys, packet), secure, address);
        return Read<T>(keys, text);
    }

    /// <summary>
    /// Logs in with <paramref name="loginId"/> from <paramref name="address"/> as a fresh client does (serial 1, the
    /// pre-login pair) and, when granted, takes the session it got.
    /// </summary>
    public (int Result, int ResKey, LoginAccountResponse? Answer) LogIn(WebApiHandler api, WebSettings keys, string loginId, string? address = null)
    {
        (Serial, Token, Key, IV) = (1, "", keys.PreLoginRequestKey, keys.PreLoginRequestIV);
        var answer = Post<LoginAccountResponse>(api, keys, new LoginAccountRequest { LoginID = loginId }, secure: true, address: address);
        if (answer.Result == 0) TakeSession(answer.Answer!);
        return answer;
    }

    /// <summary>Logs in with <paramref name="loginId"/>, takes the session pair and makes the account's player; its id.</summary>
    public ulong CreatePlayer(WebApiHandler api, WebSettings keys, string loginId, string name)
    {
        var (_, _, login) = Post<LoginAccountResponse>(api, keys, new LoginAccountRequest { LoginID = loginId }, secure: true);
        Token = login!.UTeamIax!;
        Key = login.TeamIax!;
        IV = login.FlowIax!;
        Assert.Equal(0, Post<CreateUserDataResponse>(api, keys, new CreateUserDataRequest { UserName = name }).Result);
        return login.PID;
    }
}
