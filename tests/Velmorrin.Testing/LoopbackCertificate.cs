/*
 * Builds a self-signed TLS server certificate in memory: a new P-256 key signs a request naming
 * the loopback hosts, and the result is reloaded from its PKCS #12 bytes, so the caller owns and
 * disposes the returned object.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Velmorrin.Testing;

/// <summary>A fresh self-signed server certificate for 127.0.0.1 and localhost, valid for a day.</summary>
public static class LoopbackCertificate
{
    private const string ServerAuthentication = "1.3.6.1.5.5.7.3.1";

    public static X509Certificate2 Create(string subject = "CN=Velmorrin loopback")
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest(subject, key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        // A client that connects to the numeric address matches it against an IP entry; the DNS
        // entry below covers only the host name.
        names.AddIpAddress(IPAddress.Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, critical: true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension(new OidCollection { new Oid(ServerAuthentication) }, critical: false));
        // Starting five minutes back keeps the certificate valid for a peer whose clock runs
        // slightly behind.
        DateTimeOffset now = DateTimeOffset.UtcNow;
        using X509Certificate2 made = request.CreateSelfSigned(now.AddMinutes(-5), now.AddDays(1));

        // Through PKCS #12, so the private key is one the TLS server can use.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), password: null);
    }
}
