using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Pelmora.Net;

namespace Pelmora.App;

/// <summary>
/// The trust in a game server the game did not start (<c>--server URL</c>): the two certificate files that server
/// prints when it listens. The login's TLS road then accepts exactly that server certificate and presents that client
/// certificate; nothing is fetched from the server, and without the files only the system's trust store is used.
/// </summary>
public static class ServerTrust
{
    /// <summary>The certificate texts of the two files, with the files' names.</summary>
    public sealed record Files(string ServerCertificate, string ClientCertificate, string ServerCertificateFile = "", string ClientCertificateFile = "");

    /// <summary>
    /// Reads and checks the files: the server's certificate alone (a file holding a private key is the client's, named
    /// in the wrong place) and the client certificate with its private key. The error text names the option.
    /// </summary>
    public static (Files? Trust, string? Error) Read(string serverCertificateFile, string clientCertificateFile)
    {
        var (server, serverError) = ReadText("--server-certificate", serverCertificateFile);
        if (server is null) return (null, serverError);
        var (client, clientError) = ReadText("--client-certificate", clientCertificateFile);
        if (client is null) return (null, clientError);
        if (server.Contains("PRIVATE KEY", StringComparison.Ordinal))
            return (null, $"--server-certificate: {serverCertificateFile} holds a private key; name the server's certificate file (server-certificate.pem) here.");
        try
        {
            using var certificate = X509Certificate2.CreateFromPem(server);
        }
        catch (CryptographicException)
        {
            return (null, $"--server-certificate: {serverCertificateFile} holds no certificate.");
        }
        try
        {
            using var certificate = X509Certificate2.CreateFromPem(client, client);
            if (!certificate.HasPrivateKey) return (null, $"--client-certificate: {clientCertificateFile} holds no private key.");
        }
        catch (CryptographicException)
        {
            return (null, $"--client-certificate: {clientCertificateFile} holds no certificate with its private key (client-certificate.pem).");
        }
        return (new Files(server, client, serverCertificateFile, clientCertificateFile), null);
    }

    /// <summary>Puts the read certificates into the web settings of the current session.</summary>
    public static void Apply(Files trust, WebSettings settings)
    {
        ArgumentNullException.ThrowIfNull(trust);
        ArgumentNullException.ThrowIfNull(settings);
        settings.TrustedServerCertificate = trust.ServerCertificate;
        settings.ClientCertificate = trust.ClientCertificate;
        settings.TrustedServerCertificateFile = trust.ServerCertificateFile;
        settings.ClientCertificateFile = trust.ClientCertificateFile;
    }

    private static (string? Text, string? Error) ReadText(string option, string path)
    {
        try
        {
            if (!File.Exists(path)) return (null, $"{option}: {path} does not exist.");
            return (File.ReadAllText(path), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"{option}: {path} cannot be read ({e.Message}).");
        }
    }
}
