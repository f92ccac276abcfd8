using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Pelmora.Net;

/// <summary>
/// Settings of the web road: the envelope's cipher pairs, the client certificate of the secure route, the one
/// server certificate the client trusts on it, the request time-out and the answer size limit. Secrets are held
/// here only; nothing writes them to a log.
/// </summary>
public sealed class WebSettings
{
    /// <summary>The settings the web client uses; replace to configure a run.</summary>
    public static WebSettings Current { get => sessionState.Current; set => sessionState.Current = value; }

    /// <summary>Header key and initialisation vector, for requests and answers.</summary>
    public byte[] HeaderKey { get; set; } = WebCipherSetting.Read("WebHeaderKey");
    public byte[] HeaderIV { get; set; } = WebCipherSetting.Read("WebHeaderIV");

    /// <summary>Body pair of requests until a login answer installs the session pair.</summary>
    public byte[] PreLoginRequestKey { get; set; } = WebCipherSetting.Read("WebRequestKey");
    public byte[] PreLoginRequestIV { get; set; } = WebCipherSetting.Read("WebRequestIV");

    /// <summary>Body pair of the login and time-sync answers.</summary>
    public byte[] PreLoginResponseKey { get; set; } = WebCipherSetting.Read("WebResponseKey");
    public byte[] PreLoginResponseIV { get; set; } = WebCipherSetting.Read("WebResponseIV");

    /// <summary>Client certificate of the secure route: certificate and private key as PEM text; empty for none.</summary>
    public string ClientCertificate { get; set; } = "";

    /// <summary>
    /// The server certificate trusted on the secure route besides the system's trust store (PEM text); empty to
    /// trust only the system's store.
    /// </summary>
    public string TrustedServerCertificate { get; set; } = "";

    /// <summary>The files the two certificates were read from, named when their TLS road fails; empty when none.</summary>
    public string TrustedServerCertificateFile { get; set; } = "";

    public string ClientCertificateFile { get; set; } = "";

    /// <summary>Seconds a web request may take before it counts as a network error.</summary>
    public double RequestTimeoutSeconds { get; set; } = 30;

    /// <summary>Largest answer body accepted from the server.</summary>
    public long MaxResponseBytes { get; set; } = 16 * 1024 * 1024;

    /// <summary>Default address of the game servers, until the content configuration names one.</summary>
    public string DefaultServerUrl { get; set; } = "127.0.0.1";

    /// <summary>SHA-256 thumbprint of <see cref="TrustedServerCertificate"/>; null when none is set or it does not read.</summary>
    public string? TrustedServerThumbprint()
    {
        if (string.IsNullOrWhiteSpace(TrustedServerCertificate)) return null;
        try
        {
            using var cert = X509Certificate2.CreateFromPem(TrustedServerCertificate);
            return cert.GetCertHashString(HashAlgorithmName.SHA256);
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    public override string ToString() =>
        $"WebSettings(timeout {RequestTimeoutSeconds}s, client certificate {(ClientCertificate.Length > 0 ? "set" : "none")}, " +
        $"trusted server certificate {(TrustedServerCertificate.Length > 0 ? "set" : "none")})";

    private sealed class SessionState
    {
        public WebSettings Current = new();
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
