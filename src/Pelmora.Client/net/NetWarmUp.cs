using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Pelmora.Platform;

namespace Pelmora.Net;

/// <summary>
/// Prepares the boot's first requests while the local server starts. <see cref="Rehearse"/> runs the client's own
/// request roads once, on a background thread, against a loopback answerer of its own: a plain request whose answer
/// is read as a content configuration, and a request over TLS with a client certificate (a throw-away pair made
/// here) checked as the login's connection checks its server. The HTTP stack, the configuration's reader and the TLS
/// library are then started and their code compiled before the first real request needs them. It touches no
/// session state and reports nothing: the real requests report their own failures.
/// </summary>
public static class NetWarmUp
{
    private const string Configuration = """{"serverState":1,"serverURL":"127.0.0.1","loginPort":"1","serverPort":"1","bundleVersion":"1","needUpdate":false}""";

    /// <summary>Starts the rehearsal; the task tells whether both requests were answered.</summary>
    public static Task<bool> Rehearse() => Task.Run(async () =>
    {
        try
        {
            return await RehearseAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or SocketException or HttpRequestException or AuthenticationException or CryptographicException
                                      or OperationCanceledException or InvalidOperationException)
        {
            return false;
        }
    });

    private static async Task<bool> RehearseAsync()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256);
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddMinutes(10));
        var pem = certificate.ExportCertificatePem() + "\n" + key.ExportPkcs8PrivateKeyPem();
        using var serverCertificate = X509CertificateLoader.LoadPkcs12(certificate.Export(X509ContentType.Pkcs12), null);
        var thumbprint = Convert.ToHexString(certificate.GetCertHash(HashAlgorithmName.SHA256));

        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        try
        {
            var port = ((IPEndPoint)listener.LocalEndpoint).Port;
            var answering = Answer(listener, serverCertificate, stop.Token);

            using var plain = new HttpClient(new SocketsHttpHandler { UseProxy = false });
            var bytes = await plain.GetByteArrayAsync($"http://127.0.0.1:{port}/cdn.json", stop.Token).ConfigureAwait(false);
            var read = CDNData.Parse(bytes) is not null;

            using var clientCertificate = WWWClient.CertificateFromPem(pem);
            var handler = new SocketsHttpHandler { UseProxy = false };
            handler.SslOptions.ClientCertificates = new X509CertificateCollection { clientCertificate };
            handler.SslOptions.RemoteCertificateValidationCallback = (_, remote, _, errors) => WWWClient.IsTrustedServerCertificate(remote, errors, thumbprint);
            using var secure = new HttpClient(handler);
            using var answer = await secure.GetAsync($"https://127.0.0.1:{port}/", stop.Token).ConfigureAwait(false);
            await answering.ConfigureAwait(false);
            return read && answer.IsSuccessStatusCode;
        }
        finally
        {
            listener.Stop();
        }
    }

    /// <summary>Answers one plain request with the configuration, then one request over TLS that presents a client certificate.</summary>
    private static async Task Answer(TcpListener listener, X509Certificate2 certificate, CancellationToken token)
    {
        using (var client = await listener.AcceptTcpClientAsync(token).ConfigureAwait(false))
            await Reply(client.GetStream(), Configuration, token).ConfigureAwait(false);
        using (var client = await listener.AcceptTcpClientAsync(token).ConfigureAwait(false))
        {
            await using var tls = new SslStream(client.GetStream(), false, (_, remote, _, _) => remote is not null);
            await tls.AuthenticateAsServerAsync(new SslServerAuthenticationOptions
            {
                ServerCertificate = certificate,
                ClientCertificateRequired = true,
            }, token).ConfigureAwait(false);
            await Reply(tls, "{}", token).ConfigureAwait(false);
        }
    }

    private static async Task Reply(Stream stream, string body, CancellationToken token)
    {
        // The request's head, up to its blank line; a GET has no body.
        var head = new byte[4096];
        var length = 0;
        while (length < head.Length && !Encoding.ASCII.GetString(head, 0, length).Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var n = await stream.ReadAsync(head.AsMemory(length), token).ConfigureAwait(false);
            if (n == 0) return;
            length += n;
        }
        var content = Encoding.UTF8.GetBytes(body);
        var answer = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(answer, token).ConfigureAwait(false);
        await stream.WriteAsync(content, token).ConfigureAwait(false);
        await stream.FlushAsync(token).ConfigureAwait(false);
    }
}
