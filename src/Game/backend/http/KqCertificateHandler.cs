using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace KQ;

/// <summary>
/// The certificate check of every request: only what passes the platform's standard validation (a chain to a trusted
/// root, within its validity dates) is accepted. The transport applies the same check, host name included, to every
/// connection; this is the form a caller can ask about a certificate it holds.
/// </summary>
public class KqCertificateHandler
{
    public bool ValidateCertificate(byte[] certificateData)
    {
        if (certificateData is null || certificateData.Length == 0)
            return false;
        try
        {
            using var certificate = X509CertificateLoader.LoadCertificate(certificateData);
            using var chain = new X509Chain();
            return chain.Build(certificate);
        }
        catch (CryptographicException)
        {
            return false;
        }
    }
}
