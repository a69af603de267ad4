using MimeKit;

namespace KQ;

public partial class MailQueue
{
    /// <summary>One queued mail.</summary>
    public sealed class Mail
    {
        public string toMail = string.Empty;

        public string subject = string.Empty;

        public string body = string.Empty;

        public MimePart[] attachments = [];

        /// <summary>The server's refusals of this mail so far.</summary>
        internal int refusals;
    }
}
