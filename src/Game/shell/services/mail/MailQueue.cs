using System.Collections;
using System.Globalization;
using Ashgrove.Engine;
using MailKit.Net.Smtp;
using MimeKit;

namespace KQ;

/// <summary>
/// Sends queued mails one at a time, in order. A mail leaves the queue once sent; a send without an answer in
/// <see cref="sendSecondsTimeout"/> is abandoned and made again with a new client. After a failure the same mail
/// is tried again after a pause that doubles each time; one the server refuses outright (a 5xx answer, such as an
/// unknown address) is given up after <see cref="maxRefusals"/> refusals, so it cannot hold the queue for ever.
/// </summary>
public partial class MailQueue : Component
{
    public const float BusyRetrySeconds = 5f;

    public float sendSecondsTimeout = 90f;
    public MailMan? mailman;
    public readonly MailSentEvent MailSent = new();

    /// <summary>Seconds before the first new try after a failure; doubled at each further failure of the same mail.</summary>
    public float retrySeconds = 5f;

    /// <summary>The longest pause between two tries.</summary>
    public float maxRetrySeconds = 300f;

    /// <summary>Outright refusals of one mail after which it is dropped.</summary>
    public int maxRefusals = 5;

    private readonly Queue<Mail> queue = new();
    private bool isSending;
    private int failuresInRow;
    private float pausedUntil;

    public int Count => queue.Count;

    public bool IsSending => isSending;

    public void EnqueAndSend(string toMail, string subject, string body, MimePart[]? attachments = null)
    {
        queue.Enqueue(new Mail { toMail = toMail, subject = subject, body = body, attachments = attachments ?? [] });
        SendNextMailIfCan();
    }

    public void SendNextMailIfCan()
    {
        if (isSending || queue.Count == 0 || mailman is null)
            return;
        if (Time.time < pausedUntil)
        {
            // Queued again for when the pause ends; a mail enqueued meanwhile waits for it too.
            if (!IsInvoking(nameof(SendNextMailIfCan)))
                Invoke(nameof(SendNextMailIfCan), pausedUntil - Time.time);
            return;
        }

        StartRoutine(SendHead());
    }

    public void TimeoutElapsed()
    {
        mailman?.CancelSendAndReset();
        var count = queue.Count;
        var line = string.Format(CultureInfo.InvariantCulture, "{0}.{1} queue count: {2}", nameof(MailQueue), nameof(TimeoutElapsed), count);
        if (count >= 10 && count % 10 == 0)
            Log.Error(line);
        else
            Log.Warning(line);
        isSending = false;
        SendNextMailIfCan();
    }

    protected override void Awake() => mailman?.AsyncSendCompleted.Add(OnSendCompleted);

    protected override void OnDestroy() => mailman?.AsyncSendCompleted.Remove(OnSendCompleted);

    private IEnumerator SendHead()
    {
        isSending = true;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            var mail = queue.Peek();
            // One time-out per attempt: none left over from an earlier one can reset a later, healthy send.
            CancelInvoke(nameof(TimeoutElapsed));
            Invoke(nameof(TimeoutElapsed), sendSecondsTimeout);
            InvalidOperationException? busy = null;
            try
            {
                mailman!.SendMail(mail.toMail, mail.subject, mail.body, true, mail.attachments);
            }
            catch (InvalidOperationException e)
            {
                busy = e;
            }
            catch (Exception e) when (e is ParseException or FormatException or ArgumentException)
            {
                // An address that cannot even be written is refused as the server would refuse it.
                CancelInvoke(nameof(TimeoutElapsed));
                Failed(mail, e, permanent: true);
                yield break;
            }

            if (busy is null)
                yield break;
            Log.Warning(busy.Message);
            CancelInvoke(nameof(TimeoutElapsed));
            yield return new WaitForSeconds(BusyRetrySeconds);
        }
    }

    private void OnSendCompleted(Exception? failure)
    {
        CancelInvoke(nameof(TimeoutElapsed));
        if (queue.Count == 0 || !isSending)
            return;
        var mail = queue.Peek();
        if (failure is null)
        {
            queue.Dequeue();
            failuresInRow = 0;
            MailSent.Raise(null, mail);
            isSending = false;
            SendNextMailIfCan();
            return;
        }

        Failed(mail, failure, permanent: failure is SmtpCommandException { StatusCode: >= (SmtpStatusCode)500 });
    }

    private void Failed(Mail mail, Exception failure, bool permanent)
    {
        MailSent.Raise(failure, mail);
        isSending = false;
        failuresInRow++;
        if (permanent && ++mail.refusals >= maxRefusals)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} gave up a mail to {1} after {2} refusals: {3}", nameof(MailQueue), mail.toMail, mail.refusals, failure.Message));
            queue.Dequeue();
            failuresInRow = 0;
            pausedUntil = 0f;
            SendNextMailIfCan();
            return;
        }

        var pause = MathF.Min(maxRetrySeconds, retrySeconds * MathF.Pow(2f, failuresInRow - 1));
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} will try the mail to {1} again in {2} s: {3}", nameof(MailQueue), mail.toMail, pause, failure.Message));
        pausedUntil = Time.time + pause;
        SendNextMailIfCan();
    }
}
