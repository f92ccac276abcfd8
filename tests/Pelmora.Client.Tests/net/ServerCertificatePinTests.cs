using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Pelmora.Net;

namespace Pelmora.Client.Tests.Net;

public sealed class ServerCertificatePinTests
{
    private static X509Certificate2 Make(string subject)
    {
        using var rsa = RSA.Create(2048);
        var request = new CertificateRequest(subject, rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        return request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
    }

    [Fact]
    public void Only_the_pinned_certificate_passes_and_only_a_chain_error_is_forgiven()
    {
        using var pinned = Make("CN=pinned");
        using var other = Make("CN=other");
        var settings = new WebSettings { TrustedServerCertificate = pinned.ExportCertificatePem() };
        var thumbprint = settings.TrustedServerThumbprint();
        Assert.NotNull(thumbprint);
        Assert.True(WWWClient.IsTrustedServerCertificate(pinned, SslPolicyErrors.RemoteCertificateChainErrors, thumbprint));
        Assert.False(WWWClient.IsTrustedServerCertificate(other, SslPolicyErrors.RemoteCertificateChainErrors, thumbprint));
        Assert.False(WWWClient.IsTrustedServerCertificate(pinned,
            SslPolicyErrors.RemoteCertificateChainErrors | SslPolicyErrors.RemoteCertificateNameMismatch, thumbprint));
        Assert.False(WWWClient.IsTrustedServerCertificate(pinned, SslPolicyErrors.RemoteCertificateChainErrors, null));
        Assert.True(WWWClient.IsTrustedServerCertificate(other, SslPolicyErrors.None, thumbprint));
        Assert.Null(new WebSettings { TrustedServerCertificate = "not a certificate" }.TrustedServerThumbprint());
    }

    [Fact]
    public void Settings_never_show_their_secrets()
    {
        var settings = new WebSettings { ClientCertificate = "-----BEGIN PRIVATE KEY-----secret" };
        Assert.DoesNotContain("secret", settings.ToString());
        Assert.Equal(16, settings.HeaderKey.Length);
        Assert.Equal(16, settings.PreLoginResponseIV.Length);
    }
}
