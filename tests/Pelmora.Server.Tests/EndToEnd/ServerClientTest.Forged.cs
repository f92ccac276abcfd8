using System.Text;
using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>Requests as a modified client sends them.</summary>
public abstract partial class ServerClientTest
{
    /// <summary>
    /// Sends <paramref name="packet"/> on the running client's own session, enciphered and numbered as the client does,
    /// but past every check the client makes before it sends; the answer's result, key and data. The client's serial
    /// follows, so its own requests go on afterwards.
    /// </summary>
    protected (int Result, int ResKey, T? Answer) Forge<T>(QuenloWebReqPacket packet) where T : class
    {
        WaitForRequests();
        var client = WWWClient.Instance;
        var envelope = new QuenloWebRequest
        {
            Header = packet.SerializeHeader(client, client.HeaderID, client.HeaderSeed),
            Data = packet.SerializeContent(client),
        };
        using var http = new HttpClient();
        using var body = new StringContent(QuenloJson.ToString(envelope), Encoding.UTF8, "application/json");
        using var reply = http.PostAsync(UrlData.GetUrl(packet), body).GetAwaiter().GetResult();
        var text = reply.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        var answer = JsonConvert.DeserializeObject<QuenloWebResponse>(text)!;
        var header = QuenloWebPacketUtil.DeserializeResponse(client.HeaderID, client.HeaderSeed, client.CreeperID, client.SlotFiller, answer, out _, out var data)!;
        client.EvenByte();
        return (header.Result, header.ResKey, QuenloJson.ToObject<T>(data));
    }

    /// <summary>The result key of a forged request the server must refuse, checking that it stored nothing of it.</summary>
    protected int ForgedRefusal<T>(QuenloWebReqPacket packet) where T : class
    {
        WaitForRequests();
        var before = StoredPlayerRow();
        var (result, key, _) = Forge<T>(packet);
        Assert.Equal(QuenloWebResPacket.Fail, result);
        Assert.Equal(before, StoredPlayerRow());
        return key;
    }
}
