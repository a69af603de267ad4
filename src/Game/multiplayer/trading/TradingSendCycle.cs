namespace Ashgrove.Multiplayer;

/// <summary>How every window of the trading panel ends a send on its button: a lost connection shows the error face, anything else the sent face.</summary>
public static class TradingSendCycle
{
    /// <param name="error">None on success.</param>
    public static void End(UITradingRequestButtonBox? box, QueueInteractionErrorType? error)
    {
        if (box is null || !box.IsAlive)
            return;
        if (error == QueueInteractionErrorType.NetworkError)
            box.Error();
        else
            box.DoneSending();
    }
}
