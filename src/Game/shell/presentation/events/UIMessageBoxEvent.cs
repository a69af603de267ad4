namespace Ashgrove.Shell;

/// <summary>An event carrying the HUD's mailbox button.</summary>
public sealed class UIMessageBoxEvent : TypedEvent<UIMailbox>
{
}
