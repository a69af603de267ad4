using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

// The answers the panels send upwards by name, and the ways the popup leaves the screen.
public partial class MultiplayerMessagePanelManager
{
    public void SetTradeAsAccepted()
    {
        if (message is TradeQueueInteraction trade)
            multiplayerManager?.AcceptTradeQueueInteraction(trade, null, null);
    }

    public void SetTradeAsRefused()
    {
        if (message is TradeQueueInteraction trade)
            multiplayerManager?.RefuseTradeQueueInteraction(trade, null, null);
    }

    public void SetTradeAsAcknowledged()
    {
        if (message is TradeQueueInteraction trade)
            multiplayerManager?.AcknowledgeTradeQueueInteraction(trade, null, null);
    }

    public void SetHelpRequestAsAccepted()
    {
        if (message is HelpQueueInteraction help)
            multiplayerManager?.AcceptHelpQueueInteraction(help, null, null);
    }

    /// <summary>Drops the request on this device only: the asking city is not told.</summary>
    public void SetHelpRequestAsRefused()
    {
        if (message is HelpQueueInteraction help)
            multiplayerManager?.SuppressQueueInteraction(help);
    }

    public void SetGiftOrHelpAsAccepted()
    {
        switch (message)
        {
            case GiftQueueInteraction gift:
                multiplayerManager?.AcknowledgeGiftQueueInteraction(gift, null, null);
                break;
            case HelpQueueInteraction { status: QueueInteractionStatus.New } help:
                multiplayerManager?.AcceptHelpQueueInteraction(help, null, null);
                break;
            case HelpQueueInteraction help:
                multiplayerManager?.AcknowledgeHelpQueueInteraction(help, null, null);
                break;
        }
    }

    public void SetAttackAsAcknowledged()
    {
        if (message is AttackQueueInteraction attack)
            multiplayerManager?.AcknowledgeAttackQueueInteraction(attack, 0, null, null);
    }

    /// <summary>The defence only shortens the activists' stay; nothing is taken from the store for it.</summary>
    public void SetAttackAsAcknowledgedAndInvest(double investment)
    {
        if (message is AttackQueueInteraction attack)
        {
            multiplayerManager?.AcknowledgeAttackQueueInteraction(attack, investment, _ =>
            {
                if (IsAlive)
                    BroadcastMessage("OnAttackActivistsInvestmentSuccess");
            }, null);
        }
    }

    /// <summary>Slides the popup out and the screen it came from back in, then destroys the popup.</summary>
    public void CloseMessagePopup()
    {
        CancelInvoke(nameof(CloseMessagePopup));
        if (Transition is not { } transition)
        {
            Destroy(SceneObject);
            return;
        }

        void Finished()
        {
            transition.onFinished.Remove(Finished);
            Destroy(SceneObject);
        }

        transition.onFinished.Add(Finished);
        transition.PlayBackwards();
    }

    /// <summary>Slides the popup out alone: the screen behind it stays as it is.</summary>
    public void HideMessagePopupAlone() => Tween?.ReverseTweenAndSetInactive();

    public void CloseMessagePopupAlone()
    {
        if (Tween is not { } tween)
        {
            Destroy(SceneObject);
            return;
        }

        void Finished()
        {
            tween.onFinished.Remove(Finished);
            Destroy(SceneObject);
        }

        tween.onFinished.Add(Finished);
        tween.ReverseTweenAndSetInactive();
    }

    public void DestroyPanel() => Destroy(SceneObject);

    public void RemoveTradingPanel()
    {
        if (tradingPanel is not { IsAlive: true } panel)
            return;
        panel.ReverseTweenAndSetInactive();
        // The trading panel ends once hidden, and the window this popup came from goes with it: closing the popup
        // must bring the city's HUD back rather than wait for a window that is gone.
        if (Transition is { source: { } source } transition && Within(source.SceneObject, panel.SceneObject))
        {
            transition.RemoveListeners();
            transition.source = UIPlayPanel.Instance?.PlayTween;
        }
    }

    private static bool Within(SceneObject? obj, SceneObject ancestor)
    {
        for (; obj is not null; obj = obj.Parent)
        {
            if (obj == ancestor)
                return true;
        }

        return false;
    }

    /// <summary>From the popup straight to the education panel.</summary>
    public void OpenEducationalPanel()
    {
        if (Transition is not { } transition || educationalPanel is null)
            return;
        transition.RemoveListeners();
        transition.source = Tween;
        transition.destination = educationalPanel;
        transition.destinationIsPlayPanel = false;
        // Hidden for good once it has slid out: the education panel closes back to the HUD.
        if (Tween is { } own)
        {
            void Gone(UIPlayTweenOnEnable _)
            {
                own.onThisFinished.Remove(Gone);
                Destroy(SceneObject);
            }

            own.onThisFinished.Add(Gone);
        }

        transition.PlayForward();
        educationalPanel.SceneObject.SetActive(true);
    }

    /// <summary>A tap on the popup's background does nothing, and goes no further.</summary>
    public void OnBackgroundClick()
    {
    }
}
