using System.Text;
using Newtonsoft.Json;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Server.Tests;

/// <summary>
/// A request's header and body deciphered to bytes that are not plain UTF-8 text (a byte-order mark before them,
/// bytes that are not UTF-8) are read as their deciphered text reads, as plain ones are read from their bytes.
/// </summary>
public sealed class DecipheredRequestTests : InProcessRouteTest
{
    public DecipheredRequestTests() : base(1_700_000_000, sampleTables: false)
    {
    }

    public enum Form
    {
        Plain,
        MarkedHeader,
        MarkedBody,
        NotUtf8Body,
    }

    private static readonly byte[] Mark = [0xEF, 0xBB, 0xBF];

    [Theory]
    [InlineData(Form.Plain, "arbeit", 0, 0)]
    [InlineData(Form.MarkedHeader, "arbeit", 0, 0)]
    [InlineData(Form.MarkedBody, "arbeit", 0, 0)]
    [InlineData(Form.NotUtf8Body, "arbeit", -1, 504)]
    [InlineData(Form.Plain, "nobody", -1, 504)]
    [InlineData(Form.MarkedBody, "nobody", -1, 504)]
    public void A_request_reads_as_its_deciphered_text_reads(Form form, string staffId, int result, int resKey)
    {
        CreatePlayer("device-bytes", "Wren");
        var packet = new StoreSetStaffRequest { storeId = StarterPlayer.FirstStoreId, staffType = StaffType.Manager, staffId = staffId };
        var header = Encoding.UTF8.GetBytes(QuenloCrypt.Decrypt(packet.SerializeHeader(session, keys.HeaderKey, keys.HeaderIV), keys.HeaderKey, keys.HeaderIV));
        var body = Encoding.UTF8.GetBytes(QuenloCrypt.Decrypt(packet.SerializeContent(session), session.Key, session.IV));
        switch (form)
        {
            case Form.MarkedHeader:
                header = [.. Mark, .. header];
                break;
            case Form.MarkedBody:
                body = [.. Mark, .. body];
                break;
            case Form.NotUtf8Body:
                // A byte no UTF-8 text holds, inside the staff's id: its text reads it as a replacement character.
                var at = body.AsSpan().IndexOf("arbeit"u8);
                body = [.. body[..(at + 3)], 0xFF, .. body[(at + 3)..]];
                break;
        }
        var envelope = new QuenloWebRequest
        {
            Header = QuenloCrypt.EncryptByte(header, keys.HeaderKey, keys.HeaderIV),
            Data = QuenloCrypt.EncryptByte(body, session.Key, session.IV),
        };
        var route = QuenloWebPacketUtil.GetRequestAttribute(packet.GetType())!.Url;
        var text = api.Handle(route, Encoding.UTF8.GetBytes(QuenloJson.ToString(envelope)), false);
        var answer = QuenloWebPacketUtil.DeserializeResponse(keys.HeaderKey, keys.HeaderIV, session.Key, session.IV,
            JsonConvert.DeserializeObject<QuenloWebResponse>(text)!, out _, out _)!;
        Assert.Equal((result, resKey), (answer.Result, answer.ResKey));
    }
}
