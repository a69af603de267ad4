/*
 * Displays one trade or a free slot. Bind stores the trade, fills city, resources and costs, and
 * plays the transition forward to the used face, or backward when given null; Awake sets the
 * starting faces if no trade was bound before it ran.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

/// <summary>One trade slot: free, or showing an offer still open with the city it went to and what it costs.</summary>
public class UITradeSlot : Component
{
    // What every trade costs as the slot shows it, whatever the game configuration says.
    public const double ShownGhgCost = 2;
    public const double ShownTurnCost = 3;

    public UIBuildResourceItem? uiGiveResources;
    public UIBuildResourceItem? uiGetResources;
    public Label? uiCityName;
    public UIBuildResourceItem? uiGhgCost;
    public UIBuildResourceItem? uiTimeCost;
    public UIPanelTransition? uiFreeToUsedTransition;

    public TradeQueueInteraction? BoundTrade { get; private set; }

    public bool IsFree => BoundTrade is null;

    public void Bind(TradeQueueInteraction? trade)
    {
        // Stored before the null test, so IsFree is right on both paths.
        BoundTrade = trade;
        if (trade is null)
        {
            uiFreeToUsedTransition?.PlayBackwards();
            return;
        }

        if (uiCityName is not null)
            uiCityName.Text = trade.targetCity?.name ?? string.Empty;
        // The slot has room for one resource per side, so only the first entry is shown. An empty
        // or missing list is logged and leaves that item unchanged, while the rest of the slot is
        // still filled.
        if (trade.sourceResources is { Count: > 0 } give)
            uiGiveResources?.Set(give[0].Type, give[0].Quantity);
        else
            Log.Error("UITradeSlot trade has no source resources");
        if (trade.targetResources is { Count: > 0 } get)
            uiGetResources?.Set(get[0].Type, get[0].Quantity);
        else
            Log.Error("UITradeSlot trade has no target resources");
        uiGhgCost?.Set(Resource.GHG, ShownGhgCost);
        uiTimeCost?.Set(Resource.TURN, ShownTurnCost);
        uiFreeToUsedTransition?.PlayForward();
    }

    protected override void Awake()
    {
        // A trade bound before Awake has already started the transition to the used face;
        // resetting the faces here would hide it.
        if (BoundTrade is not null || uiFreeToUsedTransition is not { } t)
            return;
        t.source?.SceneObject.SetActive(true);
        t.destination?.SceneObject.SetActive(false);
    }
}
