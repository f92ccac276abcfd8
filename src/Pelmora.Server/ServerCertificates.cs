using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Pelmora.Server;

/// <summary>
/// The server's self-signed TLS certificate and the client certificate it accepts on the login route, both made at
/// first start and kept in the data folder. The client is told to trust exactly the server certificate
/// ("server-certificate.pem") and presents "client-certificate.pem" (certificate and key).
/// </summary>
public sealed class ServerCertificates
{
    public const string ServerPfxName = "server-certificate.pfx";
    public const string ServerPemName = "server-certificate.pem";
    public const string ClientPemName = "client-certificate.pem";

    private ServerCertificates(X509Certificate2 server, X509Certificate2 client, string folder)
    {
        Server = server;
        Client = client;
        ServerCertificatePath = Path.Combine(folder, ServerPemName);
        ClientCertificatePath = Path.Combine(folder, ClientPemName);
        ClientThumbprint = client.GetCertHashString(HashAlgorithmName.SHA256);
    }

    public X509Certificate2 Server { get; }
    public X509Certificate2 Client { get; }
    public string ServerCertificatePath { get; }
    public string ClientCertificatePath { get; }
    public string ClientThumbprint { get; }

    /// <summary>
    /// The certificates of <paramref name="folder"/>, made there at a first start; an <see cref="IOException"/> that
    /// names the file and why when one cannot be read or made.
    /// </summary>
    public static ServerCertificates LoadOrCreate(string folder)
    {
        var file = folder;
        try
        {
            return LoadOrMake(folder, ref file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            throw new IOException($"the certificate file {file} cannot be read or made ({DataFolder.Why(e)}).", e);
        }
    }

    /// <summary>The certificates of <paramref name="folder"/>; <paramref name="file"/> is the file in hand, for a failure to name.</summary>
    private static ServerCertificates LoadOrMake(string folder, ref string file)
    {
        Directory.CreateDirectory(folder);
        var pfx = Path.Combine(folder, ServerPfxName);
        var serverPem = Path.Combine(folder, ServerPemName);
        var clientPem = Path.Combine(folder, ClientPemName);
        // Key generation is slow: at a first start both certificates are made side by side.
        var makingClient = File.Exists(clientPem) ? null : Task.Run(() => Make("CN=Pelmora client", server: false));
        if (!File.Exists(pfx) || !File.Exists(serverPem))
        {
            using var made = Make("CN=Pelmora local server", server: true);
            file = pfx;
            WritePrivate(pfx, made.Export(X509ContentType.Pkcs12));
            file = serverPem;
            File.WriteAllText(serverPem, made.ExportCertificatePem() + "\n");
        }
        file = clientPem;
        if (makingClient is not null)
        {
            using var made = makingClient.GetAwaiter().GetResult();
            using var key = made.GetRSAPrivateKey()!;
            WritePrivate(clientPem, System.Text.Encoding.ASCII.GetBytes(made.ExportCertificatePem() + "\n" + key.ExportPkcs8PrivateKeyPem() + "\n"));
        }
        file = pfx;
        var serverCertificate = X509CertificateLoader.LoadPkcs12(File.ReadAllBytes(pfx), null);
        file = clientPem;
        var clientText = File.ReadAllText(clientPem);
        var clientCertificate = X509Certificate2.CreateFromPem(clientText);
        return new ServerCertificates(serverCertificate, clientCertificate, folder);
    }

    private static X509Certificate2 Make(string subject, bool server)
    {
        using var rsa = RSA.Create(2048);
        var request = new CertificateRequest(subject, rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature | X509KeyUsageFlags.KeyEncipherment, true));
        var usage = new OidCollection { new Oid(server ? "1.3.6.1.5.5.7.3.1" : "1.3.6.1.5.5.7.3.2") };
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension(usage, false));
        if (server)
        {
            var names = new SubjectAlternativeNameBuilder();
            names.AddIpAddress(IPAddress.Loopback);
            names.AddDnsName("localhost");
            request.CertificateExtensions.Add(names.Build());
        }
        var now = DateTimeOffset.UtcNow;
        return request.CreateSelfSigned(now.AddDays(-1), now.AddYears(5));
    }

    /// <summary>Writes a file holding a private key readable by its owner only.</summary>
    private static void WritePrivate(string path, byte[] bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var stream = new FileStream(path, options);
        stream.Write(bytes);
    }

    /// <summary>True for exactly the client certificate made for this server.</summary>
    public bool IsAcceptedClient(X509Certificate2? presented) =>
        presented is not null && string.Equals(presented.GetCertHashString(HashAlgorithmName.SHA256), ClientThumbprint, StringComparison.OrdinalIgnoreCase);
}
