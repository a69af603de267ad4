using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ostrel;
using Ostrel.Disaster;

namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// The disaster window's further-information button: shown only when the bound disaster has a page address in the
/// texts, it opens that page in the system browser (there is no web view on the desktop) and tells its listeners.
/// </summary>
public class UIDisasterFindOutButton : Component, IDisasterFindOutButtonSeam
{
    public readonly GameEvent onClick = new();

    /// <summary>Says so on screen when no browser took the link.</summary>
    public UIBrowserNotice? browserNotice;

    private Button? button;
    private bool listeningToLocalization;

    public Disaster? BoundDisaster { get; private set; }

    public string? BoundLinkKey => BoundDisaster is { } d ? DisasterLocalization.GetLinkKey(d) : null;

    GameEvent IDisasterFindOutButtonSeam.onClick => onClick;

    private Button? Button => button ??= GetComponent<Button>();

    public void Bind(Disaster disaster)
    {
        if (BoundDisaster == disaster)
            return;
        BoundDisaster = disaster;
        ForceRefresh();
        if (!listeningToLocalization)
        {
            listeningToLocalization = true;
            Localization.onLocalize.Add(ForceRefresh);
        }
    }

    /// <summary>Shown only when the texts hold a non-empty address for the disaster, so no empty page is opened.</summary>
    public void ForceRefresh()
    {
        if (BoundLinkKey is not { } key)
            return;
        SceneObject.SetActive(Localization.Exists(key) && Localization.Get(key).Length > 0);
    }

    public void OnClick()
    {
        if (BoundLinkKey is not { } key)
            return;
        // The address comes from the texts, which the backend may replace: only an http or https address is opened.
        var opening = Application.OpenLink(Localization.Get(key));
        browserNotice?.Watch(opening);
        onClick.Raise();
    }

    public void InspectorBindToHeatwave() => Bind(Disaster.HeatWave);

    public void InspectorBindToFloods() => Bind(Disaster.Floods);

    public void InspectorBindToDesertification() => Bind(Disaster.Desertification);

    protected override void Awake() => Button?.onClick.Add(OnClick);

    protected override void OnDestroy()
    {
        button?.onClick.Remove(OnClick);
        if (listeningToLocalization)
            Localization.onLocalize.Remove(ForceRefresh);
    }
}
