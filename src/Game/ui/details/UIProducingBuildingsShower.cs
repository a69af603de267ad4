/*
 * Explains a tapped resource icon in a shared hover label. Start hooks OnClicked to the Button on
 * the same object; a click reads the resource from the bindable beside it, and Text turns that
 * into the words to show.
 */
using System.Text;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using KQ;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>A tap on a resource icon says which buildings make that resource.</summary>
public class UIProducingBuildingsShower : Component
{
    public UIExplanationLabel? uiExplainer;
    public Transform? hoverAnchor;

    private IBindable<Resource?>? bindable;
    private Button? button;

    public void OnClicked()
    {
        // Looked up at the first click and kept; with no label or no bound resource the click does
        // nothing.
        bindable ??= GetComponent<IBindable<Resource?>>();
        if (uiExplainer is null || bindable?.BoundItem is not Resource resource)
            return;
        uiExplainer.SetText(Text(resource));
        uiExplainer.Hover(hoverAnchor ?? Transform);
    }

    /// <summary>The producers' text of a resource: its own tooltip when it has one, else the list of its producers.</summary>
    public static string Text(Resource resource)
    {
        if (ResourceLocalization.GetProducersKey(resource) is { } key)
            return Localization.Get(key);
        var list = new StringBuilder();
        // Each name brings its own leading line break, so two producers give "\nA\nB" and the
        // heading of the format stays on a line of its own.
        foreach (var building in ResourcesProductionExtensions.EnumerateProducingBuildings(resource))
            list.Append('\n').Append(Localization.Get(BuildingLocalization.GetNameKey(building.Id)));
        // An empty builder means the loop found no producer, so one line saying so takes the
        // list's place.
        if (list.Length == 0)
            list.Append('\n').Append(Localization.Get("tooltip_no_producer"));
        return Localization.Format("tooltip_produced_by", list.ToString());
    }

    protected override void Start()
    {
        button = GetComponent<Button>();
        button?.onClick.Add(OnClicked);
    }

    protected override void OnDestroy() => button?.onClick.Remove(OnClicked);
}
