using Ashgrove.Shell;

namespace KQ;

/// <summary>An event carrying the failure of a send (none on success) and the mail it was about.</summary>
public sealed class MailSentEvent : TypedEvent<Exception?, MailQueue.Mail>
{
}
