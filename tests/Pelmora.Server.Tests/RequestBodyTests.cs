/*
 * Exercises how the server reads a game request, first over HTTP and then by calling the parsers
 * directly. The HTTP tests start a local server on a fresh folder, build an enciphered request
 * with Envelope, wrap it with Content as sized or chunked, and decipher the answer with the same
 * default keys. The parser tests run ReadEnvelope and ReadHeader beside the general JSON reader on
 * the same text and compare the fields, so that reader, not a written list, sets the expected
 * result.
 */
using System.Net;
using System.Text;
using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Server.Tests;

/// <summary>
/// A game request's body over the wire: read whole whether its length is stated or it comes in chunks, small or past
/// the size read into an array at once; a body over the limit is refused either way.
/// </summary>
public sealed class RequestBodyTests : IDisposable
{
    private const int Limit = 200_000;
    /// <summary>
    /// xUnit builds a new instance for each case, so each server gets a data folder of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-body-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Start passes no keys to the server, so requests decipher only while these defaults agree
    /// with the ones it uses.
    /// </summary>
    private readonly WebSettings keys = new();

    public void Dispose()
    {
        // Pooled SQLite connections can hold the database file open after the server is disposed,
        // which would make the delete fail on Windows; the pools are cleared first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 70_000)]
    [InlineData(true, 70_000)]
    public async Task A_body_is_read_whole_with_or_without_a_stated_length(bool chunked, int padding)
    {
        await using var server = await Start();
        using var http = new HttpClient { Timeout = Hang.Bound };
        using var answer = await http.PostAsync(Route(server), Content(Envelope(padding), chunked));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var response = JsonConvert.DeserializeObject<QuenloWebResponse>(await answer.Content.ReadAsStringAsync());
        var header = QuenloWebPacketUtil.DeserializeResponse(keys.HeaderKey, keys.HeaderIV, keys.PreLoginRequestKey, keys.PreLoginRequestIV,
            response, out _, out var data);
        Assert.Equal(0, header!.Result);
        // Result 0 shows the header was accepted; reading the address as well shows that the data
        // part deciphers with the same keys.
        Assert.Equal("127.0.0.1", QuenloJson.ToObject<ServerInfoResponse>(data)!.ServerUrl);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_body_over_the_limit_is_refused(bool chunked)
    {
        await using var server = await Start();
        using var http = new HttpClient { Timeout = Hang.Bound };
        // Padding equal to the limit puts the body over it by the envelope's own length, however
        // long that is: 200,000 spaces plus the JSON.
        using var answer = await http.PostAsync(Route(server), Content(Envelope(Limit), chunked));
        // A refusal may come as HTTP 413 or as a 200 whose enciphered header carries the error,
        // since a chunked body has no length to judge before it is read.
        if (answer.StatusCode != HttpStatusCode.OK)
        {
            // The web server refuses a stated length over the limit before the route runs.
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, answer.StatusCode);
            return;
        }
        var response = JsonConvert.DeserializeObject<QuenloWebResponse>(await answer.Content.ReadAsStringAsync());
        var header = QuenloWebPacketUtil.DeserializeResponse(keys.HeaderKey, keys.HeaderIV, keys.PreLoginRequestKey, keys.PreLoginRequestIV,
            response, out _, out _);
        Assert.Equal(ResponseKey.ERROR_INVALID_PACKET, header!.ResKey);
    }

    /// <summary>
    /// Port 0 lets the system pick free ports, so the address must be built from the running
    /// server's WebPort, as Route does.
    /// </summary>
    private Task<LocalServer> Start() =>
        LocalServer.StartAsync(new ServerSettings { DataFolder = folder, WebPort = 0, LoginPort = 0, ChatPort = 0, MaxRequestBytes = Limit });

    private static string Route(LocalServer server) => $"http://127.0.0.1:{server.WebPort}{WebApiHandler.ServerInfoRoute}";

    /// <summary>A pre-login server-info request, with <paramref name="padding"/> spaces of JSON white space after it.</summary>
    private byte[] Envelope(int padding)
    {
        var session = new TestWebSession(keys);
        var packet = new ServerInfoRequest();
        var envelope = new QuenloWebRequest { Header = packet.SerializeHeader(session, keys.HeaderKey, keys.HeaderIV), Data = packet.SerializeContent(session) };
        return Encoding.UTF8.GetBytes(QuenloJson.ToString(envelope) + new string(' ', padding));
    }

    private static HttpContent Content(byte[] body, bool chunked)
    {
        HttpContent content = chunked ? new StreamContent(new UnsizedStream(body)) : new ByteArrayContent(body);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        // Setting null explicitly also stops the headers from computing a length later, so
        // HTTP/1.1 falls back to chunked transfer.
        if (chunked) content.Headers.ContentLength = null;
        return content;
    }

    /// <summary>A stream that does not tell its length, so the body goes in chunks.</summary>
    private sealed class UnsizedStream(byte[] data) : MemoryStream(data)
    {
        /// <summary>
        /// StreamContent takes a length only from a seekable stream, so this alone hides it; the
        /// bytes still come from the MemoryStream.
        /// </summary>
        public override bool CanSeek => false;
    }

    public static TheoryData<string> Envelopes => new()
    {
        """{"Header":"h1","Data":"d1"}""",
        """ { "Data" : "d\u0031\n" , "Header" : "h\"1" } """,
        """{"Header":"h1"}""",
        """{"Header":"h1","Data":"d1","Header":"h2"}""",
        """{"header":"h1","data":"d1"}""",
        """{"Header":"h1","Data":"d1","Later":[1,{"a":2}]}""",
        """{"Header":5,"Data":true}""",
        """{"Header":null,"Data":"d1"}""",
        """{"Header":"h1",}""",
        """{"Header":"h1"} x""",
        """{"Header":"h1"}{"Header":"h2"}""",
        """{"Header":/* c */"h1"}""",
        """["h1","d1"]""",
        "\"h1\" ",
        "",
        "\uFEFF{\"Header\":\"h1\"}",
        "{\"Header\":\"h\ud800\"}",
    };

    /// <summary>The envelope is read as the full JSON reader reads it, or refused where it refuses it.</summary>
    [Theory]
    [MemberData(nameof(Envelopes))]
    public void An_envelope_reads_as_the_full_reader_reads_it(string text)
    {
        var body = Encoding.UTF8.GetBytes(text);
        QuenloWebRequest? full;
        try
        {
            // This decoder throws on malformed bytes instead of replacing them, so bad encoding
            // counts as a refusal just as bad JSON does.
            full = JsonConvert.DeserializeObject<QuenloWebRequest>(new UTF8Encoding(false, true).GetString(body));
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            full = null;
        }
        var read = WebApiHandler.ReadEnvelope(body);
        // A refusal on either side is null and compares as two null fields.
        Assert.Equal((full?.Header, full?.Data), (read?.Header, read?.Data));
    }

    [Fact]
    public void An_envelope_of_bytes_that_are_not_utf8_is_refused()
    {
        // The bytes 0xff and 0xfe never occur in UTF-8. They sit inside a string value of
        // otherwise well-formed JSON, so only the encoding can cause the refusal.
        byte[] body = [.. Encoding.UTF8.GetBytes("{\"Header\":\"h"), 0xff, 0xfe, .. Encoding.UTF8.GetBytes("\",\"Data\":\"d\"}")];
        Assert.Null(WebApiHandler.ReadEnvelope(body));
    }

    /// <summary>
    /// Number cases sit on both sides of an edge: 2147483647 is the largest int and 2147483648 one
    /// past it; 255 is the largest byte, with 256 and -1 just outside.
    /// </summary>
    public static TheoryData<string?> Headers => new()
    {
        """{"SeniorID":12,"JuniorID":0,"LogExID":"tok+/="}""",
        """{ "LogExID" : "t\u006fk" , "SeniorID" : -3 }""",
        """{"SeniorID":2147483647,"JuniorID":255}""",
        """{"SeniorID":2147483648}""",
        """{"JuniorID":256}""",
        """{"JuniorID":-1}""",
        """{"SeniorID":5.0,"LogExID":"t"}""",
        """{"SeniorID":"7","LogExID":"t"}""",
        """{"SeniorID":1,"SeniorID":2}""",
        """{"seniorid":9,"logexid":"t"}""",
        """{"SeniorID":1,"LogExID":null}""",
        """{"SeniorID":1,"$type":"Pelmora.Net.QuenloWebPacketLib.QuenloWebRequestHeader, Pelmora.Rules"}""",
        """{"SeniorID":1,"Later":[1]}""",
        """{"SeniorID":1} 2""",
        "[1]",
        "null",
        "",
        null,
    };

    /// <summary>The deciphered header is read as the serialiser reads it, or refused where it refuses it.</summary>
    [Theory]
    [MemberData(nameof(Headers))]
    public void A_header_reads_as_the_serialiser_reads_it(string? json)
    {
        // Nothing is caught here, so the comparison relies on ToObject returning null, not
        // throwing, for text it refuses.
        var full = QuenloJson.ToObject<QuenloWebRequestHeader>(json);
        var read = WebApiHandler.ReadHeader(json);
        Assert.Equal((full?.SeniorID, full?.JuniorID, full?.LogExID), (read?.SeniorID, read?.JuniorID, read?.LogExID));
    }
}
