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
    /// session's pair, the login on the secure road) and reads the answer: header result, result key and data.
    /// </summary>
    public (int Result, int ResKey, T? Answer) Post<T>(WebApiHandler api, WebSettings keys, QuenloWebReqPacket packet, bool secure = false) where T : class
    {
        var route = QuenloWebPacketUtil.GetRequestAttribute(packet.GetType())!.Url;
        var envelope = new QuenloWebRequest { Header = packet.SerializeHeader(this, keys.HeaderKey, keys.HeaderIV) };
        envelope.Data = packet.SerializeContent(this);
        var text = api.Handle(route, Encoding.UTF8.GetBytes(QuenloJson.ToString(envelope)), secure);
        var preLogin = typeof(T) == typeof(LoginAccountResponse);
        var response = JsonConvert.DeserializeObject<QuenloWebResponse>(text)!;
        var header = QuenloWebPacketUtil.DeserializeResponse(keys.HeaderKey, keys.HeaderIV,
            preLogin ? keys.PreLoginResponseKey : Key, preLogin ? keys.PreLoginResponseIV : IV, response, out _, out var data)!;
        if (!preLogin) Serial++;
        return (header.Result, header.ResKey, QuenloJson.ToObject<T>(data));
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
