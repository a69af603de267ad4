using System.Net.Mail;

namespace KQ;

// The mail record only; the queue's behaviour lives with the mail service.
public partial class MailQueue
{
    /// <summary>One queued mail.</summary>
    public sealed class Mail
    {
        public string toMail = string.Empty;

        public string subject = string.Empty;

        public string body = string.Empty;

        public Attachment[] attachments = [];
    }
}
