using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using AshgroveData;
using KQ;
using Ostrel.Disaster;

namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// What a disaster is and what it did: its name, its kind in quotes, its picture, its text with the help that goes
/// with it, and, for a strike, the people it killed and sent to hospital and the buildings it destroyed.
/// </summary>
public class UIDisasterWindow : Component
{
    public string subtitleFormat = "\"{0}\"";
    public UIDisasterTextures? uiDisasterTextures;
    public LocalizedLabel? uiTitle;
    public Label? uiSubtitle;
    public Label? uiDescription;
    public TextureWidget? uiTexture;
    public ScrollView? uiScroll;
    public UIDisasterInstantEffectPanel? uiPopDied;
    public UIDisasterInstantEffectPanel? uiPopIll;
    public UIDisasterInstantEffectPanel? uiBuildingsDestroyed;

    public Disaster? BoundDisaster { get; private set; }

    public IInstantDisasterExecutor? BoundExecutor { get; private set; }

    public void Bind(Disaster disaster, IInstantDisasterExecutor? executor)
    {
        if (BoundDisaster == disaster && ReferenceEquals(BoundExecutor, executor))
            return;
        BoundDisaster = disaster;
        BoundExecutor = executor;
        Refresh();
    }

    public void Refresh()
    {
        if (SceneObject.ActiveInHierarchy)
            ForceRefresh();
    }

    public void ForceRefresh()
    {
        if (BoundDisaster is not { } disaster)
            return;
        if (uiTitle is not null)
            uiTitle.Key = DisasterLocalization.GetNameKey(disaster);
        if (uiSubtitle is not null)
        {
            var kind = Localization.Get(disaster.IsInstant() ? "disaster_instant_hit" : "disaster_continuos_hit");
            uiSubtitle.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, subtitleFormat, kind);
        }

        // The picture's size is taken once the layout of this frame and the next has settled.
        if (SceneObject.ActiveInHierarchy)
            Delay.AfterFrameEnd(this, 2, ForceRefreshTexture);

        if (uiDescription is not null)
        {
            var help = DisasterLocalization.GetHelpKey(disaster);
            var text = Localization.Get(DisasterLocalization.GetTextKey(disaster));
            uiDescription.Text = Localization.Exists(help) ? text + "\n\n" + Localization.Get(help) : text;
        }

        var executor = BoundExecutor;
        foreach (var panel in new[] { uiPopDied, uiPopIll, uiBuildingsDestroyed })
            panel?.SceneObject.SetActive(executor is not null);
        if (executor is null)
            return;
        var people = executor.CanAffectPeople() ? executor.GetAffectedPeople() : null;
        uiPopDied?.Set(people?.killedPeople ?? 0);
        uiPopIll?.Set(people?.peopleInHospital ?? 0);
        uiBuildingsDestroyed?.Set(executor.CanDestroyBuildings() ? executor.GetDestroyedBuildings()?.Count ?? 0 : 0);
    }

    /// <summary>The disaster's picture, as tall as its width keeps the picture's proportions; the text below follows it.</summary>
    public void ForceRefreshTexture()
    {
        if (BoundDisaster is not { } disaster || uiTexture is null || uiDisasterTextures is null)
            return;
        uiTexture.SetSprite(UIDisasterTextures.Atlas, uiDisasterTextures.GetDisasterTexture(disaster));
        if (uiTexture.TextureWidth > 0)
            uiTexture.Height = (int)(uiTexture.Width * uiTexture.TextureHeight / uiTexture.TextureWidth);
        uiScroll?.UpdateScrollbars();
    }

    public void InspectorBindToHeatwave() => Bind(Disaster.HeatWave, null);

    public void InspectorBindToFloods() => Bind(Disaster.Floods, null);

    public void InspectorBindToDesertification() => Bind(Disaster.Desertification, null);

    protected override void Awake() => Localization.onLocalize.Add(Refresh);

    protected override void Start()
    {
        Refresh();
        Delay.AfterFrameEnd(this, 1, Refresh);
    }

    protected override void OnEnable()
    {
        // A new disaster is read from the start of its text.
        uiScroll?.ResetPosition();
        Refresh();
    }

    protected override void OnDestroy() => Localization.onLocalize.Remove(Refresh);
}
