using Ashgrove.Engine;

namespace KQ;

/// <summary>Sends queued mails one at a time. Only the mail record exists so far.</summary>
public partial class MailQueue : Component
{
}
