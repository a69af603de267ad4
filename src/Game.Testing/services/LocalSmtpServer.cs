/*
 * Runs a small Python mail server as a child process for one test. The constructor writes a
 * certificate, its key and the script into a temporary folder, starts the script and blocks until
 * it reports its port. After that the two sides share only the mails folder: the script writes
 * each accepted mail there, and Received reads the folder afresh on every call. Dispose ends the
 * process before it deletes the folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Ashgrove.Game.Testing;

/// <summary>
/// A mail server of the test's own on a loopback port (Python's aiosmtpd): STARTTLS required with a certificate
/// made for the test, one account, and mails kept as files. Recipients whose address starts with "refused" are
/// refused outright (550); the first mail to an address starting with "slow" gets no answer at all.
/// </summary>
public sealed class LocalSmtpServer : IDisposable
{
    public const string User = "game@ashgrove.test";
    public const string Password = "letter-box";

    /// <summary>
    /// A mail is written under a ".part" name and renamed when complete, so Received, which looks
    /// for "*.eml", cannot pick up half a mail. The nanosecond time at the front of the name makes
    /// name order arrival order. An address starting with "slow" sleeps for an hour at its first
    /// RCPT and is remembered, so a second attempt is accepted. The envelope sender is put on top
    /// of the mail as an X-Envelope-From header. Reading standard input keeps the script alive
    /// until that pipe closes.
    /// </summary>
    private const string Script = """
        import asyncio, os, socket, ssl, sys, time
        from aiosmtpd.controller import Controller
        from aiosmtpd.smtp import AuthResult

        folder, cert, key, user, password = sys.argv[1:6]
        seen_slow = set()

        class Handler:
            async def handle_RCPT(self, server, session, envelope, address, rcpt_options):
                if address.startswith("refused"):
                    return "550 5.1.1 No such mailbox"
                if address.startswith("slow") and address not in seen_slow:
                    seen_slow.add(address)
                    await asyncio.sleep(3600)
                envelope.rcpt_tos.append(address)
                return "250 OK"

            async def handle_DATA(self, server, session, envelope):
                name = os.path.join(folder, "%d-%s.eml" % (time.time_ns(), envelope.rcpt_tos[0]))
                with open(name + ".part", "wb") as f:
                    f.write(("X-Envelope-From: %s\r\n" % envelope.mail_from).encode())
                    f.write(envelope.original_content)
                os.rename(name + ".part", name)
                return "250 Message accepted"

        def authenticator(server, session, envelope, mechanism, auth_data):
            ok = auth_data.login.decode() == user and auth_data.password.decode() == password
            return AuthResult(success=ok)

        context = ssl.create_default_context(ssl.Purpose.CLIENT_AUTH)
        context.load_cert_chain(cert, key)
        probe = socket.socket()
        probe.bind(("127.0.0.1", 0))
        port = probe.getsockname()[1]
        probe.close()
        controller = Controller(Handler(), hostname="127.0.0.1", port=port, tls_context=context, require_starttls=True,
                                authenticator=authenticator, auth_require_tls=True)
        controller.start()
        print("READY %d" % port, flush=True)
        sys.stdin.read()
        controller.stop()
        """;

    private readonly Process server;
    private readonly string folder;
    private readonly string mails;

    public LocalSmtpServer()
    {
        // Checked before anything is created, so a missing tool leaves no folder or process
        // behind.
        LocalTools.Require(LocalTools.Aiosmtpd);
        folder = Directory.CreateTempSubdirectory("ashgrove-smtp-").FullName;
        mails = Directory.CreateDirectory(Path.Combine(folder, "mails")).FullName;
        using var rsa = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        // Both the loopback address and "localhost" are named, so a client may connect by either
        // and still find a matching name.
        names.AddIpAddress(IPAddress.Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        Thumbprint = certificate.Thumbprint;
        File.WriteAllText(Path.Combine(folder, "cert.pem"), certificate.ExportCertificatePem());
        File.WriteAllText(Path.Combine(folder, "key.pem"), rsa.ExportPkcs8PrivateKeyPem());
        File.WriteAllText(Path.Combine(folder, "server.py"), Script);

        // The arguments after the script are in the order in which it unpacks sys.argv[1:6]:
        // folder, certificate, key, user, password.
        server = Process.Start(new ProcessStartInfo(LocalTools.SystemPython,
            [Path.Combine(folder, "server.py"), mails, Path.Combine(folder, "cert.pem"), Path.Combine(folder, "key.pem"), User, Password])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("the mail server did not start");
        // Blocks until the script prints its line, which it does only after the controller has
        // started, so clients can connect once the constructor returns. A null line means the
        // script ended first, and its error output then gives the reason.
        var line = server.StandardOutput.ReadLine();
        if (line is null || !line.StartsWith("READY ", StringComparison.Ordinal))
            throw new InvalidOperationException("the mail server did not start: " + server.StandardError.ReadToEnd());
        // A line "READY 40123" gives port 40123.
        Port = int.Parse(line["READY ".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    public int Port { get; }

    /// <summary>
    /// TrustOwnCertificate compares only this value and ignores the reported policy errors, which
    /// is how a self-signed certificate passes.
    /// </summary>
    public string Thumbprint { get; }

    /// <summary>Accepts this server's own certificate and no other.</summary>
    public RemoteCertificateValidationCallback TrustOwnCertificate =>
        (_, cert, _, _) => cert is not null && string.Equals(new X509Certificate2(cert).Thumbprint, Thumbprint, StringComparison.OrdinalIgnoreCase);

    /// <summary>The mails that arrived, oldest first, as their raw text.</summary>
    public IReadOnlyList<string> Received => Directory.GetFiles(mails, "*.eml").Order(StringComparer.Ordinal).Select(File.ReadAllText).ToList();

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            // Kill does not wait for the process to end, so up to five seconds are allowed before
            // its folder is deleted.
            server.WaitForExit(5000);
        }

        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
