using System.Net.Security;
using System.Text.Json;
using Ashgrove.Engine;
using KQ.Threading;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace KQ;

/// <summary>
/// Sends mails through an SMTP server over TLS with one sender account. The account is a deployment setting read
/// at run time: the fields, or else the environment (<see cref="FromEnvironment"/>, <see cref="PasswordEnvironment"/>),
/// or with <see cref="useCredentialsFile"/> a file of the player's data folder; nothing of it ships with the game.
/// </summary>
public class MailMan : Component
{
    public const string FromEnvironment = "ASHGROVE_MAIL_FROM";
    public const string PasswordEnvironment = "ASHGROVE_MAIL_PASSWORD";
    public const string CredentialsNotFound = "email credentials file not found";
    public const string CredentialsIgnored = "fromEmail or password were provided but they will be ignored because useCredentialsFile is true";

    public string fromEmail = string.Empty;
    public string password = string.Empty;
    public bool useCredentialsFile;
    public string credentialsFile = "mailman_credentials";
    public string smtpServer = string.Empty;
    public int smtpPort = 587;
    public bool initOnStart = true;
    public readonly ExceptionEvent Inited = new();
    public readonly ExceptionEvent AsyncSendCompleted = new();

    /// <summary>Brings the end of a background send back to the main thread.</summary>
    public MainThreadRunner? runner;

    /// <summary>
    /// Checks the server's certificate in place of the system's validation. Left empty by the game; a test sets it
    /// to accept its own local server's certificate.
    /// </summary>
    public RemoteCertificateValidationCallback? serverCertificateValidation;

    private SmtpClient? smtpClient;
    private CancellationTokenSource? sending;

    // Bumped at every reset: the end of a send of an earlier client is not heard.
    private int generation;

    public bool DidInit => smtpClient is not null;

    /// <summary>True while a background send is running.</summary>
    public bool IsSending => sending is not null;

    public void Init()
    {
        smtpClient = new SmtpClient();
        if (serverCertificateValidation is not null)
            smtpClient.ServerCertificateValidationCallback = serverCertificateValidation;
        if (useCredentialsFile)
        {
            if (!string.IsNullOrEmpty(fromEmail) || !string.IsNullOrEmpty(password))
                Log.Warning(CredentialsIgnored);
            if (ReadCredentialsFile() is not { } credentials)
            {
                Inited.Raise(new ArgumentException(CredentialsNotFound));
                Log.Error(CredentialsNotFound);
                return;
            }

            fromEmail = credentials.mail ?? string.Empty;
            password = credentials.password ?? string.Empty;
        }
        else if (string.IsNullOrEmpty(fromEmail) && string.IsNullOrEmpty(password))
        {
            fromEmail = Environment.GetEnvironmentVariable(FromEnvironment) ?? string.Empty;
            password = Environment.GetEnvironmentVariable(PasswordEnvironment) ?? string.Empty;
        }

        Inited.Raise(null);
    }

    public void EditCredentials(string fromMail, string newPassword)
    {
        fromEmail = fromMail ?? string.Empty;
        password = newPassword ?? string.Empty;
    }

    /// <summary>
    /// Sends a mail from the account to <paramref name="toMail"/>; in the background with <paramref name="async"/>
    /// (its end through <see cref="AsyncSendCompleted"/>), else before returning. A send while another runs fails
    /// with an invalid operation.
    /// </summary>
    public void SendMail(string toMail, string subject, string body, bool async, IEnumerable<MimePart>? attachments)
    {
        if (smtpClient is null)
            throw new InvalidOperationException("MailMan has no client: Init was not run");
        if (sending is not null)
            throw new InvalidOperationException("MailMan is still sending a mail");
        if (async && runner is null)
            throw new InvalidOperationException("MailMan has no main-thread runner to hear the end of a send");
        var message = Build(toMail, subject, body, attachments);
        var client = smtpClient;
        var server = (smtpServer, smtpPort, fromEmail, password);
        if (!async)
        {
            Deliver(client, message, server, CancellationToken.None);
            return;
        }

        var cancel = new CancellationTokenSource();
        sending = cancel;
        var sent = generation;
        _ = Task.Run(() => Deliver(client, message, server, cancel.Token), cancel.Token).ContinueWith(t =>
        {
            var failure = t.IsCanceled ? new OperationCanceledException("the send was cancelled") : t.Exception?.GetBaseException();
            runner!.RunOnMainThread(() =>
            {
                if (sent != generation || !IsAlive)
                    return;
                sending = null;
                AsyncSendCompleted.Raise(failure);
            });
        }, TaskScheduler.Default);
    }

    /// <summary>Forgets the running send, cancels it, drops the client and sets up a new one.</summary>
    public void CancelSendAndReset()
    {
        generation++;
        sending?.Cancel();
        sending = null;
        var old = smtpClient;
        smtpClient = null;
        // The old client may still be inside its send on a worker thread: it is let go there.
        _ = Task.Run(() => old?.Dispose());
        Init();
    }

    public static MimePart CreateAttachment(byte[] bytes, string name, string mediaType) => new(ContentType.Parse(mediaType))
    {
        Content = new MimeContent(new MemoryStream(bytes ?? [])),
        ContentDisposition = new ContentDisposition(ContentDisposition.Attachment),
        ContentTransferEncoding = ContentEncoding.Base64,
        FileName = name,
    };

    protected override void Awake()
    {
        if (!initOnStart)
            Init();
    }

    protected override void Start()
    {
        if (initOnStart)
            Init();
    }

    protected override void OnDestroy()
    {
        generation++;
        sending?.Cancel();
        var old = smtpClient;
        smtpClient = null;
        _ = Task.Run(() => old?.Dispose());
    }

    private MimeMessage Build(string toMail, string subject, string body, IEnumerable<MimePart>? attachments)
    {
        var message = new MimeMessage();
        message.From.Add(MailboxAddress.Parse(fromEmail));
        message.To.Add(MailboxAddress.Parse(toMail));
        message.Subject = subject ?? string.Empty;
        var parts = new Multipart("mixed") { new TextPart("plain") { Text = body ?? string.Empty } };
        foreach (var attachment in attachments ?? [])
            parts.Add(attachment);
        message.Body = parts;
        return message;
    }

    // One connection per mail: a client left connected between mails would time out at the server.
    private static void Deliver(SmtpClient client, MimeMessage message, (string Host, int Port, string User, string Password) server, CancellationToken cancel)
    {
        lock (client)
        {
            var tls = server.Port == 465 ? SecureSocketOptions.SslOnConnect : SecureSocketOptions.StartTls;
            client.Connect(server.Host, server.Port, tls, cancel);
            try
            {
                if (client.Capabilities.HasFlag(SmtpCapabilities.Authentication) && !string.IsNullOrEmpty(server.User))
                    client.Authenticate(server.User, server.Password, cancel);
                client.Send(message, cancel);
            }
            finally
            {
                if (client.IsConnected)
                    client.Disconnect(true, CancellationToken.None);
            }
        }
    }

    private MailmanCredentials? ReadCredentialsFile()
    {
        // Only a plain name, looked up in the player's data folder: never a path elsewhere, never a shipped file.
        if (string.IsNullOrEmpty(credentialsFile) || credentialsFile.IndexOfAny(['/', '\\']) >= 0 || credentialsFile.Contains("..", StringComparison.Ordinal))
            return null;
        var path = Path.Combine(Application.persistentDataPath, credentialsFile);
        if (!File.Exists(path))
            return null;
        try
        {
            return JsonSerializer.Deserialize<MailmanCredentials>(File.ReadAllText(path), new JsonSerializerOptions { IncludeFields = true });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error("email credentials file could not be read: " + e.Message);
            return null;
        }
    }
}
