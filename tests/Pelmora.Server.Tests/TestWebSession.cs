using System.Text;
using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Server.Tests;

/// <summary>The client side of one web session, for building requests by hand: serial, token and cipher pair.</summary>
public sealed class TestWebSession(WebSettings keys) : IQVWebClient
{
    public int Serial = 1;
    public string Token = "";
    public byte[] Key = keys.PreLoginRequestKey;
    public byte[] IV = keys.PreLoginRequestIV;
    public int GetSeniorNo() => Serial;
    public byte GetSubByte() => 0;
    public string GetSaveRandK() => Token;
    public byte[] CreeperID => Key;
    public byte[] SlotFiller => IV;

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

    /// <summary>The request's envelope as the client sends it, enciphered with this session's pair.</summary>
    public byte[] Envelope(WebSettings keys, QuenloWebReqPacket packet)
    {
        var envelope = new QuenloWebRequest { Header = packet.SerializeHeader(this, keys.HeaderKey, keys.HeaderIV) };
        envelope.Data = packet.SerializeContent(this);
        return Encoding.UTF8.GetBytes(QuenloJson.ToString(envelope));
    }

    /// <summary>
    /// Reads an answer envelope as the client does (the login's under the pre-login pair, any other under this
    /// session's, whose serial it advances): header result, result key and data.
    /// </summary>
    public (int Result, int ResKey, T? Answer) Read<T>(WebSettings keys, string text) where T : class
    {
        var preLogin = typeof(T) == typeof(LoginAccountResponse);
        var response = JsonConvert.DeserializeObject<QuenloWebResponse>(text)!;
        var header = QuenloWebPacketUtil.DeserializeResponse(keys.HeaderKey, keys.HeaderIV,
            preLogin ? keys.PreLoginResponseKey : Key, preLogin ? keys.PreLoginResponseIV : IV, response, out _, out var data)!;
        if (!preLogin) Serial++;
        return (header.Result, header.ResKey, QuenloJson.ToObject<T>(data));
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

    /// <summary>Goes on with the session a login answer gave.</summary>
    public void TakeSession(LoginAccountResponse login) => (Token, Key, IV, Serial) = (login.UTeamIax!, login.TeamIax!, login.FlowIax!, 1);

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
