/*
 * Lets the player choose one resource from a list shared between selectors, plus an amount. Pick
 * opens the list and listens for one click; OnResourceClicked stores the choice, stops listening,
 * hides the list and raises onResourceSelect. Amount changes are passed on through
 * onQuantityChange.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;

namespace Ashgrove.Multiplayer;

/// <summary>One control to pick a resource (from the shared list) and an amount (with minus and plus).</summary>
public class UIResourceQuantitySelector : Component
{
    public UITradingResourceList? uiResourcesList;
    public UITradingResourceList.TipSide tipSide;
    public readonly GameEvent onResourceSelect = new();
    public readonly GameEvent onQuantityChange = new();
    public UIPlusMinus? _uiPlusMinus;
    public UIResourceIconName? uiResource;
    public Button? uiPickButton;
    public Button? uiEditButton;
    public UIPanelTransition? uiPickToEditTransition;
    public Transform? tipReference;

    /// <summary>
    /// Kept in fields so that OnDestroy removes the same delegates that were added; a new lambda
    /// would not match.
    /// </summary>
    private Action<Resource>? clicked;
    private Action<float>? changed;

    public Resource? SelectedResource { get; private set; }

    /// <summary>
    /// Reads 0 when there is no amount control, which the grid treats as nothing selected.
    /// </summary>
    public double SelectedQuantity => _uiPlusMinus?.Value ?? 0f;

    public UIPlusMinus? UiPlusMinus => _uiPlusMinus;

    public void Pick()
    {
        if (uiResourcesList is not { } list)
            return;
        list.Show();
        list.AlignTip(tipReference ?? Transform, tipSide);
        list.Rebind();
        // Added after Rebind, because OnRebind removes this handler when the list announces a
        // rebind; added earlier, it would be lost and the click ignored.
        list.onResourceClick.Add(clicked!);
    }

    protected override void Awake()
    {
        clicked = OnResourceClicked;
        uiPickButton?.onClick.Add(Pick);
        uiEditButton?.onClick.Add(Pick);
        if (uiResourcesList is null)
            Log.Warning("UIResourceQuantitySelector on " + Name + " has no resource list reference");
        else
            uiResourcesList.onRebind.Add(OnRebind);
        changed = _ => onQuantityChange.Raise();
        _uiPlusMinus?.onChange.Add(changed);
    }

    protected override void OnDestroy()
    {
        uiPickButton?.onClick.Remove(Pick);
        uiEditButton?.onClick.Remove(Pick);
        uiResourcesList?.onRebind.Remove(OnRebind);
        uiResourcesList?.onResourceClick.Remove(clicked!);
        if (changed is not null)
            _uiPlusMinus?.onChange.Remove(changed);
    }

    /// <summary>
    /// Another selector opening the shared list rebinds it, so a selector whose pick was left
    /// unfinished stops listening and does not take the other's click.
    /// </summary>
    private void OnRebind() => uiResourcesList?.onResourceClick.Remove(clicked!);

    private void OnResourceClicked(Resource res)
    {
        SelectedResource = res;
        uiResourcesList?.onResourceClick.Remove(clicked!);
        uiResourcesList?.Hide();
        uiPickToEditTransition?.PlayForward();
        // The name's key is compared too, since the resource field can already equal the choice
        // while the name still shows something else.
        if (uiResource is not null && (uiResource.resource != res || uiResource.uiName?.Key != ResourceLocalization.GetKey(res)))
        {
            uiResource.resource = res;
            uiResource.Refresh();
        }

        // Raised last, so listeners read the new SelectedResource.
        onResourceSelect.Raise();
    }
}
