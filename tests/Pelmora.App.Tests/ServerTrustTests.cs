/*
 * Follows a server's certificate files from disk to a live TLS connection. ServerTrust.Read turns
 * the two file names into a trust or an error, ServerTrust.Apply copies the trust into
 * WebSettings, and WWWClient.CreateHandler builds the connection from those settings. The first
 * tests stay with files and command-line options; the last two start a real LocalServer and
 * connect with the right files, another server's files or none. Everything on disk lies under one
 * temporary folder per test instance, which Dispose removes.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Pelmora.Net;
using Pelmora.Server;

namespace Pelmora.App.Tests;

/// <summary>
/// A game pointed at a server it did not start trusts it through the two certificate files that server prints:
/// read and checked at start, they open the login's TLS road to exactly that server.
/// </summary>
public sealed class ServerTrustTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps cases from seeing
    /// each other's certificates. The folder is not created here, which is why Dispose checks that
    /// it exists.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-trust-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled SQLite connections keep their database files open after use, and an open file can
        // make the recursive delete fail; the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// Each name gets its own subfolder and so its own certificates: "other" stands for a different
    /// server than the default "server".
    /// </summary>
    private ServerCertificates Printed(string name = "server") => ServerCertificates.LoadOrCreate(Path.Combine(folder, name));

    [Fact]
    public void The_printed_files_are_the_trusted_server_certificate_and_the_client_certificate()
    {
        var printed = Printed();
        var (trust, error) = ServerTrust.Read(printed.ServerCertificatePath, printed.ClientCertificatePath);
        Assert.Null(error);
        var settings = new WebSettings();
        ServerTrust.Apply(trust!, settings);
        Assert.Equal(printed.Server.GetCertHashString(HashAlgorithmName.SHA256), settings.TrustedServerThumbprint());
        // The same text is passed as certificate and as key, so the setting has to hold both PEM
        // blocks; CreateFromPem throws when the private key is missing.
        using var client = X509Certificate2.CreateFromPem(settings.ClientCertificate, settings.ClientCertificate);
        Assert.True(client.HasPrivateKey);
        Assert.True(printed.IsAcceptedClient(client));
    }

    [Fact]
    public void Files_that_cannot_be_the_trust_are_refused_with_the_option_named()
    {
        var printed = Printed();
        var missing = Path.Combine(folder, "nothing.pem");
        var plain = Path.Combine(folder, "plain.pem");
        File.WriteAllText(plain, "not a certificate");
        var certificateOnly = Path.Combine(folder, "certificate-only.pem");
        // Only the certificate is exported, without its key. The file is valid PEM, yet it must be
        // refused in the client's place because a client has to prove it owns the key.
        File.WriteAllText(certificateOnly, printed.Client.ExportCertificatePem());

        // The prefix carries both the option and the path, so swapping the bad file from one place
        // to the other must change which option the message names.
        Assert.StartsWith("--server-certificate: " + missing, ServerTrust.Read(missing, printed.ClientCertificatePath).Error);
        Assert.StartsWith("--client-certificate: " + missing, ServerTrust.Read(printed.ServerCertificatePath, missing).Error);
        // The two files named the other way round: the server's place holds a private key.
        Assert.Contains("holds a private key", ServerTrust.Read(printed.ClientCertificatePath, printed.ServerCertificatePath).Error);
        Assert.Contains("holds no certificate", ServerTrust.Read(plain, printed.ClientCertificatePath).Error);
        Assert.StartsWith("--client-certificate: " + certificateOnly, ServerTrust.Read(printed.ServerCertificatePath, certificateOnly).Error);
    }

    /// <summary>
    /// The cases are one option without the other, the pair without a server, and an option at the
    /// end of the line with no value after it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--server-certificate", "a.pem" }, "go together")]
    [InlineData(new[] { "--server-certificate", "a.pem", "--client-certificate", "b.pem" }, "of a --server")]
    [InlineData(new[] { "--server", "http://127.0.0.1:1/content/", "--client-certificate" }, "needs a file name")]
    public void The_certificate_options_come_as_a_pair_with_a_server(string[] args, string error) =>
        Assert.Contains(error, AppOptions.Parse(args).Error);

    [Fact]
    public void With_a_server_the_two_files_are_taken()
    {
        // Parsing only records the names: neither a.pem nor b.pem is created by this test, and no
        // error is expected.
        var (options, error) = AppOptions.Parse(["--server", "http://127.0.0.1:1/content/", "--server-certificate", "a.pem", "--client-certificate", "b.pem"]);
        Assert.Null(error);
        Assert.Equal(("a.pem", "b.pem"), (options!.ServerCertificateFile, options.ClientCertificateFile));
    }

    [Fact]
    public async Task The_login_road_of_a_server_started_alone_opens_with_its_files_and_only_with_them()
    {
        // Port 0 lets the system pick free ports, so tests do not collide; the real login port is
        // known only after the start and is read from the server.
        var settings = new ServerSettings { DataFolder = Path.Combine(folder, "alone"), WebPort = 0, LoginPort = 0, ChatPort = 0 };
        // The task for the asset bundle catalogue never completes, so the test also needs a start
        // that returns without waiting for it.
        await using var server = await LocalServer.StartAsync(settings, Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string>()),
            Task.CompletedTask, new TaskCompletionSource<AssetBundleCatalog>().Task);
        var login = new Uri($"https://{LocalServer.Host}:{server.LoginPort}/");

        var (trust, _) = ServerTrust.Read(server.Certificates.ServerCertificatePath, server.Certificates.ClientCertificatePath);
        var trusting = new WebSettings();
        ServerTrust.Apply(trust!, trusting);
        // Any HTTP status will do, even an error, because a status can only arrive once the TLS
        // handshake has succeeded.
        using (var secure = new HttpClient(WWWClient.CreateHandler(true, trusting)) { Timeout = Hang.Bound })
        using (var answer = await secure.GetAsync(login))
            Assert.True((int)answer.StatusCode is >= 200 and < 600, "an answer over TLS");

        // Another server's files are no trust in this one.
        var other = Printed("other");
        var (wrong, _) = ServerTrust.Read(other.ServerCertificatePath, other.ClientCertificatePath);
        var mistrusting = new WebSettings();
        ServerTrust.Apply(wrong!, mistrusting);
        using var refused = new HttpClient(WWWClient.CreateHandler(true, mistrusting)) { Timeout = Hang.Bound };
        await Assert.ThrowsAsync<HttpRequestException>(() => refused.GetAsync(login));
        // Default settings carry no trust at all, which leaves the server's certificate to be
        // judged without the files.
        using var untrusted = new HttpClient(WWWClient.CreateHandler(true, new WebSettings())) { Timeout = Hang.Bound };
        await Assert.ThrowsAsync<HttpRequestException>(() => untrusted.GetAsync(login));
    }

    [Fact]
    public async Task A_refused_certificate_is_named_with_its_file()
    {
        var settings = new ServerSettings { DataFolder = Path.Combine(folder, "alone"), WebPort = 0, LoginPort = 0, ChatPort = 0 };
        await using var server = await LocalServer.StartAsync(settings, Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string>()),
            Task.CompletedTask, new TaskCompletionSource<AssetBundleCatalog>().Task);
        var login = new Uri($"https://{LocalServer.Host}:{server.LoginPort}/");
        var own = server.Certificates;
        var other = Printed("other");

        // Connects once with the given files, or with none when serverFile is null, and returns
        // what CertificateFault makes of the failure. A connection that succeeds leaves no
        // exception and fails the type check, so each call expects a refusal.
        async Task<WWWClient.CertificateRefusal?> Fault(string? serverFile, string? clientFile)
        {
            var web = new WebSettings();
            if (serverFile is not null)
            {
                var (trust, error) = ServerTrust.Read(serverFile, clientFile!);
                Assert.Null(error);
                ServerTrust.Apply(trust!, web);
            }
            // Stays null unless the handler reports its check of the server's certificate.
            // CertificateFault receives it beside the exception, since both a mistrusted server
            // and a refused client surface as HttpRequestException.
            bool? serverChecked = null;
            using var http = new HttpClient(WWWClient.CreateHandler(true, web, trusted => serverChecked = trusted)) { Timeout = Hang.Bound };
            var failure = await Record.ExceptionAsync(async () => (await http.GetAsync(login)).Dispose());
            Assert.IsType<HttpRequestException>(failure);
            return WWWClient.CertificateFault(failure, serverChecked, web);
        }

        // Another server's files: this server's certificate is not the one in the named file.
        var wrongServer = await Fault(other.ServerCertificatePath, other.ClientCertificatePath);
        // The null-conditional reads turn a missing refusal into a tuple of nulls, which fails as
        // a plain mismatch and not as a null reference.
        Assert.Equal((WWWClient.ServerCertificatePopup, other.ServerCertificatePath, true), (wrongServer?.PopupId, wrongServer?.File, wrongServer?.Definitive));
        // The right server's certificate with another client certificate: the server refuses the client's file.
        var wrongClient = await Fault(own.ServerCertificatePath, other.ClientCertificatePath);
        Assert.Equal((WWWClient.ClientCertificatePopup, other.ClientCertificatePath), (wrongClient?.PopupId, wrongClient?.File));
        // No files: the system does not trust the server.
        Assert.Equal(WWWClient.UntrustedServerPopup, (await Fault(null, null))?.PopupId);
        // A failure of the network is no certificate's.
        Assert.Null(WWWClient.CertificateFault(new HttpRequestException("refused", new IOException("connection refused")), null, new WebSettings()));
        // A connection that merely ended, with the server's certificate never checked and no files
        // in the settings, must not be blamed on a certificate.
        Assert.Null(WWWClient.CertificateFault(new HttpRequestException(HttpRequestError.ResponseEnded, "ended"), null, new WebSettings()));
    }
}
