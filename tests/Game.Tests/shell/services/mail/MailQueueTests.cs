using Ashgrove.Engine;
using KQ;
using KQ.Threading;
using MailKit.Net.Smtp;

namespace Ashgrove.Game.Tests.shell.services.mail;

public sealed class MailQueueTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private (MailMan Man, MailQueue Queue, List<(Exception? Failure, string To)> Sent) Queue(int port, Action<MailMan>? set = null, Action<MailQueue>? queueSet = null, LocalSmtpServer? server = null)
    {
        var obj = new SceneObject("Mail");
        var runner = obj.AddComponent<MainThreadRunner>();
        var man = obj.AddComponent<MailMan>(m =>
        {
            m.smtpServer = "127.0.0.1";
            m.smtpPort = port;
            m.fromEmail = LocalSmtpServer.User;
            m.password = LocalSmtpServer.Password;
            m.runner = runner;
            m.serverCertificateValidation = server?.TrustOwnCertificate;
            set?.Invoke(m);
        });
        var queue = obj.AddComponent<MailQueue>(q =>
        {
            q.mailman = man;
            queueSet?.Invoke(q);
        });
        var sent = new List<(Exception?, string)>();
        queue.MailSent.Add((failure, mail) => sent.Add((failure, mail.toMail)));
        host.RunFrames(2);
        return (man, queue, sent);
    }

    // The server answers in real time while the game's frames go on.
    private void PumpUntil(Func<bool> done, int seconds = 20)
    {
        var until = Environment.TickCount64 + (seconds * 1000L);
        while (!done())
        {
            Assert.True(Environment.TickCount64 < until, "the mail queue did not get there in time");
            // A frame is a twentieth of a second of game time and at least a hundredth of real time, so a time-out
            // of a few game seconds leaves the server time to answer a healthy send.
            host.RunFrames(1, 0.05f);
            Thread.Sleep(10);
        }
    }

    [ToolFact(LocalTools.Aiosmtpd)]
    public void Mails_enqueued_together_arrive_one_after_the_other_over_tls_with_the_account()
    {
        using var server = new LocalSmtpServer();
        var (man, queue, sent) = Queue(server.Port, server: server);
        var report = MailMan.CreateAttachment("turn,ghg\n1,12\n"u8.ToArray(), "report.csv", "text/csv");

        queue.EnqueAndSend("mayor@ashgrove.test", "Your city", "Ashgrove thanks you.", [report]);
        queue.EnqueAndSend("council@ashgrove.test", "Second", "The second one.");
        // The second waits for the first to be answered.
        Assert.True(queue.IsSending);
        Assert.Equal(2, queue.Count);
        PumpUntil(() => sent.Count == 2);

        Assert.Equal([(null, "mayor@ashgrove.test"), (null, "council@ashgrove.test")], sent);
        Assert.Equal(0, queue.Count);
        var mails = server.Received;
        Assert.Equal(2, mails.Count);
        Assert.Contains("X-Envelope-From: " + LocalSmtpServer.User, mails[0], StringComparison.Ordinal);
        Assert.Contains("Subject: Your city", mails[0], StringComparison.Ordinal);
        Assert.Contains("Ashgrove thanks you.", mails[0], StringComparison.Ordinal);
        Assert.Contains("filename=report.csv", mails[0], StringComparison.Ordinal);
        Assert.Contains("Subject: Second", mails[1], StringComparison.Ordinal);
        _ = man;
    }

    // A refused address must not be hammered for ever: each refusal waits longer, and after the bound the mail is
    // dropped with an error so the mails behind it still go.
    [ToolFact(LocalTools.Aiosmtpd)]
    public void A_refused_address_backs_off_then_is_given_up_and_the_next_mail_goes()
    {
        using var server = new LocalSmtpServer();
        var (_, queue, sent) = Queue(server.Port, queueSet: q =>
        {
            q.retrySeconds = 1f;
            q.maxRefusals = 3;
        }, server: server);

        queue.EnqueAndSend("refused@ashgrove.test", "No one", "Nobody reads this.");
        queue.EnqueAndSend("mayor@ashgrove.test", "After", "This one arrives.");
        PumpUntil(() => sent.Count == 1);
        var first = Time.time;
        PumpUntil(() => sent.Count == 2);
        var second = Time.time;
        PumpUntil(() => sent.Count == 4);

        Assert.All(sent.Take(3), s => Assert.Equal(550, (int)Assert.IsType<SmtpCommandException>(s.Failure).StatusCode));
        Assert.All(sent.Take(3), s => Assert.Equal("refused@ashgrove.test", s.To));
        Assert.True(second - first >= 1f, "the second try waited for the back-off");
        Assert.Equal((null, "mayor@ashgrove.test"), sent[3]);
        Assert.Contains(host.Logs.Errors, e => e.Text.StartsWith("MailQueue gave up a mail to refused@ashgrove.test after 3 refusals", StringComparison.Ordinal));
        Assert.Single(server.Received);
    }

    // A server that never answers: the send is abandoned at the time-out and the same mail goes again with a new client.
    [ToolFact(LocalTools.Aiosmtpd)]
    public void A_send_without_an_answer_times_out_and_the_same_mail_goes_again()
    {
        using var server = new LocalSmtpServer();
        var (_, queue, sent) = Queue(server.Port, queueSet: q => q.sendSecondsTimeout = 5f, server: server);

        queue.EnqueAndSend("slow@ashgrove.test", "Patience", "It arrives the second time.");
        PumpUntil(() => sent.Count == 1, seconds: 60);

        Assert.True(host.Logs.Contains(LogLevel.Warning, "MailQueue.TimeoutElapsed queue count: 1"));
        Assert.Equal((null, "slow@ashgrove.test"), sent[0]);
        Assert.Single(server.Received);
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(21, false)]
    [InlineData(9, false)]
    public void A_time_out_with_a_long_queue_is_an_error_at_each_tenth_mail(int waiting, bool error)
    {
        // A port nobody listens on: nothing is sent, only the time-out's line is looked at.
        var (_, queue, _) = Queue(1, queueSet: q => q.retrySeconds = 1000f);
        for (var i = 0; i < waiting; i++)
            queue.EnqueAndSend("m" + i + "@ashgrove.test", "s", "b");

        queue.TimeoutElapsed();

        var line = "MailQueue.TimeoutElapsed queue count: " + waiting;
        Assert.Equal(error, host.Logs.Contains(LogLevel.Error, line));
        Assert.Equal(!error, host.Logs.Contains(LogLevel.Warning, line));
    }

    [Fact]
    public void Without_its_credentials_file_the_sender_reports_the_failure_and_ships_no_account()
    {
        host.Application.PersistentDataPath = Directory.CreateTempSubdirectory("ashgrove-mail-").FullName;
        Exception? inited = new InvalidOperationException("not raised");
        var obj = new SceneObject("Mail");
        obj.AddComponent<MailMan>(m =>
        {
            m.useCredentialsFile = true;
            m.fromEmail = "typed@ashgrove.test";
            m.Inited.Add(e => inited = e);
        });
        host.RunFrames(2);

        Assert.Equal(MailMan.CredentialsNotFound, Assert.IsType<ArgumentException>(inited).Message);
        Assert.True(host.Logs.Contains(LogLevel.Error, MailMan.CredentialsNotFound));
        Assert.True(host.Logs.Contains(LogLevel.Warning, MailMan.CredentialsIgnored));

        // The same name in the player's data folder is read at run time.
        File.WriteAllText(Path.Combine(host.Application.PersistentDataPath, "mailman_credentials"), """{"mail":"game@ashgrove.test","password":"pw"}""");
        var man = new SceneObject("Mail 2").AddComponent<MailMan>(m => m.useCredentialsFile = true);
        host.RunFrames(2);
        Assert.Equal(("game@ashgrove.test", "pw"), (man.fromEmail, man.password));
        Directory.Delete(host.Application.PersistentDataPath, recursive: true);
    }
}
